/*
 * Tests the hint system on chosen layouts and on randomly played games. Most list tests lay the
 * piles, rebuild the hint list through Hints and compare it as short texts; the showing tests call
 * Poker_Hint and step frames to follow the ghost object, the list index and the timers. The
 * automatic hint is switched off in the shared world so that it cannot start in the middle of a
 * test, and the one test that waits for it builds its own world. The last tests check the glow's
 * size and its blinking.
 */
using CsCheck;
using static Solitaire.Tests.Table.Laid;

namespace Solitaire.Tests.Table;

/// <summary>the hint list's order and its edge cases, the requested and automatic showing, the delays and the glow.</summary>
public sealed class HintTests : IDisposable
{
    // spades 0-12, hearts 13-25, clubs 26-38, diamonds 39-51 (ace first)
    private const int AceS = 0, ThreeS = 2, FourS = 3, KingS = 12, AceH = 13, FiveH = 17, SixH = 18, SixC = 31;

    private readonly TableWorld _w;

    /// <summary>
    /// The setting goes in through prepare, which runs before the table opens, so no automatic hint
    /// is armed by the deal. The hint templates are registered after the world, whose constructor
    /// begins by resetting the process state.
    /// </summary>
    public HintTests()
    {
        _w = new TableWorld(prepare: d => d.Settings.isAutoHint = false);
        HintTemplates.Register();
    }

    public void Dispose() => _w.Dispose();

    private GameControl T => _w.Table;

    /// <summary>the listed hints as "identity>pile", "draw" or "recycle".</summary>
    private List<string> Hints()
    {
        // The list is emptied first so that only this call's entries are read. Hint_CC then lists
        // the card moves and HintFanpaiQu the draw or recycle, which is why those come last. An
        // entry's poker_index is a place in poker_List, not a card identity, so it is looked up
        // before being printed: the ace of spades to pile 0 reads "0>0" wherever the card object
        // sits in the list.
        T.poker_hint_list.Clear();
        T.Hint_CC();
        T.HintFanpaiQu();
        return [.. T.poker_hint_list.Select(h => h.hint_type switch
        {
            Hint_Type.Last_5__Hint => "draw",
            Hint_Type.Stack_5_Hint => "recycle",
            _ => T.poker_List[h.poker_index].index + ">" + h.poker_stack_index,
        })];
    }

    /// <summary>
    /// TableSetup.Lay puts the cards not named here face down in the stock, so a layout has a draw
    /// to hint unless it places all 52. The state is set to Gaming by hand because no move has been
    /// played to start the game.
    /// </summary>
    private void Lay(Dictionary<int, Laid[]> piles)
    {
        TableSetup.Lay(T, piles);
        _w.Data.gameState = GameState.Gaming;
    }

    /// <summary>
    /// Foundations are not tied to a suit: both aces name pile 0, the first empty one, although
    /// only one of them could be played there.
    /// </summary>
    [Fact]
    public void Two_aces_on_the_tableau_are_both_hinted_to_the_first_foundation()
    {
        Lay(new() { [7] = [D(40), U(AceS)], [9] = [U(AceH)] });

        Assert.Equal(["0>0", "13>0"], Hints().Take(2));
    }

    /// <summary>
    /// Moving a king that has nothing under it only swaps one empty pile for another, so it is not
    /// listed. Pile 6 is the first empty tableau pile, hence "12&gt;6". The empty stock entry does
    /// not leave the stock empty, since Lay still adds the unnamed cards to it.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_king_is_hinted_to_an_empty_pile_only_when_face_down_cards_lie_under_it(bool onFaceDown, bool hinted)
    {
        Lay(new() { [8] = onFaceDown ? [D(40), U(KingS)] : [U(KingS)], [GameControl.Stock_Index] = [] });

        Assert.Equal(hinted, Hints().Contains("12>6"));
    }

