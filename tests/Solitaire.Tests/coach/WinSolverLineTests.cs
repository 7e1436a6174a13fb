/*
 * Deals a catalogue game, opens the win popup over it and compares the popup's solver line with
 * the length DealLines holds for that deal. The theory lets the table's DealLineWatch supply the
 * length in every situation but "unknown", then changes one condition before the popup opens. That
 * order matters, since the line is read as soon as the popup is up. The fact works on DealLines
 * alone.
 */
using Solitaire.Tests.Table;
using Velloran.ScenesManager;

namespace Solitaire.Tests.Coach;

/// <summary>the win popup's line beside the player's moves: the solver's line from the deal when it is known, else nothing.</summary>
public sealed class WinSolverLineTests : IDisposable
{
    private readonly TableWorld _w = new(prepare: static d =>
    {
        d.Settings.SkipCelebrateAnimation = true;
        d.isPopRate = true;
    });

    public void Dispose() => _w.Dispose();

    private GameData D => _w.Data;

    private static GameWinPop Popup()
    {
        MySceneManager.Get().PopupAuto(GameWinPop.Path, new NavigationEffect());
        return Assert.IsType<GameWinPop>(MySceneManager.Get().GetTopScene());
    }

    [Theory]
    [InlineData("known")]
    [InlineData("unknown")]
    [InlineData("shown")]
    [InlineData("coach off")]
    public void It_reads_you_and_the_solvers_line_from_the_deal_only_when_that_line_is_known(string situation)
    {
        _w.Table.NewGame(false, GameType.Winning_Game, CatalogueSolutions.Solvable[0].Cards);
        _w.WaitUntil(() => D.gameState == GameState.Ready, 200);
        // "coach off" passes through here too, so its empty line comes from the setting and not
        // from a missing length, as it does for "unknown".
        if (situation != "unknown")
        {
            CoachWiring.Attach(_w.Table);
            _w.Step();
            _w.Table.GetComponent<DealLineWatch>()!.WaitAndPoll();
        }

        var key = DealLines.KeyOf(_w.Table, DealLines.DealRules(D));
        if (situation == "shown") ShownGame.Mark();
        if (situation == "coach off") CoachSettings.ShowWinnable = false;
        // Four digits, so that the group separator in "1,234" is tested as well.
        D.gameStepNumber = 1234;
        var popup = Popup();
        var line = popup.solver_text!.Value;
        // the title says whose game it was
        Assert.Equal(situation == "shown", popup.shown_title!.ActiveSelf);
        Assert.Equal(situation != "shown", popup.title!.ActiveSelf);

        switch (situation)
        {
            case "known":
                var solver = DealLines.Length(key);
                // An unknown length turns into 0 and fails here, before solver!.Value is read. 52
                // is the floor because each card has to reach a foundation.
                Assert.InRange(solver ?? 0, 52, 400);
                // the locale's digits, as the moves tile shows them
                Assert.Equal(CoachText.Format(CoachText.WinSolver, "1,234", solver!.Value.ToString("N0")), line);
                Assert.StartsWith("you: 1,234 moves · solver: ", line);
                break;
            case "shown":
                Assert.Equal(CoachText.Get(CoachText.WinShown), line);
                Assert.Equal(0, D.WonCount);
                break;
            default:
                Assert.Equal("", line);
                break;
        }
    }

    [Fact]
    public void A_deals_length_is_kept_for_that_deal_and_variant_only()
    {
        // Both the part before the colon and the card order belong to the key: "3:0 1 2" and "1:0
        // 2 1" each differ from the stored one in a single respect and find nothing.
        DealLines.Put("1:0 1 2", 87);
        Assert.Equal(87, DealLines.Length("1:0 1 2"));
        Assert.Null(DealLines.Length("3:0 1 2"));
        Assert.Null(DealLines.Length("1v:0 1 2"));
        Assert.Null(DealLines.Length("1:0 2 1"));
    }
}
