using Veldmoor.Engine.Objects;

namespace Veldmoor;

/// <summary>
/// Base of every panel: the logic object that the panel manager adds to the canvas, plus its skin,
/// the visual tree built from the screen template at <see cref="skinPath"/>.
/// </summary>
public class PanelBase : Component
{
    public SceneObject? skin;
    public string skinPath = "";
    public PanelLayer layer = PanelLayer.Background;

    /// <summary>
    /// A pop-up that leaves parts of the screen below open to taps on purpose (it covers only some
    /// of it); others get a sheet under their skin that stops every tap that misses them.
    /// </summary>
    public bool letsTapsThrough;
    public object[] args = Array.Empty<object>();

    /// <summary>Stores the arguments; panels set <see cref="skinPath"/> and <see cref="layer"/> here.</summary>
    public virtual void Initial(object[] args) => this.args = args ?? Array.Empty<object>();

    public virtual void OnShowing() { }

    public virtual void OnShowed() { }

    /// <summary>Runs once per frame while the panel is open.</summary>
    public virtual void Tick() { }

    /// <summary>Plays the panel-closing sound.</summary>
    public virtual void OnClosing() => SoundManager.Instance.PlaySound(ABManger.Instance.LoadRes<Veldmoor.Engine.Assets.SoundClip>("sfx_ui", "sfx_click_close_panel"));

    public virtual void OnClosed() { }

    private bool open;

    /// <summary>Shows the panel; the panel manager calls it once the skin is built.</summary>
    internal void Show()
    {
        open = true;
        OnShowing();
        OnShowed();
    }

    /// <summary>
    /// Runs <see cref="OnClosed"/> once for a shown panel, whether the panel manager closes it or
    /// it goes with its scene: what a panel subscribed to while shown must never outlive it.
    /// </summary>
    internal void Finish()
    {
        if (!open) return;
        open = false;
        OnClosed();
    }

    protected override void OnDestroy() => Finish();

    public virtual void Close() => PanelManager.Instance?.ClosePanel(GetType().Name);

    /// <summary>
    /// The control Space or Enter presses on this panel, where one action is the obvious one (fight,
    /// claim, confirm, continue); none where a key should not decide for the player.
    /// </summary>
    public virtual SceneObject? MainActionControl => null;

    /// <summary>Presses the main action as a tap would; false when the panel has none shown.</summary>
    public bool PressMainAction() => UIManager.PressControl(MainActionControl);

    /// <summary>Each named button of the skin closes the panel (an OK, a close cross).</summary>
    protected void CloseOnPress(params string[] buttons)
    {
        foreach (var name in buttons) UIManager.GetUIControl<Veldmoor.Engine.UI.Button>(skin, name)?.OnClick.AddListener(Close);
    }

    /// <summary>
    /// Name of the panel's own close or back control in its skin, which Escape presses, so leaving
    /// by key runs the same handler as leaving by tap; null for a panel a player does not leave.
    /// </summary>
    protected virtual string? BackControlName => "ExitBtn";

    /// <summary>The control Escape presses, or none.</summary>
    public virtual SceneObject? BackControl => BackControlName is { } name ? UIManager.FindUIControl<SceneObject>(skin, name) : null;

    /// <summary>Presses the back control as a tap would (every click handler on it hears it); false when the panel has none to press.</summary>
    public bool PressBack() => UIManager.PressControl(BackControl);

    /// <summary>A control of the panel's canvas by object name (see <see cref="UIManager.GetUIControl{T}"/>).</summary>
    public T? GetUIControl<T>(string name) where T : class => UIManager.GetUIControl<T>(Owner, name);

    /// <summary>Argument <paramref name="index"/> as a <typeparamref name="T"/>; none when missing or of another kind.</summary>
    protected T? Arg<T>(int index) => index < args.Length && args[index] is T value ? value : default;
}
