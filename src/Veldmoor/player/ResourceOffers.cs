namespace Veldmoor;

/// <summary>
/// Offers a rewarded video for a resource the player asks for or is short of: the resource bar's "+"
/// buttons and every screen that cannot pay come here, so the offer opens with or without the bar.
/// The daily refresh is checked first, so the day's grants are current.
/// </summary>
public sealed class ResourceOffers : SingleBase<ResourceOffers>
{
    /// <summary>An offer was asked for, before its panel opens.</summary>
    public event Action<GameItemType>? Requested;

    public void Request(GameItemType type)
    {
        GameManager.Instance.CheckDayRefresh();
        Requested?.Invoke(type);
        PanelAdObRes.Offer(type);
    }
}
