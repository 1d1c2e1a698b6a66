using System.Reflection;

namespace Veldmoor.Engine;

/// <summary>
/// The application as the game sees it: version, pause and resume (focus lost, minimised, closing),
/// quit, and the screen settings the host follows.
/// </summary>
public sealed class ApplicationState
{
    public string Version { get; set; } = ReadVersion();

    public bool IsPaused { get; private set; }

    /// <summary>True when the application goes to the background or closes; false when it comes back.</summary>
    public event Action<bool>? PauseChanged;

    public bool QuitRequested { get; private set; }

    /// <summary>The process exit code the host returns when it ends; the game sets it when it could not start.</summary>
    public int ExitCode { get; set; }

    /// <summary>Borderless full screen; the window host follows changes, F11 and Alt+Enter toggle it.</summary>
    public bool FullScreen { get; set; }

    /// <summary>Whether the screen should stay on; hosts that can, honour it.</summary>
    public bool KeepScreenOn { get; set; }

    /// <summary>
    /// Ends the application (the game's own quit, or the host's window closing). The game hears a
    /// last pause first, even when it is already in the background, so that it can save.
    /// </summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        IsPaused = true;
        PauseChanged?.Invoke(true);
    }

    /// <summary>Called by the host when the application loses or regains the foreground.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused) return;
        IsPaused = paused;
        PauseChanged?.Invoke(paused);
    }

    private static string ReadVersion()
    {
        var assembly = Assembly.GetEntryAssembly() ?? typeof(ApplicationState).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        return informational?.Split('+')[0] ?? assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }
}
