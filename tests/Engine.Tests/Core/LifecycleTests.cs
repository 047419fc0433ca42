/*
 * Checks the order in which a behaviour's callbacks run as its object is created, switched on and
 * off, instantiated from a template and destroyed. Most test behaviours append entries to one
 * static list, and the tests compare it with an exact sequence after stepping frames through the
 * fixture's loop. The list is static so that several objects share one timeline, and the
 * constructor replaces it because xUnit builds a new instance of the class for each test. Awake,
 * OnEnable and OnDisable run inside the call that causes them, while Start, Update and destruction
 * wait for a frame.
 */
using Throttle.Engine.Core;

namespace Throttle.Engine.Tests.Core;

public class LifecycleTests : EngineTest
{
    sealed class Recorder : Behaviour
    {
        public static List<string> Calls = new();
        public string Label = "";
        protected internal override void Awake() => Calls.Add($"{Label}.Awake");
        protected internal override void OnEnable() => Calls.Add($"{Label}.OnEnable");
        protected internal override void Start() => Calls.Add($"{Label}.Start");
        protected internal override void Update() => Calls.Add($"{Label}.Update");
        protected internal override void OnDisable() => Calls.Add($"{Label}.OnDisable");
        protected internal override void OnDestroy() => Calls.Add($"{Label}.OnDestroy");
    }

    public LifecycleTests() => Recorder.Calls = new List<string>();

    static Recorder Make(string label, SceneObject? on = null)
    {
        var o = on ?? new SceneObject(label);
        // Label has to be set before AddComponent, because on an active object Awake and OnEnable
        // run inside that call and record the label.
        var r = new Recorder { Label = label };
        o.AddComponent(r);
        return r;
    }

    [Fact]
    public void Active_object_runs_creation_enable_start_then_updates_and_destroy_at_frame_end()
    {
        var r = Make("a");
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, Recorder.Calls);
        Frame();
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update" }, Recorder.Calls);
        EngineObject.Destroy(r.SceneObject);
        Assert.True(r.SceneObject != null, "destroy waits for the end of the frame");
        Frame();
        // Skips the four calls checked above and one more from the frame the object still lives
        // through before it is destroyed.
        Assert.Equal(new[] { "a.OnDisable", "a.OnDestroy" }, Recorder.Calls.Skip(5));
        Assert.True(r.SceneObject == null);
        // r still holds its reference, so this passes only because a destroyed engine object
        // compares equal to null.
        Assert.True(r == null);
    }

    [Fact]
    public void Object_created_inactive_wakes_at_first_activation_and_re_enables_every_time()
    {
        var o = new SceneObject("o");
        // Switched off before the component is added, so Awake is held back until the first
        // activation.
        o.SetActive(false);
        Make("a", o);
        Frame();
        Assert.Empty(Recorder.Calls);

        o.SetActive(true);
        Frame();
        // No frame runs between these two calls, so they add one OnDisable and one OnEnable, with
        // no second Awake.
        o.SetActive(false);
        o.SetActive(true);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.OnDisable", "a.OnEnable" }, Recorder.Calls);
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_subtree()
    {
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent);
        Make("c", child);
        Frame();
        Recorder.Calls.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        // The child keeps its own flag; only the combined state, which also depends on its
        // parents, turns false.
        Assert.True(child.ActiveSelf);
        Frame();
        Assert.Equal(new[] { "c.OnDisable" }, Recorder.Calls);
    }

    [Fact]
    public void Template_tree_wakes_after_it_is_complete()
    {
        var seenChild = false;
        var template = new Template("t", () =>
        {
            var root = new SceneObject("root");
            // Probe is added before the child exists. If Awake ran inside AddComponent it would
            // see ChildCount 0, so seenChild proves that waking waits for the whole tree.
            root.AddComponent(new Probe { OnAwake = p => seenChild = p.SceneObject.Transform.ChildCount == 1 });
            new SceneObject("child", root);
            return root;
        });
        var instance = SceneObject.Instantiate(template);
        Assert.True(seenChild);
        Assert.True(instance.ActiveInHierarchy);
        Assert.Same(Loop.Scenes.ActiveScene, instance.Scene);
    }

    sealed class Probe : Behaviour
    {
        public Action<Probe>? OnAwake;
        protected internal override void Awake() => OnAwake?.Invoke(this);
    }

    [ExecutionOrder(-10)] sealed class Early : Behaviour { protected internal override void Start() => Recorder.Calls.Add("early"); }
    sealed class Late : Behaviour { protected internal override void Start() => Recorder.Calls.Add("late"); }

    [Fact]
    public void Start_order_follows_execution_order_then_creation()
    {
        new SceneObject("l").AddComponent<Late>();
        // Created second on purpose: by creation order alone the result would be late, early.
        new SceneObject("e").AddComponent<Early>();
        Frame();
        Assert.Equal(new[] { "early", "late" }, Recorder.Calls);
    }

    sealed class Quiet : Behaviour { public bool Started; protected internal override void Start() => Started = true; }

    [Fact]
    public void Objects_switched_on_mid_race_start_without_allocating()
    {
        // Woken with the level, switched off before their first frame and on as the rider comes near: their
        // starts come in small batches.
        var waiting = Enumerable.Range(0, 12).Select(i => new SceneObject("o" + i).AddComponent<Quiet>()).ToArray();
        foreach (var q in waiting) q.SceneObject.SetActive(false);
        Frame();
        waiting[0].SceneObject.SetActive(true); // code running for the first time is not counted
        Frame();

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Index 0 was used for the warm-up, so the batches are 1-3, 4-6, 7-9 and 10-11; the inner
        // bound on Length cuts the last one short.
        for (int i = 1; i < waiting.Length; i += 3)
        {
            for (int k = i; k < i + 3 && k < waiting.Length; k++) waiting[k].SceneObject.SetActive(true);
            Frame();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.All(waiting, q => Assert.True(q.Started));
    }

    [Fact]
    public void Destroy_with_delay_uses_scaled_time()
    {
        var o = new SceneObject("o");
        EngineObject.Destroy(o, 0.5f);
        Throttle.Engine.Time.GameTime.Scale = 0.5f;
        Frames(50); // 50 frames * 1/60 * 0.5 = 0.42 s of game time
        Assert.True(o != null);
        // 70 frames in all give 70 / 60 * 0.5 = 0.58 s of game time, past the 0.5 s delay.
        Frames(20);
        Assert.True(o == null);
    }
}
