/*
 * Pins down the numbers and messages of Letterbox, WindowPlacement and CommandLine by calling them
 * directly with fixed sizes and arguments. Only the placement file test touches the disk, in a
 * temporary folder it deletes even when an assertion fails. The option tests share the small
 * parser built by Options.
 */
using System.Numerics;
using Veldmoor.Desktop;
using Veldmoor.Engine.Raylib;

namespace Veldmoor.Window.Tests;

/// <summary>The window host's arithmetic and the option parser; no display needed.</summary>
public sealed class WindowPiecesTests
{
    [Theory]
    [InlineData(750, 1334, 1f, 0f, 0f)]
    [InlineData(1500, 1334, 1f, 375f, 0f)]
    [InlineData(375, 1000, 0.5f, 0f, 166.5f)]
    public void Letterbox_fits_the_canvas_and_maps_the_pointer_back(int width, int height, float scale, float offsetX, float offsetY)
    {
        // The scale is the smaller of the two ratios to the 750 x 1334 canvas, and the space left
        // over is halved. For 375 x 1000 the ratios are 0.5 and about 0.75, so the canvas becomes
        // 375 x 667 and (1000 - 667) / 2 gives the offset 166.5.
        var box = Letterbox.For(width, height);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(new Vector2(offsetX, offsetY), box.Offset);
        // The window's centre must map to the canvas centre: in the third case (500 - 166.5) / 0.5
        // = 667.
        Assert.Equal(new Vector2(375f, 667f), box.ToCanvas(new Vector2(width / 2f, height / 2f)));
    }

    [Fact]
    public void Saved_placement_is_kept_only_while_it_fits_the_monitor()
    {
        var saved = new WindowPlacement(500, 900, 100, 50);
        Assert.Equal(saved, saved.FittedTo(0, 0, 1920, 1080));
        // A height of 900 cannot fit into 600, and the placement is dropped rather than shrunk.
        Assert.Null(saved.FittedTo(0, 0, 800, 600));
        // A position off the monitor keeps the size but centres the window on both axes: (1920 -
        // 500) / 2 = 710 and (1080 - 900) / 2 = 90, although the saved Y of 50 would have fitted.
        Assert.Equal(new WindowPlacement(500, 900, 710, 90), (saved with { X = 5000 }).FittedTo(0, 0, 1920, 1080));

        var fresh = WindowPlacement.Default(0, 0, 1920, 1080);
        // Nine tenths of the monitor's 1080. The width follows the canvas shape, with a tolerance
        // that leaves room for rounding to whole pixels.
        Assert.Equal(972, fresh.Height);
        Assert.InRange(fresh.Width / (double)fresh.Height, 750 / 1334.0 - 0.01, 750 / 1334.0 + 0.01);
    }

    [Fact]
    public void Broken_placement_file_is_ignored_and_replaced()
    {
        var folder = Directory.CreateTempSubdirectory("veldmoor-placement-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, WindowPlacement.FileName), "{ not json");
            Assert.Null(WindowPlacement.Load(folder));
            new WindowPlacement(400, 700, 10, 20).Save(folder);
            Assert.Equal(new WindowPlacement(400, 700, 10, 20), WindowPlacement.Load(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static CommandLine Options() => new CommandLine()
        .Flag("--help", "help")
        .Value("--frames", "n", "frames")
        .Value("--screenshot", "file.png", "shot");

    /// <summary>
    /// A null error marks arguments that must parse. In the row with --screenshot before --help,
    /// the second option must not be swallowed as the first one's value.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "5", "--help" }, null)]
    [InlineData(new[] { "--frames=5" }, null)]
    [InlineData(new[] { "--bogus" }, "Unknown option \"--bogus\"")]
    [InlineData(new[] { "--screenshot" }, "Option --screenshot needs a value")]
    [InlineData(new[] { "--screenshot", "--help" }, "Option --screenshot needs a value")]
    [InlineData(new[] { "--help=yes" }, "Option --help takes no value")]
    public void Options_parse_or_explain_what_is_wrong(string[] args, string? error)
    {
        var (parsed, message) = Options().Parse(args);
        if (error is null)
        {
            Assert.Null(message);
            Assert.Equal((5, (string?)null), parsed!.PositiveInt("--frames", 1));
        }
        else
        {
            Assert.Null(parsed);
            Assert.StartsWith(error, message);
        }
    }

    [Fact]
    public void Non_numeric_frames_are_refused_and_usage_lists_every_option()
    {
        // Parsing succeeds here because values stay text until PositiveInt reads them, so the
        // complaint comes from there.
        var (parsed, _) = Options().Parse(["--frames", "ten"]);
        Assert.Equal("Option --frames needs a whole number above 0, not \"ten\".", parsed!.PositiveInt("--frames", 1).Error);
        var usage = Options().Usage("veldmoor");
        Assert.Contains("--frames <n>", usage);
        Assert.Contains("--screenshot <file.png>", usage);
    }
}
