using Raylib_cs;
using Veldmoor.Engine.Rendering;
using EngineTexture = Veldmoor.Engine.Rendering.Texture;

namespace Veldmoor.Engine.Raylib;

/// <summary>
/// Draws a draw list into a render texture of the canvas at <see cref="Scale"/> window pixels per
/// canvas unit, with rlgl triangles, so the letterboxed copy is pixel for pixel and texts stay
/// sharp. Engine textures are uploaded on first use and again whenever their version changes;
/// disposed ones are freed. A colour channel above 1 (a hover tint) brightens: what lies beyond 1
/// is added in a second, additive pass over the same triangles, as one byte per channel cannot hold it.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private const int TrianglesPerBatch = 512;
    private const int GlZero = 0, GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private readonly Dictionary<EngineTexture, (Texture2D Gpu, int Version)> uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineTexture, RenderTexture2D> renderTargets = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> released = new();

    public RaylibRenderer() => Target = LoadTarget(1f);

    /// <summary>The canvas as drawn by the last frame (stored upside down, as render textures are).</summary>
    public RenderTexture2D Target { get; private set; }

    /// <summary>Window pixels per canvas unit; the next frame's target is made at this size.</summary>
    public float Scale { get; set; } = 1f;

    private float targetScale = 1f;

    private static RenderTexture2D LoadTarget(float scale)
    {
        var target = Raylib_cs.Raylib.LoadRenderTexture(Math.Max(1, (int)MathF.Round(Canvas.Width * scale)), Math.Max(1, (int)MathF.Round(Canvas.Height * scale)));
        Raylib_cs.Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        return target;
    }

    public void Render(DrawList list)
    {
        FreeDisposedTextures();
        if (Scale > 0f && Math.Abs(Scale - targetScale) > 1e-4f)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(Target);
            Target = LoadTarget(Scale);
            targetScale = Scale;
        }
        var scale = targetScale;
        Raylib_cs.Raylib.BeginTextureMode(Target);
        Raylib_cs.Raylib.ClearBackground(ToRaylib(list.ClearColor));
        UseBlend(additive: false);
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.DisableBackfaceCulling(); // UI geometry comes in either winding
        var vertices = list.Vertices;
        var indices = list.Indices;
        RectF? scissor = null;
        foreach (var command in list.Commands)
        {
            if (command.Clip != (scissor ?? Canvas.Bounds)) scissor = SetScissor(command.Clip, scale);
            var textureId = command.Texture is null ? Rlgl.GetTextureIdDefault() : GpuTextureOf(command.Texture).Id;
            Emit(vertices, indices, command, textureId, scale, beyondOne: false);
            if (!Overbright(vertices, indices, command)) continue;
            UseBlend(additive: true);
            Emit(vertices, indices, command, textureId, scale, beyondOne: true);
            UseBlend(additive: false);
        }
        if (scissor is not null) Raylib_cs.Raylib.EndScissorMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib_cs.Raylib.EndBlendMode();
        Raylib_cs.Raylib.EndTextureMode();
    }

    /// <summary>
    /// Colours blend by their alpha, but the canvas's own alpha must build up as "over" does: with
    /// the default factors a translucent shade leaves the canvas itself translucent, which darkens
    /// it on the window and lightens it in a screenshot. The additive pass adds light and leaves
    /// the canvas's alpha as it is.
    /// </summary>
    private static void UseBlend(bool additive)
    {
        if (additive) Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOne, GlZero, GlOne, GlFuncAdd, GlFuncAdd);
        else Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        // Applies the changed factors, drawing what was batched under the old ones first.
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>
    /// The command's triangles with their colours clamped to 0..1, or (<paramref name="beyondOne"/>)
    /// with what each channel holds beyond 1, at the vertex's alpha.
    /// </summary>
    private static void Emit(ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices, DrawCommand command, uint textureId, float scale, bool beyondOne)
    {
        for (var first = 0; first < command.IndexCount; first += TrianglesPerBatch * 3)
        {
            var count = Math.Min(TrianglesPerBatch * 3, command.IndexCount - first);
            var start = command.FirstIndex + first;
            var quads = QuadPattern(vertices, indices, start, count);
            Rlgl.CheckRenderBatchLimit(count);
            Rlgl.SetTexture(textureId);
            Rlgl.Begin(quads == 0 ? DrawMode.Triangles : DrawMode.Quads);
            // Begin resets the texture of a draw call whose mode changes; set it again inside.
            Rlgl.SetTexture(textureId);
            Color? current = null; // rlgl keeps the colour between vertices: send it only when it changes
            for (var i = 0; i < count; i++)
            {
                // A quad drawn as two triangles repeats two corners: rlgl's quads take each corner once.
                var corner = i % 6;
                if (quads != 0 && (corner == 3 || corner == (quads == 1 ? 4 : 5))) continue;
                ref readonly var v = ref vertices[indices[start + i]];
                var c = beyondOne ? new Color(v.Color.R - 1f, v.Color.G - 1f, v.Color.B - 1f, v.Color.A) : v.Color;
                if (current != c)
                {
                    Rlgl.Color4ub(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));
                    current = c;
                }
                Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
                Rlgl.Vertex2f(v.Position.X * scale, v.Position.Y * scale);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
    }

    private static bool Overbright(ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices, DrawCommand command)
    {
        for (var i = command.FirstIndex; i < command.FirstIndex + command.IndexCount; i++)
        {
            var c = vertices[indices[i]].Color;
            if (c.R > 1f || c.G > 1f || c.B > 1f) return true;
        }
        return false;
    }

    /// <summary>
    /// Whether every six indices of the run are one quad: 1 for (a, b, c, a, c, d) as the draw list
    /// makes them, 2 for (a, b, c, c, d, a) as UI graphics stream them, 0 for other triangles.
    /// </summary>
    private static int QuadPattern(ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices, int start, int count)
    {
        if (count % 6 != 0) return 0;
        bool first = true, second = true;
        for (var g = start; g < start + count && (first || second); g += 6)
        {
            first &= vertices[indices[g + 3]] == vertices[indices[g]] && vertices[indices[g + 4]] == vertices[indices[g + 2]];
            second &= vertices[indices[g + 3]] == vertices[indices[g + 2]] && vertices[indices[g + 5]] == vertices[indices[g]];
        }
        return first ? 1 : second ? 2 : 0;
    }

    private static RectF? SetScissor(RectF clip, float scale)
    {
        if (clip == Canvas.Bounds)
        {
            Raylib_cs.Raylib.EndScissorMode();
            return null;
        }
        var left = (int)MathF.Floor(clip.X * scale);
        var top = (int)MathF.Floor(clip.Y * scale);
        Raylib_cs.Raylib.BeginScissorMode(left, top, (int)MathF.Ceiling(clip.Right * scale) - left, (int)MathF.Ceiling(clip.Bottom * scale) - top);
        return clip;
    }

    private unsafe Texture2D GpuTextureOf(EngineTexture texture)
    {
        if (uploaded.TryGetValue(texture, out var entry) && (entry.Version == texture.Version || texture.IsRenderOnly)) return entry.Gpu;
        if (texture.IsRenderOnly)
        {
            var target = Raylib_cs.Raylib.LoadRenderTexture(texture.Width, texture.Height);
            renderTargets[texture] = target;
            uploaded[texture] = (target.Texture, texture.Version);
            return target.Texture;
        }
        fixed (byte* pixels = texture.Pixels)
        {
            if (uploaded.ContainsKey(texture))
            {
                Raylib_cs.Raylib.UpdateTexture(entry.Gpu, pixels);
                uploaded[texture] = (entry.Gpu, texture.Version);
                return entry.Gpu;
            }
            var image = new Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var gpu = Raylib_cs.Raylib.LoadTextureFromImage(image);
            Raylib_cs.Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
            uploaded[texture] = (gpu, texture.Version);
            return gpu;
        }
    }

    private void FreeDisposedTextures()
    {
        foreach (var texture in uploaded.Keys)
            if (texture.IsDisposed) released.Add(texture);
        foreach (var texture in released) Unload(texture);
        released.Clear();
    }

    private void Unload(EngineTexture texture)
    {
        if (renderTargets.Remove(texture, out var target)) Raylib_cs.Raylib.UnloadRenderTexture(target);
        else Raylib_cs.Raylib.UnloadTexture(uploaded[texture].Gpu);
        uploaded.Remove(texture);
    }

    /// <summary>Writes the canvas as a PNG at its reference size, the right way up.</summary>
    public bool SaveCanvasPng(string path)
    {
        var image = Raylib_cs.Raylib.LoadImageFromTexture(Target.Texture);
        Raylib_cs.Raylib.ImageFlipVertical(ref image);
        if (image.Width != Canvas.Width) Raylib_cs.Raylib.ImageResize(ref image, Canvas.Width, Canvas.Height);
        var saved = Raylib_cs.Raylib.ExportImage(image, path);
        Raylib_cs.Raylib.UnloadImage(image);
        return saved;
    }

    private static byte Byte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    private static Raylib_cs.Color ToRaylib(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public void Dispose()
    {
        foreach (var texture in uploaded.Keys.ToArray()) Unload(texture);
        Raylib_cs.Raylib.UnloadRenderTexture(Target);
    }
}
