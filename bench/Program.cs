using System.Reflection;
using Emberwing.Bench;

// Runs every benchmark in this program (or those whose name contains an argument) and prints
// each figure beside its baseline from the same run.
var filters = args;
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
