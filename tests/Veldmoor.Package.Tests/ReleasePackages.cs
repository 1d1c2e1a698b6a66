using System.Diagnostics;
using System.Xml.Linq;

namespace Veldmoor.Package.Tests;

/// <summary>
/// The release archives, built once for all the tests by the repository's package script into a
/// temporary folder, and the Linux one unpacked into a folder whose path has a space and Chinese
/// letters, as a player might.
/// </summary>
public sealed class ReleasePackages : IDisposable
{
    private static readonly TimeSpan BuildLimit = TimeSpan.FromMinutes(20);

    public ReleasePackages()
    {
        Root = Directory.CreateTempSubdirectory("veldmoor-package-").FullName;
        Archives = Path.Combine(Root, "archives");
        Version = XDocument.Load(Path.Combine(RepoRoot, "Directory.Build.props")).Descendants("Version").Single().Value;
        BuildLog = RunPackageScript();
        Unpacked = Path.Combine(Root, "Veld moor 维尔德");
        Directory.CreateDirectory(Unpacked);
        Tool("tar", "-xzf", Archive("linux-x64"), "-C", Unpacked);
        LinuxFolder = Path.Combine(Unpacked, Name("linux-x64"));
    }

    public string Root { get; }

    public string Archives { get; }

    /// <summary>The version in Directory.Build.props, the one place it is set.</summary>
    public string Version { get; }

    /// <summary>What the package script printed.</summary>
    public string BuildLog { get; }

    /// <summary>The folder the Linux archive was unpacked into.</summary>
    public string Unpacked { get; }

    /// <summary>The unpacked Linux game.</summary>
    public string LinuxFolder { get; }

    public string Name(string runtime) => $"Veldmoor-{Version}-{runtime}";

    public string Archive(string runtime) => Path.Combine(Archives, Name(runtime) + (runtime.StartsWith("linux", StringComparison.Ordinal) ? ".tar.gz" : ".zip"));

    public static string RepoRoot
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Veldmoor.sln"))) return dir.FullName;
            throw new InvalidOperationException("The tests run outside the repository.");
        }
    }

    private string RunPackageScript()
    {
        var start = new ProcessStartInfo("bash") { WorkingDirectory = RepoRoot };
        foreach (var arg in new[] { Path.Combine(RepoRoot, "package.sh"), "--out", Archives }) start.ArgumentList.Add(arg);
        // The test runner's own build settings must not leak into the builds the script starts.
        foreach (var name in start.Environment.Keys.Where(k => k.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase) || k == "DOTNET_HOST_PATH").ToList())
            start.Environment.Remove(name);
        var (exitCode, output) = Run(start, BuildLimit);
        if (exitCode != 0) throw new InvalidOperationException($"package.sh failed ({exitCode}):\n{output}");
        return output;
    }

    /// <summary>Runs a command to its end; its exit code and everything it printed.</summary>
    public static (int ExitCode, string Output) Run(ProcessStartInfo start, TimeSpan limit)
    {
        start.RedirectStandardOutput = start.RedirectStandardError = true;
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{start.FileName} did not finish within {limit.TotalMinutes} minutes.");
        }
        return (process.ExitCode, output.Result + errors.Result);
    }

    public static string Tool(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        var (exitCode, output) = Run(start, TimeSpan.FromMinutes(2));
        if (exitCode != 0) throw new InvalidOperationException($"{tool} {string.Join(' ', args)} failed ({exitCode}):\n{output}");
        return output;
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
