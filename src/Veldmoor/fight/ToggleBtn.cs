/*
 * Moves the player's current chapter by one per press and has the chapter screen redraw. Enable
 * holds whether the move is allowed and tints the image; OnClick reads it, then range-checks the
 * new number before storing it.
 */
using Veldmoor.Engine;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>A chapter switch button: one chapter back or on; greyed where the player may not go.</summary>
public sealed class ToggleBtn : Component
{
    private const string BadChapterLog = "Chapter switch button data abnormality";

    public CutBtnDire btnDire;
    public Image? img;
    public Color unbaleColor = Color.FromBytes(126, 126, 126);
    public Color normalColor = Color.FromBytes(255, 255, 255);

    private bool enable = true;

    /// <summary>
    /// Only the flag and the tint change: the button still takes presses, so a greyed one can
    /// answer with a toast.
    /// </summary>
    public bool Enable
    {
        get => enable;
        set
        {
            enable = value;
            if (img is not null) img.Color = value ? normalColor : unbaleColor;
        }
    }

    protected override void Awake()
    {
        img ??= GetComponent<Image>();
        GetComponent<Button>()?.OnClick.AddListener(OnClick);
    }

    public void OnClick()
    {
        var chapterScreen = PanelChapter.Current;
        if (chapterScreen is { BtnEnable: false }) return;
        if (btnDire == CutBtnDire.Left) RedDotState.Instance.Clear(RedModule.ChapterRightCut);
        if (!Enable)
        {
            LocalToast.Show(FixedTexts.ChapterFrontier);
            return;
        }
        var progress = CurrentPlayer.ChapterProgress;
        // On chapter 1, Left gives 0, which is logged and leaves InChapterID as it was; ItemsCount
        // is the highest number accepted.
        var a = progress.InChapterID + (btnDire == CutBtnDire.Right ? 1 : -1);
        if (a <= 0 || a > TableChapter.Instance.ItemsCount)
        {
            Log.Error(BadChapterLog);
            return;
        }
        progress.InChapterID = a;
        chapterScreen?.UpMapInfo(btnDire);
    }
}
