using System.Numerics;
using System.Runtime.InteropServices;

namespace Veldmoor.Engine.Rendering;

/// <summary>How a frame's draw list differs from the one last rendered.</summary>
public enum DrawChange
{
    /// <summary>The same picture: nothing needs rendering.</summary>
    None,

    /// <summary>Only vertices that ambient animations drew moved or changed colour.</summary>
    Ambient,

    /// <summary>Anything else: other geometry, order, clips, textures or their contents.</summary>
    Full,
}

/// <summary>
/// A copy of the draw list that was last rendered, with the version of every texture it sampled,
/// so a host can tell whether a new frame would show anything new, and where. Comparing and
/// copying reuse their buffers: no allocation once they have grown to the screen's size.
/// </summary>
public sealed class DrawListSnapshot
{
    private DrawVertex[] vertices = [];
    private int[] indices = [];
    private DrawCommand[] commands = [];
    private int[] textureVersions = [];
    private VertexRange[] ambient = [];
    private int vertexCount, indexCount, commandCount, ambientCount;
    private Color clearColor;
    private bool empty = true;

    /// <summary>Forgets the copy, so the next comparison finds a full change.</summary>
    public void Invalidate() => empty = true;

    public DrawChange Compare(DrawList list)
    {
        if (empty || list.ClearColor != clearColor
            || list.Vertices.Length != vertexCount || list.Indices.Length != indexCount
            || list.Commands.Length != commandCount || list.AmbientRanges.Length != ambientCount)
            return DrawChange.Full;
        if (!list.Indices.SequenceEqual(indices.AsSpan(0, indexCount))) return DrawChange.Full;
        var listCommands = list.Commands;
        for (var i = 0; i < commandCount; i++)
        {
            var (now, then) = (listCommands[i], commands[i]);
            if (!ReferenceEquals(now.Texture, then.Texture) || now.FirstIndex != then.FirstIndex || now.IndexCount != then.IndexCount
                || now.Clip != then.Clip || (now.Texture?.Version ?? 0) != textureVersions[i])
                return DrawChange.Full;
        }
        if (!list.AmbientRanges.SequenceEqual(ambient.AsSpan(0, ambientCount))) return DrawChange.Full;

        // Vertices outside the ambient runs must match byte for byte; inside them a difference is ambient.
        var listVertices = list.Vertices;
        var change = DrawChange.None;
        var at = 0;
        for (var r = 0; r <= ambientCount; r++)
        {
            var end = r < ambientCount ? ambient[r].First : vertexCount;
            if (!Same(listVertices, at, end - at)) return DrawChange.Full;
            if (r == ambientCount) break;
            at = end + ambient[r].Count;
            if (change == DrawChange.None && !Same(listVertices, end, ambient[r].Count)) change = DrawChange.Ambient;
        }
        return change;
    }

    /// <summary>
    /// The part of the canvas where <paramref name="list"/> may look different from the copy: the
    /// boxes of the triangles that differ (in corners, texture, texture contents or clip), old and
    /// new. Triangles the two lists share at their start and their end are matched up, and so are
    /// those in between when both have as many; a pixel covered by no differing triangle is drawn
    /// by the same triangles in the same order, so it keeps its colour.
    /// </summary>
    public void Damage(DrawList list, DamageRegion damage)
    {
        damage.Clear();
        if (empty || list.ClearColor != clearColor)
        {
            damage.SetWhole();
            return;
        }
        var now = new Triangles(list.Vertices, list.Indices, list.Commands, null);
        var then = new Triangles(vertices.AsSpan(0, vertexCount), indices.AsSpan(0, indexCount), commands.AsSpan(0, commandCount), textureVersions);
        var (newCount, oldCount) = (now.Count, then.Count);
        var shared = Math.Min(newCount, oldCount);
        var head = 0;
        while (head < shared && Same(ref now, head, ref then, head)) head++;
        var tail = 0;
        while (tail < shared - head && Same(ref now, newCount - 1 - tail, ref then, oldCount - 1 - tail)) tail++;
        if (newCount == oldCount)
        {
            for (var t = head; t < newCount - tail; t++)
                if (!Same(ref now, t, ref then, t))
                {
                    damage.Add(now.Bounds(t));
                    damage.Add(then.Bounds(t));
                }
        }
        else
        {
            for (var t = head; t < newCount - tail; t++) damage.Add(now.Bounds(t));
            for (var t = head; t < oldCount - tail; t++) damage.Add(then.Bounds(t));
        }
    }

