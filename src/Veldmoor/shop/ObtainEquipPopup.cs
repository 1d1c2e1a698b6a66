namespace Veldmoor;

/// <summary>
/// The pop-up of the equipment views that presents a newly obtained piece. Chests ask for it by
/// its panel name and ignore taps while it is up; the equipment views open it on <see cref="Requested"/>.
/// </summary>
public sealed class ObtainEquipPopup : SingleBase<ObtainEquipPopup>
{
    public const string PanelName = "PanelObtainEquip";

    public event Action<EquipInfo>? Requested;

    public static bool IsOpen => PanelManager.Instance?.dict.ContainsKey(PanelName) == true;

    public static void Show(EquipInfo equip) => Instance.Requested?.Invoke(equip);
}
