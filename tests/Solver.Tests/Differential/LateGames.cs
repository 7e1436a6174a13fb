using System.Text;
using CsCheck;
using Solver;

namespace Solver.Tests.Differential;

/// <summary>
/// A late-game table small enough for the search without any rule to decide: a few live cards per suit (the rest
/// up), dealt at random to the stock, the waste, face-down cards and face-up runs on the first few piles, under draw
/// one or three with or without the Vegas pass limit (the variants the game plays, so every line replays through
/// the game's rules). The layout comes from its own seed, so a case is reproduced from its printed fields, and the
/// shrinker prefers fewer live cards, draw one and no pass limit.
/// </summary>
public sealed record LateGame(int Draw, int? MaxRecycles, int RecyclesUsed, int[] Live, int Columns, int Layout)
{
    /// <summary>At most this many live cards in one suit.</summary>
    public const int MaxLivePerSuit = 8;

    public static readonly Gen<LateGame> Gen =
        CsCheck.Gen.Select(CsCheck.Gen.Int[0, 1], CsCheck.Gen.Int[0, 3], CsCheck.Gen.Int[0, 2], CsCheck.Gen.Int[0, MaxLivePerSuit].Array[4], CsCheck.Gen.Int[1, Piles.TableauCount], CsCheck.Gen.Int[0, int.MaxValue])
            .Where(g => g.Item4.Sum() > 0)
            .Select(g => new LateGame(g.Item1 == 0 ? 1 : 3, g.Item2 % 2 == 0 ? null : g.Item1 == 0 ? 0 : 2, g.Item3, g.Item4, g.Item5, g.Item6));

    public SolverRules Rules => new(Draw, MaxRecycles);

    public KlondikePosition Position()
    {
        var random = new Random(Layout);
        var piles = new List<int>[Piles.Count];
        for (int p = 0; p < Piles.Count; p++)
            piles[p] = [];
        var live = new List<int>();
        for (int s = 0; s < 4; s++)
        {
            for (int r = 1; r <= 13; r++)
                (r <= 13 - Live[s] ? piles[s] : live).Add(Cards.Of(s, r));
        }
        // tableau piles: face-down cards first, then a face-up run
        var down = new List<int>[Piles.TableauCount];
        var up = new List<int>[Piles.TableauCount];
        for (int t = 0; t < Piles.TableauCount; t++)
        {
            down[t] = [];
            up[t] = [];
        }
        var talon = new List<int>();
        foreach (int card in live.OrderBy(_ => random.Next()))
        {
            int roll = random.Next(10);
            if (roll < 3)
            {
                talon.Add(card);
                continue;
            }
            if (roll < 7)
            {
                down[random.Next(Columns)].Add(card);
                continue;
            }
            // onto a run it can extend, else a run of its own on a pile without one, else the talon
            int[] order = [.. Enumerable.Range(0, Columns).OrderBy(_ => random.Next())];
            int onto = Array.FindIndex(order, t => up[t].Count > 0 && IsChild(card, up[t][^1]));
            if (onto < 0)
                onto = Array.FindIndex(order, t => up[t].Count == 0);
            if (onto < 0)
                talon.Add(card);
            else
                up[order[onto]].Add(card);
        }
        var faceDown = new int[Piles.Count];
        for (int t = 0; t < Piles.TableauCount; t++)
        {
            if (up[t].Count == 0 && down[t].Count > 0)
            {
                up[t].Add(down[t][^1]);
                down[t].RemoveAt(down[t].Count - 1);
            }
            piles[Piles.FirstTableau + t].AddRange(down[t]);
            piles[Piles.FirstTableau + t].AddRange(up[t]);
            faceDown[Piles.FirstTableau + t] = down[t].Count;
        }
        int waste = random.Next(talon.Count + 1);
        piles[Piles.Waste].AddRange(talon.Take(waste));
        piles[Piles.Stock].AddRange(talon.Skip(waste));
        return KlondikePosition.Create(piles, faceDown, MaxRecycles is { } max ? Math.Min(RecyclesUsed, max) : 0);
    }

    private static bool IsChild(int card, int parent) =>
        Cards.Rank(parent) == Cards.Rank(card) + 1 && Cards.Colour(parent) != Cards.Colour(card);

    /// <summary>The table in the lines the crafted-table tests read, and the case's fields to rebuild it.</summary>
    public override string ToString()
    {
        var position = Position();
        var text = new StringBuilder();
        text.Append($"{Rules}, recycles used {position.RecyclesUsed}; LateGame({Draw}, {MaxRecycles?.ToString() ?? "null"}, {RecyclesUsed}, [{string.Join(", ", Live)}], {Columns}, {Layout})\n");
        text.Append("foundations:");
        for (int f = 0; f < 4; f++)
        {
            if (position.Pile(f).Count > 0)
                text.Append($" {"SHCD"[Cards.Suit(position.Pile(f)[0])]}{position.Pile(f).Count}");
        }
        text.Append('\n');
        for (int t = 0; t < Piles.TableauCount; t++)
        {
            var pile = position.Pile(Piles.FirstTableau + t);
            if (pile.Count == 0)
                continue;
            text.Append($"t{t}:");
            for (int i = 0; i < pile.Count; i++)
                text.Append(i < position.FaceDownCount(Piles.FirstTableau + t) ? " #" : " ").Append(Cards.Name(pile[i]));
            text.Append('\n');
        }
        if (position.Pile(Piles.Waste).Count > 0)
            text.Append("waste: ").AppendJoin(' ', position.Pile(Piles.Waste).Select(Cards.Name)).Append('\n');
        if (position.Pile(Piles.Stock).Count > 0)
            text.Append("stock: ").AppendJoin(' ', position.Pile(Piles.Stock).Select(Cards.Name)).Append('\n');
        return text.ToString();
    }
}
