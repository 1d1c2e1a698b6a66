using Veldmoor.Runtime;

namespace Veldmoor;

/// <summary>A uniform source of doubles in [0, 1] for weighted picks.</summary>
public interface IRandomizationProvider
{
    double NextRandomValue();
}

/// <summary>The language library's generator, seeded from the clock; draws lie in [0, 1).</summary>
public sealed class SystemRandomizationProvider : IRandomizationProvider
{
    private readonly Random rand = new();

    public static SystemRandomizationProvider Default => new();

    public double NextRandomValue() => rand.NextDouble();
}

/// <summary>The host's random source (the engine's); draws lie in [0, 1] with both ends possible.</summary>
public sealed class EngineRandomizationProvider : IRandomizationProvider
{
    public static EngineRandomizationProvider Default => new();

    public double NextRandomValue() => HostRandom.Value;
}
