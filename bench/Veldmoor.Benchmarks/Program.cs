/*
 * Picks one benchmark by the first argument, passes it the remaining ones, and returns its result
 * as the exit code.
 */
namespace Veldmoor.Benchmarks;

/// <summary>Figures program: the first argument names the benchmark, the rest go to it.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        // Without arguments this is null and falls to the default, so the slices below always have
        // a first element to drop.
        switch (args.FirstOrDefault())
        {
            case "battle": return BattleBenchmark.Run(args[1..]);
            case "engine": return EngineBenchmark.Run(args[1..]);
            case "save": return SaveBenchmark.Run(args[1..]);
            case "save-loop": return SaveLoop.Run(args[1..]);
            // Started by the save benchmark as a child process, as hold-focus is by FocusThief.
            case "save-cold": return SaveBenchmark.RunCold(args[1..]);
            case "ui": return UiBenchmark.Run(args[1..]);
            case "cpu": return CpuBenchmark.Run(args[1..]);
            case "startup": return StartupBenchmark.Run(args[1..]);
            case "hold-focus": return FocusThief.Hold(args[1..]);
            case "plain-window": return StartupBenchmark.PlainWindow();
            default:
                Console.Error.WriteLine("Usage: Veldmoor.Benchmarks <battle [rounds] | engine [frames] | save ... | save-loop ... | ui [frames] [--shots folder] | cpu [seconds] [--shots folder] | startup [runs] [--program file]>");
                // A bare call counts as asking for help; an unknown name is an error.
                return args.Length == 0 ? 0 : 2;
        }
    }
}
