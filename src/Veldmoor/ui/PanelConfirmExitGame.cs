using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>Asks whether to quit: "ConfirmBtn" quits the game, "CancelBtn" closes the question.</summary>
public sealed class PanelConfirmExitGame : PanelBase
{
    protected override string? BackControlName => "CancelBtn";

    public Button? confirmBtn;
    public Button? cancelBtn;

    public override void Initial(object[] args)
    {
        base.Initial(args);
        skinPath = nameof(PanelConfirmExitGame);
        layer = PanelLayer.Popup;
    }

    /// <summary>Enter answers the question it asks: quit.</summary>
    public override Veldmoor.Engine.Objects.SceneObject? MainActionControl => confirmBtn?.Owner;

    public override void OnShowing()
    {
        confirmBtn = UIManager.GetUIControl<Button>(skin, "ConfirmBtn");
        cancelBtn = UIManager.GetUIControl<Button>(skin, "CancelBtn");
        confirmBtn?.OnClick.AddListener(() => Owner.Context.Application.Quit());
        cancelBtn?.OnClick.AddListener(Close);
    }
}
