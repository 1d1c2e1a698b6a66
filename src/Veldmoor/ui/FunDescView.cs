using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>The help panel's skin: one text line per string, main lines and secondary lines in list order.</summary>
public sealed class FunDescView : Component
{
    public SceneObject? parent_main;
    public SceneObject? parent_vice;
    /// <summary>The template of one line; kept hidden, copies are shown.</summary>
    public SceneObject? textPre;
    public Button? exitBtn;

    protected override void Awake()
    {
        textPre?.SetActive(false);
        exitBtn?.OnClick.AddListener(() => PanelManager.Instance?.ClosePanel<PanelFunDesc>());
    }

    public void InitData(List<string> main, List<string> vice)
    {
        AddLines(parent_main, main);
        AddLines(parent_vice, vice);
    }

    private void AddLines(SceneObject? parent, List<string> lines)
    {
        if (parent is null || textPre is null) return;
        foreach (var line in lines)
        {
            var copy = SceneObject.Instantiate(textPre, parent);
            copy.SetActive(true);
            if (copy.GetComponent<Text>() is { } text) text.Value = line;
        }
    }
}
