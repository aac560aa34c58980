/*
 * Measures how the story state reader copes with bad input. Run gathers one large valid save, one
 * tiny save with a huge claimed length, 300 damaged copies of the large one and 20 blocks of noise
 * behind a valid start. It reads them all once untimed, then again while keeping the worst time
 * and the worst allocation. Read turns the reader's InvalidDataException into a refusal, and both
 * outcomes are measured alike.
 */
using System.Diagnostics;

namespace Hesker.Bench;

/// <summary>
/// Saves of up to 64 KB that are large, damaged or claim far more than they hold: the slowest read or refusal
/// and the most bytes it allocated.
/// </summary>
internal static class HostileSaveBench
{
    private const int MostBytes = 64 * 1024;

    public static void Run()
    {
        Dictionary<string, Dictionary<string, object>> defaults = StoryDefaults.Build();
        var saves = new List<byte[]> { Large(), ManyNulls() };
        // A fixed seed gives the same damage on every run, so results can be compared.
        var random = new Random(1204);
        byte[] large = saves[0];
        for (int i = 0; i < 300; i++)
        {
            byte[] altered = (byte[])large.Clone();
            // One to seven bytes are overwritten, as Next leaves out its upper bound.
            for (int n = random.Next(1, 8); n > 0; n--) altered[random.Next(altered.Length)] = (byte)random.Next(256);
            saves.Add(altered);
        }
        for (int i = 0; i < 20; i++)
        {
            byte[] noise = new byte[MostBytes];
            random.NextBytes(noise);
            // Keeps the good save's first 17 bytes, the size of an NRBF header record (a type byte
            // and four 32-bit integers), so that the noise begins after the header.
            large.AsSpan(0, 17).CopyTo(noise);
            saves.Add(noise);
        }
        // Compiles the reader's code and fills its caches beforehand, so that the first timed save
        // does not bear that cost.
        foreach (byte[] save in saves) Read(save, defaults);

        double slowest = 0;
        long most = 0;
        int refused = 0;
        foreach (byte[] save in saves)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            if (!Read(save, defaults)) refused++;
            slowest = Math.Max(slowest, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            most = Math.Max(most, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Console.WriteLine($"hostile saves: {saves.Count} of up to {MostBytes / 1024} KB, {refused} refused");
        Console.WriteLine($"hostile saves: slowest {slowest:0.00} ms to read or refuse (goal < 100 ms)");
        Console.WriteLine($"hostile saves: most {most / (1024.0 * 1024.0):0.00} MB allocated by one (goal < 50 MB)");
    }

    private static bool Read(byte[] save, Dictionary<string, Dictionary<string, object>> defaults)
    {
        try
        {
            // Any other exception is not a refusal: it escapes and ends the bench.
            StoryStateReader.Read(save, defaults, out _);
            return true;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    /// <summary>A state of many keys, just under 64 KB as a save.</summary>
    private static byte[] Large()
    {
        Dictionary<string, Dictionary<string, object>> state = StoryDefaults.Build();
        for (int i = 0; ; i++)
        {
            state["Test"][$"key{i}"] = i % 3 == 0 ? $"text {i}" : i % 3 == 1 ? i : true;
            // Measuring means writing the whole state, so it is done every hundredth key; the
            // first result above 61440 bytes (65536 - 4096) is returned.
            if (i % 100 != 0) continue;
            byte[] bytes = Write(state);
            if (bytes.Length > MostBytes - 4096) return bytes;
        }
    }

    /// <summary>A few bytes whose pair array claims a billion entries as one run of nulls.</summary>
    private static byte[] ManyNulls()
    {
        using var stream = new MemoryStream();
        using (var writer = new NrbfWriter(stream))
        {
            writer.Header(1);
            writer.SystemClass(1, StoryStateWriter.OuterDictionaryClass,
            [
                NrbfMember.Int32("Version"), NrbfMember.SystemClass("Comparer", StoryStateWriter.ComparerClass),
                NrbfMember.Int32("HashSize"), NrbfMember.SystemClass("KeyValuePairs", StoryStateWriter.OuterPairClass + "[]"),
            ]);
            // Values follow in the order the members were declared: Version 1, Comparer as object
            // 2, HashSize 3, KeyValuePairs as object 3. Both objects are written after the
            // references to them.
            writer.Raw(1);
            writer.Reference(2);
            writer.Raw(3);
            writer.Reference(3);
            writer.SystemClass(2, StoryStateWriter.ComparerClass, []);
            writer.SystemClassArray(3, 1 << 30, StoryStateWriter.OuterPairClass);
            // The run stores only its count, 1,073,741,824, matching the array's length. A reader
            // that allocated by that claim would need gigabytes.
            writer.Nulls(1 << 30);
            writer.End();
        }
        return stream.ToArray();
    }

    private static byte[] Write(Dictionary<string, Dictionary<string, object>> state)
    {
        using var stream = new MemoryStream();
        new StoryStateWriter().Write(state, stream);
        return stream.ToArray();
    }
}
