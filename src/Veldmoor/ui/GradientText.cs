/*
 * Splits each glyph of a text into colour bands by rewriting its mesh. ModifyMesh copies the
 * incoming vertex stream to a cache, BuildBands fills a second list from it, and that list then
 * replaces the stream. Changing a property or the enabled state only marks the graphic's vertices
 * dirty; the new look comes when the mesh is next built.
 */
using Veldmoor.Engine;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

public enum EGradientDir
{
    TopToBottom = 0,
    BottomToTop = 1,
    LeftToRight = 2,
    RightToLeft = 3,
}

/// <summary>
/// Colours each glyph of a text with bands between colour stops, from the near edge of the
/// direction (first colour) to the far edge (last colour). The colours replace the text's own.
/// </summary>
public sealed class GradientText : Component, IMeshModifier
{
    private EGradientDir m_GradientDir = EGradientDir.TopToBottom;
    private Color[] m_ColorArray = { Color.Black, Color.White };
    private List<UIVertex> m_VertexCache = new();
    private List<UIVertex> m_VertexList = new();

    public EGradientDir GradientDir
    {
        get => m_GradientDir;
        set
        {
            m_GradientDir = value;
            Owner.GetComponent<Graphic>()?.SetVerticesDirty();
        }
    }

    public Color[] ColorArray
    {
        get => m_ColorArray;
        set
        {
            // Null becomes an empty array, so BuildBands can read its Length. Writing into the
            // array's elements later marks nothing dirty; assign the property again to redraw.
            m_ColorArray = value ?? Array.Empty<Color>();
            Owner.GetComponent<Graphic>()?.SetVerticesDirty();
        }
    }

    protected override void OnCreated()
    {
        m_VertexCache = new List<UIVertex>();
        m_VertexList = new List<UIVertex>();
        Owner.GetComponent<Graphic>()?.SetVerticesDirty();
    }

    protected override void OnEnable() => Owner.GetComponent<Graphic>()?.SetVerticesDirty();

    protected override void OnDisable() => Owner.GetComponent<Graphic>()?.SetVerticesDirty();

    public void ModifyMesh(List<UIVertex> stream)
    {
        if (!IsActiveAndEnabled) return;
        m_VertexCache.AddRange(stream);
        BuildBands();
        stream.Clear();
        stream.AddRange(m_VertexList);
        // Both lists are fields reused by every call, so vertices left in them would be added
        // again to the next mesh.
        m_VertexCache.Clear();
        m_VertexList.Clear();
    }

    /// <summary>For each glyph (six vertices q0…q5), one band of two triangles per pair of neighbouring colours.</summary>
    private void BuildBands()
    {
        var n = m_ColorArray.Length;
        // A band needs two colours and a glyph six vertices; on this return the list stays empty,
        // and so does the stream ModifyMesh hands back.
        if (n < 2 || m_VertexCache.Count < 6) return;
        for (var start = 0; start + 6 <= m_VertexCache.Count; start += 6)
        {
            var q = m_VertexCache.GetRange(start, 6);
            // A and B are the two sides running from near edge to far edge. In the default arm q0
            // and q1 are the top corners, q4 and q2 the bottom ones.
            var (nearA, nearB, farA, farB) = m_GradientDir switch
            {
                EGradientDir.BottomToTop => (q[4], q[2], q[0], q[1]),
                EGradientDir.LeftToRight => (q[0], q[4], q[1], q[2]),
                EGradientDir.RightToLeft => (q[1], q[2], q[0], q[4]),
                _ => (q[0], q[1], q[4], q[2]),
            };
            var edgeA = CalcVertex(nearA, m_ColorArray[0]);
            var edgeB = CalcVertex(nearB, m_ColorArray[0]);
            for (var k = 0; k <= n - 2; k++)
            {
                UIVertex nextA, nextB;
                if (k == n - 2)
                {
                    nextA = CalcVertex(farA, m_ColorArray[n - 1]);
                    nextB = CalcVertex(farB, m_ColorArray[n - 1]);
                }
                else
                {
                    // Share of the way back from the far corner to the near one. Four colours give
                    // 2/3 at k = 0 and 1/3 at k = 1; without the float cast both would truncate to
                    // 0.
                    var ratio = (n - 2 - k) / (float)(n - 1);
                    nextA = CalcVertex(farA, nearA, ratio, m_ColorArray[k + 1]);
                    nextB = CalcVertex(farB, nearB, ratio, m_ColorArray[k + 1]);
                }
                m_VertexList.Add(edgeA);
                m_VertexList.Add(edgeB);
                m_VertexList.Add(nextB);
                m_VertexList.Add(nextB);
                m_VertexList.Add(nextA);
                m_VertexList.Add(edgeA);
                // The next band starts on this one's end vertices, so neighbouring bands meet
                // without a gap or a colour jump.
                edgeA = nextA;
                edgeB = nextB;
            }
        }
    }

    /// <summary>vertexA + (vertexB − vertexA) × ratio for position, normal, tangent and uv0/uv1; uv2/uv3 zero; the given colour.</summary>
    public static UIVertex CalcVertex(UIVertex vertexA, UIVertex vertexB, float ratio, Color color) => new()
    {
        Position = vertexA.Position + (vertexB.Position - vertexA.Position) * ratio,
        Normal = vertexA.Normal + (vertexB.Normal - vertexA.Normal) * ratio,
        Tangent = vertexA.Tangent + (vertexB.Tangent - vertexA.Tangent) * ratio,
        Uv0 = vertexA.Uv0 + (vertexB.Uv0 - vertexA.Uv0) * ratio,
        Uv1 = vertexA.Uv1 + (vertexB.Uv1 - vertexA.Uv1) * ratio,
        Color = color,
    };

    public static UIVertex CalcVertex(UIVertex vertex, Color color)
    {
        vertex.Color = color;
        return vertex;
    }
}
