using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>A warehouse tab arrow: it works while there is a tab on its side of the shown one.</summary>
public sealed class HouseTabCutBtn : Component
{
    public CutBtnDire dire;
    /// <summary>True while the arrow works.</summary>
    public bool unable;

    private Button? button;

    protected override void Awake()
    {
        EventManager.AddListener(EventType.OnHouseTabChange, UpBtnState);
        button = Owner.GetComponent<Button>();
        button?.OnClick.AddListener(OnTap);
    }

    protected override void OnDestroy() => EventManager.RemoveListener(EventType.OnHouseTabChange, UpBtnState);

    public void UpBtnState()
    {
        if (WareHouseControl.Current is not { WareHouseData: { } data } control) return;
        unable = dire == CutBtnDire.Right ? control.CurrSelectTab < data.TabCount : control.CurrSelectTab != 1;
        if (button is not null) button.Interactable = unable;
    }

    private void OnTap()
    {
        if (!unable || WareHouseControl.Current is not { } control) return;
        control.CurrSelectTab += dire == CutBtnDire.Right ? 1 : -1;
        EventManager.Broadcast(EventType.OnHouseTabChange);
    }
}
