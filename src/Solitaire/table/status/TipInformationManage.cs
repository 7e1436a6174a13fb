using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

/// <summary>
/// The status bar above the table: game type, score (or the Vegas balance), moves and play time. It builds its
/// labels in code under the template's status-bar object when it first wakes. The figures live in the game record
/// and are counted whether or not the bar is shown, so the figure operations are static and redraw the bar on
/// screen, if there is one.
/// </summary>
public sealed class TipInformationManage : Behaviour
{
    /// <summary>the faint band behind the labels, so they read on any table background.</summary>
    private static readonly Color Band = new(0, 0, 0, 0.28f);

    private static readonly Color Ink = Color.White;

    /// <summary>half the space between the time's caption and the time.</summary>
    private const float Gap = 8f;

    /// <summary>screen pixels kept clear between the labels and the window's sides.</summary>
    public const float EdgePixels = 16f;

    private RectTransform? _firstCell;
    private RectTransform? _lastCell;
    private float _edge = -1;

    private static TipInformationManage? current;

    static TipInformationManage() => ProcessState.Register(static () => current = null);

    /// <summary>play time, "mm:ss".</summary>
    public Text? time_text;

    /// <summary>"Score: {0}".</summary>
    public LocalizationText? score_text;

    /// <summary>"Moves: {0}".</summary>
    public LocalizationText? step_text;

    /// <summary>the game type's caption, at the bar's left end; the table keeps it as its game-type label.</summary>
    public Text? game_type_text;

    private static GameData Data => GameData.CurrentGameData;

    /// <summary>the bar on screen, or null (none built yet, or its table is gone).</summary>
    public static TipInformationManage? Get() => current.IsAlive() ? current : null;

    protected override void Awake()
    {
        current = this;
        Build();
    }

    protected override void OnEnable()
    {
        current = this;
        UpdateAllUI();
    }

    protected override void OnDestroy()
    {
        if (current == this) current = null;
    }

    /// <summary>
    /// the bar of a table: the component on the template's status-bar object, added once, shown only when the player
    /// wants it (the figures are counted either way); a tap on it shows how the score is made.
    /// </summary>
    public static void AttachTo(GameControl table)
    {
        if (table.tipInformationManager == null) return;
        var go = table.tipInformationManager.GameObject;
        go.SetActive(GameData.CurrentGameData.Settings.isTipInformation);
        var bar = go.GetComponent<TipInformationManage>() ?? go.AddComponent<TipInformationManage>();
        if (bar.game_type_text != null) table.game_type_text = bar.game_type_text;
        if (go.GetComponent<Engine.UI.Widgets.Button>() != null || table.mainCanvas is not { } canvas) return;
        var button = go.AddComponent<Engine.UI.Widgets.Button>();
        button.OnClick.AddListener(() => Scoring_Rules.Of(canvas.Transform).Show());
    }

    // ---- the figures ----------------------------------------------------------------------------

    public static void SetGameScore(int score)
    {
        Data.score += score;
        UpdateScoreUI();
    }

    public static void SetGameStep()
    {
        Data.gameStepNumber += 1;
        UpdateGameStepUI();
    }

    /// <summary>outside Vegas the score never stays negative; in Vegas the running balance is shown in dollars.</summary>
    public static void UpdateScoreUI()
    {
        var d = Data;
        if (d.gameType != GameType.Vegas_Game)
        {
            d.score = Scoring.Clamped(d.score);
            Get()?.score_text?.SetText(d.score);
        }
        else
        {
            Get()?.score_text?.SetText(Scoring.VegasText(d.Vegas_Cumulative_Score));
        }
    }

    /// <summary>"$" and the balance, "-$" and its absolute value below zero.</summary>
    public static string VegasText(int balance) => Scoring.VegasText(balance);

    public static void UpdateGameStepUI() => Get()?.step_text?.SetText(Data.gameStepNumber);

    public static void UpdateGameTimeUI()
    {
        if (Get()?.time_text is { } label) label.Value = GameConfig.FloatToTimeStringNotHour(Data.gameTime);
    }

    public static void UpdateAllUI()
    {
        UpdateScoreUI();
        UpdateGameStepUI();
        UpdateGameTimeUI();
    }

    /// <summary>−5 for each full 30 seconds of play (dollars do not change with time); at most one per call.</summary>
    public static void AutoReduceScoreAccordingToTime()
    {
        var d = Data;
        if (!Scoring.PenaltyDue(d.gameTime, d.timeReduceScoreCount)) return;
        d.score += Scoring.PenaltyPoints(d.gameType == GameType.Vegas_Game);
        UpdateScoreUI();
        d.timeReduceScoreCount += 1;
    }

