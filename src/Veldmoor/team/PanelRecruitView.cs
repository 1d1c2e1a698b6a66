/*
 * Instantiates one offer per hero row of the unit table and lets each RecruitHeroItem fill itself
 * from its row; repeated InitData calls add further offers.
 */
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>The list of recruit offers: every recruitable unit row, by ID.</summary>
public sealed class PanelRecruitView : Component
{
    public SceneObject? parent;
    public string item = nameof(RecruitHeroItem);

    public void InitData()
    {
        var template = UITemplates.Of(Owner.Context).Load(item);
        var rows = TableFightUnit.Instance.GetTables().Where(r => r.BaseType == FightUnitBaseType.Hero).OrderBy(r => r.ID);
        foreach (var row in rows)
            template?.Instantiate(parent ?? Owner).GetComponent<RecruitHeroItem>()?.InitData(row);
        // Comes after the loop, so the tutorial receives a list already filled.
        SecondTutorial.OnRecruitOffers(this);
    }
}
