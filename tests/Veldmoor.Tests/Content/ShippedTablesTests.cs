/*
 * Reads the committed tables and the game's sources straight from the repository. The tables must
 * pass the content check, stay small and match, line by line, what the balance model renders. For
 * the texts, one test gathers the numbers used by FixedTexts and by the JSON templates and has the
 * content check look them up, while another keeps such numbers out of the rest of the C# code.
 */
using System.Text.RegularExpressions;
using Veldmoor.ContentTool;
using Veldmoor.ContentTool.Model;

namespace Veldmoor.Tests.Content;

/// <summary>The committed tables: sound, in step with the balance model, and holding every text the game shows.</summary>
public partial class ShippedTablesTests
{
    [Fact]
    public void TheShippedTablesPassTheContentCheck()
    {
        var problems = ContentCheck.CheckFolder(RepositoryFiles.Tables);

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void TheBalanceModelRegeneratesExactlyTheCommittedFiles()
    {
        var expected = TableFiles.RenderAll(BalanceModel.Build());

        var committed = Directory.GetFiles(RepositoryFiles.Tables, "*.json").Select(f => Path.GetFileName(f)!).Order().ToList();
        // Comparing the names first catches a missing or surplus file, which the loop over the
        // expected files could not report properly.
        Assert.Equal(expected.Keys.Order().ToList(), committed);
        foreach (var (name, text) in expected)
        {
            var lines = File.ReadAllText(Path.Combine(RepositoryFiles.Tables, name)).Split('\n');
            var wanted = text.Split('\n');
            var differs = Enumerable.Range(0, Math.Max(lines.Length, wanted.Length))
                .FirstOrDefault(i => i >= lines.Length || i >= wanted.Length || lines[i] != wanted[i], -1);
            Assert.True(differs < 0, $"{name} line {differs + 1} differs from the model; run the content tool's generate command");
        }
    }

    [Fact]
    public void EveryTableFileStaysWellUnderFiveMegabytes()
    {
        foreach (var file in Directory.GetFiles(RepositoryFiles.Tables, "*.json"))
            Assert.True(new FileInfo(file).Length < 1_000_000, $"{Path.GetFileName(file)} is {new FileInfo(file).Length} bytes");
    }

    // Fixed texts are numbered 100000-101999; the game's code names them only through FixedTexts.
    [GeneratedRegex(@"\b10[01]\d{3}\b")]
    private static partial Regex FixedTextNumber();

    /// <summary>
    /// Group 1 is the number that follows any of the five spellings of the key.
    /// </summary>
    [GeneratedRegex(@"""(?:textID|TextID|textId|messageID|MessageID)""\s*:\s*(\d+)")]
    private static partial Regex TemplateTextNumber();

    [Fact]
    public void EveryTextTheGameShowsExistsInBothLanguages()
    {
        // Maps each text number to the place that uses it. TryAdd below keeps the first place
        // found, so a number in FixedTexts stays under that name even if a template uses it too.
        var used = FixedTexts.All.Keys.ToDictionary(id => id, _ => nameof(FixedTexts));
        var templates = Path.Combine(RepositoryFiles.GameSources, "Resources");
        foreach (var file in Directory.EnumerateFiles(templates, "*.json", SearchOption.AllDirectories).Where(f => !f.StartsWith(RepositoryFiles.Tables)))
            foreach (Match match in TemplateTextNumber().Matches(File.ReadAllText(file)))
                used.TryAdd(int.Parse(match.Groups[1].Value), Path.GetRelativePath(RepositoryFiles.Root, file));

        var content = TableFiles.ReadAll(RepositoryFiles.Tables, []);
        // Grouped by place, so that each problem can name the file that uses the text.
        var problems = used.GroupBy(u => u.Value)
            .SelectMany(file => ContentCheck.CheckUsedTexts(content, file.Select(u => u.Key), file.Key))
            .ToList();

        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void TheGameNamesItsFixedTextsOnlyThroughTheOneList()
    {
        // Any whole number from 100000 to 101999 counts as a stray, even in a comment or with
        // another meaning. FixedTexts.cs is exempt as the list itself, and obj folders are skipped
        // because they hold build output.
        var strays = new[] { RepositoryFiles.GameSources, RepositoryFiles.RulesSources }
            .SelectMany(root => Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
            .Where(file => Path.GetFileName(file) != "FixedTexts.cs" && !file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .SelectMany(file => FixedTextNumber().Matches(File.ReadAllText(file)).Select(m => $"{Path.GetRelativePath(RepositoryFiles.Root, file)}: {m.Value}"))
            .ToList();

        Assert.True(strays.Count == 0, "name these through FixedTexts:\n" + string.Join("\n", strays));
    }
}
