using Velloran.ScenesManager;

/// <summary>
/// The privacy policy shipped with the game, in the player's language: what the game keeps on this computer, when
/// it goes online and how to remove everything. A build configured with a policy page of its own (an https
/// address) opens that page in the browser instead.
/// </summary>
public sealed class PrivacyPopup : BaseScene
{
    public const string TemplateName = "PrivacyPopup";
    public const string Path = "{0}/" + TemplateName;

    /// <summary>the configured page when there is one, else this popup.</summary>
    public static void Show(string? configuredAddress)
    {
        if (Velloran.Helpers.WebAddress.IsHttps(configuredAddress) && PrivacyPolicy.Open(configuredAddress)) return;
        MySceneManager.Get().PopupAuto(Path, new NavigationEffect());
    }

    public void Close_Btn_Click() => MySceneManager.Get().Close(new NavigationEffect());
}
