namespace BenchShared;

/// <summary>docs/benchmarks.md holds one section per bench between its own markers; a run replaces only its own.</summary>
public static class BenchmarkPage
{
    /// <summary>puts <paramref name="section"/> (which starts with <paramref name="begin"/> and ends with <paramref name="end"/>) in place of the old one, or appends it.</summary>
    public static void ReplaceSection(string path, string begin, string end, string section)
    {
        var text = File.Exists(path) ? File.ReadAllText(path) : "# Benchmarks\n";
        var b = text.IndexOf(begin, StringComparison.Ordinal);
        var e = text.IndexOf(end, StringComparison.Ordinal);
        string updated;
        if (b >= 0 && e > b)
        {
            var after = e + end.Length;
            if (after < text.Length && text[after] == '\n') after++;
            updated = text[..b] + section + text[after..];
        }
        else
        {
            updated = text.TrimEnd('\n') + "\n\n" + section;
        }

        File.WriteAllText(path, updated);
    }
}
