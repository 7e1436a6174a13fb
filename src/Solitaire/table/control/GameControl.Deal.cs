using System.Numerics;
using Engine.Logging;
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
    private const float DealFlight = 0.5f;
    private const float DealFan = 0.5f;

    /// <summary>the pile a dealt position goes to: 51 to pile 6, 50 and 49 to pile 7, … 30 to 24 to pile 12.</summary>
    public static int DealPileOf(int i) => i switch
    {
        0 => 6,
        <= 2 => 7,
        <= 5 => 8,
        <= 9 => 9,
        <= 14 => 10,
        <= 20 => 11,
        _ => 12,
    };

    public void InitGame()
    {
        CreatePokerStack();
        var saved = Data.poker_index_list;
        if (saved is { Count: SavedTableCount })
        {
            var problem = SavedTableCheck.Find(saved, Data.gameState);
            if (problem == null)
            {
                ReadData();
                ContinueSavedGame();
            }
            else
            {
                DealInsteadOfBrokenTable(problem);
            }
        }
        else if (saved is { Count: > 0 })
        {
            DealInsteadOfBrokenTable(saved.Count + " entries instead of " + SavedTableCount);
        }
        else
        {
            Create_Poker();
            CreateGame();
        }

        InitAutoHintTime();
        Add_Poker_Listener();
        // the status bar is shown only when the player wants it; the figures are counted either way
        SetUpStatusBar();
        WireAutoWinButton();
        ArrangeForHand();
        Set_ReFlop_Texture();
        RedrawStatus();
    }

    /// <summary>a saved table was rebuilt: a deal cut short or a won game is replaced, anything else goes on.</summary>
    private void ContinueSavedGame()
    {
        var d = Data;
        switch (d.gameState)
        {
            case GameState.Send:
                NewGame(false, d.gameType, []);
                break;
            case GameState.AutomaticCollectPoker or GameState.Celebrate or GameState.Celebrate_Finish:
                if (d.gameState == GameState.AutomaticCollectPoker) GameWin(false);
                if (d.gameType == GameType.Winning_Game)
                {
                    NewGame(false, GameType.Winning_Game, SolutionHelper.Get().GetSolution());
                }
                else if (d.gameType == GameType.Challenge_Game)
                {
                    d.is_uploaded_Replay = false;
                    NewGame(false, GameType.Random_Game, []);
                }
                else
                {
                    NewGame(false, d.gameType, []);
                }

                break;
        }

        if (d.gameState == GameState.Gaming && JudgeCanAutoWin()) ShowAutoWinButton();
    }

    /// <summary>
    /// the saved table cannot be rebuilt: a fresh deal takes its place. The settings, the counters and the Vegas
    /// balance stay; only the broken game is dropped (a daily challenge cannot be dealt without its day).
    /// </summary>
    private void DealInsteadOfBrokenTable(string problem)
    {
        Log.Info("saved table unusable (" + problem + "); dealing a new game");
        var d = Data;
        d.poker_index_list?.Clear();
        if (d.gameType == GameType.Challenge_Game || !Enum.IsDefined(d.gameType)) d.gameType = GameType.Random_Game;
        GameData.ResetData();
        Create_Poker();
        if (d.gameType == GameType.Winning_Game) SolutionPoker(SolutionHelper.Get().GetSolution());
        CreateGame();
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
    private Poker NewCard(int k)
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

    public void Create_Poker()
    {
        poker_List.Clear();
        for (var k = 0; k < 52; k++)
        {
            var card = NewCard(k);
            card.SetIdentity(k);
            card.index_at_list = k;
            card.isFace = false;
            card.Set_Poker_Face_Texture();
            poker_List.Add(card);
        }

        if (Data.WinCount < Solution_Win_Count)
        {
            Log.Info("fewer than 5 wins: a solvable deal");
            SolutionPoker(SolutionHelper.Get().GetSolution());
        }
        else
        {
            ShufflePoker();
        }
    }

    /// <summary>a random order; a new player (fewer than five wins) gets a solvable catalogue deal instead.</summary>
    public void ShufflePoker()
    {
        if (Data.WinCount < Solution_Win_Count && SolutionHelper.Get().HasSolution())
        {
            Log.Info(Data.WinCount + " wins, fewer than 5: a solvable deal");
            SolutionPoker(SolutionHelper.Get().GetSolution());
            return;
        }

        RandomOrder();
    }

    private void RandomOrder()
    {
        // each card keeps its identity: the position holds it by place, so it follows the card to its new place
        poker_List = GameConfig.RandomSortList(poker_List);
        var identities = poker_List.Select(static c => c.index).ToArray();
        for (var k = 0; k < poker_List.Count; k++)
        {
            poker_List[k].index_at_list = k;
            poker_List[k].SetIdentity(identities[k]);
        }
    }

    /// <summary>gives position k the identity <c>cards[k]</c>; anything but an arrangement of the 52 cards shuffles instead.</summary>
    public void SolutionPoker(int[] poker_array)
    {
        if (!SolutionData.IsPermutation(poker_array) || poker_List.Count != 52)
        {
            RandomOrder();
            return;
        }

        Log.Info(Data.gameType.ToString());
        for (var k = 0; k < 52; k++)
        {
            poker_List[k].SetIdentity(poker_array[k]);
            poker_List[k].index_at_list = k;
        }
    }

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

        if (d.gameStepNumber <= 0)
        {
            // the ante of a Vegas game left without a move comes back
            if (d.gameType == GameType.Vegas_Game) d.Vegas_Cumulative_Score += 52;
        }
        RecordAbandonedGameStats();

        GameData.ResetData();
        d.gameType = _gameType;
        if (_gameType == GameType.Vegas_Game) d.Vegas_Cumulative_Score -= 52;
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
        var stock = poker_Stack_List[Stock_Index];
        for (var k = 0; k < poker_List.Count; k++)
        {
            var card = poker_List[k];
            card.SetThreeIndex(k == 0 ? Card.Null_Link : k - 1, k + 1 < poker_List.Count ? k + 1 : Card.Null_Link, Stock_Index);
            card.Transform.SetParent(k == 0 ? stock.Transform : poker_List[k - 1].Transform, false);
            card.Transform.LocalPosition = Vector3.Zero;
            card.Transform.LocalRotation = Quaternion.Identity;
            card.Transform.LocalScale = Vector3.One;
        }

        stock.child_index = poker_List.Count > 0 ? 0 : Card.Null_Link;
    }

    /// <summary>the 28 tableau cards fly out at once.</summary>
    public void DealEffect()
    {
        PlaySound("Audio/deal");
        for (var i = 0; i < 28; i++) DealEffectAssist(51 - i, DealPileOf(i));
    }

    public void DealEffectAssist(int index, int index_i)
    {
        var card = poker_List[index];
        var target = TopNode(index_i);
        var below = card.parent_index;
        card.SetThreeIndex(target is Poker t ? t.index_at_list : Card.Null_Link, Card.Null_Link, index_i);
        if (below >= 0 && below < poker_List.Count) poker_List[below].child_index = Card.Null_Link;
        target.child_index = index;

        card.Transform.SetParent(poker_parent, true);
        var to = ContainerPoint(poker_Stack_List[index_i].Transform);
        card.Transform.LocalMoveTo(to, DealFlight).OnComplete(() =>
        {
            card.Transform.SetParent(target.Transform, false);
            card.Transform.LocalPosition = Vector3.Zero;
            card.Transform.LocalScale = Vector3.One;
            if (index == 24) DealDownMoveEffect();
        });
    }

    /// <summary>the piles fan out downwards and each top card turns over; the game is then Ready.</summary>
    public void DealDownMoveEffect()
    {
        for (var p = First_Tableau_Index; p <= Last_Tableau_Index; p++)
        {
            var cards = PileCards(p);
            for (var i = 0; i < cards.Count; i++)
            {
                var card = cards[i];
                var isTop = i == cards.Count - 1;
                var s = GameObject.World.Tweens.Sequence().SetTarget(card);
                s.Append(card.Transform.LocalMoveTo(new Vector3(0, i == 0 ? 0 : GameConfig.Move_Region_Vertical_Beimian_Offset, 0), DealFan));
                if (!isTop) continue;
                card.isFace = true;
                s.Append(card.Transform.ScaleXTo(0f, 0.2f))
                    .AppendCallback(card.Set_Poker_Face_Texture)
                    .Append(card.Transform.ScaleXTo(1f, 0.1f));
                if (p == Last_Tableau_Index) s.OnComplete(DealFinished);
            }
        }
    }

    private void DealFinished()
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
