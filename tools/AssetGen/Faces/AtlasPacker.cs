/*
 * Sorts the sprites by height, fills rows from left to right and draws everything into one sheet.
 * Positions are settled before drawing because the sheet's size is known only after the last row.
 * Frames come back in input order, not packing order.
 */
using SkiaSharp;

namespace AssetGen.Faces;

/// <summary>a sprite's rectangle in the sheet, y measured downwards from the top edge.</summary>
public readonly record struct Frame(int X, int Y, int W, int H);

/// <summary>packs sprites into shelves, tallest first, with a transparent gutter against bleeding.</summary>
public static class AtlasPacker
{
    public const int Gutter = 4;
    public const int MaxWidth = 2048;

    public static (SKBitmap Sheet, List<(string Name, Frame Frame)> Frames) Pack(IReadOnlyList<(string Name, SKBitmap Bitmap)> sprites)
    {
        var order = Enumerable.Range(0, sprites.Count)
            .OrderByDescending(i => sprites[i].Bitmap.Height)
            .ThenBy(i => i)
            .ToList();
        // Indexed by input position, which lets the drawing loop and the returned names pair up
        // with their frames.
        var placed = new Frame[sprites.Count];
        int x = Gutter, y = Gutter, shelf = 0, width = 0;
        foreach (var i in order)
        {
            var b = sprites[i].Bitmap;
            // The right gutter counts too, so a row has room for 2040 pixels of sprites and inner
            // gutters.
            if (x + b.Width + Gutter > MaxWidth)
            {
                x = Gutter;
                y += shelf + Gutter;
                shelf = 0;
            }
            placed[i] = new Frame(x, y, b.Width, b.Height);
            x += b.Width + Gutter;
            shelf = Math.Max(shelf, b.Height);
            width = Math.Max(width, x);
        }
        var height = y + shelf + Gutter;
        // Rounds up to a multiple of 4: 101 becomes 104, 104 stays.
        width = (width + 3) / 4 * 4;
        height = (height + 3) / 4 * 4;
        var sheet = Drawing.Raster.Draw(width, height, c =>
        {
            for (var i = 0; i < sprites.Count; i++)
                c.DrawBitmap(sprites[i].Bitmap, placed[i].X, placed[i].Y);
        });
        return (sheet, sprites.Select((s, i) => (s.Name, placed[i])).ToList());
    }
}
