using Veldmoor.Engine;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>Picks the hero's automatic talent plan among the <c>AutoTalent</c> rows, in table order.</summary>
public sealed class TalentPlanDropDown : Component
{
    public Dropdown? dropdown;
    public HeroData? targetHero;
    public bool inited;

    protected override void Awake() => dropdown ??= GetComponent<Dropdown>();

    public void InitData(HeroData? heroData)
    {
        targetHero = heroData;
        dropdown?.OnValueChanged.AddListener(OnValueChange);
        UpDropDown();
        inited = true;
    }

    /// <summary>One option per row; the hero's plan is selected.</summary>
    public void UpDropDown()
    {
        if (dropdown is null || targetHero is null) return;
        var rows = TableAutoTalent.Instance.GetTables();
        dropdown.AddOptions(rows.Select(r => GameManager.Instance.GetLocalText(r.Name)));
        var index = rows.FindIndex(r => r.Type == targetHero.talentPlan);
        if (index < 0) Log.Error($"The AutoTalent table has no row for plan {targetHero.talentPlan} of hero {targetHero.UniqueID}.");
        else dropdown.Value = index;
    }

    /// <summary>
    /// Option <paramref name="index"/> is the row at that place in the table, which is the row with
    /// ID index + 1 when the IDs run 1, 2, 3 … as the table promises.
    /// </summary>
    public void OnValueChange(int index)
    {
        if (!inited || targetHero is null) return;
        var rows = TableAutoTalent.Instance.GetTables();
        if (index < 0 || index >= rows.Count) return;
        HeroTraining.ChoosePlan(targetHero, rows[index].Type);
        EventManager.Broadcast(EventType.UpTalenView);
        MessageCanvas.Instance.ShowMessage(GameManager.Instance.GetLocalText(FixedTexts.TalentPlanChanged));
    }

    public void ResetData()
    {
        dropdown?.ClearOptions();
        UpDropDown();
    }
}
