using Veldmoor.Runtime;

namespace Veldmoor;

/// <summary>
/// The forge's rules: the open workshop, the items in its slots, what an operation costs and the
/// operations themselves. An item lies either in the backpack or in a slot, never in both. Every
/// change of a slot, including an item changed where it lies, raises <see cref="Changed"/>, from
/// which the workshop on screen redraws.
/// </summary>
public sealed partial class Forge : SingleBase<Forge>
{
    private const string PutOutErrorLog = "forge put out equip data error!";
    private const string MissingScoreLog = "Missing equipment to score";

    private EquipInfo? main;
    private EquipInfo? assistant;

    /// <summary>Raised with the slot whose item came, went or changed.</summary>
    public event Action<ForgeRoom>? Changed;

    /// <summary>The open workshop's row, or none before one opens.</summary>
    public ForgeSystem? Workshop { get; private set; }

    /// <summary>The item in the main slot, or none.</summary>
    public EquipInfo? Main => main;

    /// <summary>The material in the second slot, or none.</summary>
    public EquipInfo? Assistant => assistant;

    /// <summary>How many slots hold a piece: the backpack keeps a room for each.</summary>
    public int SlottedCount => (main is null ? 0 : 1) + (assistant is null ? 0 : 1);

    /// <summary>Suit crafting takes a material besides the main item.</summary>
    public bool HasAssistant => Workshop?.Type == ForgeModel.RefineGreen;

    /// <summary>What one operation on the main item costs, or none while the main slot is empty.</summary>
    public Reward? Cost => Workshop is { } row && main is { } equip ? new Reward(row.CostItemID, GetCostCount(row.Type, row.CostRate, equip)) : null;

    /// <summary>Whether the workshop of <paramref name="fs"/> is open to the player: the main chapters have reached its chapter.</summary>
    public static bool IsOpen(ForgeSystem fs) => FeatureUnlocks.MainProgress >= fs.Unlock;

    /// <summary>Opens the workshop of <paramref name="fs"/>; whatever lies in the slots goes back to the backpack first.</summary>
    public void Open(ForgeSystem fs)
    {
        UnloadAll();
        Workshop = fs;
    }

    /// <summary>May <paramref name="equipInfo"/> go in now: as the material once the main slot is filled, else as the main item.</summary>
    public bool Fillable(EquipInfo equipInfo)
    {
        if (Workshop is not { } row) return false;
        // A locked item is kept: it may be improved, never used up as the material.
        if (HasAssistant && main is not null)
            return !equipInfo.Locked && (row.FillEquipQuality == EquipQuality.None || row.FillEquipQuality == equipInfo.Quality);
        return row.MainEquipQualitys.Length == 0 || row.MainEquipQualitys.Contains(equipInfo.Quality);
    }

    /// <summary>
    /// Moves backpack item <paramref name="equipInfo"/> into its slot; an item it replaces goes back
    /// to the backpack. A material must have the main item's level. False, changing nothing, for an
    /// item that is not in the backpack (a repeated put-in) or a material the slot does not take.
    /// </summary>
    public bool Fill(EquipInfo equipInfo)
    {
        var backpack = Backpack.Instance;
        // Taking an item that already left the backpack "out" again would leave it in a room and a slot at once.
        if (Workshop is null || !backpack.Holds(equipInfo))
        {
            Log.Warning($"Equipment {equipInfo.UniqueID} is not in the backpack and cannot go into the forge.");
            return false;
        }
        if (!HasAssistant || main is null)
        {
            backpack.RemoveEquip(equipInfo.RoomID);
            if (main is not null) ReturnToBackpack(ForgeRoom.Main);
            Place(ForgeRoom.Main, equipInfo);
            // A material stays while the main item is swapped; one of another level would let a
            // cheap material craft a dearer item, so it goes back.
            if (assistant is { } material && material.Level != equipInfo.Level) ReturnToBackpack(ForgeRoom.Assistant);
            return true;
        }
        if (equipInfo.Level != main.Level || !Fillable(equipInfo)) return false;
        backpack.RemoveEquip(equipInfo.RoomID);
        if (assistant is not null) ReturnToBackpack(ForgeRoom.Assistant);
        Place(ForgeRoom.Assistant, equipInfo);
        return true;
    }

    /// <summary>Takes <paramref name="equipInfo"/> out of its slot into the lowest free backpack room; false (logged) when it is in no slot.</summary>
    public bool PutOut(EquipInfo equipInfo)
    {
        if (main?.UniqueID == equipInfo.UniqueID) return ReturnToBackpack(ForgeRoom.Main);
        if (assistant?.UniqueID == equipInfo.UniqueID) return ReturnToBackpack(ForgeRoom.Assistant);
        Log.Warning(PutOutErrorLog);
        return false;
    }

    /// <summary>Empties the material slot, then the main slot, so no item stays in the forge.</summary>
    public void UnloadAll()
    {
        if (assistant is not null) ReturnToBackpack(ForgeRoom.Assistant);
        if (main is not null) ReturnToBackpack(ForgeRoom.Main);
    }

