/*
 * Draws the interface sprites in code and saves them as PNG files, with a slices.json that gives
 * the borders of those that stretch. Write goes through the All table, where each entry pairs a
 * file name with a drawing function and an optional border, then adds the icons and the hint glow.
 * Each drawing function paints one bitmap from back to front, so the order of its draw calls is
 * the order of the layers. Coordinates are sprite pixels with y pointing down.
 */
using System.Text.Json;
using AssetGen.Drawing;
using AssetGen.Output;
using SkiaSharp;
using static AssetGen.Drawing.Raster;

namespace AssetGen.Ui;

/// <summary>a 9-slice border in sprite pixels.</summary>
public readonly record struct Slice(int Left, int Right, int Top, int Bottom);

/// <summary>
/// the small ui sprites, 2 pixels per table unit. card-sized ones (placeholders, recycle button) are
/// 300 x 420 like the card backs; the hint glow is a card with 15 units of glow around it.
/// </summary>
public static class UiSprites
{
    public const string Folder = "Resources/UI";
    /// <summary>
    /// This lies outside the folders AssetOutput clears, so a run overwrites the file in place;
    /// after a change of path the old file stays until it is deleted by hand.
    /// </summary>
    public const string GlowPath = "Resources/Prefabs/Hint_Guang.png";
    /// <summary>
    /// The drawing code below has its sizes written out in pixels (300 / 2 = 150 units for a card's
    /// width), so changing this alone resizes no sprite.
    /// </summary>
    public const float PixelsPerUnit = 2;
    public const int IconPixels = 128;

    /// <summary>
    /// A name becomes both the file name and the key in slices.json, and it shares the folder with
    /// the names in Icons.All, so a repeated one would overwrite a picture. The entries hold
    /// functions, so nothing is drawn while the list is built, which is before CardRect further
    /// down has its value. A border has to contain the rounded corner: the tab's corner ends at 2 +
    /// 24 = 26, inside its 28.
    /// </summary>
    public static IReadOnlyList<(string Name, Func<SKBitmap> Draw, Slice? Slice)> All { get; } =
    [
        ("switch_open", () => Switch(true), null),
        ("switch_close", () => Switch(false), null),
        ("crown", () => Crown(Hex(0xFFE07A), Hex(0xD99A1E), Hex(0x8C5E0C), true), null),
        ("crown_1", () => Crown(Hex(0xF4F6F8), Hex(0xA7B0BB), Hex(0x67707B), true), null),
        ("crown_an", () => Crown(Hex(0xC3C8CF), Hex(0x969CA5), Hex(0x7A8089), false), null),
        ("dk", () => Placeholder(foundation: true), null),
        ("dk_kong", () => Placeholder(foundation: false), null),
        ("reflop_on", () => Recycle(true), null),
        ("reflop_off", () => Recycle(false), null),
        ("star_on", () => RatingStar(true), null),
        ("star_off", () => RatingStar(false), null),
        ("dot_on", () => Dot(255), null),
        ("dot_off", () => Dot(100), null),
        ("tab_on", () => Tab(true), new Slice(28, 28, 28, 28)),
        ("tab_off", () => Tab(false), new Slice(28, 28, 28, 28)),
        ("button_primary", () => Button(true), new Slice(44, 44, 44, 48)),
        ("button_secondary", () => Button(false), new Slice(44, 44, 44, 48)),
        ("panel", Panel, new Slice(64, 64, 64, 64)),
        ("dim", () => Raster.Draw(8, 8, c => c.Clear(SKColors.White)), null),
        // white, so the table tints them: the soft shadow under a card in the hand, the ring round a pile it may go to
        ("card_shadow", CardShadow, new Slice(ShadowSlice, ShadowSlice, ShadowSlice, ShadowSlice)),
        ("drop_mark", DropMark, new Slice(60, 60, 60, 60)),
    ];

    /// <summary>the shadow's blur reaches this far into the sprite from each edge.</summary>
    private const int ShadowSlice = 48;

