using Engine.Core;

namespace Solitaire.Tests.Celebrations;

/// <summary>which celebration plays: one of the six, drawn from the game's random source.</summary>
public sealed class CelebrationChoiceTests : IDisposable
{
    public CelebrationChoiceTests() => ProcessState.ResetAll();

    public void Dispose() => ProcessState.ResetAll();

    /// <summary>stands in for a celebration and only notes that it was asked to play.</summary>
    private sealed class Noted(int number, List<int> played) : BaseCelebrateAnimation
    {
        public override void Play(Action callback) => played.Add(number);
    }

    [Fact]
    public void The_control_holds_the_six_celebrations_in_order()
    {
        var control = new CelebrateAnimationControl();

        Assert.Equal(
            [typeof(CelebrateAnimation_1), typeof(CelebrateAnimation_2), typeof(CelebrateAnimation_3), typeof(CelebrateAnimation_4), typeof(CelebrateAnimation_5), typeof(CelebrateAnimation_6)],
            control.animations.Select(static a => a.GetType()));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2024)]
    public void Each_of_the_six_is_drawn_uniformly_from_the_games_random_source(int seed)
    {
        var played = new List<int>();
        Calendar.Random = new Random(seed);
        for (var i = 0; i < 600; i++)
        {
            var control = new CelebrateAnimationControl();
            for (var a = 0; a < 6; a++) control.animations[a] = new Noted(a, played);
            control.Play(static () => { });
        }

        var same = new Random(seed);
        Assert.Equal(Enumerable.Range(0, 600).Select(_ => same.Next(0, 6)), played);
        var counts = Enumerable.Range(0, 6).Select(a => played.Count(p => p == a)).ToArray();
        Assert.All(counts, c => Assert.InRange(c, 70, 130));
    }
}
