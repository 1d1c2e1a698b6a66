namespace Veldmoor.ContentTool.Model;

/// <summary>
/// The recruitable heroes and what makes them grow: the level curve, the element table that prices
/// every ability point, the five elements, the talent plans and the lines of the hero details screen.
/// </summary>
public static class HeroModel
{
    /// <summary>The starting hero.</summary>
    public const int FirstHero = 1;

    private enum Role { Warrior, Mage, Support }

    private sealed record HeroEntry(
        int Id, string NameCn, string NameEn, Meta Sect, Role Role, int[] Skills, int[] Tags, string StoryCn, string StoryEn);

    // Tags shown on the recruit card.
    private const int TagFront = 120201, TagBurst = 120202, TagArea = 120203, TagHealer = 120204, TagSupport = 120205,
        TagControl = 120206, TagSwift = 120207, TagSturdy = 120208, TagCaster = 120209;

    private static readonly (int Id, string Cn, string En)[] Tags =
    [
        (TagFront, "前排", "Frontline"), (TagBurst, "爆发", "Burst"), (TagArea, "群攻", "Area damage"),
        (TagHealer, "治疗", "Healer"), (TagSupport, "辅助", "Support"), (TagControl, "控制", "Control"),
        (TagSwift, "迅捷", "Swift"), (TagSturdy, "坚韧", "Sturdy"), (TagCaster, "法师", "Caster"),
    ];

    // The first skill of each pool is the one a hero is recruited with. Hero 2, the free second recruit,
    // carries a magic skill so the skill tutorial runs; the tutorial picks the second skill of her list
    // (sorted by Sort), which is Thornlash, so it teaches a real switch to a skill that hits every enemy.
    private static readonly HeroEntry[] Heroes =
    [
        new(1, "布兰·霍洛威尔", "Bram Hollowell", Meta.Tu, Role.Warrior, [SkillModel.Rockbreaker, SkillModel.Whirlwind, SkillModel.BlindingDust, SkillModel.ArmourRend], [TagFront, TagSturdy],
            "灰沼边的佃农之子，用一把劈柴斧守住了自己的村子。", "A tenant farmer's son from the edge of the Greyfen who held his village with a wood axe."),
        new(2, "伊索尔德·雷恩", "Ysolde Wren", Meta.Shui, Role.Mage, [SkillModel.TidalLance, SkillModel.Thornlash, SkillModel.IronHail], [TagCaster, TagBurst],
            "盐崖灯塔守夜人的女儿，能听懂潮水的低语。", "Daughter of the Saltcliff lighthouse keeper, who hears what the tide whispers."),
        new(3, "科尔文·阿什当", "Corvin Ashdown", Meta.Huo, Role.Mage, [SkillModel.Emberstorm, SkillModel.WarCry, SkillModel.GaleRush], [TagCaster, TagArea],
            "灰烬草原上流浪的火术士，总带着烧焦的眉毛。", "A wandering fire-caster of the Ashen Steppe, never without singed eyebrows."),
        new(4, "玛丽特·芬恩", "Marrit Fenn", Meta.Mu, Role.Support, [SkillModel.SpringBlessing, SkillModel.Thornlash, SkillModel.SoulSiphon], [TagHealer, TagSupport],
            "空木林的草药师，她的药膏连死人都想试试。", "A Hollowwood herbalist whose salves even the dead would try."),
        new(5, "奥斯温·格雷海姆", "Oswin Greyhelm", Meta.Jin, Role.Warrior, [SkillModel.Whirlwind, SkillModel.IronWall, SkillModel.Spellbreak, SkillModel.IronHail], [TagFront, TagArea],
            "退役的城门卫队长，铠甲上的凹痕比勋章还多。", "A retired gate captain whose armour has more dents than medals."),
        new(6, "塔莉亚·鲁克伍德", "Talia Rookwood", Meta.Mu, Role.Warrior, [SkillModel.Heartpiercer, SkillModel.SoulSiphon, SkillModel.GaleRush], [TagBurst, TagSwift],
            "林中猎手，一箭能钉住奔跑的牡鹿。", "A woodland hunter who can pin a running stag with one shot."),
        new(7, "艾德里克·维恩", "Edric Vane", Meta.Jin, Role.Mage, [SkillModel.IronHail, SkillModel.Spellbreak, SkillModel.IronWall], [TagCaster, TagControl],
            "铁幕矿坑的炼金师，把矿石的脾气摸得一清二楚。", "An alchemist of the Ironveil Mines who knows every ore's temper."),
        new(8, "塞布尔·奈特布鲁克", "Sable Nightbrook", Meta.Shui, Role.Support, [SkillModel.ReapersToll, SkillModel.MistStep, SkillModel.TidalLance], [TagBurst, TagControl],
            "沉陵的守墓人，据说和死神签过一纸契约。", "Keeper of the Sunken Barrow, said to hold a contract with death itself."),
        new(9, "加兰·斯通菲斯特", "Garran Stonefist", Meta.Tu, Role.Mage, [SkillModel.Stonefall, SkillModel.BlindingDust, SkillModel.ArmourRend], [TagCaster, TagSturdy],
            "霜谷的山民，能让山崖应声而落。", "A Frosthollow mountaineer who can call the cliffs down."),
        new(10, "莱拉·恩伯利", "Lyra Emberlee", Meta.Huo, Role.Support, [SkillModel.WarCry, SkillModel.GaleRush, SkillModel.Emberstorm], [TagSupport, TagSwift],
            "烬渊脚下的战鼓手，她的鼓声让懦夫也敢冲锋。", "A war drummer from below the Emberdeep whose beat makes cowards charge."),
        new(11, "黑尔·莫罗", "Hale Morrow", Meta.Jin, Role.Support, [SkillModel.IronWall, SkillModel.Rockbreaker, SkillModel.Spellbreak], [TagSturdy, TagSupport],
            "铁匠出身的盾卫，举盾时像一堵会走路的墙。", "A blacksmith turned shield-bearer, a walking wall when his shield is up."),
        new(12, "温妮·马什", "Wynne Marsh", Meta.Shui, Role.Warrior, [SkillModel.MistStep, SkillModel.Whirlwind, SkillModel.ReapersToll], [TagSwift, TagControl],
            "雾中来去的剑客，没人见过她的正脸。", "A duellist who comes and goes with the fog; no one has seen her face."),
    ];

