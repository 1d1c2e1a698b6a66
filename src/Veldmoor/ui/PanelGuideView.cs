using System.Numerics;
using Veldmoor.Engine;
using Veldmoor.Engine.Animation;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// Runs a queue of guide steps over the guide panel: dialogue lines in a box with a continue
/// button, and presses on one control at a time through the hole of the <see cref="GuideMask"/>.
/// The panel closes when the queue is done.
/// </summary>
public sealed class PanelGuideView : SingleBaseMono<PanelGuideView>
{
    private const float DialogScaleSeconds = 0.2f;
    private const float TipIconGap = 10f;

    public GuideMask? guide;
    public SceneObject? conentObj;
    public Text? msText;
    public Button? clickBtn;
    public SceneObject? tipIcon;
    public Queue<GuideModel>? guideModels;
    public GuideModel? currModel;

    /// <summary>Counts queues handed over, so a step whose action starts a new queue does not also run on into it.</summary>
    private int queueGeneration;

    /// <summary>The open guide's view; none while the guide panel is closed.</summary>
    public static PanelGuideView? Current => Instance is { IsDestroyed: false } view ? view : null;

    protected override void Awake()
    {
        clickBtn?.OnClick.AddListener(NextTask);
        if (guide is not null) guide.PointerWentDown += OnPointerDown;
        tipIcon?.SetActive(false);
        HideDialogObj();
    }

    protected override void OnDestroy()
    {
        if (guide is not null) guide.PointerWentDown -= OnPointerDown;
        if (conentObj is not null) Tweens.Kill(conentObj);
    }

    /// <summary>Starts a queue of steps; an empty one changes nothing.</summary>
    public void AddTask(IEnumerable<GuideModel> tasks)
    {
        var queue = new Queue<GuideModel>(tasks);
        if (queue.Count == 0) return;
        guideModels = queue;
        queueGeneration++;
        NextTask();
    }

    public void NextTask()
    {
        if (guideModels is null || guideModels.Count == 0)
        {
            guideModels = null;
            currModel = null;
            PanelManager.Instance?.ClosePanel<PanelGuideMask>();
            return;
        }
        var model = guideModels.Dequeue();
        currModel = model;
        if (clickBtn is not null) clickBtn.Interactable = false;
        if (model.delayTime <= 0f)
        {
            Run(model);
            return;
        }
        TimerSystem.Instance.AddTimerTask(model.delayTime, () =>
        {
            if (!IsDestroyed && ReferenceEquals(currModel, model)) Run(model);
        }, PETimeUnit.Seconds);
    }

    private void Run(GuideModel model)
    {
        if (model.actionType == GuideActionType.Dialog) Method_Dialog();
        else Method_Click();
    }

    public void Method_Dialog()
    {
        if (guide is not null)
        {
            guide.SetTarget(null);
            guide.ShowHollowOut = false;
        }
        tipIcon?.SetActive(false);
        ShowMessage(currModel?.messageID ?? 0);
    }

    public void ShowMessage(int stringID)
    {
        if (conentObj is not null && !conentObj.ActiveSelf) ShowDialogObj();
        else if (clickBtn is not null && conentObj is not null && !Tweens.IsTweening(conentObj)) clickBtn.Interactable = true;
        if (msText is not null) msText.Value = GameManager.Instance.GetLocalText(stringID);
    }

    /// <summary>Shows the box growing in; its continue button answers only once it is full size.</summary>
    public void ShowDialogObj()
    {
        if (conentObj is null) return;
        if (clickBtn is not null) clickBtn.Interactable = false;
        conentObj.SetActive(true);
        conentObj.LocalScale = Vector3.Zero;
        conentObj.TweenScale(1f, DialogScaleSeconds).SetEase(Ease.Linear).SetUnscaledTime().SetId(conentObj)
            .OnComplete(() =>
            {
                if (clickBtn is not null) clickBtn.Interactable = true;
            });
    }

    public void HideDialogObj()
    {
        if (clickBtn is not null) clickBtn.Interactable = false;
        if (conentObj is null) return;
        Tweens.Kill(conentObj);
        conentObj.LocalScale = Vector3.Zero;
        conentObj.SetActive(false);
    }

    public void Method_Click()
    {
        HideDialogObj();
        tipIcon?.SetActive(false);
        var target = currModel?.tatgetTrans;
        if (target is null || target.IsDestroyed)
        {
            // A step whose control is gone cannot be pressed; the queue goes on without it.
            Log.Warning("Guide step without a target to press.");
            NextTask();
            return;
        }
        if (guide is not null)
        {
            guide.SetTarget(target);
            guide.ShowHollowOut = true;
        }
        PlaceTipIcon(target);
        tipIcon?.SetActive(true);
    }

    private void PlaceTipIcon(SceneObject target)
    {
        var self = Owner.GetComponent<RectTransform>();
        var targetRect = target.GetComponent<RectTransform>();
        if (tipIcon is null || self is null || targetRect is null) return;
        var bounds = targetRect.CanvasBounds;
        var iconHeight = tipIcon.GetComponent<RectTransform>()?.Size.Y ?? 0f;
        var local = self.FromCanvas(bounds.Center) + new Vector2(0f, bounds.Height / 2f + iconHeight / 2f + TipIconGap);
        tipIcon.LocalPosition = new Vector3(local, tipIcon.LocalPosition.Z);
    }

    /// <summary>Only the pointer going down inside the target counts; presses elsewhere do nothing.</summary>
    private void OnPointerDown(Vector2 canvasPoint)
    {
        if (guide is not { ShowHollowOut: true } || currModel is not { actionType: GuideActionType.ClickTarget } model) return;
        if (model.tatgetTrans?.GetComponent<RectTransform>() is not { IsDestroyed: false } target || !target.CanvasBounds.Contains(canvasPoint)) return;

        guide.ShowHollowOut = false;
        tipIcon?.SetActive(false);
        // The blocker goes up before the action, so a queue the action hands over can take it down.
        if (model.disableInput) PanelManager.Instance?.OpenPanel<PanelFullScreenMask>("");
        var generation = queueGeneration;
        model.action?.Invoke();
        if (!IsDestroyed && generation == queueGeneration) NextTask();
    }
}
