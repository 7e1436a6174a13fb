using Engine.Core;
using Engine.Logging;
using Velloran.Helpers;

/// <summary>opens the privacy-policy page: an absolute https address only, anything else is logged and left.</summary>
public static class PrivacyPolicy
{
    /// <summary>true when the page was handed to the browser.</summary>
    public static bool Open(string? address)
    {
        if (!WebAddress.IsHttps(address))
        {
            // the address comes from the build's configuration; saying what is wrong is enough
            Log.Info(string.IsNullOrWhiteSpace(address) ? "no privacy page address is configured" : "the privacy page address is not an https address; not opened");
            return false;
        }

        if (Host.Urls.Open(address!)) return true;
        Log.Info("the privacy page could not be opened");
        return false;
    }
}
