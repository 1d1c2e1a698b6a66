using System.Text;
using System.Text.RegularExpressions;

namespace Veldmoor;

/// <summary>
/// Why a path a player gave (an option, an environment variable) cannot be used, in plain words,
/// before anything is made there: not a path at all, too long, a file or a device where a folder
/// is wanted (or the reverse), under a file, a link that leads nowhere. Null when it can be used.
/// </summary>
public static partial class PathCheck
{
    private const int MaxPathBytes = 4095;
    private const int MaxNameBytes = 255;

    /// <summary>Why <paramref name="path"/> can be no folder of the game's; null when it is one or can be made.</summary>
    public static string? FolderProblem(string path)
    {
        if (Shape(path, out var full) is { } problem) return problem;
        if (Directory.Exists(full)) return null;
        if (LinkProblem(full) is { } link) return link;
        if (File.Exists(full)) return "it is a file, not a folder";
        return AncestorProblem(Path.GetDirectoryName(full));
    }

    /// <summary>Why <paramref name="path"/> can be no file the game writes; null when it can be written.</summary>
    public static string? WritableFileProblem(string path)
    {
        if (Shape(path, out var full) is { } problem) return problem;
        if (Directory.Exists(full)) return "it is a folder, not a file";
        if (LinkProblem(full) is { } link) return link;
        var folder = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(folder)) return AncestorProblem(folder) ?? "its folder does not exist";

        var existed = File.Exists(full);
        try
        {
            using (new FileStream(full, existed ? FileMode.Open : FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "it cannot be written: " + Reason(e);
        }
    }

    /// <summary>The reason an operation on a path failed, without the path (a path may be thousands of characters long).</summary>
    public static string Reason(Exception e) => e switch
    {
        UnauthorizedAccessException => "permission denied",
        PathTooLongException => "the path is too long",
        FileNotFoundException or DirectoryNotFoundException => "the system does not allow files there",
        _ => QuotedPath().Replace(e.Message, "").Trim().TrimEnd('.', ':', ' ') is { Length: > 0 } text ? text : "the system refused it",
    };

    /// <summary>A path fit for one line of a message: control characters shown as '?', a very long one shortened in the middle.</summary>
    public static string Shown(string path)
    {
        var clean = new string(path.Select(c => char.IsControl(c) ? '?' : c).ToArray());
        return clean.Length <= 160 ? clean : clean[..80] + "…" + clean[^60..];
    }

    private static string? Shape(string path, out string full)
    {
        full = "";
        if (string.IsNullOrWhiteSpace(path)) return "it is empty";
        try
        {
            full = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return "it is not a valid path";
        }
        if (Encoding.UTF8.GetByteCount(full) > MaxPathBytes) return "the path is too long";
        if (full.Split(Path.DirectorySeparatorChar).Any(name => Encoding.UTF8.GetByteCount(name) > MaxNameBytes))
            return "a name in the path is too long";
        return null;
    }

    /// <summary>A symbolic link that leads nowhere, or round in a loop.</summary>
    private static string? LinkProblem(string full)
    {
        try
        {
            var info = new FileInfo(full);
            if (info.LinkTarget is null) return null;
            var target = info.ResolveLinkTarget(returnFinalTarget: true);
            return target is null || !target.Exists ? "it is a link to something that does not exist" : null;
        }
        catch (IOException)
        {
            return "it is a link that leads round in a loop";
        }
        catch (UnauthorizedAccessException)
        {
            return "permission denied";
        }
    }

    /// <summary>The nearest existing one of <paramref name="folder"/> and its ancestors must be a folder, or nothing can be made below it.</summary>
    private static string? AncestorProblem(string? folder)
    {
        for (var parent = folder; parent is not null; parent = Path.GetDirectoryName(parent))
        {
            if (Directory.Exists(parent)) return null;
            if (File.Exists(parent)) return $"{Shown(parent)} is a file, so nothing can be made in it";
        }
        return null;
    }

    [GeneratedRegex(@"\s*:?\s*'[^']*'")]
    private static partial Regex QuotedPath();
}
