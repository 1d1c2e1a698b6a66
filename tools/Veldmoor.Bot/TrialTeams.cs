using System.Text.Json;
using System.Text.Json.Serialization;

namespace Veldmoor.Bot;

/// <summary>What a hero's worn gear adds: the stat bonus, element and ability points, and skill levels for every skill.</summary>
public sealed record TrialGear
{
    /// <summary>The fight-unit fields the gear raises, by name (only those it raises).</summary>
    public Dictionary<string, double> Stats { get; init; } = [];
    public Dictionary<Meta, int> Elements { get; init; } = [];
    public int AllElements { get; init; }
    public Dictionary<AbilityPoint, int> Abilities { get; init; } = [];
    public int AllAbilities { get; init; }
    public int SkillLevels { get; init; }
}

/// <summary>One hero of a stored trial team: who, how far levelled, what it carries and where its points went.</summary>
public sealed record TrialHero
{
    private static readonly System.Reflection.PropertyInfo[] StatFields = typeof(FightUnit).GetProperties()
        .Where(p => (p.PropertyType == typeof(int) || p.PropertyType == typeof(float)) && p.Name != nameof(FightUnit.ID)).ToArray();

    /// <summary>The hero's FightUnit row.</summary>
    public int Unit { get; init; }
    /// <summary>For the reader of the file; the row decides.</summary>
    public string Name { get; init; } = "";
    public int Level { get; init; }
    public int Skill { get; init; }
    public int SkillLevel { get; init; }
    public Dictionary<Meta, int> ElementPoints { get; init; } = [];
    public Dictionary<AbilityPoint, int> AbilityPoints { get; init; } = [];
    public int UnspentElementPoints { get; init; }
    public int UnspentAbilityPoints { get; init; }
    public TrialGear Gear { get; init; } = new();

    /// <summary>The hero as it stands, gear reduced to what it adds.</summary>
    public static TrialHero From(HeroData hero)
    {
        var bonus = hero.equipsAdd ?? new FightUnit();
        // A float goes through decimal so the file shows 0.12 rather than the float's binary tail.
        var stats = StatFields.Select(p => (p.Name, Value: p.GetValue(bonus) is float f ? (double)(decimal)f : Convert.ToDouble(p.GetValue(bonus))))
            .Where(s => s.Value != 0).ToDictionary(s => s.Name, s => s.Value);
        return new TrialHero
        {
            Unit = hero.baseUnit?.ID ?? 0,
            Name = hero.baseUnit?.Notice ?? "",
            Level = hero.level,
            Skill = hero.carrySkill?.id ?? 0,
            SkillLevel = hero.carrySkill?.level ?? 1,
            ElementPoints = NonZero(hero.roleAddMeta),
            AbilityPoints = NonZero(hero.roleAddAbility),
            UnspentElementPoints = hero.enableMetaPoint,
            UnspentAbilityPoints = hero.enableAbilityPoint,
            Gear = new TrialGear
            {
                Stats = stats,
                Elements = NonZero(hero.equipAddMeta),
                AllElements = hero.equipAddAllMeta,
                Abilities = NonZero(hero.equipAddAbility),
                AllAbilities = hero.equipAddAllAbility,
                SkillLevels = hero.commonSkillLevel,
            },
        };
    }

