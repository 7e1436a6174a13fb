using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;
using Velloran.ScenesManager;

/// <summary>
/// The card table: the one base screen. It owns the 13 pile bases and the 52 cards, deals, takes the player's
/// taps and drags, moves cards through one move routine and saves the table into the game record at the save
/// points. Split by concern: piles (chain walking), deal, stock, moves, pointer, layout, save, score.
/// </summary>
public partial class GameControl : BaseScene
{
    /// <summary>seconds of play after which the piano notes start again from the lowest.</summary>
    public const float Piano_Sound_Interrupt_Time = 5f;

    private static GameControl? gameControl;

    static GameControl() => ProcessState.Register(static () => gameControl = null);

    // ---- set by the table template -----------------------------------------------------------

    /// <summary>the 13 pile bases in pile-number order.</summary>
    public List<Poker_Stack> poker_Stack_List = [];

    /// <summary>the layer the cards fly in; offsets and targets are in its units.</summary>
    public RectTransform? poker_parent;

    public Canvas? mainCanvas;

    public Image? Background_Image;

    /// <summary>the place of the status bar (score, moves, time).</summary>
    public RectTransform? tipInformationManager;

    /// <summary>the place of the bottom button bar.</summary>
    public RectTransform? dibu_object;

    /// <summary>the recycle button; it lies on the stock base under the stock's cards.</summary>
    public Button? reFlop_Button;

    /// <summary>the auto-collect button, hidden at every deal.</summary>
    public Button? Auto_Win_Button;

    /// <summary>false on the wide landscape table: long tableau piles are compressed there.</summary>
    public bool isVertical = true;

    // ---- run time ----------------------------------------------------------------------------

    /// <summary>the 52 cards; a card's position here is its handle everywhere.</summary>
    public List<Poker> poker_List = [];

    public Poker? drag_object;

    /// <summary>world position of the dragged card when its drag started.</summary>
    public Vector3 drag_Poker_Init_Position;

    public bool isDragingPoker;

    /// <summary>cards in flight; no input is taken while any flies.</summary>
    public int move_Count;

    /// <summary>auto-collect moves queued and not landed yet.</summary>
    public int auto_count;

    public float piano_sound_time = Piano_Sound_Interrupt_Time;

    public int piano_sound_current_number;

    private TablePosition? position;

    /// <summary>the table as plain data: every card's and pile base's links live here, and the rules read them here.</summary>
    public TablePosition Position => position ??= new TablePosition();

    /// <summary>a table made from a template gets a position of its own.</summary>
    protected override void OnCloned()
    {
        base.OnCloned();
        position = null;
    }

    /// <summary>the table on screen, or null.</summary>
    public static GameControl? Get() => gameControl.IsAlive() ? gameControl : null;

    private static GameData Data => GameData.CurrentGameData;

    private static SettingData Settings => Data.Settings;

    protected override void BaseStart()
    {
        gameControl = this;
        // until the saved back arrives the packaged one is drawn (GameConfig.CardBackgroundSprite)
        SetCardBackground(Data.card_background_index, false);
        InitGame();
        SetDesktopBackground(Data.desktop_background_index);
    }

    protected override void BaseDestroy()
    {
        if (gameControl == this) gameControl = null;
    }

    protected override void Update()
    {
        // a key lands the cards in the air first, as a press does: the deal of a first start ends at any key
        if (GameObject.World.Input.AnyKeyDown && IsFrontScreen()) FinishFlights();
        RunTableFrame(GameObject.World.Clock.DeltaTime);
        // the draw key waits while a card is held by the pointer; each press and each repeat of a held key draws
        for (var n = GameObject.World.Input.KeyPresses(Key.Space); n > 0 && drag_object == null && IsFrontScreen() && !Velloran.Inputs.InputManager.FocusOnControl; n--)
        {
            FinishFlights();
            DrawFromKeyboard();
        }
    }

    /// <summary>another hand plays the table (a solution being shown): the player's keys wait, as under a popup.</summary>
    public bool InputHeld { get; set; }

    /// <summary>the table is the front screen: no popup, no system dialog and no full-window advert covers it, no other hand plays it.</summary>
    internal bool IsFrontScreen()
    {
        if (InputHeld) return false;
        if (MySceneManager.Get().GetTopScene() is { } top && top != this) return false;
        if (Velloran.Ads.HouseAdNetwork.FullWindowAdShowing) return false;
        var roots = GameObject.World.Roots;
        for (var i = 0; i < roots.Count; i++)
            if (roots[i].GameObject is { } root && root.Name == SystemDialog.RootName && root.IsAlive() && !root.IsDestroying) return false;
        return true;
    }

    // ---- save points -------------------------------------------------------------------------

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveOnLeaving(challengeFirst: true);
        else SetGameModelText();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) SaveOnLeaving(challengeFirst: false);
    }

    protected override void OnApplicationQuit() => SaveOnLeaving(challengeFirst: false);

    /// <summary>a drag in progress ends, the table and the challenge record are saved (a pause saves the challenge first), the reminders are set again.</summary>
    private void SaveOnLeaving(bool challengeFirst)
    {
        PointerEndDelegate();
        if (challengeFirst) ChallengeData.Get().Save();
        Poker_Save();
        if (!challengeFirst) ChallengeData.Get().Save();
        NotificationManage.ClearLocationNotification();
        NotificationManage.SendLocationNotification();
    }
}
