/*
 * Checks the text SkillDescription.Build makes from a skill's Desc format, its coefficients and
 * its strength at a level. WithTexts supplies the format strings and the element name, and
 * MakeSkill gives each coefficient a different value, so a wrong choice shows up in the result.
 * The table of cases covers which values go with which skill kind; the other tests cover spaces,
 * formats that cannot be filled and a zero BaseDodge. The log lines in the fixture separate a
 * clean result from a reported one.
 */
using Veldmoor.Tests.Config;

namespace Veldmoor.Tests.Texts;

public class SkillDescriptionTests
{
    /// <summary>
    /// The number is the count of placeholders in the format: Format2 takes {0} and {1}, Format3
    /// also {2}.
    /// </summary>
    private const int Format2 = 500001;
    private const int Format3 = 500002;

    private static TableFixture WithTexts()
    {
        var fx = new TableFixture();
        // With two dollar signs, only double braces interpolate, so {0} and {1} reach the table as
        // literal placeholders.
        fx.Write("LocalText", $$"""
            [
              {"ID": {{Format2}}, "Cn": "造成{0}伤害，附加{1}点", "En": "Deals {0} damage plus {1}"},
              {"ID": {{Format3}}, "Cn": "{0}|{1}|{2}", "En": "{0} | {1} | {2}"},
              {"ID": 300004, "Cn": "火", "En": "Fire"}
            ]
            """);
        // The element's name takes two lookups: this row gives text ID 300004, and LocalText turns
        // that into 火 or Fire.
        fx.Write("MetaUnit", """[{"ID": 4, "Type": 4, "Name": 300004}]""");
        return fx;
    }

    // Strength at level 2 is 2 × 3 + 4 = 10 for every skill below.
    private static Skill MakeSkill(SkillBaseType baseType, SkillType type, int desc) => new()
    {
        ID = 9, BaseType = baseType, Type = type, Desc = desc, Sect = Meta.Huo, LevelAdd = 3, ConstAdd = 4,
        ForceAdd = 0.1f, MagicAdd = 0.2f, LostHpRate = 0.3f, JiQuRate = 0.4f, TarCurrHpAdd = 0.5f, BaseDodge = 50f,
    };

    /// <summary>
    /// Expected texts follow from MakeSkill: MagicAdd 0.2 shows as 20%, ForceAdd 0.1 as 10%, and
    /// the strength at level 2 as 10. For the special LaShan skill the second value is the strength
    /// over BaseDodge, 10 / 50 = 20%. The same SkillType can fill differently under another base
    /// type, as LaShan and JiQu show.
    /// </summary>
    public static TheoryData<SkillBaseType, SkillType, int, string> Cases => new()
    {
        { SkillBaseType.MagicSkill, SkillType.None, Format3, "20%|10|火" },
        { SkillBaseType.MagicSkill, SkillType.JiQu, Format3, "20%|10|火" },
        { SkillBaseType.ForceSkill, SkillType.LaShan, Format2, "造成10%伤害，附加10点" },
        { SkillBaseType.SpecialSkill, SkillType.LaDao, Format2, "造成20%伤害，附加10点" },
        { SkillBaseType.SpecialSkill, SkillType.JiQu, Format3, "30%|10|40%" },
        { SkillBaseType.SpecialSkill, SkillType.ZhiMang, Format2, "造成10%伤害，附加10点" },
        { SkillBaseType.SpecialSkill, SkillType.LaShan, Format2, "造成10%伤害，附加20%点" },
        { SkillBaseType.SpecialSkill, SkillType.LaFang, Format2, "造成20%伤害，附加10点" },
        { SkillBaseType.SpecialSkill, SkillType.LaSu, Format2, "造成10%伤害，附加10点" },
        { SkillBaseType.SpecialSkill, SkillType.BiLiChou, Format2, "造成50%伤害，附加10点" },
        { SkillBaseType.SpecialSkill, SkillType.PoFa, Format2, "造成20%伤害，附加10点" },
        { SkillBaseType.SpecialSkill, SkillType.AllAddHp, Format2, "造成20%伤害，附加10点" },
        { SkillBaseType.SpecialSkill, SkillType.SunHui, Format2, "造成10%伤害，附加10点" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_skill_kind_fills_its_own_coefficients(SkillBaseType baseType, SkillType type, int desc, string expected)
    {
        using var fx = WithTexts();
        Assert.Equal(expected, SkillDescription.Build(MakeSkill(baseType, type, desc), 2, Language.Cn));
        Assert.Empty(fx.Lines);
    }

    [Fact]
    public void Spaces_become_no_break_spaces()
    {
        using var fx = WithTexts();
        var text = SkillDescription.Build(MakeSkill(SkillBaseType.MagicSkill, SkillType.None, Format3), 2, Language.En);
        // The English format holds four plain spaces, and each must come out as U+00A0.
        Assert.Equal("20%\u00A0|\u00A010\u00A0|\u00A0Fire", text);
    }

    /// <summary>
    /// The first row is a kind with no values to fill in. The second gives a force skill, which
    /// fills two values in the cases above, a format with three placeholders.
    /// </summary>
    [Theory]
    [InlineData(SkillBaseType.SpecialSkill, SkillType.None, Format2, "has no description")]
    [InlineData(SkillBaseType.ForceSkill, SkillType.LaDao, Format3, "placeholders")]
    public void A_description_that_cannot_be_filled_is_logged_and_shown_unfilled(SkillBaseType baseType, SkillType type, int desc, string logged)
    {
        using var fx = WithTexts();
        var text = SkillDescription.Build(MakeSkill(baseType, type, desc), 2, Language.Cn);
        Assert.Contains("{0}", text);
        Assert.Contains(fx.Lines, l => l.StartsWith("Error: Skill 9") && l.Contains(logged));
    }

    [Fact]
    public void A_dodge_skill_without_base_dodge_is_logged_instead_of_dividing_by_zero()
    {
        using var fx = WithTexts();
        var skill = MakeSkill(SkillBaseType.SpecialSkill, SkillType.LaShan, Format2);
        // With the divisor at zero the second value is shown as 0%, and the log names the field;
        // the first value is unaffected.
        skill.BaseDodge = 0f;
        Assert.Equal("造成10%伤害，附加0%点", SkillDescription.Build(skill, 2, Language.Cn));
        Assert.Contains(fx.Lines, l => l.Contains("BaseDodge is 0"));
    }
}
