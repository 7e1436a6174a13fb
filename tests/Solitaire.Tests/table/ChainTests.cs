/*
 * Checks how cards hang together in piles and how a single card is drawn, flipped and shaken. Most
 * chain tests lay chosen piles with TableSetup.Lay, call one operation on the table and then look
 * at the links and the order of ids. D and U, taken from Laid, describe a face-down and a face-up
 * card by id, listed from the bottom of the pile upwards. The drawing tests set a card's state and
 * call Set_Poker_Face_Texture, while flips and shakes need frames stepped before their end can be
 * seen.
 */
using System.Numerics;
using Engine.Graphics;
using static Solitaire.Tests.Table.Laid;

namespace Solitaire.Tests.Table;

/// <summary>the chain operations of the table, on a real table laid out by hand.</summary>
public sealed class ChainTests : IDisposable
{
    private readonly TableWorld _w = new();

    private GameControl T => _w.Table;

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Places count from 1 at the bottom: two cards down and three up give 3, the first face-up
    /// card. Without a face-up card the result is the number of cards, so 2 down gives 2 and an
    /// empty pile 0.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 3)]
    [InlineData(0, 3, 1)]
    [InlineData(2, 0, 2)]
    [InlineData(0, 0, 0)]
    public void The_face_down_count_names_the_place_of_the_lowest_face_up_card(int down, int up, int expected)
    {
        // For 2 down and 3 up this makes the ids 13, 14, 12, 11, 10; the two ranges do not
        // overlap, so no card is laid twice.
        var pile = Enumerable.Range(0, down).Select(i => D(13 + i)).Concat(Enumerable.Range(0, up).Select(i => U(12 - i))).ToArray();
        TableSetup.Lay(T, new Dictionary<int, Laid[]> { [8] = pile });

        Assert.Equal(expected, T.GetPoker_Child_BK_Count(T.poker_Stack_List[8]));
        Assert.Equal(down + up, T.GetPoker_Child_Count(T.poker_Stack_List[8]));
    }

