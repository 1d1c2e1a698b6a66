/*
 * Shows a pop-up listing the results held in the AwayReportData passed as the first opening
 * argument. Initial picks the skin and stores the report; OnShowing, which runs once the skin is
 * built, wires the closing buttons, fills in the time away and makes one text row per string that
 * Lines yields. Lines, Duration and ItemName take their wording from the game's localised texts.
 */
using System.Globalization;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// What happened while the game was in the background: how long, fights won and lost, hero levels
/// and chapters gained, experience, resources and equipment. It only tells; closing it leaves the
/// player where they were.
/// </summary>
public sealed class PanelAwayReport : PanelBase
{
    public AwayReportData? report;

    public override void Initial(object[] args)
    {
        base.Initial(args);
        skinPath = nameof(PanelAwayReport);
        layer = PanelLayer.Popup;
        report = Arg<AwayReportData>(0);
    }

    public override SceneObject? MainActionControl => UIManager.GetUIControl<SceneObject>(skin, "OkBtn");

    public override void OnShowing()
    {
        // Wired before the report check, so the window can still be closed when no report was
        // passed.
        CloseOnPress("OkBtn", "ExitBtn");
        if (report is null) return;
        if (UIManager.GetUIControl<Text>(skin, "AwayFor") is { } awayFor) awayFor.Value = Format(FixedTexts.AwayFor, Duration(report.Away));
        var lines = UIManager.GetUIControl<SceneObject>(skin, "Lines");
        // The row template may be inactive in the skin, so the search includes inactive objects
        // and each copy is switched on afterwards.
        var template = skin?.FindDescendant("LinePre", includeInactive: true);
        if (lines is null || template is null) return;
        foreach (var line in Lines(report))
        {
            var copy = SceneObject.Instantiate(template, lines);
            copy.SetActive(true);
            if (copy.GetComponent<Text>() is { } text) text.Value = line;
        }
    }

    /// <summary>The report's lines: only what happened.</summary>
    public static IEnumerable<string> Lines(AwayReportData report)
    {
        if (report.FightsWon + report.FightsLost > 0) yield return Format(FixedTexts.AwayFights, report.FightsWon, report.FightsLost);
        if (report.ChaptersCleared > 0) yield return Format(FixedTexts.AwayChapters, report.ChaptersCleared);
        if (report.LevelsGained > 0) yield return Format(FixedTexts.AwayLevels, report.LevelsGained);
        if (report.Experience > 0) yield return Format(FixedTexts.AwayExperience, StringUtil.FormatCurrency(report.Experience, 1));
        foreach (var (item, gained) in report.Gains)
            yield return Format(FixedTexts.AwayGain, ItemName(item), StringUtil.FormatCurrency(gained, 1));
        if (report.Equipment > 0) yield return Format(FixedTexts.AwayEquipment, report.Equipment);
    }

    /// <summary>
    /// Hours are the whole total and do not wrap at a day: 26 h 5 min gives 26 and 5. Below one
    /// hour only minutes show, with a minimum of 1, so 20 seconds reads as 1.
    /// </summary>
    private static string Duration(TimeSpan away) => away.TotalHours >= 1
        ? Format(FixedTexts.DurationHours, (int)away.TotalHours, away.Minutes)
        : Format(FixedTexts.DurationMinutes, Math.Max(1, (int)away.TotalMinutes));

    /// <summary>
    /// Falls back to the enum name when the item table has no row of that type.
    /// </summary>
    private static string ItemName(GameItemType type) =>
        TableGameItem.Instance.GetTables().FirstOrDefault(row => row.Type == type) is { } row ? GameManager.Instance.GetLocalText(row.Name) : type.ToString();

    private static string Format(int textID, params object[] values) =>
        string.Format(CultureInfo.InvariantCulture, GameManager.Instance.GetLocalText(textID), values);
}
