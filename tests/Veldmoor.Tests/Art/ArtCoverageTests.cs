/*
 * Checks that names used by the tables, the C# sources and the screen templates can be found in
 * the shipped asset bundles. Names are gathered from table columns or by regular expressions over
 * the files under src, then looked up in a bundle's name list or loaded and checked for type. The
 * name checks collect their failures and report them together, with the file where there is one.
 * The last tests look at the bundles themselves: manifest, nine-slice borders and file sizes.
 */
using System.Text.RegularExpressions;
using Veldmoor.Engine.Assets;

namespace Veldmoor.Tests.Art;

/// <summary>Every picture and sound the tables or the code name is in the bundle it is loaded from.</summary>
public sealed partial class ArtCoverageTests
{
    /// <summary>
    /// Each row gives a table, its column and the bundle. A column with "Sound" in its name is
    /// loaded as a SoundClip and others as a Sprite, so a new sound column must carry that word.
    /// </summary>
    public static TheoryData<string, string, string> NamedMembers => new()
    {
        { "GameItem", "Icon", "gameitem" },
        { "EquipBase", "Icon", "equip" },
        { "QualityWeight", "EquipBg", "quality" },
        { "QualityWeight", "BoxIcon", "quality" },
        { "QualityWeight", "Sound", "sfx_ui" },
        { "FightUnit", "Icon", "hero_head" },
        { "FightUnit", "RecruitBack", "heroback" },
        { "Skill", "Icon", "skill" },
        { "Skill", "Sound", "sfx_skill" },
        { "Chapter", "MapCover", "mapcover" },
        { "Chapter", "FightBg", "fightbg" },
        { "BabelChapter", "FightBg", "fightbg" },
        { "SuitOreChapter", "FightBg", "fightbg" },
        { "ReformOreChapter", "FightBg", "fightbg" },
        { "Dungeon", "MapBack", "dunmap" },
    };

    [Theory]
    [MemberData(nameof(NamedMembers))]
    public void Every_name_in_a_table_column_loads_from_its_bundle(string table, string member, string bundle)
    {
        // Blank cells are left out, as a row need not name a picture or sound.
        var names = ShippedContent.Rows(table).Select(r => ShippedContent.Text(r, member)).Where(n => n.Length > 0).Distinct().ToList();
        // A column that yields no names fails here instead of passing with nothing checked.
        Assert.NotEmpty(names);
        AssertLoads(bundle, names, member.Contains("Sound") ? typeof(SoundClip) : typeof(Sprite));
    }

    [Fact]
    public void Full_figures_load_from_the_bundle_of_the_unit_kind()
    {
        var units = ShippedContent.Rows("FightUnit");
        // BaseType picks the bundle, and units with a value other than 1 or 2 are not checked.
        // Blank names are not filtered out here, so a unit without a full figure is looked up as
        // well.
        AssertLoads("hero_portrait", units.Where(u => ShippedContent.Int(u, "BaseType") == 1).Select(u => ShippedContent.Text(u, "FullBody")).Distinct(), typeof(Sprite));
        AssertLoads("monster_protrial", units.Where(u => ShippedContent.Int(u, "BaseType") == 2).Select(u => ShippedContent.Text(u, "FullBody")).Distinct(), typeof(Sprite));
    }

    [Theory]
    [InlineData("sfx_ui", new[] { "sfx_click_normal_btn", "sfx_click_hero_icon2", "sfx_cliam_rewards", "sfx_click_bottom_ment", "sfx_arrang_back", "sfx_click_equipicon", "sfx_click_normal_btn2", "sfx_click_close_panel", "sfx_equip_access", "sfx_skill_uplv", "sfx_unlock_newchapter" })]
    [InlineData("sfx_fight", new[] { "sfx_fight_cutlevel", "sfx_fight_resmp" })]
    [InlineData("music", new[] { "bgm_main" })]
    public void Fixed_sound_names_load(string bundle, string[] names) => AssertLoads(bundle, names, typeof(SoundClip));

