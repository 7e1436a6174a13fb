using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using MicroBench;

// usage (from the repository root): dotnet run -c Release --project bench/micro -- [docs/benchmarks.md] [--filter PATTERN] [--baseline FILE]
// in process (the headless app's assets sit beside this program), a short job: 3 warm-up and 15 measured iterations.
var docs = args.Where((a, i) => a.EndsWith(".md", StringComparison.Ordinal) && (i == 0 || !args[i - 1].StartsWith("--", StringComparison.Ordinal))).FirstOrDefault();
var job = Job.Default
    .WithToolchain(InProcessEmitToolchain.Instance)
    .WithWarmupCount(3)
    .WithIterationCount(15)
    .WithId("short");
var config = ManualConfig.Create(DefaultConfig.Instance)
    .AddJob(job)
    .WithOptions(ConfigOptions.DisableLogFile | ConfigOptions.JoinSummary)
    .WithArtifactsPath(Path.Combine(Path.GetTempPath(), "solitaire-bench-micro"));

var filter = Option("--filter");
Type[] all = [typeof(TableBenchmarks), typeof(RecordBenchmarks), typeof(TweenBenchmarks)];
var chosen = filter == null ? all : all.Where(t => t.Name.Contains(filter, StringComparison.OrdinalIgnoreCase)).ToArray();
var summaries = BenchmarkRunner.Run(chosen, config);

if (docs != null) MicroReport.WriteSection(docs, Option("--baseline") ?? "bench/micro/baseline.md", summaries, chosen);
return summaries.All(s => !s.HasCriticalValidationErrors) ? 0 : 1;

string? Option(string name)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}
