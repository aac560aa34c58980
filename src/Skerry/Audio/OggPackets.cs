using System.Buffers.Binary;
using NVorbis.Contracts;

namespace Skerry;

/// <summary>
/// The packets of the first logical stream of an Ogg file held in memory, read page by page for the Vorbis
/// decoder without allocating: a packet within one page is read where it lies, one spanning pages is joined in a
/// buffer kept for the next ones, and the same two packet objects are handed out in turn. Reading stops at the
/// first page that is cut short, fails its checksum or breaks the stream's order, as if the file ended there.
/// </summary>
internal sealed class OggPackets : IPacketProvider
{
    private const int HeaderBytes = 27;
    private const byte Continued = 1, FirstPage = 2, LastPage = 4;

    private static readonly uint[] CrcTable = MakeCrcTable();

    private byte[] file;
    private readonly Packet[] packets = [new(), new()];
    private int turn;
    private bool peeked;
    private bool ended;

    // The page being read: where it and the next begin, its segment table, the next segment, where that segment's bytes begin.
    private int page = -1, at;
    private int table, segments, segment, body;
    private long granule;
    private bool lastPage;
    private int overheadBits;
    private int sequence = -1;
    private byte[] joined = [];

    public OggPackets(byte[] file)
    {
        this.file = file;
        Rewind();
    }

    /// <summary>
    /// The end position the stream's last packet states when every page of the stream is whole up to its last,
    /// else -1: found by reading the pages alone, without decoding.
    /// </summary>
    public static long WholeTo(byte[] file)
    {
        var packets = new OggPackets(file);
        IPacket? last = null;
        while (packets.GetNextPacket() is { } packet) last = packet;
        return last is { IsEndOfStream: true, GranulePosition: long end } ? end : -1;
    }

    /// <summary>Reads another file from its start: a decoder made for files with the same headers decodes it.</summary>
    public void Use(byte[] other)
    {
        file = other;
        // The packets handed out hold the file they were read from.
        foreach (Packet packet in packets) packet.Set([], 0, 0, null, false, 0);
        Rewind();
    }

    /// <summary>
    /// The bytes of the identification and setup headers (the first and third packets), which are all a decoder
    /// takes from a file before its audio; reading starts again from the first packet.
    /// </summary>
    public byte[] DecodingHeaders()
    {
        var headers = new List<byte>();
        for (int header = 0; header < 3 && GetNextPacket() is Packet packet; header++)
            if (header != 1) headers.AddRange(packet.Bytes);
        Rewind();
        return [.. headers];
    }

    /// <summary>Whether the file holds at least <paramref name="count"/> whole packets; reading starts again from the first.</summary>
    public bool Holds(int count)
    {
        int held = 0;
        while (held < count && GetNextPacket() is not null) held++;
        Rewind();
        return held == count;
    }

    private void Rewind()
    {
        (at, page, segments, segment, sequence, peeked, turn) = (0, -1, 0, 0, -1, false, 0);
        lastPage = false;
        ended = !NextPage();
    }

    /// <summary>Only back to the start (<see cref="SeekTo"/>).</summary>
    public bool CanSeek => true;

    public int StreamSerial { get; private set; }

    public IPacket? GetNextPacket()
    {
        if (!peeked && !Read(packets[turn])) return null;
        peeked = false;
        Packet packet = packets[turn];
        turn ^= 1;
        return packet;
    }

    public IPacket? PeekNextPacket()
    {
        if (peeked) return packets[turn];
        if (!Read(packets[turn])) return null;
        peeked = true;
        return packets[turn];
    }

    /// <summary>Goes back to the first audio packet (after the three headers): the only place these packets seek to.</summary>
    public long SeekTo(long granulePos, int preRoll, GetPacketGranuleCount getPacketGranuleCount)
    {
        if (granulePos > 0) throw new NotSupportedException("These packets go back to the start only.");
        Rewind();
        for (int header = 0; header < 3; header++) GetNextPacket();
        return 0;
    }

