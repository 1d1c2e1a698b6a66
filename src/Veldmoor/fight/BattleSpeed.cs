using Veldmoor.Engine;

namespace Veldmoor;

/// <summary>
/// The speed battles run at: accelerated while acceleration time is left, unless the player has held
/// it back to watch a fight at normal speed (the speed key switches between the two; not saved, so
/// every run starts at the speed the acceleration gives).
/// </summary>
public sealed class BattleSpeed : SingleBase<BattleSpeed>
{
    /// <summary>The player chose normal speed although acceleration time is left.</summary>
    public bool HeldBack { get; private set; }

    /// <summary>Acceleration time is left and the player lets it run.</summary>
    public bool Accelerated => !HeldBack && GameManager.Instance.GetLaveAccelTime() > 0;

    /// <summary>The game's time scale for battles now.</summary>
    public float Scale => Accelerated ? CommonManager.Config.fightAccelPower : 1f;

    /// <summary>A new grant runs at once, even where the player had held the old one back.</summary>
    public void Release() => HeldBack = false;

    /// <summary>
    /// The speed key: with acceleration time left it switches between accelerated and normal speed,
    /// at once and with a message naming the new speed; otherwise it does what the acceleration button
    /// does (names the chapter that opens it, or offers acceleration).
    /// </summary>
    public void Toggle()
    {
        if (!FeatureUnlocks.IsPassed(GameSystemId.Accel) || GameManager.Instance.GetLaveAccelTime() <= 0)
        {
            FightAccelIcon.Request();
            return;
        }
        HeldBack = !HeldBack;
        Time.TimeScale = Scale;
        EventManager.Broadcast(EventType.UpAccelIcon);
        LocalToast.Show(FixedTexts.BattleSpeedNow, Scale.ToString("0.#", System.Globalization.CultureInfo.InvariantCulture));
    }
}
