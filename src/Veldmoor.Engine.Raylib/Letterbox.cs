/*
 * Fits the canvas into a window: For derives scale and offset from the window size, and
 * Destination and ToCanvas apply that pair in opposite directions.
 */
using System.Numerics;
using Veldmoor.Engine.Rendering;

namespace Veldmoor.Engine.Raylib;

/// <summary>Where the canvas sits in a window: scaled to fit (aspect kept) and centred.</summary>
public readonly record struct Letterbox(float Scale, Vector2 Offset)
{
    public static Letterbox For(int windowWidth, int windowHeight)
    {
        var scale = MathF.Min(windowWidth / (float)Canvas.Width, windowHeight / (float)Canvas.Height);
        // Keeps ToCanvas from dividing by zero when a window side is 0; the negated test also
        // catches NaN.
        if (!(scale > 0f)) scale = 1e-3f;
        var offset = new Vector2((windowWidth - Canvas.Width * scale) / 2f, (windowHeight - Canvas.Height * scale) / 2f);
        return new Letterbox(scale, offset);
    }

    public RectF Destination => new(Offset.X, Offset.Y, Canvas.Width * Scale, Canvas.Height * Scale);

    /// <summary>
    /// Not clamped: points over the bars land outside the canvas.
    /// </summary>
    public Vector2 ToCanvas(Vector2 windowPoint) => (windowPoint - Offset) / Scale;
}
