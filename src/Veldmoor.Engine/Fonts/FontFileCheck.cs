namespace Veldmoor.Engine.Fonts;

/// <summary>
/// Checks a font file in safe code before the rasteriser, which reads it through raw pointers
/// and trusts every offset, is given it. Everything that reader reads is checked to lie within the
/// file: the collection's face offsets, the table directory and each table, the character map it
/// will use (including the binary search of a format 4 map), the metrics, the glyph locations,
/// the kerning pairs and the positioning lookups it follows, and for CFF outlines every index,
/// dictionary and subroutine list. Glyph outlines are checked one by one, on first use, by
/// <see cref="GlyphIsSound"/>. A file that fails is described in plain words.
/// </summary>
public sealed class FontFileCheck
{
    /// <summary>The largest font file read: collections of Chinese faces stay well below it.</summary>
    public const int MaxFileBytes = 64 * 1024 * 1024;

    /// <summary>Nesting of composite glyphs allowed; the OpenType limit in use is far lower.</summary>
    private const int MaxCompositeDepth = 16;

    /// <summary>Points a glyph may expand to with its components; more would make the rasteriser crawl.</summary>
    private const long MaxGlyphPoints = 1 << 20;

    /// <summary>Points of each glyph checked so far, its components included.</summary>
    private readonly Dictionary<int, long> checkedGlyphs = new();

    private readonly byte[] data;
    private (int Offset, int Length) glyf, loca;
    private int indexToLocFormat;

    private FontFileCheck(byte[] data) => this.data = data;

    /// <summary>Number of glyphs of the face; glyph numbers at or above it are never handed to the rasteriser.</summary>
    public int GlyphCount { get; private set; }

    /// <summary>Outlines in a CFF table, which the checks of the structure fully cover.</summary>
    public bool IsCff { get; private set; }

    /// <summary>The face's offset in the file (non-zero in a collection).</summary>
    public int FaceOffset { get; private set; }

    /// <summary>The checked face <paramref name="index"/> of <paramref name="data"/>, or null with the reason in <paramref name="error"/>.</summary>
    public static FontFileCheck? Check(byte[] data, int index, out string? error)
    {
        var check = new FontFileCheck(data);
        try
        {
            check.Run(index);
            error = null;
            return check;
        }
        catch (FontFault fault)
        {
            error = fault.Message;
            return null;
        }
    }

    private void Run(int index)
    {
        if (data.Length < 12) throw new FontFault("the file is too short to be a font");
        var tag = U32(0);
        if (tag == Tag("ttcf"))
        {
            var count = U32(8);
            if (count < 1 || count > 10_000) throw new FontFault($"the collection claims {count} faces");
            if (index < 0 || index >= count) throw new FontFault($"face {index} not in collection of {count}");
            Need(12, 4 * (long)count, "the collection's face list");
            FaceOffset = (int)Math.Min(U32(12 + 4 * index), int.MaxValue);
        }
        else if (index != 0) throw new FontFault($"face {index} asked of a file with one face");
        Need(FaceOffset, 12, "the face's header");
        var version = U32(FaceOffset);
        if (version != 0x00010000 && version != Tag("true") && version != Tag("OTTO") && version != Tag("typ1") && version != 0x31000000)
            throw new FontFault("the face is not a TrueType or OpenType font");

        var tables = ReadDirectory();
        var cmap = Table(tables, "cmap", true)!.Value;
        var head = Table(tables, "head", true)!.Value;
        var hhea = Table(tables, "hhea", true)!.Value;
        var hmtx = Table(tables, "hmtx", true)!.Value;
        var maxp = Table(tables, "maxp", true)!.Value;

        MinLength(head, 54, "head");
        var unitsPerEm = U16(head.Offset + 18);
        if (unitsPerEm is < 16 or > 16384) throw new FontFault($"the head table gives {unitsPerEm} units per em");
        indexToLocFormat = U16(head.Offset + 50);
        MinLength(maxp, 6, "maxp");
        GlyphCount = U16(maxp.Offset + 4);
        if (GlyphCount == 0) throw new FontFault("the font has no glyphs");
        MinLength(hhea, 36, "hhea");
        var longMetrics = U16(hhea.Offset + 34);
        if (longMetrics < 1 || longMetrics > GlyphCount) throw new FontFault($"hhea gives {longMetrics} metrics for {GlyphCount} glyphs");
        MinLength(hmtx, 4L * longMetrics + 2L * (GlyphCount - longMetrics), "hmtx");

        CheckCmap(cmap);
        if (Table(tables, "glyf", false) is { } glyphs)
        {
            glyf = glyphs;
            loca = Table(tables, "loca", true)!.Value;
            CheckLoca();
        }
        else
        {
            IsCff = true;
            var cff = Table(tables, "CFF ", false) ?? throw new FontFault("the font has neither glyf nor CFF outlines");
            new CffCheck(this, cff.Offset, cff.Length).Run();
        }
        if (Table(tables, "GPOS", false) is { } gpos) CheckGpos(gpos);
        else if (Table(tables, "kern", false) is { } kern) CheckKern(kern);
    }

