using System.Numerics;

namespace Veldmoor.Engine.Rendering;

/// <summary>One corner of a triangle: canvas position, texture coordinate (0..1) and colour.</summary>
public record struct DrawVertex(Vector2 Position, Vector2 Uv, Color Color);

/// <summary>A run of triangles sharing one texture (null: plain colour) and one clip rectangle.</summary>
public readonly record struct DrawCommand(Texture? Texture, int FirstIndex, int IndexCount, RectF Clip);

/// <summary>A run of vertices drawn by an ambient animation (see <see cref="IAmbientMotion"/>).</summary>
public readonly record struct VertexRange(int First, int Count);

/// <summary>
/// What one frame draws, in canvas units: indexed triangles in commands, with clip rectangles that
/// nest, and the runs of vertices that ambient animations drew. The buffers are kept between
/// frames, so building a list of the same size allocates nothing.
/// </summary>
public sealed class DrawList
{
    private static readonly int[] QuadIndices = [0, 1, 2, 0, 2, 3];

    private DrawVertex[] vertices = new DrawVertex[1024];
    private int[] indices = new int[1536];
    private DrawCommand[] commands = new DrawCommand[64];
    private RectF[] clips = new RectF[16];
    private VertexRange[] ambient = new VertexRange[16];
    private int ambientCount;
    private int ambientDepth;
    private int ambientStart;
    private int vertexCount;
    private int indexCount;
    private int commandCount;
    private int clipDepth;

    public Color ClearColor { get; set; } = Color.Black;

    public ReadOnlySpan<DrawVertex> Vertices => vertices.AsSpan(0, vertexCount);
    public ReadOnlySpan<int> Indices => indices.AsSpan(0, indexCount);
    public ReadOnlySpan<DrawCommand> Commands => commands.AsSpan(0, commandCount);

    /// <summary>The vertices drawn between <see cref="BeginAmbient"/> and <see cref="EndAmbient"/>, in order.</summary>
    public ReadOnlySpan<VertexRange> AmbientRanges => ambient.AsSpan(0, ambientCount);

    public int TriangleCount => indexCount / 3;

    /// <summary>The clip in force: the canvas, narrowed by every pushed rectangle.</summary>
    public RectF CurrentClip => clipDepth == 0 ? Canvas.Bounds : clips[clipDepth - 1];

    public void Clear()
    {
        vertexCount = indexCount = commandCount = clipDepth = ambientCount = ambientDepth = 0;
    }

    /// <summary>What is drawn until the matching <see cref="EndAmbient"/> belongs to an ambient animation; nests.</summary>
    public void BeginAmbient()
    {
        if (ambientDepth++ == 0) ambientStart = vertexCount;
    }

    public void EndAmbient()
    {
        if (ambientDepth == 0) throw new InvalidOperationException("EndAmbient without a matching BeginAmbient.");
        if (--ambientDepth > 0 || vertexCount == ambientStart) return;
        if (ambientCount == ambient.Length) Array.Resize(ref ambient, ambient.Length * 2);
        ambient[ambientCount++] = new VertexRange(ambientStart, vertexCount - ambientStart);
    }

    /// <summary>Narrows the clip to <paramref name="rect"/> (within the current one) until the matching <see cref="PopClip"/>.</summary>
    public void PushClip(RectF rect)
    {
        if (clipDepth == clips.Length) Array.Resize(ref clips, clips.Length * 2);
        clips[clipDepth] = CurrentClip.Intersect(rect);
        clipDepth++;
    }

    public void PopClip()
    {
        if (clipDepth == 0) throw new InvalidOperationException("PopClip without a matching PushClip.");
        clipDepth--;
    }

    /// <summary>An axis-aligned textured rectangle; <paramref name="uv"/> is the part of the texture shown (0..1).</summary>
    public void AddQuad(Texture? texture, RectF rect, RectF uv, Color color)
    {
        Span<DrawVertex> corners = stackalloc DrawVertex[4];
        corners[0] = new DrawVertex(new Vector2(rect.X, rect.Y), new Vector2(uv.X, uv.Y), color);
        corners[1] = new DrawVertex(new Vector2(rect.Right, rect.Y), new Vector2(uv.Right, uv.Y), color);
        corners[2] = new DrawVertex(new Vector2(rect.Right, rect.Bottom), new Vector2(uv.Right, uv.Bottom), color);
        corners[3] = new DrawVertex(new Vector2(rect.X, rect.Bottom), new Vector2(uv.X, uv.Bottom), color);
        AddQuad(texture, corners);
    }

    /// <summary>A solid rectangle in one colour.</summary>
    public void AddRect(RectF rect, Color color) => AddQuad(null, rect, new RectF(0f, 0f, 1f, 1f), color);

    /// <summary>Any four corners in order around the quad (rotated or skewed quads).</summary>
    public void AddQuad(Texture? texture, ReadOnlySpan<DrawVertex> corners)
    {
        if (corners.Length != 4) throw new ArgumentException("A quad has four corners.", nameof(corners));
        AddTriangles(texture, corners, QuadIndices);
    }

    /// <summary>Indexed triangles; indices refer to <paramref name="triangleVertices"/>.</summary>
    public void AddTriangles(Texture? texture, ReadOnlySpan<DrawVertex> triangleVertices, ReadOnlySpan<int> triangleIndices)
    {
        if (triangleIndices.Length % 3 != 0) throw new ArgumentException("Triangle indices come in threes.", nameof(triangleIndices));
        if (triangleIndices.Length == 0 || CurrentClip.IsEmpty) return;
        EnsureCapacity(triangleVertices.Length, triangleIndices.Length);
        var baseVertex = vertexCount;
        triangleVertices.CopyTo(vertices.AsSpan(vertexCount));
        vertexCount += triangleVertices.Length;
        var firstIndex = indexCount;
        foreach (var index in triangleIndices)
        {
            if ((uint)index >= (uint)triangleVertices.Length) throw new ArgumentOutOfRangeException(nameof(triangleIndices), $"Index {index} is outside the {triangleVertices.Length} vertices given.");
            indices[indexCount++] = baseVertex + index;
        }
        AppendCommand(texture, firstIndex, triangleIndices.Length);
    }

    private void AppendCommand(Texture? texture, int firstIndex, int count)
    {
        var clip = CurrentClip;
        if (commandCount > 0)
        {
            var last = commands[commandCount - 1];
            if (ReferenceEquals(last.Texture, texture) && SameRect(last.Clip, clip) && last.FirstIndex + last.IndexCount == firstIndex)
            {
                commands[commandCount - 1] = new DrawCommand(texture, last.FirstIndex, last.IndexCount + count, clip);
                return;
            }
        }
        if (commandCount == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        commands[commandCount++] = new DrawCommand(texture, firstIndex, count, clip);
    }

    // Field by field: the generated record equality allocates in unoptimised builds.
    private static bool SameRect(RectF a, RectF b) => a.X == b.X && a.Y == b.Y && a.Width == b.Width && a.Height == b.Height;

    private void EnsureCapacity(int moreVertices, int moreIndices)
    {
        if (vertexCount + moreVertices > vertices.Length) Array.Resize(ref vertices, Math.Max(vertices.Length * 2, vertexCount + moreVertices));
        if (indexCount + moreIndices > indices.Length) Array.Resize(ref indices, Math.Max(indices.Length * 2, indexCount + moreIndices));
    }
}
