using Veldmoor.Runtime;

namespace Veldmoor;

/// <summary>When the red dots about one hero light: points to spend, or a carried skill that can grow.</summary>
public static class HeroRedPoints
{
    private const string TooManyFilledLog = "Skill filling equipment data error, cannot exceed 4!";

    /// <summary>The hero picked on the team screen, or none.</summary>
    public static HeroData? SelectedHero =>
        CurrentPlayer.Instance.Record is { } data && data.heroDataDic.TryGetValue(data.selectHeroID, out var hero) ? hero : null;

    /// <summary>Unspent five-element or ability points, once the talents are open: a dot must not point at a locked button.</summary>
    public static bool CanSpendTalent(HeroData hero) =>
        (hero.enableMetaPoint > 0 || hero.enableAbilityPoint > 0) && FeatureUnlocks.IsPassed(GameSystemId.Talents);

    /// <summary>
    /// The carried skill can be levelled or filled; none when its filled rooms are impossible
    /// (more than four), which is logged and leaves the dot as it was.
    /// </summary>
    public static bool? CanImproveSkill(HeroData hero, BackpackData backpack)
    {
        if (hero.carrySkill is { FilledCount: > SkillInfo.RoomCount })
        {
            Log.Error(TooManyFilledLog);
            return null;
        }
        return hero.CanImproveSkill(backpack);
    }

    /// <summary>The hero's icon: points to spend, else a carried skill that can grow.</summary>
    public static bool HeroIcon(HeroData hero, BackpackData backpack) =>
        CanSpendTalent(hero) || CanImproveSkill(hero, backpack) == true;

    /// <summary>
    /// <paramref name="piece"/> would improve <paramref name="hero"/>: the hero's slot of its part is
    /// empty, or the piece scores higher than what is worn there.
    /// </summary>
    public static bool Improves(HeroData hero, EquipInfo piece) =>
        piece.EquipBase is { } model && hero.equips.TryGetValue(model.Part, out var worn)
                                     && (worn is null || worn.EquipScore < piece.EquipScore);
}
