using Veldmoor.Runtime;

namespace Veldmoor;

/// <summary>
/// The wear and take-off actions of the item details: checks the hero, the slot and where the item
/// is, moves it between the backpack and the hero, and keeps the suit withdrawn around every change
/// so the granted suit attributes always match what is worn. The caller shows the message it returns.
/// </summary>
public sealed class EquipWearing : SingleBase<EquipWearing>
{
    /// <summary>
    /// Puts backpack item <paramref name="equipInfo"/> on <paramref name="part"/> of hero
    /// <paramref name="heroID"/>; an item already there goes back into the backpack. False, with
    /// nothing changed, when the hero, the slot or the item is wrong (logged) or the hero's level is
    /// below the item's (<paramref name="messageID"/> <see cref="FixedTexts.HeroLevelTooLow"/>).
    /// </summary>
    public bool Wear(PlayerData data, int heroID, EquipPart part, EquipInfo equipInfo, out int messageID)
    {
        messageID = 0;
        if (FindHero(data, heroID) is not { } hero || !HasSlot(hero, part)) return false;
        if (equipInfo.EquipBase?.Part != part)
        {
            Log.Error($"Equipment {equipInfo.UniqueID} is worn on {equipInfo.EquipBase?.Part.ToString() ?? "no part"}, not on {part}.");
            return false;
        }
        var backpack = Backpack.Instance;
        if (!ReferenceEquals(backpack.GetTargetEquip(equipInfo.UniqueID), equipInfo))
        {
            Log.Error($"Equipment {equipInfo.UniqueID} is not in the backpack and cannot be worn.");
            return false;
        }
        if (hero.level < equipInfo.Level)
        {
            messageID = FixedTexts.HeroLevelTooLow;
            return false;
        }

        var wear = WearEquipManager.Instance;
        backpack.RemoveEquip(equipInfo.RoomID);
        if (hero.equips[part] is { } old)
        {
            wear.CheckSuitState(hero, false);
            wear.EquipTakeUp(part, hero, old, false);
            backpack.AddEquipToBackpack(old);
        }
        wear.EquipTakeUp(part, hero, equipInfo, true);
        wear.CheckSuitState(hero, true);
        hero.UpdateBaseInfo();
        HeroEvents.Instance.Raise(hero);
        return true;
    }

    /// <summary>
    /// Takes the item on <paramref name="part"/> off hero <paramref name="heroID"/> into the backpack.
    /// False, with nothing changed, when the hero or the slot is wrong or empty (logged) or the
    /// backpack is full (<paramref name="messageID"/> <see cref="FixedTexts.BackpackFull"/>).
    /// </summary>
    public bool TakeOff(PlayerData data, int heroID, EquipPart part, out int messageID)
    {
        messageID = 0;
        if (FindHero(data, heroID) is not { } hero || !HasSlot(hero, part)) return false;
        if (hero.equips[part] is not { } worn)
        {
            Log.Error($"Hero {heroID} wears nothing on {part}.");
            return false;
        }
        var backpack = Backpack.Instance;
        if (backpack.IsFull)
        {
            messageID = FixedTexts.BackpackFull;
            return false;
        }

        var wear = WearEquipManager.Instance;
        wear.CheckSuitState(hero, false);
        wear.EquipTakeUp(part, hero, worn, false);
        backpack.AddEquipToBackpack(worn);
        hero.UpdateBaseInfo();
        HeroEvents.Instance.Raise(hero);
        return true;
    }

    /// <summary>
    /// Puts on hero <paramref name="heroID"/>, slot by slot, the backpack's highest-scoring piece of
    /// that part the hero's level allows, where it beats what the hero wears (or the slot is empty);
    /// locked pieces count, pieces other heroes wear are never taken. The slots changed, in slot order.
    /// </summary>
    public List<EquipPart> WearBest(PlayerData data, int heroID)
    {
        var changed = new List<EquipPart>();
        if (FindHero(data, heroID) is not { } hero) return changed;
        foreach (var part in hero.equips.Keys.ToList())
        {
            var best = data.backpackData.backpack.OrderBy(pair => pair.Key).Select(pair => pair.Value)
                .Where(item => item?.EquipBase?.Part == part && item.Level <= hero.level)
                .MaxBy(item => item!.EquipScore);
            if (best is null || hero.equips[part] is { } worn && worn.EquipScore >= best.EquipScore) continue;
            if (Wear(data, heroID, part, best, out _)) changed.Add(part);
        }
        return changed;
    }

    private static HeroData? FindHero(PlayerData data, int heroID)
    {
        if (heroID == 0)
        {
            Log.Error("Unable to find the currently selected hero info!");
            return null;
        }
        if (!data.heroDataDic.TryGetValue(heroID, out var hero))
        {
            Log.Error("The currently selected hero data is null!");
            return null;
        }
        return hero;
    }

    private static bool HasSlot(HeroData hero, EquipPart part)
    {
        if (hero.equips.ContainsKey(part)) return true;
        Log.Error($"Hero {hero.UniqueID} has no {part} slot.");
        return false;
    }
}
