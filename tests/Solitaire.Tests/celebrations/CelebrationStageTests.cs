using System.Numerics;

namespace Solitaire.Tests.Celebrations;

/// <summary>
/// The shapes the cards make on the way: where each stage leaves them, judged in screen pixels from the
/// cards' transforms on a portrait screen (1080 x 1920, one world unit a pixel).
/// </summary>
public sealed class CelebrationStageTests
{
    private const float Near = 0.5f;

    private static void AssertAt(Vector2 expected, Vector2 actual, string what, float within = Near) =>
        Assert.True(Vector2.Distance(expected, actual) <= within, $"{what} at {actual}, expected {expected}");

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void The_burst_and_the_spiral_first_gather_every_card_in_the_screen_centre(int animation)
    {
        using var t = new WonTable();
        t.Play(animation);

        // foundation 0 is there after 1.24 s, foundation 3 leaves at 1.05 s
        t.Run(1.24f);
        Assert.All(t.Foundation(0), c => AssertAt(new Vector2(540, 960), t.ScreenOf(c), c.ToString()));
        Assert.All(t.Foundation(3), c => Assert.True(Vector2.Distance(new Vector2(540, 960), t.ScreenOf(c)) > 10, $"{c} arrived early"));
        t.Run(1.05f);
        Assert.All(t.Cards, c => AssertAt(new Vector2(540, 960), t.ScreenOf(c), c.ToString()));
    }

    [Fact]
    public void The_burst_scatters_the_cards_turned_inside_the_band_and_sweeps_them_foundation_by_foundation()
    {
        using var t = new WonTable();
        t.Play(0);
        t.Run(2.29f + 0.5f);

        foreach (var c in t.Cards)
        {
            var p = t.ScreenOf(c);
            Assert.InRange(p.X, 0, 1080);
            Assert.InRange(p.Y, 1920 * 0.234375f - Near, 1920 - 1920 * 0.15625f + Near);
        }

        Assert.True(t.Cards.Count(static c => MathF.Abs(c.Transform.LocalRotation.Z) > 0.01f) > 40, "the scattered cards are not turned");

        // the sweep: after its 0.2 s pause, foundation 0 goes card by card, 1 and 2 together at 1.2 s, 3 from 1.3 s
        t.Run(0.2f + 0.65f);
        var stock = t.Base.ScreenOf(t.StockPosition);
        bool Home(Poker c) => Vector2.Distance(stock, t.ScreenOf(c)) < Near;
        Assert.Equal(6, t.Foundation(0).Count(Home));
        Assert.Equal(0, t.Cards.Count(c => c.index >= 13 && Home(c)));
        t.Run(0.65f);
        Assert.Equal(39, t.Cards.Count(c => c.index < 39 && Home(c)));
        Assert.All(t.Cards.Where(static c => c.index < 39), c => Assert.False(c.isFace));
        Assert.Equal(0, t.Foundation(3).Count(Home));
    }

    [Fact]
    public void The_orbits_gather_two_groups_at_the_ends_of_the_ellipse_and_circle_it_clockwise()
    {
        using var t = new WonTable();
        t.Play(1);
        t.Run(2.29f);

        var top = new Vector2(540, 960 + 450);
        var bottom = new Vector2(540, 960 - 450);
        Assert.All(t.Cards, c => AssertAt(c.index / 13 % 2 == 0 ? top : bottom, t.ScreenOf(c), c.ToString()));

        // a quarter of the first lap: the leading cards are near the ends of the wide axis
        t.Run(0.375f);
        var leadA = t.ScreenOf(t.Foundation(0)[0]);
        var leadB = t.ScreenOf(t.Foundation(1)[0]);
        Assert.True(leadA.X - 540 > 0.8f * 450 && MathF.Abs(leadA.Y - 960) < 0.35f * 450, $"foundation 0 leads at {leadA}");
        Assert.True(540 - leadB.X > 0.8f * 450 && MathF.Abs(leadB.Y - 960) < 0.35f * 450, $"foundation 1 leads at {leadB}");
        // foundations 2 and 3 wait 1.2 s
        AssertAt(top, t.ScreenOf(t.Foundation(2)[0]), "foundation 2");
    }

    [Fact]
    public void The_diamond_puts_each_foundation_on_its_own_corner_and_a_lap_ends_a_corner_short()
    {
        using var t = new WonTable();
        t.Play(2);
        t.Run(1.24f);

        Vector2[] corners = [new(540, 960 + 450), new(540 + 450, 960), new(540, 960 - 450), new(540 - 450, 960)];
        for (var f = 0; f < 4; f++) Assert.All(t.Foundation(f), c => AssertAt(corners[f], t.ScreenOf(c), c.ToString()));

        // the kings leave first, the aces 1.2 s later; a hair before the end of the first lap the kings are at
        // the corner before their own
        t.Run(1.19f);
        AssertAt(corners[0], t.ScreenOf(t.Foundation(0)[0]), "ace of 0");
        t.Run(0.3f);
        for (var f = 0; f < 4; f++) AssertAt(corners[(f + 3) % 4], t.ScreenOf(t.Foundation(f)[12]), $"king of {f}", 20);
    }

    [Fact]
    public void The_flip_wave_rings_the_ellipse_turns_every_card_down_and_up_again()
    {
        using var t = new WonTable();
        t.Play(4);
        t.Run(0.7f);

        foreach (var c in t.Cards)
        {
            var a = c.index * (360f / 52f) * MathF.PI / 180f;
            AssertAt(new Vector2(540 + MathF.Sin(a) * 450, 960 + MathF.Cos(a) * 450), t.ScreenOf(c), c.ToString(), 1);
        }

        // the first card is narrow after 0.1 s, still face up until its shrink ends
        t.Run(0.05f);
        Assert.InRange(t.Foundation(0)[0].Transform.LocalScale.X, 0.1f, 0.99f);
        // the last card down is the first one up again: it turns at the end of the wave, 2.34 s
        t.Run(1.49f + 0.09f);
        Assert.All(t.Cards, c => Assert.False(c.isFace));
        t.Run(1.55f);
        Assert.All(t.Cards, c => Assert.True(c.isFace));
        Assert.All(t.Cards, c => Assert.Equal(1f, c.Transform.LocalScale.X, 3));
        Assert.All(t.Cards, c => Assert.True(c.number_image!.GameObject.ActiveSelf));
    }

    [Fact]
    public void The_spiral_winds_outwards_before_it_reaches_the_stock()
    {
        using var t = new WonTable();
        t.Play(5);
        t.Run(2.29f);

        var king = t.Foundation(3)[12];
        var distances = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            t.Run(0.5f);
            distances.Add(Vector2.Distance(new Vector2(540, 960), t.ScreenOf(king)));
        }

        Assert.Equal(distances.Order(), distances);
        Assert.True(distances[^1] > 1080 * 0.1388889f * 2, $"the spiral does not widen: {string.Join(", ", distances)}");
        // the next card follows 0.1 s behind, the next foundation 1.2 s behind
        Assert.True(t.IsMoving(t.Foundation(2)[12]));
        Assert.True(t.IsMoving(t.Foundation(3)[0]));
    }
}
