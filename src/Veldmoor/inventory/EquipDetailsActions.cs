using Veldmoor.Engine;
using Veldmoor.Engine.Assets;

namespace Veldmoor;

/// <summary>
/// What the action button of the item details does, by where the item is: each action calls the
/// rules of the place the item moves between, shows their refusal, and answers whether it acted,
/// so the details close only on success.
/// </summary>
public static class EquipDetailsActions
{
    private const string AccessSound = "sfx_equip_access";

    /// <summary>The label text and the action for an item in <paramref name="state"/>; none where the details offer no action.</summary>
    public static (int label, Func<EquipInfo, bool> run)? For(EquipWhereState state) => state switch
    {
        EquipWhereState.InTeamBack => (FixedTexts.Wear, Wear),
        EquipWhereState.InHeroEquiped => (FixedTexts.TakeOff, TakeOff),
        EquipWhereState.Filled => (FixedTexts.TakeOut, TakeOutOfSkillRoom),
        EquipWhereState.PreviewFill => (FixedTexts.PutIn, PutIntoSkillRoom),
        EquipWhereState.InForgeBack => (FixedTexts.PutIn, PutIntoForge),
        EquipWhereState.InHoseBack => (FixedTexts.Store, PutIntoWarehouse),
        EquipWhereState.InHose => (FixedTexts.TakeOut, TakeOutOfWarehouse),
        EquipWhereState.InForgePool => (FixedTexts.TakeOut, TakeOutOfForge),
        EquipWhereState.InMarket => (FixedTexts.Buy, Buy),
        _ => null,
    };

    /// <summary>Puts the item on the selected hero; an item worn on that part goes back into the backpack.</summary>
    public static bool Wear(EquipInfo item)
    {
        PlayAccessSound();
        if (GameManager.Instance.playerData is not { } record || item.EquipBase is not { } model) return false;
        if (!EquipWearing.Instance.Wear(record, record.selectHeroID, model.Part, item, out var refusal))
            return Refuse(refusal);
        AfterHeroChanged();
        return true;
    }

    /// <summary>
    /// Puts the backpack's best piece of each part on the selected hero where it beats what the hero
    /// wears, and says how many went on (or that nothing in the backpack is better).
    /// </summary>
    public static int WearBest()
    {
        if (GameManager.Instance.playerData is not { } record) return 0;
        var changed = EquipWearing.Instance.WearBest(record, record.selectHeroID).Count;
        if (changed > 0)
        {
            PlayAccessSound();
            AfterHeroChanged();
            LocalToast.Show(FixedTexts.EquippedBest, changed);
        }
        else LocalToast.Show(FixedTexts.NothingBetter);
        return changed;
    }

    /// <summary>Takes the item off the hero who wears it into the backpack.</summary>
    public static bool TakeOff(EquipInfo item)
    {
        PlayAccessSound();
        if (GameManager.Instance.playerData is not { } record || item.EquipBase is not { } model) return false;
        // The wearer is looked up rather than assumed to be the selected hero, so no other item on that part comes off.
        var wearer = record.heroDataDic.Values.FirstOrDefault(hero => ReferenceEquals(hero.equips.GetValueOrDefault(model.Part), item));
        if (wearer is null)
        {
            Log.Error($"No hero wears equipment {item.UniqueID}; it cannot be taken off.");
            return false;
        }
        if (!EquipWearing.Instance.TakeOff(record, wearer.UniqueID, model.Part, out var refusal)) return Refuse(refusal);
        AfterHeroChanged();
        return true;
    }

    /// <summary>Moves the item from a room of the skill shown in the skill details back into the backpack.</summary>
    public static bool TakeOutOfSkillRoom(EquipInfo item)
    {
        if (ShownSkill() is not { } details) return false;
        var backpack = Backpack.Instance;
        if (backpack.IsFull) return Refuse(FixedTexts.BackpackFullTakeOut);
        if (details.skillInfo?.filledEquips?.Remove(item) != true)
        {
            Log.Error($"Equipment {item.UniqueID} is not in a room of the shown skill.");
            return false;
        }
        item.WhereState = EquipWhereState.InTeamBack;
        backpack.AddEquipToBackpack(item);
        RefreshSkillView(details);
        return true;
    }

