using Veldmoor.Runtime;

namespace Veldmoor;

/// <summary>Why chests stayed closed.</summary>
public enum ChestRefusal
{
    None,
    /// <summary>The gold does not cover every opening's price.</summary>
    NotEnoughGold,
    /// <summary>The backpack has fewer free rooms than pieces asked for.</summary>
    BackpackFull,
    /// <summary>The tables cannot make the chest's piece (logged).</summary>
    CannotMake,
}

/// <summary>
/// The outcome of opening a paid chest one or more times: the pieces (in the backpack, in opening
/// order) and the gold paid, or why nothing happened. A refusal changes nothing.
/// </summary>
public sealed record ChestOpening(ChestRefusal Refusal, IReadOnlyList<EquipInfo> Pieces, int Price, int FreeRooms)
{
    public bool Opened => Refusal == ChestRefusal.None;
}

/// <summary>
/// The paid chests' rules: each opening's piece takes the quality rolled for it, at the price of
/// that quality; several openings in one press are paid together, all or none. The first opening
/// takes the quality the chest shows; every further one rolls its own, as an opening after an
/// opening would.
/// </summary>
public sealed class ChestShop : SingleBase<ChestShop>
{
    /// <summary>Openings of one "open ten" press.</summary>
    public const int BatchSize = 10;

    /// <summary>
    /// Opens <paramref name="box"/> at <paramref name="level"/> <paramref name="times"/> times: checks the
    /// gold for every price and the backpack's room for every piece, makes the pieces, pays once and
    /// puts them into the backpack in the state <see cref="EquipWhereState.Created"/>.
    /// </summary>
    public ChestOpening Open(Box box, int level, EquipQuality shownQuality, int times = 1)
    {
        var qualities = new List<EquipQuality> { shownQuality };
        for (var i = 1; i < times; i++) qualities.Add(RandomEquip.Instance.GetRandomQuality());
        var price = qualities.Aggregate(0, (sum, quality) => SaturatingMath.Add(sum, BoxPrice.Of(level, box.Part, quality)));
        var backpack = Backpack.Instance;
        var free = BackpackData.MaxCount - backpack.EquipCount;
        var ledger = ResourceLedger.Instance;
        if (!ledger.Has((int)GameItemType.Gold, price)) return new ChestOpening(ChestRefusal.NotEnoughGold, [], price, free);
        if (free < times) return new ChestOpening(ChestRefusal.BackpackFull, [], price, free);

        var pieces = new List<EquipInfo>();
        foreach (var quality in qualities)
        {
            if (Make(box.ItemType, level, quality) is not { } piece) return new ChestOpening(ChestRefusal.CannotMake, [], price, free);
            pieces.Add(piece);
        }
        ledger.Spend((int)GameItemType.Gold, price);
        foreach (var piece in pieces)
        {
            piece.WhereState = EquipWhereState.Created;
            backpack.AddEquipToBackpack(piece);
        }
        return new ChestOpening(ChestRefusal.None, pieces, price, free - times);
    }

    /// <summary>A new piece from the generator, or none when the tables cannot make it (logged, so the caller stops before anything is paid or counted).</summary>
    public static EquipInfo? Make(EquipType type, int level, EquipQuality quality)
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
}
