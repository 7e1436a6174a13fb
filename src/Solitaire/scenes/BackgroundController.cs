using Engine.Core;
using Engine.Scene;
using Velloran.Loaders;

namespace Velloran.ScenesManager;

/// <summary>
/// The shared dim layer shown behind the front popup. Tapping it closes the front popup unless that popup is locked.
/// </summary>
public class BackgroundController : Behaviour
{
    private static BackgroundController? controller;

    static BackgroundController() => ProcessState.Register(() => controller = null);

    public static BackgroundController Get()
    {
        if (controller.IsAlive()) return controller!;
        var template = LoaderHelper.Get().GetAsset<Prefab>("SceneBackground");
        var go = template != null ? template.Instantiate() : new GameObject("SceneBackground");
        go.KeepAcrossNavigation = true;
        controller = go.GetComponent<BackgroundController>() ?? go.AddComponent<BackgroundController>();
        return controller;
    }

    public void SetActive(bool active) => GameObject.SetActive(active);

    /// <summary>the dim layer was tapped.</summary>
    public void OnButtonClick()
    {
        var manager = MySceneManager.Get();
        if (manager.Count() <= 1) return;
        var top = manager.GetTopScene();
        if (top == null || top.IsLockScene) return;
        manager.Close(new NavigationEffect());
    }
}
