/*
 * Runs FontFace.TryLoad and FontFileCheck on the fonts installed here and on deliberately damaged
 * bytes, and checks both the refusal and its wording. TableOf finds a table through the font's
 * directory, With applies a change to a copy, and U16 and U32 write the big-endian fields that
 * fonts use. The damage cases combine these to spoil one field at a time. Later tests go up a
 * level to FontLibrary, where a bad file must produce a warning on the current host while another
 * font takes over. Tests that need a particular font return early where it is not installed.
 */
using System.Buffers.Binary;
using Veldmoor.Engine.Fonts;

namespace Veldmoor.Engine.Tests.UI;

/// <summary>Font files are checked in safe code before the rasteriser reads them; a bad one is refused with a reason and the next font is used.</summary>
public class FontFileCheckTests
{
    public const string Latin = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    public const string Collection = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";

    /// <summary>Every font file on this machine, which the check must not refuse.</summary>
    public static IEnumerable<object[]> MachineFonts() =>
        Directory.Exists("/usr/share/fonts")
            ? Directory.EnumerateFiles("/usr/share/fonts", "*", SearchOption.AllDirectories)
                .Where(f => f.EndsWith(".ttf") || f.EndsWith(".otf") || f.EndsWith(".ttc")).Order().Select(f => new object[] { f })
            : [];

    [Theory]
    [MemberData(nameof(MachineFonts))]
    public void Every_font_of_this_machine_passes_and_draws(string path)
    {
        var data = File.ReadAllBytes(path);
        // A file starting with the tag "ttcf" is a collection and keeps its face count at offset
        // 8; any other file counts as one face.
        var faces = BinaryPrimitives.ReadUInt32BigEndian(data) == 0x74746366 ? (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(8)) : 1;
        for (var index = 0; index < faces; index++)
        {
            var face = FontFace.TryLoad(new FontSource(path, index), data, out var error);
            Assert.True(face is not null, $"{path}#{index}: {error}");
            // Glyph 0 means the character is missing, so a font without a Latin A is tried with a
            // Chinese character instead.
            var glyph = face.GlyphIndex('A') is var a and > 0 ? a : face.GlyphIndex('中');
            Assert.True(glyph > 0, $"{path}#{index} has neither A nor 中");
            Assert.True(face.Rasterize(glyph, 24).Width > 0, $"{path}#{index} drew nothing");
            var check = FontFileCheck.Check(data, index, out _)!;
            // When no glyph has a problem, FirstOrDefault returns a default pair whose Problem is
            // null, which is what the assert expects.
            var refused = Enumerable.Range(0, check.GlyphCount).Select(g => (g, Problem: check.GlyphProblem(g))).FirstOrDefault(p => p.Problem is not null);
            Assert.True(refused.Problem is null, $"{path}#{index}: glyph {refused.g}: {refused.Problem}");
        }
    }

