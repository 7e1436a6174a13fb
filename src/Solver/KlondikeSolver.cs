using Solver.Search;

namespace Solver;

/// <summary>Switches for the search; the pruning switches exist so tests can compare verdicts with and without them.</summary>
public sealed record SolverOptions
{
    /// <summary>Play safe cards to the foundations without branching.</summary>
    public bool AutoFoundation { get; init; } = true;

    /// <summary>Move the upper part of a run only when the card it uncovers is used right after.</summary>
    public bool PrunePartialRuns { get; init; } = true;

    /// <summary>Take a card down from a foundation only when it or the card under it is used right after.</summary>
    public bool PruneFoundationDown { get; init; } = true;

    /// <summary>In draw one without a pass limit, play a talon card to the tableau only when a card can then come onto it.</summary>
    public bool PruneTalonDown { get; init; } = true;

    /// <summary>In draw one without a pass limit, play a talon card up only when the next card of its suit can follow.</summary>
    public bool PruneTalonUp { get; init; } = true;

    /// <summary>A card that turns up a card or leaves the talon goes onto one of two twin parents only.</summary>
    public bool PruneTwins { get; init; } = true;

    /// <summary>Empty a pile only when no pile is empty and a king can then come into it.</summary>
    public bool PruneEmptying { get; init; } = true;

    /// <summary>
    /// A table proved lost also closes the tables that can only do less: the same table with a waste that shows a
    /// part of its cards, or with fewer recycles left.
    /// </summary>
    public bool PruneSubsumed { get; init; } = true;

    /// <summary>Give up a table at once when some card can never reach its foundation, whatever is played.</summary>
    public bool PruneDead { get; init; } = true;

    /// <summary>
    /// Before a long search under other rules, decide the table in draw one without a pass limit, a game that is
    /// never harder: a loss there is a loss here.
    /// </summary>
    public bool PruneRelaxed { get; init; } = true;

    /// <summary>
    /// The round budget from which the relaxed game is asked (tables decided sooner never pay for it; a solve of
    /// fewer states than the rounds up to it, as the deal catalogues make, never asks it).
    /// </summary>
    internal long RelaxAfter { get; init; } = 1 << 18;

    /// <summary>The round budget from which the twin rule is used (its line can be a move longer, which an easy win pays for).</summary>
    internal long TwinsAfter { get; init; } = 1 << 21;

    /// <summary>
    /// The budget of the search's first round and the factor from one round to the next (small ones only to
    /// test: many rounds, many tables cut by their round's budget).
    /// </summary>
    internal long FirstRound { get; init; } = 512;

    /// <inheritdoc cref="FirstRound"/>
    internal long RoundGrowth { get; init; } = 8;

    /// <summary>The state table starts with room for about 2^n states (2^n · 8 bytes, seven states to every 64)…</summary>
    public int InitialTableLog2 { get; init; } = 16;

    /// <summary>…and doubles up to 2^n · 8 bytes at most (26: 512 MB, 58 million states), then replaces states not on the path.</summary>
    public int MaxTableLog2 { get; init; } = 26;

    /// <summary>
    /// The most memory the state table of one search may take, in bytes, below the ceiling of
    /// <see cref="MaxTableLog2"/>; null for the default of the rules: <see cref="DrawOneTableBytes"/> in draw one
    /// without a pass limit, <see cref="OtherTableBytes"/> otherwise. A full table keeps going: new states take the
    /// place of old ones not on the search's path (those cheapest to search again), which are searched again if met,
    /// so a small table costs time, not verdicts. The relaxed game's table, held only while the search that asks it
    /// holds few states, may take as much.
    /// </summary>
    public long? MaxTableBytes { get; init; }

    /// <summary>
    /// The default limit in draw one without a pass limit: the hardest proofs of 1,000 random deals hold about
    /// 10 million states at once, and 96 MB keep 10.5 million (docs/benchmarks.md).
    /// </summary>
    public const long DrawOneTableBytes = 96L << 20;

    /// <summary>The default limit under other rules, whose proofs also go through the talon's groupings.</summary>
    public const long OtherTableBytes = 256L << 20;

