using System.Numerics;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// The result screen: the fight's outcome and rewards, kept in the record until claimed. A claim
/// pays the result once and goes back to the chapter screen; during a patrol the claim comes by itself.
/// </summary>
public sealed class PanelFightResult : FightLayerBase<PanelFightResult>
{
    public const float AutoClaimSeconds = 1.8f;
    private const string TempParentName = "REWARD_OBJ_TEMP";

    public Button? claimBtn;
    /// <summary>The claim button's dot: lit while a result waits (the red-dot state's).</summary>
    public ReddotBase? claimRedPoint;
    public UITemplate? itemPre;
    public Text? resultTitle;
    public Text? chapterProGress;
    public SceneObject? rewardsParent;
    public SceneObject? rewardsBg;
    public SceneObject? leftWing;
    public SceneObject? rightWing;
    public Image? emblem;

    public PanelFightResult() => fightState = FightLayer.FightResult;

    protected override void OnCreated()
    {
        base.OnCreated();
        EventManager.AddListener<FightResultData>(EventType.FgihtOver, ResponseFightOver);
    }

    protected override void Awake()
    {
        claimBtn?.OnClick.AddListener(() =>
        {
            ClickClaimBtn();
            ClickClaimBtnUser();
        });
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        EventManager.RemoveListener<FightResultData>(EventType.FgihtOver, ResponseFightOver);
    }

    private static FightResultData? Report => FightReports.Instance.Waiting;

    /// <summary>The module was entered while a result waits (for example after a restart).</summary>
    protected override void OnBroughtToFront()
    {
        SetModuleState(FightLayer.FightResult);
        if (Report is { } report) SetRewardsInfo(report);
    }

    public void ResponseFightOver(FightResultData resultData)
    {
        ComeToFront();
        SetModuleState(FightLayer.FightResult);
        FightReports.Instance.Keep(resultData);
        SetRewardsInfo(resultData);
        TimerSystem.Instance.AddTimerTask(AutoClaimSeconds, () => AutoClaim(resultData), PETimeUnit.Seconds);
    }

    public void SetRewardsInfo(FightResultData resultInfo)
    {
        ClearOldRewardObjs();
        if (resultTitle is not null) resultTitle.Value = resultInfo.ResultTitle;
        SetWingStyle(resultInfo.Result);
        if (chapterProGress is not null)
            chapterProGress.Value = string.Format("{0}/{1}", resultInfo.PassLevels.Count, resultInfo.Ticket?.FightLevels.Count ?? 0);
        rewardsBg?.SetActive(resultInfo.Rewards.Count > 0);
        foreach (var reward in resultInfo.Rewards)
            (itemPre ??= UITemplates.Current.Load(nameof(RewardItem)))?.Instantiate(rewardsParent).GetComponent<RewardItem>()?.InitData(reward.itemID, reward.num);
    }

    /// <summary>Pays the waiting result through the ledger and returns to the chapter screen.</summary>
    public void ClickClaimBtn()
    {
        // A second press after the claim finds nothing to pay.
        if (FightReports.Instance.Claim() is not { } report) return;
        if (report.Ticket?.FightBaseType == FightBaseType.Dungeon) EventManager.Broadcast(EventType.DunUpInfo);
        EventManager.Broadcast(EventType.EnterFightChildModel, FightLayer.FightChapt);
    }

    /// <summary>A claim by the player ends the patrol.</summary>
    public void ClickClaimBtnUser()
    {
        if (AutoPatrol.Current is { Active: true } patrol) patrol.Active = false;
    }

    /// <summary>During a patrol the result claims itself, and the patrol goes on.</summary>
    public void AutoClaim(FightResultData scheduledFor)
    {
        // Only the result this wait was started for: a later one belongs to its own wait.
        if (AutoPatrol.Current is not { Active: true } patrol || !ReferenceEquals(Report, scheduledFor)) return;
        ClickClaimBtn();
        patrol.TimesFightEnd();
    }

    public void SetWingStyle(bool result)
    {
        // A lost fight shows the broken blade and drooping wings, not the victory's laurel.
        emblem?.SetSprite(result ? "emblem_victory" : "emblem_defeat");
        foreach (var wing in new[] { leftWing, rightWing })
            wing?.GetComponent<Image>()?.SetSprite(result ? "wings_victory" : "wings_defeat");
        var y = result ? -46f : -38f;
        var x = result ? 114f : 132f;
        var angle = result ? 80f : 30f;
        PlaceWing(leftWing, -x, y, -angle);
        PlaceWing(rightWing, x, y, angle);
    }

    public void ClearOldRewardObjs()
    {
        if (rewardsParent is null || rewardsParent.ChildCount == 0) return;
        var temp = new SceneObject(TempParentName, rewardsParent);
        for (var i = rewardsParent.ChildCount - 1; i >= 0; i--)
        {
            var child = rewardsParent.GetChild(i);
            if (child != temp) child.SetParent(temp);
        }
        temp.DestroyImmediate();
    }

    private static void PlaceWing(SceneObject? wing, float x, float y, float angle)
    {
        if (wing is null) return;
        wing.LocalPosition = new Vector3(x, y, 0f);
        wing.LocalAngle = angle;
    }
}
