/*
 * Subset turns a TrueType font in memory into a smaller one holding the glyphs of the requested
 * characters. It splits the file into tables, looks up each character's glyph, adds the glyphs
 * that composites are built from, and numbers the kept ones afresh. The order list (new to old)
 * and the newIndex dictionary (old to new) must be complete before any table is written, since
 * glyf, loca, hmtx, cmap and kern all rely on that numbering. WriteFont then lays out the tables
 * and fills in the directory and checksums. Fonts it cannot handle end in InvalidDataException.
 */
using System.Buffers.Binary;
using StbTrueTypeSharp;

namespace Veldmoor.AssetTool.Fonts;

/// <summary>
/// Cuts a TrueType (glyf) font down to the glyphs of a set of characters. The result keeps the
/// outlines, metrics and names unchanged, maps the characters through a fresh cmap, and turns the
/// horizontal pair kerning the game's rasteriser reads into a plain kern table, so the layout
/// tables (GSUB, GPOS and the like) can go.
/// </summary>
internal static class TrueTypeSubsetter
{
    /// <summary>Tables copied unchanged, or rewritten below; every other table is dropped.</summary>
    private static readonly HashSet<string> CopiedTables = ["OS/2", "cvt ", "fpgm", "gasp", "name", "prep"];

    /// <summary>
    /// Bits of a component's flag word that decide how long its record is and whether another
    /// follows. A wrong size here would make ComponentIndexOffsets read every later component from
    /// the wrong place.
    /// </summary>
    private const ushort ComponentArgsAreWords = 0x0001, ComponentHasScale = 0x0008, ComponentMore = 0x0020,
        ComponentHasXyScale = 0x0040, ComponentHasTwoByTwo = 0x0080;

