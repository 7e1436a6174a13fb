/*
 * Clicks ad data directly, without a network or a window, and reads the outcome from the recorded
 * addresses and the log. The platform name decides how storeHttp is treated, so the platform tests
 * set it before Click.
 */
using Engine.Logging;
using Velloran.Ads;
using Velloran.Helpers;

namespace Solitaire.Tests.Ads;

/// <summary>a tap on a house ad leads only to https store pages.</summary>
public sealed class StoreLinkTests : AdTest
{
    /// <summary>
    /// The upper-case row shows that the scheme is matched without regard to case and that the
    /// address is not normalised.
    /// </summary>
    [Theory]
    [InlineData("https://apps.example/store/puzzle?id=7")]
    [InlineData("HTTPS://apps.example/x")]
    public void An_https_store_page_is_opened_as_it_stands(string address)
    {
        new VelloranAdData { storeHttp = address }.Click();

        Assert.Equal([address], Opened.Urls);
    }

    /// <summary>
    /// Besides other schemes, the rows cover https without a host, a space, a line break, a missing
    /// scheme, empty and null.
    /// </summary>
    [Theory]
    [InlineData("http://apps.example/x")]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("https://")]
    [InlineData("https://apps.example/a b")]
    [InlineData("https://apps.example/\nx")]
    [InlineData("apps.example/x")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_but_an_https_address_is_refused_with_a_log_line(string? address)
    {
        new VelloranAdData { storeHttp = address, gameKey = "odd" }.Click();

        Assert.Empty(Opened.Urls);
        // The line names the ad by its gameKey, so a bad catalogue entry can be found.
        Assert.Single(Log.RecentLines(), l => l.Contains("house ad odd: refused to open", StringComparison.Ordinal));
    }

    [Fact]
    public void On_android_the_package_name_leads_to_the_store_details_page()
    {
        // On this platform storeHttp holds a bare package name, which becomes the id in an address
        // built on StoreHost.
        Platform.PlatformName = PlatformTools.AndroidPlayer;
        PlatformTools.StoreHost = "store.example";

        new VelloranAdData { storeHttp = "com.maker.puzzle" }.Click();

        Assert.Equal(["https://store.example/store/apps/details?id=com.maker.puzzle"], Opened.Urls);
    }

    [Fact]
    public void On_iOS_the_address_is_opened_unchanged()
    {
        Platform.PlatformName = PlatformTools.IPhonePlayer;

        new VelloranAdData { storeHttp = "https://apps.example/id42" }.Click();

        Assert.Equal(["https://apps.example/id42"], Opened.Urls);
    }
}
