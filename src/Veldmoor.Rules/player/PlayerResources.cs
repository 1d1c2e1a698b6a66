using Veldmoor.Runtime;

namespace Veldmoor;

/// <summary>
/// The player's stored resources as the rules spend and grant them: straight on the record, so a
/// forge cost or a break-down pays the same whether or not the top bar is on screen. The bar
/// redraws from <see cref="Changed"/>. Amounts follow the ledger's rules: a negative amount or a
/// spend beyond what is owned is refused, a grant stops at the largest amount.
/// </summary>
public sealed class PlayerResources : SingleBase<PlayerResources>
{
    private const string NotEnoughLog = "Data abnormality, please first determine if the resources are sufficient!";

    /// <summary>Raised with the resource item ID after its amount changed.</summary>
    public event Action<int>? Changed;

    /// <summary>The amount of resource item <paramref name="itemID"/> (gold, diamonds, ores, stamina), or -1 for anything that is not a stored resource.</summary>
    public int Get(int itemID) => Stored(itemID) is { } type ? Record.userResInfo.GetValueOrDefault(type) : -1;

    /// <summary>Takes <paramref name="num"/> of <paramref name="itemID"/>; false, with a log line and nothing taken, when it is not owned.</summary>
    public bool Spend(int itemID, int num) => Change(itemID, num, spend: true);

    /// <summary>Adds <paramref name="num"/> of <paramref name="itemID"/>, stopping at the largest amount.</summary>
    public bool Grant(int itemID, int num) => Change(itemID, num, spend: false);

    private bool Change(int itemID, int num, bool spend)
    {
        if (num < 0)
        {
            Log.Warning($"Resource {itemID}: a negative amount {num} is refused.");
            return false;
        }
        if (Stored(itemID) is not { } type)
        {
            Log.Error($"Resource {itemID} is not a stored resource; nothing is {(spend ? "spent" : "granted")}.");
            return false;
        }
        var amounts = Record.userResInfo;
        var owned = amounts.GetValueOrDefault(type);
        if (spend && owned < num)
        {
            Log.Warning(NotEnoughLog);
            return false;
        }
        amounts[type] = SaturatingMath.Add(owned, spend ? -num : num);
        Changed?.Invoke(itemID);
        return true;
    }

    private static GameItemType? Stored(int itemID) => itemID switch
    {
        1 or 2 or 4 or 5 or 6 or 7 => (GameItemType)itemID,
        _ => null,
    };

    private static PlayerData Record => CurrentPlayer.Instance.Record
                                        ?? throw new InvalidOperationException("The player record is not loaded.");
}
