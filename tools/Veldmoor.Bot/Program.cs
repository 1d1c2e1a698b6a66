/*
 * Runs the player bot from the command line: the single top-level statement hands the arguments to
 * BotCommand.Run, whose return value becomes the exit code. Run reads the options, turns a folder
 * given with --tables into a resource root, and picks a command by the first argument. Each
 * command returns its report text with a flag for a broken band, and leaves printing, the --out
 * file and the removal of the resource root to Run. RunProfiles and Check play through BotRun and
 * judge with PaceBands, while Trials fights with teams from a file that CaptureTeams can write.
 */
using Veldmoor.Bot;

return BotCommand.Run(args, Console.Out, Console.Error);

namespace Veldmoor.Bot
{
    /// <summary>Which skill trials to run: the chapters, the fights a try and the teams file (the shipped one when none).</summary>
    public sealed record TrialOptions(IReadOnlyList<int> Chapters, int Fights, string? TeamsPath);

    /// <summary>
    /// The command line: "run" plays profiles from a new game and prints their reports with the pace
    /// bands; "check" is the short run the tests also make (the steady player's first hours); "trials"
    /// tries every skill on the stored trial teams; "capture-teams" stores those teams anew.
    /// </summary>
    public static class BotCommand
    {
        /// <summary>
        /// The defaults in this text are typed by hand, so a change to the starting values in Run,
        /// or to CheckHours, TrialChapters or TrialFights, has to be repeated here.
        /// </summary>
        private const string Usage = """
            Usage: Veldmoor.Bot <command> [options]
              run     play from a new game and report, for each profile asked for
              check   the short run: the steady player's first 2 hours against the bands they cover
              trials  the skill trials on the stored trial teams, against their band
              capture-teams  play the steady profile and store its team at each trial chapter
                      (in tools/Veldmoor.ContentTool/Model/SkillTrialTeams.json, or --teams)
            Options:
              --profile <name>   steady, casual, every-video or all (default: all)
              --days <n>         calendar days to play (default 14)
              --hours <h>        stop after this much play
              --seed <n>         the run's seed (default 1)
              --frame <seconds>  real seconds per frame between fights (default 0.5)
              --replay-frame <seconds>  real seconds per frame while fights replay (default 2)
              --tables <folder>  play on another table folder instead of the shipped tables
              --no-trials        skip the skill trials of the steady player
              --chapters <list>  trial chapters, comma-separated (default 14,25,34,44)
              --fights <n>       fights per skill and carrier in a trial (default 200)
              --teams <file>     another trial teams file (to read, or for capture-teams to write)
              --out <file>       also write the report to this file
            The exit code is 1 when a band is broken.
            """;

        /// <summary>The short run's length: the early bands' horizon.</summary>
        public const double CheckHours = 2;

        /// <summary>Chapters at which every skill is tried, each on its stored team.</summary>
        public static readonly int[] TrialChapters = [14, 25, 34, 44];

        /// <summary>Fights per skill and carrier in a trial: one rate is then known to within about seven points.</summary>
        public const int TrialFights = 200;

