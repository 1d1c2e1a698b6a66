namespace Veldmoor;

/// <summary>
/// The market screen as the item details see it: the details' buy button hands it the offered item.
/// The market pays, counts the purchase, moves the item into the backpack and shows its own refusals.
/// </summary>
public interface IEquipMarket
{
    /// <summary>Buys <paramref name="item"/>; false, with the refusal shown, when it cannot be bought now.</summary>
    bool Purchase(EquipInfo item);
}
