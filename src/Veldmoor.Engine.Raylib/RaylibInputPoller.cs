using System.Numerics;
using Raylib_cs;
using Veldmoor.Engine.Input;

namespace Veldmoor.Engine.Raylib;

/// <summary>
/// Turns Raylib's input state into engine input changes, once a frame. The mouse is the pointer;
/// its window position is converted to canvas units here and nowhere else.
/// </summary>
public sealed class RaylibInputPoller
{
    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();
    private static readonly (PointerButton Button, MouseButton Raylib)[] ButtonMap =
    [
        (PointerButton.Left, MouseButton.Left),
        (PointerButton.Right, MouseButton.Right),
        (PointerButton.Middle, MouseButton.Middle),
    ];

    private Vector2 lastPointer = new(float.NaN);

    public void Poll(InputQueue queue, Letterbox letterbox)
    {
        var pointer = letterbox.ToCanvas(Raylib_cs.Raylib.GetMousePosition());
        if (pointer != lastPointer)
        {
            queue.PointerMoved(pointer);
            lastPointer = pointer;
        }
        foreach (var (button, raylib) in ButtonMap)
        {
            if (Raylib_cs.Raylib.IsMouseButtonPressed(raylib)) queue.PointerDown(pointer, button);
            if (Raylib_cs.Raylib.IsMouseButtonReleased(raylib)) queue.PointerUp(pointer, button);
        }
        var wheel = Raylib_cs.Raylib.GetMouseWheelMove();
        if (wheel != 0f) queue.Wheel(pointer, wheel);
        var alt = Raylib_cs.Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.RightAlt);
        foreach (var (key, raylib) in KeyMap)
        {
            if (alt && key == Key.Enter) continue; // Alt+Enter belongs to the window (full screen)
            if (Raylib_cs.Raylib.IsKeyPressed(raylib) || Raylib_cs.Raylib.IsKeyPressedRepeat(raylib)) queue.KeyDown(key);
            if (Raylib_cs.Raylib.IsKeyReleased(raylib)) queue.KeyUp(key);
        }
        for (var codepoint = Raylib_cs.Raylib.GetCharPressed(); codepoint > 0; codepoint = Raylib_cs.Raylib.GetCharPressed())
            queue.Enqueue(new InputEvent(InputEventKind.Text, Codepoint: codepoint));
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
