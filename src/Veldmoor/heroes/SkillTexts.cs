using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>The texts and icon every skill card shows: name, type, description at a level, "Lv.{0}".</summary>
public static class SkillTexts
{
    public const string IconBundle = "skill";

    public static string LevelText(int level) => $"Lv.{level}";

    public static void Show(Skill? skill, int level, Text? name, Text? type, Text? desc, Image? icon)
    {
        if (skill is null) return;
        var game = GameManager.Instance;
        if (name is not null) name.Value = game.GetLocalText(skill.Name);
        if (type is not null) type.Value = game.GetLocalText(skill.BaseTypeName);
        if (desc is not null) desc.Value = game.GetSkillDesc(skill, level);
        icon?.SetSprite($"{IconBundle}/{skill.Icon}");
    }
}
