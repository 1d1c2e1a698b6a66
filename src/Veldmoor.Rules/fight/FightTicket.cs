using Veldmoor.Runtime;

namespace Veldmoor;

/// <summary>The order for one fight: the heroes, the chapter and its fight levels.</summary>
public class FightTicket
{
    public List<int> HeroTeam { get; set; } = new();
    public FightBaseType FightBaseType { get; set; }
    public FightChapterType ChapterType { get; set; }
    public int ChapterID { get; set; }
    public List<int> FightLevels { get; set; } = new();

    /// <summary>For reading a saved ticket.</summary>
    public FightTicket() { }

    /// <summary>
    /// A fight of the current team through chapter row <paramref name="id"/> of <paramref name="chapterType"/>.
    /// A row the table lacks gives a ticket without levels, with an error line.
    /// </summary>
    public FightTicket(FightBaseType fightBase, FightChapterType chapterType, int id)
    {
        HeroTeam = CurrentPlayer.Instance.Record?.activeHero.Keys.ToList() ?? new List<int>();
        FightBaseType = fightBase;
        ChapterType = chapterType;
        ChapterID = id;
        var stage = ChapterStage.Find(chapterType, id);
        if (stage is null) Log.Error($"Fight ticket: {chapterType} chapter {id} does not exist; the fight has no levels");
        else FightLevels = new List<int>(stage.Levels);
    }
}
