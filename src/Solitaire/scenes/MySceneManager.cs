/*
 * Opens, covers and closes screens while keeping a stack in step with the scene objects. Calls by
 * name resolve a template through Fetch, and the Auto forms first put the orientation into that
 * name. Navigation and Popup both end in ShowNewScene, which instantiates, starts and then pushes
 * the screen. The NavigationEffect does the hiding, showing and destroying; this class decides
 * which screens it touches and when. A count above one means a popup is open, a rule
 * BackgroundController and ScreenOrientationManager also rely on.
 */
using Engine.Core;
using Engine.Logging;
using Engine.Scene;
using Velloran.Helpers;
using Velloran.Loaders;
using Velloran.ScreenOrientations;

namespace Velloran.ScenesManager;

/// <summary>
/// The one stack of open screens. Navigation replaces the whole stack by a new base screen; a popup is pushed
/// on top. The dim layer is shown while any popup is open, drawn just behind the front popup.
/// </summary>
public class MySceneManager : SingletonClass<MySceneManager>
{
    private readonly Stack<BaseScene> scenes = new();

    public int Count() => scenes.Count;

    public BaseScene? GetTopScene() => scenes.Count == 0 ? null : scenes.Peek();

    public bool HasScene<T>() where T : BaseScene => scenes.Any(s => s is T);

    private BaseScene GetDownScene() => scenes.Last();

    // ---- navigation -----------------------------------------------------------------------

    public void Navigation(string name, NavigationEffect? _navigation) => Navigation<BaseScene>(name, _navigation);

    public T? Navigation<T>(string name, NavigationEffect? _navigation) where T : BaseScene, new()
    {
        // A missing template ends the call here, before any open screen is closed.
        var template = Fetch(name);
        return template == null ? null : Navigation<T>(template, _navigation);
    }

    public T Navigation<T>(Prefab sceneObject, NavigationEffect? _navigation) where T : BaseScene, new()
    {
        // Loops over a copy, front screen first, so a handler that changes the stack cannot break
        // the enumeration.
        foreach (var scene in scenes.ToArray())
        {
            scene.OnPause(false);
            // With no screen open this line is not reached, so a null effect stays null and
            // ShowNewScene skips Open.
            _navigation ??= new NavigationEffect();
            if (scene.IsAlive()) _navigation.Closed(scene.Transform, null);
        }

        scenes.Clear();
        BackgroundController.Get().SetActive(false);
        return ShowNewScene<T>(sceneObject, _navigation);
    }

    public void NavigationAuto(string name, NavigationEffect? _navigation) => Navigation(Auto(name), _navigation);

    public T? NavigationAuto<T>(string name, NavigationEffect? _navigation) where T : BaseScene, new() =>
        Navigation<T>(Auto(name), _navigation);

    // ---- popups ---------------------------------------------------------------------------

    public void Popup(string name, NavigationEffect? _navigation) => Popup<BaseScene>(name, _navigation);

    public T? Popup<T>(string name, NavigationEffect? _navigation) where T : BaseScene, new()
    {
        var template = Fetch(name);
        return template == null ? null : Popup<T>(template, _navigation);
    }

    public T Popup<T>(Prefab sceneObject, NavigationEffect? _navigation) where T : BaseScene, new()
    {
        _navigation ??= new ScaleEffect();
        // Count does not include the new popup yet: at 1 the base screen is paused but stays
        // visible, at 2 the front popup is paused and also hidden.
        if (Count() > 0) GetTopScene()!.OnPause(true);
        if (Count() > 1) _navigation.Hide(GetTopScene()!.Transform, null);
        BackgroundController.Get().SetActive(true);
        var screen = ShowNewScene<T>(sceneObject, _navigation);
        PlaceDimLayer();
        return screen;
    }

    public void PopupAuto(string name, NavigationEffect? _navigation) => Popup(Auto(name), _navigation);

    public T? PopupAuto<T>(string name, NavigationEffect? _navigation) where T : BaseScene, new() =>
        Popup<T>(Auto(name), _navigation);

    // ---- closing --------------------------------------------------------------------------

    public void Close(NavigationEffect? _navigation)
    {
        if (Count() <= 1) return;
        _navigation ??= new ScaleEffect();
        // Popping first makes the checks below count what remains. With two popups open, 3 becomes
        // 2: the lower popup is shown again and the dim layer stays. From 2 to 1 the base screen
        // is only unpaused, since Popup did not hide it, and the dim layer goes.
        var top = scenes.Pop();
        if (top.IsAlive()) _navigation.Closed(top.Transform, null);
        if (Count() > 1) _navigation.Show(GetTopScene()!.Transform, null);
        if (Count() > 0) GetTopScene()!.OnPause(false);
        BackgroundController.Get().SetActive(Count() > 1);
        PlaceDimLayer();
        // the closed screen's pictures are released with it; a collection returns their memory now
        Memory.ReleaseSoon();
    }

    public void CloseAll(NavigationEffect? navigationEffect)
    {
        while (Count() > 1) Close(navigationEffect);
    }

    // ---- helpers --------------------------------------------------------------------------

    private T ShowNewScene<T>(Prefab template, NavigationEffect? effect) where T : BaseScene, new()
    {
        var root = template.Instantiate();
        root.Transform.SetAsLastSibling();
        effect?.Open(root.Transform, null);
        var screen = root.GetComponent<T>() ?? root.AddComponent<T>();
        // OnStart runs before the push, so during BaseStart Count and GetTopScene still describe
        // the stack without this screen.
        screen.OnStart();
        scenes.Push(screen);
        return screen;
    }

    /// <summary>the dim layer sits just behind the front popup, in front of everything below it.</summary>
    private void PlaceDimLayer()
    {
        if (Count() <= 1) return;
        var dim = BackgroundController.Get().Transform;
        var top = GetTopScene()!.Transform;
        // Sibling order only ranks objects under the same parent, so both must be roots.
        if (top.Parent != null || dim.Parent != null) return;
        dim.SetAsLastSibling();
        top.SetAsLastSibling();
    }

    private static Prefab? Fetch(string name)
    {
        var template = LoaderHelper.Get().GetAsset<Prefab>(name);
        if (template == null) Log.Info("no screen template at " + name);
        return template;
    }

    /// <summary>
    /// The name needs a {0} to vary: "Menu{0}" becomes "MenuHorizontal" in landscape. The logical
    /// orientation decides, which can lag behind the window's shape.
    /// </summary>
    private static string Auto(string pattern) =>
        string.Format(pattern, ScreenOrientationManager.Get().velloranOrientation == VelloranOrientation.Landscape ? "Horizontal" : "Vertical");
}
