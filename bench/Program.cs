using System.Reflection;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Emberwing.Bench;

// Runs every benchmark in this program (or those whose name contains an argument) and prints
// each figure beside its baseline from the same run. "--micro" runs the headless micro figures
// through BenchmarkDotNet instead; "--long" makes the runs that last five minutes of play do so.
if (args.Contains("--micro"))
{
    var config = DefaultConfig.Instance
        .AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance))
        .WithOptions(ConfigOptions.DisableOptimizationsValidator)
        .WithArtifactsPath(Path.Combine(Path.GetTempPath(), "emberwing-bench-artifacts"));
    BenchmarkSwitcher.FromAssembly(Assembly.GetExecutingAssembly()).Run([.. args.Where(a => a != "--micro")], config);
    return 0;
}

BenchOptions.Long = args.Contains("--long");
var filters = args.Where(a => !a.StartsWith("--", StringComparison.Ordinal)).ToArray();
var benchmarks = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .Where(b => filters.Length == 0 || filters.Any(f => b.Name.Contains(f, StringComparison.OrdinalIgnoreCase)))
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

var report = new BenchReport(Console.Out);
foreach (var benchmark in benchmarks)
{
    report.Section(benchmark.Name);
    benchmark.Run(report);
}
return 0;
