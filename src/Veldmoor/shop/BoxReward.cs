using Veldmoor.Engine;

namespace Veldmoor;

/// <summary>The steps paid and free chests share: the backpack-space check and handing over the new piece.</summary>
public static class BoxReward
{
    private const string NoBackpackLog = "No backpack is set up; the chest stays closed.";

    /// <summary>The backpack the piece goes into; none (logged) when no backpack exists in the scene.</summary>
    public static BackpackControl? Backpack()
    {
        var backpack = BackpackControl.Current;
        if (backpack is null) Log.Error(NoBackpackLog);
        return backpack;
    }

    /// <summary>True, with the floating message, when <paramref name="backpack"/> has no free room.</summary>
    public static bool RefuseWhenFull(BackpackControl backpack)
    {
        if (!backpack.IsFull) return false;
        MessageCanvas.Instance.ShowMessage(GameManager.Instance.GetLocalText(FixedTexts.BackpackFull));
        return true;
    }

    /// <summary>
    /// A new piece from the generator, or none when the tables cannot make it (logged, so the
    /// caller stops before anything is paid or counted).
    /// </summary>
    public static EquipInfo? Generate(EquipType type, int level, EquipQuality quality)
    {
        try
        {
            return RandomEquip.Instance.GetRandomEquip(type, level, quality);
        }
        catch (Exception fault) when (fault is InvalidOperationException or ArgumentException or KeyNotFoundException)
        {
            Log.Error($"A chest of {type} at level {level} ({quality}) cannot be made: {fault.Message}");
            return null;
        }
    }

    public static bool ObtainPanelOpen => PanelManager.Instance?.HasPanel<PanelObtainEquip>() == true;

    /// <summary>Shows the new piece in the obtained-equipment pop-up, which makes it an ordinary backpack item when closed.</summary>
    public static void Present(EquipInfo equip) => PanelManager.Instance?.OpenPanel<PanelObtainEquip>("", equip);

    /// <summary>Puts the piece into the backpack as just created; the obtained-equipment pop-up gives it its backpack state.</summary>
    public static void Store(BackpackControl backpack, EquipInfo equip)
    {
        equip.WhereState = EquipWhereState.Created;
        backpack.AddEquipToBackpack(equip);
    }
}
