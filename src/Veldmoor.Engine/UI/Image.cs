using System.Numerics;
using Veldmoor.Engine.Animation;
using Veldmoor.Engine.Assets;
using Veldmoor.Engine.Rendering;

namespace Veldmoor.Engine.UI;

public enum ImageType { Simple, Sliced, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A sprite drawn in the object's rectangle: whole, nine-sliced, or filled part of the way
/// (from the left, bottom, or round from an edge). Without a sprite it draws a plain tinted
/// rectangle; with a sprite name that could not be loaded, a flat rounded stand-in.
/// </summary>
public sealed class Image : Graphic, IFillTarget
{
    private Sprite? sprite;
    private string? spriteName;
    private ImageType type;
    private FillMethod fillMethod;
    private int fillOrigin;
    private bool fillClockwise = true;
    private float fillAmount = 1f;
    private bool preserveAspect;

    public Sprite? Sprite
    {
        get => sprite;
        set { sprite = value; spriteName = value?.Name; SetVerticesDirty(); }
    }

    /// <summary>Drawn instead of <see cref="Sprite"/> while set (a button's pressed look).</summary>
    public Sprite? OverrideSprite
    {
        get => overrideSprite;
        set
        {
            if (overrideSprite == value) return;
            overrideSprite = value;
            SetVerticesDirty();
        }
    }

    private Sprite? overrideSprite;

    private Sprite? Shown => overrideSprite ?? sprite;

    /// <summary>The name of the picture wanted; kept when it is missing so the stand-in matches it.</summary>
    public string? SpriteName
    {
        get => spriteName;
        set { spriteName = value; SetVerticesDirty(); }
    }

    public ImageType Type { get => type; set { type = value; SetVerticesDirty(); } }
    public FillMethod FillMethod { get => fillMethod; set { fillMethod = value; SetVerticesDirty(); } }

    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get => fillOrigin; set { fillOrigin = value; SetVerticesDirty(); } }

    public bool FillClockwise { get => fillClockwise; set { fillClockwise = value; SetVerticesDirty(); } }

    public float FillAmount
    {
        get => fillAmount;
        set
        {
            var clamped = Math.Clamp(value, 0f, 1f);
            if (clamped == fillAmount) return;
            fillAmount = clamped;
            SetVerticesDirty();
        }
    }

    public bool PreserveAspect { get => preserveAspect; set { preserveAspect = value; SetVerticesDirty(); } }

