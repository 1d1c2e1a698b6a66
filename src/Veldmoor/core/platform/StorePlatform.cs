namespace Veldmoor;

/// <summary>
/// Local stand-in for the game-store platform: login, analytics and the real-name compliance
/// step. Nothing leaves the machine: login and analytics write plain lines to
/// "store-platform.log" in the data folder, and no personal data is asked for or written.
/// </summary>
public sealed class StorePlatform : SingleBase<StorePlatform>
{
    public const string LogFileName = "store-platform.log";
    public const int CompliancePassed = 500;
    public const int ComplianceWindowClosed = 9002;

    private readonly StorePlatformSettings settings = StorePlatformSettings.Load();

    public StorePlatformSettings Settings => settings;

    public void InitLogin() => Write($"login init client={settings.ClientId}");

    public void InitAnalytics() =>
        Write($"analytics init client={settings.ClientId} channel={settings.AnalyticsChannel} version=none region=mainland-china");

    /// <summary>Tells analytics who plays: the player's identifier behind the configured prefix.</summary>
    public void SetAnalyticsUser(string playerID) => Write($"analytics user {settings.AnalyticsUserPrefix}{playerID}");

    private static void Write(string line)
    {
        try
        {
            var folder = GameDataFolder.Instance.Path;
            Directory.CreateDirectory(folder);
            File.AppendAllText(Path.Combine(folder, LogFileName), $"{DateTime.Now:yyyy-MM-dd HH:mm:ss} {line}{Environment.NewLine}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The stand-in's log is only a record of the calls; losing a line must not stop the game.
        }
    }
}
