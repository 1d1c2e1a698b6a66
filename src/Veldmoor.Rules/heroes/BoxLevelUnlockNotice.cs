namespace Veldmoor;

/// <summary>
/// Tells the chest screen that a hero has opened a new chest level below the last one, so its
/// next-level button can show a red dot. Nothing listens while the chest screen does not exist.
/// </summary>
public sealed class BoxLevelUnlockNotice : SingleBase<BoxLevelUnlockNotice>
{
    public event Action<int>? NewBoxLevelOpened;

    public void Announce(int boxLevel) => NewBoxLevelOpened?.Invoke(boxLevel);
}
