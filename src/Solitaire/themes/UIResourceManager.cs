using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Graphics;
using Engine.Json;
using Engine.Logging;
using Velloran.Helpers;
using Velloran.Loaders;

/// <summary>
/// The small UI sprites (switches, crowns, pile placeholders, the stock button...), looked up by name. They are
/// the pictures of the packaged folder "UI", loaded when the service is made, in file-name order; "UI/slices.json"
/// gives the nine-slice borders of the stretchable ones as {name: {left, right, top, bottom}} in pixels.
/// </summary>
public class UIResourceManager : SingletonBehaviour<UIResourceManager>
{
    private const string Folder = "UI";
    private const string SlicesFile = "UI/slices.json";

    public List<Sprite> UI_Sprites = [];

    protected override void Awake()
    {
        var borders = ReadBorders();
        foreach (var name in PictureNames())
        {
            if (UI_Sprites.Exists(s => s.Name == name)) continue;
            var sprite = LoaderHelper.Get().GetAsset<Sprite>(Folder + "/" + name);
            if (sprite == null) continue;
            if (borders.TryGetValue(name, out var border)) sprite.Border = border;
            UI_Sprites.Add(sprite);
        }
    }

    /// <summary>the first sprite of that name (compared exactly), or null.</summary>
    public Sprite? GetSprite(string key)
    {
        foreach (var sprite in UI_Sprites)
            if (sprite != null && string.Equals(sprite.Name, key, StringComparison.Ordinal)) return sprite;
        return null;
    }

    /// <summary>the names (without extension) of the pictures in the packaged folder, in ordinal order.</summary>
    private static List<string> PictureNames()
    {
        var root = Host.Platform?.ResourcesPath;
        var names = new List<string>();
        if (string.IsNullOrEmpty(root)) return names;
        var folder = Path.Combine(root, Folder);
        try
        {
            if (!Directory.Exists(folder)) return names;
            foreach (var file in Directory.GetFiles(folder, "*.png"))
                names.Add(Path.GetFileNameWithoutExtension(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Info("UI sprites: cannot list the folder: " + e.Message);
        }

        names.Sort(StringComparer.Ordinal);
        return names;
    }

    /// <summary>borders by sprite name as (left, bottom, right, top); a malformed entry is skipped with a line.</summary>
    private static Dictionary<string, Vector4> ReadBorders()
    {
        var result = new Dictionary<string, Vector4>(StringComparer.Ordinal);
        var text = LoaderHelper.Get().LoadText(SlicesFile);
        if (text.Length == 0) return result;
        if (JsonReader.ReadObject(text) is not { } map)
        {
            Log.Info("UI sprites: slices.json is not a JSON object; no borders");
            return result;
        }

        foreach (var (name, value) in map)
        {
            if (value is Dictionary<string, object?> s && Number(s, "left", out var l) && Number(s, "right", out var r) && Number(s, "top", out var t) && Number(s, "bottom", out var b))
                result[name] = new Vector4(l, b, r, t);
            else
                Log.Info($"UI sprites: slice of {name} is not four non-negative numbers");
        }

        return result;
    }

    private static bool Number(Dictionary<string, object?> map, string key, out float value)
    {
        value = 0;
        if (!map.TryGetValue(key, out var raw) || raw is not (long or double)) return false;
        value = (float)Convert.ToDouble(raw, CultureInfo.InvariantCulture);
        return float.IsFinite(value) && value >= 0;
    }
}
