using Veldmoor.Tests.Config;
using Veldmoor.Tests.Player;

namespace Veldmoor.Tests.Heroes;

/// <summary>
/// A game host with a player record and small hero tables: levels 1 to 80 where reaching level L
/// takes 10 × L experience, element rows 0 to 5 whose columns differ so that a swapped column shows,
/// two heroes and a monster.
/// </summary>
public sealed class HeroFixture : IDisposable
{
    /// <param name="tables">writes further tables before the record is made (the skill pool is read then)</param>
    public HeroFixture(int lastLevel = HeroData.MaxLevel, Action<TableFixture>? tables = null)
    {
        Fx = new GameFixture(tables: t =>
        {
            t.Write("HeroLevel", "[" + string.Join(",",
                Enumerable.Range(1, lastLevel).Select(l => $$"""{"ID": {{l}}, "Level": {{l}}, "Exp": {{ExpToReach(l)}}}"""))
                + "]");
            t.Write("MetaIncrease", "[" + string.Join(",",
                Enumerable.Range(0, 6).Select(n =>
                    $$"""{"ID": {{n + 1}}, "MetaNum": {{n}}, "Magic": {{10 + n}}, "Hp": {{20 + n}}, "Mp": {{30 + n}}, "Defen": {{40 + n}}, "Speed": {{50 + n}}, "Force": {{60 + n}}}"""))
                + "]");
            t.Write("FightUnit", """
                [
                  {"ID": 101, "BaseType": 1, "Sort": 4, "Name": 120001, "Icon": "hero_head_1", "MetaMagicSkill": 6,
                   "HeroSkillPool": [1, 2], "DefaultSkill": 2,
                   "HP": 300, "Mana": 10, "Damage": 5, "Force": 20, "Magic": 8, "Speed": 100, "Defen": 12,
                   "Dodge": 0.05, "Hit": 0.1, "ForceCrit": 0.08, "KZhiMang": 0.05, "HsKsunHui": 0.3},
                  {"ID": 102, "BaseType": 1, "HeroSkillPool": [3], "DefaultSkill": 3, "HP": 200},
                  {"ID": 201, "BaseType": 2, "MonsterSkill": 3, "HP": 900, "Mana": 100, "Damage": 15, "Force": 20, "Magic": 30,
                   "Speed": 80, "Defen": 9, "Dodge": 0.1, "KPoFa": 0.2}
                ]
                """);
            tables?.Invoke(t);
        });
        Fx.Game.playerData = Data = new PlayerData();
    }

    public static int ExpToReach(int level) => level == 1 ? 0 : 10 * level;

    /// <summary>Experience that takes a hero from the start of <paramref name="from"/> to the start of <paramref name="to"/>.</summary>
    public static int ExpBetween(int from, int to) => Enumerable.Range(from + 1, to - from).Sum(ExpToReach);

    public GameFixture Fx { get; }
    public PlayerData Data { get; }
    public List<string> Lines => Fx.Lines;

    public HeroData Recruit(int unitID = 101) => HeroTeamManager.Instance.JoinTeam(Data, unitID)!;

    public void Dispose() => Fx.Dispose();
}
