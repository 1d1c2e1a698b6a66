using Veldmoor.Engine;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// The reforming workshop: activates the main item's three reform slots in order. An attempt
/// succeeds with the base chance divided by the slot's tier; a failure adds progress, and a slot
/// whose progress has reached 100 % is activated by the next attempt for certain.
/// </summary>
public sealed class FCMReform : ForgeChildModelBase
{
    public SceneObject? absParent;
    public UITemplate? absPre;
    public Text? reformLevel;
    public SceneObject? gressObj;
    public Image? gressBar;
    public Text? gressValue;

    public override void InitData(ForgeSystem fs)
    {
        base.InitData(fs);
        absPre ??= UITemplates.Current.Load(nameof(ForgeReformAbsItem));
        TargetBaseInfoView(false);
    }

    public override void OnOperateFill(ForgeRoom targetRoom, EquipInfo? equipInfo, bool operate)
    {
        base.OnOperateFill(targetRoom, equipInfo, operate);
        if (targetRoom != ForgeRoom.Main) return;
        if (!operate || equipInfo is null)
        {
            ClearAbsRows(absParent);
            TargetBaseInfoView(false);
            return;
        }
        var slots = Slots(equipInfo);
        var shown = Math.Min(Math.Max(equipInfo.ReformLevel, 0) + 1, slots.Length);
        for (var i = 0; i < shown; i++)
            if (slots[i].AbsInfo is { } absInfo) SetItemInfo(absInfo, i < equipInfo.ReformLevel);
        TargetBaseInfoView(true);
        SetBaseInfoValue(equipInfo);
    }

    public override void ClickConfirmBtn()
    {
        base.ClickConfirmBtn();
        if (!BtnEnable) return;
        Present(Rules.Reform());
    }

    public void TargetBaseInfoView(bool sh)
    {
        reformLevel?.Owner.SetActive(sh);
        gressObj?.SetActive(sh);
        gressValue?.Owner.SetActive(sh);
    }

    public void SetBaseInfoValue(EquipInfo equipInfo)
    {
        if (reformLevel is not null) reformLevel.Value = $"Lv.{equipInfo.ReformLevel}";
        var slot = equipInfo.ReformLevel switch
        {
            0 => equipInfo.ReformInfo_1,
            1 => equipInfo.ReformInfo_2,
            _ => equipInfo.ReformInfo_3,
        };
        if (gressValue is not null) gressValue.Value = ForgeTexts.Percent(slot.Gress, 1);
        if (gressBar is not null) gressBar.FillAmount = slot.Gress;
    }

    public void SetItemInfo(AttributeInfo absInfo, bool select)
    {
        if (AddAbsRow<ForgeReformAbsItem>(absPre, absParent, absInfo) is { } row) row.Active = select;
    }

    /// <summary>One paid attempt on the next inactive slot: whether a slot was activated, and the text to tell.</summary>
    public (bool, string) ReformEquip() => Told(Rules.Reform());

    /// <summary>The attempt itself on a slot of the main item, already paid for.</summary>
    public (bool, string) ReformAttribute(ReformInfo targetInfo) => Told(Rules.ReformSlot(targetInfo));

    private static (bool, string) Told(ForgeResult result) =>
        (result.Outcome == ForgeOutcome.Succeeded, ForgeMessages.Of(ForgeModel.Reform, result).Text ?? "");

    private static ReformInfo[] Slots(EquipInfo equip) => [equip.ReformInfo_1, equip.ReformInfo_2, equip.ReformInfo_3];
}
