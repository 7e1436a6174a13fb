using Engine.Input;
using Solver;

namespace Solitaire.Headless.Tests;

/// <summary>
/// Whole games played with the keys alone, as a player without a pointer would: the focus is walked with the
/// arrows to each pile, cards are picked up and dropped with Enter. The deal is one of the shipped winnable deals
/// and the line comes from the solver; the keys must reach the win and the announcer must say what a player would hear.
/// </summary>
public sealed class KeyboardPlayTests
{
    [Theory]
    [InlineData(1280, 800, Draw_Card_Type.One_Card)]
    [InlineData(1080, 1920, Draw_Card_Type.Three_Card)]
    public void A_deal_is_won_with_key_events_only_and_the_announcer_tells_it(int width, int height, Draw_Card_Type draw)
    {
        using var app = new HeadlessApp(new HeadlessOptions { Width = width, Height = height, Seed = 11 });
        app.Seconds(3);
        GameData.CurrentGameData.Settings._DrawCardType = draw;
        GameData.CurrentGameData.Settings.SkipCelebrateAnimation = true;
        var (table, line) = DealWinnable(app, draw);
        var cursor = table.GetComponent<TableCursor>()!;

        foreach (var move in line)
        {
            switch (move.Kind)
            {
                case MoveKind.Draw:
                case MoveKind.Recycle:
                    FocusPile(app, cursor, TablePosition.Stock);
                    Press(app, table, Key.Enter);
                    break;
                default:
                    FocusPile(app, cursor, move.From);
                    for (var i = 0; i < 20 && cursor.FocusedCard?.index != move.Card; i++) Press(app, table, Key.Up);
                    Assert.True(cursor.FocusedCard?.index == move.Card, $"{move}: the focus cannot reach the card");
                    Press(app, table, Key.Enter);
                    Assert.Same(cursor.FocusedCard, cursor.Held);
                    FocusPile(app, cursor, move.To);
                    Press(app, table, Key.Enter);
                    Assert.Null(cursor.Held);
                    Assert.Equal(move.To, table.poker_List.Single(c => c.index == move.Card).current_Stack_index_i);
                    break;
            }
        }

        Assert.True(table.JudgeGameWin());
        var heard = Announcer.Get().Record;
        Assert.Contains(heard, m => m.Contains(" to foundation ", StringComparison.Ordinal) && m.Contains(", You won! Score ", StringComparison.Ordinal));
        Assert.Contains(heard, m => m.EndsWith(" picked up", StringComparison.Ordinal));
        Assert.Contains(heard, m => m.StartsWith("cards drawn: ", StringComparison.Ordinal));
        Assert.Contains(heard, m => m.Contains(" onto ", StringComparison.Ordinal));
        app.AssertNoErrors();
    }

    [Fact]
    public void The_focus_names_what_it_lands_on_refuses_an_illegal_drop_with_its_reason_and_escape_puts_the_cards_back()
    {
        using var app = new HeadlessApp(new HeadlessOptions { Width = 1280, Height = 800, Seed = 3 });
        app.Seconds(3);
        var table = GameControl.Get()!;
        var cursor = table.GetComponent<TableCursor>()!;
        var announcer = Announcer.Get();

        FocusPile(app, cursor, TablePosition.Waste);
        Assert.Equal("waste, empty", announcer.Last);
        FocusPile(app, cursor, TablePosition.Stock);
        Assert.Equal("stock, cards: 24", announcer.Last);

        // the seventh pile's top card, with six cards face down under it
        Press(app, table, Key.D7);
        Assert.Matches("^[a-z]+ of [a-z]+, pile 7, face-down cards under it: 6$", announcer.Last);
        var card = cursor.FocusedCard!;
        Press(app, table, Key.Enter);
        Assert.Same(card, cursor.Held);

        // onto an empty foundation only an ace may go (the deal of this seed has no ace there)
        Assert.NotEqual(1, card.pokerNumber);
        FocusPile(app, cursor, 0);
        Press(app, table, Key.Enter);
        Assert.Same(card, cursor.Held);
        Assert.Equal("not allowed: a foundation starts with an ace", announcer.Last);

        app.Back();
        Assert.Null(cursor.Held);
        Assert.Equal("put back", announcer.Last);
        Assert.Null(app.Find("Vertical/QuitPopup"));
        Assert.Equal(12, card.current_Stack_index_i);
        app.AssertNoErrors();
    }

    /// <summary>a deal of the shipped catalogue of winnable deals on the table, and the solver's line for it.</summary>
    private static (GameControl table, IReadOnlyList<GameMove> line) DealWinnable(HeadlessApp app, Draw_Card_Type draw)
    {
        var rules = new SolverRules(draw == Draw_Card_Type.Three_Card ? 3 : 1);
        var catalogue = SolutionConfig.GetSolutionConfig().Entries;
        Assert.NotEmpty(catalogue);
        foreach (var entry in catalogue.Take(20))
        {
            var table = GameControl.Get()!;
            table.NewGame(false, GameType.Winning_Game, [.. entry.cards!]);
            Settle(app, table);
            var result = new KlondikeSolver().Solve(SolverBridge.ToSolver(table.Position), rules, new SolveBudget(2_000_000));
            if (result.IsWinnable) return (table, result.Moves);
        }

        throw new InvalidOperationException("no deal of the catalogue was solved within the budget");
    }

    private static void FocusPile(HeadlessApp app, TableCursor cursor, int pile)
    {
        for (var i = 0; i < TablePosition.PileCount + 1 && cursor.Pile != pile; i++) app.Key(Key.Right);
        Assert.Equal(pile, cursor.Pile);
    }

    private static void Press(HeadlessApp app, GameControl table, Key key)
    {
        app.Key(key);
        Settle(app, table);
    }

    /// <summary>runs frames until no card flies.</summary>
    private static void Settle(HeadlessApp app, GameControl table)
    {
        for (var i = 0; i < 600 && (table.move_Count > 0 || GameData.CurrentGameData.gameState == GameState.Send); i++) app.Frames();
        app.Frames(2);
    }
}
