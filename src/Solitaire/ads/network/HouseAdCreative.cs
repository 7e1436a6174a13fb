using Engine.Graphics;

namespace Velloran.Ads;

/// <summary>what our network serves for one loaded ad: the advertised app and its picture.</summary>
public sealed record HouseAdCreative(VelloranAdData App, Sprite Picture);
