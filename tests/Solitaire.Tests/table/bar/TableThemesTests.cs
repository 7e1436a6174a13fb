using Engine.Graphics;
using Solitaire.Tests.Table;
using Solitaire.Tests.UI;

namespace Solitaire.Tests.Table.Bar;

/// <summary>
/// Applying a look to a dealt table. The oracle is each card's body sprite before and after: only the cards
/// that show the changed side may change, and every card shows the new look once it is turned.
/// </summary>
public sealed class TableThemesTests : IDisposable
{
    private readonly TableWorld _w = new();

    public void Dispose() => _w.Dispose();

    private static Sprite Picture(int width, string name) => Sprite.Whole(TestPictures.Filled(width, width * 7 / 5, Color.White), name);

    private Dictionary<int, Sprite?> Bodies() => _w.Table.poker_List.ToDictionary(c => c.index, c => c.background_image!.Sprite);

    [Fact]
    public void A_new_card_back_redraws_only_the_face_down_cards()
    {
        var before = Bodies();
        var back = Picture(130, "new back");
        // the player's photo is already loaded: the answer comes at once
        SolitaireConfig.Get().caches[SolitaireConfig.PickCardImage] = back;

        _w.Table.SetCardBackground(-1, false);

        Assert.Same(back, GameConfig.CardBackgroundSprite);
        foreach (var card in _w.Table.poker_List)
        {
            if (card.isFace) Assert.Same(before[card.index], card.background_image!.Sprite);
            else Assert.Same(back, card.background_image!.Sprite);
        }

        var up = _w.Table.poker_List.First(c => c.isFace);
        up.isFace = false;
        up.Set_Poker_Face_Texture();
        Assert.Same(back, up.background_image!.Sprite);
    }

    [Fact]
    public void New_card_faces_redraw_only_the_face_up_cards()
    {
        var before = Bodies();
        var theme = new PokerThemeConfig(File.ReadAllText(Path.Combine(TableWorld.AssetsDir, "StreamingAssets", "theme", "cardfront", ThemeFile())));

        _w.Table.ApplyCardFront(theme);

        Assert.Same(theme, PokerThemeConfig.Get());
        var face = theme.GetPokerBackground();
        foreach (var card in _w.Table.poker_List)
        {
            if (card.isFace) Assert.Same(face, card.background_image!.Sprite);
            else Assert.Same(before[card.index], card.background_image!.Sprite);
        }

        var down = _w.Table.poker_List.First(c => !c.isFace);
        down.isFace = true;
        down.Set_Poker_Face_Texture();
        Assert.Same(face, down.background_image!.Sprite);
    }

    [Fact]
    public void A_new_table_background_goes_on_the_background_image()
    {
        var desk = Picture(200, "desk");
        SolitaireConfig.Get().caches[SolitaireConfig.PickDesktopImage] = desk;

        _w.Table.SetDesktopBackground(-1);

        Assert.Same(desk, _w.Table.Background_Image!.Sprite);
        // drawn in its own colours, not tinted by the stand-in felt colour
        Assert.Equal(Color.White, _w.Table.Background_Image.Color);
    }

    [Fact]
    public void A_look_that_never_arrives_or_arrives_unreadable_leaves_the_table_as_it_was()
    {
        var before = Bodies();
        var desk = _w.Table.Background_Image!.Sprite;
        // an unreadable file reaches the table as the loader's 2 x 2 stand-in
        var standIn = Sprite.Whole(TestPictures.Filled(2, 2, Color.White), "stand-in");
        SolitaireConfig.Get().caches[SolitaireConfig.PickCardImage] = standIn;
        SolitaireConfig.Get().caches[SolitaireConfig.PickDesktopImage] = standIn;
        _w.Table.SetCardBackground(-1, false);
        _w.Table.SetDesktopBackground(-1);
        Assert.Same(desk, _w.Table.Background_Image.Sprite);
        Assert.NotSame(standIn, GameConfig.CardBackgroundSprite);

        _w.Table.SetCardBackground(999, false);
        _w.Table.SetCardFront(999);
        _w.Table.SetDesktopBackground(-5);
        _w.Step(5);
        Assert.Equal(before, Bodies());
    }

    /// <summary>a shipped face package other than the one the table starts with, so the sprites differ.</summary>
    private static string ThemeFile() =>
        Directory.GetFiles(Path.Combine(TableWorld.AssetsDir, "StreamingAssets", "theme", "cardfront"), "*.txt")
            .Select(Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal).Last(n => n != "01_classic.txt")!;
}
