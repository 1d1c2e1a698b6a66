namespace Veldmoor;

/// <summary>
/// Battle acceleration on the local clock: a grant runs down while the game is closed too, time left
/// over is kept and a new grant is added to it, and one grant a day is free.
/// </summary>
public sealed class BattleAcceleration : SingleBase<BattleAcceleration>
{
    /// <summary>A grant was added, or the day's free grant was taken or came back.</summary>
    public event Action? Changed;

    private static DateTime Now => NetWork.Instance.GetLocalDateTime();

    /// <summary>Seconds of acceleration left; an acceleration that has run out is ended.</summary>
    public int SecondsLeft()
    {
        if (CurrentPlayer.Instance.Record is not { AccelData.Actived: true } data) return 0;
        ref var accel = ref data.AccelData;
        var elapsed = NetWork.Instance.GetSubSeconds(accel.LastDateTime, Now);
        if (elapsed < accel.ActiveSeconds) return accel.ActiveSeconds - elapsed;
        accel.Actived = false;
        accel.ActiveSeconds = 0;
        return 0;
    }

    /// <summary>Extends the running acceleration by <paramref name="seconds"/> from now.</summary>
    public void Grant(int seconds)
    {
        var data = CurrentPlayer.Loaded;
        var left = SecondsLeft();
        data.AccelData.LastDateTime = Now;
        data.AccelData.ActiveSeconds = SaturatingMath.Add(left, seconds);
        data.AccelData.Actived = true;
        Changed?.Invoke();
    }

    /// <summary>Takes today's free grant; false when it is already taken (a repeated press takes nothing).</summary>
    public bool TakeFreeGrant()
    {
        var data = CurrentPlayer.Loaded;
        if (!data.AccelData.DayFirstFree) return false;
        data.AccelData.DayFirstFree = false;
        Changed?.Invoke();
        return true;
    }

    /// <summary>Grants for a video left today; int.MaxValue when the tuning sets no daily limit.</summary>
    public int VideoGrantsLeft()
    {
        var limit = ShippedCommonConfig.Instance.Value.dayAdAccelNum;
        if (limit <= 0) return int.MaxValue;
        return Math.Max(0, limit - (CurrentPlayer.Instance.Record?.AccelData.DayAdAccel ?? 0));
    }

    /// <summary>Counts a grant for a video against today's limit; false when none is left.</summary>
    public bool TakeVideoGrant()
    {
        if (VideoGrantsLeft() <= 0) return false;
        CurrentPlayer.Loaded.AccelData.DayAdAccel += 1;
        return true;
    }

    /// <summary>Today's grants for a video are all there again (the daily refresh).</summary>
    public void RestoreVideoGrants() => CurrentPlayer.Loaded.AccelData.DayAdAccel = 0;

    /// <summary>The day's free grant is there again (the daily refresh).</summary>
    public void RestoreFreeGrant()
    {
        CurrentPlayer.Loaded.AccelData.DayFirstFree = true;
        Changed?.Invoke();
    }
}
