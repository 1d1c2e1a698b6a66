using System.Numerics;
using Veldmoor.Engine;
using Veldmoor.Engine.Input;
using Veldmoor.Engine.Objects;

namespace Veldmoor;

/// <summary>
/// One node of the red-dot tree. A leaf is switched by game logic; every other node is lit while
/// any node reporting to it is lit. Nodes are matched by <see cref="RedModule"/>, not by object,
/// so every node sharing an <see cref="ownNode"/> hears the same children. Leaves made in numbers
/// under one parent (one per hero icon) tell themselves apart by <see cref="ownKey"/>, so one going
/// dark does not put out a parent another still lights.
/// </summary>
public class ReddotBase : Component, IPointerClickHandler
{
    private const string NoDotLog = "Unable to find the red dot object";
    private const string ProhibitedLog = "Prohibited Operations!";

    public SceneObject? redPoint;
    public RedPointTipAnimation animType;
    public RedModule parentNode;
    public RedModule ownNode;
    public bool isLowestNode;
    public HideReason hideReason;
    /// <summary>Which one this node is among the nodes sharing its <see cref="ownNode"/>; 0 when it is the only one.</summary>
    public int ownKey;
    public List<(RedModule node, int key)> activatedChildNodes = new();

    private bool active;
    private bool listening;
    private Vector3 dotPosition;
    private Vector3 dotScale;

    protected override void Awake()
    {
        if (redPoint is null)
        {
            Log.Error(NoDotLog);
            return;
        }
        dotPosition = redPoint.LocalPosition;
        dotScale = redPoint.LocalScale;
        redPoint.SetActive(false);
        activatedChildNodes = new List<(RedModule node, int key)>();
        EventManager.AddListener<RedNodeInfo>(EventType.RedPointActive, OnChildReport);
        listening = true;
    }

    protected override void OnDestroy()
    {
        if (listening) EventManager.RemoveListener<RedNodeInfo>(EventType.RedPointActive, OnChildReport);
    }

    /// <summary>Lit or not; setting it shows or hides the dot and reports to the nodes above.</summary>
    public bool Active
    {
        get => active;
        set
        {
            if (!listening) return;
            active = value;
            redPoint!.SetActive(value);
            Animate(value);
            EventManager.Broadcast(EventType.RedPointActive, new RedNodeInfo(parentNode, ownNode, value, ownKey));
        }
    }

    /// <summary>Switches a leaf on or off; inner nodes follow their children only.</summary>
    public void LowestNodeOperate(bool operate)
    {
        if (!isLowestNode)
        {
            Log.Warning(ProhibitedLog);
            return;
        }
        Active = operate;
    }

    public bool OnPointerClick(PointerEventData e)
    {
        if (hideReason == HideReason.ClickkHide && active) Active = false;
        // The control under the node still gets its click.
        return false;
    }

    private void OnChildReport(RedNodeInfo info)
    {
        if (info.parentNode != ownNode || ownNode == RedModule.None) return;
        var child = (info.ownNode, info.ownKey);
        if (info.operate)
        {
            if (activatedChildNodes.Contains(child)) return;
            activatedChildNodes.Add(child);
        }
        else activatedChildNodes.Remove(child);
        Active = activatedChildNodes.Count > 0;
    }

    private void Animate(bool shown)
    {
        var dot = redPoint!;
        if (shown)
        {
            switch (animType)
            {
                case RedPointTipAnimation.ScaleBreathe when dot.GetComponent<ScaleAnim>() is null: dot.AddComponent<ScaleAnim>(); break;
                case RedPointTipAnimation.AlphaBreathe when dot.GetComponent<AlphaAnim>() is null: dot.AddComponent<AlphaAnim>(); break;
                case RedPointTipAnimation.Vertical when dot.GetComponent<VerticalMoveAnim>() is null: dot.AddComponent<VerticalMoveAnim>(); break;
            }
            return;
        }
        dot.GetComponent<ScaleAnim>()?.DestroyImmediate();
        dot.GetComponent<AlphaAnim>()?.DestroyImmediate();
        dot.GetComponent<VerticalMoveAnim>()?.DestroyImmediate();
        // A bob or breath cut short would otherwise become the next one's starting point.
        dot.LocalPosition = dotPosition;
        dot.LocalScale = dotScale;
        if (dot.GetComponent<Veldmoor.Engine.UI.CanvasGroup>() is { } group) group.Alpha = 1f;
    }
}

/// <summary>A red-dot node with nothing added.</summary>
public sealed class ReddotCommon : ReddotBase
{
}
