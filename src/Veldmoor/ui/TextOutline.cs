using System.Numerics;
using Veldmoor.Engine;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// A dark rim around each glyph of the text on its object, so a label stays readable over any
/// picture or bar fill behind it: the glyphs are drawn again, shifted a little in eight
/// directions in <see cref="effectColor"/>, under the text itself.
/// </summary>
public sealed class TextOutline : Component, IMeshModifier
{
    private static readonly Vector2[] Directions =
        [new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1)];

    public Color effectColor = new(0.05f, 0.04f, 0.03f, 0.85f);
    /// <summary>How far the rim reaches, in canvas units.</summary>
    public float distance = 2f;

    private readonly List<UIVertex> glyphs = new();

    protected override void OnEnable() => Owner.GetComponent<Graphic>()?.SetVerticesDirty();

    protected override void OnDisable() => Owner.GetComponent<Graphic>()?.SetVerticesDirty();

    public void ModifyMesh(List<UIVertex> stream)
    {
        if (!IsActiveAndEnabled || stream.Count == 0 || distance <= 0f) return;
        glyphs.Clear();
        glyphs.AddRange(stream);
        stream.Clear();
        foreach (var direction in Directions)
        {
            var shift = new Vector3(direction * distance, 0f);
            foreach (var vertex in glyphs)
            {
                var copy = vertex;
                copy.Position += shift;
                copy.Color = effectColor with { A = effectColor.A * vertex.Color.A };
                stream.Add(copy);
            }
        }
        stream.AddRange(glyphs);
        glyphs.Clear();
    }
}
