using Veldmoor.Engine.Hosting;

namespace Veldmoor.Tests.Core;

/// <summary>A test with its own headless host, so every singleton and the event table start empty.</summary>
public abstract class CoreTest(HeadlessHost host) : IDisposable
{
    protected readonly HeadlessHost host = host;

    protected CoreTest() : this(new HeadlessHost()) { }

    public void Dispose() => host.Dispose();
}
