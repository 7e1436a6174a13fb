/*
 * Runs the theme picker over a dealt table inside a ThemePickerWorld, which supplies the
 * catalogue, the cached pictures and a scripted file dialog. A test first shapes that world
 * through the prepare and files callbacks, then opens the picker and presses tiles or tabs.
 * Pictures are read over the following frames, so Table.Step has to run between a press and a
 * check of what the table shows, while the chosen index is in the record at once. An index of -1
 * stands for the player's own photo instead of a catalogue entry. The results are checked on the
 * tiles, the table's sprites, the record and the loader's cache list.
 */
using Engine.Graphics;
using Engine.Imaging;
using Engine.Logging;
using Engine.Scene;
using Solitaire.Tests.UI;
using Velloran.Loaders;
using Velloran.ScenesManager;

namespace Solitaire.Tests.Screens.Themes;

/// <summary>
/// The theme picker over a dealt table. Each cached picture is one flat colour, so the oracle for "which look"
/// is the colour (and size) of the picture a tile or the table shows, never the index the code computed.
/// </summary>
public sealed class ChangeBkPopTests
{
    private static Color Colour(int i) => ThemePickerWorld.Colours[i];

    [Fact]
    public void Opening_shows_a_tile_per_entry_with_the_stored_looks_marked_and_the_card_backs_in_front()
    {
        // The three stored indexes differ, so a look that is read from the wrong field marks the
        // wrong tile.
        using var w = new ThemePickerWorld(desktops: 3, cards: 2, fronts: 2, prepare: d =>
        {
            d.desktop_background_index = 2;
            d.card_background_index = 1;
            d.card_front_index = 0;
        });
        // Taken before the picker opens, so the check by reference below can tell the same faces
        // from an equal set that was read again.
        var faces = PokerThemeConfig.Get();
        Assert.NotNull(faces);
        var pop = w.Open();

        // the table keeps the faces it wears: they are not read and put on again
        Assert.Same(faces, PokerThemeConfig.Get());

        Assert.Equal([2], Selected(pop.DesktopTiles));
        Assert.Equal([1], Selected(pop.CardBackTiles));
        Assert.Equal([0], pop.CardFrontTiles.Select((t, i) => (t, i)).Where(p => p.t.IsSelected).Select(p => p.i));
        // downloaded backgrounds show their thumbnails, in catalogue order
        Assert.Equal([Colour(0), Colour(1), Colour(2)], pop.DesktopTiles.Select(t => ThemePickerWorld.Middle(ThemePickerWorld.Shown(t.Bg_image))));
        // Thumbnail and full picture have the same colour, so only the width tells which of them
        // the tile shows.
        Assert.All(pop.DesktopTiles, t => Assert.Equal(ThemePickerWorld.ThumbnailSize, ThemePickerWorld.Shown(t.Bg_image)!.Texture.Width));
        Assert.All(pop.CardFrontTiles, t => Assert.NotNull(t.pokerThemeConfig));
        // a face tile shows its thumbnail only: the package's decoded sheet is not held, and comes back as it was when read
        var sheet = pop.CardFrontTiles[0].pokerThemeConfig!.GetPokerBackground()!.Texture;
        // Must come before the pixels are compared, since reading Pixels below is what brings the
        // sheet back.
        Assert.False(sheet.PixelsHeld);
        // A second, independent reading of the same package file serves as the reference for the
        // restored pixels.
        var read = new PokerThemeConfig(File.ReadAllText(Path.Combine(w.DataDir, "theme/cardfront/f0.txt")));
        Assert.Equal(read.GetPokerBackground()!.Texture.Pixels, sheet.Pixels);
        Assert.All(pop.CardBackTiles, t => Assert.False(t.Loading_image!.GameObject.ActiveSelf));
        // Checks the hierarchy and not just the object's own flag, because a lock also counts as
        // hidden when its parent is switched off.
        Assert.All(pop.CardBackTiles, t => Assert.False(t.LockImage!.GameObject.ActiveInHierarchy));

        // no photo yet: the photo button is the only thing before the catalogue tiles
        Assert.Null(pop.AlbumTile(Bg_Type.Card_Bg));
        Assert.Equal("Card_Camera_Btn", pop.Card_Bg_Content!.GetChild(0).GameObject.Name);
        // Child 1 is the place a photo tile would take, so finding the first catalogue tile there
        // confirms that none was created.
        Assert.Same(pop.CardBackTiles[0].Transform, pop.Card_Bg_Content.GetChild(1));

        Assert.Equal((true, false, false), (pop.Card_Bg_Panel!.ActiveSelf, pop.Desktop_Panel!.ActiveSelf, pop.Card_Front_Panel!.ActiveSelf));
        Assert.Equal(pop.btn_Color_Clicked, pop.Card_Background_Button!.Color);
        // The two button colours are pinned to literal values here. The tab test can then compare
        // against the picker's own fields.
        Assert.Equal(Color.FromBytes(54, 131, 255, 200), pop.btn_Color_Clicked);
        Assert.Equal(Color.FromBytes(0, 0, 0, 100), pop.Desktop_Background_Button!.Color);
    }

