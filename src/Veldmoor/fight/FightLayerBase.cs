using Veldmoor.Engine;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>
/// One of the fight module's three layers, a scene singleton. <c>EnterFightChildModel</c> names
/// the layer to show; the named one comes in front of the other two and takes over the module's state.
/// </summary>
public abstract class FightLayerBase<T> : Component, IFightLayer where T : FightLayerBase<T>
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
        ComeToFront();
        OnBroughtToFront();
    }

    /// <summary>
    /// Puts this layer in front of the others. Only the front layer takes taps: the ones behind
    /// still lie under its clear parts, where a tap would reach a chapter's buttons mid-fight.
    /// </summary>
    protected void ComeToFront()
    {
        Owner.SetAsLastSibling();
        if (Owner.Parent is not { } module) return;
        foreach (var layer in module.Children)
            if (layer.GetComponent<IFightLayer>() is not null)
                (layer.GetComponent<CanvasGroup>() ?? layer.AddComponent<CanvasGroup>()).BlocksRaycasts = layer == Owner;
    }

    protected abstract void OnBroughtToFront();

    protected static void SetModuleState(FightLayer state)
    {
        if (PanelFight.Current is { } module) module.CurrFightState = state;
    }
}

/// <summary>Marks the fight module's layers among its children.</summary>
public interface IFightLayer;
