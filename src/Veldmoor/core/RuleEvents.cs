namespace Veldmoor;

/// <summary>
/// Joins the rules' change events and the event bus for the game manager's whole run: a chapter the
/// ledger opens is broadcast as <see cref="EventType.UnlockNewChapter"/>, every new chapter (the
/// debug panel broadcasts them too) is news for the red dots, and the bus's requests to re-check a
/// red dot, like entering a module, make the red-dot state read the record again.
/// </summary>
public static class RuleEvents
{
    private static readonly EventType[] RedDotChecks =
    [
        EventType.CheckEquipIconRedPoint, EventType.CheckUpSkillBtnRedPoint, EventType.CheckTalentBtnRedPoint,
        EventType.CheckHeroIconRedPoint, EventType.CheckRecruitRedPoint,
    ];

    public static void Connect()
    {
        ResourceLedger.Instance.NewChapterUnlocked += OnNewChapterUnlocked;
        EventManager.AddListener(EventType.UnlockNewChapter, OnUnlockNewChapter);
        foreach (var check in RedDotChecks) EventManager.AddListener(check, RefreshRedDots);
        EventManager.AddListener<PanelModule>(EventType.ClickModuleBtn, OnModuleEntered);
    }

    public static void Disconnect()
    {
        ResourceLedger.Instance.NewChapterUnlocked -= OnNewChapterUnlocked;
        EventManager.RemoveListener(EventType.UnlockNewChapter, OnUnlockNewChapter);
        foreach (var check in RedDotChecks) EventManager.RemoveListener(check, RefreshRedDots);
        EventManager.RemoveListener<PanelModule>(EventType.ClickModuleBtn, OnModuleEntered);
    }

    private static void OnNewChapterUnlocked() => EventManager.Broadcast(EventType.UnlockNewChapter);

    private static void OnUnlockNewChapter() => RedDotState.Instance.NoteNewChapter();

    private static void RefreshRedDots() => RedDotState.Instance.Refresh();

    private static void OnModuleEntered(PanelModule module) => RedDotState.Instance.Refresh();
}
