using Veldmoor.AssetTool.Catalog;

namespace Veldmoor.AssetTool.Audio;

/// <summary>Which effect sounds each sound bundle holds: the game's fixed names and every name the tables give.</summary>
internal static class SoundDesigner
{
    /// <summary>Button sounds by button kind, and the fixed interface cues.</summary>
    public static readonly string[] InterfaceNames =
    [
        "sfx_click_normal_btn", "sfx_click_hero_icon2", "sfx_cliam_rewards", "sfx_click_bottom_ment",
        "sfx_arrang_back", "sfx_click_equipicon", "sfx_click_normal_btn2",
        "sfx_click_close_panel", "sfx_equip_access", "sfx_skill_uplv", "sfx_unlock_newchapter",
    ];

    /// <summary>Button clicks come often, so they sit quieter than the other cues.</summary>
    private static readonly string[] ButtonNames = InterfaceNames[..7];

    private const float ClickPeak = 0.5f, EffectPeak = 0.85f;

    public static readonly string[] FightNames = ["sfx_fight_cutlevel", "sfx_fight_resmp"];

    public const string SkillSoundPrefix = "sfx_skill_";

    public static IEnumerable<SoundAsset> Interface(AssetCatalog catalog) =>
        InterfaceNames.Select(name => Effect(name, () => SfxRecipes.Fixed[name](), ButtonNames.Contains(name) ? ClickPeak : EffectPeak, Ringing.Contains(name)))
            .Concat(catalog.Qualities.Where(q => q.Sound.Length > 0 && !InterfaceNames.Contains(q.Sound)).DistinctBy(q => q.Sound)
                .Select(q => Effect(q.Sound, () => SfxRecipes.Obtain(q.Quality), rings: true)));

    public static IEnumerable<SoundAsset> Fight() => FightNames.Select(name => Effect(name, () => SfxRecipes.Fixed[name](), rings: Ringing.Contains(name)));

    public static IEnumerable<SoundAsset> Skills(AssetCatalog catalog) =>
        catalog.Skills.Select(s => s.Sound).Where(s => s.Length > 0).Distinct()
            .Select(name => Effect(name, () => SfxRecipes.SkillFamily(FamilyOf(name)) ?? SfxRecipes.Fallback(name), rings: Ringing.Contains(name)));

    internal static string FamilyOf(string name) =>
        name.StartsWith(SkillSoundPrefix, StringComparison.Ordinal) ? name[SkillSoundPrefix.Length..] : name;

    /// <summary>Fanfares and chimes ring out in a small hall (as do the obtain sounds); clicks and battle blows stay dry.</summary>
    private static readonly string[] Ringing = ["sfx_skill_uplv", "sfx_unlock_newchapter", "sfx_cliam_rewards", "sfx_skill_heal", "sfx_fight_resmp"];

    private static SoundAsset Effect(string name, Func<IEnumerable<Tone>> tones, float peak = EffectPeak, bool rings = false) =>
        new(name, () =>
        {
            var dry = Synth.Render(tones());
            return Synth.Normalise(rings ? Synth.Echo(dry) : dry, peak);
        });
}
