/*
 * Waits for the pointer to rest on an item icon, then builds a hint box from a template and keeps
 * it beside the pointer. Entering starts a timer that Update advances; once the delay is reached,
 * Show creates the box, and from then on Update only moves it. Two fields carry the state: the
 * timer, negative when nothing is pending, and the box, null when nothing is shown. Leaving,
 * pressing, disabling and destroying all go through Hide, which resets both.
 */
using System.Numerics;
using Veldmoor.Engine;
using Veldmoor.Engine.Input;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.Rendering;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// The hint an item icon shows while the pointer rests on it: name, quality, level, score and every
/// attribute, and, unless the selected hero wears this very piece, each compared with what that hero
/// wears on its part (green up, red down). It goes when the pointer leaves or presses. The icon
/// brightens while the pointer is on it, as a hovered button does.
/// </summary>
public sealed class EquipTooltip : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler
{
    private const float Delay = 0.35f;
    private const float PointerGap = 18f;
    private static readonly Color HoverTint = new(1.2f, 1.2f, 1.2f);

    /// <summary>
    /// Seconds the pointer has rested here; negative means no hint is due, so after a press nothing
    /// returns until the pointer enters again.
    /// </summary>
    private float hoverTime = -1f;
    private SceneObject? box;

    public bool IsShown => box is not null;

    public void OnPointerEnter(PointerEventData e)
    {
        hoverTime = 0f;
        Highlight(true);
    }

    public void OnPointerExit(PointerEventData e)
    {
        Hide();
        Highlight(false);
    }

    private void Highlight(bool on)
    {
        if (Owner.GetComponent<Image>() is { } background) background.StateTint = on ? HoverTint : Color.White;
    }

    /// <summary>A press hides the hint and goes on to the icon.</summary>
    public bool OnPointerDown(PointerEventData e)
    {
        Hide();
        return false;
    }

    protected override void OnCreated() => box = null;

    protected override void Update()
    {
        if (box is not null)
        {
            Place(box);
            return;
        }
        if (hoverTime < 0f) return;
        // Unscaled time keeps the wait independent of the game's time scale.
        hoverTime += Time.UnscaledDeltaTime;
        // An icon without an item shows nothing, but the timer keeps running, so an item that
        // arrives under a resting pointer gets its hint at once.
        if (hoverTime >= Delay && Owner.GetComponent<EquipIcon>()?.TargetEquip is { } item) Show(item);
    }

    protected override void OnDisable()
    {
        Hide();
        Highlight(false);
    }

    /// <summary>
    /// The box hangs under the canvas, not under this icon, so it has to be destroyed explicitly.
    /// </summary>
    protected override void OnDestroy() => Hide();

    private void Show(EquipInfo item)
    {
        var canvas = Owner.GetComponentInParent<UICanvas>();
        // Without a canvas or a template the box stays null and the next Update tries again.
        box = canvas is null ? null : UITemplates.Of(Owner.Context).Load(nameof(EquipTooltip))?.Instantiate(canvas.Owner);
        if (box is null) return;
        Fill(box, item);
        Place(box);
    }

    private void Hide()
    {
        hoverTime = -1f;
        box?.Destroy();
        box = null;
    }

    private static void Fill(SceneObject box, EquipInfo item)
    {
        var game = GameManager.Instance;
        var quality = TableQualityWeight.Instance.GetTables().FirstOrDefault(row => row.Quality == item.Quality);
        SetText(box, "TipName", item.EquipBase is { } model ? game.GetLocalText(model.Name) : "");
        if (CommonManager.Config.qualityColors.FirstOrDefault(c => c.targetQuality == item.Quality) is { } colour
            && box.FindDescendant("TipName")?.GetComponent<Text>() is { } name)
            name.Color = colour.targetColor.ToColor();
        SetText(box, "TipInfo", $"{(quality is null ? "" : game.GetLocalText(quality.Name))} · {game.GetLocalText(FixedTexts.LevelPrefix)}{item.Level}");

        var hero = EquipIcon.SelectedHero();
        var compared = hero is not null && item.EquipBase is { } part && !hero.equips.Values.Contains(item);
        // Null here has two meanings, told apart by compared: no comparison at all, or a hero
        // whose part is empty.
        var current = compared ? hero!.equips.GetValueOrDefault(item.EquipBase!.Part) : null;
        var score = $"{game.GetLocalText(FixedTexts.Score)} : {item.EquipScore}";
        SetText(box, "TipScore", compared ? score + "  " + ChangeMarks.Of(EquipComparison.ScoreDelta(item, current)) : score);

        // The line template is inactive, so the search must include inactive objects and each copy
        // must be switched on.
        var template = box.FindDescendant("TipLine", includeInactive: true);
        var against = box.FindDescendant("TipAgainst");
        foreach (var line in EquipComparison.Compare(item, current))
        {
            if (template is null || AttributeText.FormatValue(line.Row, line.Candidate) is not { } value) continue;
            var copy = SceneObject.Instantiate(template, box);
            copy.SetActive(true);
            // Taking the index of TipAgainst puts each copy just before it and keeps the order of
            // Compare: with TipAgainst at 4, the first copy takes 4 and pushes it to 5, where the
            // next copy goes.
            if (against is not null) copy.SiblingIndex = against.SiblingIndex;
            var text = $"{game.GetLocalText(line.Row.AbsName)}：{value}";
            if (compared) text += "  " + ChangeMarks.Of(line.Row, line.Delta);
            copy.GetComponent<Text>()!.Value = text;
        }
        against?.SetActive(compared);
        if (compared)
            SetText(box, "TipAgainst", string.Format(game.GetLocalText(current is null ? FixedTexts.ComparedWithEmpty : FixedTexts.ComparedWith), HeroName(hero!)));
    }

    private static string HeroName(HeroData hero) =>
        (hero.currUnit ?? hero.baseUnit) is { } unit ? GameManager.Instance.GetLocalText(unit.Name) : "";

    /// <summary>Beside the pointer, on the side with room, and always wholly on the canvas.</summary>
    private void Place(SceneObject shown)
    {
        if (shown.GetComponent<RectTransform>() is not { } rect) return;
        var size = rect.Size;
        var pointer = Owner.Context.Input.PointerPosition;
        // On a canvas 1920 wide, a 300 wide box with the pointer at 1700 would end at 2018, so it
        // flips to the left and starts at 1382.
        var x = pointer.X + PointerGap + size.X <= Canvas.Width ? pointer.X + PointerGap : pointer.X - PointerGap - size.X;
        var y = pointer.Y + PointerGap + size.Y <= Canvas.Height ? pointer.Y + PointerGap : pointer.Y - PointerGap - size.Y;
        // The inner Max keeps the upper bound from going below zero, which Math.Clamp would reject
        // with an exception; a box larger than the canvas is pinned to 0.
        shown.Position = new Vector3(Math.Clamp(x, 0f, Math.Max(0f, Canvas.Width - size.X)), Math.Clamp(y, 0f, Math.Max(0f, Canvas.Height - size.Y)), 0f);
    }

    private static void SetText(SceneObject box, string name, string value)
    {
        if (box.FindDescendant(name)?.GetComponent<Text>() is { } text) text.Value = value;
    }
}
