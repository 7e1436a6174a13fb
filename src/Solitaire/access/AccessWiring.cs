using Engine.Scene;

/// <summary>puts keyboard play, the narrator, the caption line and the high-contrast look on every table as it comes up, and the keyboard's focus over every screen.</summary>
public static class AccessWiring
{
    public static void Attach(GameControl? table)
    {
        KeyboardFocus.Ensure();
        if (!table.IsAlive() || table!.GetComponent<TableCursor>() != null) return;
        table.AddComponent<TableCursor>();
        table.AddComponent<TableNarrator>();
        table.AddComponent<CaptionLine>();
        table.AddComponent<HighContrastLook>();
    }
}
