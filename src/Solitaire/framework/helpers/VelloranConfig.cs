using System.Globalization;
using Engine.Core;
using Engine.Logging;
using Velloran.Loaders;

namespace Velloran.Helpers;

/// <summary>
/// The build's settings, read once from the packaged resource "VelloranConfig" (VelloranConfig.json).
/// <see cref="StorageKey"/> is a secret: the shipped file leaves it empty and it comes from the data folder's
/// "cloud-settings.json" or the environment (see <see cref="ConfigOverrides"/>); it is registered with the log
/// so it never appears in a line.
/// </summary>
public class VelloranConfig
{
    public string AppId = "";
    public string StorageBlobAddress = "";

    /// <summary>
    /// the table service's base address (scheme, host and, for an emulator's path-style address, the account path);
    /// empty: https://{account}.table.{the blob host's domain}.
    /// </summary>
    public string StorageTableAddress = "";
    public string StorageAccount = "";
    public string StorageKey = "";
    public int DesignWidth;
    public int DesignHeight;
    public ThirdPartyAdData[] ThirdPartyAdDatas = [];

    /// <summary>a privacy-policy page of the build's own that the settings open in the browser (https only); empty: the shipped policy.</summary>
    public string PrivacyPolicyAddress = DefaultPrivacyPolicyAddress;

    /// <summary>none: the game shows the policy it ships; a build with a page of its own names it in the configuration.</summary>
    public const string DefaultPrivacyPolicyAddress = "";

    private static VelloranConfig? config;
    private static bool _toldMissing;

    static VelloranConfig() => ProcessState.Register(static () =>
    {
        config = null;
        _toldMissing = false;
    });

    /// <summary>the configuration asset, loaded and cached on first use; null when the build lacks it.</summary>
    public static VelloranConfig? Get()
    {
        if (config != null) return config;
        var loaded = LoaderHelper.Get().GetAsset<VelloranConfig>("VelloranConfig");
        if (loaded == null)
        {
            if (!_toldMissing) Log.Info("the configuration asset VelloranConfig is missing");
            _toldMissing = true;
            return null;
        }

        ConfigOverrides.Apply(loaded, Host.Platform?.PersistentDataPath);
        Log.RegisterSecret(loaded.StorageKey);
        config = loaded;
        return config;
    }

    /// <summary>"{AppId}_{version}", for example abc_1.2.</summary>
    public string GetAppIdAndVersion() => string.Format(CultureInfo.InvariantCulture, "{0}_{1}", AppId, Host.Platform?.Version ?? "");

    /// <summary>the placement of the first entry for this platform (iOS, else Android) and kind; "" when there is none.</summary>
    public string GetThirdPartyAdData(ThirdPartyAdType thirdPartyAdType)
    {
        var platform = PlatformTools.IsIOS ? ThirdPartyPlatform.IOS : ThirdPartyPlatform.Android;
        foreach (var data in ThirdPartyAdDatas ?? [])
            if (data != null && data.platform == platform && data.thirdPartyAdType == thirdPartyAdType) return data.placement ?? "";
        return "";
    }
}
