using System.Text.RegularExpressions;
using Veldmoor.Engine.Audio;
using Veldmoor.Engine.Objects;
using Veldmoor.Tests.Driver;

namespace Veldmoor.Tests.Reach;

/// <summary>
/// Every control of every screen, tapped where a player taps it, plays the click sound of its
/// kind on the effects channel: the bottom bar its menu sound, hero icons theirs, item icons
/// theirs, the sort buttons theirs, reward claims theirs, every other button the normal click.
/// The catalogue runs in four parts side by side; a control met in an earlier state (the bars,
/// the backpack) is not tapped again.
/// </summary>
public sealed class ClickSoundTestsA : ClickSounds
{
    [Theory]
    [MemberData(nameof(Screens.Part), 0, 4, MemberType = typeof(Screens))]
    public void Every_control_plays_the_click_sound_of_its_kind(string screen) => Check(screen);
}

public sealed class ClickSoundTestsB : ClickSounds
{
    [Theory]
    [MemberData(nameof(Screens.Part), 1, 4, MemberType = typeof(Screens))]
    public void Every_control_plays_the_click_sound_of_its_kind(string screen) => Check(screen);
}

public sealed class ClickSoundTestsC : ClickSounds
{
    [Theory]
    [MemberData(nameof(Screens.Part), 2, 4, MemberType = typeof(Screens))]
    public void Every_control_plays_the_click_sound_of_its_kind(string screen) => Check(screen);
}

public sealed class ClickSoundTestsD : ClickSounds
{
    [Theory]
    [MemberData(nameof(Screens.Part), 3, 4, MemberType = typeof(Screens))]
    public void Every_control_plays_the_click_sound_of_its_kind(string screen) => Check(screen);
}

public abstract partial class ClickSounds
{
    /// <summary>Controls already tapped in some state, by their path with numbers left out.</summary>
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, bool> Tried = new();

    /// <summary>The sound a control's kind plays, by what the control is.</summary>
    private static GameBtnType KindOf(SceneObject control)
    {
        if (control.GetComponent<BottomItem>() is not null) return GameBtnType.GameSystemMen;
        if (control.GetComponent<HeroUnitIcon>() is not null || control.GetComponent<HeroStoryIcon>() is not null
            || control.Name == "SelectArea" && control.Parent?.GetComponent<HeroListItemInfo>() is not null)
            return GameBtnType.HeroIconBtn;
        if (control.GetComponent<EquipIcon>() is not null || control.GetComponent<CommodityItem>() is not null) return GameBtnType.EquipIcon;
        if (control.Name == "ArrangeBtn") return GameBtnType.ArrangeBack;
        if (control.Name is "ClaimBtn" or "ClamBtn" || control.GetComponent<FreeBoxItem>() is not null
            || control.Name == "CloseBtn" && control.Parent?.GetComponentInParent<CommonObRewards>() is not null)
            return GameBtnType.ClaimBtn;
        return GameBtnType.NormalBtn;
    }

    protected static void Check(string screen)
    {
        var state = Screens.Named(screen);
        var silent = new List<string>();
        var game = state.Start();
        try
        {
            while (NextUntried(game, state) is { } control)
            {
                var kind = KindOf(control);
                var before = Snapshot(game, state);
                var played = Recorder.Played.Count;
                if (ReachCheck.PointThatReaches(game.Host.Context, control) is not { } point) continue; // the reach check reports it
                game.Host.InputQueue.PointerMoved(point);
                game.Host.InputQueue.PointerDown(point);
                game.Host.InputQueue.PointerUp(point);
                game.Host.AdvanceFrames();
                var heard = Recorder.Played.Skip(played).Select(p => p.Clip).ToList();
                if (!heard.Contains(GameManager.GetSfxName(kind)))
                    silent.Add($"{ReachCheck.PathOf(control)} played [{string.Join(", ", heard)}], not the {kind} sound");
                // A tap that changed the screen is undone by starting the state again.
                if (Snapshot(game, state) != before || control.IsDestroyed)
                {
                    game.Dispose();
                    game = state.Start();
                }
            }
        }
        finally
        {
            game.Dispose();
        }
        Assert.True(silent.Count == 0, $"On \"{screen}\":\n" + string.Join("\n", silent));
    }

    private static RecordingAudioBackend Recorder => (RecordingAudioBackend)AudioSystem.Current.Backend;

    /// <summary>The first control in view not yet tapped, one of each kind of repeated control (rooms, list rows).</summary>
    private static SceneObject? NextUntried(TestGame game, ScreenState state)
    {
        foreach (var control in Screens.InView(game, state))
        {
            if (!ReachCheck.InSight(control) || state.OutOfReach.Any(o => ReachCheck.PathOf(control).Contains(o.Control, StringComparison.Ordinal))) continue;
            // A switched-off button takes the tap and stays silent, as it should.
            if (control.GetComponent<Veldmoor.Engine.UI.Selectable>() is { IsInteractable: false }) continue;
            if (Tried.TryAdd(Numbers().Replace(ReachCheck.PathOf(control), "#"), true)) return control;
        }
        return null;
    }

    private static (string?, PanelModule, int, string?, bool) Snapshot(TestGame game, ScreenState state)
    {
        var panels = PanelManager.Instance!;
        var front = game.Host.TryFind("PanelFight") is { } module ? Screens.FrontFightLayer(module)?.Name : null;
        return (panels.TopmostPopup?.GetType().Name, MainPanelControl.SelectedModule, panels.dict.Count, front, game.IsShown(state.Shows));
    }

    [GeneratedRegex("[0-9]+")]
    private static partial Regex Numbers();
}
