/*
 * Builds the two content tables behind equipment attributes: AttributeBase rows with names,
 * targets and roll weights, and AttributeRange rows with the numbers for each equipment level.
 * Kinds yields the attribute definitions in display order; BuildBases checks RollTable, then turns
 * each definition into a row, adds its texts to the caller's TextBook and copies in the matching
 * weights. BuildRanges works from formulas over the level alone. The two builders share no
 * changing state, so neither needs the other to run first. What links their output is the mold:
 * each one used by a kind has a column of the same name in AttributeRange.
 */
namespace Veldmoor.ContentTool.Model;

/// <summary><see cref="AttributeBase"/> IDs the other builders refer to.</summary>
public static class Attr
{
    /// <summary>
    /// These IDs become the row IDs and are also added to the text block offsets in BuildBases, so
    /// renumbering one moves its three texts as well.
    /// </summary>
    public const int Hp = 1, Mana = 2, Damage = 3, Force = 4, Magic = 5, Defen = 6, Speed = 7, Dodge = 8;
    public const int AllMeta = 9;
    /// <summary>
    /// The five must stay consecutive and in Meta order, because MetaOf and Elements compute them
    /// from MetaJin instead of naming them.
    /// </summary>
    public const int MetaJin = 10, MetaMu = 11, MetaShui = 12, MetaHuo = 13, MetaTu = 14;
    /// <summary>
    /// AbilityForce to AbilityAgile must stay consecutive in AbilityPoint order, since Kinds counts
    /// up from AbilityForce.
    /// </summary>
    public const int AbilityForce = 15, AbilityMagic = 16, AbilityBody = 17, AbilityAgile = 18, AllAbility = 19;
    public const int SkillLevel = 20;
    public const int Hit = 21, ForceCrit = 22, MagicCrit = 23, Pierce = 24, MpCostReduce = 25;
    public const int KZhiMang = 26, KJiQu = 27, KSheHun = 28, KPoFa = 29, KSunHui = 30;
    public const int HsKZM = 31, HsKJQ = 32, HsKSH = 33, HsKPF = 34, HsKsunHui = 35;
    /// <summary>Suit attributes, one per element in <see cref="Meta"/> order (41 metal … 45 earth).</summary>
    public const int SuitFirst = 41;

    /// <summary>
    /// Relies on Meta.Jin being 1, hence the minus one: Jin gives 10 and Tu, as 5, gives 14. A Meta
    /// of 0 would land on 9, which is AllMeta.
    /// </summary>
    public static int MetaOf(Meta meta) => MetaJin + (int)meta - 1;
    /// <summary>
    /// Same one-based step as MetaOf: Huo, as 4, gives 41 + 4 - 1 = 44.
    /// </summary>
    public static int SuitOf(Meta meta) => SuitFirst + (int)meta - 1;
}

/// <summary>
/// Equipment attributes: what each kind does, how it is named, which part and colour may roll it with
/// which weight, and the value range per equipment level. Whites are the plain stats, blues the
/// ability points and rates, yellows the element points, greens the rare all-round bonuses.
/// </summary>
public sealed class AttributeModel
{
    /// <summary>
    /// Holds what BuildBases needs for one row apart from the weights. Field is empty where the
    /// effect is not tied to one named stat; there the mold, with TargetMeta or TargetAbility where
    /// set, tells the rows apart.
    /// </summary>
    private sealed record Kind(
        int Id, AttributeMold Mold, ValueFormat Format, string Field, int ScoreRate,
        string NameCn, string NameEn, string ExplainCn, string ExplainEn)
    {
        /// <summary>
        /// At most one of the three targets is set on a kind: the element for DX, the ability for
        /// DS, the unit field for PRBEFFECT. The others keep their enum's zero value, which is
        /// written to the row as it is.
        /// </summary>
        public Meta TargetMeta { get; init; }
        public AbilityPoint TargetAbility { get; init; }
        public FightUnitField TargetField { get; init; }
        /// <summary>
        /// Suit kinds share their mold and field with a plain stat, so this flag is what makes
        /// BuildBases turn ShowDetail off for them.
        /// </summary>
        public bool Suit { get; init; }
    }

