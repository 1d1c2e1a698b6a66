/*
 * Repairs a loaded player record in place and throws when a fault cannot be made good. Repair
 * passes one shared RecordRepairs through three stages: RestoreParts fills in lost parts,
 * RecordShape checks the shape, and Consistency applies the rules' own ranges and references. The
 * Consistency steps also share the homes map, in which worn items, skill fillings, the backpack
 * and the warehouse claim items in that order, so the earliest place keeps an item found twice.
 * Faults are collected along the way rather than thrown at once, so one exception names them
 * together.
 */
namespace Veldmoor;

/// <summary>
/// The one place a loaded record is checked before the game uses it. A record from the disk may
/// have been edited by hand or damaged in a way the checksum cannot see (it was recomputed), so
/// every member the rules read is made usable: the shape of every member (<see cref="RecordShape"/>),
/// then what the rules take for granted — every resource, element, ability and slot present,
/// amounts and counts within their ranges, every reference (a team member, the selected hero, an
/// item's room) resolvable, every item in one place. Small faults are repaired and each repair is
/// returned as a line; what cannot be repaired throws <see cref="InvalidDataException"/>, and the
/// file is then treated like a damaged one. Needs no table: it runs on the record alone.
/// </summary>
public static class PlayerDataValidator
{
    public const int MaxTeamSize = 5;

    /// <summary>
    /// Amounts adds whichever of these is absent at 0. Keys outside the list are not removed, only
    /// raised to 0 when negative.
    /// </summary>
    private static readonly GameItemType[] Resources =
        [GameItemType.Gold, GameItemType.Diamond, GameItemType.SkillScroll, GameItemType.ScreenOre, GameItemType.ReformOre, GameItemType.Streng];

    private static readonly FightChapterType[] ChapterKinds =
        [FightChapterType.Main, FightChapterType.Babel, FightChapterType.SuitOre, FightChapterType.ReformOre];

    /// <summary>
    /// Elements and Abilities are exact sets: ExactKeys adds the absent ones and removes any other
    /// key from a hero's point maps.
    /// </summary>
    private static readonly Meta[] Elements = [Meta.Jin, Meta.Mu, Meta.Shui, Meta.Huo, Meta.Tu];
    private static readonly AbilityPoint[] Abilities = [AbilityPoint.Force, AbilityPoint.Magic, AbilityPoint.Body, AbilityPoint.Agile];
    private static readonly EquipPart[] Slots = [EquipPart.Weapon, EquipPart.Helmet, EquipPart.Armor, EquipPart.Belt, EquipPart.Boots];

    /// <summary>Repairs <paramref name="record"/> in place; the repairs made, one line each.</summary>
    public static IReadOnlyList<string> Repair(PlayerData record)
    {
        var repairs = new RecordRepairs();
        RestoreParts(record, repairs);
        RecordShape.Repair(record, repairs);
        // Consistency reads members such as chapterRate without null checks, so it runs only when
        // the first two stages found nothing fatal. It can report fatal faults of its own, which
        // is why the count is tested again below.
        if (repairs.FatalFaults.Count == 0) new Consistency(record, repairs).Run();
        // When this throws, the record has already been partly changed in place and the repair
        // lines are not returned, so the caller must not go on with it.
        if (repairs.FatalFaults.Count > 0)
            throw new InvalidDataException("the record cannot be used: " + string.Join("; ", repairs.FatalFaults));
        return repairs.Lines;
    }

    /// <summary>Parts whose loss can be made good without a table; the others stay missing and are fatal.</summary>
    private static void RestoreParts(PlayerData record, RecordRepairs repairs)
    {
        if (record.guideState is null)
        {
            // A record that lost its tutorial flags is not new: replaying the tutorials would misguide.
            record.guideState = new GuideState
            {
                guideMode_1 = true, clickBoxModule = true, clickBoxItem = true, firstObEquip = true, clickEquipIcon = true,
                wearEquipToFt = true, clickEnterFight = true, guideMode_2 = true, firstUnlockNewChapter = true,
            };
            repairs.Add("record.guideState was missing; the tutorials count as seen");
        }
        if (record.backpackData is null)
        {
            record.backpackData = new BackpackData();
            repairs.Add("record.backpackData was missing and is now an empty backpack");
        }
        if (record.houseData is null)
        {
            // This object has no tabs yet; Warehouse adds them later. From TabCount 0 and an empty
            // map it creates tabs 1 and 2 and sets TabCount to 2, writing a line for each of these
            // steps.
            record.houseData = new WareHouseData();
            repairs.Add("record.houseData was missing and is now an empty warehouse");
        }
        if (record.userChapterInfo is null) repairs.Fatal("record.userChapterInfo (the chapter progress) is missing");
    }

