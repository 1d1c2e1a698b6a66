namespace Veldmoor;

/// <summary>
/// Passes the rules' change events on to the event bus, for the screens that listen there. The game
/// manager connects it for its host's whole run.
/// </summary>
public static class RuleEvents
{
    public static void Connect()
    {
        ResourceLedger.Instance.NewChapterUnlocked += OnNewChapterUnlocked;
        ResourceLedger.Instance.HeroLevelled += OnHeroLevelled;
    }

    public static void Disconnect()
    {
        ResourceLedger.Instance.NewChapterUnlocked -= OnNewChapterUnlocked;
        ResourceLedger.Instance.HeroLevelled -= OnHeroLevelled;
    }

    private static void OnNewChapterUnlocked() => EventManager.Broadcast(EventType.UnlockNewChapter);

    private static void OnHeroLevelled(HeroData hero)
    {
        EventManager.Broadcast(EventType.CheckTalentBtnRedPoint);
        EventManager.Broadcast(EventType.CheckEquipIconRedPoint);
    }
}
