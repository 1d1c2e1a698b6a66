/*
 * Checks how ResourceLedger and the UserResManager bar spend, grant and pay out fight rewards, and
 * how chapters and hero levels move with them. Most tests open the private Ledger, act through its
 * Res and then compare the player record in its Data; the first uses ResourceLedger with no bar at
 * all. The limits the cases run into come from the tables of GameFixture: ten chapters, three
 * Babel floors and hero levels at 0, 100 and 200 experience.
 */
using Veldmoor.Engine.Objects;

namespace Veldmoor.Tests.Player;

public class ResourceLedgerTests
{
    /// <summary>
    /// Bundles a game, a record with 400 gold and a bar with two text fields. Disposing it disposes
    /// the game fixture, so every test holds it in a using.
    /// </summary>
    private sealed class Ledger : IDisposable
    {
        public Ledger()
        {
            Fx = new GameFixture();
            // The game and Data share one record object, so what the bar changes in the game can
            // be read from Data.
            Fx.Game.playerData = Data = new PlayerData();
            Data.userResInfo[GameItemType.Gold] = 400;
            var bar = new SceneObject("ResBar");
            Res = bar.AddComponent<UserResManager>();
            Res.goldText = new SceneObject("Gold", bar).AddComponent<Veldmoor.Engine.UI.Text>();
            Res.strengText = new SceneObject("Streng", bar).AddComponent<Veldmoor.Engine.UI.Text>();
        }

        public GameFixture Fx { get; }
        public PlayerData Data { get; }
        public UserResManager Res { get; }

        /// <summary>
        /// The hero joins through the team manager and so is on the record's roster, which the
        /// payout of experience depends on.
        /// </summary>
        public HeroData Hero()
        {
            var hero = HeroTeamManager.Instance.JoinTeam(Data, 101)!;
            return hero;
        }

        public void Dispose() => Fx.Dispose();
    }

    [Fact]
    public void The_ledger_needs_no_bar_and_names_every_resource_it_changes()
    {
        using var fx = new GameFixture();
        fx.Game.playerData = new PlayerData();
        fx.Game.playerData.userResInfo[GameItemType.Gold] = 400;
        var ledger = ResourceLedger.Instance;
        var changed = new List<int>();
        ledger.Changed += changed.Add;

        Assert.True(ledger.Spend(1, 150));
        // Only 250 gold is left after the first spend, so 300 is refused whole: the result is
        // false, the amount stays and no change is announced.
        Assert.False(ledger.Spend(1, 300));
        ledger.Grant(5, 3);
        // Item 3 is hero experience and has no stored amount, so this grant does nothing and 3 is
        // missing from the list of changes below.
        ledger.Grant(3, 5);
        ledger.ClaimFight(new FightResultData { Rewards = [new Reward(2, 7), new Reward(4, 1)] });

        Assert.Null(UserResManager.Instance);
        Assert.Equal([1, 5, 2, 4], changed);
        Assert.Equal((250, 3, 7, 1), (ledger.Get(1), ledger.Get(5), ledger.Get(2), ledger.Get(4)));
    }

    /// <summary>
    /// An ID without a stored amount reads as -1, which keeps it apart from a resource that is
    /// merely at 0, such as 2. The amounts stored for 4 to 7 are 10 plus the ID.
    /// </summary>
    [Theory]
    [InlineData(1, 400)]
    [InlineData(2, 0)]
    [InlineData(3, -1)]
    [InlineData(4, 14)]
    [InlineData(5, 15)]
    [InlineData(6, 16)]
    [InlineData(7, 17)]
    [InlineData(8, -1)]
    [InlineData(0, -1)]
    public void Item_ids_one_to_seven_read_the_stored_resources(int itemID, int expected)
    {
        using var ledger = new Ledger();
        foreach (var id in new[] { 4, 5, 6, 7 }) ledger.Data.userResInfo[(GameItemType)id] = 10 + id;
        Assert.Equal(expected, ledger.Res.GetTargetResNum(itemID));
    }

