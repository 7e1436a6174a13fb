using System.Numerics;
using Engine.Core;
using Solitaire.Tests.Table;

namespace Solitaire.Tests.Celebrations;

/// <summary>the celebration inside a won game: after the win's short pause, skipped on request, cut short by a new deal.</summary>
public sealed class CelebrationFlowTests
{
    private static readonly float[] Seconds = [5.59f, 8.93f, 6.68f, 6.65f, 4.76f, 11.09f];

    /// <summary>a seed whose first draw picks celebration <paramref name="animation"/>.</summary>
    private static int SeedFor(int animation)
    {
        var seed = 0;
        while (new Random(seed).Next(0, 6) != animation) seed++;
        return seed;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    public void A_won_game_ends_when_the_drawn_celebration_is_over(int animation)
    {
        using var t = new WonTable();
        Calendar.Random = new Random(SeedFor(animation));
        t.Table.GameWin(true);

        t.Step(WonTable.Frames(0.2f + Seconds[animation]) - 1);
        Assert.Equal(GameState.Celebrate, t.Data.gameState);
        Assert.Equal(0, t.Data.WinCount);
        t.Step();
        Assert.Equal(GameState.Celebrate_Finish, t.Data.gameState);
        t.Run(3);
        Assert.Equal(1, t.Data.WinCount);
    }

    [Fact]
    public void With_celebrations_skipped_the_game_ends_after_the_short_pause_and_no_card_moves()
    {
        using var t = new WonTable(prepare: d => d.Settings.SkipCelebrateAnimation = true);
        var start = t.Cards.ToDictionary(static c => c, c => c.Transform.Position);
        t.Table.GameWin(true);

        t.Step(WonTable.Frames(0.2f) - 1);
        Assert.Equal(GameState.Celebrate, t.Data.gameState);
        t.Step();
        Assert.Equal(GameState.Celebrate_Finish, t.Data.gameState);
        t.Run(1);
        Assert.Empty(t.Sounds);
        Assert.All(t.Cards, c => Assert.Equal(start[c], c.Transform.Position));
        Assert.Equal(1, t.Data.WinCount);
    }

    [Theory]
    [InlineData(0, 2.6f)]
    [InlineData(1, 4f)]
    [InlineData(2, 3f)]
    [InlineData(3, 6.7f)]
    [InlineData(4, 2f)]
    [InlineData(5, 7f)]
    public void A_new_deal_stops_the_celebration_before_it_calls_back(int animation, float after)
    {
        using var t = new WonTable();
        Calendar.Random = new Random(SeedFor(animation));
        t.Table.GameWin(true);
        t.Run(after);

        t.Table.NewGame(false, GameType.Random_Game, []);
        t.Run(15);

        Assert.Equal(GameState.Ready, t.Data.gameState);
        Assert.Equal(0, t.Data.WinCount);
        Assert.Null(TableSetup.ChainProblem(t.Table));
        Assert.Null(TableSetup.ParentProblem(t.Table));
        Assert.All(t.Cards, c =>
        {
            Assert.Equal(Vector3.One, c.Transform.LocalScale);
            Assert.Equal(Quaternion.Identity, c.Transform.LocalRotation);
        });
    }
}
