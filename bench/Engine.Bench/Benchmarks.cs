namespace SwordRoad.Bench;

public sealed record Benchmark(string Name, Func<string> Run);

/// <summary>The list of benchmarks, in the order they print.</summary>
public static partial class Benchmarks
{
    static readonly List<Benchmark> s_all = new();
    public static IReadOnlyList<Benchmark> All
    {
        get
        {
            if (s_all.Count == 0) Register(s_all);
            return s_all;
        }
    }

    static void Register(List<Benchmark> into)
    {
        into.Add(new Benchmark("engine_frame", EngineFrameBench.Run));
        RegisterMore(into);
    }

    /// <summary>Further benchmarks add themselves here (one partial per file).</summary>
    static partial void RegisterMore(List<Benchmark> into);
}
