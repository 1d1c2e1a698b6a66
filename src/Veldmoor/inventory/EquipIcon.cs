using Veldmoor.Engine;
using Veldmoor.Engine.Input;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// The picture of one item: its model's icon on its quality's background with its level, a mask
/// when it does not fit where it is shown, and a red dot when it would improve the selected hero.
/// A tap opens the item's details; while the backpack is in resolve mode, icons of backpack items
/// are selectable instead and report each change of their selection to the backpack. A right click
/// always opens the details, as a long press does on a phone.
/// </summary>
public sealed class EquipIcon : Component
{
    private const string NoItemLog = "EquipInfo is null!";
    private const string NoSelectedHeroLog = "No selected heroes!";

    public EquipInfo? TargetEquip;
    public Image? icon;
    public Text? level;
    public Image? qualityIcon;
    public SceneObject? unableMask;
    public bool IsEditorModel;
    public SceneObject? editorSelectedObj;
    public SceneObject? suitEff;
    public bool editorSelected;
    public SceneObject? equipIconReddot;
    /// <summary>Shown while the player keeps the piece locked.</summary>
    public SceneObject? lockMark;

    private bool listening;

    protected override void Awake()
    {
        // The icon's own picture is the quality background.
        qualityIcon ??= Owner.GetComponent<Image>();
        EventManager.AddListener<bool>(EventType.EquipEditorModel, OnEditorModel);
        EventManager.AddListener(EventType.CheckMismatch, CheckMismatch);
        EventManager.AddListener(EventType.CheckEquipIconRedPoint, CheckRedPoint);
        EventManager.AddListener(EventType.CanelEquipIconRedPoint, CancelRedPoint);
        EquipLock.Instance.Changed += OnLockChanged;
        RedDotState.Instance.Changed += CheckRedPoint;
        UIManager.AddCustomEventListener(Owner, UIEventType.PointerClick, e =>
        {
            if (e.Button == PointerButton.Left) OnTap();
            else if (e.Button == PointerButton.Right) OpenDetails();
        });
    }

    protected override void OnDestroy()
    {
        EventManager.RemoveListener<bool>(EventType.EquipEditorModel, OnEditorModel);
        EventManager.RemoveListener(EventType.CheckMismatch, CheckMismatch);
        EventManager.RemoveListener(EventType.CheckEquipIconRedPoint, CheckRedPoint);
        EventManager.RemoveListener(EventType.CanelEquipIconRedPoint, CancelRedPoint);
        EquipLock.Instance.Changed -= OnLockChanged;
        RedDotState.Instance.Changed -= CheckRedPoint;
        StopListeningToSelectAll();
    }

    /// <summary>A new icon of <paramref name="equip"/> at the origin of a room cell.</summary>
    public static EquipIcon? CreateIn(SceneObject cell, UITemplate? template, EquipInfo equip)
    {
        if (template is null) return null;
        var iconObj = template.Instantiate(cell);
        iconObj.LocalPosition = default;
        var equipIcon = iconObj.GetComponent<EquipIcon>();
        equipIcon?.InitData(equip);
        return equipIcon;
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
        lockMark?.SetActive(ei.Locked);
        // An icon made while the backpack is already resolving joins the selection at once.
        if (BackpackControl.Current is { backEditorModel: true }) OnEditorModel(true);
    }

    /// <summary>Sets the resolve selection; only a real change is shown and counted, and a locked piece is never selected.</summary>
    public void SetEditorSelected(bool selected)
    {
        if (!IsEditorModel || selected == editorSelected || TargetEquip is null || selected && TargetEquip.Locked) return;
        editorSelected = selected;
        editorSelectedObj?.SetActive(selected);
        BackpackControl.Current?.StatisticsResolveEquip(TargetEquip, selected);
    }

    /// <summary>Masks a backpack item that cannot be used on the screen it is shown on.</summary>
    public void CheckMismatch()
    {
        if (TargetEquip is not { } equip || unableMask is null) return;
        switch (equip.WhereState)
        {
            case EquipWhereState.InTeamBack:
                unableMask.SetActive(!(SelectedHero() is { } hero && hero.level >= equip.Level));
                break;
            case EquipWhereState.InForgeBack:
                unableMask.SetActive(!ShownWorkshopTakes(equip));
                break;
            case EquipWhereState.InHoseBack:
                unableMask.SetActive(false);
                break;
        }
    }

    /// <summary>
    /// Lit for an item of the hero-team backpack or of the warehouse that would fill an empty slot of
    /// the selected hero or beat what it wears (the red-dot state's leaf of this item).
    /// </summary>
    public void CheckRedPoint()
    {
        if (TargetEquip is not { } equip || equipIconReddot is null) return;
        // While pieces are picked for breaking down, the dot would hide the tick of a picked piece.
        if (IsEditorModel)
        {
            equipIconReddot.SetActive(false);
            return;
        }
        if (equip.WhereState is not (EquipWhereState.InTeamBack or EquipWhereState.InHose))
        {
            equipIconReddot.SetActive(false);
            return;
        }
        if (HeroRedPoints.SelectedHero is null)
        {
            // Nothing to compare with: the dot stays as it was.
            Log.Warning(NoSelectedHeroLog);
            return;
        }
        equipIconReddot.SetActive(RedDotState.Instance.IsLit(RedModule.EquipIcon, equip.UniqueID));
    }

    private void CancelRedPoint() => equipIconReddot?.SetActive(false);

    private void OnLockChanged(EquipInfo item)
    {
        if (item != TargetEquip) return;
        lockMark?.SetActive(item.Locked);
        if (item.Locked) SetEditorSelected(false);
    }

    /// <summary>What a tap does; the guide presses the icon through it too.</summary>
    public void OnTap()
    {
        if (IsEditorModel && TargetEquip is { Locked: true }) LocalToast.Show(FixedTexts.LockedKept);
        else if (IsEditorModel) SetEditorSelected(!editorSelected);
        else OpenDetails();
    }

    /// <summary>
    /// The item's details: on the team screen a backpack item beside what the selected hero wears on
    /// its part, else the item alone.
    /// </summary>
    public void OpenDetails()
    {
        if (TargetEquip is not { } equip || PanelManager.Instance is not { } panels) return;
        if (MainPanelControl.IsTeamModule && equip.WhereState == EquipWhereState.InTeamBack
            && SelectedHero() is { } hero && equip.EquipBase is { } model
            && hero.equips.GetValueOrDefault(model.Part) is { } worn)
        {
            panels.OpenPanel<PanelEquipDetails>("", worn, equip);
            return;
        }
        panels.OpenPanel<PanelEquipDetails>("", equip);
    }

    /// <summary>The active hero the player has selected, or none.</summary>
    public static HeroData? SelectedHero() =>
        GameManager.Instance.playerData is { } record && record.activeHero.TryGetValue(record.selectHeroID, out var hero) ? hero : null;

    private static bool ShownWorkshopTakes(EquipInfo equip) =>
        PanelForge.Current is { } forge && TableForgeSystem.Instance.GetItem(forge.currSelectFsID) is { } row
        && row.MainEquipQualitys.Contains(equip.Quality);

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
        CheckRedPoint();
    }

    private void StopListeningToSelectAll()
    {
        if (!listening) return;
        EventManager.RemoveListener<bool>(EventType.EquipSelectAllToggle, SetEditorSelected);
        listening = false;
    }

    private bool IsInBackpack() => TargetEquip?.WhereState is EquipWhereState.InTeamBack or EquipWhereState.InForgeBack or EquipWhereState.InHoseBack;
}
