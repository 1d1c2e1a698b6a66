/*
 * Fills the rules pop-up from one ForgeSystem row. PanelForgeRules calls InitData with the row ID
 * while it is showing; the title and one text line per rule are then created in the current
 * language.
 */
using Veldmoor.Engine;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>The rules pop-up's content: the workshop's rule title and its numbered rules.</summary>
public sealed class ForgeRulesView : Component
{
    public SceneObject? rulesParent;
    public UITemplate? textPre;
    public Text? title;
    public Button? exitBtn;

    protected override void Awake() => exitBtn?.OnClick.AddListener(() => PanelManager.Instance?.ClosePanel<PanelForgeRules>());

    /// <summary>
    /// Call it once per view: lines are added under rulesParent without removing earlier ones.
    /// </summary>
    public void InitData(int modelID)
    {
        if (TableForgeSystem.Instance.GetItem(modelID) is not { } fs)
        {
            Log.Error($"The ForgeSystem table has no row {modelID}; the forge rules stay empty.");
            return;
        }
        var game = GameManager.Instance;
        if (title is not null) title.Value = game.GetLocalText(fs.RuleTitle);
        // A template already assigned wins; otherwise the one named ForgeRuleText is loaded.
        textPre ??= UITemplates.Current.Load("ForgeRuleText");
        if (textPre is null || rulesParent is null) return;
        for (var i = 0; i < fs.Rules.Length; i++)
        {
            var line = textPre.Instantiate(rulesParent).GetComponentInChildren<Text>();
            // Numbers start at 1, so Rules[0] is shown as "1." followed by its text.
            if (line is not null) line.Value = $"{i + 1}.{game.GetLocalText(fs.Rules[i])}";
        }
    }
}
