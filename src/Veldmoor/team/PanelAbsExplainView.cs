/*
 * Turns the filtered, sorted attribute table into text lines, one template instance per row;
 * InitData only adds lines, so calling it again on the same view appends the list a second time.
 */
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>The glossary lines: every attribute marked for it, by its detail order, the name bold and coloured.</summary>
public sealed class PanelAbsExplainView : Component
{
    public SceneObject? explainParent;
    public string textPre = "ExplainText";

    public void InitData()
    {
        var game = GameManager.Instance;
        var template = UITemplates.Of(Owner.Context).Load(textPre);
        var rows = TableAttributeBase.Instance.GetTables().Where(r => r.ShowDetail).OrderBy(r => r.DetailSort);
        foreach (var row in rows)
        {
            var line = template?.Instantiate(explainParent ?? Owner);
            // The text may sit on the line's root or below it; the root wins, and a missing
            // template leaves null, so nothing is written.
            var text = line?.GetComponent<Text>() ?? line?.GetComponentInChildren<Text>();
            if (text is not null)
                text.Value = $"<b><color=#F8F4C6>{game.GetLocalText(row.AbsName)}：</color></b>{game.GetLocalText(row.AbsDesc)}";
        }
    }
}
