using Veldmoor.Engine.Objects;

namespace Veldmoor;

/// <summary>
/// The warehouse module of the main screen: the shown warehouse tab above, the shared backpack
/// view below, so items move both ways through their details.
/// </summary>
public sealed class PanelWareHouse : PanelBase
{
    public SceneObject? backParent;

    public override void Initial(object[] args)
    {
        base.Initial(args);
        skinPath = nameof(PanelWareHouse);
        layer = PanelLayer.MainPanel;
    }

    public override void OnShowing()
    {
        backParent = UIManager.GetUIControl<SceneObject>(skin, "BackParent");
        EventManager.AddListener<PanelModule>(EventType.ClickModuleBtn, OnClickModule);
    }

    public override void OnClosed()
    {
        EventManager.RemoveListener<PanelModule>(EventType.ClickModuleBtn, OnClickModule);
    }

    private void OnClickModule(PanelModule module)
    {
        if (module != PanelModule.WareHouse) return;
        var house = WareHouseControl.Current;
        if (house is { Inited: false }) house.InitData();
        MainPanelControl.EnterModule(PanelModule.WareHouse);
        BackpackControl.ShowIn(BackInModel.Hose, backParent);
        EventManager.Broadcast(EventType.CheckMismatch);
        EventManager.Broadcast(EventType.CheckEquipIconRedPoint);
    }
}
