using System.Globalization;
using Veldmoor.Engine;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// Base of the forge workshops on screen: the slots an item is put into from the backpack, the
/// labels of the main item, its cost and the check every confirm runs first. The slots and the
/// operations are the forge's rules (<see cref="Forge"/>); the workshop shows them, redraws its
/// slots from the rules' change event and turns each typed result into words.
/// </summary>
public partial class ForgeChildModelBase : Component
{
    private const string FillLog = "子模块{0} {1}容器 {2} 装备";

    public ForgeSystem? ModelFS;
    public SceneObject? targetEquipParent;
    public Text? targetEquipName;
    public Text? targetEquipQuality;
    public Text? targetEquipLevel;
    public Image? costItemIcon;
    public Text? costPrice;
    /// <summary>The cost label made of the two above: the cost item (a tap describes it), the amount and the holding.</summary>
    public CostGameItem? costItem;
    public Button? confirmBtn;
    public Dictionary<ForgeRoom, ForgeTargetInfo> dict = new();
    public Reward? costInfo;
    public bool BtnEnable;

    private readonly CallBackReturn<EquipInfo, bool> fillableListener;
    private readonly CallBackReturn<EquipInfo, bool> fillListener;
    private readonly CallBack<EquipInfo> putOutListener;
    private Forge? rules;
    private ResourceLedger? resources;

    public ForgeChildModelBase()
    {
        fillableListener = ForgeFillable;
        fillListener = FillEquip;
        putOutListener = PutOutTargetEquip;
    }

    /// <summary>The item in the main slot, or none.</summary>
    public EquipInfo? MainEquip => dict.GetValueOrDefault(ForgeRoom.Main)?.equipInfo;

    /// <summary>The forge's rules this workshop shows.</summary>
    protected Forge Rules => rules ??= Forge.Instance;

    protected static GameManager Game => GameManager.Instance;

    protected override void Awake()
    {
        EventManager.AddListener(EventType.ForgeFillable, fillableListener);
        EventManager.AddListener(EventType.FillEquipToForge, fillListener);
        EventManager.AddListener(EventType.PutOutEquipForForge, putOutListener);
        Rules.Changed += OnSlotChanged;
        resources = ResourceLedger.Instance;
        resources.Changed += OnResourceChanged;
    }

    protected override void OnDestroy()
    {
        EventManager.RemoveListener(EventType.ForgeFillable, fillableListener);
        EventManager.RemoveListener(EventType.FillEquipToForge, fillListener);
        EventManager.RemoveListener(EventType.PutOutEquipForForge, putOutListener);
        Rules.Changed -= OnSlotChanged;
        if (resources is not null) resources.Changed -= OnResourceChanged;
    }

    public virtual void InitData(ForgeSystem fs)
    {
        ModelFS = fs;
        ShowMainLabels(false);
        ShowEmptyCost();
        dict = new Dictionary<ForgeRoom, ForgeTargetInfo>();
        costInfo = null;
        BtnEnable = false;
        confirmBtn?.OnClick.AddListener(ClickConfirmBtn);
        // The confirm names the work it does; the workshops share one template label.
        if (confirmBtn?.Owner.GetComponentInChildren<LocalizationText>() is { } label) label.textID = fs.Name;
        dict[ForgeRoom.Main] = new ForgeTargetInfo(ForgeRoom.Main, targetEquipParent);
        Rules.Open(fs);
    }

    /// <summary>Leaving the workshop returns every slotted item to the backpack.</summary>
    public virtual void OnChildModelExit() => UnloadAllFillEquip();

    /// <summary>The check every confirm runs first; a workshop goes on only when <see cref="BtnEnable"/> is true.</summary>
    public virtual void ClickConfirmBtn() => CheckRes();

    public virtual void OnOperateFill(ForgeRoom targetRoom, EquipInfo? equipInfo, bool operate)
    {
        if (targetRoom == ForgeRoom.Main)
        {
            ShowMainLabels(operate);
            if (operate && equipInfo is not null) ShowMainItem(equipInfo);
            else
            {
                ShowEmptyCost();
                costInfo = null;
            }
        }
        Log.Info(string.Format(FillLog, ModelFS?.Type, targetRoom, operate ? "填充" : "取下"));
    }

    /// <summary>May <paramref name="equipInfo"/> go into the workshop now: as the material once the main slot is filled, else as the main item.</summary>
    public bool ForgeFillable(EquipInfo equipInfo) => Rules.Fillable(equipInfo);

    /// <summary>Moves <paramref name="equipInfo"/> from the backpack into its slot, returning an item it replaces.</summary>
    public bool FillEquip(EquipInfo equipInfo) => Rules.Fill(equipInfo);

    /// <summary>Takes <paramref name="equipInfo"/> out of its slot and back into the lowest free backpack room.</summary>
    public void PutOutTargetEquip(EquipInfo equipInfo) => Rules.PutOut(equipInfo);

    /// <summary>Empties the material slot, then the main slot, so no item stays in the forge.</summary>
    public void UnloadAllFillEquip() => Rules.UnloadAll();

