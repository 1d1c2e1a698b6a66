namespace Veldmoor;

/// <summary>One floor of the tower.</summary>
public class BabelChapter : DungeonFloorRow;
