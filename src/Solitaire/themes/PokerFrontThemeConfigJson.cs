/// <summary>
/// the layout of a card-face package ("config.json"): rank tints, sprite positions and per-card centre pictures.
/// The members after <see cref="special_poker_config"/> are optional: a package without them shows one centre
/// picture per card, one corner index and red and black ranks.
/// </summary>
[Serializable]
public class PokerFrontThemeConfigJson
{
    /// <summary>tint of the rank sprite of hearts and diamonds (0 to 255).</summary>
    public ThemeColor red_color;

    /// <summary>tint of the rank sprite of spades and clubs (0 to 255).</summary>
    public ThemeColor black_color;

    /// <summary>where the rank sprite sits on every card.</summary>
    public ThemeVector2 left_top_pos;

    /// <summary>where the small suit sprite sits on every card.</summary>
    public ThemeVector2 right_top_pos;

    /// <summary>where the centre picture sits unless a special entry says otherwise.</summary>
    public ThemeVector2 bottom_center_pos;

    public List<PokerFrontThemeConfigPath>? special_poker_config = [];

    /// <summary>the pips a number card shows in place of its centre picture (sprite "&lt;suit&gt;_pip"); cards with a special entry keep their picture.</summary>
    public List<PokerFrontThemePip>? pip_positions;

    /// <summary>the rank and the small suit shown again at the mirrored place, upside down (the bottom-right corner).</summary>
    public bool turned_corner;

    /// <summary>rank tints by suit (spade, heart, club, diamond; 0 to 255) in place of the red and black tints.</summary>
    public List<ThemeColor>? suit_colors;
}
