/*
 * Fills the popup from the main-progress chapter and credits the one before it. InitData parses
 * the rewards into the shared list, adds a row for each and ends with ObRewards, which grants that
 * same list. ClickClamBtn pays nothing; it closes the popup and may request a guide.
 */
using Veldmoor.Engine.Assets;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// The new-chapter popup's content: the new frontier and the completed chapter's rewards, which
/// are credited as soon as they are shown; the claim button only closes.
/// </summary>
public sealed class UnlockNewChapterView : Component
{
    private const int TeamButtonIndex = 1;

    public Text? newChapterId;
    public UITemplate? rewardItemPre;
    public SceneObject? rewardsParent;
    public Button? clamBtn;
    public List<Reward> rewards = new();

    protected override void Awake()
    {
        clamBtn?.OnClick.AddListener(ClickClamBtn);
    }

    public void InitData()
    {
        var frontier = FeatureUnlocks.MainProgress;
        if (newChapterId is not null) newChapterId.Value = string.Format("{0}", frontier);
        // With the frontier at 4, chapter 3's rewards are paid; a null parse result becomes an
        // empty list, so nothing is listed or granted.
        rewards = RewardStrings.Parse(TableChapter.Instance.GetItem(frontier - 1)?.Rewards) ?? new List<Reward>();
        foreach (var reward in rewards)
            (rewardItemPre ??= UITemplates.Current.Load(nameof(RewardItem)))?.Instantiate(rewardsParent).GetComponent<RewardItem>()?.InitData(reward.itemID, reward.num);
        SoundManager.Instance.PlaySound(ABManger.Instance.LoadRes<SoundClip>("sfx_ui", "sfx_unlock_newchapter"));
        ObRewards();
    }

    /// <summary>
    /// Grants what the list holds without emptying it, so a further call pays again.
    /// </summary>
    public void ObRewards()
    {
        foreach (var reward in rewards) ResourceLedger.Instance.Grant(reward.itemID, reward.num);
    }

    public void ClickClamBtn()
    {
        PanelManager.Instance?.ClosePanel<PanelUnlockChapter>();
        var guide = GameManager.Instance.playerData?.guideState;
        if (guide is null || guide.guideMode_2) return;
        var teamButton = BottomMgr.Instance?.GetModuleIcon(TeamButtonIndex);
        // The last step's action invokes the icon's own click listeners, as a press would; without
        // an icon or Button it does nothing.
        GuideRequests.Instance.Request(
            GuideModel.Dialog(FixedTexts.GuideWellFought),
            GuideModel.Dialog(FixedTexts.GuideTeamPlace),
            GuideModel.Click(teamButton, () => teamButton?.GetComponent<Button>()?.OnClick.Invoke()));
    }
}