    /// <summary>
    /// Indexed by the numeric value of Meta, so the blank at index 0 keeps Jin at 1. Both arrays
    /// must keep the same order.
    /// </summary>
    private static readonly string[] ElementCn = ["", "金", "木", "水", "火", "土"];
    private static readonly string[] ElementEn = ["", "Metal", "Wood", "Water", "Fire", "Earth"];

    /// <summary>
    /// The order of the yields matters: BuildBases numbers the rows as they arrive, so a kind
    /// inserted in the middle shifts the sort value of everything after it. An ID used in RollTable
    /// must also be yielded here, or its weight counts towards the 1000 but reaches no row.
    /// </summary>
    private static IEnumerable<Kind> Kinds()
    {
        yield return new(Attr.Hp, AttributeMold.HP, ValueFormat.Int, "HP", 20, "生命", "HP", "生命归零的英雄会倒下。", "A hero whose HP reaches zero falls.");
        yield return new(Attr.Mana, AttributeMold.MANA, ValueFormat.Int, "Mana", 10, "法力", "MP", "释放技能消耗法力，不足时英雄会休息。", "Skills cost MP; a hero without enough rests.");
        yield return new(Attr.Damage, AttributeMold.BASE_ATTACK, ValueFormat.Int, "Damage", 40, "伤害", "Damage", "同时提升力量攻击和法术攻击。", "Raises force attack and magic attack alike.");
        yield return new(Attr.Force, AttributeMold.FORCE_ATTACK, ValueFormat.Int, "Force", 35, "力量攻击", "Force attack", "力量技能的伤害取决于力量攻击。", "Force skills deal damage by force attack.");
        yield return new(Attr.Magic, AttributeMold.MAGIC_ATTACK, ValueFormat.Int, "Magic", 35, "法术攻击", "Magic attack", "法术技能的伤害取决于法术攻击。", "Magic skills deal damage by magic attack.");
        yield return new(Attr.Defen, AttributeMold.DEFEN, ValueFormat.Int, "Defen", 30, "防御", "Defence", "减少受到的伤害。", "Reduces the damage taken.");
        yield return new(Attr.Speed, AttributeMold.SPEED, ValueFormat.Int, "Speed", 30, "速度", "Speed", "速度越快，每回合出手越早。", "Faster units act earlier in every round.");
        yield return new(Attr.Dodge, AttributeMold.SB, ValueFormat.Percentage, "Dodge", 40, "闪避", "Dodge", "有几率躲开攻击。", "A chance to avoid an attack.");
        yield return new(Attr.AllMeta, AttributeMold.SX, ValueFormat.Int, "", 60, "全五行", "All elements", "五行全部提升。", "Raises all five elements.");
        // The element kinds share the mold DX and differ by ID, texts and TargetMeta. For Shui, as
        // 3, this yields ID 12, named "Water".
        for (var m = Meta.Jin; m <= Meta.Tu; m++)
            yield return new(Attr.MetaOf(m), AttributeMold.DX, ValueFormat.Int, "", 30, ElementCn[(int)m] + "系", ElementEn[(int)m],
                $"提升{ElementCn[(int)m]}系五行点数。", $"Raises the {ElementEn[(int)m].ToLowerInvariant()} element.") { TargetMeta = m };
        var abilityCn = new[] { "", "力量", "法术", "体质", "敏捷" };
        var abilityEn = new[] { "", "Force", "Magic", "Body", "Agile" };
        // Counts IDs from AbilityForce with AbilityPoint.Force as 1, so Body, as 3, gives 15 + 3 -
        // 1 = 17, the value of AbilityBody. The blank first entries of the name arrays serve the
        // same one-based indexing.
        for (var a = AbilityPoint.Force; a <= AbilityPoint.Agile; a++)
            yield return new(Attr.AbilityForce + (int)a - 1, AttributeMold.DS, ValueFormat.Int, "", 30, abilityCn[(int)a] + "点", abilityEn[(int)a] + " points",
                $"增加{abilityCn[(int)a]}属性点。", $"Adds {abilityEn[(int)a]} ability points.") { TargetAbility = a };
        yield return new(Attr.AllAbility, AttributeMold.SS, ValueFormat.Int, "", 60, "全属性点", "All abilities", "四项属性点全部增加。", "Adds points to all four abilities.");
        yield return new(Attr.SkillLevel, AttributeMold.SJ, ValueFormat.Int, "", 80, "技能等级", "Skill level", "战斗中所带技能的等级提升。", "Raises the level of the skill carried into battle.");
        foreach (var rate in Rates) yield return rate;
        // Suits come last, so they take the final sort values: 36 to 40 for IDs 41 to 45.
        for (var m = Meta.Jin; m <= Meta.Tu; m++)
            yield return SuitKind(m);
    }

