/*
 * Builds WAV files in memory and checks how AudioClip.LoadWav reads them, from a byte array and
 * from a stream. Chunk and Format make the pieces, Header wraps them in a RIFF shell, and Wav
 * joins them into a complete file. The rows for damaged files bypass Wav and use the smaller
 * helpers, and each must raise an InvalidDataException that names the clip.
 */
using System.Text;
using Skerry;

namespace Skerry.Tests.Audio;

public class WavTests
{
    [Fact]
    public void Sixteen_bit_pcm_reads_as_floats()
    {
        byte[] data = Int16s(0, 16384, -32768, 32767, -16384, 0);
        AudioClip clip = AudioClip.LoadWav("pcm", Wav(1, 2, 44_100, 16, 4, data));

        Assert.Equal(2, clip.Channels);
        Assert.Equal(44_100, clip.SampleRate);
        Assert.Equal(3, clip.Samples);
        // Each value is divided by 32768, so -32768 becomes exactly -1 while 32767 stays just
        // under 1.
        Assert.Equal([0f, 0.5f, -1f, 32767f / 32768f, -0.5f, 0f], clip.Data.ToArray());
    }

    [Fact]
    public void Float_wav_reads_from_a_stream()
    {
        byte[] data = [.. BitConverter.GetBytes(0.25f), .. BitConverter.GetBytes(-0.75f)];
        // The extra chunk has a three-byte body, so the reader must skip an unknown chunk and its
        // pad byte to find the data.
        using var stream = new MemoryStream(Wav(3, 1, 48_000, 32, 4, data, extraChunk: true));
        AudioClip clip = AudioClip.LoadWav("float", stream);

        Assert.Equal([0.25f, -0.75f], clip.Data.ToArray());
        Assert.Equal(2 / 48_000f, clip.Length);
    }

    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "empty", [] },
        { "not RIFF", Ascii("RIFX....WAVE") },
        { "no data", Header(Chunk("fmt ", Format(1, 1, 48_000, 16, 2))) },
        { "no format", Header(Chunk("data", new byte[4])) },
        { "data runs past the end", Header([.. Chunk("fmt ", Format(1, 1, 48_000, 16, 2)), .. Ascii("data"), .. BitConverter.GetBytes(100), 0, 0]) },
        { "unsupported bits", Header([.. Chunk("fmt ", Format(1, 1, 48_000, 12, 2)), .. Chunk("data", new byte[4])]) },
        { "no channels", Header([.. Chunk("fmt ", Format(1, 0, 48_000, 16, 0)), .. Chunk("data", new byte[4])]) },
        { "half a frame", Header([.. Chunk("fmt ", Format(1, 2, 48_000, 16, 4)), .. Chunk("data", new byte[6])]) },
        { "zero rate", Header([.. Chunk("fmt ", Format(1, 1, 0, 16, 2)), .. Chunk("data", new byte[4])]) },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_is_refused_with_a_clear_error(string why, byte[] bytes)
    {
        InvalidDataException e = Assert.Throws<InvalidDataException>(() => AudioClip.LoadWav("bad.wav", bytes));
        Assert.Contains("bad.wav", e.Message, StringComparison.Ordinal);
        Assert.False(string.IsNullOrEmpty(why));
    }

    private static byte[] Wav(ushort format, ushort channels, int rate, ushort bits, ushort blockAlign, byte[] data, bool extraChunk = false)
    {
        byte[] extra = extraChunk ? Chunk("LIST", Ascii("abc")) : [];
        return Header([.. Chunk("fmt ", Format(format, channels, rate, bits, blockAlign)), .. extra, .. Chunk("data", data)]);
    }

    /// <summary>
    /// The RIFF size counts the four bytes of the WAVE tag as well as the chunks.
    /// </summary>
    private static byte[] Header(byte[] chunks) => [.. Ascii("RIFF"), .. BitConverter.GetBytes(4 + chunks.Length), .. Ascii("WAVE"), .. chunks];

    /// <summary>
    /// The size field holds the unpadded length; an odd body gets a zero byte after it so the next
    /// chunk starts on an even offset.
    /// </summary>
    private static byte[] Chunk(string tag, byte[] body)
    {
        byte[] padded = body.Length % 2 == 1 ? [.. body, 0] : body;
        return [.. Ascii(tag), .. BitConverter.GetBytes(body.Length), .. padded];
    }

    private static byte[] Format(ushort format, ushort channels, int rate, ushort bits, ushort blockAlign) =>
    [
        .. BitConverter.GetBytes(format), .. BitConverter.GetBytes(channels), .. BitConverter.GetBytes(rate),
        .. BitConverter.GetBytes(rate * blockAlign), .. BitConverter.GetBytes(blockAlign), .. BitConverter.GetBytes(bits),
    ];

    private static byte[] Int16s(params short[] values)
    {
        var bytes = new byte[values.Length * 2];
        for (int i = 0; i < values.Length; i++) BitConverter.TryWriteBytes(bytes.AsSpan(i * 2), values[i]);
        return bytes;
    }

    private static byte[] Ascii(string s) => Encoding.ASCII.GetBytes(s);
}
