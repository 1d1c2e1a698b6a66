using Veldmoor.Engine;

namespace Veldmoor;

/// <summary>Recruits, dismisses, activates and deactivates heroes within the roster limits.</summary>
public sealed class HeroTeamManager : SingleBase<HeroTeamManager>
{
    public const int MaxActiveHeroes = 5;

    /// <summary>A new hero of unit <paramref name="unitID"/> with its stats computed, or null when the roster is full or the unit is unknown.</summary>
    public HeroData? JoinTeam(int unitID) => JoinTeam(GameManager.Instance.playerData!, unitID);

    public HeroData? JoinTeam(PlayerData data, int unitID)
    {
        if (data.heroDataDic.Count >= CommonManager.Config.HeroTeamMaxCount) return null;
        if (!TableFightUnit.Instance.ContainKey(unitID))
        {
            Log.Error($"The FightUnit table has no row {unitID}; no hero is recruited.");
            return null;
        }
        var hero = new HeroData(data, unitID);
        hero.UpdateBaseInfo();
        data.heroDataDic.Add(hero.UniqueID, hero);
        return hero;
    }

    public void RemoveTeam(int uniqueID) => GameManager.Instance.playerData!.heroDataDic.Remove(uniqueID);

    public bool ActiveHero(HeroData heroData, out int messageID) =>
        ActiveHero(GameManager.Instance.playerData!, heroData, out messageID);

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
        return true;
    }

    public void DisableHero(int uniqueID) => GameManager.Instance.playerData!.activeHero.Remove(uniqueID);
}
