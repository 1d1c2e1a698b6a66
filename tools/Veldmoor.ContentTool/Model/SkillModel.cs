namespace Veldmoor.ContentTool.Model;

/// <summary>
/// The shared skill pool. Rows 2 to 6 are the magic skills of metal, wood, water, fire and earth (the
/// element help names them). Single-target skills hit harder; whole-side skills spread a bit over a
/// quarter of that power over every enemy, which wins once waves hold four or five monsters. Special
/// skills whose after-effect only sometimes lands (blind, spell break, armour break) cost and hit like a
/// plain skill of their kind, so the effect is a bonus; one-turn buffs only help the allies who act
/// after the caster, so their strength is sized to the skill levels reached mid-story (about 5) and
/// grows with the square of the level. Heals and drains are kept modest: they add up over the waves
/// of a fight. Tuned with the player bot's skill trials on the stored trial teams (docs/balance.md); the
/// skills those teams carry (Rockbreaker, Tidal Lance, Emberstorm, Spring Blessing, Whirlwind Cleave) and
/// Thornlash, which the skill tutorial hands the water mage, are left alone there, as the story's pace rests
/// on them.
/// </summary>
public static class SkillModel
{
    public const int Rockbreaker = 1, IronHail = 2, Thornlash = 3, TidalLance = 4, Emberstorm = 5, Stonefall = 6;
    public const int Whirlwind = 7, Heartpiercer = 8, WarCry = 9, SoulSiphon = 10, BlindingDust = 11, MistStep = 12;
    public const int IronWall = 13, GaleRush = 14, ReapersToll = 15, Spellbreak = 16, SpringBlessing = 17, ArmourRend = 18;

    /// <summary>Magic skill of each element, in <see cref="Meta"/> order.</summary>
    public static int MagicSkillOf(Meta meta) => IronHail + (int)meta - 1;

    private sealed record SkillEntry(
        int Id, SkillBaseType Base, SkillType Type, Meta Sect, bool Range, int CostMp,
        string NameCn, string NameEn, string DescCn, string DescEn, string Sound, int[] UpEquip, int UpField)
    {
        public float ForceAdd { get; init; }
        public float MagicAdd { get; init; }
        public float TarCurrHpAdd { get; init; }
        public float LostHpRate { get; init; }
        public float JiQuRate { get; init; }
        public float BaseDodge { get; init; }
        /// <summary>Strength at battle level lv: floor(PowerRate × lv²) + lv × LevelAdd + ConstAdd.</summary>
        public (float PowerRate, int LevelAdd, int ConstAdd) Strength { get; init; }
    }

    // What the level-up result names as improved.
    private const int UpDamage = 122211, UpBoost = 122212, UpHeal = 122213, UpDodge = 122214, UpSpeed = 122215, UpDefence = 122216;

    private static readonly (float, int, int) Heavy = (0.45f, 7, 12), Normal = (0.4f, 6, 10), Spread = (0.2f, 3, 6);

