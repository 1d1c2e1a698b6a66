using System.Collections;
using System.Globalization;
using Veldmoor.Engine;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.Scenes;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// The loading screen: fills the bar while the main scene loads in the background, runs the store
/// platform's compliance step for a record that has not passed it, and enters the main scene.
/// </summary>
public sealed class AsnyLoadSecen : Component
{
    public const string SceneName = "Loading";

    /// <summary>The least time the bar takes to fill, in real seconds, however fast or slow the frames come.</summary>
    public const float LeastBarSeconds = 1f;
    private const string ResultLog = "code: {0} error Message: {1}";
    private const string WindowClosedLog = "用户关闭实名弹窗";

    public Image? bar;
    public Button? enterBtn;
    public SceneObject? gressObj;
    public Text? gressTip;
    public Text? ver;

    private SceneLoadOperation? mainLoad;

    private static PlayerData Record => GameManager.Instance.playerData
                                        ?? throw new InvalidOperationException("The loading screen needs a loaded record.");

    protected override void Awake()
    {
        if (bar is not null) bar.FillAmount = 0f;
        enterBtn?.OnClick.AddListener(ClickEnter);
        var label = enterBtn?.Owner.GetComponentInChildren<Text>(includeInactive: true);
        if (label is not null) label.Value = GameManager.Instance.GetLocalText(FixedTexts.EnterGame);
        enterBtn?.Owner.SetActive(false);
        gressObj?.SetActive(true);
        if (ver is not null) ver.Value = "Version：" + Owner.Context.Application.Version;
    }

    protected override void Start()
    {
        if (!Record.renZheng) InitRenZheng();
        StartRoutine(LoadAsyncScene());
        SaveNoticeDialog.ShowPending();
    }

    private IEnumerator LoadAsyncScene()
    {
        mainLoad = Owner.Context.Scenes.LoadSceneAsync(GameManager.MainSceneName);
        mainLoad.AllowSceneActivation = false;
        // The bar fills with real time, so a slow machine's frames do not stretch it.
        var clock = Owner.Context.Clock;
        var started = clock.RealSeconds;
        var fill = 0f;
        while (fill < 1f)
        {
            fill = (float)Math.Min(1.0, (clock.RealSeconds - started) / LeastBarSeconds);
            ShowProgress(fill);
            if (fill < 1f) yield return null;
        }
        // The bar is full; the button appears only once the main scene is ready to activate.
        while (mainLoad.Progress < SceneLoadOperation.ReadyProgress) yield return null;
        ShowProgress(1f);
        enterBtn?.Owner.SetActive(true);
        gressObj?.SetActive(false);
        if (!Record.renZheng) StartRenZheng();
    }

    private int shownPercent = -1;

    private void ShowProgress(float fill)
    {
        if (bar is not null) bar.FillAmount = fill;
        var percent = (int)MathF.Round(fill * 100f);
        if (gressTip is null || percent == shownPercent) return;
        shownPercent = percent;
        gressTip.Value = string.Format(GameManager.Instance.GetLocalText(FixedTexts.Loading), percent.ToString(CultureInfo.InvariantCulture) + "%");
    }

    public void InitRenZheng()
    {
        var gameId = StorePlatform.Instance.Settings.ClientId;
        StorePlatform.Instance.InitCompliance(new ComplianceConfig(gameId, ShowSwitchAccountButton: false), OnComplianceResult);
        StorePlatform.Instance.SetSharedGameId(gameId);
    }

    public void StartRenZheng() => StorePlatform.Instance.StartCompliance(Record.playerID, useStoreAccount: true);

    private void OnComplianceResult(int code, string message)
    {
        Log.Info(string.Format(ResultLog, code, message));
        switch (code)
        {
            case StorePlatform.ComplianceWindowClosed:
                Log.Info(WindowClosedLog);
                break;
            case StorePlatform.CompliancePassed:
                Record.renZheng = true;
                GameManager.Instance.SaveData();
                MobileClick();
                break;
        }
    }

    public void ClickEnter() => MobileClick();

    /// <summary>Enters the main scene once the compliance step has passed; otherwise starts it again.</summary>
    public void MobileClick()
    {
        if (!Record.renZheng)
        {
            StartRenZheng();
            return;
        }
        StorePlatform.Instance.SetAnalyticsUser(Record.playerID);
        // The main scene is built and held back: letting it in enters it in this frame, once the input is handled.
        if (mainLoad is not null) mainLoad.AllowSceneActivation = true;
        else ScensMgr.Instance.LoadScence(GameManager.MainSceneName);
    }
}
