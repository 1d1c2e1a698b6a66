using System.Globalization;
using System.Text.Json;
using Veldmoor.Engine;

namespace Veldmoor;

/// <summary>Why a save was not exported or imported; in every case nothing was changed.</summary>
public enum TransferProblem
{
    None,
    /// <summary>There is no file at the path given.</summary>
    NoFile,
    /// <summary>Not a save of this game, cut short, or its checksum does not match.</summary>
    Damaged,
    /// <summary>A save of a newer version of the game.</summary>
    NewerFormat,
    /// <summary>The file cannot be read (permissions, a folder …).</summary>
    Unreadable,
    /// <summary>The file is sound, but the record in it cannot be used.</summary>
    BrokenRecord,
    /// <summary>The target, the backup or the save cannot be written.</summary>
    CannotWrite,
    /// <summary>There is no save to export.</summary>
    NoSave,
}

/// <summary>What an export or import came to: the file written or the copy of the save kept, or the problem (the detail for the log).</summary>
public sealed record TransferResult(TransferProblem Problem, string? Detail = null, string? Path = null, PlayerData? Record = null)
{
    public bool Done => Problem == TransferProblem.None;
}

/// <summary>
/// Save files the player carries between machines: an export is a file in the save format itself
/// (header and checksum, so it is checked on the way back); an import is checked as a load checks a
/// save (header, checksum, version, then the record check) before anything is touched, and the
/// current save is copied aside first. A refusal changes nothing.
/// </summary>
public static class SaveTransfer
{
    public const string SaveFileName = "PlayerData.bin";

    /// <summary>The name the current save is kept under before an import replaces it.</summary>
    public static string KeptName(DateTime now) => $"PlayerData.before-import-{now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}.bin";

    /// <summary>Writes a save's payload to <paramref name="target"/> as a save file.</summary>
    public static TransferResult Export(byte[]? payload, string target)
    {
        if (payload is null) return new TransferResult(TransferProblem.NoSave);
        var full = System.IO.Path.GetFullPath(target);
        if (PathCheck.WritableFileProblem(full) is { } problem) return Logged(new TransferResult(TransferProblem.CannotWrite, problem, full));
        try
        {
            new SaveFileStore(full).Write(payload);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            return Logged(new TransferResult(TransferProblem.CannotWrite, PathCheck.Reason(e), full));
        }
        GameLogFile.Instance.WriteAlways(LogLevel.Info, $"The save was exported to {full}.");
        return new TransferResult(TransferProblem.None, Path: full);
    }

    /// <summary>
    /// Reads <paramref name="source"/> as a load would read a save, changing nothing: the record in it
    /// (checked and repaired as a loaded record is), or why it cannot be imported.
    /// </summary>
    public static TransferResult Check(string source)
    {
        var full = System.IO.Path.GetFullPath(source);
        if (!File.Exists(full)) return Logged(new TransferResult(Directory.Exists(full) ? TransferProblem.Unreadable : TransferProblem.NoFile, "there is no such file", full));
        var payload = new SaveFileStore(full).ReadOne(full, out var problem, out var detail);
        if (payload is null)
        {
            var kind = problem switch
            {
                SaveFileProblem.NewerFormat => TransferProblem.NewerFormat,
                SaveFileProblem.Unreadable => TransferProblem.Unreadable,
                _ => TransferProblem.Damaged,
            };
            return Logged(new TransferResult(kind, detail, full));
        }
        try
        {
            var (record, repairs) = PlayerDataCodec.Decode<PlayerData>(payload);
            foreach (var line in repairs) GameLogFile.Instance.WriteAlways($"{System.IO.Path.GetFileName(full)}: {line}");
            return new TransferResult(TransferProblem.None, Path: full, Record: record);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or NotSupportedException or InvalidOperationException)
        {
            return Logged(new TransferResult(TransferProblem.BrokenRecord, e.Message, full));
        }
    }

    /// <summary>
    /// Makes the checked record of <paramref name="checkedImport"/> the save of the data folder: the
    /// current save file is copied aside first (when there is one), then the record is written as any
    /// save is. The result names the copy kept.
    /// </summary>
    public static TransferResult Replace(TransferResult checkedImport, string dataFolder, DateTime now)
    {
        if (checkedImport.Record is not { } record) return checkedImport;
        var save = EaseSave.Instance;
        save.WaitForWrites();
        var main = System.IO.Path.Combine(dataFolder, SaveFileName);
        string? kept = null;
        try
        {
            if (File.Exists(main))
            {
                kept = System.IO.Path.Combine(dataFolder, KeptName(now));
                using var from = File.OpenRead(main);
                using var to = OwnerOnlyFiles.Open(kept, FileMode.CreateNew);
                from.CopyTo(to);
                to.Flush(flushToDisk: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Logged(new TransferResult(TransferProblem.CannotWrite, $"the current save could not be kept aside ({PathCheck.Reason(e)})", main));
        }
        if (!save.SaveData(record, "/" + SaveFileName))
            return Logged(new TransferResult(TransferProblem.CannotWrite, save.SavingProblem, main));
        GameLogFile.Instance.WriteAlways(LogLevel.Info, $"The save {checkedImport.Path} was imported; the save before it is kept as {kept ?? "nothing (there was none)"}.");
        return new TransferResult(TransferProblem.None, Path: kept, Record: record);
    }

    private static TransferResult Logged(TransferResult refusal)
    {
        GameLogFile.Instance.WriteAlways($"Save transfer refused ({refusal.Problem}) for {refusal.Path}: {refusal.Detail}; nothing was changed.");
        return refusal;
    }
}
