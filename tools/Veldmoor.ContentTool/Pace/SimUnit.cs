namespace Veldmoor.ContentTool.Pace;

/// <summary>
/// A combatant of the estimate: the stats it enters a fight with, and its state in the fight. Magic and
/// defence cuts last for the rest of the fight (a hero keeps its unit from wave to wave); the one-turn
/// buffs and blindness end with the turn.
/// </summary>
public sealed class SimUnit
{
    public string Name { get; init; } = "";
    public bool Hero { get; init; }
    public int HP { get; init; }
    public int Mana { get; init; }
    public int Force { get; init; }
    public int Magic { get; init; }
    public int Defence { get; init; }
    public int Speed { get; init; }
    public double Dodge { get; init; }
    public double Hit { get; init; }
    public double ForceCrit { get; init; }
    public double MagicCrit { get; init; }
    public double Pierce { get; init; }
    public double MpCostReduce { get; init; }
    /// <summary>Resistances to blinding, draining, reaping, spell breaking and armour breaking.</summary>
    public EffectRates Resist { get; init; }
    /// <summary>The matching penetrations of the unit's own skill effects.</summary>
    public EffectRates Power { get; init; }
    public int Level { get; init; }
    public required Skill Skill { get; init; }
    public int SkillLevel { get; init; }
    /// <summary>Element points the player placed in the carried skill's element: each adds 1 % of magic attack to a magic skill.</summary>
    public int ElementPoints { get; init; }

    public int CurrHp { get; set; }
    public int CurrMp { get; set; }
    public int CurrForce { get; set; }
    public int CurrMagic { get; set; }
    public int CurrDefence { get; set; }
    public int CurrSpeed { get; set; }
    public int DamageBuff { get; set; }
    public int DefenceBuff { get; set; }
    public double DodgeBuff { get; set; }
    public bool Blind { get; set; }
    public bool CanAct { get; set; } = true;

    public bool Alive => CurrHp > 0;

    /// <summary>Fresh for a new fight: full HP and MP, no cuts, no buffs.</summary>
    public SimUnit Reset()
    {
        (CurrHp, CurrMp, CurrForce, CurrMagic, CurrDefence) = (HP, Mana, Force, Magic, Defence);
        EndTurn();
        return this;
    }

    public void EndTurn()
    {
        (CanAct, DamageBuff, DefenceBuff, DodgeBuff, CurrSpeed, Blind) = (true, 0, 0, 0, Speed, false);
    }

    public static SimUnit Monster(FightUnit row, int level, int skillLevel, Skill skill) => new SimUnit
    {
        Name = row.Notice,
        HP = row.HP,
        Mana = row.Mana + 60 * level,
        Force = row.Damage + row.Force,
        Magic = row.Damage + row.Magic,
        Defence = row.Defen,
        Speed = row.Speed,
        Dodge = row.Dodge,
        Hit = row.Hit,
        ForceCrit = row.ForceCrit,
        MagicCrit = row.MagicCrit,
        Pierce = row.Pierce,
        MpCostReduce = row.MpCostReduce,
        Resist = EffectRates.Resistances(row),
        Power = EffectRates.Penetrations(row),
        Level = level,
        Skill = skill,
        SkillLevel = skillLevel,
    }.Reset();
}

/// <summary>The five skill-effect rates of a unit: blind, drain, reap, spell break, armour break.</summary>
public readonly record struct EffectRates(double Blind, double Drain, double Reap, double SpellBreak, double ArmourBreak)
{
    public static EffectRates Resistances(FightUnit u) => new(u.KZhiMang, u.KJiQu, u.KSheHun, u.KPoFa, u.KSunHui);

    public static EffectRates Penetrations(FightUnit u) => new(u.HsKZM, u.HsKJQ, u.HsKSH, u.HsKPF, u.HsKsunHui);

    public static EffectRates operator +(EffectRates a, EffectRates b) =>
        new(a.Blind + b.Blind, a.Drain + b.Drain, a.Reap + b.Reap, a.SpellBreak + b.SpellBreak, a.ArmourBreak + b.ArmourBreak);
}
