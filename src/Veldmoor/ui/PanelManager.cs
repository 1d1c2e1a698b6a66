using Veldmoor.Engine;
using Veldmoor.Engine.Input;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// Opens, layers and closes the panels of a scene: at most one panel per class, each on one of
/// the five layers of the scene's "Canvas". On the desktop, Escape presses the topmost popup's own
/// close or back control, and with none to press asks whether to quit.
/// </summary>
public sealed class PanelManager : SingleBaseMono<PanelManager>
{
    private const string MissingCanvasLog = "找不到Canvas";
    private const string MissingTemplateLog = "打开面板失败，未找到面板资源";

    public SceneObject? canvas;
    public Dictionary<string, PanelBase> dict = new();
    private readonly List<PanelBase> ticking = new();
    public Dictionary<PanelLayer, SceneObject?> layerDict = new();

    /// <summary>Open panels in the order they were opened, for Escape.</summary>
    private readonly List<PanelBase> openOrder = new();

    /// <summary>The sheet under each open pop-up that stops taps reaching the screens below it.</summary>
    private readonly Dictionary<PanelBase, SceneObject> tapBlockers = new();

    /// <summary>Skins built ahead in their containers, kept asleep until their panel opens there.</summary>
    private readonly Dictionary<SceneObject, (SceneObject Skin, bool Active)> skinsAhead = new();

    protected override void OnCreated()
    {
        base.OnCreated();
        canvas = Owner.Context.Scenes.Find("Canvas");
        if (canvas is null) Log.Error(MissingCanvasLog);
        foreach (var value in Enum.GetValues<PanelLayer>())
            layerDict[value] = canvas?.FindChild(value.ToString());
        dict = new Dictionary<string, PanelBase>();
        UIManager.UseGameSprites();
        Owner.Context.Input.AddKeyListener(OnKey);
    }

    protected override void OnDestroy() => Owner.Context.Input.RemoveKeyListener(OnKey);

    public void OpenPanel<T>(string skinPath, params object[] args) where T : PanelBase, new() => Open<T>(skinPath, null, args);

    /// <summary>
    /// Opens a panel whose skin lives in <paramref name="container"/> instead of on its layer: the
    /// main screen's modules, which slide with their strip.
    /// </summary>
    public void OpenPanelIn<T>(SceneObject container, params object[] args) where T : PanelBase, new() => Open<T>("", container, args);

    /// <summary>
    /// Builds the skin of the panel that will open in <paramref name="container"/> now, while the
    /// scene is built ahead (the main scene during the loading bar): its objects are made and left
    /// asleep; the panel opens as ever when the scene is entered and wakes the skin then, so
    /// entering only wakes what is built. A missing template is left for the opening to report.
    /// </summary>
    public void BuildSkinAhead(SceneObject container, string skinPath)
    {
        if (skinsAhead.ContainsKey(container) || UITemplates.Of(Owner.Context).Load(skinPath) is not { } template) return;
        var skin = template.Instantiate(container);
        skinsAhead[container] = (skin, skin.ActiveSelf);
        skin.SetActive(false);
    }

    private void Open<T>(string skinPath, SceneObject? container, object[] args) where T : PanelBase, new()
    {
        var key = typeof(T).Name;
        if (dict.ContainsKey(key) || canvas is null) return;

        var panel = canvas.AddComponent<T>();
        panel.Initial(args ?? Array.Empty<object>());
        dict[key] = panel;

        var path = string.IsNullOrEmpty(skinPath) ? panel.skinPath : skinPath;
        var template = UITemplates.Of(Owner.Context).Load(path);
        if (template is null)
        {
            Log.Error(MissingTemplateLog);
            dict.Remove(key);
            panel.DestroyImmediate();
            return;
        }
        var parent = container ?? layerDict.GetValueOrDefault(panel.layer) ?? canvas;
        // Made before the skin, so it lies under it and over everything opened earlier.
        if (container is null && panel.layer == PanelLayer.Popup && !panel.letsTapsThrough)
            tapBlockers[panel] = PopupTapBlocker.Create(parent);
        panel.skin = container is not null && skinsAhead.Remove(container, out var ahead) ? Woken(ahead) : template.Instantiate(parent);
        openOrder.Add(panel);
        panel.Show();
    }

    private static SceneObject Woken((SceneObject Skin, bool Active) ahead)
    {
        ahead.Skin.SetActive(ahead.Active);
        return ahead.Skin;
    }

    public bool HasPanel<T>() where T : PanelBase => dict.ContainsKey(typeof(T).Name);

    public void ClosePanel<T>() where T : PanelBase => ClosePanel(typeof(T).Name);

    public void ClosePanel(string name)
    {
        if (!dict.TryGetValue(name, out var panel)) return;
        panel.OnClosing();
        dict.Remove(name);
        openOrder.Remove(panel);
        panel.Finish();
        panel.skin?.DestroyImmediate();
        if (tapBlockers.Remove(panel, out var blocker)) blocker.DestroyImmediate();
        panel.DestroyImmediate();
    }

    protected override void Update()
    {
        // A copy, kept between frames, since a panel's tick may open or close panels.
        ticking.Clear();
        ticking.AddRange(dict.Values);
        for (var i = 0; i < ticking.Count; i++)
            if (!ticking[i].IsDestroyed) ticking[i].Tick();
        ticking.Clear();
    }

    /// <summary>A guide step or a full-screen blocker is up: no key may act past it.</summary>
    public bool BlocksKeys => openOrder.Any(p => p.layer >= PanelLayer.Tips);

    /// <summary>The popup opened last, or none.</summary>
    public PanelBase? TopmostPopup => openOrder.LastOrDefault(p => p.layer == PanelLayer.Popup);

    private bool OnKey(Key key)
    {
        if (key != Key.Escape || canvas is null || !Owner.ActiveInHierarchy) return false;
        // While a guide or a full-screen blocker is up, Escape must not skip its steps.
        if (BlocksKeys) return true;
        if (TopmostPopup?.PressBack() != true) OpenPanel<PanelConfirmExitGame>("");
        return true;
    }
}
