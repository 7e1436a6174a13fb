namespace Velloran.Ads;

/// <summary>one picture of an advertised app: its format and its path below the folder "images".</summary>
[Serializable]
public class AdTypeUrl
{
    public AdType adType;
    public string? url = "";
}
