using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

/// <summary>
/// The announcer's last message as a line of text just above the bottom bar, when captions are on (or speech
/// was asked for and no speech service answers). For players who read rather than hear, braille displays, and tests.
/// </summary>
public sealed class CaptionLine : Behaviour
{
    private const float Height = 64f;
    private static readonly Color Ink = Color.White;
    private static readonly Color Plate = new(0f, 0f, 0f, 0.72f);

    private Image? _plate;
    private Text? _text;
    private string _shown = "";
    private RectTransform? _bar;

    protected override void Start()
    {
        if (GetComponent<GameControl>() is not { } table || table.dibu_object is not { } bar || bar.Parent is not { } root) return;
        var rt = GameObject.CreateUI("Caption_Line", root).RectTransform!;
        rt.AnchorMin = new Vector2(0, 0);
        rt.AnchorMax = new Vector2(1, 0);
        rt.Pivot = new Vector2(0.5f, 0);
        rt.SizeDelta = new Vector2(0, Height);
        _bar = bar;
        rt.AnchoredPosition = new Vector2(0, BarScale.DrawnHeight(bar) + 8);
        _plate = rt.GameObject.AddComponent<Image>();
        _plate.Color = Plate;
        _plate.RaycastTarget = false;
        var label = GameObject.CreateUI("Caption_Text", rt).RectTransform!;
        label.Stretch();
        _text = label.GameObject.AddComponent<Text>();
        _text.FontSize = 34;
        _text.Color = Ink;
        _text.Alignment = Alignment.MiddleCenter;
        _text.BestFit = true;
        _text.BestFitMinSize = 20;
        _text.BestFitMaxSize = 34;
        _text.RaycastTarget = false;
        rt.GameObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (_text == null || _plate == null) return;
        var announcer = Announcer.Get();
        var show = announcer.Captions && announcer.Last.Length > 0;
        var line = _plate.GameObject;
        if (line.ActiveSelf != show) line.SetActive(show);
        // just above the bar, however large the UI scale draws it
        var above = new Vector2(0, (_bar != null ? BarScale.DrawnHeight(_bar) : 0) + 8);
        if (show && _plate.RectTransform is { } rt && rt.AnchoredPosition != above) rt.AnchoredPosition = above;
        if (!show || _shown == announcer.Last) return;
        _shown = announcer.Last;
        _text.Value = _shown;
        line.Transform.SetAsLastSibling();
    }
}
