using System.Buffers.Binary;
using NVorbis.Contracts;

namespace Skerry;

/// <summary>Decodes Ogg Vorbis files into float samples, all at once or in order as they are played.</summary>
internal static class OggReader
{
    /// <summary>About 90 minutes at 48 kHz: a stated length beyond it is taken for damage.</summary>
    private const long MaxFrames = 1L << 28;

    /// <summary>What the stream's headers say about it, read before any audio: enough for a silent stand-in.</summary>
    internal readonly record struct Stated(int Channels, int SampleRate, long Frames);

    internal static bool IsOgg(ReadOnlySpan<byte> bytes) =>
        bytes.Length >= 4 && bytes[0] == 'O' && bytes[1] == 'g' && bytes[2] == 'g' && bytes[3] == 'S';

    /// <summary>
    /// What the headers of a readable Ogg Vorbis file state; false when they cannot be read. Read from the
    /// identification header and the pages alone: a decoder would also build the codebooks of the setup header
    /// (about half a megabyte for each file), which the decode that follows builds again.
    /// </summary>
    public static bool TryStated(byte[] bytes, out Stated stated)
    {
        stated = default;
        if (!IsOgg(bytes)) return false;
        var packets = new OggPackets(bytes);
        // As for a decoder: the three header packets whole.
        if (!packets.Holds(3) || packets.GetNextPacket() is not { } identification) return false;
        if (!ReadIdentification(identification, out int channels, out int sampleRate)) return false;
        stated = new Stated(channels, sampleRate, Math.Max(packets.GetGranuleCount(), LastGranule(bytes)));
        return stated.Frames is > 0 and <= MaxFrames;
    }

    /// <summary>
    /// The channels and sample rate of a Vorbis identification header (type 1, "vorbis", version 0), with its block
    /// sizes powers of two from 64 to 8192, the first no larger, and its framing bit set.
    /// </summary>
    private static bool ReadIdentification(IPacket packet, out int channels, out int sampleRate)
    {
        (channels, sampleRate) = (0, 0);
        if (packet.BitsRemaining < 30 * 8 || packet.ReadBits(8) != 1) return false;
        foreach (char c in "vorbis")
            if (packet.ReadBits(8) != c) return false;
        if (packet.ReadBits(32) != 0) return false;
        channels = (int)packet.ReadBits(8);
        sampleRate = (int)packet.ReadBits(32);
        packet.SkipBits(3 * 32);
        int small = (int)packet.ReadBits(4), large = (int)packet.ReadBits(4);
        bool framed = packet.ReadBits(1) == 1;
        return channels > 0 && sampleRate > 0 && small is >= 6 and <= 13 && large is >= 6 and <= 13 && small <= large && framed;
    }

    /// <summary>
    /// Decodes the first stream to the length it states. <paramref name="stated"/> holds what the headers said
    /// (frames 0 when even they could not be read), also when decoding fails with <see cref="InvalidDataException"/>;
    /// <paramref name="lostFrames"/> counts the stated frames that could not be decoded and are left silent.
    /// The samples go into <paramref name="into"/> when it has their length (left partly written when decoding fails).
    /// </summary>
    public static WavReader.Decoded Read(string name, byte[] bytes, out Stated stated, out long lostFrames, float[]? into = null)
    {
        stated = default;
        lostFrames = 0;
        if (!IsOgg(bytes)) throw Fail(name, "it is not an Ogg file");
        try
        {
            using OggDecoder reader = OggDecoder.Open(bytes);
            if (reader.Channels < 1 || reader.SampleRate < 1) throw Fail(name, "its headers name no channels or no sample rate");
            stated = new Stated(reader.Channels, reader.SampleRate, Math.Max(reader.TotalSamples, LastGranule(bytes)));
            long length = Frames(name, stated) * stated.Channels;
            float[] samples = into?.Length == length ? into : new float[length];
            long decoded = ReadAll(reader, samples) / stated.Channels;
            if (decoded == 0) throw Fail(name, "none of its audio can be decoded");
            lostFrames = stated.Frames - decoded;
            return new WavReader.Decoded(samples, reader.Channels, reader.SampleRate);
        }
        catch (InvalidDataException)
        {
            throw;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException or NotSupportedException or EndOfStreamException or OverflowException)
        {
            throw Fail(name, e.Message.TrimEnd('.'));
        }
    }

    /// <summary>
    /// Decodes the first stream in order into <paramref name="samples"/> (the length its headers state), telling
    /// <paramref name="progress"/> the samples filled after each step; returns the frames decoded. Fails as
    /// <see cref="Read"/> does.
    /// </summary>
    public static long ReadInto(string name, byte[] bytes, float[] samples, Action<int> progress)
    {
        if (!IsOgg(bytes)) throw Fail(name, "it is not an Ogg file");
        try
        {
            using OggDecoder reader = OggDecoder.Open(bytes);
            if (reader.Channels < 1 || reader.SampleRate < 1) throw Fail(name, "its headers name no channels or no sample rate");
            int step = 8192 * reader.Channels, filled = 0;
            while (filled < samples.Length)
            {
                int asked = Math.Min(step, samples.Length - filled);
                int read = reader.Read(samples, filled, asked);
                if (read <= 0) break;
                filled += read;
                progress(filled);
                // A short read is the end or a damaged page: decoding whole stops there too.
                if (read < asked) break;
            }
            long decoded = filled / reader.Channels;
            if (decoded == 0) throw Fail(name, "none of its audio can be decoded");
            return decoded;
        }
        catch (InvalidDataException)
        {
            throw;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException or NotSupportedException or EndOfStreamException or OverflowException)
        {
            throw Fail(name, e.Message.TrimEnd('.'));
        }
    }

    /// <summary>
    /// The end position the file's last page states, found by its header alone: the decoder stops at the first
    /// damaged page, but the length the file was made with is still written at its end.
    /// </summary>
    internal static long LastGranule(byte[] bytes)
    {
        for (int at = bytes.AsSpan().LastIndexOf("OggS"u8); at >= 0; at = bytes.AsSpan(0, at).LastIndexOf("OggS"u8))
        {
            if (at + 14 > bytes.Length || bytes[at + 4] != 0) continue;
            long granule = BinaryPrimitives.ReadInt64LittleEndian(bytes.AsSpan(at + 6));
            if (granule is > 0 and <= MaxFrames) return granule;
        }
        return 0;
    }

    private static long Frames(string name, Stated stated)
    {
        if (stated.Frames * stated.Channels > Array.MaxLength) throw Fail(name, $"it states {stated.Frames} frames, more than a clip holds");
        return stated.Frames;
    }

    /// <summary>Decodes into the whole of <paramref name="samples"/> or until the stream gives no more; returns the samples read.</summary>
    private static int ReadAll(OggDecoder reader, float[] samples)
    {
        int filled = 0;
        while (filled < samples.Length)
        {
            int read = reader.Read(samples, filled, samples.Length - filled);
            if (read <= 0) break;
            filled += read;
        }
        return filled;
    }

    private static InvalidDataException Fail(string name, string reason) => new($"The sound '{name}' cannot be read: {reason}.");
}
