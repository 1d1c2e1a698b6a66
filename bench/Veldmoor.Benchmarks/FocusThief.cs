using System.Diagnostics;

namespace Veldmoor.Benchmarks;

/// <summary>
/// A second small window in a process of its own, which takes the focus from the game's window as
/// a player's other program would; <c>hold-focus &lt;seconds&gt;</c> is that process.
/// </summary>
internal sealed class FocusThief : IDisposable
{
    private readonly Process process;

    private FocusThief(Process process) => this.process = process;

    public static FocusThief Start(int seconds)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true };
        // Under "dotnet Veldmoor.Benchmarks.dll" the host needs the program; the app host is the program.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath!) == "dotnet") start.ArgumentList.Add(typeof(FocusThief).Assembly.Location);
        start.ArgumentList.Add("hold-focus");
        start.ArgumentList.Add(seconds.ToString());
        return new FocusThief(Process.Start(start)!);
    }

    /// <summary>The child's side: a focused window that draws a few frames a second until its time is up.</summary>
    public static int Hold(string[] args)
    {
        var seconds = args.Length > 0 && int.TryParse(args[0], out var s) && s > 0 ? s : 60;
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Raylib_cs.Raylib.InitWindow(160, 120, "Another program");
        Raylib_cs.Raylib.SetTargetFPS(5);
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds && !Raylib_cs.Raylib.WindowShouldClose())
        {
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.DarkGray);
            Raylib_cs.Raylib.EndDrawing();
        }
        Raylib_cs.Raylib.CloseWindow();
        return 0;
    }

    public void Dispose()
    {
        if (!process.HasExited) process.Kill();
        process.WaitForExit();
        process.Dispose();
    }
}