    public static List<FightUnit> BuildHeroes(TextBook texts)
    {
        foreach (var (id, cn, en) in Tags) texts.Add(id, cn, en);
        return Heroes.Select(h =>
        {
            // Small differences between heroes of one role keep each of them worth recruiting.
            var shade = 1 + (h.Id % 3 - 1) * 0.06;
            var unit = new FightUnit
            {
                ID = h.Id,
                Notice = h.NameEn,
                BaseType = FightUnitBaseType.Hero,
                Sect = h.Sect,
                Sort = h.Id,
                Tags = h.Tags,
                RecruitBack = $"heroback_{h.Sect.ToString().ToLowerInvariant()}",
                Name = texts.Add(120000 + h.Id, h.NameCn, h.NameEn),
                Desc = texts.Add(120100 + h.Id, h.StoryCn, h.StoryEn),
                Icon = $"hero_head_{h.Id}",
                FullBody = $"hero_body_{h.Id}",
                HeroSkillPool = h.Skills,
                DefaultSkill = h.Skills[0],
                MonsterSkill = h.Skills[0],
                MetaMagicSkill = SkillModel.MagicSkillOf(h.Sect),
            };
            ApplyRole(unit, h.Role, shade);
            return unit;
        }).ToList();
    }

    private static void ApplyRole(FightUnit unit, Role role, double shade)
    {
        int S(int value) => (int)Math.Round(value * shade);
        switch (role)
        {
            case Role.Warrior:
                (unit.HP, unit.Mana, unit.Damage, unit.Force, unit.Magic, unit.Speed, unit.Defen) = (S(430), 25, 10, S(34), 6, 100, S(15));
                (unit.Dodge, unit.Hit, unit.ForceCrit, unit.MagicCrit) = (0.04f, 0.03f, 0.08f, 0.02f);
                break;
            case Role.Mage:
                (unit.HP, unit.Mana, unit.Damage, unit.Force, unit.Magic, unit.Speed, unit.Defen) = (S(340), 40, 8, 6, S(38), 95, S(9));
                (unit.Dodge, unit.Hit, unit.ForceCrit, unit.MagicCrit) = (0.05f, 0.03f, 0.02f, 0.08f);
                break;
            default:
                (unit.HP, unit.Mana, unit.Damage, unit.Force, unit.Magic, unit.Speed, unit.Defen) = (S(390), 35, 9, S(22), S(26), 105, S(12));
                (unit.Dodge, unit.Hit, unit.ForceCrit, unit.MagicCrit) = (0.06f, 0.03f, 0.05f, 0.05f);
                break;
        }
        // Every hero can land the after-effects of its special skills against ordinary monsters.
        (unit.HsKZM, unit.HsKJQ, unit.HsKSH, unit.HsKPF, unit.HsKsunHui) = (0.3f, 0.2f, 0.2f, 0.3f, 0.3f);
        (unit.KZhiMang, unit.KJiQu, unit.KSheHun, unit.KPoFa, unit.KSunHui) = (0.05f, 0.05f, 0.05f, 0.05f, 0.05f);
    }

