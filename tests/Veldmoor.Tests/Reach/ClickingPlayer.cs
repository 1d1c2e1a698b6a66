using Veldmoor.Engine.Objects;
using Veldmoor.Tests.Driver;

namespace Veldmoor.Tests.Reach;

/// <summary>
/// A player who only taps what a tap can reach on screen, and waits. It reads the screen (and the
/// record, to decide) but changes nothing itself: every step is a tap through the real input path,
/// refused when the control lies off the canvas, is hidden or is covered.
/// </summary>
public sealed class ClickingPlayer(TestGame game, Action<string> trace)
{
    private PlayerData Record => game.Record;

    private UserLevelInfo Progress => Record.userChapterInfo;

    public int Frontier => Progress.chapterRate[FightChapterType.Main];

    /// <summary>The control is on screen and a tap at it reaches it.</summary>
    public bool CanTap(string name) => game.Host.TryFind(name) is { } control && CanTap(control);

    public bool CanTap(SceneObject control) => ReachCheck.Problem(game.Host.Context, control) is null;

    public void Tap(string name) => Tap(game.Host.Find(name));

    public void Tap(SceneObject control)
    {
        trace($"tap {ReachCheck.PathOf(control)}");
        game.Tap(control);
    }

    /// <summary>Taps the first control of that name below <paramref name="root"/> that a tap can reach.</summary>
    public void TapIn(SceneObject root, string name)
    {
        var found = Below(root, name).ToList();
        Tap(found.FirstOrDefault(CanTap) ?? throw new InvalidOperationException($"No \"{name}\" a player can tap below \"{root.Name}\": "
            + string.Join("; ", found.Select(c => $"{ReachCheck.PathOf(c)} {ReachCheck.Problem(game.Host.Context, c)}").DefaultIfEmpty("none there"))));
    }

    public static IEnumerable<SceneObject> Below(SceneObject root, string name) => Descendants(root).Where(o => o.Name == name && o.ActiveInHierarchy);

    private static IEnumerable<SceneObject> Descendants(SceneObject root)
    {
        foreach (var child in root.Children)
        {
            yield return child;
            foreach (var below in Descendants(child)) yield return below;
        }
    }

    public void Go(string nav)
    {
        trace($"go {nav}");
        game.Go(nav);
    }

    /// <summary>Closes the topmost pop-up by its own close or back control.</summary>
    public void CloseTopPopup()
    {
        var top = PanelManager.Instance!.TopmostPopup ?? throw new InvalidOperationException("No pop-up is open.");
        // As a player, once it has come in: some pop-ups take no close while they move.
        game.Advance(0.5f);
        Tap(top.BackControl ?? throw new InvalidOperationException($"{top.GetType().Name} has no close control."));
        game.RunUntil(() => PanelManager.Instance.TopmostPopup != top, 3, $"{top.GetType().Name} to close");
        game.Advance(0.2f);
    }

    public bool HasPopup<T>() where T : PanelBase => PanelManager.Instance!.HasPanel<T>();

    /// <summary>
    /// A guide step's target: the guide's mask takes the press over the hole it cuts for the
    /// target, so the target is checked for lying in sight, and the press goes where it is.
    /// </summary>
    private void TapThroughTheGuide(SceneObject target)
    {
        trace($"tap {ReachCheck.PathOf(target)} (guide)");
        var problem = ReachCheck.Problem(game.Host.Context, target, () => game.Host.AdvanceFrames());
        if (problem is not null && !problem.StartsWith("takes no tap at its centre", StringComparison.Ordinal))
            throw new InvalidOperationException($"The guide points at \"{ReachCheck.PathOf(target)}\", which {problem}.");
        game.Host.Click(target);
        game.Advance(0.1f);
    }

    /// <summary>From the first start: the story, the compliance step and the first tutorial.</summary>
    public void StartTheGame()
    {
        game.RunUntil(() => game.IsShown("Image_ClickContinue"), 120, "the story's end");
        Tap("Image_ClickContinue");
        game.RunUntil(() => game.IsShown("PassBtn") || game.IsShown("EnterBtn") && Record.renZheng, what: "the compliance dialog or the enter button");
        Tap(game.IsShown("PassBtn") ? "PassBtn" : "EnterBtn");
        game.RunUntil(() => game.ActiveScene == GameManager.MainSceneName, what: "the main scene");
        Settle();
    }

