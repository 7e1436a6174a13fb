using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;
using Velloran.Inputs;

/// <summary>the parts every table template is made of: the canvas root, the background, pile bases, bars and buttons.</summary>
public static class TablePieces
{
    public const string RootName = "PlayScene";
    public static readonly Vector2 CardSize = new(GameConfig.Poker_Width, GameConfig.Poker_Height);
    public static readonly Vector2 TopCentre = new(0.5f, 1f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>the felt shown until the player's table background is applied.</summary>
    private static readonly Color Felt = Color.FromBytes(18, 98, 52);

    /// <summary>the screen root: a canvas scaled so the whole reference area stays visible, carrying the table.</summary>
    public static GameControl Root(Vector2 referenceResolution, out GameObject root)
    {
        root = GameObject.CreateUI(RootName);
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = referenceResolution;
        scaler.MatchMode = CanvasScaler.ScreenMatchMode.Expand;
        var control = root.AddComponent<GameControl>();
        control.mainCanvas = root.AddComponent<Canvas>();
        // the grabbing hand while the left button holds a card
        root.AddComponent<MouseCursorController>();

        var background = GameObject.CreateUI("Background_Image", root.Transform);
        background.RectTransform!.Stretch();
        var image = background.AddComponent<Image>();
        image.Color = Felt;
        image.RaycastTarget = false;
        background.AddComponent<BackgroundCover>();
        control.Background_Image = image;
        return control;
    }

    /// <summary>a plain rectangle placed by one anchor point.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 size, Vector2 anchor, Vector2 pivot, Vector2 position)
    {
        var rt = GameObject.CreateUI(name, parent).RectTransform!;
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    /// <summary>a strip along the top (height &gt; 0 from the top edge) or the bottom of its parent.</summary>
    public static RectTransform Strip(string name, Transform parent, float height, bool top)
    {
        var rt = GameObject.CreateUI(name, parent).RectTransform!;
        var y = top ? 1f : 0f;
        rt.AnchorMin = new Vector2(0, y);
        rt.AnchorMax = new Vector2(1, y);
        rt.Pivot = new Vector2(0.5f, y);
        rt.SizeDelta = new Vector2(0, height);
        return rt;
    }

    /// <summary>pile base <paramref name="pile"/> at a position from its parent's centre.</summary>
    public static Poker_Stack PileBase(GameControl control, Transform parent, int pile, Vector2 position)
    {
        var rt = Rect("Poker_Stack_" + pile, parent, CardSize, Centre, Centre, position);
        var image = rt.GameObject.AddComponent<Image>();
        image.RaycastTarget = false;
        // the waste and the stock show no placeholder of their own: the stock has the recycle button
        if (pile is GameControl.Waste_Index or GameControl.Stock_Index) image.Color = Color.Clear;
        var stack = rt.GameObject.AddComponent<Poker_Stack>();
        // pictures come when the table starts (CreatePokerStack): templates are built before the services exist
        stack.index_at_list = pile;
        stack.current_Stack_index_i = pile;
        while (control.poker_Stack_List.Count <= pile) control.poker_Stack_List.Add(null!);
        control.poker_Stack_List[pile] = stack;
        return stack;
    }

    /// <summary>the recycle button, on the stock base under the stock's cards.</summary>
    public static void RecycleButton(GameControl control, Poker_Stack stock)
    {
        var rt = Rect("reFlop_Button", stock.Transform, CardSize, Centre, Centre, Vector2.Zero);
        var image = rt.GameObject.AddComponent<Image>();
        var button = rt.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(control.Btn_ReFlop_Click);
        control.reFlop_Button = button;
    }

    /// <summary>the layer the cards fly in, drawn above every pile; it fills its parent and is left out of layouts.</summary>
    public static void Container(GameControl control, Transform parent)
    {
        var rt = GameObject.CreateUI("poker_parent", parent).RectTransform!;
        rt.Stretch();
        rt.GameObject.AddComponent<Engine.UI.Layout.LayoutElement>().IgnoreLayout = true;
        control.poker_parent = rt;
    }

    /// <summary>the status bar (at the top of <paramref name="statusParent"/>) and the bottom bar with its buttons.</summary>
    public static void Bars(GameControl control, Transform root, Transform statusParent, float statusHeight, float barHeight, bool portrait)
    {
        control.tipInformationManager = Strip("tipInformationManager", statusParent, statusHeight, top: true);
        control.dibu_object = Strip("dibu_object", root, barHeight, top: false);
        BottomBar.Build(control, control.dibu_object, portrait);
    }

    /// <summary>sizes <paramref name="rt"/> to the window: see <see cref="TableFit"/>; positions in canvas units.</summary>
    public static TableFit Fit(RectTransform rt, float halfWidth, float contentTop, float contentBottom, float above, float below, float side)
    {
        var fit = rt.GameObject.AddComponent<TableFit>();
        fit.HalfWidth = halfWidth;
        fit.ContentTop = contentTop;
        fit.ContentBottom = contentBottom;
        fit.Above = above;
        fit.Below = below;
        fit.Side = side;
        return fit;
    }

    /// <summary>the auto-collect button, hidden until every tableau card lies face up.</summary>
    public static void AutoWinButton(GameControl control, Transform parent, Vector2 anchor, Vector2 position)
    {
        var auto = Rect("Auto_Win_Button", parent, new Vector2(260, 100), anchor, Centre, position);
        var image = auto.GameObject.AddComponent<Image>();
        var button = auto.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        // its press starts the auto-collect, which arrives in a later stage
        auto.GameObject.SetActive(false);
        control.Auto_Win_Button = button;
    }

    /// <summary>a card: its body (the hit target), then the centre picture, the small suit, the rank, the pips and the turned corner, all siblings.</summary>
    public static GameObject BuildPoker()
    {
        var root = GameObject.CreateUI("Poker");
        root.RectTransform!.SizeDelta = CardSize;
        var poker = root.AddComponent<Poker>();
        // a card moves as a whole: the window may draw it as one picture while it flies
        root.AddComponent<PictureGroup>();
        poker.background_image = Mark(root, "background_image", CardSize, raycast: true);
        poker.big_suit_image = Mark(root, "big_suit_image", Vector2.Zero, raycast: false);
        poker.small_suit_image = Mark(root, "small_suit_image", Vector2.Zero, raycast: false);
        poker.number_image = Mark(root, "number_image", Vector2.Zero, raycast: false);
        poker.face_marks = CardFaceMarks.Build(root, name => Mark(root, name, Vector2.Zero, raycast: false));
        return root;
    }

    private static Image Mark(GameObject card, string name, Vector2 size, bool raycast)
    {
        var rt = Rect(name, card.Transform, size, Centre, Centre, Vector2.Zero);
        var image = rt.GameObject.AddComponent<Image>();
        image.RaycastTarget = raycast;
        return image;
    }
}
