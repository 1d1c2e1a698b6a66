namespace Veldmoor;

/// <summary>
/// The red-dot tree as state: every leaf is a condition on the player record, reported under its
/// own (<see cref="RedModule"/>, key), and every inner node is lit while a leaf below it is. The
/// screens' dots show it, so a dot lights whenever its condition holds, whatever changed it, and the
/// bottom bar's module dots know every leaf below them even while that leaf's screen is closed.
/// <para>
/// Most leaves are read from the record: a hero with points or a skill that can grow (per hero, and
/// the selected hero's buttons), fewer heroes than open team places, a backpack or warehouse piece
/// better than what the selected hero wears (per piece), a waiting fight result, today's free
/// acceleration, a full free chest. Four mark news until the player looks: a new chapter, dungeons
/// just opened, a new chest level, and the market (opened, or its free refresh back for the day).
/// </para>
/// </summary>
public sealed class RedDotState : SingleBase<RedDotState>
{
    /// <summary>Where each leaf and inner node reports; the modules of the bottom bar report to nothing.</summary>
    private static readonly Dictionary<RedModule, RedModule> Parents = new()
    {
        [RedModule.TeamHeroIcon] = RedModule.Team,
        [RedModule.ImproveSkill] = RedModule.Team,
        [RedModule.ImproveTalent] = RedModule.Team,
        [RedModule.EditorTeam] = RedModule.Team,
        [RedModule.HeroRecruit] = RedModule.EditorTeam,
        [RedModule.ClaimFightReward] = RedModule.Fight,
        [RedModule.Accel] = RedModule.Fight,
        [RedModule.DayFreeAccelBtn] = RedModule.Accel,
        [RedModule.ChapterRightCut] = RedModule.Fight,
        [RedModule.DungeonModel] = RedModule.Fight,
        [RedModule.FreeBox_1] = RedModule.Box,
        [RedModule.FreeBox_2] = RedModule.Box,
        [RedModule.FreeBox_3] = RedModule.Box,
        [RedModule.CutBoxLv] = RedModule.Box,
        [RedModule.EquipMarketIcon] = RedModule.Box,
    };

    /// <summary>The free chest of each free-chest leaf, by its <c>FreeBox</c> ID.</summary>
    private static readonly (RedModule Leaf, int FreeBoxID)[] FreeChests =
        [(RedModule.FreeBox_1, 1), (RedModule.FreeBox_2, 2), (RedModule.FreeBox_3, 3)];

    private readonly HashSet<RedModule> news = [];
    private HashSet<(RedModule Node, int Key)> lit = [];
    private Dictionary<RedModule, List<(RedModule, int)>> litChildren = [];

    public RedDotState()
    {
        HeroEvents.Instance.HeroesChanged += _ => Refresh();
        HeroEvents.Instance.SelectionChanged += Refresh;
        FightReports.Instance.Changed += Refresh;
        DayRefresh.Instance.Refreshed += Refresh;
        BattleAcceleration.Instance.Changed += Refresh;
        Backpack.Instance.Changed += Refresh;
        WareHouse.Instance.Changed += _ => Refresh();
        ChestShop.Instance.Changed += Refresh;
        BoxLevelUnlockNotice.Instance.NewBoxLevelOpened += _ => Light(RedModule.CutBoxLv);
        DayRefresh.Instance.MarketDayReset += () => Light(RedModule.EquipMarketIcon);
        Refresh();
    }

    /// <summary>Raised after a re-evaluation that lit or put out any node.</summary>
    public event Action? Changed;

    public bool IsLit(RedModule node, int key = 0) => lit.Contains((node, key));

    /// <summary>The lit nodes that report to <paramref name="node"/>, each under its key.</summary>
    public IReadOnlyList<(RedModule node, int key)> LitChildren(RedModule node) => litChildren.GetValueOrDefault(node) ?? [];

