/*
 * Lights each cause of a red dot in a running game and checks the dot on the module's button, then
 * removes the cause and checks that it is dark. The causes sit in a table of leaves, each with a
 * module, an action that makes it true and one that ends it. One theory runs once per table entry
 * on a fresh game. It first makes sure that all dots are dark, so a light seen later comes from
 * the leaf. The checks follow the actions without advancing time, so dots must react at once.
 */
using Veldmoor.Tests.Driver;

namespace Veldmoor.Tests.Ui;

/// <summary>
/// The bottom bar's module dots in the running game: each lights while any leaf below it holds,
/// whatever screen is shown, and goes dark once none does.
/// </summary>
public sealed class ModuleDotTests
{
    private static readonly (PanelModule Module, string Button)[] Modules =
    [
        (PanelModule.WareHouse, "NavWarehouse"), (PanelModule.Team, "NavTeam"), (PanelModule.Fight, "NavFight"),
        (PanelModule.Box, "NavBox"), (PanelModule.Forge, "NavForge"),
    ];

    /// <summary>
    /// PutOut runs after Light on the same game and may rely on what it left behind. It has to end
    /// every cause that Light raised in that module, or the dot stays lit and the test fails.
    /// </summary>
    private sealed record Leaf(PanelModule Module, Action<TestGame> Light, Action<TestGame> PutOut);

    /// <summary>
    /// The name is both the key of the test case and part of its failure message. A new entry is
    /// tested without further code.
    /// </summary>
    private static readonly Dictionary<string, Leaf> Leaves = new()
    {
        ["a team hero with points to spend"] = new(PanelModule.Team,
            g =>
            {
                // Must come before the experience. An open team place without a hero is a cause of
                // its own and would keep the Team dot lit after the points are spent.
                OpenTalentsWithEveryPlaceFilled(g);
                // Gives one more than the table's experience for level 2, so the hero rises and
                // has points to spend.
                ResourceLedger.Instance.GiveExperience(Hero(g), ExpToLevelTwo() + 1);
            },
            g => SpendPoints(Hero(g))),
        ["fewer heroes than open team places"] = new(PanelModule.Team,
            g => ClaimWon(g, FightChapterType.Main, 1),
            g => HeroTeamManager.Instance.JoinTeam(Hero(g).baseUnit!.ID)),
        ["a backpack piece for an empty slot of the selected hero"] = new(PanelModule.Team,
            g => Backpack.Instance.AddEquipToBackpack(Helmet()),
            g => Backpack.Instance.RemoveEquip(g.Record.backpackData.equipIdDic.Values.Single().RoomID)),
        ["a warehouse piece for an empty slot of the selected hero"] = new(PanelModule.WareHouse,
            g => StoreInWarehouse(g, Helmet()),
            g => WareHouse.Instance.TakeOut(FirstTab(g), g.Record.houseData.WareHouse[FirstTab(g)].HoseItem.Values.First(r => r.Filled).TargetEquip!)),
        ["a fight result waiting to be claimed"] = new(PanelModule.Fight,
            g => FightReports.Instance.Keep(new FightResultData { Ticket = new FightTicket(FightBaseType.Normal, FightChapterType.Main, 1) }),
            _ => FightReports.Instance.Claim()),
        ["today's free acceleration"] = new(PanelModule.Fight,
            g =>
            {
                // One past the chapter that opens acceleration, so the feature is open before its
                // free grant is restored.
                g.Record.userChapterInfo.chapterRate[FightChapterType.Main] = FeatureUnlocks.LockChapter(GameSystemId.Accel)!.Value + 1;
                BattleAcceleration.Instance.RestoreFreeGrant();
            },
            _ => BattleAcceleration.Instance.TakeFreeGrant()),
        ["a new chapter to look at"] = new(PanelModule.Fight,
            g => ClaimWon(g, FightChapterType.Main, 1),
            _ => RedDotState.Instance.Clear(RedModule.ChapterRightCut)),
        ["a full free chest"] = new(PanelModule.Box,
            g =>
            {
                // Enough gold that no paid opening below can fail for its price.
                ResourceLedger.Instance.Set(GameItemType.Gold, int.MaxValue);
                var box = TableBox.Instance.GetTables().First();
                // Paid openings fill the free chest, and FreeRound is how many it takes: with a
                // value of 5 the loop would open five. Taking the free chest afterwards empties it
                // again.
                for (var i = 0; i < TableFreeBox.Instance.GetItem(1)!.FreeRound; i++)
                    ChestShop.Instance.OpenPaid(box, 1, EquipQuality.White, 1, out _);
            },
            _ => ChestShop.Instance.OpenFree(1, out EquipInfo? _)),
        ["a new chest level"] = new(PanelModule.Box,
            _ => BoxLevelUnlockNotice.Instance.Announce(10),
            _ => RedDotState.Instance.Clear(RedModule.CutBoxLv)),
        ["the market opening"] = new(PanelModule.Box,
            g =>
            {
                // Here the progress equals the opening chapter, which is already enough. The
                // broadcast is needed because this leaf is raised by the opening being announced.
                g.Record.userChapterInfo.chapterRate[FightChapterType.Main] = FeatureUnlocks.LockChapter(GameSystemId.Market)!.Value;
                EventManager.Broadcast(EventType.UnlockNewChapter);
            },
            _ => RedDotState.Instance.Clear(RedModule.EquipMarketIcon)),
    };

