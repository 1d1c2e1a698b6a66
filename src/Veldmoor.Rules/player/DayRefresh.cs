namespace Veldmoor;

/// <summary>What a daily-refresh check found.</summary>
public enum DayRefreshCheck
{
    /// <summary>The current game day goes on (or no record is loaded).</summary>
    NotDue,
    /// <summary>A day boundary had passed: the daily allowances are restored.</summary>
    Refreshed,
    /// <summary>The clock stands at or before the start of the current game day: nothing is restored until it passes it again.</summary>
    ClockSetBack,
}

/// <summary>
/// The game day on the local clock (<see cref="NetWork"/>): once per day, at the boundary hour of the
/// tuning values, the first check after the boundary restores the daily allowances.
/// </summary>
public sealed class DayRefresh : SingleBase<DayRefresh>
{
    /// <summary>The resources whose rewarded-ad grants are counted per day.</summary>
    public static readonly GameItemType[] AdGrantedResources = [GameItemType.Gold, GameItemType.Diamond, GameItemType.Streng];

    /// <summary>Raised by a refresh once the market is unlocked, after the market restored its counters.</summary>
    public event Action? MarketDayReset;

    /// <summary>Raised after every refresh, once the day's allowances are back.</summary>
    public event Action? Refreshed;

    private static DateTime Now => NetWork.Instance.GetLocalDateTime();

    private static CommonConfig Config => ShippedCommonConfig.Instance.Value;

    /// <summary>The most recent day boundary at or before now.</summary>
    public DateTime LastBoundary()
    {
        var now = Now;
        var day = now.Hour * 60 + now.Minute < Config.RefreshHour * 60 + Config.RefreshMinute ? now.Date.AddDays(-1) : now.Date;
        return new DateTime(day.Year, day.Month, day.Day, Config.RefreshHour, Config.RefreshMinute, 0, 0, now.Kind);
    }

    /// <summary>Refreshes when a whole day has passed since the current game day began.</summary>
    public DayRefreshCheck Check()
    {
        if (CurrentPlayer.Instance.Record is not { } data) return DayRefreshCheck.NotDue;
        var now = Now;
        if (now <= data.LastRefreshTime) return DayRefreshCheck.ClockSetBack;
        if (now - data.LastRefreshTime < TimeSpan.FromDays(1)) return DayRefreshCheck.NotDue;
        Refresh();
        return DayRefreshCheck.Refreshed;
    }

    /// <summary>Restores the daily allowances; several missed days are restored once.</summary>
    public void Refresh()
    {
        var data = CurrentPlayer.Loaded;
        data.LastRefreshTime = LastBoundary();
        foreach (var type in AdGrantedResources) data.adRefreshRes[type] = FirstGameItemOf(type).AdObNum;

        if (data.userResInfo[GameItemType.Streng] < Config.DayStreng) ResourceLedger.Instance.Set(GameItemType.Streng, Config.DayStreng);

        if (FeatureUnlocks.IsPassed(GameSystemId.Dungeon))
        {
            foreach (var (type, limit) in data.userChapterInfo.dungeonLimitDic)
            {
                var row = TableDungeon.Instance.GetTables().FirstOrDefault(r => r.Type == type)
                          ?? throw new InvalidOperationException($"No Dungeon row of chapter kind {type} for its daily allowance.");
                limit.TimesDay = row.DayMaxFight;
                limit.TimesAdReap = row.DayMaxAdRaid;
            }
        }
        if (FeatureUnlocks.IsReached(GameSystemId.Market))
        {
            Market.Instance.ResetMarket();
            MarketDayReset?.Invoke();
        }
        if (FeatureUnlocks.IsReached(GameSystemId.Accel)) BattleAcceleration.Instance.RestoreFreeGrant();
        BattleAcceleration.Instance.RestoreVideoGrants();
        Refreshed?.Invoke();
    }

    /// <summary>The first <c>GameItem</c> row of <paramref name="type"/>; its absence is a fault of the tables.</summary>
    public static GameItem FirstGameItemOf(GameItemType type) =>
        TableGameItem.Instance.GetTables().FirstOrDefault(row => row.Type == type)
        ?? throw new InvalidOperationException($"The GameItem table has no row of type {type}.");
}
