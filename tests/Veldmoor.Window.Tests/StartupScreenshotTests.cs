using static Veldmoor.Window.Tests.DesktopProgram;
using StbImageSharp;

namespace Veldmoor.Window.Tests;

/// <summary>
/// A new player's first minute in the real window: the story, the brand logo of a returning
/// player, the loading bar, the compliance dialog and the main scene. The screenshots are kept in
/// "startup-shots" beside the test binaries, for looking at.
/// </summary>
public sealed class StartupScreenshotTests : IDisposable
{
    private static readonly string ShotFolder = Path.Combine(AppContext.BaseDirectory, "startup-shots");
    private readonly string scratch = Directory.CreateTempSubdirectory("veldmoor-startup-").FullName;

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    private ImageResult Shoot(string name, int frames, params string[] extra) =>
        DesktopProgram.Shoot(Path.Combine(ShotFolder, name), frames, scratch, extra);

    [Fact]
    public void The_first_minute_shows_story_logo_loading_bar_compliance_dialog_and_main_scene()
    {
        var story = Shoot("1-story.png", 150);
        var logo = Shoot("2-logo.png", 30);
        var loading = Shoot("3-loading.png", 30, "--scene", "Loading");
        var compliance = Shoot("4-compliance.png", 150, "--scene", "Loading");
        var main = Shoot("5-main.png", 20, "--scene", "Main");

        Assert.All(new[] { story, logo, loading, compliance, main }, image => Assert.Equal((750, 1334), (image.Width, image.Height)));
        // The story's parchment is light; the start of its first line (English on an English system) is dark on it.
        Assert.True(Mean(story, 90, 480, 560, 250) > 170, "the story paper is drawn");
        var (typed, blank) = (Mean(story, 112, 372, 320, 36), Mean(story, 112, 680, 320, 36));
        Assert.True(typed < blank - 15, $"the story text is typed onto the paper ({typed:F0} against {blank:F0})");
        // The returning player's logo differs from the new player's story.
        Assert.True(Mean(logo, 200, 300, 350, 300) - Mean(story, 200, 300, 350, 300) is > 15 or < -15, "the logo panel is shown");
        // The loading bar is partly filled: gold on its left, dark on its right.
        Assert.True(Mean(loading, 90, 960, 60, 20) > Mean(loading, 600, 960, 60, 20) + 60, "the bar fills from the left");
        // The compliance dialog covers the middle of the loading screen.
        Assert.True(Math.Abs(Mean(compliance, 150, 600, 450, 200) - Mean(loading, 150, 600, 450, 200)) > 20, "the dialog is shown");
        // The main scene's resource bar is a dark strip on top.
        Assert.True(Mean(main, 0, 100, 750, 8) < 90, "the resource bar is drawn");
    }
}
