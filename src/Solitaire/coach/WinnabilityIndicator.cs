using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;

/// <summary>
/// A small, calm line just above the bottom bar (the top of the table is the piles' own, right under the status
/// bar): a dot in the state's colour and its words, and while the game is lost, the way back ("Rewind to the last
/// winnable position") and "Show me how". While a solution is shown it says so (a press on it pauses), and a clear
/// shield under it keeps the player's presses off the table. It sits above the caption line when that shows, and
/// changes only when the state does.
/// </summary>
public sealed class WinnabilityIndicator
{
    private const float Height = 46f;

    /// <summary>
    /// a row where the table is narrower than the lost line (an upright window): the table scales down to the
    /// window's width there, so the line's rows and words are drawn larger to stay legible; the empty felt above the
    /// bar has the room.
    /// </summary>
    private const float TallHeight = 64f;

    private const int FontCap = 26;
    private const int TallFontCap = 36;
    private const float Width = 940f;

    /// <summary>the lost line with both ways out, the rewind and "Show me how", where the table is that wide.</summary>
    private const float LostWidth = 1400f;

    /// <summary>the line's width with its words alone: a short state wants no long band.</summary>
    private const float NarrowWidth = 520f;
    private static readonly Color Plate = new(0f, 0f, 0f, 0.34f);
    private static readonly Color Ink = new(1f, 1f, 1f, 0.92f);
    private static readonly Color RewindPlate = new(1f, 1f, 1f, 0.16f);
    private static readonly Color LostDot = new(0.93f, 0.55f, 0.45f, 1f);
    private static readonly Color ShowingDot = new(0.45f, 0.68f, 1f, 1f);

    /// <summary>how strongly the bottom bar still shows while a solution holds the table.</summary>
    private const float HeldBar = 0.45f;

    /// <summary>the caption line's height and gap, as it lies on the same spot.</summary>
    private const float CaptionRise = 72f;

    private readonly GameObject _root;
    private readonly RectTransform _bar;
    private readonly Image _dot;
    private readonly CoachLabel _words;
    private readonly RectTransform _rewind;
    private readonly RectTransform _showMeHow;
    private readonly Image _back;
    private readonly GameObject _shield;
    private readonly Button _pause;
    private (Winnability, int, bool, bool)? _shown;
    private ShowPhase? _shownPhase;
    private string? _shownNote;

    /// <summary>the height of a row of the line as laid now.</summary>
    private float _row = Height;

    private WinnabilityIndicator(GameObject root, RectTransform bar, Image dot, CoachLabel words, RectTransform rewind, RectTransform showMeHow, Image back, GameObject shield, Button pause)
    {
        _pause = pause;
        _root = root;
        _bar = bar;
        _dot = dot;
        _words = words;
        _rewind = rewind;
        _showMeHow = showMeHow;
        _back = back;
        _shield = shield;
    }

    /// <summary>the line over the table's bottom bar; null for a table without one.</summary>
    public static WinnabilityIndicator? Build(GameControl table, Func<bool> rewind, Func<bool> showMeHow, Action pause)
    {
        if (table.dibu_object is not { } bar || bar.Parent is not { } root) return null;
        var shield = GameObject.CreateUI("Solution_Shield", root).RectTransform!;
        shield.Stretch();
        // clear, but it takes every press meant for the cards and the bar while a solution is shown
        shield.GameObject.AddComponent<Image>().Color = Color.Clear;
        shield.GameObject.SetActive(false);

        var rt = GameObject.CreateUI("Winnability_Line", root).RectTransform!;
        rt.AnchorMin = new Vector2(0.5f, 0);
        rt.AnchorMax = new Vector2(0.5f, 0);
        rt.Pivot = new Vector2(0.5f, 0);
        rt.SizeDelta = new Vector2(Width, Height);

        var dot = Part(rt, "Winnability_Dot", new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(16, 16)).GameObject.AddComponent<Image>();
        dot.RaycastTarget = false;

        var wordsRt = Part(rt, "Winnability_Words", new Vector2(0, 0.5f), new Vector2(44, 0), new Vector2(500, Height));
        var words = Label(wordsRt, CoachText.Checking, Alignment.MiddleLeft);

        var rewindRt = LineButton(rt, "Winnability_Rewind", CoachText.Rewind, () => rewind());
        var showRt = LineButton(rt, "Winnability_ShowMeHow", CoachText.ShowMeHow, () => showMeHow());

        var back = rt.GameObject.AddComponent<Image>();
        back.Color = Plate;
        back.RaycastTarget = false;
        // while a solution is shown the whole line is its pause button
        var pauseButton = rt.GameObject.AddComponent<Button>();
        pauseButton.OnClick.AddListener(pause);
        pauseButton.Enabled = false;
        rt.GameObject.SetActive(false);
        return new WinnabilityIndicator(rt.GameObject, bar, dot, words, rewindRt, showRt, back, shield.GameObject, pauseButton);
    }