    /// <summary>The rules' own expectations, checked once the shape is sound.</summary>
    private sealed class Consistency(PlayerData record, RecordRepairs repairs)
    {
        /// <summary>Items already found in a home, so that one item is never in two.</summary>
        private readonly Dictionary<int, string> homes = new();

        /// <summary>
        /// The order matters. Heroes comes before Team, which resolves members against the cleaned
        /// hero map, and the four claiming steps come before Counters, which takes the highest item
        /// identity from homes. Moving a claiming step changes which place keeps a duplicate: item
        /// 7, both worn and in backpack slot 3, stays worn and slot 3 is emptied.
        /// </summary>
        public void Run()
        {
            Identity();
            Amounts();
            Chapters();
            Heroes();
            Team();
            SkillPool();
            Backpack();
            Warehouse();
            Market();
            Chests();
            Counters();
        }

        private void Identity()
        {
            if (!PlayerIdentity.IsRandom(record.playerID))
            {
                record.playerID = PlayerIdentity.NewId();
                repairs.Add("record.playerID was empty or derived from the machine; it is now a new random identifier");
            }
        }

        private void Amounts()
        {
            // TryAdd returns true only when the key was absent, so an existing amount is left
            // alone and a line is written just for a real repair. The other steps use the same
            // pattern for their maps.
            foreach (var resource in Resources)
                if (record.userResInfo.TryAdd(resource, 0)) repairs.Add($"record.userResInfo[{(int)resource}] was missing and is now 0");
            NotNegative(record.userResInfo, "record.userResInfo");
            NotNegative(record.adRefreshRes, "record.adRefreshRes");

            // AccelData is a struct, so this is a copy; the changes below reach the record only
            // through the assignment back to it.
            var accel = record.AccelData;
            if (accel.ActiveSeconds < 0)
            {
                accel.ActiveSeconds = 0;
                accel.Actived = false;
                record.AccelData = accel;
                repairs.Add("record.AccelData.ActiveSeconds was below 0; the acceleration has ended");
            }
        }

        private void Chapters()
        {
            var progress = record.userChapterInfo;
            foreach (var kind in ChapterKinds)
                if (progress.chapterRate.TryAdd(kind, 1)) repairs.Add($"record.userChapterInfo.chapterRate[{(int)kind}] was missing and is now 1");
            // The keys are copied first because the loop writes to the map it walks. It covers
            // kinds outside ChapterKinds too, which are kept but held at 1 or above.
            foreach (var kind in progress.chapterRate.Keys.ToArray())
                progress.chapterRate[kind] = AtLeast(progress.chapterRate[kind], 1, $"record.userChapterInfo.chapterRate[{(int)kind}]");
            var frontier = progress.chapterRate[FightChapterType.Main];
            // The steps above guarantee that the main progress exists and is at least 1. A chapter
            // outside the range goes to the frontier, not to the nearest bound: with main progress
            // 12, both 15 and 0 become 12.
            if (progress.InChapterID < 1 || progress.InChapterID > frontier)
            {
                repairs.Add($"record.userChapterInfo.InChapterID {progress.InChapterID} lay outside the chapters reached and is now {frontier}");
                progress.InChapterID = frontier;
            }
            // DungeonLimit is a class, so its counters are changed in place without touching the
            // map being walked. A kind missing from the map is not added here.
            foreach (var (kind, limit) in progress.dungeonLimitDic)
            {
                limit.TimesDay = AtLeast(limit.TimesDay, 0, $"record.userChapterInfo.dungeonLimitDic[{(int)kind}].TimesDay");
                limit.TimesAdReap = AtLeast(limit.TimesAdReap, 0, $"record.userChapterInfo.dungeonLimitDic[{(int)kind}].TimesAdReap");
            }
            // A null report is valid and skipped. One without a ticket is dropped alone, and the
            // rest of the chapter progress stays.
            if (progress.fightReport is { } report)
            {
                if (report.Ticket is null)
                {
                    progress.fightReport = null;
                    repairs.Add("record.userChapterInfo.fightReport had no fight ticket and was dropped");
                }
                else
                {
                    foreach (var reward in report.Rewards) reward.num = AtLeast(reward.num, 0, "record.userChapterInfo.fightReport.Rewards[].num");
                }
            }
        }

