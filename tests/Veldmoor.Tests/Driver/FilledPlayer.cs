namespace Veldmoor.Tests.Driver;

/// <summary>
/// A player well into the game, made once per test run through the game's own services and saved:
/// every feature open, five levelled heroes in the team wearing equipment, unspent talent points,
/// a full backpack of every quality, items on two warehouse tabs of three, a skill with filled
/// rooms, and gold with a fraction of a thousand. Each game started from it copies the saved files.
/// </summary>
public static class FilledPlayer
{
    /// <summary>Past the chapter of the last feature to open (suit crafting).</summary>
    public const int Progress = 27;
    public const int Gold = 146_500;

    private static readonly Lazy<Dictionary<string, byte[]>> Files = new(Build);

    /// <summary>A returning player with the filled record, in the main screen.</summary>
    public static TestGame Start()
    {
        var game = Return();
        game.PlayIntoMain();
        return game;
    }

    /// <summary>A returning player with the filled record, at the start of the game.</summary>
    public static TestGame Return() => TestGame.StartIn(folder =>
    {
        foreach (var (name, bytes) in Files.Value) File.WriteAllBytes(Path.Combine(folder, name), bytes);
    });

    private static Dictionary<string, byte[]> Build()
    {
        using var game = TestGame.StartNew(plot: false);
        game.PlayIntoMain();
        Arrange(game.Record);
        game.Game.SaveData();
        EaseSave.Instance.WaitForWrites();
        return Directory.GetFiles(game.DataFolder)
            .Where(path => !path.EndsWith(".log", StringComparison.Ordinal))
            .ToDictionary(path => Path.GetFileName(path), File.ReadAllBytes);
    }

    private static void Arrange(PlayerData data)
    {
        data.userChapterInfo.chapterRate[FightChapterType.Main] = Progress;
        data.userChapterInfo.InChapterID = Progress;
        data.userResInfo[GameItemType.Gold] = Gold;
        data.userResInfo[GameItemType.Diamond] = 8_800;
        data.userResInfo[GameItemType.SkillScroll] = 9;
        data.userResInfo[GameItemType.ScreenOre] = 12;
        data.userResInfo[GameItemType.ReformOre] = 30;
        // The first dungeon's fights of the day are spent, so it offers a repeat by video.
        var firstDungeon = TableDungeon.Instance.GetTables().First().Type;
        if (data.userChapterInfo.dungeonLimitDic.TryGetValue(firstDungeon, out var limit)) limit.TimesDay = 0;

        var heroes = HeroTeamManager.Instance;
        var first = data.heroDataDic.Values.First();
        foreach (var unit in TableFightUnit.Instance.GetTables().Where(r => r.BaseType == FightUnitBaseType.Hero && r.ID != first.baseUnit!.ID).Take(5))
            if (heroes.JoinTeam(data, unit.ID) is { } hero && data.activeHero.Count < HeroTeamManager.MaxActiveHeroes)
                heroes.ActiveHero(data, hero, out _);
        var ledger = UserResManager.Instance!;
        var level = 0;
        foreach (var hero in data.activeHero.Values)
        {
            ledger.HeroObtainExp(hero, 60_000 + 25_000 * level++);
            hero.roleAddAbility[AbilityPoint.Force] += 4;
            hero.enableAbilityPoint -= 4;
        }

        var backpack = BackpackControl.Current!;
        var generator = RandomEquip.Instance;
        EquipQuality[] qualities = [EquipQuality.White, EquipQuality.Blue, EquipQuality.Yellow, EquipQuality.Green];
        EquipType[] types = [EquipType.Sword, EquipType.Helmet, EquipType.Armor, EquipType.Belt, EquipType.Boots];
        var made = 0;
        EquipInfo Make(EquipType type, int lv, EquipWhereState where = EquipWhereState.InTeamBack)
        {
            var item = generator.GetRandomEquip(type, lv, qualities[made++ % qualities.Length]);
            item.WhereState = where;
            return item;
        }

        // Each team member wears a set of its level's tens.
        foreach (var hero in data.activeHero.Values)
            foreach (var type in types)
            {
                var item = Make(type, Math.Max(1, hero.level / 10 * 10));
                backpack.AddEquipToBackpack(item);
                EquipWearing.Instance.Wear(data, hero.UniqueID, item.EquipBase!.Part, item, out _);
            }

        // Two rooms of the first hero's skill hold pieces it takes.
        var skill = data.activeHero.Values.First().carrySkill!;
        skill.filledEquips ??= [];
        for (var tries = 0; skill.FilledCount < 2 && tries < 200; tries++)
        {
            var item = Make(EquipType.Sword, 10);
            if (!skill.Accepts(item)) continue;
            item.WhereState = EquipWhereState.Filled;
            skill.filledEquips.Add(item);
        }

        // Items on the first two of three warehouse tabs.
        var house = data.houseData;
        house.TabCount = 3;
        house.WareHouse[3] = new HouseItemData(3);
        foreach (var (tab, count) in new[] { (1, 11), (2, 4) })
            for (var room = 0; room < count; room++)
            {
                var item = Make(types[room % types.Length], 10 * (1 + room % 3), EquipWhereState.InHose);
                item.RoomID = room;
                var slot = house.WareHouse[tab].HoseItem[room];
                (slot.Filled, slot.TargetEquip) = (true, item);
                house.EquipCount++;
            }

        // A full backpack of every quality, levels up to the team's.
        EquipType[] all = [EquipType.Lancet, EquipType.Claws, EquipType.Sword, EquipType.Fan, EquipType.Hammer, EquipType.Helmet, EquipType.Armor, EquipType.Belt, EquipType.Boots];
        for (var i = 0; !backpack.IsFull; i++) backpack.AddEquipToBackpack(Make(all[i % all.Length], 10 * (1 + i % 3)));
    }
}
