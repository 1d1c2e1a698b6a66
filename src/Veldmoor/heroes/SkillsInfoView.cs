using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>Fills the skill list with one row per skill of the hero, sorted by the rows' <c>Sort</c>.</summary>
public sealed class SkillsInfoView : Component
{
    public const string ItemTemplate = "SkillInfoItem";

    public string skillInfoPre = ItemTemplate;
    public SceneObject? parent;

    public void InitData(HeroData heroData)
    {
        heroData.SortSkillPool();
        var template = UITemplates.Of(Owner.Context).Load(skillInfoPre);
        foreach (var info in heroData.skillPoolInfo)
        {
            var row = template?.Instantiate(parent ?? Owner);
            if (row is null) continue;
            row.Name = $"{ItemTemplate}{info.id}";
            var item = row.AddComponent<SkillInfoItem>();
            item.selectHero = heroData;
            item.InitData(info);
        }
    }
}
