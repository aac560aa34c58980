/*
 * Times the story state's writer and reader apart, in memory, so no disk time enters the figures.
 * A filled-in state is built once, saved once for its size and for the bytes to read back, then
 * run through both directions untimed before the medians are taken. One writer serves every save.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace Hesker.Bench;

/// <summary>Writing and reading the save of a played story state: twelve books, eggs, endings.</summary>
internal static class SaveBench
{
    private const int Runs = 2000;

    public static void Run()
    {
        Dictionary<string, Dictionary<string, object>> state = PlayedState();
        Dictionary<string, Dictionary<string, object>> defaults = StoryDefaults.Build();
        var writer = new StoryStateWriter();
        byte[] bytes = Save(writer, state);
        // Untimed round trips, so that first-call costs such as JIT compilation weigh less on the
        // timed runs.
        for (int i = 0; i < 200; i++) StoryStateReader.Read(Save(writer, state), defaults, out _);

        double save = Median(() => Save(writer, state));
        // Reads the same saved bytes each run, which keeps writing out of the load time.
        double load = Median(() => StoryStateReader.Read(bytes, defaults, out _));
        Console.WriteLine($"save: {bytes.Length} bytes per save");
        Console.WriteLine($"save: median {save:0.000} ms to write a played state (goal < 1 ms)");
        Console.WriteLine($"save: median {load:0.000} ms to read it back (goal < 1 ms)");
    }

    private static byte[] Save(StoryStateWriter writer, Dictionary<string, Dictionary<string, object>> state)
    {
        // The stream grows if a save passes 16 KB; ToArray then copies just the bytes written, and
        // that copy is part of the timed save.
        using var stream = new MemoryStream(16 * 1024);
        writer.Write(state, stream);
        return stream.ToArray();
    }

    private static double Median(Action action)
    {
        var times = new double[Runs];
        for (int i = 0; i < Runs; i++)
        {
            long start = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        // With 2,000 sorted times this takes index 1000, the upper of the two middle values; a few
        // slow runs hardly move it.
        return times[Runs / 2];
    }

    private static Dictionary<string, Dictionary<string, object>> PlayedState()
    {
        var state = StoryDefaults.Build();
        // The section must already exist in the defaults, or the lookup throws; the inner key is
        // added or overwritten.
        state["Settings"]["gameInProgress"] = true;
        state["Settings"]["numAdventures"] = 12;
        state["Settings"]["currentRoom"] = "Coffee Shop";
        // Book numbers start at 1 and include ShelfSize.
        for (int n = 1; n <= StateMan.ShelfSize; n++)
        {
            state["ShelfBooks"][StateMan.BookKey(n, "Code")] = (n * StateMan.adventureKey).ToString(CultureInfo.InvariantCulture);
            state["ShelfBooks"][StateMan.BookKey(n, "BranchOne")] = "TheKraken";
            state["ShelfBooks"][StateMan.BookKey(n, "BranchTwo")] = "TheSeals";
            state["ShelfBooks"][StateMan.BookKey(n, "BranchThree")] = "SjoormBelow";
        }
        state["VisitedPaths"]["numEggs"] = 5;
        // Five positions, to agree with numEggs above.
        state["VisitedPaths"]["eggPositions"] = new[] { new Vector3(1, 2, 0), new Vector3(-3, 4, 0), new Vector3(5, -6, 0), new Vector3(7, 8, 0), new Vector3(-9, 0, 0) }.ToHeskerVector3Array();
        foreach (string flag in StoryDefaults.EndingFlags) state["VisitedPaths"][flag] = true;
        return state;
    }
}
