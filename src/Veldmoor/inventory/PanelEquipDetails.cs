using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// The item details pop-up: one item, or the worn item and a candidate side by side. It is rebuilt
/// on every opening from the items it was opened with.
/// </summary>
public sealed class PanelEquipDetails : PanelBase
{
    protected override string? BackControlName => "CloseBtn";

    /// <summary>True while two items are shown side by side; set by each opening of this host's pop-up.</summary>
    public static bool Compare
    {
        get => OpenMode.Instance.Compare;
        private set => OpenMode.Instance.Compare = value;
    }

    private sealed class OpenMode : SingleBase<OpenMode>
    {
        public bool Compare;
    }

    public List<EquipInfo?> equipList = new();

    public override void Initial(object[] args)
    {
        base.Initial(args);
        skinPath = nameof(PanelEquipDetails);
        layer = PanelLayer.Popup;
        equipList = this.args.Select(arg => arg as EquipInfo).ToList();
        Compare = this.args.Length > 1;
    }

    public override void OnShowing()
    {
        UIManager.GetUIControl<Button>(skin, "CloseBtn")?.OnClick.AddListener(Close);
        skin?.GetComponentInChildren<EquipDetailsArea>()?.InitData(equipList);
    }
}
