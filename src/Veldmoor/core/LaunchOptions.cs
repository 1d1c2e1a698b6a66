namespace Veldmoor;

/// <summary>How this run of the game was started (set by the desktop program from its options).</summary>
public sealed class LaunchOptions : SingleBase<LaunchOptions>
{
    /// <summary>Keeps the log on after start-up, which a normal run switches off.</summary>
    public bool Debug { get; set; }

    /// <summary>The module the main screen opens on instead of its default one; none keeps the default.</summary>
    public PanelModule StartModule { get; set; }

    /// <summary>The record counts both tutorials as seen, so the screens show without the guide.</summary>
    public bool TutorialsSeen { get; set; }

    /// <summary>The system language a new record starts in ("zh-CN", "en" …); null reads the machine's.</summary>
    public string? SystemLanguage { get; set; }
}
