using System.Globalization;
using Veldmoor.Engine;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// Base of the forge workshops: the slots an item is put into from the backpack, the labels of
/// the main item, its cost and the check every confirm runs first. An item lies either in the
/// backpack or in a slot, never in both.
/// </summary>
public partial class ForgeChildModelBase : Component
{
    private const int NotRequiredItemsText = FixedTexts.WorkshopNeedsItems;
    private const int NotEnoughResText = FixedTexts.NotEnoughOf;
    private const string PutOutErrorLog = "forge put out equip data error!";
    private const string FillLog = "子模块{0} {1}容器 {2} 装备";

    public ForgeSystem? ModelFS;
    public SceneObject? targetEquipParent;
    public Text? targetEquipName;
    public Text? targetEquipQuality;
    public Text? targetEquipLevel;
    public Image? costItemIcon;
    public Text? costPrice;
    public Button? confirmBtn;
    public Dictionary<ForgeRoom, ForgeTargetInfo> dict = new();
    public Reward? costInfo;
    public bool BtnEnable;

    private readonly CallBackReturn<EquipInfo, bool> fillableListener;
    private readonly CallBackReturn<EquipInfo, bool> fillListener;
    private readonly CallBack<EquipInfo> putOutListener;

    public ForgeChildModelBase()
    {
        fillableListener = ForgeFillable;
        fillListener = FillEquip;
        putOutListener = PutOutTargetEquip;
    }

    protected bool HasAssistant => dict.ContainsKey(ForgeRoom.Assistant);

    /// <summary>The item in the main slot, or none.</summary>
    public EquipInfo? MainEquip => dict.GetValueOrDefault(ForgeRoom.Main)?.equipInfo;

    protected static GameManager Game => GameManager.Instance;

    protected override void Awake()
    {
        EventManager.AddListener(EventType.ForgeFillable, fillableListener);
        EventManager.AddListener(EventType.FillEquipToForge, fillListener);
        EventManager.AddListener(EventType.PutOutEquipForForge, putOutListener);
    }

    protected override void OnDestroy()
    {
        EventManager.RemoveListener(EventType.ForgeFillable, fillableListener);
        EventManager.RemoveListener(EventType.FillEquipToForge, fillListener);
        EventManager.RemoveListener(EventType.PutOutEquipForForge, putOutListener);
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
        dict[ForgeRoom.Main] = new ForgeTargetInfo(ForgeRoom.Main, targetEquipParent);
        if (CostItem is { } item && costItemIcon is not null) costItemIcon.SetSprite($"gameitem/{item.Icon}");
    }

    /// <summary>Leaving the workshop returns every slotted item to the backpack.</summary>
    public virtual void OnChildModelExit() => UnloadAllFillEquip();

