namespace Fuzz;

/// <summary>
/// Runs every input kept by the fuzzer (tests/fuzz/TARGET/corpus) and every input that once broke a target
/// (tests/fuzz/TARGET/fixed) through its target: the only outcomes allowed are the documented ones, an accepted
/// input or a refusal (null, false, the package and atlas format exceptions, which the targets catch).
/// </summary>
public class CorpusReplayTests
{
    private static readonly string Inputs = Path.Combine(AppContext.BaseDirectory, "inputs");

    public static TheoryData<string, string, string> AllInputs()
    {
        var data = new TheoryData<string, string, string>();
        foreach (var target in FuzzTargets.All.Keys.Order(StringComparer.Ordinal))
        {
            foreach (var kind in new[] { "corpus", "fixed" })
            {
                var dir = Path.Combine(Inputs, target, kind);
                if (!Directory.Exists(dir)) continue;
                foreach (var file in Directory.EnumerateFiles(dir).Order(StringComparer.Ordinal)) data.Add(target, kind, Path.GetFileName(file));
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllInputs))]
    public void EveryKeptInputIsReadOrRefusedWithoutAnEscapingException(string target, string kind, string file) =>
        FuzzTargets.All[target](File.ReadAllBytes(Path.Combine(Inputs, target, kind, file)));

    [Fact]
    public void EveryTargetHasAKeptCorpus()
    {
        foreach (var target in FuzzTargets.All.Keys)
        {
            var dir = Path.Combine(Inputs, target, "corpus");
            Assert.True(Directory.Exists(dir) && Directory.EnumerateFiles(dir).Any(), "no corpus for " + target);
        }
    }
}
