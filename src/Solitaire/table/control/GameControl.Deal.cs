using System.Numerics;
using Engine.Scene;
using Engine.Tweens;
using Velloran.Loaders;
using Velloran.ScenesManager;
using Velloran.ScreenOrientations;

/// <summary>
/// Bringing the table to life: restore the saved table or deal, the 52 cards, the arrangement of a deal
/// (a shuffle or a catalogue deal), replacing the game and the dealing animation that ends in Ready.
/// A deal is the order of the card list: positions 51 to 24 go to the tableau, 23 to 0 stay in the stock.
/// </summary>
public partial class GameControl
{
    public const string PokerTemplate = "Prefabs/Poker";

    /// <summary>a new player's games come from the solvable catalogue until this many wins.</summary>
    public const int Solution_Win_Count = 5;

    private const float DealWait = 0.5f;

    /// <summary>the pile a dealt position goes to: 51 to pile 6, 50 and 49 to pile 7, … 30 to 24 to pile 12.</summary>
    public static int DealPileOf(int i) => TablePosition.DealPileOf(i);

    public void InitGame()
    {
        CreatePokerStack();
        TableRestore.RestoreOrDeal(this);

        InitAutoHintTime();
        Add_Poker_Listener();
        // the status bar is shown only when the player wants it; the figures are counted either way
        SetUpStatusBar();
        WireAutoWinButton();
        ArrangeForHand();
        Set_ReFlop_Texture();
        RedrawStatus();
    }

    /// <summary>the pile bases get their numbers and the recycle button goes onto the stock.</summary>
    public void CreatePokerStack()
    {
        for (var p = 0; p < poker_Stack_List.Count; p++)
        {
            poker_Stack_List[p].SetIndex(p);
            poker_Stack_List[p].BindTo(Position);
        }

        SetReFlop_Button_Position();
        DressButtons();
    }

    /// <summary>the buttons' pictures, which the templates cannot fetch while they are built.</summary>
    private void DressButtons()
    {
        if (reFlop_Button?.Image is { } flop) flop.Sprite = GameConfig.LoadUITextures("reflop_off");
        if (Auto_Win_Button?.Image is not { Sprite: null } auto) return;
        auto.Sprite = GameConfig.LoadUITextures("button_primary");
        if (auto.Sprite?.HasBorder == true) auto.Type = Engine.UI.Image.ImageType.Sliced;
    }

    /// <summary>a card from the template, named after its position, face down.</summary>
    internal Poker NewCard(int k)
    {
        var template = LoaderHelper.Get().GetAsset<Prefab>(PokerTemplate)
                       ?? throw new InvalidOperationException("the card template " + PokerTemplate + " is not registered");
        var go = template.Instantiate(poker_parent);
        go.Name = "Poker_" + k;
        var card = go.GetComponent<Poker>() ?? throw new InvalidOperationException(PokerTemplate + " has no Poker");
        card.index_at_list = k;
        card.BindTo(Position);
        return card;
    }

    /// <summary>the 52 cards in identity order, face down, then a catalogue deal for a new player or a shuffle.</summary>
    public void Create_Poker() => DealArrangement.CreateCards(this);

    /// <summary>a random order; a new player (fewer than five wins) gets a solvable catalogue deal instead.</summary>
    public void ShufflePoker() => DealArrangement.Shuffle(this);

    /// <summary>gives position k the identity <c>cards[k]</c>; anything but an arrangement of the 52 cards shuffles instead.</summary>
    public void SolutionPoker(int[] poker_array) => DealArrangement.Arrange(this, poker_array);