    /// <summary>The end position the stream's last whole page states.</summary>
    public long GetGranuleCount()
    {
        long last = 0;
        for (int next = 0; next + HeaderBytes <= file.Length;)
        {
            int length = ValidPage(next);
            if (length == 0) break;
            if (BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(next + 14)) == StreamSerial)
            {
                long stated = BinaryPrimitives.ReadInt64LittleEndian(file.AsSpan(next + 6));
                if (stated != -1) last = stated;
            }
            next += length;
        }
        return last;
    }

    /// <summary>Assembles the next whole packet into <paramref name="packet"/>; false at the stream's end or its first damage.</summary>
    private bool Read(Packet packet)
    {
        int joinedLength = 0;
        int start = -1, length = 0;
        int overhead = 0;
        while (true)
        {
            if (ended) return false;
            if (segment == segments)
            {
                if (lastPage || !NextPage())
                {
                    ended = true;
                    return false;
                }
                // A page that does not carry on the packet begun, or carries on one never begun, breaks the stream.
                if (((file[page + 5] & Continued) != 0) != (start >= 0))
                {
                    ended = true;
                    return false;
                }
                if (start >= 0)
                {
                    Join(ref joinedLength, start, length);
                    start = -1;
                }
            }
            overhead += overheadBits;
            overheadBits = 0;
            int size = file[table + segment];
            if (start < 0) (start, length) = (body, 0);
            length += size;
            body += size;
            segment++;
            if (size == 255) continue;

            bool last = IsLastEnding();
            if (joinedLength > 0)
            {
                Join(ref joinedLength, start, length);
                packet.Set(joined, 0, joinedLength, last ? granule : null, last && lastPage, overhead);
            }
            else packet.Set(file, start, length, last ? granule : null, last && lastPage, overhead);
            return true;
        }
    }

    /// <summary>Whether no packet ends on the page after the segment just read.</summary>
    private bool IsLastEnding()
    {
        for (int s = segment; s < segments; s++)
            if (file[table + s] != 255) return false;
        return true;
    }

    private void Join(ref int joinedLength, int start, int length)
    {
        if (joined.Length < joinedLength + length) Array.Resize(ref joined, Math.Max(joinedLength + length, 2 * joined.Length));
        Buffer.BlockCopy(file, start, joined, joinedLength, length);
        joinedLength += length;
    }

    /// <summary>
    /// Moves to the next whole page of the stream, passing pages of other streams; false when the file ends or the
    /// next page is damaged or out of order.
    /// </summary>
    private bool NextPage()
    {
        while (true)
        {
            int length = ValidPage(at);
            if (length == 0) return false;
            byte flags = file[at + 5];
            int serial = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at + 14));
            int number = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at + 18));
            (page, at) = (at, at + length);
            if (sequence < 0)
            {
                if ((flags & FirstPage) == 0) return false;
                StreamSerial = serial;
            }
            else if (serial != StreamSerial) continue;
            else if (number != sequence + 1) return false;
            sequence = number;
            segments = file[page + 26];
            table = page + HeaderBytes;
            segment = 0;
            body = table + segments;
            granule = BinaryPrimitives.ReadInt64LittleEndian(file.AsSpan(page + 6));
            lastPage = (flags & LastPage) != 0;
            overheadBits = (HeaderBytes + segments) * 8;
            return true;
        }
    }

    /// <summary>The length of the whole, undamaged page at <paramref name="offset"/>, or 0.</summary>
    private int ValidPage(int offset)
    {
        if (offset < 0 || offset + HeaderBytes > file.Length) return 0;
        ReadOnlySpan<byte> bytes = file.AsSpan(offset);
        if (bytes[0] != 'O' || bytes[1] != 'g' || bytes[2] != 'g' || bytes[3] != 'S' || bytes[4] != 0) return 0;
        int count = bytes[26];
        if (HeaderBytes + count > bytes.Length) return 0;
        int length = HeaderBytes + count;
        for (int s = 0; s < count; s++) length += bytes[HeaderBytes + s];
        if (length > bytes.Length) return 0;
        uint stated = BinaryPrimitives.ReadUInt32LittleEndian(bytes[22..]);
        return Crc(bytes[..length]) == stated ? length : 0;
    }

    /// <summary>The page's checksum, its own field counted as zeros.</summary>
    private static uint Crc(ReadOnlySpan<byte> page)
    {
        uint crc = 0;
        for (int i = 0; i < page.Length; i++)
        {
            byte b = i is >= 22 and < 26 ? (byte)0 : page[i];
            crc = (crc << 8) ^ CrcTable[(byte)(crc >> 24) ^ b];
        }
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint r = i << 24;
            for (int bit = 0; bit < 8; bit++) r = (r & 0x80000000) != 0 ? (r << 1) ^ 0x04C11DB7 : r << 1;
            table[i] = r;
        }
        return table;
    }

    /// <summary>One packet's bytes, read least significant bit first.</summary>
    private sealed class Packet : IPacket
    {
        private byte[] data = [];
        private int start, end, totalBits, bitsRead;
        private long? granule;
        private bool endOfStream, isShort;
        private int overhead;

        public void Set(byte[] bytes, int offset, int length, long? granulePosition, bool last, int overheadBits)
        {
            (data, start, end, totalBits, bitsRead) = (bytes, offset, offset + length, length * 8, 0);
            (granule, endOfStream, isShort, overhead) = (granulePosition, last, false, overheadBits);
        }

        public ReadOnlySpan<byte> Bytes => data.AsSpan(start, end - start);

        public bool IsResync => false;

        public bool IsShort => isShort;

        public long? GranulePosition => granule;

        public bool IsEndOfStream => endOfStream;

        public int BitsRead => bitsRead;

        public int BitsRemaining => totalBits - bitsRead;

        public int ContainerOverheadBits => overhead;

        public ulong TryPeekBits(int count, out int bitsRead)
        {
            if (count is <= 0 or > 64) throw new ArgumentOutOfRangeException(nameof(count), count, "A packet reads 1 to 64 bits at a time.");
            int left = totalBits - this.bitsRead;
            if (left <= 0)
            {
                bitsRead = 0;
                return 0;
            }
            bitsRead = Math.Min(count, left);
            int at = start + (this.bitsRead >> 3), shift = this.bitsRead & 7;
            ulong value;
            if (end - at >= 8) value = BinaryPrimitives.ReadUInt64LittleEndian(data.AsSpan(at, 8));
            else
            {
                value = 0;
                for (int i = 0; i < end - at; i++) value |= (ulong)data[at + i] << (8 * i);
            }
            value >>= shift;
            if (shift + bitsRead > 64) value |= (ulong)data[at + 8] << (64 - shift);
            return bitsRead == 64 ? value : value & ((1UL << bitsRead) - 1);
        }

        public void SkipBits(int count)
        {
            if (count <= 0) return;
            if (count > totalBits - bitsRead)
            {
                bitsRead = totalBits;
                isShort = true;
            }
            else bitsRead += count;
        }

        public ulong ReadBits(int count)
        {
            ulong value = TryPeekBits(count, out _);
            SkipBits(count);
            return value;
        }

        public void Done()
        {
        }

        public void Reset()
        {
            bitsRead = 0;
            isShort = false;
        }
    }
}
