/*
 * Works the talent screen with clicks, a held button and the plan list, and checks that points,
 * texts, red dots and the computed stats agree. The constructor gives the first hero 2 element
 * points and 6 ability points, and Open shows the panel and lets a moment of game time pass.
 * Spending goes from the buttons or the chosen plan into roleAddMeta and roleAddAbility; a reset
 * moves the points back and clears the plan.
 */
using Veldmoor.Engine.UI;
using Veldmoor.Tests.Driver;

namespace Veldmoor.Tests.Heroes;

public sealed class TalentPanelTests : IDisposable
{
    private readonly TestGame game = TestGame.StartNew(plot: false);
    private readonly HeroData hero;

    public TalentPanelTests()
    {
        game.PlayIntoMain();
        hero = game.Record.heroDataDic.Values.First();
        (hero.enableMetaPoint, hero.enableAbilityPoint) = (2, 6);
        // One point of each ability from equipment makes the shown number differ from the spent
        // one, so a text that leaves equipment out is noticed.
        hero.equipAddAllAbility = 1;
    }

    public void Dispose() => game.Dispose();

    private void Open()
    {
        PanelManager.Instance!.OpenPanel<PanelTalent>("", hero);
        game.Advance(0.1f);
    }

    private string Toast() => game.TextOf("Message");

    [Fact]
    public void Buttons_spend_points_and_the_texts_and_dots_follow()
    {
        Open();
        Assert.Equal("可用五行点：2", game.TextOf("EnableMetaPoint"));
        Assert.True(game.IsShown("AbilityRedPoint"));
        var hp = hero.currUnit!.HP;

        game.Click("MetaBtnHuo");
        game.Click("MetaBtnHuo");
        game.Click("MetaBtnHuo");
        Assert.Equal(GameManager.Instance.GetLocalText(FixedTexts.NoElementPoint), Toast());
        for (var i = 0; i < 7; i++) game.Click("AddAbilityBodyBtn");

        // The third Huo click and the seventh Body click find no points left. Body shows 6 spent +
        // 1 from equipment, and Force shows 1 with nothing spent.
        Assert.Equal(("2", "7", "1"), (game.TextOf("TextHuoNum"), game.TextOf("TextBodyNum"), game.TextOf("TextForceNum")));
        Assert.Equal("可用属性点：0", game.TextOf("EnableAbilityPoint"));
        Assert.False(game.IsShown("MetaRedPoint"));
        Assert.False(game.IsShown("AbilityRedPoint"));
        game.Click("ExitBtn");
        Assert.False(PanelManager.Instance!.HasPanel<PanelTalent>());
        Assert.True(hero.currUnit.HP > hp);
        Assert.DoesNotContain(game.Lines, l => l.Contains("Screen template"));
    }

    [Fact]
    public void Holding_an_ability_button_adds_nothing_for_the_first_1_2_s_and_then_a_point_every_0_2_s()
    {
        Open();
        var button = game.Host.Find("AddAbilityAgileBtn");
        var centre = button.GetComponent<RectTransform>()!.CanvasBounds.Center;
        game.Host.InputQueue.PointerDown(centre);

        game.Advance(1.15f);
        Assert.Equal(0, hero.roleAddAbility[AbilityPoint.Agile]);
        game.Advance(0.5f);
        var held = hero.roleAddAbility[AbilityPoint.Agile];
        // After 1.65 s steps are due at about 1.2, 1.4 and 1.6 s; the range allows for one falling
        // later because time moves in frames.
        Assert.InRange(held, 2, 3);
        game.Advance(2f);
        // Two more seconds have room for ten steps, but the points run out at 6 and holding on
        // adds nothing.
        Assert.Equal((6, 0), (hero.roleAddAbility[AbilityPoint.Agile], hero.enableAbilityPoint));
        game.Host.InputQueue.PointerUp(centre);
        game.Advance(0.1f);
    }

    [Fact]
    public void A_plan_chosen_in_the_list_spends_the_points_at_once()
    {
        Open();
        var dropdown = game.Host.Find("PlanDropdown").GetComponent<Dropdown>()!;
        Assert.Equal(0, dropdown.Value);

        dropdown.Value = 1;     // LiMin_31

        // All six points go at once, 5 to Force and 1 to Agile; the text then reads 6 because of
        // the equipment point.
        Assert.Equal((TalentPlan.LiMin_31, 5, 1, 0), (hero.talentPlan, hero.roleAddAbility[AbilityPoint.Force], hero.roleAddAbility[AbilityPoint.Agile], hero.enableAbilityPoint));
        Assert.Equal("6", game.TextOf("TextForceNum"));
        Assert.Equal(GameManager.Instance.GetLocalText(100874), Toast());
    }

    [Fact]
    public void Reset_asks_for_something_to_reset_then_pays_diamonds_or_a_video()
    {
        // Level 37 sets the reset price to 3,700 diamonds, shown as 3.7K. The test tries one
        // diamond too few and then one too many.
        hero.level = 37;
        Open();
        game.Click("ResetBtn");
        Assert.Equal(GameManager.Instance.GetLocalText(100379), Toast());
        Assert.False(PanelManager.Instance!.HasPanel<PanelRsetTalent>());

        game.Host.Find("PlanDropdown").GetComponent<Dropdown>()!.Value = 3;   // Ti_4
        game.Click("MetaBtnJin");
        game.Click("ResetBtn");
        Assert.Equal("3.7K", game.TextOf("ResNum"));
        var asked = new List<GameItemType>();
        UserResManager.Instance!.AddResourceRequested += asked.Add;
        UserResManager.Instance.Diamond = 3699;
        game.Click("DiaBtn");
        Assert.Equal([GameItemType.Diamond], asked);
        PanelManager.Instance.ClosePanel<PanelAdObRes>();     // the diamond offer opened over the reset window
        // Too few diamonds only raises the request for more; the spent points stay until the price
        // is paid.
        Assert.Equal(6, hero.roleAddAbility[AbilityPoint.Body]);

        UserResManager.Instance.Diamond = 3701;
        game.Click("DiaBtn");

        Assert.Equal((1, 2, 6, TalentPlan.None), (UserResManager.Instance.Diamond, hero.enableMetaPoint, hero.enableAbilityPoint, hero.talentPlan));
        Assert.False(PanelManager.Instance.HasPanel<PanelRsetTalent>());
        // The panel beneath follows the reset: Jin falls to 0, while Body keeps the 1 from
        // equipment.
        Assert.Equal(("0", "1", 0), (game.TextOf("TextJinNum"), game.TextOf("TextBodyNum"), game.Host.Find("PlanDropdown").GetComponent<Dropdown>()!.Value));
        Assert.Equal(GameManager.Instance.GetLocalText(100914), Toast());

        game.Click("MetaBtnMu");
        game.Click("ResetBtn");
        // Only 1 diamond is left, so this reset cannot have been paid for with diamonds. With
        // BlockAD set, the click returns the points within the test.
        GameManager.Instance.BlockAD = true;
        game.Click("ADBtn");
        Assert.Equal((2, 0), (hero.enableMetaPoint, hero.roleAddMeta[Meta.Mu]));
    }
}
