using Engine.Core;
using Engine.Logging;
using Velloran.Helpers;

namespace Velloran.Ads;

/// <summary>
/// One advertised app of the catalogue. Members missing from the file keep these defaults (no text, no
/// pictures, weight 0); a member written as null reads as null, so every use below tolerates it.
/// </summary>
[Serializable]
public class VelloranAdData
{
    /// <summary>on Android the app's package name; elsewhere the full address of its store page.</summary>
    public string? storeHttp = "";

    /// <summary>short name; no view shows it.</summary>
    public string? gameName = "";

    /// <summary>the name text ads show.</summary>
    public string? fullName = "";

    public AdTypeUrl[]? images = [];

    /// <summary>the maker's id of the app, comparable with the configuration's AppId.</summary>
    public string? gameKey = "";

    /// <summary>the weight: the larger, the more often picked; also the order of the catalogue.</summary>
    public int width;

    /// <summary>the picture path (below "images") of the first entry of that format; "" when there is none.</summary>
    public string GetUrl(AdType type)
    {
        foreach (var image in images ?? [])
            if (image != null && image.adType == type) return image.url ?? "";
        return "";
    }

    /// <summary>
    /// whether a view of <paramref name="type"/> can show this app and open it: the catalogue names a picture of that
    /// format and a store page that may be opened here (https).
    /// </summary>
    public bool CanOpen(AdType type) => GetUrl(type).Length > 0 && WebAddress.IsHttps(StoreAddress());

    /// <summary>the store page this app's ad leads to: the store's details page of the package on Android, the address itself elsewhere.</summary>
    public string StoreAddress() => PlatformTools.IsAndroid ? PlatformTools.StorePageAddress(storeHttp ?? "") : storeHttp ?? "";

    /// <summary>opens the app's store page; an address that is not https is never opened (a catalogue is data from outside).</summary>
    public void Click()
    {
        var address = StoreAddress();
        if (!WebAddress.IsHttps(address))
        {
            Log.Info($"house ad {ForLog(gameKey)}: refused to open \"{ForLog(address)}\" (not an https address)");
            return;
        }

        Host.Urls.Open(address);
    }

    /// <summary>catalogue text as it may appear in a log line: one line, cut short.</summary>
    internal static string ForLog(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var chars = text.Length > 80 ? text[..80] + "…" : text;
        return string.Concat(chars.Select(c => char.IsControl(c) ? '?' : c));
    }
}
