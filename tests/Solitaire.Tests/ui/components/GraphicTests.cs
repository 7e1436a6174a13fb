/*
 * Checks UI graphics that build or bend their own geometry, plus an invisible pointer blocker and
 * a label showing the system language. The helpers Line and Curved put the components on the
 * canvas and step once, so a test starts with a running scene. From there a test either calls the
 * mesh method itself and compares vertices, or reads the items that Drawn returns for a frame.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Velloran.UIExtensions;

namespace Solitaire.Tests.UI.Components;

public sealed class GraphicTests : UiTest
{
    private LineCurve Line(float width, params Vector2[] corners)
    {
        var go = Ui("Line", new Vector2(1000, 1000));
        var line = go.AddComponent<LineCurve>();
        line.m_LineWidth = width;
        // Each corner is a child object, in the order given, so a test can move corner i later
        // through GetChild(i).
        for (var i = 0; i < corners.Length; i++) Ui("P" + i, new Vector2(1, 1), corners[i], go.Transform);
        Step();
        return line;
    }

    [Fact]
    public void Three_corners_make_two_segments_of_the_line_width_and_two_joint_triangles_between_them()
    {
        var line = Line(10, new Vector2(0, 0), new Vector2(100, 0), new Vector2(100, 100));

        line.PopulateMesh();

        // A segment gives four vertices: start and end plus the offset, then end and start minus
        // it. The offset is half the width, here 5, at right angles to the segment. In the second
        // segment it is turned to (5, 0), so its start (100, 0) gives (105, 0) first.
        Assert.Equal(
            [
                // first segment, along x: the offset points up
                new(0, 5), new(100, 5), new(100, -5), new(0, -5),
                // second segment, up y: the offset (-5, 0) has no upward part and is turned round
                new(105, 0), new(105, 100), new(95, 100), new(95, 0),
            ],
            line.Vertices.Select(v => new Vector2(MathF.Round(v.X, 3), MathF.Round(v.Y, 3))));
        // Six indices for each quad come first, then the joint: the end edge of the first segment
        // (1, 2) is joined to each start vertex of the second (4 and 7). Joining both closes the
        // gap whichever way the line turns.
        Assert.Equal([0, 1, 2, 2, 3, 0, 4, 5, 6, 6, 7, 4, 1, 2, 4, 1, 2, 7], line.Triangles);
    }

    [Fact]
    public void The_line_is_drawn_as_its_quads_and_joints_and_follows_a_moved_corner()
    {
        var line = Line(10, new Vector2(0, 0), new Vector2(100, 0), new Vector2(100, 100));
        line.Color = Color.FromBytes(255, 0, 0);

        var quads = Drawn().Where(i => i.Op == DrawOp.Quad && i.Texture == null && i.Color == line.Color).ToArray();
        // Two segments and two joint triangles, each drawn as one quad item.
        Assert.Equal(4, quads.Length);

        ((RectTransform)line.Transform.GetChild(2)).AnchoredPosition = new Vector2(200, 0);
        line.PopulateMesh();
        // The corners now lie on one straight line, so the second segment also runs along x with
        // offset (0, 5), and its end (200, 0) becomes (200, 5).
        Assert.Equal(new Vector2(200, 5), line.Vertices[5]);
    }

    [Fact]
    public void Corners_on_one_spot_give_an_empty_segment_rather_than_a_broken_one()
    {
        var line = Line(4, new Vector2(10, 10), new Vector2(10, 10));

        line.PopulateMesh();

        // A segment without length has no direction, and dividing by that length would give NaN.
        // The offset must come out as zero, so all vertices fall on the corner itself.
        Assert.All(line.Vertices, v => Assert.Equal(new Vector2(10, 10), v));
        // A quad may still be listed, but only one whose opposite corners coincide.
        Assert.DoesNotContain(Drawn(), i => i.Op == DrawOp.Quad && i.Texture == null && i.Color == line.Color && i.P0 != i.P2);
    }

    private (Text Label, CurvedText Curve) Curved(string value, Vector2 box)
    {
        var go = Ui("Curved", box);
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = 40;
        text.Alignment = Alignment.MiddleLeft;
        text.HorizontalOverflow = HorizontalOverflow.Overflow;
        var curve = go.AddComponent<CurvedText>();
        Step();
        return (text, curve);
    }

    [Fact]
    public void Bent_text_rises_along_the_curve_from_the_left_edge_to_the_right_edge()
    {
        var (_, curve) = Curved("AB", new Vector2(400, 60));

        // the default line now runs from 0 at the left edge to 10 at the right edge (box centred on its pivot)
        Assert.Equal(new CurveKey(400, 10), curve.curveForText[^1]);
        // Local x is shifted by half the box width before the curve is read: 0 becomes 200,
        // halfway to the key at 400, hence 5.
        Assert.Equal(0, curve.Bend(-200), 4);
        Assert.Equal(5, curve.Bend(0), 4);
        Assert.Equal(10, curve.Bend(200), 4);

        var vertices = new List<Vector3> { new(-200, 3, 0), new(100, 3, 0) };
        curve.curveMultiplier = 2;
        // x = 100 is 300 along the curve, which reads 7.5; times 2 that is 15, added to y = 3. The
        // left vertex reads 0 and stays put.
        curve.ModifyMesh(vertices);
        Assert.Equal([new Vector3(-200, 3, 0), new Vector3(100, 18, 0)], vertices);
    }

    [Fact]
    public void Bent_text_is_drawn_glyph_by_glyph_in_place_of_the_label()
    {
        var (label, curve) = Curved("AB", new Vector2(400, 60));
        curve.curveMultiplier = 20;

        var glyphs = Drawn().Where(i => i.Op == DrawOp.Text).ToArray();

        Assert.Equal(["A", "B"], glyphs.Select(g => g.Text));
        // B sits right of A and higher up the rising curve (y grows downwards on screen)
        Assert.True(glyphs[1].Origin.X > glyphs[0].Origin.X);
        Assert.True(glyphs[1].Origin.Y < glyphs[0].Origin.Y);

        // Switching the curve off must give the drawing back to the label: one item with the whole
        // string, and a white tint.
        curve.Enabled = false;
        Step();
        Assert.Equal(["AB"], Drawn().Where(i => i.Op == DrawOp.Text).Select(g => g.Text));
        Assert.Equal(Color.White, label.Tint);
    }

    [Fact]
    public void A_wider_box_moves_the_end_of_the_curve_with_it()
    {
        var (label, curve) = Curved("AB", new Vector2(400, 60));

        label.RectTransform!.SizeDelta = new Vector2(600, 60);
        // Called only to run a frame: the curve is compared after the new width has been through
        // drawing.
        Drawn();

        // Only the position of the last key follows the width; its height stays 10.
        Assert.Equal(new CurveKey(600, 10), curve.curveForText[^1]);
    }

    [Fact]
    public void An_invisible_blocker_catches_the_pointer_and_draws_nothing()
    {
        var behind = Ui("Behind", new Vector2(400, 400));
        var clicks = 0;
        Plate(behind);
        behind.AddComponent<Engine.UI.Widgets.Button>().OnClick.AddListener(() => clicks++);
        // Made after the button and of the same size, so it lies on top and covers it completely.
        var blocker = Ui("Blocker", new Vector2(400, 400));
        blocker.AddComponent<NoDrawingRayCast>();
        Step();

        Assert.True(UIRaycaster.Raycast(World, ScreenOf(blocker.Transform), out var hit));
        Assert.Same(blocker, hit.GameObject);
        Tap(blocker.Transform);
        // A blocker that let the pointer through would leave 1 here.
        Assert.Equal(0, clicks);
        // only the plate behind is drawn
        Assert.Single(Drawn(), i => i.Op == DrawOp.Quad);
    }

    [Theory]
    [InlineData("French", "French")]
    [InlineData("Chinese (Simplified)", "ChineseSimplified")]
    [InlineData("Klingon", "Unknown")]
    public void The_language_label_shows_the_system_language_as_the_game_reads_it(string system, string shown)
    {
        // Set before the component exists, so the name is already there whenever the component
        // reads it.
        Platform.SystemLanguageName = system;
        var go = Ui("Debug", new Vector2(400, 60));
        var text = go.AddComponent<Text>();
        go.AddComponent<Debuger>();

        Step();

        Assert.Equal(shown, text.Value);
    }
}