        /// <summary>
        /// Returns 0 when the command ran and broke no band, 1 when a band is broken, and 2 when
        /// there was no command, an option could not be read or a handled failure stopped the work.
        /// Exceptions that neither catch filter names go on to the caller.
        /// </summary>
        public static int Run(string[] args, TextWriter output, TextWriter errors)
        {
            // Help is recognised only as the first argument. With no arguments the same text
            // appears but the result is 2, so a script that lost its command does not look
            // successful.
            if (args.Length == 0 || args[0] is "--help" or "-h" or "help")
            {
                output.WriteLine(Usage);
                return args.Length == 0 ? 2 : 0;
            }
            // The options of all commands share these variables, and a repeated option overwrites
            // the earlier value. A null in hours, tables, outFile or teams means that the option
            // was not given.
            var (profile, days, hours, seed, frame, replayFrame, tables, trials, outFile) = ("all", 14, (double?)null, 1, 0.5f, 2f, (string?)null, true, (string?)null);
            var (chapters, fights, teams) = ((IReadOnlyList<int>)TrialChapters, TrialFights, (string?)null);
            try
            {
                // Starts at 1 because args[0] is the command, which is matched only after the
                // options are read; a bad option is therefore reported before an unknown command.
                for (var i = 1; i < args.Length; i++)
                {
                    // Moves the loop's own index onto the value, so that i++ then steps past it.
                    // With "run --days 3 --seed 5", Next at index 1 returns "3" and leaves i at 2,
                    // and the loop goes on at 3 with "--seed". When no value follows, i has not
                    // moved, so the message still names the option.
                    string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value.");
                    switch (args[i])
                    {
                        case "--profile": profile = Next(); break;
                        case "--days": days = int.Parse(Next()); break;
                        // Fractions are read with the invariant culture, so that 1.5 means the
                        // same whatever the machine's regional settings.
                        case "--hours": hours = double.Parse(Next(), System.Globalization.CultureInfo.InvariantCulture); break;
                        case "--seed": seed = int.Parse(Next()); break;
                        case "--frame": frame = float.Parse(Next(), System.Globalization.CultureInfo.InvariantCulture); break;
                        case "--replay-frame": replayFrame = float.Parse(Next(), System.Globalization.CultureInfo.InvariantCulture); break;
                        case "--tables": tables = Next(); break;
                        case "--no-trials": trials = false; break;
                        case "--out": outFile = Next(); break;
                        // Spaces around a number are trimmed, so "14, 25" in quotes gives 14 and
                        // 25. An empty item, as in "14,,25", raises a FormatException and ends in
                        // exit code 2.
                        case "--chapters": chapters = Next().Split(',').Select(c => int.Parse(c.Trim(), System.Globalization.CultureInfo.InvariantCulture)).ToArray(); break;
                        case "--fights": fights = int.Parse(Next()); break;
                        case "--teams": teams = Next(); break;
                        default: throw new ArgumentException($"Unknown option \"{args[i]}\".");
                    }
                }
                // With no fights a trial would have no outcomes to average and a win rate divided
                // by zero. The check applies to every command, even one that runs no trials.
                if (fights < 1) throw new ArgumentException("--fights needs at least one fight.");
            }
            catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
            {
                // A mistake in the options brings the usage text along; a failure in the command
                // itself, further down, prints only its message.
                errors.WriteLine(e.Message);
                errors.WriteLine(Usage);
                return 2;
            }

            // Declared outside the try so that the finally block can still see it.
            string? root = null;
            try
            {
                if (tables is not null) root = TableFolder.AsResourceRoot(tables);
                // An unknown command or profile name surfaces here as an ArgumentException, which
                // the catch below turns into a message and exit code 2.
                var report = args[0] switch
                {
                    "run" => RunProfiles(profile == "all" ? PlayerProfile.All : [PlayerProfile.Named(profile)],
                        new RunOptions { Seed = seed, Days = days, PlayHours = hours, FrameSeconds = frame, ReplayFrameSeconds = replayFrame, ResourceRoot = root },
                        trials ? new TrialOptions(chapters, fights, teams) : null),
                    "check" => Check(new RunOptions { Seed = seed, FrameSeconds = frame, ReplayFrameSeconds = replayFrame, ResourceRoot = root }),
                    "trials" => Trials(new TrialOptions(chapters, fights, teams), seed, root),
                    "capture-teams" => CaptureTeams(new RunOptions { Seed = seed, Days = days, FrameSeconds = frame, ReplayFrameSeconds = replayFrame, ResourceRoot = root },
                        chapters, teams ?? TrialTeams.ModelPath),
                    _ => throw new ArgumentException($"Unknown command \"{args[0]}\"."),
                };
                // The console gets the report before the file is written, so a failed write to
                // --out still leaves the report on screen, though the exit code is then 2 whatever
                // the bands say.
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
                // Reached on success and failure alike, but only for a root made from --tables; it
                // stays null when the shipped tables are played.
                if (root is not null) TableFolder.Remove(root);
            }
        }

        /// <summary>The steady player's first hours, checked against the bands they cover.</summary>
        public static (string Text, bool Broken) Check(RunOptions options)
        {
            var steady = PlayerProfile.Named("steady");
            // The length is fixed here whatever the caller set; the seed, frame times and resource
            // root are kept from the options.
            var run = BotRun.Play(steady, options with { Days = 1, PlayHours = CheckHours });
            var bands = PaceBands.Check(PaceBands.Load(), run);
            return (RunReport.Describe(run, steady, bands), bands.Any(b => b.Status == BandStatus.Broken));
        }

