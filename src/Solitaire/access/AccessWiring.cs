using Engine.Scene;

/// <summary>puts keyboard play, the narrator and the caption line on every table as it comes up, and the keyboard's focus over every screen.</summary>
public static class AccessWiring
{
    public static void Attach(GameControl? table)
    {
        KeyboardFocus.Ensure();
        if (!table.IsAlive() || table!.GetComponent<TableCursor>() != null) return;
        table.AddComponent<TableCursor>();
        table.AddComponent<TableNarrator>();
        table.AddComponent<CaptionLine>();
    }
}
