using System.Numerics;
using Veldmoor.Engine;
using Veldmoor.Engine.Input;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>Control lookup by object name, code-added pointer handlers, and the scene canvas with its layers.</summary>
public static class UIManager
{
    /// <summary>The start of the log line for a control the code looks for and its screen lacks.</summary>
    public const string MissingControlLog = "Screen template";

    /// <summary>
    /// The first <typeparamref name="T"/> (a component kind, or <see cref="SceneObject"/>) among
    /// <paramref name="trans"/> and its active descendants, depth first, whose object name is
    /// exactly <paramref name="name"/>. When there is none the screen is broken (a button would
    /// stay dead without a word), so the line names the template and the control.
    /// </summary>
    public static T? GetUIControl<T>(SceneObject? trans, string name) where T : class
    {
        var found = FindUIControl<T>(trans, name);
        if (found is null && trans is not null)
            Log.Error($"{MissingControlLog} \"{trans.Name}\": no active \"{name}\" with a {typeof(T).Name}, which the code looks for.");
        return found;
    }

    /// <summary>The same search without a word when nothing is found: for controls a screen may lack on purpose.</summary>
    public static T? FindUIControl<T>(SceneObject? trans, string name) where T : class
    {
        if (trans is null) return null;
        if (trans.Name == name)
        {
            if (trans is T self) return self;
            foreach (var component in trans.Components)
                if (component is T match && !component.IsDestroyed) return match;
        }
        foreach (var child in trans.Children)
        {
            if (!child.ActiveSelf) continue;
            var found = FindUIControl<T>(child, name);
            if (found is not null) return found;
        }
        return null;
    }

    public static T? GetUIControl<T>(Component? trans, string name) where T : class => GetUIControl<T>(trans?.Owner, name);

    /// <summary>
    /// Presses <paramref name="control"/> as a tap on it would: every click handler on it hears a
    /// left click. False when it is hidden or takes no click; a disabled button hears it and ignores it.
    /// </summary>
    public static bool PressControl(SceneObject? control)
    {
        if (control is not { IsDestroyed: false, ActiveInHierarchy: true }) return false;
        var handlers = control.Components.OfType<IPointerClickHandler>().Where(h => h is Component { IsActiveAndEnabled: true }).ToArray();
        var tap = new PointerEventData(); // a left-button tap
        foreach (var handler in handlers) handler.OnPointerClick(tap);
        return handlers.Length > 0;
    }

    /// <summary>Adds a pointer handler of the given kind to a control's object.</summary>
    public static void AddCustomEventListener(Component control, UIEventType type, Action<PointerEventData> callBack) =>
        AddCustomEventListener(control.Owner, type, callBack);

    public static void AddCustomEventListener(SceneObject trans, UIEventType type, Action<PointerEventData> callBack) =>
        UIListenerBase.Add(trans, type, callBack);

    /// <summary>
    /// Pictures named in screen templates come from the game's bundles (the "ui" skin unless
    /// another bundle is named), and every control built from a template clicks.
    /// </summary>
    public static void UseGameSprites()
    {
        var ui = UIContext.Current;
        ui.SpriteLoader ??= (bundle, asset) => ABManger.Instance.LoadRes<Veldmoor.Engine.Assets.Sprite>(bundle, asset);
        UITemplates.Current.Built ??= GameClickSounds.AddMissing;
        GameClickSounds.Listen(Veldmoor.Engine.EngineContext.Current);
    }

    /// <summary>The scene's "Canvas" with one full-size container per layer, back to front.</summary>
    public static UICanvas CreateSceneCanvas(string name = "Canvas", int sortOrder = 0)
    {
        UseGameSprites();
        var canvas = UICanvas.Create(name, sortOrder);
        foreach (var layer in Enum.GetValues<PanelLayer>())
            UIBuild.Stretch(UIBuild.Child(canvas.Owner, layer.ToString()));
        return canvas;
    }
}
