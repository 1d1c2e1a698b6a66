/*
 * Holds a hero's saved state, builds a new hero from its unit row and turns experience into
 * levels. The constructor takes an identity from the owning player and links the hero to skills in
 * that player's shared pool, so the pool must be filled first. AddExp then raises the level and
 * adds unspent points, which the talent methods move into the assigned dictionaries. It neither
 * recomputes stats, spends points by the plan nor raises HeroEvents; those steps are left to its
 * callers.
 */
using System.Text.Json;
using Veldmoor.Runtime;

namespace Veldmoor;

/// <summary>One recruited hero: unit row, level and experience, points, equipment slots and skills.</summary>
public partial class HeroData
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
    /// <summary>
    /// Unspent points only: assigning one moves it from here into roleAddMeta, and ResetTalent
    /// moves the sum back.
    /// </summary>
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
        // Checked before the owner's counter moves, so an unknown row uses up no identity.
        var row = TableFightUnit.Instance.GetItem(baseID)
                  ?? throw new ArgumentException($"The FightUnit table has no row {baseID}.", nameof(baseID));
        UniqueID = ++owner.totalCreatHero;
        baseUnit = row;
        // The JSON round trip gives currUnit its own object, so writing stats to it leaves
        // baseUnit unchanged.
        currUnit = JsonSerializer.Deserialize<FightUnit>(JsonSerializer.Serialize(baseUnit));
        equipsAdd = new FightUnit();
        talentPlan = TalentPlan.None;
        // Seeding each key with 0 matters: AddMetaPoint and AddAbilityPoints refuse a key the
        // dictionary lacks.
        foreach (var element in Elements)
        {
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
            var entry = SharedSkill(owner, skillID);
            if (entry is not null) skillPoolInfo.Add(entry);
        }
        enableMetaPoint = level;
        enableAbilityPoint = 4 * level;
        carrySkill = SharedSkill(owner, baseUnit.DefaultSkill);
    }

    /// <summary>
    /// Returns the pool's own entry, not a copy, so heroes with the same skill share its level and
    /// filled rooms.
    /// </summary>
    private SkillInfo? SharedSkill(PlayerData owner, int skillID)
    {
        var entry = owner.heroShareSkillPool.FirstOrDefault(s => s.id == skillID);
        if (entry is null) Log.Error($"FightUnit {baseUnit!.ID} names skill {skillID}, which the shared skill pool lacks.");
        return entry;
    }

    /// <summary>
    /// Grants experience; true when at least one level was gained. At the level cap experience
    /// is ignored. Each level adds one element point and four ability points, and levels 10, 20,
    /// ... open a new chest level.
    /// </summary>
    public bool AddExp(PlayerData owner, int expNum)
    {
        if (expNum < 0)
        {
            Log.Warning($"Hero {UniqueID}: a negative amount of experience {expNum} is refused.");
            return false;
        }
        if (level >= MaxLevel) return false;
        totalExp = SaturatingMath.Add(totalExp, expNum);
        // Summed as long, so a large grant cannot overflow before the levels are taken out.
        var pool = (long)currExp + expNum;
        var gained = false;
        while (level < MaxLevel)
        {
            if (ExpToReach(level + 1) is not { } need)
            {
                // The table ends early: the experience waits in this level instead of being lost.
                Log.Error($"The HeroLevel table has no row for level {level + 1}; hero {UniqueID} keeps the experience at level {level}.");
                break;
            }
            // The pool must exceed the need, not just equal it. With needs of 100 then 200, a pool
            // of 250 gains one level and leaves 150.
            if (pool <= need) break;
            level++;
            if (owner.maxHeroLevel < level) owner.maxHeroLevel = level;
            // The list belongs to the player, so a second hero reaching level 10 neither adds nor
            // announces it again.
            if (level % 10 == 0 && !owner.lockBoxLvs.Contains(level))
            {
                owner.lockBoxLvs.Add(level);
                if (level < MaxLevel) BoxLevelUnlockNotice.Instance.Announce(level);
            }
            enableMetaPoint++;
            enableAbilityPoint += 4;
            pool -= need;
            gained = true;
        }
        // Whatever is left carries over, even when the last level gained was the cap.
        currExp = (int)Math.Min(pool, int.MaxValue);
        return gained;
    }

    /// <summary>
    /// The row's Exp is the cost of that single step, not a running total, since AddExp subtracts
    /// it per level.
    /// </summary>
    private static int? ExpToReach(int targetLevel) =>
        TableHeroLevel.Instance.GetTables().FirstOrDefault(row => row.Level == targetLevel)?.Exp;
}
