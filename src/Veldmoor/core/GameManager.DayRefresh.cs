namespace Veldmoor;

// The daily refresh: once per game day, at the boundary hour of the tuning values, the daily
// allowances are restored by the first check that a screen runs after the boundary.
public partial class GameManager
{
    private const int MessageClockSetBack = 100922;
    private const int DungeonSystemID = 7;
    private const int AccelSystemID = 8;
    private const int MarketSystemID = 9;

    /// <summary>Raised by the daily refresh once the market is unlocked; the market resets its counters.</summary>
    public event Action? MarketDayReset;

    /// <summary>The most recent day boundary at or before now.</summary>
    public DateTime GetLastRefreshDate()
    {
        var config = CommonManager.Config;
        var now = NetWork.Instance.GetLocalDateTime();
        var day = now.Hour * 60 + now.Minute < config.RefreshHour * 60 + config.RefreshMinute ? now.Date.AddDays(-1) : now.Date;
        return new DateTime(day.Year, day.Month, day.Day, config.RefreshHour, config.RefreshMinute, 0, 0, now.Kind);
    }

    /// <summary>Runs the daily refresh when a whole day has passed since the current game day began.</summary>
    public bool CheckDayRefresh()
    {
        if (playerData is null) return false;
        var now = NetWork.Instance.GetLocalDateTime();
        if (now <= playerData.LastRefreshTime)
        {
            MessageCanvas.Instance.ShowMessage(GetLocalText(MessageClockSetBack));
            return false;
        }
        if (now - playerData.LastRefreshTime < TimeSpan.FromDays(1)) return false;
        DayRefreshGame();
        return true;
    }

    /// <summary>Restores the daily allowances; several missed days are restored once.</summary>
    public void DayRefreshGame()
    {
        var data = playerData ?? throw new InvalidOperationException("No player record to refresh.");
        var config = CommonManager.Config;
        data.LastRefreshTime = GetLastRefreshDate();
        foreach (var type in AdGrantedResources) data.adRefreshRes[type] = FirstGameItemOf(type).AdObNum;

        if (data.userResInfo[GameItemType.Streng] < config.DayStreng)
        {
            // Through the resource bar when it is on screen, so its counter follows.
            if (UserResManager.Instance is { IsDestroyed: false } bar) bar.Streng = config.DayStreng;
            else data.userResInfo[GameItemType.Streng] = config.DayStreng;
        }

        if (FeatureUnlock.IsPassed(DungeonSystemID))
        {
            foreach (var (type, limit) in data.userChapterInfo.dungeonLimitDic)
            {
                var row = TableDungeon.Instance.GetTables().FirstOrDefault(r => r.Type == type)
                          ?? throw new InvalidOperationException($"No Dungeon row of chapter kind {type} for its daily allowance.");
                limit.TimesDay = row.DayMaxFight;
                limit.TimesAdReap = row.DayMaxAdRaid;
            }
        }
        if (FeatureUnlock.IsReached(MarketSystemID)) MarketDayReset?.Invoke();
        if (FeatureUnlock.IsReached(AccelSystemID)) data.AccelData.DayFirstFree = true;
        data.AccelData.DayAdAccel = 0;
    }

    /// <summary>Seconds of battle acceleration left; an acceleration that has run out is ended.</summary>
    public int GetLaveAccelTime()
    {
        if (playerData is null || !playerData.AccelData.Actived) return 0;
        ref var accel = ref playerData.AccelData;
        var elapsed = NetWork.Instance.GetSubSeconds(accel.LastDateTime, NetWork.Instance.GetLocalDateTime());
        if (elapsed < accel.ActiveSeconds) return accel.ActiveSeconds - elapsed;
        accel.Actived = false;
        accel.ActiveSeconds = 0;
        return 0;
    }

    /// <summary>The resources whose rewarded-ad grants are counted per day.</summary>
    internal static readonly GameItemType[] AdGrantedResources = [GameItemType.Gold, GameItemType.Diamond, GameItemType.Streng];

    internal static GameItem FirstGameItemOf(GameItemType type) =>
        TableGameItem.Instance.GetTables().FirstOrDefault(row => row.Type == type)
        ?? throw new InvalidOperationException($"The GameItem table has no row of type {type}.");
}
