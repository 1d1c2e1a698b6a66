using Veldmoor.Runtime;

namespace Veldmoor;

/// <summary>
/// A plain singleton made with its parameterless constructor on first use. The instance belongs
/// to the running host's context, so each host (and each test) gets its own.
/// </summary>
public class SingleBase<T> where T : class, new()
{
    public static T Instance
    {
        get
        {
            var context = HostScope.Current;
            var instance = context.GetSingleton<T>();
            if (instance is null)
            {
                instance = new T();
                context.SetSingleton(instance);
            }
            return instance;
        }
    }
}
