using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>The talent screen's red dots, reset button and plan drop-down.</summary>
public sealed class PanelTalentView : Component
{
    public SceneObject? metaEnableRedPoint;
    public SceneObject? ablityEnableRedPoint;
    public HeroData? targetHero;
    public Button? resetBtn;
    public TalentPlanDropDown? tpdd;

    public void InitData(HeroData? heroData)
    {
        targetHero = heroData;
        resetBtn?.OnClick.AddListener(OnClickReset);
        tpdd?.InitData(heroData);
    }

    /// <summary>Each dot is lit while points of its kind are left to spend.</summary>
    public void CheckTalentEnable()
    {
        metaEnableRedPoint?.SetActive(targetHero?.enableMetaPoint > 0);
        ablityEnableRedPoint?.SetActive(targetHero?.enableAbilityPoint > 0);
    }

    public void OnClickReset()
    {
        if (targetHero is null) return;
        if (targetHero.HasAssignedTalent) PanelManager.Instance?.OpenPanel<PanelRsetTalent>("", targetHero);
        else MessageCanvas.Instance.ShowMessage(GameManager.Instance.GetLocalText(FixedTexts.NothingToReset));
    }
}
