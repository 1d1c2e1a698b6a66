namespace Veldmoor;

/// <summary>Tells the player what loading the save had to repair, why the game cannot go on, or that progress is not being saved.</summary>
public static class SaveNoticeDialog
{
    /// <summary>
    /// The English wording of the notices, which the text table also carries. Used when the table
    /// lacks the row: a damaged save and a damaged text table can meet, and the player must still learn
    /// what happened to the save.
    /// </summary>
    public static class English
    {
        public const string Title = "About your save";
        public const string Restored = "Your latest save was damaged, so your progress was restored from the last good backup. The damaged file has been kept aside.";
        public const string StartedAfresh = "Your save could not be read, so a new game has begun. The unreadable files were kept in the save folder, nothing was deleted.";
        public const string NewerVersion = "This save comes from a newer version of the game and cannot be read by this one. Please update the game; the save was left untouched.";
        public const string NotSaving = "Your progress is not being saved: {0}. The save folder is {1}. The game tries again at every save, and nothing saved before is lost.";
        public const string SavingAgain = "Your progress is being saved again.";
        public const string Unreadable = "The save in {0} cannot be read: {1}. Nothing was changed. Make sure the folder and its files are yours to read and write, then start the game again.";
        public const string PermissionDenied = "permission denied";
        public const string DiskFull = "the disk is full";
        public const string ReadOnly = "the disk or folder is read-only";
        public const string NotFound = "the file or folder cannot be found";
    }

    /// <summary>Shows the notice of the last load, once; nothing when the load needed no repair.</summary>
    public static void ShowPending()
    {
        var notice = EaseSave.Instance.TakeNotice();
        if (notice is null) return;
        Show(MessageOf(notice));
    }

    /// <summary>The save cannot be used by this version: the game stays where it is and says why.</summary>
    public static void ShowBlocked(SaveNotice notice)
    {
        EaseSave.Instance.TakeNotice();
        Show(MessageOf(notice));
    }

    /// <summary>A save failed after the last one had worked: the player learns why, and where.</summary>
    public static void ShowNotSaving(DiskProblem problem) =>
        Show(string.Format(Text(FixedTexts.SaveNotSaving, English.NotSaving), ReasonOf(problem), EaseSave.Instance.DataPath));

    public static void ShowSavingAgain() => MessageCanvas.Instance.ShowMessage(Text(FixedTexts.SaveWorksAgain, English.SavingAgain));

    /// <summary>The notice shown for <paramref name="notice"/>, in the language texts are shown in.</summary>
    public static string MessageOf(SaveNotice notice) => notice.Kind switch
    {
        SaveNoticeKind.RestoredFromBackup => Text(FixedTexts.SaveRestored, English.Restored),
        SaveNoticeKind.StartedAfresh => Text(FixedTexts.SaveStartedAfresh, English.StartedAfresh),
        SaveNoticeKind.Unreadable => string.Format(Text(FixedTexts.SaveUnreadable, English.Unreadable), notice.Folder, $"{notice.UnreadableFile}: {ReasonOf(notice.Refusal)}"),
        _ => Text(FixedTexts.SaveNewerVersion, English.NewerVersion),
    };

    /// <summary>The disk's reason as the player is told it: a common one in the player's language, any other in the system's words.</summary>
    public static string ReasonOf(DiskProblem? problem) => problem?.Kind switch
    {
        DiskProblemKind.PermissionDenied => Text(FixedTexts.DiskPermissionDenied, English.PermissionDenied),
        DiskProblemKind.DiskFull => Text(FixedTexts.DiskFull, English.DiskFull),
        DiskProblemKind.ReadOnly => Text(FixedTexts.DiskReadOnly, English.ReadOnly),
        DiskProblemKind.NotFound => Text(FixedTexts.DiskNotFound, English.NotFound),
        _ => problem?.Reason.TrimEnd('.') ?? "",
    };

    private static void Show(string message) =>
        MessageCanvas.Instance.ShowConfirmWindow(message, Text(FixedTexts.SaveNoticeTitle, English.Title));

    private static string Text(int id, string english) =>
        TableLocalText.Instance.ContainKey(id) ? GameManager.Instance.GetLocalText(id) : english;
}
