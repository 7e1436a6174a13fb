using Engine.Core;

namespace Velloran.Ads;

/// <summary>
/// The ad network the app talks to: our own house-ad network unless a host or a test puts another in place
/// (before the ad services start). Reset with the rest of the process state.
/// </summary>
public static class AdNetwork
{
    private static IAdNetwork? _current;

    static AdNetwork() => ProcessState.Register(static () => _current = null);

    public static IAdNetwork Current
    {
        get => _current ??= new HouseAdNetwork();
        set => _current = value;
    }
}
