using System.Text;
using Veldmoor.Engine.Fonts;
using Veldmoor.Engine.Rendering;

namespace Veldmoor.Engine.UI;

/// <summary>
/// A text drawn in the engine's built-in <see cref="PixelFont"/>, from the top left of the
/// rectangle, wrapped at spaces (a word longer than a line is cut). For what must be readable when
/// no font file can be loaded; ordinary texts are <see cref="Text"/>.
/// </summary>
public sealed class PixelText : Graphic
{
    private string text = "";
    private float dot = 2f;

    public string Value
    {
        get => text;
        set
        {
            text = value ?? "";
            SetVerticesDirty();
        }
    }

    /// <summary>The size of one of the font's pixels, in canvas units.</summary>
    public float Dot
    {
        get => dot;
        set
        {
            dot = MathF.Max(0.5f, value);
            SetVerticesDirty();
        }
    }

    protected override Texture? MainTexture => null;

    /// <summary>The lines as drawn in the rectangle's width.</summary>
    public IReadOnlyList<string> Lines => Wrap(text, (int)(RectTransform.Size.X / (PixelFont.CellColumns * dot)));

    protected override void OnPopulateMesh(UIMesh mesh)
    {
        var rect = RectTransform.Rect;
        var uv = new RectF(0f, 0f, 1f, 1f);
        var top = rect.Bottom;
        foreach (var line in Lines)
        {
            var left = rect.X;
            foreach (var rune in line.EnumerateRunes())
            {
                for (var row = 0; row < PixelFont.Rows; row++)
                for (var column = 0; column < PixelFont.Columns; column++)
                    if (PixelFont.IsLit(rune.Value, column, row))
                        mesh.AddQuad(new RectF(left + column * dot, top - (row + 1) * dot, dot, dot), uv, Color);
                left += PixelFont.CellColumns * dot;
            }
            top -= PixelFont.CellRows * dot;
            if (top - PixelFont.Rows * dot < rect.Y) break;
        }
    }

    /// <summary>Each paragraph of <paramref name="value"/> broken into lines of at most <paramref name="width"/> characters.</summary>
    public static List<string> Wrap(string value, int width)
    {
        width = Math.Max(1, width);
        var lines = new List<string>();
        foreach (var paragraph in value.Replace("\r", "").Split('\n'))
        {
            var line = new StringBuilder();
            var length = 0;
            foreach (var word in paragraph.Split(' '))
            {
                var rest = word.EnumerateRunes().Select(r => r.ToString()).ToList();
                if (length > 0 && length + 1 + rest.Count > width)
                {
                    lines.Add(line.ToString());
                    line.Clear();
                    length = 0;
                }
                if (length > 0)
                {
                    line.Append(' ');
                    length++;
                }
                while (length + rest.Count > width)
                {
                    // A word longer than a whole line goes on over as many lines as it takes.
                    var fits = width - length;
                    line.Append(string.Concat(rest.Take(fits)));
                    lines.Add(line.ToString());
                    line.Clear();
                    length = 0;
                    rest = rest.Skip(fits).ToList();
                }
                line.Append(string.Concat(rest));
                length += rest.Count;
            }
            lines.Add(line.ToString());
        }
        return lines;
    }
}
