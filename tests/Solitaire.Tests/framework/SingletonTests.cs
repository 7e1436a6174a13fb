/*
 * Checks the two singleton bases, SingletonClass for plain services and SingletonBehaviour for
 * components that live in the scene. Three small services make the behaviour visible: one counts
 * its constructions, one fails on its first and one lists its lifecycle calls. They keep this in
 * static fields that outlive a test, so the SingletonTests constructor clears the counter and the
 * list, and the failing test sets its own flag.
 */
using Engine.Core;
using Engine.Scene;
using Velloran.Helpers;

namespace Solitaire.Tests.Framework;

public sealed class CountedService : SingletonClass<CountedService>
{
    public static int Made;

    public CountedService()
    {
        // Two threads might be in here together, so a plain increment could lose a count and hide
        // a second construction.
        Interlocked.Increment(ref Made);
        // widen the window in which a second thread could also start making one
        Thread.SpinWait(2_000_000);
    }
}

public sealed class FailingOnceService : SingletonClass<FailingOnceService>
{
    public static bool Fail = true;

    public FailingOnceService()
    {
        if (Fail)
        {
            // Cleared before the throw, so that the next construction succeeds.
            Fail = false;
            throw new InvalidOperationException("first construction fails");
        }
    }
}

public sealed class SceneService : SingletonBehaviour<SceneService>
{
    public static readonly List<string> Calls = [];

    protected override void Awake() => Calls.Add("Awake");

    /// <summary>
    /// Notes whether instance was already cleared when the hook ran, which is the order the destroy
    /// test checks.
    /// </summary>
    protected override void BaseDestroy() => Calls.Add(instance == null ? "BaseDestroy after reset" : "BaseDestroy before reset");
}

public sealed class SingletonTests : FrameworkTest
{
    public SingletonTests()
    {
        CountedService.Made = 0;
        SceneService.Calls.Clear();
    }

    [Fact]
    public void Two_threads_calling_Get_at_the_same_moment_receive_the_same_single_instance()
    {
        // Holds both threads until each has arrived, so that their calls to Get overlap.
        using var start = new Barrier(2);
        CountedService? a = null, b = null;
        var ta = new Thread(() => { start.SignalAndWait(); a = CountedService.Get(); });
        var tb = new Thread(() => { start.SignalAndWait(); b = CountedService.Get(); });

        ta.Start();
        tb.Start();
        ta.Join();
        tb.Join();

        Assert.NotNull(a);
        Assert.Same(a, b);
        // The count also catches a second instance that was made and then thrown away, which
        // comparing a with b would miss.
        Assert.Equal(1, CountedService.Made);
        Assert.Same(a, CountedService.Get());
    }

    [Fact]
    public void A_failing_constructor_reaches_the_caller_and_the_next_Get_tries_again()
    {
        FailingOnceService.Fail = true;

        // The constructor's own exception type must arrive, since Throws accepts no wrapper around
        // it.
        Assert.Throws<InvalidOperationException>(FailingOnceService.Get);

        Assert.NotNull(FailingOnceService.Get());
    }

    [Fact]
    public void The_process_reset_forgets_plain_services()
    {
        var first = CountedService.Get();

        ProcessState.ResetAll();

        Assert.NotSame(first, CountedService.Get());
    }

    [Fact]
    public void Get_returns_the_component_already_in_the_scene_and_makes_no_host()
    {
        var existing = new GameObject("Scene").AddComponent<SceneService>();

        Assert.Same(existing, SceneService.Get());
        // The component sits on the object named Scene, so neither a host named after the class
        // nor a second root may appear.
        Assert.Null(GameObject.Find(nameof(SceneService)));
        Assert.Single(World.Roots);
    }

    [Fact]
    public void A_component_on_an_inactive_object_is_not_found()
    {
        var hidden = new GameObject("Hidden");
        hidden.AddComponent<SceneService>();
        // The component is there but inactive, so Get passes over it and makes a host named after
        // the class.
        hidden.SetActive(false);

        var service = SceneService.Get();

        Assert.Equal(nameof(SceneService), service.GameObject.Name);
    }

    [Fact]
    public void Without_one_Get_makes_a_kept_host_named_like_the_class_and_the_service_is_awake()
    {
        var service = SceneService.Get();

        Assert.Equal("SceneService", service.GameObject.Name);
        Assert.True(service.GameObject.KeepAcrossNavigation);
        Assert.Equal(["Awake"], SceneService.Calls);
        Assert.Same(service, SceneService.Get());

        // The host is marked KeepAcrossNavigation, so clearing the scene leaves it and Get still
        // returns the same service.
        World.ClearScene();
        Assert.Same(service, SceneService.Get());
    }

    [Fact]
    public void Destroying_the_service_forgets_it_before_BaseDestroy_and_the_next_Get_makes_a_new_one()
    {
        var service = SceneService.Get();

        GameObject.Destroy(service.GameObject);

        // No frame is stepped after Destroy, so both the reset and the hook must have run within
        // that call.
        Assert.Equal(["Awake", "BaseDestroy after reset"], SceneService.Calls);
        var fresh = SceneService.Get();
        Assert.NotSame(service, fresh);
        Assert.False(fresh.IsDestroyed);
    }
}
