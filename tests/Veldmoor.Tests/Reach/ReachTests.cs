/*
 * Plays the game into each state of the Screens catalogue and checks what is then in view. The
 * states are split over three classes because xUnit by default runs classes in parallel but the
 * cases within one class in turn. Each case carries only a state's name, which ReachTests.Check
 * turns back into the state, starts and inspects.
 */
namespace Veldmoor.Tests.Reach;

/// <summary>
/// Every screen the game can show keeps what a player needs within reach of a tap, and every text
/// readable; the catalogue runs in three parts side by side.
/// </summary>
public sealed class ReachTestsA
{
    /// <summary>
    /// Part steps through the catalogue by the count: 0, 3, 6 here, then 1, 4, 7 and 2, 5, 8 in the
    /// other classes. Starts and count must change together, or states are skipped or run twice.
    /// </summary>
    [Theory]
    [MemberData(nameof(Screens.Part), 0, 3, MemberType = typeof(Screens))]
    public void Every_control_in_view_lies_on_the_canvas_is_drawn_and_takes_the_tap_at_its_centre_and_every_text_fits(string screen) =>
        ReachTests.Check(screen);
}

public sealed class ReachTestsB
{
    [Theory]
    [MemberData(nameof(Screens.Part), 1, 3, MemberType = typeof(Screens))]
    public void Every_control_in_view_lies_on_the_canvas_is_drawn_and_takes_the_tap_at_its_centre_and_every_text_fits(string screen) =>
        ReachTests.Check(screen);
}

public sealed class ReachTestsC
{
    [Theory]
    [MemberData(nameof(Screens.Part), 2, 3, MemberType = typeof(Screens))]
    public void Every_control_in_view_lies_on_the_canvas_is_drawn_and_takes_the_tap_at_its_centre_and_every_text_fits(string screen) =>
        ReachTests.Check(screen);
}

public static class ReachTests
{
    public static void Check(string screen)
    {
        // Throws unless exactly one state bears the name, so names must be unique.
        var state = Screens.Named(screen);
        using var game = state.Start();
        var problems = new List<string>();

        // Listed once, since the checks below may advance frames; an empty list fails, as it would
        // otherwise pass unchecked.
        var controls = Screens.InView(game, state).ToList();
        Assert.NotEmpty(controls);
        problems.AddRange(Screens.GuidePointerProblems(game));
        foreach (var control in controls)
        {
            // Matches any part of the path, case-sensitively: "TeamRoom" also exempts TeamRoom1.
            if (state.OutOfReach.Any(o => ReachCheck.PathOf(control).Contains(o.Control, StringComparison.Ordinal))) continue;
            if (ReachCheck.Problem(game.Host.Context, control, () => game.Host.AdvanceFrames()) is { } problem)
                problems.Add($"{ReachCheck.PathOf(control)} {problem}");
        }
        problems.AddRange(Screens.TappableBehindTheFrontLayer(game, state));
        problems.AddRange(ReachCheck.OutsideTheirBox(controls.Where(c => !state.OutOfReach.Any(o => ReachCheck.PathOf(c).Contains(o.Control, StringComparison.Ordinal)))));
        problems.AddRange(Screens.TextProblems(game, state));
        problems.AddRange(Screens.TextsOverThePopupsBelow(game));
        problems.AddRange(Screens.Roots(game, state).SelectMany(ReachCheck.EmptyRibbons));
        if (PanelManager.Instance!.TopmostPopup is { letsTapsThrough: false, skin: { } skin } popup && !ReachCheck.DimsTheScreen(skin))
            problems.Add($"{popup.GetType().Name} does not dim the screen behind it");
        // Problems are gathered first so that one failure reports them together.
        Assert.True(problems.Count == 0, $"On \"{screen}\":\n" + string.Join("\n", problems));
        Assert.Empty(game.MissingControls);
    }
}