    /// <summary>
    /// The entries share the mold PRBEFFECT, and so one range column; TargetField is what separates
    /// them. Static fields are initialised in textual order, so any static table that Rate came to
    /// read would have to be declared above this one.
    /// </summary>
    private static readonly Kind[] Rates =
    [
        Rate(Attr.Hit, FightUnitField.Hit, 30, "命中", "Hit", "抵消目标的闪避。", "Cancels out the target's dodge."),
        Rate(Attr.ForceCrit, FightUnitField.ForceCrit, 40, "力量暴击", "Force crit", "力量攻击有几率造成暴击。", "A chance for force attacks to crit."),
        Rate(Attr.MagicCrit, FightUnitField.MagicCrit, 40, "法术暴击", "Magic crit", "法术攻击有几率造成暴击。", "A chance for magic attacks to crit."),
        Rate(Attr.Pierce, FightUnitField.Pierce, 40, "穿透", "Pierce", "无视目标的一部分防御。", "Ignores part of the target's defence."),
        Rate(Attr.MpCostReduce, FightUnitField.MpCostReduce, 30, "法力减耗", "MP saving", "降低技能的法力消耗。", "Lowers the MP cost of skills."),
        Rate(Attr.KZhiMang, FightUnitField.KZhiMang, 20, "抗致盲", "Blind resist", "降低被致盲的几率。", "Lowers the chance of being blinded."),
        Rate(Attr.KJiQu, FightUnitField.KJiQu, 20, "抗汲取", "Drain resist", "减少被汲取的生命。", "Reduces life drained from you."),
        Rate(Attr.KSheHun, FightUnitField.KSheHun, 20, "抗摄魂", "Reap resist", "减少摄魂类技能的伤害。", "Reduces damage from reaping skills."),
        Rate(Attr.KPoFa, FightUnitField.KPoFa, 20, "抗破法", "Spell guard", "降低被破法的几率。", "Lowers the chance of a spell break."),
        Rate(Attr.KSunHui, FightUnitField.KSunHui, 20, "抗破甲", "Armour guard", "降低被破甲的几率。", "Lowers the chance of an armour break."),
        Rate(Attr.HsKZM, FightUnitField.HsKZM, 25, "致盲强化", "Blind power", "提升致盲的几率。", "Raises the chance to blind."),
        Rate(Attr.HsKJQ, FightUnitField.HsKJQ, 25, "汲取强化", "Drain power", "提升汲取的伤害。", "Raises the damage of draining."),
        Rate(Attr.HsKSH, FightUnitField.HsKSH, 25, "摄魂强化", "Reap power", "提升摄魂的伤害。", "Raises the damage of reaping."),
        Rate(Attr.HsKPF, FightUnitField.HsKPF, 25, "破法强化", "Spell-break power", "提升破法的几率。", "Raises the chance to break spells."),
        Rate(Attr.HsKsunHui, FightUnitField.HsKsunHui, 25, "破甲强化", "Armour-break power", "提升破甲的几率。", "Raises the chance to break armour."),
    ];

