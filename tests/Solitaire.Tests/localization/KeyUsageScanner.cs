using System.Reflection;
using System.Text.RegularExpressions;

namespace Solitaire.Tests.Localization;

/// <summary>one text key named in the game's code: its table ("Localization.json", "Velloran.json", or null when either may hold it).</summary>
internal sealed record KeyUse(string File, int Line, string? Table, string Key);

/// <summary>
/// Finds the text keys the code names: constants of <see cref="TextKeys"/> (and <see cref="TextKeys.Framework"/>),
/// string literals looked up with GetLocalizationString, and string literals assigned to LocalizationKey.
/// Keys built at run time ("Tip_Help_" + page) are out of its reach; the key helpers of TextKeys cover those.
/// </summary>
internal static partial class KeyUsageScanner
{
    public const string GameTable = "Localization.json";
    public const string FrameworkTable = "Velloran.json";

    [GeneratedRegex(@"\bTextKeys\s*\.\s*(?:(?<framework>Framework)\s*\.\s*)?(?<name>[A-Za-z_]\w*)\b(?!\s*\()")]
    private static partial Regex ConstantUse();

    [GeneratedRegex(@"(?:Get\s*\(\s*(?:""(?<file>[^""]+)""|(?<holder>LocalizationText|LocalizationTextString)\s*\.\s*FileName)\s*\)\s*\.\s*)?GetLocalizationString\s*\(\s*""(?<key>(?:[^""\\]|\\.)*)""\s*\)")]
    private static partial Regex LiteralLookUp();

    [GeneratedRegex(@"\bLocalizationKey\s*=\s*""(?<key>(?:[^""\\]|\\.)*)""")]
    private static partial Regex LiteralKey();

    public static IEnumerable<KeyUse> Scan(string source, string file)
    {
        foreach (Match m in ConstantUse().Matches(source))
        {
            var holder = m.Groups["framework"].Success ? typeof(TextKeys.Framework) : typeof(TextKeys);
            var name = m.Groups["name"].Value;
            if (holder == typeof(TextKeys) && name == nameof(TextKeys.Framework)) continue;
            var field = holder.GetField(name, BindingFlags.Public | BindingFlags.Static);
            if (field is { IsLiteral: true } && field.FieldType != typeof(string)) continue;
            var table = holder == typeof(TextKeys) ? GameTable : FrameworkTable;
            // an unknown constant is reported under its own name, which no table holds
            var key = field?.GetRawConstantValue() as string ?? "TextKeys." + name;
            yield return new KeyUse(file, LineOf(source, m.Index), table, key);
        }

        foreach (Match m in LiteralLookUp().Matches(source))
        {
            string? table = null;
            if (m.Groups["file"].Success) table = m.Groups["file"].Value;
            else if (m.Groups["holder"].Success) table = m.Groups["holder"].Value == "LocalizationText" ? GameTable : FrameworkTable;
            yield return new KeyUse(file, LineOf(source, m.Index), table, Regex.Unescape(m.Groups["key"].Value));
        }

        foreach (Match m in LiteralKey().Matches(source))
            yield return new KeyUse(file, LineOf(source, m.Index), null, Regex.Unescape(m.Groups["key"].Value));
    }

    private static int LineOf(string source, int index)
    {
        var line = 1;
        for (var i = 0; i < index; i++)
            if (source[i] == '\n') line++;
        return line;
    }
}