        private void Heroes()
        {
            foreach (var (key, hero) in record.heroDataDic.ToArray())
            {
                var path = $"record.heroDataDic[{key}]";
                // Fatal only records the fault and the loop goes on, so other broken heroes are
                // reported as well. Removing the hero keeps the later steps from working on one
                // without a unit row.
                if (hero.baseUnit is null)
                {
                    record.heroDataDic.Remove(key);
                    repairs.Fatal($"{path} has no unit row, so the hero cannot be shown or fight");
                    continue;
                }
                // The key wins over the hero's own number, because the team and the selected hero
                // are looked up by key: a hero kept under 3 with UniqueID 5 becomes 3.
                if (hero.UniqueID != key)
                {
                    repairs.Add($"{path}.UniqueID was {hero.UniqueID} and is now {key}, the key it is kept under");
                    hero.UniqueID = key;
                }
                if (hero.currUnit is null)
                {
                    hero.currUnit = CopyOf(hero.baseUnit);
                    repairs.Add($"{path}.currUnit was missing and is now taken from its unit row");
                }
                if (hero.equipsAdd is null)
                {
                    hero.equipsAdd = new FightUnit();
                    repairs.Add($"{path}.equipsAdd was missing and is now empty");
                }
                hero.level = Within(hero.level, 1, HeroData.MaxLevel, path, ".level");
                hero.currExp = AtLeast(hero.currExp, 0, path, ".currExp");
                hero.totalExp = AtLeast(hero.totalExp, 0, path, ".totalExp");
                hero.enableMetaPoint = AtLeast(hero.enableMetaPoint, 0, path, ".enableMetaPoint");
                hero.enableAbilityPoint = AtLeast(hero.enableAbilityPoint, 0, path, ".enableAbilityPoint");
                hero.equipAddAllMeta = AtLeast(hero.equipAddAllMeta, 0, path, ".equipAddAllMeta");
                hero.equipAddAllAbility = AtLeast(hero.equipAddAllAbility, 0, path, ".equipAddAllAbility");
                hero.commonSkillLevel = AtLeast(hero.commonSkillLevel, 0, path, ".commonSkillLevel");
                ExactKeys(hero.roleAddMeta, Elements, $"{path}.roleAddMeta");
                ExactKeys(hero.equipAddMeta, Elements, $"{path}.equipAddMeta");
                ExactKeys(hero.roleAddAbility, Abilities, $"{path}.roleAddAbility");
                ExactKeys(hero.equipAddAbility, Abilities, $"{path}.equipAddAbility");
                hero.activeSuitAbs.RemoveAll(attribute => DropsAttribute(attribute, $"{path}.activeSuitAbs"));
                Worn(hero, path);
                // A carried skill may come from the hero's own pool or the shared one. Found in
                // neither, it is replaced by the first skill of the own pool, or by null when that
                // pool is empty; a hero carrying nothing is left so.
                if (hero.carrySkill is { } carried && !hero.skillPoolInfo.Contains(carried) && !record.heroShareSkillPool.Contains(carried))
                {
                    hero.carrySkill = hero.skillPoolInfo.FirstOrDefault();
                    repairs.Add($"{path}.carrySkill was no skill of the hero's pool; it now carries {hero.carrySkill?.id.ToString() ?? "none"}");
                }
            }
            // A newly made record has no heroes and dataEnable false, so an empty map is accepted
            // in that state and fatal only once dataEnable is set.
            if (record.heroDataDic.Count == 0 && record.dataEnable) repairs.Fatal("record.heroDataDic holds no hero");
        }

        private void Worn(HeroData hero, string path)
        {
            foreach (var slot in Slots)
                if (hero.equips.TryAdd(slot, null)) repairs.Add($"{path}.equips[{(int)slot}] was missing and is now empty");
            foreach (var slot in hero.equips.Keys.ToArray())
            {
                if (Slots.Contains(slot)) continue;
                // An empty slot outside the five is removed without a line, but one holding an
                // item is fatal, since the item would be lost with it.
                if (hero.equips[slot] is { } stray) repairs.Fatal($"{path}.equips[{(int)slot}] holds item {stray.UniqueID} in a slot heroes do not have");
                hero.equips.Remove(slot);
            }
            foreach (var (slot, item) in hero.equips.ToArray())
            {
                if (item is null) continue;
                // The claim comes before the item's own repair, so a copy that is dropped is never
                // repaired or given a new state.
                if (!TakeHome(item, $"{path}.equips[{(int)slot}]"))
                {
                    hero.equips[slot] = null;
                    continue;
                }
                Item(item, $"{path}.equips[{(int)slot}]");
                // The place an item lies in decides its state, so WhereState is overwritten
                // without a line, whatever was stored. Skill fillings, the backpack and the
                // warehouse do the same with their own states.
                item.WhereState = EquipWhereState.InHeroEquiped;
            }
        }

