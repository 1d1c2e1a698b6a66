using Veldmoor.Engine;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// The blue and the yellow smelting workshops: the main item's attribute of the workshop's colour is
/// re-rolled, and an item one quality below is raised to that colour and given one.
/// </summary>
public sealed class FCMSmelt : ForgeChildModelBase
{
    public SceneObject? absParent;
    public UITemplate? absPre;

    public override void InitData(ForgeSystem fs)
    {
        base.InitData(fs);
        absPre ??= UITemplates.Current.Load(nameof(ForgeSmeltAbsItem));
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
        foreach (var white in equipInfo.Whites) SetItemInfo(white, false);
        var target = ModelFS!.TargetAbs;
        switch (equipInfo.Quality)
        {
            case EquipQuality.Blue:
                if (equipInfo.Blue is { } blue) SetItemInfo(blue, target == EquipQuality.Blue);
                break;
            case EquipQuality.Yellow:
                if (equipInfo.Blue is { } fine) SetItemInfo(fine, target == EquipQuality.Blue);
                if (equipInfo.Yellow is { } yellow) SetItemInfo(yellow, target == EquipQuality.Yellow);
                break;
            case EquipQuality.Green:
                Log.Warning("Forge smelt model config error!");
                break;
        }
    }

    public override void ClickConfirmBtn()
    {
        base.ClickConfirmBtn();
        if (!BtnEnable) return;
        Present(Rules.Smelt());
    }

    public void SetItemInfo(AttributeInfo absInfo, bool select)
    {
        if (AddAbsRow<ForgeSmeltAbsItem>(absPre, absParent, absInfo) is { } row) row.Select = select;
    }

    /// <summary>A new blue attribute for a Blue item, or for a White one raised to Blue; the new attribute's line, or none after a logged fault.</summary>
    public string? SmeltBlue() => TextOf(Rules.SmeltBlue());

    /// <summary>A new yellow attribute for a Yellow item, or for a Blue one raised to Yellow.</summary>
    public string? SmeltYellow() => TextOf(Rules.SmeltYellow());
}