    /// <summary>
    /// Forgets the workshop and its slots without giving anything back: the record the items came
    /// from is being replaced (an imported save), and none of them may reach the new one.
    /// </summary>
    public void Clear()
    {
        Workshop = null;
        if (assistant is not null) SetSlot(ForgeRoom.Assistant, null);
        if (main is not null) SetSlot(ForgeRoom.Main, null);
    }

    /// <summary>
    /// Whether an operation may go on: the slots it needs are filled and the cost is owned. Otherwise
    /// <paramref name="refusal"/> says why; nothing is spent either way.
    /// </summary>
    public bool CanConfirm(out ForgeResult refusal)
    {
        if (main is null || (HasAssistant && assistant is null))
        {
            refusal = new ForgeResult(ForgeOutcome.MissingItems);
            return false;
        }
        var cost = Cost!;
        if (ResourceLedger.Instance.Get(cost.itemID) < cost.num)
        {
            refusal = new ForgeResult(ForgeOutcome.NotEnough, ItemID: cost.itemID);
            return false;
        }
        refusal = default;
        return true;
    }

    /// <summary>Spends one operation's cost on the main item.</summary>
    public void PayCost()
    {
        if (Cost is { } cost) ResourceLedger.Instance.Spend(cost.itemID, cost.num);
    }

    /// <summary>Recomputes the main item's score after a change.</summary>
    public void UpEquipScore()
    {
        if (main is null)
        {
            Log.Warning(MissingScoreLog);
            return;
        }
        main.EquipScore = EquipScore.Instance.GetEquipScore(main);
    }

    /// <summary>
    /// The cost of workshop <paramref name="model"/>'s operation on <paramref name="equipInfo"/>,
    /// truncated toward zero. Rates are taken as the decimals they are written as, so 100 × 0.5 × 0.2 is exactly 10.
    /// </summary>
    public static int GetCostCount(ForgeModel? model, float rate, EquipInfo equipInfo)
    {
        var level = equipInfo.Level;
        var f = (decimal)(level / 10 + 1);
        var r = (decimal)rate;
        var part = equipInfo.EquipBase?.Part ?? EquipPart.None;
        var cost = model switch
        {
            ForgeModel.RefineBlue or ForgeModel.RefineYellow => GetEquipMaxBoxPrice(part, level) * r,
            ForgeModel.RefineGreen => decimal.Truncate(f * r * f * 0.3m) + 3,
            ForgeModel.Strong => GetEquipMaxBoxPrice(part, level) * r * (decimal)ShippedCommonConfig.Instance.Value.GoldToDiaRate,
            ForgeModel.Reform => decimal.Truncate(f * r * 0.3m) + 3,
            _ => f * r,
        };
        return (int)decimal.Truncate(Math.Clamp(cost, int.MinValue, int.MaxValue));
    }

    /// <summary>The chest price of <paramref name="equipPart"/> at level <paramref name="lv"/>; boots price anything that is not another part.</summary>
    public static int GetEquipMaxBoxPrice(EquipPart equipPart, int lv)
    {
        if (TableBoxLevel.Instance.GetItem(lv) is not { } row)
        {
            Log.Fault($"The BoxLevel table has no row {lv}; the forge prices it at 0.");
            return 0;
        }
        return equipPart switch
        {
            EquipPart.Weapon => row.WeaponPrice,
            EquipPart.Helmet => row.HelmetPrice,
            EquipPart.Armor => row.ArmorPrice,
            EquipPart.Belt => row.BeltPrice,
            _ => row.BootPrice,
        };
    }

    /// <summary>The main item changed where it lies: rescored, and shown anew.</summary>
    private ForgeResult Reworked(ForgeResult result)
    {
        UpEquipScore();
        Changed?.Invoke(ForgeRoom.Main);
        return result;
    }

    /// <summary>
    /// Puts the slot's item back into the room the backpack kept for it and empties the slot; false
    /// when no room is empty, which only an item added past the backpack's own check can cause.
    /// </summary>
    private bool ReturnToBackpack(ForgeRoom room)
    {
        var equip = room == ForgeRoom.Main ? main : assistant;
        if (equip is null) return false;
        var backpack = Backpack.Instance;
        if (backpack.GetFirstRoom() == -1)
        {
            // The item stays in its slot rather than being dropped.
            Log.Error($"The backpack has no empty room; equipment {equip.UniqueID} stays in the forge.");
            return false;
        }
        equip.WhereState = EquipWhereState.InForgeBack;
        backpack.AddEquipToBackpack(equip);
        SetSlot(room, null);
        return true;
    }

    private void Place(ForgeRoom room, EquipInfo equipInfo)
    {
        equipInfo.WhereState = EquipWhereState.InForgePool;
        SetSlot(room, equipInfo);
    }

    private void SetSlot(ForgeRoom room, EquipInfo? equipInfo)
    {
        if (room == ForgeRoom.Main) main = equipInfo;
        else assistant = equipInfo;
        Changed?.Invoke(room);
    }
}
