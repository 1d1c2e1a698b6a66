/*
 * Follows a font from discovery to drawn text: FontLocator orders the candidate files, FontLibrary
 * loads them into a chain of faces, and GlyphAtlas keeps rasterised glyphs on a page. Resolve
 * turns a character into a face index and a glyph number, which the atlas then takes together with
 * a pixel size. Some tests give the locator a made-up file check and tool answer, so their results
 * do not depend on the machine. Others use the installed fonts, and of these some return early
 * when a font is missing while others need one to be present. Tests that read the log or build UI
 * objects create a HeadlessHost first.
 */
using Veldmoor.Engine.Fonts;
using Veldmoor.Engine.Rendering;

namespace Veldmoor.Engine.Tests.UI;

public class FontTests
{
    [Fact]
    public void Configured_path_comes_first_then_the_shipped_fonts_and_collection_index_is_read()
    {
        var existing = new HashSet<string> { "/fonts/mine.ttc", "/game/Fonts/shipped.ttf", "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/fc/found.otf" };
        // The tool answers with one "path|index" pair per line; the second path is not in the
        // existing set and must not become a candidate.
        var locator = new FontLocator(existing.Contains, (tool, _) => tool == "fc-list" ? "/fc/found.otf|0\n/missing.ttf|0\n" : null,
            shipped: ["/game/Fonts/shipped.ttf"]);

        // The number after # selects a face within the collection and is split off before the path
        // is checked.
        var candidates = locator.Candidates("/fonts/mine.ttc#2");

        Assert.Equal(new[]
        {
            new FontSource("/fonts/mine.ttc", 2),
            new FontSource("/game/Fonts/shipped.ttf"),
            new FontSource("/fc/found.otf"),
            new FontSource("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"),
        }, candidates);
    }

    [Fact]
    public void Shipped_fonts_lead_the_chain_and_known_system_fonts_spare_the_fontconfig_query()
    {
        const string latin = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        if (!File.Exists(latin) || !File.Exists("/usr/share/fonts/truetype/wqy/wqy-microhei.ttc")) return;   // the fonts this test reads are not installed here
        using var host = new Veldmoor.Engine.Hosting.HeadlessHost();
        var queries = new List<string>();
        // Records each tool query so that the test can show none was made. The first shipped path
        // does not exist and must be passed over without ending the search.
        var locator = new FontLocator(File.Exists, (tool, _) => { queries.Add(tool); return null; }, shipped: ["/nowhere/broken.ttf", latin]);

        var fonts = FontLibrary.Discover(null, locator);

        // The Latin-only shipped font draws Latin; the system's Chinese font is still there for the rest.
        Assert.Equal(new[] { latin, "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc" }, fonts.Faces.Select(f => f.Source.Path));
        // Face is an index into the Faces list, so 0 is the shipped font and 1 the Chinese one.
        Assert.Equal(0, fonts.Resolve('A').Face);
        Assert.Equal(1, fonts.Resolve('中').Face);
        Assert.Empty(queries);
    }

