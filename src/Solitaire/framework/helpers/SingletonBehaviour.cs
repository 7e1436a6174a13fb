using Engine.Core;
using Engine.Scene;

namespace Velloran.Helpers;

/// <summary>
/// A component service: <see cref="Get"/> returns the T already on an active object of the scene, or makes a
/// host object named like the class ("LoaderHelper"), adds T (its Awake runs at once) and keeps the host
/// across navigation. When the component is destroyed the instance is forgotten and <see cref="BaseDestroy"/>
/// runs; the next Get makes a new service. Main thread only.
/// </summary>
public abstract class SingletonBehaviour<T> : Behaviour where T : SingletonBehaviour<T>, new()
{
    protected static T? instance;

    static SingletonBehaviour() => ProcessState.Register(static () => instance = null);

    public static T Get()
    {
        // a destroyed component counts as gone
        if (instance != null && instance.IsDestroyed) instance = null;
        instance ??= World.Current.FindFirst<T>();
        if (instance == null)
        {
            var host = new GameObject(typeof(T).Name) { KeepAcrossNavigation = true };
            instance = host.AddComponent<T>();
        }

        return instance;
    }

    /// <summary>services release their own resources here (the component's destruction hook is taken).</summary>
    protected virtual void BaseDestroy()
    {
    }

    protected sealed override void OnDestroy()
    {
        instance = null;
        BaseDestroy();
    }
}
