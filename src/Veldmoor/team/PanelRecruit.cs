using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>The recruiting screen: one offer per recruitable hero type; closing it goes back to the team editor.</summary>
public sealed class PanelRecruit : PanelBase
{
    protected override string? BackControlName => "CloseBtn";

    /// <summary>The most heroes the roster holds, as the recruit offers and the editor count them.</summary>
    public const int RosterLimit = 10;

    public override void Initial(object[] args)
    {
        base.Initial(args);
        skinPath = nameof(PanelRecruit);
        layer = PanelLayer.Popup;
    }

    public override void OnShowing()
    {
        UIManager.GetUIControl<Button>(skin, "CloseBtn")?.OnClick.AddListener(BackToEditor);
        skin?.GetComponentInChildren<PanelRecruitView>()?.InitData();
    }

    /// <summary>Closes the recruiting screen for the team editor.</summary>
    public void BackToEditor()
    {
        PanelManager.Instance?.OpenPanel<PanelTeamEditor>("");
        Close();
    }
}
