/*
 * Deals a table from a seeded generator, plays 5 to 59 random legal moves on it and hands back the
 * position together with its rules. The tables cycle through four rule sets, so plain and Vegas
 * games in both draw sizes turn up. LegalMoves lists the choices by asking the simulator about
 * each face-up card and target pile.
 */
using Solver;

namespace Solver.Tests;

/// <summary>Tables from seeded random play: a deal, then random legal moves, so the solver meets middle games too.</summary>
internal static class Playouts
{
    public static IEnumerable<(KlondikePosition Position, SolverRules Rules)> Tables(int count)
    {
        var modes = new[] { SolverRules.DrawOne, SolverRules.DrawThree, SolverRules.Vegas(1), SolverRules.Vegas(3) };
        for (int k = 0; k < count; k++)
        {
            // A seed of its own for each k makes table k the same whatever the count, and the one
            // generator drives both the deal and the moves.
            var random = new Random(9000 + k);
            var rules = modes[k % modes.Length];
            var game = new KlondikeGame(KlondikePosition.FromDeal(DealGenerator.Create(random)), rules);
            int steps = random.Next(5, 60);
            for (int s = 0; s < steps; s++)
            {
                var moves = LegalMoves(game).ToList();
                if (moves.Count == 0)
                    break;
                game.Apply(moves[random.Next(moves.Count)]);
            }
            // A finished game is dropped, so fewer than count tables may come out.
            if (!game.IsWon)
                yield return (game.ToPosition(), rules);
        }
    }

    public static IEnumerable<GameMove> LegalMoves(KlondikeGame game)
    {
        if (game.Pile(Piles.Stock).Count > 0)
            yield return GameMove.Draw(game.Top(Piles.Stock));
        if (game.IsLegal(GameMove.Recycle()))
            yield return GameMove.Recycle();
        for (int from = 0; from < Piles.Count; from++)
        {
            if (from == Piles.Stock)
                continue;
            var pile = game.Pile(from);
            // Starting at the face-down count offers just face-up cards; IsLegal then decides
            // which of them can go where.
            for (int i = game.FaceDownCount(from); i < pile.Count; i++)
            {
                for (int to = 0; to < Piles.Count; to++)
                {
                    var move = GameMove.Move(from, to, pile[i]);
                    if (game.IsLegal(move))
                        yield return move;
                }
            }
        }
    }
}
