using System.Numerics;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// The fight module of the main screen: the chapter screen, the running fight and the result
/// screen are its three layers, and the acceleration button follows whichever is in front.
/// </summary>
public sealed class PanelFight : PanelBase
{
    /// <summary>Where <see cref="SetAccelIconPos"/> puts the acceleration button.</summary>
    public const int DungeonAccelPos = 0;
    public const int ChapterAccelPos = 1;

    public PanelModule panelModule = PanelModule.Fight;
    public SceneObject? chapterAccelParent;
    public SceneObject? fightingAccelParent;
    public SceneObject? dunAccelParent;
    public SceneObject? acceliconTrans;

    private FightLayer currFightState;

    /// <summary>The open fight module, or none.</summary>
    public static PanelFight? Current => PanelManager.Instance?.dict.GetValueOrDefault(nameof(PanelFight)) as PanelFight;

    public FightLayer CurrFightState
    {
        get => currFightState;
        set
        {
            currFightState = value;
            PlaceAccelIcon(value == FightLayer.Fighting ? fightingAccelParent : chapterAccelParent);
        }
    }

    public override void Initial(object[] args)
    {
        base.Initial(args);
        skinPath = nameof(PanelFight);
        layer = PanelLayer.MainPanel;
    }

    public override void OnShowing()
    {
        chapterAccelParent = UIManager.GetUIControl<SceneObject>(skin, "ChapterAccelParent");
        fightingAccelParent = UIManager.GetUIControl<SceneObject>(skin, "FightingAccelParent");
        // The dungeon view starts hidden.
        dunAccelParent = skin?.FindDescendant("DunAccelParent", includeInactive: true);
        acceliconTrans = UIManager.GetUIControl<SceneObject>(skin, "FightAccelBtn");
        EventManager.AddListener<PanelModule>(EventType.ClickModuleBtn, OnModuleEntering);
        EventManager.AddListener<PanelModule>(EventType.PanelMoveCompleted, OnModuleEntered);
        EventManager.AddListener<PanelModule>(EventType.OnMainModuleExiting, OnModuleExiting);
        // A result left unclaimed (also from a previous run) is what the module opens on.
        CurrFightState = CurrentPlayer.ChapterProgress.fightReport is null ? FightLayer.FightChapt : FightLayer.FightResult;
    }

    public override void OnClosed()
    {
        EventManager.RemoveListener<PanelModule>(EventType.ClickModuleBtn, OnModuleEntering);
        EventManager.RemoveListener<PanelModule>(EventType.PanelMoveCompleted, OnModuleEntered);
        EventManager.RemoveListener<PanelModule>(EventType.OnMainModuleExiting, OnModuleExiting);
    }

    /// <summary>
    /// Space or Enter: the fight button on the chapter screen, the claim button on the result
    /// screen; nothing during a fight or over the list of dungeons, where no one choice is obvious.
    /// </summary>
    public override SceneObject? MainActionControl => currFightState switch
    {
        FightLayer.FightChapt when skin?.GetComponentInChildren<DungeonView>() is null => PanelChapter.Current?.enterFightBtn?.Owner,
        FightLayer.FightResult => PanelFightResult.Current?.claimBtn?.Owner,
        _ => null,
    };

    /// <summary>The dungeon view (<see cref="DungeonAccelPos"/>) or the chapter screen (<see cref="ChapterAccelPos"/>) takes the acceleration button.</summary>
    public void SetAccelIconPos(int wherepos) => PlaceAccelIcon(wherepos == ChapterAccelPos ? chapterAccelParent : dunAccelParent);

    public void OnModuleEntering(PanelModule module)
    {
        if (module != panelModule) return;
        MainPanelControl.EnterModule(panelModule);
        SoundManager.Instance.FightMute(true);
        GameManager.Instance.CheckDayRefresh();
        // The backpack goes home to the team screen, its items team items again (a forge or warehouse state would linger).
        PanelTeam.Instance?.ShowBackpack();
        EventManager.Broadcast(EventType.EnterFightChildModel, currFightState);
    }

    /// <summary>The first arrival points the guide at the fight button.</summary>
    public void OnModuleEntered(PanelModule module)
    {
        var guide = GameManager.Instance.playerData?.guideState;
        if (module != panelModule || guide is null || guide.guideMode_1 || guide.clickEnterFight) return;
        var button = PanelChapter.Current?.enterFightBtn?.Owner;
        GuideRequests.Instance.Request(GuideModel.Click(button, GuideActionClickFightBtn));
    }

    public void OnModuleExiting(PanelModule module)
    {
        // Fight sounds are heard only while the fight module is shown.
        if (module == panelModule) SoundManager.Instance.FightMute(false);
    }

    public void GuideActionClickFightBtn()
    {
        var guide = GameManager.Instance.playerData?.guideState;
        if (guide is null) return;
        guide.guideMode_1 = true;
        guide.clickEnterFight = true;
        PanelChapter.Current?.OnClickEnterFight();
    }

    private void PlaceAccelIcon(SceneObject? parent)
    {
        if (acceliconTrans is null || parent is null) return;
        acceliconTrans.SetParent(parent);
        // Centred on its place: a local position is taken from the place's pivot, which a corner anchor moves to a corner.
        if (acceliconTrans.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = Vector2.Zero;
        else acceliconTrans.LocalPosition = Vector3.Zero;
    }
}