    // ---- Table directory -------------------------------------------------------------------

    private Dictionary<uint, (int Offset, int Length)> ReadDirectory()
    {
        var count = U16(FaceOffset + 4);
        Need(FaceOffset + 12, 16L * count, "the table directory");
        var tables = new Dictionary<uint, (int, int)>();
        for (var i = 0; i < count; i++)
        {
            var entry = FaceOffset + 12 + 16 * i;
            var tag = U32(entry);
            var offset = U32(entry + 8);
            var length = U32(entry + 12);
            if (offset > data.Length || length > data.Length - offset)
                throw new FontFault($"table {TagText(tag)} lies past the end of the file");
            // The rasteriser takes the first entry of a tag, as this does.
            tables.TryAdd(tag, ((int)offset, (int)length));
        }
        return tables;
    }

    private static (int Offset, int Length)? Table(Dictionary<uint, (int Offset, int Length)> tables, string tag, bool required)
    {
        if (tables.TryGetValue(Tag(tag), out var table) && table.Offset != 0) return table;
        return required ? throw new FontFault($"the font has no {tag} table") : null;
    }

    // ---- Character map ---------------------------------------------------------------------

    /// <summary>The map the rasteriser picks (the last Unicode one listed), and every read its lookup makes.</summary>
    private void CheckCmap((int Offset, int Length) cmap)
    {
        MinLength(cmap, 4, "cmap");
        var end = cmap.Offset + cmap.Length;
        var records = U16(cmap.Offset + 2);
        Need(cmap.Offset + 4, 8L * records, "the cmap's encoding records", end);
        long chosen = 0;
        for (var i = 0; i < records; i++)
        {
            var record = cmap.Offset + 4 + 8 * i;
            var platform = U16(record);
            var encoding = U16(record + 2);
            if (platform == 0 || platform == 3 && encoding is 1 or 10) chosen = cmap.Offset + (long)U32(record + 4);
        }
        if (chosen == 0) throw new FontFault("the font has no Unicode character map");
        if (chosen > end - 2) throw new FontFault("the character map lies outside the cmap table");
        var map = (int)chosen;
        switch (U16(map))
        {
            case 0:
                Need(map, 6, "the format 0 map", end);
                Need(map + 6, Math.Max(0, U16(map + 2) - 6), "the format 0 map", end);
                break;
            case 6:
                Need(map, 10, "the format 6 map", end);
                Need(map + 10, 2L * U16(map + 8), "the format 6 map", end);
                break;
            case 4:
                CheckFormat4(map, end);
                break;
            case 12:
            case 13:
                Need(map, 16, "the format 12 map", end);
                Need(map + 16, 12L * U32(map + 12), "the format 12 map's groups", end);
                break;
        }
    }

    private void CheckFormat4(int map, int end)
    {
        Need(map, 14, "the format 4 map", end);
        var segments = U16(map + 6) >> 1;
        if (segments == 0) throw new FontFault("the format 4 map has no segments");
        var searchRange = U16(map + 8) >> 1;
        var entrySelector = U16(map + 10);
        var rangeShift = U16(map + 12) >> 1;
        // The arrays of ends, a pad, starts, deltas and range offsets.
        Need(map + 14, 8L * segments + 2, "the format 4 map's segments", end);

        // The binary search starts at rangeShift and adds halves of searchRange: it must end on a segment.
        long furthest = rangeShift;
        for (int k = 1, range = searchRange; k <= Math.Min(entrySelector, 16); k++)
        {
            range >>= 1;
            furthest += range;
        }
        if (rangeShift >= segments || furthest > segments - 1)
            throw new FontFault("the format 4 map's search fields point past its segments");

        var rangeOffsets = map + 14 + 6 * segments + 2;
        for (var i = 0; i < segments; i++)
        {
            var last = U16(map + 14 + 2 * i);
            var first = U16(map + 14 + 2 * segments + 2 + 2 * i);
            var offset = U16(rangeOffsets + 2 * i);
            if (offset == 0 || first > last) continue;
            var lastRead = (long)rangeOffsets + 2 * i + offset + 2L * (last - first);
            if (lastRead + 2 > end) throw new FontFault($"segment {i} of the format 4 map reads past the cmap table");
        }
    }

