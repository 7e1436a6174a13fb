/*
 * Runs PlatformTools against a simulated device: each test sets the platform name, model, language
 * or package on the fresh state that FrameworkTest provides, then makes one call. Results are read
 * from the return value or from Opener and Window, which take the host's place and record what was
 * asked of them. They must be assigned to Host before the call.
 */
using Engine.Core;
using Engine.Platform;
using Velloran.Helpers;

namespace Solitaire.Tests.Framework;

public sealed class PlatformToolsTests : FrameworkTest
{
    private sealed class Opener : IUrlOpener
    {
        public readonly List<string> Opened = [];

        public bool Open(string url)
        {
            Opened.Add(url);
            return true;
        }
    }

    /// <summary>
    /// Counts the two ways of leaving separately, so a test can tell them apart; the other members
    /// only satisfy the interface.
    /// </summary>
    private sealed class Window : IWindowControl
    {
        public int Minimized;
        public int Quits;

        public bool FullScreen { get; set; }

        public void Minimize() => Minimized++;

        public void Quit() => Quits++;

        public void SetCursor(CursorShape shape)
        {
        }
    }

    /// <summary>
    /// Platform and model must both match: "iPhone10,4" fails on the model, "iPhone10,3" under
    /// Android on the platform.
    /// </summary>
    [Theory]
    [InlineData("IPhonePlayer", "iPhone10,3", true)]
    [InlineData("IPhonePlayer", "iPhone10,6", true)]
    [InlineData("IPhonePlayer", "iPhone10,4", false)]
    [InlineData("Android", "iPhone10,3", false)]
    [InlineData("LinuxPlayer", "iPhone10,6", false)]
    public void Only_the_two_notched_models_on_iOS_count_as_iPhone_X(string platform, string model, bool expected)
    {
        Platform.PlatformName = platform;
        Platform.DeviceModel = model;

        Assert.Equal(expected, PlatformTools.DeviceModelIphoneX());
    }

    /// <summary>
    /// "Croatian" and "Chinese (Simplified)" are no enum names and need the second reading. "10"
    /// guards against plain enum parsing, which accepts numbers and would turn it into English.
    /// </summary>
    [Theory]
    [InlineData("French", DeviceLanguage.French)]
    [InlineData("Chinese", DeviceLanguage.Chinese)]
    [InlineData("ChineseTraditional", DeviceLanguage.ChineseTraditional)]
    [InlineData("Norwegian Bokmål", DeviceLanguage.Norwegian)]
    [InlineData("Croatian", DeviceLanguage.SerboCroatian)]
    [InlineData("Chinese (Simplified)", DeviceLanguage.ChineseSimplified)]
    [InlineData("Klingon", DeviceLanguage.Unknown)]
    [InlineData("10", DeviceLanguage.Unknown)]
    [InlineData("", DeviceLanguage.Unknown)]
    public void The_language_is_the_exact_name_or_else_the_engine_reading(string systemName, DeviceLanguage expected)
    {
        Platform.SystemLanguageName = systemName;

        Assert.Equal(expected, PlatformTools.GetLanguage());
    }

    [Fact]
    public void Norwegian_Bokmal_matches_no_name_exactly_so_the_engine_language_decides()
    {
        // Establishes that the exact match cannot succeed, so the equality below really compares
        // with the fallback.
        Assert.DoesNotContain("Norwegian Bokmål", Enum.GetNames<DeviceLanguage>());
        Platform.SystemLanguageName = "Norwegian Bokmål";

        Assert.Equal(PlatformTools.EngineLanguage("Norwegian Bokmål"), PlatformTools.GetLanguage());
    }

    [Fact]
    public void The_language_numbers_are_fixed()
    {
        // A member inserted ahead of these without a number of its own would shift the later
        // values. 43 members with Unknown at 42 fit a run starting from 0.
        Assert.Equal(10, (int)DeviceLanguage.English);
        Assert.Equal(26, (int)DeviceLanguage.Norwegian);
        Assert.Equal(42, (int)DeviceLanguage.Unknown);
        Assert.Equal(43, Enum.GetValues<DeviceLanguage>().Length);
    }

    /// <summary>
    /// Both conditions are needed: an Android platform with an empty package opens nothing, and a
    /// package elsewhere does not help.
    /// </summary>
    [Theory]
    [InlineData("LinuxPlayer", "com.example.game", 0)]
    [InlineData("IPhonePlayer", "com.example.game", 0)]
    [InlineData("Android", "", 0)]
    [InlineData("Android", "com.example.game", 1)]
    public void Rating_opens_the_store_page_on_Android_only(string platform, string package, int opened)
    {
        var opener = new Opener();
        Host.Urls = opener;
        Platform.PlatformName = platform;
        PlatformTools.PackageName = package;

        PlatformTools.OnRateUs();

        Assert.Equal(opened, opener.Opened.Count);
        // The package name goes into the address as its id. The check is conditional because the
        // list is empty in the other cases.
        if (opened == 1) Assert.Equal("https://store.invalid/store/apps/details?id=com.example.game", opener.Opened[0]);
    }

    /// <summary>
    /// The iOS row expects neither action. Comparing both counters at once also catches a call that
    /// minimizes and quits, or does either twice.
    /// </summary>
    [Theory]
    [InlineData("LinuxPlayer", 0, 1)]
    [InlineData("WindowsPlayer", 0, 1)]
    [InlineData("OSXPlayer", 0, 1)]
    [InlineData("Android", 1, 0)]
    [InlineData("IPhonePlayer", 0, 0)]
    public void Quitting_ends_a_desktop_game_and_sends_an_android_one_to_the_background(string platform, int minimized, int quits)
    {
        var window = new Window();
        Host.Window = window;
        Platform.PlatformName = platform;

        PlatformTools.OnApplicationQuit();

        Assert.Equal((minimized, quits), (window.Minimized, window.Quits));
    }

    [Fact]
    public void Quitting_without_a_window_does_nothing()
    {
        Host.Window = null;

        // There is no assertion: the test passes if the call returns without throwing.
        PlatformTools.OnApplicationQuit();
    }
}