    /// <summary>replaces the current game by a new one of <paramref name="_gameType"/>; a replay deals the same cards again.</summary>
    public void NewGame(bool _isReplay, GameType _gameType, int[] parameters)
    {
        var d = Data;
        ScreenOrientationManager.Get().RemoveBusy("gameover");
        if (d.gameState != GameState.Send) d.PlayCount += 1;
        GameObject.World.Tweens.KillAll();
        // flights stopped above never land: nothing is in the air any more
        move_Count = 0;
        auto_count = 0;

        // the ante of a Vegas game left without a move comes back
        if (d.gameStepNumber <= 0 && d.gameType == GameType.Vegas_Game) d.Vegas_Cumulative_Score += Scoring.VegasAnte;
        TableStats.RecordAbandoned();

        GameData.ResetData();
        d.gameType = _gameType;
        if (_gameType == GameType.Vegas_Game) d.Vegas_Cumulative_Score -= Scoring.VegasAnte;
        d.currentGameDrawCardType = Settings._DrawCardType;

        ResetPiano();
        UpdateUI();

        if (!_isReplay)
        {
            if (_gameType is GameType.Winning_Game or GameType.Challenge_Game && parameters is { Length: 52 }) SolutionPoker(parameters);
            else ShufflePoker();
        }

        ResetPokerStack();
        ResetPokerState();
        CreateGame();
        Velloran.Ads.ThirdPartyAdManager.Get().ShowAd();
        ArrangeForHand();
    }

    /// <summary>back to the start of a game: no hint, no drag, undo allowed, auto-collect hidden, piano reset.</summary>
    public void UpdateUI()
    {
        Poker_Hint_Effect_Stop();
        isDragingPoker = false;
        drag_object = null;
        SetRevokeInteractable(true);
        Auto_Win_Button?.GameObject.SetActive(false);
        RedrawStatus();
        ResetPiano();
    }

    public void ResetPokerStack()
    {
        foreach (var s in poker_Stack_List) s.child_index = Card.Null_Link;
    }

    public void ResetPokerState()
    {
        foreach (var card in poker_List)
        {
            card.SetThreeIndex(Card.Null_Link, Card.Null_Link, 0);
            card.Transform.SetParent(poker_parent, false);
            card.ResetAnimationState();
            card.isFace = false;
            card.Set_Poker_Face_Texture();
        }
    }

    /// <summary>stacks the cards on the stock and deals them after a short wait.</summary>
    public void CreateGame()
    {
        SetAutoHintTimeForDeal();
        Set_Poker_Init_State();
        GameObject.World.Tweens.DelayedCall(DealWait, DealEffect).SetTarget(this);
    }

    /// <summary>all 52 cards on the stock in list order: card 0 on the base, card k on card k − 1.</summary>
    public void Set_Poker_Init_State()
    {
        Position.StackAllOnStock();
        for (var k = 0; k < poker_List.Count; k++)
        {
            var t = poker_List[k].Transform;
            t.SetParent(k == 0 ? poker_Stack_List[Stock_Index].Transform : poker_List[k - 1].Transform, false);
            t.LocalPosition = Vector3.Zero;
            t.LocalRotation = Quaternion.Identity;
            t.LocalScale = Vector3.One;
        }
    }

    /// <summary>the 28 tableau cards fly out at once.</summary>
    public void DealEffect() => DealAnimation.Deal(this);

    /// <summary>the card at <paramref name="index"/> goes to the top of pile <paramref name="index_i"/> and flies there.</summary>
    public void DealEffectAssist(int index, int index_i) => DealAnimation.DealOne(this, index, index_i);

    /// <summary>the piles fan out downwards and each top card turns over; the game is then Ready.</summary>
    public void DealDownMoveEffect() => DealAnimation.FanOut(this);

    internal void DealFinished()
    {
        GameConfig.SetGameState(GameState.Ready);
        if (GameConfig.is_tip_help_part || Data.is_tip_help_count <= 0) return;
        // the popup lowers the count and sets the flag itself
        MySceneManager.Get().PopupAuto("{0}/Help_Part_Pop", new NavigationEffect());
    }

    /// <summary>a node's position in the card container's space.</summary>
    public Vector3 ContainerPoint(Transform node) =>
        poker_parent == null ? node.Position : poker_parent.InverseTransformPoint(node.Position);
}
