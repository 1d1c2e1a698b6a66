using System.Numerics;
using System.Text;
using Veldmoor.Engine;
using Veldmoor.Engine.Fonts;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// Makes a fault that stops the start visible wherever the player may look: in the window (a
/// screen built in code, since the tables or templates may be what is broken), on standard error,
/// in the log file whatever the log switch says, and in the process exit code. Until the main
/// scene has been built, any failure of a callback counts as such a fault; the faults the game's
/// files reported on the way (a table, row and member; a bundle; a font) are listed with it, as
/// they are its likely cause.
/// </summary>
public sealed class StartupFault
{
    public const int ExitCode = 1;

    /// <summary>The heading is fixed, in both languages: the text table may be what is broken.</summary>
    public const string Heading = "游戏无法启动 · " + EnglishHeading;

    /// <summary>The heading where no font can draw Chinese.</summary>
    private const string EnglishHeading = "Veldmoor cannot start";

    private readonly EngineContext context;
    private readonly List<string> fileFaults = [];

    private StartupFault(EngineContext context)
    {
        this.context = context;
        context.ErrorReported += OnError;
        context.Logger.FaultReported += (level, message) =>
        {
            lock (fileFaults) fileFaults.Add(message);
        };
    }

    /// <summary>Set once the main scene has been built: later failures are the frame's, not the start's.</summary>
    public bool StartCompleted { get; private set; }

    /// <summary>The text shown, once the start has been stopped; null while it has not.</summary>
    public string? Report { get; private set; }

    /// <summary>Watches the start of <paramref name="host"/>; more calls change nothing.</summary>
    public static StartupFault Watch(EngineContext host)
    {
        var watch = host.GetSingleton<StartupFault>();
        if (watch is null) host.SetSingleton(watch = new StartupFault(host));
        return watch;
    }

    public void Completed() => StartCompleted = true;

    /// <summary>
    /// Stops the start, as a broken table does, when no font at all could be loaded: nothing the
    /// game shows could be read. Called from the start scene's first step.
    /// </summary>
    public static void RequireFonts(EngineContext host)
    {
        if (UIContext.Of(host).Text.Fonts.Faces.Count == 0)
            throw new InvalidOperationException("No usable font was found, so the game's texts cannot be drawn. Reinstalling the game restores its font; a system font such as fonts-wqy-microhei also serves.");
    }

    private void OnError(string where, Exception error)
    {
        if (StartCompleted || Report is not null) return;
        Report = Describe(error);
        Console.Error.WriteLine(Report);
        context.Logger.WriteAlways(LogLevel.Error, $"The start stopped in {where}: {error}");
        context.Application.ExitCode = ExitCode;
        Show(Report);
    }

    private string Describe(Exception error)
    {
        var text = new StringBuilder();
        text.AppendLine(Heading);
        text.AppendLine();
        for (var e = error; e is not null; e = e.InnerException)
            if (e.Message.Length > 0 && !text.ToString().Contains(e.Message, StringComparison.Ordinal)) text.AppendLine(e.Message);
        string[] faults;
        lock (fileFaults) faults = fileFaults.ToArray();
        if (faults.Length > 0)
        {
            text.AppendLine();
            text.AppendLine("What the game found in its files:");
            foreach (var fault in faults.Take(12)) text.AppendLine("- " + fault);
            if (faults.Length > 12) text.AppendLine($"- and {faults.Length - 12} more (see the log)");
        }
        text.AppendLine();
        text.AppendLine($"The log is {Path.Combine(GameDataFolder.Instance.Path, GameLogFile.FileName)}. Reinstalling the game restores its files; your save is kept apart from them.");
        text.AppendLine();
        text.Append("Close this window to quit.");
        return text.ToString();
    }

    /// <summary>A plain screen over everything else, made of an image and a text only.</summary>
    private void Show(string report)
    {
        try
        {
            var canvas = UICanvas.Create(nameof(StartupFault), 10_000);
            canvas.Owner.SurviveSceneChange();
            var cover = UIBuild.Stretch(UIBuild.Child(canvas.Owner, "Cover")).Owner.AddComponent<Image>();
            cover.Color = Color.FromBytes(16, 18, 24);
            var rect = UIBuild.Stretch(UIBuild.Child(canvas.Owner, "Report"), 48f);
            rect.SizeDelta -= new Vector2(0f, 160f);
            if (UIContext.Of(context).Text.Fonts.Faces.Count == 0)
            {
                // Without any font the engine's own pixel letters carry the report (ASCII only).
                var pixels = rect.Owner.AddComponent<PixelText>();
                pixels.Value = report.Replace(Heading, EnglishHeading);
                return;
            }
            var label = rect.Owner.AddComponent<Text>();
            label.Value = report;
            label.FontSize = 24;
            label.Alignment = TextAnchor.UpperLeft;
            label.SupportRichText = false;
            label.RaycastTarget = true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The screen is a courtesy; standard error and the log already hold the report.
            context.Logger.WriteAlways(LogLevel.Error, $"The start fault could not be shown in the window: {e.Message}");
        }
    }
}
