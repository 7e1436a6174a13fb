namespace Engine.Scene;

/// <summary>
/// A template: code that builds an object tree. Each instantiation runs the builder off-scene,
/// so the finished tree wakes (Awake, OnEnable) only once it is complete and attached.
/// </summary>
public sealed class Prefab(string path, Func<GameObject> build)
{
    public string Path { get; } = path;

    public GameObject Instantiate(Transform? parent = null, bool worldPositionStays = false)
    {
        var world = World.Current;
        GameObject root;
        using (world.BeginTemplateBuild()) root = build();
        root.Name = root.Name.Length == 0 ? System.IO.Path.GetFileName(Path) : root.Name;
        if (parent != null) root.Transform.SetParent(parent, worldPositionStays);
        else root.Transform.SetParent(null, false);
        // inside another template's build it stays off-scene and wakes with that template
        if (!root.InScene && !world.InTemplateBuild) world.AttachRoot(root);
        return root;
    }

    public override string ToString() => "Prefab " + Path;
}
