using Veldmoor.Engine;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>Parks effect objects by name for reuse, under a "Pool" object with one category per name.</summary>
public sealed class PoolManager : SingleBase<PoolManager>
{
    public SceneObject? poolObj;
    public Dictionary<string, List<SceneObject>> poolDic = new();

    /// <summary>
    /// A parked object of that name, or a new one built from the template <paramref name="name"/> of
    /// the built-in resources; activated. Null (with a log line) when there is no such template.
    /// </summary>
    public SceneObject? GetObj(string name)
    {
        if (poolObj is { IsDestroyed: true }) Clear();
        SceneObject? obj = null;
        if (poolDic.TryGetValue(name, out var parked))
        {
            while (parked.Count > 0 && obj is null)
            {
                obj = parked[0];
                parked.RemoveAt(0);
                if (obj.IsDestroyed) obj = null;
            }
        }
        if (obj is null)
        {
            var template = UITemplates.Current.Load(name);
            if (template is null)
            {
                Log.Error($"Pool: no template \"{name}\" in the resources.");
                return null;
            }
            obj = template.Instantiate(null);
            obj.Name = name;
        }
        obj.SetActive(true);
        return obj;
    }

    /// <summary>Parks <paramref name="obj"/> under <paramref name="name"/>: hidden, under the name's category.</summary>
    public void PushObj(string name, SceneObject obj)
    {
        if (poolObj is { IsDestroyed: true }) Clear();
        SceneObject category;
        if (poolObj is null)
        {
            poolObj = new SceneObject("Pool");
            category = new SceneObject(name + "_s", poolObj);
        }
        else
        {
            category = poolObj.FindDescendant(name + "_s", includeInactive: true) ?? new SceneObject(name + "_s", poolObj);
        }
        obj.SetParent(category);
        obj.SetActive(false);
        if (!poolDic.TryGetValue(name, out var list)) poolDic[name] = list = new List<SceneObject>();
        if (!list.Contains(obj)) list.Add(obj);
    }

    /// <summary>Forgets every parked object and the root (a scene change destroys them).</summary>
    public void Clear()
    {
        poolDic.Clear();
        poolObj = null;
    }
}
