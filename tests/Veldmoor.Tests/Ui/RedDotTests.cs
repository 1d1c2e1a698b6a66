/*
 * Checks red dots at two levels. RedDotTests builds small trees from JSON with Node, switches
 * leaves through LowestNodeOperate, and reads the parents' state, the log and the RedPointActive
 * reports gathered in a list. TeamRedDotTests runs a whole game instead, changes the selected
 * hero's data and broadcasts the check events, because changed data alone is not what these tests
 * expect to move a dot. Both classes set up their state in the constructor and release it in
 * Dispose.
 */
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;
using Veldmoor.Tests.Driver;

namespace Veldmoor.Tests.Ui;

/// <summary>The red-dot tree: leaves switched by logic, inner nodes following their children.</summary>
public sealed class RedDotTests : IDisposable
{
    private readonly UiFixture ui = new();
    private readonly List<RedNodeInfo> reports = [];

    /// <summary>
    /// Listening starts before a test builds its first node, so reports holds the broadcasts from
    /// the whole test unless the test clears it.
    /// </summary>
    public RedDotTests() => EventManager.AddListener<RedNodeInfo>(EventType.RedPointActive, reports.Add);

    public void Dispose() => ui.Dispose();

    /// <summary>A node on its own object with its dot, built like a screen's.</summary>
    private ReddotBase Node(RedModule own, RedModule parent, bool leaf, string extra = "")
    {
        // Parent and child are tied by the enum names written here, not by the scene: the nodes
        // all hang side by side under the canvas. The extra text lands right after isLowestNode,
        // so it must begin with a comma to keep the JSON valid.
        var json = $$"""
            { "name": "{{own}}", "components": [ { "type": "ReddotCommon", "redPoint": "@RedDot", "ownNode": "{{own}}",
              "parentNode": "{{parent}}", "isLowestNode": {{(leaf ? "true" : "false")}} {{extra}} } ],
              "children": [ { "name": "RedDot", "image": { "sprite": "red_dot" } } ] }
            """;
        return UITemplate.Parse(own.ToString(), json).Instantiate(ui.Canvas!.Owner).GetComponent<ReddotBase>()!;
    }

    [Fact]
    public void A_parent_stays_lit_until_every_child_is_off_and_the_top_follows()
    {
        var team = Node(RedModule.Team, RedModule.None, leaf: false);
        var skill = Node(RedModule.ImproveSkill, RedModule.Team, leaf: true);
        var talent = Node(RedModule.ImproveTalent, RedModule.Team, leaf: true);
        Assert.False(team.redPoint!.ActiveSelf);

        skill.LowestNodeOperate(true);
        talent.LowestNodeOperate(true);
        skill.LowestNodeOperate(false);
        Assert.True(team.Active);
        Assert.True(team.redPoint.ActiveSelf);
        // Two children were lit and one went out, so the parent's list must have dropped
        // ImproveSkill and kept ImproveTalent. A plain on/off flag in the parent would already
        // have gone dark here.
        Assert.Equal([(RedModule.ImproveTalent, 0)], team.activatedChildNodes);

        talent.LowestNodeOperate(false);
        Assert.False(team.Active);
        Assert.False(team.redPoint.ActiveSelf);
    }

    [Fact]
    public void Lighting_a_lit_leaf_again_reports_only_the_leaf()
    {
        Node(RedModule.Team, RedModule.None, leaf: false);
        var skill = Node(RedModule.ImproveSkill, RedModule.Team, leaf: true);
        skill.LowestNodeOperate(true);
        // Drops what the first lighting reported, leaving the list to the repeated call alone.
        reports.Clear();

        skill.LowestNodeOperate(true);
        // Exactly one report, from the leaf to Team. Team is already lit, so it must not pass a
        // second report up to its own parent.
        Assert.Equal([new RedNodeInfo(RedModule.Team, RedModule.ImproveSkill, true)], reports);
    }

    [Fact]
    public void Faulty_nodes_and_operations_are_logged_and_change_nothing()
    {
        var team = Node(RedModule.Team, RedModule.None, leaf: false);
        // Team is an inner node, whose state comes from its children, so switching it directly is
        // refused with a warning.
        team.LowestNodeOperate(true);
        Assert.False(team.Active);
        Assert.Contains("Warning: Prohibited Operations!", ui.Lines);

        // Built without the template, so this leaf has no redPoint assigned and the operation has
        // nothing to show.
        var dotless = new SceneObject("Dotless", ui.Canvas!.Owner).AddComponent<ReddotCommon>();
        dotless.isLowestNode = true;
        dotless.LowestNodeOperate(true);
        Assert.Contains("Error: Unable to find the red dot object", ui.Lines);
        // Neither refused operation may broadcast, or a parent could light for a child that never
        // did.
        Assert.Empty(reports);
    }

