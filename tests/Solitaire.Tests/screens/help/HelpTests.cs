/*
 * Drives the paged tips popup and the long scrolling help through the game's own scene manager,
 * over a table built by TableWorld. xUnit makes a new instance of the class for each test, so a
 * test starts from its own world and Dispose ends it, while the scene stack and GameConfig are
 * reached through statics. The page tests call the popup's handlers directly, and Caption, Dots
 * and Shown turn its state into short strings to compare. The self-opening test goes through
 * DealAndWait instead, since there the deal decides whether the tips appear.
 */
using System.Numerics;
using Engine.Graphics;
using Engine.UI;
using Solitaire.Tests.Table;
using Velloran.ScenesManager;

namespace Solitaire.Tests.Screens.Help;

/// <summary>
/// The tips pages and the long help over a real portrait table. Wordings are checked against the shipped
/// English and German tables; a page's dot is judged by its colour and a picture by whether it is shown.
/// </summary>
public sealed class HelpTests : IDisposable
{
    private readonly TableWorld _w = new();

    public void Dispose() => _w.Dispose();

    private static MySceneManager Scenes => MySceneManager.Get();

    /// <summary>
    /// IsType accepts only the exact class, and no frame is run first, so the popup has to be the
    /// top scene as soon as PopupAuto returns.
    /// </summary>
    private static Help_Part_Pop OpenTips()
    {
        Scenes.PopupAuto(Help_Part_Pop.Path, new NavigationEffect());
        return Assert.IsType<Help_Part_Pop>(Scenes.GetTopScene());
    }

    private static string Caption(Help_Part_Pop p) => p.right__button_text!.text!.Value;

    /// <summary>
    /// One character per page in list order; a colour that is neither pure black nor pure white
    /// gives '?', so a half-faded dot fails the comparison.
    /// </summary>
    private static string Dots(Help_Part_Pop p) => string.Concat(p.point_image_list.Select(d => d.Color == Color.Black ? '●' : d.Color == Color.White ? '○' : '?'));

    private static string Shown(Help_Part_Pop p) => string.Concat(p.help_image_list.Select(g => g.ActiveSelf ? '1' : '0'));

    [Fact]
    public void Opened_it_shows_the_first_page_with_back_off_and_the_next_caption()
    {
        var p = OpenTips();

        Assert.Equal(0, p.CurrentPage);
        Assert.False(p.left_button!.Interactable);
        Assert.Equal("Next", Caption(p));
        Assert.Equal("Goal: move all 52 cards to the four foundations, one pile per suit, from Ace up to King.", p.content_text!.Value);
        Assert.Equal("●○○○○○", Dots(p));
        Assert.Equal("100000", Shown(p));
        // The count of openings left starts at 5, and a direct opening like this one takes one off
        // too: 5 - 1 = 4.
        Assert.Equal(4, _w.Data.is_tip_help_count);
        Assert.True(GameConfig.is_tip_help_part);
    }

    [Fact]
    public void Paging_moves_text_dots_and_pictures_and_the_last_page_closes_every_popup()
    {
        Scenes.PopupAuto(SetCanvas.Path, new NavigationEffect());
        var p = OpenTips();

        // The handler is called directly, past the disabled button, so it must itself stop at page
        // 0.
        p.Left_Btn_Click();
        Assert.Equal(0, p.CurrentPage);
        // From index 0, five presses reach index 5, the last of the six pages.
        for (var i = 0; i < 5; i++) p.Right_Btn_Click();
        Assert.Equal(5, p.CurrentPage);
        Assert.Equal("Let's Play!", Caption(p));
        Assert.Equal("○○○○○●", Dots(p));
        Assert.Equal("000001", Shown(p));
        Assert.StartsWith("Stuck?", p.content_text!.Value, StringComparison.Ordinal);

        p.Left_Btn_Click();
        Assert.Equal(("Next", "○○○○●○", true), (Caption(p), Dots(p), p.left_button!.Interactable));
        p.Right_Btn_Click();
        p.Right_Btn_Click();

        // The settings lay under the tips, so a count of 1 shows that both popups went and not
        // just the top one.
        Assert.Equal(1, Scenes.Count());
        Assert.IsType<GameControl>(Scenes.GetTopScene());
    }

    private void DealAndWait()
    {
        _w.Table.NewGame(false, GameType.Random_Game, []);
        _w.WaitUntil(() => _w.Data.gameState == GameState.Ready, 300);
    }

