namespace Veldmoor;

/// <summary>What the paid and free chests show alike: the full backpack's message and the new piece's pop-up.</summary>
public static class BoxReward
{
    public static void ShowBackpackFull() => MessageCanvas.Instance.ShowMessage(GameManager.Instance.GetLocalText(FixedTexts.BackpackFull));

    public static bool ObtainPanelOpen => PanelManager.Instance?.HasPanel<PanelObtainEquip>() == true;

    /// <summary>Shows the new piece in the obtained-equipment pop-up, which makes it an ordinary backpack item when closed.</summary>
    public static void Present(EquipInfo equip) => PanelManager.Instance?.OpenPanel<PanelObtainEquip>("", equip);
}
