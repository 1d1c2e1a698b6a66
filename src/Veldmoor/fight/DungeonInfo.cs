/*
 * Shows one dungeon and starts its fights. InitData picks the table row and fills the fixed parts,
 * then ShowTexts writes the name and slogan and hands on to UpInfo for the counters. The DunUpInfo
 * and ChangeLanguage events later rerun those last two steps, which do nothing until a row is set.
 * EnterFight reads the same progress record as UpInfo and takes one off the daily allowance.
 */
using Veldmoor.Engine;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.Rendering;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>One dungeon card: the floor reached, today's fights or repeats left, and the button that enters the floor.</summary>
public sealed class DungeonInfo : Component
{
    public Text? dungeonName;
    public Text? maxScore;
    public Text? dayLimit;
    public Text? btnText;
    public Text? mainTitle;
    public Button? enterBtn;
    public SceneObject? rewardsParent;
    public UITemplate? rItemPre;
    public RawImage? rawImage;
    public Dungeon? targetDun;

    protected override void OnCreated()
    {
        // Subscribed from creation to destruction, so a hidden card still follows both events;
        // each listener added here needs its removal in OnDestroy.
        EventManager.AddListener(EventType.DunUpInfo, UpInfo);
        EventManager.AddListener(EventType.ChangeLanguage, ShowTexts);
    }

    protected override void Awake()
    {
        enterBtn?.OnClick.AddListener(EnterFight);
    }

    protected override void OnDestroy()
    {
        EventManager.RemoveListener(EventType.DunUpInfo, UpInfo);
        EventManager.RemoveListener(EventType.ChangeLanguage, ShowTexts);
    }

    public void InitData(FightChapterType childType)
    {
        // The first row of the kind wins, so a second row with the same Type would never get its
        // own card.
        targetDun = TableDungeon.Instance.GetTables().FirstOrDefault(row => row.Type == childType);
        if (targetDun is null)
        {
            Log.Error($"Dungeon card: no Dungeon row of chapter kind {childType}");
            return;
        }
        if (rawImage is not null) rawImage.Texture = ABManger.Instance.LoadRes<Texture>("dunmap", targetDun.MapBack);
        dayLimit?.Owner.SetActive(targetDun.DayLimit);
        // Each call adds previews without removing earlier ones, so InitData is meant to run once
        // per card.
        foreach (var itemID in targetDun.RewardsView)
            (rItemPre ??= UITemplates.Current.Load(nameof(DungeonPreviewItem)))?.Instantiate(rewardsParent).GetComponent<DungeonPreviewItem>()?.InitData(itemID);
        ShowTexts();
    }

    /// <summary>The name, slogan and counters, in the language texts are shown in.</summary>
    private void ShowTexts()
    {
        if (targetDun is null) return;
        var game = GameManager.Instance;
        if (dungeonName is not null) dungeonName.Value = game.GetLocalText(targetDun.Name);
        if (mainTitle is not null) mainTitle.Value = game.GetLocalText(targetDun.Slogan);
        UpInfo();
    }

    public void UpInfo()
    {
        if (targetDun is null) return;
        var game = GameManager.Instance;
        var progress = CurrentPlayer.ChapterProgress;
        // A kind with no recorded progress shows floor 1.
        if (maxScore is not null)
            maxScore.Value = string.Format("{0}：{1}", game.GetLocalText(FixedTexts.Floor), progress.chapterRate.GetValueOrDefault(targetDun.Type, 1));
        // Without a daily limit or a stored allowance, the button and counter texts stay as they
        // were.
        if (!targetDun.DayLimit || !progress.dungeonLimitDic.TryGetValue(targetDun.Type, out var limit)) return;
        var fightsLeft = limit.TimesDay > 0;
        // The repeat label is the text whose ID directly follows Fight, so those two IDs must stay
        // adjacent.
        if (btnText is not null) btnText.Value = game.GetLocalText(fightsLeft ? FixedTexts.Fight : FixedTexts.Fight + 1);
        if (dayLimit is not null)
            dayLimit.Value = fightsLeft
                ? string.Format("{0} {1}/{2}", game.GetLocalText(FixedTexts.FightsToday), limit.TimesDay, targetDun.DayMaxFight)
                : string.Format("{0} {1}/{2}", game.GetLocalText(FixedTexts.SweepsToday), limit.TimesAdReap, targetDun.DayMaxAdRaid);
    }

    public void EnterFight()
    {
        if (targetDun is null) return;
        var progress = CurrentPlayer.ChapterProgress;
        // Reaching the unlock chapter is enough: with UnlockID 5, progress 4 is refused and 5 goes
        // on.
        if (progress.chapterRate[FightChapterType.Main] < targetDun.UnlockID)
        {
            LocalToast.Show(FixedTexts.FeatureLocked, targetDun.UnlockID);
            return;
        }
        if (ResourceLedger.Instance.Get(GameItemType.Streng) <= 0)
        {
            LocalToast.Show(FixedTexts.NoStamina);
            return;
        }
        var ticket = new FightTicket(FightBaseType.Dungeon, targetDun.Type, progress.chapterRate[targetDun.Type]);
        if (!targetDun.DayLimit)
        {
            PanelChapter.EnterFightByData(ticket);
            return;
        }
        if (!progress.dungeonLimitDic.TryGetValue(targetDun.Type, out var limit))
        {
            Log.Error($"Dungeon {targetDun.ID} has a daily limit but the record keeps no allowance for {targetDun.Type}");
            return;
        }
        if (limit.TimesDay > 0)
        {
            // The fight is counted only when entry succeeds, so a refused entry costs nothing. At
            // TimesDay 1 a successful entry leaves 0, and the next tap offers the repeats while
            // TimesAdReap lasts.
            if (PanelChapter.EnterFightByData(ticket)) limit.TimesDay -= 1;
        }
        else if (limit.TimesAdReap > 0) PanelManager.Instance?.OpenPanel<PanelAdReapDungeon>("", targetDun.Type);
        else LocalToast.Show(FixedTexts.NoAttemptsLeft);
    }
}
