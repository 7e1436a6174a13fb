using Engine.Graphics;
using Engine.Scene;

/// <summary>
/// The table's looks: background, card back and card faces, each fetched through the theme service. The answer
/// may come later (a download first); until then the table keeps its previous pictures.
/// </summary>
public partial class GameControl
{
    public void SetDesktopBackground(int index) =>
        SolitaireConfig.Get().GetBackground(false, index, ApplyDesktopBackground, Bg_Type.Desktop_Bg);

    /// <summary>the new back shows at once on the face-down cards; face-up cards show it when next turned down.</summary>
    public void SetCardBackground(int index, bool isGameInit)
    {
        _ = isGameInit;
        SolitaireConfig.Get().GetBackground(false, index, ApplyCardBackground, Bg_Type.Card_Bg);
    }

    /// <summary>the new faces show at once on the face-up cards; face-down cards show them when turned.</summary>
    public void SetCardFront(int index) => SolitaireConfig.Get().GetPokerThemeConfig(index, ApplyCardFront);

    /// <summary>
    /// the loader answers a file it could not read with its 2 x 2 stand-in; such a picture would shrink every
    /// card to a speck that no pointer can hit, so the table keeps what it shows.
    /// </summary>
    public const int SmallestLook = 4;

    internal static bool IsUsable(Sprite? sprite) => sprite != null && sprite.Rect.width >= SmallestLook && sprite.Rect.height >= SmallestLook;

    /// <summary>the picture shows in its own colours: the felt colour the template gives is only the stand-in before it.</summary>
    internal void ApplyDesktopBackground(Sprite sprite)
    {
        if (!IsUsable(sprite) || !Background_Image.IsAlive()) return;
        Background_Image!.Sprite = sprite;
        Background_Image.Color = Color.White;
    }

    internal void ApplyCardBackground(Sprite sprite)
    {
        if (!IsUsable(sprite)) return;
        GameConfig.CardBackgroundSprite = sprite;
        if (!this.IsAlive()) return;
        foreach (var card in poker_List)
            if (card.IsAlive() && !card.isFace) card.SetBlack_Texture();
    }

    internal void ApplyCardFront(PokerThemeConfig theme)
    {
        PokerThemeConfig.Put(theme);
        if (!this.IsAlive()) return;
        foreach (var card in poker_List)
            if (card.IsAlive() && card.isFace) card.SetFace_Texture();
    }
}
