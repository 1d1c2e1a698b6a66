using Veldmoor.Engine.Objects;

namespace Veldmoor.Engine.Rendering;

/// <summary>
/// Which components of one object draw, open a scope for its children or mark it as ambient,
/// sorted out once per change of the object's components rather than by type tests every frame.
/// </summary>
internal sealed class DrawRoles
{
    private static readonly Component[] None = [];

    private int version = -1;

    public Component[] Drawables { get; private set; } = None;
    public Component[] Scopes { get; private set; } = None;
    public Component[] Ambient { get; private set; } = None;

    public static DrawRoles Of(SceneObject obj)
    {
        var roles = obj.DrawRoles ??= new DrawRoles();
        if (roles.version != obj.ComponentsVersion) roles.Sort(obj);
        return roles;
    }

    private void Sort(SceneObject obj)
    {
        version = obj.ComponentsVersion;
        var components = obj.ComponentList;
        Drawables = Pick<IDrawable>(components);
        Scopes = Pick<IDrawScope>(components);
        Ambient = Pick<IAmbientMotion>(components);
    }

    private static Component[] Pick<T>(List<Component> components)
    {
        var count = 0;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T) count++;
        if (count == 0) return None;
        var picked = new Component[count];
        count = 0;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T) picked[count++] = components[i];
        return picked;
    }
}
