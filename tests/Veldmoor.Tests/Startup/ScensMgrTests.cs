/*
 * Registers an empty scene on a headless host and checks both ways in which ScensMgr changes
 * scenes: over several frames with progress events, and at once.
 */
using Veldmoor.Engine.Hosting;

namespace Veldmoor.Tests.Startup;

public class ScensMgrTests
{
    [Fact]
    public void A_background_load_broadcasts_its_progress_every_frame_and_then_runs_the_action_once()
    {
        using var host = new HeadlessHost();
        host.Context.Scenes.Register("Next", _ => { });
        var progress = new List<float>();
        CallBack<float> onProgress = progress.Add;
        EventManager.AddListener(EventType.LoadScene, onProgress);
        var done = 0;

        ScensMgr.Instance.LoadScenceAsync("Next", () => done++);
        host.RunUntil(() => done > 0, 2f);
        // Three more frames give a repeated call of the action the chance to show up in the count.
        host.AdvanceFrames(3);

        // Removed before the checks, since a failing one would leave the listener registered in
        // the static EventManager.
        EventManager.RemoveListener(EventType.LoadScene, onProgress);
        Assert.Equal("Next", host.ActiveScene);
        Assert.Equal(1, done);
        Assert.NotEmpty(progress);
        // Equal neighbours are allowed; only a step backwards fails.
        Assert.Equal(progress.Order(), progress);
        Assert.All(progress, p => Assert.InRange(p, 0f, 1f));
    }

    [Fact]
    public void Loading_at_once_runs_the_action_after_the_scene_is_active()
    {
        using var host = new HeadlessHost();
        host.Context.Scenes.Register("Next", _ => { });
        string? seen = null;
        ScensMgr.Instance.LoadScence("Next", () => seen = host.ActiveScene);
        // No frame is advanced, so the action has to run before LoadScence returns.
        Assert.Equal("Next", seen);
    }
}
