using Engine.UI;

namespace Velloran.Ads;

/// <summary>a house-ad view with a caption: the app's full name appears as soon as the app is assigned.</summary>
public class VelloranAdText : VelloranAd
{
    /// <summary>the caption; when not set, the first text found on the view or below it.</summary>
    public Text? Label;

    public override void RefreshVelloranAdData(VelloranAdData ad)
    {
        Label ??= GetComponentInChildren<Text>(includeInactive: true);
        if (Label != null) Label.Value = ad.fullName ?? "";
    }
}
