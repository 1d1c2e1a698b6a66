namespace Veldmoor;

/// <summary>
/// The player's lock on a piece of equipment, wherever it lies: a locked piece is never broken down
/// and never used up as material (forge or skill room). Views redraw from <see cref="Changed"/>.
/// </summary>
public sealed class EquipLock : SingleBase<EquipLock>
{
    /// <summary>Raised with the piece whose lock changed.</summary>
    public event Action<EquipInfo>? Changed;

    public void Set(EquipInfo item, bool locked)
    {
        if (item.Locked == locked) return;
        item.Locked = locked;
        Changed?.Invoke(item);
    }
}
