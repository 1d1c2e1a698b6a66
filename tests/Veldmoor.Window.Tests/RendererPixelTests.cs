using StbImageSharp;
using Veldmoor.Engine;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.Raylib;
using Veldmoor.Engine.Rendering;

namespace Veldmoor.Window.Tests;

/// <summary>Draws a known frame through the real renderer and reads the pixels back from the screenshot.</summary>
[Collection(InProcessWindow.Name)]
public sealed class RendererPixelTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("veldmoor-pixels-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private sealed class TestPicture : Component, IDrawable, IDrawScope
    {
        public readonly Texture Dot = new(2, 2, Enumerable.Repeat(new byte[] { 0, 0, 255, 255 }, 4).SelectMany(b => b).ToArray(), "dot");
        public readonly Texture Grey = new(2, 2, Enumerable.Repeat(new byte[] { 128, 128, 128, 255 }, 4).SelectMany(b => b).ToArray(), "grey");
        private int frames;

        protected override void Update()
        {
            // On the second frame the picture turns yellow: the renderer must upload it again.
            if (++frames != 2) return;
            for (var i = 0; i < Dot.Pixels!.Length; i += 4) (Dot.Pixels[i], Dot.Pixels[i + 1], Dot.Pixels[i + 2]) = ((byte)255, (byte)255, (byte)0);
            Dot.MarkChanged();
        }

        public void Draw(DrawList list)
        {
            list.AddRect(Canvas.Bounds, new Color(1f, 0f, 0f));
            list.AddQuad(Dot, new RectF(600, 1200, 100, 100), new RectF(0, 0, 1, 1), Color.White);
            list.AddRect(new RectF(400, 100, 100, 100), new Color(0f, 0f, 0f, 0.5f));
            // A tint above 1 (a hovered button) brightens the picture, channel by channel.
            list.AddQuad(Grey, new RectF(400, 600, 100, 100), new RectF(0, 0, 1, 1), new Color(1.5f, 1f, 0.5f));
        }

        public void BeginChildren(DrawList list) => list.PushClip(new RectF(100, 100, 200, 300));
        public void EndChildren(DrawList list) => list.PopClip();
    }

    private sealed class Fill : Component, IDrawable
    {
        public void Draw(DrawList list) => list.AddRect(Canvas.Bounds, new Color(0f, 1f, 0f));
    }

    /// <summary>A blue canvas with a red square kept in a corner and a green one that moves on the third frame.</summary>
    private sealed class MovingSquare : Component, IDrawable
    {
        private int frames;
        private RectF green = new(100, 100, 50, 50);

        protected override void Update()
        {
            if (++frames == 3) green = new RectF(300, 300, 50, 50);
        }

        public void Draw(DrawList list)
        {
            list.AddRect(Canvas.Bounds, new Color(0f, 0f, 1f));
            list.AddRect(new RectF(600, 1200, 50, 50), new Color(1f, 0f, 0f));
            list.AddRect(green, new Color(0f, 1f, 0f));
        }
    }

    [Fact]
    public void A_move_redraws_the_old_and_the_new_place_and_keeps_the_rest()
    {
        var image = Shoot(3, () => new SceneObject("Picture").AddComponent<MovingSquare>());
        Assert.Equal(((byte)0, (byte)0, (byte)255), image.At(125, 125));  // the old place, drawn again
        Assert.Equal(((byte)0, (byte)255, (byte)0), image.At(325, 325));  // the new place
        Assert.Equal(((byte)255, (byte)0, (byte)0), image.At(625, 1225)); // untouched since the first frame
    }

    private (ImageResult Image, Func<int, int, (byte, byte, byte)> At) Shoot(int frames, Action build)
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "The window tests need a display (run them under xvfb-run).");
        var shot = Path.Combine(folder, $"shot{frames}.png");
        using (var window = new WindowHost(new WindowOptions { ScreenshotPath = shot, ScreenshotFrames = frames }))
        {
            build();
            Assert.Equal(0, window.Run());
        }
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        return (image, (x, y) =>
        {
            var i = (y * image.Width + x) * 4;
            return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
        });
    }

    [Fact]
    public void Quads_clips_and_changed_textures_land_where_the_canvas_says()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "The window tests need a display (run them under xvfb-run).");
        var shot = Path.Combine(folder, "pixels.png");
        using (var window = new WindowHost(new WindowOptions { ScreenshotPath = shot, ScreenshotFrames = 3 }))
        {
            var picture = new SceneObject("Picture");
            picture.AddComponent<TestPicture>();
            new SceneObject("Clipped", picture).AddComponent<Fill>();
            Assert.Equal(0, window.Run());
        }

        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        (byte, byte, byte) At(int x, int y)
        {
            var i = (y * image.Width + x) * 4;
            return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
        }
        byte AlphaAt(int x, int y) => image.Data[(y * image.Width + x) * 4 + 3];
        Assert.Equal((750, 1334), (image.Width, image.Height));
        Assert.Equal(((byte)255, (byte)0, (byte)0), At(50, 50));      // outside the clip
        Assert.Equal(((byte)0, (byte)255, (byte)0), At(150, 150));    // inside the clip, near its top
        Assert.Equal(((byte)0, (byte)255, (byte)0), At(290, 390));    // inside, near its bottom right
        Assert.Equal(((byte)255, (byte)0, (byte)0), At(150, 420));    // just below the clip
        Assert.Equal(((byte)255, (byte)255, (byte)0), At(650, 1250)); // the picture, uploaded again after its change
        // A half-transparent shade darkens what is under it and leaves the canvas opaque.
        Assert.InRange(At(450, 150).Item1, 120, 135);
        Assert.Equal((255, 255), (AlphaAt(450, 150), AlphaAt(650, 1250)));
        var (r, g, b) = At(450, 650);
        Assert.True(r is >= 185 and <= 198 && g is >= 124 and <= 132 && b is >= 60 and <= 68, $"the brightened grey reads ({r}, {g}, {b})");
        Assert.Equal(255, AlphaAt(450, 650));
    }
}
