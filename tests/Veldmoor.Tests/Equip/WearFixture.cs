/*
 * Builds a small, fully known world for the equipment tests: attribute and equipment rows written
 * as JSON, and one recruited hero. The constructor writes the tables before it recruits the hero,
 * and the static helpers Attribute, Item and SuitItem then build items from those rows, so they
 * need a live fixture. Bonuses and NonZero turn the hero's scattered bonus fields into one
 * dictionary that tests can compare as a whole. Hero, player data and log lines come from the
 * inner HeroFixture, which is disposed with this one.
 */
using System.Reflection;
using Veldmoor.Tests.Heroes;

namespace Veldmoor.Tests.Equip;

/// <summary>
/// A hero of level 50 and hand-made items: one attribute row per mould, probability rows for every
/// rate a fight unit has, and model rows for the five slots and the ring at levels 30 and 40.
/// </summary>
public sealed class WearFixture : IDisposable
{
    /// <summary>
    /// IDs of the AttributeBase rows written by the constructor. Up to SB each ID equals the row's
    /// Mold number; those from 30 on are rows the hero cannot take, such as a mould of 0 or 99 or a
    /// missing target.
    /// </summary>
    public const int SX = 1, DX = 2, BaseAttack = 3, Speed = 4, Hp = 5, Mana = 6, Defen = 7, DS = 8, SS = 9, SJ = 10,
        SK = 11, HSSK = 12, HitRate = 13, ForceAttack = 14, MagicAttack = 15, AttackPower = 16, SB = 21,
        Moldless = 30, DodgeAsRate = 31, DxWithoutElement = 32, UnknownMold = 33, DsWithoutAbility = 34;

    /// <summary>Rows 100 + n: a probability effect on <see cref="FightUnitField"/> n.</summary>
    public const int RateRows = 100;

    /// <summary>
    /// The five slots that make up a suit, in the order other tests zip against. The ring has a
    /// type and model rows below but is left out here.
    /// </summary>
    public static readonly EquipPart[] Slots = [EquipPart.Weapon, EquipPart.Helmet, EquipPart.Armor, EquipPart.Belt, EquipPart.Boots];

    /// <summary>
    /// EquipType numbers, written to the EquipBase rows and cast back in Item, so both sides agree
    /// on which type stands for a part.
    /// </summary>
    private static readonly Dictionary<EquipPart, int> TypeOfPart = new()
    {
        [EquipPart.Weapon] = 3, [EquipPart.Helmet] = 6, [EquipPart.Armor] = 7, [EquipPart.Belt] = 8, [EquipPart.Boots] = 9, [EquipPart.Ring] = 10,
    };

    public WearFixture()
    {
        Heroes = new HeroFixture();
        // One row for each field except None, so a new enum value gets its row without a change
        // here. In these strings double braces insert a value and single braces are plain JSON.
        var rates = Enum.GetValues<FightUnitField>().Where(f => f != FightUnitField.None)
            .Select(f => $$"""{"ID": {{RateRows + (int)f}}, "Mold": 13, "TargetField": {{(int)f}}, "ValueType": 2}""");
        Heroes.Fx.Tables.Write("AttributeBase", "[" + string.Join(",", rates.Concat(
        [
            $$"""{"ID": {{SX}}, "Mold": 1, "ValueType": 1}""",
            $$"""{"ID": {{DX}}, "Mold": 2, "TargetMeta": 4, "ValueType": 1}""",
            $$"""{"ID": {{BaseAttack}}, "Mold": 3, "ValueType": 1}""",
            $$"""{"ID": {{Speed}}, "Mold": 4, "ValueType": 1}""",
            $$"""{"ID": {{Hp}}, "Mold": 5, "ValueType": 1}""",
            $$"""{"ID": {{Mana}}, "Mold": 6, "ValueType": 1}""",
            $$"""{"ID": {{Defen}}, "Mold": 7, "ValueType": 1}""",
            $$"""{"ID": {{DS}}, "Mold": 8, "TargetAbility": 3, "ValueType": 1}""",
            $$"""{"ID": {{SS}}, "Mold": 9, "ValueType": 1}""",
            $$"""{"ID": {{SJ}}, "Mold": 10, "ValueType": 1}""",
            $$"""{"ID": {{SK}}, "Mold": 11, "ValueType": 2}""",
            $$"""{"ID": {{HSSK}}, "Mold": 12, "ValueType": 2}""",
            $$"""{"ID": {{HitRate}}, "Mold": 13, "TargetField": 7, "ValueType": 2}""",
            $$"""{"ID": {{ForceAttack}}, "Mold": 14, "ValueType": 1}""",
            $$"""{"ID": {{MagicAttack}}, "Mold": 15, "ValueType": 1}""",
            $$"""{"ID": {{AttackPower}}, "Mold": 16, "ValueType": 1}""",
            $$"""{"ID": {{SB}}, "Mold": 21, "ValueType": 2}""",
            $$"""{"ID": {{Moldless}}, "Mold": 0, "ValueType": 1}""",
            $$"""{"ID": {{DodgeAsRate}}, "Mold": 13, "TargetField": 5, "ValueType": 2}""",
            $$"""{"ID": {{DxWithoutElement}}, "Mold": 2, "TargetMeta": 0, "ValueType": 1}""",
            $$"""{"ID": {{UnknownMold}}, "Mold": 99, "ValueType": 1}""",
            $$"""{"ID": {{DsWithoutAbility}}, "Mold": 8, "TargetAbility": 0, "ValueType": 1}""",
        ])) + "]");
        var id = 0;
        // Twelve rows, IDs 1 to 6 for level 30 and 7 to 12 for level 40. The query is lazy and
        // counts with ++id, so it must be enumerated just once, as string.Join does.
        Heroes.Fx.Tables.Write("EquipBase", "[" + string.Join(",",
            from level in new[] { 30, 40 }
            from part in TypeOfPart
            select $$"""{"ID": {{++id}}, "BaseType": {{(part.Key == EquipPart.Weapon ? 1 : part.Key == EquipPart.Ring ? 3 : 2)}}, "Type": {{part.Value}}, "Part": {{(int)part.Key}}, "Level": {{level}}}""") + "]");
        Hero = Heroes.Recruit();
        Hero.level = 50;
        // The level is assigned directly, so the hero's base values are brought up to date here
        // before a test reads them.
        Hero.UpdateBaseInfo();
        Data.selectHeroID = Hero.UniqueID;
    }

