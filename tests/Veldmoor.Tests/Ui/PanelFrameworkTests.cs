/*
 * Tests the panel system on a small scene built by UiFixture, with templates written as JSON in
 * the tests in place of the game's own screens. A panel names its template in Initial; the manager
 * then builds the skin, puts it on a layer and calls the panel's steps in order. Three small
 * panels at the end of the class serve as subjects: one records its calls, one closes by a button
 * and one has no template. Other tests cover control lookup, pointer events, Escape, floating
 * messages and the confirmation window.
 */
using System.Numerics;
using Veldmoor.Engine;
using Veldmoor.Engine.Input;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor.Tests.Ui;

public sealed class PanelFrameworkTests : IDisposable
{
    /// <summary>
    /// One per test instance, so templates, panels and log lines do not pass from one test to the
    /// next.
    /// </summary>
    private readonly UiFixture ui = new();

    public PanelFrameworkTests()
    {
        // A template is registered under the same text that the panel puts in skinPath, which is
        // how the manager finds it. The first skin has no button, while the second has an ExitBtn
        // for Escape to press.
        ui.Template(nameof(RecordingPanel), """{ "name": "RecordingSkin", "children": [ { "name": "Label", "text": "x" } ] }""");
        ui.Template(nameof(OtherPopup), """{ "name": "OtherSkin", "image": {}, "children": [ { "name": "ExitBtn", "image": {}, "button": {} } ] }""");
        // These are static and outlive the fixture, so they are reset before each test.
        RecordingPanel.Calls.Clear();
        OtherPopup.Exits = 0;
    }

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Control_lookup_is_depth_first_over_active_descendants_by_exact_name()
    {
        var root = new SceneObject("Root");
        // Three objects are named Target: one inside A, one inside the inactive Hidden and one
        // directly under the root. The one in A wins although another is nearer the root, because
        // A's branch is searched to its end first.
        var first = new SceneObject("A", root);
        var deep = new SceneObject("Target", first);
        var hidden = new SceneObject("Hidden", root);
        new SceneObject("Target", hidden).AddComponent<RectTransform>();
        var later = new SceneObject("Target", root);
        deep.AddComponent<RectTransform>();
        later.AddComponent<RectTransform>();
        hidden.SetActive(false);

        Assert.Same(deep.GetComponent<RectTransform>(), UIManager.GetUIControl<RectTransform>(root, "Target"));
        Assert.Same(deep, UIManager.GetUIControl<SceneObject>(root, "Target"));
        // The case of the letters counts.
        Assert.Null(UIManager.GetUIControl<RectTransform>(root, "target"));
        // A matching name is not enough: with no Button on it the object is passed over.
        Assert.Null(UIManager.GetUIControl<Button>(root, "Target"));
        // With A switched off its whole branch is skipped, and so is Hidden, which comes next.
        // Only the last Target is left to find.
        first.SetActive(false);
        Assert.Same(later.GetComponent<RectTransform>(), UIManager.GetUIControl<RectTransform>(root, "Target"));
    }

    [Fact]
    public void A_control_the_code_looks_for_and_does_not_find_is_logged_with_its_template_unless_it_is_optional()
    {
        var skin = new SceneObject("PanelTalent");
        // The object exists but is inactive, and lookup treats that as missing.
        new SceneObject("ExitBtn", skin).SetActive(false);

        Assert.Null(UIManager.GetUIControl<Button>(skin, "ExitBtn"));
        // The message names the top of the searched tree, which is what lets a reader find the
        // template at fault.
        Assert.Contains("Error: Screen template \"PanelTalent\": no active \"ExitBtn\" with a Button, which the code looks for.", ui.Lines);

        ui.Lines.Clear();
        // Does the same search but stays silent, for controls that a template may leave out.
        Assert.Null(UIManager.FindUIControl<Button>(skin, "ExitBtn"));
        Assert.Empty(ui.Lines);
    }

