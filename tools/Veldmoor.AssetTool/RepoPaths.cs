namespace Veldmoor.AssetTool;

/// <summary>Where the tool finds its sources and writes its output, relative to the repository root.</summary>
internal sealed class RepoPaths(string root)
{
    public const string SolutionFile = "Veldmoor.sln";

    public string Root { get; } = root;
    public string Source => Path.Combine(Root, "src");
    public string Fonts => Path.Combine(Root, "src", "Veldmoor", "Fonts");
    public string Icons => Path.Combine(Root, "src", "Veldmoor.Desktop", "Icons");
    public string ConfigJson => Path.Combine(Root, "src", "Veldmoor", "Resources", "ConfigJson");
    public string StreamingAssets => Path.Combine(Root, "src", "Veldmoor", "StreamingAssets");
    public string IconSubset => Path.Combine(Root, "tools", "Veldmoor.AssetTool", "Sources", "game-icons-subset.json");
    public string ContactSheets => Path.Combine(Root, "artifacts", "contact-sheets");

    /// <summary>The repository holding <paramref name="start"/> (the folder with the solution file), or null.</summary>
    public static RepoPaths? Find(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, SolutionFile))) return new RepoPaths(dir.FullName);
        }
        return null;
    }
}
