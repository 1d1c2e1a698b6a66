namespace Veldmoor;

/// <summary>
/// A small record that holds one object of every kind a save holds (a hero with worn and pooled
/// equipment and skills, attributes, reform slots, warehouse rooms, market goods, an unclaimed
/// fight result), for readying the serializer. Built from constructors that need no table beyond
/// those a new record reads.
/// </summary>
public static class SaveSample
{
    public static PlayerData Build()
    {
        var record = new PlayerData();
        var row = new AttributeBase { ID = 1 };
        AttributeInfo Attribute() => new() { attributeBase = row, values = (1, 0.5f) };
        var item = new EquipInfo
        {
            UniqueID = 1,
            EquipBase = new EquipBase { ID = 1 },
            BaseFields = [Attribute()],
            Whites = [Attribute()],
            Blue = Attribute(),
            Yellow = Attribute(),
            Green = Attribute(),
            SuitGreen = Attribute(),
        };
        item.ReformInfo_1.AbsInfo = Attribute();
        var skill = new SkillInfo { id = 1, skill = new Skill { ID = 1 }, level = 1, filledEquips = [item] };
        var hero = new HeroData { UniqueID = 1, baseUnit = new FightUnit { ID = 1 }, currUnit = new FightUnit { ID = 1 }, equipsAdd = new FightUnit(), carrySkill = skill };
        hero.skillPoolInfo.Add(skill);
        hero.equips[EquipPart.Weapon] = item;
        hero.roleAddMeta[Meta.Jin] = hero.equipAddMeta[Meta.Jin] = 1;
        hero.roleAddAbility[AbilityPoint.Force] = hero.equipAddAbility[AbilityPoint.Force] = 1;
        hero.activeSuitAbs.Add(Attribute());
        record.heroDataDic[1] = hero;
        record.activeHero[1] = hero;
        record.heroShareSkillPool.Add(skill);
        record.backpackData.backpack[0] = item;
        record.backpackData.equipIdDic[1] = item;
        record.houseData.WareHouse[1] = new HouseItemData(1);
        record.houseData.WareHouse[1].HoseItem[0].TargetEquip = item;
        record.adRefreshRes[GameItemType.Gold] = 1;
        record.userChapterInfo.dungeonLimitDic[FightChapterType.Babel] = new DungeonLimit(1, 1);
        record.userChapterInfo.fightReport = new FightResultData { Ticket = new FightTicket { HeroTeam = [1], FightLevels = [1] }, PassLevels = [1], Rewards = [new Reward()] };
        record.marketData = new MarketData(1, 1, 1, new Dictionary<int, CommodityData> { [1] = new(item, new Reward()) });
        record.freeBoxInfoDic[1] = new FreeBoxInfo(1, 1);
        return record;
    }

    /// <summary>Parts of <paramref name="sample"/> whose kinds are made without a table, so they can be read back on any thread.</summary>
    public static (Type Type, object Part)[] PartsWithoutTables(PlayerData sample) =>
    [
        (typeof(HeroData), sample.heroDataDic[1]),
        (typeof(BackpackData), sample.backpackData),
        (typeof(WareHouseData), sample.houseData),
        (typeof(MarketData), sample.marketData!),
        (typeof(FightResultData), sample.userChapterInfo.fightReport!),
        (typeof(Dictionary<int, FreeBoxInfo>), sample.freeBoxInfoDic),
        (typeof(Dictionary<GameItemType, int>), sample.userResInfo),
    ];
}
