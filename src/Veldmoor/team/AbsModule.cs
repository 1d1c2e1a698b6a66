/*
 * Builds one titled block of attribute lines for a hero. HeroAbsDetailView creates one per group
 * and passes it the rows of that group, and InitData adds a line from the template for each row,
 * in the order given.
 */
using Veldmoor.Engine;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>One group of the hero details: its title and one "name:value" line per attribute.</summary>
public sealed class AbsModule : Component
{
    public Text? moduleName;
    public SceneObject? absParent;
    public string absTextPre = "AbsText";

    public void InitData(IReadOnlyList<HeroDetailsAttribute> targetAbsList, HeroData targetHero)
    {
        if (targetAbsList.Count == 0)
        {
            Log.Error("A hero details group has no rows in the HeroDetailsAttribute table; it stays empty.");
            return;
        }
        var game = GameManager.Instance;
        // The rows handed in share one group, so the first can give the title; the empty list has
        // to be turned away before this.
        if (moduleName is not null) moduleName.Value = game.GetLocalText(targetAbsList[0].TypeName);
        var template = UITemplates.Of(Owner.Context).Load(absTextPre);
        foreach (var row in targetAbsList)
        {
            // An attribute without a base row keeps its line but loses its name: a value of 12
            // then reads ":12".
            var name = TableAttributeBase.Instance.GetItem(row.AbsID) is { } abs ? game.GetLocalText(abs.AbsName) : "";
            var line = template?.Instantiate(absParent ?? Owner);
            // The template may carry its text on its root or on a child, and the root is tried
            // first.
            var text = line?.GetComponent<Text>() ?? line?.GetComponentInChildren<Text>();
            if (text is not null) text.Value = $"{name}:{targetHero.GetAttributeValue(row.AbsID)}";
        }
    }
}
