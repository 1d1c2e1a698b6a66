using System.Runtime.InteropServices;
using Raylib_cs;
using Veldmoor.Engine.Rendering;
using EngineTexture = Veldmoor.Engine.Rendering.Texture;
using TextureFormat = Veldmoor.Engine.Rendering.TextureFormat;
using TextureRegion = Veldmoor.Engine.Rendering.TextureRegion;

namespace Veldmoor.Engine.Raylib;

/// <summary>
/// Draws a draw list into a render texture of the canvas at <see cref="Scale"/> window pixels per
/// canvas unit, so the letterboxed copy is pixel for pixel and texts stay sharp. The whole list
/// goes to the GPU as one vertex buffer, drawn with one call per texture and clip run. Engine
/// textures are uploaded on first use and again whenever their version changes; disposed ones are
/// freed. A colour channel above 1 (a hover tint) brightens: one byte per channel cannot hold it, so
/// what lies beyond 1 is drawn again over the same triangles with additive blending.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private const int TrianglesPerBatch = 512;
    private const int GlZero = 0, GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;
    private const int GlFloat = 0x1406, GlUnsignedByte = 0x1401;

    private readonly Dictionary<EngineTexture, (Texture2D Gpu, int Version)> uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineTexture, RenderTexture2D> renderTargets = new(ReferenceEqualityComparer.Instance);
    private readonly List<EngineTexture> released = new();
    private GpuVertex[] stream = new GpuVertex[4096];
    private ushort[] elements = new ushort[6144];
    private Draw[] draws = new Draw[64];
    private uint vertexArray, vertexBuffer, elementBuffer;
    private int bufferVertices, bufferElements;

    /// <summary>One corner as the GPU reads it: window-pixel position, texture coordinate, colour bytes.</summary>
    [StructLayout(LayoutKind.Sequential, Pack = 1)]
    private struct GpuVertex
    {
        public float X, Y, U, V;
        public byte R, G, B, A;
    }

    /// <summary>
    /// One draw call: a run of the element stream with one texture and one clip. Its elements count
    /// from <see cref="BaseVertex"/>, since 16-bit elements reach only 65,536 vertices. An additive
    /// draw adds the light of channels beyond 1.
    /// </summary>
    private readonly record struct Draw(uint TextureId, RectF Clip, int FirstElement, int ElementCount, int BaseVertex, bool Additive);

    private const int VerticesPerBase = ushort.MaxValue + 1;

    public RaylibRenderer() => Target = LoadTarget(1f);

    /// <summary>The canvas as drawn by the last frame (stored upside down, as render textures are).</summary>
    public RenderTexture2D Target { get; private set; }

    /// <summary>Window pixels per canvas unit; the next frame's target is made at this size.</summary>
    public float Scale { get; set; } = 1f;

    /// <summary>Draw calls the last frame took.</summary>
    public int LastDrawCalls { get; private set; }

    private float targetScale = 1f;

    private static RenderTexture2D LoadTarget(float scale)
    {
        var target = Raylib_cs.Raylib.LoadRenderTexture(Math.Max(1, (int)MathF.Round(Canvas.Width * scale)), Math.Max(1, (int)MathF.Round(Canvas.Height * scale)));
        Raylib_cs.Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        return target;
    }

    /// <summary>Pixels of the target redrawn by the last frame.</summary>
    public int LastDrawnPixels { get; private set; }

    /// <summary>Damaged parts covering more than this share of the target are drawn as one whole frame.</summary>
    private const float WholeFrameShare = 0.6f;

    private readonly List<PixelRect> regions = new();

    public void Render(DrawList list, DamageRegion damage)
    {
        FreeDisposedTextures();
        var whole = false;
        if (Scale > 0f && Math.Abs(Scale - targetScale) > 1e-4f)
        {
            Raylib_cs.Raylib.UnloadRenderTexture(Target);
            Target = LoadTarget(Scale);
            targetScale = Scale;
            whole = true; // a new target holds nothing yet
        }
        // Only the damaged pixels are cleared and drawn again; the rest of the target keeps the last frame.
        var all = PixelsOf(Canvas.Bounds, margin: 0);
        regions.Clear();
        long area = 0;
        foreach (var rect in damage.Rects)
        {
            var pixels = PixelsOf(rect, margin: 1);
            if (pixels.IsEmpty) continue;
            regions.Add(pixels);
            area += (long)pixels.Width * pixels.Height;
        }
        if (whole || area >= WholeFrameShare * all.Width * all.Height)
        {
            regions.Clear();
            regions.Add(all);
            area = (long)all.Width * all.Height;
        }
        LastDrawnPixels = (int)area;
        LastDrawCalls = 0;
        if (regions.Count == 0) return;
        var (vertexCount, elementCount, drawCount) = BuildStream(list, targetScale);
        Raylib_cs.Raylib.BeginTextureMode(Target);
        UseBlend(additive: false);
        Raylib_cs.Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.DisableBackfaceCulling(); // UI geometry comes in either winding
        UploadStream(vertexCount, elementCount);
        foreach (var region in regions)
        {
            damagedPixels = region == all ? null : region;
            if (damagedPixels is { } part) Scissor(part);
            Raylib_cs.Raylib.ClearBackground(ToRaylib(list.ClearColor));
            if (vertexCount > 0) DrawStream(drawCount);
        }
        Rlgl.DisableScissorTest();
        Rlgl.EnableBackfaceCulling();
        Raylib_cs.Raylib.EndBlendMode();
        Raylib_cs.Raylib.EndTextureMode();
    }

    /// <summary>
    /// Lays the list's triangles out as vertices in window pixels and 16-bit elements, one draw per
    /// command. As in raylib's own batch, a quad is four vertices drawn as (a, b, c), (a, c, d),
    /// whichever way its six indices came, and other triangles three vertices each, so the pixels
    /// are the same as raylib's.
    /// </summary>
    private (int Vertices, int Elements, int Draws) BuildStream(DrawList list, float scale)
    {
        var vertices = list.Vertices;
        var indices = list.Indices;
        var commands = list.Commands;
        if (stream.Length < indices.Length) stream = new GpuVertex[Math.Max(indices.Length, stream.Length * 2)];
        if (elements.Length < indices.Length) elements = new ushort[Math.Max(indices.Length, elements.Length * 2)];
        var at = new StreamPosition();
        for (var c = 0; c < commands.Length; c++)
        {
            var command = commands[c];
            var textureId = command.Texture is null ? Rlgl.GetTextureIdDefault() : GpuTextureOf(command.Texture).Id;
            Append(vertices, indices, command, textureId, scale, beyondOne: false, ref at);
            if (Overbright(vertices, indices, command)) Append(vertices, indices, command, textureId, scale, beyondOne: true, ref at);
        }
        return (at.Written, at.Elements, at.Draws);
    }

    /// <summary>How far the frame's stream is filled: vertices, elements, draws, and where the elements count from.</summary>
    private struct StreamPosition
    {
        public int Written, Elements, Draws, BaseVertex;
    }

    /// <summary>
    /// One command's triangles as a draw of the stream: their colours clamped to 0..1, or
    /// (<paramref name="beyondOne"/>) what each channel holds beyond 1, at the vertex's alpha, to be added.
    /// </summary>
    private void Append(ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices, DrawCommand command, uint textureId, float scale, bool beyondOne, ref StreamPosition at)
    {
        // A brightening pass writes the command a second time: room beyond what the list alone needs.
        if (stream.Length < at.Written + command.IndexCount) Array.Resize(ref stream, Math.Max(at.Written + command.IndexCount, stream.Length * 2));
        if (elements.Length < at.Elements + command.IndexCount) Array.Resize(ref elements, Math.Max(at.Elements + command.IndexCount, elements.Length * 2));
        var first = at.Elements;
        for (var offset = 0; offset < command.IndexCount; offset += TrianglesPerBatch * 3)
        {
            var count = Math.Min(TrianglesPerBatch * 3, command.IndexCount - offset);
            var start = command.FirstIndex + offset;
            var quads = QuadPattern(vertices, indices, start, count);
            for (var i = 0; i < count; i += quads == 0 ? 3 : 6)
            {
                if (at.Written + 4 - at.BaseVertex > VerticesPerBase)
                {
                    // Elements reach no further: the rest of the command becomes a draw of its own.
                    AddDraw(ref at.Draws, textureId, command.Clip, first, at.Elements - first, at.BaseVertex, beyondOne);
                    (at.BaseVertex, first) = (at.Written, at.Elements);
                }
                var corner = at.Written - at.BaseVertex;
                if (quads == 0)
                {
                    for (var k = 0; k < 3; k++)
                    {
                        Write(ref stream[at.Written++], vertices[indices[start + i + k]], scale, beyondOne);
                        elements[at.Elements++] = (ushort)(corner + k);
                    }
                    continue;
                }
                Write(ref stream[at.Written++], vertices[indices[start + i]], scale, beyondOne);
                Write(ref stream[at.Written++], vertices[indices[start + i + 1]], scale, beyondOne);
                Write(ref stream[at.Written++], vertices[indices[start + i + 2]], scale, beyondOne);
                Write(ref stream[at.Written++], vertices[indices[start + i + (quads == 1 ? 5 : 4)]], scale, beyondOne);
                elements[at.Elements++] = (ushort)corner;
                elements[at.Elements++] = (ushort)(corner + 1);
                elements[at.Elements++] = (ushort)(corner + 2);
                elements[at.Elements++] = (ushort)corner;
                elements[at.Elements++] = (ushort)(corner + 2);
                elements[at.Elements++] = (ushort)(corner + 3);
            }
        }
        AddDraw(ref at.Draws, textureId, command.Clip, first, at.Elements - first, at.BaseVertex, beyondOne);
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

    private void AddDraw(ref int count, uint textureId, RectF clip, int first, int elementCount, int baseVertex, bool additive)
    {
        if (elementCount == 0) return;
        if (count == draws.Length) Array.Resize(ref draws, draws.Length * 2);
        draws[count++] = new Draw(textureId, clip, first, elementCount, baseVertex, additive);
    }

    private static void Write(ref GpuVertex g, in DrawVertex v, float scale, bool beyondOne)
    {
        var beyond = beyondOne ? 1f : 0f;
        g.X = v.Position.X * scale;
        g.Y = v.Position.Y * scale;
        g.U = v.Uv.X;
        g.V = v.Uv.Y;
        g.R = Byte(v.Color.R - beyond);
        g.G = Byte(v.Color.G - beyond);
        g.B = Byte(v.Color.B - beyond);
        g.A = Byte(v.Color.A);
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
        // Applies the changed factors at once (raylib's own batch is empty while the stream draws).
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
    }

    private unsafe void UploadStream(int vertexCount, int elementCount)
    {
        Rlgl.DrawRenderBatchActive(); // anything raylib still holds goes first
        if (vertexCount == 0) return;
        EnsureBuffers(vertexCount, elementCount);
        fixed (GpuVertex* data = stream)
            Rlgl.UpdateVertexBuffer(vertexBuffer, data, vertexCount * sizeof(GpuVertex), 0);
        // The element buffer belongs to the vertex array: bind that while writing it.
        Rlgl.EnableVertexArray(vertexArray);
        fixed (ushort* data = elements)
            Rlgl.UpdateVertexBufferElements(elementBuffer, data, elementCount * sizeof(ushort), 0);
        Rlgl.DisableVertexArray();
    }

    private unsafe void DrawStream(int drawCount)
    {
        BindStream();
        RectF? clip = null;
        var visible = true;
        var boundBase = 0;
        var additive = false;
        for (var i = 0; i < drawCount; i++)
        {
            var draw = draws[i];
            if (clip != draw.Clip)
            {
                clip = draw.Clip;
                visible = ClipTo(draw.Clip);
            }
            if (!visible) continue;
            if (draw.BaseVertex != boundBase) PointAttributesAt(boundBase = draw.BaseVertex);
            if (draw.Additive != additive)
            {
                // Changing the blend flushes raylib's batch, which unbinds the stream: bind it again.
                UseBlend(additive = draw.Additive);
                BindStream();
            }
            Rlgl.EnableTexture(draw.TextureId);
            Rlgl.DrawVertexArrayElements(draw.FirstElement, draw.ElementCount, null);
            LastDrawCalls++;
        }
        if (boundBase != 0) PointAttributesAt(0);
        if (additive) UseBlend(additive: false);
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <summary>The default shader, its uniforms and the stream's vertex array, ready for draws.</summary>
    private unsafe void BindStream()
    {
        var locations = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(Rlgl.GetShaderIdDefault());
        Rlgl.SetUniformMatrix(locations[(int)ShaderLocationIndex.MatrixMvp], Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        var white = System.Numerics.Vector4.One;
        Rlgl.SetUniform(locations[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        var unit = 0;
        Rlgl.SetUniform(locations[(int)ShaderLocationIndex.MapDiffuse], &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.EnableVertexArray(vertexArray);
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>The stream's buffers, made (again) large enough for the frame.</summary>
    private unsafe void EnsureBuffers(int vertexCount, int elementCount)
    {
        if (vertexArray != 0 && bufferVertices >= vertexCount && bufferElements >= elementCount) return;
        ReleaseBuffers();
        bufferVertices = Math.Max(vertexCount, bufferVertices * 2);
        bufferElements = Math.Max(elementCount, bufferElements * 2);
        vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vertexArray);
        vertexBuffer = Rlgl.LoadVertexBuffer(null, bufferVertices * sizeof(GpuVertex), true);
        PointAttributesAt(0);
        elementBuffer = Rlgl.LoadVertexBufferElement(null, bufferElements * sizeof(ushort), true);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Points the vertex array's attributes at the stream from vertex <paramref name="baseVertex"/> on.</summary>
    private unsafe void PointAttributesAt(int baseVertex)
    {
        var locations = Rlgl.GetShaderLocsDefault();
        var stride = sizeof(GpuVertex);
        var start = baseVertex * stride;
        Rlgl.EnableVertexBuffer(vertexBuffer);
        Attribute((uint)locations[(int)ShaderLocationIndex.VertexPosition], 2, GlFloat, false, stride, start);
        Attribute((uint)locations[(int)ShaderLocationIndex.VertexTexcoord01], 2, GlFloat, false, stride, start + 8);
        Attribute((uint)locations[(int)ShaderLocationIndex.VertexColor], 4, GlUnsignedByte, true, stride, start + 16);
    }

    private static void Attribute(uint location, int components, int type, bool normalized, int stride, int offset)
    {
        Rlgl.SetVertexAttribute(location, components, type, normalized, stride, offset);
        Rlgl.EnableVertexAttribute(location);
    }

    private void ReleaseBuffers()
    {
        if (vertexBuffer != 0) Rlgl.UnloadVertexBuffer(vertexBuffer);
        if (elementBuffer != 0) Rlgl.UnloadVertexBuffer(elementBuffer);
        if (vertexArray != 0) Rlgl.UnloadVertexArray(vertexArray);
        vertexBuffer = elementBuffer = vertexArray = 0;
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

    /// <summary>The damaged part of the target this frame redraws; null for all of it.</summary>
    private PixelRect? damagedPixels;

    /// <summary>A rectangle of target pixels, rows counted from the top.</summary>
    private readonly record struct PixelRect(int X, int Y, int Width, int Height)
    {
        public bool IsEmpty => Width <= 0 || Height <= 0;

        public PixelRect Intersect(PixelRect o)
        {
            int left = Math.Max(X, o.X), top = Math.Max(Y, o.Y);
            return new PixelRect(left, top, Math.Min(X + Width, o.X + o.Width) - left, Math.Min(Y + Height, o.Y + o.Height) - top);
        }
    }

    /// <summary>Whole target pixels around a canvas rectangle (as raylib's scissor mode rounds), widened by <paramref name="margin"/>, within the target.</summary>
    private PixelRect PixelsOf(RectF rect, int margin)
    {
        var scale = targetScale;
        var left = Math.Max(0, (int)MathF.Floor(rect.X * scale) - margin);
        var top = Math.Max(0, (int)MathF.Floor(rect.Y * scale) - margin);
        var right = Math.Min(Target.Texture.Width, (int)MathF.Ceiling(rect.Right * scale) + margin);
        var bottom = Math.Min(Target.Texture.Height, (int)MathF.Ceiling(rect.Bottom * scale) + margin);
        return new PixelRect(left, top, right - left, bottom - top);
    }

    /// <summary>
    /// Clips the next draws to a command's clip, within the damaged part; false when nothing of it
    /// is left. The scissor is set directly: raylib's scissor mode flushes its batch, which would
    /// unbind the stream's shader and vertex array.
    /// </summary>
    private bool ClipTo(RectF clip)
    {
        if (clip == Canvas.Bounds && damagedPixels is null)
        {
            Rlgl.DisableScissorTest();
            return true;
        }
        var scale = targetScale;
        var left = (int)MathF.Floor(clip.X * scale);
        var top = (int)MathF.Floor(clip.Y * scale);
        var pixels = new PixelRect(left, top, (int)MathF.Ceiling(clip.Right * scale) - left, (int)MathF.Ceiling(clip.Bottom * scale) - top);
        if (damagedPixels is { } damaged) pixels = pixels.Intersect(damaged);
        if (pixels.IsEmpty) return false;
        Scissor(pixels);
        return true;
    }

    private void Scissor(PixelRect pixels)
    {
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(pixels.X, Target.Texture.Height - (pixels.Y + pixels.Height), pixels.Width, pixels.Height);
    }

    /// <summary>The GPU copy of an engine texture, uploaded first when it is new or has changed.</summary>
    public unsafe Texture2D GpuTextureOf(EngineTexture texture)
    {
        if (uploaded.TryGetValue(texture, out var entry) && (entry.Version == texture.Version || texture.IsRenderOnly)) return entry.Gpu;
        if (texture.IsRenderOnly)
        {
            var target = Raylib_cs.Raylib.LoadRenderTexture(texture.Width, texture.Height);
            renderTargets[texture] = target;
            uploaded[texture] = (target.Texture, texture.Version);
            return target.Texture;
        }
        var changes = texture.TakeChanges();
        if (texture.IsPatched) return UploadPatches(texture);
        if (uploaded.ContainsKey(texture))
        {
            // Only the part that changed goes up again.
            if (changes is { } region) UploadRegion(entry.Gpu, texture, region);
            uploaded[texture] = (entry.Gpu, texture.Version);
            return entry.Gpu;
        }
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = GpuFormat(texture) };
            var gpu = Raylib_cs.Raylib.LoadTextureFromImage(image);
            Raylib_cs.Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
            uploaded[texture] = (gpu, texture.Version);
            // The GPU holds the picture now; a texture that can make its pixels again need not keep them too.
            texture.ReleasePixels();
            return gpu;
        }
    }

    /// <summary>A patched texture's GPU copy, made blank the first time, with the patches written since the last upload.</summary>
    private unsafe Texture2D UploadPatches(EngineTexture texture)
    {
        if (!uploaded.TryGetValue(texture, out var entry))
        {
            // Zeroed memory fresh from the system: its pages are not touched until the driver reads them, and go back at once.
            var bytes = (nuint)(texture.Width * texture.Height * texture.BytesPerPixel);
            var blank = NativeMemory.AllocZeroed(bytes);
            try
            {
                var image = new Image { Data = blank, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = GpuFormat(texture) };
                entry.Gpu = Raylib_cs.Raylib.LoadTextureFromImage(image);
            }
            finally
            {
                NativeMemory.Free(blank);
            }
            Raylib_cs.Raylib.SetTextureFilter(entry.Gpu, TextureFilter.Bilinear);
        }
        var patches = texture.Patches;
        for (var i = 0; i < patches.Count; i++)
        {
            var (region, pixels) = patches[i];
            fixed (byte* data = pixels)
                Raylib_cs.Raylib.UpdateTextureRec(entry.Gpu, new Rectangle(region.X, region.Y, region.Width, region.Height), data);
        }
        texture.ForgetPatches();
        uploaded[texture] = (entry.Gpu, texture.Version);
        return entry.Gpu;
    }

    private static PixelFormat GpuFormat(EngineTexture texture) =>
        texture.Format == TextureFormat.GrayAlpha ? PixelFormat.UncompressedGrayAlpha : PixelFormat.UncompressedR8G8B8A8;

    private byte[] rows = [];

    /// <summary>Copies a region's rows out of the texture and sends just them to its GPU copy.</summary>
    private unsafe void UploadRegion(Texture2D gpu, EngineTexture texture, TextureRegion region)
    {
        var x = Math.Clamp(region.X, 0, texture.Width);
        var y = Math.Clamp(region.Y, 0, texture.Height);
        var width = Math.Clamp(region.X + region.Width, 0, texture.Width) - x;
        var height = Math.Clamp(region.Y + region.Height, 0, texture.Height) - y;
        if (width <= 0 || height <= 0) return;
        var bytesPerPixel = texture.BytesPerPixel;
        var rowBytes = width * bytesPerPixel;
        if (rows.Length < rowBytes * height) rows = new byte[rowBytes * height];
        var pixels = texture.Pixels!;
        for (var row = 0; row < height; row++)
            Buffer.BlockCopy(pixels, ((y + row) * texture.Width + x) * bytesPerPixel, rows, row * rowBytes, rowBytes);
        fixed (byte* data = rows)
            Raylib_cs.Raylib.UpdateTextureRec(gpu, new Rectangle(x, y, width, height), data);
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
        ReleaseBuffers();
        foreach (var texture in uploaded.Keys.ToArray()) Unload(texture);
        Raylib_cs.Raylib.UnloadRenderTexture(Target);
    }
}