    [Fact]
    public void It_opens_by_itself_once_a_run_for_five_runs_and_then_only_from_the_settings()
    {
        var opened = new List<bool>();
        for (var run = 1; run <= 6; run++)
        {
            // a new run of the game: the process flag starts clear
            GameConfig.is_tip_help_part = false;
            DealAndWait();
            opened.Add(Scenes.GetTopScene() is Help_Part_Pop);
            // a second deal in the same run does not bring it back
            Scenes.CloseAll(new NavigationEffect());
            DealAndWait();
            Assert.IsType<GameControl>(Scenes.GetTopScene());
        }

        Assert.Equal([true, true, true, true, true, false], opened);
        // The five self-openings took the count from 5 to 0; the second deals took nothing off it.
        Assert.Equal(0, _w.Data.is_tip_help_count);

        Assert.IsType<SetCanvas>(Scenes.PopupAuto<SetCanvas>(SetCanvas.Path, new NavigationEffect())).Help_Btn_Click();
        Assert.IsType<Help_Part_Pop>(Scenes.GetTopScene());
        // Opening by hand still counts down, so 0 is not the lowest value the record can hold.
        Assert.Equal(-1, _w.Data.is_tip_help_count);
    }

    [Fact]
    public void Back_from_the_background_it_shows_the_same_page_in_the_new_language()
    {
        var p = OpenTips();
        p.Right_Btn_Click();
        p.Right_Btn_Click();

        // The popup stays open throughout, so the new wording has to arrive without a page turn or
        // a reopening.
        _w.Platform.SystemLanguageName = "German";
        _w.World.BroadcastPause(true);
        _w.World.BroadcastPause(false);

        Assert.Equal(2, p.CurrentPage);
        Assert.StartsWith("Ziehe eine Karte", p.content_text!.Value, StringComparison.Ordinal);
        Assert.Equal("Weiter", Caption(p));
    }

    [Fact]
    public void Every_page_has_a_picture_of_its_own()
    {
        var p = OpenTips();
        for (var i = 0; i < 6; i++)
        {
            if (i > 0) p.Right_Btn_Click();
            _w.Step();
            var picture = p.help_image_list[i];
            Assert.NotEmpty(picture.Transform.Children);
            // every part of a picture stays inside the picture area
            var area = picture.Transform.Parent!.GameObject.RectTransform!;
            Assert.All(picture.GetComponentsInChildren<Image>(), img => Assert.True(Inside(img.RectTransform!, area), img.GameObject.Name + " on page " + (i + 1)));
        }
    }

    /// <summary>
    /// Compares world boxes with one unit of slack on each side: with the outer left edge at 100,
    /// an inner edge at 99 passes and one at 98 does not.
    /// </summary>
    private static bool Inside(Engine.Scene.RectTransform inner, Engine.Scene.RectTransform outer)
    {
        var (imin, imax) = GameControl.WorldBox(inner);
        var (omin, omax) = GameControl.WorldBox(outer);
        const float slack = 1f;
        return imin.X >= omin.X - slack && imin.Y >= omin.Y - slack && imax.X <= omax.X + slack && imax.Y <= omax.Y + slack;
    }

    [Fact]
    public void The_long_help_drops_every_dollar_sign_fits_its_content_to_the_text_and_scrolls_with_the_wheel()
    {
        // The wording is changed in place before the popup opens and reads it. Three copies make
        // the text taller than the view, which the scrolling below needs.
        var table = LocalizationHelper.Get(LocalizationText.FileName).languages[TextKeys.GameHelp];
        table["English"] = "$Goal$\n" + string.Concat(Enumerable.Repeat(table["English"], 3));
        Scenes.PopupAuto(Help_Pop.Path, new NavigationEffect());
        var p = Assert.IsType<Help_Pop>(Scenes.GetTopScene());
        _w.Step();

        Assert.StartsWith("Goal\n", p._content_text!.Value, StringComparison.Ordinal);
        Assert.DoesNotContain("$", p._content_text.Value, StringComparison.Ordinal);
        Assert.Equal(p._content_text.PreferredHeight, p.content_obj!.SizeDelta.Y);
        var view = p.content_obj.Parent!.GameObject.RectTransform!;
        Assert.True(p.content_obj.SizeDelta.Y > view.Size.Y);

        // The wheel goes to what lies under the pointer, so the pointer is put over the view
        // first; -2 then moves the content up, seen as a positive Y.
        _w.PointerMove(_w.ScreenOf(view));
        _w.World.Input.FeedWheel(-2);
        _w.Step();
        Assert.True(p.content_obj.AnchoredPosition.Y > 0);
    }
}
