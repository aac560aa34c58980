/*
 * Checks three lists of sounds against each other: the typed clip names, the embedded sound files
 * and the table in clips.md. Table and Files are read when the class is first used, and both are
 * keyed by bare clip name so they can be compared directly. Decoded holds the decoded clips, made
 * on first use and shared by the tests that need samples.
 */
using System.Buffers.Binary;
using System.Globalization;
using Hesker.Content;
using Skerry;

namespace Hesker.Tests.Content;

public class SoundContentTests
{
    /// <summary>Every clip the rooms and props can name: the build's typed clip names.</summary>
    public static readonly string[] Named =
        [.. typeof(ClipNames).GetFields().Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!)];

    /// <summary>The clip sets a prop picks from at random: NAME1, NAME2, ... with two at least.</summary>
    public static readonly string[] Sets = [.. typeof(ClipNames).GetFields().Where(f => f.FieldType == typeof(string[])).Select(f => f.Name)];

    /// <summary>
    /// Read in a static initializer, so an exception in ReadTable fails every test of the class.
    /// </summary>
    private static readonly Dictionary<string, TableRow> Table = ReadTable();

    /// <summary>
    /// Two files of the same name in different folders would throw here as duplicate keys.
    /// </summary>
    private static readonly Dictionary<string, byte[]> Files = typeof(GameAssets).Assembly.GetManifestResourceNames()
        .Where(n => n.StartsWith("Sounds/", StringComparison.Ordinal))
        .ToDictionary(n => Path.GetFileNameWithoutExtension(n), n => GameAssets.Create().Load(n)!);

    private sealed record TableRow(string Use, long Frames, double Lufs);

    [Fact]
    public void Every_named_clip_has_a_file_and_a_row_and_every_file_has_a_row_and_a_use()
    {
        Assert.Equal([], Named.Where(n => !Files.ContainsKey(n)));
        Assert.Equal([], Sets.Where(n => !Files.ContainsKey(n + "1") || !Files.ContainsKey(n + "2")));
        Assert.Equal(Files.Keys.Order(), Table.Keys.Order());
        Assert.All(Table, row => Assert.False(string.IsNullOrWhiteSpace(row.Value.Use), row.Key));
    }

    [Fact]
    public void Every_file_states_the_length_the_table_gives_and_its_loudness_is_in_the_range_of_the_set()
    {
        Assert.All(Files, file =>
        {
            // Compares the length written in the file itself, without decoding it.
            Assert.Equal(Table[file.Key].Frames, LastGranule(file.Value));
            Assert.InRange(Table[file.Key].Lufs, -36, -12);
        });
    }

    [Fact]
    public void The_village_stems_and_the_whale_stems_decode_to_the_same_length()
    {
        int[] village = [.. new[] { "mxFishingVillage", "mxFlute", "mxRorbu" }.Select(n => Decoded.Value[n].Clip.Samples)];
        int[] whale = [.. new[] { "mxWhaleInterior", "mxWhaleHatch" }.Select(n => Decoded.Value[n].Clip.Samples)];
        // One distinct value means that all the lengths are equal.
        Assert.Single(village.Distinct());
        Assert.Single(whale.Distinct());
        // Equal lengths could also be equally short, so the stems must exceed 30 seconds as well.
        Assert.True(village[0] > 30 * AudioSystem.SampleRate);
    }

    [Fact]
    public void Every_clip_decodes_at_the_mix_rate_to_its_length_without_a_complaint()
    {
        Assert.All(Decoded.Value, d =>
        {
            Assert.Equal((AudioSystem.SampleRate, Table[d.Key].Frames), (d.Value.Clip.SampleRate, (long)d.Value.Clip.Samples));
            Assert.Empty(d.Value.Log.Entries);
        });
    }

    /// <summary>Every file decoded once for the tests, in parallel, each with its own log.</summary>
    private static readonly Lazy<Dictionary<string, (AudioClip Clip, Log Log)>> Decoded = new(() => Files
        .AsParallel()
        .Select(f =>
        {
            // A log of its own ties each complaint to one clip and keeps the parallel decodes from
            // sharing one.
            var log = new Log { Sink = null };
            return (f.Key, Clip: AudioClip.Load(f.Key, f.Value, log), log);
        })
        .ToDictionary(d => d.Key, d => (d.Clip, d.log)));

    private static long LastGranule(byte[] ogg)
    {
        // The last page starts at the last "OggS". Its granule position, the count of samples per
        // channel up to the page's end, is the eight-byte number after the four-byte mark, the
        // version byte and the flags byte.
        int at = ogg.AsSpan().LastIndexOf("OggS"u8);
        return BinaryPrimitives.ReadInt64LittleEndian(ogg.AsSpan(at + 6));
    }

    private static Dictionary<string, TableRow> ReadTable()
    {
        // Climbs from the test output folder to the one holding the solution file; past the root
        // GetDirectoryName gives null, which throws.
        string dir = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(dir, "Hesker.slnx"))) dir = Path.GetDirectoryName(dir) ?? throw new InvalidOperationException("No repository above the tests.");
        var rows = new Dictionary<string, TableRow>(StringComparer.Ordinal);
        foreach (string line in File.ReadLines(Path.Combine(dir, "tools", "content", "clips.md")))
        {
            // A row begins with '|', so cells[0] is empty and the first column is cells[1].
            string[] cells = line.Split('|', StringSplitOptions.TrimEntries);
            // Headings, rulers and prose have no whole number in the fourth column and are passed
            // over.
            if (cells.Length < 8 || !long.TryParse(cells[4], CultureInfo.InvariantCulture, out long frames)) continue;
            // A clip listed twice, or a loudness that is no number, throws instead of being
            // skipped.
            rows.Add(cells[1], new TableRow(cells[3], frames, double.Parse(cells[6], CultureInfo.InvariantCulture)));
        }
        return rows;
    }
}