    /// <summary>a light button on the line's right end, its words centred.</summary>
    private static RectTransform LineButton(RectTransform line, string name, string key, Action press)
    {
        var rt = Part(line, name, new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(380, Height - 8));
        rt.Pivot = new Vector2(1, 0.5f);
        rt.GameObject.AddComponent<Image>().Color = RewindPlate;
        rt.GameObject.AddComponent<Button>().OnClick.AddListener(press);
        var words = GameObject.CreateUI(name + "_Words", rt).RectTransform!;
        words.Stretch();
        // a margin inside the button, so that words fitted to it never touch its edges
        words.SizeDelta = new Vector2(-20, 0);
        Label(words, key, Alignment.MiddleCenter);
        rt.GameObject.SetActive(false);
        return rt;
    }

    /// <summary>just above the bottom bar however large it is drawn, and above the caption line when it shows.</summary>
    private Transform? _caption;

    public void Place()
    {
        if (!_root.ActiveSelf || _root.RectTransform is not { } rt) return;
        var rise = _bar.SizeDelta.Y * _bar.LocalScale.Y + 8;
        // looked up once: a path lookup each frame would make garbage on a table at rest
        if (!_caption.IsAlive()) _caption = _root.Transform.Parent?.Find("Caption_Line");
        if (_caption is { } caption && caption.GameObject.ActiveSelf) rise += CaptionRise;
        var at = new Vector2(0, rise);
        if (rt.AnchoredPosition != at) rt.AnchoredPosition = at;
    }

    public void Hide()
    {
        _shown = null;
        _shownPhase = null;
        _shownNote = null;
        if (_root.ActiveSelf) _root.SetActive(false);
        if (!_shield.ActiveSelf) return;
        _shield.SetActive(false);
        if (_bar.GameObject.GetComponent<CanvasGroup>() is { } fade) fade.Alpha = 1f;
    }

    /// <summary>
    /// the state in words; when lost, how many undos lie between the table and the last winnable position, the
    /// rewind and "Show me how" (<paramref name="offerShow"/>: also when that position is still to be found); just
    /// after a rewind, that the next move was the one that lost the game.
    /// </summary>
    public void Show(Winnability state, int undosToWinnable, bool rewound, bool offerShow = false)
    {
        if (_shown == (state, undosToWinnable, rewound, offerShow) && _shownPhase == null && _shownNote == null) return;
        _shown = (state, undosToWinnable, rewound, offerShow);
        _shownPhase = null;
        _shownNote = null;
        Raise(false);
        _dot.Color = state switch
        {
            Winnability.Winnable => new Color(0.45f, 0.82f, 0.55f, 1f),
            Winnability.Lost => LostDot,
            Winnability.Checking => new Color(0.95f, 0.85f, 0.45f, 1f),
            _ => new Color(0.7f, 0.7f, 0.7f, 1f),
        };
        var offerRewind = state == Winnability.Lost && undosToWinnable > 0;
        _words.LocalizationKey = state switch
        {
            Winnability.Winnable when rewound => CoachText.Rewound,
            Winnability.Winnable => CoachText.Winnable,
            Winnability.Lost when offerRewind => CoachText.LostAgo,
            Winnability.Lost => CoachText.Lost,
            Winnability.Checking => CoachText.Checking,
            _ => CoachText.Unknown,
        };
        _words.SetText(undosToWinnable);
        if (offerRewind)
        {
            // the words, the rewind and "Show me how" at the right end: in one row where the table is wide enough,
            // else the two buttons in a row of their own under the words, so that neither shrinks to a whisper
            var room = Room();
            var twoRows = room < LostWidth;
            var width = twoRows ? Math.Clamp(room, NarrowWidth, LostWidth) : LostWidth;
            var show = width * (twoRows ? 0.3f : 0.15f);
            var rewind = twoRows ? width - 8 - show - 10 - 8 : width * 0.37f;
            Lay(width, twoRows ? width - 60 : width - 44 - 8 - show - 10 - rewind - 12, twoRows);
            var y = twoRows ? -_row / 2 : 0;
            _showMeHow.SizeDelta = new Vector2(show, _row - 8);
            _showMeHow.AnchoredPosition = new Vector2(-8, y);
            _rewind.SizeDelta = new Vector2(rewind, _row - 8);
            _rewind.AnchoredPosition = new Vector2(-8 - show - 10, y);
        }
        else if (offerShow)
        {
            // lost, with no winnable step known yet: "Show me how" finds it first
            const float show = 230;
            Lay(Width, Width - 44 - 8 - show - 12);
            _showMeHow.SizeDelta = new Vector2(show, _row - 8);
            _showMeHow.AnchoredPosition = new Vector2(-8, 0);
        }
        else
        {
            var width = rewound ? Width : NarrowWidth;
            Lay(width, width - 60);
        }

        SetActive(_rewind, offerRewind);
        SetActive(_showMeHow, offerRewind || offerShow);
    }

