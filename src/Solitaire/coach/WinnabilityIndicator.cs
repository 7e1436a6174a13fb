using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;

/// <summary>
/// A small, calm line just above the bottom bar (the top of the table is the piles' own, right under the status
/// bar): a dot in the state's colour and its words, and while the game is lost, the way back ("Rewind to the last
/// winnable position"). It sits above the caption line when that shows, and changes only when the state does.
/// </summary>
public sealed class WinnabilityIndicator
{
    private const float Height = 46f;
    private const float Width = 940f;

    /// <summary>the line's width with its words alone: a short state wants no long band.</summary>
    private const float NarrowWidth = 520f;
    private static readonly Color Plate = new(0f, 0f, 0f, 0.34f);
    private static readonly Color Ink = new(1f, 1f, 1f, 0.92f);
    private static readonly Color RewindPlate = new(1f, 1f, 1f, 0.16f);

    /// <summary>the caption line's height and gap, as it lies on the same spot.</summary>
    private const float CaptionRise = 72f;

    private readonly GameObject _root;
    private readonly RectTransform _bar;
    private readonly Image _dot;
    private readonly CoachLabel _words;
    private readonly GameObject _rewind;
    private (Winnability, int, bool)? _shown;

    private WinnabilityIndicator(GameObject root, RectTransform bar, Image dot, CoachLabel words, GameObject rewind)
    {
        _root = root;
        _bar = bar;
        _dot = dot;
        _words = words;
        _rewind = rewind;
    }

    /// <summary>the line over the table's bottom bar; null for a table without one.</summary>
    public static WinnabilityIndicator? Build(GameControl table, Func<bool> rewind)
    {
        if (table.dibu_object is not { } bar || bar.Parent is not { } root) return null;
        var rt = GameObject.CreateUI("Winnability_Line", root).RectTransform!;
        rt.AnchorMin = new Vector2(0.5f, 0);
        rt.AnchorMax = new Vector2(0.5f, 0);
        rt.Pivot = new Vector2(0.5f, 0);
        rt.SizeDelta = new Vector2(Width, Height);

        var dot = Part(rt, "Winnability_Dot", new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(16, 16)).GameObject.AddComponent<Image>();
        dot.RaycastTarget = false;

        var wordsRt = Part(rt, "Winnability_Words", new Vector2(0, 0.5f), new Vector2(44, 0), new Vector2(500, Height));
        var words = Label(wordsRt, CoachText.Checking, Alignment.MiddleLeft);

        var rewindRt = Part(rt, "Winnability_Rewind", new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(380, Height - 8));
        rewindRt.Pivot = new Vector2(1, 0.5f);
        var plate = rewindRt.GameObject.AddComponent<Image>();
        plate.Color = RewindPlate;
        var button = rewindRt.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => rewind());
        var rewindWords = GameObject.CreateUI("Winnability_Rewind_Words", rewindRt).RectTransform!;
        rewindWords.Stretch();
        Label(rewindWords, CoachText.Rewind, Alignment.MiddleCenter);

        var back = rt.GameObject.AddComponent<Image>();
        back.Color = Plate;
        back.RaycastTarget = false;
        rt.GameObject.SetActive(false);
        return new WinnabilityIndicator(rt.GameObject, bar, dot, words, rewindRt.GameObject);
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
        if (_root.ActiveSelf) _root.SetActive(false);
    }

    /// <summary>
    /// the state in words; when lost, how many undos lie between the table and the last winnable position, and
    /// the rewind; just after a rewind, that the next move was the one that lost the game.
    /// </summary>
    public void Show(Winnability state, int undosToWinnable, bool rewound)
    {
        if (_shown == (state, undosToWinnable, rewound)) return;
        _shown = (state, undosToWinnable, rewound);
        if (!_root.ActiveSelf) _root.SetActive(true);
        // over the cards, which may reach down here
        _root.Transform.SetAsLastSibling();
        Place();
        _dot.Color = state switch
        {
            Winnability.Winnable => new Color(0.45f, 0.82f, 0.55f, 1f),
            Winnability.Lost => new Color(0.93f, 0.55f, 0.45f, 1f),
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
        var width = offerRewind || rewound ? Width : NarrowWidth;
        if (_root.RectTransform is { } line) line.SizeDelta = new Vector2(width, Height);
        if (_words.text?.RectTransform is { } words) words.SizeDelta = new Vector2(offerRewind ? 500 : width - 60, Height);
        if (_rewind.ActiveSelf != offerRewind) _rewind.SetActive(offerRewind);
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
        text.BestFitMaxSize = 26;
        text.FontSize = 26;
        var label = cell.GameObject.AddComponent<CoachLabel>();
        label.onAwake = false;
        label.text = text;
        label.LocalizationKey = key;
        cell.GameObject.SetActive(true);
        label.SetText();
        return label;
    }
}
