using Veldmoor.Engine.Fonts;

namespace Veldmoor.Engine.Tests.UI;

public class FontTests
{
    [Fact]
    public void Configured_path_comes_first_and_collection_index_is_read()
    {
        var existing = new HashSet<string> { "/fonts/mine.ttc", "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/fc/found.otf" };
        var locator = new FontLocator(existing.Contains, (tool, _) => tool == "fc-list" ? "/fc/found.otf|0\n/missing.ttf|0\n" : null);

        var candidates = locator.Candidates("/fonts/mine.ttc#2");

        Assert.Equal(new[]
        {
            new FontSource("/fonts/mine.ttc", 2),
            new FontSource("/fc/found.otf"),
            new FontSource("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"),
        }, candidates);
    }

    [Fact]
    public void System_fonts_cover_Chinese_and_Latin_and_rasterise_into_the_atlas()
    {
        var fonts = FontLibrary.Discover(null);
        Assert.True(fonts.HasChineseGlyphs, "Install a Chinese font (fonts-wqy-microhei) to run the game in Chinese.");

        var atlas = new GlyphAtlas(pageSize: 256);
        var (face, glyph) = fonts.Resolve('中');
        var small = atlas.Get(fonts.Faces[face], glyph, 20);
        var large = atlas.Get(fonts.Faces[face], glyph, 40);

        Assert.Same(small.Page, large.Page);
        Assert.InRange(large.Source.Width, small.Source.Width * 1.7f, small.Source.Width * 2.3f);
        Assert.Equal(small, atlas.Get(fonts.Faces[face], glyph, 20));
        Assert.Contains(small.Page.Pixels!, b => b > 200);
        Assert.True(fonts.Resolve('A').Glyph != 0);
    }

    [Fact]
    public void A_full_atlas_starts_over_and_says_so()
    {
        var fonts = FontLibrary.Discover(null);
        var atlas = new GlyphAtlas(pageSize: 64);
        var face = fonts.Faces[0];
        for (var c = 'a'; c <= 'z'; c++) atlas.Get(face, face.GlyphIndex(c), 30);
        Assert.True(atlas.Generation > 0);
        var again = atlas.Get(face, face.GlyphIndex('z'), 30);
        Assert.Same(atlas.Page, again.Page);
    }
}