    /// <summary>The subset font, and the characters of <paramref name="characters"/> the font has no glyph for.</summary>
    public static (byte[] Font, IReadOnlyList<int> Missing) Subset(byte[] font, IEnumerable<int> characters)
    {
        var tables = ReadTables(font);
        foreach (var required in new[] { "head", "hhea", "hmtx", "maxp", "loca", "glyf", "cmap" })
        {
            if (!tables.ContainsKey(required))
                throw new InvalidDataException($"The font has no '{required}' table; only TrueType outlines (glyf) can be subset.");
        }
        // The parsed view reads the source font, so its character and kerning lookups take old
        // glyph numbers.
        var info = StbTrueType.CreateFont(font, 0) ?? throw new InvalidDataException("The font could not be read.");

        var head = tables["head"];
        // The 16-bit field at byte 50 of head tells whether loca holds 32-bit offsets (1) or
        // halved 16-bit ones.
        var longOffsets = BinaryPrimitives.ReadInt16BigEndian(head.AsSpan(50)) == 1;
        var glyphCount = BinaryPrimitives.ReadUInt16BigEndian(tables["maxp"].AsSpan(4));
        var offsets = ReadLoca(tables["loca"], glyphCount, longOffsets);
        var glyf = tables["glyf"];

        // Old glyph of each wanted character; glyph 0 (.notdef) always stays first.
        var mapped = new SortedDictionary<int, int>();
        var missing = new List<int>();
        // Distinct and sorted input means each absent character is reported once, in ascending
        // order.
        foreach (var character in characters.Distinct().Order())
        {
            // The lookup gives 0 for a character without a glyph, the same number as .notdef, so 0
            // must not enter the map.
            var glyph = StbTrueType.stbtt_FindGlyphIndex(info, character);
            if (glyph == 0) missing.Add(character);
            else mapped[character] = glyph;
        }

        // New order: .notdef, the glyphs in character order (so runs of characters map to runs of
        // glyphs), then the parts of composite glyphs.
        var order = new List<int> { 0 };
        // Inverse of order: newIndex[order[i]] == i holds for every i, and Keep is what maintains
        // it.
        var newIndex = new Dictionary<int, int> { [0] = 0 };
        void Keep(int old)
        {
            // Two characters may share one glyph, and composites may share parts; the glyph is
            // still stored only once.
            if (newIndex.ContainsKey(old)) return;
            newIndex[old] = order.Count;
            order.Add(old);
        }
        foreach (var glyph in mapped.Values) Keep(glyph);
        // The list grows while it is walked: Count is read again on each pass, so parts appended
        // by Keep are examined too and composites nested in composites are followed to the end. A
        // cached count or a foreach over order would break this.
        for (var i = 0; i < order.Count; i++)
            foreach (var component in Components(GlyphData(glyf, offsets, order[i])))
                Keep(component);

        var newGlyf = new MemoryStream();
        var newLoca = new List<uint>();
        foreach (var old in order)
        {
            // The offset is taken before the glyph is appended, so entry i is where new glyph i
            // starts.
            newLoca.Add((uint)newGlyf.Length);
            // ToArray makes a private copy, because RemapComponents overwrites the component
            // numbers in place.
            var data = GlyphData(glyf, offsets, old).ToArray();
            RemapComponents(data, newIndex);
            newGlyf.Write(data);
            while (newGlyf.Length % 4 != 0) newGlyf.WriteByte(0);
        }
        // One closing offset beyond the last glyph: a glyph's length is the difference of two
        // neighbours, so n glyphs need n + 1 entries.
        newLoca.Add((uint)newGlyf.Length);

        // Ordinal order matters: the table directory must list its tags in ascending order, and
        // WriteFont writes them as this dictionary yields them.
        var output = new SortedDictionary<string, byte[]>(StringComparer.Ordinal);
        foreach (var (tag, data) in tables)
            if (CopiedTables.Contains(tag)) output[tag] = data;
        output["glyf"] = newGlyf.ToArray();
        output["loca"] = WriteLoca(newLoca);
        // The count of long metrics comes from the old hhea, because it describes the old hmtx.
        // The new hhea below gets the full glyph count instead, as every kept glyph now has a long
        // metric.
        output["hmtx"] = WriteMetrics(tables["hmtx"], BinaryPrimitives.ReadUInt16BigEndian(tables["hhea"].AsSpan(34)), order);
        output["hhea"] = With(tables["hhea"], 34, (ushort)order.Count);
        output["maxp"] = With(tables["maxp"], 4, (ushort)order.Count);
        // WriteLoca writes 32-bit offsets whatever the source used, so the format field must say
        // 1.
        output["head"] = With(head, 50, (ushort)1);
        output["post"] = PostWithoutNames(tables.GetValueOrDefault("post"));
        // Characters sharing a glyph each get their own entry. The lookup in newIndex cannot miss,
        // since Keep ran for every mapped glyph.
        output["cmap"] = CharacterMap.Write(mapped.ToDictionary(p => p.Key, p => newIndex[p.Value]));
        // The two fields at bytes 64 and 66 hold the first and last character, so the table needs
        // 68 bytes. The map is sorted by character, which makes its first and last keys the range.
        if (output.TryGetValue("OS/2", out var os2) && os2.Length >= 68 && mapped.Count > 0)
        {
            // The fields are 16 bits wide, so a character above the basic plane is capped: U+20000
            // is stored as 0xFFFF.
            os2 = With(os2, 64, (ushort)Math.Min(mapped.Keys.First(), 0xFFFF));
            output["OS/2"] = With(os2, 66, (ushort)Math.Min(mapped.Keys.Last(), 0xFFFF));
        }
        if (KernTable(info, order) is { } kern) output["kern"] = kern;
        return (WriteFont(output), missing);
    }

