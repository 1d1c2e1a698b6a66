namespace Veldmoor;

/// <summary>Creates the player's identifier for the ad service, the compliance step and analytics.</summary>
public sealed class GenerID : SingleBase<GenerID>
{
    /// <summary>The desktop build has no phone bridge, so every platform takes the generic form.</summary>
    public string GetPlayerUID() => GetOtherUID();

    /// <summary>The hashed device identifier followed by the current time in milliseconds since 1970 (UTC).</summary>
    public string GetOtherUID()
    {
        var now = new DateTimeOffset(NetWork.Instance.GetLocalDateTime());
        return DeviceIdentity.GetDeviceUniqueIdentifier() + now.ToUnixTimeMilliseconds();
    }
}
