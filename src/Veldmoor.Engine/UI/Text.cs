using System.Numerics;
using Veldmoor.Engine.Fonts;
using Veldmoor.Engine.Rendering;

namespace Veldmoor.Engine.UI;

/// <summary>
/// A text in the object's rectangle. Glyphs are rasterised at the size they cover in window
/// pixels, so the text stays sharp when the window is resized; the layout itself is in canvas
/// units and does not change with the window.
/// </summary>
public sealed class Text : Graphic
{
    private string text = "";
    private TextSettings settings = new();
    private TextLayout? layout;
    private float? preferredWidth;
    private (float Width, float Height)? preferredHeight;
    private Vector2 layoutSize;
    private int builtPixelSize;
    private int builtGeneration;

    public string Value
    {
        get => text;
        set
        {
            value ??= "";
            if (value == text) return;
            text = value;
            Invalidate();
        }
    }

    public float FontSize { get => settings.FontSize; set => Change(settings with { FontSize = value }); }
    public TextAnchor Alignment { get => settings.Anchor; set => Change(settings with { Anchor = value }); }
    public HorizontalOverflow HorizontalOverflow { get => settings.HorizontalOverflow; set => Change(settings with { HorizontalOverflow = value }); }
    public VerticalOverflow VerticalOverflow { get => settings.VerticalOverflow; set => Change(settings with { VerticalOverflow = value }); }
    public float LineSpacing { get => settings.LineSpacing; set => Change(settings with { LineSpacing = value }); }
    public bool SupportRichText { get => settings.RichText; set => Change(settings with { RichText = value }); }
    public bool Bold { get => settings.Bold; set => Change(settings with { Bold = value }); }
    public bool BestFit { get => settings.BestFit; set => Change(settings with { BestFit = value }); }
    public float MinSize { get => settings.MinSize; set => Change(settings with { MinSize = value }); }
    public float MaxSize { get => settings.MaxSize; set => Change(settings with { MaxSize = value }); }

    /// <summary>The laid-out text for the current rectangle.</summary>
    public TextLayout Layout
    {
        get
        {
            var size = RectTransform.Size;
            if (layout is null || size != layoutSize)
            {
                layoutSize = size;
                layout = UI.Text.Layout(text, settings with { Width = size.X, Height = size.Y });
            }
            return layout;
        }
    }

    /// <summary>Width the text needs on one line (or its widest line), and the height of all its lines.</summary>
    public float PreferredWidth => preferredWidth ??=
        UI.Text.Layout(text, settings with { Width = 0, Height = 0, HorizontalOverflow = HorizontalOverflow.Overflow, BestFit = false }).Width;

    /// <summary>
    /// Height of all its lines at the current width, however tall the box is now: a box that fits
    /// its text must not be measured by the lines its old height cut off.
    /// </summary>
    public float PreferredHeight
    {
        get
        {
            var width = RectTransform.Size.X;
            if (preferredHeight is not { } known || known.Width != width)
                preferredHeight = known = (width, UIContext.Of(Owner.Context).Text.Layout(text, settings with { Width = width, Height = 0, VerticalOverflow = VerticalOverflow.Overflow, BestFit = false }).Height);
            return known.Height;
        }
    }

    protected override Texture? MainTexture => UI.Atlas.Page;

    protected override bool NeedsRebuild
    {
        get
        {
            var ui = UI;
            return PixelSize(ui, Layout.FontSize) != builtPixelSize || ui.Atlas.Generation != builtGeneration;
        }
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        layout = null;
        preferredWidth = null;
        preferredHeight = null;
    }

    private void Change(TextSettings changed)
    {
        if (changed == settings) return;
        settings = changed;
        Invalidate();
    }

    private void Invalidate()
    {
        layout = null;
        preferredWidth = null;
        preferredHeight = null;
        SetVerticesDirty();
        Owner?.World.MarkLayoutChanged(); // a fitter may size its object to the text
    }

    /// <summary>
    /// The glyph size in window pixels. The object's own scale counts only above 1 and in steps of
    /// a quarter, so a panel popping in or a label breathing does not rasterise a new size every frame.
    /// </summary>
    private int PixelSize(UIContext ui, float fontSize)
    {
        var scale = MathF.Abs(Owner.LossyScale.Y);
        var step = scale <= 1f ? 1f : MathF.Ceiling(scale * 4f) / 4f;
        return Math.Max(1, (int)MathF.Round(fontSize * ui.PixelsPerUnit * step));
    }

    protected override void OnPopulateMesh(UIMesh mesh)
    {
        var ui = UI;
        var laid = Layout;
        var fonts = ui.Text.Fonts;
        var rect = RectTransform.Rect;
        var pixelSize = PixelSize(ui, laid.FontSize);
        builtPixelSize = pixelSize;
        builtGeneration = ui.Atlas.Generation;
        if (fonts.Faces.Count == 0) return;

        var pixelsPerUnit = pixelSize / laid.FontSize;
        var boldShift = MathF.Max(1f / pixelsPerUnit, laid.FontSize * 0.035f);
        var page = ui.Atlas.Page;
        var glyphs = laid.Glyphs;
        mesh.Vertices.EnsureCapacity(glyphs.Count * 6); // one array of the right size, not a run of doublings
        for (var g = 0; g < glyphs.Count; g++)
        {
            var glyph = glyphs[g];
            if (glyph.Glyph == 0 && glyph.Codepoint is ' ' or 0xA0) continue;
            var placed = ui.Atlas.Get(fonts.Faces[glyph.Face], glyph.Glyph, pixelSize);
            if (placed.IsEmpty) continue;
            if (ui.Atlas.Page != page)
            {
                // The atlas started over while this text was being built: build again next frame.
                SetVerticesDirty();
                return;
            }
            var color = glyph.Color is { } rich ? rich with { A = rich.A * Color.A } : Color;
            var left = rect.X + glyph.X + placed.OffsetX / pixelsPerUnit;
            var top = rect.Bottom - glyph.Baseline - placed.OffsetY / pixelsPerUnit;
            var quad = new RectF(left, top - placed.Source.Height / pixelsPerUnit, placed.Source.Width / pixelsPerUnit, placed.Source.Height / pixelsPerUnit);
            var uv = new RectF(placed.Source.X / page.Width, placed.Source.Y / page.Height, placed.Source.Width / page.Width, placed.Source.Height / page.Height);
            mesh.AddQuad(quad, uv, color);
            if (glyph.Bold) mesh.AddQuad(quad with { X = quad.X + boldShift }, uv, color);
        }
    }
}
