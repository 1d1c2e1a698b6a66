/*
 * Holds the state of one hero and applies its growth. A new hero is built from its unit row and
 * the owner's shared skill pool, and AddExp then turns experience into levels and points. Both
 * also write to the owner: creation advances the hero counter, and levelling can raise the highest
 * hero level and open chest levels.
 */
using System.Text.Json;

namespace Veldmoor;

/// <summary>One recruited hero: unit row, level and experience, points, equipment slots and skills.</summary>
public class HeroData
{
    public const int MaxLevel = 80;

    public int UniqueID;
    public int level;
    public FightUnit? baseUnit;
    public FightUnit? currUnit;
    public FightUnit? equipsAdd;
    public List<SkillInfo> skillPoolInfo = new();
    public SkillInfo? carrySkill;
    public Dictionary<EquipPart, EquipInfo?> equips = new();
    public int enableMetaPoint;
    public int enableAbilityPoint;
    public int equipAddAllMeta;
    public int equipAddAllAbility;
    public int currExp;
    public int totalExp;
    public Dictionary<Meta, int> roleAddMeta = new();
    public Dictionary<AbilityPoint, int> roleAddAbility = new();
    public Dictionary<Meta, int> equipAddMeta = new();
    public Dictionary<AbilityPoint, int> equipAddAbility = new();
    public int commonSkillLevel;
    public List<AttributeInfo> activeSuitAbs = new();
    public TalentPlan talentPlan;

    private static readonly Meta[] Elements = [Meta.Jin, Meta.Mu, Meta.Shui, Meta.Huo, Meta.Tu];
    private static readonly AbilityPoint[] Abilities = [AbilityPoint.Force, AbilityPoint.Magic, AbilityPoint.Body, AbilityPoint.Agile];
    private static readonly EquipPart[] Slots = [EquipPart.Weapon, EquipPart.Helmet, EquipPart.Armor, EquipPart.Belt, EquipPart.Boots];

    /// <summary>For loading a saved hero.</summary>
    public HeroData()
    {
    }

    /// <summary>A new hero of unit row <paramref name="baseID"/>, owned by <paramref name="owner"/>.</summary>
    public HeroData(PlayerData owner, int baseID)
    {
        // The counter is raised first and then used, so an owner at 0 gives the first hero ID 1.
        UniqueID = ++owner.totalCreatHero;
        baseUnit = TableFightUnit.Instance.GetItem(baseID)
                   ?? throw new ArgumentException($"The FightUnit table has no row {baseID}.", nameof(baseID));
        // The JSON round trip builds a separate object, so changing currUnit leaves the table's
        // row in baseUnit untouched.
        currUnit = JsonSerializer.Deserialize<FightUnit>(JsonSerializer.Serialize(baseUnit));
        equipsAdd = new FightUnit();
        talentPlan = TalentPlan.None;
        foreach (var element in Elements)
        {
            // Each key is entered up front, so later code can read or add to these dictionaries
            // without checking for it; the slots below likewise start as present but empty.
            roleAddMeta[element] = 0;
            equipAddMeta[element] = 0;
        }
        foreach (var ability in Abilities)
        {
            roleAddAbility[ability] = 0;
            equipAddAbility[ability] = 0;
        }
        foreach (var slot in Slots) equips[slot] = null;
        level = 1;
        foreach (var skillID in currUnit!.HeroSkillPool)
        {
            // Takes the owner's own SkillInfo objects, not copies, so hero and owner see the same
            // skill state. IDs missing from the shared pool are skipped.
            var entry = owner.heroShareSkillPool.FirstOrDefault(s => s.id == skillID);
            if (entry is not null) skillPoolInfo.Add(entry);
        }
        // Matches what AddExp grants per level, so a hero at level 10 has received 10 element
        // points and 40 ability points in all.
        enableMetaPoint = level;
        enableAbilityPoint = 4 * level;
        carrySkill = owner.heroShareSkillPool.FirstOrDefault(s => s.id == baseUnit.DefaultSkill);
    }

    /// <summary>
    /// Grants experience; true when at least one level was gained. At the level cap experience
    /// is ignored. Each level adds one element point and four ability points, and levels 10, 20,
    /// ... open a new chest level.
    /// </summary>
    public bool AddExp(PlayerData owner, int expNum)
    {
        if (level >= MaxLevel) return false;
        totalExp = SaturatingMath.Add(totalExp, expNum);
        // Summed as long, because two int values can exceed the int range.
        var pool = (long)currExp + expNum;
        var gained = false;
        while (level < MaxLevel)
        {
            var need = ExpToReach(level + 1);
            // The pool must exceed the need, not just equal it. With a need of 100, a pool of 100
            // is stored and the level stays; a pool of 101 gains the level and carries 1 over.
            if (pool <= need)
            {
                currExp = (int)pool;
                return gained;
            }
            level++;
            if (owner.maxHeroLevel < level) owner.maxHeroLevel = level;
            // The list belongs to the owner, so a second hero reaching level 10 adds no duplicate.
            if (level % 10 == 0 && !owner.lockBoxLvs.Contains(level)) owner.lockBoxLvs.Add(level);
            enableMetaPoint++;
            enableAbilityPoint += 4;
            // The need is the cost of this one step, not a running total, so the rest counts
            // towards the next level and one grant can give several.
            pool -= need;
            gained = true;
        }
        // Reached when the loop ends at the level cap. The leftover is kept, clamped to fit an
        // int.
        currExp = (int)Math.Min(pool, int.MaxValue);
        return true;
    }

    /// <summary>
    /// Throws on a missing row instead of treating the level as free; climbing from 1 to the cap
    /// needs rows for levels 2 to 80.
    /// </summary>
    private static int ExpToReach(int targetLevel) =>
        (TableHeroLevel.Instance.GetTables().FirstOrDefault(row => row.Level == targetLevel)
         ?? throw new InvalidOperationException($"The HeroLevel table has no row for level {targetLevel}.")).Exp;
}
