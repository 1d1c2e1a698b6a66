namespace Veldmoor.Bot;

/// <summary>
/// The player: every day, at the profile's session times, it takes the free acceleration, fights the
/// daily dungeons, then the newest chapter; after a defeat it patrols the chapter before for a few
/// fights. Between fights it recruits into open team places, spends talent points (the plan that
/// suits the carried skill; element points into the hero's own element, then into the one that
/// raises its main stat), buys chests for the weakest worn slot, wears what scores higher, feeds
/// spare pieces to the carried skills, breaks the rest down and spends diamonds on strengthening.
/// After the story it keeps up the dungeons and patrols the last chapters.
/// </summary>
public sealed class BotPlayer(Hands hands, PlayerProfile profile, RunLog log)
{
    /// <summary>Chests bought between two fights at most: the player comes back to buy more.</summary>
    private const int ChestsAtOnce = 12;

    /// <summary>Backpack pieces at which the player breaks down what it will not use.</summary>
    private const int BreakDownAt = 10;

    /// <summary>Most pieces kept back for skills, so the backpack keeps room for chests.</summary>
    private const int KeptForSkills = 8;

    private static readonly EquipPart[] Parts = [EquipPart.Weapon, EquipPart.Helmet, EquipPart.Armor, EquipPart.Belt, EquipPart.Boots];

    private int lossStreak;

    private BotGame Game => hands.Game;

    /// <summary>Plays the profile's sessions of one day; the wall clock jumps over the time between them.</summary>
    public void PlayDay(int day, DateTime firstDay, Func<bool> stop)
    {
        foreach (var session in profile.Sessions)
        {
            if (stop()) return;
            Game.Clock.AwayUntil(firstDay.Date.AddDays(day - 1) + session.Start);
            PlaySession(Game.PlaySeconds + session.Length.TotalSeconds, stop);
        }
    }

    private void PlaySession(double until, Func<bool> stop)
    {
        // A player back at the game looks around first: entering the fight module runs the daily refresh.
        hands.OpenModule(PanelModule.Team);
        hands.OpenModule(PanelModule.Fight);
        Improve();
        while (Game.PlaySeconds < until && !stop())
        {
            var played = PlayOneFight();
            log.NoteFeatures();
            if (!played) break;
        }
    }

    /// <summary>One step of fighting; false when nothing is left to do in this session.</summary>
    private bool PlayOneFight()
    {
        if (hands.Stamina <= 0 && !(profile.StaminaVideos && hands.WatchResourceVideo(GameItemType.Streng))) return false;
        TakeAcceleration();
        if (profile.Dungeons && NextDungeon() is { } kind)
        {
            var result = hands.FightDungeon(kind);
            if (result is not null)
            {
                Improve();
                return true;
            }
        }
        if (profile.DungeonRepeats) RepeatDungeons();
        if (!log.StoryFinished)
        {
            FightFrontier();
            return true;
        }
        // After the story: the last chapters keep paying experience and gold.
        var fought = hands.Patrol(hands.Frontier - 1, profile.PatrolAfterDefeat);
        Improve();
        return fought > 0;
    }

    private void FightFrontier()
    {
        var chapter = hands.Frontier;
        var result = hands.FightChapter(chapter);
        if (result is null) return;
        if (result.Result)
        {
            lossStreak = 0;
            Improve();
            return;
        }
        lossStreak++;
        // Three defeats in a row: what could the player do about it, before spending anything?
        if (lossStreak % 3 == 0) log.WaysForward(chapter, WaysForward());
        Improve();
        if (hands.Patrol(chapter - 1, profile.PatrolAfterDefeat) > 0) Improve();
    }

    private FightChapterType? NextDungeon()
    {
        foreach (var kind in new[] { FightChapterType.Babel, FightChapterType.SuitOre, FightChapterType.ReformOre })
            if (hands.DungeonOpen(kind) && hands.DungeonLimit(kind) is { TimesDay: > 0 }) return kind;
        return null;
    }

