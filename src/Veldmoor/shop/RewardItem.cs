/*
 * Fills one reward entry from the item table and opens the details of the item's type on a tap.
 * InitData stores the item row, which the tap handler reads later.
 */
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>One reward: the item's picture, the amount and its name; a tap describes the item.</summary>
public sealed class RewardItem : Component
{
    public GameItem? _item;
    public Image? icon;
    public Text? num;
    public Text? itemName;

    protected override void Awake() => UIManager.AddCustomEventListener(Owner, UIEventType.PointerClick, _ => OnClick());

    public void InitData(int itemID, int rewardNum)
    {
        // Stored before the check, so an unknown ID also clears an earlier item and a tap then
        // does nothing; picture and texts are left as they were.
        _item = TableGameItem.Instance.GetItem(itemID);
        if (_item is null)
        {
            Veldmoor.Engine.Log.Warning($"Reward of item {itemID}, which has no GameItem row.");
            return;
        }
        GameItemIcon.Show(icon, _item);
        if (num is not null) num.Value = StringUtil.FormatCurrency(rewardNum, 1);
        if (itemName is not null) itemName.Value = GameManager.Instance.GetLocalText(_item.Name);
    }

    private void OnClick()
    {
        if (_item is not null) ClickViewItemDetails.Open(_item.Type);
    }
}