    /// <summary>
    /// The row's FieldName comes from the enum member's own name, so renaming a FightUnitField
    /// member changes the table data too.
    /// </summary>
    private static Kind Rate(int id, FightUnitField field, int score, string cn, string en, string explainCn, string explainEn) =>
        new(id, AttributeMold.PRBEFFECT, ValueFormat.Percentage, field.ToString(), score, cn, en, explainCn, explainEn) { TargetField = field };

    // A suit grants the stat its element governs: metal magic, wood HP, water defence, fire speed, earth force.
    private static Kind SuitKind(Meta meta)
    {
        // The discard arm serves Tu, the only value left when Kinds calls this with Jin to Tu.
        // Another element added to that range would silently get force attack.
        var (mold, field, cn, en) = meta switch
        {
            Meta.Jin => (AttributeMold.MAGIC_ATTACK, "Magic", "法术攻击", "magic attack"),
            Meta.Mu => (AttributeMold.HP, "HP", "生命", "HP"),
            Meta.Shui => (AttributeMold.DEFEN, "Defen", "防御", "defence"),
            Meta.Huo => (AttributeMold.SPEED, "Speed", "速度", "speed"),
            _ => (AttributeMold.FORCE_ATTACK, "Force", "力量攻击", "force attack"),
        };
        // The score rate is 0 and no RollTable entry names these IDs, so suit rows get no roll
        // weights.
        return new(Attr.SuitOf(meta), mold, ValueFormat.Int, field, 0, $"{ElementCn[(int)meta]}套装·{cn}", $"{ElementEn[(int)meta]} suit: {en}",
            $"穿齐五件同等级的{ElementCn[(int)meta]}套装后生效。", $"Active while five {ElementEn[(int)meta].ToLowerInvariant()} suit pieces of one level are worn.") { Suit = true };
    }

