/// <summary>the layout of a card-face package ("config.json"): rank tints, sprite positions and per-card centre pictures.</summary>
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
}
