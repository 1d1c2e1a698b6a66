using Veldmoor.Engine;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// One item's details: name, level and quality, its base fields, white, coloured and suit
/// attributes, the reform slots where the reform workshop takes its quality, its score, and the one
/// action button its place calls for. The button acts once; it closes the details when it succeeds.
/// Shown against the item it would replace, every attribute and the score carry their change.
/// </summary>
public sealed class SetEquipDetails : Component
{
    private const int ReformWorkshopID = 5;
    private const string NoValueFormatLog = "未配置属性的数值格式，属性ID:{0}";

    public Text? eName;
    public Text? eLv;
    public Text? qualityText;
    public Text?[] whitesText = new Text?[3];
    public Text? eBlue;
    public Text? eYellow;
    public Text? eGreen;
    public Text? eSuitGreen;
    public Text? eReform_1;
    public Text? eReform_2;
    public Text? eReform_3;
    public Text? fieldTextPre;
    public SceneObject? fieldsParent;
    public SceneObject? suitIcon;
    public Text? eSuitType;
    public Button? actionBtn;
    public Text? actionText;
    public Text? equipScore;
    /// <summary>Locks or unlocks the piece; its picture is bright while locked.</summary>
    public Button? lockBtn;
    public Image? lockIcon;
    public Color activeSuitColor = new(0.3f, 0.85f, 0.35f, 1f);
    public Color activeReformColor = new(0.95f, 0.75f, 0.3f, 1f);
    public EquipInfo? equipInfo;

    private Func<EquipInfo, bool>? action;
    private bool acted;
    /// <summary>The attribute lines shown, with the attribute each shows, for the comparison marks.</summary>
    private readonly List<(Text Line, AttributeInfo Attribute)> shownLines = new();

    private Text?[] ReformLines => [eReform_1, eReform_2, eReform_3];

    protected override void Awake()
    {
        // The template names the three white lines White1 to White3.
        for (var i = 0; i < whitesText.Length; i++)
            whitesText[i] ??= Owner.FindDescendant($"White{i + 1}", includeInactive: true)?.GetComponent<Text>();
        foreach (var line in new[] { eBlue, eYellow, eGreen, eSuitGreen, eReform_1, eReform_2, eReform_3 }) line?.Owner.SetActive(false);
        suitIcon?.SetActive(false);
        fieldTextPre?.Owner.SetActive(false);
        actionBtn?.OnClick.AddListener(OnClickAction);
        lockBtn?.OnClick.AddListener(OnClickLock);
    }

    /// <summary>Shows <paramref name="item"/>; beside <paramref name="against"/> (the piece it would replace) with the changes marked.</summary>
    public void InitData(EquipInfo item, EquipInfo? against = null)
    {
        equipInfo = item;
        shownLines.Clear();
        var game = GameManager.Instance;
        if (item.EquipBase is { } model) SetText(eName, game.GetLocalText(model.Name));
        SetText(eLv, $"{game.GetLocalText(FixedTexts.LevelPrefix)}{item.Level}");
        if (QualityRow(item.Quality) is { } quality) SetText(qualityText, game.GetLocalText(quality.Name));
        ShowBaseFields(item);
        for (var i = 0; i < whitesText.Length; i++)
            ShowLine(whitesText[i], i < item.Whites.Count ? item.Whites[i] : null);
        ShowLine(eBlue, item.Blue);
        ShowLine(eYellow, item.Yellow);
        ShowLine(eGreen, item.Green);
        if (item.Green is not null) ShowSuit(item);
        ShowReforms(item);
        SetText(equipScore, string.Format("{0} : {1}", game.GetLocalText(FixedTexts.Score), item.EquipScore));
        if (against is not null) ShowChanges(item, against);
        ShowAction(item.WhereState);
        ShowLock(item);
        TeamGuide.OnDetailsShown(this, item);
    }

    private void ShowBaseFields(EquipInfo item)
    {
        if (fieldTextPre is null || fieldsParent is null) return;
        // Sorted in place, so the item keeps its fields in display order from now on.
        item.BaseFields.Sort((a, b) => SortOf(a).CompareTo(SortOf(b)));
        foreach (var field in item.BaseFields)
        {
            var lineObj = SceneObject.Instantiate(fieldTextPre.Owner, fieldsParent);
            lineObj.SetActive(true);
            var row = CurrentRow(field);
            var value = ValueOf(field, row);
            SetText(lineObj.GetComponent<Text>(), value is null || row is null ? "" : $"{GameManager.Instance.GetLocalText(row.AbsName)}：{value}");
            if (lineObj.GetComponent<Text>() is { } shown) shownLines.Add((shown, field));
        }
    }

    /// <summary>
    /// Marks each attribute's first line with its change against <paramref name="against"/>, adds a
    /// line for what only the replaced piece gives, and marks the score.
    /// </summary>
    private void ShowChanges(EquipInfo item, EquipInfo against)
    {
        var changes = EquipComparison.Compare(item, against).ToDictionary(c => c.Row.ID);
        var marked = new HashSet<int>();
        foreach (var (line, attribute) in shownLines)
        {
            if (CurrentRow(attribute) is not { } row || !changes.TryGetValue(row.ID, out var change) || !marked.Add(row.ID)) continue;
            Mark(line, ChangeMarks.Of(change.Row, change.Delta));
        }
        foreach (var lost in changes.Values.Where(c => !marked.Contains(c.Row.ID) && c.Delta != 0f))
        {
            if (fieldTextPre is null || fieldsParent is null) break;
            var lineObj = SceneObject.Instantiate(fieldTextPre.Owner, fieldsParent);
            lineObj.SetActive(true);
            if (lineObj.GetComponent<Text>() is not { } line) continue;
            line.Value = $"{GameManager.Instance.GetLocalText(lost.Row.AbsName)}：{AttributeText.FormatValue(lost.Row, 0f)}";
            Mark(line, ChangeMarks.Of(lost.Row, lost.Delta));
        }
        if (equipScore is not null) Mark(equipScore, ChangeMarks.Of(EquipComparison.ScoreDelta(item, against)));
    }

