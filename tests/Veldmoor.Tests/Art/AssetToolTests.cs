/*
 * Runs the asset tool's painters, glyph assigner, contact sheet and table reader in memory, and
 * checks the sounds in the shipped bundles. Tests that need game data read a fresh catalog from
 * the shipped tables, so a table edit alone can make them fail. Small helpers supply the input: a
 * plain picture, a short tone, and the grey levels of a frame's corner. The tests share no mutable
 * state, and only the broken-table test writes to disk, in a temporary folder of its own.
 */
using SkiaSharp;
using Veldmoor.AssetTool.Art;
using Veldmoor.AssetTool.Catalog;
using Veldmoor.AssetTool.Commands;
using Veldmoor.AssetTool.Sheets;
using Veldmoor.Engine.Assets;

namespace Veldmoor.Tests.Art;

public sealed class AssetToolTests
{
    private static AssetCatalog ShippedCatalog() => AssetCatalog.Read(new TableReader(ShippedContent.Tables));

    [Fact]
    public void Quality_frames_differ_in_their_marks_even_without_colour()
    {
        // Only pictures with sprite data count as frames here; each is reduced to its name and the
        // grey levels of its corner.
        var frames = new QualityPainter(IconLibrary.Shared).Pictures(ShippedCatalog())
            .Where(p => p.Sprite is not null).Select(p => (p.Name, Grey: CornerInGrey(p))).ToList();
        Assert.Equal(4, frames.Count);
        // Each pair is compared in both directions. A pixel counts when its grey levels are more
        // than 60 apart: 100 against 161 counts, 100 against 160 does not.
        foreach (var a in frames)
        {
            foreach (var b in frames.Where(b => b.Name != a.Name))
            {
                // Brightness changes with the colour too; the shapes must still make most of the difference.
                var differing = a.Grey.Zip(b.Grey).Count(p => Math.Abs(p.First - p.Second) > 60);
                Assert.True(differing > 40, $"{a.Name} and {b.Name} share a corner mark shape ({differing} pixels differ).");
            }
        }
    }

    [Fact]
    public void Every_unit_picture_has_its_own_glyph_and_heroes_never_share_one_with_monsters()
    {
        var looks = UnitPainter.Looks(ShippedCatalog());
        // Units with the same icon share one picture, so the first of each group stands for it.
        // Without the grouping, two units that rightly share an icon would look like a glyph
        // collision.
        var byPicture = looks.GroupBy(l => l.Unit.Icon).Select(g => g.First()).ToList();
        // Glyph and mirror flag together make a picture unique, so one glyph may serve two
        // pictures if one of them is mirrored.
        Assert.Equal(byPicture.Count, byPicture.Select(l => (l.Glyph, l.Mirror)).Distinct().Count());
        var heroGlyphs = byPicture.Where(l => l.Unit.IsHero).Select(l => l.Glyph).ToHashSet();
        // Compares the glyph alone, so a monster wearing a hero's glyph mirrored fails as well.
        Assert.DoesNotContain(byPicture.Where(l => !l.Unit.IsHero), l => heroGlyphs.Contains(l.Glyph));
        Assert.All(looks.Where(l => l.Unit.IsHero), l => Assert.False(l.Mirror));
    }

    [Fact]
    public void Named_units_wear_the_glyph_chosen_for_their_name()
    {
        var named = UnitPainter.Looks(ShippedCatalog())
            .Where(l => GlyphChoices.UnitsByName.ContainsKey(UnitPainter.UnitName(l.Unit.Note))).ToList();
        // Assert.All passes on an empty list, so this line keeps the test from succeeding when no
        // shipped unit matches a chosen name.
        Assert.NotEmpty(named);
        Assert.All(named, l => Assert.Equal(GlyphChoices.UnitsByName[UnitPainter.UnitName(l.Unit.Note)], l.Glyph));
    }

    [Fact]
    public void Skills_get_distinct_glyphs()
    {
        var glyphs = SkillIconPainter.Glyphs(ShippedCatalog());
        Assert.Equal(glyphs.Count, glyphs.Values.Distinct().Count());
    }

    [Fact]
    public void The_glyph_assigner_prefers_free_choices_then_falls_back_then_mirrors()
    {
        // The assigner remembers what it gave out, so the calls below depend on their order. "a"
        // is free, then taken, so "x" is next. With only "a" wanted, the fallback list skips the
        // used "x" and gives "y". Once both fallbacks are used they return mirrored, x then y, and
        // after that the plain "x" is repeated.
        var assigner = new GlyphAssigner(["x", "y"]);
        Assert.Equal(("a", false), assigner.Take(["a", "x"]));
        Assert.Equal(("x", false), assigner.Take(["a", "x"]));
        Assert.Equal(("y", false), assigner.Take(["a"]));
        Assert.Equal(("x", true), assigner.Take([]));
        Assert.Equal(("y", true), assigner.Take([]));
        Assert.Equal(("x", false), assigner.Take([]));
    }

