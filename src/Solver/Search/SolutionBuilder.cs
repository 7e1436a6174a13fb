namespace Solver.Search;

/// <summary>
/// Turns the search's line of play into the game's own steps by replaying it on the simulator: talon plays become
/// draws (and a recycle) until the card shows on the waste, suits are given foundation piles the way a tap does
/// (the pile already holding the suit, else the leftmost empty one), and a collectable table is played out.
/// Every step goes through the simulator's rules, so an illegal line fails here rather than in the game.
/// </summary>
internal static class SolutionBuilder
{
    public static List<GameMove> Build(KlondikePosition start, SolverRules rules, SearchState state)
    {
        var game = new KlondikeGame(start, rules);
        var moves = new List<GameMove>();
        var log = state.Log;
        for (int at = 0; at < state.LogTop; at += SearchState.LogStride)
        {
            int a = log[at + 1], b = log[at + 2], d = log[at + 4];
            switch (log[at])
            {
                case SearchState.TableauToFoundation:
                    Play(game, moves, GameMove.Move(Piles.FirstTableau + a, FoundationFor(game, log[at + 3]), log[at + 3]));
                    break;
                case SearchState.TableauToTableau:
                {
                    var pile = game.Pile(Piles.FirstTableau + a);
                    int card = pile[pile.Count - log[at + 3]];
                    Play(game, moves, GameMove.Move(Piles.FirstTableau + a, Piles.FirstTableau + b, card));
                    break;
                }
                case SearchState.TalonToFoundation:
                {
                    int card = state.Talon[a];
                    BringUp(game, moves, card);
                    Play(game, moves, GameMove.Move(Piles.Waste, FoundationFor(game, card), card));
                    break;
                }
                case SearchState.TalonToTableau:
                {
                    int card = state.Talon[a];
                    BringUp(game, moves, card);
                    Play(game, moves, GameMove.Move(Piles.Waste, Piles.FirstTableau + d, card));
                    break;
                }
                default:
                {
                    int from = FoundationFor(game, Cards.Of(a, 1));
                    Play(game, moves, GameMove.Move(from, Piles.FirstTableau + b, game.Top(from)));
                    break;
                }
            }
        }
        Collect(game, moves);
        return moves;
    }

    private static void Play(KlondikeGame game, List<GameMove> moves, GameMove move)
    {
        game.Apply(move);
        moves.Add(move);
    }

    /// <summary>Draws, turning the waste over when the stock runs out, until the card is the waste's top.</summary>
    private static void BringUp(KlondikeGame game, List<GameMove> moves, int card)
    {
        int guard = 4 * (game.Pile(Piles.Stock).Count + game.Pile(Piles.Waste).Count) + 4;
        while (game.Top(Piles.Waste) != card)
        {
            if (--guard < 0)
                throw new InvalidOperationException($"{Cards.Name(card)} never shows on the waste");
            Play(game, moves, game.Pile(Piles.Stock).Count > 0 ? GameMove.Draw(game.Top(Piles.Stock)) : GameMove.Recycle());
        }
    }

    private static int FoundationFor(KlondikeGame game, int card)
    {
        int empty = -1;
        for (int f = 0; f < 4; f++)
        {
            var pile = game.Pile(f);
            if (pile.Count > 0 && Cards.Suit(pile[0]) == Cards.Suit(card))
                return f;
            if (pile.Count == 0 && empty < 0)
                empty = f;
        }
        return empty;
    }

    /// <summary>
    /// With no face-down card the lowest card not up always fits its foundation: a tableau top, or a talon card
    /// (the talon is then empty, or comes round again in draw one without a pass limit).
    /// </summary>
    private static void Collect(KlondikeGame game, List<GameMove> moves)
    {
        while (!game.IsWon)
        {
            bool moved = false;
            for (int p = Piles.FirstTableau; p < Piles.Count && !moved; p++)
                moved = TryUp(game, moves, p);
            if (moved)
                continue;
            int lowest = TalonCardThatFits(game);
            if (lowest == Cards.None)
                throw new InvalidOperationException("the table cannot be collected");
            BringUp(game, moves, lowest);
            TryUp(game, moves, Piles.Waste);
        }
    }

    private static bool TryUp(KlondikeGame game, List<GameMove> moves, int pile)
    {
        int top = game.Top(pile);
        if (top == Cards.None)
            return false;
        var move = GameMove.Move(pile, FoundationFor(game, top), top);
        if (!game.IsLegal(move))
            return false;
        Play(game, moves, move);
        return true;
    }

    private static int TalonCardThatFits(KlondikeGame game)
    {
        foreach (int pile in new[] { Piles.Waste, Piles.Stock })
        {
            foreach (int card in game.Pile(pile))
            {
                int f = FoundationFor(game, card);
                int below = game.Pile(f).Count;
                if (Cards.Rank(card) == below + 1)
                    return card;
            }
        }
        return Cards.None;
    }
}
