/*
 * Follows the acceleration icon through the chapter, fight and dungeon layers, and checks its
 * parent, its sprite and the game speed after each step. The tests click named objects in a
 * headless game and change the player's record, progress and clock directly to reach the state
 * they need.
 */
using Veldmoor.Engine;
using Veldmoor.Engine.Input;
using Veldmoor.Engine.Objects;

namespace Veldmoor.Tests.Fight;

public sealed class AccelerationTests : IDisposable
{
    private readonly ChapterFixture f = new(pastUnlockOf: GameSystemId.Accel);

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Looked up anew on each access, so the checks use the object currently in the scene.
    /// </summary>
    private FightAccelIcon Icon => f.Game.Host.Find("FightAccelBtn").GetComponent<FightAccelIcon>()!;

    /// <summary>The icon's parent, once the icon is checked to sit in the middle of it.</summary>
    private string Place()
    {
        var centre = Icon.Owner.GetComponent<IScreenBounds>()!.CanvasRect.Center;
        Assert.Equal(Icon.Owner.Parent!.GetComponent<IScreenBounds>()!.CanvasRect.Center, centre);
        return Icon.Owner.Parent.Name;
    }

    [Fact]
    public void The_icon_follows_the_layers_and_lights_while_acceleration_runs_and_the_free_grant_waits()
    {
        Assert.Equal("ChapterAccelParent", Place());
        Assert.Same(Icon.disSprite, Icon.m_Icon!.Sprite);
        Assert.True(f.Game.IsShown("RePoint"));

        f.Record.AccelData = new AccelData { Actived = true, LastDateTime = f.Game.Clock.LocalNow, ActiveSeconds = 60, DayFirstFree = false };
        // Writing the record does not redraw the icon by itself; this event makes it read the new
        // state.
        EventManager.Broadcast(EventType.UpAccelIcon);
        Assert.Same(Icon.activeSprite, Icon.m_Icon.Sprite);
        Assert.False(f.Game.IsShown("RePoint"));

        f.Game.Click("EnterFightBtn");
        Assert.Equal("FightingAccelParent", Place());
        Assert.Equal(CommonManager.Config.fightAccelPower, Time.TimeScale);

        // The time runs out during the fight: the battle returns to normal speed when it ends.
        f.Game.Clock.LocalNow = f.Game.Clock.LocalNow.AddSeconds(61);
        // 61 seconds exceed the 60 granted, yet the speed is checked only after the fight is left.
        f.Game.Click("ExitFightBtn");
        Assert.Equal(1f, Time.TimeScale);
        f.Game.Click("ClaimBtn");
        Assert.Equal("ChapterAccelParent", Place());
        Assert.Same(Icon.disSprite, Icon.m_Icon.Sprite);
        Assert.False(f.Record.AccelData.Actived);

        // One past the lock chapter opens the dungeon. A rate equal to the lock chapter still
        // counts as locked, as the other test shows for acceleration.
        f.Progress.chapterRate[FightChapterType.Main] = FeatureUnlocks.LockChapter(GameSystemId.Dungeon)!.Value + 1;
        f.Game.Click("DungeonIcon");
        Assert.Equal("DunAccelParent", Place());
        f.Game.Click("DungeonBackBtn");
        Assert.Equal("ChapterAccelParent", Place());
    }

    [Fact]
    public void A_press_opens_the_acceleration_panel_once_open_and_refuses_while_locked()
    {
        f.Game.Click("FightAccelBtn");
        Assert.True(PanelManager.Instance!.HasPanel<PanelAdObAccel>());
        // Closed here so that the later check can only see a panel opened by the second press.
        PanelManager.Instance.ClosePanel<PanelAdObAccel>();

        f.Progress.chapterRate[FightChapterType.Main] = FeatureUnlocks.LockChapter(GameSystemId.Accel)!.Value;
        f.Game.Click("FightAccelBtn");
        Assert.False(PanelManager.Instance.HasPanel<PanelAdObAccel>());
        Assert.Equal(string.Format(ChapterFixture.Text(FixedTexts.AccelLocked), FeatureUnlocks.LockChapter(GameSystemId.Accel)!.Value), f.Message);
    }
}
