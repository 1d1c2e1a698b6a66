/*
 * Pins down the object tree: life-cycle order, activation, parenting, canvas transforms, copying
 * and destruction. Most tests attach a Recorder, drive frames through the host and compare its
 * journal with the exact expected sequence. Objects join the host made by the base class, which is
 * current on the test's thread. Creation, showing and hiding write to the journal at once, while
 * Start, the updates and a plain Destroy wait for a frame.
 */
using System.Numerics;
using Veldmoor.Engine.Hosting;
using Veldmoor.Engine.Objects;

namespace Veldmoor.Engine.Tests;

public sealed class ObjectModelTests : HostedTest
{

    [Fact]
    public void Life_cycle_runs_in_order_across_frames_hide_and_destroy()
    {
        var recorder = new SceneObject("A").AddComponent<Recorder>();
        host.AdvanceFrames(2);
        recorder.Owner.SetActive(false);
        recorder.Owner.SetActive(true);
        recorder.Owner.Destroy();
        // Destroy only marks the object. The next frame still gives it Update and LateUpdate
        // before OnDisable and OnDestroy.
        Assert.False(recorder.IsDestroyed);
        host.AdvanceFrames();
        Assert.True(recorder.Owner.IsDestroyed);
        // Hiding and showing again adds one OnDisable and OnEnable pair with no frame between;
        // Awake and Start are not repeated.
        Assert.Equal(new[]
        {
            "A:Created", "A:Awake", "A:OnEnable",
            "A:Start", "A:Update", "A:LateUpdate", "A:Update", "A:LateUpdate",
            "A:OnDisable", "A:OnEnable",
            "A:Update", "A:LateUpdate", "A:OnDisable", "A:OnDestroy",
        }, recorder.Journal);
    }

    [Fact]
    public void Hidden_object_waits_for_awake_until_first_shown()
    {
        var parent = new SceneObject("P");
        parent.SetActive(false);
        var child = new SceneObject("C", parent);
        var recorder = child.AddComponent<Recorder>();
        host.AdvanceFrames();
        // OnCreated runs even under a hidden parent, but Awake, OnEnable and Start are held back.
        // The child's own flag stays true; the parent alone makes it inactive in the hierarchy.
        Assert.Equal(new[] { "C:Created" }, recorder.Journal);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        host.AdvanceFrames();
        Assert.Equal(new[] { "C:Created", "C:Awake", "C:OnEnable", "C:Start", "C:Update", "C:LateUpdate" }, recorder.Journal);
    }

    [Fact]
    public void A_component_destroyed_before_its_object_was_ever_shown_still_gets_its_OnDestroy()
    {
        // What OnCreated subscribed to must be let go even when Awake never ran.
        var parent = new SceneObject("P");
        parent.SetActive(false);
        var recorder = new SceneObject("C", parent).AddComponent<Recorder>();
        parent.DestroyImmediate();
        // There is no OnDisable here because OnEnable never ran; the two calls are not a matching
        // pair.
        Assert.Equal(new[] { "C:Created", "C:OnDestroy" }, recorder.Journal);
    }

    [Fact]
    public void Components_added_or_destroyed_during_update_take_effect_safely()
    {
        var spawner = new SceneObject("Spawner").AddComponent<Spawner>();
        host.AdvanceFrames();
        Assert.Single(spawner.Spawned);
        // The suffix "Update" also matches "LateUpdate", so this shows that an object born during
        // an update gets neither call in that frame.
        Assert.DoesNotContain(spawner.Spawned[0].Journal, j => j.EndsWith("Update"));
        host.AdvanceFrames();
        Assert.Contains("Child1:Update", spawner.Spawned[0].Journal);
        Assert.True(spawner.Spawned[0].IsDestroyed == false);
    }

    /// <summary>
    /// Changes the set of live components from inside an update: it adds a child with a Recorder,
    /// and a second component to its own object.
    /// </summary>
    private sealed class Spawner : Component
    {
        public List<Recorder> Spawned = new();

        protected override void Update()
        {
            // Later frames must not spawn again, so the list keeps its single entry while the test
            // looks at it.
            if (Spawned.Count > 0) return;
            Spawned.Add(new SceneObject("Child1", Owner).AddComponent<Recorder>());
            Owner.AddComponent<SelfDestroying>();
        }
    }

    /// <summary>
    /// Removes itself in the middle of its own update, so the frame has to cope with a component
    /// vanishing while it is being run.
    /// </summary>
    private sealed class SelfDestroying : Component
    {
        protected override void Update() => DestroyImmediate();
    }

    [Fact]
    public void Hierarchy_keeps_sibling_order_world_positions_and_lookups()
    {
        var root = new SceneObject("Root") { LocalPosition = new Vector3(100, 50, 0), LocalScale = new Vector3(2) };
        var a = new SceneObject("A", root) { LocalPosition = new Vector3(10, 0, 0) };
        var b = new SceneObject("B", root);
        var c = new SceneObject("C", root);
        c.SetAsFirstSibling();
        Assert.Equal(new[] { "C", "A", "B" }, root.Children.Select(o => o.Name));
        // The root's scale applies to the child's offset: 100 + 2 * 10 = 120.
        Assert.Equal(new Vector3(120, 50, 0), a.Position);

        // B sits at the root's origin with the same inherited scale, so A can move beneath it and
        // stay at 120, 50.
        a.SetParent(b, keepWorldPosition: true);
        Assert.Equal(new Vector3(120, 50, 0), a.Position);
        Assert.Same(b, a.Parent);
        Assert.Same(a, root.FindDescendant("A"));
        Assert.Same(a, root.FindChild("B/A"));
        // A is now below B, so making A the parent of B would close a loop; the call must throw.
        Assert.Throws<InvalidOperationException>(() => b.SetParent(a));

        b.SetActive(false);
        // Hiding B hides A as well, and lookups skip hidden branches unless includeInactive is
        // passed.
        Assert.Null(root.FindDescendant("A"));
        Assert.Same(a, root.FindDescendant("A", includeInactive: true));
        a.AddComponent<Recorder>();
        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.NotNull(root.GetComponentInChildren<Recorder>(includeInactive: true));
    }

