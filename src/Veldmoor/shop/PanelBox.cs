using Veldmoor.Engine.Objects;

namespace Veldmoor;

/// <summary>
/// The chest module of the main screen: enters the module, runs the chest screen's first-time
/// guide steps and names the qualities. The next-level button's red dot is the red-dot state's.
/// </summary>
public sealed class PanelBox : PanelBase, IFirstObtainGuide
{
    private const int GuideChestIndex = 1;
    private const int TeamButtonIndex = 1;

    public PanelModule panelModule = PanelModule.Box;
    /// <summary>The right level button's dot, lit by a hero opening a new chest level (the red-dot state's).</summary>
    public ReddotBase? rightCutBtnRed;
    /// <summary>Where the backpack is shown beside the chests.</summary>
    public SceneObject? backParent;

    /// <summary>The open chest module, or none.</summary>
    public static PanelBox? Current => PanelManager.Instance?.dict.GetValueOrDefault(nameof(PanelBox)) as PanelBox;

    public override void Initial(object[] args)
    {
        base.Initial(args);
        skinPath = nameof(PanelBox);
        layer = PanelLayer.MainPanel;
    }

    public override void OnShowing()
    {
        rightCutBtnRed = BoxControl.Current?.rightCut?.redPoint;
        backParent = UIManager.GetUIControl<SceneObject>(skin, "BackParent");
        EventManager.AddListener<PanelModule>(EventType.ClickModuleBtn, OnClickModule);
        EventManager.AddListener<PanelModule>(EventType.PanelMoveCompleted, OnPanelMoveCompleted);
    }

    public override void OnClosed()
    {
        EventManager.RemoveListener<PanelModule>(EventType.ClickModuleBtn, OnClickModule);
        EventManager.RemoveListener<PanelModule>(EventType.PanelMoveCompleted, OnPanelMoveCompleted);
    }

    /// <summary>The local name of a quality, as its <c>QualityWeight</c> row gives it; empty for a quality without a row.</summary>
    public static string GetQualityName(EquipQuality equipQuality) =>
        TableQualityWeight.Instance.GetTables().FirstOrDefault(row => row.Quality == equipQuality) is { } row
            ? GameManager.Instance.GetLocalText(row.Name)
            : "";

    private void OnClickModule(PanelModule module)
    {
        if (module != panelModule) return;
        MainPanelControl.EnterModule(panelModule);
        ShowBackpack();
        BoxControl.Current?.CheckCutBtnState();
    }

    /// <summary>The shared backpack view beside the chests, its items as the team screen has them, so new pieces can be worn from it.</summary>
    private void ShowBackpack() => BackpackControl.ShowIn(BackInModel.Team, backParent);

    /// <summary>The first visit points at a chest; its tap opens it as a click does.</summary>
    private void OnPanelMoveCompleted(PanelModule module)
    {
        var guide = GameManager.Instance.playerData?.guideState;
        if (module != panelModule || guide is null || guide.guideMode_1 || guide.clickBoxItem) return;
        var area = BoxControl.Current?.boxParent;
        if (area is null || area.ChildCount <= GuideChestIndex) return;
        var chest = area.GetChild(GuideChestIndex);
        GuideRequests.Instance.Request(GuideModel.Click(chest, () =>
        {
            chest.GetComponent<BoxItem>()?.OnClickBox();
            guide.clickBoxItem = true;
        }));
    }

    /// <summary>After the first piece is presented: a word from the guide, then to the team module's button.</summary>
    public void FirstObEquipCallBack()
    {
        var guide = GameManager.Instance.playerData?.guideState;
        if (guide is null) return;
        var teamButton = BottomMgr.Instance?.GetModuleIcon(TeamButtonIndex);
        GuideRequests.Instance.Request(
            GuideModel.Dialog(FixedTexts.GuideFirstEquip),
            GuideModel.Click(teamButton, () =>
            {
                teamButton?.GetComponent<Veldmoor.Engine.UI.Button>()?.OnClick.Invoke();
                guide.firstObEquip = true;
            }, disableInput: true));
    }
}
