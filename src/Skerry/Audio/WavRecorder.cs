/*
 * Streams samples to a WAV file whose length is unknown until the end. The constructor reserves
 * zeroed header space, Write appends after it and counts the bytes, and Dispose goes back to fill
 * the header in from that count. Until then the file has no valid header. The recorder owns the
 * stream and closes it, and since the header goes to position 0, the stream must be handed over at
 * its start.
 */
using System.Buffers.Binary;

namespace Skerry;

/// <summary>
/// Writes the mixer's output as a 16-bit PCM stereo WAV file at the mix rate; the sizes in the header are set
/// when it is disposed. Samples beyond full scale are clipped.
/// </summary>
public sealed class WavRecorder : IDisposable
{
    private const int HeaderBytes = 44;
    private readonly Stream stream;
    /// <summary>
    /// Grows to the largest block written and is reused, so it may be longer than the current
    /// block; Write passes the byte count along.
    /// </summary>
    private byte[] buffer = [];
    private long dataBytes;

    public WavRecorder(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (!stream.CanSeek || !stream.CanWrite) throw new ArgumentException("The recording needs a writable, seekable stream.", nameof(stream));
        this.stream = stream;
        stream.Write(new byte[HeaderBytes]);
    }

    /// <summary>Frames written so far.</summary>
    public long Frames => dataBytes / (2 * AudioSystem.ChannelCount);

    /// <summary>Appends interleaved stereo samples.</summary>
    public void Write(ReadOnlySpan<float> interleavedStereo)
    {
        int bytes = interleavedStereo.Length * 2;
        if (buffer.Length < bytes) buffer = new byte[bytes];
        for (int i = 0; i < interleavedStereo.Length; i++)
        {
            float s = Math.Clamp(interleavedStereo[i], -1f, 1f);
            // Scaled by 32767 so that both ends fit a short: 1 gives 32767, -1 gives -32767.
            BinaryPrimitives.WriteInt16LittleEndian(buffer.AsSpan(2 * i), (short)Math.Round(s * 32767f));
        }
        stream.Write(buffer, 0, bytes);
        dataBytes += bytes;
    }

    public void Dispose()
    {
        Span<byte> header = stackalloc byte[HeaderBytes];
        const int rate = AudioSystem.SampleRate, channels = AudioSystem.ChannelCount;
        "RIFF"u8.CopyTo(header);
        // The RIFF size leaves out its own first 8 bytes: 1000 data bytes give 1036. Past 32 bits
        // it stays at the maximum instead of wrapping round.
        BinaryPrimitives.WriteUInt32LittleEndian(header[4..], (uint)Math.Min(uint.MaxValue, dataBytes + HeaderBytes - 8));
        "WAVEfmt "u8.CopyTo(header[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header[22..], channels);
        BinaryPrimitives.WriteUInt32LittleEndian(header[24..], rate);
        BinaryPrimitives.WriteUInt32LittleEndian(header[28..], rate * channels * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(header[32..], channels * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[40..], (uint)Math.Min(uint.MaxValue, dataBytes));
        stream.Position = 0;
        stream.Write(header);
        stream.Dispose();
    }
}
