namespace Skerry;

/// <summary>
/// A long Ogg clip played from its file instead of held decoded: its first second kept, the rest decoded ahead of
/// each play position into a bounded window. Decoding always runs forward from the file's start (a position the
/// decoder has passed is reached by a new decoder), so every sample is the one a whole decode gives.
/// <para>
/// What a file decodes to (its bytes, its head, its damage) is <see cref="Source"/>, shared by every world that
/// loads the file; the windows belong to one world's clip and to its main thread.
/// </para>
/// </summary>
internal sealed class OggStream
{
    /// <summary>Frames kept decoded from the start, so a loop or a restart plays at once.</summary>
    internal const int HeadFrames = AudioSystem.SampleRate;

    /// <summary>The most frames one request may span.</summary>
    internal const int MaxSpan = 8192;

    /// <summary>Frames a window holds: a second.</summary>
    private const int Capacity = AudioSystem.SampleRate;

    /// <summary>Frames decoded a step.</summary>
    private const int Chunk = 4096;

    /// <summary>Frames kept behind a request when a window moves on, for another source a little behind.</summary>
    private const int Behind = 2048;

    /// <summary>A window this far short of a request decodes on to it rather than another window being taken.</summary>
    private const int CatchUp = 2 * AudioSystem.SampleRate;

    private const int MaxWindows = 3;

    private readonly Source source;
    private readonly List<Window> windows = [];
    private long uses;

    /// <summary>
    /// A clip's stream over the file: its first window is taken once it plays (the head gives a second to decode the
    /// frames after it), so a room's music and ambiences that have not played yet hold no decoder.
    /// </summary>
    public OggStream(Source source) => this.source = source;

    public Source File => source;

    /// <summary>Bytes of samples held by this clip's windows.</summary>
    public long WindowBytes
    {
        get
        {
            long bytes = 0;
            foreach (Window w in windows) bytes += (long)w.Buffer.Length * sizeof(float);
            return bytes;
        }
    }

    /// <summary>
    /// Samples holding frames <paramref name="first"/> to <paramref name="last"/> (at most <see cref="MaxSpan"/>
    /// apart), frame f at index (f - <paramref name="origin"/>) times the channels; waits until they are decoded.
    /// </summary>
    public float[] Frames(int first, int last, out int origin)
    {
        if (last < source.HeadLength)
        {
            origin = 0;
            // A source playing its head will need the frames after it soon.
            if (source.Frames > source.HeadLength) Ensure(source.HeadLength - MaxSpan, source.HeadLength);
            return source.WaitForHead(last + 1);
        }
        Window w = Ensure(first, last);
        origin = (int)w.Start;
        w.WaitFor(last + 1);
        return w.Buffer;
    }

    /// <summary>A source moved on without playing (muted or skipped ahead): its window follows it without waiting.</summary>
    public void Follow(int frame)
    {
        if (frame + MaxSpan <= source.HeadLength) return;
        int last = Math.Min(source.Frames - 1, frame + MaxSpan - 1);
        if (frame > last) return;
        Ensure(frame, last);
    }

    /// <summary>The window that holds or will hold the frames, moved on or taken over as needed, decoding ahead.</summary>
    private Window Ensure(int first, int last)
    {
        first = Math.Max(0, first);
        Window? w = null;
        foreach (Window candidate in windows)
        {
            if (candidate.Start <= first && first <= candidate.Start + candidate.Filled + CatchUp)
            {
                w = candidate;
                break;
            }
        }
        if (w is null)
        {
            if (windows.Count < MaxWindows)
            {
                w = new Window(source);
                windows.Add(w);
            }
            else
            {
                w = windows[0];
                foreach (Window candidate in windows)
                    if (candidate.LastUse < w.LastUse) w = candidate;
            }
            w.MoveTo(Math.Max(0, first - Behind));
        }
        else if (last >= w.Start + Capacity) w.MoveTo(Math.Max(w.Start, first - Behind));
        w.LastUse = ++uses;
        w.Kick();
        return w;
    }