    /// <summary>
    /// The blur's sigma of 14 fades out over about three times that, 42 pixels, close to the 40
    /// left free on each side; a wider blur would be cut off at the sprite's edge.
    /// </summary>
    private static SKBitmap CardShadow() => Raster.Draw(160, 160, c =>
    {
        using var shadow = Fill(SKColors.White);
        shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 14);
        c.DrawRoundRect(new SKRect(40, 40, 120, 120), 18, 18, shadow);
    });

    /// <summary>a card-sized ring (plus 15 units round it) with a faint fill: a pile that takes the card in the hand.</summary>
    private static SKBitmap DropMark() => Raster.Draw(360, 480, c =>
    {
        // The card's 300 x 420 pixels with 15 units, so 30 pixels, free on each side. The corner
        // ends at 30 + 20 = 50, within the 60 pixel border given in All.
        var card = new SKRect(30, 30, 330, 450);
        using (var glow = Stroke(new SKColor(255, 255, 255, 200), 16))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 9);
            c.DrawRoundRect(card, 20, 20, glow);
        }
        using (var fill = Fill(new SKColor(255, 255, 255, 46)))
            c.DrawRoundRect(card, 18, 18, fill);
        using var line = Stroke(SKColors.White, 5);
        c.DrawRoundRect(card, 18, 18, line);
    });

    /// <summary>
    /// Kept apart from All because the glow is saved outside Folder; Write adds it to the slices
    /// itself. It must contain the 30 pixel margin and the corner radius of 20.
    /// </summary>
    public static readonly Slice GlowSlice = new(70, 70, 70, 70);

    public static void Write(AssetOutput output)
    {
        var slices = new List<(string, Slice)>();
        foreach (var (name, draw, slice) in All)
        {
            using var bitmap = draw();
            output.Write($"{Folder}/{name}.png", Png(bitmap));
            // Only sprites with a border go into slices.json; a null one is left out altogether.
            if (slice is { } s)
                slices.Add((name, s));
        }
        foreach (var (name, icon) in Icons.All)
        {
            using var bitmap = Icons.Draw(icon, IconPixels);
            output.Write($"{Folder}/{name}.png", Png(bitmap));
        }
        using (var glow = HintGlow())
            output.Write(GlowPath, Png(glow));
        // The key repeats the file name in GlowPath without its extension, so the two have to be
        // renamed together.
        slices.Add(("Hint_Guang", GlowSlice));
        output.WriteText($"{Folder}/slices.json", SlicesJson(slices));
    }

    /// <summary>
    /// Turns the borders into one JSON object keyed by sprite name, in the order given, so tab_on
    /// becomes an object with left, right, top and bottom all 28.
    /// </summary>
    public static string SlicesJson(IEnumerable<(string Name, Slice Slice)> slices)
    {
        using var stream = new MemoryStream();
        // The writer buffers its output and flushes it when disposed, so this block must end
        // before the stream is read, or the text would be cut short. The fixed line feed gives the
        // same bytes on every system.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, NewLine = "\n" }))
        {
            w.WriteStartObject();
            foreach (var (name, s) in slices)
            {
                w.WriteStartObject(name);
                w.WriteNumber("left", s.Left);
                w.WriteNumber("right", s.Right);
                w.WriteNumber("top", s.Top);
                w.WriteNumber("bottom", s.Bottom);
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    private static SKBitmap Switch(bool on) => Raster.Draw(200, 112, c =>
    {
        var track = new SKRect(8, 10, 192, 102);
        using (var fill = Fill(on ? Hex(0x34C15A) : Hex(0xC5CAD2)))
            c.DrawRoundRect(track, 46, 46, fill);
        using (var inner = Stroke(new SKColor(0, 0, 0, 22), 2))
            c.DrawRoundRect(track, 46, 46, inner);
        // The knob sits at the centre of the track's round end: 8 + 46 = 54 when off, 192 - 46 =
        // 146 when on. Its radius of 39 leaves 7 pixels of track round it.
        var x = on ? 146f : 54f;
        using (var shadow = Fill(new SKColor(0, 0, 0, 70)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
            c.DrawCircle(x, 59, 39, shadow);
        }
        using var knob = Fill(SKColors.White);
        c.DrawCircle(x, 56, 39, knob);
    });

    private static SKBitmap Crown(SKColor light, SKColor dark, SKColor line, bool jewels) => Raster.Draw(128, 104, c =>
    {
        using var body = SKPath.ParseSvgPathData("M18 82 L10 26 L38 50 L64 10 L90 50 L118 26 L110 82 Z");
        using var band = SKPath.ParseSvgPathData("M17 80 H111 V96 H17 Z");
        // One gradient from y 10 to 96 serves both body and band, so the shading runs on across
        // the joint.
        using var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 10), new SKPoint(0, 96), [light, dark], SKShaderTileMode.Clamp),
        };
        using var edge = Stroke(line, 3);
        c.DrawPath(body, fill);
        c.DrawPath(body, edge);
        // The band's path is used only for its bounds, which are drawn with rounded corners. It
        // starts at y 80 and so covers the body's lower edge at 82.
        c.DrawRoundRect(band.Bounds, 3, 3, fill);
        c.DrawRoundRect(band.Bounds, 3, 3, edge);
        using var ball = Fill(light);
        // The balls come after the body to hide its sharp tips. The middle one, with its outline,
        // reaches up to 9 - 7 - 1.5 = 0.5, so it has no room to grow.
        foreach (var (x, y) in new[] { (10f, 24f), (64f, 9f), (118f, 24f) })
        {
            c.DrawCircle(x, y, 7, ball);
            c.DrawCircle(x, y, 7, edge);
        }
        if (jewels)
        {
            using var ruby = Fill(Hex(0xD42A45));
            using var sapphire = Fill(Hex(0x2F6BD8));
            c.DrawCircle(40, 88, 4.5f, ruby);
            c.DrawCircle(64, 88, 5.5f, sapphire);
            c.DrawCircle(88, 88, 4.5f, ruby);
            using var shine = Fill(new SKColor(255, 255, 255, 140));
            using var sheen = SKPath.ParseSvgPathData("M24 74 L19 36 L36 52 Z");
            c.DrawPath(sheen, shine);
        }
    });

    /// <summary>
    /// Inset by 2 pixels so that the 4 pixel outline, centred on this edge, just fits inside the
    /// sprite.
    /// </summary>
    private static readonly SKRect CardRect = new(2, 2, 298, 418);

    private static SKBitmap Placeholder(bool foundation) => Raster.Draw(300, 420, c =>
    {
        Outline(c);
        if (!foundation)
            return;
        using var letter = Fonts.SetTight("A", Fonts.SansBold, 96, 0);
        var b = letter.TightBounds;
        // Centres the letter by its drawn shape, not by font metrics, on the card's middle at 150,
        // 210.
        letter.Transform(SKMatrix.CreateTranslation(150 - b.MidX, 210 - b.MidY));
        using var paint = Fill(new SKColor(255, 255, 255, 80));
        c.DrawPath(letter, paint);
    });

    private static void Outline(SKCanvas c)
    {
        using var fill = Fill(new SKColor(0, 0, 0, 40));
        c.DrawRoundRect(CardRect, 18, 18, fill);
        using var edge = Stroke(new SKColor(255, 255, 255, 120), 4);
        c.DrawRoundRect(CardRect, 18, 18, edge);
    }

    private static SKBitmap Recycle(bool on) => Raster.Draw(300, 420, c =>
    {
        Outline(c);
        var colour = on ? new SKColor(255, 255, 255, 235) : new SKColor(255, 255, 255, 75);
        using var pen = Stroke(colour, 14);
        const float r = 58;
        var box = new SKRect(150 - r, 210 - r, 150 + r, 210 + r);
        // Angles run clockwise from the right, so the arcs end at 200 + 130 = 330 and 20 + 130 =
        // 150 degrees, which are the two angles the arrowheads use below. Change a sweep and its
        // head must move too.
        c.DrawArc(box, 200, 130, false, pen);
        c.DrawArc(box, 20, 130, false, pen);
        using var head = Fill(colour);
        foreach (var angle in new[] { 330f, 150f })
        {
            var a = angle * MathF.PI / 180;
            // This is the arc's end and the middle of the arrowhead's base. The point of the head
            // lies 26 pixels further along the tangent, in the direction of growing angle, and the
            // base reaches 22 to either side.
            var tip = new SKPoint(150 + r * MathF.Cos(a), 210 + r * MathF.Sin(a));
            var tangent = new SKPoint(-MathF.Sin(a), MathF.Cos(a));
            var normal = new SKPoint(MathF.Cos(a), MathF.Sin(a));
            using var p = new SKPath();
            p.MoveTo(tip.X + tangent.X * 26, tip.Y + tangent.Y * 26);
            p.LineTo(tip.X + normal.X * 22, tip.Y + normal.Y * 22);
            p.LineTo(tip.X - normal.X * 22, tip.Y - normal.Y * 22);
            p.Close();
            c.DrawPath(p, head);
        }
        if (!on)
        {
            using var slash = Stroke(new SKColor(255, 255, 255, 75), 14);
            c.DrawLine(104, 164, 196, 256, slash);
        }
    });

    private static SKBitmap HintGlow() => Raster.Draw(360, 480, c =>
    {
        var card = new SKRect(30, 30, 330, 450);
        using (var glow = Stroke(Hex(0xFFD23F), 22))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 11);
            c.DrawRoundRect(card, 20, 20, glow);
            // Drawing the same translucent blur twice makes the glow stronger without making it
            // wider.
            c.DrawRoundRect(card, 20, 20, glow);
        }
        // the card itself must stay visible under the glow
        using (var clear = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Clear })
        {
            // Clear erases whatever lies beneath, whatever the paint's colour, so the glow's inner
            // half goes and the card shows through. The rim has to be drawn afterwards: it reaches
            // 3.5 pixels inside the card's edge and covers the cut made at 3.
            var inner = card;
            inner.Inflate(-3, -3);
            c.DrawRoundRect(inner, 17, 17, clear);
        }
        using var rim = Stroke(Hex(0xFFF1A8), 5);
        var edge = card;
        edge.Inflate(-1, -1);
        c.DrawRoundRect(edge, 19, 19, rim);
    });

    private static SKBitmap RatingStar(bool on) => Raster.Draw(160, 152, c =>
    {
        using var star = Icons.StarPath(80, 82, 74, 31);
        // The outline below uses the same corner rounding as the fill; with different values it
        // would leave the star's edge at the points.
        using var rounded = new SKPaint { IsAntialias = true, PathEffect = SKPathEffect.CreateCorner(10) };
        if (on)
        {
            rounded.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 8), new SKPoint(0, 150), [Hex(0xFFE27A), Hex(0xFFA91F)], SKShaderTileMode.Clamp);
            c.DrawPath(star, rounded);
            using var edge = Stroke(Hex(0xE08A00), 4);
            edge.PathEffect = SKPathEffect.CreateCorner(10);
            c.DrawPath(star, edge);
        }
        else
        {
            rounded.Color = Hex(0xE3E6EB);
            c.DrawPath(star, rounded);
            using var edge = Stroke(Hex(0xB7BDC6), 4);
            edge.PathEffect = SKPathEffect.CreateCorner(10);
            c.DrawPath(star, edge);
        }
    });

    private static SKBitmap Dot(byte alpha) => Raster.Draw(40, 40, c =>
    {
        using var fill = Fill(new SKColor(255, 255, 255, alpha));
        c.DrawCircle(20, 20, 16, fill);
    });

    private static SKBitmap Tab(bool on) => Raster.Draw(96, 80, c =>
    {
        var rect = new SKRect(2, 2, 94, 78);
        using var fill = Fill(new SKColor(255, 255, 255, on ? (byte)255 : (byte)90));
        c.DrawRoundRect(rect, 24, 24, fill);
        if (!on)
        {
            using var edge = Stroke(SKColors.White, 3);
            var e = rect;
            // Moving the line in by half its width keeps its outer side on the tab's edge, and the
            // radius shrinks by as much: 24 - 1.5 = 22.5.
            e.Inflate(-1.5f, -1.5f);
            c.DrawRoundRect(e, 22.5f, 22.5f, edge);
        }
    });

    private static SKBitmap Button(bool primary) => Raster.Draw(160, 112, c =>
    {
        var body = new SKRect(4, 4, 156, 104);
        // The face ends 6 pixels above the body, and that strip of the darker body stays visible
        // as the button's lower lip.
        var face = new SKRect(4, 4, 156, 98);
        using (var shadow = Fill(primary ? Hex(0x1F55B8) : Hex(0xC9CED6)))
            c.DrawRoundRect(body, 36, 36, shadow);
        using (var fill = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 4), new SKPoint(0, 98),
                primary ? [Hex(0x5A9BFF), Hex(0x2F72E6)] : [Hex(0xFFFFFF), Hex(0xF1F3F6)], SKShaderTileMode.Clamp),
        })
            c.DrawRoundRect(face, 36, 36, fill);
        if (!primary)
        {
            using var edge = Stroke(Hex(0xD3D8DF), 3);
            var e = face;
            e.Inflate(-1.5f, -1.5f);
            c.DrawRoundRect(e, 34.5f, 34.5f, edge);
        }
    });

    private static SKBitmap Panel() => Raster.Draw(192, 192, c =>
    {
        // The margin is 18 above and 22 below; the shadow drops by 4, so its rectangle ends at 174
        // and also has 18 pixels left for the blur.
        var rect = new SKRect(20, 18, 172, 170);
        using (var shadow = Fill(new SKColor(0, 0, 0, 90)))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8);
            // SKRect is a struct, so the offset moves this copy and leaves the panel's own
            // rectangle in place.
            var s = rect;
            s.Offset(0, 4);
            c.DrawRoundRect(s, 36, 36, shadow);
        }
        using var fill = Fill(SKColors.White);
        c.DrawRoundRect(rect, 36, 36, fill);
    });
}
