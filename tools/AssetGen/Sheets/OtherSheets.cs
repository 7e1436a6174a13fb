/*
 * Adds the sheets that show card backs, backgrounds and ui sprites rather than whole face
 * packages. WriteOthers collects the image files in ordinal order, and each sheet method decodes
 * them one at a time, places them by index (column from the remainder, row from the quotient) and
 * returns a bitmap for Save to encode and dispose. The backgrounds sheet also borrows a face
 * package, a back and two ui sprites to lay a mock game on every background.
 */
using AssetGen.Backs;
using AssetGen.Drawing;
using AssetGen.Faces;
using SkiaSharp;

namespace AssetGen.Sheets;

public static partial class ContactSheets
{
    /// <summary>
    /// Runs step by step as the caller enumerates, so a failure in a later sheet leaves the earlier
    /// ones already written.
    /// </summary>
    private static IEnumerable<string> WriteOthers(string assetsRoot, string outDir)
    {
        // The default back is appended after sorting and so stands last. backs[0], used below for
        // the mock games, is therefore the first file of the back folder, or the default if that
        // folder is empty.
        var backs = Directory.GetFiles(Path.Combine(assetsRoot, Generator.BackDir)).Order(StringComparer.Ordinal)
            .Append(Path.Combine(assetsRoot, CardBacks.DefaultBackPath)).ToList();
        yield return Save(outDir, "backs.png", BacksSheet(backs));
        // Needs at least one face package, because First throws on an empty folder.
        var face = FacePackageReader.Read(File.ReadAllText(Directory.GetFiles(Path.Combine(assetsRoot, Generator.FrontDir)).Order(StringComparer.Ordinal).First()));
        var desktops = Directory.GetFiles(Path.Combine(assetsRoot, Generator.DesktopDir)).Order(StringComparer.Ordinal).ToList();
        yield return Save(outDir, "backgrounds.png", BackgroundsSheet(desktops, face, backs[0], assetsRoot));
        yield return Save(outDir, "backgrounds_detail.png", BackgroundDetail(desktops));
        yield return Save(outDir, "ui.png", UiSheet(assetsRoot));
    }

    /// <summary>
    /// One row, as wide as the number of files demands. The extra 30 pixels of height make room for
    /// the file name, whose baseline lies 24 pixels below the back.
    /// </summary>
    private static SKBitmap BacksSheet(IReadOnlyList<string> files)
    {
        const int gap = 20;
        var w = files.Count * (CardBacks.Width + gap) + gap;
        var h = CardBacks.Height + 2 * gap + 30;
        return Raster.Draw(w, h, c =>
        {
            c.Clear(Felt);
            for (var i = 0; i < files.Count; i++)
            {
                using var back = Raster.Decode(File.ReadAllBytes(files[i]));
                var x = gap + i * (CardBacks.Width + gap);
                c.DrawBitmap(back, x, gap);
                Label(c, Path.GetFileName(files[i]), x, gap + CardBacks.Height + 24, SKColors.White);
            }
        });
    }

