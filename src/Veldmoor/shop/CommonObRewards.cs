using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>The content of the rewards pop-up: one reward label per reward, in order.</summary>
public sealed class CommonObRewards : Component
{
    private const string ItemTemplate = nameof(RewardItem);

    public SceneObject? iconParent;
    public UITemplate? itemPre;
    public Button? closeBtn;

    public void InitData(IEnumerable<Reward> rewards)
    {
        itemPre ??= UITemplates.Current.Load(ItemTemplate);
        if (itemPre is null || iconParent is null) return;
        foreach (var reward in rewards)
            itemPre.Instantiate(iconParent).GetComponent<RewardItem>()?.InitData(reward.itemID, reward.num);
    }
}
