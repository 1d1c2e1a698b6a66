using System.Runtime.InteropServices;

namespace Veldmoor.Benchmarks;

/// <summary>CPU time of the whole process and of the calling thread, read from the operating system (Linux).</summary>
internal static partial class ProcessMeter
{
    private const int ProcessCpuClock = 2, ThreadCpuClock = 3; // CLOCK_PROCESS_CPUTIME_ID, CLOCK_THREAD_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>CPU seconds the calling thread has used.</summary>
    public static double ThreadSeconds() => Read(ThreadCpuClock);

    /// <summary>CPU seconds every thread of the process has used (the GL rasteriser's threads included).</summary>
    public static double ProcessSeconds() => Read(ProcessCpuClock);

    // Read without allocating, so that measuring does not add to the garbage measured.
    private static double Read(int clock)
    {
        if (ClockGetTime(clock, out var time) != 0) throw new InvalidOperationException("The CPU clocks cannot be read here (Linux only).");
        return time.Seconds + time.Nanoseconds / 1e9;
    }

    /// <summary>Resident memory of a process in MiB, from /proc (the current one when no id is given).</summary>
    public static double ResidentMiB(int? processId = null)
    {
        var status = File.ReadAllLines($"/proc/{processId?.ToString() ?? "self"}/status");
        var line = status.First(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
        return long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) / 1024.0;
    }

    /// <summary>The machine's load average over the last minute, and its processor count.</summary>
    public static string MachineLoad()
    {
        var load = File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "?";
        return $"load average {load} on {Environment.ProcessorCount} processors";
    }
}
