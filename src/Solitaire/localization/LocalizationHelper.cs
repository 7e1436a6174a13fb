using System.Globalization;
using Engine.Core;
using Velloran.Helpers;
using Velloran.Loaders;

/// <summary>
/// One localization table: text key to wording per language, loaded from a packaged text resource on first use
/// and kept for the process. Look-ups follow the device language on every call, so a language change shows at
/// the next look-up; a missing language falls back to English, a missing key to the key itself.
/// </summary>
public class LocalizationHelper
{
    private const string fallbackLanguage = "English";

    private static readonly Dictionary<string, LocalizationHelper> _helper = new(StringComparer.Ordinal);

    static LocalizationHelper() => ProcessState.Register(static () => _helper.Clear());

    /// <summary>text key to (language name to wording).</summary>
    public Dictionary<string, Dictionary<string, string>> languages;

    private LocalizationHelper(Dictionary<string, Dictionary<string, string>> table) => languages = table;

    /// <summary>the table of a file ("Localization.json" is the resource Localization), loaded on first use.</summary>
    public static LocalizationHelper Get(string fileName)
    {
        fileName ??= "";
        if (_helper.TryGetValue(fileName, out var helper)) return helper;
        var text = LoaderHelper.Get().LoadText(fileName);
        helper = new LocalizationHelper(LocalizationTableReader.Read(fileName, text));
        _helper[fileName] = helper;
        return helper;
    }

    /// <summary>the wording of the key in the device language, else in English, else the key itself.</summary>
    public string GetLocalizationString(string key)
    {
        key ??= "";
        var column = ColumnOf(PlatformTools.GetLanguage());
        if (!languages.TryGetValue(key, out var wordings)) return key;
        if (wordings.TryGetValue(column, out var wording)) return wording;
        return wordings.TryGetValue(fallbackLanguage, out var english) ? english : key;
    }

    /// <summary>whether the table holds the key (in any language).</summary>
    public bool HasKey(string key) => key != null && languages.ContainsKey(key);

    /// <summary>the table column of a device language: simplified Chinese is stored as "Chinese".</summary>
    public static string ColumnOf(DeviceLanguage language) =>
        language == DeviceLanguage.ChineseSimplified ? nameof(DeviceLanguage.Chinese) : language.ToString();

    /// <summary>the culture for dates and numbers in the device language (month names of the calendar).</summary>
    public static CultureInfo GetCultureInfo()
    {
        var name = CultureNameOf(PlatformTools.GetLanguage());
        try
        {
            return CultureInfo.GetCultureInfo(name);
        }
        catch (CultureNotFoundException)
        {
            // a runtime without that culture still formats, in the invariant way
            return CultureInfo.InvariantCulture;
        }
    }

    public static string CultureNameOf(DeviceLanguage language) => language switch
    {
        DeviceLanguage.Chinese or DeviceLanguage.ChineseSimplified => "zh-CN",
        DeviceLanguage.ChineseTraditional => "zh-TW",
        DeviceLanguage.French => "fr-FR",
        DeviceLanguage.German => "de-DE",
        DeviceLanguage.Italian => "it-IT",
        DeviceLanguage.Japanese => "ja-JP",
        DeviceLanguage.Russian => "ru-RU",
        DeviceLanguage.Spanish => "es-ES",
        DeviceLanguage.Turkish => "tr-TR",
        _ => "en-US",
    };
}
