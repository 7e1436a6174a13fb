using System.Globalization;
using System.Text;

/// <summary>
/// A table written as a few readable lines, the same words the solver's fixtures use: "foundations: S2 H13 C5 D0"
/// (the top rank per suit, spades on foundation 0 … diamonds on 3) or "f0: AH 2H" for one foundation, "waste: 5D 6C"
/// and "stock: 9H 8H" (bottom first, so the stock's last card is drawn first), "t0: #3S 4S" … "t6:" (bottom
/// first, '#' marks a face-down card). Cards named nowhere lie face down at the bottom of the stock, so a
/// fixture names only the cards that matter. Slot k holds card k.
/// </summary>
public sealed partial class TablePosition
{
    private const string RankLetters = "A23456789TJQK";
    private const string SuitLetters = "SHCD";

    public static TablePosition FromText(string text)
    {
        var piles = new List<int>[PileCount];
        var faceDown = new int[PileCount];
        for (var p = 0; p < PileCount; p++) piles[p] = [];
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0) continue;
            var colon = line.IndexOf(':');
            if (colon < 0) throw new FormatException("no pile name: " + line);
            var name = line[..colon].Trim();
            var items = line[(colon + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            switch (name)
            {
                case "foundations":
                    foreach (var item in items)
                    {
                        var suit = SuitLetters.IndexOf(item[0]);
                        var top = int.Parse(item[1..], CultureInfo.InvariantCulture);
                        for (var rank = 1; rank <= top; rank++) piles[suit].Add(suit * 13 + rank - 1);
                    }

                    break;
                case "waste":
                    piles[Waste].AddRange(items.Select(CardId));
                    break;
                case "stock":
                    piles[Stock].AddRange(items.Select(CardId));
                    break;
                default:
                    var pile = name[0] switch
                    {
                        'f' => 0,
                        't' => FirstTableau,
                        _ => throw new FormatException("not a pile: " + name),
                    } + int.Parse(name[1..], CultureInfo.InvariantCulture);
                    foreach (var item in items)
                    {
                        if (item[0] == '#') faceDown[pile]++;
                        piles[pile].Add(CardId(item.TrimStart('#')));
                    }

                    break;
            }
        }

        var named = piles.SelectMany(static p => p).ToHashSet();
        piles[Stock].InsertRange(0, Enumerable.Range(0, CardCount).Where(id => !named.Contains(id)));
        return FromPiles(piles, faceDown);
    }

    /// <summary>"TD" is the ten of diamonds, "AS" the ace of spades.</summary>
    public static int CardId(string name)
    {
        var rank = name.Length == 2 ? RankLetters.IndexOf(name[0]) : -1;
        var suit = name.Length == 2 ? SuitLetters.IndexOf(name[1]) : -1;
        if (rank < 0 || suit < 0) throw new FormatException("not a card: " + name);
        return suit * 13 + rank;
    }

    public static string CardText(int identity) =>
        identity is >= 0 and < CardCount ? $"{RankLetters[identity % 13]}{SuitLetters[identity / 13]}" : "--";

    /// <summary>every non-empty pile as a line ("f0:", "waste:", "stock:", "t0:" …), for messages.</summary>
    public override string ToString()
    {
        var sb = new StringBuilder();
        var cards = new List<int>();
        for (var p = 0; p < PileCount; p++)
        {
            PileCards(p, cards);
            if (cards.Count == 0) continue;
            sb.Append(p switch { Waste => "waste", Stock => "stock", < Waste => "f" + p, _ => "t" + (p - FirstTableau) }).Append(':');
            foreach (var c in cards) sb.Append(' ').Append(p != Stock && !_faceUp[c] ? "#" : "").Append(CardText(_identity[c]));
            sb.Append('\n');
        }

        return sb.ToString();
    }
}