    [Fact]
    public void Code_added_handlers_take_their_events_and_a_click_handler_leaves_dragging_to_the_list()
    {
        // The content is 900 high in a 300 high list, so there is room to scroll. The hero image
        // lies outside the list and has no list above it to take a drag.
        ui.Template("Lists", """
        { "name": "Lists", "children": [ { "name": "Scroll", "rect": { "size": [300, 300] }, "image": {}, "scroll": {},
            "children": [ { "name": "Viewport", "rect": { "anchor": "stretch" }, "mask": true, "children": [
              { "name": "Content", "rect": { "anchor": "stretch-top", "size": [0, 900] }, "children": [
                { "name": "Row", "rect": { "anchor": "stretch-top", "size": [0, 300] }, "image": {} } ] } ] } ] },
          { "name": "Hero", "rect": { "size": [100, 100], "pos": [0, -400] }, "image": {} } ] }
        """);
        var root = UITemplates.Current.Load("Lists")!.Instantiate(ui.Canvas!.Owner);
        ui.Host.AdvanceFrames();
        var events = new List<string>();
        var row = UIManager.GetUIControl<Image>(root, "Row")!;
        // Only a click handler is added to the row. It must not claim the drag, which has to go up
        // to the list.
        UIManager.AddCustomEventListener(row, UIEventType.PointerClick, _ => events.Add("row click"));
        var hero = UIManager.GetUIControl<SceneObject>(root, "Hero")!;
        // The loop variable is new in each round, so each handler records its own event type and
        // not the last one.
        foreach (var type in new[] { UIEventType.PointerDown, UIEventType.BeginDrag, UIEventType.Drag, UIEventType.EndDrag, UIEventType.PointerUp })
            UIManager.AddCustomEventListener(hero, type, _ => events.Add(type.ToString()));

        ui.Host.Click("Row");
        Drag(new Vector2(375, 700), new Vector2(375, 500));    // on the row: the list scrolls
        Drag(new Vector2(375, 1067), new Vector2(375, 900));   // on the hero: its own drag handlers

        // Dragging the row adds nothing, so there is one row click only. The hero sees two Drag
        // events because the helper moves the pointer twice, to 983.5 and then to 900. PointerUp
        // comes before EndDrag.
        Assert.Equal(new[] { "row click", "PointerDown", "BeginDrag", "Drag", "Drag", "PointerUp", "EndDrag" }, events);
        // The position is 1 at the top of the list, so a smaller value proves that the first drag
        // scrolled it.
        Assert.True(UIManager.GetUIControl<ScrollRect>(root, "Scroll")!.VerticalNormalizedPosition < 1f);
    }

    /// <summary>
    /// Queues a press, a move to the midpoint, a move to the end and a release before any frame
    /// runs. The input is therefore handled in order when the frames advance.
    /// </summary>
    private void Drag(Vector2 from, Vector2 to)
    {
        var queue = ui.Host.InputQueue;
        queue.PointerDown(from);
        queue.PointerMoved(Vector2.Lerp(from, to, 0.5f));
        queue.PointerMoved(to);
        queue.PointerUp(to);
        ui.Host.AdvanceFrames();
    }

    [Fact]
    public void A_panel_lives_through_its_steps_in_order_on_its_layer()
    {
        ui.Panels.OpenPanel<RecordingPanel>("", 7, "seven");
        // The panel itself is a component on the canvas object, while its skin is a separate
        // object under the layer it asked for.
        var panel = ui.Canvas!.Owner.GetComponent<RecordingPanel>()!;
        Assert.Equal(new object[] { 7, "seven" }, panel.args);
        Assert.Equal("Popup", panel.skin!.Parent!.Name);
        Assert.Same(panel.skin.FindChild("Label")!.GetComponent<Text>(), panel.GetUIControl<Text>("Label"));

        // Two frames give the two Tick entries expected below.
        ui.Host.AdvanceFrames(2);
        panel.Close();

        // The flag tells whether the manager lists the panel at that moment. It is added between
        // Initial and OnShowing and removed between OnClosing and OnClosed, so code in the first
        // and last step cannot find its own panel there.
        Assert.Equal(new[] { "Initial:False", "OnShowing:True", "OnShowed:True", "Tick", "Tick", "OnClosing:True", "OnClosed:False" }, RecordingPanel.Calls);
        Assert.True(panel.IsDestroyed);
        Assert.True(panel.skin.IsDestroyed);
    }

    [Fact]
    public void Opening_an_open_panel_or_closing_a_closed_one_changes_nothing()
    {
        ui.Panels.OpenPanel<RecordingPanel>("", "first");
        ui.Panels.OpenPanel<RecordingPanel>("", "second");
        // The second call's arguments are dropped: the open panel keeps the ones it was first
        // given.
        Assert.Equal(new object[] { "first" }, ui.Canvas!.Owner.GetComponent<RecordingPanel>()!.args);
        Assert.Single(ui.Canvas.Owner.Components.OfType<RecordingPanel>());

        // Closing is tried both by type and by name, and neither may throw or touch the panel that
        // is open.
        ui.Panels.ClosePanel<OtherPopup>();
        ui.Panels.ClosePanel("NoSuchPanel");
        Assert.True(ui.Panels.HasPanel<RecordingPanel>());
    }

