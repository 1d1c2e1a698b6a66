/*
 * Presents a skill's new level and strength on a card that grows from nothing. Awake registers the
 * tap, and InitData fills the texts, plays the sound and starts the growth. The closable flag
 * links the two: it is false while the card grows, and the end of the tween sets it, after which
 * OnTap may close the panel.
 */
using System.Numerics;
using Veldmoor.Engine;
using Veldmoor.Engine.Animation;
using Veldmoor.Engine.Assets;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>Grows the result card in, plays the level-up sound, and only then lets a tap close it.</summary>
public sealed class SkillUpResultView : Component
{
    public SceneObject? backTs;
    public SceneObject? closeTip;
    public SceneObject? closePanel;
    public Image? icon;
    public Text? lvText;
    public Text? fieldText;
    public Text? valueText;
    private SkillInfo? skillInfo;
    private bool closable;

    protected override void Awake()
    {
        // Without an assigned closePanel, the component's own object receives the tap.
        closePanel ??= Owner;
        if (closePanel is not null) UIManager.AddCustomEventListener(closePanel, UIEventType.PointerClick, _ => OnTap());
    }

    public void InitData(SkillInfo info)
    {
        skillInfo = info;
        // The scale must be zero before the tween starts, so that the growth to full size is
        // visible.
        if (backTs is not null) backTs.LocalScale = Vector3.Zero;
        closeTip?.SetActive(false);
        closable = false;
        SetInfo();
        SoundManager.Instance.PlaySound(ABManger.Instance.LoadRes<SoundClip>("sfx_ui", "sfx_skill_uplv"));
        // Unscaled time keeps the growth at half a second whatever the game speed. The closing
        // hint and the permission to close arrive together when it ends.
        backTs?.TweenScale(Vector3.One, 0.5f).SetEase(Ease.OutQuart).SetUnscaledTime().OnComplete(() =>
        {
            closeTip?.SetActive(true);
            closable = true;
        });
    }

    public void SetInfo()
    {
        // Without a skill row, the icon and texts stay as they are.
        if (skillInfo?.skill is not { } skill) return;
        var game = GameManager.Instance;
        icon?.SetSprite($"{SkillTexts.IconBundle}/{skill.Icon}");
        if (lvText is not null) lvText.Value = $"{game.GetLocalText(FixedTexts.LevelWord)}：{skillInfo.level}";
        if (fieldText is not null) fieldText.Value = game.GetLocalText(skill.UpField);
        if (valueText is not null) valueText.Value = StrengthText(skill, skillInfo.level);
    }

    /// <summary>The strength at <paramref name="level"/>: the dodge skill's as a share of its base dodge, the others as a number.</summary>
    public static string StrengthText(Skill skill, int level)
    {
        // For the dodge skill, an add of 1 on a BaseDodge of 4 passes 0.25 to FormatPercent. Other
        // types print the add itself.
        var add = FightManager.GetSkillLevelAdd(skill, level);
        if (skill.Type == SkillType.LaShan)
        {
            // Dividing a float by zero would not throw but give infinity or NaN, so a zero base is
            // logged and shown as empty text.
            if (skill.BaseDodge != 0f) return StringUtil.FormatPercent(add / skill.BaseDodge);
            Log.Error($"Skill {skill.ID}: BaseDodge is 0, so its dodge share cannot be shown");
            return "";
        }
        // The range compares the enum's numeric values, so the order of SkillType decides which
        // types show a number. Those outside it get empty text.
        return skill.Type is >= SkillType.None and <= SkillType.SunHui ? add.ToString() : "";
    }

    private void OnTap()
    {
        if (closable) PanelManager.Instance?.ClosePanel<PanelSkillUpResult>();
    }
}