    /// <summary>Answers whatever waits for the player (guide steps, news pop-ups) until a second passes with nothing.</summary>
    public void Settle()
    {
        for (int i = 0, quiet = 0; i < 600; i++)
        {
            game.Advance(0.2f);
            quiet = Answer() ? 0 : quiet + 1;
            if (quiet == 5) return;
        }
        throw new InvalidOperationException("The screens kept asking for taps.");
    }

    private bool Answer()
    {
        if (PanelGuideView.Current is { } view)
        {
            if (view.currModel is { actionType: GuideActionType.Dialog } && view.clickBtn is { Interactable: true }) Tap("GuideContinueBtn");
            else if (view.currModel is { actionType: GuideActionType.ClickTarget, tatgetTrans: { } target } && view.guide is { ShowHollowOut: true })
                TapThroughTheGuide(target);
            return true;
        }
        if (game.IsShown("PanelObtainEquip"))
        {
            if (!game.Host.Find<ClosePanelObtainEquip>("CloseArea").ClickEnable) return true;
            Tap("CloseArea");
            game.RunUntil(() => !game.IsShown("PanelObtainEquip"), 5, "the obtained piece to close");
            return true;
        }
        if (game.IsShown("PanelUnlockChapter"))
        {
            Tap("ClamBtn");
            return true;
        }
        if (HasPopup<PanelObRewards>() || HasPopup<PanelSkillUpResult>() || HasPopup<PanelForgeResult>())
        {
            CloseTopPopup();
            return true;
        }
        return false;
    }

    // ---- The fight module ----

    /// <summary>Fights the chapter shown once (moving on to the newest first) and claims the result.</summary>
    public bool FightOnce()
    {
        if (MainPanelControl.SelectedModule != PanelModule.Fight) Go("NavFight");
        if (FrontFightLayer() != "ChapterLayer")
        {
            // A fight the guide started, or a result not claimed yet.
            PlayOut();
            return false;
        }
        while (Progress.InChapterID < Frontier && CanTap("ChapterRightBtn"))
        {
            Tap("ChapterRightBtn");
            game.RunUntil(() => game.IsShown("EnterFightBtn"), 5, "the next chapter's card");
        }
        if (CanTap("FightAccelBtn") && !Locked("FightAccelBtn") && Record.AccelData.DayFirstFree) UseTheFreeAcceleration();
        Tap("EnterFightBtn");
        return PlayOut();
    }

    /// <summary>Fights the chapter before the newest <paramref name="times"/> times, for its gold and experience.</summary>
    public void FightTheChapterBefore(int times)
    {
        if (MainPanelControl.SelectedModule != PanelModule.Fight) Go("NavFight");
        if (Progress.InChapterID != Frontier || !CanTap("ChapterLeftBtn")) return;
        Tap("ChapterLeftBtn");
        game.RunUntil(() => game.IsShown("EnterFightBtn"), 5, "the chapter's card");
        for (var i = 0; i < times; i++)
        {
            Tap("EnterFightBtn");
            PlayOut();
        }
    }

    /// <summary>Puts the game down until the same time the next day, when the day's stamina is back.</summary>
    public void ComeBackTheNextDay()
    {
        game.Clock.LocalNow = game.Clock.LocalNow.AddDays(1);
        Assert.True(game.Game.CheckDayRefresh(), "the next day restores the allowances");
        trace($"came back the next day with {Record.userResInfo[GameItemType.Streng]} stamina");
    }

    /// <summary>
    /// Patrols the chapter before the newest for <paramref name="fights"/> fights (the patrol claims
    /// each result itself), then switches the patrol off by its button.
    /// </summary>
    public void PatrolTheChapterBefore(int fights)
    {
        if (MainPanelControl.SelectedModule != PanelModule.Fight) Go("NavFight");
        if (Progress.InChapterID != Frontier || !CanTap("ChapterLeftBtn")) return;
        Tap("ChapterLeftBtn");
        game.RunUntil(() => game.IsShown("EnterFightBtn"), 5, "the chapter's card");
        var stamina = Record.userResInfo[GameItemType.Streng];
        Tap("AutoPatrolBtn");
        Assert.True(AutoPatrol.Current!.Active, "the patrol runs");
        Assert.True(game.IsShown("PatrolBanner"));
        game.RunUntil(() => Record.userResInfo[GameItemType.Streng] <= stamina - fights && FrontFightLayer() == "ChapterLayer" && CanTap("AutoPatrolBtn"),
            900, $"{fights} patrol fights");
        Tap("AutoPatrolBtn");
        Assert.False(AutoPatrol.Current!.Active, "the patrol stops on its button");
        game.RunUntil(() => FrontFightLayer() == "ChapterLayer" && Progress.fightReport is null, 120, "the last patrol fight");
        trace($"patrolled chapter {Progress.InChapterID}: {stamina - Record.userResInfo[GameItemType.Streng]} fights");
        Settle();
    }

