/*
 * Builds a player record of a chosen size in memory, the same one for the same item count, as
 * input for measuring saves and loads. Build makes the table rows first, then a queue of pieces
 * from Item, and deals that queue out in order: to the heroes, then to the warehouse rooms, then
 * to the backpack. Each piece leaves the queue once, so it has one place, and its WhereState has
 * to agree with that place.
 */
using Veldmoor;

namespace Veldmoor.Benchmarks;

/// <summary>
/// A record as large as a long game makes it: 10 heroes wearing full sets, 300 pieces of
/// equipment in all, and a warehouse with every tab and room filled. Rows are made here, so the
/// figures do not depend on the shipped tables.
/// </summary>
internal static class LargeRecord
{
    public const int Heroes = 10;
    public const int Items = 300;

    public static PlayerData Build() => Build(Items);

    /// <summary>The same record with <paramref name="items"/> pieces of equipment; the warehouse grows to hold them.</summary>
    public static PlayerData Build(int items)
    {
        var data = new PlayerData();
        var attributeRows = Enumerable.Range(1, 40).Select(id => new AttributeBase { ID = id, Desc = 100000 + id, Sort = id }).ToArray();
        // Integer division steps the level every three rows: ids 1 and 2 give 0, ids 3 to 5 give
        // 10, id 30 gives 100.
        var equipRows = Enumerable.Range(1, 30).Select(id => new EquipBase { ID = id, Level = id / 3 * 10 }).ToArray();
        // Needs at least as many entries as there are heroes, since hero h carries entry h.
        for (var i = 0; i < 12; i++) data.heroShareSkillPool.Add(new SkillInfo { id = 100 + i, level = 1 + i, filledEquips = new() });

        // The queue's constructor runs the query at once, so each piece is made a single time,
        // with ids from 1 to the item count.
        var pieces = new Queue<EquipInfo>(Enumerable.Range(1, items).Select(id => Item(id, equipRows, attributeRows)));
        // Equals the highest piece id in use.
        data.totalCreatEquip = items;

        for (var h = 0; h < Heroes; h++)
        {
            var hero = new HeroData
            {
                UniqueID = ++data.totalCreatHero,
                level = 40 + h,
                baseUnit = new FightUnit { ID = 1 + h, HP = 500, HeroSkillPool = [100, 101, 102] },
                currUnit = new FightUnit { ID = 1 + h, HP = 2500 },
                equipsAdd = new FightUnit(),
                carrySkill = data.heroShareSkillPool[h],
            };
            // The same skill objects as in the shared pool, not copies; their ids 100 to 102 match
            // HeroSkillPool above.
            hero.skillPoolInfo.AddRange(data.heroShareSkillPool.Take(3));
            foreach (var part in new[] { EquipPart.Weapon, EquipPart.Helmet, EquipPart.Armor, EquipPart.Belt, EquipPart.Boots })
            {
                // Count is the number of parts already entered. Once it reaches four, or the queue
                // is empty, the part still gets its entry, but a null one.
                var worn = pieces.Count > 0 && hero.equips.Count < 4 ? pieces.Dequeue() : null;
                if (worn is not null) worn.WhereState = EquipWhereState.InHeroEquiped;
                hero.equips[part] = worn;
            }
            foreach (var meta in new[] { Meta.Jin, Meta.Mu, Meta.Shui, Meta.Huo, Meta.Tu })
            {
                hero.roleAddMeta[meta] = h;
                hero.equipAddMeta[meta] = 0;
            }
            foreach (var ability in new[] { AbilityPoint.Force, AbilityPoint.Magic, AbilityPoint.Body, AbilityPoint.Agile })
                hero.roleAddAbility[ability] = hero.equipAddAbility[ability] = 0;
            data.heroDataDic[hero.UniqueID] = hero;
            data.maxHeroLevel = Math.Max(data.maxHeroLevel, hero.level);
            if (data.activeHero.Count < 5) data.activeHero[hero.UniqueID] = hero;
        }

        // Rounds up to whole tabs, with a minimum of 10. The count takes in worn pieces too, so it
        // errs on the roomy side.
        var tabs = Math.Max(10, (items + HouseItemData.RoomsPerTab - 1) / HouseItemData.RoomsPerTab);
        // Adds only the tabs that are missing. The count goes up first because the new value is
        // both the tab's key and its constructor argument.
        while (data.houseData.TabCount < tabs)
        {
            data.houseData.TabCount++;
            data.houseData.WareHouse[data.houseData.TabCount] = new HouseItemData(data.houseData.TabCount);
        }
        // Fills room after room until the queue runs out; the piece's state, the room's flag and
        // the total change together.
        foreach (var room in data.houseData.WareHouse.Values.SelectMany(tab => tab.HoseItem.Values))
        {
            if (pieces.Count == 0) break;
            var item = pieces.Dequeue();
            item.WhereState = EquipWhereState.InHose;
            room.TargetEquip = item;
            room.Filled = true;
            data.houseData.EquipCount++;
        }

        // Takes only what the rooms left over, up to MaxCount. These pieces keep the InTeamBack
        // state from Item, and each is entered twice, by slot and by unique id.
        for (var slot = 0; slot < BackpackData.MaxCount && pieces.Count > 0; slot++)
        {
            var item = pieces.Dequeue();
            item.RoomID = slot;
            data.backpackData.backpack[slot] = item;
            data.backpackData.equipIdDic[item.UniqueID] = item;
            data.backpackData.placedEquipNum++;
        }
        return data;
    }

    private static EquipInfo Item(int id, EquipBase[] equipRows, AttributeBase[] attributeRows)
    {
        // Wraps round the 40 rows: piece 35 with n = 6 gets index 1, the row with ID 2, and values
        // (210, 0.078). As n stays within 1 to 12, no piece repeats a row.
        AttributeInfo Attribute(int n) => new() { attributeBase = attributeRows[(id + n) % attributeRows.Length], values = (id * n, n * 0.013f) };
        // All values follow from the id: piece 7 gets level 7, quality 4, reform level 3 and score
        // 119.
        var item = new EquipInfo
        {
            UniqueID = id,
            EquipBase = equipRows[id % equipRows.Length],
            Level = id % 80,
            Quality = (EquipQuality)(1 + id % 4),
            WhereState = EquipWhereState.InTeamBack,
            BaseFields = [Attribute(1), Attribute(2)],
            Whites = [Attribute(3), Attribute(4), Attribute(5)],
            Blue = Attribute(6),
            Yellow = Attribute(7),
            Green = Attribute(8),
            SuitMeta = Meta.Huo,
            SuitGreen = Attribute(9),
            ReformLevel = id % 4,
            EquipScore = id * 17,
        };
        // All three are filled whatever ReformLevel says.
        item.ReformInfo_1.AbsInfo = Attribute(10);
        item.ReformInfo_2.AbsInfo = Attribute(11);
        item.ReformInfo_3.AbsInfo = Attribute(12);
        return item;
    }
}
