using Veldmoor.Engine.UI;

namespace Veldmoor.Bot;

// Heroes: recruiting, the team, talents and the carried skill.
public sealed partial class Hands
{
    /// <summary>The number of open team places.</summary>
    public int OpenTeamPlaces => HeroTeamView.Current?.GetLockRoomCount() ?? 1;

    /// <summary>The gold the next recruit costs, as the recruit offers show it.</summary>
    public int RecruitPrice => RecruitHeroItem.PriceFor(Record.heroDataDic.Count);

    /// <summary>Recruit offers not yet taken, by unit ID.</summary>
    public IEnumerable<FightUnit> RecruitOffers => TableFightUnit.Instance.GetTables()
        .Where(r => r.BaseType == FightUnitBaseType.Hero && Record.heroDataDic.Values.All(h => h.baseUnit?.ID != r.ID))
        .OrderBy(r => r.ID);

    /// <summary>Recruits unit <paramref name="unitID"/> in the team editor's recruiting screen and puts it into the team; the new hero, or null when refused.</summary>
    public HeroData? Recruit(int unitID)
    {
        if (!FeatureUnlocks.IsPassed(GameSystemId.TeamEditor)) return null;
        OpenModule(PanelModule.Team);
        game.Tap("EditorBtn");
        var editor = Panel<PanelTeamEditor>() ?? throw new InvalidOperationException("The editor button opened no team editor.");
        var known = Record.heroDataDic.Keys.ToHashSet();
        TapIn(editor, "CreatorBtn");
        var recruit = Panel<PanelRecruit>() ?? throw new InvalidOperationException("The editor opened no recruiting screen.");
        var offer = recruit.skin?.GetComponentsInChildren<RecruitHeroItem>().FirstOrDefault(o => o.unitID == unitID)
                    ?? throw new InvalidOperationException($"The recruiting screen offers no unit {unitID}.");
        // The offer may lie further down the list than the screen shows; its button's handler stands for scrolling to it and tapping.
        offer.OnClickRecruit();
        game.Frames(1);
        var hero = Record.heroDataDic.Values.FirstOrDefault(h => !known.Contains(h.UniqueID));
        if (hero is null)
        {
            ClosePopups();
            return null;
        }
        // The editor opens again after a recruit: the new hero's entry puts it into the team.
        editor = Panel<PanelTeamEditor>() ?? OpenPanel<PanelTeamEditor>();
        game.Frames(1);
        JoinTeam(editor, hero);
        return hero;
    }

    /// <summary>Puts recruited heroes outside the team into free team places through the team editor.</summary>
    public void FillTeam()
    {
        if (Record.activeHero.Count >= Math.Min(OpenTeamPlaces, Record.heroDataDic.Count) || !FeatureUnlocks.IsPassed(GameSystemId.TeamEditor)) return;
        OpenModule(PanelModule.Team);
        game.Tap("EditorBtn");
        var editor = Panel<PanelTeamEditor>() ?? throw new InvalidOperationException("The editor button opened no team editor.");
        game.Frames(1);
        foreach (var hero in Record.heroDataDic.Values.Where(h => !Record.activeHero.ContainsKey(h.UniqueID)).ToList())
        {
            if (Record.activeHero.Count >= OpenTeamPlaces) break;
            JoinTeam(editor, hero);
        }
    }

    private void JoinTeam(PanelTeamEditor editor, HeroData hero)
    {
        if (!Record.activeHero.ContainsKey(hero.UniqueID))
        {
            var entry = editor.skin?.GetComponentsInChildren<HeroListItemInfo>().FirstOrDefault(e => e.heroData == hero);
            // As with the offers, the entry may lie below the visible part of the list.
            entry?.OnClickSelect();
            game.Frames(1);
        }
        TapIn(editor, "BackBtn");
        ClosePopups();
    }

    /// <summary>
    /// On the talent screen of <paramref name="hero"/>: picks the automatic plan <paramref name="plan"/>
    /// and spends element points by <paramref name="elements"/> (in order, each up to the amount asked);
    /// leaving the screen recomputes the hero's stats.
    /// </summary>
    public void SpendTalents(HeroData hero, TalentPlan plan, IReadOnlyList<(Meta Element, int UpTo)> elements)
    {
        if (!FeatureUnlocks.IsPassed(GameSystemId.Talents)) return;
        if (hero.talentPlan == plan && hero.enableMetaPoint <= 0 && hero.enableAbilityPoint <= 0) return;
        OpenModule(PanelModule.Team);
        var panel = OpenPanel<PanelTalent>(hero);
        if (hero.talentPlan != plan)
        {
            var index = TableAutoTalent.Instance.GetTables().FindIndex(r => r.Type == plan);
            panel.skin?.GetComponentInChildren<TalentPlanDropDown>()?.OnValueChange(index);
        }
        foreach (var (element, upTo) in elements)
            while (hero.enableMetaPoint > 0 && hero.roleAddMeta.GetValueOrDefault(element) < upTo)
            {
                var before = hero.enableMetaPoint;
                panel.AddMetaPoint(element);
                if (hero.enableMetaPoint == before) break;
            }
        TapIn(panel, "ExitBtn");
        ClosePopups();
    }
}
