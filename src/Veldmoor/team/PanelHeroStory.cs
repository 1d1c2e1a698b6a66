using Veldmoor.Engine;

namespace Veldmoor;

/// <summary>One hero's story card, opened from its roster entry; from it the hero can be dismissed.</summary>
public sealed class PanelHeroStory : PanelBase
{
    public HeroData? data;

    public override void Initial(object[] args)
    {
        base.Initial(args);
        skinPath = nameof(PanelHeroStory);
        layer = PanelLayer.Popup;
        data = Arg<HeroData>(0);
    }

    public override void OnShowing()
    {
        UIManager.GetUIControl<Veldmoor.Engine.UI.Button>(skin, "ExitBtn")?.OnClick.AddListener(Close);
        if (data is null)
        {
            Log.Warning("The story card was opened without a hero.");
            return;
        }
        skin?.GetComponentInChildren<HeroStroyView>()?.InitData(data);
    }
}
