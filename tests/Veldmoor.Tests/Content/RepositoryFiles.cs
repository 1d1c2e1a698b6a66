/*
 * Climbs from the folder of the test binaries to the first one that holds Veldmoor.sln, and builds
 * the other paths from there.
 */
namespace Veldmoor.Tests.Content;

/// <summary>Finds the repository the tests were built from, so they can read the shipped files.</summary>
internal static class RepositoryFiles
{
    /// <summary>
    /// Searched once, when the type is initialised, so a failed search reaches the caller wrapped
    /// in a TypeInitializationException.
    /// </summary>
    public static string Root { get; } = FindRoot();

    public static string Tables => Path.Combine(Root, "src", "Veldmoor", "Resources", "ConfigJson");

    public static string GameSources => Path.Combine(Root, "src", "Veldmoor");

    public static string RulesSources => Path.Combine(Root, "src", "Veldmoor.Rules");

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Veldmoor.sln"))) return dir.FullName;
        throw new InvalidOperationException("the tests do not run inside the repository: no Veldmoor.sln above " + AppContext.BaseDirectory);
    }
}
