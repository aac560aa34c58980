using NVorbis;

namespace Skerry;

/// <summary>
/// A Vorbis decoder of one Ogg file at a time. Making one builds the codebooks of the file's setup header (about
/// half a megabyte of tables), and files encoded alike have the same headers: a decoder disposed of is kept, and
/// the next file whose identification and setup headers are the same bytes is decoded by it, taken back to that
/// file's first audio packet (the same samples a new decoder gives).
/// </summary>
internal sealed class OggDecoder : IDisposable
{
    /// <summary>Decoders kept for reuse: as many as decode at once at a room change.</summary>
    private const int MostKept = 8;

    private static readonly Lock Gate = new();
    private static readonly List<OggDecoder> Kept = [];

    private readonly OggPackets packets;
    private readonly StreamDecoder decoder;
    private readonly byte[] headers;
    private bool failed, disposed;

    private OggDecoder(OggPackets packets, byte[] headers)
    {
        this.packets = packets;
        this.headers = headers;
        decoder = new StreamDecoder(packets);
    }

    /// <summary>A decoder of the file's first stream, its headers read; a kept one when its headers match.</summary>
    public static OggDecoder Open(byte[] bytes)
    {
        var packets = new OggPackets(bytes);
        // Vorbis starts with three header packets; the decoder cannot be made without them.
        if (!packets.Holds(3)) throw new ArgumentException("its headers are missing or damaged");
        byte[] headers = packets.DecodingHeaders();
        if (Take(headers) is { } kept)
        {
            try
            {
                kept.packets.Use(bytes);
                kept.decoder.SeekTo(0L);
                return kept;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A file whose first packets do not decode gets a decoder of its own, which meets the same fault.
            }
        }
        return new OggDecoder(packets, headers);
    }

    private static OggDecoder? Take(byte[] headers)
    {
        lock (Gate)
        {
            for (int i = Kept.Count - 1; i >= 0; i--)
            {
                OggDecoder kept = Kept[i];
                if (!kept.headers.AsSpan().SequenceEqual(headers)) continue;
                Kept.RemoveAt(i);
                kept.disposed = false;
                return kept;
            }
        }
        return null;
    }

    public int Channels => decoder.Channels;

    public int SampleRate => decoder.SampleRate;

    /// <summary>The end position the file's last whole page states.</summary>
    public long TotalSamples => packets.GetGranuleCount();

    /// <summary>Decodes up to <paramref name="count"/> samples into <paramref name="buffer"/>; the samples read, fewer at the end.</summary>
    public int Read(float[] buffer, int offset, int count)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        try
        {
            return decoder.Read(buffer, offset, count);
        }
        catch
        {
            // A decoder that met damage is not kept: its state is the damage's.
            failed = true;
            throw;
        }
    }

    /// <summary>Back to the first frame.</summary>
    public void Rewind()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        try
        {
            decoder.SeekTo(0L);
        }
        catch
        {
            failed = true;
            throw;
        }
    }

    /// <summary>Lets go of the file; the decoder is kept for the next file with its headers unless it failed.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (failed)
        {
            decoder.Dispose();
            return;
        }
        packets.Use([]);
        lock (Gate)
        {
            if (Kept.Count == MostKept) Kept.RemoveAt(0);
            Kept.Add(this);
        }
    }
}
