using Engine.Graphics;
using Engine.Scene;

/// <summary>
/// The table's looks as they arrive from the theme service: the background picture, the card back on the face-down
/// cards and the card faces on the face-up ones. A picture too small to be a real one (the loader's stand-in for a
/// file it could not read) is refused, so the table keeps what it shows.
/// </summary>
public static class TableLooks
{
    /// <summary>the loader answers a file it could not read with its 2 x 2 stand-in; such a picture would shrink every card to a speck that no pointer can hit.</summary>
    public const int SmallestLook = 4;

    public static bool IsUsable(Sprite? sprite) => sprite != null && sprite.Rect.width >= SmallestLook && sprite.Rect.height >= SmallestLook;

    /// <summary>how far a card back's width-to-height may stray from the card's, as a ratio either way.</summary>
    public const float MostCardShapeStray = 1.25f;

    /// <summary>
    /// a card back is drawn at the card's size; one far from the card's shape (a square, a landscape photo) would
    /// be drawn squeezed, so it is refused with a line saying so and the table keeps what it shows.
    /// </summary>
    public static bool HasCardShape(Sprite sprite, string what)
    {
        var card = GameConfig.Poker_Width / GameConfig.Poker_Height;
        var ratio = sprite.Rect.width / (float)sprite.Rect.height / card;
        if (ratio <= MostCardShapeStray && ratio >= 1 / MostCardShapeStray) return true;
        Engine.Logging.Log.Info($"{what} refused: {sprite.Rect.width} x {sprite.Rect.height} is far from the shape of a card");
        return false;
    }

    /// <summary>the picture shows in its own colours: the felt colour the template gives is only the stand-in before it.</summary>
    public static void ApplyBackground(GameControl table, Sprite sprite)
    {
        if (!IsUsable(sprite) || !table.Background_Image.IsAlive()) return;
        table.Background_Image!.Sprite = sprite;
        table.Background_Image.Color = Color.White;
    }

    /// <summary>the new back shows at once on the face-down cards; face-up cards show it when next turned down.</summary>
    public static void ApplyCardBack(GameControl table, Sprite sprite)
    {
        if (!IsUsable(sprite) || !HasCardShape(sprite, "card back")) return;
        GameConfig.CardBackgroundSprite = sprite;
        if (!table.IsAlive()) return;
        foreach (var card in table.poker_List)
            if (card.IsAlive() && !card.isFace) card.SetBlack_Texture();
    }

    /// <summary>the new faces show at once on the face-up cards; face-down cards show them when turned.</summary>
    public static void ApplyCardFront(GameControl table, PokerThemeConfig theme)
    {
        PokerThemeConfig.Put(theme);
        if (!table.IsAlive()) return;
        foreach (var card in table.poker_List)
            if (card.IsAlive() && card.isFace) card.SetFace_Texture();
    }
}
