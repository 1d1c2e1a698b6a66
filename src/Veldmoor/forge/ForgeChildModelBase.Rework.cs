using Veldmoor.Engine;

namespace Veldmoor;

/// <summary>The steps the attribute workshops share to change the main item.</summary>
public partial class ForgeChildModelBase
{
    /// <summary>
    /// New attributes for the main item, rolled before anything is paid, so a table the generator
    /// cannot use costs the player nothing; none, with a log line, in that case.
    /// </summary>
    protected T? RollBeforePaying<T>(Func<T> roll) where T : class
    {
        try
        {
            return roll();
        }
        catch (Exception fault) when (fault is InvalidOperationException or ArgumentException or KeyNotFoundException)
        {
            Log.Error($"The {ModelFS!.Type} workshop cannot roll a new attribute: {fault.Message}");
            return null;
        }
    }

    /// <summary>
    /// Takes the main item out, changes the live item found in the backpack by its identity and puts
    /// it back, so the slot, the labels and the lists show the changed item; false after a logged fault.
    /// </summary>
    protected bool ReworkMainItem(Action<EquipInfo> change)
    {
        var equip = MainEquip!;
        EventManager.Broadcast(EventType.PutOutEquipForForge, equip);
        if (BackpackControl.Current?.GetTargetEquip(equip.UniqueID) is not { } live)
        {
            Log.Error("Unique ID of non-existent equipment");
            return false;
        }
        change(live);
        if (EventManager.Broadcast<EquipInfo, bool>(EventType.FillEquipToForge, live)) return true;
        Log.Error(string.Format("{0} module data abnormality", ModelFS!.Type));
        return false;
    }

    /// <summary>The main item's quality is one the workshop cannot work on: a configuration fault, logged before anything is paid.</summary>
    protected void LogUnhandledQuality() => Log.Error(string.Format("Configuration data error of {0} module", ModelFS!.Type));
}
