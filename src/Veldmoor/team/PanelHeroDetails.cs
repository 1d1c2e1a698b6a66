/*
 * Initial keeps the hero passed as the first opening argument, and OnShowing relies on it later,
 * when it wires the buttons found in the skin and hands the hero to the HeroAbsDetailView inside.
 */
using Veldmoor.Engine;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>Every derived attribute of one hero in the three groups of the details table; help opens the glossary.</summary>
public sealed class PanelHeroDetails : PanelBase
{
    protected override string? BackControlName => "ExitIcon";

    public HeroData? heroData;
    public Button? exitBtn;
    public Button? detailsBtn;

    public override void Initial(object[] args)
    {
        base.Initial(args);
        skinPath = nameof(PanelHeroDetails);
        layer = PanelLayer.Popup;
        heroData = Arg<HeroData>(0);
        // A missing hero is only logged: the panel still opens and both buttons get their
        // listeners, but OnShowing then skips filling the detail view.
        if (heroData is null) Log.Warning("The hero details were opened without a hero.");
    }

    public override void OnShowing()
    {
        exitBtn = UIManager.GetUIControl<Button>(skin, "ExitIcon");
        detailsBtn = UIManager.GetUIControl<Button>(skin, "AbsDetaIcon");
        exitBtn?.OnClick.AddListener(Close);
        detailsBtn?.OnClick.AddListener(() => PanelManager.Instance?.OpenPanel<PanelAbsExplain>(""));
        if (heroData is not null) skin?.GetComponentInChildren<HeroAbsDetailView>()?.InitData(heroData);
    }
}