    [Fact]
    public void The_top_of_an_empty_pile_is_its_base_and_of_a_single_card_that_card()
    {
        TableSetup.Lay(T, new Dictionary<int, Laid[]> { [7] = [U(12)] });

        // Pile 6 is not in the layout and is therefore empty. Callers can always attach to what
        // GetLast_Child_Obj returns, but must expect null from GetFirst_Face_Poker_Obj.
        Assert.Same(T.poker_Stack_List[6], T.GetLast_Child_Obj(T.poker_Stack_List[6]));
        Assert.Same(_w.Card(12), T.GetLast_Child_Obj(T.poker_Stack_List[7]));
        Assert.Same(_w.Card(12), T.GetPoker_Child_Obj(T.poker_Stack_List[7], 0));
        Assert.Null(T.GetFirst_Face_Poker_Obj(T.poker_Stack_List[6]));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_card_relinked_onto_an_empty_pile_leaves_its_old_pile_closed(bool leavesCardBehind)
    {
        // Id 12 is the king of spades and 24 the queen of hearts on it; 20 is the face-down card
        // that may stay behind.
        Laid[] from = leavesCardBehind ? [D(20), U(12), U(24)] : [U(12), U(24)];
        TableSetup.Lay(T, new Dictionary<int, Laid[]> { [9] = from });
        var king = _w.Card(12);

        // Only the king is named, yet the queen has to come along, and both must carry the new
        // pile number.
        T.SetPokerIndex(king, 10);

        // The link between base and first card runs one way: the base holds the king's place in
        // the card list, while the king's parent link stays empty.
        Assert.Equal(Card.Null_Link, king.parent_index);
        Assert.Equal(king.index_at_list, T.poker_Stack_List[10].child_index);
        Assert.Equal([12, 24], TableSetup.Ids(T, 10));
        Assert.All(T.PileCards(10), c => Assert.Equal(10, c.current_Stack_index_i));
        // The old pile must end where the king was taken off, which is at the card left behind or,
        // without one, at the base itself.
        if (leavesCardBehind) Assert.Equal(Card.Null_Link, _w.Card(20).child_index);
        else Assert.Equal(Card.Null_Link, T.poker_Stack_List[9].child_index);
        Assert.Null(TableSetup.ChainProblem(T));
    }

    /// <summary>
    /// Thirteen ids to a suit, in the order spade, heart, club, diamond. For 38, 38 / 13 is 2 with
    /// 12 left over, so it is a club of rank 12 + 1 = 13.
    /// </summary>
    [Theory]
    [InlineData(0, PokerSuit.Spade, 1, false)]
    [InlineData(12, PokerSuit.Spade, 13, false)]
    [InlineData(13, PokerSuit.Heart, 1, true)]
    [InlineData(38, PokerSuit.Club, 13, false)]
    [InlineData(39, PokerSuit.Diamond, 1, true)]
    [InlineData(51, PokerSuit.Diamond, 13, true)]
    [InlineData(26, PokerSuit.Club, 1, false)]
    public void A_card_identity_gives_its_suit_rank_and_colour(int index, PokerSuit suit, int rank, bool red)
    {
        var card = T.poker_List[0];
        card.SetIdentity(index);

        Assert.Equal(suit, card.pokerSuit);
        Assert.Equal(rank, card.pokerNumber);
        Assert.Equal(red, card.IsRed);
    }

    [Theory]
    [InlineData(119, 160)]
    [InlineData(120, 160)]
    [InlineData(300, 420)]
    [InlineData(1400, 2000)]
    public void A_card_back_covers_exactly_the_card_whatever_the_size_of_its_picture(int width, int height)
    {
        GameConfig.CardBackgroundSprite = Sprite.Whole(new Texture(width, height));
        var card = T.poker_List[0];
        card.isFace = false;

        card.Set_Poker_Face_Texture();

        var body = card.background_image!;
        // The visible size is the rectangle times its scale, so the product is compared; either
        // factor alone may differ with the picture.
        Assert.Equal(new Vector2(150, 210), body.RectTransform!.Size * body.Transform.LocalScale.X);
        Assert.False(card.number_image!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The card's width to height is 150 / 210, about 0.71; these pictures have 1, 1.4 and 0.25.
    /// </summary>
    [Theory]
    [InlineData(1920, 1920)]
    [InlineData(840, 600)]
    [InlineData(100, 400)]
    public void A_card_back_far_from_the_cards_shape_is_refused_and_the_table_keeps_its_back(int width, int height)
    {
        var before = GameConfig.CardBackgroundSprite;

        T.ApplyCardBackground(Sprite.Whole(new Texture(width, height)));

        Assert.Same(before, GameConfig.CardBackgroundSprite);
        Assert.Contains(Engine.Logging.Log.RecentLines(), l => l.Contains($"card back refused: {width} x {height}", StringComparison.Ordinal));
    }

    [Fact]
    public void A_face_is_drawn_from_the_theme_with_its_marks_beside_the_scaled_body()
    {
        // Id 13 is the ace of hearts, which is why the red theme colour is expected below.
        var card = _w.Card(13);
        card.isFace = true;
        card.Set_Poker_Face_Texture();
        var theme = PokerThemeConfig.Get()!;

        Assert.Equal(new Vector3(1.5f, 1.5f, 1), card.background_image!.Transform.LocalScale);
        // At a scale of 1.5 the body's own rectangle must be 100 x 140 to fill the card.
        Assert.Equal(new Vector2(150, 210), card.background_image.RectTransform!.Size * 1.5f);
        Assert.Equal(theme.GetRedColor(), card.number_image!.Color);
        Assert.Equal(theme.GetLeftTopPos(13), card.number_image.Transform.LocalPosition);
        // The number hangs on the card and not on the body, so the body's scale does not enlarge
        // or shift it.
        Assert.Same(card.Transform, card.number_image.Transform.Parent);
        Assert.True(card.background_image.RaycastTarget);
        // Only the body takes the pointer; one mark left as a raycast target is enough to fail
        // this.
        Assert.False(card.number_image.RaycastTarget || card.small_suit_image!.RaycastTarget || card.big_suit_image!.RaycastTarget);
    }

    [Fact]
    public void Flipping_turns_a_face_down_card_up_once_and_leaves_a_face_up_card_alone()
    {
        TableSetup.Lay(T, new Dictionary<int, Laid[]> { [6] = [D(5), U(30)] });
        var down = _w.Card(5);
        var up = _w.Card(30);

        up.FlipPoker();
        // Flipping a face-up card must not start any animation, and this is checked before the
        // other flip adds its own.
        Assert.Equal(0, _w.World.Tweens.Count);

        down.FlipPoker();
        // isFace changes at once, while isFliping stays set until the turn has ended, so code that
        // needs the card at rest must look at isFliping.
        Assert.True(down.isFace);
        Assert.True(down.isFliping);
        _w.Step(20);
        Assert.False(down.isFliping);
        // The turn works on the horizontal scale, which must be back at exactly 1 or the card
        // would stay narrowed.
        Assert.Equal(1f, down.Transform.LocalScale.X);
        Assert.True(down.number_image!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_shaken_card_returns_exactly_to_where_it_was()
    {
        // Uses the top card of the table's opening deal, so the pile is filled and the result can
        // be cast to Poker.
        var card = T.GetLast_Child_Obj(T.poker_Stack_List[9]);
        var rest = card.Transform.LocalPosition;

        ((Poker)card).ShakePoker();
        _w.Step(3);
        Assert.True(((Poker)card).isShaking);
        _w.Step(10);

        Assert.False(((Poker)card).isShaking);
        // Compared without tolerance: a small remainder from each shake would add up and push the
        // card off its pile.
        Assert.Equal(rest, card.Transform.LocalPosition);
    }
}
