using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>Pictures and amounts of game items (gold, diamonds, scrolls, ores, stamina) as the item table gives them.</summary>
public static class GameItemIcon
{
    public const string Bundle = "gameitem";

    /// <summary>Shows the item's picture on <paramref name="image"/>; nothing for an item without a row.</summary>
    public static void Show(Image? image, GameItem? row)
    {
        if (image is not null && row is not null) image.SetSprite($"{Bundle}/{row.Icon}");
    }

    /// <summary>An amount as the row asks: shortened with unit letters, or plain digits.</summary>
    public static string FormatAmount(GameItem? row, int num) =>
        row?.Format == true ? StringUtil.FormatCurrency(num, 1) : num.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
