/*
 * Covers the lifetimes of the singleton kinds: those that create their own object, those that a
 * scene component registers, and plain ones held by a host. The samples below stand in for real
 * game classes, while the update hub, task system and game manager are used directly. Nested hosts
 * show that state belongs to the current host and comes back when the inner one is disposed.
 */
using Veldmoor.Engine.Hosting;
using Veldmoor.Engine.Objects;

namespace Veldmoor.Tests.Core;

public sealed class SingletonTests : CoreTest
{

    private sealed class SoundSample : SingleBaseAutoGo<SoundSample>;

    private sealed class PanelSample : SingleBaseMono<PanelSample>;

    [Fact]
    public void Self_creating_singleton_makes_a_surviving_object_and_is_remade_after_destruction()
    {
        var first = SoundSample.Instance;
        Assert.Equal("SoundSample_AutoCreat", first.Owner.Name);
        Assert.True(first.Owner.SurvivesSceneChange);
        Assert.Same(first, SoundSample.Instance);

        // Destroying the owner must not leave a dead instance behind: the next access builds a new
        // one.
        first.Owner.DestroyImmediate();
        var second = SoundSample.Instance;
        Assert.NotSame(first, second);
        Assert.False(second.IsDestroyed);
    }

    [Fact]
    public void Scene_singleton_registers_when_created_even_hidden_and_is_kept_after_destruction()
    {
        // Unlike the self-creating kind, reading the instance makes nothing; it stays null until a
        // component is added.
        Assert.Null(PanelSample.Instance);
        var holder = new SceneObject("Panel");
        holder.SetActive(false);
        var panel = holder.AddComponent<PanelSample>();
        Assert.Same(panel, PanelSample.Instance);
        holder.DestroyImmediate();
        // The destroyed panel is still returned, so callers can receive an instance whose object
        // is gone.
        Assert.Same(panel, PanelSample.Instance);
    }

    [Fact]
    public void Update_hub_runs_actions_each_frame_on_a_persistent_holder()
    {
        var ticks = 0;
        void Tick() => ticks++;
        MonoManager.Instance.AddUpdateAction(Tick);
        host.AdvanceFrames(3);
        MonoManager.Instance.RemoveUpdateAction(Tick);
        host.AdvanceFrames(3);
        Assert.Equal(3, ticks);
        var holder = host.Find(MonoManager.HolderName);
        Assert.True(holder.SurvivesSceneChange);

        var steps = 0;
        System.Collections.IEnumerator Steps()
        {
            steps++;
            yield return null;
            steps++;
        }
        // The routine runs up to its first yield within this call, so steps is 1 before a frame
        // passes; the next frame resumes it to 2.
        MonoManager.Instance.StartRoutine(Steps());
        Assert.Equal(1, steps);
        host.AdvanceFrames();
        Assert.Equal(2, steps);

        // Once the holder is gone the hub quietly does nothing.
        holder.DestroyImmediate();
        MonoManager.Instance.AddUpdateAction(Tick);
        Assert.Null(MonoManager.Instance.StartRoutine(Steps()));
        host.AdvanceFrames();
        // Both counters keep their earlier values, 3 and 2, so neither the action nor the new
        // routine ran.
        Assert.Equal((3, 2), (ticks, steps));
    }

    [Fact]
    public void Plain_singletons_belong_to_their_host()
    {
        var mine = AutoTaskSystem.Instance;
        using (new HeadlessHost()) Assert.NotSame(mine, AutoTaskSystem.Instance);
        Assert.Same(mine, AutoTaskSystem.Instance);
    }

    [Fact]
    public void A_host_keeps_its_own_game_state_event_and_details_mode_and_leaves_no_context_behind()
    {
        var heard = new List<GameState>();
        // Subscribed on the outer host, so the inner host's GamePause must not arrive and only
        // Victory is heard.
        GameManager.OnGameStateChanged += heard.Add;
        using (new HeadlessHost())
        {
            GameManager.Instance.UpdateGameState(GameState.GamePause);
            Assert.False(PanelEquipDetails.Compare);
        }
        GameManager.Instance.UpdateGameState(GameState.Victory);
        Assert.Equal([GameState.Victory], heard);

        Exception? error = null;
        // Uses a fresh thread because this one has a current host; there, creating and disposing a
        // host must leave none current.
        var thread = new Thread(() =>
        {
            new HeadlessHost().Dispose();
            error = Record.Exception(() => Veldmoor.Engine.EngineContext.Current);
        });
        thread.Start();
        thread.Join();
        Assert.Contains("No engine host runs on this thread", Assert.IsType<InvalidOperationException>(error).Message);
    }
}
