using Veldmoor.Engine;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// The content of the item details: one details view per item, in the order given. Beside a worn
/// item the candidate's view marks what it would change.
/// </summary>
public sealed class EquipDetailsArea : Component
{
    private const string NoItemLog = "空的装备信息！";

    public UITemplate? pre;

    public void InitData(IEnumerable<EquipInfo?> items)
    {
        pre ??= UITemplates.Of(Owner.Context).Load(nameof(SetEquipDetails));
        var shown = items.ToList();
        var worn = shown.Count > 1 ? shown[0] : null;
        foreach (var item in shown)
        {
            if (item is null)
            {
                Log.Error(NoItemLog);
                continue;
            }
            pre?.Instantiate(Owner).GetComponent<SetEquipDetails>()?.InitData(item, item == worn ? null : worn);
        }
    }
}