    // ---- Glyph locations and outlines ------------------------------------------------------

    private void CheckLoca()
    {
        if (indexToLocFormat > 1) throw new FontFault($"the head table gives glyph location format {indexToLocFormat}");
        MinLength(loca, (GlyphCount + 1L) * (indexToLocFormat == 0 ? 2 : 4), "loca");
        long previous = 0;
        for (var glyph = 0; glyph <= GlyphCount; glyph++)
        {
            var at = GlyphLocation(glyph);
            if (at < previous || at > glyf.Length) throw new FontFault($"glyph {glyph} lies outside the glyf table");
            previous = at;
        }
    }

    private long GlyphLocation(int glyph) =>
        indexToLocFormat == 0 ? 2L * U16(loca.Offset + 2 * glyph) : U32(loca.Offset + 4 * glyph);

    /// <summary>Whether the outline of <paramref name="glyph"/> can be read within its place: counts, flags, coordinates and components.</summary>
    public bool GlyphIsSound(int glyph) => GlyphProblem(glyph) is null;

    /// <summary>Why the outline of <paramref name="glyph"/> cannot be handed to the rasteriser; null when it can.</summary>
    public string? GlyphProblem(int glyph)
    {
        if (glyph < 0 || glyph >= GlyphCount) return "the face has no such glyph";
        if (IsCff) return null;
        lock (checkedGlyphs)
        {
            try
            {
                CheckGlyph(glyph, 0);
                return null;
            }
            catch (FontFault fault)
            {
                return fault.Message;
            }
        }
    }

    /// <summary>The points <paramref name="glyph"/> expands to; throws when its outline cannot be read.</summary>
    private long CheckGlyph(int glyph, int depth)
    {
        if (depth > MaxCompositeDepth) throw new FontFault("composite glyphs nest too deep or in a loop");
        if (glyph >= GlyphCount) return 0; // the rasteriser skips such a component
        if (checkedGlyphs.TryGetValue(glyph, out var known)) return known;
        var start = GlyphLocation(glyph);
        var stop = GlyphLocation(glyph + 1);
        long points = 0;
        if (start != stop)
        {
            var at = glyf.Offset + (int)start;
            var end = glyf.Offset + (int)stop;
            Need(at, 10, "a glyph header", end);
            var contours = (short)U16(at);
            if (contours > 0) points = CheckSimpleGlyph(at, contours, end);
            else if (contours < 0) points = CheckCompositeGlyph(at + 10, end, depth);
        }
        if (points > MaxGlyphPoints) throw new FontFault("a glyph has too many points");
        checkedGlyphs[glyph] = points;
        return points;
    }

    private long CheckSimpleGlyph(int at, int contours, int end)
    {
        var ends = at + 10;
        Need(ends, 2L * contours + 2, "a glyph's contours", end);
        var previous = -1;
        for (var i = 0; i < contours; i++)
        {
            var last = U16(ends + 2 * i);
            if (last <= previous) throw new FontFault("a glyph's contour ends are out of order");
            previous = last;
        }
        var points = previous + 1;
        var instructions = U16(ends + 2 * contours);
        long cursor = ends + 2L * contours + 2 + instructions;
        long xBytes = 0, yBytes = 0;
        for (var point = 0; point < points;)
        {
            Need(cursor, 1, "a glyph's flags", end);
            var flags = data[cursor++];
            var repeat = 1;
            if ((flags & 8) != 0)
            {
                Need(cursor, 1, "a glyph's flags", end);
                repeat += data[cursor++];
            }
            var times = Math.Min(repeat, points - point);
            xBytes += times * ((flags & 2) != 0 ? 1 : (flags & 16) != 0 ? 0 : 2);
            yBytes += times * ((flags & 4) != 0 ? 1 : (flags & 32) != 0 ? 0 : 2);
            point += times;
        }
        Need(cursor, xBytes + yBytes, "a glyph's coordinates", end);
        return points + 2L * contours;
    }

