using System.Globalization;
using Engine.Json;
using Engine.Logging;

/// <summary>
/// Reads a localization file: one JSON array of objects, each with a "key" and one member per language.
/// The tables ship with the build, so a fault here is a fault of the build; it never stops the game:
/// a missing, malformed or non-array file reads as an empty table, and the oddities of single entries
/// (no key, a key seen before, values that are not text) are skipped. Each problem file gets one log line.
/// </summary>
internal static class LocalizationTableReader
{
    private const string keyMember = "key";

    public static Dictionary<string, Dictionary<string, string>> Read(string fileName, string text)
    {
        var table = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        if (string.IsNullOrWhiteSpace(text))
        {
            Log.Info($"LocalizationHelper: {fileName} is missing or empty; every text shows its key");
            return table;
        }

        if (!JsonReader.TryRead(text, out var root))
        {
            Log.Info($"LocalizationHelper: {fileName} is not valid JSON; every text shows its key");
            return table;
        }

        if (root is not List<object?> elements)
        {
            Log.Info($"LocalizationHelper: {fileName} is not a JSON array; every text shows its key");
            return table;
        }

        var problems = new List<string>();
        var skipped = 0;
        foreach (var element in elements)
        {
            if (element is not Dictionary<string, object?> members || !members.TryGetValue(keyMember, out var keyValue))
            {
                skipped++;
                continue;
            }

            if (keyValue is not string key)
            {
                skipped++;
                continue;
            }

            if (table.ContainsKey(key))
            {
                // the first entry of a key wins, as a reader of the file from the top would expect
                problems.Add("duplicate key " + key);
                continue;
            }

            var wordings = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var (name, value) in members)
            {
                if (name == keyMember) continue;
                var wording = AsText(value);
                if (wording == null)
                {
                    problems.Add($"{key}.{name} is not text");
                    continue;
                }

                wordings[name] = wording;
            }

            table[key] = wordings;
        }

        if (skipped > 0) problems.Add($"{skipped} entries without a text key");
        if (problems.Count > 0) Log.Info($"LocalizationHelper: {fileName}: {Summary(problems)}");
        return table;
    }

    private const int listedProblems = 8;

    private static string Summary(List<string> problems)
    {
        var listed = string.Join("; ", problems.Take(listedProblems));
        return problems.Count > listedProblems ? $"{listed}; and {problems.Count - listedProblems} more" : listed;
    }

    /// <summary>strings as they are, numbers and booleans as written; null and nested values are no wording.</summary>
    private static string? AsText(object? value) => value switch
    {
        string s => s,
        long l => l.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        bool b => b ? "true" : "false",
        _ => null,
    };
}
