using Veldmoor.Engine;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// Battle acceleration: today's free grant while it lasts, otherwise a longer one for a rewarded
/// video. The countdown shown runs on real time; the true remaining time is the record's.
/// </summary>
public sealed class PanelAdObAccel : PanelBase
{
    protected override string? BackControlName => "AdExitBtn";

    public Text? tipNumText;
    public Text? laveTime;
    public Button? getBtn;
    public Button? freeBtn;
    public int laveSencond;
    public float nextTime;

    public override void Initial(object[] args)
    {
        base.Initial(args);
        skinPath = nameof(PanelAdObAccel);
        layer = PanelLayer.Popup;
        laveSencond = Arg<int>(0);
    }

    public override void OnShowing()
    {
        tipNumText = UIManager.GetUIControl<Text>(skin, "Desc");
        laveTime = UIManager.GetUIControl<Text>(skin, "LaveTime");
        getBtn = UIManager.GetUIControl<Button>(skin, "GetBtn");
        freeBtn = UIManager.GetUIControl<Button>(skin, "FreeGetBtn");
        getBtn?.OnClick.AddListener(OnClickAd);
        freeBtn?.OnClick.AddListener(OnClickFree);
        UIManager.GetUIControl<Button>(skin, "AdExitBtn")?.OnClick.AddListener(Close);
        ShowMinutes(CommonManager.Config.accelTime);
    }

    public override void OnShowed()
    {
        var free = GameManager.Instance.playerData?.AccelData.DayFirstFree == true;
        ShowMinutes(free ? CommonManager.Config.dayFreeAccelTime : CommonManager.Config.accelTime);
        freeBtn?.Owner.SetActive(free);
        getBtn?.Owner.SetActive(!free);
        UpLaveTime();
        nextTime = Time.RealtimeSinceStartup;
    }

    public override void Tick()
    {
        if (laveSencond <= 0 || Time.RealtimeSinceStartup - nextTime <= 1f) return;
        nextTime = Time.RealtimeSinceStartup;
        laveSencond -= 1;
        UpLaveTime();
    }

    public void OnClickAd()
    {
        // Limited per day, as the resource videos are: a full day's speed-up would be a video away.
        if (BattleAcceleration.Instance.VideoGrantsLeft() <= 0)
        {
            MessageCanvas.Instance.ShowMessage(GameManager.Instance.GetLocalText(FixedTexts.NoAttemptsLeft));
            return;
        }
        RewardedVideo.Play(p => p.Accel, GrantForVideo, () => RewardedVideo.RefuseAndClose(this));
    }

    private void GrantForVideo()
    {
        // Counted against the record when the video pays, so a second answer cannot pass the day's limit.
        if (GameManager.Instance.playerData is null || !BattleAcceleration.Instance.TakeVideoGrant()) return;
        Grant(CommonManager.Config.accelTime);
    }

    public void OnClickFree()
    {
        // Taken before the grant, so a repeated press cannot take the day's free time twice.
        if (GameManager.Instance.playerData is null || !BattleAcceleration.Instance.TakeFreeGrant()) return;
        Grant(CommonManager.Config.dayFreeAccelTime);
    }

    private void Grant(int seconds)
    {
        Close();
        BattleAccel.Grant(seconds);
    }

    private void ShowMinutes(int seconds)
    {
        if (tipNumText is not null) tipNumText.Value = string.Format(GameManager.Instance.GetLocalText(FixedTexts.AccelDescription), seconds / 60);
    }

    private void UpLaveTime()
    {
        if (laveTime is not null) laveTime.Value = BattleAccel.FormatLave(laveSencond);
    }
}
