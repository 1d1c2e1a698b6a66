namespace Veldmoor.ContentTool.Model;

/// <summary>
/// Monsters, fights and the 45 chapters of the story. A monster's strength is set by its grade: grade g
/// is measured against the reference hero of chapter g, so a chapter's monsters take a few blows from
/// each hero and cost the team a share of its HP per blow. The dungeons measure their own monsters
/// (<see cref="DungeonModel"/>) with the same kinds of monster.
/// </summary>
public sealed class CampaignModel(IReadOnlyList<AttributeRange> ranges, IReadOnlyList<Skill> skills)
{
    /// <summary>Grades 1-45 are the story's chapters.</summary>
    public const int Grades = Curves.MainChapters;

    private enum Role { Fodder, Caster, Bruiser, Tank, Chief }

    /// <summary>Blows of a reference hero to fell one, share of a reference hero's HP per hit, defence and speed factors.</summary>
    private sealed record RoleShape(double HitsToKill, double HitShare, double DefenceFactor, double SpeedFactor);

    private static readonly Dictionary<Role, RoleShape> Roles = new()
    {
        [Role.Fodder] = new(1.0, 0.06, 1.0, 1.05),
        [Role.Caster] = new(0.9, 0.07, 0.7, 1.0),
        [Role.Bruiser] = new(1.6, 0.09, 1.0, 0.95),
        [Role.Tank] = new(2.2, 0.05, 1.6, 0.85),
        // The chief who leads a region's last fight is its hurdle: the region's wall stands there.
        [Role.Chief] = new(2.2, 0.07, 1.2, 1.0),
    };

    /// <summary>Overall monster toughness and punch; the pacing estimate is run to choose them.</summary>
    public const double Toughness = 0.8, Punch = 4.4;

    /// <summary>Team places open while playing chapter <paramref name="chapter"/>.</summary>
    public static int TeamPlaces(int chapter) => Curves.TeamPlaceLocks.Count(l => l < chapter);

    /// <summary>
    /// The team monsters are sized for: a new place counts fully from the third chapter it is open, since
    /// the hero who takes it joins at level 1 and needs a few fights to catch up.
    /// </summary>
    public static double ExpectedTeam(int chapter) =>
        (TeamPlaces(chapter) + TeamPlaces(Math.Max(1, chapter - 1)) + TeamPlaces(Math.Max(1, chapter - 2))) / 3.0;

    public static int MonsterKind(int region, int index) => region * 5 + index + 1;

    public static int MonsterId(int grade, int kind) => 10000 + grade * 100 + kind;

    /// <summary>The region whose monsters fill a grade.</summary>
    public static int RegionOfGrade(int grade) => Math.Min(Curves.Regions - 1, (grade - 1) / Curves.ChaptersPerRegion);

    /// <summary>Defence constant of a main-chapter fight, as the battle reads it (dungeons use a fixed 850).</summary>
    public static int DefenceConstant(int chapter) => Battle.DefenceConstant(FightBaseType.Normal, chapter);

    public List<FightUnit> BuildMonsters(TextBook texts)
    {
        var regionDesc = new int[Curves.Regions];
        for (var r = 0; r < Curves.Regions; r++)
        {
            var region = WorldTexts.Regions[r];
            regionDesc[r] = texts.Add(121200 + r + 1, region.DescCn, region.DescEn);
            for (var i = 0; i < 5; i++)
                texts.Add(121000 + MonsterKind(r, i), region.Monsters[i].Cn, region.Monsters[i].En);
        }

        var rows = new List<FightUnit>();
        for (var grade = 1; grade <= Grades; grade++)
        {
            var r = RegionOfGrade(grade);
            var basis = new MonsterBasis(ReferenceHero.AtChapter(grade, ranges, ReferenceSkill), DefenceConstant(grade),
                Toughness * Math.Sqrt(ExpectedTeam(grade)), Punch, MonsterSkillLevel(grade), grade);
            for (var i = 0; i < 5; i++)
                rows.Add(Monster(MonsterId(grade, MonsterKind(r, i)), $"grade {grade}", grade, r, i, regionDesc[r], basis));
        }
        return rows;
    }

    /// <summary>The skill the reference hero fights with.</summary>
    public Skill ReferenceSkill => skills.First(s => s.ID == SkillModel.Rockbreaker);

