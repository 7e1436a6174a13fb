using Engine.Graphics;

/// <summary>
/// The table's looks: background, card back and card faces, each fetched through the theme service. The answer
/// may come later (a download first); until then the table keeps its previous pictures (<see cref="TableLooks"/>).
/// </summary>
public partial class GameControl
{
    public const int SmallestLook = TableLooks.SmallestLook;

    public void SetDesktopBackground(int index) =>
        SolitaireConfig.Get().GetBackground(false, index, ApplyDesktopBackground, Bg_Type.Desktop_Bg);

    public void SetCardBackground(int index, bool isGameInit)
    {
        _ = isGameInit;
        SolitaireConfig.Get().GetBackground(false, index, ApplyCardBackground, Bg_Type.Card_Bg);
    }

    public void SetCardFront(int index) => SolitaireConfig.Get().GetPokerThemeConfig(index, ApplyCardFront);

    internal static bool IsUsable(Sprite? sprite) => TableLooks.IsUsable(sprite);

    internal void ApplyDesktopBackground(Sprite sprite) => TableLooks.ApplyBackground(this, sprite);

    internal void ApplyCardBackground(Sprite sprite) => TableLooks.ApplyCardBack(this, sprite);

    internal void ApplyCardFront(PokerThemeConfig theme) => TableLooks.ApplyCardFront(this, theme);
}
