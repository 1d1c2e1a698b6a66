/*
 * Runs the pop-up that trades a rewarded video for a warehouse tab. A press on the expand button
 * ends in Grant or Refuse, either directly or through the ad callback, and both close the panel
 * and show a message.
 */
using Veldmoor.Engine;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>Offers one more warehouse tab for watching a rewarded video.</summary>
public sealed class PanelExpandWareHouse : PanelBase
{
    private const string NoAdServiceLog = "No ad service in the scene: the warehouse tab cannot be paid for.";

    /// <summary>Set while a video is on its way, so further presses do not ask for a second one.</summary>
    private bool waitingForAd;

    public override void Initial(object[] args)
    {
        base.Initial(args);
        skinPath = nameof(PanelExpandWareHouse);
        layer = PanelLayer.Popup;
    }

    public override void OnShowing()
    {
        UIManager.GetUIControl<Button>(skin, "ExitBtn")?.OnClick.AddListener(Close);
        UIManager.GetUIControl<Button>(skin, "ExpandBtn")?.OnClick.AddListener(ClickExpand);
    }

    public void ClickExpand()
    {
        if (waitingForAd) return;
        // With ads blocked the tab is granted at once, without a video.
        if (GameManager.Instance.BlockAD)
        {
            Grant();
            return;
        }
        var ads = GameManager.Instance.adMain;
        if (ads is null || ads.IsDestroyed)
        {
            Log.Error(NoAdServiceLog);
            Refuse();
            return;
        }
        // Set before the call, because a callback that ran inside ShowAd would otherwise clear the
        // flag first and leave it stuck on.
        waitingForAd = true;
        ads.ShowAd(ads.Placements.WareHouse, earned =>
        {
            waitingForAd = false;
            // Only a video reported as earned adds the tab; any other ending changes nothing in
            // the warehouse.
            if (earned) Grant();
            else Refuse();
        });
    }

    private void Grant()
    {
        WareHouse.Instance.Expand();
        Close();
        MessageCanvas.Instance.ShowMessage(GameManager.Instance.GetLocalText(FixedTexts.WarehouseTabAdded));
    }

    private void Refuse()
    {
        Close();
        MessageCanvas.Instance.ShowMessage(GameManager.Instance.GetLocalText(FixedTexts.AdNotFinished));
    }
}
