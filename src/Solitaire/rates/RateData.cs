using Velloran.Helpers;

namespace Velloran.Rates;

/// <summary>
/// The rating written to the cloud table: the stars, the ticked feedback reasons and the platform. Its public
/// fields are the JSON properties, in this order, for example {"Star":3,"Reason":"0,2","Platform":"Android"}.
/// </summary>
public class RateData
{
    /// <summary>1 to 5.</summary>
    public int Star;

    /// <summary>the indices of the ticked feedback reasons joined with ","; empty when none is ticked.</summary>
    public string Reason = "";

    /// <summary>the runtime platform's name when the record was made.</summary>
    public string Platform = PlatformTools.PlatformName;
}
