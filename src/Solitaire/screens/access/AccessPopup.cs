using Engine.Core;
using Engine.UI;
using Engine.UI.Widgets;
using Velloran.ScenesManager;

/// <summary>
/// The accessibility choices: speaking through the desktop's speech service, the caption line, the high-contrast
/// table. Each switch takes effect at once; when speech is on and no service answers, a line says so.
/// </summary>
public sealed class AccessPopup : BaseScene
{
    public Button? Speak_Button;
    public Button? Captions_Button;
    public Button? Contrast_Button;
    public Text? Note_text;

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

    public void Close_Click() => MySceneManager.Get().Close(new NavigationEffect());

    private void Refresh()
    {
        Show(Speak_Button, Announcer.Get().Speaking);
        Show(Captions_Button, AccessSettings.Captions);
        Show(Contrast_Button, AccessSettings.HighContrast);
        if (Note_text != null) Note_text.Value = Announcer.Get().Speaking && !Host.Speech.Available ? SpeechText.Get(SpeechText.NoService) : SpeechText.Get(SpeechText.AccessKeys);
    }

    private static void Show(Button? button, bool on)
    {
        if (button?.Image is { } image) PopupKit.SetSwitch(image, on);
    }
}
