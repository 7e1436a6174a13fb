using CsCheck;

namespace Solitaire.Tests.Table;

/// <summary>
/// Undo as the exact inverse of play, on generated games: random legal sequences of moves, draws of one or three
/// cards and recycles, then undone one record at a time. The oracle is the picture of the table taken after each
/// action, keyed by the length of the history then (a recycle leaves two records: itself and its draw).
/// </summary>
public sealed class UndoPropertyTests : IDisposable
{
    private static readonly Gen<(int seed, int steps, int undo, bool three, bool vegas)> Games =
        Gen.Select(Gen.Int[0, int.MaxValue], Gen.Int[1, 45], Gen.Int[0, 50], Gen.Bool, Gen.Bool);

    private readonly TableWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void Undoing_k_records_gives_the_table_as_it_was_with_that_history_and_undoing_all_gives_the_deal()
    {
        var checkedPartial = 0;
        Games.Sample(g =>
        {
            var random = new Random(g.seed);
            RandomPlay.Deal(_w, random, g.vegas ? GameType.Vegas_Game : GameType.Random_Game, g.three ? Draw_Card_Type.Three_Card : Draw_Card_Type.One_Card);
            var t = _w.Table;
            var d = _w.Data;
            var pictures = new Dictionary<int, (string table, int flops)> { [0] = (RandomPlay.Picture(t), d.ThreePokerClickFlopCount) };
            for (var i = 0; i < g.steps; i++)
            {
                var options = RandomPlay.Options(t);
                if (options.Count == 0) break;
                RandomPlay.Play(_w, options[random.Next(options.Count)]);
                // a won game cannot be undone
                if (d.gameState != GameState.Gaming) return;
                pictures[d.Steps.Count] = (RandomPlay.Picture(t), d.ThreePokerClickFlopCount);
            }

            for (var i = 0; i < g.undo && d.Steps.Count > 0; i++)
            {
                t.Revoke();
                _w.Settle();
                if (!pictures.TryGetValue(d.Steps.Count, out var then)) continue;
                Assert.Equal(then.table, RandomPlay.Picture(t));
                Assert.Equal(then.flops, d.ThreePokerClickFlopCount);
                checkedPartial++;
            }

            while (d.Steps.Count > 0)
            {
                t.Revoke();
                _w.Settle();
            }

            Assert.Equal(pictures[0].table, RandomPlay.Picture(t));
            Assert.Null(TableSetup.ChainProblem(t));
            Assert.Null(TableSetup.ParentProblem(t));
        }, iter: 60, threads: 1, seed: Seeds.Undo);
        Assert.True(checkedPartial > 100, "only " + checkedPartial + " partial undos were compared");
        Assert.Equal(0, Engine.Logging.Log.ErrorCount);
    }
}
