using Veldmoor.Engine.Input;

namespace Veldmoor.Engine.UI;

/// <summary>
/// An on/off control: a click flips <see cref="IsOn"/>, the check graphic shows while it is on,
/// and <see cref="OnValueChanged"/> hears every change. In a group, exactly one toggle is on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private ToggleGroup? group;

    /// <summary>Shown while on (a tick, a highlight).</summary>
    public Graphic? Graphic { get; set; }

    public UIAction<bool> OnValueChanged { get; private set; } = new();

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            group?.Unregister(this);
            group = value;
            group?.Register(this);
        }
    }

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Changes the state without telling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    protected override void OnCreated() => OnValueChanged = new UIAction<bool>();

    protected override void Start() => ShowState();

    public bool OnPointerClick(PointerEventData e)
    {
        if (e.Button != PointerButton.Left) return false;
        if (!IsInteractable) return true;
        // In a group that does not allow all off, clicking the one that is on keeps it on.
        if (isOn && group is { AllowSwitchOff: false }) return true;
        IsOn = !isOn;
        return true;
    }

    private void Set(bool value, bool notify)
    {
        if (value == isOn)
        {
            ShowState();
            return;
        }
        isOn = value;
        if (isOn) group?.NotifyOn(this);
        ShowState();
        if (notify) OnValueChanged.Invoke(isOn);
    }

    private void ShowState()
    {
        if (Graphic is not null) Graphic.Owner.SetActive(isOn);
    }
}

/// <summary>Keeps at most one of its toggles on (exactly one unless switching all off is allowed).</summary>
public sealed class ToggleGroup : Objects.Component
{
    private readonly List<Toggle> toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    public Toggle? ActiveToggle => toggles.FirstOrDefault(t => t.IsOn);

    internal void Register(Toggle toggle)
    {
        if (!toggles.Contains(toggle)) toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

    internal void NotifyOn(Toggle toggle)
    {
        foreach (var other in toggles.ToArray())
            if (other != toggle && other.IsOn) other.IsOn = false;
    }
}
