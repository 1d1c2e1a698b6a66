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
    private const int ReformedText = FixedTexts.Reformed;
    private const int ResultTitleText = FixedTexts.ReformResultTitle;
    private const int FailedText = FixedTexts.ReformFailed;
    private const int AllActiveText = FixedTexts.ReformAllActive;
    private const string AbnormalLog = "Abnormal modification data";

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
            if (absParent is not { ChildCount: > 0 }) return;
            for (var i = absParent.ChildCount - 1; i >= 0; i--) absParent.GetChild(i).DestroyImmediate();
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
        if (!BtnEnable || MainEquip is not { } equip) return;
        // An item with nothing left to activate is told so before anything is spent.
        if (equip.ReformLevel == 3)
        {
            MessageCanvas.Instance.ShowMessage(Game.GetLocalText(AllActiveText));
            return;
        }
        CostResNum();
        var (ok, message) = ReformEquip();
        if (!ok)
        {
            MessageCanvas.Instance.ShowMessage(message);
            return;
        }
        UpEquipScore();
        PanelManager.Instance?.OpenPanel<PanelForgeResult>("", Game.GetLocalText(ResultTitleText), message);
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
        if (absPre is null || absParent is null) return;
        var row = absPre.Instantiate(absParent).GetComponent<ForgeReformAbsItem>();
        if (row is null) return;
        row.SetAbsText(AttributeText.GetAttributeText(absInfo) ?? "");
        row.Active = select;
    }

    public (bool, string) ReformEquip()
    {
        var equip = MainEquip!;
        if (equip.ReformLevel == 3) return (false, Game.GetLocalText(AllActiveText));
        if (equip.ReformLevel is < 0 or > 2)
        {
            Log.Error(AbnormalLog);
            return (false, AbnormalLog);
        }
        return ReformAttribute(Slots(equip)[equip.ReformLevel]);
    }

    public (bool, string) ReformAttribute(ReformInfo targetInfo)
    {
        var guaranteed = targetInfo.Gress == 1f;
        var activated = guaranteed || EngineRandom.Value <= ModelFS!.ReformBasePrb / targetInfo.ConstLevel;
        var equip = MainEquip!;
        var slotIndex = Array.IndexOf(Slots(equip), targetInfo);
        EventManager.Broadcast(EventType.PutOutEquipForForge, equip);
        var live = BackpackControl.Current?.GetTargetEquip(equip.UniqueID);
        if (live is null) return Abnormal();
        // The live item's own slot: the one found is the same object unless the backpack holds a copy.
        var slot = Slots(live)[slotIndex];
        if (activated)
        {
            slot.Active = true;
            live.ReformLevel += 1;
            if (!guaranteed) slot.Gress = 1f;
        }
        var added = ModelFS!.FailReformValue / slot.ConstLevel;
        if (!activated) slot.Gress = Math.Min(slot.Gress + added, 1f);
        if (!EventManager.Broadcast<EquipInfo, bool>(EventType.FillEquipToForge, live)) return Abnormal();
        if (!activated) return (false, string.Format(Game.GetLocalText(FailedText), ForgeTexts.Percent(added, 2)));
        return (true, Game.GetLocalText(ReformedText) + (slot.AbsInfo is { } absInfo ? AttributeText.GetAttributeText(absInfo) : ""));
    }

    private (bool, string) Abnormal()
    {
        var line = string.Format("{0} module data abnormality", ModelFS!.Type);
        Log.Error(line);
        return (false, line);
    }

    private static ReformInfo[] Slots(EquipInfo equip) => [equip.ReformInfo_1, equip.ReformInfo_2, equip.ReformInfo_3];
}