    /// <summary>Text of a region's monster description (registered with the story's monsters).</summary>
    public static int RegionDescText(int region) => 121200 + region + 1;

    /// <summary>
    /// What a monster is measured against: the hero it faces, the defence constant of its fights, its
    /// toughness (blows of that hero to fell it) and punch (share of that hero's HP per hit) factors, its
    /// skill level, and the step that sets its speed, hit and resistances (a story grade).
    /// </summary>
    public sealed record MonsterBasis(ReferenceHero Reference, int DefenceConstant, double Toughness, double Punch, int SkillLevel, double Step);

    /// <summary>One monster of kind <paramref name="index"/> of a region, as strong as its basis makes it.</summary>
    public FightUnit Monster(int id, string strength, int tag, int region, int index, int desc, MonsterBasis basis)
    {
        var role = (Role)index;
        var shape = Roles[role];
        var element = WorldTexts.Regions[region].Element;
        var skill = skills.First(s => s.ID == MonsterSkill(role, element, region));
        var reference = basis.Reference;
        var k = basis.DefenceConstant;
        var step = basis.Step;

        var defence = (int)Math.Round(k * 0.25 * (0.8 + 0.1 * ((tag - 1) % 5)) * shape.DefenceFactor);
        var takenFactor = k / (double)(k + defence);
        var hp = (int)Math.Round(basis.Toughness * shape.HitsToKill * reference.HitValue * takenFactor);

        // The attack that makes one hit cost the reference hero its share of HP, through its defence.
        var heroTaken = k / (double)(k + reference.Defence);
        var share = shape.HitShare * (skill.Range ? 0.2 : 1.0);
        var rawHit = basis.Punch * share * reference.HP / heroTaken;
        var coefficient = skill.BaseType == SkillBaseType.MagicSkill || skill.Type == SkillType.PoFa ? skill.MagicAdd : skill.ForceAdd;
        // A magic blow is neither dodged by the heroes' gear and buffs nor blinded: it lands softer.
        if (skill.BaseType == SkillBaseType.MagicSkill) rawHit *= MagicHitShare;
        var attack = Math.Max(8, (rawHit - Battle.GetSkillLevelAdd(skill, basis.SkillLevel)) / coefficient);
        var damage = (int)Math.Round(attack * 0.2);
        var main = (int)Math.Round(attack) - damage;
        var magicAttacker = coefficient == skill.MagicAdd;

        var kind = MonsterKind(region, index);
        return new FightUnit
        {
            ID = id,
            Notice = $"{WorldTexts.Regions[region].Monsters[index].En}, {strength}",
            ChapterTag = tag,
            AppearIndex = kind,
            Stage = index,
            BaseType = FightUnitBaseType.Monster,
            Sect = element,
            Sort = kind,
            Name = 121000 + kind,
            Desc = desc,
            Icon = $"monster_head_{kind}",
            FullBody = $"monster_body_{kind}",
            MonsterSkill = skill.ID,
            DefaultSkill = skill.ID,
            HP = hp,
            Mana = 100,
            Damage = damage,
            Force = magicAttacker ? main / 4 : main,
            Magic = magicAttacker ? main : main / 4,
            Speed = (int)Math.Round((88 + 2.4 * step) * shape.SpeedFactor),
            Defen = defence,
            Dodge = role == Role.Fodder ? 0.06f : 0.03f,
            Hit = (float)Math.Round(0.02 + 0.002 * step, 3),
            ForceCrit = 0.05f,
            MagicCrit = 0.05f,
            KZhiMang = (float)Math.Round(0.05 + 0.003 * step, 3),
            KJiQu = 0.05f,
            KSheHun = 0.05f,
            KPoFa = (float)Math.Round(0.05 + 0.003 * step, 3),
            KSunHui = (float)Math.Round(0.05 + 0.003 * step, 3),
            HsKZM = 0.2f,
            HsKsunHui = 0.2f,
        };
    }

    /// <summary>Share of a force blow's weight that a magic blow of the same share of HP carries, since it always lands.</summary>
    public const double MagicHitShare = 0.85;

