/*
 * Flattens marked-up text into a list of code points, each carrying the colour and boldness in
 * force where it stands. Parse walks the string once and asks TryTag at each '<'; a recognised tag
 * changes the running state and is skipped, while other text is emitted as characters. TryTag
 * hands colour values to TryParseColor, so a tag with an unreadable colour counts as plain text.
 * Strip reuses Parse, which keeps both in agreement on what a tag is.
 */
using System.Globalization;
using System.Text;

namespace Veldmoor.Engine.Fonts;

/// <summary>One character of a text with the style its rich-text tags give it.</summary>
public readonly record struct StyledChar(int Codepoint, Color? Color, bool Bold, int SourceIndex);

/// <summary>
/// Splits a text into styled characters. Understood tags: &lt;b&gt;…&lt;/b&gt; and
/// &lt;color=#RRGGBB&gt; (or #RRGGBBAA, or a plain colour name) …&lt;/color&gt;; tags nest. Anything
/// else that looks like a tag is shown as it is written.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White,
        ["black"] = Color.Black,
        ["red"] = new(1f, 0f, 0f),
        ["green"] = new(0f, 0.5f, 0f),
        ["lime"] = new(0f, 1f, 0f),
        ["blue"] = new(0f, 0f, 1f),
        ["yellow"] = new(1f, 0.92f, 0.016f),
        ["orange"] = new(1f, 0.65f, 0f),
        ["grey"] = new(0.5f, 0.5f, 0.5f),
        ["gray"] = new(0.5f, 0.5f, 0.5f),
    };

    /// <summary>
    /// SourceIndex counts UTF-16 units in the text as written, tags included:
    /// "&lt;b&gt;A&lt;/b&gt;" gives one entry, 'A', with index 3. A surrogate pair also gives one
    /// entry. With the bold argument set, a closing tag cannot turn boldness off.
    /// </summary>
    public static List<StyledChar> Parse(string text, bool richText, bool bold = false)
    {
        var result = new List<StyledChar>(text.Length);
        // Colours need a stack because closing a tag must bring back the colour around it.
        // Boldness only needs a depth, and the two are tracked apart, so tags of different kinds
        // may overlap.
        var colors = new Stack<Color>();
        var boldDepth = 0;
        var i = 0;
        while (i < text.Length)
        {
            if (richText && text[i] == '<' && TryTag(text, i, out var length, out var tag))
            {
                switch (tag.Kind)
                {
                    case TagKind.BoldOpen: boldDepth++; break;
                    // A stray closing tag is swallowed without effect; going below zero would
                    // cancel the next opening tag.
                    case TagKind.BoldClose: boldDepth = Math.Max(0, boldDepth - 1); break;
                    case TagKind.ColorOpen: colors.Push(tag.Color); break;
                    case TagKind.ColorClose: if (colors.Count > 0) colors.Pop(); break;
                }
                i += length;
                continue;
            }
            var rune = Rune.GetRuneAt(text, i);
            result.Add(new StyledChar(rune.Value, colors.Count > 0 ? colors.Peek() : null, bold || boldDepth > 0, i));
            i += rune.Utf16SequenceLength;
        }
        return result;
    }

    /// <summary>The text without its understood tags.</summary>
    public static string Strip(string text)
    {
        var builder = new StringBuilder(text.Length);
        foreach (var c in Parse(text, richText: true)) builder.Append(char.ConvertFromUtf32(c.Codepoint));
        return builder.ToString();
    }

    /// <summary>"#RRGGBB" or "#RRGGBBAA" (or a colour name) as a colour.</summary>
    public static bool TryParseColor(string value, out Color color)
    {
        color = default;
        value = value.Trim().Trim('"', '\'');
        if (NamedColors.TryGetValue(value, out color)) return true;
        if (value.Length is not (7 or 9) || value[0] != '#') return false;
        if (!uint.TryParse(value.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var packed)) return false;
        // Six digits get an opaque alpha byte, so both forms unpack alike: 112233 becomes
        // 112233FF.
        if (value.Length == 7) packed = packed << 8 | 0xFF;
        color = Color.FromBytes((byte)(packed >> 24), (byte)(packed >> 16), (byte)(packed >> 8), (byte)packed);
        return true;
    }

    private enum TagKind { BoldOpen, BoldClose, ColorOpen, ColorClose }

    private readonly record struct Tag(TagKind Kind, Color Color);

    private static bool TryTag(string text, int start, out int length, out Tag tag)
    {
        length = 0;
        tag = default;
        var end = text.IndexOf('>', start + 1);
        // The closing bracket may stand at most 32 units after the opening one, so a lone '<' in
        // prose is not paired with a distant '>'.
        if (end < 0 || end - start > 32) return false;
        var body = text.AsSpan(start + 1, end - start - 1);
        // Set before the tag is recognised, so the length only means something when the method
        // returns true.
        length = end - start + 1;
        if (body.Equals("b", StringComparison.OrdinalIgnoreCase)) { tag = new Tag(TagKind.BoldOpen, default); return true; }
        if (body.Equals("/b", StringComparison.OrdinalIgnoreCase)) { tag = new Tag(TagKind.BoldClose, default); return true; }
        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase)) { tag = new Tag(TagKind.ColorClose, default); return true; }
        if (body.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && TryParseColor(body[6..].ToString(), out var color))
        {
            tag = new Tag(TagKind.ColorOpen, color);
            return true;
        }
        return false;
    }
}
