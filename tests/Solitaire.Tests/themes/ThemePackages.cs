/*
 * Builds card-face package texts for tests: one flat JSON object that maps up to four file names
 * to Base64 text. Build supplies a default for each part the caller leaves out, encodes the parts
 * and passes them to Package, which writes them in a fixed order. The default frame table and the
 * default sheet both take their length from SheetNames, so a name added there widens both. Shipped
 * lists the package files under the test output folder instead.
 */
using System.Text;
using Engine.Graphics;
using Engine.Imaging;

namespace Solitaire.Tests.Themes;

/// <summary>small card-face packages built the way the shipped ones are: four Base64 members.</summary>
public static class ThemePackages
{
    /// <summary>the sprites of the test sheet, each a 4 x 4 square in one row.</summary>
    public static readonly string[] SheetNames =
    [
        "poker_back", "1", "2", "3", "4", "5", "6", "7", "8", "9", "10", "11", "12", "13",
        "spade1", "heart1", "club1", "diamond1", "spade", "heart", "club", "diamond", "q_spade",
        "heart_pip", "poker_back_red",
    ];

    public const string Layout =
        "{\"red_color\":{\"r\":200,\"g\":20,\"b\":40,\"a\":255},\"black_color\":{\"r\":10,\"g\":20,\"b\":30,\"a\":255}," +
        "\"left_top_pos\":{\"x\":-37,\"y\":71},\"right_top_pos\":{\"x\":48,\"y\":77},\"bottom_center_pos\":{\"x\":0,\"y\":-30}," +
        "\"special_poker_config\":[{\"index\":11,\"path\":\"q_spade\",\"bottom_center_pos\":{\"x\":1,\"y\":-34}}]}";

    /// <summary>
    /// Sprite i starts at x = i * size, so with size 4 the name "2" (i = 2) sits at x = 8. A size
    /// other than 4 no longer fits the picture made by Sheet.
    /// </summary>
    public static string Frames(int size = 4)
    {
        var frames = SheetNames.Select((name, i) =>
            $"\"{name}\":{{\"x\":{i * size},\"y\":0,\"w\":{size},\"h\":{size},\"offX\":0,\"offY\":0,\"sourceW\":{size},\"sourceH\":{size}}}");
        return "{\"frames\":{" + string.Join(',', frames) + "}}";
    }

    /// <summary>
    /// 25 names give a 100 x 4 picture, so the last default frame, at x = 96, ends exactly on its
    /// right edge.
    /// </summary>
    public static byte[] Sheet() => ImageCodec.EncodeToPng(new Texture(SheetNames.Length * 4, 4));

    public static byte[] Thumbnail() => ImageCodec.EncodeToPng(new Texture(6, 8));

    public static string Build(string layout = Layout, string? frames = null, byte[]? sheet = null, byte[]? thumbnail = null) =>
        Package(
            Convert.ToBase64String(thumbnail ?? Thumbnail()),
            Convert.ToBase64String(Encoding.UTF8.GetBytes(layout)),
            Convert.ToBase64String(Encoding.UTF8.GetBytes(frames ?? Frames())),
            Convert.ToBase64String(sheet ?? Sheet()));

    /// <summary>a package of the given member texts, in the shipped order; null leaves a member out.</summary>
    public static string Package(string? thumbnail, string? config, string? collection, string? sheet)
    {
        // Texts go in without JSON escaping, so they must hold no quote or backslash; Base64 has
        // neither. An empty string is kept as an empty member.
        var members = new[] { ("thumbnail.png", thumbnail), ("config.json", config), ("collection.json", collection), ("collection.png", sheet) }
            .Where(m => m.Item2 != null)
            .Select(m => $"\"{m.Item1}\":\"{m.Item2}\"");
        return "{" + string.Join(',', members) + "}";
    }

    /// <summary>the shipped card-face packages.</summary>
    public static string[] Shipped() =>
        Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", "StreamingAssets", "theme", "cardfront"), "*.txt").Order(StringComparer.Ordinal).ToArray();
}
