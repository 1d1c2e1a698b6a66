using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// Resolve mode's "everything up to a quality": a drop-down of the qualities, lowest first; choosing
/// one selects every unlocked piece of that quality or lower and nothing else, the diamonds they
/// give shown before the player confirms. It starts on its label whenever resolve mode begins.
/// </summary>
public sealed class ResolveQualityFilter : Component
{
    public Dropdown? dropdown;

    private readonly List<EquipQuality> qualities = new();

    // From creation to destruction, as the engine pairs them, so a piece never shown still lets go.
    protected override void OnCreated() => EventManager.AddListener(EventType.ChangeLanguage, Fill);

    protected override void Awake()
    {
        dropdown ??= Owner.GetComponent<Dropdown>();
        dropdown?.OnValueChanged.AddListener(OnChoose);
        Fill();
    }

    protected override void OnDestroy() => EventManager.RemoveListener(EventType.ChangeLanguage, Fill);

    protected override void OnEnable() => dropdown?.SetValueWithoutNotify(0);

    /// <summary>The label, then one option per quality the table names, in quality order.</summary>
    private void Fill()
    {
        if (dropdown is null) return;
        var game = GameManager.Instance;
        var rows = TableQualityWeight.Instance.GetTables().Where(row => row.Quality != EquipQuality.None).OrderBy(row => row.Quality).ToList();
        qualities.Clear();
        qualities.AddRange(rows.Select(row => row.Quality));
        var shown = dropdown.Value;
        dropdown.ClearOptions();
        dropdown.AddOptions([game.GetLocalText(FixedTexts.ByQuality), .. rows.Select(row => string.Format(game.GetLocalText(FixedTexts.UpToQuality), game.GetLocalText(row.Name)))]);
        dropdown.SetValueWithoutNotify(Math.Min(shown, qualities.Count));
    }

    /// <summary>Option <paramref name="index"/> (the label is 0) chosen.</summary>
    public void OnChoose(int index)
    {
        if (index > 0 && index <= qualities.Count) BackpackControl.Current?.SelectUpTo(qualities[index - 1]);
    }
}