    private long CheckCompositeGlyph(int at, int end, int depth)
    {
        long total = 0;
        const int argsAreWords = 1, argsAreXy = 2, haveScale = 8, moreComponents = 32, haveXyScale = 64, haveTwoByTwo = 128;
        int flags;
        do
        {
            Need(at, 4, "a composite glyph's component", end);
            flags = U16(at);
            var component = U16(at + 2);
            // The rasteriser reads offsets only when they are x/y values (point matching reads nothing).
            var size = 4 + ((flags & argsAreXy) == 0 ? 0 : (flags & argsAreWords) != 0 ? 4 : 2)
                         + ((flags & haveScale) != 0 ? 2 : (flags & haveXyScale) != 0 ? 4 : (flags & haveTwoByTwo) != 0 ? 8 : 0);
            Need(at, size, "a composite glyph's component", end);
            total += CheckGlyph(component, depth + 1);
            if (total > MaxGlyphPoints) throw new FontFault("a glyph has too many points");
            at += size;
        } while ((flags & moreComponents) != 0);
        return total;
    }

    // ---- Kerning ---------------------------------------------------------------------------

    private void CheckKern((int Offset, int Length) kern)
    {
        MinLength(kern, 4, "kern");
        if (U16(kern.Offset + 2) < 1) return;
        MinLength(kern, 12, "kern");
        if (U16(kern.Offset + 8) != 1) return;
        MinLength(kern, 18L + 6L * U16(kern.Offset + 10), "kern");
    }

    /// <summary>The pair adjustments the rasteriser looks up for kerning: lookups of type 2, their coverage and their pairs or classes.</summary>
    private void CheckGpos((int Offset, int Length) gpos)
    {
        var end = gpos.Offset + gpos.Length;
        Need(gpos.Offset, 4, "the GPOS table", end);
        if (U16(gpos.Offset) != 1 || U16(gpos.Offset + 2) != 0) return;
        Need(gpos.Offset, 10, "the GPOS table", end);
        var list = gpos.Offset + U16(gpos.Offset + 8);
        Need(list, 2, "the GPOS lookup list", end);
        var lookups = U16(list);
        Need(list + 2, 2L * lookups, "the GPOS lookup list", end);
        for (var i = 0; i < lookups; i++)
        {
            var lookup = list + U16(list + 2 + 2 * i);
            Need(lookup, 6, "a GPOS lookup", end);
            if (U16(lookup) != 2) continue;
            var subtables = U16(lookup + 4);
            Need(lookup + 6, 2L * subtables, "a GPOS lookup", end);
            for (var s = 0; s < subtables; s++) CheckPairAdjustment(lookup + U16(lookup + 6 + 2 * s), end);
        }
    }

    private void CheckPairAdjustment(int table, int end)
    {
        Need(table, 8, "a GPOS pair adjustment", end);
        var format = U16(table);
        var highestCoverage = CoverageHighest(table + U16(table + 2), end);
        if (highestCoverage < 0 || format is not (1 or 2)) return;
        if (U16(table + 4) != 4 || U16(table + 6) != 0) return; // value formats the rasteriser skips
        if (format == 1)
        {
            var pairSets = U16(table + 8);
            // Each covered glyph's pair set offset is read, even past the count of pair sets.
            Need(table + 10, 2L * (highestCoverage + 1), "a GPOS pair set list", end);
            for (var c = 0; c <= highestCoverage; c++)
            {
                var set = table + U16(table + 10 + 2 * c);
                Need(set, 2, "a GPOS pair set", end);
                if (c < pairSets) Need(set + 2, 4L * U16(set), "a GPOS pair set", end);
            }
        }
        else
        {
            Need(table, 16, "a GPOS class pair adjustment", end);
            CheckClassDefinition(table + U16(table + 8), end);
            CheckClassDefinition(table + U16(table + 10), end);
            Need(table + 16, 2L * U16(table + 12) * U16(table + 14), "a GPOS class pair table", end);
        }
    }

