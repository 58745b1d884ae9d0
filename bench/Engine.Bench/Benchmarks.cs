using System.Reflection;

namespace SwordRoad.Bench;

/// <summary>Marks a static <c>string Run()</c> method as a benchmark printed under <see cref="Name"/>.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class BenchAttribute : Attribute
{
    public string Name { get; }
    /// <summary>Lower prints first.</summary>
    public int Order { get; }
    public BenchAttribute(string name, int order) { Name = name; Order = order; }
}

public sealed record Benchmark(string Name, int Order, Func<string> Run);

/// <summary>Every method marked [Bench] in this program, in print order.</summary>
public static class Benchmarks
{
    public static IReadOnlyList<Benchmark> All { get; } = typeof(Benchmarks).Assembly.GetTypes()
        .SelectMany(t => t.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
        .Select(m => (m, a: m.GetCustomAttribute<BenchAttribute>()))
        .Where(p => p.a != null)
        .Select(p => new Benchmark(p.a!.Name, p.a.Order, () => (string)p.m.Invoke(null, null)!))
        .OrderBy(b => b.Order)
        .ToList();
}
