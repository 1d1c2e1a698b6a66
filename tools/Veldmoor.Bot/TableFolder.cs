namespace Veldmoor.Bot;

/// <summary>
/// Plays a folder of tables instead of the shipped ones: a copy of the build's resources in a
/// temporary folder, with the folder's table files in place of the shipped ones.
/// </summary>
public static class TableFolder
{
    public static string AsResourceRoot(string tables)
    {
        if (!Directory.Exists(tables)) throw new IOException($"There is no table folder \"{tables}\".");
        var shipped = Path.Combine(AppContext.BaseDirectory, "Resources");
        var root = Directory.CreateTempSubdirectory("veldmoor-bot-resources-").FullName;
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(root, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        foreach (var file in Directory.EnumerateFiles(tables, "*.json"))
            File.Copy(file, Path.Combine(root, "ConfigJson", Path.GetFileName(file)), overwrite: true);
        return root;
    }

    public static void Remove(string root)
    {
        try
        {
            Directory.Delete(root, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
