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
        Present(Rules.CraftSuit());
    }

    /// <summary>The material's element, a new green attribute and the element's suit attribute for the main item; the new green line, or none after a logged fault.</summary>
    public string? SmeltGreen() => TextOf(Rules.CraftSuit());

    /// <summary>The material leaves its slot and the game for good.</summary>
    public void DestroyMaterial() => Rules.DestroyMaterial();
}
