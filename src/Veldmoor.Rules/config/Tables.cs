/*
 * Binds each row type to a concrete table class, so rows are reached through calls such as
 * TableSkill.Instance.GetItem(id). The bodies are empty because the base constructor reads the
 * rows and indexes them by ID, and Instance keeps the table in the current host only if that read
 * succeeded. The first type argument has to be the class itself, since Instance creates that type
 * and looks it up in the host; the second selects which rows are loaded.
 */
namespace Veldmoor;

// One table object per row type, each a singleton of the running host.

public sealed class TableAttributeBase : ConfigTable<TableAttributeBase, AttributeBase> { }
public sealed class TableAttributeRange : ConfigTable<TableAttributeRange, AttributeRange> { }
/// <summary>
/// New items are matched by level and type, which the ID index cannot answer; that takes a scan of
/// GetTables in file order, where the first match wins.
/// </summary>
public sealed class TableEquipBase : ConfigTable<TableEquipBase, EquipBase> { }
public sealed class TableEquipReform : ConfigTable<TableEquipReform, EquipReform> { }
public sealed class TableQualityWeight : ConfigTable<TableQualityWeight, QualityWeight> { }
public sealed class TableMaxValueWeight : ConfigTable<TableMaxValueWeight, MaxValueWeight> { }
public sealed class TableBox : ConfigTable<TableBox, Box> { }
/// <summary>
/// The row ID is the level, so GetItem(5) gives the level 5 prices without a search.
/// </summary>
public sealed class TableBoxLevel : ConfigTable<TableBoxLevel, BoxLevel> { }
public sealed class TableFreeBox : ConfigTable<TableFreeBox, FreeBox> { }
public sealed class TableGameItem : ConfigTable<TableGameItem, GameItem> { }
public sealed class TableForgeSystem : ConfigTable<TableForgeSystem, ForgeSystem> { }
public sealed class TableGameSystem : ConfigTable<TableGameSystem, GameSystem> { }
public sealed class TableFightUnit : ConfigTable<TableFightUnit, FightUnit> { }
public sealed class TableSkill : ConfigTable<TableSkill, Skill> { }
public sealed class TableSkillLevel : ConfigTable<TableSkillLevel, SkillLevel> { }
/// <summary>
/// File order matters here, because the last row sets the maximum level.
/// </summary>
public sealed class TableHeroLevel : ConfigTable<TableHeroLevel, HeroLevel> { }
public sealed class TableHeroDetailsAttribute : ConfigTable<TableHeroDetailsAttribute, HeroDetailsAttribute> { }
public sealed class TableMetaUnit : ConfigTable<TableMetaUnit, MetaUnit> { }
public sealed class TableMetaIncrease : ConfigTable<TableMetaIncrease, MetaIncrease> { }
public sealed class TableAutoTalent : ConfigTable<TableAutoTalent, AutoTalent> { }
public sealed class TableFightLevel : ConfigTable<TableFightLevel, FightLevel> { }
public sealed class TableChapter : ConfigTable<TableChapter, Chapter> { }
public sealed class TableBabelChapter : ConfigTable<TableBabelChapter, BabelChapter> { }
public sealed class TableSuitOreChapter : ConfigTable<TableSuitOreChapter, SuitOreChapter> { }
public sealed class TableReformOreChapter : ConfigTable<TableReformOreChapter, ReformOreChapter> { }
public sealed class TableDungeon : ConfigTable<TableDungeon, Dungeon> { }
public sealed class TableInitPlayerData : ConfigTable<TableInitPlayerData, InitPlayerData> { }
public sealed class TableLocalText : ConfigTable<TableLocalText, LocalText> { }
