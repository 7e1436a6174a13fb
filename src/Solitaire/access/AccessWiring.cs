using Engine.Scene;

/// <summary>puts keyboard play, the narrator and the caption line on every table as it comes up.</summary>
public static class AccessWiring
{
    public static void Attach(GameControl? table)
    {
        if (!table.IsAlive() || table!.GetComponent<TableCursor>() != null) return;
        table.AddComponent<TableCursor>();
        table.AddComponent<TableNarrator>();
        table.AddComponent<CaptionLine>();
    }
}
