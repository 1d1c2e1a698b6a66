/*
 * Opens panels above a tappable object and checks whether a tap on that object gets through. One
 * test plays it on the equipment screen, tapping a set number of frames after the pop-up opens.
 * The other two place a bare button on the main panel layer with ButtonOnMainLayer, open a panel
 * over it and read its click count. The pop-up cases expect the tap to be swallowed and the editor
 * mask expects it to arrive, so the two sides of the rule are both held.
 */
using System.Numerics;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;
using Veldmoor.Tests.Inventory;

namespace Veldmoor.Tests.Ui;

/// <summary>A pop-up stops taps reaching the screen below it from the frame it opens, however it grows in.</summary>
public sealed class PopupBlockingTests
{
    [Theory]
    [InlineData(0)]   // opened this frame: the card, and the icon on it, still at scale 0
    [InlineData(1)]   // the card just starting to grow
    [InlineData(5)]   // the card half grown
    public void A_tap_on_an_opening_obtained_item_pop_up_opens_nothing(int framesAfterOpening)
    {
        using var fx = new EquipViewsFixture();
        var under = fx.InBackpack(EquipPart.Boots);
        PanelManager.Instance!.OpenPanel<PanelObtainEquip>("", fx.InBackpack(EquipPart.Helmet));
        // With 0 the tap follows OpenPanel directly, so blocking cannot depend on a later frame or
        // on the card's size.
        fx.Fx.Host.AdvanceFrames(framesAfterOpening);

        fx.Tap(under);

        Assert.False(fx.DetailsOpen);
        // The pop-up must survive the tap as well, or closing itself would count as blocking.
        Assert.True(PanelManager.Instance.HasPanel<PanelObtainEquip>());
    }

    [Fact]
    public void A_pop_up_scaled_to_nothing_with_its_shade_still_blocks_the_screen_below()
    {
        using var ui = new UiFixture();
        var (button, clicks) = ButtonOnMainLayer(ui);
        // The shade is the image on the skin's root, so scaling the root to zero leaves neither
        // shade nor window any area to catch the click.
        ui.Template(nameof(GrowingPopup), """{ "name": "GrowingSkin", "image": { "color": "#00000088" }, "children": [ { "name": "Window", "rect": { "size": [300, 200] }, "image": {} } ] }""");
        ui.Panels.OpenPanel<GrowingPopup>("");

        ui.Host.Click(button);
        Assert.Equal(0, clicks());

        ui.Panels.ClosePanel<GrowingPopup>();
        Assert.Null(ui.Host.TryFind(PopupTapBlocker.ObjectName));
        // This second click shows the button works once the blocker is gone, so the zero above
        // came from blocking and not from a dead button.
        ui.Host.Click(button);
        Assert.Equal(1, clicks());
    }

    [Fact]
    public void The_editor_mask_still_lets_the_area_between_its_masks_take_taps()
    {
        using var ui = new UiFixture();
        var (button, clicks) = ButtonOnMainLayer(ui);
        ui.Panels.OpenPanel<PanelEditorMask>("", 200f, 200f);
        ui.Host.AdvanceFrames();

        ui.Host.Click(button);

        Assert.Equal(1, clicks());
    }

    /// <summary>
    /// Clicks reads the captured counter at the moment it is called, so callers can ask again after
    /// each click.
    /// </summary>
    private static (SceneObject Button, Func<int> Clicks) ButtonOnMainLayer(UiFixture ui)
    {
        var rect = UIBuild.Child(ui.Panels.layerDict[PanelLayer.MainPanel]!, "Below");
        rect.SizeDelta = new Vector2(120f, 60f);
        rect.Owner.AddComponent<Image>();
        var count = 0;
        rect.Owner.AddComponent<Button>().OnClick.AddListener(() => count++);
        ui.Host.AdvanceFrames();
        return (rect.Owner, () => count);
    }

    /// <summary>Grows in from nothing as a whole, shade and all.</summary>
    public sealed class GrowingPopup : PanelBase
    {
        public override void Initial(object[] args)
        {
            base.Initial(args);
            skinPath = nameof(GrowingPopup);
            layer = PanelLayer.Popup;
        }

        public override void OnShowing() => skin!.LocalScale = Vector3.Zero;
    }
}