    [Fact]
    public void A_click_hides_a_click_hide_node_and_the_dot_breathes_only_while_shown()
    {
        var node = Node(RedModule.CutBoxLv, RedModule.Box, leaf: true, """, "hideReason": "ClickkHide", "animType": "ScaleBreathe" """);
        node.LowestNodeOperate(true);
        Assert.NotNull(node.redPoint!.GetComponent<ScaleAnim>());
        ui.Host.Advance(0.5f);
        // Breathing moves the scale by 0.2 per second from 1, so after half a second it is near
        // 1.1 and clearly off its resting size.
        Assert.NotEqual(1f, node.redPoint.LocalScale.X);

        // The template gives the node no size, so one is set before the click that has to land on
        // it.
        node.Owner.GetComponent<RectTransform>()!.SizeDelta = new(100, 100);
        ui.Host.Click(nameof(RedModule.CutBoxLv));
        Assert.False(node.Active);
        Assert.Null(node.redPoint.GetComponent<ScaleAnim>());
        // Removing the animation must also restore the scale; otherwise the dot would keep
        // whatever size the breath had reached.
        Assert.Equal(1f, node.redPoint.LocalScale.X);
    }
}

/// <summary>The team module's dots answering the events that ask for them.</summary>
public sealed class TeamRedDotTests : IDisposable
{
    private readonly TestGame game = TestGame.StartNew(plot: false);

    public TeamRedDotTests()
    {
        game.PlayIntoMain();
        // The talents open, so their points may light dots; the place their chapter opens in the team is filled.
        game.Record.userChapterInfo.chapterRate[FightChapterType.Main] = TableGameSystem.Instance.GetItem((int)GameSystemId.Talents)!.LockChapter + 1;
        // Takes the first hero row that the record does not own yet; First throws if the player
        // already has them all.
        var recruit = TableFightUnit.Instance.GetTables().First(r => r.BaseType == FightUnitBaseType.Hero && game.Record.heroDataDic.Values.All(h => h.baseUnit!.ID != r.ID));
        HeroTeamManager.Instance.JoinTeam(recruit.ID);
    }

    public void Dispose() => game.Dispose();

    private static PanelTeam Team => PanelTeam.Instance!;

    /// <summary>
    /// Single demands exactly one icon for the selected hero, so a missing or doubled icon fails
    /// the test instead of reading the wrong dot.
    /// </summary>
    private bool SelectedIconLit => HeroTeamView.Current!.Icons.Single(i => i.heroData == Hero).heroIconRedPoint!.Active;

    private bool NavTeamLit => game.Host.Find("NavTeam").GetComponent<ReddotBase>()!.Active;

    private HeroData Hero => game.Record.heroDataDic[game.Record.selectHeroID];

    [Fact]
    public void Talent_dot_follows_unspent_points_and_lights_the_team_button()
    {
        // Clears both kinds of points and the filled skill equipment, then has the dots recheck,
        // so the team button starts dark and whatever lights later comes from the one point added
        // below.
        Hero.enableMetaPoint = 0;
        Hero.enableAbilityPoint = 0;
        Hero.carrySkill!.filledEquips = [];
        foreach (var e in new[] { EventType.CheckTalentBtnRedPoint, EventType.CheckUpSkillBtnRedPoint, EventType.CheckHeroIconRedPoint })
            EventManager.Broadcast(e);
        Assert.False(Team.upTalentRedot!.Active);
        Assert.False(NavTeamLit);

        Hero.enableAbilityPoint = 1;
        EventManager.Broadcast(EventType.CheckTalentBtnRedPoint);
        // The talent button and the hero icon are rechecked by separate events. The navigation
        // button gets none of its own here and must follow from these two.
        EventManager.Broadcast(EventType.CheckHeroIconRedPoint);
        Assert.True(Team.upTalentRedot!.Active);
        Assert.True(SelectedIconLit);
        Assert.True(NavTeamLit);
    }

    [Fact]
    public void Skill_dot_lights_for_four_filled_rooms_and_an_impossible_fill_is_logged_and_left()
    {
        var skill = Hero.carrySkill!;
        var piece = new EquipInfo(EquipQuality.White, EquipType.Sword, 10);
        skill.filledEquips = [piece, piece, piece, piece];
        EventManager.Broadcast(EventType.CheckUpSkillBtnRedPoint);
        // Four pieces fill the skill, but at the maximum level there is nothing to upgrade, so the
        // expected state depends on IsMaxLevel.
        Assert.Equal(!skill.IsMaxLevel, Team.upSkillReddot!.Active);

        // A fifth piece is beyond the limit of four: the check logs the error and the dot must
        // stay as the previous broadcast left it.
        skill.filledEquips = [piece, piece, piece, piece, piece];
        EventManager.Broadcast(EventType.CheckUpSkillBtnRedPoint);
        Assert.Contains(game.Lines, l => l.Contains("Skill filling equipment data error, cannot exceed 4!"));
        Assert.Equal(!skill.IsMaxLevel, Team.upSkillReddot!.Active);
    }
}
