using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Engine.Graphics;
using Engine.Imaging;
using Engine.Json;
using Velloran.UIExtensions;

namespace Fuzz;

/// <summary>
/// The fuzz targets, shared by the fuzz driver and the corpus replay tests. Each takes raw bytes and returns
/// normally for any input the code under test accepts or refuses in its documented way (a null, a false, a
/// <see cref="PokerThemePackageException"/>, an <see cref="AtlasFormatException"/>); anything else escapes and is
/// a finding: an exception of another type, or a broken invariant, thrown as <see cref="FuzzInvariantException"/>.
/// </summary>
public static class FuzzTargets
{
    public static readonly IReadOnlyDictionary<string, Action<byte[]>> All = new Dictionary<string, Action<byte[]>>(StringComparer.Ordinal)
    {
        ["json-object"] = JsonObject,
        ["json-reader"] = JsonGeneral,
        ["theme-package"] = ThemePackage,
        ["image"] = Image,
        ["reminders"] = StoredFileTargets.Reminders,
        ["window"] = StoredFileTargets.Window,
        ["device-id"] = StoredFileTargets.DeviceId,
        ["cloud-settings"] = StoredFileTargets.CloudSettings,
        ["store"] = StoredFileTargets.Store,
        ["records"] = StoredFileTargets.Records,
    };

    /// <summary>
    /// text of the input: UTF-8 (invalid bytes become U+FFFD), or UTF-16LE after an FF FE mark, which lets the
    /// fuzzer reach lone surrogates and other text that UTF-8 cannot carry.
    /// </summary>
    public static string Text(byte[] data) =>
        data.Length >= 2 && data[0] == 0xFF && data[1] == 0xFE
            // the units as they are: a decoder would replace lone surrogates
            ? new string(MemoryMarshal.Cast<byte, char>(data.AsSpan(2, (data.Length - 2) & ~1)))
            : Encoding.UTF8.GetString(data);

    /// <summary>the record reader: reading, overwriting, and the written text reading back as itself.</summary>
    public static void JsonObject(byte[] data)
    {
        var text = Text(data);
        if (JsonObjectSerializer.TryFromJson<FuzzRecord>(text, out var record))
        {
            if (record == null) throw new FuzzInvariantException("a successful read gave no record");
            foreach (var pretty in new[] { false, true })
            {
                var written = JsonObjectSerializer.ToJson(record, pretty);
                if (!JsonObjectSerializer.TryFromJson<FuzzRecord>(written, out var again))
                    throw new FuzzInvariantException("the written record does not read back: " + written);
                var rewritten = JsonObjectSerializer.ToJson(again, pretty);
                if (rewritten != written) throw new FuzzInvariantException($"the record changed on its way back: {written} / {rewritten}");
            }
        }

        var target = new FuzzRecord();
        JsonObjectSerializer.FromJsonOverwrite(text, target);
        JsonObjectSerializer.FromJson<List<FuzzLeaf>>(text);
        JsonObjectSerializer.FromJson<FuzzPoint>(text);
        JsonObjectSerializer.FromJson(text, typeof(double[]));
    }

    /// <summary>the general reader: reading, and its values written and read again being the same values.</summary>
    public static void JsonGeneral(byte[] data)
    {
        var text = Text(data);
        JsonReader.ReadObject(text);
        JsonReader.ReadArray(text);
        if (!JsonReader.TryRead(text, out var value)) return;
        var written = JsonWriter.Write(value);
        if (!JsonReader.TryRead(written, out var again)) throw new FuzzInvariantException("the written value does not read back: " + written);
        if (!SameValue(value, again)) throw new FuzzInvariantException($"the value changed on its way back: {written} / {JsonWriter.Write(again)}");
        JsonWriter.Write(value, pretty: true);
    }

