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
    private const double ForceGear = 0.6, HpGear = 1.35, DefenceGear = 1.1;

    public static ReferenceHero AtChapter(double chapter, IReadOnlyList<AttributeRange> ranges, Skill skill)
    {
        var level = Curves.ExpectedHeroLevel(chapter);
        var gear = ranges.First(r => r.LvID == Curves.ExpectedEquipLevel(chapter));
        var earthPoints = Math.Min(24, level);
        var force = 44 + ForceGear * (gear.BASE_ATTACK + gear.FORCE_ATTACK) + HeroModel.AttackPerPoint(earthPoints) * 3 * level;
        var hp = 430 + 20 * level + HpGear * gear.HP;
        var defence = 15 + DefenceGear * gear.DEFEN;
        var skillLevel = Math.Min(Curves.SkillLevels, 1 + (int)chapter / 2);
        return new ReferenceHero((int)hp, (int)defence, Battle.GetSkillLevelAdd(skill, skillLevel) + (int)(skill.ForceAdd * force));
    }
}