    /// <summary>Fights the first dungeon once from its card and claims the result.</summary>
    public bool FightADungeon()
    {
        if (MainPanelControl.SelectedModule != PanelModule.Fight) Go("NavFight");
        Tap("DungeonIcon");
        TapIn(game.Host.Find("DungeonView"), "EnterBtn");
        var won = PlayOut();
        trace($"dungeon: {(won ? "won" : "lost")}");
        if (CanTap("DungeonBackBtn")) Tap("DungeonBackBtn");
        return true;
    }

    private string? FrontFightLayer() => Screens.FrontFightLayer(game.Host.Find("PanelFight"))?.Name;

    /// <summary>Lets the fight on screen run to its result and claims it.</summary>
    private bool PlayOut()
    {
        game.RunUntil(() => FrontFightLayer() == "FightResultLayer", 900, "the fight's result");
        var won = Progress.fightReport?.Result == true;
        trace($"chapter {Progress.InChapterID}: {(won ? "won" : "lost")}");
        Tap("ClaimBtn");
        Settle();
        return won;
    }

    /// <summary>The control shows the padlock of a feature not open yet.</summary>
    public bool Locked(string name) => game.Host.Find(name).FindChild("Lock") is { ActiveSelf: true };

    private void UseTheFreeAcceleration()
    {
        Tap("FightAccelBtn");
        if (CanTap("FreeGetBtn")) Tap("FreeGetBtn");
        if (HasPopup<PanelAdObAccel>()) CloseTopPopup();
        Settle();
    }

    // ---- The chest module ----

    /// <summary>Buys up to <paramref name="most"/> chests while the gold lasts, and opens the free chests that are full.</summary>
    public void BuyChests(int most)
    {
        Go("NavBox");
        foreach (var free in new[] { "FreeBox1", "FreeBox2", "FreeBox3" })
            if (game.Host.TryFind(free) is { } chest && Below(chest, "RedPoint").Any() && !Record.backpackData.IsFull)
            {
                Tap(chest);
                Settle();
            }
        for (var bought = 0; bought < most && !Record.backpackData.IsFull; bought++)
        {
            var chests = game.Host.Find("BoxArea").GetComponentsInChildren<BoxItem>().ToList();
            // The chest of the weakest slot of the team: an empty one first.
            var weakest = Record.activeHero.Values.SelectMany(hero => hero.equips).OrderBy(slot => slot.Value?.EquipScore ?? -1).Select(slot => slot.Key);
            var chest = weakest.Select(part => chests.Where(c => c.boxInfo.box?.Part == part).ToList()).First(of => of.Count > 0) is var ofPart
                ? ofPart[chestsBought++ % ofPart.Count]
                : chests[0];
            if (chest.price > Record.userResInfo[GameItemType.Gold]) break;
            Tap(chest.Owner);
            Settle();
        }
    }

    private int chestsBought;

    // ---- The team module ----

    private IEnumerable<EquipIcon> BackpackPieces =>
        game.Host.Find("BackpackView").GetComponentsInChildren<EquipIcon>().Where(icon => icon.TargetEquip is not null && icon.Owner.ActiveInHierarchy);

    private static bool Dotted(EquipIcon icon) => icon.Owner.FindChild("RedDot") is { ActiveSelf: true };

    /// <summary>Each team hero in turn wears every backpack piece its dot points at.</summary>
    public void WearWhatTheDotsPointAt()
    {
        Go("NavTeam");
        foreach (var hero in game.Host.Find("HerosParent").GetComponentsInChildren<HeroUnitIcon>().Where(i => i.heroData is not null).ToList())
        {
            Tap(hero.Owner);
            for (var i = 0; i < 10 && BackpackPieces.FirstOrDefault(Dotted) is { } piece; i++)
            {
                Tap(piece.Owner);
                TapIn(game.Host.Find("PanelEquipDetails"), "ActionBtn");
                game.Advance(0.3f);
            }
        }
    }