    [Fact]
    public void The_tabs_show_their_own_page_when_pressed_on_screen()
    {
        using var w = new ThemePickerWorld();
        var pop = w.Open();

        // Tap presses the button at its place on screen instead of calling the handler, so the
        // button must also be visible and reachable.
        w.Tap(pop.Desktop_Background_Button!);
        Assert.Equal((false, true, false), (pop.Card_Bg_Panel!.ActiveSelf, pop.Desktop_Panel!.ActiveSelf, pop.Card_Front_Panel!.ActiveSelf));
        Assert.Equal((pop.btn_Color_Normal, pop.btn_Color_Clicked, pop.btn_Color_Normal),
            (pop.Card_Background_Button!.Color, pop.Desktop_Background_Button!.Color, pop.Card_Front_Button!.Color));

        w.Tap(pop.Card_Front_Button!);
        Assert.Equal((false, false, true), (pop.Card_Bg_Panel.ActiveSelf, pop.Desktop_Panel.ActiveSelf, pop.Card_Front_Panel!.ActiveSelf));
    }

    [Fact]
    public void A_pressed_tile_goes_on_the_table_at_once_and_into_the_record()
    {
        using var w = new ThemePickerWorld(desktops: 3, cards: 2, fronts: 2);
        var pop = w.Open();
        var table = w.Table.Table;
        // Remembers each open card's sprite by card index, so that after the face change every one
        // of them can be shown to have been replaced.
        var faceUpBefore = table.poker_List.Where(c => c.isFace).ToDictionary(c => c.index, c => c.background_image!.Sprite);

        // The desktop page has to be in front before its tile can be tapped. The card back and
        // card front tiles further down belong to hidden pages, so their Onclick is called
        // directly.
        w.Tap(pop.Desktop_Background_Button!);
        w.Tap(pop.DesktopTiles[1]);
        // Checked before any frame is stepped: the record takes the choice at once, even though
        // the picture follows later.
        Assert.Equal(1, w.Data.desktop_background_index);
        // the full picture is read from the cache on the next frame
        w.Table.Step();
        Assert.Equal([1], Selected(pop.DesktopTiles));
        // the table takes the full picture, not the thumbnail
        Assert.Equal(Colour(1), ThemePickerWorld.Middle(table.Background_Image!.Sprite));
        // The colour alone would also match the thumbnail, so the width proves that the full
        // picture is on the table.
        Assert.Equal(ThemePickerWorld.DesktopSize, table.Background_Image.Sprite!.Texture.Width);

        pop.CardBackTiles[1].Onclick();
        w.Table.Step();
        Assert.Equal(1, w.Data.card_background_index);
        Assert.All(table.poker_List.Where(c => !c.isFace), c => Assert.Equal(Colour(1), ThemePickerWorld.Middle(c.background_image!.Sprite)));

        pop.CardFrontTiles[1].Onclick();
        w.Table.Step(2);
        Assert.Equal(1, w.Data.card_front_index);
        Assert.Equal(Colour(1), ThemePickerWorld.Middle(PokerThemeConfig.Get()!.GetThumbnail()));
        // Each face-up card must have received a new sprite object. Cards that kept the old one
        // would show a mix of two face sets.
        Assert.All(table.poker_List.Where(c => c.isFace), c => Assert.NotSame(faceUpBefore[c.index], c.background_image!.Sprite));

        // choosing the current look again applies it again and changes nothing else
        pop.CardBackTiles[1].Onclick();
        Assert.Equal([1], Selected(pop.CardBackTiles));
    }

