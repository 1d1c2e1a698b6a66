/*
 * Guards the layering of the assemblies by reading their references, and checks that rules code
 * fails clearly when no host is running.
 */
namespace Veldmoor.Tests.Core;

public sealed class RulesBoundaryTests
{
    [Fact]
    public void The_rules_see_no_engine_and_what_they_run_on_sees_nothing_of_the_game()
    {
        // Lists direct references only, keeping the game's own assemblies and Raylib; another
        // library would not fail this test.
        static string[] GameAssemblies(Type sample) => sample.Assembly.GetReferencedAssemblies()
            .Select(a => a.Name!)
            .Where(name => name.StartsWith("Veldmoor", StringComparison.Ordinal) || name.Contains("Raylib", StringComparison.OrdinalIgnoreCase))
            .ToArray();

        Assert.Equal(["Veldmoor.Runtime"], GameAssemblies(typeof(PlayerData)));
        Assert.Empty(GameAssemblies(typeof(Veldmoor.Runtime.HostScope)));
    }

    [Fact]
    public void Without_a_host_the_rules_refuse_to_run_and_say_why()
    {
        Exception? error = null;
        // A fresh thread has no host, whatever other tests left current on theirs.
        var thread = new Thread(() => error = Record.Exception(() => TableGameItem.Instance));
        thread.Start();
        // Join comes before the check so that the other thread has stored its exception.
        thread.Join();

        var refusal = Assert.IsType<InvalidOperationException>(error);
        Assert.Contains("No host runs on this thread", refusal.Message);
    }
}
