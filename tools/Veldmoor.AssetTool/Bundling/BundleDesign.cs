/*
 * Decides which assets land in which bundle. Plan asks the painters and sound designers for the
 * pictures and sounds that belong to the catalog or the fixed skin, and wraps each group through
 * Pictures or Sounds into a BundleContent. Both helpers pass through Unique, so a name clash stops
 * the build while the plan is made, before AssetBuilder encodes anything.
 */
using Veldmoor.AssetTool.Art;
using Veldmoor.AssetTool.Audio;
using Veldmoor.AssetTool.Catalog;

namespace Veldmoor.AssetTool.Bundling;

/// <summary>What goes into one bundle: its pictures and sounds, and the bundles it depends on.</summary>
internal sealed record BundleContent(string Name, IReadOnlyList<PictureAsset> Pictures, IReadOnlyList<SoundAsset> Sounds, IReadOnlyList<string> Dependencies)
{
    /// <summary>
    /// Computed anew on each enumeration, pictures before sounds.
    /// </summary>
    public IEnumerable<string> AssetNames => Pictures.Select(p => p.Name).Concat(Sounds.Select(s => s.Name));
}

/// <summary>The game's bundles, filled from the tables' names and the skin's fixed names.</summary>
internal static class BundleDesign
{
    public const string Skin = "ui";
    public const string Music = "music";

    /// <summary>
    /// The list order carries through: AssetBuilder renders and BuildCommand reports the bundles in
    /// this order. The bundle names must differ, because AssetBuilder keys its dependency
    /// dictionary by them.
    /// </summary>
    public static IReadOnlyList<BundleContent> Plan(AssetCatalog catalog, IconLibrary icons)
    {
        var units = new UnitPainter(icons);
        return
        [
            Pictures("gameitem", new ItemIconPainter(icons).Pictures(catalog)),
            Pictures("equip", new EquipIconPainter(icons).Pictures(catalog)),
            Pictures("quality", new QualityPainter(icons).Pictures(catalog)),
            Pictures("hero_head", units.Heads(catalog)),
            Pictures("hero_portrait", units.Bodies(catalog, heroes: true)),
            Pictures("monster_protrial", units.Bodies(catalog, heroes: false)),
            Pictures("heroback", units.RecruitBacks(catalog)),
            Pictures("skill", new SkillIconPainter(icons).Pictures(catalog)),
            Pictures("mapcover", BackgroundPainter.MapCovers(catalog, icons)),
            Pictures("fightbg", BackgroundPainter.Battle(catalog)),
            Pictures("dunmap", BackgroundPainter.Dungeons(catalog)),
            Sounds("sfx_ui", SoundDesigner.Interface(catalog)),
            Sounds("sfx_fight", SoundDesigner.Fight()),
            Sounds("sfx_skill", SoundDesigner.Skills(catalog)),
            Pictures(Skin, new SkinPanelPainter(icons).Pictures().Concat(new SkinMarkPainter(icons).Pictures()).Concat(new SkinStagePainter(icons).Pictures())),
            Sounds(Music, MusicComposer.Tracks()),
        ];
    }

    /// <summary>
    /// A picture bundle has no sounds and no dependencies; Sounds below mirrors this.
    /// </summary>
    private static BundleContent Pictures(string name, IEnumerable<PictureAsset> pictures) => new(name, Unique(name, pictures, p => p.Name), [], []);

    private static BundleContent Sounds(string name, IEnumerable<SoundAsset> sounds) => new(name, [], Unique(name, sounds, s => s.Name), []);

    /// <summary>
    /// The sequence is listed once up front, so a lazy painter is not run a second time by the
    /// grouping. Names compare case-sensitively: "a", "b", "a" throws for 'a', while "a" and "A"
    /// pass.
    /// </summary>
    private static IReadOnlyList<T> Unique<T>(string bundle, IEnumerable<T> assets, Func<T, string> nameOf)
    {
        var list = assets.ToList();
        var clash = list.GroupBy(nameOf).FirstOrDefault(g => g.Count() > 1);
        if (clash is not null) throw new InvalidDataException($"Bundle '{bundle}' would hold two assets named '{clash.Key}'.");
        return list;
    }
}
