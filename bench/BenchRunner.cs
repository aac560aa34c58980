namespace Bench;

/// <summary>Runs the benchmarks named on the command line (all when none is named); an unknown name exits with 2.</summary>
internal static class BenchRunner
{
    public static int Run(string[] args, params (string Name, Action Run)[] benches)
    {
        string[] names = [.. benches.Select(b => b.Name)];
        if (args.FirstOrDefault(a => !names.Contains(a, StringComparer.OrdinalIgnoreCase)) is string unknown)
        {
            Console.Error.WriteLine($"Unknown bench '{unknown}'. Benches: {string.Join(", ", names)}.");
            return 2;
        }
        foreach ((string name, Action run) in benches)
            if (args.Length == 0 || args.Contains(name, StringComparer.OrdinalIgnoreCase)) run();
        return 0;
    }
}
