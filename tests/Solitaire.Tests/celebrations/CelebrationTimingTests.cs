using System.Numerics;

namespace Solitaire.Tests.Celebrations;

/// <summary>
/// The six celebrations on a won table: each hands back exactly once, at its own time to the frame, plays the win
/// sound only when sound is on, and leaves the cards where it should. Positions are judged on the screen, from
/// the cards' own transforms.
/// </summary>
public sealed class CelebrationTimingTests
{
    /// <summary>animation (0 based) and seconds from the start to the callback.</summary>
    public static TheoryData<int, float> Durations => new()
    {
        { 0, 5.59f },
        { 1, 8.93f },
        { 2, 6.68f },
        { 3, 6.65f },
        { 4, 4.76f },
        { 5, 11.09f },
    };

    [Theory]
    [MemberData(nameof(Durations))]
    public void Each_celebration_calls_back_once_exactly_at_its_time(int animation, float seconds)
    {
        using var t = new WonTable();
        t.Play(animation);

        t.Step(WonTable.Frames(seconds) - 1);
        Assert.Equal(0, t.Calls);
        t.Step();
        Assert.Equal(1, t.Calls);
        t.Run(3);
        Assert.Equal(1, t.Calls);
    }

    [Theory]
    [InlineData(0, false, 1080, 1920)]
    [InlineData(1, false, 1080, 1920)]
    [InlineData(2, false, 1080, 1920)]
    [InlineData(4, false, 1080, 1920)]
    [InlineData(5, true, 1080, 1920)]
    [InlineData(0, false, 1280, 800)]
    [InlineData(2, false, 1280, 800)]
    [InlineData(5, true, 1280, 800)]
    public void The_cards_come_to_rest_on_the_stock(int animation, bool faceUp, int width, int height)
    {
        using var t = new WonTable(width, height);
        t.Play(animation);
        t.Run(12);

        Assert.Equal(1, t.Calls);
        foreach (var card in t.Cards)
        {
            Assert.False(t.IsMoving(card), $"{card} still moves");
            Assert.True(Vector3.Distance(t.StockPosition, card.Transform.Position) < 0.01f, $"{card} rests at {card.Transform.Position}, not on the stock at {t.StockPosition}");
            Assert.Equal(faceUp, card.isFace);
            // what is drawn follows the flag: the marks show only on a face
            Assert.Equal(faceUp, card.number_image!.GameObject.ActiveSelf);
            Assert.Equal(1f, card.Transform.LocalScale.X, 3);
            Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, card.Transform.LocalRotation)) > 0.99999f, $"{card} is left turned");
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_win_sound_plays_once_with_sound_on_and_never_with_it_off_while_the_motions_stay_the_same(int animation)
    {
        var withSound = Record(animation, sound: true, out var played);
        var silent = Record(animation, sound: false, out var none);

        Assert.Equal(["WIN"], played);
        Assert.Empty(none);
        Assert.Equal(withSound.Count, silent.Count);
        for (var i = 0; i < withSound.Count; i++) Assert.True(Vector2.Distance(withSound[i], silent[i]) < 0.001f, $"sample {i}: {withSound[i]} against {silent[i]}");
    }

    /// <summary>the screen places of every card every half second until the end; the sounds heard.</summary>
    private static List<Vector2> Record(int animation, bool sound, out List<string> sounds)
    {
        using var t = new WonTable(prepare: d => d.Settings.isSound = sound);
        t.Play(animation);
        var samples = new List<Vector2>();
        for (var i = 0; i < 24; i++)
        {
            t.Run(0.5f);
            samples.AddRange(t.Cards.Select(t.ScreenOf));
        }

        sounds = [.. t.Sounds.Select(static n => Path.GetFileNameWithoutExtension(n))];
        return samples;
    }
}
