using Veldmoor.Engine.Objects;

namespace Veldmoor.Bot;

// Rewarded videos and the panels that pay for them: resources, battle acceleration.
public sealed partial class Hands
{
    private const string VideoCanvas = "RewardVideoCanvas";

    /// <summary>Videos watched to the end in this run.</summary>
    public int VideosWatched { get; private set; }

    /// <summary>Grants of <paramref name="type"/> by video left today.</summary>
    public int VideosLeft(GameItemType type) => Record.adRefreshRes.GetValueOrDefault(type);

    /// <summary>Watches one video for gold, diamonds or stamina through the resource bar's "+" button; false when the panel refused.</summary>
    public bool WatchResourceVideo(GameItemType type)
    {
        if (VideosLeft(type) <= 0) return false;
        ClosePopups();
        game.Tap(type switch
        {
            GameItemType.Gold => "AddGoldBtn",
            GameItemType.Diamond => "AddDiamondBtn",
            GameItemType.Streng => "AddStrengBtn",
            _ => throw new ArgumentOutOfRangeException(nameof(type)),
        });
        var panel = Panel<PanelAdObRes>() ?? throw new InvalidOperationException("The resource bar's button opened no video offer.");
        var before = VideosLeft(type);
        TapIn(panel, "ADBtn");
        WatchVideo();
        ClosePopups();
        return VideosLeft(type) < before;
    }

    /// <summary>Seconds of battle acceleration left.</summary>
    public int AccelerationLeft => GameManager.Instance.GetLaveAccelTime();

    public bool FreeAccelerationWaiting => FeatureUnlocks.IsPassed(GameSystemId.Accel) && Record.AccelData.DayFirstFree;

    /// <summary>Takes today's free acceleration, or with <paramref name="byVideo"/> one for a video; false when nothing was granted.</summary>
    public bool Accelerate(bool byVideo)
    {
        if (!FeatureUnlocks.IsPassed(GameSystemId.Accel)) return false;
        var free = Record.AccelData.DayFirstFree;
        if (!free && !byVideo) return false;
        OpenModule(PanelModule.Fight);
        // The dungeon list lies over the chapter screen and its acceleration button.
        if (DungeonViewShown) game.Tap("DungeonBackBtn");
        var before = AccelerationLeft;
        game.Tap("FightAccelBtn");
        var panel = Panel<PanelAdObAccel>() ?? throw new InvalidOperationException("The acceleration button opened no panel.");
        game.Frames(1);
        if (free) TapIn(panel, "FreeGetBtn");
        else
        {
            TapIn(panel, "GetBtn");
            WatchVideo();
        }
        ClosePopups();
        return AccelerationLeft > before;
    }

    /// <summary>Taps the video screen's own close button (a rewards pop-up may have one of the same name).</summary>
    private void CloseVideo()
    {
        var close = SceneObject.Find(VideoCanvas)?.FindDescendant("CloseBtn");
        if (close is not null) game.Tap(close);
    }

    /// <summary>Sits through the video that a tap has asked for and closes it once its reward is earned.</summary>
    private void WatchVideo()
    {
        var ads = GameManager.Instance.adMain ?? throw new InvalidOperationException("No ad service runs.");
        var network = ads.Settings.Network;
        game.RunUntil(() => game.IsShown(VideoCanvas), network.LoadSeconds + 30, "the video to load");
        game.Wait(network.VideoSeconds + 0.5);
        CloseVideo();
        game.Frames(1);
        VideosWatched++;
    }
}
