/*
 * Drives the UI toolkit end to end on a headless host: templates are built on a canvas, input is
 * queued, frames are advanced, and the resulting rectangles, states and events are checked. Queued
 * input and layout changes take effect when frames advance, so a test advances before it asserts.
 * The expected numbers rest on a canvas of 750 by 1334 units with its centre at (375, 667). Canvas
 * bounds and pointer positions count y downwards from the top, while template positions and local
 * positions count y upwards.
 */
using System.Numerics;
using Veldmoor.Engine.Fonts;
using Veldmoor.Engine.Hosting;
using Veldmoor.Engine.Input;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor.Engine.Tests.UI;

public sealed class UIToolkitTests : IDisposable
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The field initializer has already made the host when this runs. With the empty font library,
    /// text widths come out as fixed numbers the tests can state, such as 40 units for "abcd" at
    /// size 20.
    /// </summary>
    public UIToolkitTests() => UIContext.Current.UseFonts(FontLibrary.Empty);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The sort order goes into the canvas name too, so a test with two layers gets two distinct
    /// canvases. The frame advanced before returning lets layout run, so bounds can be read
    /// straight away.
    /// </summary>
    private SceneObject Build(string json, int sortOrder = 0)
    {
        var canvas = UICanvas.Create("Canvas" + sortOrder, sortOrder);
        var root = UITemplate.Parse("Test", json).Instantiate(canvas.Owner);
        host.AdvanceFrames();
        return root;
    }

    [Fact]
    public void Anchors_pivot_and_insets_place_rectangles_on_the_canvas()
    {
        var root = Build("""
        { "name": "Root", "children": [
            { "name": "TopLeft", "rect": { "anchor": "top-left", "pos": [10, -20], "size": [100, 50] } },
            { "name": "Bar", "rect": { "anchor": "stretch-bottom", "size": [0, 40], "inset": [5, 0, 15, 0] } },
            { "name": "Centre", "rect": { "size": [200, 100], "pos": [0, 100] } } ] }
        """);
        // A position of -20 lies 20 below the top edge, since template y points up and canvas y
        // points down.
        Assert.Equal(new RectF(10, 20, 100, 50), Bounds(root, "TopLeft"));
        // The insets take 5 from the left and 15 from the right, so the width is 750 - 5 - 15 =
        // 730, and the top is 1334 - 40 = 1294.
        Assert.Equal(new RectF(5, 1294, 730, 40), Bounds(root, "Bar"));
        // Without an anchor the rectangle is centred: x is 375 - 100 = 275, and y is 667 - 100 for
        // the offset - 50 for half the height = 517.
        Assert.Equal(new RectF(275, 517, 200, 100), Bounds(root, "Centre"));
    }

    [Fact]
    public void Stretched_children_follow_their_parent_when_it_resizes()
    {
        var root = Build("""
        { "name": "Root", "children": [ { "name": "Box", "rect": { "size": [200, 200] }, "children": [
            { "name": "Top", "rect": { "anchor": "stretch-top", "size": [0, 20] } } ] } ] }
        """);
        root.FindChild("Box")!.GetComponent<RectTransform>()!.SizeDelta = new Vector2(300, 400);
        host.AdvanceFrames();
        // The box is now 300 by 400 about the centre, so its top left is (375 - 150, 667 - 200) =
        // (225, 467). The strip takes the new width and keeps its own height of 20.
        Assert.Equal(new RectF(225, 467, 300, 20), Bounds(root, "Box/Top"));
    }

    [Fact]
    public void Layout_groups_place_children_and_the_fitter_grows_the_content()
    {
        var root = Build("""
        { "name": "Root", "children": [
          { "name": "Column", "rect": { "anchor": "top-left", "size": [200, 10] }, "fit": "vertical",
            "layout": { "type": "vertical", "spacing": 10, "padding": [5, 5, 5, 5] },
            "children": [ { "name": "A", "rect": { "size": [50, 30] } }, { "name": "B", "rect": { "size": [60, 40] } },
                          { "name": "Hidden", "active": false } ] },
          { "name": "Grid", "rect": { "anchor": "top-left", "pos": [300, 0], "size": [230, 500] },
            "layout": { "type": "grid", "cell": [100, 50], "cellSpacing": [10, 10] },
            "children": [ { "name": "G0" }, { "name": "G1" }, { "name": "G2" } ] },
          { "name": "Row", "rect": { "anchor": "top-left", "pos": [0, -600], "size": [300, 80] },
            "layout": { "type": "horizontal", "spacing": 10, "align": "MiddleRight", "controlHeight": true },
            "children": [ { "name": "R0", "rect": { "size": [30, 20] } }, { "name": "R1", "rect": { "size": [40, 20] } } ] } ] }
        """);
        Assert.Equal(new RectF(5, 5, 50, 30), Bounds(root, "Column/A"));
        // B starts after the top padding, A and one gap: 5 + 30 + 10 = 45.
        Assert.Equal(new RectF(5, 45, 60, 40), Bounds(root, "Column/B"));
        // The fitter replaces the height of 10 with 5 + 30 + 10 + 40 + 5 = 90. The inactive child
        // adds neither height nor a gap.
        Assert.Equal(90, Bounds(root, "Column").Height);
        // Two cells and a gap need 210 of the 230 units and three would need 320, so G1 ends the
        // first row at x = 300 + 110 and G2 wraps to y = 50 + 10.
        Assert.Equal(new RectF(410, 0, 100, 50), Bounds(root, "Grid/G1"));
        Assert.Equal(new RectF(300, 60, 100, 50), Bounds(root, "Grid/G2"));
        // The children and their gap take 30 + 10 + 40 = 80 units, so right alignment starts them
        // at 300 - 80 = 220. controlHeight stretches both from 20 to the row's 80.
        Assert.Equal(new RectF(220, 600, 30, 80), Bounds(root, "Row/R0"));
        Assert.Equal(new RectF(260, 600, 40, 80), Bounds(root, "Row/R1"));
    }

    [Fact]
    public void A_fitted_text_grows_to_all_its_wrapped_lines_from_a_box_too_short_for_them()
    {
        var root = Build("""
        { "name": "Root", "children": [ { "name": "Column", "rect": { "anchor": "top-left", "size": [200, 400] },
            "layout": { "type": "vertical", "controlWidth": true },
            "children": [ { "name": "Line", "rect": { "size": [500, 10] }, "text": { "text": "", "size": 20, "wrap": true }, "fit": "vertical" } ] } ] }
        """);
        // Ten wide characters of one em at 20 units on a line of 200: one line, then three.
        root.FindDescendant("Line")!.GetComponent<Text>()!.Value = new string('字', 30);
        host.AdvanceFrames(2);
        // The column first narrows the line from 500 to 200, and the height has to follow from
        // that width: 30 characters of 20 units make three lines of 24, which is 72. Wrapped at
        // the old 500 they would fill only two lines.
        Assert.Equal(new RectF(0, 0, 200, 72), Bounds(root, "Column/Line"));
        Assert.False(root.FindDescendant("Line")!.GetComponent<Text>()!.Layout.Truncated);
    }

    [Fact]
    public void Layout_follows_changes_made_after_it_settled()
    {
        var root = Build("""
        { "name": "Root", "children": [
          { "name": "Column", "rect": { "anchor": "top-left", "size": [200, 10] }, "fit": "vertical",
            "layout": { "type": "vertical", "spacing": 10 },
            "children": [ { "name": "A", "rect": { "size": [50, 30] } }, { "name": "B", "rect": { "size": [60, 40] } } ] },
          { "name": "Label", "rect": { "anchor": "top-left", "pos": [300, 0], "size": [10, 10] }, "fit": "both",
            "text": { "text": "ab", "size": 20, "wrap": false } } ] }
        """);
        // These extra frames let the layout come to rest, so the changes below must wake it again
        // by themselves.
        host.AdvanceFrames(5);
        var b = root.FindChild("Column/B")!;
        // A child moved by hand goes back to its place; a hidden one closes the gap; a longer text grows its box.
        b.LocalPosition += new Vector3(0, 200, 0);
        host.AdvanceFrames();
        // B returns to y = 30 + 10 = 40, below A and the gap, although only its position was
        // touched.
        Assert.Equal(new RectF(0, 40, 60, 40), Bounds(root, "Column/B"));
        root.FindChild("Column/A")!.SetActive(false);
        root.FindChild("Label")!.GetComponent<Text>()!.Value = "abcd";
        host.AdvanceFrames();
        Assert.Equal(new RectF(0, 0, 60, 40), Bounds(root, "Column/B"));
        // With A hidden only B counts, so the fitted height drops from 80 to 40, without a
        // leftover gap.
        Assert.Equal(40, Bounds(root, "Column").Height);
        Assert.Equal(40, Bounds(root, "Label").Width);
    }

    [Fact]
    public void A_settled_screen_allocates_nothing_per_frame_and_draws_only_what_is_on_the_canvas()
    {
        Build("""
        { "name": "Root", "children": [
          { "name": "List", "rect": { "size": [300, 600] }, "layout": { "type": "vertical", "spacing": 4 }, "fit": "vertical",
            "children": [ { "name": "Row0", "rect": { "size": [300, 40] }, "image": { "sprite": "btn_green" }, "text": "one" },
                          { "name": "Row1", "rect": { "size": [300, 40] }, "image": {}, "children": [ { "name": "Label", "text": "two" } ] } ] },
          { "name": "Faded", "canvasGroup": { "alpha": 0.5 }, "children": [ { "name": "Inner", "image": {} } ] },
          { "name": "OffCanvas", "rect": { "pos": [2000, 0] }, "image": {} } ] }
        """);
        // The first frames may allocate while text and layout are built, so they run before the
        // measurement starts.
        host.AdvanceFrames(5);
        var triangles = host.Core.DrawList.TriangleCount;
        // The counter covers the current thread only, and nothing but the frames may allocate
        // between the two readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.AdvanceFrames(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        host.Find("OffCanvas").LocalPosition = new Vector3(375, 667, 0);
        host.AdvanceFrames();
        // One plain image is a quad of two triangles. The count rises by exactly that, which shows
        // the image was left out while it lay off the canvas.
        Assert.Equal(triangles + 2, host.Core.DrawList.TriangleCount);
    }

    [Fact]
    public void The_topmost_control_gets_the_click_through_layers_and_masks()
    {
        var clicks = new List<string>();
        var back = Build("""
        { "name": "Back", "children": [
          { "name": "Under", "rect": { "size": [300, 300] }, "image": {}, "button": {} },
          { "name": "List", "rect": { "anchor": "top", "size": [300, 100], "pos": [0, -100] }, "mask": true, "image": { "color": "#00000000" },
            "children": [ { "name": "Row", "rect": { "size": [300, 100], "pos": [0, -60] }, "image": {}, "button": {} } ] } ] }
        """);
        // Ghost spans the whole canvas on the upper layer, but with raycast off it must not take a
        // click from anything below.
        var front = Build("""
        { "name": "Front", "children": [ { "name": "Cover", "rect": { "size": [100, 100] }, "image": {} },
          { "name": "Ghost", "rect": { "size": [750, 1334] }, "image": { "raycast": false } } ] }
        """, sortOrder: 2);
        foreach (var name in new[] { "Under", "List/Row" })
            (back.FindChild(name)!.GetComponent<Button>()!).OnClick.AddListener(() => clicks.Add(name));

        host.Click("Cover");                                  // an image on a higher layer blocks the button below
        // Under spans y 517 to 817 and Cover y 617 to 717, so 560 hits the button just above the
        // cover.
        Click(new Vector2(375, 560));                          // outside the cover: the button under it
        // The mask spans y 100 to 200 and the row y 160 to 260. So 190 lies in both, while 250
        // lies in the row but outside the mask.
        Click(new Vector2(375, 190));                          // the row's visible part, inside the mask
        Click(new Vector2(375, 250));                          // the row's part hidden by the mask: nothing
        front.FindChild("Cover")!.LocalScale = new Vector3(0f, 1f, 1f);
        Click(new Vector2(375, 667));                          // a cover scaled to nothing covers no point
        front.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        host.Click("Under");                                   // the whole front layer lets the pointer through

        // Five places are clicked outside the masked part, yet only four clicks arrive, because
        // the one on Cover is swallowed and reaches no button.
        Assert.Equal(new[] { "Under", "List/Row", "Under", "Under" }, clicks);
        // What a tap would click, asked without tapping: the reach check's question.
        Assert.Same(back.FindChild("Under"), host.Context.Input.ClickTargetAt(new Vector2(375, 560)));
        Assert.Same(back.FindChild("List/Row"), host.Context.Input.ClickTargetAt(new Vector2(375, 190)));
        front.GetComponent<CanvasGroup>()!.BlocksRaycasts = true;
        // The point is (375, 867), below Under's lower edge at 817. Only Ghost lies there, so
        // there is no target even with the front layer blocking again.
        Assert.Null(host.Context.Input.ClickTargetAt(front.FindChild("Cover")!.GetComponent<RectTransform>()!.CanvasBounds.Center + new Vector2(0, 200)));
    }

    [Fact]
    public void Listeners_and_hover_and_press_states()
    {
        var root = Build("""{ "name": "Root", "children": [ { "name": "Btn", "rect": { "size": [100, 100] }, "image": {}, "button": { "label": "OK" } } ] }""");
        var btn = root.FindChild("Btn")!;
        var events = new List<UIEventType>();
        // The listeners append to one shared list, so the test can check the order of the three
        // events and not just that they came.
        foreach (var type in new[] { UIEventType.PointerDown, UIEventType.PointerUp, UIEventType.PointerClick })
            UIListenerBase.Add(btn, type, _ => events.Add(type));
        var image = btn.GetComponent<Image>()!;

        // Hovered, the button brightens beyond its colour (the renderer adds what lies past 1).
        host.InputQueue.PointerMoved(new Vector2(375, 667));
        host.AdvanceFrames();
        Assert.Equal(SelectionState.Highlighted, btn.GetComponent<Button>()!.State);
        Assert.True(image.StateTint.R > 1.1f);
        host.InputQueue.PointerDown(new Vector2(375, 667));
        host.AdvanceFrames();
        Assert.Equal(SelectionState.Pressed, btn.GetComponent<Button>()!.State);
        // The press has to win over the hover, since the pointer is still on the button: the tint
        // falls from above 1 to below 1.
        Assert.True(image.StateTint.R < 1f);
        host.InputQueue.PointerUp(new Vector2(375, 667));
        host.AdvanceFrames();

        Assert.Equal(new[] { UIEventType.PointerDown, UIEventType.PointerUp, UIEventType.PointerClick }, events);
        Assert.Equal("OK", btn.FindChild("Text")!.GetComponent<Text>()!.Value);
        // The state changes went through StateTint alone, so the image's own colour is still the
        // white it started with.
        Assert.Equal(Color.White, image.Color);
    }

    [Fact]
    public void Drop_down_opens_chooses_and_closes_on_a_click_outside()
    {
        var root = Build("""
        { "name": "Root", "children": [ { "name": "Drop", "rect": { "size": [300, 60] }, "image": {},
            "dropdown": { "options": ["Gold", "Diamond", "Stamina"] },
            "children": [ { "name": "Label", "rect": { "anchor": "stretch" }, "text": "" } ] } ] }
        """);
        var drop = root.FindChild("Drop")!.GetComponent<Dropdown>()!;
        var chosen = new List<int>();
        drop.OnValueChanged.AddListener(chosen.Add);
        // With no value given, the first option is selected and its text is already in the
        // caption.
        Assert.Equal("Gold", drop.CaptionText!.Value);

        host.Click("Drop");
        Assert.True(drop.IsExpanded);
        // Rows are named by zero-based index, so "Item 2" is the third option, Stamina.
        host.Click("Item 2");
        Assert.False(drop.IsExpanded);
        Assert.Equal((2, "Stamina"), (drop.Value, drop.CaptionText.Value));

        host.Click("Drop");
        // The point (20, 20) is far from the control, which spans x 225 to 525, and from its list.
        Click(new Vector2(20, 20));
        Assert.False(drop.IsExpanded);
        host.Click("Drop");
        host.PressKey(Key.Escape);
        Assert.False(drop.IsExpanded);
        host.AdvanceFrames();
        // IsExpanded turns false at once, so a frame is advanced before checking that the list
        // object itself is gone.
        Assert.Null(host.TryFind("Dropdown List"));
        // Only the choice raises the event; opening the list, clicking outside and pressing Escape
        // add nothing.
        Assert.Equal(new[] { 2 }, chosen);
    }

    [Fact]
    public void A_drop_down_row_shrinks_a_long_option_as_its_caption_does_instead_of_wrapping_it_out_of_sight()
    {
        Build("""
        { "name": "Root", "children": [ { "name": "Drop", "rect": { "size": [170, 56] }, "image": {},
            "dropdown": { "options": ["Gold", "Up to Heirloom"] },
            "children": [ { "name": "Label", "rect": { "anchor": "stretch" }, "text": { "text": "", "size": 24, "bestFit": [10, 24] } } ] } ] }
        """);
        host.Click("Drop");
        host.AdvanceFrames();
        var layout = host.Find("Item 1").GetComponentInChildren<Text>()!.Layout;
        // The three checks belong together: the text is complete, on one line, and smaller than
        // 24. Without the last one, an option that fitted at full size would pass without testing
        // the shrinking.
        Assert.False(layout.Truncated);
        Assert.Single(layout.Lines);
        Assert.True(layout.FontSize < 24f, $"the long option is drawn at {layout.FontSize}");
    }

    [Fact]
    public void Whole_number_input_field_takes_digits_and_ends_on_enter()
    {
        var root = Build("""
        { "name": "Root", "children": [ { "name": "Field", "rect": { "size": [300, 60] }, "image": {},
            "inputField": { "contentType": "IntegerNumber", "limit": 4 },
            "children": [ { "name": "Text", "rect": { "anchor": "stretch" }, "text": "" },
                          { "name": "Placeholder", "rect": { "anchor": "stretch" }, "text": "amount" } ] } ] }
        """);
        var field = root.FindChild("Field")!.GetComponent<InputField>()!;
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);

        host.TypeText("7");
        Assert.Equal("", field.Text);                          // not focused yet
        host.Click("Field");
        host.TypeText("-1a2.34567");
        host.PressKey(Key.Backspace);
        // The letter and the point are refused, and the minus sign counts towards the limit of 4,
        // so typing stops at "-123" and Backspace leaves "-12". If the sign were not counted,
        // "-123" would be left here.
        Assert.Equal("-12", field.Text);
        // The placeholder gives way once there is text, and the caret shows while the field has
        // focus.
        Assert.False(root.FindChild("Field/Placeholder")!.ActiveSelf);
        Assert.True(root.FindChild("Field/Text/Caret")!.ActiveSelf);
        host.PressKey(Key.Enter);

        // Enter both reports the text, once, and takes the focus away.
        Assert.Equal(new[] { "-12" }, ended);
        Assert.Equal(-12, field.IntValue);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void Scroll_view_moves_with_drag_and_wheel_within_bounds()
    {
        var root = Build("""
        { "name": "Root", "children": [ { "name": "Scroll", "rect": { "size": [300, 300] }, "image": {}, "scroll": {},
            "children": [ { "name": "Viewport", "rect": { "anchor": "stretch" }, "mask": true, "children": [
              { "name": "Content", "rect": { "anchor": "stretch-top", "size": [0, 900] } } ] } ] } ] }
        """);
        var scroll = root.FindChild("Scroll")!.GetComponent<ScrollRect>()!;
        var content = root.FindChild("Scroll/Viewport/Content")!;
        // 1 means the top of the content and 0 the bottom; the range between them is 900 - 300 =
        // 600 units.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);

        host.InputQueue.Wheel(new Vector2(375, 667), -1);
        host.AdvanceFrames();
        // The content's top starts at local y 150, half the viewport's height, so subtracting 150
        // leaves the distance scrolled: 60 units for one wheel step down.
        Assert.Equal(60f, content.LocalPosition.Y - 150f, 2);

        host.InputQueue.PointerDown(new Vector2(375, 700));
        host.InputQueue.PointerMoved(new Vector2(375, 650));
        // The drag goes 2700 units up, far past the 540 still left to scroll, so the position must
        // end at the bottom and not beyond it.
        host.InputQueue.PointerMoved(new Vector2(375, -2000));
        host.InputQueue.PointerUp(new Vector2(375, -2000));
        host.AdvanceFrames(30);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void Filled_images_cover_the_filled_part_only()
    {
        var root = Build("""
        { "name": "Root", "children": [
            { "name": "Pie", "rect": { "size": [100, 100] }, "image": { "fillMethod": "Radial360", "fillOrigin": 2, "fillAmount": 0.25 } },
            { "name": "Bar", "rect": { "size": [200, 20] }, "image": { "fillMethod": "Horizontal", "fillAmount": 0.3 } } ] }
        """);
        var pie = root.FindChild("Pie")!.GetComponent<Image>()!.Vertices;
        // A quarter turn clockwise from the top covers the top-right quarter (y is up in local space).
        Assert.All(pie, v => Assert.True(v.Position.X >= -0.01f && v.Position.Y >= -0.01f, $"{v.Position}"));
        // The check above would also pass for too small a slice. This one asks for a vertex at the
        // right edge near y = 0, where a full quarter turn ends.
        Assert.Contains(pie, v => v.Position.X > 49f && v.Position.Y < 1f);

        var bar = root.FindChild("Bar")!.GetComponent<Image>()!.Vertices;
        Assert.Equal(-100f, bar.Min(v => v.Position.X), 3);
        // The bar runs from -100 to 100, and 0.3 of its 200 units is 60, so the fill ends at -100
        // + 60 = -40.
        Assert.Equal(-40f, bar.Max(v => v.Position.X), 3);
    }

    [Fact]
    public void A_tooltip_shows_after_a_rest_and_goes_when_the_pointer_leaves()
    {
        var root = Build("""
        { "name": "Root", "children": [ { "name": "Btn", "rect": { "size": [100, 100] }, "image": {}, "button": {},
            "components": [ { "type": "Tooltip", "text": "Sort by quality" } ] } ] }
        """);
        var tip = root.FindChild("Btn")!.GetComponent<Tooltip>()!;
        host.InputQueue.PointerMoved(new Vector2(375, 667));
        // The two waits bracket the delay: nothing may show after 0.3 seconds of rest, but the
        // tooltip must be there after about 0.6.
        host.Advance(0.3f);
        Assert.False(tip.IsShown);
        host.Advance(0.3f);
        Assert.True(tip.IsShown);
        Assert.Equal("Sort by quality", host.Find("Tooltip").FindChild("Text")!.GetComponent<Text>()!.Value);

        host.InputQueue.PointerMoved(new Vector2(20, 20));
        host.AdvanceFrames();
        Assert.False(tip.IsShown);
    }

    /// <summary>
    /// Press and release are queued together and handled by the one frame that follows. Unlike
    /// host.Click, this takes a bare point, so it can aim at masked, covered or empty places.
    /// </summary>
    private void Click(Vector2 point)
    {
        host.InputQueue.PointerDown(point);
        host.InputQueue.PointerUp(point);
        host.AdvanceFrames();
    }

    /// <summary>
    /// Rounding to two decimals lets the tests compare whole rectangles for equality despite small
    /// float errors from the layout.
    /// </summary>
    private static RectF Bounds(SceneObject root, string path)
    {
        var b = root.FindChild(path)!.GetComponent<RectTransform>()!.CanvasBounds;
        return new RectF(MathF.Round(b.X, 2), MathF.Round(b.Y, 2), MathF.Round(b.Width, 2), MathF.Round(b.Height, 2));
    }
}