    /// <summary>
    /// With ace, 2 and 3 of spades on foundation 0, lifting the 5 of hearts frees the 4 of spades
    /// to go up, so the move gains something. With the ace alone the 4 must stay, and the same
    /// legal move is left out of the list.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_card_inside_a_run_is_hinted_only_when_the_card_it_uncovers_can_go_up(bool threeOnFoundation, bool hinted)
    {
        // the 5 of hearts lies on the 4 of spades inside a run; the 6 of clubs on pile 10 would take it
        Lay(new()
        {
            [0] = threeOnFoundation ? [U(AceS), U(1), U(ThreeS)] : [U(AceS)],
            [7] = [D(40), U(SixH), U(FourS), U(FiveH), U(30)],
            [10] = [U(SixC)],
        });

        Assert.Equal(hinted, Hints().Contains(FiveH + ">10"));
    }

    /// <summary>
    /// All 52 cards are placed, the waste's on pile 13's side of the deal aside, so nothing is left
    /// for the stock and a draw cannot be listed. One waste card is too few, two are enough; in
    /// Vegas the one-card game refuses the recycle even with five, while the three-card game allows
    /// it.
    /// </summary>
    [Theory]
    [InlineData(GameType.Random_Game, Draw_Card_Type.One_Card, 1, false)]
    [InlineData(GameType.Random_Game, Draw_Card_Type.One_Card, 2, true)]
    [InlineData(GameType.Vegas_Game, Draw_Card_Type.One_Card, 5, false)]
    [InlineData(GameType.Vegas_Game, Draw_Card_Type.Three_Card, 5, true)]
    public void The_recycle_is_hinted_only_when_allowed_and_the_waste_holds_two_cards(GameType type, Draw_Card_Type draw, int waste, bool hinted)
    {
        _w.Data.gameType = type;
        _w.Data.currentGameDrawCardType = draw;
        var all = Enumerable.Range(0, 52).ToList();
        Lay(new() { [GameControl.Waste_Index] = [.. all.Take(waste).Select(U)], [6] = [.. all.Skip(waste).Select(D)] });
        // the tableau's face-down pile holds the rest: no moves, only the stock's part is listed
        Assert.Equal(hinted ? ["recycle"] : [], Hints().Where(h => h is "draw" or "recycle"));
    }

    /// <summary>
    /// Each entry is judged on the table as it lies, not as it would be after the entries before
    /// it: the 4 of spades is sent to pile 9, where the 5 of hearts still is, although the entry
    /// before moves that 5 to pile 8. The 46 cards left in the stock give the final draw.
    /// </summary>
    [Fact]
    public void The_list_runs_tableau_to_foundation_then_each_target_pile_then_the_waste_then_the_draw()
    {
        Lay(new()
        {
            [0] = [U(AceS)],
            [6] = [U(1)],
            [8] = [U(SixC)],
            [9] = [D(45), U(FiveH)],
            [GameControl.Waste_Index] = [U(FourS)],
        });

        // the 2 of spades goes up; the 5 of hearts onto the 6 of clubs; the waste's 4 of spades onto the 5 of hearts
        Assert.Equal(["1>0", FiveH + ">8", FourS + ">9", "draw"], Hints());
    }

