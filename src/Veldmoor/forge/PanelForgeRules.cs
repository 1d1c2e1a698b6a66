namespace Veldmoor;

/// <summary>The rules of one workshop, opened with its <see cref="ForgeSystem"/> row ID.</summary>
public sealed class PanelForgeRules : PanelBase
{
    public int _modelID;

    public override void Initial(object[] args)
    {
        base.Initial(args);
        skinPath = nameof(PanelForgeRules);
        layer = PanelLayer.Popup;
        _modelID = Arg<int>(0);
    }

    public override void OnShowing() => skin?.GetComponentInChildren<ForgeRulesView>()?.InitData(_modelID);
}
