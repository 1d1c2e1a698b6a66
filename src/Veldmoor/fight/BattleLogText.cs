using System.Globalization;

namespace Veldmoor;

/// <summary>
/// Reads a battle log into lines a player follows: who used what on whom, each blow with its damage
/// (critical hits marked), dodges, misses, heals, buffs and breaks, rests, rounds and waves. It reads
/// on from where it stopped, as the fight screen shows more steps.
/// </summary>
public sealed class BattleLogText(BattleLog log)
{
    private const string HeroColour = "#8FE39A", MonsterColour = "#FF9A8A", RoundColour = "#F4D68C";

    private readonly Dictionary<int, Character> heroes = log.Heroes.ToDictionary(h => h.fightID);
    private IReadOnlyDictionary<int, Character> monsters = new Dictionary<int, Character>();
    private int read;

    public BattleLog Log => log;

    /// <summary>The lines of the steps after those read so far, up to the first <paramref name="shownSteps"/>.</summary>
    public IEnumerable<string> ReadTo(int shownSteps)
    {
        for (; read < Math.Min(shownSteps, log.Steps.Count); read++)
            if (Line(log.Steps[read]) is { } line) yield return line;
    }

    private string? Line(in BattleStep step)
    {
        switch (step.Kind)
        {
            case BattleStepKind.LevelStart:
                monsters = step.Index < log.Levels.Count ? log.Levels[step.Index].Monsters.ToDictionary(m => m.fightID) : new Dictionary<int, Character>();
                return Coloured(Format(FixedTexts.LogWave, step.Index + 1, log.LevelCount), RoundColour);
            case BattleStepKind.TurnStart:
                return Coloured(Format(FixedTexts.TurnNumber, step.Index), RoundColour);
            case BattleStepKind.LevelWon:
                return Coloured(Format(FixedTexts.LogWaveWon), RoundColour);
            case BattleStepKind.Action:
                return ActionLine(step);
            default:
                return null;
        }
    }

    private string? ActionLine(in BattleStep step)
    {
        var who = Name(step.FightID);
        return step.Action switch
        {
            FightActionType.SkillAnim => step.IsSingleTarget
                ? Format(FixedTexts.LogCast, who, SkillName(step.FightID), Name(step.TargetID))
                : Format(FixedTexts.LogAreaCast, who, SkillName(step.FightID)),
            FightActionType.LoseHp => Format(step.Critical ? FixedTexts.LogCritical : FixedTexts.LogDamage, who, step.Amount),
            FightActionType.AddHp => Format(FixedTexts.LogHeal, who, step.Amount),
            FightActionType.DodgeSuccess => Format(FixedTexts.LogDodge, who),
            FightActionType.Miss => Format(FixedTexts.LogMiss, who),
            FightActionType.ResMp => Format(FixedTexts.LogRest, who),
            FightActionType.AddDamage => Effect(who, FixedTexts.DamageUp),
            FightActionType.AddDefen => Effect(who, FixedTexts.DefenceUp),
            FightActionType.AddSpeed => Effect(who, FixedTexts.SpeedUp),
            FightActionType.AddDodge => Effect(who, FixedTexts.DodgeUp),
            FightActionType.Blind => Effect(who, FixedTexts.Blinded),
            FightActionType.PoFa => Effect(who, FixedTexts.SpellBroken),
            FightActionType.SunHui => Effect(who, FixedTexts.ArmourBroken),
            _ => null, // the hit flash and the MP cost say nothing a player reads
        };
    }

    private Character? Unit(int fightID) => heroes.GetValueOrDefault(fightID) ?? monsters.GetValueOrDefault(fightID);

    private string Name(int fightID) => Unit(fightID) is { } unit
        ? Coloured(GameManager.Instance.GetLocalText(unit.Name), unit.BaseType == FightUnitBaseType.Hero ? HeroColour : MonsterColour)
        : "?";

    private string SkillName(int fightID) =>
        Unit(fightID)?.CarrySkill?.skill is { } skill ? GameManager.Instance.GetLocalText(skill.Name) : "?";

    private static string Effect(string who, int calloutText) => Format(FixedTexts.LogEffect, who, GameManager.Instance.GetLocalText(calloutText));

    private static string Coloured(string text, string colour) => $"<color={colour}>{text}</color>";

    private static string Format(int textID, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, GameManager.Instance.GetLocalText(textID), values);
}
