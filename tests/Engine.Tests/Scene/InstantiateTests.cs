/*
 * Checks what GameObject.Instantiate and Prefab.Instantiate produce: a copy with its own children,
 * components, lists and arrays, whose references into the source tree now lead into the copy.
 * Build supplies such a tree, with a Links component pointing both into and out of it. The tests
 * of waking instead read the hook names that Recorder components append to one static list, which
 * the base class empties before a test runs. Objects still being built off the scene must add
 * nothing to that list.
 */
using System.Numerics;
using Engine.Scene;

namespace Engine.Tests.Scene;

public sealed class InstantiateTests : WorldTest
{
    /// <summary>
    /// Holds one field for each case the copier must tell apart: references inside the copied tree,
    /// one outside it, one to the component itself, collections, and plain values.
    /// </summary>
    private sealed class Links : Behaviour
    {
        public GameObject? Inner;
        public Transform? InnerTransform;
        public GameObject? Outer;
        public Links? Self;
        public List<GameObject> Items = [];
        public int[] Numbers = [];
        public int Count;
        public string Text = "";
    }

    /// <summary>
    /// Outside has no parent, so it is not part of the tree under root. Items mixes an inner and an
    /// outer object, which forces a copy to decide element by element.
    /// </summary>
    private (GameObject root, GameObject child, GameObject outside) Build()
    {
        var outside = Make("Outside");
        var root = Make("Root");
        var child = Make("Child", root);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        var links = root.AddComponent<Links>();
        links.Inner = child;
        links.InnerTransform = child.Transform;
        links.Outer = outside;
        links.Self = links;
        links.Items = [child, outside];
        links.Numbers = [1, 2, 3];
        links.Count = 7;
        links.Text = "seven";
        return (root, child, outside);
    }

    [Fact]
    public void A_copy_points_into_itself_for_internal_references_and_keeps_external_ones()
    {
        var (root, child, outside) = Build();
        var original = root.GetComponent<Links>()!;

        var copy = GameObject.Instantiate(root);
        var links = copy.GetComponent<Links>()!;
        var copiedChild = copy.Transform.GetChild(0).GameObject;

        Assert.NotSame(root, copy);
        Assert.NotSame(child, copiedChild);
        Assert.Same(copiedChild, links.Inner);
        Assert.Same(copiedChild.Transform, links.InnerTransform);
        Assert.Same(outside, links.Outer);
        Assert.Same(links, links.Self);
        Assert.Equal([copiedChild, outside], links.Items);
        Assert.NotSame(original.Items, links.Items);
        Assert.Equal([1, 2, 3], links.Numbers);
        // Equal contents are not enough: a shared array would let a write through the copy change
        // the original.
        Assert.NotSame(original.Numbers, links.Numbers);
        Assert.Equal(7, links.Count);
        Assert.Equal("seven", links.Text);
        Assert.Equal(new Vector3(1, 2, 3), copiedChild.Transform.LocalPosition);
        // the original is untouched
        Assert.Same(child, original.Inner);
        Assert.Equal([child, outside], original.Items);
    }

    [Fact]
    public void A_copy_made_at_the_root_is_a_root_of_the_scene()
    {
        var (root, _, _) = Build();
        var parent = Make("Parent");
        // Moving the source under a parent shows that the one-argument overload ignores where the
        // source sits; the parent's child count must stay 1.
        root.Transform.SetParent(parent.Transform, false);

        var copy = GameObject.Instantiate(root);

        Assert.Null(copy.Transform.Parent);
        Assert.Contains(copy.Transform, World.Roots);
        Assert.True(copy.InScene);
        Assert.Equal(1, parent.Transform.ChildCount);
    }

    [Fact]
    public void A_copy_made_under_the_original_parent_joins_that_parent()
    {
        var parent = Make("Parent");
        var (root, _, _) = Build();
        root.Transform.SetParent(parent.Transform, false);

        var copy = GameObject.Instantiate(root, parent.Transform);

        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.Equal(2, parent.Transform.ChildCount);
        Assert.Same(copy.Transform, parent.Transform.GetChild(1));
        Assert.True(copy.InScene);
    }