    /// <summary>Candidate weights (per mille, adding to 1000) per part and colour.</summary>
    private static readonly Dictionary<EquipPart, Dictionary<AttributeType, (int Id, int PerMille)[]>> RollTable = new()
    {
        [EquipPart.Weapon] = new()
        {
            [AttributeType.White] = [(Attr.Damage, 250), (Attr.Force, 250), (Attr.Magic, 250), (Attr.Speed, 100), (Attr.Hit, 150)],
            [AttributeType.Blue] = [(Attr.AbilityForce, 200), (Attr.AbilityMagic, 200), (Attr.ForceCrit, 150), (Attr.MagicCrit, 150), (Attr.Pierce, 150), (Attr.Hit, 150)],
            [AttributeType.Yellow] = [.. Elements(120), (Attr.AllAbility, 200), (Attr.Pierce, 200)],
            [AttributeType.Green] = [(Attr.SkillLevel, 300), (Attr.AllMeta, 200), (Attr.HsKZM, 100), (Attr.HsKJQ, 100), (Attr.HsKSH, 100), (Attr.HsKPF, 100), (Attr.HsKsunHui, 100)],
        },
        [EquipPart.Helmet] = new()
        {
            [AttributeType.White] = [(Attr.Hp, 300), (Attr.Mana, 250), (Attr.Defen, 250), (Attr.Magic, 200)],
            [AttributeType.Blue] = [(Attr.AbilityMagic, 300), (Attr.AbilityBody, 300), (Attr.MpCostReduce, 200), (Attr.KZhiMang, 200)],
            [AttributeType.Yellow] = [.. Elements(130), (Attr.KPoFa, 175), (Attr.AllAbility, 175)],
            [AttributeType.Green] = [(Attr.AllMeta, 400), (Attr.SkillLevel, 300), (Attr.KSheHun, 300)],
        },
        [EquipPart.Armor] = new()
        {
            [AttributeType.White] = [(Attr.Hp, 350), (Attr.Defen, 350), (Attr.Mana, 150), (Attr.Force, 150)],
            [AttributeType.Blue] = [(Attr.AbilityBody, 400), (Attr.AbilityForce, 300), (Attr.KJiQu, 300)],
            [AttributeType.Yellow] = [.. Elements(140), (Attr.KSunHui, 150), (Attr.AllAbility, 150)],
            [AttributeType.Green] = [(Attr.AllMeta, 350), (Attr.SkillLevel, 250), (Attr.KSunHui, 200), (Attr.KJiQu, 200)],
        },
        [EquipPart.Belt] = new()
        {
            [AttributeType.White] = [(Attr.Hp, 300), (Attr.Defen, 200), (Attr.Speed, 200), (Attr.Mana, 300)],
            [AttributeType.Blue] = [(Attr.AbilityBody, 300), (Attr.AbilityAgile, 300), (Attr.MpCostReduce, 200), (Attr.KPoFa, 200)],
            [AttributeType.Yellow] = [.. Elements(120), (Attr.AllAbility, 200), (Attr.MagicCrit, 200)],
            [AttributeType.Green] = [(Attr.AllMeta, 400), (Attr.SkillLevel, 300), (Attr.HsKPF, 300)],
        },
        [EquipPart.Boots] = new()
        {
            [AttributeType.White] = [(Attr.Speed, 350), (Attr.Hp, 250), (Attr.Defen, 200), (Attr.Dodge, 200)],
            [AttributeType.Blue] = [(Attr.AbilityAgile, 400), (Attr.Dodge, 300), (Attr.KZhiMang, 300)],
            [AttributeType.Yellow] = [.. Elements(120), (Attr.AllAbility, 200), (Attr.ForceCrit, 200)],
            [AttributeType.Green] = [(Attr.AllMeta, 350), (Attr.SkillLevel, 350), (Attr.HsKZM, 300)],
        },
    };

    /// <summary>
    /// The weight applies to each element, not to the five together: Elements(120) yields IDs 10 to
    /// 14 at 120 each, taking 600 and leaving 400 for the rest of the list.
    /// </summary>
    private static (int, int)[] Elements(int perMille) =>
        [.. Enumerable.Range(0, 5).Select(i => (Attr.MetaJin + i, perMille))];

    /// <summary>
    /// Yields 40 rows and adds three texts for each, 120 in all, to the caller's book. A second
    /// call with the same book would add the same text IDs again.
    /// </summary>
    public List<AttributeBase> BuildBases(TextBook texts)
    {
        // Runs before any text is added, so a bad table stops the build with the book untouched.
        // Whole per-mille numbers allow an exact comparison: weapon yellow is 5 × 120 + 200 + 200
        // = 1000.
        foreach (var (part, tiers) in RollTable)
            foreach (var (tier, weights) in tiers)
                if (weights.Sum(w => w.PerMille) != 1000)
                    throw new InvalidOperationException($"{part} {tier} weights add up to {weights.Sum(w => w.PerMille)} per mille, not 1000");

        var rows = new List<AttributeBase>();
        var sort = 0;
        foreach (var kind in Kinds())
        {
            // Raised before use, so sorting starts at 1. It equals the ID up to 35 and then parts
            // from it, as the suit IDs jump to 41.
            sort++;
            // Name, value line and explanation sit in blocks 200 apart, so IDs must stay below 200
            // to keep the blocks from overlapping. Hp uses 112001, 112201 and 112401. The value
            // line is the name plus a placeholder, such as "HP +{0}".
            var row = new AttributeBase
            {
                ID = kind.Id,
                Notice = kind.NameEn,
                AbsName = texts.Add(112000 + kind.Id, kind.NameCn, kind.NameEn),
                Desc = texts.Add(112200 + kind.Id, kind.NameCn + " +{0}", kind.NameEn + " +{0}"),
                AbsDesc = texts.Add(112400 + kind.Id, kind.ExplainCn, kind.ExplainEn),
                ShowDetail = !kind.Suit,
                DetailSort = sort,
                Mold = kind.Mold,
                FieldName = kind.Field,
                ScoreRate = kind.ScoreRate,
                TargetMeta = kind.TargetMeta,
                TargetAbility = kind.TargetAbility,
                TargetField = kind.TargetField,
                ValueType = kind.Format,
                Sort = sort,
            };
            // Turns the table round, from weights listed by part and colour to weights stored on
            // each attribute's row. Per mille becomes a fraction here, 250 giving 0.25. List an ID
            // only once per part and colour, as a repeat passes the sum check but calls Set twice
            // for the same slot.
            foreach (var (part, tiers) in RollTable)
                foreach (var (tier, weights) in tiers)
                    foreach (var (id, perMille) in weights.Where(w => w.Id == kind.Id))
                        RollFlags.Set(row, part, tier, perMille / 1000f);
            rows.Add(row);
        }
        return rows;
    }

