/*
 * Checks the draw pass from scene objects to draw commands through small components that add one
 * quad, push a clip, or throw. Most tests build a scene, let the inherited host advance frames,
 * and read the commands, triangle count, log lines or allocated bytes; the last one drives a
 * DrawList directly. Scene order matters, because a change of texture or clip between neighbouring
 * quads starts a new command.
 */
using Veldmoor.Engine.Hosting;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.Rendering;

namespace Veldmoor.Engine.Tests;

public sealed class DrawListTests : HostedTest
{

    private sealed class Square : Component, IDrawable
    {
        public Texture? Texture;
        public RectF Rect = new(0, 0, 10, 10);
        public void Draw(DrawList list) => list.AddQuad(Texture, Rect, new RectF(0, 0, 1, 1), Color.White);
    }

    /// <summary>
    /// The default 10 by 10 squares lie wholly inside this clip, so a separate command for them
    /// comes from the changed clip, not from cut geometry.
    /// </summary>
    private sealed class Mask : Component, IDrawScope
    {
        public void BeginChildren(DrawList list) => list.PushClip(new RectF(0, 0, 100, 100));
        public void EndChildren(DrawList list) => list.PopClip();
    }

    /// <summary>
    /// Root and Same share texture and clip, so their two quads form one command of 2 x 6 = 12
    /// indices. Inside has the same texture under the mask's clip, and Plain has no texture, which
    /// makes three commands. Four visible squares of two triangles give 8; the hidden one would
    /// raise that to 10.
    /// </summary>
    [Fact]
    public void Draw_pass_batches_by_texture_and_clip_and_skips_hidden_objects()
    {
        var atlas = new Texture(4, 4, name: "atlas");
        var root = new SceneObject("Root");
        root.AddComponent<Square>().Texture = atlas;
        new SceneObject("Same", root).AddComponent<Square>().Texture = atlas;
        var masked = new SceneObject("Masked", root);
        masked.AddComponent<Mask>();
        new SceneObject("Inside", masked).AddComponent<Square>().Texture = atlas;
        new SceneObject("Hidden", root).AddComponent<Square>().Owner.SetActive(false);
        new SceneObject("Plain", root).AddComponent<Square>();

        host.AdvanceFrames();

        var commands = host.Core.DrawList.Commands.ToArray();
        Assert.Equal(3, commands.Length);
        Assert.Equal((atlas, 12, Canvas.Bounds), (commands[0].Texture, commands[0].IndexCount, commands[0].Clip));
        Assert.Equal((atlas, new RectF(0, 0, 100, 100)), (commands[1].Texture, commands[1].Clip));
        Assert.Null(commands[2].Texture);
        Assert.Equal(8, host.Renderer.LastTriangleCount);
    }

    /// <summary>
    /// The first three frames let buffers grow to hold 200 squares before the count is taken. The
    /// counter covers the current thread only, so it measures work the host does on the test's own
    /// thread.
    /// </summary>
    [Fact]
    public void Building_the_same_frame_again_allocates_nothing()
    {
        var root = new SceneObject("Root");
        for (var i = 0; i < 200; i++) new SceneObject($"S{i}", root).AddComponent<Square>();
        host.AdvanceFrames(3);
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.AdvanceFrames(10);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Throws both when drawing and when opening its scope, so its EndChildren has no clip of its
    /// own to pop; calling it anyway would remove the outer mask's clip.
    /// </summary>
    private sealed class BrokenMask : Component, IDrawScope, IDrawable
    {
        public void Draw(DrawList list) => throw new InvalidOperationException("no picture");
        public void BeginChildren(DrawList list) => throw new InvalidOperationException("no mask");
        public void EndChildren(DrawList list) => list.PopClip();
    }

    /// <summary>
    /// Errors are logged rather than rethrown so that the frame can finish. Inside must still carry
    /// the outer 100 by 100 clip and After the full canvas, which shows that the failed scope
    /// neither added nor removed a clip. The two log lines match the two throwing methods.
    /// </summary>
    [Fact]
    public void A_failing_drawable_is_reported_and_the_rest_is_drawn_with_balanced_clips()
    {
        host.Context.RethrowErrors = false;
        var lines = new List<string>();
        host.Context.Logger.Sink = (_, line) => lines.Add(line);
        var outer = new SceneObject("Outer");
        outer.AddComponent<Mask>();
        var broken = new SceneObject("Broken", outer);
        broken.AddComponent<BrokenMask>();
        new SceneObject("Inside", broken).AddComponent<Square>();
        new SceneObject("After").AddComponent<Square>();

        host.AdvanceFrames();

        var commands = host.Core.DrawList.Commands.ToArray();
        Assert.Equal(new[] { new RectF(0, 0, 100, 100), Canvas.Bounds }, commands.Select(c => c.Clip));
        Assert.Equal(2, lines.Count(l => l.Contains("BrokenMask on \"Broken\"")));
    }

    /// <summary>
    /// The second clip spans 50 to 150 on both axes and the first ends at 100, leaving 50 to 100, a
    /// 50 by 50 box. Two pushes allow two pops; the third throws.
    /// </summary>
    [Fact]
    public void Clips_nest_by_intersection_and_unbalanced_pops_fail()
    {
        var list = new DrawList();
        list.PushClip(new RectF(0, 0, 100, 100));
        list.PushClip(new RectF(50, 50, 100, 100));
        Assert.Equal(new RectF(50, 50, 50, 50), list.CurrentClip);
        list.PopClip();
        list.PopClip();
        Assert.Throws<InvalidOperationException>(list.PopClip);
    }
}
