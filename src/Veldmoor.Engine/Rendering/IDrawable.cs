namespace Veldmoor.Engine.Rendering;

/// <summary>A component that draws itself when its object is active.</summary>
public interface IDrawable
{
    void Draw(DrawList list);
}

/// <summary>A component that wraps the drawing of its object's children, e.g. a mask that clips them.</summary>
public interface IDrawScope
{
    void BeginChildren(DrawList list);
    void EndChildren(DrawList list);
}

/// <summary>Orders root objects when drawing: lower first (further back). Roots without one count as 0.</summary>
public interface IDrawOrder
{
    int DrawOrder { get; }
}

/// <summary>
/// A looping decoration (a bobbing dot, a breathing button) on an object: what the object and its
/// children draw may be shown at a lower frame rate than the game runs at, to spare the machine.
/// </summary>
public interface IAmbientMotion;
