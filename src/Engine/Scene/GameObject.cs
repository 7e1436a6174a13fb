namespace Engine.Scene;

/// <summary>
/// A node of the scene tree: a name, an active flag, a transform and a list of components.
/// Objects created while a template is being built stay out of the scene (no lifecycle calls)
/// until they are attached to it.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    /// <summary>creates an object at the root of the current world's scene (or off-scene inside a template build).</summary>
    public GameObject(string name = "GameObject", bool rect = false)
        : this(World.Current, name, rect)
    {
    }

    public GameObject(World world, string name, bool rect)
    {
        World = world;
        Name = name;
        Transform = rect ? new RectTransform() : new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        world.Register(this);
    }

    /// <summary>creates a UI object (with a rect transform) under a parent.</summary>
    public static GameObject CreateUI(string name, Transform? parent = null)
    {
        var go = new GameObject(name, rect: true);
        if (parent != null) go.Transform.SetParent(parent, false);
        return go;
    }

    public World World { get; }

    public string Name { get; set; }

    public Transform Transform { get; private set; }

    public RectTransform? RectTransform => Transform as RectTransform;

    /// <summary>free text used by the game to tag objects.</summary>
    public string Tag { get; set; } = "";

    public bool ActiveSelf => _activeSelf;

    /// <summary>active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t != null; t = t.ParentInternal)
                if (!t.GameObject._activeSelf) return false;
            return true;
        }
    }

    /// <summary>true while the object is part of the running scene (not a template being built, not destroyed).</summary>
    public bool InScene { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>destruction was requested and happens at the end of the frame.</summary>
    public bool IsDestroying { get; internal set; }

    /// <summary>kept when the scene is replaced by navigation (only meaningful on roots).</summary>
    public bool KeepAcrossNavigation { get; set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>the components as a list, for the frame's own walks (its enumerator is a struct; the interface's is boxed).</summary>
    internal List<Component> ComponentList => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        var wasActive = ActiveInHierarchy;
        _activeSelf = value;
        if (InScene && wasActive != ActiveInHierarchy) World.OnActiveChanged(this, !wasActive);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type) => AddComponent((Component)(Activator.CreateInstance(type) ?? throw new ArgumentException("cannot create " + type)));

    internal Component AddComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add a component to destroyed {Name}");
        if (component is Transform t && Transform != t) throw new InvalidOperationException("an object has one transform");
        component.Attach(this);
        _components.Add(component);
        if (InScene && component is Behaviour b) World.OnBehaviourAdded(b);
        return component;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>the first component on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.ChildList)
        {
            if (!includeInactive && !child.GameObject._activeSelf) continue;
            var hit = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (hit != null) return hit;
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        GetComponents(list);
        foreach (var child in Transform.ChildList) child.GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.ParentInternal)
        {
            var hit = t.GameObject.GetComponent<T>();
            if (hit != null) return hit;
        }

        return null;
    }

    /// <summary>marks the object (and its subtree) for destruction at the end of the frame.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.IsDestroying) return;
        obj.World.QueueDestroy(obj);
    }

    /// <summary>removes one component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed) return;
        if (component is Transform) throw new InvalidOperationException("destroy the object, not its transform");
        component.GameObject.World.QueueDestroy(component);
    }

    /// <summary>destroys at once; for tools and tests that must not wait for the frame end.</summary>
    public static void DestroyImmediate(GameObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        obj.World.DestroyNow(obj);
    }

    /// <summary>a deep copy of <paramref name="original"/> attached under <paramref name="parent"/>.</summary>
    public static GameObject Instantiate(GameObject original, Transform? parent = null, bool worldPositionStays = false) =>
        ObjectCloner.Clone(original, parent, worldPositionStays);

    public static T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = ObjectCloner.Clone(original.GameObject, parent, false);
        var index = original.GameObject.Components.ToList().IndexOf(original);
        return (T)copy.Components[index];
    }

    /// <summary>the first active object with that name anywhere in the scene, or a path "Root/Child".</summary>
    public static GameObject? Find(string nameOrPath) => World.Current.Find(nameOrPath);

    public override string ToString() => Name;

    internal void SetTransform(Transform t) => Transform = t;
}

/// <summary>null-safe checks that also see destroyed objects as gone.</summary>
public static class SceneObjectExtensions
{
    public static bool IsAlive(this GameObject? obj) => obj != null && !obj.IsDestroyed;

    public static bool IsAlive(this Component? c) => c != null && !c.IsDestroyed && !c.GameObject.IsDestroyed;
}
