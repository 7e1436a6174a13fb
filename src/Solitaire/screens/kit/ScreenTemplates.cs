using Engine.Resources;
using Engine.Scene;

/// <summary>
/// Registers the templates of every popup, each under both orientation folders ("Vertical/…" and
/// "Horizontal/…"), and the shared dim layer. Screens add their own line to <see cref="Register"/>.
/// </summary>
public static class ScreenTemplates
{
    public const string Vertical = "Vertical";
    public const string Horizontal = "Horizontal";

    public static void Register()
    {
        ResourceStore.RegisterTemplate(DimLayer.Path, DimLayer.Build);
    }

    /// <summary>registers "Vertical/<paramref name="name"/>" and "Horizontal/<paramref name="name"/>"; the builder receives landscape.</summary>
    public static void RegisterBoth(string name, Func<bool, GameObject> build)
    {
        ResourceStore.RegisterTemplate(Vertical + "/" + name, () => build(false));
        ResourceStore.RegisterTemplate(Horizontal + "/" + name, () => build(true));
    }
}
