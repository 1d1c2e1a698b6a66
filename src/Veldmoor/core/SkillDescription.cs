using Veldmoor.Engine;

namespace Veldmoor;

/// <summary>Fills a skill's description text with its coefficients at a given level.</summary>
public static class SkillDescription
{
    private const char NoBreakSpace = '\u00A0';

    /// <summary>
    /// The description of <paramref name="skill"/> at <paramref name="level"/>: {0} the skill's main
    /// coefficient as a percentage, {1} its strength, {2} the element name or the drain rate where the
    /// kind has one. Spaces become no-break spaces so the text box never breaks lines there. A skill
    /// without a description kind, or a text whose placeholders do not fit, gives the plain text with a log line.
    /// </summary>
    public static string Build(Skill skill, int level, Language language)
    {
        var format = TextCatalog.Lookup(skill.Desc, language);
        var add = FightManager.GetSkillLevelAdd(skill, level);
        var values = Values(skill, add, language);
        if (values is null)
        {
            Log.Error($"Skill {skill.ID}: a special skill of type {skill.Type} has no description");
            return format.Replace(' ', NoBreakSpace);
        }
        try
        {
            return string.Format(format, values).Replace(' ', NoBreakSpace);
        }
        catch (FormatException)
        {
            Log.Error($"Skill {skill.ID}: text {skill.Desc} has placeholders its skill kind cannot fill");
            return format.Replace(' ', NoBreakSpace);
        }
    }

    private static object[]? Values(Skill skill, int add, Language language) => skill.BaseType switch
    {
        SkillBaseType.MagicSkill => [Percent(skill.MagicAdd), add, ElementName(skill, language)],
        SkillBaseType.ForceSkill => [Percent(skill.ForceAdd), add],
        _ => skill.Type switch
        {
            SkillType.LaDao or SkillType.LaFang or SkillType.PoFa or SkillType.AllAddHp => [Percent(skill.MagicAdd), add],
            SkillType.ZhiMang or SkillType.LaSu or SkillType.SunHui => [Percent(skill.ForceAdd), add],
            SkillType.JiQu => [Percent(skill.LostHpRate), add, Percent(skill.JiQuRate)],
            SkillType.LaShan => [Percent(skill.ForceAdd), DodgeShare(skill, add)],
            SkillType.BiLiChou => [Percent(skill.TarCurrHpAdd), add],
            _ => null,
        },
    };

    private static string Percent(float fraction) => StringUtil.FormatPercent(fraction);

    // The dodge skill's strength is shown against its base dodge; a zero base would divide by zero.
    private static string DodgeShare(Skill skill, int add)
    {
        if (skill.BaseDodge != 0f) return Percent(add / skill.BaseDodge);
        Log.Error($"Skill {skill.ID}: BaseDodge is 0, so its dodge share cannot be shown");
        return Percent(0f);
    }

    private static string ElementName(Skill skill, Language language)
    {
        var element = TableMetaUnit.Instance.GetTables().FirstOrDefault(m => m.Type == skill.Sect);
        if (element is not null) return TextCatalog.Lookup(element.Name, language);
        Log.Error($"Skill {skill.ID}: no MetaUnit row for its element {skill.Sect}");
        return "";
    }
}
