namespace Veldmoor;

/// <summary>The brand logo; two seconds after it shows, the game starts and the loading scene opens.</summary>
public sealed class PanelBrandLogo : PanelBase
{
    // It leaves by itself once the record is loaded.
    protected override string? BackControlName => null;

    public const float ShowSeconds = 2f;

    public override void Initial(object[] args)
    {
        base.Initial(args);
        skinPath = nameof(PanelBrandLogo);
        layer = PanelLayer.Popup;
    }

    public override void OnShowed() => TimerSystem.Instance.AddTimerTask(ShowSeconds, NextScence, PETimeUnit.Seconds, 1);

    public void NextScence()
    {
        var game = GameManager.Instance;
        game.UpdateGameState(GameState.GameStart);
        if (game.StartBlockedNotice is { } notice)
        {
            SaveNoticeDialog.ShowBlocked(notice);
            return;
        }
        ScensMgr.Instance.LoadScence(AsnyLoadSecen.SceneName);
    }
}
