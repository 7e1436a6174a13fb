/*
 * Turns a FaceStyle into one JSON string. Build draws the sprites, packs them on a sheet, writes
 * the frames and layout as JSON and renders a thumbnail from that same sheet. The JSON methods run
 * through Json, which owns the stream and writer. Key names must match those FacePackageReader
 * looks up, since it throws when a required one is missing.
 */
using System.Text;
using System.Text.Json;
using AssetGen.Drawing;
using SkiaSharp;

namespace AssetGen.Faces;

/// <summary>writes a card-face package: one json object holding four base64 files.</summary>
public static class FacePackage
{
    public static string Build(FaceStyle style)
    {
        // ToList runs the iterator once, so the finally block disposes the very bitmaps that were
        // packed; enumerating Draw again would draw new ones.
        var sprites = FaceSprites.Draw(style).ToList();
        try
        {
            var (sheet, frames) = AtlasPacker.Pack(sprites);
            using (sheet)
            {
                var config = FaceConfig.For(style);
                var sheetPng = Raster.Png(sheet);
                var framesJson = FramesJson(frames);
                var configJson = ConfigJson(config);
                // Frames are read back from the JSON just written, so a value the reader rejects
                // stops the build here. The thumbnail bytes are empty because this content is what
                // the thumbnail is drawn from. It only borrows the sheet.
                var parsed = new FacePackageContent([], config, FacePackageReader.ReadFrames(framesJson), sheet);
                using var thumb = Thumbnail(parsed);
                return PackageJson(Raster.Png(thumb), configJson, framesJson, sheetPng);
            }
        }
        finally
        {
            foreach (var (_, bitmap) in sprites)
                bitmap.Dispose();
        }
    }

    /// <summary>the picker tile: three cards fanned in the hand, a court card on top.</summary>
    public static SKBitmap Thumbnail(FacePackageContent package)
    {
        const float scale = 1f;
        // An index is suit * 13 + rank - 1, with heart as suit 1, so the ten of hearts is 13 + 10
        // - 1 = 22. Later entries are drawn over earlier ones.
        var cards = new[] { 0, 22, 38 }; // ace of spades, ten of hearts, king of clubs
        const int w = 320, h = 260;
        return Raster.Draw(w, h, c =>
        {
            // The pivot is at (160, 380), 120 pixels below the picture, so turns of -12, 0 and 12
            // degrees spread the cards at the top.
            var pivot = new SKPoint(w / 2f, h + 120);
            for (var i = 0; i < cards.Length; i++)
            {
                c.Save();
                c.RotateDegrees((i - 1) * 12, pivot.X, pivot.Y);
                CardComposer.DrawFace(c, package, cards[i], new SKPoint(w / 2f, 22 + 105 * scale), scale);
                c.Restore();
            }
        });
    }

    public static string FramesJson(IEnumerable<(string Name, Frame Frame)> frames) => Json(w =>
    {
        w.WriteStartObject();
        w.WriteStartObject("frames");
        foreach (var (name, f) in frames)
        {
            w.WriteStartObject(name);
            w.WriteNumber("x", f.X);
            w.WriteNumber("y", f.Y);
            w.WriteNumber("w", f.W);
            w.WriteNumber("h", f.H);
            // Zero offsets and a source size equal to the frame mean nothing was trimmed. The
            // reader demands these four keys although it keeps only the first four.
            w.WriteNumber("offX", 0);
            w.WriteNumber("offY", 0);
            w.WriteNumber("sourceW", f.W);
            w.WriteNumber("sourceH", f.H);
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteEndObject();
    });

    public static string ConfigJson(FaceConfig config) => Json(w =>
    {
        w.WriteStartObject();
        Colour(w, "red_color", config.RedColor);
        Colour(w, "black_color", config.BlackColor);
        Vector(w, "left_top_pos", config.LeftTopPos);
        Vector(w, "right_top_pos", config.RightTopPos);
        Vector(w, "bottom_center_pos", config.BottomCenterPos);
        w.WriteStartArray("special_poker_config");
        foreach (var s in config.Specials)
        {
            w.WriteStartObject();
            w.WriteNumber("index", s.Index);
            w.WriteString("path", s.Path);
            Vector(w, "bottom_center_pos", s.Position);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        // optional members, written only by faces that use them; a reader that lacks them shows the plain face
        if (config.Pips.Count > 0)
        {
            w.WriteStartArray("pip_positions");
            foreach (var pip in config.Pips)
            {
                w.WriteStartObject();
                w.WriteNumber("rank", pip.Rank);
                // Rounded to hundredths of a card unit: 12.346 is written as 12.35.
                w.WriteNumber("x", MathF.Round(pip.X, 2));
                w.WriteNumber("y", MathF.Round(pip.Y, 2));
                w.WriteBoolean("turned", pip.Turned);
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        if (config.TurnedCorner)
            w.WriteBoolean("turned_corner", true);
        if (config.SuitColours.Count > 0)
        {
            // RankTint picks from this list by index / 13, and only when it holds exactly four, so
            // the order must stay spade, heart, club, diamond.
            w.WriteStartArray("suit_colors");
            foreach (var colour in config.SuitColours)
            {
                w.WriteStartObject();
                ColourMembers(w, colour);
                w.WriteEndObject();
            }
            w.WriteEndArray();
        }
        w.WriteEndObject();
    });

    private static string PackageJson(byte[] thumbnail, string config, string collection, byte[] sheet) => Json(w =>
    {
        w.WriteStartObject();
        w.WriteString("thumbnail.png", Convert.ToBase64String(thumbnail));
        // Both JSON texts become UTF-8 bytes before base64, the reverse of the steps in Read.
        w.WriteString("config.json", Convert.ToBase64String(Encoding.UTF8.GetBytes(config)));
        w.WriteString("collection.json", Convert.ToBase64String(Encoding.UTF8.GetBytes(collection)));
        w.WriteString("collection.png", Convert.ToBase64String(sheet));
        w.WriteEndObject();
    });

    private static void Colour(Utf8JsonWriter w, string name, SKColor c)
    {
        w.WriteStartObject(name);
        ColourMembers(w, c);
        w.WriteEndObject();
    }

    private static void ColourMembers(Utf8JsonWriter w, SKColor c)
    {
        w.WriteNumber("r", (float)c.Red);
        w.WriteNumber("g", (float)c.Green);
        w.WriteNumber("b", (float)c.Blue);
        w.WriteNumber("a", (float)c.Alpha);
    }

    private static void Vector(Utf8JsonWriter w, string name, SKPoint p)
    {
        w.WriteStartObject(name);
        w.WriteNumber("x", p.X);
        w.WriteNumber("y", p.Y);
        w.WriteEndObject();
    }

    private static string Json(Action<Utf8JsonWriter> write)
    {
        using var stream = new MemoryStream();
        // The writer's using must end before ToArray: disposing it flushes its buffer into the
        // stream, and without that the text would be empty or cut short.
        using (var writer = new Utf8JsonWriter(stream))
            write(writer);
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
