using System.Globalization;
using Blinker.Bench;

// Usage: Blinker.Bench [name-prefix ...]   (no arguments: every benchmark)
var benchmarks = typeof(IBenchmark).Assembly.GetTypes()
    .Where(t => typeof(IBenchmark).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
    .Select(t => (IBenchmark)Activator.CreateInstance(t)!)
    .OrderBy(b => b.Name, StringComparer.Ordinal)
    .Where(b => args.Length == 0 || args.Any(a => b.Name.StartsWith(a, StringComparison.OrdinalIgnoreCase)))
    .ToList();

foreach (var bench in benchmarks)
    bench.Run((name, value, unit) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.###} {unit}")));
return 0;
