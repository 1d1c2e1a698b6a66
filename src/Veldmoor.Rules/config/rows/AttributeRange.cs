namespace Veldmoor;

/// <summary>
/// Value ranges of attributes by equipment level. The value columns are named after the
/// <see cref="AttributeMold"/> members that read them; the row with <see cref="LvID"/> 0 is the base row.
/// </summary>
public class AttributeRange : IConfigRow
{
    public int ID { get; set; }
    public int LvID { get; set; }
    public int SX { get; set; }
    public int DX { get; set; }
    public int BASE_ATTACK { get; set; }
    public int HP { get; set; }
    public int MANA { get; set; }
    public int SPEED { get; set; }
    public int DS { get; set; }
    public int SJ { get; set; }
    public float SK { get; set; }
    public float HSSK { get; set; }
    public int SS { get; set; }
    public float PRBEFFECT { get; set; }
    public int DEFEN { get; set; }
    public int FORCE_ATTACK { get; set; }
    public int MAGIC_ATTACK { get; set; }
    public float ATTACK_POWER { get; set; }
    public float MAGIC_POWER { get; set; }
    public int PASS_LEVEL_RECOVE_HP { get; set; }
    public int HIT_IGNORE_EXCEPTION { get; set; }
    public float ANTISHOCK_POWER { get; set; }
    public float SB { get; set; }
}
