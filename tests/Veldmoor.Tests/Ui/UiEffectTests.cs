/*
 * Runs the small UI effects frame by frame on a bare canvas and compares scale, alpha, height,
 * angle or vertex colour with worked-out numbers. Dot supplies a fresh image object for an effect
 * component to act on. Several tests change the time scale or the frame length to pin down which
 * clock an effect follows: unscaled time, scaled time or a plain count of frames. The gradient
 * tests need no frames, as GlyphGradient passes a single quad straight to ModifyMesh.
 */
using System.Numerics;
using Veldmoor.Engine;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor.Tests.Ui;

public sealed class UiEffectTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    private SceneObject Dot(string name = "Dot")
    {
        var obj = UIBuild.Child(ui.Canvas!.Owner, name).Owner;
        obj.AddComponent<Image>();
        return obj;
    }

    [Fact]
    public void Breathing_swings_between_1_and_1_2_on_unscaled_time()
    {
        var dot = Dot();
        dot.AddComponent<ScaleAnim>();
        // Must have no influence: on scaled time the dot would swing five times as often and the
        // count of peaks below would be far too high.
        Time.TimeScale = 5f;
        var seen = new List<float>();
        for (var i = 0; i < 60 * 6; i++)
        {
            ui.Host.AdvanceFrames();
            seen.Add(dot.LocalScale.X);
        }
        Assert.Equal(1f, seen.Min(), 3);
        Assert.Equal(1.2f, seen.Max(), 3);
        // 0.2 per second on unscaled time: about one rise and one fall in two seconds, so two full swings in six.
        var peaks = seen.Zip(seen.Skip(1), (a, b) => a == 1.2f && b < a).Count(p => p);
        // A peak is a frame at exactly 1.2 followed by a lower one, so the swing must stop at the
        // limit and not overshoot. Rising takes one second, which puts the tops near 1, 3 and 5
        // seconds.
        Assert.InRange(peaks, 2, 3);
    }

    [Fact]
    public void Blink_steps_the_alpha_by_a_fixed_amount_per_frame_and_turns_at_the_ends()
    {
        var dot = Dot();
        dot.AddComponent<AlphaAnim>();
        var group = dot.GetComponent<CanvasGroup>()!;
        ui.Host.FrameSeconds = 0.1f;                          // a slow frame moves it no further
        ui.Host.AdvanceFrames();
        // One frame takes off 0.26 * 0.02 = 0.0052, giving 0.9948, although the frame lasted 0.1
        // seconds.
        Assert.Equal(1f - 0.26f * 0.02f, group.Alpha, 5);
        // From 1 down to 0 takes about 193 frames at 0.0052 each, so 201 in all are enough to pass
        // the turn.
        ui.Host.AdvanceFrames(200);
        Assert.InRange(group.Alpha, 0f, 1f);
        Assert.True(dot.GetComponent<AlphaAnim>()!.state, "it has reached 0 and is rising");
    }

    [Fact]
    public void Bobbing_and_spinning_and_press_feedback()
    {
        var bob = Dot("Bob");
        bob.LocalPosition = new Vector3(0, 50, 0);
        bob.AddComponent<VerticalMoveAnim>();
        var spin = Dot("Spin");
        spin.AddComponent<RotateAnim>().Anticlockwise = true;
        var press = Dot("Press");
        press.AddComponent<BtnClickAnim>();

        var heights = new List<float>();
        for (var i = 0; i < 240; i++)
        {
            ui.Host.AdvanceFrames();
            heights.Add(bob.LocalPosition.Y);
        }
        // The starting height of 50 is the lowest point, and the movement goes 8 above it, never
        // below.
        Assert.Equal(50f, heights.Min(), 2);
        Assert.Equal(58f, heights.Max(), 2);
        // Each frame turns by 7 * 0.02 = 0.14, so 240 frames give 33.6, positive because the turn
        // is anticlockwise.
        Assert.Equal(240 * 7f * 0.02f, spin.LocalAngle, 2);

        ui.Host.InputQueue.PointerDown(new Vector2(375, 667));
        ui.Host.AdvanceFrames();
        // The smaller scale lasts while the pointer is held and must return to exactly 1 on
        // release.
        Assert.Equal(new Vector3(0.9f), press.LocalScale);
        ui.Host.InputQueue.PointerUp(new Vector2(375, 667));
        ui.Host.AdvanceFrames();
        Assert.Equal(Vector3.One, press.LocalScale);
    }

    [Fact]
    public void Alpha_setter_keeps_the_colour()
    {
        var dot = Dot();
        var image = dot.GetComponent<Image>()!;
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var alpha = dot.AddComponent<GraphicAlpha>();
        alpha.Alpha = 0.25f;
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), image.Color);
    }

    /// <summary>
    /// The expected times advance 0.4 per 0.1-second frame, doubled to 0.8 at time scale 2. The
    /// step that passes 1 ends the animation without setting a scale, so the panel rests at the
    /// curve's value for 0.8 and not at its end value.
    /// </summary>
    [Theory]
    [InlineData(1f, new[] { 0f, 0.4f, 0.8f, 0.8f })]        // t 0, 0.4, 0.8, then 1.2 ends it: the last step's scale stays
    [InlineData(2f, new[] { 0f, 0.8f, 0.8f, 0.8f })]        // the game's time scale hurries it
    public void Panel_scale_animation_steps_along_its_curve_and_keeps_the_last_step(float timeScale, float[] times)
    {
        var panel = Dot("Window").AddComponent<PanelAnimation>();
        panel.showCurve = new AnimationCurve(new CurveKey(0f, 0f), new CurveKey(1f, 1f));
        ui.Host.FrameSeconds = 0.1f;
        Time.TimeScale = timeScale;
        ui.Host.AdvanceFrames();

        var seen = new List<float>();
        panel.StartRoutine(panel.ShowPanelAnim());
        // Read before a frame has run: starting the routine already applies the first step, at
        // time 0.
        seen.Add(panel.Owner.LocalScale.X);
        for (var i = 0; i < 3; i++)
        {
            ui.Host.AdvanceFrames();
            seen.Add(panel.Owner.LocalScale.X);
        }
        // Expected scales come from the curve itself, so its shape between the two keys does not
        // matter; rounding absorbs small float errors in the summed time.
        Assert.Equal(times.Select(t => MathF.Round(panel.showCurve.Evaluate(t), 4)), seen.Select(s => MathF.Round(s, 4)));
        Assert.Equal(new Vector3(seen[^1]), panel.Owner.LocalScale);
    }

    /// <summary>
    /// Neighbouring colours form a band of six vertices, so two colours give 6 values and three
    /// give 12, with the middle 0.5 ending one band and starting the next. Both directions list the
    /// same reds because the stream starts at the edge that carries the first colour.
    /// </summary>
    public static TheoryData<EGradientDir, Color[], float[]> Gradients => new()
    {
        // Colour of each output vertex's red channel, one glyph, in stream order (two triangles per band).
        { EGradientDir.TopToBottom, new[] { Color.Black, Color.White }, new[] { 0f, 0f, 1f, 1f, 1f, 0f } },
        { EGradientDir.BottomToTop, new[] { Color.Black, Color.White }, new[] { 0f, 0f, 1f, 1f, 1f, 0f } },
        { EGradientDir.TopToBottom, new[] { Color.Black, new Color(0.5f, 0, 0), Color.White }, new[] { 0f, 0f, 0.5f, 0.5f, 0.5f, 0f, 0.5f, 0.5f, 1f, 1f, 1f, 0.5f } },
    };

    [Theory]
    [MemberData(nameof(Gradients))]
    public void Gradient_bands_run_from_the_near_edge_to_the_far_edge(EGradientDir direction, Color[] colors, float[] reds)
    {
        var gradient = GlyphGradient(direction, colors, out var stream);
        Assert.Equal(reds, stream.Select(v => v.Color.R));
        // Top-to-bottom with three colours: the bands meet at mid-height (the glyph spans y 0..10).
        if (colors.Length == 3) Assert.Equal(5f, stream[2].Position.Y, 4);
        // The reds alone cannot tell the two vertical directions apart, so this checks that the
        // first colour really sits at the bottom edge, y 0.
        if (direction == EGradientDir.BottomToTop) Assert.Equal(0f, stream[0].Position.Y);
        Assert.NotNull(gradient);
    }

    [Fact]
    public void A_single_colour_gradient_shows_no_glyphs()
    {
        // One colour has no neighbour to form a band with, and the incoming white quad is removed
        // too, leaving the stream empty.
        GlyphGradient(EGradientDir.LeftToRight, new[] { Color.White }, out var stream);
        Assert.Empty(stream);
    }

    /// <summary>One glyph quad (x 0..10, y 0..10) through a gradient.</summary>
    private GradientText GlyphGradient(EGradientDir direction, Color[] colors, out List<UIVertex> stream)
    {
        var gradient = Dot().AddComponent<GradientText>();
        gradient.GradientDir = direction;
        gradient.ColorArray = colors;
        var mesh = new UIMesh();
        mesh.AddQuad(new RectF(0, 0, 10, 10), new RectF(0, 0, 1, 1), Color.White);
        stream = mesh.Vertices;
        // Changes the list in place, so the caller sees the result through stream, which was
        // assigned before the call. The quad goes in white, so other reds come from the gradient.
        gradient.ModifyMesh(stream);
        return gradient;
    }
}