    [Fact]
    public void A_tile_whose_picture_has_not_arrived_or_is_unreadable_spins_and_ignores_presses()
    {
        // background 1 is in the catalogue but was never downloaded; the cached thumbnail of background 2 is damaged
        using var w = new ThemePickerWorld(desktops: 3, files: dir =>
        {
            File.Delete(Path.Combine(dir, "theme/background/d1_small.jpg"));
            // This file exists but cannot be decoded, which is a different case from the missing
            // one above. Both have to end in the same waiting state.
            File.WriteAllBytes(Path.Combine(dir, "theme/background/d2_small.jpg"), [0xFF, 0xD8, 0xFF, 0, 1, 2, 3, 4, 5]);
        });
        // Opened through the scene manager and not through w.Open, so that the state before any
        // frame has run can still be observed.
        var pop = MySceneManager.Get().PopupAuto<ChangeBkPop>(ChangeBkPop.Path, new NavigationEffect())!;
        var desk = w.Table.Table.Background_Image!.Sprite;

        // the faces are still being read in the frame the picker opens
        pop.CardFrontTiles[1].Onclick();
        // The faces are not loaded yet, so the press must leave the stored index at 0 instead of
        // choosing a look that cannot be drawn.
        Assert.Equal(0, w.Data.card_front_index);
        // Five frames are enough for the good picture to arrive, so a tile that still spins
        // afterwards is really without a picture and not merely late.
        w.Table.Step(5);

        var missing = pop.DesktopTiles[1];
        Assert.False(missing.IsCompeleted);
        Assert.True(missing.Loading_image!.GameObject.ActiveSelf);
        Assert.Null(ThemePickerWorld.Shown(missing.Bg_image));
        missing.Onclick();
        Assert.Equal(0, w.Data.desktop_background_index);
        // An ignored press changes neither the record nor the table: the sprite is still the very
        // same object as before.
        Assert.Same(desk, w.Table.Table.Background_Image.Sprite);
        // The readable neighbour is complete, so one broken picture does not hold up the others.
        Assert.True(pop.DesktopTiles[0].IsCompeleted);
        Assert.False(pop.DesktopTiles[2].IsCompeleted);
        Assert.True(pop.DesktopTiles[2].Loading_image!.GameObject.ActiveSelf);
    }

    [Fact]
    public void With_the_photo_as_background_the_photo_tile_is_marked_and_no_catalogue_tile()
    {
        using var w = new ThemePickerWorld(desktops: 2, prepare: d => d.desktop_background_index = -1, files: dir =>
        {
            // The photo is stored as a full picture and a small one of the same colour. The width
            // of 18 found on the tile below shows that it uses the small file.
            ThemePickerWorld.Write(dir, "PickDesktopImage.jpg", ThemePickerWorld.Picture(54, 76, Colour(5)));
            ThemePickerWorld.Write(dir, "PickDesktopImage_Small.jpg", ThemePickerWorld.Picture(18, 25, Colour(5)));
        });
        var pop = w.Open();

        var photo = pop.AlbumTile(Bg_Type.Desktop_Bg);
        Assert.NotNull(photo);
        Assert.True(photo.IsSelected);
        Assert.Equal(-1, photo.Index);
        // The photo's -1 matches no catalogue position, so no other tile may carry the mark.
        Assert.Empty(Selected(pop.DesktopTiles));
        // Position 0 belongs to the photo button, so the photo tile comes directly behind it and
        // before the catalogue tiles.
        Assert.Equal(1, photo.Transform.GetSiblingIndex());
        Assert.Equal(18, ThemePickerWorld.Shown(photo.Bg_image)!.Texture.Width);
        Assert.Equal(Colour(5), ThemePickerWorld.Middle(w.Table.Table.Background_Image!.Sprite));
        // Photos are kept per kind: one for the desktop does not create a tile on the card back
        // page.
        Assert.Null(pop.AlbumTile(Bg_Type.Card_Bg));
    }

