/*
 * Main picks a command from the first argument, fills in folders the user left out from the
 * repository's layout, and returns the exit code. Option and Positional read the remaining
 * arguments, and Need supplies the repository or stops with a message when it was not found.
 * Expected failures end in Fail, which prints to the error stream and returns 1.
 */
using Veldmoor.AssetTool.Commands;
using Veldmoor.Engine.Assets;

namespace Veldmoor.AssetTool;

internal static class Program
{
    /// <summary>
    /// Also printed after an unknown or incomplete command, so it must keep in step with the switch
    /// in Main.
    /// </summary>
    private const string Usage = """
        Veldmoor asset tool: builds the game's pictures, sounds and music into asset bundles.

        Usage:
          build [--tables <dir>] [--out <dir>]   paint and synthesise every bundle (default: the repository's
                                                 ConfigJson tables into src/Veldmoor/StreamingAssets)
          pack <src> <dst>                       pack each sub-folder of <src> into a bundle in <dst>, with the manifest
          sheets [<dir>] [--bundles <dir>]       one contact-sheet PNG per bundle (default: artifacts/contact-sheets)
          refresh-icons <package-dir>            re-extract the glyph subset from an installed
                                                 @iconify-json/game-icons package folder
          icons [<dir>]                          the application icon at every size, with .ico and .icns
                                                 (default: src/Veldmoor.Desktop/Icons)
          subset-font <package-dir | file.ttf>   cut the shipped font down to the characters of the game's
                                                 texts (from an installed @expo-google-fonts/noto-sans-sc)
        """;

    private static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] is "-h" or "--help" or "help")
        {
            // Asking for help succeeds with 0; running without arguments prints the same text but
            // returns 2.
            Console.WriteLine(Usage);
            return args.Length == 0 ? 2 : 0;
        }
        // The working folder wins over the tool's own folder. A null result is no error yet, as
        // some commands can do without a repository.
        var repo = RepoPaths.Find(Environment.CurrentDirectory) ?? RepoPaths.Find(AppContext.BaseDirectory);
        try
        {
            // Need runs only where a folder was not given, so "build" with both options, or
            // "pack", works outside the repository. A wrong argument count fails the "when" test
            // and falls through to the usage message.
            return args[0] switch
            {
                "build" => BuildCommand.Run(Option(args, "--tables") ?? Need(repo).ConfigJson, Option(args, "--out") ?? Need(repo).StreamingAssets),
                "pack" when args.Length == 3 => Pack(args[1], args[2]),
                "sheets" => SheetsCommand.Run(Option(args, "--bundles") ?? Need(repo).StreamingAssets, Positional(args) ?? Need(repo).ContactSheets),
                "refresh-icons" when args.Length == 2 => RefreshIconsCommand.Run(args[1], Need(repo).IconSubset),
                "icons" => IconsCommand.Run(Positional(args) ?? Need(repo).Icons),
                "subset-font" when args.Length == 2 => SubsetFontCommand.Run(args[1], Need(repo).Source, Need(repo).Fonts),
                _ => Fail($"Unknown or incomplete command '{string.Join(' ', args)}'.\n\n{Usage}"),
            };
        }
        catch (Exception e) when (e is IOException or InvalidDataException or ArgumentException or UnauthorizedAccessException or KeyNotFoundException)
        {
            return Fail(e.Message);
        }
        catch (AggregateException e)
        {
            // Pictures are painted in parallel; report every failed one.
            return Fail(string.Join(Environment.NewLine, e.Flatten().InnerExceptions.Select(inner => inner.Message).Distinct()));
        }
    }

    private static int Pack(string source, string destination)
    {
        var bundles = BundlePacker.PackFolder(source, destination);
        Console.WriteLine($"Packed {bundles.Count} bundles and the manifest into {destination}.");
        return 0;
    }

    /// <summary>
    /// Throws IOException because Main catches that type and prints its message.
    /// </summary>
    private static RepoPaths Need(RepoPaths? repo) =>
        repo ?? throw new IOException($"Run the tool inside the repository (no {RepoPaths.SolutionFile} found above this folder), or give the folders.");

    private static string? Option(string[] args, string name)
    {
        // Null when the option is absent or is the last argument, which makes the caller use its
        // default.
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>The first argument after the verb that is neither an option nor an option's value.</summary>
    private static string? Positional(string[] args)
    {
        for (var i = 1; i < args.Length; i++)
        {
            // Each option is taken to have a value, so both are skipped: "sheets --bundles in out"
            // yields "out".
            if (args[i].StartsWith("--", StringComparison.Ordinal)) { i++; continue; }
            return args[i];
        }
        return null;
    }

    private static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 1;
    }
}
