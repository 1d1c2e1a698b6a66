using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>The opening story, typed out for a new player; a press once it is shown goes on to loading.</summary>
public sealed class PanelStory : PanelBase
{
    private StoryTextControl? story;
    private Button? clickContinue;
    private Button? skipTyping;

    public override void Initial(object[] args)
    {
        base.Initial(args);
        skinPath = nameof(PanelStory);
        layer = PanelLayer.MainPanel;
    }

    public override void OnShowing()
    {
        story = UIManager.GetUIControl<StoryTextControl>(skin, "Text_Story");
        clickContinue = UIManager.GetUIControl<Button>(skin, "Image_ClickContinue");
        clickContinue?.OnClick.AddListener(() => ScensMgr.Instance.LoadScence(AsnyLoadSecen.SceneName));
        clickContinue?.Owner.SetActive(false);
        // A press while the story is still typing shows the rest of it at once.
        skipTyping = UIManager.GetUIControl<Button>(skin, "SkipTyping");
        skipTyping?.OnClick.AddListener(() => story?.Finish());
    }

    // Once typed out there is nothing to skip: the continue area takes the screen's taps.
    public override void OnShowed() =>
        story?.Play(GameManager.Instance.GetLocalText(FixedTexts.OpeningStory), () =>
        {
            skipTyping?.Owner.SetActive(false);
            clickContinue?.Owner.SetActive(true);
        });
}
