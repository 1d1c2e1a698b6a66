using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// The team editor: every recruited hero, put into the team or taken out of it; the way to the
/// recruiting screen with its red dot, and the number of heroes against the roster limit.
/// </summary>
public sealed class PanelTeamEditor : PanelBase
{
    protected override string? BackControlName => "BackBtn";

    public ReddotBase? recruitRedPoint;
    public Text? limtText;

    public override void Initial(object[] args)
    {
        base.Initial(args);
        skinPath = nameof(PanelTeamEditor);
        layer = PanelLayer.Popup;
    }

    public override void OnShowing()
    {
        var creator = UIManager.GetUIControl<Button>(skin, "CreatorBtn");
        recruitRedPoint = creator?.Owner.GetComponent<ReddotBase>();
        limtText = UIManager.GetUIControl<Text>(skin, "LimitText");
        var count = GameManager.Instance.playerData?.heroDataDic.Count ?? 0;
        if (limtText is not null)
            limtText.Value = $"{GameManager.Instance.GetLocalText(FixedTexts.HeroCount)}：{count}/{PanelRecruit.RosterLimit}";
        UIManager.GetUIControl<Button>(skin, "BackBtn")?.OnClick.AddListener(OnBack);
        creator?.OnClick.AddListener(OpenRecruit);
    }

    /// <summary>The recruit dot shows the red-dot state (lit while fewer heroes are recruited than team places are open); asking re-reads the record.</summary>
    public void CheckRecruitRedPoint() => RedDotState.Instance.Refresh();

    /// <summary>Leaves the editor; with no hero selected any more, the first team member is.</summary>
    public void OnBack()
    {
        if (GameManager.Instance.playerData is { } data && data.selectHeroID == 0)
        {
            HeroTeamView.DefaultSelect();
            EventManager.Broadcast(EventType.SetSelectHero, data.selectHeroID);
        }
        Close();
        EventManager.Broadcast(EventType.CheckMismatch);
    }

    private void OpenRecruit()
    {
        PanelManager.Instance?.OpenPanel<PanelRecruit>("");
        Close();
    }
}