    [Fact]
    public void A_missing_template_is_logged_and_the_panel_is_not_opened()
    {
        ui.Panels.OpenPanel<NoTemplatePanel>("");
        Assert.Contains("Error: 打开面板失败，未找到面板资源", ui.Lines);
        Assert.False(ui.Panels.HasPanel<NoTemplatePanel>());
        // Nothing may be left on the canvas either, or a panel without a skin would go on living
        // there.
        Assert.Null(ui.Canvas!.Owner.GetComponent<NoTemplatePanel>());
    }

    [Fact]
    public void A_scene_without_canvas_is_logged()
    {
        // A second fixture without a canvas, with its own log. The manager looks for the canvas as
        // soon as it is added to the object.
        using var bare = new UiFixture(withCanvas: false);
        new SceneObject("Panels").AddComponent<PanelManager>();
        Assert.Contains("Error: 找不到Canvas", bare.Lines);
    }

    [Fact]
    public void Escape_presses_the_topmost_popups_own_back_control_and_asks_to_quit_where_there_is_none()
    {
        // The quit question has two buttons, and Escape has to choose the cancelling one.
        ui.Template(nameof(PanelConfirmExitGame), """
        { "name": "Exit", "children": [ { "name": "ConfirmBtn", "rect": { "pos": [100, 0] }, "image": {}, "button": {} },
                                        { "name": "CancelBtn", "rect": { "pos": [-100, 0] }, "image": {}, "button": {} } ] }
        """);
        // The order matters: the panel opened last is the topmost, so the first Escape goes to
        // OtherPopup.
        ui.Panels.OpenPanel<RecordingPanel>("");
        ui.Panels.OpenPanel<OtherPopup>("");

        ui.Host.PressKey(Key.Escape);
        Assert.False(ui.Panels.HasPanel<OtherPopup>());
        Assert.Equal(1, OtherPopup.Exits);               // its exit button's own handler ran
        ui.Host.PressKey(Key.Escape);                    // the recording panel has no back control
        Assert.True(ui.Panels.HasPanel<RecordingPanel>());
        Assert.True(ui.Panels.HasPanel<PanelConfirmExitGame>());

        ui.Host.PressKey(Key.Escape);                    // the question's own cancel
        Assert.False(ui.Panels.HasPanel<PanelConfirmExitGame>());
        // Escape only asks or takes the question back. Quitting is requested by the confirm button
        // alone, after the question has been opened a second time.
        Assert.False(ui.Host.Context.Application.QuitRequested);
        ui.Host.PressKey(Key.Escape);
        ui.Host.Click("ConfirmBtn");
        Assert.True(ui.Host.Context.Application.QuitRequested);
    }

    [Fact]
    public void A_second_floating_message_replaces_the_first_and_starts_again_from_below()
    {
        var messages = MessageCanvas.Instance;
        var message = messages.messageObj!;
        Assert.False(message.ActiveSelf);
        // Four times the normal speed, so a message that followed game time would be gone long
        // before the checks below.
        Time.TimeScale = 4f;

        messages.ShowMessage("first");
        ui.Host.Advance(0.6f);
        // The message rises from -122 to 134 and has passed the middle by now.
        Assert.True(message.LocalPosition.Y > 0f);
        messages.ShowMessage("second");
        // The same object is used for both messages, so the second has to put it back at the
        // start.
        Assert.Equal(new Vector3(0, -122, 0), message.LocalPosition);
        Assert.Equal("second", message.GetChild(0).GetComponent<Text>()!.Value);

        ui.Host.Advance(1.1f);                               // unscaled: the time scale does not hurry it
        // It is 1.7 seconds since the first message and 1.1 since the second. A leftover end of
        // the first would have hidden it already, as a message lasts less than 1.3 seconds.
        Assert.True(message.ActiveSelf);
        ui.Host.Advance(0.2f);
        Assert.False(message.ActiveSelf);
        Assert.Equal(134f, message.LocalPosition.Y, 3);
    }

