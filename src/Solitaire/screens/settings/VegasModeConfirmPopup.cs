using System.Globalization;
using Velloran.ScenesManager;

/// <summary>
/// Asks before the draw mode of a Vegas game under way changes: a new Vegas game in the new mode now, or keep
/// playing this one and use the new mode from the next game, or leave everything as it is.
/// </summary>
public class VegasModeConfirmPopup : BaseScene
{
    public const string Path = "{0}/VegasModeConfirmPopup";

    /// <summary>"from draw {0} to draw {1}": the running game's draw count and the new one.</summary>
    public LocalizationText? title_text;

    /// <summary>what the confirmation does to the setting (the settings popup flips the draw mode and its switch).</summary>
    public Action? Btn_Compelete;

    protected override void BaseStart() => SetTitle();

    /// <summary>the opener hands over the action to run when the player confirms.</summary>
    public void BaseStart(Action? action)
    {
        Btn_Compelete = action;
        SetTitle();
    }

    private void SetTitle()
    {
        var threeNow = GameData.CurrentGameData.currentGameDrawCardType == Draw_Card_Type.Three_Card;
        var from = threeNow ? 3 : 1;
        var to = threeNow ? 1 : 3;
        title_text?.SetText(from.ToString(CultureInfo.InvariantCulture), to.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>a new Vegas game, dealt in the new draw mode; every popup closes.</summary>
    public void Random_Game_Btn_Click()
    {
        Btn_Compelete?.Invoke();
        GameControl.Get()?.NewGame(false, GameType.Vegas_Game, []);
        MySceneManager.Get().CloseAll(new NavigationEffect());
    }

    /// <summary>the setting changes; this game keeps its mode.</summary>
    public void Continue_Btn_Click()
    {
        Btn_Compelete?.Invoke();
        MySceneManager.Get().Close(new NavigationEffect());
    }

    public void Exit_Btn_Click() => MySceneManager.Get().Close(new NavigationEffect());
}