    /// <summary>each background cropped to a landscape table at half size, with a game laid on it.</summary>
    private static SKBitmap BackgroundsSheet(IReadOnlyList<string> files, FacePackageContent face, string backFile, string assetsRoot)
    {
        // Serves both as the scale of the 1920 x 1080 table, giving tiles of 960 x 540, and as
        // pixels per unit for the cards, so a 150 x 210 card becomes 75 x 105.
        const float k = 0.5f;
        int tw = (int)(1920 * k), th = (int)(1080 * k);
        const int gap = 16;
        var cols = 2;
        // Rounds up for the two columns: five files give three rows.
        var rows = (files.Count + 1) / 2;
        using var back = Raster.Decode(File.ReadAllBytes(backFile));
        // Either sprite may be null when its file is missing; using accepts null, and the drawing
        // code below tests before it uses them.
        using var dk = LoadUi(assetsRoot, "dk");
        using var dkKong = LoadUi(assetsRoot, "dk_kong");
        return Raster.Draw(cols * (tw + gap) + gap, rows * (th + gap) + gap, c =>
        {
            c.Clear(SKColors.Black);
            for (var i = 0; i < files.Count; i++)
            {
                using var bg = Raster.Decode(File.ReadAllBytes(files[i]));
                var ox = gap + i % cols * (tw + gap);
                var oy = gap + i / cols * (th + gap);
                // Clips intersect on a canvas, so each tile needs its own Save and Restore.
                // Without them the second tile's clip would be cut by the first one's and come out
                // empty.
                c.Save();
                c.ClipRect(SKRect.Create(ox, oy, tw, th));
                using var image = SKImage.FromBitmap(bg);
                // Takes the middle band, rows 420 to 1500, which presumes a background of 1920 x
                // 1920 pixels.
                var crop = SKRect.Create(0, (1920 - 1080) / 2f, 1920, 1080);
                c.DrawImage(image, crop, SKRect.Create(ox, oy, tw, th), Raster.Smooth);
                // a landscape table: seven piles of 160 units from x = 400, foundations on the right
                for (var p = 0; p < 7; p++)
                {
                    var x = ox + (420 + p * 165) * k;
                    var y = oy + 150 * k;
                    // Pile p gets p backs, except pile 5, which is set aside to show an empty
                    // column.
                    for (var d = 0; d < p && p != 5; d++)
                    {
                        CardComposer.DrawBack(c, back, new SKPoint(x, y), k, CardBacks.PixelsPerUnit);
                        y += 25 * k;
                    }
                    // With the sprite present the pile ends here. Without it, pile 5 falls through
                    // and gets two face cards with no backs above them.
                    if (p == 5 && dkKong is not null)
                    {
                        DrawUi(c, dkKong, new SKPoint(x, oy + 150 * k), k);
                        continue;
                    }
                    // Fixed arithmetic picks the cards, so repeated runs show the same game; the
                    // remainder keeps the index within 0 to 51. For p = 6 the two cards are 45 and
                    // 86 % 52 = 34.
                    CardComposer.DrawFace(c, face, (p * 7 + 3) % 52, new SKPoint(x, y), k);
                    CardComposer.DrawFace(c, face, (p * 11 + 20) % 52, new SKPoint(x, y + 73 * k), k);
                }
                for (var f = 0; f < 4; f++)
                {
                    // Fills a 2 x 2 block: f = 3 gives column 1 and row 1, at table position 1815,
                    // 380. Only the first place holds a card, the others show the placeholder if
                    // it was loaded.
                    var pos = new SKPoint(ox + (1650 + f % 2 * 165) * k, oy + (150 + f / 2 * 230) * k);
                    if (f == 0)
                        CardComposer.DrawFace(c, face, 13, pos, k);
                    else if (dk is not null)
                        DrawUi(c, dk, pos, k);
                }
                CardComposer.DrawBack(c, back, new SKPoint(ox + 120 * k, oy + 150 * k), k, CardBacks.PixelsPerUnit);
                c.Restore();
                Label(c, Path.GetFileName(files[i]), ox + 8, oy + th - 10, SKColors.White);
            }
        });
    }

    /// <summary>a pixel-for-pixel piece of the middle of each background.</summary>
    private static SKBitmap BackgroundDetail(IReadOnlyList<string> files)
    {
        const int w = 420, h = 300, gap = 10;
        // Adding 2 before dividing rounds the rows up, so four files take two rows of three.
        return Raster.Draw(3 * (w + gap) + gap, (files.Count + 2) / 3 * (h + gap) + gap, c =>
        {
            c.Clear(SKColors.Black);
            for (var i = 0; i < files.Count; i++)
            {
                using var bg = Raster.Decode(File.ReadAllBytes(files[i]));
                var x = gap + i % 3 * (w + gap);
                var y = gap + i / 3 * (h + gap);
                using var image = SKImage.FromBitmap(bg);
                // Source and target have the same size, so nothing is rescaled and fine texture
                // can be judged. The background must reach at least 1120 x 1000 pixels to fill the
                // piece.
                c.DrawImage(image, SKRect.Create(700, 700, w, h), SKRect.Create(x, y, w, h), Raster.Smooth);
            }
        });
    }

