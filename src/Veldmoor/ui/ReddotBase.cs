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
/// <para>
/// The game's own dots set <see cref="showsState"/>: they show the rules' <see cref="RedDotState"/>
/// for their node and key, which knows the whole tree whether or not the other nodes are on screen,
/// and redraw whenever it changes.
/// </para>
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
    /// <summary>Shows the rules' red-dot state for this node instead of following reports.</summary>
    public bool showsState;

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
        listening = true;
        if (showsState)
        {
            RedDotState.Instance.Changed += ShowState;
            // A dot that appears shows the record as it is now.
            RedDotState.Instance.Refresh();
            ShowState();
        }
        else EventManager.AddListener<RedNodeInfo>(EventType.RedPointActive, OnChildReport);
    }

    protected override void OnDestroy()
    {
        if (!listening) return;
        if (showsState) RedDotState.Instance.Changed -= ShowState;
        else EventManager.RemoveListener<RedNodeInfo>(EventType.RedPointActive, OnChildReport);
    }

    /// <summary>Makes this node the one of <paramref name="key"/> among the nodes sharing its node (a hero icon's hero).</summary>
    public void Rebind(int key)
    {
        ownKey = key;
        if (showsState && listening) ShowState();
    }

    /// <summary>Lit or not; setting it shows or hides the dot and reports to the nodes above.</summary>
    public bool Active
    {
        get => active;
        set
        {
            if (!listening) return;
            Show(value);
            // A node of the state has its parents in the state; nothing above listens for it.
            if (!showsState) EventManager.Broadcast(EventType.RedPointActive, new RedNodeInfo(parentNode, ownNode, value, ownKey));
        }
    }

    private void ShowState()
    {
        activatedChildNodes = RedDotState.Instance.LitChildren(ownNode).ToList();
        Show(RedDotState.Instance.IsLit(ownNode, ownKey));
    }

    private void Show(bool lit)
    {
        if (lit == active && redPoint!.ActiveSelf == lit) return;
        active = lit;
        redPoint!.SetActive(lit);
        Animate(lit);
    }

    /// <summary>Switches a leaf on or off; inner nodes follow their children only.</summary>
    public void LowestNodeOperate(bool operate)
    {
        if (!isLowestNode || showsState)
        {
            Log.Warning(ProhibitedLog);
            return;
        }
        Active = operate;
    }

    public bool OnPointerClick(PointerEventData e)
    {
        if (hideReason == HideReason.ClickkHide && active)
        {
            // News the player has now seen; a dot of a standing condition stays while it holds.
            if (showsState) RedDotState.Instance.Clear(ownNode);
            else Active = false;
        }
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
