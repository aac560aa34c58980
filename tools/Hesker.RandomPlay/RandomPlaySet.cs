using Hesker.Content;
using Skerry;

namespace Hesker.RandomPlay;

/// <summary>The scenes random play covers and how a seed's runs are laid out: each scene alone, then a chain sharing one save.</summary>
public static class RandomPlaySet
{
    /// <summary>Every scene of the build but the loading screen, which only ever shows between two rooms.</summary>
    public static IReadOnlyList<string> Scenes { get; } =
        [.. GameScenes.Create().Scenes.Select(s => s.Name).Where(n => n != RoomNames.LoadingScreenScene)];

    /// <summary>A seed's runs: every scene alone from a fresh folder, then <paramref name="chain"/> scenes picked by the seed, each from the last one's save.</summary>
    public static IEnumerable<RunReport> PlaySeed(int seed, IReadOnlyList<string> scenes, double seconds, int chain, bool testBuild)
    {
        for (int i = 0; i < scenes.Count; i++) yield return PlayIn(new RunSpec(scenes[i], seed * 1000 + i, seconds, NewFolder(), testBuild));
        var pick = new Random(seed);
        string shared = NewFolder();
        try
        {
            for (int i = 0; i < chain; i++)
            {
                RunReport report = RandomRun.Play(new RunSpec(scenes[pick.Next(scenes.Count)], seed * 1000 + 500 + i, seconds, shared, testBuild));
                yield return report;
                if (!report.Passed) break;
            }
        }
        finally
        {
            Remove(shared);
        }
    }

    private static RunReport PlayIn(RunSpec spec)
    {
        try
        {
            return RandomRun.Play(spec);
        }
        finally
        {
            Remove(spec.DataDir);
        }
    }

    /// <summary>Runs of a scene that took more than three times the scene's median wall time for their length.</summary>
    public static List<string> SlowRuns(IReadOnlyList<RunReport> reports)
    {
        var slow = new List<string>();
        foreach (IGrouping<string, RunReport> scene in reports.GroupBy(r => r.Spec.Scene))
        {
            List<double> rates = [.. scene.Select(r => r.WallSeconds / r.Spec.Seconds).Order()];
            if (rates.Count < 3) continue;
            double median = rates[rates.Count / 2];
            foreach (RunReport r in scene.Where(r => r.WallSeconds / r.Spec.Seconds > 3 * median && r.WallSeconds > 5))
                slow.Add($"slow: {r.Spec.Scene} seed {r.Spec.Seed} took {r.WallSeconds:0.0} s, over three times the scene's usual {median * r.Spec.Seconds:0.0} s");
        }
        return slow;
    }

    private static string NewFolder() => Directory.CreateTempSubdirectory("hesker-random-").FullName;

    private static void Remove(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