    /// <summary>a solution being shown: waiting for its line, playing (Space pauses) or paused; presses on the table wait.</summary>
    public void ShowSolutionPhase(ShowPhase phase)
    {
        if (_shownPhase == phase) return;
        _shownPhase = phase;
        _shown = null;
        _shownNote = null;
        var key = phase switch
        {
            ShowPhase.Paused => CoachText.ShowPaused,
            ShowPhase.Playing => CoachText.Showing,
            _ => CoachText.Checking,
        };
        WordsAlone(key, phase == ShowPhase.Checking ? new Color(0.95f, 0.85f, 0.45f, 1f) : ShowingDot, true);
    }

    /// <summary>a short note in the lost state's colour, words alone (the show found no winning line).</summary>
    public void ShowNote(string key)
    {
        if (_shownNote == key) return;
        _shownNote = key;
        _shown = null;
        _shownPhase = null;
        WordsAlone(key, LostDot, false);
    }

    /// <summary>the dot and the words, no button.</summary>
    private void WordsAlone(string key, Color dot, bool showing)
    {
        Raise(showing);
        _dot.Color = dot;
        _words.LocalizationKey = key;
        _words.SetText();
        Lay(Width, Width - 60);
        SetActive(_rewind, false);
        SetActive(_showMeHow, false);
    }

    /// <summary>on, over the cards (which may reach down here), with the shield under it while a solution is shown.</summary>
    private void Raise(bool showing)
    {
        if (_shield.ActiveSelf != showing)
        {
            _shield.SetActive(showing);
            // the bar's buttons wait under the shield: they show it
            var fade = _bar.GameObject.GetComponent<CanvasGroup>() ?? _bar.GameObject.AddComponent<CanvasGroup>();
            fade.Alpha = showing ? HeldBar : 1f;
        }

        if (showing) _shield.Transform.SetAsLastSibling();
        if (!_root.ActiveSelf) _root.SetActive(true);
        _root.Transform.SetAsLastSibling();
        // the line takes presses only while it is the show's pause button; else the keys reach its own buttons
        _back.RaycastTarget = showing;
        _pause.Enabled = showing;
        Place();
    }

    /// <summary>the band's size and its words' width; with two rows the dot and the words take the upper one.</summary>
    private void Lay(float width, float wordsWidth, bool twoRows = false)
    {
        var tall = Room() < LostWidth;
        _row = tall ? TallHeight : Height;
        var cap = tall ? TallFontCap : FontCap;
        foreach (var text in _root.GetComponentsInChildren<Text>(true))
            if (text.BestFitMaxSize != cap) (text.BestFitMaxSize, text.FontSize) = (cap, cap);
        var rowY = twoRows ? _row / 2 : 0;
        if (_root.RectTransform is { } line) line.SizeDelta = new Vector2(width, twoRows ? 2 * _row : _row);
        if (_words.text?.RectTransform is { } words)
        {
            words.SizeDelta = new Vector2(wordsWidth, _row);
            words.AnchoredPosition = new Vector2(44, rowY);
        }

        if (_dot.RectTransform is { } dot) dot.AnchoredPosition = new Vector2(18, rowY);
    }

    /// <summary>the table's width for the line, less a margin.</summary>
    private float Room() => _root.Transform.Parent is RectTransform table ? table.Rect.width - 40 : LostWidth;

    private static void SetActive(RectTransform part, bool on)
    {
        if (part.GameObject.ActiveSelf != on) part.GameObject.SetActive(on);
    }

    /// <summary>the words the line shows now (for tests and speech).</summary>
    public string Words => _words.text?.Value ?? "";

    private static RectTransform Part(RectTransform parent, string name, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var rt = GameObject.CreateUI(name, parent).RectTransform!;
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = new Vector2(0, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = at;
        return rt;
    }

    private static CoachLabel Label(RectTransform cell, string key, Alignment alignment)
    {
        cell.GameObject.SetActive(false);
        var text = cell.GameObject.AddComponent<Text>();
        text.Color = Ink;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        text.BestFit = true;
        text.BestFitMinSize = 14;
        text.BestFitMaxSize = FontCap;
        text.FontSize = FontCap;
        var label = cell.GameObject.AddComponent<CoachLabel>();
        label.onAwake = false;
        label.text = text;
        label.LocalizationKey = key;
        cell.GameObject.SetActive(true);
        label.SetText();
        return label;
    }
}
