/*
 * Checks FightManager.GetSkillLevelAdd, which yields floor(PowerRate × level²) + LevelAdd × level
 * + ConstAdd. It can be given a skill and a level, or a SkillInfo that carries both.
 */
using Veldmoor.Tests.Config;

namespace Veldmoor.Tests.Texts;

public class SkillStrengthTests
{
    [Theory]
    [InlineData(0.5f, 3, 10, 3, 23)]   // floor(4.5) + 9 + 10
    [InlineData(-0.5f, 3, 10, 3, 14)]  // floor rounds toward minus infinity: floor(-4.5) = -5
    [InlineData(0.1f, 0, 0, 10, 10)]   // 0.1 × 100 must not fall to 9
    [InlineData(0f, 2, 5, 0, 5)]
    public void Skill_strength_grows_with_the_square_of_the_level(float powerRate, int levelAdd, int constAdd, int level, int expected)
    {
        var skill = new Skill { PowerRate = powerRate, LevelAdd = levelAdd, ConstAdd = constAdd };
        Assert.Equal(expected, FightManager.GetSkillLevelAdd(skill, level));
    }

    [Fact]
    public void A_carried_skill_uses_its_own_level_and_a_missing_row_gives_zero()
    {
        using var fx = new TableFixture();
        var carried = new SkillInfo { id = 3, level = 4, skill = new Skill { LevelAdd = 2, ConstAdd = 1 } };
        // No PowerRate is set, so the result is 2 × 4 + 1 = 9.
        Assert.Equal(9, FightManager.GetSkillLevelAdd(carried));

        // No skill is attached and the fixture has no row 77, so the lookup by ID fails and is
        // logged once.
        Assert.Equal(0, FightManager.GetSkillLevelAdd(new SkillInfo { id = 77, level = 4 }));
        Assert.Equal(["Error: Skill ID: 77 does not exist!"], fx.Lines);
    }
}
