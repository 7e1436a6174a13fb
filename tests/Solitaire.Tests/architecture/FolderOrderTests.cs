using System.Text.RegularExpressions;
using Solitaire.Tests.Localization;

namespace Solitaire.Tests.Architecture;

/// <summary>
/// The folders of the game point one way, in the order the table of docs/architecture.md lists them: each
/// folder uses only itself and the folders after it.
/// </summary>
public sealed partial class FolderOrderTests
{
    private static readonly string[] Order = DocumentedOrder();

    [Fact]
    public void No_game_source_names_a_type_or_namespace_of_a_folder_above_it()
    {
        var violations = FolderOrder.Check(FolderOrder.Read(RepoFiles.GameSources), Order);

        Assert.True(violations.Count == 0, $"against the folder order {string.Join(" > ", Order)}:\n" + string.Join("\n", violations));
    }

    [Fact]
    public void Every_folder_with_sources_has_its_place_in_the_documented_order()
    {
        var folders = FolderOrder.Read(RepoFiles.GameSources).Select(s => s.Folder).Distinct().Order();

        Assert.Empty(folders.Except(Order));
        Assert.Equal(Order.Length, Order.Distinct().Count());
    }

    public static TheoryData<string, string, string?> Fixtures => new()
    {
        // a folder above names a type of a folder below: allowed
        { "public class Seat { Chair c = new(); }", "public class Chair {}", null },
        // the other way round, as a type, in new, in a type argument, in a static access, in nameof
        { "public class Seat {}", "public class Chair { Seat s; }", "Seat" },
        { "public class Seat {}", "public class Chair { object s = new Seat(); }", "Seat" },
        { "public class Seat {}", "public class Chair { List<Seat> s = []; }", "Seat" },
        { "public static class Seat { public static int N; }", "public class Chair { int n = Seat.N; }", "Seat" },
        { "public class Seat {}", "public class Chair { string n = nameof(Seat); }", "Seat" },
        // through its namespace, imported or written out
        { "namespace Top.Seats; public class Seat {}", "using Top.Seats; public class Chair {}", "Top.Seats" },
        { "namespace Top.Seats; public static class Seat { public static void Sit() {} }", "public class Chair { void M() => Top.Seats.Seat.Sit(); }", "Seat" },
        // the same word as a member of another thing, a string, a comment or a member of the file itself: no type named
        { "public class Seat {}", "public class Chair { int Seat; void M(Chair c) { var x = c.Seat; } }", null },
        { "public class Seat {}", "public class Chair { string s = \"Seat\"; /* Seat */ }", null },
        { "public class Seat {}", "public class Chair { int Seat => 1; int M() => Seat + 1; }", null },
        // a member of that name does not hide the word where it stands as a type
        { "public class Seat {}", "public class Chair { int Seat; Seat? Held; }", "Seat" },
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void The_check_finds_a_name_only_where_it_means_a_type_of_the_folder_above(string upper, string lower, string? named)
    {
        var violations = FolderOrder.Check([new("up/A.cs", upper), new("down/B.cs", lower)], ["up", "down"]);

        Assert.Equal(named == null ? [] : [named], violations.Select(v => v.Name));
        Assert.All(violations, v => Assert.Equal(("down/B.cs", "up"), (v.File, v.To)));
    }

    /// <summary>the first column of the folder table under "The game layer", top to bottom.</summary>
    private static string[] DocumentedOrder()
    {
        var doc = File.ReadAllText(Path.Combine(RepoFiles.Root, "docs", "architecture.md"));
        var section = doc[doc.IndexOf("## The game layer", StringComparison.Ordinal)..];
        var next = section.IndexOf("\n## ", 1, StringComparison.Ordinal);
        if (next > 0) section = section[..next];
        var order = FolderRow().Matches(section).Select(m => m.Groups[1].Value).ToArray();
        Assert.NotEmpty(order);
        return order;
    }

    [GeneratedRegex(@"^\| `([a-z]+)/` \|", RegexOptions.Multiline)]
    private static partial Regex FolderRow();
}
