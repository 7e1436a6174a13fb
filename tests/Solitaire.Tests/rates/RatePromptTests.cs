/*
 * Opens the rating popup through the table's own ShowRate and follows the answer back into the
 * game data. Five stars set isPopRate, which ends the prompt; fewer leave it clear. Buttons are
 * clicked directly, and a Step follows each submit before the top scene is judged.
 */
using Solitaire.Tests.Table;
using Velloran.Rates;
using Velloran.ScenesManager;

namespace Solitaire.Tests.Rates;

/// <summary>the table's rating prompt opening the real popup, and the five-star answer reaching the game record.</summary>
public sealed class RatePromptTests : IDisposable
{
    private readonly TableWorld _w = new();

    public void Dispose() => _w.Dispose();

    private RateScene Top() => Assert.IsType<RateScene>(MySceneManager.Get().GetTopScene());

    [Fact]
    public void After_the_first_win_the_prompt_opens_and_five_stars_stop_it_for_good()
    {
        _w.Data.WinCount = 1;

        Assert.True(_w.Table.ShowRate());
        var scene = Top();
        scene.stars[4].Click();
        scene._RateButton!.Click();
        _w.Step();

        Assert.Same(_w.Table, MySceneManager.Get().GetTopScene());
        Assert.True(_w.Data.isPopRate);
        // The stored text is checked besides the live object, so a flag set only in memory would
        // fail.
        Assert.Contains("\"isPopRate\":true", MyStateManager.GetString("_SOLITAIRE_GAME_DATA_2"), StringComparison.Ordinal);
        _w.Data.WinCount = 3;
        Assert.False(_w.Table.ShowRate());
    }

    [Fact]
    public void Fewer_stars_leave_the_prompt_to_come_back_at_the_third_win()
    {
        _w.Data.WinCount = 1;
        _w.Table.ShowRate();
        var scene = Top();
        // Index 3 is the fourth star, so submit leads to the feedback form, which must be
        // submitted too.
        scene.stars[3].Click();
        scene._RateButton!.Click();
        _w.Step();
        Assert.IsType<FeedbackScene>(MySceneManager.Get().GetTopScene())._SubmitButton!.Click();
        _w.Step();

        Assert.False(_w.Data.isPopRate);
        _w.Data.WinCount = 3;
        Assert.True(_w.Table.ShowRate());
        Assert.IsType<RateScene>(MySceneManager.Get().GetTopScene());
    }
}
