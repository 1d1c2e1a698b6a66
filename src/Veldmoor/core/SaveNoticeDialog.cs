namespace Veldmoor;

/// <summary>Tells the player what loading the save had to repair, or why the game cannot go on.</summary>
public static class SaveNoticeDialog
{
    /// <summary>Shows the notice of the last load, once; nothing when the load needed no repair.</summary>
    public static void ShowPending()
    {
        var notice = EaseSave.Instance.TakeNotice();
        if (notice is null) return;
        var key = notice.Kind switch
        {
            SaveNoticeKind.RestoredFromBackup => "SaveRestored",
            SaveNoticeKind.StartedAfresh => "SaveStartedAfresh",
            _ => "SaveNewerVersion",
        };
        Show(StartupTexts.Instance.Get(key));
    }

    /// <summary>The save cannot be used by this version: the game stays where it is and says why.</summary>
    public static void ShowBlocked()
    {
        EaseSave.Instance.TakeNotice();
        Show(StartupTexts.Instance.Get("SaveNewerVersion"));
    }

    private static void Show(string message) =>
        MessageCanvas.Instance.ShowConfirmWindow(message, StartupTexts.Instance.Get("SaveNoticeTitle"));
}
