using System.Numerics;
using Engine.Logging;
using Engine.Resources;
using Engine.Scene;
using Engine.UI;
using Velloran.Loaders;

/// <summary>
/// The glow template "Prefabs/Hint_Guang": the packaged glow picture (a card plus 15 units of light on each side),
/// nine-sliced with the borders of "UI/slices.json", pivoted at its top centre so that it grows downwards over a run.
/// </summary>
public static class HintTemplates
{
    public const string GuangPath = "Prefabs/Hint_Guang";
    private const string SlicesFile = "UI/slices.json";

    /// <summary>registers (or re-registers) the glow template; call at start-up beside the table templates.</summary>
    public static void Register() => ResourceStore.RegisterTemplate(GuangPath, BuildGuang);

    public static GameObject BuildGuang()
    {
        var go = GameObject.CreateUI("Hint_Guang");
        var rt = go.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
        rt.Pivot = new Vector2(0.5f, 1f);
        var image = go.AddComponent<Image>();
        image.RaycastTarget = false;
        var sprite = LoaderHelper.Get().GetAsset<Engine.Graphics.Sprite>(GuangPath);
        if (sprite != null)
        {
            if (!sprite.HasBorder) sprite.Border = Border();
            image.Sprite = sprite;
            if (sprite.HasBorder) image.Type = Image.ImageType.Sliced;
            rt.SizeDelta = sprite.NativeSize;
        }
        else
        {
            Log.Info("hint: no glow picture at " + GuangPath);
            rt.SizeDelta = new Vector2(GameConfig.Poker_Width + 30, GameConfig.Poker_Height + 30);
        }

        go.AddComponent<Hint_Guang>();
        return go;
    }

    /// <summary>the glow's nine-slice borders (left, bottom, right, top) in pixels; none when the file lacks them.</summary>
    private static Vector4 Border()
    {
        var text = LoaderHelper.Get().LoadText(SlicesFile);
        if (text.Length == 0 || Engine.Json.JsonReader.ReadObject(text) is not { } map) return Vector4.Zero;
        if (!map.TryGetValue("Hint_Guang", out var raw) || raw is not Dictionary<string, object?> s) return Vector4.Zero;
        return new Vector4(Number(s, "left"), Number(s, "bottom"), Number(s, "right"), Number(s, "top"));
    }

    private static float Number(Dictionary<string, object?> map, string key)
    {
        if (!map.TryGetValue(key, out var raw) || raw is not (long or double)) return 0;
        var value = (float)Convert.ToDouble(raw, System.Globalization.CultureInfo.InvariantCulture);
        return float.IsFinite(value) && value >= 0 ? value : 0;
    }
}
