using AssetGen.Drawing;
using AssetGen.Output;
using SkiaSharp;
using static AssetGen.Drawing.Raster;

namespace AssetGen.Ui;

/// <summary>
/// The game's icon for the desktop's menu and windows: two cards on a square of green felt, the ace of spades
/// over a card back. Drawn for each size of the icon theme rather than scaled from one picture, so the small
/// ones stay sharp.
/// </summary>
public static class AppIcon
{
    public const string Folder = "icons";
    public const string Name = "solitaire";

    /// <summary>the sizes an icon theme looks for (hicolor's applications icons).</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256, 512];

    private const float Grid = 256;

    public static void Write(AssetOutput output)
    {
        foreach (var size in Sizes)
        {
            using var bitmap = Draw(size);
            output.Write($"{Folder}/{size}x{size}/{Name}.png", Png(bitmap));
        }
    }

    public static SKBitmap Draw(int pixels) => Raster.Draw(pixels, pixels, c =>
    {
        c.Scale(pixels / Grid);
        Felt(c);
        Card(c, new SKPoint(104, 134), -14, back: true);
        Card(c, new SKPoint(150, 124), 9, back: false);
    });

    private static void Felt(SKCanvas c)
    {
        var square = new SKRect(8, 8, 248, 248);
        using var shader = SKShader.CreateRadialGradient(new SKPoint(110, 90), 200, [Hex(0x2E9A5A), Hex(0x13572F)], SKShaderTileMode.Clamp);
        using var felt = new SKPaint { IsAntialias = true, Shader = shader };
        c.DrawRoundRect(square, 44, 44, felt);
        using var rim = Stroke(Hex(0x0C3D20), 4);
        c.DrawRoundRect(square, 44, 44, rim);
    }

    private static void Card(SKCanvas c, SKPoint centre, float degrees, bool back)
    {
        const float w = 112, h = 156, r = 14;
        c.Save();
        c.Translate(centre.X, centre.Y);
        c.RotateDegrees(degrees);
        var rect = new SKRect(-w / 2, -h / 2, w / 2, h / 2);
        using (var shadow = Fill(new SKColor(0, 0, 0, 70)))
            c.DrawRoundRect(SKRect.Inflate(rect, 2, 2) with { Top = rect.Top + 4, Bottom = rect.Bottom + 6 }, r, r, shadow);
        using (var paper = Fill(SKColors.White)) c.DrawRoundRect(rect, r, r, paper);
        if (back)
        {
            var inner = SKRect.Inflate(rect, -9, -9);
            using var red = Fill(Hex(0xC8323C));
            c.DrawRoundRect(inner, 8, 8, red);
            using var line = Stroke(Hex(0xF2B8BC), 3);
            c.DrawRoundRect(SKRect.Inflate(inner, -8, -8), 5, 5, line);
        }
        else
        {
            SuitShapes.Draw(c, Suit.Spade, new SKRect(-36, -30, 36, 42), Hex(0x1B1F24));
            using var index = new SKPaint { IsAntialias = true, Color = Hex(0x1B1F24) };
            using var font = new SKFont(Fonts.SansBold, 40);
            c.DrawText("A", rect.Left + 10, rect.Top + 40, font, index);
        }

        c.Restore();
    }
}
