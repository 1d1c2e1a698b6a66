using Veldmoor.Runtime;

namespace Veldmoor;

/// <summary>What became of one attempt to open a chest.</summary>
public enum ChestOpening
{
    Opened,
    /// <summary>A paid chest the player cannot afford: nothing changes.</summary>
    NotEnoughGold,
    BackpackFull,
    /// <summary>A free chest that is not full yet: nothing changes.</summary>
    NotFull,
    /// <summary>The tables cannot make the piece (logged): nothing is paid or counted.</summary>
    CannotMake,
}

/// <summary>
/// Chests as rules: a paid chest of a <c>Box</c> row checks gold, then room in the backpack, makes a
/// piece of the chest level and the quality rolled before, pays, puts the piece into the backpack
/// and moves every free chest on by one; a full free chest gives a piece of its quality at the
/// selected chest level for nothing. Progress lives in the record; <see cref="Changed"/> follows every
/// opening.
/// </summary>
public sealed class ChestShop : SingleBase<ChestShop>
{
    /// <summary>A chest was opened: gold, the backpack or the free chests' progress changed.</summary>
    public event Action? Changed;

    private static PlayerData Record => CurrentPlayer.Loaded;

    /// <summary>The highest chest level the heroes have opened: 1 below hero level 10, then whole tens.</summary>
    public static int HighestLevel()
    {
        var best = CurrentPlayer.Instance.Record?.maxHeroLevel ?? 1;
        return best < 10 ? 1 : best / 10 * 10;
    }

    /// <summary>The quality of the next opening of a paid chest, drawn by the qualities' weights.</summary>
    public static EquipQuality RollQuality() => RandomEquip.Instance.GetRandomQuality();

    /// <summary>The gold a paid chest of <paramref name="box"/> costs at <paramref name="level"/> for <paramref name="quality"/>.</summary>
    public static int PriceOf(Box box, int level, EquipQuality quality) => BoxPrice.Of(level, box.Part, quality);

    /// <summary>Opens a paid chest whose quality and price were shown to the player.</summary>
    public ChestOpening OpenPaid(Box box, int level, EquipQuality quality, int price, out EquipInfo? piece)
    {
        piece = null;
        var ledger = ResourceLedger.Instance;
        // Gold first: a player without gold is offered gold even with a full backpack.
        if (!ledger.Has((int)GameItemType.Gold, price)) return ChestOpening.NotEnoughGold;
        if (Backpack.Instance.IsFull) return ChestOpening.BackpackFull;
        if (Make(box.ItemType, level, quality) is not { } made) return ChestOpening.CannotMake;
        ledger.Spend((int)GameItemType.Gold, price);
        Store(made);
        AdvanceFreeChests();
        piece = made;
        Changed?.Invoke();
        return ChestOpening.Opened;
    }

    /// <summary>Openings of one "open ten" press.</summary>
    public const int BatchSize = 10;

    /// <summary>
    /// Opens a paid chest <paramref name="times"/> times in one press, all or none: the first opening
    /// takes the quality the chest shows, each further one rolls its own, as an opening after an opening
    /// would. The gold must cover every price (<paramref name="price"/>, the sum) and the backpack hold
    /// every piece (<paramref name="freeRooms"/>, its free rooms before); otherwise, or when the tables
    /// cannot make a piece, nothing changes. Each opening moves the free chests on.
    /// </summary>
    public ChestOpening OpenPaidTimes(Box box, int level, EquipQuality shownQuality, int times,
        out List<EquipInfo> pieces, out int price, out int freeRooms)
    {
        pieces = [];
        var qualities = new List<EquipQuality> { shownQuality };
        for (var i = 1; i < times; i++) qualities.Add(RollQuality());
        price = qualities.Aggregate(0, (sum, quality) => SaturatingMath.Add(sum, PriceOf(box, level, quality)));
        freeRooms = Backpack.Instance.FreeRooms;
        var ledger = ResourceLedger.Instance;
        if (!ledger.Has((int)GameItemType.Gold, price)) return ChestOpening.NotEnoughGold;
        if (freeRooms < times) return ChestOpening.BackpackFull;
        var made = new List<EquipInfo>();
        foreach (var quality in qualities)
        {
            if (Make(box.ItemType, level, quality) is not { } piece) return ChestOpening.CannotMake;
            made.Add(piece);
        }
        ledger.Spend((int)GameItemType.Gold, price);
        foreach (var piece in made)
        {
            Store(piece);
            AdvanceFreeChests();
        }
        pieces = made;
        Changed?.Invoke();
        return ChestOpening.Opened;
    }

    /// <summary>Opens the full free chest <paramref name="freeBoxID"/>: no gold, and no other free chest moves on.</summary>
    public ChestOpening OpenFree(int freeBoxID, out EquipInfo? piece)
    {
        piece = null;
        if (Record.freeBoxInfoDic.GetValueOrDefault(freeBoxID) is not { UnOpen: true } progress) return ChestOpening.NotFull;
        if (Backpack.Instance.IsFull) return ChestOpening.BackpackFull;
        var row = TableFreeBox.Instance.GetItem(freeBoxID);
        if (row is null || row.TypeRange.Length == 0)
        {
            Log.Error($"Free chest {freeBoxID} has no FreeBox row or no equipment types to give.");
            return ChestOpening.CannotMake;
        }
        var type = row.TypeRange.ToList().GetRandomChilds(1)[0];
        if (Make(type, Record.currSelectBoxLevel, row.TargetQuality) is not { } made) return ChestOpening.CannotMake;
        Store(made);
        progress.UnOpen = false;
        piece = made;
        Changed?.Invoke();
        return ChestOpening.Opened;
    }

    /// <summary>Every paid opening fills each free chest by a step; a full one waits and counts nothing.</summary>
    private static void AdvanceFreeChests()
    {
        foreach (var progress in Record.freeBoxInfoDic.Values)
        {
            if (progress.UnOpen) continue;
            if (progress.CurrRound + 1 < progress.MaxRound)
            {
                progress.CurrRound += 1;
                continue;
            }
            progress.CurrRound = 0;
            progress.UnOpen = true;
        }
    }

    /// <summary>A new piece, or none when the tables cannot make it (logged, so nothing is paid or counted).</summary>
    private static EquipInfo? Make(EquipType type, int level, EquipQuality quality)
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

    /// <summary>Puts the piece into the backpack as just created; the obtained-equipment pop-up gives it its backpack state.</summary>
    private static void Store(EquipInfo piece)
    {
        piece.WhereState = EquipWhereState.Created;
        Backpack.Instance.AddEquipToBackpack(piece);
    }
}
