using Engine.Scene;

namespace Velloran.Ads;

/// <summary>
/// A list of the apps of the catalogue that its entries can show and open (a picture of the entry's format and an
/// https store page), one copy of <see cref="VelloranAdTextObject"/> each. Each new entry goes first, so the list
/// shows the apps by descending weight. Every catalogue that arrives while the list exists fills it again. The
/// template lives outside the list: the list's own children are replaced on every fill.
/// </summary>
public class VelloranAdView : Behaviour
{
    /// <summary>the template of one entry: an object carrying a <see cref="VelloranAdText"/>.</summary>
    public GameObject? VelloranAdTextObject;

    private VelloranAdManager? _manager;

    protected override void OnEnable() => Fill();

    protected override void Start()
    {
        _manager = VelloranAdManager.Get();
        _manager.OnLoadComplete.AddListener(Fill);
    }

    /// <summary>replaces the entries by one per app; without a catalogue, or while hidden, the list stays empty.</summary>
    public void Fill()
    {
        foreach (var child in Transform.Children.ToArray()) GameObject.Destroy(child.GameObject);
        var manager = VelloranAdManager.Get();
        var ads = manager._VelloranAdConfig?.Ads;
        if (ads == null || !IsActiveAndEnabled || VelloranAdTextObject == null) return;
        var format = VelloranAdTextObject.GetComponent<VelloranAdText>()?._Type ?? AdType.Trigger;
        foreach (var ad in ads.ToArray())
        {
            // an entry that could not open its app would be a live-looking button that does nothing
            if (ad == null || !ad.CanOpen(format)) continue;
            var entry = GameObject.Instantiate(VelloranAdTextObject, Transform);
            entry.Transform.SetAsFirstSibling();
            if (!entry.ActiveSelf) entry.SetActive(true);
            entry.GetComponent<VelloranAdText>()?.SetVelloranAdData(ad);
        }
    }

    protected override void OnDestroy()
    {
        if (_manager.IsAlive()) _manager!.OnLoadComplete.RemoveListener(Fill);
        _manager = null;
    }
}
