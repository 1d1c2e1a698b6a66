using Veldmoor.Bot;

return BotCommand.Run(args, Console.Out, Console.Error);

namespace Veldmoor.Bot
{
    /// <summary>
    /// The command line: "run" plays profiles from a new game and prints their reports with the pace
    /// bands; "check" is the short run the tests also make (the steady player's first hours).
    /// </summary>
    public static class BotCommand
    {
        private const string Usage = """
            Usage: Veldmoor.Bot <command> [options]
              run     play from a new game and report, for each profile asked for
              check   the short run: the steady player's first 2 hours against the bands they cover
            Options:
              --profile <name>   steady, casual, every-video or all (default: all)
              --days <n>         calendar days to play (default 14)
              --hours <h>        stop after this much play
              --seed <n>         the run's seed (default 1)
              --frame <seconds>  real seconds per frame between fights (default 0.5)
              --replay-frame <seconds>  real seconds per frame while fights replay (default 2)
              --tables <folder>  play on another table folder instead of the shipped tables
              --no-trials        skip the skill trials of the steady player
              --out <file>       also write the report to this file
            The exit code is 1 when a band is broken.
            """;

        /// <summary>The short run's length: the early bands' horizon.</summary>
        public const double CheckHours = 2;

        /// <summary>Chapters at which the steady player's team tries every skill.</summary>
        public static readonly int[] TrialChapters = [14, 25, 34, 44];

        public static int Run(string[] args, TextWriter output, TextWriter errors)
        {
            if (args.Length == 0 || args[0] is "--help" or "-h" or "help")
            {
                output.WriteLine(Usage);
                return args.Length == 0 ? 2 : 0;
            }
            var (profile, days, hours, seed, frame, replayFrame, tables, trials, outFile) = ("all", 14, (double?)null, 1, 0.5f, 2f, (string?)null, true, (string?)null);
            try
            {
                for (var i = 1; i < args.Length; i++)
                {
                    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
                    switch (args[i])
                    {
                        case "--profile": profile = Next(); break;
                        case "--days": days = int.Parse(Next()); break;
                        case "--hours": hours = double.Parse(Next(), System.Globalization.CultureInfo.InvariantCulture); break;
                        case "--seed": seed = int.Parse(Next()); break;
                        case "--frame": frame = float.Parse(Next(), System.Globalization.CultureInfo.InvariantCulture); break;
                        case "--replay-frame": replayFrame = float.Parse(Next(), System.Globalization.CultureInfo.InvariantCulture); break;
                        case "--tables": tables = Next(); break;
                        case "--no-trials": trials = false; break;
                        case "--out": outFile = Next(); break;
                        default: throw new ArgumentException($"Unknown option \"{args[i]}\".");
                    }
                }
            }
            catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
            {
                errors.WriteLine(e.Message);
                errors.WriteLine(Usage);
                return 2;
            }

            string? root = null;
            try
            {
                if (tables is not null) root = TableFolder.AsResourceRoot(tables);
                var report = args[0] switch
                {
                    "run" => RunProfiles(profile == "all" ? PlayerProfile.All : [PlayerProfile.Named(profile)],
                        new RunOptions { Seed = seed, Days = days, PlayHours = hours, FrameSeconds = frame, ReplayFrameSeconds = replayFrame, ResourceRoot = root }, trials),
                    "check" => Check(new RunOptions { Seed = seed, FrameSeconds = frame, ReplayFrameSeconds = replayFrame, ResourceRoot = root }),
                    _ => throw new ArgumentException($"Unknown command \"{args[0]}\"."),
                };
                output.Write(report.Text);
                if (outFile is not null) File.WriteAllText(outFile, report.Text);
                return report.Broken ? 1 : 0;
            }
            catch (Exception e) when (e is ArgumentException or IOException or InvalidDataException or UnauthorizedAccessException)
            {
                errors.WriteLine(e.Message);
                return 2;
            }
            finally
            {
                if (root is not null) TableFolder.Remove(root);
            }
        }

        /// <summary>The steady player's first hours, checked against the bands they cover.</summary>
        public static (string Text, bool Broken) Check(RunOptions options)
        {
            var steady = PlayerProfile.Named("steady");
            var run = BotRun.Play(steady, options with { Days = 1, PlayHours = CheckHours });
            var bands = PaceBands.Check(PaceBands.Load(), run);
            return (RunReport.Describe(run, steady, bands), bands.Any(b => b.Status == BandStatus.Broken));
        }

        /// <summary>Each profile played side by side, each in a game of its own.</summary>
        public static (string Text, bool Broken) RunProfiles(IReadOnlyList<PlayerProfile> profiles, RunOptions options, bool trials)
        {
            var bands = PaceBands.Load();
            var runs = new RunLog[profiles.Count];
            Parallel.For(0, profiles.Count, new ParallelOptions { MaxDegreeOfParallelism = profiles.Count }, i =>
                runs[i] = BotRun.Play(profiles[i], profiles[i].Name == "steady" && trials ? options with { SkillTrialChapters = TrialChapters } : options));
            var checks = runs.Select(r => PaceBands.Check(bands, r)).ToList();
            var text = new System.Text.StringBuilder();
            text.AppendLine("# Pace of the shipped content, as the player bot measures it");
            text.AppendLine();
            text.Append(BandTable.Describe(bands, runs, checks));
            for (var i = 0; i < runs.Length; i++)
            {
                text.AppendLine();
                text.Append(RunReport.Describe(runs[i], profiles[i], checks[i]));
            }
            return (text.ToString(), checks.Any(c => c.Any(b => b.Status == BandStatus.Broken)));
        }
    }
}