    private static SKBitmap UiSheet(string assetsRoot)
    {
        // The hint glow lives outside the ui folder, so it is appended by hand and comes last.
        var files = Directory.GetFiles(Path.Combine(assetsRoot, "Resources", "UI"), "*.png").Order(StringComparer.Ordinal)
            .Append(Path.Combine(assetsRoot, "Resources", "Prefabs", "Hint_Guang.png")).ToList();
        const int cell = 330;
        const int cols = 8;
        var rows = (files.Count + cols - 1) / cols;
        // Each row is 60 pixels taller than its cell, which leaves a strip for the label below the
        // sprite.
        return Raster.Draw(cols * cell, rows * (cell + 60), c =>
        {
            c.Clear(Raster.Hex(0x2E6E4A));
            for (var i = 0; i < files.Count; i++)
            {
                using var sprite = Raster.Decode(File.ReadAllBytes(files[i]));
                var x = i % cols * cell;
                var y = i / cols * (cell + 60);
                // the right half of each cell is white, to judge sprites meant for light panels
                using (var light = Raster.Fill(Raster.Hex(0xECEFF3)))
                    c.DrawRect(SKRect.Create(x + cell / 2f, y, cell / 2f, cell), light);
                // Shrinks large sprites to leave 10 pixels on each side but never enlarges small
                // ones. A 300 x 420 sprite gets 310 / 420, about 0.74, and is drawn roughly 221 x
                // 310.
                var scale = Math.Min(1f, (cell - 20f) / Math.Max(sprite.Width, sprite.Height));
                var w = sprite.Width * scale;
                var h = sprite.Height * scale;
                using var image = SKImage.FromBitmap(sprite);
                c.DrawImage(image, SKRect.Create(x + (cell - w) / 2, y + (cell - h) / 2, w, h), Raster.Smooth);
                Label(c, $"{Path.GetFileNameWithoutExtension(files[i])} {sprite.Width}x{sprite.Height}", x + 8, y + cell + 36, SKColors.White);
            }
        });
    }

    /// <summary>
    /// Returns null for a missing file; otherwise the caller owns the bitmap and disposes it.
    /// </summary>
    private static SKBitmap? LoadUi(string assetsRoot, string name)
    {
        var path = Path.Combine(assetsRoot, "Resources", "UI", name + ".png");
        return File.Exists(path) ? Raster.Decode(File.ReadAllBytes(path)) : null;
    }

    /// <summary>
    /// Sprites hold 2 pixels per table unit, so halving gives units and ppu turns those into sheet
    /// pixels. At ppu 0.5 a 300 x 420 sprite covers 75 x 105, the same as a card.
    /// </summary>
    private static void DrawUi(SKCanvas c, SKBitmap sprite, SKPoint centre, float ppu)
    {
        var w = sprite.Width / 2f * ppu;
        var h = sprite.Height / 2f * ppu;
        using var image = SKImage.FromBitmap(sprite);
        c.DrawImage(image, SKRect.Create(centre.X - w / 2, centre.Y - h / 2, w, h), Raster.Smooth);
    }

    /// <summary>
    /// y is the text baseline, not the top, so callers add the room the letters need above it.
    /// </summary>
    private static void Label(SKCanvas c, string text, float x, float y, SKColor color)
    {
        using var font = new SKFont(Fonts.Sans, 22);
        using var paint = Raster.Fill(color);
        c.DrawText(text, x, y, SKTextAlign.Left, font, paint);
    }
}
