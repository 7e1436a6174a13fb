/*
 * Parses a package string back into its sheet, frames and layout. Read decodes the four base64
 * members and hands the JSON ones to ReadConfig and ReadFrames; FacePackage.Build also calls
 * ReadFrames on its own output. The returned content holds a live Sheet bitmap, which its holder
 * must dispose, and Sprite cuts pictures from it by frame name.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using AssetGen.Drawing;
using SkiaSharp;

namespace AssetGen.Faces;

/// <summary>a parsed face package: the sheet, its frames and the layout record.</summary>
public sealed record FacePackageContent(byte[] Thumbnail, FaceConfig Config, IReadOnlyDictionary<string, Frame> Frames, SKBitmap Sheet)
{
    /// <summary>the named sprite cut out of the sheet, or null when the sheet has no such frame.</summary>
    public SKBitmap? Sprite(string name)
    {
        if (!Frames.TryGetValue(name, out var f))
            return null;
        var sprite = new SKBitmap(f.W, f.H, SKColorType.Rgba8888, SKAlphaType.Premul);
        // The right and bottom edges are exclusive, so x 10 and w 30 end at 40. ExtractSubset
        // makes the sprite share the sheet's pixels instead of copying them, and a rectangle
        // wholly outside the sheet gives null.
        return Sheet.ExtractSubset(sprite, new SKRectI(f.X, f.Y, f.X + f.W, f.Y + f.H)) ? sprite : null;
    }
}

/// <summary>reads a package back the way the game does, failing loudly on anything malformed.</summary>
public static class FacePackageReader
{
    public static readonly string[] Members = ["thumbnail.png", "config.json", "collection.json", "collection.png"];
    /// <summary>
    /// All eight must be present and whole in each frame, though only x, y, w and h reach the
    /// Frame.
    /// </summary>
    public static readonly string[] FrameKeys = ["x", "y", "w", "h", "offX", "offY", "sourceW", "sourceH"];

    public static FacePackageContent Read(string text)
    {
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        // A missing member, a JSON null or bad base64 throws here, before any content is parsed;
        // extra members are ignored.
        var files = Members.ToDictionary(m => m, m => Convert.FromBase64String(root.GetProperty(m).GetString()
            ?? throw new InvalidDataException($"{m} is not a string")));
        var config = ReadConfig(Encoding.UTF8.GetString(files["config.json"]));
        var frames = ReadFrames(Encoding.UTF8.GetString(files["collection.json"]));
        var sheet = Raster.Decode(files["collection.png"]);
        // Decoded and dropped at once: the content carries the thumbnail as PNG bytes, not as a
        // bitmap.
        using (Raster.Decode(files["thumbnail.png"])) { }
        return new FacePackageContent(files["thumbnail.png"], config, frames, sheet);
    }

    public static Dictionary<string, Frame> ReadFrames(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var result = new Dictionary<string, Frame>(StringComparer.Ordinal);
        foreach (var entry in doc.RootElement.GetProperty("frames").EnumerateObject())
        {
            var v = FrameKeys.ToDictionary(k => k, k => Int(entry.Value, k));
            // Add throws on a repeated sprite name, where the indexer would silently keep the last
            // one.
            result.Add(entry.Name, new Frame(v["x"], v["y"], v["w"], v["h"]));
        }
        return result;
    }

    public static FaceConfig ReadConfig(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var r = doc.RootElement;
        // ToList runs the query while doc is still open; a lazy one would read a disposed document
        // later.
        var specials = r.GetProperty("special_poker_config").EnumerateArray()
            .Select(e => new SpecialPicture(e.GetProperty("index").GetInt32(), e.GetProperty("path").GetString() ?? "",
                Vector(e.GetProperty("bottom_center_pos"))))
            .ToList();
        var pips = r.TryGetProperty("pip_positions", out var list)
            ? list.EnumerateArray().Select(e => new PipSpot(e.GetProperty("rank").GetInt32(), e.GetProperty("x").GetSingle(),
                e.GetProperty("y").GetSingle(), e.GetProperty("turned").GetBoolean())).ToList()
            : [];
        return new FaceConfig(Colour(r.GetProperty("red_color")), Colour(r.GetProperty("black_color")),
            Vector(r.GetProperty("left_top_pos")), Vector(r.GetProperty("right_top_pos")),
            Vector(r.GetProperty("bottom_center_pos")), specials)
        {
            Pips = pips,
            TurnedCorner = r.TryGetProperty("turned_corner", out var turned) && turned.GetBoolean(),
            SuitColours = r.TryGetProperty("suit_colors", out var colours) ? [.. colours.EnumerateArray().Select(Colour)] : [],
        };
    }

    // the game turns each value into text and parses a 32-bit integer, so only whole numbers pass
    private static int Int(JsonElement frame, string key)
    {
        // The raw text keeps the number as written, so -4 passes while 12.0, 1e2 and a quoted "12"
        // throw.
        var raw = frame.GetProperty(key).GetRawText();
        return int.Parse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
    }

    private static SKColor Colour(JsonElement e) => new(Byte(e, "r"), Byte(e, "g"), Byte(e, "b"), Byte(e, "a"));

    /// <summary>
    /// Rounds before clamping, so 254.6 gives 255, 300 gives 255 and -3 gives 0 instead of wrapping
    /// in the cast.
    /// </summary>
    private static byte Byte(JsonElement e, string key) => (byte)Math.Clamp(MathF.Round(e.GetProperty(key).GetSingle()), 0, 255);

    private static SKPoint Vector(JsonElement e) => new(e.GetProperty("x").GetSingle(), e.GetProperty("y").GetSingle());
}
