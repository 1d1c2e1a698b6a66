/*
 * Runs the content tool's command in process, with string writers in place of the console, and
 * pins its exit codes: 0 for success, 1 for tables that fail the check and 2 for a call it
 * refuses.
 */
using Veldmoor.ContentTool;

namespace Veldmoor.Tests.Content;

public class ContentToolCommandTests
{
    private static (int Code, string Output, string Errors) Run(params string[] args)
    {
        var (output, errors) = (new StringWriter(), new StringWriter());
        var code = ContentToolCommand.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    [Fact]
    public void GenerateThenCheckPassesAndABrokenTableFailsWithItsName()
    {
        var folder = Directory.CreateTempSubdirectory("veldmoor-generate-").FullName;
        try
        {
            Assert.Equal(0, Run("generate", "--tables", folder).Code);
            var sound = Run("check", "--tables", folder);
            // Trim drops the line break after the message.
            Assert.Equal((0, "The tables are sound."), (sound.Code, sound.Output.Trim()));

            // Replaces the whole table with one row, so the weights add up to that row's Prb of
            // 0.5.
            File.WriteAllText(Path.Combine(folder, "MaxValueWeight.json"), "[{\"ID\":1,\"Interval\":0.5,\"Prb\":0.5,\"Offset\":0.1}]");
            var broken = Run("check", "--tables", folder);

            Assert.Equal(1, broken.Code);
            Assert.Contains("MaxValueWeight, Prb: the weights add up to 0.5, not exactly 1", broken.Output);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("publish")]
    [InlineData("check", "--folder")]
    [InlineData("check", "--tables", "no-such-folder-of-tables")]
    public void AnUnknownCommandOptionOrFolderIsRefused(params string[] args)
    {
        var (code, _, errors) = Run(args);

        Assert.Equal(2, code);
        // Either message will do, because the cases cover both a wrong command line and a folder
        // that does not exist.
        Assert.True(errors.Contains("Usage:") || errors.Contains("There is no table folder"), errors);
    }
}
