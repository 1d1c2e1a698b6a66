namespace Veldmoor.Bot;

// Equipment: chests, free chests, wearing, breaking down and feeding skills.
public sealed partial class Hands
{
    public BackpackData Backpack => Record.backpackData;

    /// <summary>Pieces lying in the backpack, in room order.</summary>
    public IEnumerable<EquipInfo> BackpackItems =>
        Backpack.backpack.OrderBy(r => r.Key).Select(r => r.Value).OfType<EquipInfo>();

    public bool BackpackFull => BackpackControl.Current?.IsFull ?? Backpack.IsFull;

    public int FreeRooms => BackpackData.MaxCount - Backpack.placedEquipNum;

    /// <summary>The highest chest level the heroes have opened.</summary>
    public int TopChestLevel => GameManager.Instance.GetMaxBoxLevel();

    /// <summary>Chests opened, paid ones and free ones.</summary>
    public int ChestsOpened { get; private set; }

    /// <summary>Gold spent on chests in this run.</summary>
    public long ChestGold { get; private set; }

    /// <summary>Selects chest level <paramref name="level"/> with the level buttons, as far as they go.</summary>
    public void ShowChestLevel(int level)
    {
        OpenModule(PanelModule.Box);
        for (var guard = 0; Record.currSelectBoxLevel != level && guard < 20; guard++)
        {
            var right = Record.currSelectBoxLevel < level;
            if (right && BoxControl.Current?.rightCut is { Unlock: false }) return;
            game.Tap(right ? "RightCut" : "LeftCut");
        }
    }

    /// <summary>The chest of equipment kind <paramref name="type"/> at the selected level, with its rolled quality and price.</summary>
    public BoxItem Chest(EquipType type) =>
        BoxControl.Current?.Items.FirstOrDefault(i => i.boxInfo.box?.ItemType == type)
        ?? throw new InvalidOperationException($"The chest screen offers no {type} chest.");

    /// <summary>Buys the chest of <paramref name="type"/> at the selected level; the new piece, or null when the chest refused.</summary>
    public EquipInfo? OpenChest(EquipType type)
    {
        OpenModule(PanelModule.Box);
        var chest = Chest(type);
        var price = chest.price;
        var before = Backpack.equipIdDic.Keys.ToHashSet();
        game.Tap(chest.Owner);
        var piece = Backpack.equipIdDic.Values.FirstOrDefault(e => !before.Contains(e.UniqueID));
        ClosePopups();
        if (piece is null) return null;
        ChestsOpened++;
        ChestGold += price;
        return piece;
    }

    /// <summary>Opens every free chest that is full; the pieces it gave.</summary>
    public List<EquipInfo> OpenFreeChests()
    {
        var pieces = new List<EquipInfo>();
        foreach (var (id, info) in Record.freeBoxInfoDic.OrderBy(f => f.Key))
        {
            if (!info.UnOpen || BackpackFull) continue;
            OpenModule(PanelModule.Box);
            var before = Backpack.equipIdDic.Keys.ToHashSet();
            game.Tap($"FreeBox{id}");
            pieces.AddRange(Backpack.equipIdDic.Values.Where(e => !before.Contains(e.UniqueID)));
            ClosePopups();
        }
        ChestsOpened += pieces.Count;
        return pieces;
    }

    /// <summary>Puts backpack piece <paramref name="piece"/> on <paramref name="hero"/>; what was worn there goes back into the backpack.</summary>
    public bool Wear(HeroData hero, EquipInfo piece)
    {
        if (piece.EquipBase is not { } model) return false;
        var worn = EquipWearing.Instance.Wear(Record, hero.UniqueID, model.Part, piece, out _);
        if (worn) hero.UpdateBaseInfo();
        return worn;
    }

    /// <summary>
    /// How strong <paramref name="hero"/> would be wearing <paramref name="piece"/> on its part instead of
    /// what it wears there, by the hero's own stat rules: the piece's attributes are added to the hero's
    /// equipment bonus (and the worn one's taken away), the stats recomputed, read, and everything put
    /// back as it was. Suits are left out.
    /// </summary>
    public double PowerWith(HeroData hero, EquipInfo? piece)
    {
        var part = piece?.EquipBase?.Part ?? EquipPart.None;
        var worn = hero.equips.GetValueOrDefault(part);
        if (piece is null || ReferenceEquals(piece, worn)) return HeroBuild.Power(hero);
        var wear = WearEquipManager.Instance;
        if (worn is not null) wear.EquipApply(hero, worn, false);
        wear.EquipApply(hero, piece, true);
        hero.UpdateBaseInfo();
        var power = HeroBuild.Power(hero);
        wear.EquipApply(hero, piece, false);
        if (worn is not null) wear.EquipApply(hero, worn, true);
        hero.UpdateBaseInfo();
        return power;
    }

    /// <summary>Breaks <paramref name="pieces"/> down for diamonds through the backpack's resolve mode; the diamonds gained.</summary>
    public int BreakDown(IReadOnlyCollection<EquipInfo> pieces)
    {
        if (pieces.Count == 0 || BackpackControl.Current is not { } backpack) return 0;
        ClosePopups();
        var before = Diamonds;
        backpack.EnterEditorModel();
        foreach (var piece in pieces) backpack.StatisticsResolveEquip(piece, true);
        backpack.ClickConfirmResolve();
        game.Frames(1);
        ClosePopups();
        return Diamonds - before;
    }

    /// <summary>
    /// Feeds four backpack pieces to the skill <paramref name="hero"/> carries and levels it through the
    /// skill details; false when the details refused (short of a cost, or the pieces did not fit).
    /// </summary>
    public bool LevelSkill(HeroData hero, IReadOnlyList<EquipInfo> pieces)
    {
        if (hero.carrySkill is not { } skill || !FeatureUnlocks.IsPassed(GameSystemId.Skills)) return false;
        OpenModule(PanelModule.Team);
        var details = OpenPanel<PanelSkillDeta>(skill, hero);
        foreach (var piece in pieces.Take(SkillInfo.RoomCount - skill.FilledCount))
            EquipDetailsActions.PutIntoSkillRoom(piece);
        var before = skill.level;
        details.skin?.GetComponentInChildren<SkillDetailsView>()?.ClickUpSkillBtn();
        game.Frames(1);
        ClosePopups();
        return skill.level > before;
    }
}
