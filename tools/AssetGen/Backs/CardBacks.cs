/*
 * Paints the card backs and writes them as PNGs, along with a default back. Write goes through All
 * and hands each pattern to Draw, which lays down the shared white body and edge, clips to Panel,
 * runs the pattern, then lifts the clip and adds an inner line on top. Patterns work in whole-card
 * coordinates around the card's centre and may paint past the panel, because the clip trims them.
 * Within a pattern, later shapes cover earlier ones, so the drawing order matters.
 */
using AssetGen.Drawing;
using AssetGen.Output;
using SkiaSharp;
using static AssetGen.Drawing.Raster;

namespace AssetGen.Backs;

/// <summary>
/// card backs at 2 pixels per table unit (300 x 420 for the 150 x 210 card, drawn at scale 1 by the
/// table because they are wider than 120 pixels). every back has the same white frame, and its
/// pattern panel is exactly the window a player's photo fills (0.867 x 0.896 of the back, centred).
/// </summary>
public static class CardBacks
{
    public const int Width = 300;
    public const int Height = 420;
    public const float PixelsPerUnit = 2;
    public const string DefaultBackPath = "Resources/poker_back.png";

    public static readonly SKRect Panel = PanelRect();

    /// <summary>
    /// Truncates to whole pixels so the panel edges stay crisp: 260.1 x 376.32 becomes 260 x 376,
    /// placed at x 20 to 280 and y 22 to 398.
    /// </summary>
    private static SKRect PanelRect()
    {
        var w = (int)(0.867 * Width);
        var h = (int)(0.896 * Height);
        var x = (Width - w) / 2;
        var y = (Height - h) / 2;
        return new SKRect(x, y, x + w, y + h);
    }

    /// <summary>
    /// Order matters: Write also uses the first entry as the default back, so putting another
    /// pattern first changes that file too.
    /// </summary>
    public static IReadOnlyList<(string FileName, Action<SKCanvas> Pattern)> All { get; } =
    [
        ("01_classic_red.png", c => Lattice(c, Hex(0xB01E2D), Hex(0xE2606C))),
        ("02_classic_blue.png", c => Lattice(c, Hex(0x1D4C98), Hex(0x5C8AD6))),
        ("03_green_rings.png", c => Rings(c, Hex(0x14593A), Hex(0xD7B45A))),
        ("04_navy_stars.png", Stars),
        ("05_black_gold.png", Deco),
        ("06_purple_waves.png", Waves),
    ];

    public static void Write(AssetOutput output)
    {
        byte[]? first = null;
        foreach (var (file, pattern) in All)
        {
            using var bitmap = Draw(pattern);
            var png = Png(bitmap);
            // Keeps the bytes of the first back only, so the default is an identical copy without
            // a second render. All must not be empty, or there is nothing to write below.
            first ??= png;
            output.Write($"{Generator.BackDir}/{file}", png);
        }
        // the default back is the classic red one; a photo back is composed into its panel
        output.Write(DefaultBackPath, first!);
    }

    public static SKBitmap Draw(Action<SKCanvas> pattern) => Raster.Draw(Width, Height, c =>
    {
        // Inset by 1 because the 2 pixel edge is centred on this outline, and so covers exactly
        // the outermost 2 pixels without being cut off.
        var body = new SKRect(1, 1, Width - 1, Height - 1);
        using (var white = Fill(Hex(0xFBFBF9)))
            c.DrawRoundRect(body, 19, 19, white);
        using (var edge = Stroke(Hex(0xA4A8B0), 2))
            c.DrawRoundRect(body, 19, 19, edge);
        // A canvas clip can only be narrowed, so the saved state is the way to get the full card
        // back after the pattern.
        c.Save();
        using (var clip = new SKPath())
        {
            clip.AddRoundRect(Panel, 10, 10);
            c.ClipPath(clip, antialias: true);
        }
        pattern(c);
        c.Restore();
        // SKRect is a struct, so this is a copy and Inflate leaves the shared Panel alone. The
        // line runs 7 pixels inside it, from 27, 29 to 273, 391.
        var line = Panel;
        line.Inflate(-7, -7);
        using (var inner = Stroke(new SKColor(255, 255, 255, 150), 2))
            c.DrawRoundRect(line, 6, 6, inner);
    });

