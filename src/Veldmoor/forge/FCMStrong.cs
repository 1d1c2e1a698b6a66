using Veldmoor.Engine;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// The strengthening workshop: one attribute of the main item, picked from a list that shows each
/// attribute's perfection, is raised by a fifth of its level maximum with a chance that falls as it
/// nears the maximum. Every attempt on an attribute that is not full costs one cost amount.
/// </summary>
public sealed class FCMStrong : ForgeChildModelBase
{
    private const int FullText = FixedTexts.StrengthenFull;
    private const int FailedText = FixedTexts.StrengthenFailed;
    private const int SucceededText = FixedTexts.StrengthenSucceeded;
    private const string NoStrongQualityLog = "Not config enable strong quality limit!";

    public SceneObject? absParent;
    public UITemplate? absPre;
    public List<EquipQuality>? enableStrongAbs;
    public List<AbsTag>? whitesTag;
    public AbsTag CurrSelectAbs;
    public string? strongResultText;

    private readonly CallBack<AbsTag> selectListener;

    public FCMStrong() => selectListener = ClickSelectStrongAbs;

    protected override void Awake()
    {
        base.Awake();
        EventManager.AddListener(EventType.ClickSelectStrongAbs, selectListener);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        EventManager.RemoveListener(EventType.ClickSelectStrongAbs, selectListener);
    }

    public override void InitData(ForgeSystem fs)
    {
        base.InitData(fs);
        absPre ??= UITemplates.Current.Load(nameof(ForgeStrongAbsItem));
        CurrSelectAbs = AbsTag.None;
    }

    public override void OnOperateFill(ForgeRoom targetRoom, EquipInfo? equipInfo, bool operate)
    {
        base.OnOperateFill(targetRoom, equipInfo, operate);
        if (targetRoom != ForgeRoom.Main) return;
        if (!operate || equipInfo is null)
        {
            ClearRows();
            return;
        }
        enableStrongAbs ??= ModelFS!.StrongableAbs.ToList();
        whitesTag ??= [AbsTag.White_1, AbsTag.White_2, AbsTag.White_3];
        if (enableStrongAbs.Count == 0)
        {
            Log.Error(NoStrongQualityLog);
            return;
        }
        ListRows(equipInfo);
        EventManager.Broadcast(EventType.ClickSelectStrongAbs, FirstSelectable());
    }

    public override void ClickConfirmBtn()
    {
        base.ClickConfirmBtn();
        if (!BtnEnable) return;
        var message = StrongTargetAttribute();
        var succeeded = Game.GetLocalText(SucceededText);
        if (message != succeeded)
        {
            if (message is not null) MessageCanvas.Instance.ShowMessage(message);
            return;
        }
        UpEquipScore();
        PanelManager.Instance?.OpenPanel<PanelForgeResult>("", succeeded, strongResultText ?? "");
    }

    public void SetItemInfo(AttributeInfo absInfo, int equipLevel, AbsTag targetTag)
    {
        if (absPre is null || absParent is null) return;
        var row = absPre.Instantiate(absParent).GetComponent<ForgeStrongAbsItem>();
        if (row is null) return;
        row.SetAbsText(AttributeText.GetAttributeText(absInfo) ?? "");
        row.SetPerfectInfo(equipLevel, absInfo);
        row.TargetAbs = targetTag;
    }

    /// <summary>Tries the chosen attribute of the main item; the message to show, or none after a logged fault.</summary>
    public string? StrongTargetAttribute()
    {
        if (MainEquip is not { } equip) return null;
        var attribute = CurrSelectAbs switch
        {
            AbsTag.White_1 => equip.Whites.ElementAtOrDefault(0),
            AbsTag.White_2 => equip.Whites.ElementAtOrDefault(1),
            AbsTag.White_3 => equip.Whites.ElementAtOrDefault(2),
            AbsTag.Blue => equip.Blue,
            AbsTag.Yellow => equip.Yellow,
            _ => null,
        };
        if (attribute is null)
        {
            Log.Error("Configuration exception, current attribute cannot be strengthened");
            return null;
        }
        return CheckSelectAttribute(attribute, equip.Level);
    }

    /// <summary>One attempt on an integer attribute; fractions go to <see cref="StrongFloatValue"/>.</summary>
    public string? CheckSelectAttribute(AttributeInfo absInfo, int equipLevel)
    {
        var valueType = AttributePerfection.RowOf(absInfo).ValueType;
        if (valueType is ValueFormat.Percentage or ValueFormat.Float) return StrongFloatValue(absInfo, equipLevel);
        if (valueType != ValueFormat.Int)
        {
            Log.Error(string.Format("Property value type configuration error,Attribute ID:{0}", absInfo.attributeBase!.ID));
            return null;
        }
        var max = AttributePerfection.GetFillAttributeInt(equipLevel, absInfo);
        // Without a maximum above 0 a success would set the value to that maximum: no attempt.
        if (max <= 0) return RefuseWithoutMaximum(absInfo, equipLevel);
        if (absInfo.values.Item1 >= max) return Game.GetLocalText(FullText);
        if (!Draw(absInfo, equipLevel)) return Failed();
        var value = Math.Min(absInfo.values.Item1 + (int)MathF.Ceiling(max * 0.2f), max);
        absInfo.values = (value, absInfo.values.Item2);
        return Succeeded(absInfo);
    }

