using Veldmoor.Engine.Hosting;

namespace Veldmoor.Desktop;

/// <summary>
/// --export-save and --import-save: the settings window's save file, from the command line, on the
/// data folder while no game runs on it. Messages go to the console; the exit code is 0 when it was
/// done and 2 when it was refused, nothing changed.
/// </summary>
public static class SaveTransferCommand
{
    private static readonly string SavePath = "/" + SaveTransfer.SaveFileName;

    public static int Export(string dataFolder, string target, TextWriter output, TextWriter errors)
    {
        using var host = Host(dataFolder);
        var save = EaseSave.Instance;
        if (!save.HasData(SavePath)) return Refused(errors, $"There is no save in {PathCheck.Shown(dataFolder)} to export. Nothing was changed.");
        PlayerData record;
        try
        {
            record = save.LoadData<PlayerData>(SavePath);
        }
        catch (SaveBlockedException e)
        {
            return Refused(errors, $"The save in {PathCheck.Shown(dataFolder)} cannot be exported: {e.Message} Nothing was changed.");
        }
        var result = SaveTransfer.Export(PlayerDataCodec.Serialize(record), target);
        if (!result.Done) return Refused(errors, $"The save could not be exported to {PathCheck.Shown(target)}: {result.Detail}. Nothing was changed.");
        output.WriteLine($"The save was exported to {PathCheck.Shown(result.Path!)}.");
        return 0;
    }

    public static int Import(string dataFolder, string source, TextWriter output, TextWriter errors)
    {
        using var host = Host(dataFolder);
        var check = SaveTransfer.Check(source);
        if (!check.Done) return Refused(errors, $"{PathCheck.Shown(source)} cannot be imported: {Describe(check)}. Nothing was changed.");
        var save = EaseSave.Instance;
        if (save.HasData(SavePath))
        {
            try
            {
                // Read first, as a start would: the next save's number follows the newest copy there.
                save.LoadData<PlayerData>(SavePath);
            }
            catch (SaveBlockedException e)
            {
                return Refused(errors, $"The save in {PathCheck.Shown(dataFolder)} must not be replaced: {e.Message} Nothing was changed.");
            }
        }
        var result = SaveTransfer.Replace(check, GameDataFolder.Instance.Path, DateTime.Now);
        if (!result.Done) return Refused(errors, $"{PathCheck.Shown(source)} cannot be imported: {Describe(result)}. Nothing was changed.");
        output.WriteLine(result.Path is { } kept
            ? $"{PathCheck.Shown(check.Path!)} was imported; the save before it is kept as {PathCheck.Shown(kept)}."
            : $"{PathCheck.Shown(check.Path!)} was imported; there was no save before it.");
        return 0;
    }

    /// <summary>The game's rules and tables without a window: a headless host on the data folder, its log kept quiet.</summary>
    private static HeadlessHost Host(string dataFolder)
    {
        var host = new HeadlessHost { Context = { RethrowErrors = false } };
        host.Context.Logger.Sink = (_, _) => { };
        GameDataFolder.Instance.Path = dataFolder;
        return host;
    }

    private static string Describe(TransferResult result) => result.Problem switch
    {
        TransferProblem.NoFile => "there is no such file",
        TransferProblem.NewerFormat => $"it comes from a newer version of the game ({result.Detail})",
        TransferProblem.Unreadable => $"it cannot be read ({result.Detail})",
        TransferProblem.BrokenRecord => $"the progress in it cannot be used ({result.Detail})",
        TransferProblem.CannotWrite => $"the save cannot be written ({result.Detail})",
        _ => $"it is not a save of this game, or it is damaged ({result.Detail})",
    };

    private static int Refused(TextWriter errors, string message)
    {
        errors.WriteLine(message);
        return 2;
    }
}