    private static void Lattice(SKCanvas c, SKColor ground, SKColor line)
    {
        c.DrawColor(ground);
        // Lightens the middle and darkens outwards. The radius of 260 just exceeds the 258 pixels
        // from centre to card corner, so the fade never flattens out.
        using var shade = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(Width / 2f, Height / 2f), 260,
                [new SKColor(255, 255, 255, 28), new SKColor(0, 0, 0, 40)], SKShaderTileMode.Clamp),
        };
        c.DrawPaint(shade);
        using var thin = Stroke(line.WithAlpha(200), 1.6f);
        const float step = 18;
        // Starts a full height to the left so that slanted lines also enter through the left side.
        // Each k gives one line falling and one rising at 45 degrees. Both families pass through
        // the centre because Width / 2 + Height / 2 is 360, a multiple of 18; another step could
        // move the crossings away from the dots below.
        for (var k = -Height; k < Width + Height; k += (int)step)
        {
            c.DrawLine(k, 0, k + Height, Height, thin);
            c.DrawLine(k, Height, k + Height, 0, thin);
        }
        // dots on every other crossing; the lines cross on a 9 pixel grid through the centre
        using var dot = Fill(line);
        // Only even i are visited and the sum must be a multiple of 4, so j is even too: (0, 0)
        // and (2, 2) get a dot, (2, 0) does not. The mask also works for negative sums, as -4 & 3
        // is 0. The ranges reach 162 and 216 pixels from the centre, just past the card's edges.
        for (var j = -24; j <= 24; j++)
            for (var i = -18; i <= 18; i += 2)
                if (((i + j) & 3) == 0)
                    c.DrawCircle(Width / 2f + 9 * i, Height / 2f + 9 * j, 2.1f, dot);
        // Comes last, since its disc in the ground colour has to hide the lines and dots beneath
        // it.
        Medallion(c, ground, line);
    }

    private static void Medallion(SKCanvas c, SKColor ground, SKColor line)
    {
        var centre = new SKPoint(Width / 2f, Height / 2f);
        using (var disc = Fill(ground))
            c.DrawCircle(centre, 46, disc);
        using (var ring = Stroke(new SKColor(255, 255, 255, 200), 3))
            c.DrawCircle(centre, 46, ring);
        using (var ring2 = Stroke(line, 1.5f))
            c.DrawCircle(centre, 39, ring2);
        // the four suits around the centre
        const float size = 19, off = 17;
        // The suit boxes reach 17 + 9.5 = 26.5 pixels from the centre along each axis, which
        // leaves room inside the ring at 39.
        SuitShapes.Draw(c, Suit.Spade, Box(centre.X, centre.Y - off, size), SKColors.White);
        SuitShapes.Draw(c, Suit.Heart, Box(centre.X + off, centre.Y, size), SKColors.White);
        SuitShapes.Draw(c, Suit.Club, Box(centre.X, centre.Y + off, size), SKColors.White);
        SuitShapes.Draw(c, Suit.Diamond, Box(centre.X - off, centre.Y, size), SKColors.White);
    }

    /// <summary>
    /// x and y are the centre of the square, not its corner.
    /// </summary>
    private static SKRect Box(float x, float y, float size) => SKRect.Create(x - size / 2, y - size / 2, size, size);

    private static void Rings(SKCanvas c, SKColor ground, SKColor gold)
    {
        c.DrawColor(ground);
        using var ring = Stroke(gold.WithAlpha(170), 1.8f);
        const float r = 20;
        // Spacing equals the radius, so each circle passes through its neighbours' centres. The
        // remainders, 150 % 20 and 210 % 20, are both 10 and shift the grid so that one circle
        // sits exactly on the card's centre.
        for (var y = -r; y < Height + r; y += r)
            for (var x = -r; x < Width + r; x += r)
                c.DrawCircle(x + Width / 2f % r, y + Height / 2f % r, r, ring);
        using var vignette = new SKPaint
        {
            Shader = SKShader.CreateRadialGradient(new SKPoint(Width / 2f, Height / 2f), 240,
                [SKColors.Transparent, new SKColor(0, 0, 0, 90)], SKShaderTileMode.Clamp),
        };
        c.DrawPaint(vignette);
    }

    private static void Stars(SKCanvas c)
    {
        using (var sky = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Height),
                [Hex(0x223A6B), Hex(0x121E3D)], SKShaderTileMode.Clamp),
        })
            c.DrawPaint(sky);
        // The fixed seed gives the same sky on each run. Position, size and colour come from one
        // sequence, so adding or reordering a draw rearranges all the stars after it.
        var rng = new Rng(4);
        using var star = Fill(new SKColor(255, 255, 255, 210));
        for (var i = 0; i < 150; i++)
        {
            var x = (float)rng.NextDouble() * Width;
            var y = (float)rng.NextDouble() * Height;
            var s = 0.6f + (float)rng.NextDouble() * 1.6f;
            // One paint is recoloured for each star. The bases plus their random parts stay within
            // a byte, so the casts do not wrap.
            star.Color = new SKColor(255, 255, (byte)(220 + rng.Next(35)), (byte)(110 + rng.Next(140)));
            c.DrawCircle(x, y, s, star);
        }
        using var compass = StarPath(new SKPoint(Width / 2f, Height / 2f), 70, 16, 8);
        // Drawn before the compass so the blurred light shows from behind it.
        using (var glow = Fill(new SKColor(255, 214, 120, 60)))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 14);
            c.DrawCircle(Width / 2f, Height / 2f, 54, glow);
        }
        // The gradient runs over the star's own height, 70 pixels either side of the centre, so
        // its tips get the pure end colours.
        using (var gold = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, Height / 2f - 70), new SKPoint(0, Height / 2f + 70),
                [Hex(0xFFE39A), Hex(0xD9A23A)], SKShaderTileMode.Clamp),
        })
            c.DrawPath(compass, gold);
        using var small = StarPath(new SKPoint(Width / 2f, Height / 2f), 40, 6, 4);
        // Turned about the card's centre, since rotating about the origin would swing it away.
        // After 45 degrees its four points lie along the diagonal points of the compass.
        small.Transform(SKMatrix.CreateRotationDegrees(45, Width / 2f, Height / 2f));
        using (var pale = Fill(new SKColor(255, 255, 255, 190)))
            c.DrawPath(small, pale);
    }

    /// <summary>
    /// Alternates outer and inner vertices, a step of pi / points apart, starting straight up
    /// because y grows downwards. With 4 points that is 8 vertices, 45 degrees apart. The caller
    /// owns the path and must dispose it.
    /// </summary>
    private static SKPath StarPath(SKPoint centre, float outer, float inner, int points)
    {
        var p = new SKPath();
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = MathF.PI * i / points - MathF.PI / 2;
            var pt = new SKPoint(centre.X + r * MathF.Cos(a), centre.Y + r * MathF.Sin(a));
            if (i == 0)
                p.MoveTo(pt);
            else
                p.LineTo(pt);
        }
        p.Close();
        return p;
    }

    private static void Deco(SKCanvas c)
    {
        c.DrawColor(Hex(0x15161A));
        var gold = Hex(0xCFA650);
        using var line = Stroke(gold.WithAlpha(200), 1.6f);
        // scallops of concentric arcs, a fan pattern in rows
        const float r = 30;
        // Rows are 15 pixels apart and odd ones move by 30, half the 60 pixel pitch, which
        // interlocks the fans. Arcs rise from their baseline, so rows continue below the card to
        // fill its bottom edge.
        for (var row = 0; row * r * 0.5f < Height + r; row++)
        {
            var y = row * r * 0.5f;
            var shift = row % 2 == 0 ? 0 : r;
            for (var x = -2 * r + shift; x < Width + 2 * r; x += 2 * r)
                for (var k = 1; k <= 3; k++)
                {
                    var rr = r * k / 3f;
                    // Starting at 180 degrees and sweeping 180 draws the upper half circle, here
                    // at radii 10, 20 and 30.
                    c.DrawArc(new SKRect(x - rr, y - rr, x + rr, y + rr), 180, 180, false, line);
                }
        }
        var centre = new SKPoint(Width / 2f, Height / 2f);
        // Filled with the ground colour, so it blanks the arcs behind the frame and spade.
        using (var plate = Fill(Hex(0x15161A)))
            c.DrawRoundRect(SKRect.Create(centre.X - 50, centre.Y - 66, 100, 132), 8, 8, plate);
        using (var frame = Stroke(gold, 3))
            c.DrawRoundRect(SKRect.Create(centre.X - 50, centre.Y - 66, 100, 132), 8, 8, frame);
        using (var frame2 = Stroke(gold.WithAlpha(160), 1.2f))
            c.DrawRoundRect(SKRect.Create(centre.X - 43, centre.Y - 59, 86, 118), 5, 5, frame2);
        SuitShapes.Draw(c, Suit.Spade, SKRect.Create(centre.X - 26, centre.Y - 30, 52, 60), gold);
    }

    private static void Waves(SKCanvas c)
    {
        using (var ground = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(Width, Height),
                [Hex(0x6A3FB5), Hex(0x3A1E78)], SKShaderTileMode.Clamp),
        })
            c.DrawPaint(ground);
        using var wave = Stroke(new SKColor(255, 255, 255, 70), 2.2f);
        // Starts and ends 20 pixels outside the card, more than the 6 pixel swing, so no gap shows
        // at top or bottom.
        for (var y = -20f; y < Height + 20; y += 13)
        {
            using var path = new SKPath();
            for (var x = 0; x <= Width; x += 4)
            {
                // Two full periods across the 300 pixel width. The y / 40 term advances the phase
                // by 0.325 from one line to the next, which moves each wave about 8 pixels left of
                // the one above.
                var yy = y + 6 * MathF.Sin(x / 300f * MathF.PI * 4 + y / 40f);
                if (x == 0)
                    path.MoveTo(x, yy);
                else
                    path.LineTo(x, yy);
            }
            c.DrawPath(path, wave);
        }
        // The gradient radius of 52 is a little larger than the 50 pixel disc, so its rim stops
        // just short of the darkest colour.
        using var disc = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(Width / 2f, Height / 2f), 52,
                [Hex(0x8E63D8), Hex(0x4A2791)], SKShaderTileMode.Clamp),
        };
        c.DrawCircle(Width / 2f, Height / 2f, 50, disc);
        using (var ring = Stroke(new SKColor(255, 255, 255, 200), 3))
            c.DrawCircle(Width / 2f, Height / 2f, 50, ring);
        SuitShapes.Draw(c, Suit.Heart, SKRect.Create(Width / 2f - 25, Height / 2f - 24, 50, 50), SKColors.White);
    }
}
