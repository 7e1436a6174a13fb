using System.Text;
using System.Text.Json;

namespace DealForge;

/// <summary>One sample line: which catalogue, the deal's place in it, its seed and cards, and a move word per mode.</summary>
public sealed record SampleEntry(char Catalogue, int Index, ulong Seed, int[] Cards, string[] Lines);

/// <summary>The catalogue assets (one deal a line) and the sample of solutions the table tests replay.</summary>
public static class CatalogueFiles
{
    /// <summary>Which deals of a catalogue have their solutions kept: the first hundred, then every twentieth.</summary>
    public static bool IsSampled(int index) => index < 100 || index % 20 == 0;

    public static void WriteCatalogue(string path, IEnumerable<ForgedDeal> deals)
    {
        var sb = new StringBuilder("{\"datas\":[\n");
        sb.AppendJoin(",\n", deals.Select(d => "{\"cards\":[" + string.Join(",", d.Cards) + "]}"));
        sb.Append("\n]}\n");
        Write(path, sb.ToString());
    }

    public static List<int[]> ReadCatalogue(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        return [.. doc.RootElement.GetProperty("datas").EnumerateArray()
            .Select(e => e.GetProperty("cards").EnumerateArray().Select(c => c.GetInt32()).ToArray())];
    }

    public static void WriteSample(string path, ForgeOptions o, IReadOnlyList<ForgedDeal> solvable, IReadOnlyList<ForgedDeal> daily)
    {
        var sb = new StringBuilder();
        sb.Append("# written by tools/DealForge; do not edit. one sampled catalogue deal a line:\n");
        sb.Append("# catalogue (s solvable, d daily), index, seed, cards, then a move word each for\n");
        sb.Append("# draw one, draw three, vegas draw one, vegas draw three ('.' draw, '*' recycle, else base-62 from, to, card)\n");
        sb.Append($"# seed {o.Seed}, budget {o.Budget} states, {o.Solvable} solvable, {o.Daily} daily\n");
        foreach (var (tag, deals) in new[] { ('s', solvable), ('d', daily) })
        {
            for (int i = 0; i < deals.Count; i++)
            {
                if (!IsSampled(i)) continue;
                var d = deals[i];
                sb.Append(tag).Append(' ').Append(i).Append(' ').Append(d.Seed).Append(' ').AppendJoin(',', d.Cards);
                foreach (var line in d.Lines) sb.Append(' ').Append(MoveCodec.Encode(line));
                sb.Append('\n');
            }
        }
        Write(path, sb.ToString());
    }

    public static List<SampleEntry> ReadSample(string path) =>
        [.. File.ReadLines(path).Where(l => l.Length > 0 && l[0] != '#').Select(l =>
        {
            var f = l.Split(' ');
            if (f.Length != 4 + Modes.All.Length) throw new FormatException($"a sample line has {f.Length} fields");
            return new SampleEntry(f[0][0], int.Parse(f[1]), ulong.Parse(f[2]), [.. f[3].Split(',').Select(int.Parse)], f[4..]);
        })];

    // bare line feeds and no byte-order mark, so the same run gives the same bytes on every machine
    private static void Write(string path, string text) => File.WriteAllText(path, text, new UTF8Encoding(false));
}
