/*
 * Runs the theme picker from its opening to its teardown. On start it requests the player's
 * photos, builds one tile per catalogue entry and restores the recorded choices. A press on a tile
 * comes back through the handler given to it, which marks the tile, dresses the table and writes
 * the index into the game record. Photos arrive through callbacks that may run after the popup has
 * gone, so they check that it is alive before touching its tiles. Throughout, index -1 stands for
 * the photo and 0 upwards for a position in the catalogue.
 */
using Engine.Graphics;
using Engine.Scene;
using Engine.UI;
using Velloran.Loaders;
using Velloran.ScenesManager;

/// <summary>
/// The theme picker: three pages of tiles (card backs, backgrounds, card faces) built from the theme catalogue,
/// the player's photo as an extra tile on the first two. A choice goes on the table at once and its index into
/// the game record; OK only closes. Closing releases every theme picture except the three in use.
/// </summary>
public class ChangeBkPop : BaseScene
{
    public const string Path = "{0}/ChangeBkPopup";
    public const string TemplateName = "ChangeBkPopup";

    public RectTransform? Desktop_Content;
    public RectTransform? Card_Bg_Content;
    public RectTransform? Card_Front_Content;
    public Image? Card_Background_Button;
    public Image? Desktop_Background_Button;
    public Image? Card_Front_Button;
    public GameObject? Desktop_Panel;
    public GameObject? Card_Bg_Panel;
    public GameObject? Card_Front_Panel;

    public Color btn_Color_Clicked = Color.FromBytes(54, 131, 255, 200);
    public Color btn_Color_Normal = Color.FromBytes(0, 0, 0, 100);

    /// <summary>
    /// A tile's position in these lists is its catalogue index, because tiles are appended in
    /// counting order. Marking compares positions, so inserting, sorting or removing would
    /// highlight the wrong tile.
    /// </summary>
    private readonly List<Bg_Model> desktop_bg_model_list = [];
    private readonly List<Bg_Model> card_bg_model_list = [];
    private readonly List<Poker_Front_Model> card_front_model_list = [];
    /// <summary>
    /// Holds at most one photo tile per look, kept apart from the lists so that it doesn't shift
    /// their indices. An entry can outlive its tile, so readers check that the tile is alive.
    /// </summary>
    private readonly Dictionary<Bg_Type, Bg_Model> select_album_models = [];

    public IReadOnlyList<Bg_Model> DesktopTiles => desktop_bg_model_list;

    public IReadOnlyList<Bg_Model> CardBackTiles => card_bg_model_list;

    public IReadOnlyList<Poker_Front_Model> CardFrontTiles => card_front_model_list;

    /// <summary>the photo tile of a look, when one is shown.</summary>
    public Bg_Model? AlbumTile(Bg_Type type) => select_album_models.TryGetValue(type, out var tile) && tile.IsAlive() ? tile : null;

    /// <summary>
    /// Each recorded index is applied only after its tiles exist, since marking walks the list. A
    /// photo callback that runs earlier finds an empty list, and the later call puts the marks
    /// right.
    /// </summary>
    protected override void BaseStart()
    {
        var service = SolitaireConfig.Get();
        service.GetBackground(true, -1, sprite => SetAlbum(Bg_Type.Card_Bg, sprite), Bg_Type.Card_Bg);
        service.GetBackground(true, -1, sprite => SetAlbum(Bg_Type.Desktop_Bg, sprite), Bg_Type.Desktop_Bg);

        var data = GameData.CurrentGameData;
        BuildTiles(Bg_Type.Desktop_Bg, Desktop_Content, desktop_bg_model_list, OnDesktopBackground);
        OnDesktopBackground(data.desktop_background_index);
        BuildTiles(Bg_Type.Card_Bg, Card_Bg_Content, card_bg_model_list, OnCardBackground);
        OnCardBackground(data.card_background_index);
        BuildFrontTiles();
        // the table already wears these faces: the tile is only marked (applying them again would read the package anew)
        MarkFronts(data.card_front_index);

        Card_Background_Click();
    }

    protected override void BaseDestroy() => SolitaireConfig.Get().ClearCache();

