/*
 * Holds the generated content as typed lists, which refer to each other by number. Tables() finds
 * them by reflection: a public property of type List<> becomes a table under its element type,
 * with no registration, and a property of another type is skipped. It hands out the lists
 * themselves, not copies. A table that is not set stays an empty list, so it still appears there
 * with no rows.
 */
namespace Veldmoor.ContentTool.Model;

/// <summary>The 28 tables of the game, in memory, one list of rows per row type.</summary>
public sealed class ContentSet
{
    public List<AttributeBase> AttributeBase { get; init; } = [];
    public List<AttributeRange> AttributeRange { get; init; } = [];
    public List<EquipBase> EquipBase { get; init; } = [];
    public List<EquipReform> EquipReform { get; init; } = [];
    public List<QualityWeight> QualityWeight { get; init; } = [];
    public List<MaxValueWeight> MaxValueWeight { get; init; } = [];
    public List<Box> Box { get; init; } = [];
    public List<BoxLevel> BoxLevel { get; init; } = [];
    public List<FreeBox> FreeBox { get; init; } = [];
    public List<GameItem> GameItem { get; init; } = [];
    public List<ForgeSystem> ForgeSystem { get; init; } = [];
    public List<GameSystem> GameSystem { get; init; } = [];
    /// <summary>
    /// Heroes and monsters share this table, so their IDs must not overlap; monster IDs start at
    /// 10000 + grade * 100 + kind.
    /// </summary>
    public List<FightUnit> FightUnit { get; init; } = [];
    public List<Skill> Skill { get; init; } = [];
    public List<SkillLevel> SkillLevel { get; init; } = [];
    public List<HeroLevel> HeroLevel { get; init; } = [];
    public List<HeroDetailsAttribute> HeroDetailsAttribute { get; init; } = [];
    public List<MetaUnit> MetaUnit { get; init; } = [];
    public List<MetaIncrease> MetaIncrease { get; init; } = [];
    public List<AutoTalent> AutoTalent { get; init; } = [];
    /// <summary>
    /// Story, tower and mine fights together. Story IDs are chapter * 100 + fight, so 1203 is the
    /// third fight of chapter 12; dungeon IDs add floor * 10 + fight to 100000, 200000 or 300000.
    /// </summary>
    public List<FightLevel> FightLevel { get; init; } = [];
    public List<Chapter> Chapter { get; init; } = [];
    /// <summary>
    /// Levels holds FightLevel IDs: floor 20 has 2 + 20 / 15 = 3 fights, 100201 to 100203.
    /// </summary>
    public List<BabelChapter> BabelChapter { get; init; } = [];
    public List<SuitOreChapter> SuitOreChapter { get; init; } = [];
    public List<ReformOreChapter> ReformOreChapter { get; init; } = [];
    public List<Dungeon> Dungeon { get; init; } = [];
    public List<InitPlayerData> InitPlayerData { get; init; } = [];
    public List<LocalText> LocalText { get; init; } = [];

    /// <summary>Every table as (row type, rows), in the order above.</summary>
    public IEnumerable<(Type RowType, System.Collections.IList Rows)> Tables() =>
        typeof(ContentSet).GetProperties()
            .Where(p => p.PropertyType.IsGenericType && p.PropertyType.GetGenericTypeDefinition() == typeof(List<>))
            .Select(p => (p.PropertyType.GetGenericArguments()[0], (System.Collections.IList)p.GetValue(this)!));
}
