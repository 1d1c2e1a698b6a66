using System.Numerics;

namespace Veldmoor.Engine.Input;

public enum InputEventKind { PointerMove, PointerDown, PointerUp, Wheel, KeyDown, KeyUp, Text }

/// <summary>One change of input state. Pointer positions are in canvas units.</summary>
public readonly record struct InputEvent(
    InputEventKind Kind,
    Vector2 Position = default,
    PointerButton Button = PointerButton.Left,
    float WheelDelta = 0f,
    Key Key = Key.None,
    int Codepoint = 0);

/// <summary>
/// The changes waiting for the next frame, in order. The window's poller and tests fill the same
/// queue; the input system empties it at the start of each frame.
/// </summary>
public sealed class InputQueue
{
    private readonly List<InputEvent> pending = new();

    public int Count => pending.Count;

    public void Enqueue(InputEvent change) => pending.Add(change);

    public void PointerMoved(Vector2 position) => Enqueue(new InputEvent(InputEventKind.PointerMove, position));
    public void PointerDown(Vector2 position, PointerButton button = PointerButton.Left) => Enqueue(new InputEvent(InputEventKind.PointerDown, position, button));
    public void PointerUp(Vector2 position, PointerButton button = PointerButton.Left) => Enqueue(new InputEvent(InputEventKind.PointerUp, position, button));
    public void Wheel(Vector2 position, float delta) => Enqueue(new InputEvent(InputEventKind.Wheel, position, WheelDelta: delta));
    public void KeyDown(Key key) => Enqueue(new InputEvent(InputEventKind.KeyDown, Key: key));
    public void KeyUp(Key key) => Enqueue(new InputEvent(InputEventKind.KeyUp, Key: key));

    /// <summary>Typed text, one event per character (surrogate pairs become one code point).</summary>
    public void Text(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var codepoint = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
            Enqueue(new InputEvent(InputEventKind.Text, Codepoint: codepoint));
        }
    }

    /// <summary>Moves the waiting changes into <paramref name="into"/> and empties the queue.</summary>
    internal void Drain(List<InputEvent> into)
    {
        into.AddRange(pending);
        pending.Clear();
    }
}
