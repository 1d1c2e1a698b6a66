using System.Numerics;
using Veldmoor.Engine;
using Veldmoor.Engine.Animation;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;
using ScreenCanvas = Veldmoor.Engine.Rendering.Canvas;

namespace Veldmoor;

/// <summary>
/// The chapter screen: the card of the chosen main chapter, switched one chapter at a time, and
/// the fight button. Every fight, main or dungeon, starts here and costs one stamina.
/// </summary>
public sealed class PanelChapter : FightLayerBase<PanelChapter>
{
    private const string CardTweenID = "ChapterCardTween";

    public Button? enterFightBtn;
    public UITemplate? chapterInfoPre;
    public SceneObject? infoParent;
    public float cutTime = 0.26f;

    /// <summary>Both switch buttons are stopped while a card slides in.</summary>
    public bool BtnEnable { get; private set; } = true;

    protected override void OnCreated()
    {
        base.OnCreated();
        EventManager.AddListener(EventType.UnlockNewChapter, UnlockNewChapter);
    }

    protected override void Awake()
    {
        enterFightBtn?.OnClick.AddListener(OnClickEnterFight);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        EventManager.RemoveListener(EventType.UnlockNewChapter, UnlockNewChapter);
        Tweens.Kill(CardTweenID);
    }

    private static UserLevelInfo Progress => CurrentPlayer.ChapterProgress;

    public void OnClickEnterFight()
    {
        if (ResourceLedger.Instance.Get(GameItemType.Streng) <= 0)
        {
            LocalToast.Show(FixedTexts.NoStamina);
            return;
        }
        GameManager.Instance.SaveData();
        EnterFightByData(new FightTicket(FightBaseType.Normal, FightChapterType.Main, Progress.InChapterID));
    }

    /// <summary>The idle patrol starts its fights as the fight button does.</summary>
    public void ActivePartrol() => OnClickEnterFight();

    /// <summary>Spends one stamina and hands the ticket to the fighting layer; false when no fight could start.</summary>
    public static bool EnterFightByData(FightTicket ticket)
    {
        if (FightManager.Instance is { IsDestroyed: false, isFighting: true })
        {
            // The battle would refuse the second fight, and the stamina would be lost.
            Log.Warning("A fight is already running; no other fight starts and no stamina is spent");
            return false;
        }
        if (!ResourceLedger.Instance.Spend((int)GameItemType.Streng, 1))
        {
            LocalToast.Show(FixedTexts.NoStamina);
            return false;
        }
        EventManager.Broadcast(EventType.EnterFightChildModel, FightLayer.Fighting);
        EventManager.Broadcast(EventType.StartFight, ticket);
        return true;
    }

    protected override void OnBroughtToFront()
    {
        EventManager.Broadcast(EventType.UpAccelIcon);
        GameManager.Instance.CheckDayRefresh();
        SetModuleState(FightLayer.FightChapt);
        InitMapView();
    }

    public void InitMapView()
    {
        if (infoParent is null) return;
        for (var i = infoParent.ChildCount - 1; i >= 0; i--) infoParent.GetChild(i).DestroyImmediate();
        CreateCard(0f);
        EventManager.Broadcast(EventType.OnToggleBtnChange);
    }

    /// <summary>Slides the card of the newly chosen chapter in from the side of <paramref name="cbd"/>.</summary>
    public void UpMapInfo(CutBtnDire cbd)
    {
        if (infoParent is null || infoParent.ChildCount == 0) return;
        ActiveBtnable(false);
        var old = infoParent.GetChild(infoParent.ChildCount - 1);
        var width = (float)ScreenCanvas.Width;
        var fromRight = cbd == CutBtnDire.Right;
        var card = CreateCard(fromRight ? width : -width);
        old.TweenMoveLocalX(fromRight ? -width : width, cutTime).SetEase(Ease.Linear).SetId(CardTweenID)
            .OnComplete(() => old.DestroyImmediate());
        card?.Owner.TweenMoveLocalX(0f, cutTime).SetEase(Ease.Linear).SetId(CardTweenID)
            .OnComplete(() =>
            {
                ActiveBtnable(true);
                EventManager.Broadcast(EventType.OnToggleBtnChange);
            });
    }

    public void ActiveBtnable(bool able)
    {
        BtnEnable = able;
        enterFightBtn?.Owner.SetActive(able);
    }

    /// <summary>The frontier has moved on: the popup pays the chapter just completed.</summary>
    public void UnlockNewChapter()
    {
        PanelManager.Instance?.OpenPanel<PanelUnlockChapter>("");
        EventManager.Broadcast(EventType.OnToggleBtnChange);
    }

    private ChapterInfo? CreateCard(float x)
    {
        var obj = (chapterInfoPre ??= UITemplates.Current.Load(nameof(ChapterInfo)))?.Instantiate(infoParent);
        if (obj is null) return null;
        // Only sideways: a local position is taken from the place's pivot, which sits on its top edge.
        if (obj.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
        else obj.LocalPosition = new Vector3(x, 0f, 0f);
        var card = obj.GetComponent<ChapterInfo>();
        card?.InitData(Progress.InChapterID);
        return card;
    }
}
