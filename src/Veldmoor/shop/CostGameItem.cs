using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>A cost: the item's picture (a tap describes it) and the amount, beside the holding where the item asks for it.</summary>
public sealed class CostGameItem : Component
{
    public Image? resIcon;
    public Text? resNum;

    public void UpInfo(int itemID, int num)
    {
        var row = SetIcon(itemID);
        if (resNum is null) return;
        var amount = GameItemIcon.FormatAmount(row, num);
        resNum.Value = row?.LaveInfo == true && CurrentPlayer.Instance.Record is not null
            ? amount + " / " + GameItemIcon.FormatAmount(row, ResourceLedger.Instance.Get(itemID))
            : amount;
    }

    /// <summary>The item's picture, whose tap describes the item's type; the row, or none without one.</summary>
    public GameItem? SetIcon(int itemID)
    {
        var row = TableGameItem.Instance.GetItem(itemID);
        if (row is null)
        {
            Veldmoor.Engine.Log.Warning($"Cost of item {itemID}, which has no GameItem row.");
            return null;
        }
        GameItemIcon.Show(resIcon, row);
        var details = resIcon?.Owner.GetComponent<ClickViewItemDetails>();
        if (details is not null) details.ItemType = row.Type;
        return row;
    }
}
