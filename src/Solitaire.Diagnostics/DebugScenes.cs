using System.Globalization;
using System.Numerics;
using Engine.Graphics;
using Engine.Logging;
using Engine.Scene;
using Engine.UI;
using Engine.Input;
using Velloran.Loaders;

/// <summary>
/// Screens for looking at the art without playing: every card of one card face ("contact-sheet"), the card
/// backs ("backs") and the table backgrounds ("backgrounds"). The hosts build one instead of the game when
/// asked on the command line; the back key leaves.
/// </summary>
public sealed class DebugScenes : Behaviour
{
    public const string ContactSheet = "contact-sheet";
    public const string Backs = "backs";
    public const string Backgrounds = "backgrounds";
    public const string RootName = "DebugCanvas";

    public static readonly string[] Names = [ContactSheet, Backs, Backgrounds];

    private const float Gap = 12;
    private const float LabelHeight = 44;
    private static readonly Vector2 CardSize = new(GameConfig.Poker_Width, GameConfig.Poker_Height);
    private static readonly Color Felt = Color.FromBytes(18, 98, 52);

    public static bool IsKnown(string? name) => name != null && Names.Contains(name, StringComparer.Ordinal);

    /// <summary>
    /// a host's start-up: the named screen instead of the game, or the game itself when there is no name; an unknown
    /// name logs and starts the game.
    /// </summary>
    public static void Boot(string? name, int face, bool echoLog = true)
    {
        if (name != null && IsKnown(name))
        {
            GameBoot.StartWith("the debug scene " + name, () => Build(name, face), echoLog);
            return;
        }

        GameBoot.Start(echoLog);
        if (name != null) Log.Info($"unknown scene '{name}' (known: {string.Join(", ", Names)}); started the game");
    }

    /// <summary>builds the named screen; false (and nothing built) for an unknown name.</summary>
    public static bool Build(string name, int face)
    {
        if (!IsKnown(name)) return false;
        DownloadWiring.Install();
        switch (name)
        {
            case ContactSheet:
                BuildContactSheet(face);
                break;
            case Backs:
                BuildPictures(Bg_Type.Card_Bg, 6, 1, CardSize * 2);
                break;
            default:
                BuildPictures(Bg_Type.Desktop_Bg, 3, 2, new Vector2(600, 420));
                break;
        }

        return true;
    }

    /// <summary>the 52 cards of face <paramref name="face"/>, 13 ranks across and the four suits down, drawn by the real card.</summary>
    private static void BuildContactSheet(int face)
    {
        var size = new Vector2(13 * (CardSize.X + Gap) + Gap, 4 * (CardSize.Y + Gap) + Gap);
        var root = Canvas(size);
        var faces = SolitaireConfig.Get().GetBackgrounds(Bg_Type.Card_Front);
        if (face < 0 || face >= faces)
        {
            Log.Info($"debug scene: no card face {face} (there are {faces}); showing face 0");
            face = 0;
        }

        SolitaireConfig.Get().GetPokerThemeConfig(face, theme =>
        {
            if (root.IsDestroyed) return;
            PokerThemeConfig.Put(theme);
            LayCards(root, size);
        });
    }

    private static void LayCards(GameObject root, Vector2 size)
    {
        var template = LoaderHelper.Get().GetAsset<Prefab>(GameControl.PokerTemplate);
        if (template == null)
        {
            Log.Error("debug scene: the card template is not registered");
            return;
        }

        for (var k = 0; k < 52; k++)
        {
            var go = template.Instantiate(root.Transform);
            go.Name = "Poker_" + k;
            var card = go.GetComponent<Poker>()!;
            card.SetIdentity(k);
            card.isFace = true;
            card.Set_Poker_Face_Texture();
            go.RectTransform!.AnchoredPosition = CellCentre(k % 13, k / 13, CardSize, size);
        }
    }

    /// <summary>every catalogue picture of one kind in a grid of <paramref name="columns"/> x <paramref name="rows"/> cells.</summary>
    private static void BuildPictures(Bg_Type type, int columns, int rows, Vector2 cell)
    {
        // each cell keeps a strip under the picture for its number, so the number never covers the picture
        var slot = cell + new Vector2(0, LabelHeight);
        var size = new Vector2(columns * (slot.X + Gap) + Gap, rows * (slot.Y + Gap) + Gap);
        var root = Canvas(size);
        var count = Math.Min(columns * rows, SolitaireConfig.Get().GetBackgrounds(type));
        for (var i = 0; i < count; i++)
        {
            var centre = CellCentre(i % columns, i / columns, slot, size) + new Vector2(0, LabelHeight / 2);
            var rt = CentredRect("Picture_" + i, root.Transform, cell, centre);
            var image = rt.GameObject.AddComponent<Image>();
            image.PreserveAspect = true;
            image.RaycastTarget = false;
            image.Color = Color.Clear;
            var label = CentredRect("Label_" + i, rt, new Vector2(cell.X, LabelHeight), new Vector2(0, -(cell.Y + LabelHeight) / 2)).GameObject.AddComponent<Text>();
            label.Value = (i + 1).ToString(CultureInfo.InvariantCulture);
            label.FontSize = 32;
            label.Alignment = Alignment.MiddleCenter;
            label.Color = Color.White;
            SolitaireConfig.Get().GetBackground(false, i, sprite =>
            {
                if (image.IsDestroyed) return;
                image.Sprite = sprite;
                image.Color = Color.White;
            }, type);
        }
    }

    /// <summary>a canvas that keeps a reference area of <paramref name="size"/> whole on any window, over plain felt.</summary>
    private static GameObject Canvas(Vector2 size)
    {
        var root = GameObject.CreateUI(RootName);
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = size;
        scaler.MatchMode = CanvasScaler.ScreenMatchMode.Expand;
        root.AddComponent<Canvas>();
        root.AddComponent<DebugScenes>();
        var felt = GameObject.CreateUI("Felt", root.Transform);
        felt.RectTransform!.Stretch();
        var image = felt.AddComponent<Image>();
        image.Color = Felt;
        image.RaycastTarget = false;
        return root;
    }

    private static Vector2 CellCentre(int column, int row, Vector2 cell, Vector2 area) =>
        new(-area.X / 2 + Gap + column * (cell.X + Gap) + cell.X / 2, area.Y / 2 - Gap - row * (cell.Y + Gap) - cell.Y / 2);

    private static RectTransform CentredRect(string name, Transform parent, Vector2 size, Vector2 position)
    {
        var rt = GameObject.CreateUI(name, parent).RectTransform!;
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        return rt;
    }

    protected override void Update()
    {
        if (GameObject.World.Input.GetKeyDown(Key.Escape)) Engine.Core.Host.Window?.Quit();
    }
}
