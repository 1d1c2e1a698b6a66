using System.Numerics;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.Rendering;

namespace Veldmoor.Engine.UI;

/// <summary>
/// The root of a UI tree, covering the 750 x 1334 canvas. It turns the engine's y-down canvas
/// into the UI's y-up space with the origin at the centre, runs the layout after a frame that
/// changed some layout (until a pass changes nothing more), and is where pointer routing starts. Higher <see cref="SortOrder"/> draws and receives input on top.
/// </summary>
public sealed class UICanvas : Component, IDrawOrder
{
    private int sortOrder;
    private int laidOutVersion = -1;

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            sortOrder = value;
            if (IsActiveAndEnabled) UIContext.Of(Owner.Context).Register(this);
        }
    }

    public int DrawOrder => sortOrder;

    public RectTransform Rect { get; private set; } = null!;

    /// <summary>A canvas object with its rectangle covering the whole canvas.</summary>
    public static UICanvas Create(string name, int sortOrder = 0)
    {
        var obj = new SceneObject(name);
        var rect = obj.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(Canvas.Width, Canvas.Height);
        var canvas = obj.AddComponent<UICanvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    protected override void OnCreated()
    {
        Rect = Owner.GetComponent<RectTransform>() ?? Owner.AddComponent<RectTransform>();
        Place();
    }

    protected override void OnEnable()
    {
        laidOutVersion = -1;
        Place();
        UIContext.Of(Owner.Context).Register(this);
    }

    protected override void OnDisable() => UIContext.Of(Owner.Context).Unregister(this);

    protected override void LateUpdate()
    {
        var world = Owner.World;
        var version = world.LayoutVersion;
        if (version == laidOutVersion) return;
        UILayout.Run(Owner);
        // A pass that moved something runs again next frame, as a layout each frame would.
        laidOutVersion = world.LayoutVersion == version ? version : -1;
    }

    private void Place()
    {
        Owner.LocalPosition = new Vector3(Canvas.Width / 2f, Canvas.Height / 2f, 0f);
        Owner.LocalScale = new Vector3(1f, -1f, 1f);
    }
}
