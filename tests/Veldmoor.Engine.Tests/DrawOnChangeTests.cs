/*
 * Checks when the host renders and which area it redraws. Tests change a component's rectangle or
 * a texture between frames, then compare the renderer's count of rendered frames and its last
 * damage, or count draw visits. Advancing the host does not by itself mean rendering, so the
 * assertions look at the renderer's counter instead of the number of frames advanced. The final
 * theory feeds boxes straight to DamageRegion, without a scene.
 */
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.Rendering;

namespace Veldmoor.Engine.Tests;

/// <summary>The host renders a frame only when its picture changed, and then only where it changed.</summary>
public sealed class DrawOnChangeTests : HostedTest
{
    private class Square : Component, IDrawable
    {
        public Texture? Texture;
        public RectF Rect = new(0, 0, 10, 10);
        public void Draw(DrawList list) => list.AddQuad(Texture, Rect, new RectF(0, 0, 1, 1), Color.White);
    }

    /// <summary>A bobbing decoration: it moves every frame.</summary>
    private sealed class Bobbing : Square, IAmbientMotion
    {
        protected override void Update() => Rect = Rect with { Y = Rect.Y + 1 };
    }

    /// <summary>
    /// The first frame damages the whole canvas, and the next 20 leave the count at 1. The move
    /// then damages the square's old box, to erase it, and its new one; the still square at x = 400
    /// is in neither. Sorting by Y keeps the check independent of the order of the boxes.
    /// </summary>
    [Fact]
    public void Unchanged_frames_are_not_rendered_and_a_move_redraws_only_its_old_and_new_place()
    {
        var moving = new SceneObject("Moving").AddComponent<Square>();
        new SceneObject("Still").AddComponent<Square>().Rect = new RectF(400, 0, 10, 10);
        host.AdvanceFrames();
        Assert.Equal(1, host.Renderer.FramesRendered);
        Assert.Equal([Canvas.Bounds], host.Renderer.LastDamage);

        host.AdvanceFrames(20);
        Assert.Equal(1, host.Renderer.FramesRendered);

        moving.Rect = new RectF(100, 600, 10, 10);
        host.AdvanceFrames();
        Assert.Equal(2, host.Renderer.FramesRendered);
        Assert.Equal([new RectF(0, 0, 10, 10), new RectF(100, 600, 10, 10)], host.Renderer.LastDamage.OrderBy(r => r.Y));
    }

    /// <summary>
    /// The quad stays the same, so only MarkChanged can cause the second render. The damage is the
    /// box where the texture is shown, not the canvas.
    /// </summary>
    [Fact]
    public void New_pixels_in_a_texture_render_the_same_geometry_again()
    {
        var texture = new Texture(2, 2, name: "picture");
        new SceneObject("Picture").AddComponent<Square>().Texture = texture;
        host.AdvanceFrames(3);
        texture.MarkChanged();
        host.AdvanceFrames();
        Assert.Equal(2, host.Renderer.FramesRendered);
        Assert.Equal([new RectF(0, 0, 10, 10)], host.Renderer.LastDamage);
    }

    /// <summary>
    /// At 0.25 seconds per ambient frame, one second gives about 4 renders; the range of 3 to 5
    /// allows for where the interval starts.
    /// </summary>
    [Fact]
    public void Ambient_motion_is_shown_at_its_own_rate_and_any_other_change_at_once()
    {
        host.Core.AmbientFrameSeconds = 0.25;
        var still = new SceneObject("Still").AddComponent<Square>();
        new SceneObject("Dot").AddComponent<Bobbing>().Rect = new RectF(300, 300, 10, 10);
        host.AdvanceFrames();
        var first = host.Renderer.FramesRendered;

        host.Advance(1f);
        Assert.InRange(host.Renderer.FramesRendered - first, 3, 5);

        var before = host.Renderer.FramesRendered;
        host.AdvanceFrames();
        still.Rect = new RectF(20, 20, 10, 10);
        host.AdvanceFrames();
        Assert.True(host.Renderer.FramesRendered > before, "a change of the still square renders without waiting");
    }

    /// <summary>
    /// A clip starting at x = 800 lies off the canvas, so three frames leave the count at 0. Moving
    /// it onto the canvas brings exactly one visit in the next frame.
    /// </summary>
    [Fact]
    public void Children_of_a_mask_off_the_canvas_are_not_visited()
    {
        var mask = new SceneObject("OffCanvas");
        mask.AddComponent<Clip>().Rect = new RectF(800, 0, 750, 1334);
        var inside = new SceneObject("Inside", mask).AddComponent<Counting>();
        host.AdvanceFrames(3);
        Assert.Equal(0, inside.Draws);

        mask.GetComponent<Clip>()!.Rect = new RectF(0, 0, 750, 1334);
        host.AdvanceFrames();
        Assert.Equal(1, inside.Draws);
    }

    /// <summary>
    /// The rectangle is read again whenever the scope opens, so a test can move the mask between
    /// frames.
    /// </summary>
    private sealed class Clip : Component, IDrawScope
    {
        public RectF Rect;
        public void BeginChildren(DrawList list) => list.PushClip(Rect);
        public void EndChildren(DrawList list) => list.PopClip();
    }

    /// <summary>
    /// Adds no quad, so it records visits by the draw pass and not visible output.
    /// </summary>
    private sealed class Counting : Component, IDrawable
    {
        public int Draws;
        public void Draw(DrawList list) => Draws++;
    }

    /// <summary>
    /// In the second case the first two boxes join to (0, 0, 15, 15); the third starts at x = 17, a
    /// gap of 2, and is still taken in, giving (0, 0, 20, 15). In the third case five boxes become
    /// four: the pair at x = 600 is 30 apart, against 190 between the others, and joins to a height
    /// of 50.
    /// </summary>
    public static TheoryData<RectF[], RectF[]> Damages => new()
    {
        // Far apart: kept apart, so the screen between them is not redrawn.
        { [new(0, 0, 10, 10), new(700, 1300, 10, 10)], [new(0, 0, 10, 10), new(700, 1300, 10, 10)] },
        // Overlapping or touching: one box.
        { [new(0, 0, 10, 10), new(5, 5, 10, 10), new(17, 0, 3, 3)], [new(0, 0, 20, 15)] },
        // More boxes than kept: the closest merge first, and everything stays covered.
        { [new(0, 0, 10, 10), new(200, 0, 10, 10), new(400, 0, 10, 10), new(600, 0, 10, 10), new(600, 40, 10, 10)],
          [new(0, 0, 10, 10), new(200, 0, 10, 10), new(400, 0, 10, 10), new(600, 0, 10, 50)] },
    };

    /// <summary>
    /// Boxes are added one at a time, and both sides are sorted by X and then Y, so the region may
    /// return its rectangles in any order.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void Damaged_boxes_merge_into_a_few_rectangles(RectF[] boxes, RectF[] expected)
    {
        var damage = new DamageRegion();
        foreach (var box in boxes) damage.Add(box);
        Assert.Equal(expected.OrderBy(r => r.X).ThenBy(r => r.Y), damage.Rects.ToArray().OrderBy(r => r.X).ThenBy(r => r.Y));
    }
}