    // ---- tiles -----------------------------------------------------------------------------

    private void BuildTiles(Bg_Type type, RectTransform? content, List<Bg_Model> into, Action<int> handler)
    {
        // Without a template or a content area the page simply stays without catalogue tiles.
        var template = Template(Bg_Model.TemplatePath);
        if (template == null || !content.IsAlive()) return;
        var count = SolitaireConfig.Get().GetBackgrounds(type);
        for (var i = 0; i < count; i++)
        {
            // The template must carry Bg_Model on its root, as ThemeTiles builds it; otherwise the
            // OnStart call below fails on null.
            var tile = template.Instantiate(content).GetComponent<Bg_Model>()!;
            into.Add(tile);
            tile.OnStart(type, i, handler);
        }
    }

    private void BuildFrontTiles()
    {
        var template = Template(Poker_Front_Model.TemplatePath);
        if (template == null || !Card_Front_Content.IsAlive()) return;
        var count = SolitaireConfig.Get().GetBackgrounds(Bg_Type.Card_Front);
        for (var i = 0; i < count; i++)
        {
            var tile = template.Instantiate(Card_Front_Content).GetComponent<Poker_Front_Model>()!;
            card_front_model_list.Add(tile);
            // The handler is only stored here and runs on a press, so building the page changes
            // neither the table nor the record.
            tile.OnStart(i, OnCardFront);
        }
    }

    /// <summary>shows the photo of a look as the tile after the photo button (made once, its picture replaced later).</summary>
    public void SetAlbum(Bg_Type type, Sprite sprite)
    {
        // The photo may arrive after the popup was destroyed, when there is no page left to hold
        // it.
        if (!this.IsAlive()) return;
        var content = type == Bg_Type.Card_Bg ? Card_Bg_Content : Desktop_Content;
        if (!content.IsAlive()) return;
        if (!select_album_models.TryGetValue(type, out var tile) || !tile.IsAlive())
        {
            var template = Template(Bg_Model.TemplatePath);
            if (template == null) return;
            tile = template.Instantiate(content).GetComponent<Bg_Model>()!;
            select_album_models[type] = tile;
        }

        tile.Transform.SetParent(content, false);
        // Slot 0 holds the photo button, so the photo goes to slot 1 and catalogue tile 0 moves to
        // slot 2. A fresh tile would otherwise stay behind the tiles already there.
        tile.Transform.SetSiblingIndex(1);
        Action<int> handler = type == Bg_Type.Card_Bg ? OnCardBackground : OnDesktopBackground;
        tile.SetAlbum(type, sprite, handler);
        // Reapplies the recorded choice, not necessarily the photo: with index 3 recorded, tile 3
        // stays marked and the photo tile is unmarked; with -1 the photo is marked and the table
        // is told to show it.
        handler(type == Bg_Type.Card_Bg ? GameData.CurrentGameData.card_background_index : GameData.CurrentGameData.desktop_background_index);
    }

    // ---- choosing ----------------------------------------------------------------------------

    public void OnCardBackground(int index)
    {
        Mark(card_bg_model_list, Bg_Type.Card_Bg, index);
        GameControl.Get()?.SetCardBackground(index, false);
        GameData.CurrentGameData.card_background_index = index;
        LookNames.Remember(GameData.CurrentGameData, FileCacheConfig.Get());
    }

    public void OnDesktopBackground(int index)
    {
        Mark(desktop_bg_model_list, Bg_Type.Desktop_Bg, index);
        GameControl.Get()?.SetDesktopBackground(index);
        GameData.CurrentGameData.desktop_background_index = index;
        LookNames.Remember(GameData.CurrentGameData, FileCacheConfig.Get());
    }

    /// <summary>
    /// Reached only by a press. The start of the popup calls MarkFronts instead, which leaves the
    /// table and the record alone.
    /// </summary>
    public void OnCardFront(int index)
    {
        MarkFronts(index);
        GameControl.Get()?.SetCardFront(index);
        GameData.CurrentGameData.card_front_index = index;
        LookNames.Remember(GameData.CurrentGameData, FileCacheConfig.Get());
    }

