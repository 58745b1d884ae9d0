using SwordRoad.Bench;

// Benchmarks print one line each: name, parameters, median microseconds and allocations per frame.
var only = args.Length > 0 ? args[0] : null;
foreach (var bench in Benchmarks.All)
{
    if (only != null && !bench.Name.StartsWith(only, StringComparison.OrdinalIgnoreCase)) continue;
    Console.WriteLine(bench.Run());
}
