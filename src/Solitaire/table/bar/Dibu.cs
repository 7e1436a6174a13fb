using Engine.Input;
using Engine.Scene;
using Engine.UI;
using Engine.UI.Widgets;
using Velloran.ScenesManager;

/// <summary>
/// The bottom bar: undo, hint, new game, daily challenges and settings. The popup and hint buttons wait while
/// cards are dealt, collected or celebrated; the order of the buttons follows the player's hand. The desktop's
/// keyboard shortcuts press the same handlers.
/// </summary>
public class Dibu : Behaviour, IHandMirrored
{
    public const string NewGamePopup = "{0}/NewGamePopup";
    public const string SetPopup = "{0}/SetPopup";
    public const string DailyChallengePopup = "{0}/Daily_Challenge_Popup";

    /// <summary>how strongly a switched-off button still shows.</summary>
    public const float DisabledAlpha = 0.4f;

    public Button? moregame_button;
    public Button? revoke_Button;
    public Button? set_button;
    public Button? new_button;
    public Button? hint_button;
    public GameControl? game_control;

    /// <summary>the popup and hint buttons do nothing while cards are dealt, collected or celebrated.</summary>
    public static bool DontCanClickBtn() => GameData.CurrentGameData.gameState is GameState.AutomaticCollectPoker or GameState.Send or GameState.Celebrate;

    public void Revoke_Click() => game_control?.Revoke();

    public void Hint_Btn_Click()
    {
        // after the celebration there is nothing left to hint at
        if (DontCanClickBtn() || GameData.CurrentGameData.gameState == GameState.Celebrate_Finish) return;
        GameControl.Get()?.Poker_Hint(false);
    }

    public void New_Game_Click() => OpenPopup(NewGamePopup);

    public void Set_Click() => OpenPopup(SetPopup);

    public void Theme_Btn_Click() => OpenPopup(DailyChallengePopup);

    private static void OpenPopup(string path)
    {
        if (DontCanClickBtn()) return;
        MySceneManager.Get().PopupAuto(path, new NavigationEffect());
    }

    /// <summary>
    /// each call moves a button to the front of its siblings: right-handed the bar reads settings, more games,
    /// new game, hint, undo (undo under the right thumb); left-handed the other way round.
    /// </summary>
    public void SetLeftRight()
    {
        Button?[] order = GameData.CurrentGameData.Settings.isRightHand
            ? [revoke_Button, hint_button, new_button, moregame_button, set_button]
            : [set_button, moregame_button, new_button, hint_button, revoke_Button];
        foreach (var button in order) button?.Transform.SetAsFirstSibling();
    }

    protected override void Update()
    {
        // undo is switched off for the rest of a game once the auto-collect button showed
        if (revoke_Button != null && game_control != null && revoke_Button.Interactable != game_control.RevokeInteractable)
        {
            revoke_Button.Interactable = game_control.RevokeInteractable;
            var fade = revoke_Button.GetComponent<CanvasGroup>() ?? revoke_Button.GameObject.AddComponent<CanvasGroup>();
            fade.Alpha = revoke_Button.Interactable ? 1f : DisabledAlpha;
        }

        BarShortcuts.Handle(this, GameObject.World.Input);
    }

    /// <summary>the table is the front screen: no popup, system dialog or full-window advert covers it.</summary>
    internal bool TableInFront() => game_control != null && game_control.IsFrontScreen();
}
