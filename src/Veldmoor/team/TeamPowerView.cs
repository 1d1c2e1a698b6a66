using System.Globalization;
using System.Numerics;
using Veldmoor.Engine;
using Veldmoor.Engine.Animation;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// The team's power on the team screen (<see cref="TeamPower"/>), read again after the heroes or the
/// pieces they wear change (the heroes' and the backpack's change events; read in the next frame, once
/// a change such as a swap is complete). A change counts up (or down) to the new figure and floats its
/// difference above it, green for a gain, red for a loss.
/// </summary>
public sealed class TeamPowerView : Component
{
    private const float CountSeconds = 0.8f;
    private const float RiseSeconds = 1.2f;
    private const float RiseHeight = 44f;

    public Text? label;
    /// <summary>The difference's text; its parent, a small badge, is what rises.</summary>
    public Text? rise;

    private int shown = -1;
    private bool stale = true;
    private Vector3 riseStart;

    /// <summary>The figure shown now (it runs behind the record's while it counts).</summary>
    public int Shown => shown;

    /// <summary>The team's power as the record has it now.</summary>
    public int Target { get; private set; }

    // From creation to destruction, as the engine pairs them, so a piece never shown still lets go.
    protected override void OnCreated() => EventManager.AddListener(EventType.ChangeLanguage, ShowShown);

    protected override void Awake()
    {
        if (RiseBadge is { } badge)
        {
            riseStart = badge.LocalPosition;
            badge.SetActive(false);
        }
        HeroEvents.Instance.HeroesChanged += MarkStale;
        Backpack.Instance.Changed += MarkStale;
    }

    protected override void OnDestroy()
    {
        EventManager.RemoveListener(EventType.ChangeLanguage, ShowShown);
        HeroEvents.Instance.HeroesChanged -= MarkStale;
        Backpack.Instance.Changed -= MarkStale;
        Tweens.Kill(this);
    }

    private void MarkStale(HeroData _) => stale = true;

    private void MarkStale() => stale = true;

    protected override void Update()
    {
        if (!stale || GameManager.Instance.playerData is not { } record) return;
        stale = false;
        var now = TeamPower.OfTeam(record);
        if (now == Target && shown >= 0) return;
        var from = shown < 0 ? now : Target;
        Target = now;
        if (from == now)
        {
            shown = now;
            ShowShown();
            return;
        }
        CountTo(from, now);
    }

    private void CountTo(int from, int to)
    {
        Tweens.Kill(this);
        var value = (float)from;
        Tweens.To(() => value, v =>
            {
                value = v;
                shown = (int)MathF.Round(v);
                ShowShown();
            }, to, CountSeconds).SetEase(Ease.OutQuad).SetUnscaledTime().SetId(this)
            .OnComplete(() =>
            {
                shown = to;
                ShowShown();
            });
        if (rise is null || RiseBadge is not { } obj) return;
        rise.SupportRichText = true;
        rise.Value = ChangeMarks.Of(to - from);
        obj.SetActive(true);
        obj.LocalPosition = riseStart;
        obj.TweenMoveLocalY(riseStart.Y + RiseHeight, RiseSeconds).SetEase(Ease.OutQuart).SetUnscaledTime().SetId(this)
            .OnComplete(() => obj.SetActive(false));
    }

    private SceneObject? RiseBadge => rise?.Owner.Parent;

    private void ShowShown()
    {
        if (label is not null && shown >= 0)
            label.Value = string.Format(GameManager.Instance.GetLocalText(FixedTexts.TeamPowerLabel), shown.ToString("N0", CultureInfo.InvariantCulture));
    }
}
