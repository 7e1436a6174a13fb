/*
 * Checks what DesktopPlatform tells the game about its surroundings: language, version, folders
 * and a device id. The id lives in a file in the data folder, handled by DeviceIdentity, so two
 * platforms built over one folder must agree on it. Most tests work on passed-in values or a
 * temporary folder; the last one changes an environment variable of the whole test process and
 * puts it back.
 */
using System.Globalization;
using Solitaire.Desktop.Hosting;

namespace Solitaire.Desktop.Tests.Host;

public sealed class PlatformTests
{
    /// <summary>
    /// Region and script are dropped, so "zh-CN" and "zh-Hant-TW" both give "Chinese". The empty
    /// name is .NET's invariant culture, which has to give an empty text and not its English
    /// display name.
    /// </summary>
    [Theory]
    [InlineData("fr-FR", "French")]
    [InlineData("fr", "French")]
    [InlineData("zh-CN", "Chinese")]
    [InlineData("zh-Hant-TW", "Chinese")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("en-US", "English")]
    [InlineData("ja-JP", "Japanese")]
    [InlineData("", "")]
    public void The_system_language_is_the_english_name_of_the_language_alone(string culture, string expected)
    {
        Assert.Equal(expected, DesktopPlatform.LanguageName(CultureInfo.GetCultureInfo(culture)));
    }

    [Fact]
    public void The_version_is_the_plain_informational_version()
    {
        // An exact comparison, so a "+revision" suffix on the informational version would fail it,
        // and a new version number has to be entered here too.
        Assert.Equal("1.0", DesktopPlatform.VersionOf(typeof(DesktopPlatform).Assembly));
    }

    [Fact]
    public void The_platform_knows_its_folders_and_keeps_one_device_id()
    {
        using var dir = new TempDir();

        var first = new DesktopPlatform(dir.Path, "/opt/solitaire");
        // Stands for a second start over the same data folder: it must read the id that the first
        // one stored instead of making another.
        var second = new DesktopPlatform(dir.Path, "/opt/solitaire");

        Assert.Equal(dir.Path, first.PersistentDataPath);
        Assert.Equal(Path.Combine("/opt/solitaire", "assets", "StreamingAssets"), first.StreamingAssetsPath);
        Assert.Equal(Path.Combine("/opt/solitaire", "assets", "Resources"), first.ResourcesPath);
        Assert.Equal(DesktopPlatform.CurrentPlatformName(), first.PlatformName);
        Assert.True(Guid.TryParse(first.DeviceUniqueIdentifier, out _));
        Assert.Equal(first.DeviceUniqueIdentifier, second.DeviceUniqueIdentifier);
        Assert.NotEqual("", first.DeviceModel);
    }

    [Fact]
    public void A_damaged_device_id_file_is_replaced_by_a_new_id()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File(DeviceIdentity.FileName), "not-a-guid");

        var id = DeviceIdentity.LoadOrCreate(dir.Path);

        Assert.True(Guid.TryParse(id, out _));
        // The new id must be on disk as well as returned, or the next start would produce yet
        // another one. Trim lets the file end in a line break.
        Assert.Equal(id, File.ReadAllText(dir.File(DeviceIdentity.FileName)).Trim());
        // what was there is kept aside, as every unreadable file is
        Assert.Equal("not-a-guid", File.ReadAllText(dir.File(DeviceIdentity.FileName + ".unreadable")));
    }

    [Fact]
    public void On_linux_the_data_folder_follows_xdg_data_home()
    {
        if (!OperatingSystem.IsLinux()) return;
        // The variable belongs to the whole process, so the old value is kept and restored in the
        // finally block even when an assertion fails.
        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/srv/data");
            Assert.Equal("/srv/data/Solitaire", DesktopPlatform.DefaultDataDir());
            // Setting null removes the variable, which brings up the fallback below the home
            // folder.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            Assert.Equal(Path.Combine(home, ".local", "share", "Solitaire"), DesktopPlatform.DefaultDataDir());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
        }
    }
}