    [Fact]
    public void Every_listed_hint_is_a_move_the_table_accepts_or_an_allowed_draw_or_recycle()
    {
        // The three generated values are the seed of the random play, the number of moves before
        // the check (0 to 40) and the mode: true is Vegas with three cards, false the random game
        // with one. The cases run on one thread because they share this world and the process-wide
        // game data; the fixed seed repeats the same cases on each run.
        Gen.Select(Gen.Int[0, int.MaxValue], Gen.Int[0, 40], Gen.Bool).Sample(g =>
        {
            var random = new Random(g.Item1);
            RandomPlay.Deal(_w, random, g.Item3 ? GameType.Vegas_Game : GameType.Random_Game, g.Item3 ? Draw_Card_Type.Three_Card : Draw_Card_Type.One_Card);
            for (var i = 0; i < g.Item2; i++)
            {
                var options = RandomPlay.Options(T);
                if (options.Count == 0 || _w.Data.gameState is not (GameState.Ready or GameState.Gaming)) break;
                RandomPlay.Play(_w, options[random.Next(options.Count)]);
            }

            // A random game may have been won on the way, and then there is no play left to hint.
            if (_w.Data.gameState is not (GameState.Ready or GameState.Gaming)) return;
            Hints();
            foreach (var hint in T.poker_hint_list)
            {
                switch (hint.hint_type)
                {
                    case Hint_Type.Last_5__Hint:
                        Assert.NotEmpty(T.PileCards(GameControl.Stock_Index));
                        break;
                    case Hint_Type.Stack_5_Hint:
                        Assert.Empty(T.PileCards(GameControl.Stock_Index));
                        Assert.True(RandomPlay.RecycleAllowed());
                        break;
                    default:
                        var card = T.poker_List[hint.poker_index];
                        Assert.True(card.isFace, hint.ToString());
                        Assert.True(T.IsLegalMove(card, hint.poker_stack_index), hint.ToString());
                        break;
                }
            }

            // IsLegalMove only answers, while this call plays the move. Only the first card hint
            // is played, because the others were listed for the table before it.
            if (T.poker_hint_list.FirstOrDefault(h => h.hint_type == Hint_Type.Normal_Hint) is { } first)
                Assert.True(T.JudgePokerCanMoveIndex(T.poker_List[first.poker_index], first.poker_stack_index));
            _w.Settle();
        }, iter: 60, threads: 1, seed: Seeds.Hints);
    }

    /// <summary>
    /// The argument false asks for a gliding hint. The three entries are the two aces and the draw.
    /// </summary>
    [Fact]
    public void A_requested_hint_glides_every_entry_in_turn_and_ends_by_itself()
    {
        Lay(new() { [7] = [D(40), U(AceS)], [9] = [U(AceH)] });
        T.Poker_Hint(false);
        var count = T.poker_hint_list.Count;
        Assert.Equal(3, count);
        var first = T.hint_obj!;
        var source = _w.Card(AceS).Transform.Position;
        Assert.True(System.Numerics.Vector3.Distance(source, first.Transform.Position) < 0.01f);
        Assert.NotNull(first.GetComponentInChildren<Hint_Guang>());

        // 0.8 s is 48 frames
        _w.Step(46);
        Assert.Equal(0, T.current_hint_index);
        _w.Step(4);
        Assert.Equal(1, T.current_hint_index);
        _w.Step(8);
        Assert.NotSame(first, T.hint_obj);
        Assert.True(first.IsDestroyed);

        _w.Step(60 * 3);
        Assert.False(T.isHintEffectShow);
        Assert.Null(T.hint_obj);
        Assert.Equal(3, T.current_hint_index);
    }

    /// <summary>
    /// The second request must keep the same ghost rather than restart the glide. The press, near
    /// the bottom-left corner, then clears the ghost and the list and sets the automatic wait back
    /// to its full length.
    /// </summary>
    [Fact]
    public void A_touch_stops_a_hint_and_a_second_request_is_ignored_while_one_runs()
    {
        Lay(new() { [7] = [U(AceS)] });
        T.Poker_Hint(false);
        var ghost = T.hint_obj;
        T.Poker_Hint(false);
        Assert.Same(ghost, T.hint_obj);

        _w.PointerDown(new System.Numerics.Vector2(5, 5));

        Assert.Null(T.hint_obj);
        Assert.False(T.isHintEffectShow);
        Assert.Empty(T.poker_hint_list);
        Assert.Equal(T._AUTO_HINT_TIME, T.Auto_Hint_Time);
    }