    private void RepeatDungeons()
    {
        foreach (var kind in new[] { FightChapterType.Babel, FightChapterType.SuitOre, FightChapterType.ReformOre })
            while (hands.DungeonOpen(kind) && hands.DungeonLimit(kind) is { TimesDay: <= 0, TimesAdReap: > 0 })
                if (!hands.RepeatDungeon(kind)) break;
    }

    private void TakeAcceleration()
    {
        if (hands.FreeAccelerationWaiting) hands.Accelerate(byVideo: false);
        else if (profile.AccelerationVideos && hands.AccelerationLeft <= 0 && BattleAcceleration.Instance.VideoGrantsLeft() > 0) hands.Accelerate(byVideo: true);
    }

    /// <summary>Everything the player does between fights to get stronger.</summary>
    private void Improve()
    {
        if (profile.GoldVideos) while (hands.WatchResourceVideo(GameItemType.Gold)) { }
        if (profile.DiamondVideos) while (hands.WatchResourceVideo(GameItemType.Diamond)) { }
        RecruitIntoOpenPlaces();
        foreach (var hero in hands.Team.ToList()) hands.SpendTalents(hero, HeroBuild.PlanFor(hero), HeroBuild.ElementOrder(hero));
        LevelSkills();
        BuyAndWear();
        BreakDownSpares();
        if (profile.Strengthens) Strengthen();
    }

    private bool WaitingForRecruit =>
        FeatureUnlocks.IsPassed(GameSystemId.TeamEditor) && Game.Record.heroDataDic.Count < hands.OpenTeamPlaces && hands.RecruitOffers.Any();

    private void RecruitIntoOpenPlaces()
    {
        while (WaitingForRecruit && hands.Gold >= hands.RecruitPrice)
            if (hands.Recruit(hands.RecruitOffers.First().ID) is null) break;
        hands.FillTeam();
    }

    private void LevelSkills()
    {
        foreach (var hero in hands.Team.ToList())
        {
            if (hero.carrySkill is not { } skill || skill.IsMaxLevel) continue;
            var needed = SkillInfo.RoomCount - skill.FilledCount;
            var spare = Spares().Where(skill.Accepts).OrderBy(p => p.EquipScore).Take(needed).ToList();
            if (spare.Count < needed || skill.UpgradeCost().Any(c => hands.Ledger.GetTargetResNum(c.itemID) < c.num)) continue;
            hands.LevelSkill(hero, spare);
        }
    }

    /// <summary>Whether the player holds the scrolls the skill's next level asks for.</summary>
    private bool ScrollsFor(SkillInfo skill) => !skill.IsMaxLevel && skill.UpgradeCost()
        .Where(c => c.itemID == (int)GameItemType.SkillScroll).All(c => hands.Ledger.GetTargetResNum(c.itemID) >= c.num);

    private void BuyAndWear()
    {
        foreach (var piece in hands.OpenFreeChests()) WearBest();
        WearBest();
        for (var bought = 0; bought < ChestsAtOnce && !WaitingForRecruit; bought++)
        {
            if (hands.BackpackFull) BreakDownSpares(atOnce: true);
            if (hands.BackpackFull) break;
            var (hero, part) = WeakestSlot();
            hands.ShowChestLevel(ChestLevelFor(hero));
            var chest = hands.Chest(ChestTypeFor(hero, part));
            if (hands.Gold < chest.price) break;
            if (hands.OpenChest(ChestTypeFor(hero, part)) is null) break;
            WearBest();
        }
    }

    private (HeroData Hero, EquipPart Part) WeakestSlot() =>
        hands.Team.SelectMany(h => Parts.Select(p => (Hero: h, Part: p, Value: Value(h, h.equips.GetValueOrDefault(p)))))
            .OrderBy(s => s.Value).Select(s => (s.Hero, s.Part)).First();

    private int ChestLevelFor(HeroData hero) => Math.Min(hands.TopChestLevel, hero.level < 10 ? 1 : hero.level / 10 * 10);

    private static EquipType ChestTypeFor(HeroData hero, EquipPart part) => part switch
    {
        EquipPart.Weapon => HeroBuild.ScalesByMagic(hero) ? EquipType.Fan : EquipType.Sword,
        EquipPart.Helmet => EquipType.Helmet,
        EquipPart.Armor => EquipType.Armor,
        EquipPart.Belt => EquipType.Belt,
        _ => EquipType.Boots,
    };

