using Veldmoor.Engine;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// Battle acceleration: today's free grant while it lasts, otherwise a longer one for a rewarded
/// video. The countdown shown runs on real time; the true remaining time is the record's.
/// </summary>
public sealed class PanelAdObAccel : PanelBase
{
    private const int DescText = 100868;
    private const int NoneLeftText = 100358;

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
        FreeDot?.LowestNodeOperate(free);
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

    /// <summary>Accelerations for a video left today; int.MaxValue when the tuning sets no limit.</summary>
    public static int AdAccelerationsLeft()
    {
        var limit = CommonManager.Config.dayAdAccelNum;
        if (limit <= 0) return int.MaxValue;
        return Math.Max(0, limit - (GameManager.Instance.playerData?.AccelData.DayAdAccel ?? 0));
    }

    public void OnClickAd()
    {
        // Limited per day, as the resource videos are: a full day's speed-up would be a video away.
        if (AdAccelerationsLeft() <= 0)
        {
            MessageCanvas.Instance.ShowMessage(GameManager.Instance.GetLocalText(NoneLeftText));
            return;
        }
        RewardedVideo.Play(p => p.Accel, GrantForVideo, () => RewardedVideo.RefuseAndClose(this));
    }

    private void GrantForVideo()
    {
        var record = GameManager.Instance.playerData;
        // Counted against the record when the video pays, so a second answer cannot pass the day's limit.
        if (record is null || AdAccelerationsLeft() <= 0) return;
        record.AccelData.DayAdAccel += 1;
        Grant(CommonManager.Config.accelTime);
    }

    public void OnClickFree()
    {
        var record = GameManager.Instance.playerData;
        // Taken before the grant, so a repeated press cannot take the day's free time twice.
        if (record is null || !record.AccelData.DayFirstFree) return;
        record.AccelData.DayFirstFree = false;
        FreeDot?.LowestNodeOperate(false);
        Grant(CommonManager.Config.dayFreeAccelTime);
    }

    private void Grant(int seconds)
    {
        Close();
        BattleAccel.Grant(seconds);
    }

    /// <summary>The free button's red dot.</summary>
    private ReddotBase? FreeDot => freeBtn?.Owner.GetComponent<ReddotBase>();

    private void ShowMinutes(int seconds)
    {
        if (tipNumText is not null) tipNumText.Value = string.Format(GameManager.Instance.GetLocalText(DescText), seconds / 60);
    }

    private void UpLaveTime()
    {
        if (laveTime is not null) laveTime.Value = BattleAccel.FormatLave(laveSencond);
    }
}
