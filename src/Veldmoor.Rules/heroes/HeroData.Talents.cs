using Veldmoor.Runtime;

namespace Veldmoor;

// Talents: spending the unspent element and ability points, and giving every assigned point back.
public partial class HeroData
{
    /// <summary>The five elements and four abilities, in the order the talent screen lists them.</summary>
    public static IReadOnlyList<Meta> TalentElements => Elements;

    public static IReadOnlyList<AbilityPoint> TalentAbilities => Abilities;

    /// <summary>
    /// Assigns one element point to <paramref name="element"/>. Refused (false, with the text to
    /// show) when the element already holds <c>MaxSingleMeta</c> assigned points, or when no point
    /// is left; the cap counts only the player's own points, not what equipment adds.
    /// </summary>
    public bool AddMetaPoint(Meta element, out int refusalText)
    {
        refusalText = 0;
        if (!roleAddMeta.TryGetValue(element, out var assigned))
        {
            Log.Error($"Hero {UniqueID}: {element} is no element a point can be assigned to.");
            return false;
        }
        if (assigned >= ShippedCommonConfig.Instance.Value.MaxSingleMeta)
        {
            refusalText = FixedTexts.ElementFull;
            return false;
        }
        if (enableMetaPoint <= 0)
        {
            refusalText = FixedTexts.NoElementPoint;
            return false;
        }
        enableMetaPoint--;
        roleAddMeta[element] = assigned + 1;
        return true;
    }

    /// <summary>Assigns one ability point to <paramref name="ability"/>; false when none is left. Abilities have no cap.</summary>
    public bool AddAbilityPoint(AbilityPoint ability) => AddAbilityPoints(ability, 1);

    /// <summary>Moves <paramref name="count"/> unspent ability points (as many as are left) to <paramref name="ability"/>.</summary>
    internal bool AddAbilityPoints(AbilityPoint ability, int count)
    {
        if (!roleAddAbility.TryGetValue(ability, out var assigned))
        {
            Log.Error($"Hero {UniqueID}: {ability} is no ability a point can be assigned to.");
            return false;
        }
        var moved = Math.Min(count, enableAbilityPoint);
        if (moved <= 0) return false;
        enableAbilityPoint -= moved;
        roleAddAbility[ability] = SaturatingMath.Add(assigned, moved);
        return true;
    }

    /// <summary>The element total the talent screen shows: assigned plus what equipment adds.</summary>
    public int ShownMetaTotal(Meta element) =>
        roleAddMeta.GetValueOrDefault(element) + equipAddMeta.GetValueOrDefault(element) + equipAddAllMeta;

    public int ShownAbilityTotal(AbilityPoint ability) =>
        roleAddAbility.GetValueOrDefault(ability) + equipAddAbility.GetValueOrDefault(ability) + equipAddAllAbility;

    /// <summary>True when the player (or the plan) has assigned any element or ability point.</summary>
    public bool HasAssignedTalent => roleAddMeta.Values.Any(n => n > 0) || roleAddAbility.Values.Any(n => n > 0);

    /// <summary>Diamonds a reset costs: the hero's level times <c>ResetTalentCostRate</c>.</summary>
    public int ResetTalentCost => (int)Math.Clamp((long)level * ShippedCommonConfig.Instance.Value.ResetTalentCostRate, 0, int.MaxValue);

    /// <summary>
    /// Gives every assigned element and ability point back as unspent and clears the plan.
    /// Equipment points stay; the stats follow when they are next recomputed.
    /// </summary>
    public void ResetTalent()
    {
        enableMetaPoint = SaturatingMath.Add(enableMetaPoint, SumAndClear(roleAddMeta));
        enableAbilityPoint = SaturatingMath.Add(enableAbilityPoint, SumAndClear(roleAddAbility));
        talentPlan = TalentPlan.None;
    }

    private static int SumAndClear<TKey>(Dictionary<TKey, int> points) where TKey : notnull
    {
        var sum = 0;
        foreach (var key in points.Keys.ToArray())
        {
            sum = SaturatingMath.Add(sum, points[key]);
            points[key] = 0;
        }
        return sum;
    }
}