    /// <summary>The highest coverage index a coverage table can give; -1 for none.</summary>
    private int CoverageHighest(int coverage, int end)
    {
        Need(coverage, 4, "a GPOS coverage table", end);
        var count = U16(coverage + 2);
        switch (U16(coverage))
        {
            case 1:
                Need(coverage + 4, 2L * count, "a GPOS coverage table", end);
                return count - 1;
            case 2:
                Need(coverage + 4, 6L * count, "a GPOS coverage table", end);
                var highest = -1;
                for (var r = 0; r < count; r++)
                {
                    var range = coverage + 4 + 6 * r;
                    var first = U16(range);
                    var last = U16(range + 2);
                    if (last >= first) highest = Math.Max(highest, U16(range + 4) + last - first);
                }
                return highest;
            default:
                return -1;
        }
    }

    private void CheckClassDefinition(int table, int end)
    {
        Need(table, 2, "a GPOS class definition", end);
        switch (U16(table))
        {
            case 1:
                Need(table, 6, "a GPOS class definition", end);
                Need(table + 6, 2L * U16(table + 4), "a GPOS class definition", end);
                break;
            case 2:
                Need(table, 4, "a GPOS class definition", end);
                Need(table + 4, 6L * U16(table + 2), "a GPOS class definition", end);
                break;
        }
    }

    // ---- Reading ---------------------------------------------------------------------------

    private void Need(long at, long length, string what, long end = -1)
    {
        if (end < 0) end = data.Length;
        if (at < 0 || length < 0 || at + length > end || end > data.Length) throw new FontFault($"{what} lies past the end of its table or file");
    }

    private void MinLength((int Offset, int Length) table, long length, string tag)
    {
        if (table.Length < length) throw new FontFault($"the {tag} table is too short");
    }

    private int U16(long at)
    {
        Need(at, 2, "a value");
        return data[at] << 8 | data[at + 1];
    }

    private uint U32(long at)
    {
        Need(at, 4, "a value");
        return (uint)(data[at] << 24 | data[at + 1] << 16 | data[at + 2] << 8 | data[at + 3]);
    }

    private int U8(long at)
    {
        Need(at, 1, "a value");
        return data[at];
    }

    private static uint Tag(string tag) => (uint)(tag[0] << 24 | tag[1] << 16 | tag[2] << 8 | tag[3]);

    private static string TagText(uint tag) =>
        new([(char)(tag >> 24 & 0xFF), (char)(tag >> 16 & 0xFF), (char)(tag >> 8 & 0xFF), (char)(tag & 0xFF)]);

    private sealed class FontFault(string message) : Exception(message);

    /// <summary>
    /// The CFF structures the rasteriser reads: the header, the name, top dictionary, string and
    /// global subroutine indexes, the charstrings index, the private dictionary with its
    /// subroutines, and for CID fonts the font dictionaries and the glyph-to-dictionary map.
    /// The rasteriser checks its reads against a window of 512 MiB from the table's start, not
    /// against the table, so each of these must lie within the table.
    /// </summary>
    private sealed class CffCheck(FontFileCheck font, int start, int length)
    {
        private int End => start + length;

        public void Run()
        {
            font.Need(start, 4, "the CFF header", End);
            var cursor = start + font.U8(start + 2);
            cursor = Index(cursor, out _); // names
            cursor = Index(cursor, out var topDicts);
            cursor = Index(cursor, out _); // strings
            Index(cursor, out _); // global subroutines
            if (topDicts.Count == 0) throw new FontFault("the CFF table has no top dictionary");
            var top = Dictionary(topDicts.First());
            if (top.GetValueOrDefault(0x106, [2])[0] != 2) return; // charstrings the rasteriser refuses itself
            var charStrings = At(top, 17, "charstrings");
            Index(start + charStrings, out var glyphs);
            if (glyphs.Count < font.GlyphCount) throw new FontFault($"the CFF table has {glyphs.Count} charstrings for {font.GlyphCount} glyphs");
            PrivateDictionary(top);
            if (top.ContainsKey(0x124))
            {
                var fdArray = At(top, 0x124, "the font dictionaries");
                Index(start + fdArray, out var fontDicts);
                foreach (var dict in fontDicts) PrivateDictionary(Dictionary(dict));
                FdSelect(start + At(top, 0x125, "the glyph-to-dictionary map"), fontDicts.Count);
            }
        }

        private int At(Dictionary<int, int[]> dict, int op, string what) =>
            dict.TryGetValue(op, out var values) && values.Length > 0 && values[0] >= 0 && values[0] < length
                ? values[0]
                : throw new FontFault($"the CFF offset of {what} lies outside the table");

