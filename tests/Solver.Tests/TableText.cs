using Solver;

namespace Solver.Tests;

/// <summary>
/// Builds tables from a few readable lines, so crafted positions stay short:
/// "foundations: S2 H13 C5 D0" (top rank per suit), "waste: 5D 6C" and "stock: 9H 8H" (bottom first, so the
/// stock's last card is drawn first), "t0: #3S 4S" … "t6:" (bottom first, '#' marks a face-down card).
/// Every card must be placed exactly once.
/// </summary>
internal static class TableText
{
    public static KlondikePosition Parse(string text, int recyclesUsed = 0)
    {
        var piles = new List<int>[Piles.Count];
        var faceDown = new int[Piles.Count];
        for (int p = 0; p < Piles.Count; p++)
            piles[p] = [];
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0)
                continue;
            int colon = line.IndexOf(':');
            string name = line[..colon].Trim();
            var items = line[(colon + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            switch (name)
            {
                case "foundations":
                    foreach (var item in items)
                    {
                        int suit = "SHCD".IndexOf(item[0]);
                        int top = int.Parse(item[1..], System.Globalization.CultureInfo.InvariantCulture);
                        for (int rank = 1; rank <= top; rank++)
                            piles[suit].Add(Cards.Of(suit, rank));
                    }
                    break;
                case "waste":
                    piles[Piles.Waste].AddRange(items.Select(Card));
                    break;
                case "stock":
                    piles[Piles.Stock].AddRange(items.Select(Card));
                    break;
                default:
                    int t = Piles.FirstTableau + int.Parse(name[1..], System.Globalization.CultureInfo.InvariantCulture);
                    foreach (var item in items)
                    {
                        if (item[0] == '#')
                            faceDown[t]++;
                        piles[t].Add(Card(item.TrimStart('#')));
                    }
                    break;
            }
        }
        return KlondikePosition.Create(piles, faceDown, recyclesUsed);
    }

    /// <summary>"TD" is the ten of diamonds, "AS" the ace of spades.</summary>
    public static int Card(string name)
    {
        int rank = "A23456789TJQK".IndexOf(name[0]) + 1;
        int suit = "SHCD".IndexOf(name[1]);
        if (rank == 0 || suit < 0 || name.Length != 2)
            throw new FormatException($"not a card: {name}");
        return Cards.Of(suit, rank);
    }

    public static GameMove Move(int from, int to, string card) => GameMove.Move(from, to, Card(card));
}
