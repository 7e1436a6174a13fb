/*
 * Defines the suits and draws their outlines as vector paths. Each shape is built in a 100 x 100
 * box with y growing downwards; Path picks the builder, Fitted scales the result into a target
 * box, and Draw fills it with a colour. Path and Fitted return a new path each time, which the
 * caller owns and may alter.
 */
using SkiaSharp;

namespace AssetGen.Drawing;

/// <summary>the four suits in card order: index / 13.</summary>
public enum Suit
{
    /// <summary>
    /// The numbers carry meaning: IsRed tests the lowest bit, so the red suits must keep odd
    /// values.
    /// </summary>
    Spade = 0,
    Heart = 1,
    Club = 2,
    Diamond = 3,
}

public static class SuitShapes
{
    public static readonly Suit[] All = [Suit.Spade, Suit.Heart, Suit.Club, Suit.Diamond];

    public static string Name(Suit suit) => suit switch
    {
        Suit.Spade => "spade",
        Suit.Heart => "heart",
        Suit.Club => "club",
        _ => "diamond",
    };

    public static bool IsRed(Suit suit) => ((int)suit & 1) == 1;

    /// <summary>the suit outline in a 100 x 100 design box.</summary>
    public static SKPath Path(Suit suit) => suit switch
    {
        Suit.Spade => Spade(),
        Suit.Heart => Heart(),
        Suit.Club => Club(),
        _ => Diamond(),
    };

    /// <summary>the suit scaled to fit inside the box, centred, keeping its proportions.</summary>
    public static SKPath Fitted(Suit suit, SKRect box)
    {
        var path = Path(suit);
        var bounds = path.TightBounds;
        // The smaller ratio wins so neither side overflows. The diamond is 76 x 100, so a 50 x 50
        // box gives a scale of 0.5 and a 38 x 50 shape.
        var scale = Math.Min(box.Width / bounds.Width, box.Height / bounds.Height);
        // The order matters: the centre moves to the origin first, so that scaling does not shift
        // it, and only then to the middle of the box.
        var m = SKMatrix.CreateTranslation(-bounds.MidX, -bounds.MidY)
            .PostConcat(SKMatrix.CreateScale(scale, scale))
            .PostConcat(SKMatrix.CreateTranslation(box.MidX, box.MidY));
        path.Transform(m);
        return path;
    }

    public static void Draw(SKCanvas canvas, Suit suit, SKRect box, SKColor color)
    {
        using var path = Fitted(suit, box);
        using var paint = Raster.Fill(color);
        canvas.DrawPath(path, paint);
    }

    private static SKPath Heart()
    {
        var p = new SKPath();
        // Starts at the bottom tip, runs up the left side to the notch at 50,19, and mirrors that
        // down the right.
        p.MoveTo(50, 97);
        p.CubicTo(38, 83, 0, 62, 0, 30);
        p.CubicTo(0, 12, 13, 2, 27, 2);
        p.CubicTo(39, 2, 47, 10, 50, 19);
        p.CubicTo(53, 10, 61, 2, 73, 2);
        p.CubicTo(87, 2, 100, 12, 100, 30);
        p.CubicTo(100, 62, 62, 83, 50, 97);
        p.Close();
        return p;
    }

    private static SKPath Diamond()
    {
        var p = new SKPath();
        p.MoveTo(50, 0);
        p.QuadTo(66, 28, 88, 50);
        p.QuadTo(66, 72, 50, 100);
        p.QuadTo(34, 72, 12, 50);
        p.QuadTo(34, 28, 50, 0);
        p.Close();
        return p;
    }

    private static SKPath Spade()
    {
        var p = new SKPath();
        p.MoveTo(50, 1);
        p.CubicTo(60, 17, 100, 38, 100, 63);
        p.CubicTo(100, 79, 88, 89, 74, 89);
        // The body narrows to 53.5,77 here and the foot flares out from there, so body and stem
        // are one contour.
        p.CubicTo(64, 89, 57, 84, 53.5f, 77);
        p.CubicTo(54.5f, 87, 59, 95, 68, 100);
        p.LineTo(32, 100);
        p.CubicTo(41, 95, 45.5f, 87, 46.5f, 77);
        p.CubicTo(43, 84, 36, 89, 26, 89);
        p.CubicTo(12, 89, 0, 79, 0, 63);
        p.CubicTo(0, 38, 40, 17, 50, 1);
        p.Close();
        return p;
    }

    private static SKPath Club()
    {
        using var top = Circle(50, 26, 22.5f);
        using var left = Circle(25.5f, 60, 22.5f);
        using var right = Circle(74.5f, 60, 22.5f);
        // The side circles end at x = 48 and start at x = 52; this disc closes the gap between
        // them.
        using var middle = Circle(50, 54, 13);
        using var stem = new SKPath();
        stem.MoveTo(47, 56);
        stem.CubicTo(46, 80, 42, 92, 32, 100);
        stem.LineTo(68, 100);
        stem.CubicTo(58, 92, 54, 80, 53, 56);
        stem.Close();
        // Called directly because Union disposes its first argument, and top already belongs to
        // its using declaration.
        var result = top.Op(left, SKPathOp.Union)!;
        result = Union(result, right);
        result = Union(result, middle);
        return Union(result, stem);
    }

    /// <summary>
    /// Takes over a and disposes it once merged; b stays with the caller. This frees each
    /// intermediate outline in the chain.
    /// </summary>
    private static SKPath Union(SKPath a, SKPath b)
    {
        var r = a.Op(b, SKPathOp.Union)!;
        a.Dispose();
        return r;
    }

    private static SKPath Circle(float x, float y, float r)
    {
        var p = new SKPath();
        p.AddCircle(x, y, r);
        return p;
    }
}
