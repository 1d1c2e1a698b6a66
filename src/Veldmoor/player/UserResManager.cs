using Veldmoor.Engine;

namespace Veldmoor;

/// <summary>
/// The resource ledger of the main scene: reads, grants and spends the player's resources, keeps
/// the top bar's gold, diamond and stamina counters in step, pays out fight results and hands
/// experience to heroes. Amounts are 32-bit; a grant that would pass the largest value stops there.
/// </summary>
public sealed partial class UserResManager : SingleBaseMono<UserResManager>
{
    private const string NotEnoughLog = "Data abnormality, please first determine if the resources are sufficient!";
    private const string ExpNotGrantableLog = "副本战斗奖励里面不应该配置英雄经验";
    private const string UnknownResourceLog = "目前GameItem表中尚未配置该类型的资源，资源ID为：{0}";
    private const string UnknownRewardTypeLog = "Type of resource {0} not configured";

    /// <summary>Raised after a hero gained a level from experience; the talent plan spends the new points here.</summary>
    public event Action<HeroData>? HeroLevelledUp;

    protected override void OnCreated()
    {
        base.OnCreated();
        HeroLevelledUp += TalentPlanner.AutoConfigTalent;
        AddResourceRequested += PanelAdObRes.Offer;
    }

    private static PlayerData Record => GameManager.Instance.playerData
                                        ?? throw new InvalidOperationException("The player record is not loaded.");

    public int Gold
    {
        get => Record.userResInfo[GameItemType.Gold];
        set
        {
            Record.userResInfo[GameItemType.Gold] = value;
            ShowAmount(goldText, StringUtil.FormatCurrency(value, 1));
        }
    }

    public int Diamond
    {
        get => Record.userResInfo[GameItemType.Diamond];
        set
        {
            Record.userResInfo[GameItemType.Diamond] = value;
            ShowAmount(diamondText, StringUtil.FormatCurrency(value, 1));
        }
    }

    public int Streng
    {
        get => Record.userResInfo[GameItemType.Streng];
        set
        {
            Record.userResInfo[GameItemType.Streng] = value;
            ShowAmount(strengText, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The amount of resource item <paramref name="itemID"/> (IDs 1 to 7), or -1 for anything that is not a stored resource.</summary>
    public int GetTargetResNum(int itemID) => itemID switch
    {
        1 => Gold,
        2 => Diamond,
        4 or 5 or 6 => Record.userResInfo[(GameItemType)itemID],
        7 => Streng,
        _ => -1,
    };

    /// <summary>Grants (<paramref name="operate"/> true) or spends <paramref name="num"/> of resource item <paramref name="itemID"/>.</summary>
    public void ResOperate(int itemID, int num, bool operate)
    {
        if (num < 0)
        {
            Log.Warning($"Resource {itemID}: a negative amount {num} is refused.");
            return;
        }
        if (!operate && GetTargetResNum(itemID) < num)
        {
            Log.Warning(NotEnoughLog);
            return;
        }
        var delta = operate ? num : -num;
        switch (itemID)
        {
            case 1:
                Gold = SaturatingMath.Add(Gold, delta);
                break;
            case 2:
                Diamond = SaturatingMath.Add(Diamond, delta);
                break;
            case 7:
                Streng = SaturatingMath.Add(Streng, delta);
                break;
            case 4 or 5 or 6:
                var type = (GameItemType)itemID;
                Record.userResInfo[type] = SaturatingMath.Add(Record.userResInfo[type], delta);
                break;
            case 3:
                Log.Warning(ExpNotGrantableLog);
                break;
            default:
                Log.Error(string.Format(UnknownResourceLog, itemID));
                break;
        }
    }

    /// <summary>Pays out a finished fight and, for a win, moves the chapter progress on.</summary>
    public void ObFightRewards(FightResultData resultData)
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
            var row = TableGameItem.Instance.GetItem(reward.itemID);
            if (row is null)
            {
                Log.Error(string.Format(UnknownRewardTypeLog, reward.itemID));
                continue;
            }
            switch (row.Type)
            {
                case GameItemType.Gold:
                    Gold = SaturatingMath.Add(Gold, reward.num);
                    break;
                case GameItemType.Diamond:
                    Diamond = SaturatingMath.Add(Diamond, reward.num);
                    break;
                case GameItemType.Exp:
                    foreach (var uniqueID in resultData.Ticket?.HeroTeam ?? [])
                    {
                        if (data.heroDataDic.TryGetValue(uniqueID, out var hero)) HeroObtainExp(hero, reward.num);
                    }
                    break;
                case GameItemType.SkillScroll or GameItemType.ScreenOre or GameItemType.ReformOre:
                    data.userResInfo[row.Type] = SaturatingMath.Add(data.userResInfo[row.Type], reward.num);
                    break;
                default:
                    Log.Error(string.Format(UnknownRewardTypeLog, reward.itemID));
                    break;
            }
        }

        if (!resultData.Result || resultData.Ticket is not { } ticket) return;
        var rates = data.userChapterInfo.chapterRate;
        var last = GameManager.Instance.GetMaxChapterID(ticket.ChapterType);
        if (ticket.FightBaseType == FightBaseType.Dungeon)
        {
            rates[ticket.ChapterType] = Math.Min(ticket.ChapterID + 1, last);
        }
        else if (rates.TryGetValue(ticket.ChapterType, out var rate) && rate == ticket.ChapterID && rate < last)
        {
            rates[ticket.ChapterType] = rate + 1;
            EventManager.Broadcast(EventType.UnlockNewChapter);
        }
    }

    /// <summary>Gives experience to one hero; a level gained re-checks the red dots and spends points by plan.</summary>
    public void HeroObtainExp(HeroData targetHero, int expNum)
    {
        if (!targetHero.AddExp(Record, expNum)) return;
        // The plan spends first, so the talent dot is checked against the points really left.
        HeroLevelledUp?.Invoke(targetHero);
        EventManager.Broadcast(EventType.CheckTalentBtnRedPoint);
        EventManager.Broadcast(EventType.CheckEquipIconRedPoint);
    }
}
