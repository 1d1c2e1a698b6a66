/*
 * Looks the item up by ID and draws on the assigned image, or else the owner's own.
 */
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>Only an item's picture.</summary>
public sealed class RItem : Component
{
    public Image? icon;

    public void InitData(int itemID) => GameItemIcon.Show(icon ?? Owner.GetComponent<Image>(), TableGameItem.Instance.GetItem(itemID));
}
