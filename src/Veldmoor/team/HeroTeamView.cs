using Veldmoor.Engine;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// The team row of the team screen: one icon per team member in team order over the team places.
/// Heroes join and leave the team through it, so the row follows the team one icon at a time.
/// </summary>
public sealed class HeroTeamView : SingleBaseMono<HeroTeamView>
{
    public string heroIconPre = nameof(HeroUnitIcon);
    public SceneObject? herosParent;
    public SceneObject? roomParent;

    /// <summary>The row of the open team screen, or none.</summary>
    public static HeroTeamView? Current => Instance is { IsDestroyed: false } view ? view : null;

    /// <summary>Each place waits for its chapter of the team's rules, in row order.</summary>
    protected override void Awake()
    {
        var rooms = Rooms.ToList();
        if (rooms.Count != TeamPlaces.LockChapters.Count)
            Log.Error($"The team row has {rooms.Count} places but the team has {TeamPlaces.LockChapters.Count}; the places beyond stay closed.");
        for (var i = 0; i < rooms.Count; i++) rooms[i].lockID = i < TeamPlaces.LockChapters.Count ? TeamPlaces.LockChapters[i] : int.MaxValue;
    }

    private static PlayerData Record => GameManager.Instance.playerData
                                        ?? throw new InvalidOperationException("The player record is not loaded.");

    public void InitData()
    {
        DefaultSelect();
        if (herosParent is null) return;
        foreach (var icon in Icons.ToArray()) icon.Remove();
        foreach (var hero in Record.activeHero.Values) CreateIcon(hero);
        EventManager.Broadcast(EventType.SetSelectHero, Record.selectHeroID);
    }

    /// <summary>With no hero selected, the first team member becomes the selected one.</summary>
    public static void DefaultSelect()
    {
        var data = Record;
        if (data.selectHeroID == 0 && data.activeHero.Count > 0) HeroTeamManager.Instance.SelectHero(data.activeHero.Values.First().UniqueID);
    }

    /// <summary>Puts the hero into the team and its icon into the row; <paramref name="message"/> tells how it went.</summary>
    public bool ActiveHero(HeroData heroData, out string message)
    {
        var added = HeroTeamManager.Instance.ActiveHero(heroData, out var messageID);
        message = GameManager.Instance.GetLocalText(messageID);
        if (added) CreateIcon(heroData);
        return added;
    }

    /// <summary>Takes the hero out of the team and its icon out of the row; nothing when the row shows no such hero.</summary>
    public void DisableHero(int uniqueID)
    {
        var icon = Icons.FirstOrDefault(i => i.heroData?.UniqueID == uniqueID);
        if (icon is null) return;
        HeroTeamManager.Instance.DisableHero(uniqueID);
        icon.Remove();
    }

    /// <summary>The number of open team places.</summary>
    public int GetLockRoomCount() => Rooms.Count(room => room.Lock);

    private IEnumerable<TeamRoom> Rooms =>
        roomParent?.Children.Select(c => c.GetComponent<TeamRoom>()).OfType<TeamRoom>() ?? [];

    public IEnumerable<HeroUnitIcon> Icons =>
        herosParent?.Children.Select(c => c.GetComponent<HeroUnitIcon>()).OfType<HeroUnitIcon>() ?? [];

    private void CreateIcon(HeroData hero)
    {
        var template = UITemplates.Of(Owner.Context).Load(heroIconPre);
        if (template is null || herosParent is null)
        {
            Log.Error($"The team row cannot show hero {hero.UniqueID}: no icon template \"{heroIconPre}\" or no row.");
            return;
        }
        template.Instantiate(herosParent).GetComponent<HeroUnitIcon>()?.InitData(hero);
    }
}