    [Fact]
    public void Spending_more_than_owned_is_refused_with_a_warning()
    {
        using var ledger = new Ledger();
        // The last argument picks the direction: false spends, true grants.
        ledger.Res.ResOperate(1, 500, false);
        Assert.Equal(400, ledger.Res.Gold);
        Assert.Contains("Warning: Data abnormality, please first determine if the resources are sufficient!", ledger.Fx.Lines);

        // Spending exactly what is owned is allowed, so the limit is 400 and not 399.
        ledger.Res.ResOperate(1, 400, false);
        Assert.Equal((0, "0"), (ledger.Res.Gold, ledger.Res.goldText!.Value));
    }

    [Fact]
    public void Ores_change_without_touching_the_bar_and_the_bar_follows_gold_and_stamina()
    {
        using var ledger = new Ledger();
        ledger.Res.ResOperate(5, 3, true);
        Assert.Equal(3, ledger.Data.userResInfo[GameItemType.ScreenOre]);
        Assert.Equal("", ledger.Res.goldText!.Value);

        ledger.Res.ResOperate(7, 25, true);
        // 400 and 600 make 1000, and the gold text shows it through FormatCurrency, while stamina
        // appears as the plain number.
        ledger.Res.ResOperate(1, 600, true);
        Assert.Equal(("25", 1000), (ledger.Res.strengText!.Value, ledger.Res.Gold));
        Assert.Equal(StringUtil.FormatCurrency(1000, 1), ledger.Res.goldText.Value);
    }

    [Theory]
    [InlineData(3, 5, "Warning: 副本战斗奖励里面不应该配置英雄经验")]
    [InlineData(9, 5, "Error: 目前GameItem表中尚未配置该类型的资源，资源ID为：9")]
    [InlineData(1, -50, "Warning: Resource 1: a negative amount -50 is refused.")]
    public void Experience_unknown_items_and_negative_amounts_change_nothing(int itemID, int num, string line)
    {
        using var ledger = new Ledger();
        // A copy is taken, because comparing the live dictionary with itself would pass whatever
        // had changed.
        var before = ledger.Data.userResInfo.ToDictionary();
        ledger.Res.ResOperate(itemID, num, true);
        Assert.Equal(before, ledger.Data.userResInfo);
        Assert.Contains(line, ledger.Fx.Lines);
    }

    [Fact]
    public void Grants_that_would_overflow_stop_at_the_largest_amount()
    {
        using var ledger = new Ledger();
        // Gold is 5 below the largest int, so adding 10 would wrap to a negative number without
        // the stop. The two equal rewards for item 2 overflow only in their sum.
        ledger.Res.Gold = int.MaxValue - 5;
        ledger.Data.userResInfo[GameItemType.ReformOre] = int.MaxValue;
        ledger.Res.ResOperate(1, 10, true);
        ledger.Res.ResOperate(6, 1, true);
        ledger.Res.ObFightRewards(new FightResultData { Rewards = [new Reward(2, int.MaxValue), new Reward(2, int.MaxValue)] });

        Assert.Equal((int.MaxValue, int.MaxValue, int.MaxValue),
            (ledger.Res.Gold, ledger.Data.userResInfo[GameItemType.ReformOre], ledger.Res.Diamond));
    }

    /// <summary>
    /// Builds a result for a fight of two levels. Passing both counts as won, passing only the
    /// first as lost.
    /// </summary>
    private static FightResultData Won(FightBaseType baseType, FightChapterType type, int chapter, bool won = true) => new()
    {
        Ticket = new FightTicket { FightBaseType = baseType, ChapterType = type, ChapterID = chapter, FightLevels = [1, 2] },
        PassLevels = won ? [1, 2] : [1],
    };