    /// <summary>
    /// a card-face package (the sheet, the layout and the frame list through the atlas), and the same text as a bare
    /// frame list over a fixed 64 x 64 sheet, so mutations of a small frame list reach the atlas without Base64.
    /// </summary>
    public static void ThemePackage(byte[] data)
    {
        var text = Text(data);
        try
        {
            var package = new PokerThemeConfig(text);
            for (var n = 0; n < 52; n++)
            {
                package.GetLeftTop(n);
                package.GetRightTop(n);
                package.GetCenterSprite(n);
                package.GetLeftTopPos(n);
                package.GetRightTopPos(n);
                package.GetCenterPos(n);
                package.GetLeftTopColor(n);
            }

            package.GetPokerBackground();
            CheckSprite(package.GetThumbnail());
        }
        catch (PokerThemePackageException)
        {
            // the documented refusal
        }

        if (VelloranSprite.TryCreate(text, Sheet, out var atlas, out var error))
        {
            foreach (var sprite in atlas!.sprites.Values) CheckSprite(sprite);
        }
        else if (string.IsNullOrEmpty(error))
        {
            throw new FuzzInvariantException("a refused frame list gave no reason");
        }
    }

    /// <summary>the decoder with its size checks, and the pixel operations the game runs on a decoded picture.</summary>
    public static void Image(byte[] data)
    {
        var claimed = ImageCodec.TryReadSize(data, out var cw, out var ch);
        var texture = ImageCodec.Decode(data, "fuzz");
        if (texture != null)
        {
            if (!claimed || cw != texture.Width || ch != texture.Height)
                throw new FuzzInvariantException($"decoded {texture.Width} x {texture.Height}, the header said {cw} x {ch} ({claimed})");
            if (texture.Width > ImageCodec.MaxDimension || texture.Height > ImageCodec.MaxDimension || texture.Pixels.Length != texture.Width * texture.Height * 4)
                throw new FuzzInvariantException($"decoded a {texture.Width} x {texture.Height} picture past the limits");
            texture.GetThumbnails();
            texture.GetThumbnails(5, 3);
            texture.GetCut(7, 4);
            texture.WriteTo(new Texture(9, 6));
        }

        var decoded = SpriteExtension.TryToTexture2D(data, out var viaSprite);
        if (decoded != (texture != null)) throw new FuzzInvariantException("the two decoding paths disagree");
        CheckSprite(viaSprite.ToSprite());
    }

    // made on first use: instrumented code may not run before the fuzzer has set up its coverage map
    private static Texture? sheet;

    private static Texture Sheet => sheet ??= new Texture(64, 64);

    private static void CheckSprite(Sprite sprite)
    {
        var r = sprite.Rect;
        var t = sprite.Texture;
        if (r.x < 0 || r.y < 0 || r.width <= 0 || r.height <= 0 || (long)r.x + r.width > t.Width || (long)r.y + r.height > t.Height)
            throw new FuzzInvariantException($"sprite {sprite.Name} at {r.x},{r.y} {r.width} x {r.height} is off its {t.Width} x {t.Height} texture");
    }

    /// <summary>the same plain value: numbers by value (an infinity is written as null), the rest exactly, keys in order.</summary>
    private static bool SameValue(object? a, object? b)
    {
        if (a is double da && double.IsInfinity(da)) return b == null;
        switch (a)
        {
            case null:
                return b == null;
            case long or double:
                return b is long or double && SameNumber(a, b);
            case string s:
                return b is string t && s == t;
            case bool x:
                return b is bool y && x == y;
            case List<object?> la:
                if (b is not List<object?> lb || la.Count != lb.Count) return false;
                for (var i = 0; i < la.Count; i++)
                    if (!SameValue(la[i], lb[i])) return false;
                return true;
            case Dictionary<string, object?> ma:
                if (b is not Dictionary<string, object?> mb || ma.Count != mb.Count) return false;
                using (var ea = ma.GetEnumerator())
                using (var eb = mb.GetEnumerator())
                {
                    while (ea.MoveNext() && eb.MoveNext())
                        if (ea.Current.Key != eb.Current.Key || !SameValue(ea.Current.Value, eb.Current.Value)) return false;
                }

                return true;
            default:
                throw new FuzzInvariantException("the reader gave a value of an unknown kind: " + a.GetType());
        }
    }

    // a double that is a whole number is written without a fraction and reads back as a long: compare by value
    private static bool SameNumber(object a, object b) =>
        a is long la && b is long lb ? la == lb : Convert.ToDouble(a, CultureInfo.InvariantCulture) == Convert.ToDouble(b, CultureInfo.InvariantCulture);
}

/// <summary>an invariant of the code under test that a fuzz input broke.</summary>
public sealed class FuzzInvariantException(string message) : Exception(message);
