/*
 * Drives the pointer through the host's input queue and reads the texts that the hint and the
 * details views then show. Most comparisons rest on one pair of helmets, the first worn and the
 * second in the backpack, so every expected mark is the candidate's value minus the worn one's.
 * Queued input takes effect when the host advances, so each gesture is followed by an advance
 * before anything is checked.
 */
using Veldmoor.Engine.Input;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;
using UIText = Veldmoor.Engine.UI.Text;
using static Veldmoor.Tests.Inventory.EquipViewsFixture;

namespace Veldmoor.Tests.Inventory;

/// <summary>What an item icon shows under a resting pointer, a right click on it, and the side-by-side marks.</summary>
public sealed class ItemHoverTests : IDisposable
{
    /// <summary>
    /// Opening parts of a coloured mark; the expected strings add the amount and the closing tag.
    /// </summary>
    private const string Up = "<color=#6FDC6F>up ", Down = "<color=#FF7A6A>down ";
    private readonly EquipViewsFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>A worn helmet (HP 50, speed 5, score 100) and a candidate (HP 60, crit 5 %, score 150) in the backpack.</summary>
    private (EquipInfo Worn, EquipInfo Candidate) Helmets()
    {
        MainPanelControl.EnterModule(PanelModule.Team);
        var worn = fx.InBackpack(EquipPart.Helmet, score: 100);
        worn.BaseFields.Add(Attribute(Hp, 50));
        worn.Whites.Add(Attribute(Speed, 5));
        Assert.True(EquipDetailsActions.Wear(worn));
        var candidate = fx.InBackpack(EquipPart.Helmet, score: 150);
        candidate.BaseFields.Add(Attribute(Hp, 60));
        candidate.Whites.Add(Attribute(Crit, 0, 0.05f));
        return (worn, candidate);
    }

    /// <summary>
    /// Looked up anew on each read, so it turns null once the hint is gone.
    /// </summary>
    private SceneObject? Tooltip => fx.Fx.Host.TryFind("EquipTooltip");

    private List<string> TooltipLines() => Tooltip!.GetComponentsInChildren<UIText>().Select(t => t.Value).ToList();

    /// <summary>
    /// Moves the pointer to the middle of the icon, then lets the given time pass without further
    /// movement.
    /// </summary>
    private void Rest(SceneObject icon, float seconds = 0.5f)
    {
        fx.Fx.Host.InputQueue.PointerMoved(icon.GetComponent<IScreenBounds>()!.CanvasRect.Center);
        fx.Fx.Host.Advance(seconds);
    }

    [Fact]
    public void A_resting_pointer_shows_the_item_with_each_attribute_and_the_score_against_the_worn_piece_and_leaving_hides_it()
    {
        var (_, candidate) = Helmets();
        var icon = fx.IconOf(candidate).Owner;

        // At 0.2 s there is no hint yet; 0.3 s more brings the rest to 0.5 s, by when it must be
        // shown.
        Rest(icon, 0.2f);
        Assert.Null(Tooltip);
        fx.Fx.Host.Advance(0.3f);

        var lines = TooltipLines();
        Assert.Contains("Common · Lv.10", lines);
        Assert.Contains($"Score : 150  {Up}50</color>", lines);
        Assert.Contains($"Crit：5%  {Up}5%</color>", lines);
        Assert.Contains($"HP：60  {Up}10</color>", lines);
        // The candidate has no speed, yet the line appears with 0 because the worn piece would
        // take 5 away.
        Assert.Contains($"Speed：0  {Down}5</color>", lines);
        Assert.Contains("Against Ayla", lines);
        var box = Tooltip!.GetComponent<RectTransform>()!.CanvasBounds;
        // The canvas measures 750 by 1334, and the hint must fit in it wherever the icon lies.
        Assert.True(box.X >= 0 && box.Y >= 0 && box.X + box.Width <= 750 && box.Y + box.Height <= 1334, "the hint lies on the canvas");

        fx.Fx.Host.InputQueue.PointerMoved(new System.Numerics.Vector2(5, 5));
        fx.Fx.Host.AdvanceFrames(2);
        Assert.Null(Tooltip);
    }

    [Fact]
    public void A_piece_for_an_empty_slot_gains_everything_and_a_worn_piece_is_shown_without_comparison()
    {
        var (worn, _) = Helmets();
        var boots = fx.InBackpack(EquipPart.Boots, score: 80);
        boots.BaseFields.Add(Attribute(Hp, 20));
        Rest(fx.IconOf(boots).Owner);
        // Only a helmet is worn, so the boots' whole 20 HP counts as gain.
        Assert.Contains($"HP：20  {Up}20</color>", TooltipLines());
        Assert.Contains("Ayla: empty", TooltipLines());

        // The worn piece has left the backpack and has no icon there, so one is built by hand in a
        // cell of its own.
        var cell = new SceneObject("WornCell", fx.Backpack.Owner);
        cell.AddComponent<RectTransform>();
        var wornIcon = EquipIcon.CreateIn(cell, UITemplates.Current.Load(nameof(EquipIcon)), worn)!.Owner;
        Rest(wornIcon);
        var lines = TooltipLines();
        // Contains on a list matches whole strings, so these two lines also prove that no mark
        // follows the value.
        Assert.Contains("Score : 100", lines);
        Assert.Contains("HP：50", lines);
        Assert.DoesNotContain(lines, l => l.Contains("Against"));
    }

    [Fact]
    public void A_right_click_opens_the_details_even_while_the_backpack_selects_for_breaking_down()
    {
        var (worn, candidate) = Helmets();
        fx.Backpack.EnterEditorModel();
        var icon = fx.IconOf(candidate);
        var point = icon.Owner.GetComponent<IScreenBounds>()!.CanvasRect.Center;
        fx.Fx.Host.InputQueue.PointerMoved(point);
        fx.Fx.Host.InputQueue.PointerDown(point, PointerButton.Right);
        fx.Fx.Host.InputQueue.PointerUp(point, PointerButton.Right);
        fx.Fx.Host.AdvanceFrames();

        // In this mode a plain tap picks an item; the right click must leave the choice alone and
        // open both views, worn piece first.
        Assert.False(icon.editorSelected);
        Assert.Equal([worn, candidate], fx.DetailsViews().Select(v => v.equipInfo));
    }

    [Fact]
    public void Side_by_side_the_candidate_marks_every_change_and_the_worn_piece_none()
    {
        var (worn, candidate) = Helmets();
        fx.Tap(candidate);

        var views = fx.DetailsViews();
        var wornLines = views[0].Owner.GetComponentsInChildren<UIText>().Select(t => t.Value).ToList();
        var candidateLines = views[1].Owner.GetComponentsInChildren<UIText>().Select(t => t.Value).ToList();
        Assert.DoesNotContain(wornLines, l => l.Contains("<color"));
        Assert.Contains($"Score : 150  {Up}50</color>", candidateLines);
        Assert.Contains($"HP：60  {Up}10</color>", candidateLines);
        // The start and end are checked apart, which leaves the text between them open.
        Assert.Contains(candidateLines, l => l.StartsWith("Crit +5%") && l.EndsWith($"{Up}5%</color>"));
        Assert.Contains($"Speed：0  {Down}5</color>", candidateLines);
    }
}