    /// <summary>
    /// Matches whole quoted literals; group 1 is the name without its quotes. Names put together
    /// with interpolation are not matched.
    /// </summary>
    [GeneratedRegex("\"(sfx_[a-z0-9_]+)\"")]
    private static partial Regex SoundLiteral();

    [Fact]
    public void Sound_names_written_in_the_game_code_are_in_a_sound_bundle()
    {
        string[] soundBundles = ["sfx_ui", "sfx_fight", "sfx_skill"];
        // The three bundles are pooled, so this shows that a sound exists, not that the code asks
        // the right bundle for it.
        var sounds = soundBundles.SelectMany(b => ShippedContent.Bundle(b).AssetNames).ToHashSet();
        // Two kinds of match are no sound names and are dropped: literals ending in an underscore,
        // which are beginnings of longer names, and the bundle names themselves, such as "sfx_ui".
        var named = Directory.GetFiles(Path.Combine(ShippedContent.RepoRoot, "src"), "*.cs", SearchOption.AllDirectories)
            .SelectMany(file => SoundLiteral().Matches(File.ReadAllText(file)).Select(m => (File: Path.GetFileName(file), Name: m.Groups[1].Value)))
            .Where(use => !use.Name.EndsWith('_') && !soundBundles.Contains(use.Name))
            .ToList();
        Assert.Empty(named.Where(use => !sounds.Contains(use.Name)).Select(use => $"{use.File}: {use.Name}"));
    }

    /// <summary>
    /// Takes a literal with a listed prefix, or one of the fixed names at the end. The last
    /// character must be a letter or digit, so "panel_" is passed over while "panel_x" is checked.
    /// A sprite family with a new prefix is not covered until the prefix is added here, and a
    /// string of this shape that is no sprite gets reported as missing.
    /// </summary>
    [GeneratedRegex("\"((?:btn|panel|popup|tab|bar|slot|icon|nav|mask|emblem|wings|toggle|checkbox|scroll|res|toast|dialog|tooltip|unit|bg|app|brand|story)_[a-z0-9_]*[a-z0-9]|red_dot|pointer_hand|check_mark|new_badge|level_badge|shine_rays|hit_flash|float_ring|divider|bottom_bar|input_field)\"")]
    private static partial Regex SkinLiteral();

    /// <summary>
    /// Group 1 is the value of a "sprite" key; an empty value does not match.
    /// </summary>
    [GeneratedRegex("\"sprite\"\\s*:\\s*\"([^\"]+)\"")]
    private static partial Regex TemplateSprite();

    [Fact]
    public void Skin_sprites_named_in_the_code_are_in_the_skin_bundle()
    {
        var skin = ShippedContent.Bundle("ui").AssetNames.ToHashSet();
        var missing = Directory.GetFiles(Path.Combine(ShippedContent.RepoRoot, "src"), "*.cs", SearchOption.AllDirectories)
            .SelectMany(file => SkinLiteral().Matches(File.ReadAllText(file)).Select(m => (File: Path.GetFileName(file), Name: m.Groups[1].Value)))
            .Where(use => !skin.Contains(use.Name))
            .Select(use => $"{use.File}: {use.Name}")
            .Distinct();
        Assert.Empty(missing);
    }

