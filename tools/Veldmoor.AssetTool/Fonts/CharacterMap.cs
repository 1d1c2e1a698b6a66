/*
 * Builds the font table that maps characters to glyph numbers. Write sorts the characters, has
 * Format4 and, where needed, Format12 encode them, and puts a header in front that points at the
 * subtables. Both encoders rely on Runs to merge neighbouring characters, which works only on
 * ascending input. Numbers are big-endian, as TrueType requires, and fields not written keep the
 * zero of a new array.
 */
using System.Buffers.Binary;

namespace Veldmoor.AssetTool.Fonts;

/// <summary>Writes a cmap table: a format 4 subtable for the BMP, and format 12 when a character lies beyond it.</summary>
internal static class CharacterMap
{
    public static byte[] Write(IReadOnlyDictionary<int, int> glyphOf)
    {
        // Sorted once here, for Runs and because both formats require ascending ranges.
        var characters = glyphOf.Keys.Order().ToList();
        // 0xFFFF is left out because the closing segment of format 4 already covers it.
        var bmp = Format4(characters.Where(c => c < 0xFFFF).ToList(), glyphOf);
        var full = characters.Any(c => c > 0xFFFF) ? Format12(characters, glyphOf) : null;

        // Unicode BMP (platform 0, encoding 3) and Windows BMP (3, 1) share the format 4 subtable.
        var records = new List<(ushort Platform, ushort Encoding, byte[] Subtable)> { (0, 3, bmp), (3, 1, bmp) };
        // Records must be ordered by platform, then encoding: (0,3), (0,4), (3,1), (3,10). Format
        // 12 holds the BMP characters too, so a reader that picks it needs no other subtable.
        if (full is not null) { records.Insert(1, (0, 4, full)); records.Add((3, 10, full)); }
        // Arrays compare by reference, so Distinct keeps one copy of each shared subtable, and the
        // offsets dictionary below finds it by the same reference.
        var subtables = records.Select(r => r.Subtable).Distinct().ToList();
        var header = 4 + 8 * records.Count;
        var offsets = new Dictionary<byte[], int>();
        // Offsets count from the start of the table: with two records the first subtable begins at
        // 4 + 8 * 2 = 20, with four at 36.
        var at = header;
        foreach (var subtable in subtables) { offsets[subtable] = at; at += subtable.Length; }

        var table = new byte[at];
        var span = table.AsSpan();
        BinaryPrimitives.WriteUInt16BigEndian(span[2..], (ushort)records.Count);
        for (var i = 0; i < records.Count; i++)
        {
            BinaryPrimitives.WriteUInt16BigEndian(span[(4 + 8 * i)..], records[i].Platform);
            BinaryPrimitives.WriteUInt16BigEndian(span[(6 + 8 * i)..], records[i].Encoding);
            BinaryPrimitives.WriteUInt32BigEndian(span[(8 + 8 * i)..], (uint)offsets[records[i].Subtable]);
        }
        foreach (var subtable in subtables) subtable.CopyTo(span[offsets[subtable]..]);
        return table;
    }

    /// <summary>Runs of consecutive characters on consecutive glyphs, as (first character, last character, first glyph).</summary>
    private static List<(int First, int Last, int Glyph)> Runs(IEnumerable<int> characters, IReadOnlyDictionary<int, int> glyphOf)
    {
        var runs = new List<(int First, int Last, int Glyph)>();
        foreach (var c in characters)
        {
            var glyph = glyphOf[c];
            // A run grows only if both the character and its glyph follow on. Characters 65, 66,
            // 67 on glyphs 5, 6, 9 give (65, 66, 5) and (67, 67, 9).
            if (runs.Count > 0 && runs[^1].Last == c - 1 && runs[^1].Glyph + (c - runs[^1].First) == glyph)
                runs[^1] = runs[^1] with { Last = c };
            else
                runs.Add((c, c, glyph));
        }
        return runs;
    }

