/*
 * Checks that a table survives the trip into the game record and back, and that a record which
 * cannot be played is not restored. The tests fill the record in the `prepare` callback of
 * `TableWorld`, let the world build its table from it, then look at the piles, at the live `Data`
 * or at the stored copy read back by `Stored`. `SavedTables.Dealt` supplies a sound list that the
 * `Broken` cases each spoil in one way; those cases are used twice, once against
 * `SavedTableCheck.Find` alone and once against a whole table being opened.
 */
using Engine.Json;
using Engine.Logging;

namespace Solitaire.Tests.Table;

/// <summary>the table in the game record: written at the save points, read back when a table is built, refused when broken.</summary>
public sealed class SaveTests
{
    private const string RecordKey = "_SOLITAIRE_GAME_DATA_2";

    /// <summary>
    /// Parses the text held by the state manager instead of looking at `w.Data`, so an assertion on
    /// it proves that the table was really written out.
    /// </summary>
    private static GameData Stored() => JsonObjectSerializer.FromJson<GameData>(MyStateManager.GetString(RecordKey))!;

    [Fact]
    public void A_saved_table_comes_back_entry_for_entry_in_another_layout()
    {
        using var w = new TableWorld(prepare: d => d.WinCount = 8);
        var t = w.Table;
        for (var i = 0; i < 5; i++)
        {
            t.TapPoker((Poker)t.TopNode(GameControl.Stock_Index));
            w.Settle();
        }

        // Tapping the waste and the tableau tops spreads cards beyond the dealt layout where a
        // move exists. An empty pile yields its base, which is no `Poker`, and is skipped.
        foreach (var p in new[] { GameControl.Waste_Index, 6, 7, 8, 9, 10, 11, 12 })
        {
            if (t.TopNode(p) is Poker top) t.TapPoker(top);
            w.Settle();
        }

        t.Save_game();
        // Turned to text and listed at once, because the rebuilt table saves into the same record
        // below and the expected entries must not change with it.
        var saved = w.Data.poker_index_list!.Select(SavedTables.Text).ToList();

        w.SetScreen(1920, 1080);
        var rebuilt = w.Open(HorizontalTableTemplate.Path);
        // Writes the list again from the rebuilt table's own links; without this the comparison
        // would only see the entries saved before.
        rebuilt.Poker_And_Stack_List_Save();

        Assert.Equal(65, saved.Count);
        Assert.Equal(saved, w.Data.poker_index_list!.Select(SavedTables.Text));
        Assert.Null(TableSetup.ChainProblem(rebuilt));
        Assert.Null(TableSetup.ParentProblem(rebuilt));
        Assert.Equal(GameState.Gaming, w.Data.gameState);
    }

    [Fact]
    public void A_restored_table_is_laid_out_as_saved_without_animation()
    {
        using var w = new TableWorld(deal: false, prepare: d =>
        {
            d.poker_index_list = SavedTables.Dealt();
            d.gameState = GameState.Ready;
        });
        var t = w.Table;

        Assert.Equal([30, 29, 28, 27, 26, 25, 24], TableSetup.Ids(t, 12));
        Assert.Equal(Enumerable.Range(0, 24), TableSetup.Ids(t, GameControl.Stock_Index));
        // Pile 12 holds seven cards, so its second card lies on a face-down one; its position is
        // local to that card, 25 units lower.
        Assert.Equal(-25f, t.PileCards(12)[1].Transform.LocalPosition.Y);
        // No `Settle` runs before this, so the positions above were set directly and not reached
        // by a tween.
        Assert.Equal(0, w.World.Tweens.Count);
        Assert.Null(TableSetup.ParentProblem(t));
    }

