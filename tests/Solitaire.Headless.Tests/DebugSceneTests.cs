/*
 * Starts the headless app straight on a debug scene instead of the table and checks what is on
 * screen: the contact sheet through the cards in the world and their screen rectangles, the
 * picture screens through the textures of their sprites. Each test builds its own app, runs five
 * frames before it looks, and ends by asserting that nothing logged an error.
 */
using Engine.UI;

namespace Solitaire.Headless.Tests;

public sealed class DebugSceneTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void The_contact_sheet_shows_every_card_of_the_face_face_up_in_rank_columns_and_suit_rows(int face)
    {
        using var app = new HeadlessApp(new HeadlessOptions { Scene = DebugScenes.ContactSheet, Face = face });
        app.Frames(5);

        var cards = app.World.FindAll<Poker>().OrderBy(c => c.index).ToList();
        // Sorted indices must equal 0 to 51 exactly, so a missing card and a duplicate both fail
        // here.
        Assert.Equal(Enumerable.Range(0, 52), cards.Select(c => c.index));
        // a number card of a face with pips shows as many pips as its rank in place of the centre picture
        Assert.All(cards, c => Assert.True(c.isFace && c.number_image!.Sprite != null
            && (c.big_suit_image!.Sprite != null || c.face_marks!.pip_images.Count(p => p.GameObject.ActiveSelf && p.Sprite != null) == c.pokerNumber), c.ToString()));
        Assert.Null(GameControl.Get());
        // ace to king left to right, one suit a row from the top
        var ace = app.ScreenRectOf(cards[0].GameObject);
        // Thirteen indices make a suit: 12 is the king of the first row and 39 (3 × 13) the ace of
        // the fourth. Y grows downwards, so the last row has the larger Y.
        var king = app.ScreenRectOf(cards[12].GameObject);
        var lastRow = app.ScreenRectOf(cards[39].GameObject);
        Assert.True(king.X > ace.X && Math.Abs(king.Y - ace.Y) < 1 && lastRow.Y > ace.Y, $"{ace} {king} {lastRow}");
        Assert.InRange(ace.X, 0, app.Width);
        Assert.InRange(king.X + king.Width, 0, app.Width);
        app.AssertNoErrors();
    }

    [Theory]
    [InlineData(DebugScenes.Backs)]
    [InlineData(DebugScenes.Backgrounds)]
    public void The_picture_screens_show_each_shipped_picture(string scene)
    {
        using var app = new HeadlessApp(new HeadlessOptions { Scene = scene });
        app.Frames(5);

        var pictures = Enumerable.Range(0, 6).Select(i => app.Get("Picture_" + i).GetComponent<Image>()!).ToList();
        Assert.All(pictures, p => Assert.NotNull(p.Sprite));
        Assert.Equal(6, pictures.Select(p => p.Sprite!.Texture).Distinct().Count());
        // No table is running, so back quits at once without the dialog that the table shows.
        app.Back();
        Assert.True(app.QuitRequested);
        app.AssertNoErrors();
    }

    [Fact]
    public void An_unknown_scene_or_face_falls_back_to_the_game_or_the_first_face()
    {
        using (var game = new HeadlessApp(new HeadlessOptions { Scene = "menu" }))
        {
            game.Frames(5);
            Assert.NotNull(GameControl.Get());
            game.AssertNoErrors();
        }

        using var sheet = new HeadlessApp(new HeadlessOptions { Scene = DebugScenes.ContactSheet, Face = 99 });
        sheet.Frames(5);
        Assert.Equal(52, sheet.World.FindAll<Poker>().Count);
        sheet.AssertNoErrors();
    }
}
