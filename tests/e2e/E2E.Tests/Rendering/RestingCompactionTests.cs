using Solitaire.Desktop.Rendering;

namespace Solitaire.Desktop.Tests.Rendering;

/// <summary>When the window at rest compacts the heap: after enough was allocated, and once more a little later.</summary>
public sealed class RestingCompactionTests
{
    private const long MB = 1024 * 1024;

    /// <summary>(rested seconds, bytes allocated so far, clock seconds) asked in turn, and whether each was due.</summary>
    public static TheoryData<string, (double Rested, long Allocated, double Now, bool Due)[]> Schedules => new()
    {
        { "nothing allocated", [(5, 0, 10, false), (9, 0, 20, false)] },
        { "not rested long enough", [(0.4, 64 * MB, 1, false), (0.5, 64 * MB, 1.1, true)] },
        { "a follow-up after the first, then nothing until more is allocated",
            [(1, 40 * MB, 1, true), (1, 41 * MB, 5.9, false), (1, 41 * MB, 6, true), (1, 42 * MB, 60, false), (1, 49 * MB, 61, true)] },
        { "a follow-up waits for a rest", [(1, 40 * MB, 1, true), (0.2, 40 * MB, 8, false), (0.6, 40 * MB, 9, true)] },
        { "allocation again before the follow-up starts its own", [(1, 10 * MB, 1, true), (1, 19 * MB, 3, true), (1, 19 * MB, 7.9, false), (1, 19 * MB, 8, true)] },
    };

    [Theory]
    [MemberData(nameof(Schedules))]
    public void A_compaction_is_due_after_allocation_and_once_more_a_few_seconds_later(string schedule, (double Rested, long Allocated, double Now, bool Due)[] asks)
    {
        var compaction = new RestingCompaction();
        var answers = asks.Select(a => compaction.Due(a.Rested, a.Allocated, a.Now)).ToArray();
        Assert.True(asks.Select(a => a.Due).SequenceEqual(answers), $"{schedule}: {string.Join(", ", answers)}");
    }
}
