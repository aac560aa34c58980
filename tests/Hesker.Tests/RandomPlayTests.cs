using Hesker.RandomPlay;

namespace Hesker.Tests;

[RunsLong(76)]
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

/// <summary>Runs of random play played again by their seeds; a class of their own, to run beside the seeded set.</summary>
[RunsLong(25)]
public class RandomPlayReplayTests
{
    /// <summary>
    /// Runs played by their seeds, each through a moment that is easy to get wrong: a resize while the whale's belly
    /// has the window shrunk (the left half must not open past the right, and a drag must work), the bakery left by
    /// the warp key in the frame the men's trip to the baker ends (his talk must not start on the bakery that is
    /// gone), the pause menu opened while the warp key's load fades out (the warp zone must not come in under a dead
    /// reset warning), the café door tapped while the men follow the window on the forest beach (a man's walk to the
    /// door must not be taken over, so that the walk in ends).
    /// </summary>
    [Theory]
    [InlineData("Wisps Cave", 6000010, false)]
    [InlineData("Bakery", 6017020, true)]
    [InlineData("The Udrost", 7115000, true)]
    [InlineData("Sjoorm Encounter", 9030000, false)]
    [InlineData("Sjoorm Encounter", 9053500, true)]
    public void Runs_that_found_a_fault_play_clean(string scene, int seed, bool testBuild)
    {
        string dir = TestSupport.TestFolders.New("random-");
        RunReport report = RandomRun.Play(new RunSpec(scene, seed, 90, dir, testBuild));
        Assert.True(report.Passed, report.ToString());
    }
}