        private void Team()
        {
            foreach (var (key, member) in record.activeHero.ToArray())
            {
                if (!record.heroDataDic.TryGetValue(key, out var hero))
                {
                    record.activeHero.Remove(key);
                    repairs.Add($"record.activeHero[{key}] is no recruited hero and left the team");
                }
                else if (!ReferenceEquals(hero, member))
                {
                    // Both maps must hold the same object, or a change to the recruited hero would
                    // not show in the team. Assigning to an existing key keeps the member's
                    // position in the team order.
                    record.activeHero[key] = hero;
                    repairs.Add($"record.activeHero[{key}] was a copy of the recruited hero and is now the hero itself");
                }
            }
            // Members leave from the end, one per pass with a line each: a team of seven loses its
            // seventh and then its sixth, and the first five keep their order.
            while (record.activeHero.Count > MaxTeamSize)
            {
                var last = record.activeHero.GetAt(record.activeHero.Count - 1).Key;
                record.activeHero.Remove(last);
                repairs.Add($"record.activeHero held more than {MaxTeamSize} heroes; hero {last} left the team");
            }
            // This runs after the removals above, so it also catches a team whose members all
            // turned out to be unknown. The recruited hero with the lowest ID joins.
            if (record.activeHero.Count == 0 && record.heroDataDic.Count > 0)
            {
                var first = record.heroDataDic.Values.OrderBy(h => h.UniqueID).First();
                record.activeHero[first.UniqueID] = first;
                repairs.Add($"record.activeHero was empty; hero {first.UniqueID} joined the team");
            }
            // 0 is what a new record holds and passes as no selection. Any other unknown ID falls
            // back to the first team member, or to 0 when the team is empty.
            if (record.selectHeroID != 0 && !record.heroDataDic.ContainsKey(record.selectHeroID))
            {
                var selected = record.activeHero.Count > 0 ? record.activeHero.GetAt(0).Key : 0;
                repairs.Add($"record.selectHeroID {record.selectHeroID} is no recruited hero and is now {selected}");
                record.selectHeroID = selected;
            }
        }

        private void SkillPool()
        {
            // Distinct matters here: a skill reached through both the shared pool and a hero's
            // pool would otherwise be visited twice, and on the second visit its fillings, already
            // claimed, would be dropped as duplicates.
            var skills = record.heroShareSkillPool.Concat(record.heroDataDic.Values.SelectMany(h => h.skillPoolInfo)).Distinct();
            foreach (var skill in skills)
            {
                skill.level = AtLeast(skill.level, 1, $"skill {skill.id}.level");
                if (skill.filledEquips is null)
                {
                    skill.filledEquips = new List<EquipInfo>();
                    repairs.Add($"skill {skill.id}.filledEquips was missing and is now empty");
                }
                // The predicate claims while it filters: each item that gets its claim stays, and
                // one already held elsewhere is removed with a line.
                skill.filledEquips.RemoveAll(item => !TakeHome(item, $"skill {skill.id}.filledEquips"));
                foreach (var item in skill.filledEquips)
                {
                    Item(item, $"skill {skill.id}.filledEquips");
                    item.WhereState = EquipWhereState.Filled;
                }
            }
        }