    /// <summary>
    /// Whether the operation may go on: the slots are filled and the cost is owned, else the player
    /// is told which; nothing is spent here.
    /// </summary>
    public void CheckRes()
    {
        BtnEnable = Rules.CanConfirm(out var refusal);
        if (!BtnEnable) Present(refusal);
    }

    /// <summary>Spends the current item's cost.</summary>
    public void CostResNum() => Rules.PayCost();

    /// <summary>Recomputes the main item's score after a change.</summary>
    public void UpEquipScore() => Rules.UpEquipScore();

    public static Color GetQualityTextColor(EquipQuality quality) => quality switch
    {
        EquipQuality.Blue => Color.FromBytes(163, 193, 245),
        EquipQuality.Yellow => Color.FromBytes(231, 234, 74),
        EquipQuality.Green => Color.FromBytes(102, 236, 157),
        _ => Color.FromBytes(255, 255, 255),
    };

    /// <summary>The words of <paramref name="result"/> for this workshop: the result pop-up for a title, else a floating message.</summary>
    protected void Present(ForgeResult result)
    {
        var message = ForgeMessages.Of(ModelFS?.Type ?? ForgeModel.Strong, result);
        if (message.Title is { } title) PanelManager.Instance?.OpenPanel<PanelForgeResult>("", title, message.Text ?? "");
        else if (!string.IsNullOrEmpty(message.Text)) MessageCanvas.Instance.ShowMessage(message.Text);
    }

    /// <summary>A new row of a workshop's attribute list under <paramref name="parent"/>, showing <paramref name="absInfo"/>; none without the list or its template.</summary>
    protected static T? AddAbsRow<T>(UITemplate? template, SceneObject? parent, AttributeInfo absInfo) where T : ForgeAbsItemBase
    {
        if (template is null || parent is null) return null;
        var row = template.Instantiate(parent).GetComponent<T>();
        row?.SetAbsText(AttributeText.GetAttributeText(absInfo) ?? "");
        return row;
    }

    /// <summary>Empties a workshop's attribute list.</summary>
    protected static void ClearAbsRows(SceneObject? parent)
    {
        if (parent is null) return;
        foreach (var row in parent.Children.ToArray()) row.DestroyImmediate();
    }

    /// <summary>The text a result is told by: the pop-up's title when there is one, else the message.</summary>
    protected string? TextOf(ForgeResult result) =>
        ForgeMessages.Of(ModelFS?.Type ?? ForgeModel.Strong, result) is var message ? message.Title ?? message.Text : null;

    /// <summary>A slot's item came, went or changed: the slot shows what the rules hold now.</summary>
    private void OnSlotChanged(ForgeRoom room)
    {
        if (!dict.TryGetValue(room, out var slot)) return;
        if (slot.isFilled)
        {
            slot.obj?.DestroyImmediate();
            slot.obj = null;
            slot.equipInfo = null;
            slot.isFilled = false;
            OnOperateFill(room, null, false);
        }
        if ((room == ForgeRoom.Main ? Rules.Main : Rules.Assistant) is { } equip) Place(slot, equip);
    }

    private void Place(ForgeTargetInfo slot, EquipInfo equipInfo)
    {
        var parent = slot.room == ForgeRoom.Main ? targetEquipParent : slot.equipParent;
        if (parent is not null && PanelForge.Current?.equipIconPre is { } template)
        {
            slot.obj = template.Instantiate(parent);
            slot.obj.LocalPosition = default;
        }
        slot.equipInfo = equipInfo;
        slot.isFilled = true;
        slot.obj?.GetComponent<EquipIcon>()?.InitData(equipInfo);
        OnOperateFill(slot.room, equipInfo, true);
    }

    /// <summary>The cost label shows the amount owned, so it follows every change of the cost item.</summary>
    private void OnResourceChanged(int itemID)
    {
        if (ModelFS?.CostItemID != itemID) return;
        if (costInfo is { } cost) ShowCost(cost.num);
        else ShowEmptyCost();
    }

    private void ShowMainItem(EquipInfo equipInfo)
    {
        if (targetEquipName is not null && equipInfo.EquipBase is { } model) targetEquipName.Value = Game.GetLocalText(model.Name);
        if (targetEquipQuality is not null)
        {
            var row = TableQualityWeight.Instance.GetTables().FirstOrDefault(q => q.Quality == equipInfo.Quality);
            targetEquipQuality.Value = row is null ? "" : Game.GetLocalText(row.Name);
            targetEquipQuality.Color = GetQualityTextColor(equipInfo.Quality);
        }
        if (targetEquipLevel is not null) targetEquipLevel.Value = $"Lv.{equipInfo.Level}";
        costInfo = Rules.Cost;
        if (costInfo is not null) ShowCost(costInfo.num);
    }

    private void ShowMainLabels(bool show)
    {
        targetEquipName?.Owner.SetActive(show);
        targetEquipQuality?.Owner.SetActive(show);
        targetEquipLevel?.Owner.SetActive(show);
    }

    private void ShowEmptyCost() => ShowCost(0);

    private void ShowCost(int amount)
    {
        if (ModelFS is not null) costItem?.UpInfo(ModelFS.CostItemID, amount);
    }
}
