namespace Veldmoor;

/// <summary>What one hero did over a fight: damage dealt to the monsters, damage taken, HP healed.</summary>
public sealed record HeroTotals(int FightID, int Name, long Dealt, long Taken, long Healed);

/// <summary>
/// The per-hero totals of a battle log, read from its steps: an HP loss counts as taken by its
/// receiver and, when it comes from the other side, as dealt by the combatant whose action caused it;
/// a heal counts for the combatant whose action gave it. (Monsters of different levels share their
/// identities, so only the heroes are totalled.)
/// </summary>
public static class BattleTotals
{
    /// <summary>The heroes' totals over the first <paramref name="shownSteps"/> steps (a fight left early counts what was shown), in team order.</summary>
    public static List<HeroTotals> Of(BattleLog log, int shownSteps)
    {
        var heroes = log.Heroes.Select(h => h.fightID).ToHashSet();
        var dealt = new Dictionary<int, long>();
        var taken = new Dictionary<int, long>();
        var healed = new Dictionary<int, long>();
        foreach (var step in log.Steps.Take(shownSteps))
        {
            if (step.Kind != BattleStepKind.Action) continue;
            if (step.Action == FightActionType.LoseHp)
            {
                taken[step.FightID] = taken.GetValueOrDefault(step.FightID) + step.Amount;
                if (heroes.Contains(step.SourceID) != heroes.Contains(step.FightID))
                    dealt[step.SourceID] = dealt.GetValueOrDefault(step.SourceID) + step.Amount;
            }
            else if (step.Action == FightActionType.AddHp && step.SourceID != 0)
                healed[step.SourceID] = healed.GetValueOrDefault(step.SourceID) + step.Amount;
        }
        return log.Heroes
            .Select(h => new HeroTotals(h.fightID, h.Name, dealt.GetValueOrDefault(h.fightID), taken.GetValueOrDefault(h.fightID), healed.GetValueOrDefault(h.fightID)))
            .ToList();
    }
}
