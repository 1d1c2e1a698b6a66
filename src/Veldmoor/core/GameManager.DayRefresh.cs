namespace Veldmoor;

// The daily refresh, as the screens ask for it: the rule is DayRefresh; a clock set back is told to the player.
public partial class GameManager
{
    /// <summary>Raised by the daily refresh once the market is unlocked and has reset its counters.</summary>
    public event Action? MarketDayReset
    {
        add => DayRefresh.Instance.MarketDayReset += value;
        remove => DayRefresh.Instance.MarketDayReset -= value;
    }

    /// <summary>The most recent day boundary at or before now.</summary>
    public DateTime GetLastRefreshDate() => DayRefresh.Instance.LastBoundary();

    /// <summary>Runs the daily refresh when a whole day has passed since the current game day began.</summary>
    public bool CheckDayRefresh()
    {
        var result = DayRefresh.Instance.Check();
        if (result == DayRefreshCheck.ClockSetBack) MessageCanvas.Instance.ShowMessage(GetLocalText(FixedTexts.ClockSetBack));
        return result == DayRefreshCheck.Refreshed;
    }

    /// <summary>Restores the daily allowances; several missed days are restored once.</summary>
    public void DayRefreshGame() => DayRefresh.Instance.Refresh();

    /// <summary>Seconds of battle acceleration left; an acceleration that has run out is ended.</summary>
    public int GetLaveAccelTime() => BattleAcceleration.Instance.SecondsLeft();
}
