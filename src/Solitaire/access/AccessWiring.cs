using Engine.Scene;

/// <summary>puts keyboard play, the narrator and the hints' voice, the caption line, the high-contrast look, the UI scale of the bars, the shown solution's notices on every table as it comes up, and the keyboard's focus over every screen.</summary>
public static class AccessWiring
{
    public static void Attach(GameControl? table)
    {
        KeyboardFocus.Ensure();
        // the popups follow the player's UI scale through their canvases
        Engine.UI.CanvasScaler.Magnification = AccessSettings.UiScaleFactor;
        if (!table.IsAlive() || table!.GetComponent<TableCursor>() != null) return;
        table.AddComponent<TableCursor>();
        table.AddComponent<TableNarrator>();
        table.AddComponent<HintNarrator>();
        table.AddComponent<CaptionLine>();
        table.AddComponent<HighContrastLook>();
        table.AddComponent<BarScale>();
        table.AddComponent<CoachNarration>();
    }
}
