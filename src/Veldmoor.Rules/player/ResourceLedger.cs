using Veldmoor.Runtime;

namespace Veldmoor;

/// <summary>
/// The player's six stored resources in the loaded record: read, granted, spent and set, with a
/// <see cref="Changed"/> event naming the item, so whatever shows an amount redraws from it. It also
/// pays out a claimed fight (resources, experience to the fighting heroes, chapter progress) and
/// levels heroes. Item IDs 1 to 7 are the resources of the same <see cref="GameItemType"/>; 3
/// (experience) is not stored. Amounts are 32-bit; a grant that would pass the largest value stops
/// there.
/// </summary>
public sealed class ResourceLedger : SingleBase<ResourceLedger>
{
    private const string NotEnoughLog = "Data abnormality, please first determine if the resources are sufficient!";
    private const string ExpNotGrantableLog = "副本战斗奖励里面不应该配置英雄经验";
    private const string UnknownResourceLog = "目前GameItem表中尚未配置该类型的资源，资源ID为：{0}";
    private const string UnknownRewardTypeLog = "Type of resource {0} not configured";

    /// <summary>A stored resource changed; the argument is its item ID.</summary>
    public event Action<int>? Changed;

    /// <summary>
    /// A hero gained at least one level: its new ability points are already spent by its talent plan
    /// and its stats recomputed.
    /// </summary>
    public event Action<HeroData>? HeroLevelled;

    /// <summary>A won fight opened the next chapter of its kind.</summary>
    public event Action? NewChapterUnlocked;

    private static PlayerData Record => CurrentPlayer.Loaded;

    /// <summary>The amount of resource item <paramref name="itemID"/>, or -1 for anything that is not a stored resource.</summary>
    public int Get(int itemID) => IsStored(itemID) ? Record.userResInfo[(GameItemType)itemID] : -1;

    public int Get(GameItemType type) => Get((int)type);

    /// <summary>True when the player holds at least <paramref name="num"/> of item <paramref name="itemID"/>.</summary>
    public bool Has(int itemID, int num) => Get(itemID) >= num;

    /// <summary>Writes an amount as it stands (no clamp), as paying a computed price or topping up stamina does.</summary>
    public void Set(GameItemType type, int amount)
    {
        if (!IsStored((int)type))
        {
            Log.Error(string.Format(UnknownResourceLog, (int)type));
            return;
        }
        Record.userResInfo[type] = amount;
        Changed?.Invoke((int)type);
    }

    public void Grant(int itemID, int num) => Operate(itemID, num, grant: true);

    /// <summary>Takes <paramref name="num"/> of item <paramref name="itemID"/>; false (with a warning) when the player holds less.</summary>
    public bool Spend(int itemID, int num) => Operate(itemID, num, grant: false);

    /// <summary>Grants or spends; true when the amount changed. Refusals and unknown items are logged and change nothing.</summary>
    public bool Operate(int itemID, int num, bool grant)
    {
        if (num < 0)
        {
            Log.Warning($"Resource {itemID}: a negative amount {num} is refused.");
            return false;
        }
        if (!grant && Get(itemID) < num)
        {
            Log.Warning(NotEnoughLog);
            return false;
        }
        if (itemID == (int)GameItemType.Exp)
        {
            Log.Warning(ExpNotGrantableLog);
            return false;
        }
        if (!IsStored(itemID))
        {
            Log.Error(string.Format(UnknownResourceLog, itemID));
            return false;
        }
        Set((GameItemType)itemID, SaturatingMath.Add(Get(itemID), grant ? num : -num));
        return true;
    }

    /// <summary>Pays out a claimed fight and, for a win, moves the chapter progress on.</summary>
    public void ClaimFight(FightResultData resultData)
    {
        var data = Record;
        foreach (var reward in resultData.Rewards)
        {
            if (reward.num == 0) continue;
            if (reward.num < 0)
            {
                Log.Error($"Fight reward {reward.itemID} has a negative amount {reward.num}; it is skipped.");
                continue;
            }
            var type = TableGameItem.Instance.GetItem(reward.itemID)?.Type;
            switch (type)
            {
                case GameItemType.Gold or GameItemType.Diamond or GameItemType.SkillScroll or GameItemType.ScreenOre or GameItemType.ReformOre:
                    Set(type.Value, SaturatingMath.Add(Get(type.Value), reward.num));
                    break;
                case GameItemType.Exp:
                    foreach (var uniqueID in resultData.Ticket?.HeroTeam ?? [])
                    {
                        if (data.heroDataDic.TryGetValue(uniqueID, out var hero)) GiveExperience(hero, reward.num);
                    }
                    break;
                default:
                    Log.Error(string.Format(UnknownRewardTypeLog, reward.itemID));
                    break;
            }
        }

        if (!resultData.Result || resultData.Ticket is not { } ticket) return;
        var rates = data.userChapterInfo.chapterRate;
        var last = ChapterLimits.MaxChapterID(ticket.ChapterType);
        if (ticket.FightBaseType == FightBaseType.Dungeon)
        {
            rates[ticket.ChapterType] = Math.Min(ticket.ChapterID + 1, last);
        }
        else if (rates.TryGetValue(ticket.ChapterType, out var rate) && rate == ticket.ChapterID && rate < last)
        {
            rates[ticket.ChapterType] = rate + 1;
            NewChapterUnlocked?.Invoke();
        }
    }

    /// <summary>
    /// Gives experience to one hero. A level gained spends the new ability points by the hero's talent
    /// plan and recomputes its stats before anyone hears of it, so no screen or fight sees the old ones.
    /// </summary>
    public void GiveExperience(HeroData hero, int expNum)
    {
        var before = (hero.level, hero.currExp);
        if (hero.AddExp(Record, expNum))
        {
            TalentPlanner.AutoConfigTalent(hero);
            hero.UpdateBaseInfo();
            HeroLevelled?.Invoke(hero);
        }
        if ((hero.level, hero.currExp) != before) HeroEvents.Instance.Raise(hero);
    }

    private static bool IsStored(int itemID) => itemID is 1 or 2 or 4 or 5 or 6 or 7;
}
