using Engine.Scene;

namespace Velloran.ScenesManager;

/// <summary>
/// How a screen comes in, goes away, is covered and is uncovered. The plain effect is instant:
/// show and hide toggle the object, closing destroys it at once.
/// </summary>
public class NavigationEffect
{
    /// <summary>the screen was just created.</summary>
    public virtual void Open(Transform root, Action? callback)
    {
    }

    /// <summary>the screen is the front screen again.</summary>
    public virtual void Show(Transform root, Action? callback) => root.GameObject.SetActive(true);

    /// <summary>a popup was opened over this popup.</summary>
    public virtual void Hide(Transform root, Action? callback) => root.GameObject.SetActive(false);

    /// <summary>the screen is closed; the effect destroys it.</summary>
    public virtual void Closed(Transform root, Action? callback) => GameObject.DestroyImmediate(root.GameObject);
}