    private static int MonsterSkill(Role role, Meta element, int region) => role switch
    {
        Role.Fodder => SkillModel.Rockbreaker,
        Role.Caster => SkillModel.MagicSkillOf(element),
        Role.Bruiser => SkillModel.Heartpiercer,
        Role.Tank => region % 2 == 0 ? SkillModel.ArmourRend : SkillModel.BlindingDust,
        // Every chief cleaves the whole side with force, which gear and buffs can dodge: in a region whose
        // casters already burn or lash the whole side with magic, a magic chief made its last fight a wall.
        _ => SkillModel.Whirlwind,
    };

    public static int MonsterSkillLevel(int grade) => Math.Min(Curves.SkillLevels, 1 + grade / 2);

    /// <summary>
    /// The monsters of one fight: a mix of a region's four kinds, with the chief leading when asked;
    /// <paramref name="idOfKind"/> gives the monster row of each kind at the fight's strength.
    /// </summary>
    public static int[] Wave(int region, Func<int, int> idOfKind, int index, int count, bool withChief)
    {
        var monsters = new List<int>();
        if (withChief) monsters.Add(idOfKind(MonsterKind(region, 4)));
        for (var j = monsters.Count; j < count; j++)
            monsters.Add(idOfKind(MonsterKind(region, (index + j) % 4)));
        return monsters.ToArray();
    }

    public static FightLevel Fight(int id, FightChapterType type, int chapter, int index, int monsterLevel, int skillLevel, int[] monsters, string[] rewards) => new()
    {
        ID = id,
        Notice = $"{type} {chapter}-{index + 1}",
        BaseType = type == FightChapterType.Main ? FightBaseType.Normal : FightBaseType.Dungeon,
        ChapterTag = chapter,
        ChildIndex = index + 1,
        ChapterType = type,
        MonsterLevel = monsterLevel,
        SkillLevel = skillLevel,
        Monsters = monsters,
        Rewards = rewards,
    };

    public static string Reward(GameItemType item, int amount) => $"{(int)item},{amount}";

    /// <summary>The share of a chapter's pay that fight level <paramref name="index"/> of <paramref name="count"/> carries: later fights pay more.</summary>
    private static double Share(int index, int count) => (index + 1) / (count * (count + 1) / 2.0);

    public sealed record Campaign(List<FightLevel> Levels, List<Chapter> Chapters);

    public Campaign BuildCampaign(TextBook texts)
    {
        var levels = new List<FightLevel>();
        var chapters = new List<Chapter>();
        for (var c = 1; c <= Curves.MainChapters; c++)
        {
            var count = Curves.LevelsInChapter(c);
            var ids = new int[count];
            for (var i = 0; i < count; i++)
            {
                var share = Share(i, count);
                var rewards = new List<string>
                {
                    Reward(GameItemType.Gold, Math.Max(1, (int)Math.Round(Curves.FightGold(c) * share))),
                    Reward(GameItemType.Exp, Math.Max(1, (int)Math.Round(Curves.FightExp(c) * share))),
                };
                if (i == count - 1 && c % 2 == 0) rewards.Add(Reward(GameItemType.SkillScroll, 1));
                ids[i] = c * 100 + i + 1;
                var withChief = i == count - 1 && c % Curves.ChaptersPerRegion == 0;
                var wave = Wave(RegionOfGrade(c), kind => MonsterId(c, kind), i, Curves.MonstersInLevel(c, i), withChief);
                levels.Add(Fight(ids[i], FightChapterType.Main, c, i, Curves.ExpectedHeroLevel(c), MonsterSkillLevel(c), wave, [.. rewards]));
            }
            var region = RegionOfGrade(c);
            var name = WorldTexts.Regions[region].Chapters[(c - 1) % Curves.ChaptersPerRegion];
            chapters.Add(new Chapter
            {
                ID = c,
                Notice = name.En,
                Name = texts.Add(123000 + c, name.Cn, name.En),
                Desc = texts.Add(123100 + c, $"{WorldTexts.Regions[region].Cn}·{name.Cn}", $"{name.En}, {WorldTexts.Regions[region].En}"),
                FightBg = $"fightbg_{region + 1}",
                MapCover = $"mapcover_{c}",
                Levels = ids,
                Rewards =
                [
                    Reward(GameItemType.Gold, Curves.RoundNice(3 * Curves.FightGold(c))),
                    Reward(GameItemType.Diamond, Curves.ChapterDiamonds(c)),
                    Reward(GameItemType.SkillScroll, Curves.ChapterScrolls(c)),
                ],
            });
        }

        return new Campaign(levels, chapters);
    }
}
