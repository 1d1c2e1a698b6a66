using Veldmoor.Engine;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// One free chest on screen: every paid opening fills it by a step; once full it gives one piece of
/// its fixed quality, of a type drawn from its row, at the selected chest level. The rules
/// (<see cref="ChestShop"/>) keep the progress in the record; the item shows it after every opening.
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

    private bool bound;

    protected override void Awake()
    {
        // Without a dot of its own in the layout, the item's own red dot serves.
        redPoint ??= Owner.GetComponent<ReddotBase>();
        ChestShop.Instance.Changed += OnOpenNormalBox;
        Owner.GetComponent<Button>()?.OnClick.AddListener(OnClickFreeBox);
    }

    protected override void OnDestroy() => ChestShop.Instance.Changed -= OnOpenNormalBox;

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
        OnOpenNormalBox();
    }

    /// <summary>A chest was opened (the rules moved the progress on): shows the progress, or the full chest.</summary>
    public void OnOpenNormalBox()
    {
        if (boxInfo is null) return;
        unOpen = boxInfo.UnOpen;
        if (gressText is not null) gressText.Value = $"{boxInfo.CurrRound}/{boxInfo.MaxRound}";
        if (bar is not null) bar.FillAmount = boxInfo.MaxRound > 0 ? (float)boxInfo.CurrRound / boxInfo.MaxRound : 0f;
        openText?.SetActive(unOpen);
        gressBar?.SetActive(!unOpen);
    }

    /// <summary>Opens a full free chest into the backpack; no gold, and no other free chest moves on.</summary>
    public void OnClickFreeBox()
    {
        if (!unOpen) return;
        switch (ChestShop.Instance.OpenFree(freeBoxID, out var equip))
        {
            case ChestOpening.BackpackFull:
                BoxReward.ShowBackpackFull();
                break;
            case ChestOpening.Opened:
                BoxReward.Present(equip!);
                break;
        }
    }
}
