/*
 * Shows one attribute row of the strengthening workshop and lets the player pick it. A tap
 * broadcasts the row's TargetAbs, and each listening row, the tapped one included, compares it
 * with its own, so one event both selects the new row and clears the previous one.
 */
using Veldmoor.Engine;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>One attribute the strengthening workshop can work on, with its perfection; a tap picks it.</summary>
public sealed class ForgeStrongAbsItem : ForgeAbsItemBase
{
    public SceneObject? selectObj;
    public Text? strongGress;
    public Image? gressImg;
    public Button? selectAreaBtn;
    public Color gressImgUnSelect = Color.FromBytes(200, 155, 90);
    public Color normalColor = Color.FromBytes(244, 234, 210);
    public Color selectColor = Color.FromBytes(232, 192, 96);
    private bool select;

    private readonly CallBack<AbsTag> selectListener;

    public ForgeStrongAbsItem() => selectListener = ClickSelectStrongAbs;

    /// <summary>
    /// Must be set before a tap, because it is both what the row broadcasts and what it compares
    /// against.
    /// </summary>
    public AbsTag TargetAbs { get; set; }

    public bool Select
    {
        get => select;
        set
        {
            select = value;
            selectObj?.SetActive(value);
            var color = value ? selectColor : normalColor;
            if (strongGress is not null) strongGress.Color = color;
            if (absText is not null) absText.Color = color;
            if (gressImg is not null) gressImg.Color = value ? Color.White : gressImgUnSelect;
        }
    }

    protected override void Awake()
    {
        EventManager.AddListener(EventType.ClickSelectStrongAbs, selectListener);
        selectAreaBtn?.OnClick.AddListener(OnSelectClick);
        // Runs the setter for its side effects, giving the texts, bar and marker their unselected
        // look.
        Select = false;
    }

    protected override void OnDestroy() => EventManager.RemoveListener(EventType.ClickSelectStrongAbs, selectListener);

    /// <summary>
    /// Label and bar come from the same fraction: 0.305 shows as "30.5%" and fills the bar to
    /// 0.305.
    /// </summary>
    public void SetPerfectInfo(int equipLevel, AttributeInfo absInfo)
    {
        var perfect = AttributePerfection.GetAttributePerfect(equipLevel, absInfo);
        if (strongGress is not null) strongGress.Value = ForgeTexts.Percent(perfect, 1);
        if (gressImg is not null) gressImg.FillAmount = perfect;
    }

    public void OnSelectClick()
    {
        // Tapping the selected row sends nothing, so a pick cannot be undone by a second tap.
        if (!Select) EventManager.Broadcast(EventType.ClickSelectStrongAbs, TargetAbs);
    }

    public void ClickSelectStrongAbs(AbsTag targetAbs) => Select = targetAbs == TargetAbs;
}
