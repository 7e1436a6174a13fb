/*
 * Checks how VelloranConfig is loaded, cached, queried and overridden. Get reads a JSON asset
 * through the platform and keeps the result, so assets, settings files and variables have to be in
 * place before the first call. For the storage key the environment wins over the settings file,
 * which wins over the asset. Environment variables belong to the whole process, so they are
 * cleared before each test, and the test that sets one removes it again.
 */
using Engine.Core;
using Engine.Logging;
using Velloran.Helpers;

namespace Solitaire.Tests.Framework;

public sealed class VelloranConfigTests : FrameworkTest
{
    /// <summary>
    /// The two entries of type 2 differ only in placement, which lets a test see that the first one
    /// wins. StorageKey is blank, so a key seen later must come from an override.
    /// </summary>
    private const string AndroidOnly =
        "{\"AppId\":\"abc\",\"StorageKey\":\"\",\"ThirdPartyAdDatas\":[" +
        "{\"platform\":0,\"thirdPartyAdType\":2,\"placement\":\"video-a\"}," +
        "{\"platform\":0,\"thirdPartyAdType\":2,\"placement\":\"video-b\"}," +
        "{\"platform\":0,\"thirdPartyAdType\":0,\"placement\":\"banner-a\"}]}";

    /// <summary>
    /// The base constructor has already reset the state; this removes variables set on the machine
    /// itself, which would otherwise override the values under test. Setting null deletes a
    /// variable.
    /// </summary>
    public VelloranConfigTests()
    {
        foreach (var v in new[] { ConfigOverrides.KeyVariable, ConfigOverrides.AccountVariable, ConfigOverrides.BlobAddressVariable, ConfigOverrides.TableAddressVariable })
            Environment.SetEnvironmentVariable(v, null);
    }

    [Fact]
    public void The_asset_is_loaded_once_and_cached()
    {
        Platform.AddResource("VelloranConfig.json", AndroidOnly);

        var config = VelloranConfig.Get()!;

        Assert.Equal("abc", config.AppId);
        // Compares references, so a second parse with equal values would fail.
        Assert.Same(config, VelloranConfig.Get());
    }

    [Fact]
    public void The_app_id_and_version_are_joined_with_an_underscore()
    {
        Platform.AddResource("VelloranConfig.json", AndroidOnly);
        Platform.Version = "1.2";

        Assert.Equal("abc_1.2", VelloranConfig.Get()!.GetAppIdAndVersion());
    }

    /// <summary>
    /// "LinuxPlayer" is served from the same platform 0 entries as "Android". Interstitial has no
    /// entry and "IPhonePlayer" no platform match, and both give an empty string instead of null.
    /// </summary>
    [Theory]
    [InlineData("LinuxPlayer", ThirdPartyAdType.Video, "video-a")]
    [InlineData("Android", ThirdPartyAdType.Banner, "banner-a")]
    [InlineData("Android", ThirdPartyAdType.Interstitial, "")]
    [InlineData("IPhonePlayer", ThirdPartyAdType.Video, "")]
    public void The_placement_is_the_first_entry_of_the_platform_and_kind_or_empty(string platform, ThirdPartyAdType kind, string expected)
    {
        Platform.AddResource("VelloranConfig.json", AndroidOnly);
        Platform.PlatformName = platform;

        Assert.Equal(expected, VelloranConfig.Get()!.GetThirdPartyAdData(kind));
    }

    [Fact]
    public void A_missing_asset_gives_nothing_and_says_so_once()
    {
        Assert.Null(VelloranConfig.Get());
        Assert.Null(VelloranConfig.Get());

        // Two failed loads may leave one line only. The whole log is counted, so a line written
        // during set-up would fail this too.
        Assert.Single(Log.RecentLines());
    }

    [Fact]
    public void The_shipped_asset_has_cloud_settings_but_no_storage_key()
    {
        // Reads the real asset from beside the test binaries, not a text registered by the test.
        Platform.ResourcesPath = Path.Combine(AppContext.BaseDirectory, "assets", "Resources");

        var config = VelloranConfig.Get()!;

        Assert.Equal("solitaire", config.AppId);
        // The address is a format string; without its "{0}" slot nothing could be filled in.
        Assert.Contains("{0}", config.StorageBlobAddress);
        Assert.Equal("", config.StorageKey);
        Assert.Equal((1080, 1920), (config.DesignWidth, config.DesignHeight));
        Assert.NotEqual("", config.GetThirdPartyAdData(ThirdPartyAdType.AppId));
    }

    [Fact]
    public void The_storage_key_comes_from_the_settings_file_then_the_environment_and_never_reaches_the_log()
    {
        Platform.AddResource("VelloranConfig.json", AndroidOnly);
        File.WriteAllText(Path.Combine(Platform.PersistentDataPath, ConfigOverrides.FileName),
            "{\"StorageKey\":\"ZmlsZS1rZXktc2VjcmV0\",\"StorageAccount\":\"localacct\"}");

        Assert.Equal(("ZmlsZS1rZXktc2VjcmV0", "localacct"), (VelloranConfig.Get()!.StorageKey, VelloranConfig.Get()!.StorageAccount));
        // Logged after Get has loaded the key, and the newest line must show the mask in its
        // place.
        Log.Info("key ZmlsZS1rZXktc2VjcmV0 used");
        Assert.Equal("key [secret] used", Log.RecentLines()[^1]);

        // Drops the cached config, which would otherwise go on returning the file's key. The same
        // platform is put back, so the asset and the settings file are still found.
        ProcessState.ResetAll();
        Host.Platform = Platform;
        Environment.SetEnvironmentVariable(ConfigOverrides.KeyVariable, "ZW52LWtleS1zZWNyZXQ=");
        try
        {
            Assert.Equal("ZW52LWtleS1zZWNyZXQ=", VelloranConfig.Get()!.StorageKey);
            // Overrides apply value by value: the variable replaces the key, while the account
            // still comes from the file.
            Assert.Equal("localacct", VelloranConfig.Get()!.StorageAccount);
        }
        finally
        {
            // In a finally block, so that a failed assertion does not leave the key set for later
            // tests.
            Environment.SetEnvironmentVariable(ConfigOverrides.KeyVariable, null);
        }
    }

    [Fact]
    public void An_unreadable_settings_file_is_ignored_without_showing_its_content()
    {
        Platform.AddResource("VelloranConfig.json", AndroidOnly);
        // The JSON breaks off inside a string and cannot be parsed, so the key stays the asset's
        // blank one.
        File.WriteAllText(Path.Combine(Platform.PersistentDataPath, ConfigOverrides.FileName), "{\"StorageKey\":\"half-a-secret");

        Assert.Equal("", VelloranConfig.Get()!.StorageKey);
        // Searches the joined log, since a parse error message could carry the content on any
        // line.
        Assert.DoesNotContain("half-a-secret", string.Join("\n", Log.RecentLines()));
    }
}