    [Fact]
    public void Every_sprite_a_screen_template_names_loads()
    {
        // A template names "asset" from the skin bundle or "bundle/asset" from any other.
        var templates = Directory.GetFiles(Path.Combine(ShippedContent.RepoRoot, "src", "Veldmoor", "Resources"), "*.json", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "ConfigJson" + Path.DirectorySeparatorChar, StringComparison.Ordinal));
        var opened = new Dictionary<string, AssetBundle?>();
        // Opens each bundle once. A bundle without a file is remembered as null, so a template
        // naming it ends up in the list of missing sprites.
        AssetBundle? Open(string bundle) => opened.TryGetValue(bundle, out var b) ? b
            : opened[bundle] = File.Exists(Path.Combine(ShippedContent.Bundles, bundle)) ? ShippedContent.Bundle(bundle) : null;
        var missing = templates
            .SelectMany(file => TemplateSprite().Matches(File.ReadAllText(file)).Select(m => (File: Path.GetFileName(file), Ref: m.Groups[1].Value)))
            .Where(use =>
            {
                // Splits at the first slash: "equip/a" gives bundle "equip" and asset "a", while
                // "a" alone is looked up in "ui".
                var slash = use.Ref.IndexOf('/');
                var (bundle, asset) = slash < 0 ? ("ui", use.Ref) : (use.Ref[..slash], use.Ref[(slash + 1)..]);
                // True for an unknown bundle, an absent asset and an asset that is not a picture
                // alike.
                return Open(bundle)?.LoadAsset(asset) is not Sprite;
            })
            .Select(use => $"{use.File}: {use.Ref}")
            .Distinct();
        Assert.Empty(missing);
    }

    [Fact]
    public void The_manifest_lists_exactly_the_shipped_bundles_and_their_dependencies_exist()
    {
        var manifest = BundleManifest.FromBundle(ShippedContent.Bundle(BundlePacker.ManifestBundleName));
        Assert.NotNull(manifest);
        var files = Directory.GetFiles(ShippedContent.Bundles).Select(f => Path.GetFileName(f)).Where(n => n != BundlePacker.ManifestBundleName).Order().ToList();
        // Both lists are sorted, so order is ignored, but a file missing from the manifest fails
        // just as an entry without a file does. The manifest's own bundle is left out of the
        // files.
        Assert.Equal(files, manifest.AllBundles.Order().ToList());
        foreach (var bundle in manifest.AllBundles)
        {
            Assert.All(manifest.GetDirectDependencies(bundle), dep => Assert.Contains(dep, files));
            Assert.NotEmpty(ShippedContent.Bundle(bundle).AssetNames);
        }
    }

    [Fact]
    public void Nine_slice_borders_fit_inside_their_pictures()
    {
        foreach (var file in Directory.GetFiles(ShippedContent.Bundles).Where(f => Path.GetFileName(f) != BundlePacker.ManifestBundleName))
        {
            var bundle = ShippedContent.Bundle(Path.GetFileName(file));
            foreach (var name in bundle.AssetNames)
            {
                // Skips sounds, other assets and pictures without a border.
                if (bundle.LoadAsset(name) is not Sprite { HasBorder: true } sprite) continue;
                // X and Z share the width, Y and W the height. The comparison is strict so that a
                // middle part remains to stretch: at a width of 64, borders of 32 and 32 fail, 31
                // and 32 pass.
                Assert.True(sprite.Border.X + sprite.Border.Z < sprite.Width && sprite.Border.Y + sprite.Border.W < sprite.Height,
                    $"{bundle.Name}/{name}: border {sprite.Border} does not fit {sprite.Width}x{sprite.Height}.");
            }
        }
    }

    [Fact]
    public void Shipped_files_stay_small()
    {
        var sizes = Directory.GetFiles(ShippedContent.Bundles).ToDictionary(f => Path.GetFileName(f), f => new FileInfo(f).Length);
        // A file of exactly 5,000,000 bytes already fails. The manifest bundle counts too, here
        // and in the total.
        Assert.Empty(sizes.Where(s => s.Value >= 5_000_000).Select(s => $"{s.Key}: {s.Value} bytes"));
        Assert.True(sizes.Values.Sum() < 30_000_000, $"All bundles together take {sizes.Values.Sum()} bytes.");
    }

    private static void AssertLoads(string bundleName, IEnumerable<string> names, Type kind)
    {
        var bundle = ShippedContent.Bundle(bundleName);
        // The type must match exactly, so a subclass would be reported. An asset that loads as
        // null compares as null and is listed too.
        var wrong = names.Where(n => bundle.LoadAsset(n)?.GetType() != kind).ToList();
        Assert.True(wrong.Count == 0, $"Bundle '{bundleName}' cannot load as {kind.Name}: {string.Join(", ", wrong)}");
    }
}
