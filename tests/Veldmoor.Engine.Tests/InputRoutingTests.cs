/*
 * Checks how queued pointer and key input is routed to the objects of a headless host. The
 * constructor installs a TestRaycaster, so what lies under a point is decided by the rectangles
 * and layers of TestBox components. Pointer tests lay out boxes, queue events or call host.Click,
 * and compare the Events list each box kept. Events put straight into the queue need
 * host.AdvanceFrames before the lists are read.
 */
using System.Numerics;
using Veldmoor.Engine.Hosting;
using Veldmoor.Engine.Input;
using Veldmoor.Engine.Objects;

namespace Veldmoor.Engine.Tests;

public sealed class InputRoutingTests : HostedTest
{

    public InputRoutingTests() => host.Context.Input.AddRaycaster(new TestRaycaster(host.Context));

    private static TestBox Box(string name, RectF rect, int layer, SceneObject? parent = null)
    {
        var box = new SceneObject(name, parent).AddComponent<TestBox>();
        box.Rect = rect;
        box.Layer = layer;
        return box;
    }

    [Fact]
    public void Click_goes_to_the_topmost_box_only()
    {
        var back = Box("Back", new RectF(0, 0, 750, 1334), 0);
        var front = Box("Front", new RectF(100, 100, 200, 100), 1);
        host.Click("Front");
        Assert.Equal(new[] { "enter", "down", "up", "click" }, front.Events);
        Assert.Empty(back.Events);

        // Front covers x 100 to 300 and y 100 to 200, so (600, 600) leaves it and uncovers Back,
        // which had heard nothing while Front was on top.
        host.InputQueue.PointerMoved(new Vector2(600, 600));
        host.AdvanceFrames();
        Assert.Equal("exit", front.Events[^1]);
        Assert.Equal(new[] { "enter" }, back.Events);
    }

    [Fact]
    public void Unconsumed_events_fall_through_to_the_parent_then_to_what_lies_behind()
    {
        var back = Box("Back", new RectF(0, 0, 750, 1334), 0);
        var panel = Box("Panel", new RectF(0, 0, 400, 400), 1);
        var label = Box("Label", new RectF(10, 10, 50, 50), 2, panel.Owner);
        label.Consumes = false;
        panel.Consumes = false;
        // Down and click climb from Label to Panel and then drop to Back, which consumes them. The
        // release goes to Back alone because Back took the press, and hovering tells Label alone.
        host.Click("Label");
        Assert.Equal(new[] { "enter", "down", "click" }, label.Events);
        Assert.Equal(new[] { "down", "click" }, panel.Events);
        Assert.Equal(new[] { "down", "up", "click" }, back.Events);
    }

    [Fact]
    public void Dragging_past_the_threshold_replaces_the_click()
    {
        var list = Box("List", new RectF(0, 0, 400, 800), 0);
        var queue = host.InputQueue;
        queue.PointerDown(new Vector2(100, 100));
        queue.PointerMoved(new Vector2(100, 105));
        queue.PointerMoved(new Vector2(100, 160));
        queue.PointerMoved(new Vector2(100, 200));
        queue.PointerUp(new Vector2(100, 200));
        queue.Wheel(new Vector2(100, 200), -1f);
        host.AdvanceFrames();
        // Three moves give one begin-drag and two drags. The release then yields up and end-drag
        // in place of a click.
        Assert.Equal(new[] { "down", "enter", "begin-drag", "drag", "drag", "up", "end-drag", "scroll -1" }, list.Events);
    }

    [Fact]
    public void Release_outside_the_pressed_box_is_no_click()
    {
        var button = Box("Button", new RectF(0, 0, 100, 100), 0);
        host.InputQueue.PointerDown(new Vector2(50, 50));
        host.InputQueue.PointerUp(new Vector2(55, 300));
        host.AdvanceFrames();
        // The release at y 300 misses the box, yet the box still hears "up" because it took the
        // press.
        Assert.Equal(new[] { "down", "up" }, button.Events);
    }

    [Fact]
    public void Keys_reach_the_newest_listener_first_and_stop_when_consumed()
    {
        var heard = new List<string>();
        host.Context.Input.AddKeyListener(k => { heard.Add($"old {k}"); return false; });
        // Returning true for Escape keeps it from the older listener; F11 returns false and goes
        // on to it.
        host.Context.Input.AddKeyListener(k => { heard.Add($"new {k}"); return k == Key.Escape; });
        host.PressKey(Key.Escape);
        host.PressKey(Key.F11);
        Assert.Equal(new[] { "new Escape", "new F11", "old F11" }, heard);
        host.TypeText("hé");
        Assert.Equal("hé", host.Context.Input.TypedText);
    }

    [Fact]
    public void Clicking_a_missing_object_names_it()
    {
        var error = Assert.Throws<InvalidOperationException>(() => host.Click("CreatorBtn"));
        Assert.Contains("\"CreatorBtn\"", error.Message);
    }
}
