namespace Veldmoor;

/// <summary>What the ad network is started with.</summary>
public sealed record AdSdkConfig(string AppId, string AppName, bool UseMediation, bool Debug, AdPrivacyConfig Privacy);

/// <summary>What the network may read on the device and how it may personalise; the game allows it nothing personal.</summary>
public sealed record AdPrivacyConfig(
    bool CanReadPhoneState,
    bool CanUseLocation,
    bool CanUseRecordAudio,
    double Latitude,
    double Longitude,
    bool LimitPersonalAds,
    bool ProgrammaticRecommend,
    bool ForbiddenCaid,
    bool CanUseOaid);

public enum AdOrientation
{
    Vertical = 1,
    Horizontal = 2,
}

/// <summary>One ad request: the placement, who asks, and the mediation layer's part.</summary>
public sealed record AdSlot(string CodeId, string UserId, string MediaExtra, AdOrientation Orientation, MediationAdSlot Mediation);

public sealed record MediationAdSlot(IReadOnlyDictionary<string, string> ExtraData, string ScenarioId, bool BidNotify, bool UseSurfaceView);

/// <summary>The network's answer to "may the player watch another video?".</summary>
public sealed record PlayAgainCondition(bool IsPlayAgain, string RewardName, string RewardAmount);