        /// <summary>The skill trials on the stored teams, checked against the skill band of the steady profile.</summary>
        public static (string Text, bool Broken) Trials(TrialOptions trial, int seed, string? root)
        {
            var results = SkillTrial.OnStoredTeams(trial.Chapters, trial.Fights, seed, root, trial.TeamsPath);
            // Narrows each skill band to the chapters that were tried, so that it is not judged on
            // missing results: with --chapters 25, a band over 14, 25 and 34 is checked on 25
            // alone. The with expression makes a copy and leaves the loaded band as it was.
            var checks = PaceBands.Load().Where(b => b.Kind == PaceBands.SkillSpreadKind)
                .Select(b => PaceBands.CheckTrials(b with { Chapters = b.Chapters.Intersect(trial.Chapters).ToArray() }, "steady", results)).ToList();
            var text = new System.Text.StringBuilder();
            text.AppendLine(System.Globalization.CultureInfo.InvariantCulture, $"# Skill trials on the stored teams ({trial.Fights} fights a try, seed {seed})");
            text.AppendLine();
            text.Append(RunReport.Bands(checks));
            text.AppendLine();
            text.Append(RunReport.Trials(results));
            return (text.ToString(), checks.Any(b => b.Status == BandStatus.Broken));
        }

        /// <summary>Plays the steady profile and stores its team as each trial chapter falls.</summary>
        public static (string Text, bool Broken) CaptureTeams(RunOptions options, IReadOnlyList<int> chapters, string path)
        {
            var run = BotRun.Play(PlayerProfile.Named("steady"), options with { CaptureTeamChapters = chapters });
            // If 14, 25 and 34 were asked for and only 14 was captured, this holds 25 and 34. The
            // throw comes before Save, so a failed capture leaves an existing teams file
            // untouched.
            var missing = chapters.Except(run.CapturedTeams.Select(t => t.Chapter)).ToList();
            if (missing.Count > 0)
                throw new InvalidDataException($"The steady run (seed {options.Seed}, {options.Days} days) never cleared chapter {string.Join(", ", missing)}; nothing was stored.");
            new TrialTeams { CapturedFrom = $"the steady profile, seed {options.Seed}, as it cleared each chapter", Teams = run.CapturedTeams }.Save(path);
            var text = new System.Text.StringBuilder($"Stored the trial teams of chapters {string.Join(", ", chapters)} in {path}:\n\n");
            foreach (var team in run.CapturedTeams)
                text.AppendLine($"- chapter {team.Chapter}: " + string.Join(", ", team.Heroes.Select(h => $"{h.Name} {h.Level} (skill {h.Skill} level {h.SkillLevel})")));
            // No band is checked while capturing, so the flag is false.
            return (text.ToString(), false);
        }

        /// <summary>Each profile played side by side, each in a game of its own; the steady one carries the skill trials.</summary>
        public static (string Text, bool Broken) RunProfiles(IReadOnlyList<PlayerProfile> profiles, RunOptions options, TrialOptions? trials)
        {
            var bands = PaceBands.Load();
            var runs = new RunLog[profiles.Count];
            // Each iteration writes only the slot of its own profile, so the results keep the
            // order of the profiles whichever run ends first. The list must not be empty, because
            // Parallel refuses a degree of 0.
            Parallel.For(0, profiles.Count, new ParallelOptions { MaxDegreeOfParallelism = profiles.Count }, i => runs[i] = BotRun.Play(profiles[i], options));
            // Trials are added after the parallel runs and before the check, so that the log given
            // to PaceBands and RunReport already holds them. Without a steady run, as with
            // --profile casual, they are skipped.
            if (trials is not null && runs.FirstOrDefault(r => r.Profile == "steady") is { } steady)
                steady.Trials.AddRange(SkillTrial.OnStoredTeams(trials.Chapters, trials.Fights, options.Seed, options.ResourceRoot, trials.TeamsPath));
            // Position i in runs, profiles and checks belongs to the same profile; the loop below
            // relies on it.
            var checks = runs.Select(r => PaceBands.Check(bands, r)).ToList();
            var text = new System.Text.StringBuilder();
            text.AppendLine($"# Pace of {(options.ResourceRoot is null ? "the shipped content" : "the tables tried with --tables")}, as the player bot measures it");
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