        private void PrivateDictionary(Dictionary<int, int[]> dict)
        {
            if (!dict.TryGetValue(18, out var place) || place.Length < 2 || place[0] == 0 || place[1] == 0) return;
            var (size, offset) = (place[0], place[1]);
            if (size < 0 || offset < 0 || (long)offset + size > length) throw new FontFault("the CFF private dictionary lies outside the table");
            var privateDict = Dictionary((start + offset, size));
            if (privateDict.TryGetValue(19, out var subrs) && subrs.Length > 0)
            {
                var at = (long)offset + subrs[0];
                if (subrs[0] < 0 || at >= length) throw new FontFault("the CFF local subroutines lie outside the table");
                Index(start + (int)at, out _);
            }
        }

        private void FdSelect(int at, int dictionaries)
        {
            font.Need(at, 1, "the CFF glyph-to-dictionary map", End);
            switch (font.U8(at))
            {
                case 0:
                    font.Need(at + 1, font.GlyphCount, "the CFF glyph-to-dictionary map", End);
                    break;
                case 3:
                    font.Need(at + 1, 2, "the CFF glyph-to-dictionary map", End);
                    font.Need(at + 3, 3L * font.U16(at + 1) + 2, "the CFF glyph-to-dictionary map", End);
                    break;
            }
        }

        /// <summary>Reads an INDEX at <paramref name="at"/>: its items' places, each within the table; the position after it.</summary>
        private int Index(int at, out List<(int Offset, int Length)> items)
        {
            items = [];
            font.Need(at, 2, "a CFF index", End);
            var count = font.U16(at);
            if (count == 0) return at + 2;
            font.Need(at + 2, 1, "a CFF index", End);
            var offSize = font.U8(at + 2);
            if (offSize is < 1 or > 4) throw new FontFault($"a CFF index has offsets of {offSize} bytes");
            var offsets = at + 3;
            font.Need(offsets, (count + 1L) * offSize, "a CFF index", End);
            var dataStart = offsets + (count + 1) * offSize - 1;
            long Offset(int i)
            {
                long value = 0;
                for (var b = 0; b < offSize; b++) value = value << 8 | font.data[offsets + i * offSize + b];
                return value;
            }
            var last = Offset(count);
            if (last < 1 || dataStart + last > End) throw new FontFault("a CFF index lies past the end of the table");
            for (var i = 0; i < count; i++)
            {
                var from = Offset(i);
                var to = Offset(i + 1);
                items.Add(from >= 1 && to >= from && to <= last ? ((int)(dataStart + from), (int)(to - from)) : (0, 0));
            }
            return (int)(dataStart + last);
        }

        /// <summary>The operators of a DICT with their integer operands (two-byte operators as 0x100 + second byte).</summary>
        private Dictionary<int, int[]> Dictionary((int Offset, int Length) dict)
        {
            var result = new Dictionary<int, int[]>();
            var operands = new List<int>();
            var at = dict.Offset;
            var end = dict.Offset + dict.Length;
            while (at < end)
            {
                // As the rasteriser reads a DICT: every byte from 28 up starts an operand.
                var b0 = font.data[at];
                if (b0 >= 28)
                {
                    operands.Add(Operand(ref at, end));
                    continue;
                }
                at++;
                int op = b0;
                if (op == 12)
                {
                    if (at >= end) break;
                    op = 0x100 | font.data[at++];
                }
                result.TryAdd(op, operands.ToArray());
                operands.Clear();
            }
            return result;
        }

        private int Operand(ref int at, int end)
        {
            var b0 = font.data[at++];
            var cursor = at;
            int Next() => cursor < end ? font.data[cursor++] : 0;
            int value;
            switch (b0)
            {
                case >= 32 and <= 246: value = b0 - 139; break;
                case >= 247 and <= 250: value = (b0 - 247) * 256 + Next() + 108; break;
                case >= 251 and <= 254: value = -(b0 - 251) * 256 - Next() - 108; break;
                case 28: value = (short)(Next() << 8 | Next()); break;
                case 29: value = Next() << 24 | Next() << 16 | Next() << 8 | Next(); break;
                case 30:
                    // A real number: nibbles up to the end marker; its value matters to no offset.
                    while (cursor < end)
                    {
                        var nibbles = font.data[cursor++];
                        if ((nibbles & 0x0F) == 0x0F || (nibbles >> 4) == 0x0F) break;
                    }
                    value = 0;
                    break;
                default: value = 0; break;
            }
            at = cursor;
            return value;
        }
    }
}
