using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>The talent screen's red dots, help icons, reset button and plan drop-down.</summary>
public sealed class PanelTalentView : Component
{
    /// <summary>The magic skills of the five elements, named in the element help: <c>Skill</c> rows 2 to 6.</summary>
    private const int FirstElementSkill = 2;

    public SceneObject? metaEnableRedPoint;
    public SceneObject? ablityEnableRedPoint;
    public HeroData? targetHero;
    public Button? metaDescIcon;
    public Button? ablityDescIcon;
    public Button? resetBtn;
    public TalentPlanDropDown? tpdd;

    public void InitData(HeroData? heroData)
    {
        targetHero = heroData;
        resetBtn?.OnClick.AddListener(OnClickReset);
        metaDescIcon?.OnClick.AddListener(OnClickMetaIcon);
        ablityDescIcon?.OnClick.AddListener(OnClickAblityIcon);
        tpdd?.InitData(heroData);
    }

    /// <summary>The element help: what each element raises and which magic skill it strengthens.</summary>
    public void OnClickMetaIcon()
    {
        var game = GameManager.Instance;
        int[] lines = [FixedTexts.ElementHelpJin, FixedTexts.ElementHelpMu, FixedTexts.ElementHelpShui, FixedTexts.ElementHelpHuo, FixedTexts.ElementHelpTu];
        PanelFunDesc.Show(FixedTexts.ElementHelpTitle, lines.Select((line, i) =>
            string.Format(game.GetLocalText(line), game.GetLocalText(TableSkill.Instance.GetItem(FirstElementSkill + i)?.Name ?? 0))));
    }

    public void OnClickAblityIcon() => PanelFunDesc.Show(FixedTexts.AbilityHelpTitle,
        FixedTexts.AbilityHelpForce, FixedTexts.AbilityHelpMagic, FixedTexts.AbilityHelpBody, FixedTexts.AbilityHelpAgile);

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