    /// <summary>
    /// Hands xUnit plain names and not the leaves, whose delegates it could not serialize, so each
    /// leaf can be listed and run as its own case.
    /// </summary>
    public static TheoryData<string> LeafNames => [.. Leaves.Keys];

    [Theory]
    [MemberData(nameof(LeafNames))]
    public void A_module_dot_lights_for_each_of_its_leaves_and_goes_dark_with_it(string leafName)
    {
        using var game = TestGame.StartNew(plot: false);
        game.PlayIntoMain();
        // Uses up any points the hero starts with. Otherwise a leaf that moves the chapters on
        // could open the talents and light the Team dot by these points.
        SpendPoints(Hero(game));
        // Compares all the buttons in one go, so a failure shows which of them was lit too early.
        Assert.Equal(Modules.Select(_ => false), Modules.Select(m => Lit(game, m.Button)));

        var leaf = Leaves[leafName];
        var button = Modules.Single(m => m.Module == leaf.Module).Button;
        leaf.Light(game);
        Assert.True(Lit(game, button), $"{button} for {leafName}");

        leaf.PutOut(game);
        Assert.False(Lit(game, button), $"{button} after {leafName}");
    }

    /// <summary>What the player sees: the dot on the module's button.</summary>
    private static bool Lit(TestGame game, string button) => game.Host.Find(button).GetComponent<ReddotBase>()!.redPoint!.ActiveSelf;

    private static HeroData Hero(TestGame game) => game.Record.heroDataDic[game.Record.selectHeroID];

    /// <summary>
    /// Read from the level table, so the test keeps working when the balance changes.
    /// </summary>
    private static int ExpToLevelTwo() => TableHeroLevel.Instance.GetTables().First(row => row.Level == 2).Exp;

    /// <summary>
    /// A talent plan is chosen before points are placed. The loop counts on each call lowering
    /// enableMetaPoint, so the attribute used here must be one that can take all the points.
    /// </summary>
    private static void SpendPoints(HeroData hero)
    {
        HeroTraining.ChoosePlan(hero, TalentPlan.Ti_4);
        while (hero.enableMetaPoint > 0) HeroTraining.AddMetaPoint(hero, Meta.Jin, out _);
    }

    /// <summary>Points only matter once the talents are open; the chapter that opens them opens a team place too, filled here.</summary>
    private static void OpenTalentsWithEveryPlaceFilled(TestGame game)
    {
        game.Record.userChapterInfo.chapterRate[FightChapterType.Main] = FeatureUnlocks.LockChapter(GameSystemId.Talents)!.Value + 1;
        // The query is lazy, so each hero row is checked against the record as it stands when the
        // loop reaches it, and a hero already owned is not added twice. Joining stops once there
        // are as many heroes as open places.
        foreach (var unit in TableFightUnit.Instance.GetTables().Where(r => r.BaseType == FightUnitBaseType.Hero && !game.Record.heroDataDic.Values.Any(h => h.baseUnit!.ID == r.ID)))
        {
            if (game.Record.heroDataDic.Count >= TeamPlaces.OpenCount) break;
            HeroTeamManager.Instance.JoinTeam(unit.ID);
        }
    }

    /// <summary>
    /// Claims a fight in which all the ticket's levels were passed, which counts as a won chapter.
    /// Winning main chapter 1 moves the progress to 2, and asserting that here makes a failed setup
    /// show itself before the dot is looked at.
    /// </summary>
    private static void ClaimWon(TestGame game, FightChapterType type, int chapter)
    {
        var ticket = new FightTicket(FightBaseType.Normal, type, chapter);
        ResourceLedger.Instance.ClaimFight(new FightResultData { Ticket = ticket, PassLevels = [.. ticket.FightLevels] });
        Assert.Equal(chapter + 1, game.Record.userChapterInfo.chapterRate[type]);
    }

    private static EquipInfo Helmet() => RandomEquip.Instance.GetRandomEquip((EquipType)6, 1, EquipQuality.White);

    private static int FirstTab(TestGame game) => game.Record.houseData.WareHouse.Keys.First();

    /// <summary>
    /// The piece goes through the backpack, from where the warehouse takes it. Store's answer is
    /// asserted so that a refused piece fails here and is not mistaken for a dot that did not
    /// light.
    /// </summary>
    private static void StoreInWarehouse(TestGame game, EquipInfo piece)
    {
        Backpack.Instance.AddEquipToBackpack(piece);
        Assert.True(WareHouse.Instance.Store(FirstTab(game), piece));
    }
}
