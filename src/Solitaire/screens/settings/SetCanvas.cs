using Engine.Core;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;
using Velloran.Ads;
using Velloran.Helpers;
using Velloran.ScenesManager;

/// <summary>
/// The settings popup: seven switches over the player's settings in the game record, and the ways to the
/// statistics, help, more games, themes, the privacy page and quitting. A change reaches the store with the
/// record at the table's next save point. Changing the draw mode of a Vegas game under way asks first.
/// </summary>
public class SetCanvas : BaseScene
{
    public const string Path = "{0}/SetPopup";
    public const string StatisticsPopup = "{0}/StatisticsPopup";
    public const string HelpPopup = "{0}/Help_Part_Pop";
    public const string MoreGamePopup = "{0}/MoreGamePopup";
    public const string ChangeBkPopup = "{0}/ChangeBkPopup";

    public Button? Three_Poker_Button;
    public Button? Right_Hand_Button;
    public Button? Time_Score_Step_Button;
    public Button? Sound_Button;
    public Button? Auto_Hint_Button;
    public Button? Celebrate_Animation_Button;
    public Button? Notification_Button;
    public Text? Version_text;

    /// <summary>the entries to statistics, help, more games and themes, in the design's order.</summary>
    public RectTransform[]? Entry_Buttons;

    /// <summary>the name of the more-games entry, which shows only while there is a game to show.</summary>
    public const string MoreGameEntry = "MoreGame_Btn";

    private System.Numerics.Vector2[]? _entryPlaces;
    private VelloranAdManager? _ads;

    private GameControl? gameControl;

    private static GameData Data => GameData.CurrentGameData;

    private static SettingData Settings => Data.Settings;

    protected override void BaseStart()
    {
        SetSwitchs();
        if (Version_text != null) Version_text.Value = "V" + (Host.Platform?.Version ?? "");
        gameControl = GameControl.Get();
        ThirdPartyBannerAd.SetBannerAdVisable(true);
        ShowMoreGames();
        _ads = VelloranAdManager.Get();
        _ads.OnLoadComplete.AddListener(ShowMoreGames);
    }

    protected override void BaseDestroy()
    {
        ThirdPartyBannerAd.SetBannerAdVisable(false);
        if (_ads.IsAlive()) _ads!.OnLoadComplete.RemoveListener(ShowMoreGames);
        _ads = null;
    }

    /// <summary>
    /// more games only while the catalogue has a game the list can show and open (an empty screen is no entry worth
    /// offering); the entries after it close up into its place.
    /// </summary>
    public void ShowMoreGames()
    {
        if (Entry_Buttons == null) return;
        _entryPlaces ??= [.. Entry_Buttons.Select(static b => b.AnchoredPosition)];
        var show = VelloranAdManager.Get().OpenableCount(MoregamePanel.EntryFormat) > 0;
        var slot = 0;
        RectTransform? last = null;
        foreach (var entry in Entry_Buttons)
        {
            var visible = show || entry.GameObject.Name != MoreGameEntry;
            if (entry.GameObject.ActiveSelf != visible) entry.GameObject.SetActive(visible);
            if (!visible) continue;
            entry.AnchoredPosition = _entryPlaces[slot++];
            last = entry;
        }

        // an entry left alone in a row of two stands in the middle
        if (last != null && slot < _entryPlaces.Length && _entryPlaces[slot].Y == _entryPlaces[slot - 1].Y)
            last.AnchoredPosition = new System.Numerics.Vector2((_entryPlaces[slot].X + _entryPlaces[slot - 1].X) / 2, last.AnchoredPosition.Y);
    }

    /// <summary>every switch from the current settings, in the order of the popup.</summary>
    public void SetSwitchs()
    {
        var s = Settings;
        Show(Three_Poker_Button, s._DrawCardType == Draw_Card_Type.Three_Card);
        // the switch reads as left-handed play
        Show(Right_Hand_Button, !s.isRightHand);
        Show(Time_Score_Step_Button, s.isTipInformation);
        Show(Sound_Button, s.isSound);
        Show(Auto_Hint_Button, s.isAutoHint);
        Show(Celebrate_Animation_Button, s.SkipCelebrateAnimation);
        Show(Notification_Button, s.isNotification);
    }

    private static void Show(Button? button, bool on)
    {
        if (button?.Image is { } image) PopupKit.SetSwitch(image, on);
    }

