namespace Veldmoor.Engine.Rendering;

/// <summary>How a texture's pixels are laid out.</summary>
public enum TextureFormat
{
    /// <summary>Red, green, blue, alpha: 4 bytes a pixel.</summary>
    Rgba,

    /// <summary>Grey and alpha, 2 bytes a pixel, sampled as (grey, grey, grey, alpha): glyph coverage, say.</summary>
    GrayAlpha,
}

/// <summary>A rectangle of texture pixels, rows from the top.</summary>
public readonly record struct TextureRegion(int X, int Y, int Width, int Height)
{
    public TextureRegion Union(TextureRegion o)
    {
        int left = Math.Min(X, o.X), top = Math.Min(Y, o.Y);
        return new TextureRegion(left, top, Math.Max(X + Width, o.X + o.Width) - left, Math.Max(Y + Height, o.Y + o.Height) - top);
    }
}

/// <summary>
/// A picture on the engine side: pixels (rows top to bottom, in its <see cref="Format"/>) and a
/// version that rises with every change, so a renderer re-uploads dynamic textures such as a glyph
/// atlas, and only the part that changed. A render-only texture has no pixels here; the renderer
/// owns its contents.
/// </summary>
public sealed class Texture
{
    private TextureRegion? changed;
    private byte[]? pixels;
    private readonly Func<byte[]?>? reload;

    /// <summary>
    /// A texture of <paramref name="pixels"/> (blank when null). With <paramref name="reload"/>, which
    /// makes the same pixels again (by decoding the picture's file, say), the pixels may be let go
    /// once uploaded (<see cref="ReleasePixels"/>) and are made again when asked for.
    /// </summary>
    public Texture(int width, int height, byte[]? pixels = null, string name = "", TextureFormat format = TextureFormat.Rgba, Func<byte[]?>? reload = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width} x {height}.");
        var bytes = width * height * (format == TextureFormat.Rgba ? 4 : 2);
        if (pixels is not null && pixels.Length != bytes)
            throw new ArgumentException($"Texture \"{name}\" of {width} x {height} needs {bytes} bytes, got {pixels.Length}.", nameof(pixels));
        Width = width;
        Height = height;
        Name = name;
        Format = format;
        this.pixels = pixels ?? new byte[bytes];
        this.reload = reload;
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
    public TextureFormat Format { get; }
    public bool IsRenderOnly { get; }

    /// <summary>Bytes a pixel takes in <see cref="Pixels"/>.</summary>
    public int BytesPerPixel => Format == TextureFormat.Rgba ? 4 : 2;

    /// <summary>The pixels; null for render-only textures. Call <see cref="MarkChanged()"/> after writing to them.</summary>
    public byte[]? Pixels => pixels ??= reload?.Invoke();

    /// <summary>
    /// The pixels for the caller to keep and change: made afresh when the texture can make them
    /// again (and not kept here), else a copy of its own.
    /// </summary>
    public byte[]? CopyPixels()
    {
        if (IsRenderOnly) return null;
        if (CanReleasePixels && pixels is null) return reload!.Invoke();
        return (byte[]?)Pixels?.Clone();
    }

    /// <summary>Whether the pixels can be let go and made again.</summary>
    public bool CanReleasePixels => reload is not null && !IsRenderOnly;

    /// <summary>Lets the pixels go (a renderer does so once it holds its own copy); they are made again when asked for.</summary>
    public void ReleasePixels()
    {
        if (CanReleasePixels) pixels = null;
    }

    public int Version { get; private set; } = 1;

    public bool IsDisposed { get; private set; }

    /// <summary>Any pixel may have changed.</summary>
    public void MarkChanged() => MarkChanged(new TextureRegion(0, 0, Width, Height));

    /// <summary>Only the pixels of <paramref name="region"/> changed.</summary>
    public void MarkChanged(TextureRegion region)
    {
        Version++;
        changed = changed is { } before ? before.Union(region) : region;
    }

    /// <summary>The part changed since the last call (the renderer's upload), and forgets it.</summary>
    public TextureRegion? TakeChanges()
    {
        var region = changed;
        changed = null;
        return region;
    }

    /// <summary>Lets the renderer free its copy.</summary>
    public void Dispose() => IsDisposed = true;

    public override string ToString() => $"{Name} ({Width} x {Height})";
}
