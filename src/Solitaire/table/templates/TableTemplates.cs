using Engine.Resources;

/// <summary>the table's screen templates and the card template, registered with the resource store under their paths.</summary>
public static class TableTemplates
{
    public const string PokerPath = GameControl.PokerTemplate;

    /// <summary>registers (or re-registers) the three table layouts and the card; call once at start-up.</summary>
    public static void Register()
    {
        ResourceStore.RegisterTemplate(VerticalTableTemplate.Path, VerticalTableTemplate.Build);
        ResourceStore.RegisterTemplate(HorizontalTableTemplate.Path, HorizontalTableTemplate.Build);
        ResourceStore.RegisterTemplate(Horizontal43TableTemplate.Path, Horizontal43TableTemplate.Build);
        ResourceStore.RegisterTemplate(PokerPath, TablePieces.BuildPoker);
    }
}
