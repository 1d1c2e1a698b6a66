namespace Veldmoor.Benchmarks;

/// <summary>Figures program: the first argument names the benchmark, the rest go to it.</summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        switch (args.FirstOrDefault())
        {
            case "battle": return BattleBenchmark.Run(args[1..]);
            case "engine": return EngineBenchmark.Run(args[1..]);
            case "save": return SaveBenchmark.Run(args[1..]);
            case "save-loop": return SaveLoop.Run(args[1..]);
            case "save-cold": return SaveBenchmark.RunCold(args[1..]);
            case "ui": return UiBenchmark.Run(args[1..]);
            default:
                Console.Error.WriteLine("Usage: Veldmoor.Benchmarks <battle [rounds] | engine [frames] | save ... | save-loop ... | ui [frames]>");
                return args.Length == 0 ? 0 : 2;
        }
    }
}
