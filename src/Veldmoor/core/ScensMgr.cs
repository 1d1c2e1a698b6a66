/*
 * Loads a scene directly, or through a routine on MonoManager that checks the load operation once
 * per frame, then invokes the optional callback.
 */
using System.Collections;
using Veldmoor.Engine;

namespace Veldmoor;

/// <summary>Scene changes by name, at once or in the background with progress broadcast every frame.</summary>
public sealed class ScensMgr : SingleBase<ScensMgr>
{
    public void LoadScence(string name) => LoadScence(name, null);

    public void LoadScence(string name, CallBack? action)
    {
        EngineContext.Current.Scenes.LoadScene(name);
        action?.Invoke();
    }

    public void LoadScenceAsync(string name) => LoadScenceAsync(name, null);

    public void LoadScenceAsync(string name, CallBack? action) => MonoManager.Instance.StartRoutine(LoadInBackground(name, action));

    private static IEnumerator LoadInBackground(string name, CallBack? action)
    {
        var operation = EngineContext.Current.Scenes.LoadSceneAsync(name);
        while (!operation.IsDone)
        {
            // Sent only while the load is unfinished: an operation already done at the first check
            // broadcasts nothing, so completion is signalled by the callback alone.
            EventManager.Broadcast(EventType.LoadScene, operation.Progress);
            yield return null;
        }
        action?.Invoke();
    }
}
