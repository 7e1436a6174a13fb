using System.Numerics;

namespace Solitaire.Tests.Table;

/// <summary>
/// Whole games: shipped deals played from the deal to the last card on the foundations with the solver's move lists,
/// through the pointer as a player would, and through the table's own operations for every shipped deal.
/// The chain must hold after every move.
/// </summary>
public sealed class PlaythroughTests
{
    private static readonly int[] AutoFindOrder = [0, 1, 2, 3, 6, 7, 8, 9, 10, 11, 12];

    [Theory]
    [InlineData(VerticalTableTemplate.Path, 1080, 1920, 0, Draw_Card_Type.One_Card)]
    [InlineData(VerticalTableTemplate.Path, 720, 1280, 1, Draw_Card_Type.Three_Card)]
    [InlineData(HorizontalTableTemplate.Path, 1920, 1080, 2, Draw_Card_Type.One_Card)]
    [InlineData(Horizontal43TableTemplate.Path, 1024, 768, 3, Draw_Card_Type.Three_Card)]
    public void A_shipped_deal_is_won_with_taps_and_drags(string template, int width, int height, int deal, Draw_Card_Type draw)
    {
        var game = CatalogueSolutions.Solvable[deal];
        using var w = new TableWorld(template, width, height, prepare: d =>
        {
            d.Settings._DrawCardType = draw;
            // the table is checked right after the win, before a celebration would lift the cards
            d.Settings.SkipCelebrateAnimation = true;
        });
        var t = w.Table;
        t.NewGame(false, GameType.Winning_Game, game.Cards);
        w.WaitUntil(() => w.Data.gameState == GameState.Ready, 200);
        var taps = 0;
        var drags = 0;

        foreach (var step in game.Steps(draw))
        {
            var moves = w.Data.gameStepNumber;
            switch (step.Kind)
            {
                case 'D':
                    w.Tap(GrabPoint(w, (Poker)t.TopNode(GameControl.Stock_Index)));
                    break;
                case 'R':
                    w.Tap(w.ScreenOf(t.reFlop_Button!.Transform));
                    break;
                default:
                    var card = w.Card(step.Card);
                    Assert.Equal(step.From, card.current_Stack_index_i);
                    // a tap where it would send the card the solver's way, every other time; a drag otherwise
                    if (FirstTaker(t, card) == step.To && (taps + drags) % 2 == 0)
                    {
                        w.Tap(GrabPoint(w, card));
                        taps++;
                    }
                    else
                    {
                        Drag(w, card, t.TopNode(step.To));
                        drags++;
                    }

                    w.Settle();
                    Assert.Equal(step.To, card.current_Stack_index_i);
                    break;
            }

            w.Settle();
            Assert.True(w.Data.gameStepNumber > moves, $"{step} was not taken");
            Assert.Null(TableSetup.ChainProblem(t));
            Assert.Null(TableSetup.ParentProblem(t));
        }

        Assert.True(t.JudgeGameWin());
        Assert.True(taps > 0 && drags > 0);
        w.WaitUntil(() => w.Data.gameState == GameState.Celebrate_Finish, 30);
        Assert.Equal(1, w.Data.WinCount);
        Assert.True(w.Data.IsRecordStatsData);
        Assert.Contains("gameover", Velloran.ScreenOrientations.ScreenOrientationManager.Get().Busys);
        Assert.Equal(0, Engine.Logging.Log.ErrorCount);
    }

    [Theory]
    [InlineData(Draw_Card_Type.One_Card)]
    [InlineData(Draw_Card_Type.Three_Card)]
    public void Every_shipped_deal_is_won_through_the_tables_own_operations(Draw_Card_Type draw)
    {
        using var w = new TableWorld(deal: false, prepare: d =>
        {
            d.Settings._DrawCardType = draw;
            // the table is checked right after the win, before a celebration would lift the cards
            d.Settings.SkipCelebrateAnimation = true;
        });
        var t = w.Table;
        foreach (var (catalogue, games) in new[] { ("solvable", CatalogueSolutions.Solvable), ("daily", CatalogueSolutions.Daily) })
        {
            for (var g = 0; g < games.Length; g++)
            {
                t.NewGame(false, catalogue == "daily" ? GameType.Challenge_Game : GameType.Winning_Game, games[g].Cards);
                Finish(w);
                Assert.Equal(GameState.Ready, w.Data.gameState);
                foreach (var step in games[g].Steps(draw))
                {
                    var taken = step.Kind switch
                    {
                        'D' => Take(() => t.TapPoker((Poker)t.TopNode(GameControl.Stock_Index))),
                        'R' => Take(t.Btn_ReFlop_Click),
                        _ => t.JudgePokerCanMoveIndex(w.Card(step.Card), step.To),
                    };
                    Finish(w);
                    Assert.True(taken, $"{catalogue} deal {g}: {step} refused");
                    Assert.Null(TableSetup.ChainProblem(t));
                }

                Assert.True(t.JudgeGameWin(), $"{catalogue} deal {g} not won");
            }
        }

        bool Take(Action act)
        {
            var before = w.Data.gameStepNumber;
            act();
            return w.Data.gameStepNumber > before;
        }
    }

    /// <summary>lets every animation reach its end at once, including those that start when others end.</summary>
    private static void Finish(TableWorld w)
    {
        for (var i = 0; i < 10 && w.World.Tweens.Count > 0; i++) w.World.Tweens.KillAll(complete: true);
        Assert.Equal(0, w.Table.move_Count);
    }

    /// <summary>the pile a tap would send the card to, by the rules alone.</summary>
    private static int FirstTaker(GameControl t, Poker card) =>
        AutoFindOrder.FirstOrDefault(p => p != card.current_Stack_index_i && t.IsLegalMove(card, p), -1);

    /// <summary>a point on the strip of the card that cards lying on it leave visible.</summary>
    private static Vector2 GrabPoint(TableWorld w, Poker card)
    {
        var box = w.ScreenBox(card.Transform);
        var scale = (box.Max.Y - box.Min.Y) / GameConfig.Poker_Height;
        return new Vector2((box.Min.X + box.Max.X) / 2, box.Max.Y - 20 * scale);
    }

    /// <summary>drags the card from its visible strip so that it comes to rest over the target node.</summary>
    private static void Drag(TableWorld w, Poker card, Card target)
    {
        var grab = GrabPoint(w, card);
        var offset = grab - w.ScreenOf(card.Transform);
        var goal = w.ScreenOf(target.Transform) + offset;
        var direction = Vector2.Normalize(goal - grab == Vector2.Zero ? Vector2.UnitX : goal - grab);
        w.PointerDown(grab);
        var p = grab;
        foreach (var d in new[] { 12f, 26f, 40f })
        {
            p = grab + direction * d;
            w.PointerMove(p);
        }

        var remaining = w.ScreenOf(target.Transform) - w.ScreenOf(card.Transform);
        for (var i = 1; i <= 3; i++) w.PointerMove(p + remaining * (i / 3f));
        w.PointerUp(p + remaining);
    }
}