    [Fact]
    public void A_contact_sheet_writes_a_name_under_every_picture_and_sound()
    {
        using var typeface = SheetsCommand.LabelTypeface();
        Assert.NotNull(typeface);
        var entries = new Dictionary<string, byte[]>
        {
            ["equip_a_name_far_too_long_for_one_line_of_the_cell.png"] = SolidPng(),
            ["item_b.png"] = SolidPng(),
            ["sfx_c.wav"] = Audio(),
        };
        // The pixel positions below hold only while the three entries sit side by side in the
        // sheet's first row.
        using var sheet = SKBitmap.Decode(ContactSheet.Render("test", entries, typeface));
        for (var cell = 0; cell < entries.Count; cell++)
        {
            // The label strip starts below the sheet header, a gap of 8 pixels and the thumbnail.
            var top = ContactSheet.Header + 8 + ContactSheet.Thumb;
            var lit = 0;
            for (var y = top; y < top + ContactSheet.Label; y++)
                for (var x = cell * ContactSheet.Cell; x < (cell + 1) * ContactSheet.Cell; x++)
                    if (sheet.GetPixel(x, y) is { Red: > 200, Green: > 200, Blue: > 200 }) lit++; // names are white, details grey
            Assert.True(lit > 40, $"Cell {cell} has no readable label ({lit} lit pixels).");
        }
    }

    /// <summary>
    /// Every channel of this dark green is far below 200, so the picture itself can never be
    /// counted as lit label pixels.
    /// </summary>
    private static byte[] SolidPng()
    {
        using var bitmap = new SKBitmap(16, 16);
        bitmap.Erase(new SKColor(0x20, 0x60, 0x20));
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>
    /// 2205 samples of a half-amplitude sine at 0.1 radian a step, which is about 35 cycles.
    /// </summary>
    private static byte[] Audio() => Veldmoor.AssetTool.Audio.WavEncoder.Encode(Enumerable.Range(0, 2205).Select(i => MathF.Sin(i * 0.1f) * 0.5f).ToArray());

    [Fact]
    public void The_main_music_runs_a_minute_and_loops_without_a_jump()
    {
        var music = ShippedContent.Bundle("music").LoadAsset<SoundClip>("bgm_main");
        Assert.NotNull(music);
        Assert.True(music.LengthSeconds >= 60, $"bgm_main lasts {music.LengthSeconds} s.");
        // When the track loops, the last sample is followed by the first, so their distance is the
        // jump a listener would hear.
        var seam = Math.Abs(music.Samples[^1] - music.Samples[0]);
        // This is the largest step between neighbouring samples, not an average; a seam up to that
        // size passes.
        var typicalStep = Enumerable.Range(1, music.Samples.Length - 1).Max(i => Math.Abs(music.Samples[i] - music.Samples[i - 1]));
        Assert.True(seam <= typicalStep, $"The loop seam jumps {seam}, more than any step inside the track ({typicalStep}).");
    }

    [Theory]
    [InlineData("sfx_ui")]
    [InlineData("sfx_fight")]
    [InlineData("sfx_skill")]
    public void Effect_sounds_are_centred_and_start_and_end_without_a_click(string bundleName)
    {
        var bundle = ShippedContent.Bundle(bundleName);
        foreach (var name in bundle.AssetNames)
        {
            var clip = bundle.LoadAsset<SoundClip>(name);
            Assert.NotNull(clip);
            // The mean is a fraction of full scale, so the limit of 0.01 is about 328 sample
            // units.
            var mean = clip.Samples.Average(s => (double)s) / short.MaxValue;
            Assert.True(Math.Abs(mean) < 0.01, $"{name} is off centre by {mean:0.000}.");
            // The limit of 1000 is about 3% of full scale. Widening to int first keeps Math.Abs
            // from overflowing on the lowest 16-bit value.
            Assert.True(Math.Abs((int)clip.Samples[0]) < 1000 && Math.Abs((int)clip.Samples[^1]) < 1000, $"{name} starts or ends on a click.");
        }
    }

    [Theory]
    [InlineData("{ \"ID\": 1 }", "not an array")]
    [InlineData("[ { \"ID\": ", "not valid JSON")]
    public void A_broken_table_is_reported_by_name(string content, string reason)
    {
        var folder = Directory.CreateTempSubdirectory("veldmoor-tables-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "Skill.json"), content);
            var error = Assert.Throws<InvalidDataException>(() => new TableReader(folder).Rows("Skill"));
            Assert.Contains("Skill.json", error.Message);
            Assert.Contains(reason, error.Message);
            // A table with no file gives no rows, whereas a file that cannot be read throws.
            Assert.Empty(new TableReader(folder).Rows("Chapter"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The frame's top-left corner (the part a nine-slice never stretches) in grey levels.</summary>
    private static byte[] CornerInGrey(PictureAsset frame)
    {
        using var bitmap = PictureEncoder.Paint(frame);
        var size = QualityPainter.FrameBorder;
        var grey = new byte[size * size];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var c = bitmap.GetPixel(x, y);
                // The weights add up to 1000, so white gives 255 and the result always fits a
                // byte.
                grey[y * size + x] = (byte)((c.Red * 299 + c.Green * 587 + c.Blue * 114) / 1000);
            }
        }
        return grey;
    }
}
