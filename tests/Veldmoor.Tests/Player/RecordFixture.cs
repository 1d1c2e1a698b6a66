/*
 * Writes the small JSON tables from which a new player record takes its skills, free boxes,
 * dungeon limits and hero values. WithTables creates a TableFixture, fills it through Write and
 * leaves the caller to dispose it, while GameFixture calls Write on a fixture it already has.
 */
using Veldmoor.Tests.Config;

namespace Veldmoor.Tests.Player;

/// <summary>Small tables that a new player record and its heroes need.</summary>
public static class RecordFixture
{
    public static TableFixture WithTables(bool dungeonLimits = true)
    {
        var fx = new TableFixture();
        Write(fx, dungeonLimits);
        return fx;
    }

    /// <summary>Writes the small tables into <paramref name="fx"/>.</summary>
    public static void Write(TableFixture fx, bool dungeonLimits = true)
    {
        fx.Write("Skill", """[{"ID": 1}, {"ID": 2}, {"ID": 3}]""");
        fx.Write("FreeBox", """[{"ID": 1, "FreeRound": 5}, {"ID": 2, "FreeRound": 12}]""");
        // Either way DayMaxFight is set; only the DayLimit flag tells the two versions apart.
        fx.Write("Dungeon", dungeonLimits
            ? """
              [
                {"ID": 1, "Type": 1, "DayLimit": true, "DayMaxFight": 5, "DayMaxAdRaid": 2},
                {"ID": 2, "Type": 2, "DayLimit": true, "DayMaxFight": 3, "DayMaxAdRaid": 1},
                {"ID": 3, "Type": 3, "DayLimit": false, "DayMaxFight": 9, "DayMaxAdRaid": 9}
              ]
              """
            : """[{"ID": 1, "Type": 1, "DayLimit": false, "DayMaxFight": 5, "DayMaxAdRaid": 2}]""");
        // HeroSkillPool and DefaultSkill refer to IDs in the Skill table above, so change them
        // together.
        fx.Write("FightUnit", """[{"ID": 101, "BaseType": 1, "HP": 300, "HeroSkillPool": [1, 2], "DefaultSkill": 2}]""");
        fx.Write("EquipBase", """[{"ID": 7, "Type": 1, "Level": 1}]""");
        fx.Write("AttributeBase", """[{"ID": 20, "Mold": 1}]""");
        fx.Write("MetaIncrease", """[{"ID": 1, "MetaNum": 0, "Magic": 3, "Hp": 6, "Mp": 1, "Defen": 1, "Speed": 1, "Force": 3}]""");
    }
}
