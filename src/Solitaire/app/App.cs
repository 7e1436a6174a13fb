using Engine.Core;
using Engine.Logging;
using Engine.Scene;
using Velloran.Loaders;
using Velloran.ScenesManager;
using Velloran.ScreenOrientations;

/// <summary>
/// The start-up component of the first scene: configures the engine, asks for the player's card face,
/// preloads sounds and table layouts, and puts up the table as soon as the face is ready. From then on it
/// rebuilds the table in the matching layout whenever the window changes shape, and flushes the store when
/// the app is paused or closes.
/// </summary>
public sealed class App : Behaviour
{
    private static readonly string[] Sounds =
    [
        "Audio/cardoff", "Audio/cardon", "Audio/deal", "Audio/WIN", "Audio/hint",
        "Audio/piano_0", "Audio/piano_1", "Audio/piano_2", "Audio/piano_3", "Audio/piano_4",
        "Audio/piano_5", "Audio/piano_6", "Audio/piano_7", "Audio/piano_8", "Audio/piano_9",
    ];

    private static readonly string[] Tables = ["Horizontal/PlayScene", "Horizontal_4_3/PlayScene", "Vertical/PlayScene"];

    protected override void Awake()
    {
        // the download queue must be in place before the theme service asks for the remote catalogue
        DownloadWiring.Install();
        var requested = GameData.CurrentGameData.card_front_index;
        SolitaireConfig.Get().GetPokerThemeConfig(requested, OnTheme);
        // a stored face that the catalogue no longer has would leave the table unbuilt: fall back to the first face
        if (requested != 0 && requested >= SolitaireConfig.Get().GetBackgrounds(Bg_Type.Card_Front))
        {
            GameData.CurrentGameData.card_front_index = 0;
            SolitaireConfig.Get().GetPokerThemeConfig(0, OnTheme);
        }

        // the ad network with the catalogue's two ad settings, then the house ads
        var adSettings = FileCacheConfig.Get();
        Velloran.Ads.ThirdPartyAdManager.Get().RefreshAd(adSettings.waitForSeconds, adSettings.interstitialAdMax);
        _ = Velloran.Ads.VelloranAdManager.Get();

        HelpInformation();
        PreLoadResource();
        GameObject.AddComponent<SaveFailureNotice>();
        _ = SolutionHelper.Get().GetSolution();
        // reminders are for a player who is away: none while the game runs
        NotificationManage.ClearLocationNotification();
        // a chosen picture that cannot be used says so, whichever chooser it came from
        SolitaireConfig.Get().PhotoProblem += static key => ScreenNote.Show(LocalizationHelper.Get(LocalizationText.FileName).GetLocalizationString(key));
    }

    /// <summary>one pointer drives the table; 60 frames a second; the screen never sleeps (the host's job on desktop).</summary>
    public void HelpInformation()
    {
        GameObject.World.Events.Enabled = true;
        LandFlightsBeforePresses(GameObject.World);
    }

    /// <summary>a press or release while cards fly lands them first: no click is refused for a card in the air.</summary>
    public static void LandFlightsBeforePresses(World world) => world.Events.BeforeButton = static () => GameControl.Get()?.FinishFlights();

    public void PreLoadResource()
    {
        var loader = LoaderHelper.Get();
        foreach (var sound in Sounds) loader.LoadAsync(sound);
        // the first-use moment of the daily challenges is fixed at the first launch
        _ = ChallengeData.Get();
        AudioManager.GetSound().SetVolume(GameData.CurrentGameData.Settings.isSound ? 1 : 0);
        foreach (var table in Tables) loader.LoadAsync(table);
    }

    private bool _tableUp;

    private void OnTheme(PokerThemeConfig config)
    {
        PokerThemeConfig.Put(config);
        if (_tableUp) return;
        _tableUp = true;
        // the first table in the window's shape; the orientation manager's first check then finds it up
        UpdateOrientation(GameObject.World.Screen.IsLandscape ? VelloranOrientation.Landscape : VelloranOrientation.Portrait);
        var orientation = ScreenOrientationManager.Get();
        orientation.RemoveListener(UpdateOrientation);
        orientation.AddListener(UpdateOrientation);
    }

    /// <summary>saves the game if a table exists and puts up the table for the orientation.</summary>
    public void UpdateOrientation(VelloranOrientation orientation)
    {
        var table = GameControl.Get();
        var path = TablePath(orientation, GameObject.World.Screen.Width, GameObject.World.Screen.Height);
        // the table of that layout is up already (the start-up put it up in the window's shape): nothing to rebuild
        if (table != null && path != null && path == _tablePath) return;
        table?.Save_game();
        if (path == null) return;
        MySceneManager.Get().Navigation(path, null);
        _tablePath = path;
        KeepLastRoot();
    }

    // the layout of the table put up last
    private string? _tablePath;

    /// <summary>the table template for an orientation and a screen size in pixels.</summary>
    public static string? TablePath(VelloranOrientation orientation, int width, int height)
    {
        switch (orientation)
        {
            case VelloranOrientation.Portrait:
                return "Vertical/PlayScene";
            case VelloranOrientation.Landscape:
                var ratio = Math.Max(width, height) / (float)Math.Max(1, Math.Min(width, height));
                return ratio < 1.5f ? "Horizontal_4_3/PlayScene" : "Horizontal/PlayScene";
            default:
                return null;
        }
    }

    /// <summary>
    /// window events reach the roots in order, and the table writes its record in its own hook: staying the last
    /// root makes this flush come after every other root's write, also when the host broadcasts outside a frame.
    /// </summary>
    protected override void LateUpdate()
    {
        KeepLastRoot();
        AccessWiring.Attach(GameControl.Get());
        CoachWiring.Attach(GameControl.Get());
        AnnounceReadyTable();
        _saves.Frame(GameObject.World);
    }

    private readonly SaveScheduler _saves = new();

    private GameControl? _announced;

    // the host sets these before the start-up; a fresh process state (each headless app) starts without them
    static App() => ProcessState.Register(static () =>
    {
        PopupOnReady = null;
        OnTableReady = null;
    });

    /// <summary>a popup (a name such as "{0}/SetPopup") to open once the first table is dealt; for looking at screens.</summary>
    public static string? PopupOnReady;

    /// <summary>told once the first table is dealt and at rest (the window's frame measurement starts there).</summary>
    public static Action? OnTableReady;

    /// <summary>one log line per table once it is dealt and at rest: what people and the window tests wait for.</summary>
    private void AnnounceReadyTable()
    {
        var table = GameControl.Get();
        if (table == null || table == _announced || table.move_Count > 0 || GameData.CurrentGameData.gameState == GameState.Send) return;
        _announced = table;
        var screen = GameObject.World.Screen;
        Log.Info($"table ready: {TablePath(ScreenOrientationManager.Get().velloranOrientation, screen.Width, screen.Height)}");
        OnTableReady?.Invoke();
        OnTableReady = null;
        if (PopupOnReady is not { } popup) return;
        PopupOnReady = null;
        MySceneManager.Get().PopupAuto(popup, new NavigationEffect());
    }

    private void KeepLastRoot()
    {
        var roots = GameObject.World.Roots;
        if (Transform.Parent == null && roots.Count > 0 && roots[^1] != Transform) Transform.SetAsLastSibling();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) MyStateManager.Save();
    }

    // a desktop player may end the game after switching away: flushing on focus loss is harmless
    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) MyStateManager.Save();
    }

    protected override void OnApplicationQuit() => MyStateManager.Save();
}
