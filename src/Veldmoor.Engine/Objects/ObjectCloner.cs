/*
 * Copies an object tree in three passes. CopyTree builds the whole copy detached and notes each
 * source with its copy in a map, RemapFields redirects the component copies' fields through that
 * map, and GoLive attaches the result and, unless it is a template, starts it. The order matters:
 * a field may point at an object copied later in the walk, and callbacks such as Awake must find
 * the fields already redirected.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Veldmoor.Engine.Objects;

/// <summary>
/// Deep copies of object trees. Component fields are copied member by member; fields that point at
/// objects or components inside the copied tree are pointed at their copies, and lists and arrays
/// are copied so that copies never share one mutable collection.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly MethodInfo MemberwiseCloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static SceneObject Clone(SceneObject original, SceneObject? parent)
    {
        if (original.IsDestroyed) throw new InvalidOperationException($"\"{original.Name}\" is destroyed and cannot be copied.");
        // The parent alone decides: a template copied with no parent, or under a live one, gives a
        // live object.
        var asTemplate = parent?.IsTemplate ?? false;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(original, null, asTemplate, map);
        foreach (var (source, target) in map)
            if (source is Component) RemapFields((Component)target, map);
        copy.GoLive(parent);
        return copy;
    }

    private static SceneObject CopyTree(SceneObject source, SceneObject? copyParent, bool asTemplate, Dictionary<object, object> map)
    {
        var copy = SceneObject.CopyShell(source, copyParent, asTemplate);
        map[source] = copy;
        foreach (var component in source.Components)
        {
            if (component.IsDestroyed) continue;
            // Runs no constructor and copies private fields too, so until RemapFields the clone
            // shares its lists and arrays with the source.
            var clone = (Component)MemberwiseCloneMethod.Invoke(component, null)!;
            // The flags came over with the clone. Were IsLiveEnabled left true,
            // RefreshComponentEnabled would see no change and skip OnEnable.
            clone.HasAwoken = false;
            clone.HasStarted = false;
            clone.IsLiveEnabled = false;
            clone.IsDestroyPending = false;
            copy.AdoptComponent(clone);
            map[component] = clone;
        }
        foreach (var child in source.Children) CopyTree(child, copy, asTemplate, map);
        return copy;
    }

    private static void RemapFields(Component target, Dictionary<object, object> map)
    {
        foreach (var field in FieldCache.GetOrAdd(target.GetType(), CollectFields))
        {
            var value = field.GetValue(target);
            if (value is null) continue;
            var mapped = MapValue(value, map);
            if (!ReferenceEquals(mapped, value)) field.SetValue(target, mapped);
        }
    }

    private static object MapValue(object value, Dictionary<object, object> map)
    {
        // If A with child B is copied, a field pointing at B gets B's copy, while one pointing at
        // an object outside A keeps that object.
        if (value is SceneObject or Component) return map.TryGetValue(value, out var copy) ? copy : value;
        if (value is Array array)
        {
            var copyArray = (Array)array.Clone();
            for (var i = 0; i < copyArray.Length; i++)
                if (copyArray.GetValue(i) is { } item) copyArray.SetValue(MapValue(item, map), i);
            return copyArray;
        }
        if (value is IList list && value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>))
        {
            var copyList = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
            // The recursion also handles nested lists and arrays; nulls stay, so indexes match the
            // source.
            foreach (var item in list) copyList.Add(item is null ? null : MapValue(item, map));
            return copyList;
        }
        return value;
    }

    private static FieldInfo[] CollectFields(Type type)
    {
        var fields = new List<FieldInfo>();
        // GetFields leaves out private fields of base types, hence the climb. It stops before
        // Component, whose Owner AdoptComponent has already set.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!field.FieldType.IsValueType && field.FieldType != typeof(string) && !typeof(Delegate).IsAssignableFrom(field.FieldType))
                    fields.Add(field);
        return fields.ToArray();
    }
}
