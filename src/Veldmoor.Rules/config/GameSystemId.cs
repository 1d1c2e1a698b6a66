namespace Veldmoor;

/// <summary>The <c>GameSystem</c> rows the game names: the five modules of the bottom bar, then the features that open with the main chapters.</summary>
public enum GameSystemId
{
    WareHouse = 1,
    Team = 2,
    Fight = 3,
    Box = 4,
    Forge = 5,
    Talents = 6,
    Dungeon = 7,
    Accel = 8,
    Market = 9,
    Patrol = 10,
    TeamEditor = 11,
    Skills = 12,
}