        private void Backpack()
        {
            // The slots are put in order first: the missing are added, foreign ones removed, and
            // their items claimed or gathered as homeless. The homeless then fill free slots, and
            // last the identity map and the count are rebuilt from the slots alone.
            var pack = record.backpackData;
            var slots = pack.backpack;
            for (var slot = 0; slot < BackpackData.MaxCount; slot++)
                if (slots.TryAdd(slot, null)) repairs.Add($"record.backpackData.backpack[{slot}] was missing and is now empty");

            // Items kept under a slot the backpack does not have, or only in the identity map, move into free slots.
            var homeless = new List<EquipInfo>();
            foreach (var slot in slots.Keys.Where(s => s is < 0 or >= BackpackData.MaxCount).ToArray())
            {
                if (slots[slot] is { } item) homeless.Add(item);
                slots.Remove(slot);
                repairs.Add($"record.backpackData.backpack[{slot}] is no slot of the backpack");
            }
            var inSlots = new HashSet<int>();
            for (var slot = 0; slot < BackpackData.MaxCount; slot++)
            {
                if (slots[slot] is not { } item) continue;
                // An identity already seen in an earlier slot empties this one without a line,
                // because the first test ends the condition. An item worn or filled elsewhere
                // reaches TakeHome, which writes the line.
                if (!inSlots.Add(item.UniqueID) || !TakeHome(item, $"record.backpackData.backpack[{slot}]")) slots[slot] = null;
            }
            // Entries already in a slot, claimed by a hero or skill, or gathered above are passed
            // over; what remains exists only in this map and would vanish when it is cleared
            // below.
            foreach (var (id, item) in pack.equipIdDic)
                if (!inSlots.Contains(id) && !homes.ContainsKey(id) && !homeless.Contains(item)) homeless.Add(item);
            foreach (var item in homeless)
            {
                // The lowest empty slot is taken, with -1 as the answer when there is none: with
                // slots 0 and 1 occupied the item goes to slot 2.
                var free = Enumerable.Range(0, BackpackData.MaxCount).FirstOrDefault(s => slots[s] is null, -1);
                // Returning early leaves the identity map and the count as they were, which has no
                // effect on play because the fatal fault makes Repair throw.
                if (free < 0)
                {
                    repairs.Fatal($"item {item.UniqueID} belongs in the backpack, which has no free slot for it");
                    return;
                }
                if (!TakeHome(item, $"record.backpackData.backpack[{free}]")) continue;
                slots[free] = item;
                inSlots.Add(item.UniqueID);
                repairs.Add($"item {item.UniqueID} had no slot of the backpack and is now in slot {free}");
            }

            // Rebuilding the map from the slots makes both share the same objects again and keys
            // each item by its own UniqueID, whatever key it was stored under.
            pack.equipIdDic.Clear();
            for (var slot = 0; slot < BackpackData.MaxCount; slot++)
            {
                if (slots[slot] is not { } item) continue;
                Item(item, $"record.backpackData.backpack[{slot}]");
                // RoomID must equal the slot, because storing an item in the warehouse removes it
                // from the backpack by that number.
                item.RoomID = slot;
                item.WhereState = EquipWhereState.InTeamBack;
                pack.equipIdDic[item.UniqueID] = item;
            }
            // IsFull compares this count with 18 for equality, so a count that disagrees with the
            // slots would report a full backpack as having room, or the reverse.
            if (pack.placedEquipNum != pack.equipIdDic.Count)
            {
                repairs.Add($"record.backpackData.placedEquipNum was {pack.placedEquipNum} and is now {pack.equipIdDic.Count}, the items in the backpack");
                pack.placedEquipNum = pack.equipIdDic.Count;
            }
        }

