namespace Velloran.Ads;

/// <summary>the house-ad catalogue as the catalogue file holds it: the maker's other apps.</summary>
[Serializable]
public class VelloranAdConfig
{
    public List<VelloranAdData>? Ads;
}
