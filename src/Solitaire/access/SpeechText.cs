/*
 * Turns card, pile and control state into localized words for the announcer, the keyboard focus
 * and the hint narrator. The constants are keys, not text: Get looks one up in the table, and
 * Format fills the pattern it finds with arguments. CardName and PileName build the noun phrases
 * that callers then pass into larger sentence patterns. The class keeps no state, so each call
 * asks LocalizationHelper again.
 */
using System.Globalization;

/// <summary>
/// The spoken texts (table "Speech.json"): names of cards and piles and the sentences the announcer builds from
/// them, in the player's language. Word order differs by language, so every sentence is a whole pattern.
/// </summary>
public static class SpeechText
{
    public const string FileName = "Speech.json";

    public const string Card = "Speech_Card";
    public const string Stock = "Speech_Stock";
    public const string Waste = "Speech_Waste";
    public const string Foundation = "Speech_Foundation";
    public const string Pile = "Speech_Pile";
    public const string Empty = "Speech_Empty";
    /// <summary>
    /// Also serves as the general joiner: the hint narrator and the focus sentence nest it to
    /// append moves, notes and card counts, so its pattern must suit any two phrases.
    /// </summary>
    public const string CardOnPile = "Speech_CardOnPile";
    public const string FaceDownUnder = "Speech_FaceDownUnder";
    public const string CardsOnIt = "Speech_CardsOnIt";
    public const string StockCards = "Speech_StockCards";
    public const string FaceDown = "Speech_FaceDown";
    /// <summary>
    /// Takes two card names, for a move onto another card; MovedTo takes a card name and a pile
    /// name.
    /// </summary>
    public const string Moved = "Speech_Moved";
    public const string MovedTo = "Speech_MovedTo";
    public const string TurnedUp = "Speech_TurnedUp";
    public const string Drawn = "Speech_Drawn";
    public const string Recycled = "Speech_Recycled";
    public const string PickedUp = "Speech_PickedUp";
    public const string PutBack = "Speech_PutBack";
    public const string Nothing = "Speech_Nothing";
    public const string NoMove = "Speech_NoMove";
    /// <summary>
    /// Its argument is the finished text of a Why key, so callers run the key through Get first.
    /// </summary>
    public const string Refused = "Speech_Refused";
    public const string WhyKing = "Speech_Why_King";
    public const string WhyAce = "Speech_Why_Ace";
    public const string WhyTableau = "Speech_Why_Tableau";
    public const string WhyFoundation = "Speech_Why_Foundation";
    public const string WhyOneCard = "Speech_Why_OneCard";
    public const string WhyNotHere = "Speech_Why_NotHere";
    public const string Won = "Speech_Won";
    public const string Status = "Speech_Status";
    public const string NewDeal = "Speech_NewDeal";
    public const string Undo = "Speech_Undo";
    public const string Hint = "Speech_Hint";
    public const string HintDraw = "Speech_HintDraw";
    public const string HintRecycle = "Speech_HintRecycle";
    public const string Button = "Speech_Button";
    public const string On = "Speech_On";
    public const string Off = "Speech_Off";
    public const string Selected = "Speech_Selected";
    public const string Popup = "Speech_Popup";
    public const string Table = "Speech_Table";
    public const string SettingSpeak = "Settings_Speak";
    public const string SettingCaptions = "Settings_Captions";
    public const string SettingHighContrast = "Settings_HighContrast";
    public const string SettingUiScale = "Settings_UiScale";
    public const string UiScaleNow = "Settings_UiScaleNow";
    public const string Smaller = "Settings_Smaller";
    public const string Larger = "Settings_Larger";
    public const string Percent = "Settings_Percent";
    public const string NoService = "Speech_NoService";
    public const string SettingAccessibility = "Settings_Accessibility";
    public const string AccessKeys = "Access_Keys";

    /// <summary>the accessibility popup, opened by its path like every popup.</summary>
    public const string AccessPopupPath = "{0}/AccessPopup";

    public static string Get(string key) => LocalizationHelper.Get(FileName).GetLocalizationString(key);

    /// <summary>
    /// The arguments must cover every placeholder in the pattern, or string.Format throws; surplus
    /// ones are ignored. Inserted text is not scanned for placeholders again, so finished sentences
    /// can be nested.
    /// </summary>
    public static string Format(string key, params object[] args) =>
        string.Format(LocalizationHelper.GetCultureInfo(), Get(key), args);

    /// <summary>"seven of hearts" for a card identity 0–51.</summary>
    public static string CardName(int identity)
    {
        // Identities run suit by suit, thirteen ranks each: 19 gives 19 % 13 + 1 = 7 and 19 / 13 =
        // 1, hence Speech_Rank_7 and Speech_Suit_1. Nothing checks the range, so 52 would ask for
        // suit 4. The invariant culture keeps the key independent of the player's language.
        var rank = Get("Speech_Rank_" + (identity % 13 + 1).ToString(CultureInfo.InvariantCulture));
        var suit = Get("Speech_Suit_" + (identity / 13).ToString(CultureInfo.InvariantCulture));
        return Format(Card, rank, suit);
    }

    /// <summary>"stock", "waste", "foundation 2", "pile 3" (the tableau counted from 1 as the player sees it).</summary>
    public static string PileName(int pile, int tableauNumber) => pile switch
    {
        TablePosition.Stock => Get(Stock),
        TablePosition.Waste => Get(Waste),
        < TablePosition.FoundationCount => Format(Foundation, pile + 1),
        _ => Format(Pile, tableauNumber),
    };

    /// <summary>the language code the speech service expects ("de", "zh").</summary>
    public static string LanguageCode() => LocalizationHelper.GetCultureInfo().TwoLetterISOLanguageName is { Length: 2 } code ? code : "en";
}