    /// <summary>Moves a listed backpack item into a free room of the skill shown in the skill details and closes the list.</summary>
    public static bool PutIntoSkillRoom(EquipInfo item)
    {
        if (ShownSkill() is not { skillInfo: { } skill } details) return false;
        var backpack = Backpack.Instance;
        if (!backpack.Holds(item))
        {
            Log.Error($"Equipment {item.UniqueID} is not in the backpack and cannot fill a skill room.");
            return false;
        }
        skill.filledEquips ??= new List<EquipInfo>();
        if (skill.FilledCount >= SkillInfo.RoomCount)
        {
            Log.Error($"Skill {skill.id} has no free equipment room.");
            return false;
        }
        backpack.RemoveEquip(item.RoomID);
        skill.filledEquips.Add(item);
        item.WhereState = EquipWhereState.Filled;
        RefreshSkillView(details);
        PanelManager.Instance?.ClosePanel<PanelFillEquip>();
        return true;
    }

    /// <summary>Asks the shown workshop whether it takes the item now, and puts it in; a locked piece never goes in as the material.</summary>
    public static bool PutIntoForge(EquipInfo item)
    {
        if (item.Locked && Forge.Instance is { HasAssistant: true, Main: not null }) return Refuse(FixedTexts.LockedKept);
        if (EventManager.Broadcast<EquipInfo, bool>(EventType.ForgeFillable, item)
            && EventManager.Broadcast<EquipInfo, bool>(EventType.FillEquipToForge, item)) return true;
        return Refuse(FixedTexts.WorkshopRefuses);
    }

    /// <summary>Asks the workshop to give the item back to the backpack; it acted when the item left the workshop.</summary>
    public static bool TakeOutOfForge(EquipInfo item)
    {
        EventManager.Broadcast(EventType.PutOutEquipForForge, item);
        return item.WhereState != EquipWhereState.InForgePool;
    }

    /// <summary>Stores the backpack item in the warehouse's shown tab.</summary>
    public static bool PutIntoWarehouse(EquipInfo item)
    {
        if (Warehouse() is not { } house) return false;
        if (house.FindFirstEmptyleRoom() == -1) return Refuse(FixedTexts.WarehouseTabFull);
        if (!house.AddEquipForHouseBack(item)) return false;
        house.UpCapacityInfo();
        return true;
    }

    /// <summary>Takes the stored item back into the backpack.</summary>
    public static bool TakeOutOfWarehouse(EquipInfo item)
    {
        if (Warehouse() is not { } house) return false;
        if (Backpack.Instance.IsFull) return Refuse(FixedTexts.BackpackFullTakeOut);
        if (!house.RemoveEquipToBack(item)) return false;
        house.UpCapacityInfo();
        return true;
    }

    /// <summary>Buys the offered item through the market screen, which shows its own refusals.</summary>
    public static bool Buy(EquipInfo item)
    {
        if (ScreenParts.Find<IEquipMarket>() is not { } market)
        {
            Log.Error($"No market is open; equipment {item.UniqueID} cannot be bought.");
            return false;
        }
        return market.Purchase(item);
    }

    private static void AfterHeroChanged() => ScreenParts.Find<IHeroDetailsView>()?.OnDataChange();

    private static bool Refuse(int messageID)
    {
        if (messageID != 0) MessageCanvas.Instance.ShowMessage(GameManager.Instance.GetLocalText(messageID));
        return false;
    }

    private static void PlayAccessSound() =>
        SoundManager.Instance.PlaySound(ABManger.Instance.LoadRes<SoundClip>("sfx_ui", AccessSound));

    private static PanelSkillDeta? ShownSkill()
    {
        if (PanelManager.Instance?.dict.GetValueOrDefault(nameof(PanelSkillDeta)) is PanelSkillDeta details) return details;
        Log.Error("No skill details are open; the skill rooms cannot be changed.");
        return null;
    }

    private static void RefreshSkillView(PanelSkillDeta details) => details.skin?.GetComponentInChildren<SkillDetailsView>()?.RefreshUI();

    private static WareHouseControl? Warehouse()
    {
        var house = WareHouseControl.Current;
        if (house is null) Log.Error("The warehouse screen is not set up; equipment cannot be stored or taken out.");
        return house;
    }
}