    [Fact]
    public void A_photo_picked_for_the_card_back_redraws_the_face_down_cards_and_a_second_pick_replaces_its_tile()
    {
        using var w = new ThemePickerWorld(cards: 2);
        var pop = w.Open();
        // Counted before the first pick, so that after two picks exactly one extra child shows the
        // second photo reused the tile.
        var tilesBefore = pop.Card_Bg_Content!.ChildCount;

        w.Tap(pop.Card_Bg_Content.GetChild(0).GetComponent<Engine.UI.Widgets.Button>()!);
        // The press only leaves a request waiting in the picker. Nothing is applied until Answer
        // delivers the bytes.
        Assert.Equal(1, w.Picker.Requests);
        w.Picker.Answer(ImageCodec.EncodeToPng(TestPictures.Filled(120, 160, Colour(6))));
        w.Table.Step(2);

        Assert.Equal(-1, w.Data.card_background_index);
        // The card back made from the photo is kept in this cache, and the same sprite object must
        // reach the game's configuration and every face-down card.
        var composed = SolitaireConfig.Get().caches[SolitaireConfig.PickCardImage];
        Assert.Same(composed, GameConfig.CardBackgroundSprite);
        Assert.All(w.Table.Table.poker_List.Where(c => !c.isFace), c => Assert.Same(composed, c.background_image!.Sprite));
        Assert.Equal(Colour(6), ThemePickerWorld.Middle(composed));
        var photo = pop.AlbumTile(Bg_Type.Card_Bg)!;
        Assert.True(photo.IsSelected);
        Assert.Empty(Selected(pop.CardBackTiles));
        Assert.Equal(1, photo.Transform.GetSiblingIndex());

        pop.Card_Camera_Btn_Clcik();
        w.Picker.Answer(ImageCodec.EncodeToPng(TestPictures.Filled(120, 160, Colour(7))));
        w.Table.Step(2);

        // The same tile object survives the second pick and only its picture changes, from colour
        // 6 to colour 7.
        Assert.Same(photo, pop.AlbumTile(Bg_Type.Card_Bg));
        Assert.Equal(tilesBefore + 1, pop.Card_Bg_Content.ChildCount);
        Assert.Equal(Colour(7), ThemePickerWorld.Middle(ThemePickerWorld.Shown(photo.Bg_image)));
        Assert.Equal(Colour(7), ThemePickerWorld.Middle(GameConfig.CardBackgroundSprite));
    }

    [Fact]
    public void Without_a_stored_catalogue_or_a_network_the_shipped_themes_are_offered()
    {
        using var w = new ThemePickerWorld(catalogue: null, prepare: _ =>
        {
            // the stored catalogue is gone; only the shipped files and their index remain
            Engine.Storage.PreferenceStore.Current.DeleteKey("__cacheConfigFile");
            // Has to run inside the callback, after the world has installed its temporary platform
            // and before the picker looks for a catalogue.
            CopyShippedThemes();
        });
        var pop = w.Open(frames: 12);

        var shipped = Path.Combine(TableWorldAssets, "StreamingAssets", "theme");
        // The expected counts are taken from the shipped folders themselves, so adding a theme
        // file there needs no change to this test.
        Assert.Equal(Directory.GetFiles(Path.Combine(shipped, "background")).Length, pop.DesktopTiles.Count);
        Assert.Equal(Directory.GetFiles(Path.Combine(shipped, "cardbackground")).Length, pop.CardBackTiles.Count);
        Assert.Equal(Directory.GetFiles(Path.Combine(shipped, "cardfront")).Length, pop.CardFrontTiles.Count);
        Assert.All(pop.DesktopTiles.Concat(pop.CardBackTiles), t => Assert.True(t.IsCompeleted));
        Assert.All(pop.CardFrontTiles, t => Assert.NotNull(t.pokerThemeConfig));
    }

