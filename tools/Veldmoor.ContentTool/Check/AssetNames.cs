using System.Text.RegularExpressions;

namespace Veldmoor.ContentTool;

/// <summary>
/// The naming scheme of pictures and sounds (docs/asset-names.md), per table member. The art is painted
/// from the scheme, so a name outside it would find no picture in its bundle.
/// </summary>
public static class AssetNames
{
    private const string Quality = "(white|blue|yellow|green)";
    private const string Element = "(jin|mu|shui|huo|tu)";

    public static readonly Regex GameItemIcon = new("^item_[a-z]+$");
    public static readonly Regex EquipIcon = new("^equip_(lancet|claws|sword|fan|hammer|helmet|armor|belt|boots|ring)_[0-9]+$");
    public static readonly Regex QualityFrame = new($"^frame_{Quality}$");
    public static readonly Regex QualityChest = new($"^box_{Quality}$");
    public static readonly Regex QualitySound = new($"^sfx_get_{Quality}$");
    public static readonly Regex HeroHead = new("^hero_head_[0-9]+$");
    public static readonly Regex HeroBody = new("^hero_body_[0-9]+$");
    public static readonly Regex MonsterHead = new("^monster_head_[0-9]+$");
    public static readonly Regex MonsterBody = new("^monster_body_[0-9]+$");
    public static readonly Regex RecruitBack = new($"^heroback_{Element}$");
    public static readonly Regex SkillIcon = new("^skill_[0-9]+$");
    public static readonly Regex SkillSound = new($"^sfx_skill_(strike|{Element[1..^1]}|drain|blind|guard|fury|heal|haste|break|shatter|ruin)$");
    public static readonly Regex MapCover = new("^mapcover_[0-9]+$");
    public static readonly Regex FightBackground = new("^fightbg_[0-9]+$");
    public static readonly Regex DungeonPicture = new("^dunmap_(babel|suitore|reformore)$");
}
