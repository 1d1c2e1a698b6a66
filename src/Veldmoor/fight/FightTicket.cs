namespace Veldmoor;

/// <summary>The order for one fight: the heroes, the chapter and its fight levels.</summary>
public class FightTicket
{
    public List<int> HeroTeam { get; set; } = new();
    public FightBaseType FightBaseType { get; set; }
    public FightChapterType ChapterType { get; set; }
    public int ChapterID { get; set; }
    public List<int> FightLevels { get; set; } = new();
}
