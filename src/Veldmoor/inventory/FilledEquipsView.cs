using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// Lists the backpack items a skill's rooms accept, marked as previews so their details offer to
/// fill the room. Leaving the list gives every backpack item its hero-team state back.
/// </summary>
public sealed class FilledEquipsView : SingleBaseMono<FilledEquipsView>
{
    public SkillInfo? skillInfo;
    public List<int> enableAttributeIds = new();
    public UITemplate? equipPre;
    public SceneObject? equipsParent;
    public List<EquipInfo> resultEquips = new();
    public bool ExitHandleState;
    /// <summary>The list's ribbon: the name of the skill whose room is being filled.</summary>
    public Text? title;

    protected override void OnDestroy() => ExitHandle();

    public void InitData(SkillInfo skill)
    {
        skillInfo = skill;
        ExitHandleState = false;
        enableAttributeIds = skill.skill?.UpEquipField.ToList() ?? new List<int>();
        var minLevel = skill.LevelRow?.MainEquipLevel ?? 0;
        if (title is not null && skill.skill is { } row) title.Value = GameManager.Instance.GetLocalText(row.Name);
        equipPre ??= UITemplates.Of(Owner.Context).Load(nameof(EquipIcon));
        resultEquips.Clear();
        if (GameManager.Instance.playerData is not { } record) return;
        foreach (var (_, item) in record.backpackData.backpack.OrderBy(pair => pair.Key))
        {
            // A skill's level-up uses its room's pieces up, so a locked piece is never offered.
            if (item is null || item.Locked || item.Level < minLevel || !FilterByCriteria(item)) continue;
            item.WhereState = EquipWhereState.PreviewFill;
            resultEquips.Add(item);
            if (equipsParent is not null) EquipIcon.CreateIn(equipsParent, equipPre, item);
        }
    }

    /// <summary>A white attribute the skill takes, or the item's first coloured attribute (blue, yellow, green) the skill takes.</summary>
    public bool FilterByCriteria(EquipInfo item)
    {
        if (item.Whites.Any(white => white.attributeBase is { } row && enableAttributeIds.Contains(row.ID))) return true;
        var coloured = item.Blue ?? item.Yellow ?? item.Green;
        return coloured?.attributeBase is { } first && enableAttributeIds.Contains(first.ID);
    }

    /// <summary>Once: the previews end and the backpack items are hero-team items again.</summary>
    public void ExitHandle()
    {
        if (ExitHandleState) return;
        ExitHandleState = true;
        if (GameManager.Instance.playerData is not { } record) return;
        foreach (var item in record.backpackData.equipIdDic.Values) item.WhereState = EquipWhereState.InTeamBack;
    }
}
