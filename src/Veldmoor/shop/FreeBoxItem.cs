using Veldmoor.Engine;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// One free chest: every paid opening fills it by a step; once full it gives one piece of its
/// fixed quality, of a type drawn from its row, at the selected chest level.
/// </summary>
public sealed class FreeBoxItem : Component
{
    public int freeBoxID;
    public Image? icon;
    public SceneObject? openText;
    public SceneObject? gressBar;
    public Text? gressText;
    public Image? bar;
    /// <summary>Lit while the chest is full (the red-dot state's leaf of this chest).</summary>
    public ReddotBase? redPoint;
    public bool unOpen;
    public FreeBoxInfo? boxInfo;
    public FreeBox? freeBoxData;
    public List<EquipType>? equipTypes;

    private bool bound;

    protected override void Awake()
    {
        // Without a dot of its own in the layout, the item's own red dot serves.
        redPoint ??= Owner.GetComponent<ReddotBase>();
        EventManager.AddListener(EventType.OnOpenBox, OnOpenNormalBox);
        Owner.GetComponent<Button>()?.OnClick.AddListener(OnClickFreeBox);
    }

    protected override void OnDestroy() => EventManager.RemoveListener(EventType.OnOpenBox, OnOpenNormalBox);

    protected override void OnEnable()
    {
        if (bound) return;
        bound = true;
        InitData();
    }

    /// <summary>Binds the saved progress and the row of <see cref="freeBoxID"/> and shows them.</summary>
    public void InitData()
    {
        boxInfo = GameManager.Instance.playerData?.freeBoxInfoDic.GetValueOrDefault(freeBoxID);
        freeBoxData = TableFreeBox.Instance.GetItem(freeBoxID);
        if (boxInfo is null || freeBoxData is null)
        {
            Log.Error($"Free chest {freeBoxID} has no saved progress or no FreeBox row; it stays closed.");
            return;
        }
        unOpen = boxInfo.UnOpen;
        UpProgress();
        ShowState();
    }

    /// <summary>A paid chest was opened: one step more, or full at the last step.</summary>
    public void OnOpenNormalBox()
    {
        if (boxInfo is null || unOpen) return;
        if (boxInfo.CurrRound + 1 < boxInfo.MaxRound)
        {
            boxInfo.CurrRound += 1;
            UpProgress();
            return;
        }
        boxInfo.CurrRound = 0;
        UpProgress();
        unOpen = boxInfo.UnOpen = true;
        ShowState();
    }

    /// <summary>Opens a full free chest into the backpack; no gold, and no other free chest moves on.</summary>
    public void OnClickFreeBox()
    {
        if (!unOpen || boxInfo is null || freeBoxData is null) return;
        if (BoxReward.Backpack() is not { } backpack || BoxReward.RefuseWhenFull(backpack)) return;
        equipTypes ??= freeBoxData.TypeRange.ToList();
        if (equipTypes.Count == 0)
        {
            Log.Error($"Free chest {freeBoxID} has no equipment types to give.");
            return;
        }
        var type = equipTypes.GetRandomChilds(1)[0];
        var level = GameManager.Instance.playerData?.currSelectBoxLevel ?? BoxControl.FirstLevel;
        if (BoxReward.Generate(type, level, freeBoxData.TargetQuality) is not { } equip) return;
        BoxReward.Store(backpack, equip);
        BoxReward.Present(equip);
        unOpen = boxInfo.UnOpen = false;
        ShowState();
    }

    private void UpProgress()
    {
        if (boxInfo is null) return;
        if (gressText is not null) gressText.Value = $"{boxInfo.CurrRound}/{boxInfo.MaxRound}";
        if (bar is not null) bar.FillAmount = boxInfo.MaxRound > 0 ? (float)boxInfo.CurrRound / boxInfo.MaxRound : 0f;
    }

    private void ShowState()
    {
        openText?.SetActive(unOpen);
        gressBar?.SetActive(!unOpen);
        RedDotState.Instance.Refresh();
    }
}
