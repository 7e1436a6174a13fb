/*
 * Checks the draw items that images, raw images, masks and canvas groups produce, and the geometry
 * helpers behind them. Most tests build objects under the shared canvas field, then draw and
 * compare the quads' corner pixels, source rectangles and colours. Local positions have y going up
 * while drawn pixels have y going down, so expected tops are 960 minus the local y. The border and
 * radial tests call ImageGeometry directly and need no scene objects; the radial one judges
 * coverage with the small triangle helpers at the end.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// oracle: pixel positions worked out by hand on a 1080 x 1920 screen at one pixel a unit (canvas centre at
/// top-left pixel (540, 960)); source rectangles measured from the texture's top row.
/// </summary>
public sealed class ImageDrawTests : UITest
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so objects added under this
    /// canvas by one test do not show up in another's quads.
    /// </summary>
    private readonly Canvas _canvas;

    public ImageDrawTests() => _canvas = MakeCanvas();

    /// <summary>
    /// The border runs left, bottom, right, top, as the sliced test shows: (5, 6, 7, 8) gives a
    /// left column 5 wide and a top row 8 high.
    /// </summary>
    private static Sprite SpriteOf(int texW, int texH, RectInt rect, Vector4 border = default) =>
        new(new Texture(texW, texH), rect, new Vector2(0.5f, 0.5f), 100, border);

    /// <summary>
    /// Draws anew on each call, so a test can change an image and call this again. Clip and text
    /// items are dropped, which keeps indexes equal to quad order.
    /// </summary>
    private DrawItem[] Quads() => Draw().Items.ToArray().Where(i => i.Op == DrawOp.Quad).ToArray();

    [Fact]
    public void A_sprite_rectangle_measured_from_the_bottom_is_drawn_from_the_top_rows_of_the_texture()
    {
        // The sprite's rows 80 to 100 from the bottom are the texture's top 20, so the source
        // starts at row 100 - 80 - 20 = 0.
        Solid("img", _canvas.Transform, 10, 20).Sprite = SpriteOf(100, 100, new RectInt(0, 80, 10, 20));

        var q = Assert.Single(Quads());
        Assert.Equal(new RectInt(0, 0, 10, 20), q.Source);
        // Corners run clockwise from the top-left: 10 x 20 units around (540, 960) reach from
        // (535, 950) to (545, 970).
        Assert.Equal(new Vector2(535, 950), q.P0);
        Assert.Equal(new Vector2(545, 950), q.P1);
        Assert.Equal(new Vector2(545, 970), q.P2);
        Assert.Equal(new Vector2(535, 970), q.P3);
    }

    [Fact]
    public void A_raw_image_shows_the_part_of_its_texture_given_in_fractions_from_the_bottom_left()
    {
        var raw = Box("photo", _canvas.Transform, 10, 10).GameObject.AddComponent<RawImage>();
        raw.Texture = new Texture(100, 40);
        // Half of 100 x 40 in the upper left is 50 x 20 texels, starting at row 40 - 20 - 20 = 0.
        // The native size is half of that in units, 25 x 10.
        raw.UvRect = new Rect(0, 0.5f, 0.5f, 0.5f);
        raw.SetNativeSize();

        var q = Assert.Single(Quads());
        Assert.Equal(new RectInt(0, 0, 50, 20), q.Source);
        Assert.Equal(new Vector2(25, 10), raw.RectTransform!.Size);
    }

    [Fact]
    public void A_sliced_image_is_nine_quads_whose_corners_keep_their_pixel_size()
    {
        var image = Solid("img", _canvas.Transform, 200, 100);
        // Source rows start at 100 - 20 - 40 = 40. The middle column is 60 - 5 - 7 = 48 wide and
        // the middle row 40 - 8 - 6 = 26 high; slices come row by row from the top.
        image.Sprite = SpriteOf(100, 100, new RectInt(10, 20, 60, 40), new Vector4(5, 6, 7, 8));
        image.Type = Image.ImageType.Sliced;

        var quads = Quads();
        Assert.Equal(
        [
            new RectInt(10, 40, 5, 8), new RectInt(15, 40, 48, 8), new RectInt(63, 40, 7, 8),
            new RectInt(10, 48, 5, 26), new RectInt(15, 48, 48, 26), new RectInt(63, 48, 7, 26),
            new RectInt(10, 74, 5, 6), new RectInt(15, 74, 48, 6), new RectInt(63, 74, 7, 6),
        ], quads.Select(q => q.Source));
        // the top-left corner slice: 5 x 8 units at the rectangle's top-left (-100, 50)
        Assert.Equal(new Vector2(440, 910), quads[0].P0);
        Assert.Equal(new Vector2(445, 918), quads[0].P2);
        // the bottom-right one ends at the rectangle's bottom-right (100, -50)
        Assert.Equal(new Vector2(640, 1010), quads[8].P2);

        // Without the centre the border slices remain, so eight of the nine quads are left.
        image.FillCenter = false;
        Assert.Equal(8, Quads().Length);
    }

    [Fact]
    public void Borders_wider_than_the_rectangle_shrink_in_proportion()
    {
        // Left and right ask for 40 units of a width of 20, so both are halved to 15 and 5. Top
        // and bottom need 20 of 100 and stay as they are: the axes shrink independently.
        var b = ImageGeometry.AdjustedBorders(new Vector4(30, 10, 10, 10), new Rect(0, 0, 20, 100));
        Assert.Equal(new Vector4(15, 10, 5, 10), b);
    }

    [Fact]
    public void No_sprite_draws_a_rectangle_of_the_colour_faded_by_the_canvas_groups_above()
    {
        var panel = Box("panel", _canvas.Transform, 300, 300);
        // The group multiplies into the image's own alpha: 0.8 x 0.5 = 0.4.
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var image = Solid("img", panel, 100, 50);
        image.Color = new Color(1, 0, 0, 0.8f);
        var own = Solid("own", panel, 10, 10);
        var ownGroup = own.GameObject.AddComponent<CanvasGroup>();
        ownGroup.Alpha = 0.9f;
        // Ignoring the parents cuts off the panel's 0.5, leaving 0.9 instead of 0.45.
        ownGroup.IgnoreParentGroups = true;

        var quads = Quads();
        Assert.Null(quads[0].Texture);
        Assert.Equal(new Color(1, 0, 0, 0.4f), quads[0].Color);
        Assert.Equal(0.9f, quads[1].Color.a, 5);

        // An image with zero alpha emits no quad at all, so only the one from "own" is left.
        image.Alpha = 0;
        Assert.Single(Quads());
    }

    [Fact]
    public void A_rect_mask_clips_its_children_and_leaves_out_what_lies_wholly_outside()
    {
        var viewport = Solid("viewport", _canvas.Transform, 200, 100);
        viewport.GameObject.AddComponent<RectMask>();
        Solid("inside", viewport.Transform, 50, 50);
        Solid("outside", viewport.Transform, 50, 50, 0, 400);
        Solid("after", _canvas.Transform, 10, 10);

        var ops = Draw().Items.ToArray();
        // The viewport's own quad precedes the clip, so the mask applies to its children and not
        // to itself. "outside" sits 400 units up, beyond the 100 unit high viewport, and gets no
        // quad; "after" follows the pop and is unclipped.
        Assert.Equal([DrawOp.Quad, DrawOp.PushClip, DrawOp.Quad, DrawOp.PopClip, DrawOp.Quad], ops.Select(i => i.Op));
        Assert.Equal(new RectInt(440, 910, 200, 100), ops[1].Clip);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rectangle()
    {
        var image = Solid("img", _canvas.Transform, 100, 100);
        image.Sprite = SpriteOf(200, 100, new RectInt(0, 0, 200, 100));
        // A 2:1 sprite in a 100 x 100 square becomes 100 x 50, centred: 25 units stay free above
        // and below.
        image.PreserveAspect = true;

        var q = Assert.Single(Quads());
        Assert.Equal(new Vector2(490, 935), q.P0);
        Assert.Equal(new Vector2(590, 985), q.P2);
    }

    [Fact]
    public void A_rotated_image_turns_its_corners()
    {
        var image = Solid("img", _canvas.Transform, 100, 20);
        image.Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        var q = Assert.Single(Quads());
        // the local top-left (-50, 10) turns a quarter anticlockwise to (-10, -50)
        Assert.Equal(530, q.P0.X, 3);
        Assert.Equal(1010, q.P0.Y, 3);
    }

    /// <summary>
    /// Origin 0 fills from the left and 1 from the right. A quarter of 100 units is 25, so the
    /// right-hand case spans 75 to 100, both on screen and in the texture.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0.25f, 0f, 25f, 10f)]
    [InlineData(1, 0.75f, 1f, 75f, 100f, 10f)]
    public void A_horizontal_fill_shows_part_of_the_picture_from_its_origin(int origin, float u0, float u1, float x0, float x1, float height)
    {
        var image = Solid("img", _canvas.Transform, 100, height);
        image.Sprite = SpriteOf(100, 10, new RectInt(0, 0, 100, 10));
        image.Type = Image.ImageType.Filled;
        image.Method = Image.FillMethod.Horizontal;
        image.FillOrigin = origin;
        image.FillAmount = 0.25f;

        var q = Assert.Single(Quads());
        Assert.Equal(490 + x0, q.P0.X, 3);
        Assert.Equal(490 + x1, q.P1.X, 3);
        Assert.True(q.HasTexCoords);
        // Texture corners are in texels, not fractions, hence the factor of 100.
        Assert.Equal(new Vector2(u0 * 100, 0), q.T0);
        Assert.Equal(new Vector2(u1 * 100, 10), q.T2);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    public void A_radial_fill_covers_exactly_the_swept_angle(int origin, bool clockwise)
    {
        var rect = new Rect(-50, -50, 100, 100);
        var uv = new Vector4(0, 0, 200, 200);
        // Start directions by origin with y up: bottom, right, top, left.
        Vector2[] starts = [new(0, -1), new(1, 0), new(0, 1), new(-1, 0)];
        var pieces = new ImageGeometry.RadialPiece[4];
        foreach (var amount in new[] { 0.1f, 0.3f, 0.55f, 0.9f, 1f })
        {
            var n = ImageGeometry.Radial360(rect, uv, amount, origin, clockwise, pieces);
            // The buffer is reused for the next amount, so entries from n on may be left over from
            // an earlier sweep and must not be tested.
            var list = pieces[..n];
            foreach (var p in list)
            {
                // texture corners follow the cut corners: here the picture is the rectangle at twice the size
                Assert.Equal((p.P0 + new Vector2(50)) * 2, p.T0);
                Assert.Equal((p.P2 + new Vector2(50)) * 2, p.T2);
            }

            // Samples lie 5 units apart and miss both axes through the centre, where the angle
            // would sit on a quadrant border.
            for (var x = -47.5f; x < 50; x += 5)
            {
                for (var y = -47.5f; y < 50; y += 5)
                {
                    var v = new Vector2(x, y);
                    // Signed angle from the start direction, anticlockwise positive, between -180
                    // and 180. From the bottom, a point straight to the left gives -90, which is
                    // 90 degrees of clockwise sweep.
                    var anticlockwise = MathF.Atan2(Cross(starts[origin], v), Vector2.Dot(starts[origin], v)) * 180 / MathF.PI;
                    var swept = clockwise ? -anticlockwise : anticlockwise;
                    if (swept < 0) swept += 360;
                    // Points close to either edge of the sweep are skipped, as rounding could put
                    // them on either side.
                    if (MathF.Abs(swept - amount * 360) < 4 || swept < 2 || swept > 358) continue;
                    // The comparison binds tighter than the equality, so the check fails both for
                    // a swept point left uncovered and for an unswept one that is covered.
                    Assert.True(swept < amount * 360 == list.Any(p => Inside(p, v)), $"origin {origin} amount {amount} point {v}");
                }
            }
        }
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// Splits the piece along P0 to P2, which needs the corners in order around a convex shape. A
    /// piece with two equal corners still works, as one half collapses and is ignored.
    /// </summary>
    private static bool Inside(ImageGeometry.RadialPiece p, Vector2 v) => InTriangle(p.P0, p.P1, p.P2, v) || InTriangle(p.P0, p.P2, p.P3, v);

    private static bool InTriangle(Vector2 a, Vector2 b, Vector2 c, Vector2 p)
    {
        var d1 = Cross(b - a, p - a);
        var d2 = Cross(c - b, p - b);
        var d3 = Cross(a - c, p - c);
        var area = Cross(b - a, c - a);
        // If the three corners coincide, the products below are all zero and would claim any
        // point, so flat triangles are rejected first.
        if (MathF.Abs(area) < 1e-4f) return false;
        // Equal signs in either direction count as inside, so the winding does not matter and
        // edges belong to the triangle.
        return (d1 >= 0 && d2 >= 0 && d3 >= 0) || (d1 <= 0 && d2 <= 0 && d3 <= 0);
    }
}