    /// <summary>How much a piece is worth to a hero on its slot: its score, halved for a weapon that serves the other kind of attack.</summary>
    private static int Value(HeroData hero, EquipInfo? piece)
    {
        if (piece is null) return 0;
        var magicWeapon = piece.EquipBase?.Type == EquipType.Fan;
        var fits = piece.EquipBase?.Part != EquipPart.Weapon || magicWeapon == HeroBuild.ScalesByMagic(hero);
        return fits ? piece.EquipScore : piece.EquipScore / 2;
    }

    /// <summary>
    /// Puts on every backpack piece that makes a team hero stronger than what it wears, as the hero's
    /// stats show with the piece tried on; true when anything changed.
    /// </summary>
    private bool WearBest()
    {
        var changed = false;
        foreach (var hero in hands.Team.ToList())
            foreach (var part in Parts)
            {
                var now = HeroBuild.Power(hero);
                var best = hands.BackpackItems.Where(p => p.EquipBase?.Part == part && p.Level <= hero.level)
                    .Select(p => (Piece: p, Power: hands.PowerWith(hero, p))).Where(c => c.Power > now * 1.001)
                    .OrderByDescending(c => c.Power).Select(c => c.Piece).FirstOrDefault();
                if (best is not null) changed |= hands.Wear(hero, best);
            }
        return changed;
    }

    /// <summary>Backpack pieces no team hero would wear now (after <see cref="WearBest"/>, all of them; the hero's level may still be short).</summary>
    private IEnumerable<EquipInfo> Spares() => hands.BackpackItems.Where(p => !hands.Team.Any(h =>
        p.Level > h.level && p.EquipBase?.Part is { } part && Value(h, p) > Value(h, h.equips.GetValueOrDefault(part))));

    private void BreakDownSpares(bool atOnce = false)
    {
        if (!atOnce && hands.BackpackItems.Count() < BreakDownAt) return;
        // Pieces a carried skill can take wait for it, four per skill, for the skills whose scrolls are there.
        var kept = new HashSet<EquipInfo>();
        foreach (var skill in hands.Team.Select(h => h.carrySkill).OfType<SkillInfo>().Distinct().Where(ScrollsFor))
            foreach (var piece in Spares().Where(p => !kept.Contains(p) && skill.Accepts(p)).Take(SkillInfo.RoomCount - skill.FilledCount))
                if (kept.Count < KeptForSkills) kept.Add(piece);
        hands.BreakDown(Spares().Where(p => !kept.Contains(p)).ToList());
    }

    private void Strengthen()
    {
        foreach (var hero in hands.Team.ToList())
            foreach (var part in Parts)
                if (hands.Strengthen(hero, part, cost => hands.Diamonds >= cost) == 0 && hands.Diamonds < 50) return;
    }

    /// <summary>What the player could do now to get past a chapter it keeps losing.</summary>
    private List<string> WaysForward()
    {
        var ways = new List<string>();
        var record = Game.Record;
        if (hands.Team.Any(h => h.enableMetaPoint > 0 || h.enableAbilityPoint > 0) && FeatureUnlocks.IsPassed(GameSystemId.Talents)) ways.Add("talent points");
        if (WaitingForRecruit && hands.Gold >= hands.RecruitPrice) ways.Add("a recruit");
        var (hero, part) = WeakestSlot();
        var level = ChestLevelFor(hero);
        if (TableBoxLevel.Instance.GetItem(level) is { } row && hands.Gold >= BoxPrice.PartPrice(row, part)) ways.Add($"a level-{level} chest");
        if (hands.Team.Any(h => h.carrySkill is { IsMaxLevel: false } s && s.RoomsFull)) ways.Add("a skill level");
        if (profile.Strengthens && hands.ForgeOpen(ForgeModel.Strong) && hands.Diamonds >= hands.LastStrengthenCost) ways.Add("a forge step");
        if (record.freeBoxInfoDic.Values.Any(f => f.UnOpen)) ways.Add("a free chest");
        return ways;
    }
}