    private static IEnumerable<SkillEntry> Entries()
    {
        const string forceCn = "对一名敌人造成{0}力量攻击的伤害，另加{1}点。";
        const string forceEn = "Strikes one enemy for {0} of force attack plus {1}.";
        const string magicCn = "以{2}之力对一名敌人造成{0}法术攻击的伤害，另加{1}点。";
        const string magicEn = "Calls on {2} to hit one enemy for {0} of magic attack plus {1}.";
        const string magicAllCn = "以{2}之力对全体敌人造成{0}法术攻击的伤害，另加{1}点。";
        const string magicAllEn = "Calls on {2} to hit every enemy for {0} of magic attack plus {1}.";

        yield return new(Rockbreaker, SkillBaseType.ForceSkill, SkillType.None, Meta.Tu, false, 5, "碎岩斩", "Rockbreaker", forceCn, forceEn,
            "sfx_skill_strike", [Attr.Force, Attr.Damage, Attr.ForceCrit], UpDamage) { ForceAdd = 1.6f, Strength = Normal };
        yield return new(IronHail, SkillBaseType.MagicSkill, SkillType.None, Meta.Jin, false, 6, "铁雨", "Iron Hail", magicCn, magicEn,
            "sfx_skill_jin", [Attr.Magic, Attr.MetaJin, Attr.MagicCrit], UpDamage) { MagicAdd = 1.82f, Strength = Normal };
        // Left as it is although it wins nine fights in ten on the healer: the skill tutorial moves the water mage onto
        // it, and at 0.35 of magic or less a new player who follows the tutorial no longer reaches the market's chapter.
        yield return new(Thornlash, SkillBaseType.MagicSkill, SkillType.None, Meta.Mu, true, 8, "荆棘缠绕", "Thornlash", magicAllCn, magicAllEn,
            "sfx_skill_mu", [Attr.Magic, Attr.MetaMu, Attr.MagicCrit], UpDamage) { MagicAdd = 0.45f, Strength = Spread };
        yield return new(TidalLance, SkillBaseType.MagicSkill, SkillType.None, Meta.Shui, false, 6, "潮汐之矛", "Tidal Lance", magicCn, magicEn,
            "sfx_skill_shui", [Attr.Magic, Attr.MetaShui, Attr.Mana], UpDamage) { MagicAdd = 1.9f, Strength = Normal };
        yield return new(Emberstorm, SkillBaseType.MagicSkill, SkillType.None, Meta.Huo, true, 9, "烬火风暴", "Emberstorm", magicAllCn, magicAllEn,
            "sfx_skill_huo", [Attr.Magic, Attr.MetaHuo, Attr.MagicCrit], UpDamage) { MagicAdd = 0.5f, Strength = Spread };
        yield return new(Stonefall, SkillBaseType.MagicSkill, SkillType.None, Meta.Tu, false, 7, "落石术", "Stonefall", magicCn, magicEn,
            "sfx_skill_tu", [Attr.Magic, Attr.MetaTu, Attr.Damage], UpDamage) { MagicAdd = 2.25f, Strength = Heavy };
        yield return new(Whirlwind, SkillBaseType.ForceSkill, SkillType.None, Meta.Jin, true, 8, "旋风斩", "Whirlwind Cleave",
            "挥出旋风，对全体敌人造成{0}力量攻击的伤害，另加{1}点。", "Spins through every enemy for {0} of force attack plus {1}.",
            "sfx_skill_strike", [Attr.Force, Attr.Damage, Attr.Speed], UpDamage) { ForceAdd = 0.45f, Strength = Spread };
        yield return new(Heartpiercer, SkillBaseType.ForceSkill, SkillType.None, Meta.Mu, false, 8, "穿心刺", "Heartpiercer",
            "蓄力一刺，对一名敌人造成{0}力量攻击的伤害，另加{1}点。", "A charged thrust at one enemy for {0} of force attack plus {1}.",
            "sfx_skill_strike", [Attr.Force, Attr.Pierce, Attr.ForceCrit], UpDamage) { ForceAdd = 1.85f, Strength = (0.5f, 8, 14) };
        // The boost grows mainly with the square of the level; a larger fixed part won nearly every fight of mid-story.
        yield return new(WarCry, SkillBaseType.SpecialSkill, SkillType.LaDao, Meta.Huo, false, 6, "战吼", "War Cry",
            "对一名敌人造成{0}法术攻击的伤害，并使全队本回合的伤害提升{1}点。", "Hits one enemy for {0} of magic attack and adds {1} damage to every ally's hits this round.",
            "sfx_skill_fury", [Attr.Damage, Attr.Magic, Attr.AllAbility], UpBoost) { MagicAdd = 1.1f, Strength = (4.5f, 10, 20) };
        yield return new(SoulSiphon, SkillBaseType.SpecialSkill, SkillType.JiQu, Meta.Mu, false, 7, "灵魂汲取", "Soul Siphon",
            "造成{1}点外加目标已损失生命{0}的伤害，并恢复伤害量{2}的生命。", "Deals {1} plus {0} of the target's lost HP, and heals the caster for {2} of the damage.",
            "sfx_skill_drain", [Attr.Magic, Attr.HsKJQ, Attr.Hp], UpDamage)
            {
                // Its share of the target's lost HP carries it on the early chapters' small monsters; the
                // part that grows with its level keeps it in the running on the late ones.
                LostHpRate = 0.5f, JiQuRate = 0.3f, Strength = (3f, 25, 0),
            };
        yield return new(BlindingDust, SkillBaseType.SpecialSkill, SkillType.ZhiMang, Meta.Tu, false, 5, "迷尘", "Blinding Dust",
            "对一名敌人造成{0}力量攻击的伤害，另加{1}点，并有几率使其致盲，本回合的力量攻击全部落空。", "Hits one enemy for {0} of force attack plus {1}, with a chance to blind it so its force attacks miss this round.",
            "sfx_skill_blind", [Attr.Force, Attr.HsKZM, Attr.Hit], UpDamage) { ForceAdd = 1.6f, Strength = Normal };
        // Dodge for the whole side stacks hard late in the story (a fifth more dodge won nearly every fight at chapter 44),
        // so the boost is about an eighth and grows by a thousandth a level.
        yield return new(MistStep, SkillBaseType.SpecialSkill, SkillType.LaShan, Meta.Shui, false, 6, "雾步", "Mist Step",
            "对一名敌人造成{0}力量攻击的伤害，并使全队本回合的闪避提升{1}。", "Hits one enemy for {0} of force attack and raises every ally's dodge by {1} this round.",
            "sfx_skill_guard", [Attr.Dodge, Attr.Speed, Attr.Force], UpDodge) { ForceAdd = 1.55f, BaseDodge = 1000, Strength = (0f, 1, 105) };
        yield return new(IronWall, SkillBaseType.SpecialSkill, SkillType.LaFang, Meta.Jin, false, 7, "铁壁", "Iron Wall",
            "对一名敌人造成{0}法术攻击的伤害，并使全队本回合的防御提升{1}点。", "Hits one enemy for {0} of magic attack and adds {1} defence to every ally this round.",
            "sfx_skill_guard", [Attr.Defen, Attr.Hp, Attr.Magic], UpDefence)
            {
                // Defence for every ally outweighs the other buffs: stronger, it won nearly every late fight it was tried on.
                // The fixed part carries it at the low levels of the first chapters.
                MagicAdd = 1.2f, Strength = (0.3f, 5, 95),
            };
        yield return new(GaleRush, SkillBaseType.SpecialSkill, SkillType.LaSu, Meta.Huo, false, 5, "疾风突袭", "Gale Rush",
            "对一名敌人造成{0}力量攻击的伤害，并使全队本回合的速度提升{1}点。", "Hits one enemy for {0} of force attack and adds {1} speed to every ally this round.",
            "sfx_skill_haste", [Attr.Speed, Attr.Force, Attr.Dodge], UpSpeed) { ForceAdd = 1.8f, Strength = (2f, 15, 30) };
        // A share of the target's current HP and a part that grows with the level: at 0.8 of the current HP a late
        // monster lost most of itself to one blow, while early the share alone won little.
        yield return new(ReapersToll, SkillBaseType.SpecialSkill, SkillType.BiLiChou, Meta.Shui, false, 7, "死神之契", "Reaper's Toll",
            "造成{1}点外加目标当前生命{0}的力量伤害，对强敌格外致命。", "Deals {1} plus {0} of the target's current HP as force damage: deadliest against the strong.",
            "sfx_skill_ruin", [Attr.Force, Attr.HsKSH, Attr.ForceCrit], UpDamage) { TarCurrHpAdd = 0.45f, Strength = (1f, 62, 0) };
        yield return new(Spellbreak, SkillBaseType.SpecialSkill, SkillType.PoFa, Meta.Jin, false, 6, "破法印", "Spellbreak",
            "对一名敌人造成{0}法术攻击的伤害，另加{1}点，并有几率使其法术攻击永久降低四分之一。", "Hits one enemy for {0} of magic attack plus {1}, with a chance to cut its magic attack by a quarter for the rest of the fight.",
            "sfx_skill_break", [Attr.Magic, Attr.HsKPF, Attr.MagicCrit], UpDamage) { MagicAdd = 1.8f, Strength = (1.5f, 10, 0) };
        yield return new(SpringBlessing, SkillBaseType.SpecialSkill, SkillType.AllAddHp, Meta.Mu, false, 8, "春之祝福", "Spring Blessing",
            "对一名敌人造成{0}法术攻击的伤害，并为全队恢复{1}点生命。", "Hits one enemy for {0} of magic attack and heals every ally for {1} HP.",
            "sfx_skill_heal", [Attr.Hp, Attr.Magic, Attr.Mana], UpHeal) { MagicAdd = 0.6f, Strength = (0.5f, 10, 25) };
        yield return new(ArmourRend, SkillBaseType.SpecialSkill, SkillType.SunHui, Meta.Tu, false, 5, "裂甲击", "Armour Rend",
            "对一名敌人造成{0}力量攻击的伤害，另加{1}点，并有几率使其防御永久降低四分之一。", "Hits one enemy for {0} of force attack plus {1}, with a chance to cut its defence by a quarter for the rest of the fight.",
            "sfx_skill_shatter", [Attr.Force, Attr.HsKsunHui, Attr.Pierce], UpDamage) { ForceAdd = 1.65f, Strength = Normal };
    }

