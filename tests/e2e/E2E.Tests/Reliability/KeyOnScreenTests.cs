using System.Text;
using Engine.Logging;
using Engine.Resources;
using Solitaire.Desktop.Tests.Window;
using Solitaire.Headless;
using Velloran.ScenesManager;

namespace Solitaire.Desktop.Tests.Reliability;

/// <summary>
/// With a storage key configured, nothing the game draws shows the key: every text of the draw list, frame after
/// frame, over a session with every popup opened (each tab of the themes) in both shapes, holds neither the key
/// nor its decoded or escaped forms. Real-window screenshots of the table and popups are taken with the key
/// configured and kept for people to look at (text is not read back from pictures).
/// </summary>
public sealed class KeyOnScreenTests(XServerFixture fixture) : IClassFixture<XServerFixture>, IDisposable
{
    // a key-shaped secret that appears nowhere else; it decodes to readable text, so its decoded form is searchable too
    private const string Key = "S2V5T25TY3JlZW5TZWNyZXQ3MzkyODQ2NTAxOTI4Mzc0NjUwOTE4MjczNjQ1MDkxODI3MzY0NQ==";

    private static readonly string[] Popups =
    [
        "SetPopup", "Daily_Challenge_Popup", "StatisticsPopup", "ChangeBkPopup", "GameWinPopup", "VegasModeConfirmPopup",
        "NewGamePopup", "Help_Part_Pop", "Help_Pop", "RateScene", "FeedbackScene", "MoreGamePopup",
    ];

    private static readonly string[] ThemeTabs = ["Card_Background_Button", "Desktop_Background_Button", "Card_Front_Button"];

    private readonly string _root = Path.Combine(Path.GetTempPath(), "solitaire-key-screen-" + Guid.NewGuid().ToString("N"));

    /// <summary>the key, its start, its decoded text and bytes in hex, and its address-escaped form.</summary>
    private static string[] Forms()
    {
        var decoded = Convert.FromBase64String(Key);
        return [Key, Key[..24], Encoding.Latin1.GetString(decoded)[..20], Convert.ToHexString(decoded)[..24], Convert.ToHexString(decoded)[..24].ToLowerInvariant(), Uri.EscapeDataString(Key)[..30]];
    }

    private string DataDir(string name)
    {
        var dir = Path.Combine(_root, name);
        Directory.CreateDirectory(dir);
        // an address where nothing listens: downloads fail at once, the key is configured all the same
        File.WriteAllText(Path.Combine(dir, "cloud-settings.json"), $$"""
            {"StorageBlobAddress":"http://127.0.0.1:9/devstoreaccount1/{0}","StorageAccount":"devstoreaccount1","StorageKey":"{{Key}}"}
            """);
        return dir;
    }

    [Fact]
    public void No_text_drawn_over_a_session_with_every_popup_open_holds_the_key()
    {
        var drawn = new HashSet<string>(StringComparer.Ordinal);
        var renders = 0;
        string logged;
        using (var app = new HeadlessApp(new HeadlessOptions { DataDir = DataDir("headless") }))
        {
            void Look(int frames)
            {
                for (var i = 0; i < frames; i++)
                {
                    app.Frames();
                    app.Render();
                    renders++;
                    drawn.UnionWith(app.Renderer.Texts());
                }
            }

            Look(120);
            Assert.Equal(Key, Velloran.Helpers.VelloranConfig.Get()!.StorageKey);
            foreach (var (width, height) in new[] { (1280, 800), (800, 1280) })
            {
                app.SetScreenSize(width, height);
                Look(70);
                foreach (var popup in Popups)
                {
                    Assert.True(ResourceStore.HasTemplate("Vertical/" + popup), $"no popup {popup}");
                    MySceneManager.Get().PopupAuto("{0}/" + popup, new NavigationEffect());
                    Look(30);
                    if (popup == "ChangeBkPopup")
                    {
                        foreach (var tab in ThemeTabs)
                        {
                            app.TapObject(tab);
                            Look(20);
                        }
                    }

                    MySceneManager.Get().CloseAll(new NavigationEffect());
                    Look(20);
                }
            }

            app.Close();
            app.AssertNoErrors();
            logged = string.Join("\n", Log.RecentLines());
        }

        // the session drew real screens: the table's and the popups' texts are in the list
        Assert.True(drawn.Count > 40, $"only {drawn.Count} texts drawn in {renders} renders");
        Assert.Contains("table ready", logged, StringComparison.Ordinal);
        foreach (var form in Forms())
        {
            Assert.DoesNotContain(drawn, t => t.Contains(form, StringComparison.Ordinal));
            Assert.DoesNotContain(form, logged, StringComparison.Ordinal);
        }

        var figures = Environment.GetEnvironmentVariable("KEY_ON_SCREEN_REPORT");
        if (figures != null) File.WriteAllText(figures, $"renders {renders}; distinct texts {drawn.Count}; popups {Popups.Length} x 2 shapes{Environment.NewLine}");
    }

    [Fact]
    public void Real_window_screenshots_with_the_key_configured_are_drawn_and_no_output_or_file_holds_the_key()
    {
        string?[] popups = [null, "{0}/SetPopup", "{0}/Daily_Challenge_Popup", "{0}/ChangeBkPopup"];
        var runs = popups.Select((popup, i) =>
        {
            var dir = DataDir("window-" + i);
            var shot = Path.Combine(Screens.ShotsDir, $"key-configured-{(popup == null ? "table" : popup[4..])}.png");
            string[] args = ["--data-dir", dir, "--size", "1280x800", "--screenshot", shot, "--after", "4"];
            if (popup != null) args = [.. args, "--popup", popup];
            return (dir, shot, game: new GameProcess(fixture.Server, args));
        }).ToList();

        try
        {
            foreach (var (dir, shot, game) in runs)
            {
                Assert.Equal(0, game.WaitForExit(GameProcess.StartTimeout));
                Screens.AssertNotBlank(fixture.Server, shot);
                foreach (var form in Forms())
                {
                    Assert.DoesNotContain(form, game.Output, StringComparison.Ordinal);
                    foreach (var f in Directory.GetFiles(dir, "*", SearchOption.AllDirectories).Where(f => Path.GetFileName(f) != "cloud-settings.json"))
                        Assert.False(Encoding.Latin1.GetString(File.ReadAllBytes(f)).Contains(form, StringComparison.Ordinal), $"{f} holds the key");
                }
            }
        }
        finally
        {
            foreach (var run in runs) run.game.Dispose();
        }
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
