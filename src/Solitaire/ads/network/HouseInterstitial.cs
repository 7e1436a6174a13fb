/*
 * Holds one house ad from its load to a single showing in the full-window view. Show does nothing
 * until a load has delivered a creative, and the session it builds carries the callback that
 * raises Closed. Once shown or destroyed, the object ignores Load, so the next ad needs a new
 * object.
 */
using Engine.Logging;
using Engine.Routines;

namespace Velloran.Ads;

/// <summary>an interstitial of our network: one house ad, loaded once and shown once, filling the window until closed.</summary>
internal sealed class HouseInterstitial(HouseAdNetwork network, string adUnitId) : IAdInterstitial
{
    private Routine? _loading;
    private HouseAdCreative? _creative;
    private bool _shown;
    private bool _destroyed;

    public event Action? Loaded;

    public event Action? Closed;

    public void Load(AdLoadRequest request)
    {
        if (_destroyed || _shown) return;
        var host = HouseAdHost.Get();
        host.StopRoutine(_loading);
        _loading = host.StartRoutine(HouseAdLoad.Run(network, adUnitId, HouseAdNetwork.FullWindowFormats(), float.PositiveInfinity,
            network.PictureWait, OnLoaded, reason => Log.Info($"house interstitial {adUnitId} not loaded: {reason}")));
    }

    private void OnLoaded(HouseAdCreative creative)
    {
        _loading = null;
        if (_destroyed) return;
        _creative = creative;
        Loaded?.Invoke();
    }

    public bool IsLoaded() => _creative != null && !_shown && !_destroyed;

    public void Show()
    {
        if (!IsLoaded()) return;
        // Open refuses while another full-window ad is up; _shown then stays false, so the same
        // creative can still be shown later.
        if (!HouseFullWindowAd.Open(new HouseAdSession(_creative!, 0, null, () => Closed?.Invoke()))) return;
        _shown = true;
    }

    public void Destroy()
    {
        _destroyed = true;
        HouseAdHost.Get().StopRoutine(_loading);
        _loading = null;
    }
}
