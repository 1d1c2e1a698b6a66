using Veldmoor.Runtime;

namespace Veldmoor;

/// <summary>
/// Recruits, dismisses, activates and deactivates heroes within the roster limits; every change
/// raises <see cref="HeroEvents.HeroesChanged"/> for the hero concerned.
/// </summary>
public sealed class HeroTeamManager : SingleBase<HeroTeamManager>
{
    public const int MaxActiveHeroes = 5;

    /// <summary>A new hero of unit <paramref name="unitID"/> with its stats computed, or null when the roster is full or the unit is unknown.</summary>
    public HeroData? JoinTeam(int unitID) => JoinTeam(CurrentPlayer.Loaded, unitID);

    public HeroData? JoinTeam(PlayerData data, int unitID)
    {
        if (data.heroDataDic.Count >= ShippedCommonConfig.Instance.Value.HeroTeamMaxCount) return null;
        if (!TableFightUnit.Instance.ContainKey(unitID))
        {
            Log.Error($"The FightUnit table has no row {unitID}; no hero is recruited.");
            return null;
        }
        var hero = new HeroData(data, unitID);
        hero.UpdateBaseInfo();
        data.heroDataDic.Add(hero.UniqueID, hero);
        HeroEvents.Instance.Raise(hero);
        return hero;
    }

    /// <summary>Takes the hero off the roster (the caller takes it out of the team first).</summary>
    public void RemoveTeam(int uniqueID)
    {
        if (CurrentPlayer.Loaded.heroDataDic.Remove(uniqueID, out var hero)) HeroEvents.Instance.Raise(hero);
    }

    public bool ActiveHero(HeroData heroData, out int messageID) => ActiveHero(CurrentPlayer.Loaded, heroData, out messageID);

    /// <summary>Puts the hero into the team; refused (with the text to show) when five are in it already.</summary>
    public bool ActiveHero(PlayerData data, HeroData heroData, out int messageID)
    {
        var active = data.activeHero;
        if (active.Count >= MaxActiveHeroes)
        {
            messageID = FixedTexts.TeamFull;
            return false;
        }
        active[heroData.UniqueID] = heroData;
        messageID = FixedTexts.JoinedTeam;
        HeroEvents.Instance.Raise(heroData);
        return true;
    }

    /// <summary>Makes the hero with <paramref name="uniqueID"/> the selected one (0: none).</summary>
    public void SelectHero(int uniqueID)
    {
        var data = CurrentPlayer.Loaded;
        if (data.selectHeroID == uniqueID) return;
        data.selectHeroID = uniqueID;
        HeroEvents.Instance.RaiseSelectionChanged();
    }

    public void DisableHero(int uniqueID)
    {
        if (CurrentPlayer.Loaded.activeHero.Remove(uniqueID, out var hero)) HeroEvents.Instance.Raise(hero);
    }
}
