using Veldmoor.Engine.Objects;

namespace Veldmoor;

/// <summary>
/// The first tutorial's steps in the team module: to the chests on the first arrival, to the first
/// backpack piece after the first chest, and in the item's details to wearing it and on to the fight.
/// Later arrivals belong to the <see cref="SecondTutorial"/>.
/// </summary>
public static class TeamGuide
{
    public const int BoxButtonIndex = 3;
    public const int FightButtonIndex = 2;
    public const float WearDelaySeconds = 0.8f;

    /// <summary>The steps for an arrival in the team module; none when the tutorial has no step here.</summary>
    public static List<GuideModel> OnArrival(GuideState state)
    {
        if (state.guideMode_1) return SecondTutorial.OnTeamArrival();
        if (!state.clickBoxModule)
            return
            [
                GuideModel.Dialog(FixedTexts.GuideWelcome),
                GuideModel.Dialog(FixedTexts.GuideToChests),
                ClickBottomButton(BoxButtonIndex, () => state.clickBoxModule = true),
            ];
        if (!state.clickEquipIcon && FirstBackpackSlot() is { } slot)
        {
            PanelManager.Instance?.ClosePanel<PanelFullScreenMask>();
            return
            [
                GuideModel.Click(slot, () =>
                {
                    state.clickEquipIcon = true;
                    slot.GetComponentInChildren<EquipIcon>()?.OnTap();
                }, disableInput: true),
            ];
        }
        return [];
    }

    /// <summary>
    /// The details of a backpack piece opened in the team module during the first tutorial: after a
    /// moment, the guide points at the wear button and then at the fight module's button.
    /// </summary>
    public static void OnDetailsShown(SetEquipDetails details, EquipInfo item)
    {
        var state = GameManager.Instance.playerData?.guideState;
        if (state is null || state.guideMode_1 || state.wearEquipToFt) return;
        if (!MainPanelControl.IsTeamModule || item.WhereState != EquipWhereState.InTeamBack || details.actionBtn is not { } wear) return;
        TimerSystem.Instance.AddTimerTask(WearDelaySeconds, () =>
        {
            if (wear.IsDestroyed || state.wearEquipToFt) return;
            GuideListener.Play(
            [
                GuideModel.Click(wear.Owner, () =>
                {
                    state.wearEquipToFt = true;
                    details.OnClickAction();
                }),
                ClickBottomButton(FightButtonIndex, null),
            ]);
        }, PETimeUnit.Seconds);
    }

    private static GuideModel ClickBottomButton(int index, Action? then)
    {
        var button = BottomMgr.Instance?.GetModuleIcon(index);
        return GuideModel.Click(button, () =>
        {
            then?.Invoke();
            button?.GetComponent<BottomItem>()?.OnClick();
        }, disableInput: true);
    }

    /// <summary>The first backpack room, while it holds a piece to press.</summary>
    private static SceneObject? FirstBackpackSlot() =>
        BackpackControl.Current is { } backpack && GameManager.Instance.playerData?.backpackData.backpack.GetValueOrDefault(0) is not null
            ? backpack.roomsInfo.GetValueOrDefault(0)
            : null;
}
