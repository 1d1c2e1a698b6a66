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
            ClearAbsRows(absParent);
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
        var selected = CurrSelectAbs;
        var result = Rules.Strengthen(selected);
        if (result.Outcome == ForgeOutcome.Succeeded)
        {
            strongResultText = AttributeText.GetAttributeText(result.Attribute!);
            // The refreshed item is the same item: the chosen attribute stays chosen.
            EventManager.Broadcast(EventType.ClickSelectStrongAbs, selected);
        }
        Present(result);
    }

    public void SetItemInfo(AttributeInfo absInfo, int equipLevel, AbsTag targetTag)
    {
        if (AddAbsRow<ForgeStrongAbsItem>(absPre, absParent, absInfo) is not { } row) return;
        row.SetPerfectInfo(equipLevel, absInfo);
        row.TargetAbs = targetTag;
    }

    /// <summary>Tries the chosen attribute of the main item; the text to tell, or none after a logged fault.</summary>
    public string? StrongTargetAttribute() => Told(Rules.Strengthen(CurrSelectAbs));

    /// <summary>One attempt on an attribute of the main item; fractions go to <see cref="StrongFloatValue"/>.</summary>
    public string? CheckSelectAttribute(AttributeInfo absInfo, int equipLevel) => Told(Rules.StrengthenAttribute(absInfo, equipLevel));

    /// <summary>One attempt on a percentage or float attribute; within 0.01 of the maximum counts as full.</summary>
    public string? StrongFloatValue(AttributeInfo absInfo, int equipLevel) => Told(Rules.StrengthenFloat(absInfo, equipLevel));

    /// <summary>Answers the selection event of the attribute rows.</summary>
    public void ClickSelectStrongAbs(AbsTag targetAbs) => CurrSelectAbs = targetAbs;

    private string? Told(ForgeResult result)
    {
        if (result.Outcome == ForgeOutcome.Succeeded) strongResultText = AttributeText.GetAttributeText(result.Attribute!);
        return TextOf(result);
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
}
