using System.Numerics;

namespace Veldmoor;

/// <summary>
/// One visible step of a battle action, sent with <see cref="EventType.FightUnitAction"/> to the
/// combatant it is addressed to. The battle has already decided it; the receiving unit view shows it,
/// with the HP and MP the step left its combatant with. A value, so sending one allocates nothing.
/// </summary>
public struct FightAction
{
    public FightActionType Action;
    /// <summary>Set on every HP loss and on a drain heal: picks the style of the damage text.</summary>
    public SkillBaseType SkillBaseType;
    /// <summary>The amount of an HP loss, an MP loss or a heal.</summary>
    public int HurtNum;
    /// <summary>World position of the defender's attack anchor, for the cast of a single-target skill.</summary>
    public Vector3 targetPos;
    public bool IsSingleTarget;
    /// <summary>The receiver's HP once this step has happened.</summary>
    public int CurrHp;
    /// <summary>The receiver's MP once this step has happened (after the refill, for a rest).</summary>
    public int CurrMp;
}
