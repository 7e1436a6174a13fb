using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Layout;
using Engine.UI.Widgets;
using Velloran.Helpers;
using Velloran.Loaders;

namespace Velloran.Ads;

/// <summary>
/// A house-ad view on a button of a screen design: it shows the picture of one app in the format
/// <see cref="_Type"/>, and a tap opens that app's store page. The app counts as shown only once its picture has
/// arrived, so a tap before that does nothing. Pictures that arrive after the view is gone are ignored.
/// </summary>
public class VelloranAd : Behaviour
{
    /// <summary>the format whose picture this view shows (set in the design).</summary>
    public AdType _Type;

    /// <summary>the view sizes itself to its picture.</summary>
    public bool IsContentSize = true;

    /// <summary>the app shown, set when its picture has arrived.</summary>
    public VelloranAdData? _VelloranAdData;

    public bool isDestory;

    public Button? _VelloranAdButton;

    protected override void Awake()
    {
        if (IsContentSize)
        {
            var fitter = GetComponent<ContentSizeFitter>() ?? AddComponent<ContentSizeFitter>();
            fitter.HorizontalFit = ContentSizeFitter.FitMode.PreferredSize;
            fitter.VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        }

        _VelloranAdButton = GetComponent<Button>();
        _VelloranAdButton?.OnClick.AddListener(OnButtonClick);
        Init();
    }

    /// <summary>the view's own set-up, after the base's.</summary>
    public virtual void Init()
    {
    }

    /// <summary>an app is being assigned (before its picture arrives).</summary>
    public virtual void RefreshVelloranAdData(VelloranAdData ad)
    {
    }

    private void OnButtonClick() => _VelloranAdData?.Click();

    /// <summary>shows <paramref name="ad"/>: its picture is downloaded unless local, then read and put on the button's image.</summary>
    public void SetVelloranAdData(VelloranAdData? ad)
    {
        if (ad == null) return;
        RefreshVelloranAdData(ad);
        var url = ad.GetUrl(_Type);
        // no picture of this format: the path would name the folder itself, which never yields a picture
        if (url.Length == 0) return;
        var path = "images/" + url;
        var loader = FileLoaderHelper.Get();
        loader.TryRead("ads", path, false);
        loader.ReadAsset(VelloranAdManager.ApplicationScene, path, data => OnPicture(ad, data), TaskPriority.Now);
    }

    private void OnPicture(VelloranAdData ad, RescoureData data)
    {
        if (isDestory || IsDestroyed || data.obj == null) return;
        _VelloranAdData = ad;
        if (data.obj is not Sprite sprite || TargetImage() is not { } image) return;
        image.Sprite = sprite;
        image.Type = Image.ImageType.Simple;
    }

    /// <summary>the image the button shows, else the image of this object.</summary>
    protected Image? TargetImage() => _VelloranAdButton?.TargetGraphic as Image ?? GetComponent<Image>();

    protected override void OnDestroy() => isDestory = true;
}
