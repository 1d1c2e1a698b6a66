/*
 * Turns the command-line arguments into one command over a folder of JSON tables and passes its
 * result back as the process exit code. Run settles the options and the folder first, then
 * dispatches on the first argument: generate builds the tables and writes them, while check and
 * pace only read them. Reports go to the output writer and refusals to the error writer, both
 * handed in by the caller.
 */
using Veldmoor.ContentTool;
using Veldmoor.ContentTool.Model;

return ContentToolCommand.Run(args, Console.Out, Console.Error);

namespace Veldmoor.ContentTool
{
    /// <summary>The command line: "generate" writes the tables from the balance model, "check" checks a folder of tables.</summary>
    public static class ContentToolCommand
    {
        private const string Usage = """
            Usage: Veldmoor.ContentTool <command> [--tables <folder>]
              generate   write the 28 tables from the balance model
              check      load the tables and report every fault in plain words
              pace       print the pacing estimate of the shipped tables
            --tables <folder>  the table folder (default: src/Veldmoor/Resources/ConfigJson of this repository)
            """;

        /// <summary>Fights per skill and trial chapter: enough that one win rate is known to within about five points.</summary>
        private const int SkillTrialFights = 400;

        /// <summary>
        /// Returns 0 on success, 1 when tables cannot be written or read or have faults, and 2 when
        /// the command line or the folder is unusable.
        /// </summary>
        public static int Run(string[] args, TextWriter output, TextWriter errors)
        {
            if (args.Length == 0 || args[0] is "--help" or "-h" or "help")
            {
                output.WriteLine(Usage);
                // Asking for help succeeds; giving no command prints the same text but counts as a
                // usage error.
                return args.Length == 0 ? 2 : 0;
            }
            string? folder = null;
            for (var i = 1; i < args.Length; i++)
            {
                // The extra ++i consumes the folder name. A trailing --tables with no value falls
                // through to the unknown-option error, and a repeated one overrides the earlier.
                if (args[i] == "--tables" && i + 1 < args.Length) folder = args[++i];
                else
                {
                    errors.WriteLine($"Unknown option \"{args[i]}\".");
                    errors.WriteLine(Usage);
                    return 2;
                }
            }
            folder ??= DefaultFolder();
            if (folder is null)
            {
                errors.WriteLine("Cannot find the repository (no Veldmoor.sln above the current folder); pass --tables <folder>.");
                return 2;
            }

            // generate is exempt because WriteAll creates the folder.
            if (args[0] != "generate" && !Directory.Exists(folder))
            {
                errors.WriteLine($"There is no table folder \"{folder}\".");
                return 2;
            }

            switch (args[0])
            {
                case "generate":
                    try
                    {
                        // All tables are rendered before the first is written, but files are then
                        // replaced one by one, so a write error midway leaves new and old tables
                        // mixed.
                        TableFiles.WriteAll(BalanceModel.Build(), folder);
                    }
                    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                    {
                        errors.WriteLine($"Cannot write the tables to {folder}: {e.Message}");
                        return 1;
                    }
                    output.WriteLine($"Wrote the tables to {folder}.");
                    return 0;
                case "check":
                    var problems = ContentCheck.CheckFolder(folder);
                    foreach (var problem in problems) output.WriteLine(problem);
                    output.WriteLine(problems.Count == 0 ? "The tables are sound." : $"{problems.Count} fault(s) found.");
                    return problems.Count == 0 ? 0 : 1;
                case "pace":
                    var read = new List<ContentProblem>();
                    var tables = TableFiles.ReadAll(folder, read);
                    // The config comes from the parent of the table folder, so --tables moves it
                    // too. A missing config adds no problem and yields the defaults.
                    var config = TableFiles.ReadConfig(folder, read);
                    // ReadAll leaves an unreadable table empty, so the estimate must not start
                    // once any problem is noted.
                    if (read.Count > 0)
                    {
                        foreach (var problem in read) errors.WriteLine(problem);
                        return 1;
                    }
                    var estimate = new Pace.PaceEstimate(tables, config, skillTrialFights: SkillTrialFights);
                    output.Write(Pace.PaceEstimate.Describe(estimate.Run()));
                    output.WriteLine();
                    output.Write(Pace.PaceEstimate.DescribeDungeons(estimate.Dungeons));
                    output.WriteLine();
                    output.Write(Pace.SkillTrial.Describe(estimate.Skills));
                    return 0;
                default:
                    errors.WriteLine($"Unknown command \"{args[0]}\".");
                    errors.WriteLine(Usage);
                    return 2;
            }
        }

        /// <summary>The table folder of the repository that holds the current folder.</summary>
        public static string? DefaultFolder()
        {
            // Walks up to the root: started in tools/Veldmoor.ContentTool, it tests that folder,
            // then tools, then the repository folder, where the solution file ends the search. The
            // returned path itself is not checked for existence here.
            for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Veldmoor.sln")))
                    return Path.Combine(dir.FullName, "src", "Veldmoor", "Resources", "ConfigJson");
            return null;
        }
    }
}
