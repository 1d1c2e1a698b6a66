namespace Veldmoor;

/// <summary>The battle's rows from the game's tables of the running host.</summary>
public sealed class TableBattleContent : IBattleContent
{
    public static readonly TableBattleContent Tables = new();

    public FightLevel? Level(int id) => TableFightLevel.Instance.GetItem(id);

    public FightUnit? Unit(int id) => TableFightUnit.Instance.GetItem(id);

    public Skill? Skill(int id) => TableSkill.Instance.GetItem(id);
}
