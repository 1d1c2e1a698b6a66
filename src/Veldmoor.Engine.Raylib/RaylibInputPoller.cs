using System.Numerics;
using Raylib_cs;
using Veldmoor.Engine.Input;

namespace Veldmoor.Engine.Raylib;

/// <summary>
/// Turns Raylib's input into engine input changes, once a frame. The mouse is the pointer; its
/// window position is converted to canvas units here and nowhere else. A press and release that
/// both fall between two frames count too: keys come from Raylib's queue of presses, buttons from
/// the button events (<see cref="GlfwButtonEvents"/>) where they can be had.
/// </summary>
public sealed class RaylibInputPoller
{
    private static readonly Dictionary<KeyboardKey, Key> KeyMap = BuildKeyMap().ToDictionary(pair => pair.Item2, pair => pair.Item1);
    private static readonly (PointerButton Button, MouseButton Raylib)[] ButtonMap =
    [
        (PointerButton.Left, MouseButton.Left),
        (PointerButton.Right, MouseButton.Right),
        (PointerButton.Middle, MouseButton.Middle),
    ];

    private readonly List<(int Button, bool Down, Vector2 Position)> buttonEvents = new();
    private readonly HashSet<KeyboardKey> pressed = new();
    private Vector2 lastPointer = new(float.NaN);

    /// <summary>Hooks the window's button events; call once the window is open. Returns why it could not, or null.</summary>
    public string? ListenToButtonEvents() => GlfwButtonEvents.TryInstall(out var why) ? null : why;

    /// <summary>Lets go of the window's button events; call before the window closes.</summary>
    public void StopListening() => GlfwButtonEvents.Forget();

    /// <summary>Whether the key went down since the previous poll, however briefly.</summary>
    public bool WasPressed(KeyboardKey key) => pressed.Contains(key);

    public void Poll(InputQueue queue, Letterbox letterbox)
    {
        PollButtons(queue, letterbox);
        var wheel = Raylib_cs.Raylib.GetMouseWheelMove();
        if (wheel != 0f) queue.Wheel(lastPointer, wheel);
        PollKeys(queue);
        for (var codepoint = Raylib_cs.Raylib.GetCharPressed(); codepoint > 0; codepoint = Raylib_cs.Raylib.GetCharPressed())
            queue.Enqueue(new InputEvent(InputEventKind.Text, Codepoint: codepoint));
    }

    private void PollButtons(InputQueue queue, Letterbox letterbox)
    {
        if (GlfwButtonEvents.Installed)
        {
            GlfwButtonEvents.Drain(buttonEvents);
            foreach (var (raylib, down, at) in buttonEvents)
            {
                if (!TryButton(raylib, out var button)) continue;
                MoveTo(queue, letterbox.ToCanvas(at));
                if (down) queue.PointerDown(lastPointer, button);
                else queue.PointerUp(lastPointer, button);
            }
            buttonEvents.Clear();
            MoveTo(queue, letterbox.ToCanvas(Raylib_cs.Raylib.GetMousePosition()));
            return;
        }
        MoveTo(queue, letterbox.ToCanvas(Raylib_cs.Raylib.GetMousePosition()));
        foreach (var (button, raylib) in ButtonMap)
        {
            if (Raylib_cs.Raylib.IsMouseButtonPressed(raylib)) queue.PointerDown(lastPointer, button);
            if (Raylib_cs.Raylib.IsMouseButtonReleased(raylib)) queue.PointerUp(lastPointer, button);
        }
    }

    private void MoveTo(InputQueue queue, Vector2 pointer)
    {
        if (pointer == lastPointer) return;
        queue.PointerMoved(pointer);
        lastPointer = pointer;
    }

    private static bool TryButton(int raylib, out PointerButton button)
    {
        foreach (var (engine, mapped) in ButtonMap)
            if ((int)mapped == raylib)
            {
                button = engine;
                return true;
            }
        button = default;
        return false;
    }

    /// <summary>
    /// Presses from Raylib's queue, in order, each followed by its release when the key is already
    /// up again; releases of keys held from earlier frames; and repeats of held keys.
    /// </summary>
    private void PollKeys(InputQueue queue)
    {
        pressed.Clear();
        var alt = Raylib_cs.Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.RightAlt);
        for (var code = Raylib_cs.Raylib.GetKeyPressed(); code != 0; code = Raylib_cs.Raylib.GetKeyPressed())
        {
            var raylib = (KeyboardKey)code;
            pressed.Add(raylib);
            if (!KeyMap.TryGetValue(raylib, out var key) || alt && key == Key.Enter) continue; // Alt+Enter belongs to the window (full screen)
            queue.KeyDown(key);
            if (!Raylib_cs.Raylib.IsKeyDown(raylib)) queue.KeyUp(key);
        }
        foreach (var (raylib, key) in KeyMap)
        {
            if (pressed.Contains(raylib)) continue;
            if (Raylib_cs.Raylib.IsKeyPressedRepeat(raylib) && !(alt && key == Key.Enter)) queue.KeyDown(key);
            if (Raylib_cs.Raylib.IsKeyReleased(raylib)) queue.KeyUp(key);
        }
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>();
        for (var i = 0; i < 26; i++) map.Add((Key.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) map.Add((Key.Digit0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++) map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        map.AddRange(
        [
            (Key.Escape, KeyboardKey.Escape), (Key.Enter, KeyboardKey.Enter), (Key.Space, KeyboardKey.Space),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
            (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equal, KeyboardKey.Equal),
            (Key.KeypadAdd, KeyboardKey.KpAdd), (Key.KeypadSubtract, KeyboardKey.KpSubtract), (Key.KeypadEnter, KeyboardKey.KpEnter),
        ]);
        return map.ToArray();
    }
}
