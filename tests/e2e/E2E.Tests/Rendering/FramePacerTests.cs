using Engine.Graphics;
using Solitaire.Desktop.Rendering;
using Vec = System.Numerics.Vector2;

namespace Solitaire.Desktop.Tests.Rendering;

/// <summary>when the window draws, when it rests and for how long, and what ends a rest; times are seconds.</summary>
public sealed class FramePacerTests
{
    private const float Step = 1f / 60;

    private static DrawList Clock(string time)
    {
        var list = new DrawList();
        list.AddQuad(null, default, new Vec(0, 0), new Vec(10, 0), new Vec(10, 10), new Vec(0, 10), Color.White);
        list.AddText(time, "Sans", false, 20, Vec.Zero, 0, Color.White);
        return list;
    }

    /// <summary>a pacer that has drawn the table and then stepped it <paramref name="quietFrames"/> times unchanged; the world's next change is 0.8 s away.</summary>
    private static (FramePacer Pacer, double Now) AtRest(int quietFrames = FramePacer.QuietFramesBeforeRest)
    {
        var pacer = new FramePacer();
        var now = 10.0;
        for (var i = 0; i <= quietFrames; i++)
        {
            Assert.True(pacer.ShouldStep(now, busy: false));
            pacer.Stepping(now, Step);
            pacer.Stepped(now, 0.8);
            if (pacer.ShouldDraw(Clock("00:07"), busy: false)) pacer.Presented(Clock("00:07"));
            now += Step;
        }

        return (pacer, now);
    }

    [Fact]
    public void The_same_frame_is_drawn_once_and_the_window_rests_only_after_frames_stop_changing()
    {
        var (pacer, now) = AtRest(quietFrames: 1);
        Assert.True(pacer.ShouldStep(now, busy: false));

        (pacer, now) = AtRest();
        Assert.False(pacer.ShouldStep(now, busy: false));
        // the world's own next change is 0.8 s away, but no step may advance its clocks by more than the longest rest
        Assert.Equal(FramePacer.LongestRest - Step, pacer.RestFor(now), 6);
    }

    [Theory]
    [InlineData("input", false)]
    [InlineData("the screen exposed", true)]
    [InlineData("work outside the world", true)]
    [InlineData("the due moment", false)]
    public void A_rest_ends_with_input_the_screen_work_under_way_or_the_worlds_next_change(string cause, bool drawsTheSameFrame)
    {
        var (pacer, now) = AtRest();
        var busy = false;
        switch (cause)
        {
            case "input": pacer.Wake(); break;
            case "the screen exposed": pacer.Redraw(); break;
            case "work outside the world": busy = true; break;
            case "the due moment": now += pacer.RestFor(now); break;
        }

        Assert.True(pacer.ShouldStep(now, busy));
        Assert.Equal(drawsTheSameFrame, pacer.ShouldDraw(Clock("00:07"), busy));
        Assert.True(pacer.ShouldDraw(Clock("00:08"), busy));
    }

    [Fact]
    public void The_step_after_a_rest_covers_the_real_time_it_lasted()
    {
        var (pacer, now) = AtRest();
        Assert.Equal(Step, pacer.Stepping(now, Step));

        (pacer, now) = AtRest();
        var restedFrom = now - Step;
        pacer.Rest();
        now += 0.25;
        Assert.Equal(now - restedFrom, pacer.Stepping(now, Step), 4);
        pacer.Stepped(now, 0.8);
        Assert.Equal(Step, pacer.Stepping(now + Step, Step));
    }
}