    /// <summary>Reads every leaf from the record again; raises <see cref="Changed"/> when any node changed.</summary>
    public void Refresh()
    {
        var next = new HashSet<(RedModule, int)>();
        var children = new Dictionary<RedModule, List<(RedModule, int)>>();
        if (CurrentPlayer.Instance.Record is { } data) ReadLeaves(data, next, children);
        foreach (var leaf in news) LightWithParents(next, children, leaf, 0, Parents[leaf]);
        if (next.SetEquals(lit)) return;
        lit = next;
        litChildren = children;
        Changed?.Invoke();
    }

    /// <summary>A new chapter was reached: the chapter screen's right button has news, and so do dungeons on the chapter that opens them.</summary>
    public void NoteNewChapter()
    {
        news.Add(RedModule.ChapterRightCut);
        if (FeatureUnlocks.JustPassed(GameSystemId.Dungeon)) news.Add(RedModule.DungeonModel);
        if (FeatureUnlocks.JustReached(GameSystemId.Market)) news.Add(RedModule.EquipMarketIcon);
        Refresh();
    }

    /// <summary>Marks news on <paramref name="leaf"/> (a new chapter, dungeons, a new chest level, the market).</summary>
    public void Light(RedModule leaf)
    {
        news.Add(leaf);
        Refresh();
    }

    /// <summary>The player has seen the news of <paramref name="leaf"/>.</summary>
    public void Clear(RedModule leaf)
    {
        if (news.Remove(leaf)) Refresh();
    }

    private void ReadLeaves(PlayerData data, HashSet<(RedModule, int)> next, Dictionary<RedModule, List<(RedModule, int)>> children)
    {
        void Leaf(RedModule leaf, bool on, int key = 0, RedModule? parent = null)
        {
            if (on) LightWithParents(next, children, leaf, key, parent ?? Parents.GetValueOrDefault(leaf));
        }

        var backpack = data.backpackData;
        foreach (var hero in data.activeHero.Values) Leaf(RedModule.TeamHeroIcon, HeroRedPoints.HeroIcon(hero, backpack), hero.UniqueID);
        if (HeroRedPoints.SelectedHero is { } selected)
        {
            Leaf(RedModule.ImproveTalent, HeroRedPoints.CanSpendTalent(selected));
            // An impossible fill (more than four) is logged and leaves the dot as it was.
            Leaf(RedModule.ImproveSkill, HeroRedPoints.CanImproveSkill(selected, backpack) ?? IsLit(RedModule.ImproveSkill));
            foreach (var piece in backpack.equipIdDic.Values)
                Leaf(RedModule.EquipIcon, HeroRedPoints.Improves(selected, piece), piece.UniqueID, RedModule.Team);
            foreach (var piece in data.houseData.WareHouse.Values.SelectMany(tab => tab.HoseItem.Values).Select(room => room.TargetEquip).OfType<EquipInfo>())
                Leaf(RedModule.EquipIcon, HeroRedPoints.Improves(selected, piece), piece.UniqueID, RedModule.WareHouse);
        }
        Leaf(RedModule.HeroRecruit, data.heroDataDic.Count < TeamPlaces.OpenCount);
        Leaf(RedModule.ClaimFightReward, data.userChapterInfo.fightReport is not null);
        Leaf(RedModule.DayFreeAccelBtn, FeatureUnlocks.IsPassed(GameSystemId.Accel) && data.AccelData.DayFirstFree);
        foreach (var (leaf, id) in FreeChests) Leaf(leaf, data.freeBoxInfoDic.GetValueOrDefault(id)?.UnOpen == true);
    }

    private static void LightWithParents(HashSet<(RedModule, int)> next, Dictionary<RedModule, List<(RedModule, int)>> children,
        RedModule node, int key, RedModule parent)
    {
        next.Add((node, key));
        for (var (child, up) = ((node, key), parent); up != RedModule.None; child = (up, 0), up = Parents.GetValueOrDefault(up))
        {
            var list = children.TryGetValue(up, out var known) ? known : children[up] = [];
            if (!list.Contains(child)) list.Add(child);
            next.Add((up, 0));
        }
    }
}
