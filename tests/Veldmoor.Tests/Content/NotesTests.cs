/*
 * Compares the notes that docs/index.md links with the .md files directly in docs, both sorted, so
 * an unlinked note, a dead link and a note linked twice each fail.
 */
using System.Text.RegularExpressions;

namespace Veldmoor.Tests.Content;

public sealed partial class NotesTests
{
    [GeneratedRegex(@"\]\(([^)]+\.md)\)")]
    private static partial Regex NoteLink();

    [Fact]
    public void The_index_links_every_note_and_only_notes_that_exist()
    {
        var docs = Path.Combine(RepositoryFiles.Root, "docs");
        var linked = NoteLink().Matches(File.ReadAllText(Path.Combine(docs, "index.md"))).Select(m => m.Groups[1].Value);
        var notes = Directory.GetFiles(docs, "*.md").Select(Path.GetFileName).Where(name => name != "index.md");

        Assert.Equal(notes.Order(), linked.Order());
    }
}
