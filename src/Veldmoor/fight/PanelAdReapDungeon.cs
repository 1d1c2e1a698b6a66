/*
 * Lets the player collect a dungeon floor's rewards again without fighting. Initial takes the
 * dungeon type, OnShowing wires the buttons and shows the repeats left, and OnClickConfirm reaches
 * ReapChapter either directly or through the ad's callback. ReapChapter checks the count again,
 * pays, and lowers it before closing. OnClosing then announces the change.
 */
using Veldmoor.Engine;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// Repeats the last dungeon floor won for a rewarded video, once today's fights are used up: its
/// level rewards are paid without a fight and without stamina.
/// </summary>
public sealed class PanelAdReapDungeon : PanelBase
{
    protected override string? BackControlName => "ReapCloseBtn";

    private const string NoLevelListLog = "Misconfiguration of replica data";

    public Image? rewardIconParent;
    public Text? tipText;
    public Button? confirmBtn;
    public FightChapterType targetType;

    public override void Initial(object[] args)
    {
        base.Initial(args);
        skinPath = nameof(PanelAdReapDungeon);
        layer = PanelLayer.Popup;
        targetType = Arg<FightChapterType>(0);
    }

    public override void OnShowing()
    {
        rewardIconParent = UIManager.GetUIControl<Image>(skin, "RewardPrivew");
        tipText = UIManager.GetUIControl<Text>(skin, "TextDayLimitTip");
        confirmBtn = UIManager.GetUIControl<Button>(skin, "ConfirmBtn");
        confirmBtn?.OnClick.AddListener(OnClickConfirm);
        UIManager.GetUIControl<Button>(skin, "ReapCloseBtn")?.OnClick.AddListener(Close);
        var row = TableDungeon.Instance.GetTables().FirstOrDefault(r => r.Type == targetType);
        var limit = CurrentPlayer.ChapterProgress.dungeonLimitDic.GetValueOrDefault(targetType);
        // Shows repeats left against the daily maximum, so 2 left of 3 ends in "2/3"; a type with
        // no limit entry shows 0.
        if (tipText is not null && row is not null)
            tipText.Value = string.Format("{0} {1}/{2}", GameManager.Instance.GetLocalText(FixedTexts.SweepsToday), limit?.TimesAdReap ?? 0, row.DayMaxAdRaid);
    }

    public void OnClickConfirm()
    {
        var game = GameManager.Instance;
        // With ads blocked the repeat is paid at once, still subject to the count check in
        // ReapChapter.
        if (game.BlockAD)
        {
            ReapChapter();
            return;
        }
        var ads = game.adMain;
        // Without an ad service nothing is paid or used up, and the panel stays open.
        if (ads is null)
        {
            Log.Warning("Dungeon repeat: no ad service in this run");
            return;
        }
        var placement = targetType == FightChapterType.SuitOre ? ads.Placements.SuitOreRepeat : ads.Placements.DungeonRepeat;
        // The callback pays only when the video was earned; otherwise the panel closes and the
        // count is untouched.
        ads.ShowAd(placement, earned =>
        {
            if (earned)
            {
                ReapChapter();
                return;
            }
            Close();
            LocalToast.Show(FixedTexts.AdNotFinished);
        });
    }

    /// <summary>Pays the level rewards of the last floor won (floor 1 before any win) and uses up one repeat.</summary>
    public void ReapChapter()
    {
        var progress = CurrentPlayer.ChapterProgress;
        if (!progress.dungeonLimitDic.TryGetValue(targetType, out var limit) || limit.TimesAdReap <= 0)
        {
            // A video answered after the last repeat was used (a second press) pays nothing more.
            Close();
            LocalToast.Show(FixedTexts.NoAttemptsLeft);
            return;
        }
        // chapterRate is one ahead of the last floor won: 8 pays floor 7, while 1 would give 0 and
        // is raised to 1.
        var floor = Math.Max(1, progress.chapterRate[targetType] - 1);
        // Main chapters are not repeated here, so they take the same error path as a floor that is
        // not found, before anything is paid or used up.
        var stage = targetType == FightChapterType.Main ? null : ChapterStage.Find(targetType, floor);
        if (stage is null)
        {
            Log.Error(NoLevelListLog);
            Close();
            return;
        }
        var rewards = RewardStrings.SumOfLevels(stage.Levels);
        foreach (var reward in rewards) ResourceLedger.Instance.Grant(reward.itemID, reward.num);
        PanelManager.Instance?.OpenPanel<PanelObRewards>("", rewards);
        // Lowered before Close, so listeners to the broadcast in OnClosing read the new count.
        limit.TimesAdReap -= 1;
        Close();
    }

    public override void OnClosing()
    {
        base.OnClosing();
        EventManager.Broadcast(EventType.DunUpInfo);
    }
}
