namespace Blinker.Bench;

/// <summary>A benchmark: prints one figure a line as <c>name: value unit</c>. Found by reflection.</summary>
public interface IBenchmark
{
    /// <summary>Prefix of the figures it prints (used to pick benchmarks from the command line).</summary>
    string Name { get; }

    /// <summary>
    /// The pieces run each in a process of its own, so no figure is warmed (or slowed) by what ran
    /// before it; one piece named after the benchmark unless it has several.
    /// </summary>
    IReadOnlyList<string> Parts => new[] { Name };

    void Run(Action<string, double, string> report);

    void Run(string part, Action<string, double, string> report) => Run(report);
}
