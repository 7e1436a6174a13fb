/// <summary>a card whose centre picture is its own sprite (court cards, the ace of spades) and where it sits.</summary>
[Serializable]
public class PokerFrontThemeConfigPath
{
    /// <summary>the card number, 0 to 51.</summary>
    public int index;

    /// <summary>the sheet sprite of the centre picture.</summary>
    public string path = "";

    public ThemeVector2 bottom_center_pos;
}
