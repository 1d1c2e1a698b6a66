using Veldmoor.Engine;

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
    private ComplianceConfig? compliance;
    private Action<int, string>? complianceResult;
    private ComplianceDialog? dialog;

    public StorePlatformSettings Settings => settings;

    public void InitLogin() => Write($"login init client={settings.ClientId}");

    public void InitAnalytics() =>
        Write($"analytics init client={settings.ClientId} channel={settings.AnalyticsChannel} version=none region=mainland-china");

    /// <summary>Tells analytics who plays: the player's identifier behind the configured prefix.</summary>
    public void SetAnalyticsUser(string playerID) => Write($"analytics user {settings.AnalyticsUserPrefix}{playerID}");

    /// <summary>Sets up the compliance step; <paramref name="onResult"/> receives (code, message) on the main thread.</summary>
    public void InitCompliance(ComplianceConfig config, Action<int, string> onResult)
    {
        compliance = config;
        complianceResult = onResult;
        Write($"compliance init game={config.GameId} switch-account-button={(config.ShowSwitchAccountButton ? "on" : "off")}");
    }

    /// <summary>The game identifier written into the platform's shared configuration.</summary>
    public void SetSharedGameId(string gameId) => Write($"shared config game={gameId}");

    /// <summary>
    /// Starts verification of <paramref name="playerID"/> with the store account: the platform's own
    /// dialog opens (once, however often this is called), and its answer comes back through the
    /// result callback: 500 when passed, 9002 when the window was closed.
    /// </summary>
    public void StartCompliance(string playerID, bool useStoreAccount)
    {
        if (compliance is null || complianceResult is null)
        {
            Log.Error("The compliance step was started before it was set up.");
            return;
        }
        if (dialog is { IsDestroyed: false }) return;
        Write($"compliance start user={playerID} store-account={useStoreAccount}");
        dialog = ComplianceDialog.Open(Answer);
    }

    private void Answer(int code, string message)
    {
        dialog = null;
        Write($"compliance result code={code}");
        complianceResult?.Invoke(code, message);
    }

    private static void Write(string line)
    {
        try
        {
            var folder = GameDataFolder.Instance.Path;
            OwnerOnlyFiles.CreateFolder(folder);
            using var log = new StreamWriter(OwnerOnlyFiles.Open(Path.Combine(folder, LogFileName), FileMode.Append, FileShare.Read));
            log.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss} {line}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The stand-in's log is only a record of the calls; losing a line must not stop the game.
        }
    }
}

/// <summary>How the compliance step is set up: the game's identifier at the store, and whether the dialog offers switching accounts.</summary>
public sealed record ComplianceConfig(string GameId, bool ShowSwitchAccountButton);