    /// <summary>
    /// The argument true asks for the automatic form, which runs no tween and stays on its card.
    /// Unlike a running requested hint, it gives way to a new request.
    /// </summary>
    [Fact]
    public void The_automatic_hint_blinks_the_first_entry_in_place_and_does_not_glide()
    {
        Lay(new() { [7] = [U(AceS)] });
        T.Poker_Hint(true);
        var ghost = T.hint_obj!;
        var at = ghost.Transform.Position;

        _w.Step(60);

        Assert.True(System.Numerics.Vector3.Distance(at, ghost.Transform.Position) < 0.001f);
        Assert.True(ghost.GetComponentInChildren<Hint_Guang>()!.isShanshuo);
        Assert.Equal(0, _w.World.Tweens.Count);
        // a requested hint replaces it
        T.Poker_Hint(false);
        Assert.NotSame(ghost, T.hint_obj);
    }

    /// <summary>
    /// The delay grows with the number of games played and stays at 15 seconds from the second game
    /// on.
    /// </summary>
    [Theory]
    [InlineData(0, 2f)]
    [InlineData(1, 7f)]
    [InlineData(2, 15f)]
    [InlineData(40, 15f)]
    public void The_automatic_hint_waits_2_then_7_then_15_seconds(int playCount, float delay) =>
        Assert.Equal(delay, GameControl.AutoHintDelayFor(playCount));

    [Fact]
    public void On_a_new_install_the_first_automatic_hint_comes_2_seconds_after_the_deal_and_not_while_dragging_or_dealing()
    {
        // The shared world has automatic hints off, so this one keeps the default setting. It
        // returns before the deal is over, which leaves time to register the hint templates.
        using var w = new TableWorld(deal: false);
        HintTemplates.Register();
        w.WaitUntil(() => w.Data.gameState == GameState.Ready, 300);
        Assert.Null(w.Table.hint_obj);
        Assert.Contains(Engine.Logging.Log.RecentLines(), l => l.Contains("new player, games played: 0, automatic hint after 2 s"));

        // The drag lasts 150 frames, 2.5 s, longer than the whole wait, yet no hint appears. After
        // it the full 2 s still has to pass: nothing at 118 frames (1.97 s), a hint by 122 (2.03
        // s).
        w.Table.isDragingPoker = true;
        w.Step(150);
        Assert.Null(w.Table.hint_obj);
        w.Table.isDragingPoker = false;

        w.Step(118);
        Assert.Null(w.Table.hint_obj);
        w.Step(4);
        Assert.NotNull(w.Table.hint_obj);
    }

    /// <summary>
    /// For the argument 2 the height grows by 146 - 2 = 144 over the sprite's own, while the width
    /// stays. The local y is half the native height, with no share of the added length.
    /// </summary>
    [Fact]
    public void The_glow_covers_the_card_and_the_run_on_it_from_above_the_card()
    {
        var glow = HintTemplates.BuildGuang().GetComponent<Hint_Guang>()!;
        var native = glow.image!.Sprite!.NativeSize;

        glow.SetImageSize(2);

        Assert.Equal(new System.Numerics.Vector2(native.X, native.Y + 146 - 2), glow.image.RectTransform!.SizeDelta);
        Assert.Equal(native.Y * 0.5f, glow.image.Transform.LocalPosition.Y);
        Assert.Equal(Engine.UI.Image.ImageType.Sliced, glow.image.Type);
    }

    /// <summary>
    /// The alpha rises for 0.6 s and falls for 0.6 s, so 1.2 s is back at the low point and 1.8 s
    /// at the top again.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f)]
    [InlineData(0.6f, 1f)]
    [InlineData(1.2f, 0.1f)]
    [InlineData(1.8f, 1f)]
    public void The_glow_blinks_between_a_tenth_and_full_alpha_every_1_point_2_seconds(float t, float alpha) =>
        Assert.Equal(alpha, Hint_Guang.BlinkAlpha(t), 3);
}
