/*
 * Pins down how a sequence lays out its parts in time and how it drives them. Most tests build a
 * sequence from motions, intervals and callbacks, step the world's clock, and compare either the
 * event log or the Card's position with times worked out by hand. The log is filled by Part and
 * Mark, which stamp each event with the current clock time. Later tests cover killing, looping,
 * easing, nested tweens, destroyed targets and irregular frames.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

/// <summary>timings are read from the clock at which each part reports its start or end.</summary>
public sealed class SequenceTests : TweenTest
{
    /// <summary>
    /// The test runner creates a new instance per test, so each test starts with an empty log.
    /// </summary>
    private readonly List<string> _events = [];

    /// <summary>
    /// Three decimals hide the rounding noise of summed frame times, and the invariant culture
    /// keeps the decimal point whatever the machine's locale.
    /// </summary>
    private string Now => World.Clock.Time.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Its setter discards the value, so such a tween serves purely as a timer: it logs "name+time"
    /// when it starts and "name-time" when it completes.
    /// </summary>
    private Tweener<float> Part(string name, float duration) =>
        World.Tweens.To(() => 0f, _ => { }, 1f, duration)
            .OnStart(() => _events.Add($"{name}+{Now}"))
            .OnComplete(() => _events.Add($"{name}-{Now}"));

    private void Mark(Sequence s, string name) => s.OnComplete(() => _events.Add($"{name}-{Now}"));

    [Fact]
    public void A_joined_step_ends_when_its_longest_motion_ends()
    {
        // the pop-in of a popup: width and height together, twice
        var s = World.Tweens.Sequence()
            .Append(Part("w1", 0.35f)).Join(Part("h1", 0.4f))
            .Append(Part("w2", 0.1f)).Join(Part("h2", 0.15f));
        Mark(s, "seq");

        // A group lasts as long as its longest member: 0.4 + 0.15 = 0.55. So w2 starts at 0.4 with
        // the end of h1, not at 0.35 with the end of w1.
        Assert.Equal(0.55f, s.Duration, 5);
        StepFor(1f, 0.05f);

        // Starts are logged on the first frame that plays the part, hence 0.05 and not 0 for w1.
        // In the frame that reaches 0.4, the end of the old group comes before the starts of the
        // new one.
        Assert.Equal(["w1+0.05", "h1+0.05", "w1-0.35", "h1-0.4", "w2+0.4", "h2+0.4", "w2-0.5", "h2-0.55", "seq-0.55"], _events);
    }

    [Fact]
    public void Join_starts_with_the_tween_added_last_and_append_goes_after_everything()
    {
        // group 0 card by card, groups 1 and 2 together with the last card of group 0, group 3 after them
        var s = World.Tweens.Sequence();
        var starts = new Dictionary<string, double>();
        for (var f = 0; f < 4; f++)
        {
            for (var k = 0; k < 3; k++)
            {
                var name = $"{f}.{k}";
                var move = World.Tweens.To(() => 0f, _ => { }, 1f, 0.1f).OnStart(() => starts[name] = World.Clock.Time);
                var turn = World.Tweens.To(() => 0f, _ => { }, 1f, 0.1f);
                // Rows 0 and 3 append and so go one after another; rows 1 and 2 join. Joining
                // leaves the group's start time alone, so these six all start at 0.2 with the last
                // card of row 0, and row 3 follows at 0.3, 0.4 and 0.5.
                if (f % 3 == 0) s.Append(move);
                else s.Join(move);
                s.Join(turn);
            }
        }

        StepFor(1f, 0.01f);

        Assert.Equal(0.6f, s.Duration, 5);
        double[] expected = [0, 0.1, 0.2, 0.2, 0.2, 0.2, 0.2, 0.2, 0.2, 0.3, 0.4, 0.5];
        // Sorting by the "row.card" name brings the starts back into the order of the expected
        // list.
        var actual = starts.OrderBy(static p => p.Key).Select(static p => p.Value).ToArray();
        // A start is noticed on the first frame at or after it, so it may be up to one 0.01 s
        // frame late; 1e-4 absorbs clock rounding.
        for (var i = 0; i < expected.Length; i++)
            Assert.InRange(actual[i], expected[i] - 1e-4, expected[i] + 0.01 + 1e-4);
    }

    [Fact]
    public void Intervals_inserts_and_callbacks_land_at_their_times()
    {
        // Before the prepend, a runs from 0.2 to 0.4, early from 0.1 to 0.15, and the callback at
        // 0.5 stretches the total to 0.5. The prepended 0.1 then shifts all of it, giving a total
        // of 0.6.
        var s = World.Tweens.Sequence()
            .AppendCallback(() => _events.Add($"start@{Now}"))
            .AppendInterval(0.2f)
            .Append(Part("a", 0.2f))
            .AppendCallback(() => _events.Add($"after-a@{Now}"))
            .Insert(0.1f, Part("early", 0.05f))
            .InsertCallback(0.5f, () => _events.Add($"half@{Now}"))
            .PrependInterval(0.1f);

        Assert.Equal(0.6f, s.Duration, 5);
        StepFor(1f, 0.05f);

        // the prepended pause moves the first callback too
        Assert.Equal(["start@0.1", "early+0.2", "early-0.25", "a+0.3", "a-0.5", "after-a@0.5", "half@0.6"], _events);
    }

    [Fact]
    public void A_motion_chained_after_another_on_the_same_value_starts_where_the_first_ended()
    {
        // the card flip: squeeze to 0.2, then widen back to 1, in one big frame as well as in small ones
        foreach (var frame in new[] { 1f / 3f, 0.01f })
        {
            T.LocalScale = Vector3.One;
            var seen = new List<float>();
            var squeeze = T.ScaleXTo(0.2f, 0.1f).SetEase(Ease.Linear);
            var widen = T.ScaleXTo(1f, 0.1f).SetEase(Ease.Linear).OnStart(() => seen.Add(T.LocalScale.X));
            World.Tweens.Sequence().Append(squeeze).Append(widen);

            StepFor(0.4f, frame);

            // A single entry also shows that the second motion reads its start once.
            Assert.Equal([0.2f], seen);
            Assert.Equal(0.2f, widen.StartValue);
            Assert.Equal(1f, T.LocalScale.X);
        }
    }

    [Fact]
    public void Killing_with_complete_lands_the_end_and_runs_every_callback_not_yet_reached_in_order()
    {
        var inner = World.Tweens.Sequence()
            .Append(Part("i1", 0.2f))
            .AppendCallback(() => _events.Add("inner-cb"))
            .Append(Part("i2", 0.2f));
        Mark(inner, "inner");
        var s = World.Tweens.Sequence()
            .Append(T.LocalMoveXTo(5, 0.3f))
            .AppendCallback(() => _events.Add("cb1"))
            .Append(inner)
            .AppendCallback(() => _events.Add("cb2"))
            .Append(T.LocalMoveXTo(9, 0.3f));
        Mark(s, "seq");
        var killed = false;
        s.OnKill(() => killed = true);
        // This stops inside the first move, with everything after it still ahead.
        World.Step(0.1f);
        _events.Clear();

        s.Kill(complete: true);

        // The clock stands still during the kill, so each stamp is 0.1. Parts that never began
        // still report a start and then an end, and the nested sequence finishes its own content
        // before cb2.
        Assert.Equal(["cb1", "i1+0.1", "i1-0.1", "inner-cb", "i2+0.1", "i2-0.1", "inner-0.1", "cb2", "seq-0.1"], _events);
        // The last move also ran to its end, from 5 to 9, and the count below shows that no nested
        // part stays behind in the runner.
        Assert.Equal(9f, X);
        Assert.True(killed);
        Assert.False(s.IsActive);
        Assert.Equal(0, World.Tweens.Count);
    }

    [Fact]
    public void Killing_without_complete_leaves_things_where_they_are_and_runs_no_completion()
    {
        var s = World.Tweens.Sequence().Append(T.LocalMoveXTo(10, 1f).SetEase(Ease.Linear)).AppendCallback(() => _events.Add("cb"));
        Mark(s, "seq");
        StepFor(0.5f, 0.25f);

        s.Kill();
        StepFor(1f);

        // Half of a linear second towards 10 is 5; the further second of stepping must neither
        // move it nor reach the callback.
        Assert.Equal(5f, X);
        Assert.Empty(_events);
    }

    [Fact]
    public void A_restarting_sequence_plays_its_parts_and_callbacks_again_from_their_first_start_values()
    {
        var calls = 0;
        T.LocalPosition = new Vector3(1, 0, 0);
        var s = World.Tweens.Sequence()
            .AppendCallback(() => calls++)
            .Append(T.LocalMoveXTo(3, 0.5f).SetEase(Ease.Linear))
            .SetLoops(3);

        StepFor(0.25f, 0.25f);
        Assert.Equal(2f, X);
        // Time is now 0.75, a quarter second into loop two. X is 2 again because the move replays
        // from its remembered start 1; reading the start anew would begin at 3, where the first
        // loop ended.
        StepFor(0.5f, 0.25f);
        Assert.Equal(2f, X);
        StepFor(0.75f, 0.25f);

        Assert.Equal(3f, X);
        // The callback sits at time 0 and still runs once per loop, the first included.
        Assert.Equal(3, calls);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_timeline_backwards_every_second_loop()
    {
        T.LocalPosition = Vector3.Zero;
        var halfway = 0;
        World.Tweens.Sequence()
            .Append(T.LocalMoveXTo(4, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => halfway++)
            .Append(T.LocalMoveYTo(4, 0.5f).SetEase(Ease.Linear))
            .SetLoops(-1, LoopType.Yoyo);

        // One pass takes 1 s, so the first four samples go forward and the next four retrace them:
        // at 1.25 s the timeline stands at 0.75, which is (4, 2).
        var samples = new List<Vector3>();
        for (var i = 0; i < 8; i++)
        {
            World.Step(0.25f);
            samples.Add(T.LocalPosition);
        }

        Assert.Equal(
            [new(2, 0, 0), new(4, 0, 0), new(4, 2, 0), new(4, 4, 0), new(4, 2, 0), new(4, 0, 0), new(2, 0, 0), new(0, 0, 0)],
            samples);
        // passed going forward only
        Assert.Equal(1, halfway);
        // Two more frames bring the third loop, forward again, to the callback's place at 0.5.
        Step(2, 0.25f);
        Assert.Equal(2, halfway);
    }

    [Fact]
    public void A_sequence_delay_and_easing_apply_to_its_whole_timeline()
    {
        var s = World.Tweens.Sequence()
            .Append(T.LocalMoveXTo(10, 1f).SetEase(Ease.Linear))
            .SetDelay(0.5f)
            .SetEase(Ease.InQuad);

        // This uses up exactly the delay, so nothing has moved yet.
        StepFor(0.5f, 0.25f);
        Assert.Equal(0f, X);
        StepFor(0.5f, 0.25f);

        // Half of the timeline is eased to 0.5² = 0.25, and the linear move stands at 2.5 there.
        // The delay counts in FullDuration, 0.5 + 1.
        Near(2.5f, X);
        Assert.Equal(1.5f, s.FullDuration);
    }

    [Fact]
    public void An_endless_tween_inside_a_sequence_plays_one_loop()
    {
        var s = World.Tweens.Sequence().Append(T.LocalMoveXTo(1, 0.5f).SetLoops(-1));

        // Without the limit to one loop the sequence would have no finite length and could never
        // complete.
        Assert.Equal(0.5f, s.Duration);
        StepFor(0.6f);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void A_started_sequence_and_tweens_that_are_taken_are_refused_with_a_log_line()
    {
        var taken = T.LocalMoveXTo(1, 0.5f);
        var first = World.Tweens.Sequence().Append(taken);
        // A tween belongs to one sequence at a time. This append is refused, so second stays empty
        // with duration 0.
        var second = World.Tweens.Sequence().Append(taken);
        Step();
        // Stepping has started the sequence, so its layout is fixed: the late append leaves the
        // duration at 0.5 and logs the second error.
        first.Append(T.LocalMoveYTo(1, 0.5f));

        Assert.Equal(0f, second.Duration);
        Assert.Equal(0.5f, first.Duration);
        Assert.Equal(2, Engine.Logging.Log.ErrorCount);
        Assert.Contains("started", Engine.Logging.Log.RecentLines()[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void Controls_on_a_nested_tween_are_ignored()
    {
        var move = T.LocalMoveXTo(10, 1f).SetEase(Ease.Linear);
        World.Tweens.Sequence().Append(move);
        StepFor(0.25f, 0.25f);

        // The sequence owns the playback of its parts. Had either call worked, X would be stuck at
        // 2.5 or have jumped to 10; instead it reaches 5 at 0.5 s.
        move.Kill();
        move.Complete();
        StepFor(0.25f, 0.25f);

        Assert.True(move.IsActive);
        Assert.Equal(5f, X);
    }

    [Fact]
    public void A_destroyed_object_drops_out_of_a_sequence_and_the_rest_plays_on()
    {
        var other = Make("Other");
        var done = false;
        var s = World.Tweens.Sequence()
            .Append(other.Transform.LocalMoveXTo(5, 0.5f))
            .Join(T.LocalMoveXTo(5, 0.5f).OnComplete(() => _events.Add("card")))
            .OnComplete(() => done = true);
        StepFor(0.25f, 0.25f);

        // Destroyed halfway through the group; the joined motion has to finish and the sequence
        // has to complete as though nothing were missing.
        GameObject.Destroy(other);
        StepFor(0.5f, 0.25f);

        Assert.True(done);
        Assert.Equal(5f, X);
        Assert.Equal(["card"], _events);
        Assert.False(s.IsActive);
    }

    [Fact]
    public void A_one_interval_sequence_on_the_real_clock_waits_real_seconds()
    {
        var at = -1.0;
        World.Tweens.DelayedCall(1f, () => at = World.Clock.RealTime, realClock: true);
        // With the game clock stopped, a delay counted on it would never end and at would stay -1.
        World.Clock.TimeScale = 0;

        StepFor(2f, 0.1f);

        Assert.InRange(at, 1.0 - 1e-5, 1.1);
    }

    [Theory]
    [MemberData(nameof(TweenTimingTests.FramePatterns), MemberType = typeof(TweenTimingTests))]
    public void A_sequence_shows_the_value_of_its_elapsed_time_whatever_the_frame_times(string pattern)
    {
        // 0 to 2 in 0.5 s, a 0.25 s pause, then 2 to 6 in 1 s: a piecewise linear function of time
        World.Tweens.Sequence()
            .Append(T.LocalMoveXTo(2, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.25f)
            .Append(T.LocalMoveXTo(6, 1f).SetEase(Ease.Linear));

        // Both moves run at 4 units a second. At 1.25 s, for example, the second is half a second
        // in, giving 2 + 4 * 0.5 = 4.
        static float Expected(double t) =>
            t < 0.5 ? (float)(4 * t) : t < 0.75 ? 2f : t < 1.75 ? (float)(2 + 4 * (t - 0.75)) : 6f;

        // In the uneven pattern the 0.3 s frame takes the summed time from 0.2183 to 0.5183, so a
        // single step has to finish the first move and enter the pause.
        for (var i = 0; World.Clock.Time < 2; i++)
        {
            World.Step(pattern == "uneven" ? Uneven[i % Uneven.Length] : Frame);
            Near(Expected(World.Clock.Time), X, 1e-3f);
        }
    }
}
