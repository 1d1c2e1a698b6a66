using StbImageSharp;
using Veldmoor.Engine.Raylib;
using Veldmoor.Engine.UI;
using Veldmoor.Tests.Reach;

namespace Veldmoor.Window.Tests;

/// <summary>
/// Every state of the screen catalogue drawn by the real renderer: the game plays headless to the
/// state, then its last frame is drawn in a window and saved to "tour-shots" beside the test
/// binaries, one PNG per state, to be looked at. Each shot must show every control a player can
/// use in it as something drawn, not an empty patch.
/// </summary>
[Collection(InProcessWindow.Name)]
public sealed class ScreenTourScreenshotTests
{
    public static readonly string ShotFolder = Path.Combine(AppContext.BaseDirectory, "tour-shots");

    [Fact]
    public void Every_screen_state_is_drawn_with_its_controls_showing()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "The window tests need a display (run them under xvfb-run).");
        Directory.CreateDirectory(ShotFolder);
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        // No window flags: Raylib keeps them for every later window of the process.
        Raylib_cs.Raylib.InitWindow(375, 667, "Veldmoor screen tour");
        var faults = new List<string>();
        try
        {
            using var renderer = new RaylibRenderer();
            var whole = new Veldmoor.Engine.Rendering.DamageRegion();
            whole.SetWhole();
            foreach (var state in Screens.All) faults.AddRange(Shoot(state, renderer, whole));
        }
        finally
        {
            Raylib_cs.Raylib.CloseWindow();
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static IEnumerable<string> Shoot(ScreenState state, RaylibRenderer renderer, Veldmoor.Engine.Rendering.DamageRegion whole)
    {
        using var game = state.Start();
        var controls = Screens.InView(game, state)
            .Where(c => ReachCheck.InSight(c) && !state.OutOfReach.Any(o => ReachCheck.PathOf(c).Contains(o.Control, StringComparison.Ordinal)))
            .Select(c => (Path: ReachCheck.PathOf(c), Box: c.GetComponent<RectTransform>()!.CanvasBounds)).ToList();
        renderer.Render(game.Host.Core.DrawList, whole);
        var file = Path.Combine(ShotFolder, FileName(state.Name));
        Assert.True(renderer.SaveCanvasPng(file), $"Could not write {file}.");
        var image = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((750, 1334), (image.Width, image.Height));
        foreach (var (path, box) in controls)
            if (ShotPixels.Spread(image, box) < 6.0)
                yield return $"{state.Name}: {path} shows nothing but a flat patch at x {box.X:0}, y {box.Y:0}";
    }

    public static string FileName(string state) =>
        new string(state.Select(c => char.IsLetterOrDigit(c) ? char.ToLowerInvariant(c) : '-').ToArray()).Replace("--", "-").Trim('-') + ".png";
}