    /// <summary>
    /// What an Ogg file decodes to, shared across worlds: the file, its first second decoded (on another thread),
    /// and, once a pass over the whole file has ended, how many frames decode before any damage.
    /// </summary>
    internal sealed class Source
    {
        private readonly float[] head;
        private int headFilled;

        public Source(string name, byte[] bytes, int channels, int frames, int headFrames)
        {
            Name = name;
            Bytes = bytes;
            Channels = channels;
            Frames = frames;
            HeadLength = Math.Min(frames, headFrames);
            head = new float[HeadLength * channels];
            Checked = Task.Run(Check);
        }

        public string Name { get; }

        public byte[] Bytes { get; }

        public int Channels { get; }

        /// <summary>The length the headers state.</summary>
        public int Frames { get; }

        public int HeadLength { get; }

        /// <summary>The pass over the whole file: what is wrong with it, or null when it decodes cleanly.</summary>
        public Task<string?> Checked { get; }

        public long HeadBytes => (long)head.Length * sizeof(float);

        public float[] WaitForHead(int frames)
        {
            long needed = (long)frames * Channels;
            if (Volatile.Read(ref headFilled) >= needed) return head;
            var spin = new SpinWait();
            while (Volatile.Read(ref headFilled) < needed) spin.SpinOnce(sleep1Threshold: 20);
            return head;
        }

        /// <summary>
        /// Decodes the head, then finds the damage a whole decode would meet: none when the file's pages are whole to
        /// the stated end (the decoder gives every frame of whole pages), else by decoding the rest without keeping it.
        /// </summary>
        private string? Check()
        {
            try
            {
                using var reader = Open();
                int filled = 0;
                bool ended = false;
                while (filled < head.Length)
                {
                    int asked = Math.Min(Chunk * Channels, head.Length - filled);
                    int read = reader.Read(head, filled, asked);
                    if (read > 0) Volatile.Write(ref headFilled, filled += read);
                    if (read < asked)
                    {
                        ended = true;
                        break;
                    }
                }
                long decoded = filled / Channels;
                if (!ended && OggPackets.WholeTo(Bytes) == Frames) decoded = Frames;
                else if (!ended) decoded += Discard(reader, Frames - decoded, new float[Chunk * Channels], out _);
                if (decoded == 0) return $"The sound '{Name}' cannot be read: none of its audio can be decoded. It plays as {(double)Frames / AudioSystem.SampleRate:0.###} s of silence.";
                long lost = Frames - decoded;
                return lost > 0 ? $"The sound '{Name}' is damaged: {(double)lost / AudioSystem.SampleRate:0.###} s of it cannot be decoded and play as silence." : null;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                return $"The sound '{Name}' cannot be read: {e.Message.TrimEnd('.')}. It plays as {(double)Frames / AudioSystem.SampleRate:0.###} s of silence.";
            }
            finally
            {
                Volatile.Write(ref headFilled, head.Length);
            }
        }

        public OggDecoder Open() => OggDecoder.Open(Bytes);

        /// <summary>Decodes up to <paramref name="frames"/> frames and drops them; returns the frames decoded (fewer at the stream's end).</summary>
        public static long Discard(OggDecoder reader, long frames, float[] scratch, out bool ended)
        {
            ended = false;
            int channels = reader.Channels;
            long done = 0;
            while (done < frames)
            {
                int asked = (int)Math.Min(scratch.Length, (frames - done) * channels);
                int read = reader.Read(scratch, 0, asked);
                if (read > 0) done += read / channels;
                if (read < asked)
                {
                    ended = true;
                    break;
                }
            }
            return done;
        }
    }

    /// <summary>
    /// Frames from <see cref="Start"/> decoded in order into a buffer, by a task on the thread pool or, when the
    /// main thread cannot wait for one, by the main thread itself; whichever decodes holds <see cref="running"/>.
    /// <see cref="Start"/> changes only on the main thread, and it and <see cref="Filled"/> only under the lock.
    /// </summary>
    private sealed class Window(Source source) : IThreadPoolWorkItem
    {
        public readonly float[] Buffer = new float[Capacity * source.Channels];
        private readonly Lock gate = new();
        private readonly int channels = source.Channels;
        private int filled;
        private int running;