    /// <summary>The table limit for a solve under the rules.</summary>
    internal long TableBytes(SolverRules rules) =>
        Math.Min(MaxTableBytes ?? (rules.DrawCount == 1 && rules.MaxRecycles is null ? DrawOneTableBytes : OtherTableBytes), 8L << MaxTableLog2);
}

/// <summary>
/// Decides Klondike tables under the game's rules. An instance keeps its buffers between solves; it is not
/// thread-safe, so run deals in parallel with one instance per thread.
/// </summary>
public sealed class KlondikeSolver
{
    private readonly SolverOptions _options;
    private readonly SearchState _state = new();
    private readonly DepthFirstSearch _search;

    /// <summary>The search itself, for tests that watch how it marks its tables.</summary>
    internal DepthFirstSearch Search => _search;

    public KlondikeSolver(SolverOptions? options = null)
    {
        _options = options ?? new SolverOptions();
        _search = new DepthFirstSearch(_options.InitialTableLog2, _options.MaxTableLog2, _options.TwinsAfter, _options.FirstRound, _options.RoundGrowth);
        _state.AutoFoundation = _options.AutoFoundation;
        _state.PrunePartialRuns = _options.PrunePartialRuns;
        _state.PruneFoundationDown = _options.PruneFoundationDown;
        _state.PruneTalonDown = _options.PruneTalonDown;
        _state.PruneEmptying = _options.PruneEmptying;
        _state.PruneDead = _options.PruneDead;
        _state.PruneTalonUp = _options.PruneTalonUp;
        _state.PruneTwins = _options.PruneTwins;
        _state.PruneSubsumed = _options.PruneSubsumed;
    }

    /// <summary>Solves a deal given as the 52-card arrangement (position convention of the deal).</summary>
    public SolveResult Solve(IReadOnlyList<int> deal, SolverRules rules, SolveBudget budget) =>
        Solve(KlondikePosition.FromDeal(deal), rules, budget);

    /// <summary>
    /// Judges a game in progress: any table the game can reach (stock order, waste, face-down and face-up tableau,
    /// foundations, the recycles already used under a pass limit), under the rules' draw count and pass limit.
    /// Winnable comes with the line from this table on; unwinnable means no line from here wins; unknown means the
    /// budget's states or time ran out, or its cancellation was asked for (seen at the next state searched, from any
    /// thread). The solver is for one thread at a time.
    /// </summary>
    public SolveResult SolveFrom(KlondikePosition position, SolverRules rules, SolveBudget budget) => Solve(position, rules, budget);

    /// <summary>Solves any legal table. Throws <see cref="ArgumentException"/> for rules made with <c>default</c>.</summary>
    public SolveResult Solve(KlondikePosition position, SolverRules rules, SolveBudget budget)
    {
        ArgumentNullException.ThrowIfNull(position);
        ArgumentNullException.ThrowIfNull(budget);
        rules.ThrowIfInvalid();
        return Solve(position, rules, budget, _options.TableBytes(rules));
    }

    private SolveResult Solve(KlondikePosition position, SolverRules rules, SolveBudget budget, long tableBytes)
    {
        _state.Load(position, rules);
        // the relaxed game's table is given back once it has answered: the search that asked it goes on growing its
        // own, which holds few states by then, so the relaxed game may take the asking search's limit
        Func<SolveBudget, SolveResult>? relaxed = _options.PruneRelaxed && (rules.DrawCount != 1 || rules.MaxRecycles is not null)
            ? b =>
            {
                var result = Relaxed().Solve(position, SolverRules.DrawOne, b, tableBytes);
                Relaxed()._search.ShrinkTable();
                return result;
            }
            : null;
        var (verdict, states, stoppedBy) = _search.Run(_state, budget, tableBytes, relaxed, _options.RelaxAfter);
        _search.ShrinkLargeTable();
        IReadOnlyList<GameMove> moves = verdict == SolveVerdict.Winnable
            ? SolutionBuilder.Build(position, rules, _state)
            : [];
        return new SolveResult(verdict, moves, states, stoppedBy);
    }

    /// <summary>The solver of the relaxed game, with a table of its own (made at the first need, then kept).</summary>
    private KlondikeSolver Relaxed() => _relaxed ??= new KlondikeSolver(_options with { PruneRelaxed = false });

    private KlondikeSolver? _relaxed;
}
