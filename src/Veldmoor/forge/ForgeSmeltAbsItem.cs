using Veldmoor.Engine;
using Veldmoor.Engine.Objects;

namespace Veldmoor;

/// <summary>One attribute listed by a smelting workshop; the colour it re-rolls is highlighted.</summary>
public sealed class ForgeSmeltAbsItem : ForgeAbsItemBase
{
    public SceneObject? selectObj;
    public Color selectTextColor = Color.Black;
    public Color defaultColor = Color.White;
    private bool select;

    public bool Select
    {
        get => select;
        set
        {
            select = value;
            selectObj?.SetActive(value);
            if (absText is not null) absText.Color = value ? selectTextColor : defaultColor;
        }
    }

    protected override void Awake()
    {
        // A row that is not highlighted keeps the colour its template gives the text.
        if (absText is not null) defaultColor = absText.Color;
        Select = false;
    }
}
