namespace Veldmoor;

/// <summary>What became of one attempt to buy a piece in the market.</summary>
public enum MarketPurchase
{
    Bought,
    NoPurchasesLeft,
    BackpackFull,
    NotEnoughGold,
    /// <summary>The piece is not on offer (sold already, or from an older roll): nothing is paid.</summary>
    NotOnOffer,
}
