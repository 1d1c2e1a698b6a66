using Veldmoor.Engine;
using Veldmoor.Engine.Assets;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>One item a dungeon can pay, shown by its picture alone on the dungeon card.</summary>
public sealed class DungeonPreviewItem : Component
{
    public Image? icon;

    public void InitData(int itemID)
    {
        var row = TableGameItem.Instance.GetItem(itemID);
        if (row is null) Log.Error($"Dungeon preview: item {itemID} is not in the GameItem table");
        else if (icon is not null) icon.Sprite = ABManger.Instance.LoadRes<Sprite>("gameitem", row.Icon);
    }
}
