namespace Veldmoor.ContentTool.Model;

/// <summary>
/// The hero a player is expected to field at a point of the story: a warrior of the expected level
/// who spends ability points three to one on force and agility, puts its element points into earth,
/// and wears white and blue gear of the expected chest level rolled around the middle of its range.
/// Monsters are measured against it.
/// </summary>
public sealed record ReferenceHero(int HP, int Defence, int HitValue)
{
    /// <summary>Share of a gear column's maximum that a typical roll and a typical set of attributes add.</summary>
    private const double ForceGear = 1.3, HpGear = 4.5, DefenceGear = 4.0;

    public static ReferenceHero AtChapter(double chapter, IReadOnlyList<AttributeRange> ranges, Skill skill)
    {
        var level = Curves.ExpectedHeroLevel(chapter);
        var earthPoints = Math.Min(24, level);
        double Gear(Func<AttributeRange, int> column) => GearAt(level - (int)Math.Round(level * TierLag), ranges, column);
        var force = 44 + ForceGear * (Gear(g => g.BASE_ATTACK) + Gear(g => g.FORCE_ATTACK)) + HeroModel.AttackPerPoint(earthPoints) * 3 * level;
        var hp = 430 + 20 * level + HpGear * Gear(g => g.HP);
        var defence = 15 + DefenceGear * Gear(g => g.DEFEN);
        var skillLevel = Math.Min(Curves.SkillLevels, 1 + (int)chapter / 2);
        return new ReferenceHero((int)hp, (int)defence, Battle.GetSkillLevelAdd(skill, skillLevel) + (int)(skill.ForceAdd * force));
    }

    /// <summary>
    /// Share of its level by which the reference's gear trails it: a player stronger than the curve
    /// passes chapters a few levels early, and the chest level that it has not reached yet must not
    /// be a chapter's price (measured by the player bot: about four levels behind at level 40).
    /// </summary>
    private const double TierLag = 0.1;

    /// <summary>
    /// A gear column for a hero of <paramref name="level"/>. A piece of a chest level rolls its values
    /// between the column of the level below and its own, and the forge pushes them up: so a hero who
    /// has just opened a chest level wears about the middle of that range, and one ten levels on about
    /// the middle of the next one's. In between the column grows level by level, so no chapter's
    /// monsters jump where a chest level opens.
    /// </summary>
    private static double GearAt(int level, IReadOnlyList<AttributeRange> ranges, Func<AttributeRange, int> column)
    {
        var tiers = Curves.EquipLevels;
        var tier = Array.FindLastIndex(tiers, t => t <= Math.Max(1, level));
        double Middle(int t) => (column(ranges.First(r => r.LvID == tiers[t])) + column(ranges.First(r => r.LvID == (t == 0 ? 0 : tiers[t - 1])))) / 2.0;
        if (tier + 1 >= tiers.Length) return Middle(tier);
        var share = (level - tiers[tier]) / (double)(tiers[tier + 1] - tiers[tier]);
        return Middle(tier) + (Middle(tier + 1) - Middle(tier)) * share;
    }
}