    private static bool Same(ref Triangles a, int i, ref Triangles b, int j)
    {
        var (commandA, commandB) = (a.CommandOf(i), b.CommandOf(j));
        if (!ReferenceEquals(commandA.Texture, commandB.Texture) || a.VersionOf(i) != b.VersionOf(j) || commandA.Clip != commandB.Clip) return false;
        for (var corner = 0; corner < 3; corner++)
        {
            var (va, vb) = (a.Corner(i, corner), b.Corner(j, corner));
            if (!MemoryMarshal.AsBytes(new ReadOnlySpan<DrawVertex>(in va)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<DrawVertex>(in vb)))) return false;
        }
        return true;
    }

    /// <summary>The triangles of a list, each with the command it belongs to (looked up by a forward-moving cursor).</summary>
    private ref struct Triangles(ReadOnlySpan<DrawVertex> vertices, ReadOnlySpan<int> indices, ReadOnlySpan<DrawCommand> commands, int[]? versions)
    {
        private readonly ReadOnlySpan<DrawVertex> vertices = vertices;
        private readonly ReadOnlySpan<int> indices = indices;
        private readonly ReadOnlySpan<DrawCommand> commands = commands;
        private int cursor;

        public readonly int Count => indices.Length / 3;

        public readonly ref readonly DrawVertex Corner(int triangle, int corner) => ref vertices[indices[triangle * 3 + corner]];

        public DrawCommand CommandOf(int triangle) => commands[Seek(triangle * 3)];

        public int VersionOf(int triangle)
        {
            var c = Seek(triangle * 3);
            return versions is null ? commands[c].Texture?.Version ?? 0 : versions[c];
        }

        private readonly int[]? versions = versions;

        private int Seek(int index)
        {
            while (cursor > 0 && commands[cursor].FirstIndex > index) cursor--;
            while (commands[cursor].FirstIndex + commands[cursor].IndexCount <= index) cursor++;
            return cursor;
        }

        public readonly RectF Bounds(int triangle)
        {
            var (a, b, c) = (Corner(triangle, 0).Position, Corner(triangle, 1).Position, Corner(triangle, 2).Position);
            var min = Vector2.Min(a, Vector2.Min(b, c));
            var max = Vector2.Max(a, Vector2.Max(b, c));
            return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    private bool Same(ReadOnlySpan<DrawVertex> now, int first, int count) =>
        MemoryMarshal.AsBytes(now.Slice(first, count)).SequenceEqual(MemoryMarshal.AsBytes(vertices.AsSpan(first, count)));

    public void CopyFrom(DrawList list)
    {
        clearColor = list.ClearColor;
        vertexCount = Copy(list.Vertices, ref vertices);
        indexCount = Copy(list.Indices, ref indices);
        commandCount = Copy(list.Commands, ref commands);
        ambientCount = Copy(list.AmbientRanges, ref ambient);
        if (textureVersions.Length < commandCount) textureVersions = new int[commands.Length];
        for (var i = 0; i < commandCount; i++) textureVersions[i] = commands[i].Texture?.Version ?? 0;
        empty = false;
    }

    private static int Copy<T>(ReadOnlySpan<T> source, ref T[] target)
    {
        if (target.Length < source.Length) target = new T[Math.Max(source.Length, target.Length * 2)];
        source.CopyTo(target);
        return source.Length;
    }
}