    /// <summary>
    /// Each row holds a name, the damage and a part of the expected message. Entries 0 to 51 are
    /// cards, pile p sits at 52 + p, and a link of 52 means none. In `Dealt` card 51 is alone on
    /// pile 6, so pointing pile 7 (entry 59) at it makes two chains reach the same card. For the
    /// card in no pile, the stock's base skips to card 1 and card 1 drops its back link, so both
    /// chains stay consistent and only card 0 is lost.
    /// </summary>
    public static TheoryData<string, Action<List<PokerIndex?>>, string> Broken => new()
    {
        { "a card in two piles", l => l[52 + 7]!.poker_child_index = 51, "lies twice" },
        { "a broken chain", l => l[49]!.poker_parent_index = 48, "below it" },
        { "a link out of range", l => l[30]!.poker_child_index = 60, "out of range" },
        { "a negative link", l => l[52 + 3]!.poker_child_index = -1, "out of range" },
        { "two cards of one identity", l => l[10]!.poker_index = 11, "identities" },
        { "a card naming another pile", l => l[40]!.poker_current_index = 3, "names pile" },
        { "a face-down card above a face-up one", l => (l[50]!.is_face, l[49]!.is_face) = (true, false), "face-down card above" },
        { "a face-up card in the stock", l => l[5]!.is_face = true, "face-up card in the stock" },
        { "a card in no pile", l => (l[52 + 5]!.poker_child_index, l[1]!.poker_parent_index) = (1, 52), "in no pile" },
        { "a chain running in a circle", l => l[23]!.poker_child_index = 0, "lies twice" },
        { "an empty entry", l => l[17] = null, "empty" },
        { "a pile entry missing", l => l.RemoveAt(64), "64 entries instead of 65" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_saved_table_is_named_for_what_is_wrong(string what, Action<List<PokerIndex?>> spoil, string reason)
    {
        var list = SavedTables.Dealt().Cast<PokerIndex?>().ToList();
        // The unspoiled list must pass first, so that the finding below can only come from the
        // damage.
        Assert.Null(SavedTableCheck.Find(list, GameState.Gaming));

        spoil(list);

        Assert.True(SavedTableCheck.Find(list, GameState.Gaming)?.Contains(reason) == true, what + ": " + SavedTableCheck.Find(list, GameState.Gaming));
    }

    [Fact]
    public void Foundations_out_of_order_and_broken_runs_are_refused()
    {
        var list = SavedTables.Dealt();
        // the king of pile 6 (position 51, identity 51) on top of pile 7's face-up card
        list[51].poker_current_index = 7;
        // Both directions of the link are changed and pile 6 is emptied below, which leaves the
        // chains intact; what remains wrong is a king lying on identity 49.
        list[51].poker_parent_index = 49;
        list[49].poker_child_index = 51;
        list[52 + 6].poker_child_index = 52;

        Assert.Contains("broken run", SavedTableCheck.Find(list, GameState.Gaming));

        // the same king alone on foundation 0
        var onFoundation = SavedTables.Dealt();
        onFoundation[51].poker_current_index = 0;
        // Entry 52 is the base of pile 0, while the value 52 written on the next line means no
        // card. The king's own parent link is already 52, as a card on a base needs.
        onFoundation[52].poker_child_index = 51;
        onFoundation[52 + 6].poker_child_index = 52;

        Assert.Contains("foundation 0", SavedTableCheck.Find(onFoundation, GameState.Gaming));
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_saved_table_is_replaced_by_a_new_deal_keeping_settings_and_counters(string what, Action<List<PokerIndex?>> spoil, string reason)
    {
        var linesBefore = 0;
        using var w = new TableWorld(deal: false, prepare: d =>
        {
            var list = SavedTables.Dealt().Cast<PokerIndex?>().ToList();
            spoil(list);
            d.poker_index_list = list!;
            d.gameState = GameState.Gaming;
            d.gameStepNumber = 40;
            d.score = 55;
            d.WinCount = 7;
            d.PlayCount = 3;
            d.Vegas_Cumulative_Score = -104;
            d.Settings.isRightHand = false;
            // Counted last in the preparation, so the log checks below skip whatever was logged
            // before the table was opened.
            linesBefore = Log.RecentLines().Count;
        });

        w.WaitUntil(() => w.Data.gameState == GameState.Ready, 200);
        // Saves the new deal explicitly, since the checks that follow read the stored record.
        w.Table.Poker_Save();

        var d = Stored();
        Assert.True(SavedTableCheck.Find(d.poker_index_list!, d.gameState) == null, what);
        Assert.Contains(Log.RecentLines().Skip(linesBefore), l => l.Contains(reason));
        // Score 55 and step 40 belonged to the lost game and fall to 0; the wins, plays, Vegas
        // total and hand setting outlive it.
        Assert.Equal((0, 0, 7, 3, -104, false), (d.score, d.gameStepNumber, d.WinCount, d.PlayCount, d.Vegas_Cumulative_Score, d.Settings.isRightHand));
        Assert.Single(Log.RecentLines().Skip(linesBefore), l => l.Contains("saved table unusable"));
        Assert.Equal(0, Log.ErrorCount);
        Assert.Null(TableSetup.ChainProblem(w.Table));
    }

    /// <summary>
    /// The saved list itself is sound here, so the state alone causes the new deal. A finished
    /// challenge continues as a random game, while the winning and Vegas types are kept.
    /// </summary>
    [Theory]
    [InlineData(GameState.Send, GameType.Winning_Game, GameType.Winning_Game)]
    [InlineData(GameState.Celebrate_Finish, GameType.Challenge_Game, GameType.Random_Game)]
    [InlineData(GameState.Celebrate, GameType.Vegas_Game, GameType.Vegas_Game)]
    public void A_table_saved_while_dealing_or_after_a_win_is_dealt_anew(GameState state, GameType saved, GameType next)
    {
        using var w = new TableWorld(deal: false, prepare: d =>
        {
            d.poker_index_list = SavedTables.Dealt();
            d.gameState = state;
            d.gameType = saved;
            d.is_uploaded_Replay = true;
        });

        w.WaitUntil(() => w.Data.gameState == GameState.Ready, 200);

        Assert.Equal(next, w.Data.gameType);
        // The flag starts as true and is expected to be cleared only in the challenge row, where
        // the game type changes.
        Assert.Equal(saved != GameType.Challenge_Game, w.Data.is_uploaded_Replay);
        Assert.NotEqual([30, 29, 28, 27, 26, 25, 24], TableSetup.Ids(w.Table, 12));
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("focus")]
    [InlineData("quit")]
    public void The_table_is_written_when_the_app_pauses_loses_focus_or_quits_with_a_drag_put_back(string how)
    {
        using var w = new TableWorld();
        var card = (Poker)w.Table.TopNode(10);
        var start = w.ScreenOf(card.Transform);
        w.PointerDown(start);
        // Moves away in growing steps without a `PointerUp`, so the drag is still open when the
        // app event arrives.
        foreach (var dy in new[] { 15f, 35f, 60f, 90f }) w.PointerMove(start - new System.Numerics.Vector2(0, dy));
        // Guards the test: without a running drag the checks below would pass without showing that
        // a card was put back.
        Assert.True(w.Table.isDragingPoker);

        switch (how)
        {
            case "pause": w.World.BroadcastPause(true); break;
            case "focus": w.World.BroadcastFocus(false); break;
            default: w.World.BroadcastQuit(); break;
        }

        Assert.Equal(65, Stored().poker_index_list!.Count);
        Assert.False(w.Table.isDragingPoker);
        Assert.Null(TableSetup.ParentProblem(w.Table));
        // The stored list must be playable as well as complete, which a card saved halfway through
        // a drag could spoil.
        Assert.Null(SavedTableCheck.Find(Stored().poker_index_list!, Stored().gameState));
    }
}
