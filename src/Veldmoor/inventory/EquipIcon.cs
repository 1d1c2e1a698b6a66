using Veldmoor.Engine;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// The picture of one item in a room cell: its model's icon on its quality's background with its
/// level. While the backpack is in resolve mode, icons of backpack items are selectable and report
/// each change of their selection to the backpack.
/// </summary>
public sealed class EquipIcon : Component
{
    private const string NoItemLog = "EquipInfo is null!";

    public EquipInfo? TargetEquip;
    public Image? icon;
    public Text? level;
    public Image? qualityIcon;
    public SceneObject? unableMask;
    public bool IsEditorModel;
    public SceneObject? editorSelectedObj;
    public SceneObject? suitEff;
    public bool editorSelected;

    private bool listening;

    protected override void Awake()
    {
        // The icon's own picture is the quality background.
        qualityIcon ??= Owner.GetComponent<Image>();
        EventManager.AddListener<bool>(EventType.EquipEditorModel, OnEditorModel);
        UIManager.AddCustomEventListener(Owner, UIEventType.PointerClick, _ => OnTap());
    }

    protected override void OnDestroy()
    {
        EventManager.RemoveListener<bool>(EventType.EquipEditorModel, OnEditorModel);
        StopListeningToSelectAll();
    }

    /// <summary>A new icon of <paramref name="equip"/> at the origin of a room cell.</summary>
    public static void CreateIn(SceneObject cell, UITemplate? template, EquipInfo equip)
    {
        if (template is null) return;
        var icon = template.Instantiate(cell);
        icon.LocalPosition = default;
        icon.GetComponent<EquipIcon>()?.InitData(equip);
    }

    /// <summary>Destroys the icon of a room cell at once.</summary>
    public static void ClearCell(SceneObject cell)
    {
        foreach (var child in cell.Children.ToArray()) child.DestroyImmediate();
    }

    public void InitData(EquipInfo? ei)
    {
        if (ei is null)
        {
            Log.Warning(NoItemLog);
            return;
        }
        TargetEquip = ei;
        if (level is not null) level.Value = $"Lv.{ei.Level}";
        if (icon is not null && ei.EquipBase is { } model) icon.SetSprite($"equip/{model.Icon}");
        var background = TableQualityWeight.Instance.GetTables().FirstOrDefault(row => row.Quality == ei.Quality)?.EquipBg;
        if (qualityIcon is not null && !string.IsNullOrEmpty(background)) qualityIcon.SetSprite($"quality/{background}");
        suitEff?.SetActive(ei.WhereState == EquipWhereState.InHeroEquiped && ei.ActiveSuit);
        editorSelectedObj?.SetActive(false);
        // An icon made while the backpack is already resolving joins the selection at once.
        if (BackpackControl.Current is { backEditorModel: true }) OnEditorModel(true);
    }

    /// <summary>Sets the resolve selection; only a real change is shown and counted.</summary>
    public void SetEditorSelected(bool selected)
    {
        if (!IsEditorModel || selected == editorSelected || TargetEquip is null) return;
        editorSelected = selected;
        editorSelectedObj?.SetActive(selected);
        BackpackControl.Current?.StatisticsResolveEquip(TargetEquip, selected);
    }

    private void OnTap()
    {
        if (IsEditorModel) SetEditorSelected(!editorSelected);
    }

    private void OnEditorModel(bool on)
    {
        if (on && !IsInBackpack()) return;
        IsEditorModel = on;
        if (on && !listening)
        {
            EventManager.AddListener<bool>(EventType.EquipSelectAllToggle, SetEditorSelected);
            listening = true;
        }
        if (!on) StopListeningToSelectAll();
    }

    private void StopListeningToSelectAll()
    {
        if (!listening) return;
        EventManager.RemoveListener<bool>(EventType.EquipSelectAllToggle, SetEditorSelected);
        listening = false;
    }

    private bool IsInBackpack() => TargetEquip?.WhereState is EquipWhereState.InTeamBack or EquipWhereState.InForgeBack or EquipWhereState.InHoseBack;
}
