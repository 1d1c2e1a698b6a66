using StbImageSharp;

// The window tests time their screenshots on real time; run side by side, the desktop processes
// slow each other down and a shot lands on the wrong moment.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Veldmoor.Window.Tests;

/// <summary>
/// Opens the gallery in the real window and keeps its screenshots in "gallery-shots" beside the
/// test binaries, for looking at: the first frame, the popup open, the confirmation window, the
/// quit question and the controls' passing states (the gallery shows them one after another; a
/// screenshot run steps its clock a sixtieth of a second per frame, so each shot is its moment).
/// </summary>
public sealed class GalleryScreenshotTests
{
    private static readonly string ShotFolder = Path.Combine(AppContext.BaseDirectory, "gallery-shots");

    private static ImageResult Shoot(string name, int frames)
    {
        var scratch = Directory.CreateTempSubdirectory("veldmoor-gallery-").FullName;
        try
        {
            return DesktopProgram.Shoot(Path.Combine(ShotFolder, name), frames, scratch, "--gallery");
        }
        finally
        {
            Directory.Delete(scratch, recursive: true);
        }
    }

    [Fact]
    public void Gallery_draws_its_texts_and_opens_its_panel()
    {
        var closed = Shoot("gallery-start.png", 2);
        var open = Shoot("gallery-popup-open.png", 90);
        Shoot("gallery-confirm-window.png", 330);
        Shoot("gallery-quit-question.png", 520);
        var states = Shoot("gallery-control-states.png", 696);

        Assert.Equal((750, 1334), (open.Width, open.Height));
        // The title's glyphs: light pixels inside the dark header ribbon, with soft (anti-aliased) edges.
        var title = Region(closed, 220, 35, 320, 45);
        Assert.True(title.Count(p => p.Brightness > 180) > 300, "the title's glyphs are drawn");
        Assert.True(title.Count(p => p.Brightness is > 110 and < 170) > 50, "glyph edges are smoothed");
        // The popup's frame covers the middle once it is open.
        Assert.True(MeanDifference(Region(open, 150, 560, 450, 120), Region(closed, 150, 560, 450, 120)) > 20);
        // The drop-down's list lies open below it, over the list beside the pictures.
        Assert.True(MeanDifference(Region(states, 490, 760, 200, 100), Region(closed, 490, 760, 200, 100)) > 20);
    }

    private readonly record struct Pixel(byte R, byte G, byte B)
    {
        public int Brightness => (R + G + B) / 3;
    }

    private static List<Pixel> Region(ImageResult image, int x, int y, int width, int height)
    {
        var pixels = new List<Pixel>(width * height);
        for (var row = y; row < y + height; row++)
            for (var column = x; column < x + width; column++)
            {
                var i = (row * image.Width + column) * 4;
                pixels.Add(new Pixel(image.Data[i], image.Data[i + 1], image.Data[i + 2]));
            }
        return pixels;
    }

    private static double MeanDifference(List<Pixel> a, List<Pixel> b) =>
        a.Zip(b, (p, q) => Math.Abs(p.Brightness - q.Brightness)).Average();
}
