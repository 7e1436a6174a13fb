using CsCheck;

namespace Solitaire.Tests.Table;

/// <summary>
/// On generated games (moves, draws, recycles and undos), the score is the sum of the standard table over the events
/// in order, never left below 0, and the Vegas balance is the ante plus $5 per card reaching a foundation minus $5 per
/// card leaving one, with no floor. The events are read from the table before each action, not from the scoring code.
/// </summary>
public sealed class ScorePropertyTests : IDisposable
{
    private static readonly Gen<(int seed, int steps, bool three)> Games =
        Gen.Select(Gen.Int[0, int.MaxValue], Gen.Int[5, 50], Gen.Bool);

    private readonly TableWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Theory]
    [InlineData(GameType.Random_Game)]
    [InlineData(GameType.Vegas_Game)]
    public void Score_and_balance_follow_the_table_of_events(GameType type)
    {
        Games.Sample(g =>
        {
            var random = new Random(g.seed);
            RandomPlay.Deal(_w, random, type, g.three ? Draw_Card_Type.Three_Card : Draw_Card_Type.One_Card);
            var t = _w.Table;
            var d = _w.Data;
            d.Vegas_Cumulative_Score = -52;
            var score = 0;
            var balance = -52;
            var vegas = type == GameType.Vegas_Game;
            void Add(int points)
            {
                if (!vegas) score = Math.Max(0, score + points);
            }

            void Pay(int dollars)
            {
                if (vegas) balance += dollars;
            }

            for (var i = 0; i < g.steps; i++)
            {
                var options = RandomPlay.Options(t);
                var undo = d.Steps.Count > 0 && random.Next(5) == 0;
                if (undo)
                {
                    var step = d.Steps[^1];
                    Add(-15);
                    if (step.poker_index != Card.Null_Link && step.poker_move_old_index != GameControl.Stock_Index)
                    {
                        var now = t.poker_List[step.poker_index].current_Stack_index_i;
                        if (GameControl.IsFoundation(now) && !GameControl.IsFoundation(step.poker_move_old_index)) Pay(-5);
                        if (!GameControl.IsFoundation(now) && GameControl.IsFoundation(step.poker_move_old_index)) Pay(5);
                    }

                    t.Revoke();
                    _w.Settle();
                }
                else
                {
                    if (options.Count == 0) break;
                    var action = options[random.Next(options.Count)];
                    if (action is PlayAction.Move m)
                    {
                        var card = t.poker_List[m.Position];
                        var from = card.current_Stack_index_i;
                        var below = t.NodeBelow(card);
                        if (below is Poker { isFace: false } && from != GameControl.Waste_Index) Add(5);
                        if (below is Poker_Stack && GameControl.IsTableau(from) && card.pokerNumber != 13) Add(5);
                        if (GameControl.IsFoundation(from) && !GameControl.IsFoundation(m.Target)) Add(-15);
                        if (GameControl.IsFoundation(m.Target) && from == GameControl.Waste_Index) Add(15);
                        if (GameControl.IsFoundation(m.Target) && GameControl.IsTableau(from)) Add(10);
                        if (GameControl.IsTableau(m.Target) && from == GameControl.Waste_Index) Add(10);
                        if (GameControl.IsFoundation(m.Target) && !GameControl.IsFoundation(from)) Pay(5);
                        if (!GameControl.IsFoundation(m.Target) && GameControl.IsFoundation(from)) Pay(-5);
                    }
                    else if (action is PlayAction.Recycle)
                    {
                        Add(-5);
                    }

                    RandomPlay.Play(_w, action);
                }

                // a won game adds its bonus; the generated games stop short of it
                if (d.gameState != GameState.Gaming) return;
                // the time penalty has its own tests; keep it out of these sums
                d.gameTime = 0;
                d.timeReduceScoreCount = 0;
                Assert.Equal(score, d.score);
                Assert.Equal(balance, d.Vegas_Cumulative_Score);
            }
        }, iter: 40, threads: 1, seed: Seeds.Score);
    }
}