    /// <summary>
    /// An empty character list still gives a valid subtable holding just the closing segment.
    /// </summary>
    private static byte[] Format4(List<int> characters, IReadOnlyDictionary<int, int> glyphOf)
    {
        var segments = Runs(characters, glyphOf);
        segments.Add((0xFFFF, 0xFFFF, 0));   // the closing segment every format 4 table ends with
        var count = segments.Count;
        // 14 bytes of header, 2 of padding and four 2-byte arrays per segment. The length field
        // has 16 bits, so 8189 segments (65528 bytes) fit and 8190 (65536) throw.
        var length = 16 + 8 * count;
        if (length > ushort.MaxValue) throw new InvalidDataException("Too many separate characters for one cmap subtable.");
        var table = new byte[length];
        var span = table.AsSpan();
        BinaryPrimitives.WriteUInt16BigEndian(span, 4);
        BinaryPrimitives.WriteUInt16BigEndian(span[2..], (ushort)length);
        BinaryPrimitives.WriteUInt16BigEndian(span[6..], (ushort)(2 * count));
        // These fields help readers search the segments by halving. For 3 segments the format
        // expects a range of 4, a selector of 1 and a remainder of 6 - 4 = 2.
        var (range, selector) = TrueTypeSubsetter.SearchParameters(count, 2);
        BinaryPrimitives.WriteUInt16BigEndian(span[8..], range);
        BinaryPrimitives.WriteUInt16BigEndian(span[10..], selector);
        BinaryPrimitives.WriteUInt16BigEndian(span[12..], (ushort)(2 * count - range));
        // The starts lie 2 bytes further than the ends array alone would put them, because the
        // format has a zero padding word between the two.
        int ends = 14, starts = 16 + 2 * count, deltas = 16 + 4 * count;
        for (var i = 0; i < count; i++)
        {
            // A reader adds the delta to the character. For character 65 on glyph 5 the delta is
            // -60, stored as 65476, and 65 + 65476 wraps round to 5.
            var (first, last, glyph) = segments[i];
            BinaryPrimitives.WriteUInt16BigEndian(span[(ends + 2 * i)..], (ushort)last);
            BinaryPrimitives.WriteUInt16BigEndian(span[(starts + 2 * i)..], (ushort)first);
            // The delta is added modulo 65536; the closing segment maps 0xFFFF to glyph 0.
            BinaryPrimitives.WriteUInt16BigEndian(span[(deltas + 2 * i)..], (ushort)(first == 0xFFFF ? 1 : glyph - first));
        }
        return table;   // idRangeOffset stays 0 for every segment
    }

    /// <summary>
    /// Uses 32-bit fields, so characters above 0xFFFF fit, and stores each run's first glyph
    /// directly instead of a delta. No closing group is needed, since the group count is written in
    /// the header.
    /// </summary>
    private static byte[] Format12(List<int> characters, IReadOnlyDictionary<int, int> glyphOf)
    {
        var groups = Runs(characters, glyphOf);
        // A 16-byte header, then 12 bytes per group: first character, last character, first glyph.
        var table = new byte[16 + 12 * groups.Count];
        var span = table.AsSpan();
        BinaryPrimitives.WriteUInt16BigEndian(span, 12);
        BinaryPrimitives.WriteUInt32BigEndian(span[4..], (uint)table.Length);
        BinaryPrimitives.WriteUInt32BigEndian(span[12..], (uint)groups.Count);
        for (var i = 0; i < groups.Count; i++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(span[(16 + 12 * i)..], (uint)groups[i].First);
            BinaryPrimitives.WriteUInt32BigEndian(span[(20 + 12 * i)..], (uint)groups[i].Last);
            BinaryPrimitives.WriteUInt32BigEndian(span[(24 + 12 * i)..], (uint)groups[i].Glyph);
        }
        return table;
    }
}
