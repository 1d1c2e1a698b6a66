namespace Veldmoor;

/// <summary>What the player record holds at one moment, as far as an away report tells it.</summary>
public sealed record AwaySnapshot(
    IReadOnlyDictionary<GameItemType, int> Resources,
    int MainChapter,
    IReadOnlyDictionary<int, (int Level, int TotalExp)> Heroes,
    int EquipmentMade);

/// <summary>What happened while the game was in the background. Reading it grants nothing.</summary>
public sealed record AwayReportData(
    TimeSpan Away,
    int FightsWon,
    int FightsLost,
    int LevelsGained,
    int ChaptersCleared,
    long Experience,
    IReadOnlyList<(GameItemType Item, int Gained)> Gains,
    int Equipment)
{
    /// <summary>Something worth telling happened.</summary>
    public bool Anything => FightsWon + FightsLost + LevelsGained + ChaptersCleared + Equipment > 0 || Experience > 0 || Gains.Count > 0;
}

/// <summary>
/// The away report's arithmetic: a snapshot when the game goes to the background, and the
/// difference to the record when it comes back. Heroes recruited or dismissed meanwhile count only
/// for what those present at both moments gained; stamina is what fights cost, not a gain.
/// </summary>
public static class AwayTally
{
    public static AwaySnapshot Snapshot(PlayerData record) => new(
        new Dictionary<GameItemType, int>(record.userResInfo),
        record.userChapterInfo.chapterRate.GetValueOrDefault(FightChapterType.Main),
        record.heroDataDic.ToDictionary(h => h.Key, h => (h.Value.level, h.Value.totalExp)),
        record.totalCreatEquip);

    public static AwayReportData Compare(AwaySnapshot before, AwaySnapshot after, TimeSpan away, int fightsWon, int fightsLost)
    {
        var levels = 0;
        long experience = 0;
        foreach (var (id, then) in before.Heroes)
        {
            if (!after.Heroes.TryGetValue(id, out var now)) continue;
            levels += Math.Max(0, now.Level - then.Level);
            experience += Math.Max(0, now.TotalExp - then.TotalExp);
        }
        var gains = after.Resources
            .Where(r => r.Key != GameItemType.Streng && r.Value > before.Resources.GetValueOrDefault(r.Key))
            .OrderBy(r => r.Key)
            .Select(r => (r.Key, r.Value - before.Resources.GetValueOrDefault(r.Key)))
            .ToList();
        return new AwayReportData(away, fightsWon, fightsLost, levels, Math.Max(0, after.MainChapter - before.MainChapter),
            experience, gains, Math.Max(0, after.EquipmentMade - before.EquipmentMade));
    }
}
