namespace Veldmoor.Engine.Rendering;

/// <summary>The portrait reference canvas everything is laid out and drawn in; y grows downwards.</summary>
public static class Canvas
{
    public const int Width = 750;
    public const int Height = 1334;

    public static RectF Bounds => new(0f, 0f, Width, Height);
}
