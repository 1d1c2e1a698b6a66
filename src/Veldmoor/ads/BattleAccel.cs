using Veldmoor.Engine;

namespace Veldmoor;

/// <summary>Grants battle acceleration: time left over is kept and the new grant is added to it.</summary>
public static class BattleAccel
{
    /// <summary>Extends the running acceleration by <paramref name="seconds"/> from now and speeds the game up.</summary>
    public static void Grant(int seconds)
    {
        var game = GameManager.Instance;
        if (game.playerData is null) return;
        BattleAcceleration.Instance.Grant(seconds);
        BattleSpeed.Instance.Release();
        Time.TimeScale = BattleSpeed.Instance.Scale;
        EventManager.Broadcast(EventType.UpAccelIcon);
        MessageCanvas.Instance.ShowMessage(game.GetLocalText(FixedTexts.AccelStarted));
    }

    /// <summary>The remaining time as hours, minutes and seconds, with the days in front when a day or more is left.</summary>
    public static string FormatLave(int seconds) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:c}", TimeSpan.FromSeconds(Math.Max(seconds, 0)));
}