    private bool DotOn(string name) => game.Host.TryFind(name)?.GetComponent<ReddotBase>() is { Active: true };

    /// <summary>
    /// Spends every point the talent button's dot points at: each ability point on force, each
    /// element point where one is taken. True when points were spent; the stats shown on the team
    /// screen after the talent panel closes must be the hero's new ones.
    /// </summary>
    public bool SpendTalentPoints()
    {
        Go("NavTeam");
        var spent = false;
        foreach (var hero in game.Host.Find("HerosParent").GetComponentsInChildren<HeroUnitIcon>().Where(i => i.heroData is not null).ToList())
        {
            Tap(hero.Owner);
            if (!DotOn("TalentBtn")) continue;
            Tap("TalentBtn");
            var data = Record.heroDataDic[Record.selectHeroID];
            var points = data.enableAbilityPoint + data.enableMetaPoint;
            for (var i = 0; i < 60 && data.enableAbilityPoint > 0; i++) Tap("AddAbilityForceBtn");
            foreach (var element in new[] { "MetaBtnJin", "MetaBtnMu", "MetaBtnShui", "MetaBtnHuo", "MetaBtnTu" })
                for (var i = 0; i < 20 && data.enableMetaPoint > 0; i++)
                {
                    var before = data.enableMetaPoint;
                    Tap(element);
                    if (data.enableMetaPoint == before) break;
                }
            trace($"talent points spent: {points - data.enableAbilityPoint - data.enableMetaPoint} of {points}");
            spent |= data.enableAbilityPoint + data.enableMetaPoint < points;
            CloseTopPopup();
        }
        return spent;
    }

    /// <summary>Recruits a hero for every team place open and empty, as the editor button's dot asks, and puts it into the team.</summary>
    public void RecruitIntoOpenPlaces()
    {
        Go("NavTeam");
        if (!DotOn("EditorBtn")) return;
        Tap("EditorBtn");
        if (DotOn("CreatorBtn"))
        {
            Tap("CreatorBtn");
            var offers = Below(game.Host.Find("PanelRecruit"), "RecruitBtn").ToList();
            var before = Record.heroDataDic.Count;
            foreach (var offer in offers)
            {
                if (Record.heroDataDic.Count > before) break;
                if (CanTap(offer)) Tap(offer);
                Settle();
            }
            if (HasPopup<PanelRecruit>()) CloseTopPopup();
        }
        foreach (var entry in game.Host.Find("PanelTeamEditor").GetComponentsInChildren<HeroListItemInfo>().ToList())
            if (entry.heroData is { } hero && !Record.activeHero.ContainsKey(hero.UniqueID) && Record.activeHero.Count < TeamPlaces.OpenCount)
                TapIn(entry.Owner, "SelectArea");
        CloseTopPopup();
    }

    /// <summary>Breaks down the backpack pieces no dot points at once the backpack is more than half full.</summary>
    public void BreakDownSpares()
    {
        Go("NavTeam");
        if (Record.backpackData.placedEquipNum < BackpackData.MaxCount / 2) return;
        Tap("ResolveBtn");
        foreach (var piece in BackpackPieces.Where(p => !Dotted(p)).ToList()) Tap(piece.Owner);
        Tap("ConfirmResolveBtn");
        Settle();
    }

    // ---- Warehouse ----

    /// <summary>Stores a backpack piece on the first warehouse tab and takes it out again.</summary>
    public void StoreAndTakeOut()
    {
        Go("NavWarehouse");
        var piece = BackpackPieces.First();
        var item = piece.TargetEquip!;
        Tap(piece.Owner);
        TapIn(game.Host.Find("PanelEquipDetails"), "ActionBtn");
        Assert.Equal(EquipWhereState.InHose, item.WhereState);
        var stored = game.Host.Find("Rooms").GetComponentsInChildren<EquipIcon>().Single(icon => icon.TargetEquip == item);
        Tap(stored.Owner);
        TapIn(game.Host.Find("PanelEquipDetails"), "ActionBtn");
        Assert.Contains(item, Record.backpackData.equipIdDic.Values);
    }

    // ---- Forge ----

