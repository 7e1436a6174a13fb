/*
 * Drives the real game with xdotool and judges it by the files and the log it leaves in its data
 * folder. Each test first makes the pictures, then lets PlacesAt play through the same screens in
 * a headless app of the same size to learn where the buttons are, and clicks those places in the
 * real window. The order matters, because PlacesAt opens the chooser on the Pictures folder and
 * reads a file from it. All the folders used lie below _root, which Dispose deletes.
 */
using System.Globalization;
using Solitaire.Desktop.Tests.Window;
using Solitaire.Headless;

namespace Solitaire.Desktop.Tests.Desktop;

/// <summary>
/// My Photo for the card back in the real window, in the three kinds of desktop: one whose portal offers the file
/// chooser (a private bus that starts xdg-desktop-portal with its GTK backend), one with only zenity, and one with
/// neither, where the game's own chooser lists the Pictures folder. Each time a picture of the Pictures folder is
/// chosen and becomes the card back; the screenshots stay for people to look at.
/// </summary>
public sealed class PhotoPickTests(XServerFixture fixture) : IClassFixture<XServerFixture>, IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets its own random folder and
    /// starts without saved data.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "solitaire-e2e-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Filled from dbus-monitor's output handlers on other threads, hence a concurrent queue; read
    /// only for the failure message.
    /// </summary>
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> _portalCalls = new();

    private string DataDir => Path.Combine(_root, "data");

    private string Home => Path.Combine(_root, "home");

    private string PicturesDir => Path.Combine(Home, "Pictures");

    /// <summary>
    /// Positions hold for a 1280x800 window only, the size both PlacesAt and the real game are
    /// given.
    /// </summary>
    private sealed record Places(ScreenRect Settings, ScreenRect Themes, ScreenRect Photo, ScreenRect FirstTile, ScreenRect BackgroundsTab,
        ScreenRect BackgroundPhoto, ScreenRect ThemesOk, ScreenRect FrameBox, ScreenRect FrameOk);

    /// <summary>
    /// The second value is the text that must follow "picture chooser: " in the game's log.
    /// </summary>
    [Theory]
    [InlineData("portal", "the desktop portal's")]
    [InlineData("zenity", "zenity")]
    [InlineData("own", "the game's own")]
    public void My_photo_takes_a_picture_of_the_pictures_folder(string desktop, string chooser)
    {
        var x = fixture.Server;
        MakePictures(x);
        var places = PlacesAt(PicturesDir);
        var env = new Dictionary<string, string> { ["HOME"] = Home, ["XDG_CONFIG_HOME"] = Path.Combine(Home, ".config"), ["DBUS_SESSION_BUS_ADDRESS"] = "" };
        PrivateSessionBus? bus = null;
        try
        {
            if (desktop == "portal")
            {
                // The bus can start only the services named here, and its constructor throws if
                // one is not installed. They inherit the bus's environment, so the dialog opens on
                // the test's display and sees the test's home folder.
                bus = new PrivateSessionBus(
                    ["org.freedesktop.portal.Desktop", "org.freedesktop.impl.portal.desktop.gtk", "org.freedesktop.impl.portal.PermissionStore"],
                    new Dictionary<string, string>
                {
                    ["DISPLAY"] = x.Display,
                    ["HOME"] = Home,
                    ["XDG_CURRENT_DESKTOP"] = "GNOME",
                    ["XDG_CONFIG_HOME"] = Path.Combine(Home, ".config"),
                });
                env["DBUS_SESSION_BUS_ADDRESS"] = bus.Address;
                // Started before the game, so that the log of portal calls covers the game's own
                // request.
                bus.Start("dbus-monitor", null, _portalCalls, "--address", bus.Address, "interface='org.freedesktop.portal.FileChooser'",
                    "interface='org.freedesktop.portal.Request'");
            }

            // no dialog program on the path: only the game's own chooser is left
            if (desktop == "own") env["PATH"] = Path.Combine(_root, "empty-path");
            // Declared inside the try block, so the game is ended before the finally block takes
            // its bus away.
            using var game = new GameProcess(x, env, "--data-dir", DataDir, "--size", "1280x800");
            var window = OpenThemes(x, game, places);
            Click(x, window, places.Photo);

            if (desktop == "own")
            {
                // This chooser is drawn inside the game's window, so there is no new window to
                // search for and a fixed wait stands in for it.
                x.Run("xdotool", "sleep", "3");
                x.Run("import", "-window", window, Shot(desktop, "chooser"));
                Click(x, window, places.FirstTile);
            }
            else
            {
                // With --sync the search blocks until a window of that title exists. It may print
                // several ids, one per line; the first is used.
                var dialog = x.Run("xdotool", "search", "--sync", "--name", "Choose a picture").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();
                x.Run("xdotool", "sleep", "2");
                x.Run("import", "-window", "root", Shot(desktop, "chooser"));
                // The typed keys go to whichever window has the focus, so the dialog must get it
                // before the path is typed.
                x.Run("xdotool", "windowfocus", "--sync", dialog);
                // a typed "~" opens the dialog's location line; the home folder's name keeps its completion short
                x.Run("xdotool", "type", "--delay", "60", "~/Pictures/landscape.jpg");
                x.Run("xdotool", "sleep", "0.5");
                x.Run("import", "-window", "root", Shot(desktop, "typed"));
                x.Run("xdotool", "key", "Return");
            }

            var photo = Path.Combine(DataDir, "PickCardImage.png");
            // Polls for up to 20 seconds and leaves early once the file exists; the assertion then
            // tells success from a timeout.
            var end = DateTime.UtcNow + TimeSpan.FromSeconds(20);
            while (!File.Exists(photo) && DateTime.UtcNow < end) x.Run("xdotool", "sleep", "0.2");
            Assert.True(File.Exists(photo), $"no card-back photo was made ({desktop}); output:{Environment.NewLine}{game.Output}{Environment.NewLine}"
                + string.Join(Environment.NewLine, _portalCalls));
            x.Run("xdotool", "sleep", "1");
            x.Run("import", "-window", window, Shot(desktop, "picked"));
            var log = File.ReadAllText(Path.Combine(DataDir, "log.txt"));
            // All three choosers lead to the same photo file, so only the log proves that the
            // expected one was used.
            Assert.True(log.Contains("picture chooser: " + chooser, StringComparison.Ordinal), log);
        }
        finally
        {
            bus?.Dispose();
        }
    }

    [Fact]
    public void A_wide_photo_chosen_on_a_wide_table_fills_it_where_the_player_puts_the_frame()
    {
        var x = fixture.Server;
        MakePictures(x);
        var places = PlacesAt(PicturesDir);
        // The empty program path selects the game's own chooser, the only one whose FirstTile
        // position is known.
        var env = new Dictionary<string, string> { ["HOME"] = Home, ["DBUS_SESSION_BUS_ADDRESS"] = "", ["PATH"] = Path.Combine(_root, "empty-path") };
        using var game = new GameProcess(x, env, "--data-dir", DataDir, "--size", "1280x800");
        var window = OpenThemes(x, game, places);
        Click(x, window, places.BackgroundsTab);
        x.Run("xdotool", "sleep", "0.5");
        Click(x, window, places.BackgroundPhoto);
        x.Run("xdotool", "sleep", "2");
        Click(x, window, places.FirstTile);
        x.Run("xdotool", "sleep", "2");
        // the frame over the photo: dragged to the right end
        var from = places.FrameBox.Center;
        x.Run("xdotool", "mousemove", "--window", window, ((int)from.X).ToString(CultureInfo.InvariantCulture), ((int)from.Y).ToString(CultureInfo.InvariantCulture));
        x.Run("xdotool", "mousedown", "1");
        // Ten moves of 40 pixels with the button held, 400 in all, so the game sees a gradual drag
        // instead of one jump.
        for (var step = 1; step <= 10; step++)
            x.Run("xdotool", "mousemove", "--window", window, ((int)(from.X + step * 40)).ToString(CultureInfo.InvariantCulture), ((int)from.Y).ToString(CultureInfo.InvariantCulture));
        x.Run("xdotool", "mouseup", "1");
        x.Run("xdotool", "sleep", "0.5");
        x.Run("import", "-window", window, Shot("background", "frame"));
        Click(x, window, places.FrameOk);
        x.Run("xdotool", "sleep", "1");
        Click(x, window, places.ThemesOk);
        x.Run("xdotool", "sleep", "1.5");
        x.Run("import", "-window", window, Shot("background", "table"));

        Assert.True(File.Exists(Path.Combine(DataDir, "PickDesktopImage_Landscape.jpg")), game.Output);
        // The table's shape is 1280 / 800 = 1.6. The 1600x900 photo is wider than that, so its
        // full height is kept and the width becomes 900 * 1.6 = 1440.
        Assert.Equal("1440x900", x.Run("identify", "-format", "%wx%h", Path.Combine(DataDir, "PickDesktopImage_Landscape.jpg")).Trim());
    }

    /// <summary>the bare table, then settings, then the theme picker; returns the window.</summary>
    private static string OpenThemes(XServer x, GameProcess game, Places places)
    {
        // Clicks are sent to this window id, and the themes entry can be clicked only once the
        // settings are open.
        var window = game.WaitForBareTable(x, "Horizontal/PlayScene");
        Click(x, window, places.Settings);
        x.Run("xdotool", "sleep", "1");
        Click(x, window, places.Themes);
        x.Run("xdotool", "sleep", "1.5");
        return window;
    }

    private static string Shot(string desktop, string step) => Path.Combine(Screens.ShotsDir, $"photo-{desktop}-{step}.png");

    /// <summary>the Pictures folder: a wide photo (the newest), an upright one and a file that only looks like one.</summary>
    private void MakePictures(XServer x)
    {
        // Also creates the home folder above it, which the game gets as HOME.
        Directory.CreateDirectory(PicturesDir);
        Directory.CreateDirectory(Path.Combine(_root, "empty-path"));
        File.WriteAllText(Path.Combine(PicturesDir, "notes.png"), "not a picture");
        x.Run("convert", "-size", "600x900", "gradient:#2a6f97-#f4d35e", Path.Combine(PicturesDir, "upright.png"));
        // The wide-photo test's expected 1440x900 follows from this size, so change them together.
        x.Run("convert", "-size", "1600x900", "plasma:fractal", "-seed", "7", Path.Combine(PicturesDir, "landscape.jpg"));
        // Set back by two hours and one hour, which leaves landscape.jpg, with its fresh time, as
        // the newest and makes the order independent of how fast the files were written.
        File.SetLastWriteTimeUtc(Path.Combine(PicturesDir, "notes.png"), DateTime.UtcNow.AddHours(-2));
        File.SetLastWriteTimeUtc(Path.Combine(PicturesDir, "upright.png"), DateTime.UtcNow.AddHours(-1));
    }

    /// <summary>where the settings button, the themes entry, the card-back photo button and the chooser's first tile are.</summary>
    private static Places PlacesAt(string folder)
    {
        // Must match the --size given to the real game, or the measured places miss their buttons.
        using var app = new HeadlessApp(new HeadlessOptions { Width = 1280, Height = 800 });
        app.Seconds(3);
        var settings = app.ScreenRectOf("Set_Button");
        // Each position is read only after the screen holding it has been opened and given frames
        // to settle, so taps and measurements alternate.
        app.TapObject("Set_Button");
        app.Frames(40);
        var themes = app.ScreenRectOf("Theme_Btn");
        app.TapObject("Theme_Btn");
        app.Frames(40);
        var photo = app.ScreenRectOf("Card_Camera_Btn");
        var tab = app.ScreenRectOf("Desktop_Background_Button");
        var ok = app.ScreenRectOf("Ok_Btn");
        app.TapObject("Desktop_Background_Button");
        app.Frames(10);
        var backgroundPhoto = app.ScreenRectOf("Desktop_Camera_Btn");
        // Opened directly, with a callback that ignores the choice, just to measure the first
        // tile; Back then closes it.
        PictureChooserPanel.Open(folder, static _ => { });
        app.Frames(40);
        var tile = app.ScreenRectOf("ChooserTile");
        app.Back();
        app.Frames(40);
        // Set before the tap, so that the photo button gets this picture and the frame popup
        // appears for measuring.
        app.NextPickedImage = File.ReadAllBytes(Path.Combine(folder, "landscape.jpg"));
        app.TapObject("Desktop_Camera_Btn");
        app.Frames(40);
        return new Places(settings, themes, photo, tile, tab, backgroundPhoto, ok, app.ScreenRectOf("PhotoFramePopup/Panel/Box"),
            app.ScreenRectOf("PhotoFramePopup/Panel/Ok"));
    }

    private static void Click(XServer x, string window, ScreenRect target)
    {
        // The centre is relative to the window, and the casts drop fractions: 640.5 becomes 640.
        var c = target.Center;
        x.Run("xdotool", "mousemove", "--window", window, ((int)c.X).ToString(CultureInfo.InvariantCulture), ((int)c.Y).ToString(CultureInfo.InvariantCulture));
        x.Run("xdotool", "click", "1");
    }

    public void Dispose()
    {
        try
        {
            // A missing folder is accepted, as when a test fails before MakePictures has created
            // it.
            Directory.Delete(_root, true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }
}
