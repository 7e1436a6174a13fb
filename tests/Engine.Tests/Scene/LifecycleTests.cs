/*
 * Pins down the order in which a component receives its lifecycle hooks while objects are created,
 * activated, disabled and destroyed. Most tests attach a Recorder to a named object, drive the
 * world with Step and compare the recorded "object.Hook" lines with an exact list. Where only
 * later behaviour matters, a first step gets Awake and Start out of the way and the list is
 * cleared before the action under test.
 */
using Engine.Scene;

namespace Engine.Tests.Scene;

/// <summary>the oracle is the list of hooks a recorder receives, in the order it receives them.</summary>
public sealed class LifecycleTests : WorldTest
{
    /// <summary>
    /// This is the recorder's static list itself, not a copy. The field is set before the base
    /// constructor runs, which works because that constructor empties the list rather than
    /// replacing it.
    /// </summary>
    private readonly List<string> _calls = Recorder.Sink;

    private static Recorder Attach(GameObject go) => go.AddComponent<Recorder>();

    [Fact]
    public void A_new_component_wakes_at_once_and_starts_before_its_first_update()
    {
        var go = Make("A");
        Attach(go);
        Assert.Equal(["A.Awake", "A.OnEnable"], _calls);
        Step();
        Assert.Equal(["A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate"], _calls);
    }

    [Fact]
    public void Deactivating_and_reactivating_disables_and_enables_without_a_second_awake_or_start()
    {
        var go = Make("A");
        Attach(go);
        Step();
        _calls.Clear();

        // The step taken while the object is inactive must add nothing, which is why only one
        // Update shows up in the expected list.
        go.SetActive(false);
        Step();
        go.SetActive(true);
        Step();

        Assert.Equal(["A.OnDisable", "A.OnEnable", "A.Update", "A.LateUpdate"], _calls);
    }

    [Fact]
    public void Destroy_during_a_frame_waits_for_the_end_of_the_frame()
    {
        var go = Make("A");
        Attach(go);
        var killer = Make("Killer").AddComponent<Killer>();
        // The victim is not set yet, so this step only brings both components past their start.
        Step();
        _calls.Clear();

        killer.Victim = go;
        Step();

        Assert.Equal(["A.Update", "A.LateUpdate", "A.OnDisable", "A.OnDestroy"], _calls);
        Assert.True(killer.SawDestroyingOnly);
        Assert.True(go.IsDestroyed);
        Assert.DoesNotContain(go.Transform, World.Roots);
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children_and_their_components()
    {
        var parent = Make("P");
        var child = Make("C", parent);
        Attach(parent);
        var r = Attach(child);
        Step();
        _calls.Clear();

        // Called outside a step, Destroy takes effect at once, so the checks follow without
        // stepping. They ask only that both hooks came, not in which order.
        GameObject.Destroy(parent);

        Assert.Contains("C.OnDestroy", _calls);
        Assert.Contains("P.OnDestroy", _calls);
        Assert.True(child.IsDestroyed);
        Assert.True(r.IsDestroyed);
    }

    [Fact]
    public void An_object_created_inactive_wakes_only_when_activated()
    {
        var go = Make("A");
        // Deactivation must precede Attach, since a component added to an active object wakes
        // immediately.
        go.SetActive(false);
        Attach(go);
        Step();
        Assert.Empty(_calls);

        go.SetActive(true);
        Step();

        Assert.Equal(["A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate"], _calls);
    }

    [Fact]
    public void A_disabled_component_awakes_but_is_enabled_and_started_only_when_enabled()
    {
        var go = Make("A");
        go.SetActive(false);
        var r = Attach(go);
        // Disabled while the object is still inactive, so activation finds it disabled: Awake
        // runs, but OnEnable and Start wait for Enabled.
        r.Enabled = false;
        go.SetActive(true);
        Step();
        Assert.Equal(["A.Awake"], _calls);

        r.Enabled = true;
        Step();

        Assert.Equal(["A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate"], _calls);
    }

    [Fact]
    public void Activating_a_parent_wakes_its_children_in_tree_order()
    {
        var parent = Make("P");
        parent.SetActive(false);
        var child = Make("C", parent);
        Attach(parent);
        Attach(child);

        parent.SetActive(true);

        Assert.Equal(["P.Awake", "P.OnEnable", "C.Awake", "C.OnEnable"], _calls);
        Assert.True(child.ActiveInHierarchy);
    }

    [Fact]
    public void An_exception_in_a_hook_is_logged_and_the_frame_goes_on()
    {
        Make("Bad").AddComponent<Thrower>();
        var go = Make("A");
        Attach(go);

        Step();

        Assert.Contains("A.Update", _calls);
        Assert.True(Engine.Logging.Log.ErrorCount >= 1);
    }

    [Fact]
    public void Frames_of_a_tree_at_rest_allocate_nothing()
    {
        for (var i = 0; i < 20; i++)
        {
            var parent = Make("P" + i);
            Make("C" + i, parent).AddComponent<Quiet>();
            parent.AddComponent<Quiet>();
        }

        // Warm-up steps let starts and other first-time work happen before measuring. The counter
        // covers this thread only, and Quiet has no hooks of its own, so any byte counted comes
        // from stepping.
        Step(3);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Step(10);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private sealed class Quiet : Behaviour;

    private sealed class Killer : Behaviour
    {
        public GameObject? Victim;
        public bool SawDestroyingOnly;

        protected internal override void Update()
        {
            if (Victim == null) return;
            GameObject.Destroy(Victim);
            // Read straight after the call, this shows the victim marked as being destroyed but
            // not yet gone. Clearing Victim afterwards keeps later updates from destroying it
            // again.
            SawDestroyingOnly = Victim.IsDestroying && !Victim.IsDestroyed;
            Victim = null;
        }
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }
}
