using System.Numerics;
using Veldmoor.Engine.Fonts;
using Veldmoor.Engine.Objects;

namespace Veldmoor.Engine.UI;

/// <summary>Space kept free inside a layout group's rectangle.</summary>
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float value) => new(value, value, value, value);
}

/// <summary>
/// Places the active children of its object one after another, keeping their own sizes unless
/// told to fill the cross direction. <see cref="PreferredSize"/> is the size that holds them all.
/// </summary>
public abstract class LayoutGroup : Component, IArrangesChildren
{
    private Padding padding;
    private float spacing;
    private TextAnchor childAlignment = TextAnchor.UpperLeft;
    private List<RectTransform> laidOut = new();

    public Padding Padding { get => padding; set => Set(ref padding, value); }
    public float Spacing { get => spacing; set => Set(ref spacing, value); }

    /// <summary>Where the block of children sits when the rectangle is larger than they need.</summary>
    public TextAnchor ChildAlignment { get => childAlignment; set => Set(ref childAlignment, value); }

    public abstract Vector2 PreferredSize { get; }

    internal abstract void Arrange();

    protected override void OnCreated() => laidOut = new List<RectTransform>();

    /// <summary>Changes a setting and asks for layout when it really changed.</summary>
    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Owner?.World.MarkLayoutChanged();
    }

    /// <summary>The children the group places, in order; the list is reused, so read it before asking again.</summary>
    protected List<RectTransform> LaidOutChildren()
    {
        laidOut.Clear();
        var children = Owner.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.ActiveSelf && child.GetComponent<RectTransform>() is { } rect && child.GetComponent<LayoutIgnore>() is null)
                laidOut.Add(rect);
        }
        return laidOut;
    }

    protected RectTransform OwnRect => Owner.GetComponent<RectTransform>()!;

    /// <summary>Puts a child's top-left corner at a point given from the group's top-left corner (x right, y down).</summary>
    protected void PlaceChild(RectTransform child, float fromLeft, float fromTop, Vector2 size)
    {
        var own = OwnRect.Rect;
        child.SetAnchors(new Vector2(0.5f), new Vector2(0.5f));
        child.SizeDelta = size;
        var pivot = child.Pivot;
        var x = own.X + fromLeft + pivot.X * size.X;
        var y = own.Bottom - fromTop - (1 - pivot.Y) * size.Y;
        child.Owner.LocalPosition = new Vector3(x, y, child.Owner.LocalPosition.Z);
        child.SyncWithParent();
    }

    /// <summary>Offset of a block of <paramref name="used"/> inside <paramref name="room"/> along one axis (0 start, 1 centre, 2 end).</summary>
    protected static float Align(int position, float room, float used) => position switch
    {
        1 => (room - used) / 2f,
        2 => room - used,
        _ => 0f,
    };
}

/// <summary>Children one after another along one axis (top to bottom, or left to right).</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    /// <summary>True stacks downwards, false to the right.</summary>
    protected abstract bool Vertical { get; }

    /// <summary>Stretches every child across the group (its width in a column, its height in a row).</summary>
    protected abstract bool FillsCrossAxis { get; }

    public override Vector2 PreferredSize => PreferredSizeOf(LaidOutChildren());

    private Vector2 PreferredSizeOf(List<RectTransform> children)
    {
        var sum = 0d; // summed in double, as Enumerable.Sum does, so sizes come out as they always have
        var across = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var size = children[i].Size;
            sum += Along(size);
            across = i == 0 ? Across(size) : MathF.Max(across, Across(size));
        }
        var along = (float)sum + Spacing * Math.Max(0, children.Count - 1);
        return Vertical
            ? new Vector2(across + Padding.Left + Padding.Right, along + Padding.Top + Padding.Bottom)
            : new Vector2(along + Padding.Left + Padding.Right, across + Padding.Top + Padding.Bottom);
    }

    internal override void Arrange()
    {
        var own = OwnRect.Rect;
        var innerWidth = own.Width - Padding.Left - Padding.Right;
        var innerHeight = own.Height - Padding.Top - Padding.Bottom;
        var children = LaidOutChildren();
        var preferred = PreferredSizeOf(children);
        var column = (int)ChildAlignment % 3;
        var row = (int)ChildAlignment / 3;
        var x = Padding.Left + (Vertical ? 0f : Align(column, innerWidth, preferred.X - Padding.Left - Padding.Right));
        var y = Padding.Top + (Vertical ? Align(row, innerHeight, preferred.Y - Padding.Top - Padding.Bottom) : 0f);
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var size = child.Size;
            if (FillsCrossAxis) size = Vertical ? size with { X = innerWidth } : size with { Y = innerHeight };
            if (Vertical)
            {
                PlaceChild(child, Padding.Left + Align(column, innerWidth, size.X), y, size);
                y += size.Y + Spacing;
            }
            else
            {
                PlaceChild(child, x, Padding.Top + Align(row, innerHeight, size.Y), size);
                x += size.X + Spacing;
            }
        }
    }

    private float Along(Vector2 size) => Vertical ? size.Y : size.X;
    private float Across(Vector2 size) => Vertical ? size.X : size.Y;
}