        // The decoder's own: touched only by whoever holds running.
        private OggDecoder? reader;
        private long readerAt;
        private bool readerEnded;
        private float[]? chunk;

        public long Start { get; private set; }

        public int Filled => Volatile.Read(ref filled);

        public long LastUse { get; set; }

        /// <summary>Moves the window's start, keeping the frames it already holds past there.</summary>
        public void MoveTo(long start)
        {
            lock (gate)
            {
                long drop = start - Start;
                if (drop > 0 && drop < filled)
                {
                    int kept = filled - (int)drop;
                    Array.Copy(Buffer, (int)drop * channels, Buffer, 0, kept * channels);
                    filled = kept;
                }
                else if (drop != 0) filled = 0;
                Start = start;
            }
        }

        /// <summary>Starts decoding ahead on the thread pool unless something decodes already.</summary>
        public void Kick()
        {
            if (Interlocked.CompareExchange(ref running, 1, 0) != 0) return;
            ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        }

        void IThreadPoolWorkItem.Execute() => Decode(long.MaxValue);

        /// <summary>Waits until the window holds frames up to <paramref name="end"/>, decoding them here when nothing else does.</summary>
        public void WaitFor(long end)
        {
            if (Start + Filled >= end) return;
            var spin = new SpinWait();
            while (Start + Filled < end)
            {
                if (Interlocked.CompareExchange(ref running, 1, 0) == 0)
                {
                    Decode(end);
                    Kick();
                }
                else spin.SpinOnce(sleep1Threshold: 20);
            }
        }

        /// <summary>Decodes while there is room (or until <paramref name="until"/> is held), then lets go of running.</summary>
        private void Decode(long until)
        {
            try
            {
                chunk ??= new float[Chunk * source.Channels];
                while (true)
                {
                    long want;
                    int room;
                    lock (gate)
                    {
                        want = Start + filled;
                        room = Capacity - filled;
                        if (room <= 0 || want >= source.Frames || want >= until)
                        {
                            Volatile.Write(ref running, 0);
                            return;
                        }
                    }
                    if (readerAt > want || reader is null && !readerEnded) Reopen();
                    if (readerAt < want)
                    {
                        if (!readerEnded)
                        {
                            readerAt += Source.Discard(reader!, want - readerAt, chunk, out bool ended);
                            readerEnded = ended;
                        }
                        if (readerEnded) readerAt = want;
                        continue;
                    }
                    int count = (int)Math.Min(Math.Min(Chunk, room), source.Frames - want);
                    int read = 0;
                    if (!readerEnded)
                    {
                        try
                        {
                            read = reader!.Read(chunk, 0, count * source.Channels);
                        }
                        catch (Exception e) when (e is not OutOfMemoryException)
                        {
                            read = 0;
                            Drop();
                        }
                        if (read < count * source.Channels) readerEnded = true;
                    }
                    // Past the damage the clip is silent, as a whole decode leaves it.
                    Array.Clear(chunk, read, count * source.Channels - read);
                    lock (gate)
                    {
                        if (Start + filled == want)
                        {
                            Array.Copy(chunk, 0, Buffer, filled * source.Channels, count * source.Channels);
                            Volatile.Write(ref filled, filled + count);
                        }
                    }
                    readerAt = want + count;
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // A decoder that fails is silent from there on.
                Drop();
                readerEnded = true;
                lock (gate) Volatile.Write(ref running, 0);
            }
        }

        /// <summary>
        /// Starts decoding again from the first frame: the decoder taken back to the start (the same samples as a
        /// new one gives, without building its tables again), or a new one after a failure.
        /// </summary>
        private void Reopen()
        {
            readerAt = 0;
            readerEnded = false;
            try
            {
                if (reader is null) reader = source.Open();
                else reader.Rewind();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Drop();
                readerEnded = true;
            }
        }

        /// <summary>Lets go of a decoder that failed: the next start builds a new one.</summary>
        private void Drop()
        {
            reader?.Dispose();
            reader = null;
        }
    }
}