    /// <summary>
    /// Only a win in the newest chapter unlocks. The other rows are a replay of chapter 2, a win in
    /// chapter 10, which is the last in the table, and a loss.
    /// </summary>
    [Theory]
    [InlineData(4, 4, true, 5, true)]
    [InlineData(4, 2, true, 4, false)]
    [InlineData(10, 10, true, 10, false)]
    [InlineData(4, 4, false, 4, false)]
    public void A_won_newest_main_chapter_unlocks_the_next_one(int rate, int chapter, bool won, int rateAfter, bool unlocked)
    {
        using var ledger = new Ledger();
        ledger.Data.userChapterInfo.chapterRate[FightChapterType.Main] = rate;
        var unlocks = 0;
        CallBack onUnlock = () => unlocks++;
        EventManager.AddListener(EventType.UnlockNewChapter, onUnlock);

        ledger.Res.ObFightRewards(Won(FightBaseType.Normal, FightChapterType.Main, chapter, won));

        // The listener goes before the assert, so a failed check does not leave it registered in
        // the static EventManager for later tests.
        EventManager.RemoveListener(EventType.UnlockNewChapter, onUnlock);
        Assert.Equal((rateAfter, unlocked ? 1 : 0), (ledger.Data.userChapterInfo.chapterRate[FightChapterType.Main], unlocks));
    }

    /// <summary>
    /// Both rows start from a new record at rate 1. That floor 3 gives 3 shows that the result
    /// follows the floor won, not the old rate plus one.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(3, 3)]
    public void A_won_dungeon_moves_on_by_one_and_holds_at_the_last_floor(int chapter, int rateAfter)
    {
        using var ledger = new Ledger();
        ledger.Res.ObFightRewards(Won(FightBaseType.Dungeon, FightChapterType.Babel, chapter));
        Assert.Equal(rateAfter, ledger.Data.userChapterInfo.chapterRate[FightChapterType.Babel]);
    }

    [Fact]
    public void A_lost_fight_still_pays_and_experience_goes_to_every_hero_still_on_the_roster()
    {
        using var ledger = new Ledger();
        var first = ledger.Hero();
        var second = ledger.Hero();
        var dismissed = ledger.Hero();
        // The ticket below still names this hero, so the payout meets an ID that is no longer on
        // the roster and must pass over it.
        HeroTeamManager.Instance.RemoveTeam(dismissed.UniqueID);
        var result = Won(FightBaseType.Normal, FightChapterType.Main, 1, won: false);
        result.Ticket!.HeroTeam = [first.UniqueID, second.UniqueID, dismissed.UniqueID];
        // Traced from 400 gold: 50 is added and the -60 skipped, which gives 450. Item 7 is
        // refused as a fight reward although ResOperate accepts it, and the zero amount changes
        // nothing.
        result.Rewards = [new Reward(1, 50), new Reward(3, 100), new Reward(4, 0), new Reward(7, 9), new Reward(5, 2), new Reward(1, -60)];

        ledger.Res.ObFightRewards(result);

        Assert.Equal((450, 2, 0), (ledger.Res.Gold, ledger.Data.userResInfo[GameItemType.ScreenOre], ledger.Res.Streng));
        // The 100 experience is not divided; each hero on the roster gets all of it.
        Assert.Equal((100, 100, 0), (first.currExp, second.currExp, dismissed.currExp));
        Assert.Equal(1, ledger.Data.userChapterInfo.chapterRate[FightChapterType.Main]);
        Assert.Contains("Error: Type of resource 7 not configured", ledger.Fx.Lines);
        Assert.Contains("Error: Fight reward 1 has a negative amount -60; it is skipped.", ledger.Fx.Lines);
    }

    [Fact]
    public void Experience_past_a_level_raises_it_adds_points_and_tells_the_screens()
    {
        using var ledger = new Ledger();
        var hero = ledger.Hero();
        var levelled = new List<HeroData>();
        void OnLevel(HeroData h) => levelled.Add(h);
        ResourceLedger.Instance.HeroLevelled += OnLevel;

        // Exactly 100 does not raise the level yet; the one point more does. It leaves 101 - 100 =
        // 1 towards the next level, while totalExp keeps the full 101.
        ledger.Res.HeroObtainExp(hero, 100);
        ledger.Res.HeroObtainExp(hero, 1);

        Assert.Equal((2, 1, 2, 8, 101), (hero.level, hero.currExp, hero.enableMetaPoint, hero.enableAbilityPoint, hero.totalExp));
        // Two grants but one event, since only the second passed a level.
        Assert.Equal([hero], levelled);
        Assert.Equal(2, ledger.Data.maxHeroLevel);
    }
}