    /// <summary>
    /// Card faces have no photo tile, so an index outside the list leaves no tile marked.
    /// </summary>
    private void MarkFronts(int index)
    {
        for (var i = 0; i < card_front_model_list.Count; i++)
            if (card_front_model_list[i].IsAlive()) card_front_model_list[i].SetSelect(i == index);
    }

    /// <summary>
    /// Sets every living tile, not just the new one, so the previous mark is cleared in the same
    /// pass. Index -1 equals no list position: the catalogue tiles are all unmarked and the photo
    /// tile, if there is one, is marked.
    /// </summary>
    private void Mark(List<Bg_Model> tiles, Bg_Type type, int index)
    {
        for (var i = 0; i < tiles.Count; i++)
            if (tiles[i].IsAlive()) tiles[i].SetSelect(i == index);
        AlbumTile(type)?.SetSelect(index == -1);
    }

    // ---- photo buttons -----------------------------------------------------------------------

    public void Card_Camera_Btn_Clcik() => SolitaireConfig.Get().PickImage(ChooseType.FromGallery, Bg_Type.Card_Bg, Card_Camera_Competed);

    public void Desktop_Camera_Btn_Click() => SolitaireConfig.Get().PickImage(ChooseType.FromGallery, Bg_Type.Desktop_Bg, Desktop_Camera_Competed);

    private void Card_Camera_Competed(Sprite sprite) => PhotoPicked(Bg_Type.Card_Bg, sprite);

    private void Desktop_Camera_Competed(Sprite sprite) => PhotoPicked(Bg_Type.Desktop_Bg, sprite);

    /// <summary>
    /// the photo becomes the look. When the picker was closed while the dialog was open the player still chose
    /// the photo, so it goes on the table all the same.
    /// </summary>
    private void PhotoPicked(Bg_Type type, Sprite sprite)
    {
        // The index is recorded before SetAlbum runs, because SetAlbum reapplies whatever the
        // record holds; in the other order the earlier choice would go back on the table.
        var data = GameData.CurrentGameData;
        if (type == Bg_Type.Card_Bg) data.card_background_index = -1;
        else data.desktop_background_index = -1;
        if (this.IsAlive())
        {
            SetAlbum(type, sprite);
            // the table-shaped cut of a background may be moved along the photo, once, now
            if (type == Bg_Type.Desktop_Bg) PhotoFramePanel.Open();
            return;
        }

        // With the popup gone there is no tile to carry the photo, so the table is set directly, a
        // step SetAlbum's handler performs while the popup is open.
        if (type == Bg_Type.Card_Bg) GameControl.Get()?.SetCardBackground(-1, false);
        else GameControl.Get()?.SetDesktopBackground(-1);
        SolitaireConfig.Get().EndPhotoFrame();
    }

    // ---- tabs --------------------------------------------------------------------------------

    public void Card_Background_Click() => ShowTab(Card_Background_Button, Card_Bg_Panel);

    public void Desktop_Background_Click() => ShowTab(Desktop_Background_Button, Desktop_Panel);

    public void Card_Front_Click() => ShowTab(Card_Front_Button, Card_Front_Panel);

    /// <summary>
    /// The tab and its page must be passed as a matching pair, since nothing here links them. All
    /// three of each are set on every call, so one page is left showing whatever was visible
    /// before.
    /// </summary>
    private void ShowTab(Image? pressed, GameObject? page)
    {
        foreach (var tab in new[] { Card_Background_Button, Desktop_Background_Button, Card_Front_Button })
            if (tab.IsAlive()) tab!.Color = tab == pressed ? btn_Color_Clicked : btn_Color_Normal;
        foreach (var panel in new[] { Card_Bg_Panel, Desktop_Panel, Card_Front_Panel })
            if (panel.IsAlive()) panel!.SetActive(panel == page);
    }

    /// <summary>
    /// There is nothing to confirm, as each choice was applied when pressed. The template wires the
    /// title's close button to this method too, so both ways out keep the choices.
    /// </summary>
    public void Ok_Btn_Click() => MySceneManager.Get().Close(new NavigationEffect());

    private static Prefab? Template(string path) => LoaderHelper.Get().GetAsset<Prefab>(path);
}