/// <summary>Children in a column, top to bottom.</summary>
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    private bool controlChildWidth;

    /// <summary>Stretches every child to the inner width.</summary>
    public bool ControlChildWidth { get => controlChildWidth; set => Set(ref controlChildWidth, value); }

    protected override bool Vertical => true;
    protected override bool FillsCrossAxis => ControlChildWidth;
}

/// <summary>Children in a row, left to right.</summary>
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    private bool controlChildHeight;

    /// <summary>Stretches every child to the inner height.</summary>
    public bool ControlChildHeight { get => controlChildHeight; set => Set(ref controlChildHeight, value); }

    protected override bool Vertical => false;
    protected override bool FillsCrossAxis => ControlChildHeight;
}

/// <summary>Children in cells of one size, filling rows left to right from the top.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSize = new(100f);
    private Vector2 cellSpacing;
    private int columns;

    public Vector2 CellSize { get => cellSize; set => Set(ref cellSize, value); }
    public Vector2 CellSpacing { get => cellSpacing; set => Set(ref cellSpacing, value); }

    /// <summary>Cells per row; 0 fits as many as the width allows.</summary>
    public int Columns { get => columns; set => Set(ref columns, value); }

    public int ColumnCount(int childCount)
    {
        if (Columns > 0) return Columns;
        var width = OwnRect.Rect.Width - Padding.Left - Padding.Right;
        return Math.Max(1, (int)MathF.Floor((width + CellSpacing.X) / (CellSize.X + CellSpacing.X)));
    }

    public override Vector2 PreferredSize => PreferredSizeFor(LaidOutChildren().Count);

    private Vector2 PreferredSizeFor(int count)
    {
        var columns = Math.Min(ColumnCount(count), Math.Max(1, count));
        var rows = count == 0 ? 0 : (count + columns - 1) / columns;
        return new Vector2(
            Padding.Left + Padding.Right + columns * CellSize.X + Math.Max(0, columns - 1) * CellSpacing.X,
            Padding.Top + Padding.Bottom + rows * CellSize.Y + Math.Max(0, rows - 1) * CellSpacing.Y);
    }

    internal override void Arrange()
    {
        var children = LaidOutChildren();
        var own = OwnRect.Rect;
        var columns = ColumnCount(children.Count);
        var used = PreferredSizeFor(children.Count);
        var startX = Padding.Left + Align((int)ChildAlignment % 3, own.Width - Padding.Left - Padding.Right, used.X - Padding.Left - Padding.Right);
        var startY = Padding.Top + Align((int)ChildAlignment / 3, own.Height - Padding.Top - Padding.Bottom, used.Y - Padding.Top - Padding.Bottom);
        for (var i = 0; i < children.Count; i++)
        {
            var column = i % columns;
            var row = i / columns;
            PlaceChild(children[i], startX + column * (CellSize.X + CellSpacing.X), startY + row * (CellSize.Y + CellSpacing.Y), CellSize);
        }
    }
}

/// <summary>Keeps a child out of its parent's layout group.</summary>
public sealed class LayoutIgnore : Component { }

/// <summary>Sizes the object to its layout group's (or text's) preferred size along the chosen axes.</summary>
public sealed class ContentSizeFitter : Component
{
    private bool fitWidth;
    private bool fitHeight = true;

    public bool FitWidth { get => fitWidth; set => Set(ref fitWidth, value); }
    public bool FitHeight { get => fitHeight; set => Set(ref fitHeight, value); }

    private void Set(ref bool field, bool value)
    {
        if (field == value) return;
        field = value;
        Owner?.World.MarkLayoutChanged();
    }

    internal void Fit()
    {
        var rect = Owner.GetComponent<RectTransform>();
        if (rect is null) return;
        Vector2? preferred = Owner.GetComponent<LayoutGroup>()?.PreferredSize;
        if (preferred is null && Owner.GetComponent<Text>() is { } text) preferred = new Vector2(text.PreferredWidth, text.PreferredHeight);
        if (preferred is not { } size) return;
        var current = rect.Size;
        rect.SetSize(new Vector2(FitWidth ? size.X : current.X, FitHeight ? size.Y : current.Y));
    }
}

/// <summary>The layout pass of a canvas: sizes from the leaves up, then positions from the top down.</summary>
public static class UILayout
{
    public static void Run(SceneObject root)
    {
        FitSizes(root);
        Place(root);
    }

    private static void FitSizes(SceneObject obj)
    {
        if (!obj.ActiveSelf) return;
        var children = obj.ChildList;
        for (var i = 0; i < children.Count; i++) FitSizes(children[i]);
        obj.GetComponent<ContentSizeFitter>()?.Fit();
    }

    private static void Place(SceneObject obj)
    {
        if (!obj.ActiveSelf) return;
        obj.GetComponent<RectTransform>()?.SyncWithParent();
        if (obj.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } group) group.Arrange();
        var children = obj.ChildList;
        for (var i = 0; i < children.Count; i++) Place(children[i]);
    }
}
