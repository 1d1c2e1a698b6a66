/*
 * Tests how scenes are registered, loaded and swapped, both directly and in the background. A
 * scene is a name with a builder callback, and objects made during the callback belong to the
 * scene being built. Background loads move along as frames advance and, when AllowSceneActivation
 * is false, wait fully built until it is set. The tests then check which objects live, which are
 * awake and what the operation reports.
 */
using Veldmoor.Engine.Hosting;
using Veldmoor.Engine.Objects;

namespace Veldmoor.Engine.Tests;

public sealed class SceneTests : HostedTest
{

    public SceneTests()
    {
        host.Context.Scenes.Register("First", _ => new SceneObject("FirstRoot"));
        host.Context.Scenes.Register("Main", _ => new SceneObject("MainRoot"));
    }

    [Fact]
    public void Loading_replaces_the_scene_and_keeps_survivors()
    {
        host.Context.Scenes.LoadScene("First");
        var survivor = new SceneObject("Keeper");
        survivor.SurviveSceneChange();
        // Taken before the switch, because the object can no longer be looked up by name once it
        // is destroyed.
        var first = host.Find("FirstRoot");

        host.Context.Scenes.LoadScene("Main");

        Assert.Equal("Main", host.ActiveScene);
        Assert.True(first.IsDestroyed);
        Assert.False(survivor.IsDestroyed);
        Assert.True(survivor.SurvivesSceneChange);
        Assert.Same(survivor, host.Find("Keeper"));
        Assert.NotNull(host.Find("MainRoot"));
        var error = Assert.Throws<InvalidOperationException>(() => host.Context.Scenes.LoadScene("Nowhere"));
        Assert.Contains("\"Nowhere\"", error.Message);
    }

    [Fact]
    public void Background_load_holds_at_ready_point_until_activation_is_allowed()
    {
        host.Context.Scenes.LoadScene("First");
        var operation = host.Context.Scenes.LoadSceneAsync("Main");
        // Must be cleared before the first frame, or the load could enter the scene before the
        // test sees it waiting.
        operation.AllowSceneActivation = false;
        host.AdvanceFrames(30);
        // Progress stops at 0.9 however many frames pass; the last tenth stands for entering the
        // scene.
        Assert.Equal(0.9f, operation.Progress, 4);
        Assert.False(operation.IsDone);
        Assert.Equal("First", host.ActiveScene);

        operation.AllowSceneActivation = true;
        host.AdvanceFrames();
        Assert.True(operation.IsDone);
        Assert.Equal(1f, operation.Progress);
        Assert.Equal("Main", host.ActiveScene);
    }

    /// <summary>
    /// Hides the shared Recorder inside this class. It notes no updates, so its list does not grow
    /// with the number of frames.
    /// </summary>
    private sealed class Recorder : Component
    {
        public List<string> Calls { get; } = new();
        protected override void OnCreated() => Calls.Add("created");
        protected override void Awake() => Calls.Add("awake");
        protected override void Start() => Calls.Add("start");
    }

    [Fact]
    public void A_background_load_builds_its_scene_held_and_entering_it_wakes_what_was_built()
    {
        Recorder? built = null, survivor = null;
        SceneObject? foundByBuilder = null;
        var entered = new List<string>();
        host.Context.Scenes.Register("Held", scene =>
        {
            built = new SceneObject("HeldRoot").AddComponent<Recorder>();
            // During the build, the context's Find sees the objects being made, although
            // host.TryFind cannot see them from outside while the scene is held.
            foundByBuilder = host.Context.Scenes.Find("HeldRoot");
            // Entering fires when the old scene's objects are gone and the new ones still sleep;
            // Entered fires after they wake. Setup that Awake relies on therefore belongs in
            // Entering.
            scene.Entering += () => entered.Add($"entering, first gone: {host.TryFind("FirstRoot") is null}, awake: {built.Calls.Contains("awake")}");
            scene.Entered += () => entered.Add($"entered, awake: {built.Calls.Contains("awake")}");
            var keeper = new SceneObject("Keeper");
            // Surviving scene changes takes the object out of the held scene, so its component
            // wakes and starts while First is still running.
            keeper.SurviveSceneChange();
            survivor = keeper.AddComponent<Recorder>();
        });
        host.Context.Scenes.LoadScene("First");
        var operation = host.Context.Scenes.LoadSceneAsync("Held");
        operation.AllowSceneActivation = false;
        host.AdvanceFrames(5);

        // Built, created, but asleep and out of the running scene; what survives scene changes runs at once.
        Assert.Equal(["created"], built!.Calls);
        Assert.Same(built.Owner, foundByBuilder);
        Assert.False(built.Owner.ActiveInHierarchy);
        Assert.Null(host.TryFind("HeldRoot"));
        Assert.Equal("First", host.ActiveScene);
        Assert.Equal(["created", "awake", "start"], survivor!.Calls);

        operation.AllowSceneActivation = true;
        host.AdvanceFrames();
        Assert.Equal("Held", host.ActiveScene);
        Assert.Equal(["entering, first gone: True, awake: False", "entered, awake: True"], entered);
        // A single frame covers entry, Awake and Start, and "created" is not repeated.
        Assert.Equal(["created", "awake", "start"], built.Calls);
        Assert.Same(built.Owner, host.Find("HeldRoot"));
        Assert.True(operation.IsDone);
    }

    [Fact]
    public void Loading_a_scene_directly_completes_its_waiting_background_load()
    {
        host.Context.Scenes.LoadScene("First");
        var operation = host.Context.Scenes.LoadSceneAsync("Main");
        operation.AllowSceneActivation = false;
        host.AdvanceFrames(5);
        // Loading the same scene by name overtakes the background load that is still waiting.
        host.Context.Scenes.LoadScene("Main");
        var mainRoot = host.Find("MainRoot");

        operation.AllowSceneActivation = true;
        host.AdvanceFrames(3);
        Assert.True(operation.IsDone);
        // Allowing activation afterwards must not enter Main a second time, since that would
        // replace the root found above.
        Assert.Same(mainRoot, host.Find("MainRoot"));
    }

    [Fact]
    public void A_failing_background_load_is_reported_once_and_the_frames_go_on()
    {
        host.Context.RethrowErrors = false;
        var lines = new List<string>();
        host.Context.Logger.Sink = (_, line) => lines.Add(line);
        // Registering does not run the builder, so the exception appears during the background
        // load.
        host.Context.Scenes.Register("Broken", _ => throw new InvalidOperationException("missing template"));
        var operation = host.Context.Scenes.LoadSceneAsync("Broken");
        host.AdvanceFrames(10);
        // A failed load also counts as done, so code waiting for it is not stuck.
        Assert.True(operation.IsDone);
        // Exactly one line may match after ten frames, so the failed load is not tried or reported
        // again.
        Assert.Single(lines, l => l.Contains("\"Broken\"") && l.Contains("missing template"));
    }
}