    /// <summary>Value ranges: the base row (level 0) and one row per equipment level.</summary>
    public static List<AttributeRange> BuildRanges()
    {
        var rows = new List<AttributeRange>();
        // The base level is put in front, so it takes ID 1 and the equipment levels follow in the
        // order Curves lists them.
        foreach (var level in new[] { 0 }.Concat(Curves.EquipLevels))
        {
            // The double feeds the smooth formulas, while the stepped columns divide the int level
            // and drop the remainder: at level 30, SX is 1 + 30 / 12 = 3 and SJ is still 1.
            // Math.Round takes exact halves to the even number, so at level 5 MANA goes from 12.5
            // to 12 but FORCE_ATTACK from 37.5 to 38.
            double l = level;
            // The ID is read from the count before the row is added, so IDs run from 1 without
            // gaps and depend on position, not level. PRBEFFECT and SB have a fixed 0.05 at level
            // 0, where their formulas would give 0.06; at level 40 they reach 0.11 and 0.092.
            rows.Add(new AttributeRange
            {
                ID = rows.Count + 1,
                LvID = level,
                SX = 1 + level / 12,
                DX = 2 + level / 8,
                BASE_ATTACK = (int)Math.Round(6 + 3.7 * l),
                HP = (int)Math.Round(40 + 22 * l),
                MANA = (int)Math.Round(5 + 1.5 * l),
                SPEED = (int)Math.Round(3 + 0.9 * l),
                DS = 1 + level / 10,
                SJ = 1 + level / 40,
                SK = Fraction(0.06 + 0.001 * l),
                HSSK = Fraction(0.06 + 0.001 * l),
                SS = 1 + level / 20,
                PRBEFFECT = level == 0 ? 0.05f : Fraction(0.06 + 0.00125 * l),
                DEFEN = (int)Math.Round(5 + 4 * l),
                FORCE_ATTACK = (int)Math.Round(10 + 5.5 * l),
                MAGIC_ATTACK = (int)Math.Round(10 + 5.5 * l),
                // Columns of moulds that are not in use still hold values, so no lookup divides by zero.
                ATTACK_POWER = Fraction(0.05 + 0.001 * l),
                MAGIC_POWER = Fraction(0.05 + 0.001 * l),
                PASS_LEVEL_RECOVE_HP = (int)Math.Round(10 + 5 * l),
                HIT_IGNORE_EXCEPTION = 1 + level / 20,
                ANTISHOCK_POWER = Fraction(0.05 + 0.001 * l),
                SB = level == 0 ? 0.05f : Fraction(0.06 + 0.0008 * l),
            });
        }
        return rows;
    }

    /// <summary>Rounds to thousandths so the values read cleanly in the file.</summary>
    private static float Fraction(double value) => (float)Math.Round(value, 3);
}
