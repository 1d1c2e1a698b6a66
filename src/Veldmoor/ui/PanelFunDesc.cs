namespace Veldmoor;

/// <summary>The two-column help of the skill and talent screens: main lines and secondary lines.</summary>
public sealed class PanelFunDesc : PanelBase
{
    public List<string> mainCon = new();
    public List<string> viceCon = new();

    public override void Initial(object[] args)
    {
        base.Initial(args);
        skinPath = nameof(PanelFunDesc);
        layer = PanelLayer.Popup;
        mainCon = Arg<List<string>>(0) ?? new List<string>();
        viceCon = Arg<List<string>>(1) ?? new List<string>();
    }

    public override void OnShowing() => skin?.GetComponentInChildren<FunDescView>()?.InitData(mainCon, viceCon);
}
