namespace Veldmoor.ContentTool.Pace;

/// <summary>
/// The pace the story aims for, as bands the estimate must stay inside. A change to the model that
/// pushes the estimate out of a band is a real balance drift, not noise: the estimate is seeded.
/// </summary>
public static class PaceBands
{
    /// <summary>Fights for the whole story: about two to six days of stamina.</summary>
    public const int FewestFights = 150, MostFights = 700;

    /// <summary>No chapter may be a wall that takes longer than this to break (about half a day of stamina).</summary>
    public const int MostFightsForOneChapter = 60;

    /// <summary>Hero level when the last chapter falls: the last levels are for the dungeons.</summary>
    public const int LowestFinalLevel = 45, HighestFinalLevel = 75;

    /// <summary>A fight at normal speed, in seconds: short enough to watch, long enough to matter.</summary>
    public const double LongestFight = 420;

    /// <summary>What is outside the bands, in plain words; empty when the pace is on target.</summary>
    public static List<string> Check(List<ChapterPace> pace, int chapters, IEnumerable<DungeonPace>? dungeons = null)
    {
        var faults = new List<string>();
        foreach (var d in dungeons ?? [])
        {
            if (!d.FirstFloorWon) faults.Add($"the first {d.Kind} floor cannot be won when the dungeon opens at chapter {d.OpensAt}");
            if (d.FloorsAtStoryEnd >= d.Floors) faults.Add($"the team that ends the story already clears all {d.Floors} {d.Kind} floors: nothing is left to climb");
        }
        if (pace.Count < chapters) faults.Add($"the estimate stalls at chapter {pace.Count + 1} of {chapters}");
        var total = pace.Sum(p => p.Fights);
        if (total is < FewestFights or > MostFights) faults.Add($"the story takes {total} fights, outside {FewestFights}-{MostFights}");
        foreach (var p in pace.Where(p => p.Fights > MostFightsForOneChapter))
            faults.Add($"chapter {p.Chapter} takes {p.Fights} fights, more than {MostFightsForOneChapter}");
        foreach (var p in pace.Where(p => p.FightSeconds > LongestFight))
            faults.Add($"a fight of chapter {p.Chapter} lasts {p.FightSeconds:0} s, longer than {LongestFight} s");
        if (pace.Count == chapters && pace[^1].HeroLevel is < LowestFinalLevel or > HighestFinalLevel)
            faults.Add($"the story ends at hero level {pace[^1].HeroLevel}, outside {LowestFinalLevel}-{HighestFinalLevel}");
        return faults;
    }
}
