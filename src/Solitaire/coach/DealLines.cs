using Engine.Core;

/// <summary>
/// The length of the solver's winning line from each deal, for the win popup ("you: 112 moves · solver: 87"). A deal
/// is known by its variant and its 52 cards in deal order; the lengths found this run are kept in memory, and the
/// last one also in the store, so a game restored after a restart still has its deal's figure without a new search.
/// </summary>
public static class DealLines
{
    private const string StoreKey = "_SOLITAIRE_DEAL_SOLVER_LINE";

    /// <summary>a run keeps at most this many deals' lengths; a longer run forgets them all and starts again.</summary>
    private const int MaxKept = 256;

    private static readonly Dictionary<string, int> Known = [];

    static DealLines() => ProcessState.Register(static () => Known.Clear());

    /// <summary>the deal of the game on the table: its variant, then its cards by the table's card list (the deal order).</summary>
    public static string KeyOf(GameControl table, RuleSet rules)
    {
        var cards = table.poker_List;
        var text = new System.Text.StringBuilder(rules.DrawThree ? "3" : "1").Append(rules.Vegas ? "v:" : ":");
        for (var k = 0; k < cards.Count; k++) text.Append(k == 0 ? "" : " ").Append(cards[k].index);
        return text.ToString();
    }

    /// <summary>the variant a deal is solved under: the game's draw and Vegas, every recycle still to come.</summary>
    public static RuleSet DealRules(GameData data) =>
        new(data.currentGameDrawCardType == Draw_Card_Type.Three_Card, data.gameType == GameType.Vegas_Game);

    /// <summary>the solver's line length from that deal, or null while it is not known.</summary>
    public static int? Length(string key)
    {
        if (Known.TryGetValue(key, out var n)) return n;
        var stored = MyStateManager.GetString(StoreKey);
        var split = stored.LastIndexOf('=');
        if (split > 0 && stored[..split] == key && int.TryParse(stored[(split + 1)..], out n) && n > 0)
        {
            Known[key] = n;
            return n;
        }

        return null;
    }

    public static void Put(string key, int length)
    {
        if (length <= 0) return;
        if (Known.Count >= MaxKept) Known.Clear();
        Known[key] = length;
        MyStateManager.SetString(StoreKey, key + "=" + length);
    }
}
