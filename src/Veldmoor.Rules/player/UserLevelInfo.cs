/*
 * Starts the listed chapter kinds at chapter 1 and builds the daily allowances from the dungeon
 * table, which the constructor reads directly.
 */
using Veldmoor.Runtime;

namespace Veldmoor;

/// <summary>Chapter progress per chapter kind, the unclaimed fight result and the daily dungeon allowances.</summary>
public class UserLevelInfo
{
    public int InChapterID;
    /// <summary>
    /// ResourceLedger.ClaimFight moves these on: winning chapter 3 while the entry is 3 makes it 4,
    /// capped at the kind's last chapter.
    /// </summary>
    public Dictionary<FightChapterType, int> chapterRate;
    public FightResultData? fightReport;
    public Dictionary<FightChapterType, DungeonLimit> dungeonLimitDic;

    public UserLevelInfo()
    {
        fightReport = null;
        chapterRate = new Dictionary<FightChapterType, int>
        {
            [FightChapterType.Main] = 1,
            [FightChapterType.Babel] = 1,
            [FightChapterType.SuitOre] = 1,
            [FightChapterType.ReformOre] = 1,
        };
        InChapterID = chapterRate[FightChapterType.Main];
        dungeonLimitDic = new Dictionary<FightChapterType, DungeonLimit>();
        foreach (var row in TableDungeon.Instance.GetTables())
        {
            // Kinds without a limited row get no entry, so a lookup can miss.
            if (!row.DayLimit) continue;
            // The first limited row of a kind wins, so table order matters.
            if (!dungeonLimitDic.TryAdd(row.Type, new DungeonLimit(row.DayMaxFight, row.DayMaxAdRaid)))
                Log.Error($"Dungeon row {row.ID}: a second limited row of chapter kind {row.Type} is ignored");
        }
    }
}