    /// <summary>The offset of a table in a single-face font, and where its directory entry is.</summary>
    private static (int Entry, int Offset, int Length) TableOf(byte[] font, string tag)
    {
        // The table count is at offset 4 and the 16-byte entries start at 12, each with tag,
        // checksum, offset at +8 and length at +12. The third entry, for example, starts at 44.
        var count = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < count; i++)
        {
            var entry = 12 + 16 * i;
            if (System.Text.Encoding.ASCII.GetString(font, entry, 4) == tag)
                return (entry, (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(entry + 8)), (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(entry + 12)));
        }
        throw new InvalidOperationException($"no {tag}");
    }

    /// <summary>
    /// The change works on a copy, so the damage cases can go on looking up offsets in the
    /// untouched font while they write to the new one.
    /// </summary>
    private static byte[] With(byte[] font, Action<byte[]> change)
    {
        var copy = font.ToArray();
        change(copy);
        return copy;
    }

    private static void PointMapsAway(byte[] font, int cmap)
    {
        // Each 8-byte record after the 4-byte table header holds its subtable offset in its last
        // four bytes. The count at +2 is read again on each round, which works because the writes
        // start at +8.
        for (var i = 0; i < BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(cmap + 2)); i++) U32(font, cmap + 4 + 8 * i + 4, 0x7FFFFFF0);
    }

    /// <summary>
    /// The cast keeps the low 16 bits, so callers pass values up to 0xFFFF.
    /// </summary>
    private static void U16(byte[] b, int at, int value) => BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(at), (ushort)value);
    private static void U32(byte[] b, int at, uint value) => BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(at), value);

    /// <summary>
    /// Each case gives a description, a function that spoils the font, and a part of the expected
    /// error. The cut at 40 bytes leaves the 12-byte header, one whole directory entry and 12 bytes
    /// of the second. The other numbers are field positions: units per em at head + 18, metric
    /// count at hhea + 34, glyph count at maxp + 4.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damages => new()
    {
        { "cut to a few bytes", f => f[..10], "too short" },
        { "cut within the table directory", f => f[..40], "directory" },
        { "cut in the middle", f => f[..(f.Length / 2)], "past the end" },
        { "a table offset past the end", f => With(f, b => U32(b, TableOf(f, "glyf").Entry + 8, (uint)f.Length + 100)), "table glyf lies past the end" },
        { "a table length past the end", f => With(f, b => U32(b, TableOf(f, "cmap").Entry + 12, 0x7FFFFFFF)), "table cmap lies past the end" },
        { "no units per em", f => With(f, b => U16(b, TableOf(f, "head").Offset + 18, 0)), "units per em" },
        { "glyph locations past the glyf table", f => With(f, b => U16(b, TableOf(f, "loca").Offset + 4, 0xFFFF)), "outside the glyf table" },
        { "more metrics than glyphs", f => With(f, b => U16(b, TableOf(f, "hhea").Offset + 34, 0xFFFF)), "metrics" },
        { "no glyphs", f => With(f, b => U16(b, TableOf(f, "maxp").Offset + 4, 0)), "no glyphs" },
        { "the character maps pointing outside their table", f => With(f, b => PointMapsAway(b, TableOf(f, "cmap").Offset)), "character map" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_font_is_refused_with_a_reason(string damage, Func<byte[], byte[]> spoil, string reason)
    {
        if (!File.Exists(Latin)) return; // the font this case damages is not installed here
        // The bytes are passed in, so the file name here is only a label and need not exist.
        var face = FontFace.TryLoad(new FontSource("damaged.ttf"), spoil(File.ReadAllBytes(Latin)), out var error);

        Assert.True(face is null, damage);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void A_collection_whose_face_lies_past_its_end_is_refused()
    {
        // Just large enough for tag, version, face count and a single face offset, which points to
        // 5000 in a file of 16 bytes.
        var collection = new byte[16];
        "ttcf"u8.CopyTo(collection);
        U32(collection, 4, 0x00010000);
        U32(collection, 8, 1);
        U32(collection, 12, 5000);
        Assert.Null(FontFace.TryLoad(new FontSource("bad.ttc"), collection, out var error));
        Assert.Contains("past the end", error);

        // Four bytes for each of this many faces is exactly 2 to the power 32, which wraps to 0 in
        // 32-bit arithmetic, so a careless size check would let it pass. Face 3 is below the
        // claimed count, but its offset would lie at 24, past the end.
        U32(collection, 8, 0x40000000);
        Assert.Null(FontFace.TryLoad(new FontSource("bad.ttc", 3), collection, out error));
        Assert.Contains("faces", error);
    }

    [Fact]
    public void A_glyph_whose_outline_is_damaged_draws_as_nothing_and_the_others_still_draw()
    {
        if (!File.Exists(Latin)) return;
        var font = File.ReadAllBytes(Latin);
        // The undamaged face supplies the glyph numbers, which stay valid for the copy because
        // only outline data is changed.
        var sound = FontFace.TryLoad(new FontSource(Latin), font, out _)!;
        var a = sound.GlyphIndex('A');
        var b = sound.GlyphIndex('B');
        var (_, loca, _) = TableOf(font, "loca");
        var (_, glyf, _) = TableOf(font, "glyf");
        // The field at head + 50 is 1 when glyph locations are 32-bit offsets; otherwise they are
        // 16-bit values holding half the offset.
        var longLocations = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(TableOf(font, "head").Offset + 50)) == 1;
        // For glyph 36 the long form is read at loca + 144, the short form at loca + 72 and then
        // doubled. An outline starts with a 10-byte header, so start + 10 is the first entry of
        // its contour end points.
        var start = longLocations ? (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(loca + 4 * a)) : 2 * BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(loca + 2 * a));
        // The last contour of 'A' now ends on a point far past the glyph's data.
        var damaged = With(font, bytes => U16(bytes, glyf + start + 10, 0xFFF0));

        var face = FontFace.TryLoad(new FontSource("damaged.ttf"), damaged, out var error)!;

        // The file as a whole is accepted; the damage only shows when the glyph itself is drawn.
        Assert.Null(error);
        Assert.Equal(0, face.Rasterize(a, 32).Width);
        Assert.True(face.Rasterize(b, 32).Width > 0);
    }

    [Fact]
    public void Files_that_are_no_font_are_refused_without_reading_them_whole()
    {
        using var folder = new TempFiles();
        var empty = folder.Write("empty.ttf", []);
        var fifo = Path.Combine(folder.Path, "pipe.ttf");
        // Opening a pipe that has no writer blocks, so the loader must recognise it before opening
        // it or this test would hang.
        if (!OperatingSystem.IsWindows()) System.Diagnostics.Process.Start("mkfifo", fifo)!.WaitForExit();

        foreach (var (path, reason) in new[] { ("/dev/urandom", "not a regular file"), ("/dev/null", "not a regular file"), (folder.Path, "folder"), (empty, "empty"), (fifo, "not a regular file"), (Path.Combine(folder.Path, "none.ttf"), "no such file") })
        {
            // Skips device files and the pipe where the system lacks them, but keeps the case
            // whose point is that the file is absent.
            if (!File.Exists(path) && !Directory.Exists(path) && reason != "no such file") continue;
            Assert.Null(FontFace.TryLoad(new FontSource(path), out var error));
            Assert.True(error?.Contains(reason) == true, $"{path}: {error}");
        }
    }

    [Fact]
    public void A_bad_font_in_the_chain_is_skipped_with_a_log_line_and_the_next_is_used()
    {
        if (!File.Exists(Latin)) return;
        using var folder = new TempFiles();
        var bad = folder.Write("bad.ttf", File.ReadAllBytes(Latin)[..5000]);
        using var host = new Hosting.HeadlessHost();
        var lines = new List<string>();
        host.Context.Logger.Sink = (level, line) => lines.Add($"{level}: {line}");
        host.Context.Logger.Enabled = false;
        // Lets only these two paths exist and answers no tool query, so other fonts on the machine
        // cannot affect the result.
        var locator = new FontLocator(path => path == bad || path == Latin, (_, _) => null);

        var fonts = FontLibrary.Discover(bad, locator);

        Assert.Equal(Latin, Assert.Single(fonts.Faces).Source.Path);
        Assert.Contains(lines, l => l.StartsWith($"Warning: Font \"{bad}\" skipped: "));
    }

    [Fact]
    public void Fonts_read_ahead_leave_a_bad_file_for_the_host_to_report()
    {
        if (!File.Exists(Latin)) return;
        using var folder = new TempFiles();
        var bad = folder.Write("bad.ttf", File.ReadAllBytes(Latin)[..5000]);
        // As the start-up warm-up does it: on a host of its own, whose log nobody reads.
        using (var worker = new Hosting.HeadlessHost())
        {
            // Drops whatever the worker logs, so the warnings asserted below can only come from
            // the second host.
            worker.Context.Logger.Sink = (_, _) => { };
            FontLibrary.ReadAhead(bad);
        }
        using var host = new Hosting.HeadlessHost();
        var lines = new List<string>();
        host.Context.Logger.Sink = (level, line) => lines.Add($"{level}: {line}");

        // No locator is given, so the machine's own fonts stand in for the bad file and the list
        // is not empty.
        var fonts = FontLibrary.Discover(bad);

        Assert.NotEmpty(fonts.Faces);
        Assert.Contains(lines, l => l.StartsWith($"Warning: Font \"{bad}\" skipped: "));
        // The configured font gets a second warning of its own, besides the one for the skipped
        // file.
        Assert.Contains(lines, l => l.StartsWith($"Warning: Font \"{bad}\" could not be loaded"));
    }

    /// <summary>A temporary folder for small files.</summary>
    private sealed class TempFiles : IDisposable
    {
        /// <summary>
        /// Hides System.IO.Path inside this class, which is why Write spells out the full name.
        /// </summary>
        public string Path { get; } = Directory.CreateTempSubdirectory("veldmoor-fonts-").FullName;

        public string Write(string name, byte[] bytes)
        {
            var file = System.IO.Path.Combine(Path, name);
            File.WriteAllBytes(file, bytes);
            return file;
        }

        /// <summary>
        /// Recursive, because the folder still holds the files and perhaps a pipe.
        /// </summary>
        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
