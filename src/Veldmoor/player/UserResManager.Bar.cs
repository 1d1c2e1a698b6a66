using Veldmoor.Engine.UI;

namespace Veldmoor;

// The top bar of the main screen: three counters, their "+" buttons and the settings button.
public sealed partial class UserResManager
{
    public Text? goldText;
    public Text? diamondText;
    public Text? strengText;
    public Button? addGoldBtn;
    public Button? addDiamondBtn;
    public Button? addStrengBtn;
    public Button? gameSettingBtn;

    /// <summary>A "+" was pressed, or a screen was short of a resource (after the daily-refresh check): the rewarded-ad panel for that resource opens.</summary>
    public event Action<GameItemType>? AddResourceRequested
    {
        add => ResourceOffers.Instance.Requested += value;
        remove => ResourceOffers.Instance.Requested -= value;
    }

    /// <summary>The settings button was pressed.</summary>
    public event Action? SettingsRequested;

    protected override void Start() => InitData();

    /// <summary>Fills the three counters, connects the buttons and runs the daily-refresh check.</summary>
    public void InitData()
    {
        ShowAmount((int)GameItemType.Gold);
        ShowAmount((int)GameItemType.Diamond);
        ShowAmount((int)GameItemType.Streng);
        Connect(addGoldBtn, GameItemType.Gold);
        Connect(addDiamondBtn, GameItemType.Diamond);
        Connect(addStrengBtn, GameItemType.Streng);
        gameSettingBtn?.OnClick.AddListener(() => SettingsRequested?.Invoke());
        GameManager.Instance.CheckDayRefresh();
    }

    private void Connect(Button? button, GameItemType type) => button?.OnClick.AddListener(() => RequestResource(type));

    /// <summary>Asks for the rewarded-ad panel of <paramref name="type"/> (after the daily-refresh check), as its "+" does; screens short of a resource use it too.</summary>
    public void RequestResource(GameItemType type) => ResourceOffers.Instance.Request(type);

    /// <summary>Redraws the counter of resource <paramref name="itemID"/>, if the bar shows it.</summary>
    private void ShowAmount(int itemID)
    {
        switch ((GameItemType)itemID)
        {
            case GameItemType.Gold:
                Show(goldText, StringUtil.FormatCurrency(Gold, 1));
                break;
            case GameItemType.Diamond:
                Show(diamondText, StringUtil.FormatCurrency(Diamond, 1));
                break;
            case GameItemType.Streng:
                Show(strengText, Streng.ToString(System.Globalization.CultureInfo.InvariantCulture));
                break;
        }
    }

    private static void Show(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}
