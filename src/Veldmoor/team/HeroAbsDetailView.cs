using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>The hero details list: the details table's rows split by group 0, 1 and 2, each group in table order.</summary>
public sealed class HeroAbsDetailView : Component
{
    private static readonly int[] Groups = [0, 1, 2];

    public SceneObject? absMouleParent;
    public string absMoulePre = nameof(AbsModule);

    public void InitData(HeroData heroData)
    {
        var template = UITemplates.Of(Owner.Context).Load(absMoulePre);
        var rows = TableHeroDetailsAttribute.Instance.GetTables();
        foreach (var group in Groups)
        {
            var list = rows.Where(r => r.BaseType == group).ToList();
            template?.Instantiate(absMouleParent ?? Owner).GetComponent<AbsModule>()?.InitData(list, heroData);
        }
    }
}
