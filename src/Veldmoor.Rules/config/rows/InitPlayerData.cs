namespace Veldmoor;

/// <summary>A first-start record.</summary>
public class InitPlayerData : IConfigRow
{
    public int ID { get; set; }
    public string Notice { get; set; } = "";
    public int Gold { get; set; }
    public int Diamond { get; set; }
    public int SkillScroll { get; set; }
    public int ScreenOre { get; set; }
    public int ReformOre { get; set; }
    /// <summary><see cref="FightUnit"/> IDs of the starting heroes; the first becomes the selected hero.</summary>
    public int[] Heros { get; set; } = [];
}
