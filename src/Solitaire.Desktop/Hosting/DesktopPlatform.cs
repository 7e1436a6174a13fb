/*
 * Gathers the folder paths, version, language, device model and device id that the game reads
 * through IPlatformInfo. The constructor fills every property once, so later changes to the system
 * language or environment are not noticed. It also touches the disk, because the device id is read
 * from, or written to, the data folder. The static helpers depend only on their arguments and the
 * operating system, and can be called without an instance, as DefaultDataDir must be when its
 * result is to be passed in as dataDir.
 */
using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using Engine.Platform;

namespace Solitaire.Desktop.Hosting;

/// <summary>facts about this machine and installation, worked out once at start.</summary>
public sealed class DesktopPlatform : IPlatformInfo
{
    public DesktopPlatform(string dataDir, string installDir)
    {
        PersistentDataPath = dataDir;
        StreamingAssetsPath = Path.Combine(installDir, "assets", "StreamingAssets");
        ResourcesPath = Path.Combine(installDir, "assets", "Resources");
        PlatformName = CurrentPlatformName();
        Version = VersionOf(Assembly.GetEntryAssembly() ?? typeof(DesktopPlatform).Assembly);
        SystemLanguageName = LanguageName(CultureInfo.CurrentUICulture);
        DeviceModel = ReadDeviceModel();
        DeviceUniqueIdentifier = DeviceIdentity.LoadOrCreate(dataDir);
    }

    public string PlatformName { get; }
    public string Version { get; }
    public string PersistentDataPath { get; }
    public string StreamingAssetsPath { get; }
    public string ResourcesPath { get; }
    public string SystemLanguageName { get; }
    public string DeviceModel { get; }
    public string DeviceUniqueIdentifier { get; }

    /// <summary>the per-user data folder: --data-dir when given, else the OS's (XDG data home on Linux).</summary>
    public static string DefaultDataDir()
    {
        string root;
        if (OperatingSystem.IsLinux())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            // A blank or relative XDG_DATA_HOME is ignored in favour of ~/.local/share, so the
            // data folder does not depend on the working directory. With /data the result is
            // /data/Solitaire.
            root = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }
        else
        {
            root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        }

        return Path.Combine(root, "Solitaire");
    }

    public static string CurrentPlatformName() =>
        OperatingSystem.IsWindows() ? "WindowsPlayer" : OperatingSystem.IsMacOS() ? "OSXPlayer" : "LinuxPlayer";

    /// <summary>the informational version without any build metadata ("1.0+abc" reads "1.0").</summary>
    public static string VersionOf(Assembly assembly)
    {
        var info = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrWhiteSpace(info)) info = assembly.GetName().Version?.ToString(2) ?? "1.0";
        var plus = info.IndexOf('+');
        return plus >= 0 ? info[..plus] : info;
    }

    /// <summary>the English name of the culture's language ("French" for fr-CA); "" for the invariant culture.</summary>
    public static string LanguageName(CultureInfo culture)
    {
        if (culture.Equals(CultureInfo.InvariantCulture) || culture.TwoLetterISOLanguageName == "iv") return "";
        try
        {
            // Climbs from a regional culture to its language: fr-CA has the parent fr, which is
            // neutral, so the loop does not run and the name is "French".
            var neutral = culture.IsNeutralCulture ? culture : culture.Parent;
            while (!neutral.IsNeutralCulture && !neutral.Equals(CultureInfo.InvariantCulture)) neutral = neutral.Parent;
            // The climb can end at the invariant culture without meeting a neutral one; the
            // culture's own name is then used, not the invariant one's.
            if (neutral.Equals(CultureInfo.InvariantCulture)) neutral = culture;
            var name = neutral.EnglishName;
            // names like "Chinese (Simplified)" keep only the language
            var paren = name.IndexOf(" (", StringComparison.Ordinal);
            return paren > 0 ? name[..paren] : name;
        }
        catch (CultureNotFoundException)
        {
            return "";
        }
    }

    private static string ReadDeviceModel()
    {
        if (OperatingSystem.IsLinux())
        {
            var vendor = ReadLine("/sys/devices/virtual/dmi/id/sys_vendor");
            var product = ReadLine("/sys/devices/virtual/dmi/id/product_name");
            // Empty parts are left out before joining, so a missing vendor leaves no leading
            // space. If both are empty, the OS description and architecture are returned instead.
            var model = string.Join(" ", new[] { vendor, product }.Where(s => !string.IsNullOrEmpty(s)));
            if (model.Length > 0) return model;
        }

        return $"{RuntimeInformation.OSDescription} {RuntimeInformation.OSArchitecture}".Trim();
    }

    /// <summary>
    /// Returns the whole file trimmed, or "" when it is missing or unreadable, which the caller
    /// treats as an absent part.
    /// </summary>
    private static string ReadLine(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path).Trim() : "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }
}
