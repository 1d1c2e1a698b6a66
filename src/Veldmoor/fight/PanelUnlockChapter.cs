namespace Veldmoor;

/// <summary>The popup that announces a newly opened main chapter and pays the one just completed.</summary>
public sealed class PanelUnlockChapter : PanelBase
{
    protected override string? BackControlName => "ClamBtn";

    public override void Initial(object[] args)
    {
        base.Initial(args);
        skinPath = nameof(PanelUnlockChapter);
        layer = PanelLayer.Popup;
    }

    public override void OnShowing() => skin?.GetComponentInChildren<UnlockNewChapterView>()?.InitData();
}
