namespace Emberwing.Bench;

/// <summary>One benchmark: prints its figures, each beside a baseline measured in the same run.</summary>
internal interface IBenchmark
{
    string Name { get; }

    void Run(BenchReport report);
}
