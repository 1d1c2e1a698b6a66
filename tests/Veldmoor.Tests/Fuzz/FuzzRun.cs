namespace Veldmoor.Tests.Fuzz;

/// <summary>
/// How many cases a fuzz test runs and from which seed: a CI-sized run by default, a long run when
/// <c>VELDMOOR_FUZZ_CASES</c> (and optionally <c>VELDMOOR_FUZZ_SEED</c>) are set. The same code runs both.
/// </summary>
public static class FuzzRun
{
    public static int Cases(int ciCases) =>
        int.TryParse(Environment.GetEnvironmentVariable("VELDMOOR_FUZZ_CASES"), out var cases) && cases > 0 ? cases : ciCases;

    public static int Seed(int ciSeed) =>
        int.TryParse(Environment.GetEnvironmentVariable("VELDMOOR_FUZZ_SEED"), out var seed) ? seed : ciSeed;

    /// <summary>Runs <paramref name="body"/> on a thread of its own; a case that does not finish in time counts as a hang.</summary>
    public static void WithinTime(string what, Action body, int seconds = 60)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try
            {
                body();
            }
            catch (Exception e)
            {
                failure = e;
            }
        }, 64 * 1024 * 1024) { IsBackground = true };
        thread.Start();
        if (!thread.Join(TimeSpan.FromSeconds(seconds))) Assert.Fail($"{what} hung for more than {seconds} s.");
        if (failure is not null) throw new Xunit.Sdk.XunitException($"{what}: {failure}");
    }
}
