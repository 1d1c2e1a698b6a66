using System.Numerics;

namespace Veldmoor;

/// <summary>
/// One visible step of a battle action, sent with <see cref="EventType.FightUnitAction"/> to the
/// combatant it is addressed to. The receiving unit view carries out the HP and MP changes it names.
/// </summary>
public class FightAction
{
    public FightActionType Action;
    /// <summary>Set on every HP loss and on a drain heal: picks the style of the damage text.</summary>
    public SkillBaseType SkillBaseType;
    /// <summary>The amount of an HP loss, an MP loss or a heal.</summary>
    public int HurtNum;
    /// <summary>World position of the defender's attack anchor, for the cast of a single-target skill.</summary>
    public Vector3 targetPos;
    public bool IsSingleTarget;
}
