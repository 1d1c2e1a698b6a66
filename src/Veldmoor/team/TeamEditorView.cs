using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>The team editor's roster: one entry per recruited hero in roster order, marked when in the team.</summary>
public sealed class TeamEditorView : Component
{
    public SceneObject? itemParent;
    public string heroInfoItemPre = nameof(HeroListItemInfo);
    public SceneObject? recruitTrans;
    public SceneObject? exitBtn;

    protected override void Start()
    {
        if (GameManager.Instance.playerData is not { } data) return;
        var template = UITemplates.Of(Owner.Context).Load(heroInfoItemPre);
        foreach (var hero in data.heroDataDic.Values)
            template?.Instantiate(itemParent ?? Owner).GetComponent<HeroListItemInfo>()?.InitData(hero, data.activeHero.ContainsKey(hero.UniqueID));
        SecondTutorial.OnEditorRoster(this);
    }
}
