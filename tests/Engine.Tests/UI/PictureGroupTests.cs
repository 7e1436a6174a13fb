using System.Numerics;
using Engine.Graphics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>
/// The draw list names the items a picture group drew and its rectangle's corners (top-left pixels of a 1080 x 1920
/// screen at one pixel a unit, canvas centre at (540, 960)), so a renderer can draw them as one picture.
/// </summary>
public sealed class PictureGroupTests : UITest
{
    private readonly Canvas _canvas;

    public PictureGroupTests() => _canvas = MakeCanvas();

    [Fact]
    public void A_group_covers_its_own_and_its_childrens_items_and_moves_its_corners_with_it()
    {
        Solid("before", _canvas.Transform, 5, 5);
        var card = Solid("card", _canvas.Transform, 40, 60, 100, 0);
        card.GameObject.AddComponent<PictureGroup>();
        Solid("pip", card.Transform, 10, 10);
        var upper = Solid("upper card", card.Transform, 40, 60, 0, -20);
        upper.GameObject.AddComponent<PictureGroup>();
        Solid("after", _canvas.Transform, 5, 5);

        var list = Draw();

        // the card on it is part of the lower card's group: one group of three items between the other two
        var g = Assert.Single(list.Groups);
        Assert.Same(card.GameObject.GetComponent<PictureGroup>(), g.Key);
        Assert.Equal((1, 4), (g.Start, g.End));
        Assert.Equal(new Vector2(620, 930), g.P0);
        Assert.Equal(new Vector2(660, 930), g.P1);
        Assert.Equal(new Vector2(620, 990), g.P3);

        card.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var turned = Assert.Single(Draw().Groups);
        // turned a quarter anticlockwise about its centre (640, 960): its top edge now runs down its left side
        Assert.Equal(new Vector2(610, 980), Round(turned.P0));
        Assert.Equal(new Vector2(610, 940), Round(turned.P1));
        Assert.Equal(new Vector2(670, 980), Round(turned.P3));
    }

    [Fact]
    public void A_group_that_draws_nothing_or_is_switched_off_names_no_items()
    {
        var empty = Box("empty", _canvas.Transform, 40, 60);
        empty.GameObject.AddComponent<PictureGroup>();
        var off = Solid("off", _canvas.Transform, 40, 60);
        off.GameObject.AddComponent<PictureGroup>().Enabled = false;

        var list = Draw();

        Assert.Empty(list.Groups);
        Assert.Equal(1, list.Count);
    }

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}
