using Veldmoor.Engine;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>The content of the item details: one details view per item, in the order given.</summary>
public sealed class EquipDetailsArea : Component
{
    private const string NoItemLog = "空的装备信息！";

    public UITemplate? pre;

    public void InitData(IEnumerable<EquipInfo?> items)
    {
        pre ??= UITemplates.Of(Owner.Context).Load(nameof(SetEquipDetails));
        foreach (var item in items)
        {
            if (item is null)
            {
                Log.Error(NoItemLog);
                continue;
            }
            pre?.Instantiate(Owner).GetComponent<SetEquipDetails>()?.InitData(item);
        }
    }
}
