namespace Velloran.Ads;

/// <summary>the picture formats of a house ad; each view is designed for one. Stored as its number.</summary>
public enum AdType
{
    Banner = 0,
    Full = 1,
    Trigger = 2,
    HorizontalBig = 3,
}
