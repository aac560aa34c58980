/*
 * Walks the chunks of a RIFF WAVE file held in memory and turns its first data chunk into
 * interleaved floats. Read checks the file header, hands the format chunk to ReadFormat and the
 * samples to Decode, which leans on the checks ReadFormat has made. No state is kept between
 * calls. Input it refuses ends in an InvalidDataException, built by Fail with the sound's name and
 * the reason.
 */
using System.Buffers.Binary;

namespace Skerry;

/// <summary>Decodes RIFF WAVE files into float samples.</summary>
internal static class WavReader
{
    private const ushort FormatPcm = 1;
    private const ushort FormatFloat = 3;
    private const ushort FormatExtensible = 0xFFFE;

    internal readonly record struct Decoded(float[] Samples, int Channels, int SampleRate);

    private record struct Format(ushort Code, int Channels, int SampleRate, int BlockAlign, int BitsPerSample);

    public static Decoded Read(string name, ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12 || !HasTag(bytes, 0, "RIFF") || !HasTag(bytes, 8, "WAVE"))
            throw Fail(name, "it is not a RIFF WAVE file");

        Format? format = null;
        int position = 12;
        while (position + 8 <= bytes.Length)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(position + 4, 4));
            int body = position + 8;
            // Compared unsigned, before the cast: a size past the int range would turn negative in
            // the Slice below. The loop condition keeps body within the file, so the subtraction
            // cannot go below zero.
            if (size > (uint)(bytes.Length - body))
                throw Fail(name, $"chunk '{TagAt(bytes, position)}' runs past the end of the file");
            ReadOnlySpan<byte> chunk = bytes.Slice(body, (int)size);
            if (HasTag(bytes, position, "fmt ")) format = ReadFormat(name, chunk);
            else if (HasTag(bytes, position, "data"))
            {
                // Decoding returns from here, so the format must already be known and chunks after
                // the data are not looked at.
                if (format is null) throw Fail(name, "the data chunk comes before the format chunk");
                return Decode(name, format.Value, chunk);
            }
            // Chunks start at even offsets, and the padding byte is not part of the size: a body
            // at 20 of size 5 puts the next chunk at 26.
            position = body + (int)size + (int)(size & 1);
        }
        throw Fail(name, format is null ? "it has no format chunk" : "it has no data chunk");
    }

    private static Format ReadFormat(string name, ReadOnlySpan<byte> chunk)
    {
        if (chunk.Length < 16) throw Fail(name, "the format chunk is too short");
        ushort code = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        int channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        uint rate = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
        int blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(chunk[12..]);
        int bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
        if (code == FormatExtensible)
        {
            // The extensible form keeps the actual code in the first two bytes of its sub-format,
            // at offset 24, hence at least 26 bytes.
            if (chunk.Length < 26) throw Fail(name, "the extensible format chunk is too short");
            code = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]);
        }
        if (channels < 1) throw Fail(name, "it has no channels");
        if (rate is 0 or > 1_000_000) throw Fail(name, $"its sample rate {rate} is not usable");
        bool supported = (code == FormatPcm && bits is 8 or 16 or 24) || (code == FormatFloat && bits == 32);
        if (!supported) throw Fail(name, $"format {code} with {bits} bits per sample is not supported (PCM 8/16/24 bit or 32-bit float)");
        // Decode steps through tightly packed samples, so padded frames are refused: 16-bit stereo
        // must have blocks of 4 bytes. This also keeps the block size above zero for Decode's
        // remainder.
        if (blockAlign != channels * (bits / 8)) throw Fail(name, $"its block size {blockAlign} does not match {channels} channels of {bits} bits");
        return new Format(code, channels, (int)rate, blockAlign, bits);
    }

    private static Decoded Decode(string name, Format format, ReadOnlySpan<byte> data)
    {
        if (data.Length % format.BlockAlign != 0) throw Fail(name, "the data chunk ends in the middle of a frame");
        // Counts samples over all channels, not frames: 12 bytes of 16-bit stereo are 6 samples,
        // or 3 frames. An empty data chunk gives an empty array.
        int count = data.Length / (format.BitsPerSample / 8);
        var samples = new float[count];
        switch (format.BitsPerSample)
        {
            case 8:
                // 8-bit PCM is unsigned with silence at 128: 0 becomes -1 and 255 becomes about
                // 0.992.
                for (int i = 0; i < count; i++) samples[i] = (data[i] - 128) / 128f;
                break;
            case 16:
                for (int i = 0; i < count; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data.Slice(i * 2, 2)) / 32768f;
                break;
            case 24:
                for (int i = 0; i < count; i++)
                {
                    // Only the top byte is sign-extended, which gives the whole value its sign: FF
                    // FF FF becomes -1, and 00 00 80 becomes -8388608, so -1.0 once divided.
                    int v = data[i * 3] | (data[i * 3 + 1] << 8) | ((sbyte)data[i * 3 + 2] << 16);
                    samples[i] = v / 8388608f;
                }
                break;
            default:
                for (int i = 0; i < count; i++)
                {
                    float v = BinaryPrimitives.ReadSingleLittleEndian(data.Slice(i * 4, 4));
                    // A NaN or infinity would spread into every sum it enters, so it becomes
                    // silence; finite values beyond full scale pass unchanged.
                    samples[i] = float.IsFinite(v) ? v : 0f;
                }
                break;
        }
        return new Decoded(samples, format.Channels, format.SampleRate);
    }

    private static bool HasTag(ReadOnlySpan<byte> bytes, int at, string tag) =>
        bytes[at] == tag[0] && bytes[at + 1] == tag[1] && bytes[at + 2] == tag[2] && bytes[at + 3] == tag[3];

    private static string TagAt(ReadOnlySpan<byte> bytes, int at) =>
        new([(char)bytes[at], (char)bytes[at + 1], (char)bytes[at + 2], (char)bytes[at + 3]]);

    private static InvalidDataException Fail(string name, string reason) => new($"The sound '{name}' cannot be read: {reason}.");
}
