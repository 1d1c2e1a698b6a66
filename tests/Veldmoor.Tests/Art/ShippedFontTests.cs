/*
 * Checks that the shipped font covers the game's texts, that the font library tries it before the
 * system fonts, and that TrueTypeSubsetter keeps the drawing of the characters it is asked for.
 * Load turns a path or a byte array into a FontFace or fails the test with the reader's error.
 * Checks that depend on a system font return early, and so pass, on a machine without it.
 */
using Veldmoor.AssetTool.Commands;
using Veldmoor.AssetTool.Fonts;
using Veldmoor.Engine.Fonts;

namespace Veldmoor.Tests.Art;

/// <summary>The font shipped beside the game, and the asset tool's step that cuts it to the game's texts.</summary>
public sealed class ShippedFontTests
{
    private static string ShippedFont => Path.Combine(AppContext.BaseDirectory, FontLocator.ShippedFolderName, SubsetFontCommand.SubsetFileName);

    /// <summary>
    /// Without data the font is read from the path; with data the bytes are parsed and the path
    /// only names the font in messages.
    /// </summary>
    private static FontFace Load(string path, byte[]? data = null) =>
        (data is null ? FontFace.TryLoad(new FontSource(path), out var error) : FontFace.TryLoad(new FontSource(path), data, out error))
        ?? throw new Xunit.Sdk.XunitException($"{path}: {error}");

    [Fact]
    public void The_shipped_font_draws_every_character_of_the_game_texts()
    {
        var font = Load(ShippedFont);
        var source = Path.Combine(ShippedContent.RepoRoot, "src");
        // Reads the texts from the source tree, not from the test output, so this test needs the
        // repository around it. Characters are handled as code points, hence the conversion back
        // to text for the message.
        var lacking = GameCharacters.InTexts(source).Where(c => !font.HasGlyph(c)).Select(char.ConvertFromUtf32).ToList();
        Assert.True(lacking.Count == 0,
            $"The texts use characters the shipped font lacks: {string.Concat(lacking)}. Run the asset tool's subset-font verb (docs/art.md) and commit src/Veldmoor/Fonts.");
    }

    [Fact]
    public void The_shipped_font_comes_first_and_the_system_fonts_draw_what_it_lacks()
    {
        var fonts = FontLibrary.Discover(null);
        // Both sides are made full paths so that a different spelling of the same path does not
        // count as a difference.
        Assert.Equal(Path.GetFullPath(ShippedFont), Path.GetFullPath(fonts.Faces[0].Source.Path));
        Assert.True(fonts.HasChineseGlyphs);
        // Face is an index into Faces, so 0 means that the shipped font draws the character.
        Assert.Equal(0, fonts.Resolve('维').Face);
        Assert.Equal(0, fonts.Resolve('V').Face);
        // A rare character no text uses still draws when a system font has it.
        const char rare = '龘';
        // Skips the shipped font at index 0, leaving only the fonts that can serve as a fallback.
        var system = fonts.Faces.Skip(1).FirstOrDefault(f => f.HasGlyph(rare));
        if (system is null) return;   // no system font with it here
        Assert.NotEqual(0, fonts.Resolve(rare).Face);
    }

    [Theory]
    [InlineData("shipped", "维尔德AVTo.,")]
    // Accented letters are composites of other glyphs; the face beyond the BMP needs a second character map.
    [InlineData("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "éÅñAV😀")]
    public void A_subset_keeps_the_outlines_advances_and_kerning_of_its_characters(string fontFile, string keptText)
    {
        var path = fontFile == "shipped" ? ShippedFont : fontFile;
        if (!File.Exists(path)) return;   // the system font this case reads is not installed here
        var original = Load(path);
        // Runes join surrogate pairs, so the emoji counts as one code point and not two halves.
        var kept = keptText.EnumerateRunes().Select(r => r.Value).ToList();
        const int none = 0x10FFFD;   // a private character no font has
        // The extra code point must come back as missing, which shows that absent characters are
        // reported and do not stop the cut.
        var (bytes, missing) = TrueTypeSubsetter.Subset(File.ReadAllBytes(path), kept.Append(none));
        var subset = Load("subset.ttf", bytes);

        Assert.Equal([none], missing);
        Assert.False(subset.HasGlyph(fontFile == "shipped" ? '摩' : 'B'), "a character that was not asked for is dropped");
        foreach (var c in kept)
        {
            // A glyph may get a new index in the subset, so each font is asked for its own index
            // of the character.
            int before = original.GlyphIndex(c), after = subset.GlyphIndex(c);
            // Index 0 is the missing glyph; without this check two missing glyphs could compare as
            // equal.
            Assert.NotEqual(0, after);
            Assert.Equal(original.Advance(before), subset.Advance(after));
            var (a, b) = (original.Rasterize(before, 40), subset.Rasterize(after, 40));
            Assert.Equal((a.Width, a.Height, a.OffsetX, a.OffsetY), (b.Width, b.Height, b.OffsetX, b.OffsetY));
            Assert.True(a.Coverage.AsSpan().SequenceEqual(b.Coverage), $"'{char.ConvertFromUtf32(c)}' is drawn differently");
        }
        // Kerning depends on which character comes first, so all ordered pairs are tried: the 9
        // characters of the first case give 81.
        var pairs = kept.SelectMany(l => kept.Select(r => (l, r))).ToList();
        Assert.All(pairs, p => Assert.Equal(
            original.Kerning(original.GlyphIndex(p.l), original.GlyphIndex(p.r)),
            subset.Kerning(subset.GlyphIndex(p.l), subset.GlyphIndex(p.r))));
        // If no pair kerned at all, the comparison above would hold with nothing but zeros; this
        // makes sure that real kerning survived.
        Assert.Contains(pairs, p => subset.Kerning(subset.GlyphIndex(p.l), subset.GlyphIndex(p.r)) != 0);   // "AV", "To" kern in both fonts
    }

    [Fact]
    public void A_font_the_subsetter_cannot_cut_is_refused_with_the_reason()
    {
        // Only the four-byte tag at the start is filled in, so it alone has to lead to the right
        // reason.
        var collection = new byte[64];
        "ttcf"u8.CopyTo(collection);
        var outlines = new byte[64];
        "OTTO"u8.CopyTo(outlines);
        Assert.Contains(".ttc", Assert.Throws<InvalidDataException>(() => TrueTypeSubsetter.Subset(collection, "a".Select(c => (int)c))).Message);
        Assert.Contains("CFF", Assert.Throws<InvalidDataException>(() => TrueTypeSubsetter.Subset(outlines, "a".Select(c => (int)c))).Message);
        // Three bytes are too short even for the tag, and must still give this error and not an
        // index failure.
        Assert.Contains("Not a", Assert.Throws<InvalidDataException>(() => TrueTypeSubsetter.Subset([1, 2, 3], "a".Select(c => (int)c))).Message);
    }
}