    /// <summary>
    /// Opens a workshop, puts the first piece it takes into it (and a material where it takes one),
    /// works it once and takes what is left back out. True when the work was paid for.
    /// </summary>
    public bool Forge(string tab)
    {
        Go("NavForge");
        if (Locked(tab)) return false;
        Tap(tab);
        var model = PanelForge.Current!.CurrentModel!;
        var parent = game.Host.Find("ModelObjParent");
        // A suit takes a material of the main piece's level beside it.
        var material = model.ModelFS!.FillEquipQuality;
        bool HasMaterial(EquipInfo main) => material == EquipQuality.None || BackpackPieces.Any(m => m.TargetEquip != main && m.TargetEquip!.Level == main.Level && m.TargetEquip.Quality == material);
        if (BackpackPieces.FirstOrDefault(p => model.ForgeFillable(p.TargetEquip!) && HasMaterial(p.TargetEquip!)) is not { } piece) return false;
        var level = piece.TargetEquip!.Level;
        Tap(piece.Owner);
        TapIn(game.Host.Find("PanelEquipDetails"), "ActionBtn");
        if (material != EquipQuality.None)
        {
            Tap(BackpackPieces.First(m => m.TargetEquip!.Level == level && model.ForgeFillable(m.TargetEquip)).Owner);
            TapIn(game.Host.Find("PanelEquipDetails"), "ActionBtn");
        }
        var cost = (GameItemType)model.ModelFS.CostItemID;
        var held = Record.userResInfo[cost];
        var confirm = Below(parent, "ConfirmBtn").First(CanTap);
        Assert.Equal(Text(model.ModelFS.Name), confirm.GetComponentInChildren<Veldmoor.Engine.UI.Text>()!.Value);
        Tap(confirm);
        var told = FloatingMessage();
        trace($"{tab}: {(HasPopup<PanelForgeResult>() ? "result" : told)}");
        Assert.DoesNotContain(Text(FixedTexts.WorkshopNeedsItems), told);
        var paid = Record.userResInfo[cost] < held;
        Assert.True(paid || told.StartsWith(string.Format(Text(FixedTexts.NotEnoughOf), ""), StringComparison.Ordinal), $"{tab} neither worked nor said what it lacks");
        if (HasPopup<PanelForgeResult>()) CloseTopPopup();
        TakeOutOfTheWorkshop(parent);
        return paid;
    }

    /// <summary>Takes every piece left in the workshop back into the backpack through its details; true when the workshop is empty.</summary>
    private bool TakeOutOfTheWorkshop(SceneObject workshop)
    {
        for (var i = 0; i < 3 && Below(workshop, "EquipIcon").FirstOrDefault(o => o.GetComponent<EquipIcon>()?.TargetEquip is not null && CanTap(o)) is { } inWorkshop; i++)
        {
            Tap(inWorkshop);
            TapIn(game.Host.Find("PanelEquipDetails"), "ActionBtn");
        }
        return Below(workshop, "EquipIcon").All(o => o.GetComponent<EquipIcon>()?.TargetEquip is null);
    }

    private static string Text(int id) => GameManager.Instance.GetLocalText(id);

    /// <summary>The floating message last shown, or empty.</summary>
    private string FloatingMessage() =>
        MessageCanvas.Instance.messageObj is { ActiveSelf: true } shown && shown.ChildCount > 0 ? shown.GetChild(0).GetComponent<Veldmoor.Engine.UI.Text>()?.Value ?? "" : "";

    // ---- Skills ----

    /// <summary>Fills a room of the selected hero's skill with a piece it accepts and takes it out again; false when no piece fits.</summary>
    public bool FillAndEmptyASkillRoom()
    {
        Go("NavTeam");
        Tap("UpSkillBtn");
        var details = game.Host.Find("PanelSkillDeta");
        var room = new[] { "Room1", "Room2", "Room3", "Room4" }.Select(name => Below(details, name).First())
            .FirstOrDefault(r => Below(r, "EquipIcon").All(icon => icon.GetComponent<EquipIcon>()?.TargetEquip is null));
        if (room is null)
        {
            CloseTopPopup();
            return false;
        }
        Tap(room);
        var offered = Below(game.Host.Find("PanelFillEquip"), "EquipIcon").FirstOrDefault(o => o.GetComponent<EquipIcon>()?.TargetEquip is not null);
        if (offered is null)
        {
            CloseTopPopup();
            CloseTopPopup();
            return false;
        }
        Tap(offered);
        TapIn(game.Host.Find("PanelEquipDetails"), "ActionBtn");
        game.Advance(0.3f);
        var filled = Below(room, "EquipIcon").Single(o => o.GetComponent<EquipIcon>()?.TargetEquip is not null);
        Tap(filled);
        TapIn(game.Host.Find("PanelEquipDetails"), "ActionBtn");
        game.Advance(0.3f);
        Assert.DoesNotContain(Below(room, "EquipIcon"), o => o.GetComponent<EquipIcon>()?.TargetEquip is not null);
        CloseTopPopup();
        return true;
    }

