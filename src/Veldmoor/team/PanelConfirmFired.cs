using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// Asks before a hero is dismissed. Confirming takes it out of the team and the roster, selects the
/// first team member and reopens the team editor so its roster is built anew.
/// </summary>
public sealed class PanelConfirmFired : PanelBase
{
    protected override string? BackControlName => "CancelBtn";

    public int heroUniqueID;

    private bool confirmed;

    public override void Initial(object[] args)
    {
        base.Initial(args);
        skinPath = nameof(PanelConfirmFired);
        layer = PanelLayer.Popup;
        heroUniqueID = Arg<int>(0);
    }

    public override void OnShowing()
    {
        UIManager.GetUIControl<Button>(skin, "CancelBtn")?.OnClick.AddListener(Close);
        UIManager.GetUIControl<Button>(skin, "ConfirmBtn")?.OnClick.AddListener(OnConfirm);
    }

    public void OnConfirm()
    {
        // One dismissal per confirmation, however often the button is reached before it closes.
        if (confirmed || GameManager.Instance.playerData is not { } data) return;
        confirmed = true;
        HeroTeamView.Current?.DisableHero(heroUniqueID);
        HeroTeamManager.Instance.DisableHero(heroUniqueID);
        HeroTeamManager.Instance.RemoveTeam(heroUniqueID);
        HeroTeamManager.Instance.SelectHero(0);
        HeroTeamView.DefaultSelect();
        EventManager.Broadcast(EventType.SetSelectHero, data.selectHeroID);
        EventManager.Broadcast(EventType.CheckMismatch);
        var panels = PanelManager.Instance;
        Close();
        panels?.ClosePanel<PanelHeroStory>();
        panels?.ClosePanel<PanelTeamEditor>();
        panels?.OpenPanel<PanelTeamEditor>("");
    }
}
