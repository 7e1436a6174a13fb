using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

/// <summary>
/// The picture of one tips page, drawn from the current card face, the card back and the UI sprites when the
/// popup opens (templates are built before any of them exists). Each picture is laid out in a 640 x 400 box of
/// full-size cards and scaled to the picture area.
/// </summary>
public sealed class HelpPicture : Behaviour
{
    public static readonly Vector2 Box = new(640, 400);

    /// <summary>the page, from 1.</summary>
    public int page = 1;

    private bool _drawn;

    /// <summary>the step of a fanned pile: enough to show each covered card's corner index, rank over suit.</summary>
    private const float Fan = 58;

    // card identities: suit * 13 + rank - 1
    private const int Spade = 0, Heart = 1, Club = 2, Diamond = 3;

    private static int Id(int suit, int rank) => suit * 13 + rank - 1;

    protected override void Awake() => Draw();

    public void Draw()
    {
        if (_drawn || GameObject.RectTransform is not { } rt) return;
        _drawn = true;
        switch (page)
        {
            case 1: Foundations(rt); break;
            case 2: AlternatingColours(rt); break;
            case 3: TapOrDrag(rt); break;
            case 4: StockAndWaste(rt); break;
            case 5: KingToEmptyPile(rt); break;
            default: HintUndoCollect(rt); break;
        }

        // pieces made now wake before their sprite is named: show the named sprites
        foreach (var sprite in GameObject.GetComponentsInChildren<UISpriteRef>(includeInactive: true)) sprite.Set(sprite.SpriteName);
    }

    /// <summary>four foundations, one per suit, each built up from its ace.</summary>
    private static void Foundations(RectTransform rt)
    {
        int[] heights = [3, 2, 1, 0];
        for (var suit = 0; suit < 4; suit++)
        {
            var x = -240 + suit * 160;
            if (heights[suit] == 0) HelpCards.EmptyPile(rt, new Vector2(x, Fan), "A");
            for (var rank = 1; rank <= heights[suit]; rank++) HelpCards.Face(rt, Id(suit, rank), new Vector2(x, Fan - (rank - 1) * Fan));
        }
    }

    /// <summary>a tableau pile built down in alternating colours, and the red six on its way to the black seven.</summary>
    private static void AlternatingColours(RectTransform rt)
    {
        const float step = Fan;
        HelpCards.Back(rt, new Vector2(-150, 95));
        int[] run = [Id(Spade, 9), Id(Heart, 8), Id(Club, 7)];
        for (var i = 0; i < run.Length; i++) HelpCards.Face(rt, run[i], new Vector2(-150, 95 - (i + 1) * step));
        Arrow(rt, new Vector2(40, -50), 180);
        HelpCards.Face(rt, Id(Heart, 6), new Vector2(205, -30), -8);
    }

    /// <summary>a tap sends a card where it fits: the five of diamonds lands on the six of clubs.</summary>
    private static void TapOrDrag(RectTransform rt)
    {
        var card = HelpCards.Face(rt, Id(Diamond, 5), new Vector2(-220, 0));
        // where the finger touches: a soft ring round a dot, on the card's lower corner
        var touch = new Vector2(34, -52);
        PopupKit.Picture("Touch", card, "dot_on", new Vector2(104, 104), touch).Color = PopupKit.Accent.WithAlpha(0.35f);
        PopupKit.Picture("TouchPoint", card, "dot_on", new Vector2(38, 38), touch).Color = PopupKit.Accent;
        Arrow(rt, new Vector2(-10, 0), 0);
        HelpCards.Back(rt, new Vector2(210, 70));
        HelpCards.Face(rt, Id(Club, 6), new Vector2(210, 45));
        HelpCards.Face(rt, Id(Diamond, 5), new Vector2(210, 45 - Fan));
    }

    /// <summary>the stock turns over onto the waste, which shows its top three cards.</summary>
    private static void StockAndWaste(RectTransform rt)
    {
        for (var i = 0; i < 3; i++) HelpCards.Back(rt, new Vector2(-236 + i * 6, 6 - i * 6));
        Arrow(rt, new Vector2(-50, 0), 0);
        int[] waste = [Id(Club, 10), Id(Heart, 4), Id(Spade, 12)];
        for (var i = 0; i < waste.Length; i++) HelpCards.Face(rt, waste[i], new Vector2(90 + i * 70, 0));
    }

    /// <summary>only a king goes into an empty pile.</summary>
    private static void KingToEmptyPile(RectTransform rt)
    {
        HelpCards.EmptyPile(rt, new Vector2(-180, 0), "K");
        Arrow(rt, new Vector2(0, 0), 180);
        HelpCards.Face(rt, Id(Heart, 13), new Vector2(180, 10), 6);
    }

    /// <summary>the hint and undo buttons of the bar, and the auto-complete button.</summary>
    private static void HintUndoCollect(RectTransform rt)
    {
        BarButton(rt, "btn_hint", TextKeys.Btn_Hint, new Vector2(-235, 0));
        BarButton(rt, "btn_undo", TextKeys.Btn_Undo, new Vector2(-70, 0));
        var collect = PopupKit.Rect("AutoCollect", rt, new Vector2(280, 110), new Vector2(165, 0));
        PopupKit.SpriteImage(collect, "button_primary", sliced: true);
        SettingsKit.Fit(PopupKit.Localized("Label", collect, TextKeys.Btn_AutoCollect, 36, Color.White, new Vector2(250, 96), new Vector2(0, 3), bold: true), 22, oneLine: true);
    }

    private static void BarButton(RectTransform rt, string icon, string caption, Vector2 position)
    {
        var plate = PopupKit.Rect(icon, rt, new Vector2(150, 150), position);
        PopupKit.SpriteImage(plate, "tab_on", sliced: true).Color = PopupKit.Accent;
        PopupKit.Picture("Icon", plate, icon, new Vector2(80, 80), new Vector2(0, 18));
        SettingsKit.Fit(PopupKit.Localized("Caption", plate, caption, 28, Color.White, new Vector2(136, 40), new Vector2(0, -48), bold: true), 18, oneLine: true);
    }

    private static void Arrow(RectTransform rt, Vector2 position, float degrees)
    {
        var arrow = PopupKit.Label("Arrow", rt, "\u2192", 110, PopupKit.Accent, new Vector2(140, 140), position, bold: true);
        if (degrees != 0) arrow.Transform.LocalEulerAngles = new Vector3(0, 0, degrees);
    }
}
