/*
 * Fills a card for one obtained item and then scales it into view. InitData does the work in one
 * pass: it looks up the item's quality, sets sound, texts, colour and icon, and starts the tween
 * whose completion callback turns closeArea's clicks back on. A template or close area left unset
 * is looked up on first use and kept in its field.
 */
using System.Numerics;
using Veldmoor.Engine.Animation;
using Veldmoor.Engine.Assets;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>The obtained item's card: its quality's sound, name, coloured quality and icon, grown in before it can be closed.</summary>
public sealed class ShowObtainEquipInfo : Component
{
    private const float GrowSeconds = 0.28f;

    public UITemplate? equipIconPre;
    public SceneObject? equipParent;
    public Text? m_name;
    public Text? m_quality;
    public ClosePanelObtainEquip? closeArea;

    public void InitData(EquipInfo item)
    {
        var game = GameManager.Instance;
        // The first matching row wins; with none, sound and quality name are skipped but the rest
        // of the card is still filled.
        var quality = TableQualityWeight.Instance.GetTables().FirstOrDefault(row => row.Quality == item.Quality);
        if (quality is not null)
        {
            SoundManager.Instance.PlaySound(ABManger.Instance.LoadRes<SoundClip>("sfx_ui", quality.Sound));
            if (m_quality is not null) m_quality.Value = game.GetLocalText(quality.Name);
        }
        if (item.EquipBase is { } model && m_name is not null) m_name.Value = game.GetLocalText(model.Name);
        // The colour comes from the shared config, not the quality table, so either can be missing
        // without the other.
        if (m_quality is not null && CommonManager.Config.qualityColors.FirstOrDefault(c => c.targetQuality == item.Quality) is { } colour)
            m_quality.Color = colour.targetColor.ToColor();
        equipIconPre ??= UITemplates.Of(Owner.Context).Load(nameof(EquipIcon));
        if (equipParent is not null) EquipIcon.CreateIn(equipParent, equipIconPre, item);

        closeArea ??= Owner.Parent?.GetComponentInChildren<ClosePanelObtainEquip>();
        // Must precede the tween, whose end is the only place here that sets it true again.
        if (closeArea is not null) closeArea.ClickEnable = false;
        Owner.LocalScale = Vector3.Zero;
        // The card grows in at the same pace however fast the battle runs behind it.
        Owner.TweenScale(Vector3.One, GrowSeconds).SetEase(Ease.OutQuad).SetUnscaledTime().OnComplete(() =>
        {
            if (closeArea is not null) closeArea.ClickEnable = true;
        });
    }
}