    [Fact]
    public void Canvas_transforms_follow_every_change_above_an_object()
    {
        var root = new SceneObject("Root") { LocalPosition = new Vector3(100, 50, 0), LocalScale = new Vector3(2) };
        var arm = new SceneObject("Arm", root) { LocalPosition = new Vector3(10, 0, 0), LocalAngle = 90 };
        var hand = new SceneObject("Hand", arm) { LocalPosition = new Vector3(5, 0, 0) };
        // Reads the position after each change above the hand, so a transform left over from the
        // previous read would fail. Three decimals leave room for rounding in the rotation.
        void At(float x, float y)
        {
            Assert.Equal(x, hand.Position.X, 3);
            Assert.Equal(y, hand.Position.Y, 3);
        }
        // The arm is at 100 + 2 * 10 = 120. The hand's offset of 5 doubles to 10 and points up,
        // where y gets smaller: 50 - 10 = 40.
        At(120, 40); // a quarter turn counter-clockwise on screen points the arm up

        root.LocalPosition = Vector3.Zero;
        // With the root at zero the arm is at 20, 0, and the hand is still 10 above it.
        At(20, -10);
        root.LocalScale = Vector3.One;
        At(10, -5);
        Assert.Equal(Vector3.One, hand.LossyScale);
        arm.LocalAngle = 0;
        At(15, 0);
        // Once detached in place, the hand must ignore the arm's later move to 500, 500.
        hand.SetParent(null, keepWorldPosition: true);
        At(15, 0);
        arm.LocalPosition = new Vector3(500, 500, 0);
        At(15, 0);
    }

    [Fact]
    public void Instantiate_copies_the_tree_and_points_inner_references_at_the_copies()
    {
        var template = SceneObject.CreateTemplate("Item");
        var icon = new SceneObject("Icon", template);
        var linker = template.AddComponent<Linker>();
        linker.Target = icon;
        linker.Values.Add(7);
        linker.Outside = host.Context.Scenes.ActiveScene.Roots.FirstOrDefault();
        var templateRecorder = icon.AddComponent<Recorder>();
        linker.Recorder = templateRecorder;
        host.AdvanceFrames();
        // Components in a template get no life-cycle calls, not even OnCreated, although a frame
        // has passed.
        Assert.Empty(templateRecorder.Journal);

        var parent = new SceneObject("List");
        var copy = SceneObject.Instantiate(template, parent);
        var copyLinker = copy.GetComponent<Linker>()!;
        Assert.Same(parent, copy.Parent);
        // References to objects and components inside the template must lead to their counterparts
        // in the copy, or a copied item would act on its template.
        Assert.Same(copy.FindChild("Icon"), copyLinker.Target);
        Assert.Same(copy.FindChild("Icon")!.GetComponent<Recorder>(), copyLinker.Recorder);
        // The list must be a new one with equal contents; a shared list would let a change in one
        // copy show in the others.
        Assert.NotSame(linker.Values, copyLinker.Values);
        Assert.Equal(new[] { 7 }, copyLinker.Values);
        // The copy wakes during Instantiate itself; Start is missing because no frame has run
        // since.
        Assert.Equal(new[] { "Icon:Created", "Icon:Awake", "Icon:OnEnable" }, copyLinker.Recorder!.Journal);
        Assert.Empty(templateRecorder.Journal);
    }

    /// <summary>
    /// Holds one field for each kind of value a copy has to treat: references to an object and to a
    /// component, and a list.
    /// </summary>
    private sealed class Linker : Component
    {
        public SceneObject? Target;
        public SceneObject? Outside;
        public Recorder? Recorder;
        public List<int> Values = new();
    }

    [Fact]
    public void Destroy_immediate_runs_disable_then_destroy_for_the_whole_tree()
    {
        var parent = new SceneObject("P");
        var journal = new List<string>();
        var top = parent.AddComponent<Recorder>();
        var below = new SceneObject("C", parent).AddComponent<Recorder>();
        // One shared list shows the order of calls across both objects. The creation entries stay
        // behind in the lists replaced here.
        top.Journal = below.Journal = journal;
        journal.Clear();
        parent.DestroyImmediate();
        // The whole tree is disabled, parent first, before any part of it is destroyed, so
        // OnDestroy never meets a relative that is still enabled.
        Assert.Equal(new[] { "P:OnDisable", "C:OnDisable", "P:OnDestroy", "C:OnDestroy" }, journal);
        Assert.True(below.Owner.IsDestroyed);
        Assert.Empty(host.Context.Scenes.ActiveScene.Roots);
    }
}