    public static List<Skill> BuildSkills(TextBook texts)
    {
        var baseNames = new Dictionary<SkillBaseType, int>
        {
            [SkillBaseType.ForceSkill] = texts.Add(122201, "力量技能", "Force skill"),
            [SkillBaseType.MagicSkill] = texts.Add(122202, "法术技能", "Magic skill"),
            [SkillBaseType.SpecialSkill] = texts.Add(122203, "特殊技能", "Special skill"),
        };
        texts.Add(UpDamage, "伤害加成", "Bonus damage");
        texts.Add(UpBoost, "伤害提升", "Damage boost");
        texts.Add(UpHeal, "治疗量", "Healing");
        texts.Add(UpDodge, "闪避提升", "Dodge boost");
        texts.Add(UpSpeed, "速度提升", "Speed boost");
        texts.Add(UpDefence, "防御提升", "Defence boost");

        return Entries().Select(s => new Skill
        {
            ID = s.Id,
            Notice = s.NameEn,
            BaseType = s.Base,
            Sect = s.Sect,
            BaseTypeName = baseNames[s.Base],
            Type = s.Type,
            DamageType = s.Base switch
            {
                SkillBaseType.ForceSkill => SkillDamageType.Force,
                SkillBaseType.MagicSkill => SkillDamageType.Magic,
                _ => SkillDamageType.Gain,
            },
            Sort = s.Id,
            Name = texts.Add(122000 + s.Id, s.NameCn, s.NameEn),
            Desc = texts.Add(122100 + s.Id, s.DescCn, s.DescEn),
            Icon = $"skill_{s.Id}",
            CostMp = s.CostMp,
            Range = s.Range,
            Target = false,
            Sound = s.Sound,
            UpEquipField = s.UpEquip,
            ForceAdd = s.ForceAdd,
            MagicAdd = s.MagicAdd,
            TarCurrHpAdd = s.TarCurrHpAdd,
            LostHpRate = s.LostHpRate,
            JiQuRate = s.JiQuRate,
            BaseDodge = s.BaseDodge,
            PowerRate = s.Strength.PowerRate,
            LevelAdd = s.Strength.LevelAdd,
            ConstAdd = s.Strength.ConstAdd,
            UpField = s.UpField,
        }).ToList();
    }

    /// <summary>
    /// Skill levels: every three levels the filled equipment must be one chest level higher, and the
    /// scroll and gold cost climbs, so skills keep pace with the chests rather than running ahead.
    /// </summary>
    public static List<SkillLevel> BuildLevels() => Enumerable.Range(1, Curves.SkillLevels).Select(level =>
    {
        var equipLevel = Curves.EquipLevels[Math.Min(Curves.EquipLevels.Length - 1, (level - 1) / 3)];
        return new SkillLevel
        {
            ID = level,
            Note = $"level {level}",
            MainEquipLevel = equipLevel,
            CostInfo =
            [
                $"{(int)GameItemType.SkillScroll},{2 + level}",
                $"{(int)GameItemType.Gold},{Curves.RoundNice(Curves.PartPrice(EquipPart.Weapon, equipLevel) * (2 + level / 3.0))}",
            ],
        };
    }).ToList();
}
