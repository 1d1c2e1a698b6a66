using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// The pieces of several chest openings at once, each as its icon (its hint and details at hand).
/// Closing makes them ordinary backpack pieces, as the one-piece pop-up does.
/// </summary>
public sealed class PanelChestResults : PanelBase
{
    public List<EquipInfo> pieces = new();

    public override void Initial(object[] args)
    {
        base.Initial(args);
        skinPath = nameof(PanelChestResults);
        layer = PanelLayer.Popup;
        pieces = Arg<List<EquipInfo>>(0) ?? new List<EquipInfo>();
    }

    public override SceneObject? MainActionControl => UIManager.GetUIControl<SceneObject>(skin, "OkBtn");

    public override void OnShowing()
    {
        CloseOnPress("OkBtn", "ExitBtn");
        var grid = UIManager.GetUIControl<SceneObject>(skin, "Pieces");
        var template = UITemplates.Of(Owner.Context).Load(nameof(EquipIcon));
        if (grid is null) return;
        foreach (var piece in pieces)
        {
            var cell = new SceneObject("PieceCell", grid);
            cell.AddComponent<RectTransform>();
            EquipIcon.CreateIn(cell, template, piece);
        }
    }

    public override void OnClosed()
    {
        foreach (var piece in pieces)
            if (piece.WhereState == EquipWhereState.Created) piece.WhereState = EquipWhereState.InTeamBack;
        EventManager.Broadcast(EventType.CheckEquipIconRedPoint);
        EventManager.Broadcast(EventType.CheckUpSkillBtnRedPoint);
    }
}
