namespace Veldmoor;

/// <summary>One kind of equipment attribute.</summary>
public class AttributeBase : IConfigRow
{
    public int ID { get; set; }
    public string Notice { get; set; } = "";
    /// <summary>Text ID of the display format of the attribute with its value (one placeholder).</summary>
    public int Desc { get; set; }
    public int AbsName { get; set; }
    public int AbsDesc { get; set; }
    public bool ShowDetail { get; set; }
    public int DetailSort { get; set; }
    public AttributeMold Mold { get; set; }
    /// <summary>Name of the <see cref="FightUnit"/> member whose value the hero details show for this attribute.</summary>
    public string FieldName { get; set; } = "";
    public int ScoreRate { get; set; }
    public Meta TargetMeta { get; set; }
    public AbilityPoint TargetAbility { get; set; }
    public FightUnitField TargetField { get; set; }
    public ValueFormat ValueType { get; set; }
    public int Sort { get; set; }

    // Roll flags per part and tier: Abs allows the attribute in that draw, Prb is its weight. Rings use the weapon flags.
    public bool WeaponWhiteAbs { get; set; }
    public float WeaponWhitePrb { get; set; }
    public bool WeaponBlueAbs { get; set; }
    public float WeaponBluePrb { get; set; }
    public bool WeaponYellowAbs { get; set; }
    public float WeaponYellowPrb { get; set; }
    public bool WeaponGreenAbs { get; set; }
    public float WeaponGreenPrb { get; set; }
    public bool HelmetWhiteAbs { get; set; }
    public float HelmetWhitePrb { get; set; }
    public bool HelmetBlueAbs { get; set; }
    public float HelmetBluePrb { get; set; }
    public bool HelmetYellowAbs { get; set; }
    public float HelmetYellowPrb { get; set; }
    public bool HelmetGreenAbs { get; set; }
    public float HelmetGreenPrb { get; set; }
    public bool ArmorWhiteAbs { get; set; }
    public float ArmorWhitePrb { get; set; }
    public bool ArmorBlueAbs { get; set; }
    public float ArmorBluePrb { get; set; }
    public bool ArmorYellowAbs { get; set; }
    public float ArmorYellowPrb { get; set; }
    public bool ArmorGreenAbs { get; set; }
    public float ArmorGreenPrb { get; set; }
    public bool BeltWhiteAbs { get; set; }
    public float BeltWhitePrb { get; set; }
    public bool BeltBlueAbs { get; set; }
    public float BeltBluePrb { get; set; }
    public bool BeltYellowAbs { get; set; }
    public float BeltYellowPrb { get; set; }
    public bool BeltGreenAbs { get; set; }
    public float BeltGreenPrb { get; set; }
    public bool BootsWhiteAbs { get; set; }
    public float BootsWhitePrb { get; set; }
    public bool BootsBlueAbs { get; set; }
    public float BootsBluePrb { get; set; }
    public bool BootsYellowAbs { get; set; }
    public float BootsYellowPrb { get; set; }
    public bool BootsGreenAbs { get; set; }
    public float BootsGreenPrb { get; set; }
}
