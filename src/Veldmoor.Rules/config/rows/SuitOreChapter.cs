namespace Veldmoor;

/// <summary>One floor of the suit-ore dungeon.</summary>
public class SuitOreChapter : DungeonFloorRow;
