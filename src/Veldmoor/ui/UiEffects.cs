using System.Numerics;
using Veldmoor.Engine;
using Veldmoor.Engine.Input;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.Rendering;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>The fixed step of the looping effects that advance by a constant amount per frame.</summary>
internal static class EffectStep
{
    public const float FixedUnscaledDeltaTime = 0.02f;
}

/// <summary>Sets the alpha of its object's graphic, keeping the colour it had.</summary>
public sealed class GraphicAlpha : Component
{
    public Graphic? graphic;
    public float alpha = 1f;
    public Color original;

    public float Alpha
    {
        get => alpha;
        set
        {
            alpha = value;
            Apply();
        }
    }

    protected override void OnCreated()
    {
        graphic = Owner.GetComponent<Graphic>();
        if (graphic is null) return;
        original = graphic.Color;
        Apply();
    }

    private void Apply()
    {
        if (graphic is not null) graphic.Color = original with { A = alpha };
    }
}

/// <summary>Blinks: the canvas group's alpha falls to 0 and rises to 1 by a constant step per frame.</summary>
public sealed class AlphaAnim : Component, IAmbientMotion
{
    public CanvasGroup cg = null!;
    public bool state;
    public float Speed = 0.26f;

    protected override void OnCreated() => cg = Owner.GetComponent<CanvasGroup>() ?? Owner.AddComponent<CanvasGroup>();

    protected override void Update()
    {
        var step = Speed * EffectStep.FixedUnscaledDeltaTime;
        cg.Alpha += state ? step : -step;
        if (cg.Alpha <= 0f || cg.Alpha >= 1f) state = !state;
    }
}

/// <summary>Breathes: the scale swings between 1 and 1 + <see cref="offset"/>, on unscaled time.</summary>
public sealed class ScaleAnim : Component, IAmbientMotion
{
    public float offset = 0.2f;
    public float speed = 0.2f;
    public bool dire;

    protected override void Update()
    {
        var delta = speed * Time.UnscaledDeltaTime;
        var scale = Owner.LocalScale + new Vector3(dire ? delta : -delta);
        if (dire && scale.X > 1f + offset)
        {
            scale = new Vector3(1f + offset);
            dire = false;
        }
        else if (!dire && scale.X < 1f)
        {
            scale = Vector3.One;
            dire = true;
        }
        Owner.LocalScale = scale;
    }
}

/// <summary>Bobs: moves up by <see cref="offset"/> from where it was enabled and back, on unscaled time.</summary>
public sealed class VerticalMoveAnim : Component, IAmbientMotion
{
    public bool state;
    public float offset = 8f;
    public float speed = 8f;
    public float originY;
    public float endY;

    protected override void OnEnable()
    {
        originY = Owner.LocalPosition.Y;
        endY = originY + offset;
    }

    protected override void Update()
    {
        var position = Owner.LocalPosition;
        var y = position.Y + (state ? -1f : 1f) * speed * Time.UnscaledDeltaTime;
        if (!state && y >= endY)
        {
            y = endY;
            state = true;
        }
        else if (state && y <= originY)
        {
            y = originY;
            state = false;
        }
        Owner.LocalPosition = position with { Y = y };
    }
}

/// <summary>Spins about the z axis by a constant step per frame.</summary>
public sealed class RotateAnim : Component, IAmbientMotion
{
    public bool Anticlockwise;
    public float speed = 7f;
    public int resultDire = -1;

    protected override void Start() => resultDire = Anticlockwise ? 1 : -1;

    protected override void Update() => Owner.LocalAngle += speed * resultDire * EffectStep.FixedUnscaledDeltaTime;
}

/// <summary>Press feedback: the object shrinks while the pointer is down on it.</summary>
public sealed class BtnClickAnim : Component, IPointerDownHandler, IPointerUpHandler
{
    public float offset = -0.1f;
    public Vector3 origanScale;
    public Vector3 downScale;

    protected override void OnCreated()
    {
        origanScale = Owner.LocalScale;
        downScale = origanScale * (1f + offset);
    }

    public bool OnPointerDown(PointerEventData e)
    {
        Owner.LocalScale = downScale;
        return true;
    }

    public bool OnPointerUp(PointerEventData e)
    {
        Owner.LocalScale = origanScale;
        return true;
    }
}
