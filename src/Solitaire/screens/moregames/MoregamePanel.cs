using Engine.Scene;
using Engine.UI.Widgets;
using Velloran.Ads;
using Velloran.ScenesManager;

/// <summary>
/// The maker's other games, one row each from the house-ad catalogue, with the banner advert shown while the
/// popup is open. Without a catalogue, or with no other game in it, a line says there is nothing to show; a
/// catalogue that arrives while the popup is open fills the list then.
/// </summary>
public class MoregamePanel : BaseScene
{
    public const string TemplateName = "MoreGamePopup";
    public const string Path = "{0}/" + TemplateName;

    /// <summary>the picture format of the list's rows.</summary>
    public const AdType EntryFormat = AdType.Trigger;

    /// <summary>the list of games (its entries are the view's children).</summary>
    public VelloranAdView? _AdView;

    /// <summary>the line shown while the list is empty.</summary>
    public GameObject? _EmptyLabel;

    public Button? _CloseButton;

    protected override void BaseStart()
    {
        ThirdPartyBannerAd.SetBannerAdVisable(true);
        _CloseButton?.OnClick.AddListener(Close_Btn_Click);
        ShowEmptyLine();
    }

    protected override void BaseDestroy() => ThirdPartyBannerAd.SetBannerAdVisable(false);

    public void Close_Btn_Click() => MySceneManager.Get().Close(new NavigationEffect());

    /// <summary>the number of games the list shows now.</summary>
    public int EntryCount
    {
        get
        {
            if (!_AdView.IsAlive()) return 0;
            var count = 0;
            foreach (var child in _AdView!.Transform.Children)
                if (!child.GameObject.IsDestroying && !child.GameObject.IsDestroyed) count++;
            return count;
        }
    }

    // the list fills itself when the catalogue arrives; the empty line follows it
    protected override void LateUpdate() => ShowEmptyLine();

    private void ShowEmptyLine()
    {
        if (!_EmptyLabel.IsAlive()) return;
        var empty = EntryCount == 0;
        if (_EmptyLabel!.ActiveSelf != empty) _EmptyLabel.SetActive(empty);
    }
}
