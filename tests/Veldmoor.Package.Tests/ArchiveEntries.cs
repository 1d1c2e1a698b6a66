using System.Formats.Tar;
using System.IO.Compression;

namespace Veldmoor.Package.Tests;

/// <summary>One file or folder in a release archive; <see cref="Executable"/> from its Unix mode.</summary>
public sealed record ArchiveEntry(string Path, bool IsFolder, bool Executable, long Length);

public static class ArchiveEntries
{
    /// <summary>The entries of a .tar.gz or .zip, folders without their trailing slash.</summary>
    public static IReadOnlyList<ArchiveEntry> Read(string archive) =>
        archive.EndsWith(".zip", StringComparison.Ordinal) ? ReadZip(archive) : ReadTar(archive);

    private static List<ArchiveEntry> ReadTar(string archive)
    {
        var entries = new List<ArchiveEntry>();
        using var reader = new TarReader(new GZipStream(File.OpenRead(archive), CompressionMode.Decompress));
        while (reader.GetNextEntry() is { } entry)
        {
            entries.Add(new ArchiveEntry(entry.Name.TrimEnd('/'), entry.EntryType == TarEntryType.Directory,
                (entry.Mode & UnixFileMode.UserExecute) != 0, entry.Length));
        }
        return entries;
    }

    private static List<ArchiveEntry> ReadZip(string archive)
    {
        using var zip = ZipFile.OpenRead(archive);
        // Zip writers on Unix keep the file mode in the upper half of the external attributes.
        return zip.Entries.Select(e => new ArchiveEntry(e.FullName.TrimEnd('/'), e.FullName.EndsWith('/'),
            ((e.ExternalAttributes >> 16) & 0b001_000_000) != 0, e.Length)).ToList();
    }
}
