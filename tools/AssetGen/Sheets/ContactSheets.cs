/*
 * Renders preview PNGs from assets that already exist on disk, so the generator has to have run on
 * the same folder first. Write takes the face packages in ordinal file order, composes three
 * sheets for each through CardComposer, and then adds the sheets from WriteOthers. The sheet
 * methods only build a bitmap; Save encodes it, disposes it and hands back the path that Write
 * collects for its caller.
 */
using AssetGen.Drawing;
using AssetGen.Faces;
using SkiaSharp;

namespace AssetGen.Sheets;

/// <summary>pictures of the generated assets composed the way the game shows them, for looking at.</summary>
public static partial class ContactSheets
{
    public static IReadOnlyList<string> Write(string assetsRoot, string outDir)
    {
        Directory.CreateDirectory(outDir);
        var written = new List<string>();
        var fronts = Path.Combine(assetsRoot, Generator.FrontDir);
        foreach (var file in Directory.GetFiles(fronts).Order(StringComparer.Ordinal))
        {
            var package = FacePackageReader.Read(File.ReadAllText(file));
            var name = Path.GetFileNameWithoutExtension(file);
            written.Add(Save(outDir, $"face_{name}.png", FaceSheet(package, 1f)));
            written.Add(Save(outDir, $"face_{name}_detail.png", DetailSheet(package)));
            written.Add(Save(outDir, $"face_{name}_table.png", TableSheet(package, assetsRoot)));
        }
        // WriteOthers is a lazy iterator, so it is AddRange that makes it draw and save; calling
        // it without enumerating the result would write nothing.
        written.AddRange(WriteOthers(assetsRoot, outDir));
        return written;
    }

    /// <summary>
    /// Takes ownership of the bitmap and disposes it after encoding, so a caller must not use it
    /// afterwards. A file of the same name is overwritten.
    /// </summary>
    private static string Save(string dir, string name, SKBitmap bitmap)
    {
        var path = Path.Combine(dir, name);
        File.WriteAllBytes(path, Raster.Png(bitmap));
        bitmap.Dispose();
        return path;
    }

    private static readonly SKColor Felt = Raster.Hex(0x1E6B3A);

    /// <summary>all 52 cards, a suit per row.</summary>
    private static SKBitmap FaceSheet(FacePackageContent package, float ppu)
    {
        const int gap = 12;
        var cw = 150 * ppu;
        var ch = 210 * ppu;
        // One gap precedes each card and one closes the row: at ppu 1 that is 13 * 162 + 12 = 2118
        // wide and 4 * 222 + 12 = 900 high.
        var w = (int)(13 * (cw + gap) + gap);
        var h = (int)(4 * (ch + gap) + gap);
        return Raster.Draw(w, h, c =>
        {
            c.Clear(Felt);
            for (var i = 0; i < 52; i++)
            {
                var col = i % 13;
                var row = i / 13;
                // DrawFace is given the card's centre, hence the added half card. At ppu 1, card
                // 14 has column 1 and row 1, so its centre is x = 12 + 162 + 75 = 249 and y = 12 +
                // 222 + 105 = 339.
                CardComposer.DrawFace(c, package, i, new SKPoint(gap + col * (cw + gap) + cw / 2, gap + row * (ch + gap) + ch / 2), ppu);
            }
        });
    }

    /// <summary>a few cards at twice the table size, where blur or clipping would show.</summary>
    private static SKBitmap DetailSheet(FacePackageContent package)
    {
        // The bitmap is sized for five columns and two rows, which these ten cards fill; an
        // eleventh would land in a third row outside it.
        int[] cards = [0, 9, 10, 11, 12, 13, 22, 36, 37, 51];
        const float ppu = 2;
        const int gap = 16;
        var w = (int)(5 * (150 * ppu + gap) + gap);
        var h = (int)(2 * (210 * ppu + gap) + gap);
        return Raster.Draw(w, h, c =>
        {
            c.Clear(Felt);
            for (var i = 0; i < cards.Length; i++)
                CardComposer.DrawFace(c, package, cards[i],
                    new SKPoint(gap + i % 5 * (150 * ppu + gap) + 75 * ppu, gap + i / 5 * (210 * ppu + gap) + 105 * ppu), ppu);
        });
    }

    /// <summary>tableau piles with the game's steps (25 face down, 73 face up) and a fanned waste.</summary>
    private static SKBitmap TableSheet(FacePackageContent package, string assetsRoot)
    {
        const float ppu = 1;
        var w = 7 * 160 + 20;
        var h = 720;
        var back = LoadBack(assetsRoot);
        return Raster.Draw(w, h, c =>
        {
            c.Clear(Felt);
            int[][] piles =
            [
                [12, 24, 37, 2, 15],
                [38, 51, 11, 23],
                [10, 48, 8, 21, 34, 47],
                [25, 12 + 26, 50, 36],
                [0, 13, 26, 39],
                [44, 5, 18],
                [7, 20, 33, 46, 9, 22, 35],
            ];
            for (var p = 0; p < piles.Length; p++)
            {
                var x = 20 + p * 160 + 75;
                var y = 20 + 105f;
                // Pile p starts with p backs, so the first pile has none. If the back image is
                // missing the loop is skipped and the face-up cards start at the top. Later cards
                // are painted over earlier ones, leaving a strip of each visible.
                for (var d = 0; d < p && back is not null; d++)
                {
                    CardComposer.DrawBack(c, back, new SKPoint(x, y), ppu, 2);
                    y += 25;
                }
                foreach (var card in piles[p])
                {
                    CardComposer.DrawFace(c, package, card, new SKPoint(x, y), ppu);
                    y += 73;
                }
            }
        });
    }

    /// <summary>
    /// Returns null when the file is absent, which TableSheet accepts; a file that exists is
    /// decoded afresh on each call.
    /// </summary>
    private static SKBitmap? LoadBack(string assetsRoot)
    {
        var path = Path.Combine(assetsRoot, "Resources", "poker_back.png");
        return File.Exists(path) ? Raster.Decode(File.ReadAllBytes(path)) : null;
    }
}