    [Fact]
    public void A_copy_wakes_after_it_is_complete_and_keeps_the_inactive_state_of_its_parts()
    {
        // The same list object the recorders write to, so clearing it here discards their earlier
        // entries.
        var calls = Recorder.Sink;
        var root = Make("Root");
        root.AddComponent<Recorder>();
        var off = Make("Off", root);
        off.AddComponent<Recorder>();
        // This recorder already woke when it was attached to an active object. The copy's Off must
        // carry the inactive state before anything wakes, or an Off.Awake would show up below.
        off.SetActive(false);
        // Gets the original's Start out of the way, so a Start recorded later can come only from
        // the copy.
        Step();
        calls.Clear();

        var copy = GameObject.Instantiate(root);

        Assert.Equal(["Root.Awake", "Root.OnEnable"], calls);
        Assert.False(copy.Transform.GetChild(0).GameObject.ActiveSelf);
        calls.Clear();
        Step();
        // the copy starts on its own; the original does not start again
        Assert.Equal(["Root.Start", "Root.Update", "Root.Update", "Root.LateUpdate", "Root.LateUpdate"], calls);
    }

    [Fact]
    public void Instantiating_a_component_returns_the_same_component_of_the_copy()
    {
        var (root, _, _) = Build();
        var links = root.GetComponent<Links>()!;

        var copy = GameObject.Instantiate(links);

        Assert.NotSame(links, copy);
        // Had Self kept pointing at the source component, its GameObject would be root and not the
        // copy's object.
        Assert.Same(copy.GameObject, copy.Self!.GameObject);
    }

    [Fact]
    public void A_prefab_builds_off_scene_and_wakes_only_once_attached()
    {
        var calls = Recorder.Sink;
        // Starts at a value the sum below cannot produce, so a builder that did not run fails the
        // test.
        var seenWhileBuilding = -1;
        var prefab = new Prefab("Prefabs/Poker", () =>
        {
            var root = new GameObject("");
            root.AddComponent<Recorder>();
            var child = new GameObject("Face");
            child.Transform.SetParent(root.Transform, false);
            child.AddComponent<Recorder>();
            // Zero hooks plus one root, Table, gives 1; a recorder waking early or the new root
            // joining the scene would raise it.
            seenWhileBuilding = calls.Count + World.Roots.Count;
            return root;
        });
        var table = Make("Table");

        var card = prefab.Instantiate(table.Transform);

        Assert.Equal(1, seenWhileBuilding); // only the table is in the scene, nothing woke
        // The last segment of the prefab's path becomes the name, and it is in place before
        // waking, since the hooks are recorded as Poker too.
        Assert.Equal("Poker", card.Name);
        Assert.Same(table.Transform, card.Transform.Parent);
        Assert.Equal(["Poker.Awake", "Poker.OnEnable", "Face.Awake", "Face.OnEnable"], calls);
    }

    [Fact]
    public void A_prefab_instantiated_inside_another_prefab_wakes_with_the_outer_one()
    {
        var calls = Recorder.Sink;
        var inner = new Prefab("Inner", () =>
        {
            var go = new GameObject("Inner");
            go.AddComponent<Recorder>();
            return go;
        });
        var callsWhileBuilding = -1;
        var outer = new Prefab("Outer", () =>
        {
            var go = new GameObject("Outer");
            inner.Instantiate(go.Transform);
            // Without a parent this would be a candidate for the scene's roots, yet inside the
            // outer builder it has to stay asleep and off the scene.
            var loose = inner.Instantiate();
            loose.Transform.SetParent(go.Transform, false);
            // The copy does not inherit the parent that loose has just been given, so it needs its
            // own SetParent to become the third child.
            var copy = GameObject.Instantiate(loose);
            copy.Transform.SetParent(go.Transform, false);
            callsWhileBuilding = calls.Count;
            return go;
        });

        var root = outer.Instantiate();

        Assert.Equal(0, callsWhileBuilding);
        Assert.Equal([root.Transform], World.Roots);
        Assert.Equal(3, root.Transform.ChildCount);
        // Outer carries no recorder, so the three pairs belong to the three inner objects, each
        // woken once.
        Assert.Equal(["Inner.Awake", "Inner.OnEnable", "Inner.Awake", "Inner.OnEnable", "Inner.Awake", "Inner.OnEnable"], calls);
    }
}
