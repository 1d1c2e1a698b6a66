using Veldmoor.Engine;
using Veldmoor.Engine.Objects;

namespace Veldmoor;

/// <summary>
/// A singleton component that makes its own object: on first use, or after the stored instance was
/// destroyed, an object "&lt;Class&gt;_AutoCreat" is created in the current host, marked to survive
/// scene changes, and given a <typeparamref name="T"/>.
/// </summary>
public class SingleBaseAutoGo<T> : Component where T : SingleBaseAutoGo<T>, new()
{
    public static T Instance
    {
        get
        {
            var context = EngineContext.Current;
            var instance = context.GetSingleton<T>();
            if (instance is null || instance.IsDestroyed)
            {
                var holder = new SceneObject(typeof(T).Name + "_AutoCreat");
                holder.SurviveSceneChange();
                instance = holder.AddComponent<T>();
                context.SetSingleton(instance);
            }
            return instance;
        }
    }
}