        private void Warehouse()
        {
            var house = record.houseData;
            // Tabs are numbered from 1 without gaps; a tab kept under another number is numbered anew.
            var tabs = house.WareHouse.OrderBy(t => t.Key).ToArray();
            var renumbered = new Dictionary<int, HouseItemData>();
            var next = 1;
            // Tabs keep their relative order and are numbered upwards from 1. Keys 0, 2 and 5
            // become 1, 2 and 3, with lines for 0 and 5 only, as 2 already fits.
            foreach (var (key, tab) in tabs)
            {
                if (key != next) repairs.Add($"record.houseData.WareHouse[{key}] is now tab {next}");
                renumbered[next++] = tab;
            }
            // Two tabs is what a new record starts with, so fewer are topped up with empty ones.
            while (renumbered.Count < 2)
            {
                renumbered[next] = new HouseItemData(next);
                repairs.Add($"record.houseData.WareHouse lacked tab {next}, which is now empty");
                next++;
            }
            house.WareHouse.Clear();
            foreach (var (id, tab) in renumbered) house.WareHouse[id] = tab;
            // Expand adds the next tab under TabCount + 1 with Dictionary.Add, which throws on a
            // key in use, so the count has to equal the highest tab number.
            if (house.TabCount != house.WareHouse.Count)
            {
                repairs.Add($"record.houseData.TabCount was {house.TabCount} and is now {house.WareHouse.Count}");
                house.TabCount = house.WareHouse.Count;
            }

            var stored = 0;
            foreach (var (tabID, tab) in house.WareHouse)
            {
                tab.TabID = tabID;
                for (var room = 0; room < HouseItemData.RoomsPerTab; room++)
                    if (tab.HoseItem.TryAdd(room, new EquipRoomData(tabID, room))) repairs.Add($"record.houseData.WareHouse[{tabID}].HoseItem[{room}] was missing and is now empty");
                foreach (var (roomID, room) in tab.HoseItem.ToArray())
                {
                    var path = $"record.houseData.WareHouse[{tabID}].HoseItem[{roomID}]";
                    // Rooms 0 to 23 are the valid ones. An empty room beyond them is removed
                    // without a line, while one holding an item is fatal.
                    if (roomID is < 0 or >= HouseItemData.RoomsPerTab)
                    {
                        if (room.TargetEquip is { } lost) repairs.Fatal($"{path} holds item {lost.UniqueID} in a room the tab does not have");
                        tab.HoseItem.Remove(roomID);
                        continue;
                    }
                    room.TabID = tabID;
                    room.RoomID = roomID;
                    if (room.TargetEquip is { } item && !TakeHome(item, path)) room.TargetEquip = null;
                    // The pattern test binds tighter than the comparison, so this compares Filled
                    // with whether an item is present. It must follow the claim above: a room
                    // whose duplicate was just dropped still says Filled and is corrected here.
                    if (room.Filled != room.TargetEquip is not null)
                    {
                        room.Filled = room.TargetEquip is not null;
                        repairs.Add($"{path}.Filled now says whether the room holds an item");
                    }
                    if (room.TargetEquip is not { } kept) continue;
                    Item(kept, path);
                    kept.WhereState = EquipWhereState.InHose;
                    stored++;
                }
            }
            if (house.EquipCount != stored)
            {
                repairs.Add($"record.houseData.EquipCount was {house.EquipCount} and is now {stored}, the items stored");
                house.EquipCount = stored;
            }
            house.RoomCount = AtLeast(house.RoomCount, 0, "record.houseData.RoomCount");
        }

        private void Market()
        {
            // A new record has no market data, so null is valid and nothing is created.
            if (record.marketData is not { } market) return;
            market.DayLave = AtLeast(market.DayLave, 0, "record.marketData.DayLave");
            market.DayFreeRefresh = AtLeast(market.DayFreeRefresh, 0, "record.marketData.DayFreeRefresh");
            market.DayLaveRefresh = AtLeast(market.DayLaveRefresh, 0, "record.marketData.DayLaveRefresh");
            foreach (var (key, goods) in market.Commoditys.ToArray())
            {
                var path = $"record.marketData.Commoditys[{key}]";
                // Taking such goods off the market is also what lets Counters read each remaining
                // offer's item without a null check.
                if (goods.Equip is null || goods.PurchaseCost is null)
                {
                    market.Commoditys.Remove(key);
                    repairs.Add($"{path} had no item or no price and was taken off the market");
                    continue;
                }
                // Goods on offer are repaired like other items but claim no home, so Counters has
                // to add their identities separately.
                Item(goods.Equip, path);
                goods.PurchaseCost.num = AtLeast(goods.PurchaseCost.num, 0, $"{path}.PurchaseCost.num");
            }
        }

        private void Chests()
        {
            foreach (var (key, box) in record.freeBoxInfoDic)
            {
                var path = $"record.freeBoxInfoDic[{key}]";
                if (box.ID != key)
                {
                    repairs.Add($"{path}.ID was {box.ID} and is now {key}");
                    box.ID = key;
                }
                // The maximum is settled first because it is the upper bound of the next line, and
                // Math.Clamp throws when the bounds are reversed. MaxRound 0 with CurrRound 5 ends
                // as 1 and 1.
                box.MaxRound = AtLeast(box.MaxRound, 1, path, ".MaxRound");
                box.CurrRound = Within(box.CurrRound, 0, box.MaxRound, path, ".CurrRound");
            }
            // Valid chest levels are 1 and the multiples of 10 up to the highest hero level, each
            // once: [1, 10, 15, 10] becomes [1, 10]. Level 1 is put in front when absent, so the
            // fallback selection below is in the list.
            var levels = record.lockBoxLvs.Where(l => l == 1 || l > 0 && l % 10 == 0 && l <= HeroData.MaxLevel).Distinct().ToList();
            if (!levels.Contains(1)) levels.Insert(0, 1);
            if (!levels.SequenceEqual(record.lockBoxLvs))
            {
                repairs.Add($"record.lockBoxLvs held chest levels that do not exist and is now [{string.Join(", ", levels)}]");
                record.lockBoxLvs = levels;
            }
            if (!record.lockBoxLvs.Contains(record.currSelectBoxLevel))
            {
                repairs.Add($"record.currSelectBoxLevel {record.currSelectBoxLevel} is no unlocked chest level and is now 1");
                record.currSelectBoxLevel = 1;
            }
        }

