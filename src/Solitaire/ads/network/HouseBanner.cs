/*
 * Loads a house ad in a routine on the shared host and turns the result into a view under that
 * host. Load starts the routine, which reports to OnLoaded or OnFailed; Show and Hide set a flag
 * that also governs a view built later. Destroy is final: later loads and results are ignored.
 */
using Engine.Logging;
using Engine.Routines;
using Engine.Scene;

namespace Velloran.Ads;

/// <summary>
/// A banner of our network. It is drawn once loaded, unless hidden; hiding and showing only toggle it. A load
/// that finds no house ad within the network's wait fails with a reason.
/// </summary>
internal sealed class HouseBanner(HouseAdNetwork network, string adUnitId, BannerSize size, BannerPosition position) : IAdBanner
{
    private Routine? _loading;
    private GameObject? _view;
    private bool _hidden;
    private bool _destroyed;

    public event Action? Loaded;

    public event Action<string>? FailedToLoad;

    public HouseAdCreative? Creative { get; private set; }

    public void Load(AdLoadRequest request)
    {
        if (_destroyed) return;
        var host = HouseAdHost.Get();
        host.StopRoutine(_loading);
        _loading = host.StartRoutine(HouseAdLoad.Run(network, adUnitId, [AdType.Banner], network.BannerWait, network.PictureWait, OnLoaded, OnFailed));
    }

    private void OnLoaded(HouseAdCreative creative)
    {
        _loading = null;
        if (_destroyed) return;
        Creative = creative;
        // The previous view stays up during a reload and goes only here, so a failed reload leaves
        // it in place.
        if (_view.IsAlive()) GameObject.Destroy(_view);
        _view = HouseBannerLayout.BuildNetworkBanner(creative, size, position, HouseAdHost.Get().Transform);
        // Hide may have come before there was a view, so its flag is applied now: Hide during a
        // load gives an inactive view.
        _view.SetActive(!_hidden);
        Loaded?.Invoke();
    }

    private void OnFailed(string reason)
    {
        _loading = null;
        if (_destroyed) return;
        Log.Info($"house banner {adUnitId} not loaded: {reason}");
        FailedToLoad?.Invoke(reason);
    }

    public void Show()
    {
        _hidden = false;
        if (_view.IsAlive()) _view!.SetActive(true);
    }

    public void Hide()
    {
        _hidden = true;
        if (_view.IsAlive()) _view!.SetActive(false);
    }

    public void Destroy()
    {
        _destroyed = true;
        HouseAdHost.Get().StopRoutine(_loading);
        _loading = null;
        if (_view.IsAlive()) GameObject.Destroy(_view);
        _view = null;
    }
}
