using Engine.Resources;
using Engine.Scene;

/// <summary>
/// Registers the templates of every popup, each under both orientation folders ("Vertical/…" and
/// "Horizontal/…"), the shared dim layer, and the win celebration the table opens by its path. Screens add
/// their own line to <see cref="Register"/>.
/// </summary>
public static class ScreenTemplates
{
    public const string Vertical = "Vertical";
    public const string Horizontal = "Horizontal";

    public static void Register()
    {
        ResourceStore.RegisterTemplate(DimLayer.Path, DimLayer.Build);
        CelebrationPlayer.Register();
        Velloran.Ads.HouseBannerLayout.Register();
        RegisterBoth(Daily_Challenge_Pop.TemplateName, DailyChallengeTemplate.Build);
        RegisterBoth(StatisticsCanvas.TemplateName, StatisticsTemplate.Build);
        RegisterBoth(GameWinPop.TemplateName, GameWinTemplate.Build);
        ChangeBkPopTemplate.Register();
        RegisterBoth(SetCanvasTemplate.Name, SetCanvasTemplate.Build);
        RegisterBoth(VegasModeConfirmTemplate.Name, VegasModeConfirmTemplate.Build);
        RegisterBoth(PrivacyPopup.TemplateName, PrivacyTemplate.Build);
        RegisterBoth(NewGameTemplate.Name, NewGameTemplate.Build);
        RegisterBoth(HelpPartTemplate.Name, HelpPartTemplate.Build);
        RegisterBoth(HelpPopTemplate.Name, HelpPopTemplate.Build);
        RegisterBoth(Velloran.Rates.RateTemplates.Name, Velloran.Rates.RateTemplates.Build);
        RegisterBoth(Velloran.Rates.FeedbackTemplates.Name, Velloran.Rates.FeedbackTemplates.Build);
        RegisterBoth(MoregamePanel.TemplateName, MoregameTemplates.Build);
        RegisterBoth(PictureChooserPanel.TemplateName, PictureChooserTemplate.Build);
        RegisterBoth(AccessPopupTemplate.Name, AccessPopupTemplate.Build);
        RegisterBoth(PhotoFramePanel.TemplateName, PhotoFrameTemplate.Build);
    }

    /// <summary>the popups a name such as "{0}/SetPopup" can open, by their bare names.</summary>
    public static readonly string[] PopupNames =
    [
        NewGameTemplate.Name, SetCanvasTemplate.Name, StatisticsCanvas.TemplateName, Daily_Challenge_Pop.TemplateName,
        GameWinPop.TemplateName, HelpPartTemplate.Name, HelpPopTemplate.Name, ChangeBkPop.TemplateName,
        MoregamePanel.TemplateName, VegasModeConfirmTemplate.Name, Velloran.Rates.RateTemplates.Name,
        Velloran.Rates.FeedbackTemplates.Name, AccessPopupTemplate.Name, PrivacyPopup.TemplateName,
    ];

    /// <summary>registers "Vertical/<paramref name="name"/>" and "Horizontal/<paramref name="name"/>"; the builder receives landscape.</summary>
    public static void RegisterBoth(string name, Func<bool, GameObject> build)
    {
        ResourceStore.RegisterTemplate(Vertical + "/" + name, () => build(false));
        ResourceStore.RegisterTemplate(Horizontal + "/" + name, () => build(true));
    }
}
