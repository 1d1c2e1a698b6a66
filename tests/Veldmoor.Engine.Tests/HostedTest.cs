using Veldmoor.Engine.Hosting;

namespace Veldmoor.Engine.Tests;

/// <summary>A test with its own headless host, current on the test's thread until it ends.</summary>
public abstract class HostedTest : IDisposable
{
    protected readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();
}
