namespace Velloran.Helpers;

public enum ThirdPartyPlatform
{
    Android = 0,
    IOS = 1,
}

public enum ThirdPartyAdType
{
    Banner = 0,
    Interstitial = 1,
    Video = 2,
    AppId = 3,
}

/// <summary>one identifier of the ad network: the app id (kind AppId) or an ad unit, for one platform.</summary>
public class ThirdPartyAdData
{
    public ThirdPartyPlatform platform;
    public ThirdPartyAdType thirdPartyAdType;
    public string placement = "";
}
