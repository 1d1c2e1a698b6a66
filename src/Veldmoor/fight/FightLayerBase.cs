using Veldmoor.Engine;
using Veldmoor.Engine.Objects;

namespace Veldmoor;

/// <summary>
/// One of the fight module's three layers, a scene singleton. <c>EnterFightChildModel</c> names
/// the layer to show; the named one comes in front of the other two and takes over the module's state.
/// </summary>
public abstract class FightLayerBase<T> : Component where T : FightLayerBase<T>
{
    public FightLayer fightState;

    /// <summary>The live layer, or none.</summary>
    public static T? Current => EngineContext.Current.GetSingleton<T>() is { IsDestroyed: false } layer ? layer : null;

    protected override void OnCreated()
    {
        SceneSingleton.Claim((T)this);
        EventManager.AddListener<FightLayer>(EventType.EnterFightChildModel, SetSibling);
    }

    protected override void OnDestroy() => EventManager.RemoveListener<FightLayer>(EventType.EnterFightChildModel, SetSibling);

    public void SetSibling(FightLayer fs)
    {
        if (fs != fightState) return;
        Owner.SetAsLastSibling();
        OnBroughtToFront();
    }

    protected abstract void OnBroughtToFront();

    protected static void SetModuleState(FightLayer state)
    {
        if (PanelFight.Current is { } module) module.CurrFightState = state;
    }
}
