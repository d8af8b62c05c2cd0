namespace Blinker.Bench;

/// <summary>A benchmark: prints one figure a line as <c>name: value unit</c>. Found by reflection.</summary>
public interface IBenchmark
{
    /// <summary>Prefix of the figures it prints (used to pick benchmarks from the command line).</summary>
    string Name { get; }

    void Run(Action<string, double, string> report);
}