    /// <summary>The check every confirm runs first; a workshop goes on only when <see cref="BtnEnable"/> is true.</summary>
    public virtual void ClickConfirmBtn()
    {
        var required = HasAssistant ? new[] { ForgeRoom.Main, ForgeRoom.Assistant } : new[] { ForgeRoom.Main };
        if (required.Any(room => dict.GetValueOrDefault(room) is not { isFilled: true }))
        {
            BtnEnable = false;
            MessageCanvas.Instance.ShowMessage(Game.GetLocalText(NotRequiredItemsText));
            return;
        }
        CheckRes();
    }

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
        EventManager.Broadcast(EventType.CheckUpSkillBtnRedPoint);
        EventManager.Broadcast(EventType.CheckHeroIconRedPoint);
        Log.Info(string.Format(FillLog, ModelFS?.Type, targetRoom, operate ? "填充" : "取下"));
    }

    /// <summary>May <paramref name="equipInfo"/> go into the workshop now: as the material once the main slot is filled, else as the main item.</summary>
    public bool ForgeFillable(EquipInfo equipInfo)
    {
        if (ModelFS is null) return false;
        if (HasAssistant && dict[ForgeRoom.Main].isFilled)
            return ModelFS.FillEquipQuality == EquipQuality.None || ModelFS.FillEquipQuality == equipInfo.Quality;
        return ModelFS.MainEquipQualitys.Length == 0 || ModelFS.MainEquipQualitys.Contains(equipInfo.Quality);
    }

    /// <summary>Moves <paramref name="equipInfo"/> from the backpack into its slot, returning an item it replaces.</summary>
    public bool FillEquip(EquipInfo equipInfo)
    {
        // A repeated put-in (a double tap) names an item that has already left the backpack;
        // taking it "out" again would leave it in a room and a slot at once.
        if (BackpackControl.Current is not { } backpack || !backpack.Holds(equipInfo))
        {
            Log.Warning($"Equipment {equipInfo.UniqueID} is not in the backpack and cannot go into the forge.");
            return false;
        }
        var main = dict[ForgeRoom.Main];
        if (!HasAssistant)
        {
            backpack.RemoveEquip(equipInfo.RoomID);
            if (main.isFilled) ReturnToBackpack(main, equipInfo);
            Place(main, equipInfo);
            return true;
        }
        if (!main.isFilled)
        {
            backpack.RemoveEquip(equipInfo.RoomID);
            Place(main, equipInfo);
            return true;
        }
        if (equipInfo.Level != main.equipInfo!.Level || !ForgeFillable(equipInfo)) return false;
        backpack.RemoveEquip(equipInfo.RoomID);
        var assistant = dict[ForgeRoom.Assistant];
        if (assistant.isFilled) ReturnToBackpack(assistant, equipInfo);
        Place(assistant, equipInfo);
        return true;
    }

    /// <summary>Takes <paramref name="equipInfo"/> out of its slot and back into the lowest free backpack room.</summary>
    public void PutOutTargetEquip(EquipInfo equipInfo)
    {
        var slot = new[] { ForgeRoom.Main, ForgeRoom.Assistant }
            .Select(room => dict.GetValueOrDefault(room))
            .FirstOrDefault(info => info?.equipInfo?.UniqueID == equipInfo.UniqueID);
        if (slot is null)
        {
            Log.Warning(PutOutErrorLog);
            return;
        }
        ReturnToBackpack(slot, null);
    }

    /// <summary>Empties the material slot, then the main slot, so no item stays in the forge.</summary>
    public void UnloadAllFillEquip()
    {
        if (dict.GetValueOrDefault(ForgeRoom.Assistant) is { isFilled: true, equipInfo: { } material })
            EventManager.Broadcast(EventType.PutOutEquipForForge, material);
        if (dict.GetValueOrDefault(ForgeRoom.Main) is { isFilled: true, equipInfo: { } main })
            EventManager.Broadcast(EventType.PutOutEquipForForge, main);
    }

    public void CheckRes()
    {
        if (costInfo is null)
        {
            BtnEnable = false;
            return;
        }
        BtnEnable = OwnedAmount(costInfo.itemID) >= costInfo.num;
        if (BtnEnable) return;
        var name = TableGameItem.Instance.GetItem(costInfo.itemID) is { } item ? Game.GetLocalText(item.Name) : "";
        MessageCanvas.Instance.ShowMessage(string.Format(Game.GetLocalText(NotEnoughResText), name));
    }

    /// <summary>Spends the current item's cost through the ledger.</summary>
    public void CostResNum()
    {
        if (costInfo is null) return;
        UserResManager.Instance?.ResOperate(costInfo.itemID, costInfo.num, false);
        ShowCost(costInfo.num);
    }

    /// <summary>Recomputes the main item's score after a change.</summary>
    public void UpEquipScore()
    {
        if (MainEquip is not { } equip)
        {
            Log.Warning("Missing equipment to score");
            return;
        }
        equip.EquipScore = EquipScore.Instance.GetEquipScore(equip);
    }

    public static Color GetQualityTextColor(EquipQuality quality) => quality switch
    {
        EquipQuality.Blue => Color.FromBytes(163, 193, 245),
        EquipQuality.Yellow => Color.FromBytes(231, 234, 74),
        EquipQuality.Green => Color.FromBytes(102, 236, 157),
        _ => Color.FromBytes(255, 255, 255),
    };

    /// <summary>Puts the slot's item back into the backpack and empties the slot; false when the backpack has no room for it.</summary>
    private bool ReturnToBackpack(ForgeTargetInfo slot, EquipInfo? reported)
    {
        if (BackpackControl.Current is not { } backpack || slot.equipInfo is not { } equip) return false;
        if (backpack.IsFull)
        {
            // The item stays in its slot rather than being dropped.
            Log.Warning($"The backpack is full; equipment {equip.UniqueID} stays in the forge.");
            return false;
        }
        equip.WhereState = EquipWhereState.InForgeBack;
        backpack.AddEquipToBackpack(equip);
        slot.obj?.DestroyImmediate();
        slot.obj = null;
        slot.equipInfo = null;
        slot.isFilled = false;
        OnOperateFill(slot.room, reported, false);
        return true;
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
        equipInfo.WhereState = EquipWhereState.InForgePool;
        slot.obj?.GetComponent<EquipIcon>()?.InitData(equipInfo);
        OnOperateFill(slot.room, equipInfo, true);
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
        costInfo = new Reward(ModelFS!.CostItemID, GetCostCount(ModelFS.CostRate, equipInfo));
        ShowCost(costInfo.num);
    }

    private void ShowMainLabels(bool show)
    {
        targetEquipName?.Owner.SetActive(show);
        targetEquipQuality?.Owner.SetActive(show);
        targetEquipLevel?.Owner.SetActive(show);
    }

    private void ShowEmptyCost()
    {
        if (costPrice is null) return;
        costPrice.Value = CostItem is { LaveInfo: true } ? $"0/{OwnedText()}" : "0";
    }

    private void ShowCost(int amount)
    {
        if (costPrice is null) return;
        var item = CostItem;
        var text = item is { Format: true } ? StringUtil.FormatCurrency(amount, 1) : amount.ToString(CultureInfo.InvariantCulture);
        costPrice.Value = item is { LaveInfo: true } ? $"{text}/{OwnedText()}" : text;
    }

    private GameItem? CostItem => ModelFS is null ? null : TableGameItem.Instance.GetItem(ModelFS.CostItemID);

    private string OwnedText() => OwnedAmount(ModelFS!.CostItemID).ToString(CultureInfo.InvariantCulture);

    private static int OwnedAmount(int itemID) => UserResManager.Instance?.GetTargetResNum(itemID) ?? 0;
}