    /// <summary>One attempt on a percentage or float attribute; within 0.01 of the maximum counts as full.</summary>
    public string? StrongFloatValue(AttributeInfo absInfo, int equipLevel)
    {
        var max = AttributePerfection.GetFillAttributeFloat(equipLevel, absInfo);
        if (max <= 0f) return RefuseWithoutMaximum(absInfo, equipLevel);
        if (max - absInfo.values.Item2 <= 0.01f) return Game.GetLocalText(FullText);
        if (!Draw(absInfo, equipLevel)) return Failed();
        absInfo.values = (absInfo.values.Item1, Math.Min(max, max * 0.2f + absInfo.values.Item2));
        return Succeeded(absInfo);
    }

    /// <summary>Answers the selection event of the attribute rows.</summary>
    public void ClickSelectStrongAbs(AbsTag targetAbs) => CurrSelectAbs = targetAbs;

    /// <summary>The chance is the base chance for an attribute at 0, falling linearly to 0 at the maximum.</summary>
    private bool Draw(AttributeInfo absInfo, int equipLevel)
    {
        var perfect = AttributePerfection.GetAttributePerfect(equipLevel, absInfo);
        return EngineRandom.Value <= (1f - perfect) * ModelFS!.StrongBasePrb;
    }

    private string Failed()
    {
        CostResNum();
        return Game.GetLocalText(FailedText);
    }

    private string? Succeeded(AttributeInfo absInfo)
    {
        if (!RefreshMainSlot()) return null;
        CostResNum();
        strongResultText = AttributeText.GetAttributeText(absInfo);
        return Game.GetLocalText(SucceededText);
    }

    /// <summary>
    /// Takes the changed item out and puts it in again so every view shows it, keeping the
    /// chosen attribute: the same item is not a new one.
    /// </summary>
    private bool RefreshMainSlot()
    {
        var equip = MainEquip!;
        var selected = CurrSelectAbs;
        EventManager.Broadcast(EventType.PutOutEquipForForge, equip);
        var live = BackpackControl.Current?.GetTargetEquip(equip.UniqueID);
        if (live is null || !EventManager.Broadcast<EquipInfo, bool>(EventType.FillEquipToForge, live))
        {
            Log.Error(string.Format("{0} module data abnormality", ModelFS!.Type));
            return false;
        }
        EventManager.Broadcast(EventType.ClickSelectStrongAbs, selected);
        return true;
    }

    private static string? RefuseWithoutMaximum(AttributeInfo absInfo, int equipLevel)
    {
        Log.Error($"Attribute {absInfo.attributeBase!.ID} has no maximum above 0 at level {equipLevel}; it cannot be strengthened.");
        return null;
    }

    private void ListRows(EquipInfo equipInfo)
    {
        var enabled = enableStrongAbs!;
        if (enabled.Contains(EquipQuality.White))
            for (var i = 0; i < Math.Min(equipInfo.Whites.Count, whitesTag!.Count); i++)
                SetItemInfo(equipInfo.Whites[i], equipInfo.Level, whitesTag[i]);
        foreach (var (quality, attribute, tag) in new[]
                 {
                     (EquipQuality.Blue, equipInfo.Blue, AbsTag.Blue),
                     (EquipQuality.Yellow, equipInfo.Yellow, AbsTag.Yellow),
                 })
        {
            if (!enabled.Contains(quality)) continue;
            if (attribute is null)
            {
                Log.Warning("Filled equip data error!");
                return;
            }
            SetItemInfo(attribute, equipInfo.Level, tag);
        }
        if (enabled.Contains(EquipQuality.Green)) Log.Warning("数据配置提醒,绿属性不建议可强化");
    }

    private AbsTag FirstSelectable()
    {
        switch (enableStrongAbs![0])
        {
            case EquipQuality.Blue: return AbsTag.Blue;
            case EquipQuality.Yellow: return AbsTag.Yellow;
            case EquipQuality.Green: return AbsTag.Green;
            case EquipQuality.White: return AbsTag.White_1;
            default:
                Log.Error(NoStrongQualityLog);
                return AbsTag.White_1;
        }
    }

    private void ClearRows()
    {
        if (absParent is null) return;
        foreach (var row in absParent.Children.ToArray()) row.DestroyImmediate();
    }
}
