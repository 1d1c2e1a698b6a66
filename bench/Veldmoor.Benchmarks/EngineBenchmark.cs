/*
 * Measures what one engine frame costs in time and garbage under a fixed load, with no window. Run
 * makes the headless host, has Populate fill the scene, then advances 300 uncounted frames before
 * it reads the counters, so that start-up work stays out of the figures. After that the load keeps
 * itself going: each Spinner turns its object, and tweens, routines and timer tasks go on as the
 * host advances frames.
 */
using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Veldmoor.Engine;
using Veldmoor.Engine.Animation;
using Veldmoor.Engine.Hosting;
using Veldmoor.Engine.Objects;
using Veldmoor.Engine.Rendering;
using Veldmoor.Engine.Routines;

namespace Veldmoor.Benchmarks;

/// <summary>
/// Per-frame cost of the engine on the headless host: 2,000 active objects with an updating
/// component (one in ten also draws), 200 endless tweens, 100 routines and 100 repeating timer
/// tasks. Prints CPU time and allocated bytes per frame in steady state.
/// </summary>
internal static class EngineBenchmark
{
    private const int Objects = 2000;
    private const int TweenCount = 200;
    private const int RoutineCount = 100;
    private const int TimerCount = 100;

    public static int Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 3000;
        using var host = new HeadlessHost();
        Populate();
        host.AdvanceFrames(300); // warm-up: JIT, first starts, buffers at full size

        // Counts the calling thread only: what another thread allocates is not in the figure.
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var collectionsBefore = GC.CollectionCount(0);
        var watch = Stopwatch.StartNew();
        host.AdvanceFrames(frames);
        watch.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        Console.WriteLine($"engine: {Objects} objects, {TweenCount} tweens, {RoutineCount} routines, {TimerCount} timer tasks, {frames} frames");
        Console.WriteLine($"  CPU per frame      {watch.Elapsed.TotalMilliseconds / frames:0.000} ms (update and draw list, headless)");
        Console.WriteLine($"  allocated per frame {allocated / (double)frames:0.0} bytes");
        Console.WriteLine($"  gen-0 collections  {GC.CollectionCount(0) - collectionsBefore}");
        Console.WriteLine($"  triangles drawn    {host.Renderer.LastTriangleCount}");
        return 0;
    }

    private static void Populate()
    {
        var parents = new SceneObject[20];
        for (var i = 0; i < parents.Length; i++) parents[i] = new SceneObject($"Group{i}");
        for (var i = 0; i < Objects; i++)
        {
            // A grid of 50 columns, 15 apart, with rows 30 apart; the integer division picks the
            // row. Object 123 lands at (345, 60) under Group3.
            var obj = new SceneObject($"Unit{i}", parents[i % parents.Length]) { LocalPosition = new Vector3(i % 50 * 15, i / 50 * 30, 0) };
            var spinner = obj.AddComponent<Spinner>();
            spinner.Draws = i % 10 == 0;
            // Durations run from 0.5 to 1.1 s in seven steps, so the tweens do not all turn round
            // in the same frame.
            if (i < TweenCount) obj.TweenMoveLocalY(obj.LocalPosition.Y + 40f, 0.5f + i % 7 * 0.1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            if (i < RoutineCount) spinner.StartRoutine(spinner.Pulse());
        }
        var ticks = 0;
        // Periods run from 20 to 119 ms, which spreads the callbacks over the frames.
        for (var i = 0; i < TimerCount; i++)
            TimerSystem.Instance.AddTimerTask(20 + i, () => ticks++, PETimeUnit.Millisecond, 0);
    }

    private sealed class Spinner : Component, IDrawable
    {
        /// <summary>
        /// Shared by all the routines: a new wait on each pass would add to the bytes being
        /// measured.
        /// </summary>
        private static readonly WaitForSeconds Wait = new(0.1f);
        public bool Draws;
        private int pulses;

        protected override void Update() => Owner.LocalAngle += 30f * Time.DeltaTime;

        public IEnumerator Pulse()
        {
            while (true)
            {
                yield return Wait;
                pulses++;
                yield return null;
            }
        }

        public void Draw(DrawList list)
        {
            // All 2,000 spinners are drawable, but only the 200 flagged ones add a rectangle.
            if (!Draws) return;
            var p = Owner.Position;
            list.AddRect(new RectF(p.X, p.Y, 12f, 12f), Color.White);
        }
    }
}
