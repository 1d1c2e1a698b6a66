/*
 * Points a game context at the Resources folder in the source tree and collects every log line, so
 * a complaint from the game's own code fails a test even when nothing is thrown.
 */
using System.Reflection;
using Veldmoor.Engine;

namespace Veldmoor.Tests.Content;

/// <summary>The game's own reader and text code take the shipped tables without a single complaint.</summary>
public sealed class GameReadsContentTests : IDisposable
{
    private readonly EngineContext context = new() { ResourceRoot = Path.Combine(RepositoryFiles.GameSources, "Resources") };
    private readonly List<string> lines = [];

    public GameReadsContentTests()
    {
        // The sink is set before any test reads a table, so messages logged while loading are
        // caught.
        context.Logger.Sink = (level, message) => lines.Add($"{level}: {message}");
        context.MakeCurrent();
    }

    public void Dispose() => EngineContext.Current = null;

    [Fact]
    public void EveryTableLoadsThroughTheGameReaderWithoutALogLine()
    {
        // Finds the classes that derive directly from ConfigTable; one with a further class in
        // between would be missed.
        var tables = typeof(TableGameItem).Assembly.GetTypes()
            .Where(t => t.BaseType is { IsGenericType: true } b && b.GetGenericTypeDefinition() == typeof(ConfigTable<,>))
            .ToList();

        foreach (var table in tables)
        {
            // FlattenHierarchy lets the lookup find a static property inherited from the base
            // class.
            var instance = table.GetProperty("Instance", BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy)!.GetValue(null)!;
            var count = (int)table.GetProperty("ItemsCount")!.GetValue(instance)!;
            Assert.True(count > 0, $"{table.Name} is empty");
        }
        // Guards the search itself: adding or removing a table class means changing this number.
        Assert.Equal(28, tables.Count);
        Assert.Empty(lines);
    }

    [Theory]
    [InlineData(Language.Cn)]
    [InlineData(Language.En)]
    public void EverySkillDescriptionFillsAtTheFirstAndLastLevel(Language language)
    {
        // Using ItemsCount as the last level relies on the levels running from 1 without gaps.
        foreach (var skill in TableSkill.Instance.GetTables())
            foreach (var level in new[] { 1, TableSkillLevel.Instance.ItemsCount })
            {
                var text = SkillDescription.Build(skill, level, language);
                Assert.DoesNotContain("{", text);
                Assert.DoesNotContain("Local:", text);
            }
        Assert.Empty(lines);
    }
}
