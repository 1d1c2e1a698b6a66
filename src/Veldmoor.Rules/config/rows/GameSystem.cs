namespace Veldmoor;

/// <summary>One feature that unlocks with main-chapter progress.</summary>
public class GameSystem : IConfigRow
{
    public int ID { get; set; }
    public string Notice { get; set; } = "";
    public int Name { get; set; }
    public string Icon { get; set; } = "";
    public int LockChapter { get; set; }
}