    private static void Mark(Text line, string change)
    {
        if (change.Length == 0) return;
        line.SupportRichText = true;
        line.Value += "  " + change;
    }

    private void ShowSuit(EquipInfo item)
    {
        ShowLine(eSuitGreen, item.SuitGreen);
        suitIcon?.SetActive(true);
        if (TableMetaUnit.Instance.GetItem((int)item.SuitMeta) is { } meta) SetText(eSuitType, GameManager.Instance.GetLocalText(meta.Name));
        if (item.ActiveSuit && eSuitGreen is not null) eSuitGreen.Color = activeSuitColor;
    }

    /// <summary>Slots up to one past the reform level; the slots already reformed take the active colour.</summary>
    private void ShowReforms(EquipInfo item)
    {
        if (TableForgeSystem.Instance.GetItem(ReformWorkshopID) is not { } reform || !reform.MainEquipQualitys.Contains(item.Quality)) return;
        ReformInfo[] slots = [item.ReformInfo_1, item.ReformInfo_2, item.ReformInfo_3];
        var shown = Math.Min(item.ReformLevel + 1, slots.Length);
        for (var i = 0; i < shown; i++)
        {
            if (ReformLines[i] is not { } line) continue;
            line.Owner.SetActive(true);
            var slotText = slots[i].AbsInfo is { } abs ? LineText(abs) ?? "" : "";
            line.Value = string.Format(GameManager.Instance.GetLocalText(FixedTexts.ReformSlot), i + 1) + slotText;
            if (i < item.ReformLevel) line.Color = activeReformColor;
            if (slots[i].Active && slots[i].AbsInfo is { } counted) shownLines.Add((line, counted));
        }
    }

    private void ShowAction(EquipWhereState state)
    {
        var offer = EquipDetailsActions.For(state);
        // Beside a candidate the worn item is only there to compare with.
        if (state == EquipWhereState.InHeroEquiped && PanelEquipDetails.Compare) offer = null;
        action = offer?.run;
        actionBtn?.Owner.SetActive(offer is not null);
        if (offer is { } shown) SetText(actionText, GameManager.Instance.GetLocalText(shown.label));
    }

    /// <summary>The lock is offered for the player's own pieces, not for goods or what a skill room is about to use up.</summary>
    private void ShowLock(EquipInfo item)
    {
        lockBtn?.Owner.SetActive(item.WhereState is not (EquipWhereState.Created or EquipWhereState.InMarket
            or EquipWhereState.InMarketSelled or EquipWhereState.Filled or EquipWhereState.PreviewFill));
        if (lockIcon is not null) lockIcon.Color = lockIcon.Color.WithAlpha(item.Locked ? 1f : 0.35f);
    }

    public void OnClickLock()
    {
        if (equipInfo is null) return;
        EquipLock.Instance.Set(equipInfo, !equipInfo.Locked);
        ShowLock(equipInfo);
        LocalToast.Show(equipInfo.Locked ? FixedTexts.LockedNow : FixedTexts.UnlockedNow);
    }

    /// <summary>Acts once: presses after a successful action, before the details are gone, change nothing.</summary>
    public void OnClickAction()
    {
        if (acted || action is null || equipInfo is null) return;
        if (!action(equipInfo)) return;
        acted = true;
        PanelManager.Instance?.ClosePanel<PanelEquipDetails>();
    }

    private void ShowLine(Text? line, AttributeInfo? attribute)
    {
        if (line is null) return;
        line.Owner.SetActive(attribute is not null);
        line.Value = attribute is null ? "" : LineText(attribute) ?? "";
        if (attribute is not null) shownLines.Add((line, attribute));
    }

    /// <summary>The attribute's display line; none, logged, for a row without a value format.</summary>
    private static string? LineText(AttributeInfo attribute)
    {
        if (CurrentRow(attribute) is not { } row) return null;
        if (row.ValueType == ValueFormat.None)
        {
            Log.Error(string.Format(NoValueFormatLog, row.ID));
            return null;
        }
        return AttributeText.GetAttributeText(attribute);
    }

    /// <summary>A base field's value alone: the integer, the percentage or the float; none, logged, without a value format.</summary>
    private static string? ValueOf(AttributeInfo field, AttributeBase? row)
    {
        if (row is null) return null;
        var value = AttributeText.FormatValue(row, EquipComparison.ValueOf(field, row));
        if (value is null) Log.Error(string.Format(NoValueFormatLog, row.ID));
        return value;
    }

    /// <summary>The table's current row of an attribute, which the display follows; the saved copy when the table lost it.</summary>
    private static AttributeBase? CurrentRow(AttributeInfo attribute) =>
        attribute.attributeBase is { } copy ? TableAttributeBase.Instance.GetItem(copy.ID) ?? copy : null;

    private static int SortOf(AttributeInfo field) => CurrentRow(field)?.Sort ?? int.MaxValue;

    private static QualityWeight? QualityRow(EquipQuality quality) =>
        TableQualityWeight.Instance.GetTables().FirstOrDefault(row => row.Quality == quality);

    private static void SetText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}
