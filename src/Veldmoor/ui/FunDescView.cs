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
    /// <summary>The template of a main line (the title), when the skin styles it apart; else <see cref="textPre"/>.</summary>
    public SceneObject? titlePre;
    public Button? exitBtn;

    protected override void Awake()
    {
        textPre?.SetActive(false);
        titlePre?.SetActive(false);
        exitBtn?.OnClick.AddListener(() => PanelManager.Instance?.ClosePanel<PanelFunDesc>());
    }

    public void InitData(List<string> main, List<string> vice)
    {
        AddLines(parent_main, main, titlePre ?? textPre);
        AddLines(parent_vice, vice, textPre);
    }

    private static void AddLines(SceneObject? parent, List<string> lines, SceneObject? template)
    {
        if (parent is null || template is null) return;
        foreach (var line in lines)
        {
            var copy = SceneObject.Instantiate(template, parent);
            copy.SetActive(true);
            if (copy.GetComponent<Text>() is { } text) text.Value = line;
        }
    }
}
