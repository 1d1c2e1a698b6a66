namespace Veldmoor;

/// <summary>One floor of the reform-ore dungeon.</summary>
public class ReformOreChapter : DungeonFloorRow;
