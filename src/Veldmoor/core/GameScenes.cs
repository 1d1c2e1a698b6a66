using Veldmoor.Engine;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.Scenes;
using Veldmoor.Engine.UI;

namespace Veldmoor;

/// <summary>The game's three scenes: the start scene, "Loading" and "Main".</summary>
public static class GameScenes
{
    public const string StartSceneName = "Start";

    /// <summary>Each scene's builder by name; <paramref name="plot"/> says whether a new player sees the story.</summary>
    public static IReadOnlyDictionary<string, Action<Scene>> Builders(bool plot = true) => new Dictionary<string, Action<Scene>>
    {
        [StartSceneName] = _ => BuildStart(plot),
        [AsnyLoadSecen.SceneName] = _ => BuildWithRecord("LoadingScreen"),
        [GameManager.MainSceneName] = scene =>
        {
            // Listening before the screen's first module is entered, whose arrival may hold a guide step.
            new SceneObject(nameof(GuideListener)).AddComponent<GuideListener>();
            BuildWithRecord("MainScreen");
            if (scene.IsHeld)
                foreach (var root in scene.Roots) ModulePanelHost.BuildScreensAhead(root);
            new SceneObject(nameof(BgMuiscControl)).AddComponent<BgMuiscControl>();
            new SceneObject(nameof(MarketManager)).AddComponent<MarketManager>();
            WhenInUse(scene, () => StartupFault.Watch(EngineContext.Current).Completed());
        },
    };

    public static void Register(SceneManager scenes, bool plot = true)
    {
        foreach (var (name, build) in Builders(plot)) scenes.Register(name, build);
    }

    /// <summary>Runs <paramref name="then"/> once the scene is in use and awake: now, or when a scene built ahead is entered.</summary>
    private static void WhenInUse(Scene scene, Action then)
    {
        if (scene.IsHeld) scene.Entered += then;
        else then();
    }

    private static void BuildStart(bool plot)
    {
        StartupFault.Watch(EngineContext.Current);
        ContentFaultNotice.Watch(EngineContext.Current);
        if (CommonManager.Instance is null) new SceneObject(nameof(CommonManager)).AddComponent<CommonManager>();
        if (SceneObject.Find(AdMain.SceneObjectName) is null) new SceneObject(AdMain.SceneObjectName).AddComponent<AdMain>();
        BuildCanvas();
        new SceneObject(nameof(InitRoot)).AddComponent<InitRoot>().plot = plot;
    }

    private static void BuildWithRecord(string template)
    {
        StartupFault.Watch(EngineContext.Current);
        ContentFaultNotice.Watch(EngineContext.Current);
        // Opening a later scene directly (a debugging option) still needs a record.
        if (GameManager.Instance.playerData is null) GameManager.Instance.UpdateGameState(GameState.GameStart);
        BuildScreen(template);
    }

    private static void BuildScreen(string template)
    {
        var canvas = BuildCanvas();
        var background = canvas.Owner.FindChild(nameof(PanelLayer.Background)) ?? canvas.Owner;
        UITemplates.Current.Load(template)?.Instantiate(background);
    }

    private static UICanvas BuildCanvas()
    {
        var canvas = UIManager.CreateSceneCanvas();
        canvas.Owner.AddComponent<PanelManager>();
        return canvas;
    }
}
