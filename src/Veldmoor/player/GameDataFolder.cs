namespace Veldmoor;

/// <summary>
/// The folder that holds the save file and the game's own logs. Chosen, in this order, by the
/// command-line option, the environment variable <c>VELDMOOR_DATA_DIR</c>, or the user's
/// per-application data folder, so that tests and several players never share a file.
/// </summary>
public sealed class GameDataFolder : SingleBase<GameDataFolder>
{
    public const string EnvironmentVariable = "VELDMOOR_DATA_DIR";
    private const string AppFolderName = "Veldmoor";

    private string? path;

    /// <summary>The folder's full path; set it before the save service is created to override it.</summary>
    public string Path
    {
        get => path ??= Resolve(null);
        set => path = System.IO.Path.GetFullPath(value);
    }

    /// <summary>The folder for an option value (null when the option was not given).</summary>
    public static string Resolve(string? option) => System.IO.Path.GetFullPath(Choose(option).Path);

    /// <summary>
    /// The folder as given, before it is made absolute, and what chose it, for messages: the option,
    /// the environment variable, or the user's data folder.
    /// </summary>
    public static (string Path, string ChosenBy) Choose(string? option)
    {
        if (!string.IsNullOrEmpty(option)) return (option, "Option --data-dir");
        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrEmpty(fromEnvironment)) return (fromEnvironment, $"The environment variable {EnvironmentVariable}");
        return (UserFolder(), "The data folder");
    }

    private static string UserFolder()
    {
        // Linux: $XDG_DATA_HOME or ~/.local/share; macOS: ~/Library/Application Support; Windows: %APPDATA%.
        var userFolder = Environment.GetFolderPath(OperatingSystem.IsWindows()
            ? Environment.SpecialFolder.ApplicationData
            : Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(userFolder))
            userFolder = System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return System.IO.Path.Combine(userFolder, AppFolderName);
    }
}