    // ---- the switches ---------------------------------------------------------------------------

    /// <summary>
    /// draw one or three. A running game takes the new mode at once, except a Vegas game with moves: there the
    /// player confirms first, and a second press (the setting then differs from the game) only turns it back.
    /// </summary>
    public void Three_Poker_Button_Click()
    {
        var d = Data;
        var s = Settings;
        if (d.gameType == GameType.Vegas_Game && d.gameStepNumber != 0)
        {
            if (s._DrawCardType == d.currentGameDrawCardType)
            {
                var confirm = MySceneManager.Get().PopupAuto<VegasModeConfirmPopup>(VegasModeConfirmPopup.Path, new NavigationEffect());
                confirm?.BaseStart(() =>
                {
                    FlipDrawCardType();
                    SetThreePokerSwitch();
                });
            }
            else
            {
                FlipDrawCardType();
            }
        }
        else
        {
            FlipDrawCardType();
            d.currentGameDrawCardType = s._DrawCardType;
            gameControl?.Set4_Region_Postion(true);
        }

        SetThreePokerSwitch();
    }

    private static void FlipDrawCardType()
    {
        var s = Settings;
        s._DrawCardType = s._DrawCardType == Draw_Card_Type.Three_Card ? Draw_Card_Type.One_Card : Draw_Card_Type.Three_Card;
    }

    private void SetThreePokerSwitch()
    {
        // the popup may be gone when a confirmation is answered after it
        if (!IsDestroyed) Show(Three_Poker_Button, Settings._DrawCardType == Draw_Card_Type.Three_Card);
    }

    /// <summary>the hand; the table follows at once unless it is celebrating (then at the next deal or rebuild).</summary>
    public void Right_Hand_Button_Click()
    {
        var s = Settings;
        s.isRightHand = !s.isRightHand;
        Show(Right_Hand_Button, !s.isRightHand);
        if (Data.gameState == GameState.Celebrate) return;
        GameObject.World.FindFirst<HandLayoutControl>()?.SetLeftRight();
    }

    /// <summary>the status bar with score, moves and time.</summary>
    public void Time_Score_Step_Button_Click()
    {
        var s = Settings;
        s.isTipInformation = !s.isTipInformation;
        Show(Time_Score_Step_Button, s.isTipInformation);
        gameControl?.tipInformationManager?.GameObject.SetActive(s.isTipInformation);
    }

    public void Sound_Button_Click()
    {
        var s = Settings;
        s.isSound = !s.isSound;
        Show(Sound_Button, s.isSound);
        AudioManager.GetSound().SetVolume(s.isSound ? 1 : 0);
    }

    public void AutoHint_Btn_Click()
    {
        var s = Settings;
        s.isAutoHint = !s.isAutoHint;
        Show(Auto_Hint_Button, s.isAutoHint);
    }

    public void Celebrate_Animation_Btn_Click()
    {
        var s = Settings;
        s.SkipCelebrateAnimation = !s.SkipCelebrateAnimation;
        Show(Celebrate_Animation_Button, s.SkipCelebrateAnimation);
    }

    /// <summary>the accessibility choices open over the settings.</summary>
    public void Access_Btn_Click() => MySceneManager.Get().PopupAuto(SpeechText.AccessPopupPath, new NavigationEffect());

    public void Notification_Btn_Click()
    {
        var s = Settings;
        s.isNotification = !s.isNotification;
        Show(Notification_Button, s.isNotification);
    }

    // ---- the entries ----------------------------------------------------------------------------

    public void Statistics_Btn_Click() => Open(StatisticsPopup);

    public void Help_Btn_Click() => Open(HelpPopup);

    public void MoreGame_Btn_Click() => Open(MoreGamePopup);

    public void Theme_Btn_Click() => Open(ChangeBkPopup);

    private static void Open(string popup) => MySceneManager.Get().PopupAuto(popup, new NavigationEffect());

    /// <summary>the privacy policy shipped with the game, or the build's own page when its configuration names one (https only).</summary>
    public void Privacy_Btn_Click() => PrivacyPopup.Show(VelloranConfig.Get()?.PrivacyPolicyAddress);

    /// <summary>sends the game to the background, which runs the save points.</summary>
    public void Quit_Btn_Click() => PlatformTools.OnApplicationQuit();

    public void Close_Btn_Click() => MySceneManager.Get().Close(new NavigationEffect());
}
