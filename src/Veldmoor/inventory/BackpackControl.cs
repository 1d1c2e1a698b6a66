using Veldmoor.Engine.Objects;
using Veldmoor.Engine.Rendering;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// The backpack view: eighteen room cells that show the rules' backpack (<see cref="Backpack"/>),
/// moved between the hero-team, warehouse and forge screens. Its room members forward to the
/// rules, so they work on the record with or without the view; the cells redraw from the rules'
/// change event.
/// </summary>
public sealed partial class BackpackControl : SingleBaseMono<BackpackControl>
{
    private const string ViewTemplate = "BackpackView";

    public SceneObject? equipRoom;
    public UITemplate? equipIconPre;
    public SceneObject? normalBtnLayer;
    public SceneObject? editorBtnLayer;
    public Button? arrangeBtn;
    public Button? resolveBtn;
    public Button? cancelEditorBtn;
    public Button? confirmResolveBtn;
    /// <summary>Dresses the selected hero in the backpack's best pieces; offered where the backpack serves the team.</summary>
    public Button? equipBestBtn;
    public Text? resolveText;
    public Dictionary<int, SceneObject> roomsInfo = new();
    public int resolveDiamond;
    public Dictionary<int, EquipInfo> beforResolveEquips = new();
    public SceneObject? backpackObj;
    public RectTransform? backRect;
    public float adapterScreenHight;
    public bool backEditorModel;
    public BackInModel inModel = BackInModel.Team;

    private Backpack? rules;

    /// <summary>The live instance, or none when no backpack view exists in this scene.</summary>
    public static BackpackControl? Current => Instance is { IsDestroyed: false } control ? control : null;

    /// <summary>The player's backpack record, as the rules hold it.</summary>
    public BackpackData backpackData => Rules.Data;

    private Backpack Rules => rules ??= Backpack.Instance;

    public bool IsFull => Rules.IsFull;

    public int EquipCount => Rules.EquipCount;

    /// <summary>Builds the one backpack view under <paramref name="parent"/> and sets it up; none when its screen template is missing.</summary>
    public static BackpackControl? CreateView(SceneObject parent)
    {
        var view = UITemplates.Current.Load(ViewTemplate)?.Instantiate(parent);
        var control = view?.GetComponent<BackpackControl>();
        control?.InitData();
        return control;
    }

    /// <summary>Called once when the screen that holds the view starts.</summary>
    public void InitData()
    {
        backpackObj = Owner;
        backRect = Owner.GetComponent<RectTransform>();
        equipIconPre ??= UITemplates.Current.Load(nameof(EquipIcon));
        roomsInfo.Clear();
        if (equipRoom is not null)
            for (var index = 0; index < equipRoom.ChildCount; index++) roomsInfo[index] = equipRoom.GetChild(index);
        // The canvas always has its reference size, so its height is the screen height in reference units.
        adapterScreenHight = Canvas.Height;
        InstantiateItem();
        arrangeBtn?.OnClick.AddListener(Arrange);
        resolveBtn?.OnClick.AddListener(EnterEditorModel);
        cancelEditorBtn?.OnClick.AddListener(ExitEditorModel);
        confirmResolveBtn?.OnClick.AddListener(ClickConfirmResolve);
        equipBestBtn?.OnClick.AddListener(() => EquipDetailsActions.WearBest());
        ShowModeButtons();
        normalBtnLayer?.SetActive(true);
        editorBtnLayer?.SetActive(false);
    }

    /// <summary>The lowest empty room, or -1 when all are occupied.</summary>
    public int GetFirstRoom() => Rules.GetFirstRoom();

    /// <summary>Puts <paramref name="equip"/> into the first empty room; its state stays as the caller set it.</summary>
    public void AddEquipToBackpack(EquipInfo equip) => Rules.AddEquipToBackpack(equip);

    /// <summary>Empties room <paramref name="roomID"/>; the item keeps its old room number until it is placed again.</summary>
    public void RemoveEquip(int roomID) => Rules.RemoveEquip(roomID);

    /// <summary>Whether <paramref name="equip"/> itself lies in the room its <see cref="EquipInfo.RoomID"/> names.</summary>
    public bool Holds(EquipInfo equip) => Rules.Holds(equip);

    /// <summary>The backpack item with this identity, or none (logged).</summary>
    public EquipInfo? GetTargetEquip(int uniqueID) => Rules.GetTargetEquip(uniqueID);

    /// <summary>The sort button: items by score, highest first, packed into the first rooms.</summary>
    public void Arrange()
    {
        ArrangeSort();
        EventManager.Broadcast(EventType.CheckMismatch);
        if (MainPanelControl.IsTeamModule) EventManager.Broadcast(EventType.CheckEquipIconRedPoint);
    }

    public void ArrangeSort() => Rules.Arrange();

    /// <summary>Each room cell shows the item of its room: a cell whose icon already shows that item keeps it.</summary>
    public void InstantiateItem()
    {
        var rooms = Rules.Data.backpack;
        foreach (var (room, cell) in roomsInfo)
        {
            var equip = rooms.GetValueOrDefault(room);
            if (cell.ChildCount == 1 && equip is not null && ReferenceEquals(cell.GetChild(0).GetComponent<EquipIcon>()?.TargetEquip, equip)) continue;
            EquipIcon.ClearCell(cell);
            if (equip is not null) EquipIcon.CreateIn(cell, equipIconPre, equip);
        }
    }

    /// <summary>Removes the icons of all room cells at once.</summary>
    public void ClearEquipInstance()
    {
        foreach (var cell in roomsInfo.Values) EquipIcon.ClearCell(cell);
    }
}
