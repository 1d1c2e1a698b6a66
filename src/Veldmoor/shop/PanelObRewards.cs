/*
 * Passes the reward list given on opening to the CommonObRewards component found in the skin,
 * which does the listing, while the panel itself only wires the close button to Close.
 */
namespace Veldmoor;

/// <summary>Lists the rewards just obtained until closed.</summary>
public sealed class PanelObRewards : PanelBase
{
    protected override string? BackControlName => "CloseBtn";

    public List<Reward> rewards = new();

    public override void Initial(object[] args)
    {
        base.Initial(args);
        skinPath = nameof(PanelObRewards);
        layer = PanelLayer.Popup;
        // A missing argument becomes an empty list, so InitData is not handed null.
        rewards = Arg<List<Reward>>(0) ?? new List<Reward>();
    }

    /// <summary>Enter closes the list, as its close button does.</summary>
    public override Veldmoor.Engine.Objects.SceneObject? MainActionControl => skin?.GetComponentInChildren<CommonObRewards>()?.closeBtn?.Owner;

    public override void OnShowing()
    {
        var content = skin?.GetComponentInChildren<CommonObRewards>();
        content?.closeBtn?.OnClick.AddListener(Close);
        content?.InitData(rewards);
    }
}
