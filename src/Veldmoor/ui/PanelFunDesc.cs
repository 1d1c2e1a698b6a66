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

    /// <summary>Opens the help with a title (the main part) and its lines (the secondary part), all from the text table.</summary>
    public static void Show(int titleText, IEnumerable<string> lines) =>
        PanelManager.Instance?.OpenPanel<PanelFunDesc>("", new List<string> { GameManager.Instance.GetLocalText(titleText) }, lines.ToList());

    public static void Show(int titleText, params int[] lineTexts) =>
        Show(titleText, lineTexts.Select(GameManager.Instance.GetLocalText));
}
