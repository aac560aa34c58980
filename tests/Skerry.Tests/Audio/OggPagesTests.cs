using System.Buffers.Binary;
using Skerry;
using TestSupport;

namespace Skerry.Tests.Audio;

/// <summary>How the pages of an Ogg file become packets: packets laced across pages, pages of other streams, pages lost.</summary>
public class OggPagesTests
{
    private static byte[] Fixture(string name) => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", name));

    private static string[] GameSounds()
    {
        string? root = AppContext.BaseDirectory;
        while (root is not null && !File.Exists(Path.Combine(root, "Hesker.slnx"))) root = Path.GetDirectoryName(root);
        Assert.NotNull(root);
        return Directory.GetFiles(Path.Combine(root, "src", "Hesker.Content", "Sounds"), "*.ogg");
    }

    /// <summary>
    /// What a file's headers state, read without a decoder, is what a decoder states: for the fixtures, every sound
    /// of the game, a file whose pages of another stream come between, and one cut short.
    /// </summary>
    [Fact]
    public void A_files_stated_length_channels_and_rate_are_a_decoders()
    {
        var files = new List<(string Name, byte[] Bytes)>();
        foreach (string path in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Fixtures"), "*.ogg")) files.Add((Path.GetFileName(path), File.ReadAllBytes(path)));
        foreach (string path in GameSounds()) files.Add((Path.GetFileName(path), File.ReadAllBytes(path)));
        byte[] song = Fixture("song-stereo-48000.ogg");
        List<Page> pages = Page.All(song);
        files.Add(("mixed", Page.Write([.. pages[..4], pages[3] with { Serial = pages[3].Serial + 1 }, .. pages[4..]])));
        files.Add(("cut", song[..(song.Length * 2 / 3)]));
        Assert.True(files.Count > 20);

        foreach ((string name, byte[] bytes) in files)
        {
            Assert.True(OggReader.TryStated(bytes, out OggReader.Stated stated), name);
            using OggDecoder decoder = OggDecoder.Open(bytes);
            Assert.Equal(new OggReader.Stated(decoder.Channels, decoder.SampleRate, Math.Max(decoder.TotalSamples, OggReader.LastGranule(bytes))), stated);
        }
    }

    /// <summary>
    /// Decoders are kept and reused by files with the same headers: every file, decoded in turn after files of other
    /// headers, other lengths and damage, gives the samples the decoder's own Ogg reader gives it.
    /// </summary>
    [Fact]
    public void Files_decoded_one_after_another_decode_as_each_alone()
    {
        string[] sounds = [.. GameSounds().Order(StringComparer.Ordinal)];
        byte[] noise = Fixture("noise-mono-48000.ogg");
        List<Page> pages = Page.All(noise);
        pages.RemoveAt(3);
        byte[] lost = Page.Write(pages);
        var files = new List<byte[]> { File.ReadAllBytes(sounds[0]), noise, lost, File.ReadAllBytes(sounds[1]), Fixture("song-stereo-48000.ogg"), lost, noise, File.ReadAllBytes(sounds[^1]), File.ReadAllBytes(sounds[0]) };

        foreach (byte[] bytes in files)
        {
            AudioClip clip = AudioClip.Load("file", bytes, new Log { Sink = null });
            Assert.True(OggReader.TryStated(bytes, out OggReader.Stated stated));
            Assert.Equal(stated.Frames, clip.Samples);
            using var reader = new NVorbis.VorbisReader(new MemoryStream(bytes, writable: false), closeOnDispose: true);
            var alone = new float[clip.Data.Length];
            for (int filled = 0, read; filled < alone.Length && (read = reader.ReadSamples(alone, filled, alone.Length - filled)) > 0;) filled += read;
            Assert.Equal(alone, clip.Data.ToArray());
        }
    }

    /// <summary>The second page (the comment and setup headers) cut into pages of at most this many segments.</summary>
    [Theory]
    [InlineData(8)]
    [InlineData(3)]
    [InlineData(1)]
    public void Headers_laced_across_pages_decode_as_on_one_page(int segmentsPerPage)
    {
        byte[] song = Fixture("song-stereo-48000.ogg");
        List<Page> pages = Page.All(song);
        List<Page> split = [pages[0], .. pages[1].Split(segmentsPerPage), .. pages[2..]];
        Assert.True(split.Count > pages.Count);

        AudioClip clip = AudioClip.LoadOgg("split", Page.Write(split));

        Assert.Equal(AudioClip.LoadOgg("song", song).Data.ToArray(), clip.Data.ToArray());
    }

    [Fact]
    public void Pages_of_another_stream_between_are_passed_over()
    {
        byte[] song = Fixture("song-stereo-48000.ogg");
        List<Page> pages = Page.All(song);
        Page other = pages[3] with { Serial = pages[3].Serial + 1 };
        List<Page> mixed = [.. pages[..4], other, .. pages[4..]];

        AudioClip clip = AudioClip.LoadOgg("mixed", Page.Write(mixed));

        Assert.Equal(AudioClip.LoadOgg("song", song).Data.ToArray(), clip.Data.ToArray());
    }

    /// <summary>Pages of this file end at frames 31424, 63168 and 72000.</summary>
    [Theory]
    [InlineData("a page lost", 3)]
    [InlineData("a page that carries on a packet never begun", -3)]
    public void A_page_out_of_order_ends_the_sound_there_and_the_rest_is_silent_and_logged(string why, int page)
    {
        byte[] noise = Fixture("noise-mono-48000.ogg");
        List<Page> pages = Page.All(noise);
        if (page > 0) pages.RemoveAt(page);
        else pages[-page] = pages[-page] with { Flags = (byte)(pages[-page].Flags | 1) };
        var log = new Log { Sink = null };

        AudioClip clip = AudioClip.Load("noise", Page.Write(pages, renumber: page < 0), log);

        float[] whole = AudioClip.LoadOgg("noise", noise).Data.ToArray();
        Assert.Equal(72_000, clip.Samples);
        Assert.True(clip.Data[..30_000].SequenceEqual(whole.AsSpan(0, 30_000)), why);
        Assert.All(clip.Data[33_000..].ToArray(), s => Assert.Equal(0f, s));
        LogEntry entry = Assert.Single(log.Entries);
        Assert.Contains("'noise' is damaged", entry.Message, StringComparison.Ordinal);
    }

    /// <summary>One page: its header fields and its packets' segments (lacing values and their bytes).</summary>
    private sealed record Page(byte Flags, long Granule, int Serial, int Number, byte[] Lacing, byte[] Body)
    {
        public static List<Page> All(byte[] file)
        {
            var pages = new List<Page>();
            for (int at = 0; at < file.Length;)
            {
                int count = file[at + 26];
                byte[] lacing = file[(at + 27)..(at + 27 + count)];
                int length = lacing.Sum(l => l);
                int body = at + 27 + count;
                pages.Add(new Page(file[at + 5], BinaryPrimitives.ReadInt64LittleEndian(file.AsSpan(at + 6)),
                    BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at + 14)), BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at + 18)),
                    lacing, file[body..(body + length)]));
                at = body + length;
            }
            return pages;
        }

        /// <summary>
        /// This page as pages of at most <paramref name="segments"/> segments: each after the first carries on the
        /// packet the one before left open, and only a page on which a packet ends states the position.
        /// </summary>
        public IEnumerable<Page> Split(int segments)
        {
            int body = 0;
            bool open = (Flags & 1) != 0;
            for (int first = 0; first < Lacing.Length; first += segments)
            {
                byte[] lacing = Lacing[first..Math.Min(Lacing.Length, first + segments)];
                int length = lacing.Sum(l => l);
                bool ends = lacing.Any(l => l < 255);
                yield return new Page((byte)((Flags & ~1) | (open ? 1 : 0)), ends ? Granule : -1, Serial, Number, lacing, Body[body..(body + length)]);
                open = lacing[^1] == 255;
                body += length;
            }
        }

        /// <summary>The pages as a file with their checksums, numbered in order in each stream or, unless <paramref name="renumber"/>, as they were.</summary>
        public static byte[] Write(List<Page> pages, bool renumber = true)
        {
            var file = new List<byte>();
            var numbers = new Dictionary<int, int>();
            foreach (Page page in pages)
            {
                int number = numbers.GetValueOrDefault(page.Serial);
                numbers[page.Serial] = number + 1;
                var bytes = new byte[27 + page.Lacing.Length + page.Body.Length];
                "OggS"u8.CopyTo(bytes);
                bytes[5] = page.Flags;
                BinaryPrimitives.WriteInt64LittleEndian(bytes.AsSpan(6), page.Granule);
                BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(14), page.Serial);
                BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(18), renumber ? number : page.Number);
                bytes[26] = (byte)page.Lacing.Length;
                page.Lacing.CopyTo(bytes, 27);
                page.Body.CopyTo(bytes, 27 + page.Lacing.Length);
                BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(22), Crc(bytes));
                file.AddRange(bytes);
            }
            return [.. file];
        }

        private static uint Crc(byte[] page)
        {
            uint crc = 0;
            foreach (byte b in page)
            {
                crc ^= (uint)b << 24;
                for (int bit = 0; bit < 8; bit++) crc = (crc & 0x80000000) != 0 ? (crc << 1) ^ 0x04C11DB7 : crc << 1;
            }
            return crc;
        }
    }
}
