using System.Buffers.Binary;
using System.Globalization;
using Hesker.Content;
using Skerry;

namespace Hesker.Tests.Content;

public class SoundContentTests
{
    /// <summary>Every clip the rooms and props ask for by name.</summary>
    public static readonly string[] Named =
    [
        .. GameSounds.WoodFootsteps, .. GameSounds.SandFootsteps,
        "sfxMapUnroll", "sfxMapRollUp",
        "sfxUnderwaterAmbience", "sfxSpellAmbience", "sfxExpandedSpellAmbience",
    ];

    private static readonly Dictionary<string, TableRow> Table = ReadTable();

    private static readonly Dictionary<string, byte[]> Files = typeof(GameAssets).Assembly.GetManifestResourceNames()
        .Where(n => n.StartsWith("Sounds/", StringComparison.Ordinal))
        .ToDictionary(n => Path.GetFileNameWithoutExtension(n), n => GameAssets.Create().Load(n)!);

    private sealed record TableRow(string Use, long Frames, double Lufs);

    [Fact]
    public void Every_named_clip_has_a_file_and_a_row_and_every_file_has_a_row_and_a_use()
    {
        Assert.Equal([], Named.Where(n => !Files.ContainsKey(n)));
        Assert.Equal(Files.Keys.Order(), Table.Keys.Order());
        Assert.All(Table, row => Assert.False(string.IsNullOrWhiteSpace(row.Value.Use), row.Key));
    }

    [Fact]
    public void Every_file_states_the_length_the_table_gives_and_its_loudness_is_in_the_range_of_the_set()
    {
        Assert.All(Files, file =>
        {
            Assert.Equal(Table[file.Key].Frames, LastGranule(file.Value));
            Assert.InRange(Table[file.Key].Lufs, -36, -12);
        });
    }

    [Fact]
    public void Every_clip_decodes_through_the_world_without_a_complaint()
    {
        var host = new HeadlessHost(new SceneRegistry(), logSink: TextWriter.Null);
        host.World.Assets.Source = GameAssets.Create();
        foreach (string name in Files.Keys)
        {
            AudioClip clip = host.World.Sounds.Get(name);
            Assert.Equal(Table[name].Frames, clip.Samples);
        }
        Assert.DoesNotContain(host.World.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    private static long LastGranule(byte[] ogg)
    {
        int at = ogg.AsSpan().LastIndexOf("OggS"u8);
        return BinaryPrimitives.ReadInt64LittleEndian(ogg.AsSpan(at + 6));
    }

    private static Dictionary<string, TableRow> ReadTable()
    {
        string dir = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(dir, "Hesker.slnx"))) dir = Path.GetDirectoryName(dir) ?? throw new InvalidOperationException("No repository above the tests.");
        var rows = new Dictionary<string, TableRow>(StringComparer.Ordinal);
        foreach (string line in File.ReadLines(Path.Combine(dir, "tools", "content", "clips.md")))
        {
            string[] cells = line.Split('|', StringSplitOptions.TrimEntries);
            if (cells.Length < 8 || !long.TryParse(cells[4], CultureInfo.InvariantCulture, out long frames)) continue;
            rows.Add(cells[1], new TableRow(cells[3], frames, double.Parse(cells[6], CultureInfo.InvariantCulture)));
        }
        return rows;
    }
}
