/*
 * Describes one item type in a popup. Initial keeps the type passed as the first open argument,
 * OnShowing finds the three texts in the skin, and OnShowed fills them from the item table, so the
 * texts must be found before OnShowed runs.
 */
using Veldmoor.Engine;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>Name, description and where to get an item type, from its first item row.</summary>
public sealed class PanelItemDetails : PanelBase
{
    protected override string? BackControlName => "CloseBtn";

    public GameItemType _type;
    private Text? itemName;
    private Text? itemDesc;
    private Text? itemAccess;

    public override void Initial(object[] args)
    {
        base.Initial(args);
        skinPath = nameof(PanelItemDetails);
        layer = PanelLayer.Popup;
        _type = Arg<GameItemType>(0);
    }

    public override void OnShowing()
    {
        itemName = UIManager.GetUIControl<Text>(skin, "TextName");
        itemDesc = UIManager.GetUIControl<Text>(skin, "TextDesc");
        itemAccess = UIManager.GetUIControl<Text>(skin, "TextAccess");
        UIManager.GetUIControl<Button>(skin, "CloseBtn")?.OnClick.AddListener(Close);
    }

    public override void OnShowed()
    {
        // Several rows may share a type, and the first in table order supplies all three texts.
        var row = TableGameItem.Instance.GetTables().FirstOrDefault(item => item.Type == _type);
        if (row is null)
        {
            // Without a row the popup stays open with its texts untouched, and only the log tells
            // why.
            Log.Warning($"No item row of type {_type} to describe.");
            return;
        }
        var game = GameManager.Instance;
        if (itemName is not null) itemName.Value = game.GetLocalText(row.Name);
        if (itemDesc is not null) itemDesc.Value = game.GetLocalText(row.Desc);
        if (itemAccess is not null) itemAccess.Value = game.GetLocalText(row.Access);
    }
}