    /// <summary>Loads a picture by "bundle/asset" (the "ui" bundle when no bundle is named).</summary>
    public void SetSprite(string reference)
    {
        sprite = UIContext.Of(Owner.Context).LoadSprite(reference);
        spriteName = reference;
        SetVerticesDirty();
    }

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (sprite is not null) RectTransform.SetSize(new Vector2(sprite.Width, sprite.Height));
    }

    protected override Texture? MainTexture => Shown?.Texture;

    /// <summary>What the image draws in a rectangle.</summary>
    private enum Shape { Plain, StandIn, Sliced, Whole }

    protected override void OnPopulateMesh(UIMesh mesh)
    {
        var rect = RectTransform.Rect;
        var sprite = Shown;
        if (sprite is null)
        {
            AddShape(mesh, rect, spriteName is null ? Shape.Plain : Shape.StandIn);
            return;
        }
        if (preserveAspect && type != ImageType.Sliced) rect = FitAspect(rect, sprite.Width / sprite.Height);
        var sliced = type == ImageType.Sliced || (type == ImageType.Filled && fillMethod != FillMethod.Radial360 && sprite.HasBorder);
        AddShape(mesh, rect, sliced ? Shape.Sliced : Shape.Whole);
    }

    private void Draw(UIMesh mesh, RectF rect, Shape shape)
    {
        switch (shape)
        {
            case Shape.Plain: mesh.AddQuad(rect, new RectF(0, 0, 1, 1), Color); break;
            case Shape.StandIn: FallbackLook.AddRoundedRect(mesh, rect, spriteName, Color); break;
            case Shape.Sliced: AddSliced(mesh, rect, Shown!); break;
            default: mesh.AddQuad(rect, SpriteUv(0, 0, 1, 1), Color); break;
        }
    }

    /// <summary>Draws the shape over the filled part: the whole rectangle, a cut of it, or a radial fan.</summary>
    private void AddShape(UIMesh mesh, RectF rect, Shape shape)
    {
        if (type != ImageType.Filled || fillAmount >= 1f)
        {
            Draw(mesh, rect, shape);
            return;
        }
        if (fillAmount <= 0f) return;
        if (fillMethod == FillMethod.Radial360)
        {
            AddRadial(mesh, rect);
            return;
        }
        var slicedFill = Shown?.HasBorder ?? true;
        var part = FilledPart(rect);
        if (slicedFill)
        {
            // Bars keep their rounded ends: the shape is drawn into the shorter rectangle.
            Draw(mesh, part, shape);
            return;
        }
        var u0 = (part.X - rect.X) / rect.Width;
        var v0 = (part.Y - rect.Y) / rect.Height;
        mesh.AddQuad(part, SpriteUv(u0, v0, part.Width / rect.Width, part.Height / rect.Height), Color);
    }

    private RectF FilledPart(RectF rect) => fillMethod == FillMethod.Horizontal
        ? fillOrigin == 1
            ? new RectF(rect.Right - rect.Width * fillAmount, rect.Y, rect.Width * fillAmount, rect.Height)
            : new RectF(rect.X, rect.Y, rect.Width * fillAmount, rect.Height)
        : fillOrigin == 1
            ? new RectF(rect.X, rect.Bottom - rect.Height * fillAmount, rect.Width, rect.Height * fillAmount)
            : new RectF(rect.X, rect.Y, rect.Width, rect.Height * fillAmount);

    /// <summary>Texture coordinates of a part of the sprite, given in fractions from its bottom-left corner.</summary>
    private RectF SpriteUv(float x, float y, float width, float height)
    {
        var sprite = Shown;
        if (sprite is null) return new RectF(x, 1 - y - height, width, height);
        var texture = sprite.Texture;
        var r = sprite.Rect;
        var left = (r.X + r.Width * x) / texture.Width;
        var top = (r.Y + r.Height * (1 - y - height)) / texture.Height;
        return new RectF(left, top, r.Width * width / texture.Width, r.Height * height / texture.Height);
    }

    private void AddSliced(UIMesh mesh, RectF rect, Sprite s)
    {
        var border = s.Border; // left, bottom, right, top in pixels
        var shrinkX = border.X + border.Z > rect.Width ? rect.Width / (border.X + border.Z) : 1f;
        var shrinkY = border.Y + border.W > rect.Height ? rect.Height / (border.Y + border.W) : 1f;
        Span<float> xs = [rect.X, rect.X + border.X * shrinkX, rect.Right - border.Z * shrinkX, rect.Right];
        Span<float> ys = [rect.Y, rect.Y + border.Y * shrinkY, rect.Bottom - border.W * shrinkY, rect.Bottom];
        Span<float> us = [0, border.X / s.Width, 1 - border.Z / s.Width, 1];
        Span<float> vs = [0, border.Y / s.Height, 1 - border.W / s.Height, 1];
        for (var row = 0; row < 3; row++)
            for (var column = 0; column < 3; column++)
            {
                var cell = new RectF(xs[column], ys[row], xs[column + 1] - xs[column], ys[row + 1] - ys[row]);
                if (cell.Width <= 0 || cell.Height <= 0) continue;
                mesh.AddQuad(cell, SpriteUv(us[column], vs[row], us[column + 1] - us[column], vs[row + 1] - vs[row]), Color);
            }
    }

    /// <summary>A fan from the centre sweeping <see cref="FillAmount"/> of a full turn from the origin edge.</summary>
    private void AddRadial(UIMesh mesh, RectF rect)
    {
        var centre = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
        var start = fillOrigin switch { 1 => 0f, 2 => MathF.PI / 2f, 3 => MathF.PI, _ => -MathF.PI / 2f };
        var sweep = fillAmount * MathF.PI * 2f * (fillClockwise ? -1f : 1f);
        var steps = Math.Max(2, (int)MathF.Ceiling(64 * fillAmount));
        var fallback = Shown is null ? FallbackLook.For(spriteName).Fill * Color : Color;
        UIVertex At(Vector2 p) => new(p, fallback, RadialUv(rect, p));
        var previous = At(OnRect(rect, centre, start));
        for (var i = 1; i <= steps; i++)
        {
            var next = At(OnRect(rect, centre, start + sweep * i / steps));
            mesh.AddTriangle(At(centre), previous, next);
            previous = next;
        }
    }

    private Vector2 RadialUv(RectF rect, Vector2 p)
    {
        var uv = SpriteUv((p.X - rect.X) / rect.Width, (p.Y - rect.Y) / rect.Height, 0, 0);
        return new Vector2(uv.X, uv.Y);
    }

    /// <summary>Where a ray from the centre at <paramref name="angle"/> leaves the rectangle.</summary>
    private static Vector2 OnRect(RectF rect, Vector2 centre, float angle)
    {
        var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var tx = direction.X == 0 ? float.MaxValue : rect.Width / 2f / MathF.Abs(direction.X);
        var ty = direction.Y == 0 ? float.MaxValue : rect.Height / 2f / MathF.Abs(direction.Y);
        return centre + direction * MathF.Min(tx, ty);
    }

    private static RectF FitAspect(RectF rect, float aspect)
    {
        if (rect.Width / rect.Height > aspect)
        {
            var width = rect.Height * aspect;
            return new RectF(rect.X + (rect.Width - width) / 2f, rect.Y, width, rect.Height);
        }
        var height = rect.Width / aspect;
        return new RectF(rect.X, rect.Y + (rect.Height - height) / 2f, rect.Width, height);
    }
}
