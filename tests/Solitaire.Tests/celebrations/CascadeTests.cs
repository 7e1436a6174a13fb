using System.Numerics;

namespace Solitaire.Tests.Celebrations;

/// <summary>the bouncing cascade: its path, its side for each hand, and its early callback.</summary>
public sealed class CascadeTests
{
    private const int Cascade = 3;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_path_has_twenty_shrinking_hops_and_three_floor_points_in_travel_order(bool rightHand)
    {
        var start = new Vector3(300, 500, 0);
        var floor = new Vector3(-540, -960, -100);
        var span = rightHand ? 1620f : -1620f;

        var path = CelebrateAnimation_4.BasePath(start, floor, span, rightHand);

        Assert.Equal(23, path.Count);
        var xs = path.Select(static p => p.X).ToList();
        Assert.Equal(rightHand ? xs.Order() : xs.OrderDescending(), xs);
        Assert.Equal(new Vector3(start.X, start.Y, floor.Z), path[0]);
        Assert.All(path, p => Assert.Equal(floor.Z, p.Z));
        Assert.Equal(3, path.Count(p => p.Y == floor.Y));
        // the last hop is 3.8 half turns along, a little short of the whole span
        Assert.Equal(start.X + span * 0.95f, path[^1].X, 1);
        // a hop's top (a whole number of half turns) is 5 % lower for each point before it
        var height = start.Y - floor.Y;
        for (var turn = 1; turn <= 3; turn++)
        {
            var x = start.X + span * turn / 4f;
            var top = path.MinBy(p => MathF.Abs(p.X - x));
            Assert.Equal(height * MathF.Pow(0.95f, 5 * turn), top.Y - floor.Y, 1);
        }
    }

    [Theory]
    [InlineData(true, 1080, 1920)]
    [InlineData(false, 1080, 1920)]
    [InlineData(true, 1280, 800)]
    [InlineData(false, 1280, 800)]
    public void The_cascade_starts_with_the_foundation_on_the_hand_side_and_leaves_the_screen_the_other_way(bool rightHand, int width, int height)
    {
        using var t = new WonTable(width, height, prepare: d => d.Settings.isRightHand = rightHand);
        var first = rightHand ? 0 : 3;
        var start = t.Cards.ToDictionary(static c => c, c => c.Transform.Position);
        t.Play(Cascade);

        // the first foundation is all on its way after 0.65 s, the next one starts at 1.25 s
        t.Run(0.7f);
        foreach (var card in t.Cards)
        {
            var moved = Vector3.Distance(start[card], card.Transform.Position) > 1;
            Assert.True(moved == (card.index / 13 == first), $"{card} {(moved ? "moved" : "stood still")} at 0.7 s");
        }

        t.Run(8);
        Assert.Equal(1, t.Calls);
        foreach (var card in t.Cards)
        {
            Assert.False(t.IsMoving(card));
            var box = t.ScreenBox(card);
            Assert.False(t.Screen.Overlaps(box), $"{card} is still on the screen at {box}");
            Assert.True(rightHand ? box.Min.X > t.Width : box.Max.X < 0, $"{card} left on the wrong side: {box}");
            Assert.True(card.isFace);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_cascade_calls_back_while_the_last_foundation_is_still_flying(bool rightHand)
    {
        using var t = new WonTable(prepare: d => d.Settings.isRightHand = rightHand);
        var last = t.Foundation(rightHand ? 3 : 0);
        t.Play(Cascade);

        t.Run(6.65f);
        Assert.Equal(1, t.Calls);
        Assert.False(t.IsMoving(last[12]));
        Assert.All(last[..12], c => Assert.True(t.IsMoving(c), $"{c} already stopped"));

        t.Run(0.59f);
        Assert.True(t.IsMoving(last[0]), "the ace lands 0.6 s after the king");
        t.Run(0.01f);
        Assert.All(t.Cards, c => Assert.False(t.IsMoving(c)));
        Assert.Equal(1, t.Calls);
    }
}
