using System.Numerics;
using Engine.Graphics;
using Engine.Imaging;
using Engine.Scene;
using Solitaire.Tests.UI;
using Velloran.Ads;

namespace Solitaire.Tests.Ads;

/// <summary>catalogues and cached pictures for house-ad tests, and a press at an object's centre.</summary>
public static class HouseAds
{
    public static string App(string key, int width, string pictures, string store = "") =>
        $$"""{"storeHttp":"{{(store.Length > 0 ? store : "https://apps.example/" + key)}}","gameName":"{{key}}","fullName":"{{key}} deluxe","images":[{{pictures}}],"gameKey":"{{key}}","width":{{width}}}""";

    /// <summary>a banner picture key.png and full pictures key_full.png and key_wide.png.</summary>
    public static string AllFormats(string key) =>
        $$"""{"adType":0,"url":"{{key}}.png"},{"adType":1,"url":"{{key}}_full.png"},{"adType":3,"url":"{{key}}_wide.png"}""";

    public static string Catalogue(params string[] apps) => $$"""{"Ads":[{{string.Join(",", apps)}}]}""";

    /// <summary>writes a picture into the download cache as if it had been downloaded.</summary>
    public static void CachePicture(string dataFolder, string path, int width = 64, int height = 10, Color? color = null)
    {
        var full = Path.Combine(dataFolder, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, ImageCodec.EncodeToPng(TestPictures.Filled(width, height, color ?? Color.FromBytes(200, 40, 40))));
    }

    public static void CacheAllFormats(string dataFolder, string key)
    {
        CachePicture(dataFolder, $"images/{key}.png", 64, 10);
        CachePicture(dataFolder, $"images/{key}_full.png", 30, 50);
        CachePicture(dataFolder, $"images/{key}_wide.png", 50, 30);
    }

    /// <summary>presses and releases the pointer at the centre of <paramref name="target"/>, one frame each.</summary>
    public static void Tap(World world, GameObject target)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        target.RectTransform!.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2;
        var screen = world.Canvases.Camera.WorldToScreen(centre);
        TapAt(world, new Vector2(screen.X, screen.Y));
    }

    /// <summary>a press and release at a point in bottom-left screen pixels.</summary>
    public static void TapAt(World world, Vector2 bottomLeft)
    {
        world.Input.SetScreenHeight(world.Screen.Height);
        Pointer.Tap(world, bottomLeft);
    }

    /// <summary>the object of that name below <paramref name="root"/>, active or not.</summary>
    public static GameObject Named(GameObject root, string name) => root.Transform.FindDeep(name)?.GameObject ?? throw new InvalidOperationException("no " + name + " below " + root.Name);
}
