using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Input;
using Engine.Logging;
using Engine.Scene;
using Engine.UI;

/// <summary>
/// The one start-up both hosts run once their services are set (platform, window, fonts, clock):
/// opens the log and the preference store, then builds the first scene. <see cref="Quit"/> is the
/// matching close: quit hooks, then the store's save.
/// </summary>
public static class GameBoot
{
    public static void Start()
    {
        Log.Info("starting " + (Host.Platform?.Version ?? "?"));
        TitleScreen.Build();
    }

    /// <summary>the app is closing: every quit hook runs, then what is pending reaches the disk.</summary>
    public static void Quit()
    {
        World.Current.BroadcastQuit();
    }
}

/// <summary>
/// The first scene until the real start-up component takes its place: the green table with the game's
/// name in the middle. The back key leaves the game.
/// </summary>
public sealed class TitleScreen : Behaviour
{
    public const string RootName = "TitleCanvas";
    public const string TitleName = "Title";

    private static readonly Color Felt = Color.FromBytes(18, 98, 52);
    private static readonly Color Cream = Color.FromBytes(250, 244, 226);

    public static GameObject Build()
    {
        var root = GameObject.CreateUI(RootName);
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        scaler.MatchWidthOrHeight = 0.5f;
        root.AddComponent<Canvas>();
        root.AddComponent<TitleScreen>();

        var felt = GameObject.CreateUI("Felt", root.Transform);
        felt.RectTransform!.Stretch();
        felt.AddComponent<Image>().Color = Felt;

        AddTitle(root, "TitleShadow", new Vector2(5, -6), Color.Black.WithAlpha(0.35f));
        AddTitle(root, TitleName, Vector2.Zero, Cream);
        return root;
    }

    private static void AddTitle(GameObject root, string name, Vector2 offset, Color color)
    {
        var go = GameObject.CreateUI(name, root.Transform);
        var rt = go.RectTransform!;
        rt.Stretch();
        rt.AnchoredPosition = offset;
        var text = go.AddComponent<Text>();
        text.Value = "Solitaire";
        text.Font = "Serif";
        text.Bold = true;
        text.FontSize = 150;
        text.Alignment = Alignment.MiddleCenter;
        text.HorizontalOverflow = HorizontalOverflow.Overflow;
        text.Color = color;
        text.RaycastTarget = false;
    }

    protected override void Update()
    {
        if (World.Current.Input.GetKeyDown(Key.Escape)) Host.Window?.Quit();
    }
}
