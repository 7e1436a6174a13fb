using Engine.Core;
using Engine.Scene;

namespace Velloran.Helpers;

/// <summary>
/// Device facts and device actions. Platform names are the runtime's: "IPhonePlayer" (iOS), "Android",
/// and on the desktop "LinuxPlayer", "WindowsPlayer" or "OSXPlayer".
/// </summary>
public static class PlatformTools
{
    public const string IPhonePlayer = "IPhonePlayer";
    public const string AndroidPlayer = "Android";

    /// <summary>host of the app store's web address (a setting; only its path and query are fixed).</summary>
    public static string StoreHost { get; set; } = DefaultStoreHost;

    /// <summary>the app's package name on Android, where the store page is opened for it.</summary>
    public static string PackageName { get; set; } = "";

    private const string DefaultStoreHost = "store.invalid";

    static PlatformTools() => ProcessState.Register(static () =>
    {
        StoreHost = DefaultStoreHost;
        PackageName = "";
    });

    public static string PlatformName => Host.Platform?.PlatformName ?? "";

    public static bool IsIOS => PlatformName == IPhonePlayer;

    public static bool IsAndroid => PlatformName == AndroidPlayer;

    /// <summary>a desktop build, where the window stands in for the phone's activity.</summary>
    public static bool IsDesktop => PlatformName is "LinuxPlayer" or "WindowsPlayer" or "OSXPlayer";

    /// <summary>true only on iOS, on the two notched models "iPhone10,3" and "iPhone10,6".</summary>
    public static bool DeviceModelIphoneX() => IsIOS && Host.Platform?.DeviceModel is "iPhone10,3" or "iPhone10,6";

    /// <summary>the app store's details page for a package: https://{host}/store/apps/details?id={package}.</summary>
    public static string StorePageAddress(string packageName) =>
        $"https://{StoreHost}/store/apps/details?id={Uri.EscapeDataString(packageName)}";

    /// <summary>
    /// opens the app's store page, on Android only; elsewhere, the desktop included, it does nothing
    /// (a desktop build has no store page of its own).
    /// </summary>
    public static void OnRateUs()
    {
        if (!IsAndroid || PackageName.Length == 0) return;
        Host.Urls.Open(StorePageAddress(PackageName));
    }

    /// <summary>
    /// leaving the game: on Android the app goes to the background; on the desktop the game saves and the process
    /// ends, as the window's close button does (a hidden window that keeps running is not what a desktop player
    /// means by quit).
    /// </summary>
    public static void OnApplicationQuit()
    {
        if (IsDesktop)
        {
            // the game and its records reach the store now; the close then saves once more and ends the process
            World.Current.BroadcastFocus(false);
            Host.Window?.Quit();
            return;
        }

        if (IsAndroid) Host.Window?.Minimize();
    }

    /// <summary>
    /// the language whose name equals the system language's English name exactly (case-sensitive); any other
    /// name ("Norwegian Bokmål") falls back to the engine's notion of the language, which groups variants.
    /// </summary>
    public static DeviceLanguage GetLanguage()
    {
        var name = Host.Platform?.SystemLanguageName ?? "";
        foreach (var value in Enum.GetValues<DeviceLanguage>())
            if (string.Equals(value.ToString(), name, StringComparison.Ordinal)) return value;
        return EngineLanguage(name);
    }

    /// <summary>the engine's own reading of a language name: variants map to their language, unknown names to Unknown.</summary>
    public static DeviceLanguage EngineLanguage(string englishName)
    {
        var name = englishName.Trim();
        switch (name)
        {
            case "Chinese (Simplified)": return DeviceLanguage.ChineseSimplified;
            case "Chinese (Traditional)": return DeviceLanguage.ChineseTraditional;
        }

        var paren = name.IndexOf(" (", StringComparison.Ordinal);
        if (paren > 0) name = name[..paren];
        foreach (var value in Enum.GetValues<DeviceLanguage>())
            if (string.Equals(value.ToString(), name, StringComparison.OrdinalIgnoreCase)) return value;
        return name switch
        {
            "Norwegian Bokmål" or "Norwegian Nynorsk" => DeviceLanguage.Norwegian,
            "Serbian" or "Croatian" or "Bosnian" => DeviceLanguage.SerboCroatian,
            _ => DeviceLanguage.Unknown,
        };
    }
}
