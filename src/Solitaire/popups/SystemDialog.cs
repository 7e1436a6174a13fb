using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;
using Velloran.Inputs;

/// <summary>
/// The desktop's stand-in for the platform's alert dialog: a modal panel above everything, with a title,
/// a message and two buttons. A press dismisses it and then tells the button's listener; the back key
/// dismisses it without telling anyone, like a system dialog, and Enter presses the positive button.
/// </summary>
public sealed class SystemDialog
{
    public const string RootName = "SystemDialog";
    private const int SortOrder = 30000;

    private GameObject? _root;
    private PressBackEventHandler? _back;

    public string Title = "";
    public string Message = "";
    public string PositiveText = "";
    public string NegativeText = "";
    public DialogOnClickListener? Positive;
    public DialogOnClickListener? Negative;

    public bool IsShowing => _root.IsAlive();

    public void Show()
    {
        if (IsShowing) return;
        _root = Build();
        _back = () =>
        {
            Dismiss();
            return true;
        };
        InputManager.Get().InsertAsFirst(_back);
        // Enter answers with the main button, as a click on it would
        InputManager.Get().SetConfirm(_back, () =>
        {
            Press(Positive, DialogOnClickListener.BUTTON_POSITIVE);
            return true;
        });
    }

    public void Dismiss()
    {
        if (_back != null) InputManager.Get().Remove(_back);
        _back = null;
        if (_root.IsAlive()) GameObject.Destroy(_root);
        _root = null;
    }

    private void Press(DialogOnClickListener? listener, int which)
    {
        Dismiss();
        listener?.onClick(this, which);
    }

    private GameObject Build()
    {
        var root = GameObject.CreateUI(RootName);
        root.KeepAcrossNavigation = true;
        var scaler = root.AddComponent<CanvasScaler>();
        var landscape = root.World.Screen.IsLandscape;
        scaler.ReferenceResolution = landscape ? new Vector2(1920, 1080) : new Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = landscape ? 1f : 0f;
        root.AddComponent<Canvas>().SortOrder = SortOrder;

        // the dim layer swallows every press outside the panel
        var dim = GameObject.CreateUI("Dim", root.Transform);
        dim.RectTransform!.Stretch();
        dim.AddComponent<Image>().Color = new Color(0, 0, 0, 0.55f);

        var panel = GameObject.CreateUI("Panel", root.Transform);
        panel.RectTransform!.SizeDelta = new Vector2(820, 440);
        var panelImage = panel.AddComponent<Image>();
        panelImage.Sprite = UIResourceManager.Get().GetSprite("panel");
        panelImage.Type = Image.ImageType.Sliced;
        // the player's UI scale enlarges the dialog as far as its panel fits the window
        scaler.KeepVisible(panel.RectTransform, PopupKit.WindowEdge);

        AddText(panel, "Title", Title, 52, true, new Vector2(0, 130), new Vector2(740, 90), Color.FromBytes(34, 40, 49));
        AddText(panel, "Message", Message, 38, false, new Vector2(0, 20), new Vector2(740, 130), Color.FromBytes(70, 78, 90));
        AddButton(panel, "Negative", NegativeText, "button_secondary", new Vector2(-190, -135), Color.FromBytes(34, 40, 49),
            () => Press(Negative, DialogOnClickListener.BUTTON_NEGATIVE));
        AddButton(panel, "Positive", PositiveText, "button_primary", new Vector2(190, -135), Color.White,
            () => Press(Positive, DialogOnClickListener.BUTTON_POSITIVE));
        return root;
    }

    private static void AddText(GameObject parent, string name, string value, float size, bool bold, Vector2 pos, Vector2 box, Color color)
    {
        var go = GameObject.CreateUI(name, parent.Transform);
        go.RectTransform!.SizeDelta = box;
        go.RectTransform.AnchoredPosition = pos;
        var t = go.AddComponent<Text>();
        t.Value = value;
        t.FontSize = size;
        t.Bold = bold;
        t.Color = color;
        t.Alignment = Alignment.MiddleCenter;
        t.RaycastTarget = false;
    }

    private static void AddButton(GameObject parent, string name, string label, string sprite, Vector2 pos, Color textColor, Action onClick)
    {
        var go = GameObject.CreateUI(name, parent.Transform);
        go.RectTransform!.SizeDelta = new Vector2(340, 110);
        go.RectTransform.AnchoredPosition = pos;
        var image = go.AddComponent<Image>();
        image.Sprite = UIResourceManager.Get().GetSprite(sprite);
        image.Type = Image.ImageType.Sliced;
        go.AddComponent<Button>().OnClick.AddListener(onClick);
        AddText(go, "Label", label, 40, true, Vector2.Zero, new Vector2(320, 100), textColor);
    }
}
