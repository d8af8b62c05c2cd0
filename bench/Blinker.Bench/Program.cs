using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Blinker.Bench;

// Usage: Blinker.Bench [name-prefix ...]   every chosen piece, each in a fresh process of its own
//        Blinker.Bench --here PIECE        one piece in this process (what the first form starts)
var benchmarks = typeof(IBenchmark).Assembly.GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .ToList();

void Report(string name, double value, string unit) =>
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.###} {unit}"));

if (args.Length == 2 && args[0] == "--here")
{
    var owner = benchmarks.FirstOrDefault(b => b.Parts.Contains(args[1]));
    if (owner == null)
    {
        Console.Error.WriteLine($"No benchmark piece named '{args[1]}'.");
        return 2;
    }
    owner.Run(args[1], Report);
    return 0;
}

var pieces = benchmarks.SelectMany(b => b.Parts)
    .Where(p => args.Length == 0 || args.Any(a => p.StartsWith(a, StringComparison.OrdinalIgnoreCase) || a.StartsWith(p + ".", StringComparison.OrdinalIgnoreCase)))
    .ToList();
int failures = 0;
foreach (var piece in pieces)
{
    var start = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };
    // Started through the dotnet host, the child needs the assembly to run.
    if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(Assembly.GetEntryAssembly()!.Location);
    start.ArgumentList.Add("--here");
    start.ArgumentList.Add(piece);
    using var child = Process.Start(start)!;
    child.WaitForExit();
    if (child.ExitCode != 0)
    {
        Console.Error.WriteLine($"{piece}: exited with code {child.ExitCode}");
        failures++;
    }
}
return failures == 0 ? 0 : 1;
