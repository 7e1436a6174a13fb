using System.Globalization;
using System.Numerics;
using Engine.Graphics;
using Engine.Json;

namespace Velloran.UIExtensions;

/// <summary>a frame list that cannot be used: the atlas it describes is refused as a whole.</summary>
public sealed class AtlasFormatException(string message) : FormatException(message);

/// <summary>
/// Named sprites cut out of one atlas texture by a JSON frame list: {"frames": {name: {"x", "y", "w", "h",
/// "offX", "offY", "sourceW", "sourceH"}}}, rectangles in pixels from the image's top-left corner, y downwards.
/// All eight keys must be present and hold whole numbers (offsets and source sizes are read but not used).
/// The constructor throws <see cref="AtlasFormatException"/> for a list it cannot use; <see cref="TryCreate"/>
/// answers false instead.
/// </summary>
public class VelloranSprite
{
    /// <summary>
    /// the card-face sheets are drawn at 3 pixels per table unit (finer than the UI's 2), so the blank face of
    /// 300 x 420 pixels is 100 x 140 units, 150 x 210 once the table scales its cards by 1.5.
    /// </summary>
    public const float AtlasPixelsPerUnit = 300f;

    private static readonly string[] Keys = ["x", "y", "w", "h", "offX", "offY", "sourceW", "sourceH"];

    public Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);

    public VelloranSprite(string json, Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        sprites.Clear();
        var height = texture.Height;
        if (JsonReader.ReadObject(json) is not { } root) throw new AtlasFormatException("the frame list is not a JSON object");
        if (!root.TryGetValue("frames", out var framesValue) || framesValue is not Dictionary<string, object?> frames)
            throw new AtlasFormatException("the frame list has no \"frames\" object");

        foreach (var (name, value) in frames)
        {
            if (value is not Dictionary<string, object?> frame) throw new AtlasFormatException($"frame \"{name}\" is not an object");
            var v = new int[Keys.Length];
            for (var k = 0; k < Keys.Length; k++) v[k] = Read(frame, name, Keys[k]);
            int x = v[0], y = v[1], w = v[2], h = v[3];
            var rect = new RectInt(x, height - y - h, w, h);
            // a rectangle off the picture would draw whatever lies beyond it
            if (w <= 0 || h <= 0 || rect.x < 0 || rect.y < 0 || (long)rect.x + w > texture.Width || (long)rect.y + h > height)
                throw new AtlasFormatException($"frame \"{name}\" lies outside the {texture.Width} x {height} atlas");
            sprites[name] = new Sprite(texture, rect, new Vector2(0.5f, 0.5f), AtlasPixelsPerUnit, default, name);
        }
    }

    /// <summary>the atlas, or null (and the reason) when the frame list cannot be used.</summary>
    public static bool TryCreate(string? json, Texture texture, out VelloranSprite? atlas, out string error)
    {
        try
        {
            atlas = new VelloranSprite(json ?? "", texture);
            error = "";
            return true;
        }
        catch (AtlasFormatException e)
        {
            atlas = null;
            error = e.Message;
            return false;
        }
    }

    /// <summary>the sprite of that name, or null.</summary>
    public Sprite? GetSprite(string path) => sprites.GetValueOrDefault(path);

    private static int Read(Dictionary<string, object?> frame, string name, string key)
    {
        if (!frame.TryGetValue(key, out var value)) throw new AtlasFormatException($"frame \"{name}\" has no \"{key}\"");
        var text = Convert.ToString(value, CultureInfo.InvariantCulture);
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
            throw new AtlasFormatException($"frame \"{name}\": \"{key}\" is not a whole number ({text})");
        return n;
    }
}