    // ---- Help ----

    /// <summary>Opens every help of the team screen's panels and closes each by its own button.</summary>
    public List<string> OpenEveryHelp()
    {
        var opened = new List<string>();
        void Help(string button)
        {
            Tap(button);
            var top = PanelManager.Instance!.TopmostPopup!;
            opened.Add(top.GetType().Name + " of " + button);
            CloseTopPopup();
        }
        Go("NavTeam");
        Tap("DetailsBtn");
        Help("AbsDetaIcon");
        CloseTopPopup();
        Tap("TalentBtn");
        Help("MetaDescIcon");
        Help("AbilityDescIcon");
        CloseTopPopup();
        Tap("UpSkillBtn");
        Help("BaseInfoDescBtn");
        Help("UpSkillDescBtn");
        CloseTopPopup();
        Tap("EditorBtn");
        Tap("CreatorBtn");
        TapIn(game.Host.Find("PanelRecruit"), "SkillIcon");
        opened.Add(PanelManager.Instance!.TopmostPopup!.GetType().Name + " of a recruit's skill");
        CloseTopPopup();
        CloseTopPopup();
        CloseTopPopup();
        Go("NavForge");
        Help("RuleIconBtn");
        return opened;
    }

    /// <summary>Levels each team hero's skill its dot points at: every empty room filled with the first piece offered, then the level-up.</summary>
    public void LevelUpSkills()
    {
        Go("NavTeam");
        foreach (var icon in game.Host.Find("HerosParent").GetComponentsInChildren<HeroUnitIcon>().Where(i => i.heroData is not null).ToList())
        {
            Tap(icon.Owner);
            if (!DotOn("UpSkillBtn")) continue;
            Tap("UpSkillBtn");
            var details = game.Host.Find("PanelSkillDeta");
            foreach (var room in new[] { "Room1", "Room2", "Room3", "Room4" }.Select(name => Below(details, name).First()).ToList())
            {
                if (Below(room, "EquipIcon").Any(o => o.GetComponent<EquipIcon>()?.TargetEquip is not null)) continue;
                Tap(room);
                var offered = Below(game.Host.Find("PanelFillEquip"), "EquipIcon").FirstOrDefault(o => o.GetComponent<EquipIcon>()?.TargetEquip is not null);
                if (offered is null)
                {
                    CloseTopPopup();
                    break;
                }
                Tap(offered);
                TapIn(game.Host.Find("PanelEquipDetails"), "ActionBtn");
                game.Advance(0.3f);
            }
            var level = Record.heroDataDic[Record.selectHeroID].carrySkill?.level;
            TapIn(details, "UpSkillBtn");
            Settle();
            trace($"skill level {level} -> {Record.heroDataDic[Record.selectHeroID].carrySkill?.level}");
            if (HasPopup<PanelSkillDeta>()) CloseTopPopup();
        }
    }

    // ---- Market ----

    /// <summary>Opens the market from the chest module and buys the cheapest piece the money reaches; false when none.</summary>
    public bool BuyInTheMarket()
    {
        Go("NavBox");
        Tap("MarketIcon");
        var market = PanelManager.Instance!.TopmostPopup!;
        var goods = market.skin!.GetComponentsInChildren<CommodityItem>()
            .Where(g => g.CmData is { UnPurchase: true, PurchaseCost: { } cost } && cost.num <= Record.userResInfo[(GameItemType)cost.itemID])
            .OrderBy(g => g.Price).FirstOrDefault();
        if (goods is not null && !Record.backpackData.IsFull)
        {
            var pieces = Record.backpackData.placedEquipNum;
            Tap(goods.Owner);
            TapIn(game.Host.Find("PanelEquipDetails"), "ActionBtn");
            game.Advance(0.3f);
            while (PanelManager.Instance.TopmostPopup is { } top && top != market) CloseTopPopup();
            Assert.True(Record.backpackData.placedEquipNum == pieces + 1 && !goods.CmData!.UnPurchase, "the piece bought is in the backpack and sold out in the market");
        }
        CloseTopPopup();
        return goods is not null;
    }
}
