using Velloran.Helpers;

namespace Velloran.Ads;

/// <summary>the object of our house-ad network: its loads run as routines here and its banner and full-window ads hang below it.</summary>
public sealed class HouseAdHost : SingletonBehaviour<HouseAdHost>
{
}