    public HeroFixture Heroes { get; }
    public PlayerData Data => Heroes.Data;
    public HeroData Hero { get; }
    public List<string> Lines => Heroes.Lines;

    /// <summary>
    /// Each call makes a new AttributeInfo, so items built from the same row can have their values
    /// changed independently. The row's ValueType is not checked: the caller picks the int or the
    /// float.
    /// </summary>
    public static AttributeInfo Attribute(int rowID, int intValue = 0, float floatValue = 0f) =>
        new() { attributeBase = TableAttributeBase.Instance.GetItem(rowID)!, values = (intValue, floatValue) };

    /// <summary>A new item of <paramref name="part"/> whose white attributes are <paramref name="whites"/>.</summary>
    public static EquipInfo Item(EquipPart part, int level = 30, EquipQuality quality = EquipQuality.White, params AttributeInfo[] whites)
    {
        // Only levels 30 and 40 have EquipBase rows in this fixture, so other levels have no model
        // to match.
        var item = new EquipInfo(quality, (EquipType)TypeOfPart[part], level);
        item.Whites.AddRange(whites);
        return item;
    }

    /// <summary>A Green item of <paramref name="element"/> whose suit attribute adds <paramref name="suitHp"/> HP.</summary>
    public static EquipInfo SuitItem(EquipPart part, Meta element = Meta.Huo, int level = 30, int suitHp = 7)
    {
        // Speed 1 and Defen 2 are the item's own bonuses. Neither touches HP, so any HP on a hero
        // dressed in these items comes from the suit.
        var item = Item(part, level, EquipQuality.Green, Attribute(Speed, 1));
        item.Green = Attribute(Defen, 2);
        item.SuitMeta = element;
        item.SuitGreen = Attribute(Hp, suitHp);
        return item;
    }

    /// <summary>Every equipment bonus of the hero by name: the bonus record's numbers, element, ability and skill points.</summary>
    public static Dictionary<string, double> Bonuses(HeroData hero)
    {
        // Reflection picks up int and float properties only, so a new numeric bonus on FightUnit
        // is compared without a change here. The hero's equipsAdd must already exist, because
        // reading an instance property from null throws.
        var all = typeof(FightUnit).GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.PropertyType == typeof(int) || p.PropertyType == typeof(float))
            .ToDictionary(p => p.Name, p => Convert.ToDouble(p.GetValue(hero.equipsAdd)));
        // The prefixes keep element and ability names from overwriting a FightUnit property of the
        // same name, since the indexer replaces silently.
        foreach (var (element, points) in hero.equipAddMeta) all[$"Meta.{element}"] = points;
        foreach (var (ability, points) in hero.equipAddAbility) all[$"Ability.{ability}"] = points;
        all["AllMeta"] = hero.equipAddAllMeta;
        all["AllAbility"] = hero.equipAddAllAbility;
        all["SkillLevel"] = hero.commonSkillLevel;
        return all;
    }

    /// <summary>The bonuses that are not zero, rounded to six places so float sums compare.</summary>
    public static Dictionary<string, double> NonZero(HeroData hero) =>
        Bonuses(hero).Where(b => Math.Abs(b.Value) > 1e-6).ToDictionary(b => b.Key, b => Math.Round(b.Value, 6));

    public void Dispose() => Heroes.Dispose();
}
