namespace Veldmoor;

/// <summary>The table rows a battle reads: fight levels for their monsters, and the monsters' units and skills.</summary>
public interface IBattleContent
{
    FightLevel? Level(int id);

    FightUnit? Unit(int id);

    Skill? Skill(int id);
}
