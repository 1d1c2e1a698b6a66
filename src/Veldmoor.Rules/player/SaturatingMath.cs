namespace Veldmoor;

/// <summary>32-bit amounts that stop at the largest value instead of wrapping negative.</summary>
public static class SaturatingMath
{
    public static int Add(int amount, int delta) => (int)Math.Clamp((long)amount + delta, int.MinValue, int.MaxValue);

    public static int Multiply(int amount, int factor) => (int)Math.Clamp((long)amount * factor, int.MinValue, int.MaxValue);
}