    // ---- save points ----------------------------------------------------------------------------

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Data.Save();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) Data.Save();
    }

    protected override void OnApplicationQuit() => Data.Save();

    // ---- the labels -----------------------------------------------------------------------------

    /// <summary>a band with four equal cells: game type, score, moves, then the time caption and the time.</summary>
    private void Build()
    {
        if (score_text != null) return;
        var band = Cell("Band", 0, 1).GameObject.AddComponent<Image>();
        band.Color = Band;
        // the band takes the taps that open the scoring rules
        band.RaycastTarget = true;

        _firstCell = Cell("game_type_text", 0, 0.25f);
        game_type_text = Label(_firstCell, Alignment.MiddleCenter);
        score_text = Localized(Cell("score_text", 0.25f, 0.5f), TextKeys.Status_Score, Alignment.MiddleCenter);
        step_text = Localized(Cell("step_text", 0.5f, 0.75f), TextKeys.Status_Moves, Alignment.MiddleCenter);
        var captionCell = Cell("time_caption", 0.75f, 0.875f);
        captionCell.AnchoredPosition = new Vector2(-Gap, 0);
        var caption = Localized(captionCell, TextKeys.Status_Time, Alignment.MiddleRight);
        caption.SetText();
        _lastCell = Cell("time_text", 0.875f, 1);
        _lastCell.AnchoredPosition = new Vector2(Gap, 0);
        time_text = Label(_lastCell, Alignment.MiddleLeft);
        // the labels of the bar at one size: a long game type does not shrink alone
        var group = GameObject.AddComponent<LabelGroup>();
        foreach (var text in new[] { game_type_text, score_text.text, step_text.text, caption.text, time_text })
            if (text != null) group.Add(text);
        if (GameControl.Get() is { } table) table.game_type_text = game_type_text;
    }

    /// <summary>the outer labels keep <see cref="EdgePixels"/> from the window's sides at any canvas scale.</summary>
    protected override void LateUpdate()
    {
        var scale = GetComponentInParent<Canvas>()?.ScaleFactor ?? 1;
        var edge = EdgePixels / (scale > 0 ? scale : 1);
        if (edge == _edge || _firstCell == null || _lastCell == null) return;
        _edge = edge;
        _firstCell.SizeDelta = new Vector2(-edge, 0);
        _firstCell.AnchoredPosition = new Vector2(edge / 2, 0);
        // the time starts Gap after its caption and ends the edge before the side
        _lastCell.SizeDelta = new Vector2(-(Gap + edge), 0);
        _lastCell.AnchoredPosition = new Vector2((Gap - edge) / 2, 0);
    }

    /// <summary>a child filling the bar's height between two fractions of its width.</summary>
    private RectTransform Cell(string name, float from, float to)
    {
        var rt = GameObject.CreateUI(name, Transform).RectTransform!;
        rt.AnchorMin = new Vector2(from, 0);
        rt.AnchorMax = new Vector2(to, 1);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
        return rt;
    }

    private Text Label(RectTransform cell, Alignment alignment)
    {
        var text = cell.GameObject.AddComponent<Text>();
        text.Color = Ink;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        text.BestFit = true;
        text.BestFitMinSize = 12;
        text.BestFitMaxSize = Math.Max(16, FontSize());
        text.FontSize = FontSize();
        // one line: a long caption shrinks instead of wrapping against the top of the window
        text.HorizontalOverflow = HorizontalOverflow.Overflow;
        return text;
    }

    /// <summary>
    /// a localized label; its object wakes only once the key is set and the wording waits for its argument,
    /// so the pattern is never shown (or logged) unformatted.
    /// </summary>
    private LocalizationText Localized(RectTransform cell, string key, Alignment alignment)
    {
        cell.GameObject.SetActive(false);
        var text = Label(cell, alignment);
        var localized = cell.GameObject.AddComponent<LocalizationText>();
        localized.onAwake = false;
        localized.text = text;
        localized.LocalizationKey = key;
        cell.GameObject.SetActive(true);
        return localized;
    }

    /// <summary>about half the bar's height; the landscape bars are lower.</summary>
    private float FontSize()
    {
        var height = GameObject.RectTransform?.Size.Y ?? 0;
        return height > 0 ? MathF.Round(Math.Clamp(height * 0.46f, 18, 44)) : 36;
    }
}