    [Fact]
    public void A_catalogue_path_that_leaves_the_data_folders_is_never_read()
    {
        // Filled in by the files callback, because the data folder is only known once the world is
        // being built.
        var secret = "";
        using var w = new ThemePickerWorld(catalogue: new FileCacheConfig
        {
            desktops = ["theme/../../outside.jpg", "d0.jpg"],
            cards = ["/etc/passwd", "theme\\..\\..\\outside.png"],
            fronts = ["theme/../../../outside.txt"],
        }, files: dir =>
        {
            // a readable picture just outside the data folder, where the escaping entries point
            secret = Path.Combine(Path.GetDirectoryName(dir)!, "outside.jpg");
            // Real, readable pictures are put where the entries point, so a tile that stays empty
            // is due to the refused path and not to a missing or damaged file.
            File.WriteAllBytes(secret, ThemePickerWorld.Picture(40, 40, Colour(0)));
            File.WriteAllBytes(Path.ChangeExtension(secret, ".png"), ThemePickerWorld.Picture(40, 40, Colour(0)));
            // Tiles ask for the small version of a picture, so a file under that name is needed as
            // well for the check to mean anything.
            File.WriteAllBytes(secret.Replace("outside", "outside_small", StringComparison.Ordinal), ThemePickerWorld.Picture(40, 40, Colour(0)));
            ThemePickerWorld.Write(dir, "theme/background/d0_small.jpg", ThemePickerWorld.Picture(30, 30, Colour(1)));
        });
        var pop = w.Open(frames: 5);

        // The ordinary second entry still loads, which shows that a refused entry is skipped
        // without stopping the rest of the catalogue.
        Assert.Equal((false, true), (pop.DesktopTiles[0].IsCompeleted, pop.DesktopTiles[1].IsCompeleted));
        Assert.All(pop.CardBackTiles, t => Assert.False(t.IsCompeleted));
        Assert.Null(pop.CardFrontTiles[0].pokerThemeConfig);
        // Refused paths must not even be registered with the loader, where a later request could
        // pick them up.
        Assert.DoesNotContain(FileLoaderHelper.Get().caches, d => d.path.Contains("..", StringComparison.Ordinal) || d.path.Contains("passwd", StringComparison.Ordinal));
        Assert.Contains(Log.RecentLines(), l => l.Contains("refused path", StringComparison.Ordinal));
        // Confirms that the picture was really there during the test, so the refusals above were
        // not simply failed lookups.
        Assert.True(File.Exists(secret));
    }

    [Fact]
    public void Closing_keeps_only_the_three_looks_in_use_and_late_pictures_find_no_tile()
    {
        using var w = new ThemePickerWorld(desktops: 3, cards: 2, fronts: 2, prepare: d => (d.desktop_background_index, d.card_background_index) = (1, 0));
        var pop = w.Open();

        pop.Ok_Btn_Click();
        w.Table.Step();

        Assert.False(pop.IsAlive());
        Assert.Same(w.Table.Table, MySceneManager.Get().GetTopScene());
        // Cached entries record the scenes that use them. Keeping only those of the game scene
        // leaves one path per kind, sorted ordinally so the order is fixed.
        var inUse = FileLoaderHelper.Get().caches.Where(d => d.scenes.Contains(SolitaireConfig.SceneName)).Select(d => d.path).Order(StringComparer.Ordinal);
        Assert.Equal(["theme/background/d1.jpg", "theme/cardbackground/c0.png", "theme/cardfront/f0.txt"], inUse);

        // opened and closed before anything arrived: the answers land on destroyed tiles without harm
        var second = MySceneManager.Get().PopupAuto<ChangeBkPop>(ChangeBkPop.Path, new NavigationEffect())!;
        // Copies the list while the popup is alive, so the tiles can still be inspected after
        // closing it.
        var tiles = second.DesktopTiles.ToList();
        second.Ok_Btn_Click();
        // Gives the pending reads time to answer after their tiles are gone. The tiles must stay
        // incomplete and the stored index must stay at 1.
        w.Table.Step(4);
        Assert.All(tiles, t => Assert.False(t.IsCompeleted));
        Assert.Equal(1, w.Data.desktop_background_index);
    }

    /// <summary>
    /// Returns the positions of all marked tiles, not just the first, so a leftover mark on a
    /// second tile fails the comparison.
    /// </summary>
    private static IEnumerable<int> Selected(IReadOnlyList<Bg_Model> tiles) => tiles.Select((t, i) => (t, i)).Where(p => p.t.IsSelected).Select(p => p.i);

    private static string TableWorldAssets => Table.TableWorld.AssetsDir;

    /// <summary>the game's shipped theme files into the test's streaming-assets folder (the index already lists them).</summary>
    private static void CopyShippedThemes()
    {
        // The cast holds only while a world with the temporary platform is active, so this is
        // called from a world's prepare callback.
        var platform = (TempPlatform)Engine.Core.Host.Platform!;
        var from = Path.Combine(TableWorldAssets, "StreamingAssets");
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            // The path relative to the source folder is kept, so the subfolders named in the
            // shipped index are found again in the copy.
            var to = Path.Combine(platform.StreamingAssetsPath, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to, overwrite: true);
        }
    }
}
