using Veldmoor.Engine;
using Veldmoor.Engine.Objects;

namespace Veldmoor;

/// <summary>The two chapter switch buttons: no way back from the first chapter, none past the frontier or the last.</summary>
public sealed class CutBtnControl : SingleBaseMono<CutBtnControl>
{
    public ToggleBtn? leftBtn;
    public ToggleBtn? rightBtn;
    /// <summary>The right button's dot: news of a new chapter until the player reaches it or switches back (the red-dot state's).</summary>
    public ReddotBase? rightRedPoint;

    public static CutBtnControl? Current => Instance is { IsDestroyed: false } control ? control : null;

    protected override void OnCreated()
    {
        base.OnCreated();
        EventManager.AddListener(EventType.OnToggleBtnChange, OnToggleBtnChange);
    }

    protected override void OnDestroy() => EventManager.RemoveListener(EventType.OnToggleBtnChange, OnToggleBtnChange);

    public void OnToggleBtnChange()
    {
        if (leftBtn is null || rightBtn is null) return;
        leftBtn.Owner.SetActive(true);
        rightBtn.Owner.SetActive(true);
        leftBtn.Enable = true;
        rightBtn.Enable = true;
        var progress = CurrentPlayer.ChapterProgress;
        var chapters = TableChapter.Instance.GetTables();
        if (chapters.Count == 0) return;
        var current = progress.InChapterID;
        if (current == chapters[0].ID) leftBtn.Owner.SetActive(false);
        if (current == progress.chapterRate[FightChapterType.Main])
        {
            rightBtn.Enable = false;
            // The dot led to the new chapter; on it the news is seen and the arrow has nothing to point at.
            RedDotState.Instance.Clear(RedModule.ChapterRightCut);
        }
        if (current == chapters[^1].ID) rightBtn.Owner.SetActive(false);
    }
}
