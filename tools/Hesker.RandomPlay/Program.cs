/*
 * Runs seeded random play from the command line and turns the outcome into an exit code: 0 for no
 * findings, 1 for some, 2 for bad usage. Options are read first, then either one run is replayed
 * or parallel jobs draw seeds from a shared counter until the seeds or minutes are used up. Each
 * seed is played out by RandomPlaySet, and the reports gather in one bag for the closing summary.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using Hesker;
using Hesker.Content;
using Hesker.RandomPlay;

// Seeded random play of every scene, single and chained from one another's saves; see docs/random-play.md.
var options = new Dictionary<string, string>();
for (int i = 0; i < args.Length; i++)
{
    if (!args[i].StartsWith("--", StringComparison.Ordinal)) return Usage($"unexpected '{args[i]}'");
    string key = args[i][2..];
    // The two named flags take no value; any other option takes the next argument, or an empty
    // string when it comes last.
    options[key] = key is "test-build" or "trace" || i + 1 >= args.Length ? "" : args[++i];
}
if (options.ContainsKey("help")) return Usage(null);
double seconds = double.Parse(options.GetValueOrDefault("seconds", "60"), System.Globalization.CultureInfo.InvariantCulture);
double minutes = double.Parse(options.GetValueOrDefault("minutes", "0"), System.Globalization.CultureInfo.InvariantCulture);
int firstSeed = int.Parse(options.GetValueOrDefault("seed", "0"));
int jobs = Math.Clamp(int.Parse(options.GetValueOrDefault("jobs", "4")), 1, 64);
int chain = Math.Max(1, int.Parse(options.GetValueOrDefault("chain", "3")));
IReadOnlyList<string> scenes = options.TryGetValue("scenes", out string? named) ? named.Split(',', StringSplitOptions.TrimEntries) : RandomPlaySet.Scenes;
foreach (string scene in scenes)
    if (GameLauncher.CheckScene(scene) is string unknown) return Usage(unknown);

// The seed is used as reported, not multiplied again: seed 2's run of the second scene reports
// 2001. A report marked as a test build needs that option given again.
if (options.TryGetValue("one", out string? one))
{
    // One run again, by the scene and seed its report names.
    RunReport again = RandomRun.Play(new RunSpec(scenes[0], int.Parse(one), seconds, Directory.CreateTempSubdirectory("hesker-random-").FullName, options.ContainsKey("test-build"), options.ContainsKey("trace")));
    Console.WriteLine(again);
    return again.Passed ? 0 : 1;
}

var clock = Stopwatch.StartNew();
var reports = new ConcurrentBag<RunReport>();
int nextSeed = firstSeed;
int rounds = minutes > 0 ? int.MaxValue : 1;
object gate = new();
// One chain a job: every scene played on its own from a fresh folder, then a chain of scenes sharing one save.
Parallel.For(0, jobs, new ParallelOptions { MaxDegreeOfParallelism = jobs }, _ =>
{
    while (true)
    {
        int seed;
        // Checking the limit and taking the seed are one step, so no two jobs share a seed or
        // overrun the count: from 0 with four jobs, seeds 0 to 3 are played. With minutes set, a
        // seed already begun is still finished.
        lock (gate)
        {
            bool timeLeft = minutes > 0 ? clock.Elapsed.TotalMinutes < minutes : nextSeed - firstSeed < jobs;
            if (!timeLeft) return;
            seed = nextSeed++;
        }
        // Seeds 2, 5, 8 and so on play the test build even without the option.
        foreach (RunReport report in RandomPlaySet.PlaySeed(seed, scenes, seconds, chain, options.ContainsKey("test-build") || seed % 3 == 2))
        {
            reports.Add(report);
            lock (gate) Console.WriteLine(report);
        }
    }
});

List<RunReport> all = [.. reports];
// Slow runs are listed but leave the exit code alone.
List<string> slow = RandomPlaySet.SlowRuns(all);
foreach (string line in slow) Console.WriteLine(line);
int failed = all.Count(r => !r.Passed);
double played = all.Sum(r => r.Spec.Seconds);
Console.WriteLine($"Random play: {all.Count} runs, {played / 3600:0.0} game-hours in {clock.Elapsed.TotalMinutes:0.0} min, seeds {firstSeed} to {nextSeed - 1}: {failed} with findings, {slow.Count} slow.");
return failed == 0 ? 0 : 1;

static int Usage(string? problem)
{
    if (problem is not null) Console.Error.WriteLine(problem);
    Console.WriteLine("Hesker.RandomPlay [--seconds S per run (60)] [--seed first (0)] [--jobs N (4)] [--chain N scenes a chain (3)] [--minutes M: keep going] [--scenes A,B] [--test-build] [--one SEED: the first scene once with that seed] [--trace: with --one, each action on standard error]");
    return problem is null ? 0 : 2;
}
