using Veldmoor.Engine;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>The icon of one skill, and its name where the template shows one; a tap opens the skill's card.</summary>
public class SkillIcon : Component
{
    public Image? icon;
    public Text? skillName;
    public int skillID;

    protected override void Awake() => UIManager.AddCustomEventListener(Owner, UIEventType.PointerClick, _ => OpenProfile());

    private void OpenProfile()
    {
        if (TableSkill.Instance.ContainKey(skillID)) PanelManager.Instance?.OpenPanel<PanelSkillProfile>("", skillID);
    }

    public virtual void InitData(int id)
    {
        skillID = id;
        if (TableSkill.Instance.GetItem(id) is not { } skill)
        {
            Log.Error($"The Skill table has no row {id}; its icon stays empty.");
            return;
        }
        (icon ?? Owner.GetComponent<Image>())?.SetSprite($"skill/{skill.Icon}");
        if (skillName is not null) skillName.Value = GameManager.Instance.GetLocalText(skill.Name);
    }
}

/// <summary>The icon of one skill with the level it has reached.</summary>
public sealed class SkillLvIcon : SkillIcon
{
    public Text? level;

    public void InitData(int id, int skillLevel)
    {
        InitData(id);
        if (level is not null) level.Value = SkillTexts.LevelText(skillLevel);
    }
}
