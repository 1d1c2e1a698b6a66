using Veldmoor.Engine;

namespace Veldmoor;

/// <summary>
/// Tells the player, once a run, when pictures or sounds could not be read because the files
/// holding them are damaged (a bundle missing or unreadable, an asset in it broken): the game
/// plays on without them, and the player should know why something is blank and that
/// reinstalling mends it. An asset that no bundle has is a fault of the tables, not of the
/// player's files: it is logged only. Each fault is in the log already.
/// </summary>
public sealed class ContentFaultNotice
{
    /// <summary>The English wording, also in the text table; used when the table lacks it.</summary>
    public static class English
    {
        public const string Title = "About the game's files";
        public const string Notice = "Some of the game's pictures or sounds could not be read ({0}). The game plays on without them; reinstalling the game restores them.";
    }

    private readonly SortedSet<string> bundles = new(StringComparer.Ordinal);
    private bool shown;

    private ContentFaultNotice(Logger logger) => logger.FaultReported += OnFault;

    /// <summary>Starts listening to <paramref name="host"/>'s faults; more calls change nothing.</summary>
    public static ContentFaultNotice Watch(EngineContext host)
    {
        var notice = host.GetSingleton<ContentFaultNotice>();
        if (notice is null) host.SetSingleton(notice = new ContentFaultNotice(host.Logger));
        return notice;
    }

    /// <summary>False keeps the notice back (a host run without bundles on purpose); the faults are still logged.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The bundles whose pictures or sounds failed, by name.</summary>
    public IReadOnlyCollection<string> Bundles => bundles;

    private void OnFault(LogLevel level, string message)
    {
        // "Bundle "x" is unreadable…" / "Bundle "x" not found…" / "Asset "a" in bundle "x" is broken…"
        var parts = message.Split('"');
        if (parts.Length < 3) return;
        if (parts[0] == "Bundle ") bundles.Add(parts[1]);
        else if (parts[0] == "Asset " && parts.Length >= 5 && parts[4].StartsWith(" is broken", StringComparison.Ordinal)) bundles.Add(parts[3]);
    }

    /// <summary>Shows the notice once a run, outside the start scene, when a fault has come in; called every frame.</summary>
    public void ShowPending()
    {
        if (shown || !Enabled || bundles.Count == 0 || EngineContext.Current.Scenes.ActiveSceneName == GameScenes.StartSceneName) return;
        shown = true;
        MessageCanvas.Instance.ShowConfirmWindow(string.Format(Text(FixedTexts.FilesDamaged, English.Notice), string.Join(", ", bundles)), Text(FixedTexts.FilesDamagedTitle, English.Title));
    }

    private static string Text(int id, string english) =>
        TableLocalText.Instance.ContainKey(id) ? GameManager.Instance.GetLocalText(id) : english;
}
