using Veldmoor.Runtime;

namespace Veldmoor;

/// <summary>
/// The automatic talent plan: spends a hero's unspent ability points by its <see cref="TalentPlan"/>.
/// Runs after every level gained and after the player picks a plan. Element points are never
/// spent automatically.
/// </summary>
public static class TalentPlanner
{
    /// <summary>Spends every unspent ability point of <paramref name="targetHero"/> by its plan; nothing for no hero, no point or no plan.</summary>
    public static void AutoConfigTalent(HeroData? targetHero)
    {
        if (targetHero is null || targetHero.enableAbilityPoint <= 0) return;
        switch (targetHero.talentPlan)
        {
            case TalentPlan.None:
                return;
            case TalentPlan.LiMin_31:
                ConfigAbilityPoint(targetHero, AbilityPoint.Force, AbilityPoint.Agile);
                break;
            case TalentPlan.FaMin_31:
                ConfigAbilityPoint(targetHero, AbilityPoint.Magic, AbilityPoint.Agile);
                break;
            case TalentPlan.Ti_4:
                ConfigAbilityPoint(targetHero, AbilityPoint.Body);
                break;
            case TalentPlan.Min_4:
                ConfigAbilityPoint(targetHero, AbilityPoint.Agile);
                break;
            default:
                Log.Error($"Hero {targetHero.UniqueID} holds talent plan {(int)targetHero.talentPlan}, which no rule spends; its points stay unspent.");
                break;
        }
    }

    /// <summary>
    /// Splits the unspent points 3 : 1 between <paramref name="key"/> and <paramref name="second"/>;
    /// what does not make a whole group of four goes to the main ability (10 points: 8 and 2).
    /// </summary>
    public static void ConfigAbilityPoint(HeroData targetHero, AbilityPoint key, AbilityPoint second)
    {
        var points = targetHero.enableAbilityPoint;
        var groups = points / 4;
        targetHero.AddAbilityPoints(second, groups);
        targetHero.AddAbilityPoints(key, points - groups);
    }

    /// <summary>All unspent points to <paramref name="key"/>.</summary>
    public static void ConfigAbilityPoint(HeroData targetHero, AbilityPoint key) =>
        targetHero.AddAbilityPoints(key, targetHero.enableAbilityPoint);
}
