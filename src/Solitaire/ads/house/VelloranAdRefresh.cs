using Engine.Scene;

namespace Velloran.Ads;

/// <summary>
/// A house-ad view that picks a new app every <see cref="Period"/> real seconds and after every catalogue update,
/// so the first app appears as soon as a catalogue is applied. While its object is hidden it skips its picks.
/// </summary>
public class VelloranAdRefresh : VelloranAd
{
    public const float Period = 30f;

    /// <summary>real seconds until the next pick.</summary>
    public float RefreshTime = Period;

    private VelloranAdManager? _manager;

    public override void Init()
    {
        _manager = VelloranAdManager.Get();
        _manager.OnLoadComplete.AddListener(Refresh);
    }

    protected override void Update()
    {
        RefreshTime -= GameObject.World.Clock.RealDeltaTime;
        // a window that rests while nothing moves steps again for the next pick
        GameObject.World.StepWithin(Math.Max(0, RefreshTime));
        if (RefreshTime > 0) return;
        RefreshTime = Period;
        Refresh();
    }

    /// <summary>shows a freshly picked app, when the view is on screen and the catalogue has one.</summary>
    public void Refresh()
    {
        if (isDestory || !GameObject.InScene || !GameObject.ActiveInHierarchy) return;
        var ad = VelloranAdManager.Get().OnRefresh();
        if (ad != null) SetVelloranAdData(ad);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_manager.IsAlive()) _manager!.OnLoadComplete.RemoveListener(Refresh);
        _manager = null;
    }
}