    public static List<HeroLevel> BuildLevels() => Enumerable.Range(1, Curves.MaxHeroLevel).Select(level => new HeroLevel
    {
        ID = level,
        Level = level,
        Exp = level == 1 ? 0 : Curves.LevelExp(level),
    }).ToList();

    /// <summary>
    /// Bonuses per ability point by the points in an element: points in an element make every ability
    /// point of its stat worth more, three quarters more at the 24 points a player may place, so the
    /// element a hero invests in matters without one choice deciding the whole game.
    /// </summary>
    public static List<MetaIncrease> BuildMetaIncreases(int highestTotal) => Enumerable.Range(0, highestTotal + 1).Select(points => new MetaIncrease
    {
        ID = points + 1,
        MetaNum = points,
        Magic = AttackPerPoint(points),
        Mp = 1 + points / 12,
        Hp = 8 + points / 4,
        Defen = 1 + points / 12,
        Speed = 1 + points / 12,
        Force = AttackPerPoint(points),
    }).ToList();

    /// <summary>Force (earth) or magic (metal) one ability point adds with <paramref name="points"/> points in the element.</summary>
    public static int AttackPerPoint(int points) => 4 + points / 8;

    public static List<MetaUnit> BuildMetaUnits(TextBook texts)
    {
        (string Cn, string En, string DescCn, string DescEn)[] elements =
        [
            ("金", "Metal", "金主法术与法力。", "Metal governs magic and MP."),
            ("木", "Wood", "木主生命。", "Wood governs HP."),
            ("水", "Water", "水主防御。", "Water governs defence."),
            ("火", "Fire", "火主速度。", "Fire governs speed."),
            ("土", "Earth", "土主力量。", "Earth governs force."),
        ];
        return Enumerable.Range(1, 5).Select(value =>
        {
            var meta = (Meta)value;
            var e = elements[value - 1];
            return new MetaUnit
            {
                ID = value,
                Notice = e.En,
                Type = meta,
                Name = texts.Add(117000 + value, e.Cn, e.En),
                Desc = texts.Add(117010 + value, e.DescCn, e.DescEn),
                Sort = value,
                SuitAbs = Attr.SuitOf(meta),
                RingSuit = Attr.SuitOf(meta),
            };
        }).ToList();
    }

    /// <summary>The plans in drop-down order: the drop-down index is the row ID − 1.</summary>
    public static List<AutoTalent> BuildAutoTalents(TextBook texts)
    {
        (TalentPlan Plan, string Cn, string En)[] plans =
        [
            (TalentPlan.None, "手动加点", "Manual"),
            (TalentPlan.LiMin_31, "力量 3 : 敏捷 1", "Force 3 : Agile 1"),
            (TalentPlan.FaMin_31, "法术 3 : 敏捷 1", "Magic 3 : Agile 1"),
            (TalentPlan.Ti_4, "全加体质", "All Body"),
            (TalentPlan.Min_4, "全加敏捷", "All Agile"),
        ];
        return plans.Select((p, i) => new AutoTalent
        {
            ID = i + 1,
            Note = p.En,
            Type = p.Plan,
            SortIndex = i + 1,
            Name = texts.Add(117021 + i, p.Cn, p.En),
        }).ToList();
    }

    /// <summary>The hero details screen: main stats, rates, then resistances and their counters.</summary>
    public static List<HeroDetailsAttribute> BuildDetails(TextBook texts)
    {
        var groups = new[]
        {
            (Title: texts.Add(117031, "基础属性", "Main stats"), Lines: new[] { Attr.Hp, Attr.Mana, Attr.Force, Attr.Magic, Attr.Defen, Attr.Speed }),
            (Title: texts.Add(117032, "战斗属性", "Combat rates"), Lines: new[] { Attr.Dodge, Attr.Hit, Attr.ForceCrit, Attr.MagicCrit, Attr.Pierce, Attr.MpCostReduce }),
            (Title: texts.Add(117033, "抗性与强化", "Resistances and powers"),
                Lines: new[] { Attr.KZhiMang, Attr.KJiQu, Attr.KSheHun, Attr.KPoFa, Attr.KSunHui, Attr.HsKZM, Attr.HsKJQ, Attr.HsKSH, Attr.HsKPF, Attr.HsKsunHui }),
        };
        var rows = new List<HeroDetailsAttribute>();
        for (var group = 0; group < groups.Length; group++)
            foreach (var absId in groups[group].Lines)
                rows.Add(new HeroDetailsAttribute
                {
                    ID = rows.Count + 1,
                    Note = $"group {group}",
                    AbsID = absId,
                    BaseType = group,
                    TypeName = groups[group].Title,
                    Sort = rows.Count + 1,
                });
        return rows;
    }
}