        private void Counters()
        {
            // DefaultIfEmpty gives Max a value when there is no hero, where it would otherwise
            // throw. A stored maximum above the best present hero is kept as long as it does not
            // exceed HeroData.MaxLevel.
            var bestHero = record.heroDataDic.Values.Select(h => h.level).DefaultIfEmpty(1).Max();
            if (record.maxHeroLevel < bestHero || record.maxHeroLevel > HeroData.MaxLevel)
            {
                repairs.Add($"record.maxHeroLevel was {record.maxHeroLevel} and is now {bestHero}, the best hero's level");
                record.maxHeroLevel = bestHero;
            }
            // New heroes and items take the counter's next value: it must lie above every identity in use.
            var topHero = record.heroDataDic.Keys.DefaultIfEmpty(0).Max();
            // The counter is only raised, never lowered: with heroes 2 and 5 a counter of 3
            // becomes 5, while one of 9 stays.
            if (record.totalCreatHero < topHero)
            {
                repairs.Add($"record.totalCreatHero was {record.totalCreatHero} and is now {topHero}, so no hero identity is handed out twice");
                record.totalCreatHero = topHero;
            }
            var offered = record.marketData?.Commoditys.Values.Select(c => c.Equip!.UniqueID) ?? [];
            // homes covers the worn, filled, carried and stored items, and the market offers are
            // joined to them. With no items at all the highest identity counts as 0.
            var topItem = homes.Keys.Concat(offered).DefaultIfEmpty(0).Max();
            if (record.totalCreatEquip < topItem)
            {
                repairs.Add($"record.totalCreatEquip was {record.totalCreatEquip} and is now {topItem}, so no item identity is handed out twice");
                record.totalCreatEquip = topItem;
            }
            record.systemCreatEquipTotal = AtLeast(record.systemCreatEquipTotal, 0, "record.systemCreatEquipTotal");
        }

        /// <summary>Claims <paramref name="item"/> for the place at <paramref name="path"/>; false (with a line) when another place holds it already.</summary>
        private bool TakeHome(EquipInfo item, string path)
        {
            // The claim goes by UniqueID, not by object, so two separate objects with the same
            // number count as one item. On false the caller must clear its own reference, as
            // nothing is removed here.
            if (homes.TryAdd(item.UniqueID, path)) return true;
            repairs.Add($"{path} held item {item.UniqueID}, which {homes[item.UniqueID]} holds already; the second copy was dropped");
            return false;
        }

        private void Item(EquipInfo item, string place)
        {
            // A sound item leaves here before any path is built. ItemIsSound must therefore test
            // whatever the lines below repair; a rule added only below would not be applied to an
            // item that passes.
            if (ItemIsSound(item)) return;
            var path = $"{place} (item {item.UniqueID})";
            item.Level = AtLeast(item.Level, 0, path, ".Level");
            item.EquipScore = AtLeast(item.EquipScore, 0, path, ".EquipScore");
            item.ReformLevel = Within(item.ReformLevel, 0, 3, path, ".ReformLevel");
            item.BaseFields.RemoveAll(a => DropsAttribute(a, $"{path}.BaseFields"));
            item.Whites.RemoveAll(a => DropsAttribute(a, $"{path}.Whites"));
            item.Blue = KeptAttribute(item.Blue, $"{path}.Blue");
            item.Yellow = KeptAttribute(item.Yellow, $"{path}.Yellow");
            item.Green = KeptAttribute(item.Green, $"{path}.Green");
            item.SuitGreen = KeptAttribute(item.SuitGreen, $"{path}.SuitGreen");
            item.ReformInfo_1 = Reform(item.ReformInfo_1, 1, path);
            item.ReformInfo_2 = Reform(item.ReformInfo_2, 2, path);
            item.ReformInfo_3 = Reform(item.ReformInfo_3, 3, path);
        }