    /// <summary>A hero of the current tables built from this entry; <paramref name="where"/> names it in a fault.</summary>
    public HeroData ToHero(int uniqueId, string where)
    {
        var row = TableFightUnit.Instance.GetItem(Unit);
        if (row is null || row.BaseType != FightUnitBaseType.Hero) throw new InvalidDataException($"{where}: the FightUnit table has no hero row {Unit}.");
        if (TableSkill.Instance.GetItem(Skill) is null) throw new InvalidDataException($"{where}: the Skill table has no row {Skill}.");
        if (Level is < 1 or > HeroData.MaxLevel || SkillLevel < 1) throw new InvalidDataException($"{where}: level {Level} or skill level {SkillLevel} is out of range.");
        FightUnit bonus;
        try
        {
            bonus = JsonSerializer.Deserialize<FightUnit>(JsonSerializer.Serialize(Gear.Stats)) ?? new FightUnit();
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{where}: the gear's stats are not fight-unit fields ({e.Message}).", e);
        }
        var hero = new HeroData
        {
            UniqueID = uniqueId,
            level = Level,
            baseUnit = row,
            currUnit = JsonSerializer.Deserialize<FightUnit>(JsonSerializer.Serialize(row)),
            equipsAdd = bonus,
            enableMetaPoint = UnspentElementPoints,
            enableAbilityPoint = UnspentAbilityPoints,
            equipAddAllMeta = Gear.AllElements,
            equipAddAllAbility = Gear.AllAbilities,
            commonSkillLevel = Gear.SkillLevels,
            carrySkill = new SkillInfo(Skill) { level = SkillLevel },
        };
        foreach (var element in HeroData.TalentElements)
        {
            hero.roleAddMeta[element] = ElementPoints.GetValueOrDefault(element);
            hero.equipAddMeta[element] = Gear.Elements.GetValueOrDefault(element);
        }
        foreach (var ability in HeroData.TalentAbilities)
        {
            hero.roleAddAbility[ability] = AbilityPoints.GetValueOrDefault(ability);
            hero.equipAddAbility[ability] = Gear.Abilities.GetValueOrDefault(ability);
        }
        hero.UpdateBaseInfo();
        return hero;
    }

    private static Dictionary<TKey, int> NonZero<TKey>(Dictionary<TKey, int> points) where TKey : notnull =>
        points.Where(p => p.Value != 0).ToDictionary(p => p.Key, p => p.Value);
}

/// <summary>The team a skill trial runs on at one chapter.</summary>
public sealed record TrialTeam
{
    public int Chapter { get; init; }
    public List<TrialHero> Heroes { get; init; } = [];
}

/// <summary>
/// The fixed teams the skill trials run on, one per trial chapter, captured once from a steady bot run
/// and kept beside the balance model, so the trial table depends on the skills and monsters alone and
/// not on whichever team a run happened to bring to the chapter.
/// </summary>
public sealed record TrialTeams
{
    public const string FileName = "SkillTrialTeams.json";

    /// <summary>Where the capture command writes the file, from the repository root.</summary>
    public static readonly string ModelPath = Path.Combine("tools", "Veldmoor.ContentTool", "Model", FileName);

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        WriteIndented = true,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>How the teams were captured, for the reader.</summary>
    public string CapturedFrom { get; init; } = "";
    public List<TrialTeam> Teams { get; init; } = [];

    /// <summary>The stored team of <paramref name="chapter"/>, as heroes of the current tables.</summary>
    public List<HeroData> Heroes(int chapter, string source)
    {
        var team = Teams.FirstOrDefault(t => t.Chapter == chapter)
                   ?? throw new InvalidDataException($"{source} holds no trial team for chapter {chapter}; capture the teams again (see docs/balance.md).");
        if (team.Heroes.Count == 0) throw new InvalidDataException($"{source}: the trial team of chapter {chapter} has no heroes.");
        return team.Heroes.Select((h, i) => h.ToHero(i + 1, $"{source}, chapter {chapter}, hero {i + 1}")).ToList();
    }

    /// <summary>The teams of the shipped file (copied beside the bot), or of <paramref name="path"/>.</summary>
    public static (TrialTeams Teams, string Source) Load(string? path = null)
    {
        path ??= Path.Combine(AppContext.BaseDirectory, FileName);
        if (!File.Exists(path))
            throw new InvalidDataException($"The trial teams file {path} is missing; capture it with \"Veldmoor.Bot capture-teams\" (see docs/balance.md).");
        try
        {
            var teams = JsonSerializer.Deserialize<TrialTeams>(File.ReadAllText(path), Options)
                        ?? throw new InvalidDataException($"{path} holds no trial teams.");
            return (teams, path);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"The trial teams file {path} is not readable ({e.Message}); capture it again with \"Veldmoor.Bot capture-teams\".", e);
        }
    }

    public void Save(string path) => File.WriteAllText(path, JsonSerializer.Serialize(this, Options) + "\n");
}
