using Solver;

namespace DealForge;

/// <summary>
/// One move list as one word: '.' a draw, '*' a recycle, otherwise three base-62 digits from, to, card.
/// Compact enough to keep a few thousand lines of solutions in the test tree.
/// </summary>
public static class MoveCodec
{
    private const string Digits = "0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ";

    public static string Encode(IEnumerable<GameMove> moves)
    {
        var sb = new System.Text.StringBuilder();
        foreach (var m in moves)
        {
            switch (m.Kind)
            {
                case MoveKind.Draw: sb.Append('.'); break;
                case MoveKind.Recycle: sb.Append('*'); break;
                default: sb.Append(Digits[m.From]).Append(Digits[m.To]).Append(Digits[m.Card]); break;
            }
        }
        return sb.ToString();
    }

    /// <summary>Draws need the stock's top card, so decoding replays the line on the simulator.</summary>
    public static List<GameMove> Decode(string word, IReadOnlyList<int> deal, SolverRules rules)
    {
        var game = new KlondikeGame(KlondikePosition.FromDeal(deal), rules);
        var moves = new List<GameMove>();
        for (int i = 0; i < word.Length;)
        {
            GameMove move;
            if (word[i] == '.')
            {
                move = GameMove.Draw(game.Top(Piles.Stock));
                i++;
            }
            else if (word[i] == '*')
            {
                move = GameMove.Recycle();
                i++;
            }
            else
            {
                if (i + 3 > word.Length) throw new FormatException($"a move is cut short at {i}");
                move = GameMove.Move(Digit(word[i]), Digit(word[i + 1]), Digit(word[i + 2]));
                i += 3;
            }
            if (!game.TryApply(move, out var error)) throw new FormatException($"move {moves.Count + 1} ({move}): {error}");
            moves.Add(move);
        }
        return moves;
    }

    private static int Digit(char c)
    {
        int d = Digits.IndexOf(c);
        return d >= 0 ? d : throw new FormatException($"'{c}' is no digit");
    }
}
