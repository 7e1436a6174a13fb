using System.Diagnostics;
using System.Globalization;

namespace Solitaire.Desktop.Tests.Window;

/// <summary>
/// scripts/install.sh puts the game where a desktop finds it (a launcher on PATH, a menu entry, the icon at every
/// size) in a temporary home, the launcher starts it in a real window, and scripts/uninstall.sh takes away exactly
/// what was installed: the files that were there before stay, the saved games too.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class InstallTests(XServerFixture fixture) : IClassFixture<XServerFixture>, IDisposable
{
    private static readonly TimeSpan PublishTimeout = TimeSpan.FromMinutes(10);
    private readonly string _root = Path.Combine(Path.GetTempPath(), "solitaire-install-" + Guid.NewGuid().ToString("N"));

    private string Home => Path.Combine(_root, "home");

    private string DataHome => Path.Combine(_root, "data");

    [Fact]
    public void Install_puts_a_launcher_a_menu_entry_and_icons_the_launcher_starts_the_game_and_uninstall_takes_exactly_them_away()
    {
        // what a home already holds: none of it is the installer's to touch
        var others = new[] { Path.Combine(Home, ".local", "bin", "other-tool"), Path.Combine(DataHome, "applications", "other.desktop"), Path.Combine(DataHome, "icons", "hicolor", "48x48", "apps", "other.png") };
        foreach (var f in others)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(f)!);
            File.WriteAllText(f, "kept");
        }

        var before = Files();
        Run("install.sh");

        var launcher = Path.Combine(Home, ".local", "bin", "solitaire");
        Assert.True(File.Exists(launcher));
        Assert.True((File.GetUnixFileMode(launcher) & UnixFileMode.UserExecute) != 0);
        var entry = File.ReadAllLines(Path.Combine(DataHome, "applications", "solitaire.desktop"));
        Assert.Contains("Exec=" + launcher, entry);
        Assert.Contains("Icon=solitaire", entry);
        Assert.Contains("Type=Application", entry);
        foreach (var size in new[] { 16, 24, 32, 48, 64, 128, 256, 512 })
        {
            var icon = Path.Combine(DataHome, "icons", "hicolor", $"{size}x{size}", "apps", "solitaire.png");
            Assert.Equal((size, size), PngSize(icon));
        }

        // the installed copy is the program the launcher starts: it needs no SDK and no build folder
        var saves = Path.Combine(_root, "saves");
        using (var game = new GameProcess(launcher, fixture.Server, new Dictionary<string, string>(), true, "--data-dir", saves, "--size", "1000x700"))
        {
            game.WaitForLine("table ready", GameProcess.StartTimeout);
            using (var term = Process.Start("kill", ["-TERM", game.Id.ToString(CultureInfo.InvariantCulture)])) term.WaitForExit();
            Assert.Equal(0, game.WaitForExit(GameProcess.ExitTimeout));
        }

        Run("uninstall.sh");
        Assert.Equal(before, Files());
        foreach (var f in others) Assert.Equal("kept", File.ReadAllText(f));
        Assert.True(File.Exists(Path.Combine(saves, "prefs.json")));
    }

    /// <summary>
    /// every file of the temporary home and data home, relative to it; the build's own files in the data home (the
    /// package manager's) are the SDK's, not the installer's.
    /// </summary>
    private List<string> Files() =>
        [.. new[] { Home, DataHome }.Where(Directory.Exists)
            .SelectMany(d => Directory.EnumerateFiles(d, "*", SearchOption.AllDirectories))
            .Select(f => Path.GetRelativePath(_root, f))
            .Where(f => !f.StartsWith(Path.Combine("data", "NuGet"), StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)];

    private void Run(string script)
    {
        var realHome = Environment.GetEnvironmentVariable("HOME") ?? "/root";
        var psi = new ProcessStartInfo("bash", [Path.Combine(RepoRoot(), "scripts", script)])
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        psi.Environment["HOME"] = Home;
        psi.Environment["XDG_DATA_HOME"] = DataHome;
        // the build itself keeps using the machine's package caches and SDK settings, not the temporary home
        psi.Environment["NUGET_PACKAGES"] = Environment.GetEnvironmentVariable("NUGET_PACKAGES") ?? Path.Combine(realHome, ".nuget", "packages");
        psi.Environment["NUGET_HTTP_CACHE_PATH"] = Path.Combine(realHome, ".local", "share", "NuGet", "http-cache");
        psi.Environment["DOTNET_CLI_HOME"] = realHome;
        psi.Environment["DOTNET_NOLOGO"] = "1";
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(PublishTimeout))
        {
            p.Kill(true);
            throw new TimeoutException(script + " did not finish");
        }

        Assert.True(p.ExitCode == 0, $"{script} failed ({p.ExitCode}):{Environment.NewLine}{output.Result}{error.Result}");
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Solitaire.sln"))) return dir.FullName;
        throw new InvalidOperationException("no Solitaire.sln above " + AppContext.BaseDirectory);
    }

    /// <summary>a PNG's width and height from its header.</summary>
    private static (int, int) PngSize(string path)
    {
        var b = File.ReadAllBytes(path);
        int At(int i) => (b[i] << 24) | (b[i + 1] << 16) | (b[i + 2] << 8) | b[i + 3];
        return (At(16), At(20));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(_root, true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}
