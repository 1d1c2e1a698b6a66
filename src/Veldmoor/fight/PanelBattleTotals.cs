/*
 * Lists what each hero did in a fight. Initial stores the totals passed in, and OnShowing clones
 * the row template once per hero and fills the clone's labels through Set.
 */
using System.Globalization;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>The heroes' totals of a fight, one row each: damage dealt, damage taken, HP healed.</summary>
public sealed class PanelBattleTotals : PanelBase
{
    public List<HeroTotals> totals = new();

    public override void Initial(object[] args)
    {
        base.Initial(args);
        skinPath = nameof(PanelBattleTotals);
        layer = PanelLayer.Popup;
        // A missing argument becomes an empty list, so the panel opens without rows.
        totals = Arg<List<HeroTotals>>(0) ?? new List<HeroTotals>();
    }

    public override SceneObject? MainActionControl => UIManager.GetUIControl<SceneObject>(skin, "OkBtn");

    public override void OnShowing()
    {
        CloseOnPress("OkBtn", "ExitBtn");
        var rows = UIManager.GetUIControl<SceneObject>(skin, "Rows");
        // The search includes inactive objects so that a hidden template is found; each clone is
        // switched on after it is made.
        var template = skin?.FindDescendant("RowPre", includeInactive: true);
        if (rows is null || template is null) return;
        foreach (var hero in totals)
        {
            var row = SceneObject.Instantiate(template, rows);
            row.SetActive(true);
            Set(row, "HeroName", GameManager.Instance.GetLocalText(hero.Name));
            Set(row, "Dealt", Amount(hero.Dealt));
            Set(row, "Taken", Amount(hero.Taken));
            Set(row, "Healed", Amount(hero.Healed));
        }
    }

    private static string Amount(long value) => StringUtil.FormatCurrency(value, 1);

    private static void Set(SceneObject row, string name, string value)
    {
        // A label missing from the row is skipped, and the other values are still filled in.
        if (row.FindDescendant(name)?.GetComponent<Text>() is { } text) text.Value = value;
    }
}
