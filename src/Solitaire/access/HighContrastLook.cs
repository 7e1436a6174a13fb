using Engine.Graphics;
using Engine.Scene;

/// <summary>
/// The high-contrast table: a plain near-black felt in place of the background picture and the plainest white
/// card faces the catalogue offers (large black and red print, else four colours, else the classic face). The
/// player's own choices stay stored as they are: turning the option off asks the table for them again, so it
/// shows exactly what it showed before. A look that arrives late (a download, a slow read) is covered again the
/// frame it lands, and a table built later starts in the same look.
/// </summary>
public sealed class HighContrastLook : Behaviour
{
    /// <summary>the felt: dark enough that white cards and the white ring stand out, not so black that the table looks switched off.</summary>
    public static readonly Color Felt = Color.FromBytes(14, 16, 18);

    /// <summary>face packages by preference, as their catalogue names contain them.</summary>
    private static readonly string[] PreferredFaces = ["large_print", "four_colour", "classic"];

    private GameControl? _table;
    private bool _applied;
    private PokerThemeConfig? _face;
    private int _faceAsked = -2;

    /// <summary>the look is on this table now.</summary>
    public bool Applied => _applied;

    protected override void Awake() => _table = GetComponent<GameControl>();

    protected override void LateUpdate()
    {
        if (_table == null) return;
        var on = AccessSettings.HighContrast;
        if (on) Cover(_table);
        else if (_applied) Restore(_table);
        _applied = on;
    }

    private void Cover(GameControl table)
    {
        if (table.Background_Image is { } felt && felt.IsAlive())
        {
            if (felt.Sprite != null) felt.Sprite = null;
            if (felt.Color != Felt) felt.Color = Felt;
        }

        var index = FaceIndex();
        if (index < 0) return;
        if (_faceAsked != index)
        {
            _faceAsked = index;
            _face = null;
            SolitaireConfig.Get().GetPokerThemeConfig(index, theme =>
            {
                if (_faceAsked == index) _face = theme;
            });
        }

        // the player chose another face meanwhile, or the table came up with theirs: the plain one again
        if (_face != null && PokerThemeConfig.Get() != _face) TableLooks.ApplyCardFront(table, _face);
    }

    private void Restore(GameControl table)
    {
        var data = GameData.CurrentGameData;
        _faceAsked = -2;
        _face = null;
        table.SetDesktopBackground(data.desktop_background_index);
        table.SetCardFront(data.card_front_index);
    }

    /// <summary>the catalogue entry of the plainest face it offers, or -1 to keep the player's.</summary>
    private static int FaceIndex()
    {
        if (FileCacheConfig.Get().fronts is not { Count: > 0 } fronts) return -1;
        foreach (var wanted in PreferredFaces)
            for (var i = 0; i < fronts.Count; i++)
                if (fronts[i]?.Contains(wanted, StringComparison.OrdinalIgnoreCase) == true) return i;
        return -1;
    }
}
