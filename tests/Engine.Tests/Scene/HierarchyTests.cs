/*
 * Checks the tree of game objects: look-up by name, path and component type, sibling order, active
 * state, re-parenting and clearing the scene. Make creates an object under the given parent, or as
 * a root of the world without one. An inactive object hides its whole branch from GameObject.Find
 * and from component searches that do not ask for inactive ones. Where a Recorder is attached, its
 * shared list shows which component calls a change set off.
 */
using Engine.Scene;

namespace Engine.Tests.Scene;

public sealed class HierarchyTests : WorldTest
{
    [Fact]
    public void Find_looks_up_active_objects_by_name_or_by_path_from_a_root()
    {
        var root = Make("Canvas");
        var panel = Make("Panel", root);
        var ok = Make("Ok", panel);
        var hidden = Make("Hidden", root);
        Make("Inner", hidden);
        // Only Hidden is switched off, but Inner beneath it can no longer be found by
        // GameObject.Find either, even by its full path.
        hidden.SetActive(false);

        Assert.Same(ok, GameObject.Find("Ok"));
        Assert.Same(ok, GameObject.Find("Canvas/Panel/Ok"));
        Assert.Same(root, GameObject.Find("Canvas"));
        Assert.Null(GameObject.Find("Hidden"));
        Assert.Null(GameObject.Find("Canvas/Hidden/Inner"));
        Assert.Null(GameObject.Find("Canvas/Panel/Missing"));
        // the transform's own look-up sees inactive objects too
        Assert.NotNull(root.Transform.Find("Hidden/Inner"));
        Assert.Equal("Canvas/Panel/Ok", ok.Transform.HierarchyPath);
    }

    [Fact]
    public void Sibling_order_can_be_changed_for_children_and_roots()
    {
        var parent = Make("P");
        var a = Make("A", parent);
        var b = Make("B", parent);
        var c = Make("C", parent);

        c.Transform.SetAsFirstSibling();
        Assert.Equal(["C", "A", "B"], Names(parent));
        a.Transform.SetAsLastSibling();
        Assert.Equal(["C", "B", "A"], Names(parent));
        b.Transform.SetSiblingIndex(0);
        Assert.Equal(["B", "C", "A"], Names(parent));
        // An index past the end is accepted and means last place: B leaves the front and C, A, B
        // remain.
        b.Transform.SetSiblingIndex(99);
        Assert.Equal(["C", "A", "B"], Names(parent));
        Assert.Equal(1, a.Transform.GetSiblingIndex());

        var other = Make("Other");
        // Roots are ordered like children; this one was made after P and moves ahead of it.
        other.Transform.SetAsFirstSibling();
        Assert.Same(other.Transform, World.Roots[0]);
    }

    [Fact]
    public void Active_in_hierarchy_needs_every_ancestor_active()
    {
        var a = Make("A");
        var b = Make("B", a);
        var c = Make("C", b);

        b.SetActive(false);

        Assert.True(a.ActiveInHierarchy);
        Assert.False(b.ActiveInHierarchy);
        Assert.False(c.ActiveInHierarchy);
        // ActiveSelf is the object's own flag and is not touched by its parent, so switching b on
        // again is enough to bring c back.
        Assert.True(c.ActiveSelf);
        b.SetActive(true);
        Assert.True(c.ActiveInHierarchy);
    }

    [Fact]
    public void Moving_an_object_under_an_inactive_parent_disables_it()
    {
        var calls = Recorder.Sink;
        var parent = Make("P");
        parent.SetActive(false);
        var go = Make("A");
        go.AddComponent<Recorder>();
        // Drops the calls made while the Recorder was added, leaving only what the move causes.
        calls.Clear();

        go.Transform.SetParent(parent.Transform);

        // The call comes from SetParent itself, as no frame is stepped in between.
        Assert.Equal(["A.OnDisable"], calls);
        Assert.False(go.ActiveInHierarchy);
    }

    [Fact]
    public void Clearing_the_scene_keeps_only_roots_marked_to_stay()
    {
        var calls = Recorder.Sink;
        var kept = Make("Services");
        // Set on the root alone; its child Audio stays along with it.
        kept.KeepAcrossNavigation = true;
        var keptChild = Make("Audio", kept);
        var table = Make("Table");
        Make("Card", table).AddComponent<Recorder>();

        World.ClearScene();

        Assert.Equal([kept.Transform], World.Roots);
        Assert.False(keptChild.IsDestroyed);
        Assert.True(table.IsDestroyed);
        // OnDestroy has already been called when ClearScene returns, without waiting for a step.
        Assert.Contains("Card.OnDestroy", calls);
    }

    [Fact]
    public void Parenting_an_object_under_its_own_child_is_refused()
    {
        var a = Make("A");
        var b = Make("B", a);

        // The move would close a loop, leaving both objects cut off from the roots.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Components_are_found_on_the_object_its_children_and_its_parents()
    {
        var root = Make("Root");
        var child = Make("Child", root);
        var hidden = Make("Hidden", root);
        var h = hidden.AddComponent<HostBehaviour>();
        hidden.SetActive(false);
        var r = child.AddComponent<Recorder>();

        Assert.Same(r, root.GetComponentInChildren<Recorder>());
        // The component exists, but its object is inactive, so only the search with
        // includeInactive finds it.
        Assert.Null(root.GetComponentInChildren<HostBehaviour>());
        Assert.Same(h, root.GetComponentInChildren<HostBehaviour>(includeInactive: true));
        // The search upwards begins at the component's own object, so it gives the child's
        // Transform and not the root's.
        Assert.Same(child.Transform, r.GetComponentInParent<Transform>());
        Assert.Same(r, World.FindFirst<Recorder>());
    }

    /// <summary>
    /// Lists direct children in sibling order, so comparing the arrays checks the order as well as
    /// the members.
    /// </summary>
    private static string[] Names(GameObject parent) => [.. parent.Transform.Children.Select(static c => c.GameObject.Name)];
}
