using Engine.Core;
using Engine.UI;
using Engine.UI.Widgets;
using Velloran.ScenesManager;

/// <summary>
/// The accessibility choices: speaking through the desktop's speech service, the caption line, the high-contrast
/// table, the line saying whether the game can still be won, hints that keep it winnable, and the UI scale. Each takes effect at once; when speech is on and no service answers, a line says so.
/// </summary>
public sealed class AccessPopup : BaseScene
{
    public Button? Speak_Button;
    public Button? Captions_Button;
    public Button? Contrast_Button;
    public Button? Winnable_Button;
    public Button? SolverHints_Button;
    public Text? Note_text;
    public Button? Smaller_Button;
    public Button? Larger_Button;
    public Text? Scale_text;

    protected override void BaseStart() => Refresh();

    public void Speak_Click()
    {
        AccessSettings.Speak = !AccessSettings.Speak;
        Refresh();
    }

    public void Captions_Click()
    {
        AccessSettings.Captions = !AccessSettings.Captions;
        Refresh();
    }

    public void Contrast_Click()
    {
        AccessSettings.HighContrast = !AccessSettings.HighContrast;
        Refresh();
    }

    /// <summary>the winnable check on or off; off, no search runs and the line under the status bar goes.</summary>
    public void Winnable_Click()
    {
        CoachSettings.ShowWinnable = !CoachSettings.ShowWinnable;
        Refresh();
    }

    /// <summary>hints that keep a winnable game winnable, or the classic ones; it counts only while the check is on.</summary>
    public void SolverHints_Click()
    {
        CoachSettings.SolverHints = !CoachSettings.SolverHints;
        Refresh();
    }

    public void Smaller_Click() => StepScale(-AccessSettings.UiScaleStep);

    public void Larger_Click() => StepScale(+AccessSettings.UiScaleStep);

    /// <summary>one step of the UI scale, said aloud; this popup and the bars follow it from the next frame.</summary>
    private void StepScale(int step)
    {
        AccessSettings.UiScale += step;
        AccessWiring.Attach(GameControl.Get());
        Refresh();
        Announcer.Get().Say(SpeechText.Format(SpeechText.UiScaleNow, ScaleText()));
    }

    private static string ScaleText() => SpeechText.Format(SpeechText.Percent, AccessSettings.UiScale);

    public void Close_Click() => MySceneManager.Get().Close(new NavigationEffect());

    private void Refresh()
    {
        Show(Speak_Button, Announcer.Get().Speaking);
        Show(Captions_Button, AccessSettings.Captions);
        Show(Contrast_Button, AccessSettings.HighContrast);
        Show(Winnable_Button, CoachSettings.ShowWinnable);
        // without the check there are no such hints: the switch reads off and waits, keeping the player's choice
        Show(SolverHints_Button, CoachSettings.ShowWinnable && CoachSettings.SolverHints);
        if (SolverHints_Button != null) SolverHints_Button.Interactable = CoachSettings.ShowWinnable;
        if (Scale_text != null) Scale_text.Value = ScaleText();
        if (Smaller_Button != null) Smaller_Button.Interactable = AccessSettings.UiScale > AccessSettings.SmallestUiScale;
        if (Larger_Button != null) Larger_Button.Interactable = AccessSettings.UiScale < AccessSettings.LargestUiScale;
        if (Note_text != null) Note_text.Value = Announcer.Get().Speaking && !Host.Speech.Available ? SpeechText.Get(SpeechText.NoService) : SpeechText.Get(SpeechText.AccessKeys);
    }

    private static void Show(Button? button, bool on)
    {
        if (button?.Image is { } image) PopupKit.SetSwitch(image, on);
    }
}