        /// <summary>The common case, checked without making a single path: nothing about the item needs repair.</summary>
        private static bool ItemIsSound(EquipInfo item) =>
            item.Level >= 0 && item.EquipScore >= 0 && item.ReformLevel is >= 0 and <= 3
            && item.BaseFields.TrueForAll(a => a.attributeBase is not null) && item.Whites.TrueForAll(a => a.attributeBase is not null)
            && item.Blue?.attributeBase is not null == item.Blue is not null && item.Yellow?.attributeBase is not null == item.Yellow is not null
            && item.Green?.attributeBase is not null == item.Green is not null && item.SuitGreen?.attributeBase is not null == item.SuitGreen is not null
            && ReformIsSound(item.ReformInfo_1) && ReformIsSound(item.ReformInfo_2) && ReformIsSound(item.ReformInfo_3);

        /// <summary>
        /// A missing slot is unsound, but a slot without an attribute is fine, as both sides of the
        /// comparison are then false. They differ only for an attribute that has lost its row.
        /// </summary>
        private static bool ReformIsSound(ReformInfo? reform) =>
            reform is { Gress: >= 0f and <= 1f } && reform.AbsInfo?.attributeBase is not null == reform.AbsInfo is not null;

        /// <summary>
        /// An existing slot is corrected in place and handed back, so the item keeps the same
        /// object. A missing one is replaced, so the result is never null; a Gress of 1.3 becomes
        /// 1.
        /// </summary>
        private ReformInfo Reform(ReformInfo? reform, int slot, string path)
        {
            if (reform is null)
            {
                repairs.Add($"{path}.ReformInfo_{slot} was missing and is now an inactive slot");
                return new ReformInfo(slot);
            }
            reform.AbsInfo = KeptAttribute(reform.AbsInfo, $"{path}.ReformInfo_{slot}.AbsInfo");
            if (reform.Gress is < 0f or > 1f)
            {
                repairs.Add($"{path}.ReformInfo_{slot}.Gress {reform.Gress} lay outside 0..1");
                reform.Gress = Math.Clamp(reform.Gress, 0f, 1f);
            }
            return reform;
        }

        private AttributeInfo? KeptAttribute(AttributeInfo? attribute, string path) =>
            attribute is not null && DropsAttribute(attribute, path) ? null : attribute;

        /// <summary>
        /// True means the attribute must go, which suits RemoveAll directly. The call also writes
        /// the line, so it should be made once per attribute.
        /// </summary>
        private bool DropsAttribute(AttributeInfo attribute, string path)
        {
            if (attribute.attributeBase is not null) return false;
            repairs.Add($"{path} had an attribute without its row; it was dropped");
            return true;
        }

        /// <summary>
        /// Absent keys are added at 0 and foreign ones removed before the amounts are checked, so
        /// negative values are corrected only for keys that stay.
        /// </summary>
        private void ExactKeys<TKey>(Dictionary<TKey, int> points, TKey[] keys, string path) where TKey : struct, Enum
        {
            foreach (var key in keys)
                if (points.TryAdd(key, 0)) repairs.Add($"{path}[{Convert.ToInt32(key)}] was missing and is now 0");
            foreach (var key in points.Keys.Where(k => !keys.Contains(k)).ToArray())
            {
                points.Remove(key);
                repairs.Add($"{path}[{Convert.ToInt32(key)}] is not one of its kind and was dropped");
            }
            NotNegative(points, path);
        }

        private void NotNegative<TKey>(IDictionary<TKey, int> amounts, string path) where TKey : struct, Enum
        {
            // The test before AtLeast looks redundant, but it keeps the path text from being built
            // for each amount that is already in range.
            foreach (var key in amounts.Keys.ToArray())
                if (amounts[key] < 0) amounts[key] = AtLeast(amounts[key], 0, $"{path}[{Convert.ToInt32(key)}]");
        }

        /// <summary>Keeps <paramref name="value"/> at <paramref name="least"/> or above; the member's path (<paramref name="path"/> and <paramref name="member"/>) is joined only for a repair.</summary>
        private int AtLeast(int value, int least, string path, string member = "")
        {
            if (value >= least) return value;
            repairs.Add($"{path}{member} was {value} and is now {least}");
            return least;
        }

        private int Within(int value, int least, int most, string path, string member = "")
        {
            if (value >= least && value <= most) return value;
            var kept = Math.Clamp(value, least, most);
            repairs.Add($"{path}{member} was {value} and is now {kept}");
            return kept;
        }

        /// <summary>
        /// The round trip through JSON gives a separate object, so later changes to the hero's
        /// current unit do not reach the unit row it was made from.
        /// </summary>
        private static FightUnit CopyOf(FightUnit row) =>
            System.Text.Json.JsonSerializer.Deserialize<FightUnit>(System.Text.Json.JsonSerializer.Serialize(row))!;
    }
}
