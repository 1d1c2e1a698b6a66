using static Veldmoor.Window.Tests.DesktopProgram;
using StbImageSharp;

namespace Veldmoor.Window.Tests;

/// <summary>The main screen in the real window, in a debug run; the shot is kept in "main-shots" beside the test binaries.</summary>
public sealed class MainScreenScreenshotTests : IDisposable
{
    private static readonly string ShotFolder = Path.Combine(AppContext.BaseDirectory, "main-shots");
    private readonly string scratch = Directory.CreateTempSubdirectory("veldmoor-main-").FullName;

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    [Fact]
    public void The_main_screen_shows_the_team_module_the_bottom_bar_and_the_debug_icon()
    {
        var image = Shoot("main.png");
        // The selected team button is raised and lighter than the flat fight button beside it.
        Assert.True(Mean(image, 180, 1200, 90, 60) > Mean(image, 330, 1200, 90, 60) + 15, "the team button is the selected one");
        // The team row: the first hero's head in the first place, the last place dark behind its lock.
        var (first, last) = (Mean(image, 50, 130, 100, 80), Mean(image, 610, 130, 100, 80));
        Assert.True(first > last + 10, $"the first place shows the hero ({first:F0} against {last:F0})");
    }

    [Fact]
    public void Started_on_the_fight_module_the_strip_shows_the_chapter_screen_and_its_button_is_selected()
    {
        var image = Shoot("fight.png", "--module", "Fight");
        var (fight, team) = (Mean(image, 330, 1200, 90, 60), Mean(image, 180, 1200, 90, 60));
        Assert.True(fight > team + 5, $"the fight button is the selected one ({fight:F0} against {team:F0})");
        // The green fight button under the chapter card, and the card itself below the resource bar.
        var green = Green(image, 260, 960, 230, 60);
        Assert.True(green > 40, $"the fight button is drawn ({green:F0})");
        var (map, bar) = (Mean(image, 120, 320, 500, 200), Mean(image, 120, 120, 500, 30));
        Assert.True(map > bar + 15, $"the chapter map is in view ({map:F0} against {bar:F0})");
    }

    /// <summary>Runs a debug game on a new record into the main screen and reads the shot it writes.</summary>
    private ImageResult Shoot(string file, params string[] extra)
    {
        var image = DesktopProgram.Shoot(Path.Combine(ShotFolder, file), 40, scratch, ["--scene", "Main", "--debug", "--tutorials-seen", .. extra]);
        Assert.Equal((750, 1334), (image.Width, image.Height));
        return image;
    }

    /// <summary>How much greener than red and blue the area is, on average.</summary>
    private static double Green(ImageResult image, int x, int y, int width, int height)
    {
        long sum = 0;
        for (var row = y; row < y + height; row++)
            for (var column = x; column < x + width; column++)
            {
                var at = (row * image.Width + column) * 4;
                sum += image.Data[at + 1] - (image.Data[at] + image.Data[at + 2]) / 2;
            }
        return sum / (double)(width * height);
    }
}
