using Veldmoor.Engine;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.Rendering;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// The backpack: eighteen rooms of loose equipment with an identity index, shown by one view
/// that moves between the hero-team, warehouse and forge screens. The rules work on the saved
/// record; room cells get icons only once the view has been set up.
/// </summary>
public sealed partial class BackpackControl : SingleBaseMono<BackpackControl>
{
    private const string NoRoomLog = "Find room is null!";
    private const string DuplicateIdLog = "Duplicate unique equipment ID";
    private const string UnknownIdLog = "Not find target uniqueId equip!";
    private const string ViewTemplate = "BackpackView";

    public SceneObject? equipRoom;
    public UITemplate? equipIconPre;
    public SceneObject? normalBtnLayer;
    public SceneObject? editorBtnLayer;
    public Button? arrangeBtn;
    public Button? resolveBtn;
    public Button? cancelEditorBtn;
    public Button? confirmResolveBtn;
    public Text? resolveText;
    public BackpackData? backpackData;
    public Dictionary<int, SceneObject> roomsInfo = new();
    public int resolveDiamond;
    public Dictionary<int, EquipInfo> beforResolveEquips = new();
    public SceneObject? backpackObj;
    public RectTransform? backRect;
    public float adapterScreenHight;
    public bool backEditorModel;
    public BackInModel inModel = BackInModel.Team;

    /// <summary>The live instance, or none when no backpack view exists in this scene.</summary>
    public static BackpackControl? Current => Instance is { IsDestroyed: false } control ? control : null;

    /// <summary>The player's backpack record; read from the loaded player record until the view is set up.</summary>
    private BackpackData Data => backpackData ??= GameManager.Instance.playerData?.backpackData
                                                  ?? throw new InvalidOperationException("The player record is not loaded.");

    public bool IsFull => Data.placedEquipNum > BackpackData.MaxCount - 1;

    public int EquipCount => Data.placedEquipNum;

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
        backpackData = GameManager.Instance.playerData?.backpackData;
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
        normalBtnLayer?.SetActive(true);
        editorBtnLayer?.SetActive(false);
    }

    /// <summary>The lowest empty room, or -1 when all are occupied.</summary>
    public int GetFirstRoom()
    {
        for (var room = 0; room < BackpackData.MaxCount; room++)
            if (Data.backpack.GetValueOrDefault(room) is null) return room;
        return -1;
    }

    /// <summary>Puts <paramref name="equip"/> into the first empty room; its state stays as the caller set it.</summary>
    public void AddEquipToBackpack(EquipInfo equip)
    {
        var room = GetFirstRoom();
        if (room == -1)
        {
            Log.Warning(NoRoomLog);
            return;
        }
        if (Data.equipIdDic.ContainsKey(equip.UniqueID))
        {
            Log.Warning(DuplicateIdLog);
            return;
        }
        equip.RoomID = room;
        Data.backpack[room] = equip;
        Data.equipIdDic.Add(equip.UniqueID, equip);
        Data.placedEquipNum += 1;
        CreateIcon(room, equip);
    }

    /// <summary>Empties room <paramref name="roomID"/>; the item keeps its old room number until it is placed again.</summary>
    public void RemoveEquip(int roomID)
    {
        // An empty or unknown room has no identity to remove, the same fault as an unindexed item.
        if (Data.backpack.GetValueOrDefault(roomID) is not { } equip || !Data.equipIdDic.ContainsKey(equip.UniqueID))
        {
            Log.Warning(DuplicateIdLog);
            return;
        }
        Data.equipIdDic.Remove(equip.UniqueID);
        Data.backpack[roomID] = null;
        Data.placedEquipNum -= 1;
        if (roomsInfo.TryGetValue(roomID, out var cell)) EquipIcon.ClearCell(cell);
    }

    /// <summary>Whether <paramref name="equip"/> itself lies in the room its <see cref="EquipInfo.RoomID"/> names.</summary>
    public bool Holds(EquipInfo equip) => ReferenceEquals(Data.backpack.GetValueOrDefault(equip.RoomID), equip);

    /// <summary>The backpack item with this identity, or none (logged).</summary>
    public EquipInfo? GetTargetEquip(int uniqueID)
    {
        if (Data.equipIdDic.TryGetValue(uniqueID, out var equip)) return equip;
        Log.Warning(UnknownIdLog);
        return null;
    }

    /// <summary>The sort button: items by score, highest first, packed into the first rooms.</summary>
    public void Arrange()
    {
        ClearEquipInstance();
        ArrangeSort();
        InstantiateItem();
        EventManager.Broadcast(EventType.CheckMismatch);
        if (MainPanelControl.IsTeamModule) EventManager.Broadcast(EventType.CheckEquipIconRedPoint);
    }

    public void ArrangeSort()
    {
        var items = Data.backpack.OrderBy(pair => pair.Key).Select(pair => pair.Value).OfType<EquipInfo>().ToList();
        Data.Clear();
        items.Sort((a, b) => b.EquipScore.CompareTo(a.EquipScore));
        for (var room = 0; room < items.Count; room++)
        {
            items[room].RoomID = room;
            Data.backpack[room] = items[room];
        }
    }

    /// <summary>An icon in every occupied room cell.</summary>
    public void InstantiateItem()
    {
        foreach (var (room, equip) in Data.backpack)
            if (equip is not null) CreateIcon(room, equip);
    }

    /// <summary>Removes the icons of all room cells at once.</summary>
    public void ClearEquipInstance()
    {
        foreach (var cell in roomsInfo.Values) EquipIcon.ClearCell(cell);
    }

    private void CreateIcon(int room, EquipInfo equip)
    {
        if (roomsInfo.TryGetValue(room, out var cell)) EquipIcon.CreateIn(cell, equipIconPre, equip);
    }
}
