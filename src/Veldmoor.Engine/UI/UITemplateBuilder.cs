/*
 * Walks a template's JSON depth first and gives each element a scene object with its rect,
 * graphics and layout, then its children, and last its controls and extra components. BuildElement
 * does the walk and passes most keys through Try, which logs a bad value as a fault so the walk
 * can go on. Path references cannot be resolved while the tree is growing, so Link and LinkUp
 * queue closures in one list, and Build runs them in queue order before it sets the root's active
 * state. A nested "use" gets a builder of its own, whose links have run before the outer element's
 * keys are applied on top. The cache of component types is static, so it is shared by all
 * builders.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Reflection.Metadata;
using System.Text.Json;
using Veldmoor.Engine.Assets;
using Veldmoor.Engine.Fonts;
using Veldmoor.Engine.Objects;

namespace Veldmoor.Engine.UI;

/// <summary>
/// Turns one template's JSON into objects. References between controls ("content":
/// "Viewport/Content") are paths below the element that names them and are resolved once the
/// whole tree exists. Faults are logged with the template and element and the rest is built.
/// </summary>
internal sealed class UITemplateBuilder
{
    /// <summary>
    /// Keys are class names, matched with case. A failed search is stored as null, so that name is
    /// not searched for again, even if an assembly loaded later defines it.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Type?> ComponentTypes = new(StringComparer.Ordinal);

    /// <summary>
    /// A key handled in BuildElement must also be listed here, or each use of it logs a fault
    /// although it still takes effect. "//" is accepted but not read, which lets a template carry a
    /// remark.
    /// </summary>
    private static readonly HashSet<string> KnownKeys = new(StringComparer.Ordinal)
    {
        "name", "active", "rect", "image", "rawImage", "text", "button", "toggle", "toggleGroup", "dropdown", "scroll",
        "inputField", "canvasGroup", "mask", "layout", "fit", "layoutIgnore", "components", "use", "children", "//",
    };

    /// <summary>
    /// The outermost builder has depth 0 and each use adds one, so a use is followed at depths 0 to
    /// 7 and refused at depth 8. The limit ends the recursion when templates use each other in a
    /// circle.
    /// </summary>
    private const int MaxUseDepth = 8;

    private readonly string templateName;
    private readonly UITemplates templates;
    /// <summary>
    /// Order counts here: closures run in the order they were added, and some rely on an earlier
    /// one having set a reference first, as in ApplyToggle and ApplyInputField.
    /// </summary>
    private readonly List<Action> links = new();
    private readonly UIContext ui = UIContext.Current;
    /// <summary>
    /// Number of uses that enclose this builder's template, set by the outer builder through the
    /// object initializer before it calls Build.
    /// </summary>
    private int depth;

    public UITemplateBuilder(string templateName, UITemplates templates)
    {
        this.templateName = templateName;
        this.templates = templates;
    }

    public SceneObject Build(JsonElement element, SceneObject? parent)
    {
        var root = BuildElement(element, parent, isRoot: true);
        // A link must not queue another link, because adding to the list while it is being
        // enumerated throws.
        foreach (var link in links) link();
        links.Clear();
        // Built hidden, so components wake up with their references already set.
        root.SetActive(Bool(element, "active") != false);
        return root;
    }

    /// <summary>
    /// Builds one element and, by recursion, everything below it. With "use" the object may arrive
    /// with components and children already in place, so the steps below fetch a component before
    /// adding one and mostly change only what the JSON mentions.
    /// </summary>
    private SceneObject BuildElement(JsonElement e, SceneObject? parent, bool isRoot = false)
    {
        var name = Str(e, "name") ?? "Object";
        SceneObject obj;
        var used = Str(e, "use");
        // A template that cannot be loaded, or one nested too deep, is only logged. The element
        // then becomes a plain object, and its other keys and children are still applied.
        var usedTemplate = used is null ? null : templates.Load(used);
        if (used is not null && usedTemplate is null) Fault(name, $"uses \"{used}\", which does not exist");
        else if (usedTemplate is not null && depth >= MaxUseDepth) Fault(name, $"uses \"{used}\" inside {MaxUseDepth} other uses (a template that uses itself?)");
        if (usedTemplate is not null && depth < MaxUseDepth)
        {
            // The nested Build returns a finished tree with its links resolved and its own active
            // state set. The keys of this element are applied afterwards and so override the used
            // template's values. The name is replaced only if the JSON gives one; otherwise the
            // default "Object" would overwrite the template's own root name.
            obj = new UITemplateBuilder(used!, templates) { depth = depth + 1 }.Build(usedTemplate.Root, parent);
            if (e.TryGetProperty("name", out _)) obj.Name = name;
        }
        else
        {
            obj = new SceneObject(name, parent);
        }
        // Needed for a used template too, since its own Build has just set the root's active state
        // and may have left it active.
        if (isRoot) obj.SetActive(false);

        foreach (var property in e.EnumerateObject())
            if (!KnownKeys.Contains(property.Name)) Fault(name, $"has an unknown key \"{property.Name}\"");

        var rect = obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();
        if (e.TryGetProperty("rect", out var r)) ApplyRect(rect, r, name);
        // A screen's root covers its parent (the layer) unless it says otherwise.
        if (isRoot && !e.TryGetProperty("rect", out _) && obj.GetComponent<UICanvas>() is null) UIBuild.Stretch(rect);

        Try(name, "image", e, v => ApplyImage(obj, v));
        Try(name, "rawImage", e, v => ApplyRawImage(obj, v));
        Try(name, "text", e, v => ApplyText(Get<Text>(obj), v));
        Try(name, "canvasGroup", e, v => ApplyCanvasGroup(obj, v));
        // Only a literal true acts. False does not remove a mask or a layout exemption that came
        // with a used template.
        if (Bool(e, "mask") == true) Get<RectMask>(obj);
        if (Bool(e, "layoutIgnore") == true) Get<LayoutIgnore>(obj);
        Try(name, "layout", e, v => ApplyLayout(obj, v));
        if (Str(e, "fit") is { } fit) ApplyFit(obj, fit);
        // The value may be something other than an object: "toggleGroup": true adds the group, and
        // since Bool yields null for a non-object, AllowSwitchOff becomes false.
        Try(name, "toggleGroup", e, v => Get<ToggleGroup>(obj).AllowSwitchOff = Bool(v, "allowSwitchOff") ?? false);

        if (e.TryGetProperty("children", out var children) && children.ValueKind == JsonValueKind.Array)
            foreach (var child in children.EnumerateArray()) BuildElement(child, obj);

        // Controls come after the children so that their default parts (labels, checkmarks) exist.
        Try(name, "button", e, v => ApplyButton(obj, v));
        Try(name, "toggle", e, v => ApplyToggle(obj, v));
        Try(name, "dropdown", e, v => ApplyDropdown(obj, v));
        Try(name, "scroll", e, v => ApplyScroll(obj, v));
        Try(name, "inputField", e, v => ApplyInputField(obj, v));
        if (e.TryGetProperty("components", out var components) && components.ValueKind == JsonValueKind.Array)
            foreach (var component in components.EnumerateArray()) ApplyComponent(obj, component, name);

        // Only false acts here. Build sets the root's state itself, after the links have run.
        if (!isRoot && Bool(e, "active") == false) obj.SetActive(false);
        return obj;
    }

    // ---- rectangles ----------------------------------------------------------------------------

    private static readonly Dictionary<string, (Vector2 Min, Vector2 Max)> Anchors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["center"] = (new(0.5f, 0.5f), new(0.5f, 0.5f)),
        ["top"] = (new(0.5f, 1f), new(0.5f, 1f)),
        ["bottom"] = (new(0.5f, 0f), new(0.5f, 0f)),
        ["left"] = (new(0f, 0.5f), new(0f, 0.5f)),
        ["right"] = (new(1f, 0.5f), new(1f, 0.5f)),
        ["top-left"] = (new(0f, 1f), new(0f, 1f)),
        ["top-right"] = (new(1f, 1f), new(1f, 1f)),
        ["bottom-left"] = (new(0f, 0f), new(0f, 0f)),
        ["bottom-right"] = (new(1f, 0f), new(1f, 0f)),
        ["stretch"] = (new(0f, 0f), new(1f, 1f)),
        ["stretch-top"] = (new(0f, 1f), new(1f, 1f)),
        ["stretch-middle"] = (new(0f, 0.5f), new(1f, 0.5f)),
        ["stretch-bottom"] = (new(0f, 0f), new(1f, 0f)),
        ["stretch-left"] = (new(0f, 0f), new(0f, 1f)),
        ["stretch-center"] = (new(0.5f, 0f), new(0.5f, 1f)),
        ["stretch-right"] = (new(1f, 0f), new(1f, 1f)),
    };

    /// <summary>
    /// The order matters: the preset comes first, explicit anchors, pivot and size then override
    /// parts of it, and the inset comes after the position because it reads the final anchors and
    /// pivot and adds to the position.
    /// </summary>
    private void ApplyRect(RectTransform rect, JsonElement r, string name)
    {
        if (Str(r, "anchor") is { } preset)
        {
            if (Anchors.TryGetValue(preset, out var anchors))
            {
                rect.SetAnchors(anchors.Min, anchors.Max);
                // A stretched axis fills the parent unless a size is given; a pinned edge is the default pivot.
                var stretchX = anchors.Min.X != anchors.Max.X;
                var stretchY = anchors.Min.Y != anchors.Max.Y;
                // For "stretch-top" the anchors run from (0, 1) to (1, 1), so X is stretched and Y
                // is not: the width delta becomes 0, the height is kept, and the pivot becomes
                // (0.5, 1), on the top edge.
                rect.SizeDelta = new Vector2(stretchX ? 0 : rect.SizeDelta.X, stretchY ? 0 : rect.SizeDelta.Y);
                rect.Pivot = new Vector2(stretchX ? 0.5f : anchors.Min.X, stretchY ? 0.5f : anchors.Min.Y);
            }
            else Fault(name, $"has an unknown anchor \"{preset}\"");
        }
        if (Vec2(r, "anchorMin") is { } min) rect.AnchorMin = min;
        if (Vec2(r, "anchorMax") is { } max) rect.AnchorMax = max;
        if (Vec2(r, "pivot") is { } pivot) rect.Pivot = pivot;
        if (Vec2(r, "size") is { } size) rect.SizeDelta = size;
        // Written even without "pos", so any "rect" object resets the position that a used
        // template had set. It also gives ApplyInset a known value to add to.
        rect.AnchoredPosition = Vec2(r, "pos") ?? Vector2.Zero;
        if (r.TryGetProperty("inset", out var inset)) ApplyInset(rect, inset);
        // A number scales all three axes. A pair scales X and Y and leaves Z at 1, and any other
        // value gives a scale of 1.
        if (r.TryGetProperty("scale", out var scale))
            rect.Owner.LocalScale = scale.ValueKind == JsonValueKind.Number ? new Vector3(scale.GetSingle()) : new Vector3(Vec2(r, "scale") ?? Vector2.One, 1f);
        if (Num(r, "rotation") is { } rotation) rect.Owner.LocalAngle = rotation;
    }

    /// <summary>Insets from the parent's edges: one number for all, or [left, bottom, right, top].</summary>
    private static void ApplyInset(RectTransform rect, JsonElement inset)
    {
        float left, bottom, right, top;
        if (inset.ValueKind == JsonValueKind.Number) left = bottom = right = top = inset.GetSingle();
        else
        {
            var v = inset.EnumerateArray().Select(x => x.GetSingle()).ToArray();
            (left, bottom, right, top) = (v[0], v[1], v[2], v[3]);
        }
        // Insets count only on a stretched axis. On a pinned axis they are zeroed, so the size and
        // position there stay as they were.
        var stretchX = rect.AnchorMin.X != rect.AnchorMax.X;
        var stretchY = rect.AnchorMin.Y != rect.AnchorMax.Y;
        if (!stretchX) left = right = 0;
        if (!stretchY) bottom = top = 0;
        // With left 10, right 30 and pivot 0.5, the width delta is -40 and the position moves by
        // 10 - 40 * 0.5 = -10. In a parent 200 wide this gives a width of 160 centred at 90, so
        // the edges lie at 10 and 170.
        rect.SizeDelta = new Vector2(stretchX ? -(left + right) : rect.SizeDelta.X, stretchY ? -(bottom + top) : rect.SizeDelta.Y);
        // The left (bottom) edge lands at the inset when the pivot sits at pivot x (y) of the shrunk size.
        rect.AnchoredPosition += new Vector2(left - (left + right) * rect.Pivot.X, bottom - (bottom + top) * rect.Pivot.Y);
    }

    // ---- graphics ------------------------------------------------------------------------------

    private void ApplyImage(SceneObject obj, JsonElement v)
    {
        var image = Get<Image>(obj);
        if (Str(v, "sprite") is { } sprite) image.SetSprite(sprite);
        if (Color(v, "color") is { } color) image.Color = color;
        // Without an explicit type, an image is sliced if its sprite has a border, or if a sprite
        // name is set while the sprite itself is null. Otherwise the type is left alone.
        if (Enum<ImageType>(v, "type") is { } type) image.Type = type;
        else if (image.Sprite?.HasBorder == true || image.Sprite is null && image.SpriteName is not null) image.Type = ImageType.Sliced;
        // Either fill key forces the Filled type, whatever "type" said, so both must be handled
        // after it.
        if (Enum<FillMethod>(v, "fillMethod") is { } method) { image.Type = ImageType.Filled; image.FillMethod = method; }
        if (Num(v, "fillOrigin") is { } origin) image.FillOrigin = (int)origin;
        if (Num(v, "fillAmount") is { } amount) { image.Type = ImageType.Filled; image.FillAmount = amount; }
        if (Bool(v, "clockwise") is { } clockwise) image.FillClockwise = clockwise;
        if (Bool(v, "preserveAspect") is { } aspect) image.PreserveAspect = aspect;
        if (Bool(v, "raycast") is { } raycast) image.RaycastTarget = raycast;
        if (Bool(v, "nativeSize") == true) image.SetNativeSize();
    }

    private void ApplyRawImage(SceneObject obj, JsonElement v)
    {
        var raw = Get<RawImage>(obj);
        // Textures are loaded as sprites and only the texture is kept. If the load gives null, the
        // raw image's texture is set to null.
        if (Str(v, "texture") is { } reference) raw.Texture = ui.LoadSprite(reference)?.Texture;
        if (Color(v, "color") is { } color) raw.Color = color;
        if (Bool(v, "raycast") is { } raycast) raw.RaycastTarget = raycast;
    }

    private static void ApplyText(Text text, JsonElement v)
    {
        // The short form "text": "Hello" sets the string and nothing else, so the raycast default
        // at the end of this method applies only to the object form.
        if (v.ValueKind == JsonValueKind.String) { text.Value = v.GetString()!; return; }
        if (Str(v, "text") is { } value) text.Value = value;
        if (Num(v, "size") is { } size) text.FontSize = size;
        if (Color(v, "color") is { } color) text.Color = color;
        if (Enum<TextAnchor>(v, "align") is { } align) text.Alignment = align;
        if (Bool(v, "bold") is { } bold) text.Bold = bold;
        if (Bool(v, "wrap") is { } wrap) text.HorizontalOverflow = wrap ? HorizontalOverflow.Wrap : HorizontalOverflow.Overflow;
        if (Bool(v, "overflow") is { } overflow) text.VerticalOverflow = overflow ? VerticalOverflow.Overflow : VerticalOverflow.Truncate;
        if (Num(v, "lineSpacing") is { } spacing) text.LineSpacing = spacing;
        if (Bool(v, "rich") is { } rich) text.SupportRichText = rich;
        // The pair is the smallest and largest font size: [14, 30] lets the text be fitted between
        // 14 and 30. Giving it also switches fitting on.
        if (Vec2(v, "bestFit") is { } fit) { text.BestFit = true; text.MinSize = fit.X; text.MaxSize = fit.Y; }
        text.RaycastTarget = Bool(v, "raycast") ?? false;
    }

    private static void ApplyCanvasGroup(SceneObject obj, JsonElement v)
    {
        var group = Get<CanvasGroup>(obj);
        if (Num(v, "alpha") is { } alpha) group.Alpha = alpha;
        if (Bool(v, "blocksRaycasts") is { } blocks) group.BlocksRaycasts = blocks;
        if (Bool(v, "interactable") is { } interactable) group.Interactable = interactable;
    }

    private void ApplyLayout(SceneObject obj, JsonElement v)
    {
        // The type defaults to vertical and is matched without regard to case. An unknown type
        // throws before any group is added, and Try logs it.
        LayoutGroup group = (Str(v, "type") ?? "vertical").ToLowerInvariant() switch
        {
            "horizontal" => Get<HorizontalLayoutGroup>(obj),
            "grid" => Get<GridLayoutGroup>(obj),
            "vertical" => Get<VerticalLayoutGroup>(obj),
            var other => throw new InvalidDataException($"layout type \"{other}\" is not vertical, horizontal or grid"),
        };
        if (Num(v, "spacing") is { } spacing) group.Spacing = spacing;
        // One number pads all sides alike. Otherwise four numbers are passed on in the order the
        // Padding constructor takes them, and a shorter list throws and is logged by Try.
        if (v.TryGetProperty("padding", out var p))
            group.Padding = p.ValueKind == JsonValueKind.Number ? Padding.All(p.GetSingle()) : new Padding(p[0].GetSingle(), p[1].GetSingle(), p[2].GetSingle(), p[3].GetSingle());
        if (Enum<TextAnchor>(v, "align") is { } align) group.ChildAlignment = align;
        switch (group)
        {
            case GridLayoutGroup grid:
                if (Vec2(v, "cell") is { } cell) grid.CellSize = cell;
                if (Vec2(v, "cellSpacing") is { } cellSpacing) grid.CellSpacing = cellSpacing;
                if (Num(v, "columns") is { } columns) grid.Columns = (int)columns;
                break;
            case VerticalLayoutGroup vertical:
                // Unlike the optional settings above, this is written every time, so leaving the
                // key out turns it off even if a used template had turned it on. The horizontal
                // case does the same for height.
                vertical.ControlChildWidth = Bool(v, "controlWidth") ?? false;
                break;
            case HorizontalLayoutGroup horizontal:
                horizontal.ControlChildHeight = Bool(v, "controlHeight") ?? false;
                break;
        }
    }

    private static void ApplyFit(SceneObject obj, string fit)
    {
        var fitter = Get<ContentSizeFitter>(obj);
        // The words are matched with case, and any word other than "horizontal", "vertical" or
        // "both" turns both directions off.
        fitter.FitWidth = fit is "horizontal" or "both";
        fitter.FitHeight = fit is "vertical" or "both";
    }

    // ---- controls ------------------------------------------------------------------------------

    private void ApplySelectable(Selectable selectable, JsonElement v)
    {
        if (Bool(v, "interactable") is { } interactable) selectable.Interactable = interactable;
        if (Str(v, "pressedSprite") is { } pressed) selectable.PressedSprite = ui.LoadSprite(pressed);
        if (Str(v, "highlightedSprite") is { } highlighted) selectable.HighlightedSprite = ui.LoadSprite(highlighted);
        if (Str(v, "disabledSprite") is { } disabled) selectable.DisabledSprite = ui.LoadSprite(disabled);
        // The path starts at the control itself, so "." names a graphic on the same object.
        if (Str(v, "target") is { } target) Link(selectable.Owner, target, o => selectable.TargetGraphic = o.GetComponent<Graphic>());
    }

    private void ApplyButton(SceneObject obj, JsonElement v)
    {
        var button = Get<Button>(obj);
        ApplySelectable(button, v);
        if (Str(v, "label") is { } label)
        {
            // The label is a new child, stretched over the button with a margin of 8, and not an
            // element from the JSON. Since the button is handled after its children, it is created
            // after them.
            var text = UIBuild.Stretch(UIBuild.Child(obj, "Text"), 8f).Owner.AddComponent<Text>();
            text.Value = label;
            text.FontSize = Num(v, "labelSize") ?? 30;
            // The type is qualified because the method Color in this class would otherwise be
            // found first. System.Enum is written out for the same reason.
            text.Color = Color(v, "labelColor") ?? Engine.Color.White;
            text.Alignment = TextAnchor.MiddleCenter;
            text.BestFit = true;
            text.MinSize = 14;
            // The requested size is the upper bound, so with the default of 30 fitting may shrink
            // the label to 14 but never enlarge it.
            text.MaxSize = text.FontSize;
            text.RaycastTarget = false;
        }
    }

    private void ApplyToggle(SceneObject obj, JsonElement v)
    {
        var toggle = Get<Toggle>(obj);
        ApplySelectable(toggle, v);
        // Setting the toggle to its current value again lets it bring the newly assigned graphic
        // into line with its state, without notifying listeners.
        if (Str(v, "graphic") is { } graphic) Link(obj, graphic, o => { toggle.Graphic = o.GetComponent<Graphic>(); toggle.SetIsOnWithoutNotify(toggle.IsOn); });
        if (Str(v, "group") is { } group) LinkUp(obj, group, o => toggle.Group = o.GetComponent<ToggleGroup>());
        var isOn = Bool(v, "isOn") ?? false;
        // Queued last so that graphic and group are in place when the initial state is set. It
        // runs even without "isOn", in which case the toggle starts off.
        links.Add(() => toggle.SetIsOnWithoutNotify(isOn));
    }

    private void ApplyDropdown(SceneObject obj, JsonElement v)
    {
        var dropdown = Get<Dropdown>(obj);
        ApplySelectable(dropdown, v);
        // The caption is linked after the build, so the refresh shows the options and value set
        // below. A missing default "Label" is accepted silently, but a caption path that the JSON
        // names must exist.
        Link(obj, Str(v, "caption") ?? "Label", o => { dropdown.CaptionText = o.GetComponent<Text>(); dropdown.RefreshShownValue(); }, optional: !v.TryGetProperty("caption", out _));
        if (v.TryGetProperty("options", out var options) && options.ValueKind == JsonValueKind.Array)
            dropdown.AddOptions(options.EnumerateArray().Select(o => o.GetString() ?? ""));
        if (Num(v, "value") is { } value) dropdown.SetValueWithoutNotify((int)value);
    }

    private void ApplyScroll(SceneObject obj, JsonElement v)
    {
        var scroll = Get<ScrollRect>(obj);
        if (Bool(v, "horizontal") is { } horizontal) scroll.Horizontal = horizontal;
        if (Bool(v, "vertical") is { } vertical) scroll.Vertical = vertical;
        // Content is required: a fault is logged even when the default path is the one that fails.
        // The viewport is required only if the JSON names it.
        Link(obj, Str(v, "content") ?? "Viewport/Content", o => scroll.Content = o.GetComponent<RectTransform>());
        Link(obj, Str(v, "viewport") ?? "Viewport", o => scroll.Viewport = o.GetComponent<RectTransform>(), optional: !v.TryGetProperty("viewport", out _));
    }

    private void ApplyInputField(SceneObject obj, JsonElement v)
    {
        var field = Get<InputField>(obj);
        ApplySelectable(field, v);
        if (Enum<InputContentType>(v, "contentType") is { } type) field.ContentType = type;
        if (Num(v, "limit") is { } limit) field.CharacterLimit = (int)limit;
        Link(obj, Str(v, "textComponent") ?? "Text", o => field.TextComponent = o.GetComponent<Text>());
        Link(obj, Str(v, "placeholder") ?? "Placeholder", o => field.Placeholder = o.GetComponent<Graphic>(), optional: !v.TryGetProperty("placeholder", out _));
        var text = Str(v, "text") ?? "";
        // Queued after the text component and placeholder links, so both have been handled when
        // the text is assigned.
        links.Add(() => field.Text = text);
    }

    /// <summary>A component of any loaded type by class name, its settable members filled from the JSON.</summary>
    private void ApplyComponent(SceneObject obj, JsonElement v, string name)
    {
        var typeName = Str(v, "type");
        var type = typeName is null ? null : ComponentType(typeName);
        if (type is null)
        {
            Fault(name, $"names an unknown component \"{typeName}\"");
            return;
        }
        // The exact class must match, a subclass does not count. Two entries of the same type
        // therefore fill one component, and an entry can also adjust a component that an earlier
        // step added.
        var component = obj.Components.FirstOrDefault(c => c.GetType() == type) ?? obj.AddComponent(type);
        foreach (var property in v.EnumerateObject())
        {
            if (property.Name == "type") continue;
            // Each member has its own try, so one bad value does not stop the remaining members
            // from being set.
            try
            {
                SetMember(component, property.Name, property.Value, obj);
            }
            catch (Exception e) when (e is InvalidDataException or InvalidOperationException or FormatException or ArgumentException)
            {
                Fault(name, $"cannot set {type.Name}.{property.Name}: {e.Message}");
            }
        }
    }

    /// <summary>The component class of that name in any loaded assembly, or null; looked up once per process.</summary>
    internal static Type? ComponentType(string name) => ComponentTypes.GetOrAdd(name, FindComponentType);

    private static Type? FindComponentType(string name)
    {
        var engine = typeof(Component).Assembly;
        var engineName = engine.GetName().Name;
        // The first match wins, in the order in which the runtime lists the assemblies, so
        // component class names should be unique across them.
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            // Only the engine and assemblies built on it hold components; the runtime's own hold most types.
            if (assembly != engine && assembly.GetReferencedAssemblies().All(a => a.Name != engineName)) continue;
            foreach (var type in TypesNamed(assembly, name))
                if (typeof(Component).IsAssignableFrom(type) && !type.IsAbstract) return type;
        }
        return null;
    }

    /// <summary>
    /// The assembly's classes of that simple name, found by name in its metadata, so that only they
    /// are loaded rather than every type of the game (which takes the first screen tens of milliseconds).
    /// </summary>
    private static unsafe IEnumerable<Type> TypesNamed(Assembly assembly, string name)
    {
        // Some assemblies, such as those generated at run time, offer no raw metadata. Their types
        // are listed by reflection instead.
        if (!assembly.TryGetRawMetadata(out var blob, out var length))
        {
            Type[] types;
            // If some types fail to load, the exception still carries the others, with null in
            // place of each failure. OfType drops those nulls.
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.OfType<Type>().ToArray(); }
            return types.Where(t => t.Name == name);
        }
        var reader = new MetadataReader(blob, length);
        var found = new List<Type>();
        foreach (var handle in reader.TypeDefinitions)
        {
            var definition = reader.GetTypeDefinition(handle);
            // Compares against the metadata directly, without creating a string for each type in
            // the assembly. Only a match goes on to GetType, which loads the type.
            if (!reader.StringComparer.Equals(definition.Name, name)) continue;
            if (assembly.GetType(FullName(reader, definition)) is { } type) found.Add(type);
        }
        return found;
    }

    /// <summary>A type's name as <see cref="Assembly.GetType(string)"/> takes it: namespace, declaring types joined with '+'.</summary>
    private static string FullName(MetadataReader reader, TypeDefinition definition)
    {
        var name = reader.GetString(definition.Name);
        var declaring = definition.GetDeclaringType();
        // A nested type takes its namespace from the outermost type, reached by recursion: Row
        // inside List in Game.UI gives "Game.UI.List+Row".
        if (!declaring.IsNil) return FullName(reader, reader.GetTypeDefinition(declaring)) + "+" + name;
        return definition.Namespace.IsNil ? name : reader.GetString(definition.Namespace) + "." + name;
    }

    /// <summary>
    /// Fills one property or field by name, ignoring case and including non-public ones. Plain
    /// values are converted and set at once, while references wait in the link queue.
    /// </summary>
    private void SetMember(Component component, string memberName, JsonElement value, SceneObject obj)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.IgnoreCase;
        var type = component.GetType();
        var property = type.GetProperty(memberName, flags);
        // A property hides a field of the same name even when it cannot be written: the field is
        // not looked up, and the member is reported as not settable.
        var field = property is null ? type.GetField(memberName, flags) : null;
        if (property is { CanWrite: false }) property = null;
        var memberType = property?.PropertyType ?? field?.FieldType
            ?? throw new InvalidDataException("no such settable member");
        void Assign(object? converted)
        {
            if (property is not null) property.SetValue(component, converted);
            else field!.SetValue(component, converted);
        }
        if (value.ValueKind == JsonValueKind.String && value.GetString()!.StartsWith('@'))
        {
            var path = value.GetString()![1..];
            Link(obj, path, target => Assign(Reference(target, memberType, path)));
            return;
        }
        Assign(Convert(value, memberType));
    }

    private static object? Reference(SceneObject target, Type type, string path)
    {
        if (type == typeof(SceneObject)) return target;
        // Takes the first component that fits the member's type. Subclasses and implementers count
        // here, unlike the exact match in ApplyComponent.
        if (typeof(Component).IsAssignableFrom(type) || type.IsInterface)
            return target.Components.FirstOrDefault(type.IsInstanceOfType)
                ?? throw new InvalidDataException($"\"{path}\" has no {type.Name}");
        throw new InvalidDataException($"a reference cannot fill a {type.Name}");
    }

    /// <summary>
    /// Turns a JSON value into the member's type, calling itself for array items. A value of the
    /// wrong kind throws, and ApplyComponent logs that against the member; for example, 1.5 for an
    /// int is a FormatException.
    /// </summary>
    private object? Convert(JsonElement value, Type type)
    {
        var underlying = Nullable.GetUnderlyingType(type) ?? type;
        if (value.ValueKind == JsonValueKind.Null) return null;
        if (underlying == typeof(string)) return value.GetString();
        if (underlying == typeof(bool)) return value.GetBoolean();
        if (underlying == typeof(int)) return value.GetInt32();
        if (underlying == typeof(float)) return value.GetSingle();
        if (underlying == typeof(double)) return value.GetDouble();
        // Enumerations are given by name in any case. A JSON number is refused, because GetString
        // throws for it.
        if (underlying.IsEnum) return System.Enum.Parse(underlying, value.GetString()!, ignoreCase: true);
        if (underlying == typeof(Color)) return ParseColor(value.GetString()!);
        if (underlying == typeof(Vector2)) return new Vector2(value[0].GetSingle(), value[1].GetSingle());
        // The third number may be left out: [1, 2] gives (1, 2, 0).
        if (underlying == typeof(Vector3)) return new Vector3(value[0].GetSingle(), value[1].GetSingle(), value.GetArrayLength() > 2 ? value[2].GetSingle() : 0);
        if (underlying == typeof(Sprite)) return ui.LoadSprite(value.GetString()!);
        if (underlying.IsArray && value.ValueKind == JsonValueKind.Array)
        {
            var elementType = underlying.GetElementType()!;
            var items = value.EnumerateArray().Select(item => Convert(item, elementType)).ToArray();
            // The items arrive as an object array, which cannot be assigned to a member such as
            // float[], so they are copied into an array of the exact element type.
            var array = Array.CreateInstance(elementType, items.Length);
            for (var i = 0; i < items.Length; i++) array.SetValue(items[i], i);
            return array;
        }
        return value.Deserialize(underlying);
    }

    // ---- references ----------------------------------------------------------------------------

    /// <summary>Runs <paramref name="apply"/> with the object at a path below <paramref name="from"/> once the tree is built.</summary>
    private void Link(SceneObject from, string path, Action<SceneObject> apply, bool optional = false)
    {
        // The closure keeps the starting object and the path as text, so it also finds children
        // that are created after this call.
        links.Add(() =>
        {
            var target = path is "" or "." ? from : from.FindChild(path);
            if (target is not null) apply(target);
            else if (!optional) Fault(from.Name, $"refers to \"{path}\", which is not below it");
        });
    }

    /// <summary>Like <see cref="Link"/>, but the path is looked for below each ancestor in turn (sibling groups).</summary>
    private void LinkUp(SceneObject from, string path, Action<SceneObject> apply)
    {
        links.Add(() =>
        {
            // The search starts at the parent and the nearest ancestor wins. For a toggle in
            // Panel/Row with the group "Tabs", Row is searched first, then Panel, where a sibling
            // of Row can match.
            for (var node = from.Parent; node is not null; node = node.Parent)
                if (node.FindChild(path) is { } target) { apply(target); return; }
            Fault(from.Name, $"refers to \"{path}\", which is not found above it");
        });
    }

    // ---- JSON helpers --------------------------------------------------------------------------

    private void Try(string element, string key, JsonElement e, Action<JsonElement> apply)
    {
        // An absent key is normal and logs nothing. If a present one throws, whatever was applied
        // before the throw stays: an image with a bad colour keeps its sprite. Exception types
        // outside the filter below pass through to the caller.
        if (!e.TryGetProperty(key, out var value)) return;
        try
        {
            apply(value);
        }
        catch (Exception error) when (error is InvalidDataException or InvalidOperationException or FormatException or KeyNotFoundException or IndexOutOfRangeException)
        {
            Fault(element, $"has a bad \"{key}\": {error.Message}");
        }
    }

    /// <summary>
    /// Only logs, so the caller must decide how to carry on. The template named is this builder's
    /// own, so a fault inside a used template is reported under that template.
    /// </summary>
    private void Fault(string element, string problem) =>
        Log.Error($"Screen template \"{templateName}\": \"{element}\" {problem}.");

    private static T Get<T>(SceneObject obj) where T : Component, new() => obj.GetComponent<T>() ?? obj.AddComponent<T>();

    /// <summary>
    /// Like Num, Bool and Vec2 below, returns null both for a missing key and for a value of
    /// another kind, so "size": "12" counts as not given. The object check comes first because
    /// TryGetProperty throws on anything but an object.
    /// </summary>
    private static string? Str(JsonElement e, string key) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static float? Num(JsonElement e, string key) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : null;

    private static bool? Bool(JsonElement e, string key) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(key, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : null;

    /// <summary>
    /// The array must hold exactly two items, or the result is null. Two items that are not numbers
    /// throw instead.
    /// </summary>
    private static Vector2? Vec2(JsonElement e, string key) =>
        e.ValueKind == JsonValueKind.Object && e.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 2
            ? new Vector2(v[0].GetSingle(), v[1].GetSingle())
            : null;

    /// <summary>
    /// A missing colour gives null, but a string that cannot be parsed throws, so the caller's Try
    /// can log it.
    /// </summary>
    private static Color? Color(JsonElement e, string key) => Str(e, key) is { } s ? ParseColor(s) : null;

    private static Color ParseColor(string value) =>
        RichText.TryParseColor(value, out var color) ? color : throw new InvalidDataException($"\"{value}\" is not a colour (#RRGGBB or #RRGGBBAA)");

    /// <summary>
    /// A missing key gives null and leaves the current setting alone. An unknown name throws with
    /// the list of valid names, which ends up in the log through Try.
    /// </summary>
    private static T? Enum<T>(JsonElement e, string key) where T : struct, System.Enum =>
        Str(e, key) is { } s ? System.Enum.TryParse<T>(s, ignoreCase: true, out var value) ? value : throw new InvalidDataException($"\"{s}\" is not one of {string.Join(", ", System.Enum.GetNames<T>())}") : null;
}
