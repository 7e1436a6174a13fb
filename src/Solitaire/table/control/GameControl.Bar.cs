using Engine.Logging;
using Engine.Scene;
using Velloran.Helpers;
using Velloran.Loaders;

/// <summary>
/// The table as a screen among popups: the back key asks before leaving, a popup over the table stops its
/// time, the rating prompt after early wins, and the settings canvas.
/// </summary>
public partial class GameControl
{
    public const string SettingsTemplatePath = "Prefabs/Set_Canvas";

    /// <summary>the wins after which the rating prompt comes, until five stars were once given.</summary>
    private static readonly int[] RateWins = [1, 3, 5];

    /// <summary>the quit dialog on screen, while the player has not answered.</summary>
    internal AlertDialog? quitDialog;

    /// <summary>the back key on the table asks whether to leave; the table waits for the answer.</summary>
    protected override bool BaseBackPress()
    {
        var texts = LocalizationHelper.Get(LocalizationText.FileName);
        quitDialog = new AlertDialog()
            .setTitle(texts.GetLocalizationString(TextKeys.QuitGameTitle))
            .setMessage(texts.GetLocalizationString(TextKeys.QuitGameMessage))
            .setPositiveButton(texts.GetLocalizationString(TextKeys.Btn_Ok), new DialogOnClickListener((_, _) => PlatformTools.OnApplicationQuit()))
            // cancel only closes the dialog
            .setNegativeButton(texts.GetLocalizationString(TextKeys.Btn_Cancel), new DialogOnClickListener())
            .create();
        quitDialog.show();
        return true;
    }

    /// <summary>a popup covers the table (true) or the table is the front screen again (false): game time stops or runs.</summary>
    public override void OnPause(bool pause) => GameObject.World.Clock.TimeScale = pause ? 0f : 1f;

    /// <summary>the rating prompt after the first, third and fifth win until five stars were given; true when it opened.</summary>
    public bool ShowRate()
    {
        if (!WantsRatePrompt(Data)) return false;
        return OpenRatePopup(OnFiveStars);
    }

    /// <summary>no five stars yet and this is the 1st, 3rd or 5th win.</summary>
    public static bool WantsRatePrompt(GameData data) => !data.isPopRate && Array.IndexOf(RateWins, data.WinCount) >= 0;

    /// <summary>the rating popup calls this only for a five-star answer: it is never offered again.</summary>
    internal static void OnFiveStars()
    {
        var data = GameData.CurrentGameData;
        data.isPopRate = true;
        data.Save();
    }

    /// <summary>opens the rating popup, which calls <paramref name="onFiveStars"/> only for a five-star answer.</summary>
    private static bool OpenRatePopup(Action onFiveStars)
    {
        Velloran.Rates.RateScene.Show(onFiveStars);
        return true;
    }

    /// <summary>the settings canvas on the table's canvas; without its template nothing happens.</summary>
    public void Btn_Setting_Game()
    {
        var template = LoaderHelper.Get().GetAsset<Prefab>(SettingsTemplatePath);
        if (template == null)
        {
            Log.Info("no template at " + SettingsTemplatePath);
            return;
        }

        template.Instantiate(mainCanvas != null ? mainCanvas.Transform : Transform);
    }
}
