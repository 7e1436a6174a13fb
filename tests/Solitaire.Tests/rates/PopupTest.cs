using System.Numerics;
using Engine.Core;
using Engine.Platform;
using Engine.Resources;
using Engine.Scene;
using Engine.UI.Widgets;
using Solitaire.Tests.Framework;
using Velloran.Azure;
using Velloran.Files;
using Velloran.Rates;
using Velloran.ScenesManager;
using Velloran.UIExtensions;

namespace Solitaire.Tests.Rates;

/// <summary>records every address the game asks to open.</summary>
internal sealed class RecordingUrls : IUrlOpener
{
    public readonly List<string> Opened = [];

    public bool Open(string url)
    {
        Opened.Add(url);
        return url.StartsWith("https://", StringComparison.Ordinal);
    }
}

/// <summary>
/// A fresh world with the game's own assets (templates, sprites, both text tables), a base screen under the
/// popups and a recording opener, on a portrait or landscape screen. The shipped configuration has no storage
/// key, so the table client sends nothing unless a test points it somewhere.
/// </summary>
public abstract class PopupTest : FrameworkTest
{
    protected const string BaseTemplate = "Vertical/PopupTestBase";

    protected PopupTest(int width = 1080, int height = 1920)
    {
        Platform.ResourcesPath = Path.Combine(AppContext.BaseDirectory, "assets", "Resources");
        FileHelper.ReadOnWorkerThread = false;
        Host.Urls = Urls;
        World.Screen.Width = width;
        World.Screen.Height = height;
        World.Input.SetScreenHeight(height);
        ScreenTemplates.Register();
        ResourceStore.RegisterTemplate(BaseTemplate, () => new GameObject("Base", rect: true));
        Base = MySceneManager.Get().Navigation<BaseScene>(BaseTemplate, null)!;
        Step();
    }

    protected override void Cleanup() => ResourceStore.UnregisterTemplate(BaseTemplate);

    internal RecordingUrls Urls { get; } = new();

    protected BaseScene Base { get; }

    protected static MySceneManager Scenes => MySceneManager.Get();

    /// <summary>the rate popup opened as the table opens it, with a callback that counts five-star answers.</summary>
    protected RateScene ShowRate()
    {
        RateScene.Show(() => FiveStarCalls++);
        Step();
        return Assert.IsType<RateScene>(Scenes.GetTopScene());
    }

    protected int FiveStarCalls { get; private set; }

    /// <summary>points the table client at <paramref name="endpoint"/> with the emulator's well-known account.</summary>
    protected static void UseTable(string endpoint)
    {
        var table = AzureTableStorage.Get();
        table.StorageAccount = Cloud.Azurite.Account;
        table.StorageKey = Cloud.Azurite.Key;
        table.TableEndpoint = endpoint;
    }

    protected Vector2 ScreenOf(Transform t)
    {
        var s = World.Canvases.Camera.WorldToScreen(t.Position);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>a press and release at the object's centre, as the player taps.</summary>
    protected void Tap(Component c)
    {
        Pointer.Tap(World, ScreenOf(c.Transform));
    }

    protected void TapStar(RateScene scene, int star) => Tap(scene.stars[star]);

    protected void Submit(RateScene scene) => Tap(scene._RateButton!);

    /// <summary>rates with <paramref name="stars"/> stars (1 to 5) and submits.</summary>
    protected void Rate(RateScene scene, int stars)
    {
        TapStar(scene, stars - 1);
        Submit(scene);
    }

    protected FeedbackScene Feedback() => Assert.IsType<FeedbackScene>(Scenes.GetTopScene());

    protected static bool[] Lit(RateScene scene) => [.. scene.stars.Select(s => s.IsOn)];

    protected static bool[] CaptionsShown(RateScene scene) => [.. scene._Labels.Select(l => l.ActiveSelf)];

    protected static ToggleButton Reason(FeedbackScene scene, int index) => scene.Feedbacks[index];

    protected static Button Cancel(FeedbackScene scene) => scene._CancelButton!;
}
