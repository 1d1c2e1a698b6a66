namespace Veldmoor;

// The counters follow the amounts the rules spend and grant on the record, so the bar is never
// older than the record, whoever paid.
public sealed partial class UserResManager
{
    private PlayerResources? rulesResources;

    protected override void Awake()
    {
        rulesResources = PlayerResources.Instance;
        rulesResources.Changed += ShowChangedAmount;
    }

    protected override void OnDestroy()
    {
        if (rulesResources is not null) rulesResources.Changed -= ShowChangedAmount;
    }

    private void ShowChangedAmount(int itemID)
    {
        switch ((GameItemType)itemID)
        {
            case GameItemType.Gold:
                ShowAmount(goldText, StringUtil.FormatCurrency(Gold, 1));
                break;
            case GameItemType.Diamond:
                ShowAmount(diamondText, StringUtil.FormatCurrency(Diamond, 1));
                break;
            case GameItemType.Streng:
                ShowAmount(strengText, Streng.ToString(System.Globalization.CultureInfo.InvariantCulture));
                break;
        }
    }
}
