namespace Veldmoor.Bot;

/// <summary>
/// How the bot's players build a hero for the skill it carries: the ability plan that suits what the
/// skill scales with, and element points first into the hero's own element, then into the one that
/// raises its main stat (metal for magic, earth for force), then fire for speed.
/// </summary>
public static class HeroBuild
{
    /// <summary>Whether a skill's damage grows with magic attack (otherwise with force, or with neither).</summary>
    public static bool ScalesByMagic(Skill? skill) =>
        skill is not null && (skill.BaseType == SkillBaseType.MagicSkill || skill.MagicAdd > skill.ForceAdd);

    public static bool ScalesByMagic(HeroData hero) => ScalesByMagic(hero.carrySkill?.skill);

    public static TalentPlan PlanFor(HeroData hero) => ScalesByMagic(hero) ? TalentPlan.FaMin_31 : TalentPlan.LiMin_31;

    /// <summary>The elements in the order points go into them, each up to the most one element may take.</summary>
    public static IReadOnlyList<(Meta Element, int UpTo)> ElementOrder(HeroData hero)
    {
        var cap = ShippedCommonConfig.Instance.Value.MaxSingleMeta;
        var own = hero.baseUnit?.Sect ?? Meta.Tu;
        var main = ScalesByMagic(hero) ? Meta.Jin : Meta.Tu;
        return new[] { own, main, Meta.Huo, Meta.Mu, Meta.Shui, Meta.Jin, Meta.Tu }.Distinct().Select(e => (e, cap)).ToList();
    }

    /// <summary>
    /// A rough measure of how much a hero's stats are worth in a fight, as a player reads them off the
    /// details screen: the attack its skill scales with, times the square root of its HP stretched by
    /// its defence, a little more for speed.
    /// </summary>
    public static double Power(HeroData hero)
    {
        if (hero.currUnit is not { } u) return 0;
        var attack = ScalesByMagic(hero) ? u.Magic : u.Force;
        return Math.Max(1, attack) * Math.Sqrt(Math.Max(1, u.HP) * (1 + Math.Max(0, u.Defen) / 400.0)) * (1 + Math.Max(0, u.Speed) / 2000.0);
    }

    /// <summary>Spends a hero's unspent points this way through the hero's own rules (for copies outside any screen).</summary>
    public static void Spend(HeroData hero)
    {
        hero.talentPlan = PlanFor(hero);
        TalentPlanner.AutoConfigTalent(hero);
        foreach (var (element, upTo) in ElementOrder(hero))
            while (hero.enableMetaPoint > 0 && hero.roleAddMeta.GetValueOrDefault(element) < upTo)
                if (!hero.AddMetaPoint(element, out _)) break;
    }
}
