using Hesker.RandomPlay;

namespace Hesker.Tests;

public class RandomPlayTests
{
    /// <summary>
    /// A short seeded set: every scene alone and a chain from one another's saves, for three seeds (the last a
    /// test build with its keys), four at a time. Any error, stray warning, soft lock or save that will not load fails it.
    /// </summary>
    [Fact]
    public void Seeded_random_play_of_every_scene_finds_nothing()
    {
        var reports = new System.Collections.Concurrent.ConcurrentBag<RunReport>();
        Parallel.For(0, 3, new ParallelOptions { MaxDegreeOfParallelism = 3 }, seed =>
        {
            foreach (RunReport report in RandomPlaySet.PlaySeed(seed, RandomPlaySet.Scenes, seconds: 20, chain: 2, testBuild: seed == 2)) reports.Add(report);
        });
        Assert.True(reports.Count >= 3 * RandomPlaySet.Scenes.Count);
        Assert.Empty(reports.Where(r => !r.Passed).Select(r => r.ToString()));
    }
}