    [Fact]
    public void Confirmation_window_slides_in_before_its_button_works()
    {
        // The entries beginning with @ are paths below the window, by which the component's fields
        // are joined to the child objects. The names must match those of the children.
        ui.Template("ConfirmWindow", """
        { "name": "ConfirmWindow", "components": [ { "type": "GameConfirmPopup", "popupObj": "@Popup", "messageText": "@Popup/Message",
            "titleText": "@Popup/Title", "confirmBtn": "@Popup/ConfirmBtn" } ],
          "children": [ { "name": "Popup", "rect": { "size": [400, 300] }, "image": {}, "children": [
            { "name": "Title", "text": "" }, { "name": "Message", "text": "" },
            { "name": "ConfirmBtn", "rect": { "size": [200, 60] }, "image": {}, "button": {} } ] } ] }
        """);
        MessageCanvas.Instance.ShowConfirmWindow("Body", "Head");
        var window = ui.Host.Find("ConfirmWindow");
        Assert.Equal("Body", window.FindChild("Popup/Message")!.GetComponent<Text>()!.Value);
        // It starts far above its resting place at 0, from where it slides down.
        Assert.True(window.FindChild("Popup")!.LocalPosition.Y > 1000f);

        ui.Host.Advance(0.5f);
        // Calls the button's handlers directly, without a pointer. The window itself must refuse
        // while it moves, wherever the button is on screen.
        window.FindChild("Popup/ConfirmBtn")!.GetComponent<Button>()!.OnClick.Invoke();
        ui.Host.PressKey(Key.Escape);                         // nor does Escape, and it does not reach the panels
        Assert.False(window.IsDestroyed);
        // The window uses up Escape even while it does not answer it. If it let the key through,
        // the quit question would open.
        Assert.False(ui.Panels.HasPanel<PanelConfirmExitGame>());

        // With the 0.5 seconds before, 1.1 have passed and the slide is over.
        ui.Host.Advance(0.6f);
        Assert.Equal(0f, window.FindChild("Popup")!.LocalPosition.Y, 3);
        ui.Host.Click("ConfirmBtn");
        Assert.True(window.IsDestroyed);

        MessageCanvas.Instance.ShowConfirmWindow("Again", "Head");
        var second = ui.Host.Find("ConfirmWindow");
        ui.Host.Advance(1.1f);
        // Once at rest the window answers Escape as it does its button, and again the key goes no
        // further.
        ui.Host.PressKey(Key.Escape);
        Assert.True(second.IsDestroyed);
        Assert.False(ui.Panels.HasPanel<PanelConfirmExitGame>());
    }

    /// <summary>
    /// Writes down each step it is taken through, so a test can compare the whole life of a panel
    /// with one list.
    /// </summary>
    public sealed class RecordingPanel : PanelBase
    {
        public static readonly List<string> Calls = new();

        /// <summary>
        /// Null means that there is no control for Escape to press, which is the case that leads to
        /// the quit question.
        /// </summary>
        protected override string? BackControlName => null;

        /// <summary>
        /// Asked anew at each step, since the answer changes during the panel's life.
        /// </summary>
        private bool Registered => PanelManager.Instance!.HasPanel<RecordingPanel>();

        public override void Initial(object[] args)
        {
            base.Initial(args);
            // The template's name and the layer have to be set by the end of Initial, because the
            // manager uses them next to build and place the skin.
            skinPath = nameof(RecordingPanel);
            layer = PanelLayer.Popup;
            Calls.Add($"Initial:{Registered}");
        }

        public override void OnShowing() => Calls.Add($"OnShowing:{Registered}");
        public override void OnShowed() => Calls.Add($"OnShowed:{Registered}");
        public override void Tick() => Calls.Add("Tick");

        public override void OnClosing()
        {
            base.OnClosing();
            Calls.Add($"OnClosing:{Registered}");
        }

        public override void OnClosed() => Calls.Add($"OnClosed:{Registered}");
    }

    /// <summary>
    /// Keeps the back control it inherits, and Escape reaches its ExitBtn by that.
    /// </summary>
    public sealed class OtherPopup : PanelBase
    {
        /// <summary>
        /// Counts runs of the button's handler, which tells a press of the button from a panel
        /// closed in some other way.
        /// </summary>
        public static int Exits;

        public override void Initial(object[] args)
        {
            base.Initial(args);
            skinPath = nameof(OtherPopup);
            layer = PanelLayer.Popup;
        }

        /// <summary>
        /// The handler is added here because the skin does not exist yet in Initial.
        /// </summary>
        public override void OnShowing() => UIManager.GetUIControl<Button>(skin, "ExitBtn")!.OnClick.AddListener(() =>
        {
            Exits++;
            Close();
        });
    }

    public sealed class NoTemplatePanel : PanelBase
    {
        public override void Initial(object[] args)
        {
            base.Initial(args);
            // No template is registered under this path, so opening must fail after Initial has
            // run.
            skinPath = "Nowhere/NoTemplatePanel";
        }
    }
}
