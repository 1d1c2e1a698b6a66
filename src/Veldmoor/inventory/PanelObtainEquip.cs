using Veldmoor.Engine;

namespace Veldmoor;

/// <summary>
/// Presents a newly obtained item. The chest has already put it into the backpack; closing the
/// pop-up makes it an ordinary backpack item and lets the red dots count it.
/// </summary>
public sealed class PanelObtainEquip : PanelBase
{
    protected override string? BackControlName => "CloseArea";

    private const string NoItemLog = "args[0] as EquipInfo is null!";

    public EquipInfo? equipInfo;

    public override void Initial(object[] args)
    {
        base.Initial(args);
        skinPath = nameof(PanelObtainEquip);
        layer = PanelLayer.Popup;
        equipInfo = Arg<EquipInfo>(0);
        if (equipInfo is null) Log.Warning(NoItemLog);
    }

    /// <summary>Enter continues, as a tap on the card does once it has grown in.</summary>
    public override Veldmoor.Engine.Objects.SceneObject? MainActionControl => skin?.GetComponentInChildren<ClosePanelObtainEquip>()?.Owner;

    public override void OnShowing()
    {
        if (equipInfo is not null) skin?.GetComponentInChildren<ShowObtainEquipInfo>()?.InitData(equipInfo);
    }

    public override void OnClosed()
    {
        if (equipInfo is not null) equipInfo.WhereState = EquipWhereState.InTeamBack;
        // Now an ordinary backpack item, its icon may mark an improvement for the selected hero.
        EventManager.Broadcast(EventType.CheckEquipIconRedPoint);
    }
}
