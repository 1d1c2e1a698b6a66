namespace Veldmoor;

public partial class GameManager
{
    /// <summary>The "sfx_ui" sound of a button kind.</summary>
    public static string GetSfxName(GameBtnType btnType) => btnType switch
    {
        GameBtnType.NormalBtn => "sfx_click_normal_btn",
        GameBtnType.HeroIconBtn => "sfx_click_hero_icon2",
        GameBtnType.ClaimBtn => "sfx_cliam_rewards",
        GameBtnType.GameSystemMen => "sfx_click_bottom_ment",
        GameBtnType.ArrangeBack => "sfx_arrang_back",
        GameBtnType.EquipIcon => "sfx_click_equipicon",
        _ => "sfx_click_normal_btn2",
    };
}
