using System.Runtime.InteropServices;
using Veldmoor.Engine.Input;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.Raylib;
using Veldmoor.Engine.UI;

namespace Veldmoor.Window.Tests;

/// <summary>
/// A click and a key press whose press and release reach the window together, between two frames
/// (a touchpad tap, a fast or scripted click), as the X server's test extension sends them.
/// </summary>
[Collection(InProcessWindow.Name)]
public sealed class QuickInputTests
{
    private sealed class QuickTaps : Component
    {
        public int Clicks, Escapes, Frame;

        protected override void Update()
        {
            // After a few frames, so the window is mapped and placed.
            if (++Frame != 10) return;
            XTest.TapBothAtOnce(Raylib_cs.Raylib.GetWindowPosition() + new System.Numerics.Vector2(40, 40));
        }
    }

    [Fact]
    public void A_click_and_a_key_press_released_before_the_next_frame_both_count()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "The window tests need a display (run them under xvfb-run).");
        using var window = new WindowHost(new WindowOptions { ScreenshotPath = Path.Combine(Path.GetTempPath(), $"veldmoor-quick-{Environment.ProcessId}.png"), ScreenshotFrames = 30 });
        // At the screen's right edge, clear of the windows other window tests open in the middle at the same time.
        Raylib_cs.Raylib.SetWindowSize(240, 400);
        Raylib_cs.Raylib.SetWindowPosition(Math.Max(0, Raylib_cs.Raylib.GetMonitorWidth(0) - 260), 20);
        var canvas = UICanvas.Create("Canvas");
        var button = UIBuild.Stretch(UIBuild.Child(canvas.Owner, "Whole")).Owner;
        button.AddComponent<Image>();
        var taps = button.AddComponent<QuickTaps>();
        button.AddComponent<Button>().OnClick.AddListener(() => taps.Clicks++);
        window.Context.Input.AddKeyListener(key =>
        {
            if (key == Key.Escape) taps.Escapes++;
            return false;
        });

        Assert.Equal(0, window.Run());

        Assert.True(taps.Frame >= 30);
        Assert.Equal((1, 1), (taps.Clicks, taps.Escapes));
    }

    /// <summary>The X server's test extension: fake pointer and key events, as a device would send them.</summary>
    private static class XTest
    {
        private const string X11 = "libX11.so.6", Xtst = "libXtst.so.6";

        [DllImport(X11)] private static extern nint XOpenDisplay(nint name);
        [DllImport(X11)] private static extern int XCloseDisplay(nint display);
        [DllImport(X11)] private static extern int XSync(nint display, bool discard);
        [DllImport(X11)] private static extern byte XKeysymToKeycode(nint display, nuint keysym);
        [DllImport(Xtst)] private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);
        [DllImport(Xtst)] private static extern int XTestFakeButtonEvent(nint display, uint button, bool press, nuint delay);
        [DllImport(Xtst)] private static extern int XTestFakeKeyEvent(nint display, uint keycode, bool press, nuint delay);

        private const nuint EscapeKeysym = 0xff1b;

        /// <summary>
        /// Moves the pointer to <paramref name="screenPoint"/>, then presses and releases the left
        /// button and Escape with no time between, and waits until the window has them all queued.
        /// </summary>
        public static void TapBothAtOnce(System.Numerics.Vector2 screenPoint)
        {
            var display = XOpenDisplay(0);
            Assert.NotEqual(0, display);
            try
            {
                XTestFakeMotionEvent(display, -1, (int)screenPoint.X, (int)screenPoint.Y, 0);
                XSync(display, false);
                Thread.Sleep(50); // the move on its own, so the press lands over the button
                XTestFakeButtonEvent(display, 1, true, 0);
                XTestFakeButtonEvent(display, 1, false, 0);
                var escape = XKeysymToKeycode(display, EscapeKeysym);
                XTestFakeKeyEvent(display, escape, true, 0);
                XTestFakeKeyEvent(display, escape, false, 0);
                XSync(display, false);
                Thread.Sleep(50); // all four reach the window before its next look at input
            }
            finally
            {
                XCloseDisplay(display);
            }
        }
    }
}

/// <summary>Tests that open a Raylib window in the test process: Raylib has one window per process, so they take turns.</summary>
[CollectionDefinition(Name)]
public sealed class InProcessWindow
{
    public const string Name = "Raylib window in the test process";
}
