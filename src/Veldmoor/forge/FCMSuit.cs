using Veldmoor.Engine;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// The suit-crafting workshop: a Green material of the main item's level is used up to give the main
/// item its suit element, a new green attribute and that element's suit attribute; a Yellow main
/// item becomes Green.
/// </summary>
public sealed class FCMSuit : ForgeChildModelBase
{
    public SceneObject? costEquipParent;
    public SceneObject? targetTitle;
    public Text? targetMeta;

    public override void InitData(ForgeSystem fs)
    {
        base.InitData(fs);
        targetTitle?.SetActive(false);
        dict[ForgeRoom.Assistant] = new ForgeTargetInfo(ForgeRoom.Assistant, costEquipParent);
    }

    public override void OnOperateFill(ForgeRoom targetRoom, EquipInfo? equipInfo, bool operate)
    {
        base.OnOperateFill(targetRoom, equipInfo, operate);
        if (targetRoom == ForgeRoom.Main)
        {
            // A material stays while the main item is swapped; one of another level would let a
            // cheap material craft a dearer item, so it goes back to the backpack.
            if (operate && equipInfo is not null && Material is { } material && material.Level != equipInfo.Level)
                EventManager.Broadcast(EventType.PutOutEquipForForge, material);
            return;
        }
        if (targetRoom != ForgeRoom.Assistant) return;
        if (!operate || equipInfo is null)
        {
            targetTitle?.SetActive(false);
            return;
        }
        targetTitle?.SetActive(true);
        if (equipInfo.Quality != EquipQuality.Green)
        {
            Log.Warning("Config data error,Only green Quality has suit meta!");
            return;
        }
        var element = TableMetaUnit.Instance.GetTables().FirstOrDefault(row => row.Type == equipInfo.SuitMeta);
        if (targetMeta is not null) targetMeta.Value = element is null ? "" : Game.GetLocalText(element.Name);
    }

    public override void ClickConfirmBtn()
    {
        base.ClickConfirmBtn();
        if (!BtnEnable) return;
        var message = SmeltGreen();
        if (!string.IsNullOrEmpty(message)) MessageCanvas.Instance.ShowMessage(message);
    }

    /// <summary>The material's element, a new green attribute and the element's suit attribute for the main item; the new green line, or none after a logged fault.</summary>
    public string? SmeltGreen()
    {
        var equip = MainEquip!;
        var material = Material!;
        // Checked, and the attributes rolled, before paying: a fault of the tables costs nothing.
        if (equip.Quality is not (EquipQuality.Yellow or EquipQuality.Green))
        {
            LogUnhandledQuality();
            return null;
        }
        var model = equip.EquipBase;
        var part = model?.Part ?? EquipPart.None;
        var type = model?.Type ?? EquipType.None;
        var meta = material.SuitMeta;
        var green = RollBeforePaying(() => RandomEquip.Instance.GetRandomAttributeInfo(part, AttributeType.Green, equip.Level, false));
        var suit = green is null ? null : RollBeforePaying(() => RandomEquip.Instance.GetTargetSuitAttributeInfo(part, type, meta, equip.Level));
        if (green is null || suit is null) return null;
        CostResNum();
        var done = ReworkMainItem(live =>
        {
            live.Quality = EquipQuality.Green;
            live.Green = green;
            live.SuitMeta = meta;
            live.SuitGreen = suit;
        });
        if (!done) return null;
        DestroyMaterial();
        UpEquipScore();
        return AttributeText.GetAttributeText(green) ?? "";
    }

    /// <summary>The material leaves its slot and the backpack for good.</summary>
    public void DestroyMaterial()
    {
        if (Material is not { } material) return;
        EventManager.Broadcast(EventType.PutOutEquipForForge, material);
        if (BackpackControl.Current is { } backpack && backpack.GetTargetEquip(material.UniqueID) is { } live)
            backpack.RemoveEquip(live.RoomID);
        else Log.Error("Unique ID of non-existent equipment");
    }

    private EquipInfo? Material => dict.GetValueOrDefault(ForgeRoom.Assistant)?.equipInfo;
}
