/*
 * Plays table moments against a scripted network and reads from its Shown list whether an ad was
 * asked for. The constructor leaves both an interstitial and a video ready, so an empty list means
 * that the table did not ask, not that nothing was loaded.
 */
using Solitaire.Tests.Table;
using Velloran.Ads;
using Velloran.ScenesManager;

namespace Solitaire.Tests.Ads;

/// <summary>where the table asks for an ad: every new deal, and the end of a won game that is no daily challenge and brings no rating prompt.</summary>
public sealed class TableAdTests : IDisposable
{
    private readonly TableWorld _world;
    private readonly ScriptedAdNetwork _network = new();

    public TableAdTests()
    {
        // With isPopRate set, a win brings no rating prompt, which would otherwise take the place
        // of the ad.
        _world = new TableWorld(prepare: d => d.isPopRate = true);
        AdNetwork.Current = _network;
        // The network must be in place first, because this call creates the interstitial that the
        // next line reads.
        ThirdPartyAdManager.Get().RefreshAd(1, 5);
        _network.Interstitial.LoadSucceeds();
        _network.Video.LoadSucceeds();
        _world.Step(90);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_new_deal_asks_for_an_ad()
    {
        _world.Table.NewGame(false, GameType.Random_Game, []);

        Assert.Equal(["video"], _network.Shown);
    }

    [Fact]
    public void The_end_of_a_won_game_asks_for_an_ad()
    {
        _world.Table.CelebrateAnimationComplete();

        Assert.Equal(["video"], _network.Shown);
    }

    [Fact]
    public void The_end_of_a_won_daily_challenge_asks_for_none()
    {
        _world.Data.gameType = GameType.Challenge_Game;

        _world.Table.CelebrateAnimationComplete();

        Assert.Empty(_network.Shown);
    }

    [Fact]
    public void The_end_of_a_win_that_brings_the_rating_prompt_asks_for_none()
    {
        // Undoes the constructor's setting, so that this win brings the prompt.
        _world.Data.isPopRate = false;
        _world.Data.WinCount = 0;

        _world.Table.CelebrateAnimationComplete();

        Assert.True(MySceneManager.Get().HasScene<Velloran.Rates.RateScene>());
        Assert.Empty(_network.Shown);
    }
}
