using System.Numerics;
using Veldmoor.Engine.Objects;

namespace Veldmoor.Engine.Animation;

/// <summary>A tween between the value read when it starts and an end value, of up to four channels.</summary>
public sealed class ValueTween : Tween
{
    private readonly Func<Vector4> read;
    private readonly Action<Vector4> write;
    private readonly Vector4 end;
    private Vector4 start;

    public ValueTween(Func<Vector4> read, Action<Vector4> write, Vector4 end, float duration, SceneObject? target)
        : base(duration, target)
    {
        this.read = read;
        this.write = write;
        this.end = end;
    }

    protected override void OnStart() => start = read();

    protected override void Apply(float progress) => write(Vector4.Lerp(start, end, progress));
}
