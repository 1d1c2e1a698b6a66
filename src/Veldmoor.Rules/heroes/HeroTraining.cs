namespace Veldmoor;

/// <summary>
/// What the player does to a hero on the talent and skill screens, as rules: each operation changes
/// the hero, recomputes its stats where its points changed, and raises
/// <see cref="HeroEvents.HeroesChanged"/>, so every screen that shows the hero redraws and the next
/// fight takes the new values.
/// </summary>
public static class HeroTraining
{
    /// <summary>Makes <paramref name="hero"/> carry its pool skill <paramref name="skillID"/>; true when it carries it afterwards.</summary>
    public static bool SelectSkill(HeroData hero, int skillID)
    {
        if (hero.carrySkill?.id == skillID) return true;
        if (!hero.SelectSkill(skillID)) return false;
        HeroEvents.Instance.Raise(hero);
        return true;
    }

    /// <summary>Levels a pool skill (<see cref="SkillUpgrader.LevelUp"/>); every hero who has it hears of the new level.</summary>
    public static bool LevelUpSkill(SkillInfo skill, out int refusalText)
    {
        if (!SkillUpgrader.LevelUp(skill, ResourceLedger.Instance, out refusalText)) return false;
        foreach (var hero in CurrentPlayer.Loaded.heroDataDic.Values.Where(h => h.skillPoolInfo.Contains(skill)).ToList())
            HeroEvents.Instance.Raise(hero);
        return true;
    }

    /// <summary>One element point (<see cref="HeroData.AddMetaPoint"/>), with the refusal text to show.</summary>
    public static bool AddMetaPoint(HeroData hero, Meta element, out int refusalText) =>
        Changed(hero, hero.AddMetaPoint(element, out refusalText));

    /// <summary>One ability point; false when none is left.</summary>
    public static bool AddAbilityPoint(HeroData hero, AbilityPoint ability) => Changed(hero, hero.AddAbilityPoint(ability));

    /// <summary>Gives the hero a talent plan, which spends its unspent ability points at once.</summary>
    public static void ChoosePlan(HeroData hero, TalentPlan plan)
    {
        hero.talentPlan = plan;
        TalentPlanner.AutoConfigTalent(hero);
        Changed(hero, true);
    }

    /// <summary>Gives every assigned point back and clears the plan (<see cref="HeroData.ResetTalent"/>).</summary>
    public static void ResetTalent(HeroData hero)
    {
        hero.ResetTalent();
        Changed(hero, true);
    }

    private static bool Changed(HeroData hero, bool changed)
    {
        if (!changed) return false;
        hero.UpdateBaseInfo();
        HeroEvents.Instance.Raise(hero);
        return true;
    }
}
