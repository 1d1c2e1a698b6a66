namespace Veldmoor.Engine.Rendering;

/// <summary>
/// A picture on the engine side: RGBA pixels (4 bytes each, rows top to bottom) and a version that
/// rises with every change, so a renderer re-uploads dynamic textures such as a glyph atlas.
/// A render-only texture has no pixels here; the renderer owns its contents.
/// </summary>
public sealed class Texture
{
    public Texture(int width, int height, byte[]? pixels = null, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width} x {height}.");
        if (pixels is not null && pixels.Length != width * height * 4)
            throw new ArgumentException($"Texture \"{name}\" of {width} x {height} needs {width * height * 4} bytes, got {pixels.Length}.", nameof(pixels));
        Width = width;
        Height = height;
        Name = name;
        Pixels = pixels ?? new byte[width * height * 4];
    }

    private Texture(int width, int height, string name)
    {
        Width = width;
        Height = height;
        Name = name;
        IsRenderOnly = true;
    }

    /// <summary>A texture whose contents only the renderer holds (e.g. a render target).</summary>
    public static Texture CreateRenderOnly(int width, int height, string name = "") => new(width, height, name);

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public bool IsRenderOnly { get; }

    /// <summary>RGBA bytes; null for render-only textures. Call <see cref="MarkChanged"/> after writing to them.</summary>
    public byte[]? Pixels { get; }

    public int Version { get; private set; } = 1;

    public bool IsDisposed { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>Lets the renderer free its copy.</summary>
    public void Dispose() => IsDisposed = true;

    public override string ToString() => $"{Name} ({Width} x {Height})";
}