    /// <summary>
    /// Reads the table directory into separate copies keyed by tag. A tag listed twice keeps its
    /// last table.
    /// </summary>
    private static Dictionary<string, byte[]> ReadTables(byte[] font)
    {
        // The fixed header takes 12 bytes; the 16-byte directory records start right after it.
        if (font.Length < 12) throw new InvalidDataException("Not a font file.");
        var version = BinaryPrimitives.ReadUInt32BigEndian(font);
        if (version == 0x74746366) throw new InvalidDataException("A font collection (.ttc); give one .ttf face.");
        if (version == 0x4F54544F) throw new InvalidDataException("A CFF font (.otf); give a TrueType (.ttf) face.");
        if (version != 0x00010000 && version != 0x74727565) throw new InvalidDataException("Not a TrueType font file.");
        var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        var tables = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var record = font.AsSpan(12 + 16 * i, 16);
            // Tags are always four characters with trailing spaces kept, which is why the copied
            // set spells "cvt " with one.
            var tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            // The sum is done in 64 bits; in 32 bits a huge offset plus length could wrap round
            // and pass the check.
            if (offset + (long)length > font.Length) throw new InvalidDataException($"The font's '{tag}' table runs past the end of the file.");
            tables[tag] = font.AsSpan((int)offset, (int)length).ToArray();
        }
        return tables;
    }

    /// <summary>
    /// Returns glyphCount + 1 byte offsets into glyf. Short entries are stored halved, so a stored
    /// 50 means byte 100.
    /// </summary>
    private static uint[] ReadLoca(byte[] loca, int glyphCount, bool longOffsets)
    {
        var offsets = new uint[glyphCount + 1];
        for (var i = 0; i <= glyphCount; i++)
            offsets[i] = longOffsets
                ? BinaryPrimitives.ReadUInt32BigEndian(loca.AsSpan(4 * i))
                : BinaryPrimitives.ReadUInt16BigEndian(loca.AsSpan(2 * i)) * 2u;
        return offsets;
    }

    /// <summary>
    /// Equal neighbouring offsets give an empty span, which is how a glyph without an outline, such
    /// as the space, is stored.
    /// </summary>
    private static ReadOnlySpan<byte> GlyphData(byte[] glyf, uint[] offsets, int glyph) =>
        glyf.AsSpan((int)offsets[glyph], (int)(offsets[glyph + 1] - offsets[glyph]));

    /// <summary>The glyphs a composite glyph is built from; none for a simple or empty glyph.</summary>
    private static List<int> Components(ReadOnlySpan<byte> glyph)
    {
        var parts = new List<int>();
        foreach (var at in ComponentIndexOffsets(glyph)) parts.Add(BinaryPrimitives.ReadUInt16BigEndian(glyph[at..]));
        return parts;
    }

    /// <summary>
    /// Rewrites each component's old glyph number to its new one, in place. Every component must
    /// already be in newIndex, or the lookup throws; Subset ensures this by finishing the walk over
    /// order first.
    /// </summary>
    private static void RemapComponents(byte[] glyph, Dictionary<int, int> newIndex)
    {
        foreach (var at in ComponentIndexOffsets(glyph))
            BinaryPrimitives.WriteUInt16BigEndian(glyph.AsSpan(at), (ushort)newIndex[BinaryPrimitives.ReadUInt16BigEndian(glyph.AsSpan(at))]);
    }

    /// <summary>Where the glyph index of each component sits in a composite glyph's data.</summary>
    private static List<int> ComponentIndexOffsets(ReadOnlySpan<byte> glyph)
    {
        var found = new List<int>();
        // The first 16-bit number is the contour count, negative for a composite. It and the
        // bounding box fill the 10 bytes before the component records.
        if (glyph.Length < 10 || BinaryPrimitives.ReadInt16BigEndian(glyph) >= 0) return found;
        var at = 10;
        while (true)
        {
            var flags = BinaryPrimitives.ReadUInt16BigEndian(glyph[at..]);
            found.Add(at + 2);
            // Flags and glyph index take 4 bytes, then the two arguments take 4 or 2. For example,
            // a record at 10 with flags 0x0021 has its index at 12 and the next record at 18;
            // flags 0x0008 there put the index at 20 and end the walk.
            at += 4 + ((flags & ComponentArgsAreWords) != 0 ? 4 : 2);
            if ((flags & ComponentHasScale) != 0) at += 2;
            else if ((flags & ComponentHasXyScale) != 0) at += 4;
            else if ((flags & ComponentHasTwoByTwo) != 0) at += 8;
            if ((flags & ComponentMore) == 0) return found;
        }
    }

    private static byte[] WriteLoca(List<uint> offsets)
    {
        var loca = new byte[offsets.Count * 4];
        for (var i = 0; i < offsets.Count; i++) BinaryPrimitives.WriteUInt32BigEndian(loca.AsSpan(4 * i), offsets[i]);
        return loca;
    }

    /// <summary>A full advance and side bearing for every kept glyph.</summary>
    private static byte[] WriteMetrics(byte[] hmtx, int longMetrics, List<int> order)
    {
        var output = new byte[order.Count * 4];
        for (var i = 0; i < order.Count; i++)
        {
            var old = order[i];
            // Glyphs past the long metrics share the last advance and store only a bearing. With 3
            // long metrics, old glyph 5 takes its advance from byte 8 and its bearing from byte 12
            // + 2 * 2 = 16.
            var advance = BinaryPrimitives.ReadUInt16BigEndian(hmtx.AsSpan(4 * Math.Min(old, longMetrics - 1)));
            var bearing = old < longMetrics
                ? BinaryPrimitives.ReadInt16BigEndian(hmtx.AsSpan(4 * old + 2))
                : BinaryPrimitives.ReadInt16BigEndian(hmtx.AsSpan(4 * longMetrics + 2 * (old - longMetrics)));
            BinaryPrimitives.WriteUInt16BigEndian(output.AsSpan(4 * i), advance);
            BinaryPrimitives.WriteInt16BigEndian(output.AsSpan(4 * i + 2), bearing);
        }
        return output;
    }

    /// <summary>
    /// Returns a changed copy and leaves the given table as it was, so calls can be chained to set
    /// several fields.
    /// </summary>
    private static byte[] With(byte[] table, int offset, ushort value)
    {
        var copy = table.ToArray();
        BinaryPrimitives.WriteUInt16BigEndian(copy.AsSpan(offset), value);
        return copy;
    }

    /// <summary>Glyph names refer to the old glyph order, so they go (post version 3).</summary>
    private static byte[] PostWithoutNames(byte[]? post)
    {
        // The 32-byte header is all that version 3 holds. Old header values such as the underline
        // position are carried over; without a post table they stay zero.
        var header = new byte[32];
        if (post is not null) post.AsSpan(0, Math.Min(32, post.Length)).CopyTo(header);
        BinaryPrimitives.WriteUInt32BigEndian(header, 0x00030000);
        return header;
    }

    /// <summary>
    /// A kern table (format 0) with every non-zero pair among the kept glyphs, as the original
    /// font's pair kerning gives it; null when there is none.
    /// </summary>
    private static byte[]? KernTable(StbTrueType.stbtt_fontinfo info, List<int> order)
    {
        var pairs = new List<(ushort Left, ushort Right, short Value)>();
        for (var left = 0; left < order.Count; left++)
            for (var right = 0; right < order.Count; right++)
            {
                // Asks with old glyph numbers but records the new ones, the positions in order.
                // The nested loops yield pairs sorted by left, then right, as the binary search of
                // readers requires. The work grows with the square of the glyph count.
                var value = StbTrueType.stbtt_GetGlyphKernAdvance(info, order[left], order[right]);
                if (value != 0) pairs.Add(((ushort)left, (ushort)right, (short)value));
            }
        if (pairs.Count == 0) return null;
        // The subtable's length field is 16 bits; readers binary-search the pairs by their count.
        const int maxPairs = (ushort.MaxValue - 14) / 6;
        if (pairs.Count > maxPairs) throw new InvalidDataException($"{pairs.Count} kerning pairs do not fit one kern table ({maxPairs} at most).");
        // 4 bytes of table header, 14 of subtable header, then 6 per pair. The length field
        // written below covers the subtable only, so it leaves out the first 4.
        var table = new byte[4 + 14 + 6 * pairs.Count];
        var span = table.AsSpan();
        BinaryPrimitives.WriteUInt16BigEndian(span[2..], 1);                       // one subtable
        BinaryPrimitives.WriteUInt16BigEndian(span[6..], (ushort)(14 + 6 * pairs.Count));
        BinaryPrimitives.WriteUInt16BigEndian(span[8..], 0x0001);                  // horizontal, format 0
        BinaryPrimitives.WriteUInt16BigEndian(span[10..], (ushort)pairs.Count);
        var (range, selector) = SearchParameters(pairs.Count, 6);
        BinaryPrimitives.WriteUInt16BigEndian(span[12..], range);
        BinaryPrimitives.WriteUInt16BigEndian(span[14..], selector);
        BinaryPrimitives.WriteUInt16BigEndian(span[16..], (ushort)(6 * pairs.Count - range));
        var at = 18;
        foreach (var (left, right, value) in pairs)   // already sorted by left, then right
        {
            BinaryPrimitives.WriteUInt16BigEndian(span[at..], left);
            BinaryPrimitives.WriteUInt16BigEndian(span[(at + 2)..], right);
            BinaryPrimitives.WriteInt16BigEndian(span[(at + 4)..], value);
            at += 6;
        }
        return table;
    }

    /// <summary>The binary-search fields of a sorted array of <paramref name="count"/> entries of <paramref name="size"/> bytes.</summary>
    internal static (ushort Range, ushort Selector) SearchParameters(int count, int size)
    {
        // Finds the largest power of two not above count. For 10 entries of 16 bytes the selector
        // is 3 and the range 8 * 16 = 128; callers write the remaining 32 themselves.
        var selector = 0;
        while (1 << (selector + 1) <= count) selector++;
        return ((ushort)((1 << selector) * size), (ushort)selector);
    }

    private static byte[] WriteFont(SortedDictionary<string, byte[]> tables)
    {
        // Space for the directory is reserved first so that stream positions are already the final
        // file offsets. Its size is a multiple of 4, so the first table starts aligned and the
        // padding keeps the rest so.
        var directorySize = 12 + 16 * tables.Count;
        var font = new MemoryStream();
        font.Write(new byte[directorySize]);
        var records = new List<(string Tag, uint Checksum, uint Offset, uint Length)>();
        foreach (var (tag, data) in tables)
        {
            var table = tag == "head" ? With(With(data, 8, 0), 10, 0) : data;  // checksum adjustment is set last
            // The recorded length leaves out the padding. The checksum is the same either way,
            // because Checksum counts missing bytes as zero.
            records.Add((tag, Checksum(table), (uint)font.Length, (uint)table.Length));
            font.Write(table);
            while (font.Length % 4 != 0) font.WriteByte(0);
        }
        var bytes = font.ToArray();
        var header = bytes.AsSpan();
        BinaryPrimitives.WriteUInt32BigEndian(header, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(header[4..], (ushort)tables.Count);
        var (range, selector) = SearchParameters(tables.Count, 16);
        BinaryPrimitives.WriteUInt16BigEndian(header[6..], range);
        BinaryPrimitives.WriteUInt16BigEndian(header[8..], selector);
        BinaryPrimitives.WriteUInt16BigEndian(header[10..], (ushort)(tables.Count * 16 - range));
        for (var i = 0; i < records.Count; i++)
        {
            var record = header.Slice(12 + 16 * i, 16);
            System.Text.Encoding.ASCII.GetBytes(records[i].Tag, record);
            BinaryPrimitives.WriteUInt32BigEndian(record[4..], records[i].Checksum);
            BinaryPrimitives.WriteUInt32BigEndian(record[8..], records[i].Offset);
            BinaryPrimitives.WriteUInt32BigEndian(record[12..], records[i].Length);
        }
        var headOffset = (int)records.Single(r => r.Tag == "head").Offset;
        // Must come last: the sum covers the whole file, filled-in directory included, while the
        // adjustment field is still zero. The subtraction wraps modulo 2^32 as the format expects.
        BinaryPrimitives.WriteUInt32BigEndian(header[(headOffset + 8)..], 0xB1B0AFBA - Checksum(bytes));
        return bytes;
    }

    /// <summary>
    /// Adds up big-endian 32-bit words, wrapping on overflow, with a short last word filled up with
    /// zeros. Bytes 01 02 03 04 05 give 0x01020304 + 0x05000000 = 0x06020304.
    /// </summary>
    private static uint Checksum(ReadOnlySpan<byte> data)
    {
        uint sum = 0;
        for (var i = 0; i < data.Length; i += 4)
        {
            uint word = 0;
            for (var j = 0; j < 4; j++) word = (word << 8) | (i + j < data.Length ? data[i + j] : 0u);
            sum += word;
        }
        return sum;
    }
}