    [Theory]
    [InlineData("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "Warning: No font with Chinese glyphs found; showing English texts.")]
    [InlineData(null, "Error: No usable font found; texts cannot be drawn.")]
    public void A_machine_without_Chinese_glyphs_says_so(string? latinFont, string warning)
    {
        if (latinFont is not null && !File.Exists(latinFont)) return;   // the font this case reads is not installed here
        using var host = new Veldmoor.Engine.Hosting.HeadlessHost();
        var lines = new List<string>();
        host.Context.Logger.Sink = (level, line) => lines.Add($"{level}: {line}");
        // With a null font no path matches, which gives the case of a machine without any font.
        var locator = new FontLocator(path => path == latinFont, (_, _) => null);

        var fonts = FontLibrary.Discover(null, locator);

        Assert.False(fonts.HasChineseGlyphs);
        Assert.Contains(lines, l => l.StartsWith(warning));
        // Texts are still measured without any face, so layouts work either way.
        Assert.True(new TextLayoutEngine(fonts).Layout("Gold 12", new TextSettings { FontSize = 20 }).Width > 0);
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
        // Twice the size should be about twice as wide; the range leaves room for rounding to
        // whole pixels.
        Assert.InRange(large.Source.Width, small.Source.Width * 1.7f, small.Source.Width * 2.3f);
        // Asking again for the same face, glyph and size returns the entry already stored, even
        // after another size was added.
        Assert.Equal(small, atlas.Get(fonts.Faces[face], glyph, 20));
        // The page keeps no pixels of its own, only the glyphs the renderer has not taken yet: white, the coverage as alpha.
        Assert.Null(small.Page.Pixels);
        // The patch is found by the glyph's own place on the page, and its pixels take two bytes
        // each, grey first and then alpha.
        var patch = Assert.Single(small.Page.Patches, p => p.Region == new TextureRegion((int)small.Source.X, (int)small.Source.Y, (int)small.Source.Width, (int)small.Source.Height));
        Assert.All(patch.Pixels.Where((_, i) => i % 2 == 0), grey => Assert.Equal(255, grey));
        Assert.Contains(patch.Pixels.Where((_, i) => i % 2 == 1), alpha => alpha > 200);
        small.Page.ForgetPatches();
        Assert.Empty(small.Page.Patches);
        // The region reaches x = 260 on a page 256 wide, while 200 bytes is the right amount for
        // 10 x 10 pixels, so only the position is wrong.
        Assert.Throws<ArgumentOutOfRangeException>(() => small.Page.Patch(new TextureRegion(250, 0, 10, 10), new byte[200]));
        // Here the region fits, but 100 bytes is half of what it needs.
        Assert.Throws<ArgumentException>(() => small.Page.Patch(new TextureRegion(0, 0, 10, 10), new byte[100]));
        Assert.True(fonts.Resolve('A').Glyph != 0);
    }

    [Fact]
    public void Texts_rasterise_for_the_window_scale_but_not_for_every_step_of_a_pop_in()
    {
        using var host = new Veldmoor.Engine.Hosting.HeadlessHost();
        var ui = Veldmoor.Engine.UI.UIContext.Current;
        ui.UseFonts(FontLibrary.Discover(null));
        var canvas = Veldmoor.Engine.UI.UICanvas.Create("Canvas");
        var text = Veldmoor.Engine.UI.UIBuild.Child(canvas.Owner, "Label").Owner.AddComponent<Veldmoor.Engine.UI.Text>();
        text.Value = "中";
        text.FontSize = 20;
        // The glyph's height in atlas pixels tells the size it was rasterised at.
        float RasterHeight()
        {
            // A frame has to pass before the vertices reflect a changed scale or pixel density.
            host.AdvanceFrames();
            var v = text.Vertices;
            // Texture coordinates are fractions of the page, so their span times the page height
            // gives pixels.
            return (v.Max(x => x.Uv0.Y) - v.Min(x => x.Uv0.Y)) * ui.Atlas.Page.Height;
        }

        var normal = RasterHeight();
        foreach (var scale in new[] { 0.1f, 0.5f, 0.9f })
        {
            text.Owner.LocalScale = new System.Numerics.Vector3(scale);
            // Scales below 1 reuse the glyph made for full size, so the height must match exactly.
            Assert.Equal(normal, RasterHeight());
        }
        text.Owner.LocalScale = new System.Numerics.Vector3(1.1f);
        // The glyph grows by more than the 1.1 scale itself, since sizes go up in coarse steps.
        Assert.InRange(RasterHeight(), normal * 1.15f, normal * 1.35f);
        // Back to 1, so that the last check measures the window's pixel density alone.
        text.Owner.LocalScale = System.Numerics.Vector3.One;
        ui.PixelsPerUnit = 2f;
        Assert.InRange(RasterHeight(), normal * 1.8f, normal * 2.2f);
    }

    [Fact]
    public void A_full_atlas_starts_over_and_says_so()
    {
        var fonts = FontLibrary.Discover(null);
        var atlas = new GlyphAtlas(pageSize: 64);
        var face = fonts.Faces[0];
        // The 26 letters at size 30 do not fit on a 64 x 64 page together, which forces it to
        // start over.
        for (var c = 'a'; c <= 'z'; c++) atlas.Get(face, face.GlyphIndex(c), 30);
        Assert.True(atlas.Generation > 0);
        var again = atlas.Get(face, face.GlyphIndex('z'), 30);
        // A glyph fetched after the restart must lie on the page now in use, not on a discarded
        // one.
        Assert.Same(atlas.Page, again.Page);
    }
}
