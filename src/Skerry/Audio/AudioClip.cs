namespace Skerry;

/// <summary>
/// Sound data: float samples interleaved by channel, at a sample rate. A clip made with
/// <see cref="CreateSilent"/> holds zeros and is as valid as any other.
/// </summary>
public sealed class AudioClip
{
    private float[] data;
    private Task<float[]>? decoding;
    private OggStream? stream;
    /// <summary>Set while another thread reads the file's headers (see <see cref="Deferred"/>): until then its length is not known.</summary>
    private Task? stating;
    /// <summary>
    /// Opening the file and decoding it whole (see <see cref="Deferred"/>): each run once, by a thread of the pool or,
    /// when none has begun it yet, by the first that waits for it.
    /// </summary>
    private Once? opening, decodingWhole;
    private int channels, samples;
    /// <summary>Samples of <see cref="data"/> decoded so far while a decode runs on another thread; all of them once it is done.</summary>
    private int decodedSamples;

    private AudioClip(string name, float[] data, int channels, int sampleRate)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels), "A clip has at least one channel.");
        if (sampleRate < 1) throw new ArgumentOutOfRangeException(nameof(sampleRate), "The sample rate must be positive.");
        if (data.Length % channels != 0) throw new ArgumentException("The sample count is not a whole number of frames.", nameof(data));
        Name = name;
        this.data = data;
        this.channels = channels;
        SampleRate = sampleRate;
        samples = data.Length / channels;
    }

    /// <summary>
    /// A clip of a known length whose samples are being decoded into <paramref name="samples"/> in order on another
    /// thread: the mixer waits only for the part it plays next, anything else for the whole.
    /// </summary>
    private AudioClip(string name, int channels, int frames, float[] samples)
    {
        Name = name;
        data = samples;
        this.channels = channels;
        SampleRate = AudioSystem.SampleRate;
        this.samples = frames;
    }

    /// <summary>A clip whose file is opened on another thread (<see cref="Deferred"/>).</summary>
    private AudioClip(string name)
    {
        Name = name;
        data = [];
        SampleRate = AudioSystem.SampleRate;
    }

    public string Name { get; }

    public int Channels
    {
        get
        {
            if (stating is not null) AwaitStated();
            return channels;
        }
    }

    /// <summary>Frames per second (samples per channel per second).</summary>
    public int SampleRate { get; }

    /// <summary>Length in frames: samples per channel.</summary>
    public int Samples
    {
        get
        {
            if (stating is not null) AwaitStated();
            return samples;
        }
    }

    /// <summary>Waits until the thread opening the file has stated its length and how it plays.</summary>
    private void AwaitStated()
    {
        if (stating is not { } pending) return;
        // Not begun yet (the pool's threads busy with what was asked for before): opened here rather than waited for.
        if (!pending.IsCompleted) opening?.Run();
        pending.GetAwaiter().GetResult();
        (stating, opening) = (null, null);
    }

    /// <summary>Whole decodes of clips opened ahead: two at a time at most, so the pool stays free for what a frame waits for.</summary>
    private static readonly TaskScheduler WholeDecodes = new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, maxConcurrencyLevel: 2).ConcurrentScheduler;

    /// <summary>
    /// Work that runs once, on whichever thread comes to it first; it is let go as it starts, so what it holds (a
    /// clip's file) does not live on with the clip.
    /// </summary>
    private sealed class Once(Action work)
    {
        private Action? work = work;

        public void Run() => Interlocked.Exchange(ref work, null)?.Invoke();
    }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)LengthSeconds;

    /// <summary>Length in seconds, in double precision.</summary>
    public double LengthSeconds => (double)Samples / SampleRate;

    /// <summary>The samples, interleaved by channel. Writing into it changes the sound.</summary>
    public Span<float> Data => RawData;

    internal float[] RawData
    {
        get
        {
            AwaitStated();
            if (stream is { } s)
            {
                // Asked for whole (to read or write its samples): decoded whole once, then held as any other clip.
                var whole = new float[(long)Samples * Channels];
                try
                {
                    OggReader.ReadInto(Name, s.File.Bytes, whole, _ => { });
                }
                catch (InvalidDataException)
                {
                    // What could not be decoded stays silent.
                }
                data = whole;
                stream = null;
            }
            if (decoding is { } pending)
            {
                if (!pending.IsCompleted) decodingWhole?.Run();
                data = pending.GetAwaiter().GetResult();
                (decoding, decodingWhole) = (null, null);
            }
            return data;
        }
    }

    /// <summary>True while samples are still being decoded (or, playing from its file, checked) on another thread.</summary>
    internal bool IsDecoding => stating is { IsCompleted: false } || decoding is { IsCompleted: false } || stream is { File.Checked.IsCompleted: false };

    /// <summary>
    /// The samples with at least the first <paramref name="frames"/> frames decoded, for the mixer: waits only until
    /// the decode has reached them (or has ended), so a long clip plays while the rest of it decodes.
    /// </summary>
    internal float[] DecodedUpTo(int frames)
    {
        AwaitStated();
        // Worlds sharing the clip may end its decode under each other: read the task once.
        if (decoding is not { } pending) return data;
        long needed = Math.Min((long)frames * Channels, data.Length);
        if (Volatile.Read(ref decodedSamples) >= needed && !pending.IsCompleted) return data;
        decodingWhole?.Run();
        var spin = new SpinWait();
        while (Volatile.Read(ref decodedSamples) < needed && !pending.IsCompleted) spin.SpinOnce(sleep1Threshold: 20);
        return pending.IsCompleted ? RawData : data;
    }

    /// <summary>
    /// Clips longer than this (ten seconds: music, long ambiences) play from their file (from
    /// <see cref="StartDecoding"/>); shorter ones decode whole before any of them is heard.
    /// </summary>
    internal const int LongFrames = 10 * AudioSystem.SampleRate;

    /// <summary>Bytes it takes when kept for other worlds, known before its samples are decoded.</summary>
    internal long Bytes
    {
        get
        {
            AwaitStated();
            return stream is { } s ? s.File.HeadBytes + s.File.Bytes.Length : (long)samples * channels * sizeof(float);
        }
    }

    /// <summary>
    /// An Ogg file at the mixer's rate whose headers state a length over <paramref name="longFrames"/>: it plays from
    /// the file (<see cref="OggStream"/>). Null for any other file. What goes wrong is told by <see cref="Finish"/>,
    /// on the caller's thread.
    /// </summary>
    internal static AudioClip? StartDecoding(string name, byte[] bytes, int longFrames, out Task<string?> finished)
    {
        finished = Task.FromResult<string?>(null);
        if (!IsPlayableOgg(bytes, out OggReader.Stated stated) || stated.Frames <= longFrames) return null;
        var file = new OggStream.Source(name, bytes, stated.Channels, (int)stated.Frames, OggStream.HeadFrames);
        finished = file.Checked;
        return Streaming(file);
    }

    /// <summary>An Ogg file at the mixer's rate whose headers state a length a clip can hold.</summary>
    private static bool IsPlayableOgg(byte[] bytes, out OggReader.Stated stated) =>
        OggReader.TryStated(bytes, out stated) && stated.SampleRate == AudioSystem.SampleRate &&
        stated.Frames > 0 && stated.Frames * stated.Channels <= Array.MaxLength;

    /// <summary>Decodes the file into the clip's samples (of the length stated), its problem told to <paramref name="problem"/>.</summary>
    private float[] DecodeWhole(byte[] bytes, OggReader.Stated stated, TaskCompletionSource<string?> problem)
    {
        float[] whole = data;
        int length = whole.Length;
        try
        {
            WavReader.Decoded decoded = OggReader.Read(Name, bytes, out _, out long lost, into: whole);
            if (decoded.Samples != whole) decoded.Samples.AsSpan(0, Math.Min(length, decoded.Samples.Length)).CopyTo(whole);
            problem.SetResult(lost > 0 ? $"The sound '{Name}' is damaged: {(double)lost / stated.SampleRate:0.###} s of it cannot be decoded and play as silence." : null);
            return whole;
        }
        catch (Exception e)
        {
            // What a failed decode wrote is let go: the clip is silent.
            Array.Clear(whole);
            problem.SetResult($"{e.Message} It plays as {(double)(length / stated.Channels) / stated.SampleRate:0.###} s of silence.");
            return whole;
        }
        finally
        {
            Volatile.Write(ref decodedSamples, length);
        }
    }

    /// <summary>
    /// A clip of a file opened wholly on another thread: its headers read, then played from the file as
    /// <see cref="StartDecoding"/> makes it, decoded whole, or, for a file that cannot start so, as
    /// <see cref="Load(string, byte[], Log)"/> would make it.
    /// What asks for its length waits for the headers, what plays it for the samples it plays; what went wrong is
    /// told by <see cref="Finish"/>, on the caller's thread.
    /// </summary>
    internal static AudioClip Deferred(string name, byte[] bytes, int longFrames, out Task<string?> finished)
    {
        var clip = new AudioClip(name);
        var stated = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var problem = new TaskCompletionSource<string?>(TaskCreationOptions.RunContinuationsAsynchronously);
        clip.stating = stated.Task;
        finished = problem.Task;
        clip.opening = new Once(() => clip.Open(bytes, longFrames, stated, problem));
        Task.Run(clip.opening.Run);
        return clip;
    }

    private void Open(byte[] bytes, int longFrames, TaskCompletionSource stated, TaskCompletionSource<string?> problem)
    {
        try
        {
            if (IsPlayableOgg(bytes, out OggReader.Stated header))
            {
                (channels, samples) = (header.Channels, (int)header.Frames);
                if (samples > longFrames)
                {
                    var file = new OggStream.Source(Name, bytes, channels, samples, OggStream.HeadFrames);
                    stream = new OggStream(file);
                    stated.SetResult();
                    file.Checked.ContinueWith(done => problem.SetResult(done.Result), TaskScheduler.Default);
                    return;
                }
                data = new float[samples * channels];
                // Decoded by few threads at a time behind the headers of the clips asked for meanwhile (what starts
                // playing first needs only its length), or by the first that plays it.
                var whole = new TaskCompletionSource<float[]>(TaskCreationOptions.RunContinuationsAsynchronously);
                decoding = whole.Task;
                decodingWhole = new Once(() => whole.SetResult(DecodeWhole(bytes, header, problem)));
                Task.Factory.StartNew(decodingWhole.Run, CancellationToken.None, TaskCreationOptions.None, WholeDecodes);
                stated.SetResult();
                return;
            }
            AudioClip loaded = Load(Name, bytes, out string? fault);
            (data, channels, samples) = (loaded.data, loaded.channels, loaded.samples);
            stated.SetResult();
            problem.SetResult(fault);
        }
        catch (Exception e) when (!stated.Task.IsCompleted)
        {
            (data, channels, samples) = ([], 1, 0);
            stated.SetResult();
            problem.SetResult($"The sound '{Name}' cannot be read: {e.Message.TrimEnd('.')}. It plays as silence.");
        }
    }

    /// <summary>A clip of this world playing from a file another world may play too.</summary>
    private static AudioClip Streaming(OggStream.Source file) =>
        new(file.Name, file.Channels, file.Frames, []) { stream = new OggStream(file) };

    /// <summary>This clip for another world: the same clip, or one of its own over the same file when it plays from its file.</summary>
    internal AudioClip ForAnotherWorld()
    {
        AwaitStated();
        return stream is { } s ? Streaming(s.File) : this;
    }

    /// <summary>True while it plays from its file (no one has asked for its samples whole).</summary>
    internal bool IsStreamed
    {
        get
        {
            AwaitStated();
            return stream is not null;
        }
    }

    /// <summary>Bytes of samples it holds now: all of them, or its head and windows when it plays from its file.</summary>
    internal long HeldBytes
    {
        get
        {
            if (stating is { IsCompleted: false }) return 0;
            AwaitStated();
            return stream is { } s ? s.File.HeadBytes + s.WindowBytes : (long)data.Length * sizeof(float);
        }
    }

    /// <summary>
    /// Samples that hold frames <paramref name="first"/> to <paramref name="last"/> (at most
    /// <see cref="OggStream.MaxSpan"/> apart) for the mixer, frame f at index (f - <paramref name="origin"/>) times
    /// the channels; waits only for those.
    /// </summary>
    internal float[] Frames(int first, int last, out int origin)
    {
        AwaitStated();
        if (stream is { } s) return s.Frames(first, last, out origin);
        origin = 0;
        return DecodedUpTo(last + 1);
    }

    /// <summary>A source moved on to <paramref name="frame"/> without playing: a clip playing from its file decodes ahead there.</summary>
    internal void Follow(int frame)
    {
        AwaitStated();
        stream?.Follow(frame);
    }

    /// <summary>Waits for a clip from <see cref="StartDecoding"/>; true when it decoded cleanly, else its problem is logged.</summary>
    internal static bool Finish(AudioClip clip, Task<string?> finished, Log log)
    {
        clip.AwaitStated();
        if (clip.stream is null) _ = clip.RawData;
        if (finished.GetAwaiter().GetResult() is not string problem) return true;
        log.Error(problem);
        return false;
    }

    /// <summary>A clip of the given samples (interleaved by channel); the array is copied.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> interleaved, int channels, int sampleRate) =>
        new(name, interleaved.ToArray(), channels, sampleRate);

    /// <summary>A silent clip of the given length in seconds (rounded to the nearest frame).</summary>
    public static AudioClip CreateSilent(string name, double seconds, int channels = 1, int sampleRate = AudioSystem.SampleRate)
    {
        if (!(seconds >= 0) || double.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), "The length must be a finite number of seconds, 0 or more.");
        long frames = (long)Math.Round(seconds * sampleRate);
        return CreateSilentFrames(name, checked((int)frames), channels, sampleRate);
    }

    /// <summary>A silent clip of the given length in frames.</summary>
    public static AudioClip CreateSilentFrames(string name, int frames, int channels = 1, int sampleRate = AudioSystem.SampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels), "A clip has at least one channel.");
        return new(name, new float[checked(frames * channels)], channels, sampleRate);
    }

    /// <summary>Reads a WAV file (PCM 8, 16 or 24 bit, or 32-bit float). Throws <see cref="InvalidDataException"/> for a damaged or unsupported file.</summary>
    public static AudioClip LoadWav(string name, ReadOnlySpan<byte> bytes)
    {
        WavReader.Decoded wav = WavReader.Read(name, bytes);
        return new(name, wav.Samples, wav.Channels, wav.SampleRate);
    }

    /// <summary>Reads a WAV file from a stream (read to its end).</summary>
    public static AudioClip LoadWav(string name, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        using var buffer = new MemoryStream();
        stream.CopyTo(buffer);
        return LoadWav(name, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
    }

    /// <summary>
    /// Reads an Ogg Vorbis file, decoded whole, at the mixer's rate (resampled once here when the file has another).
    /// Throws <see cref="InvalidDataException"/> for a damaged or unsupported file.
    /// </summary>
    public static AudioClip LoadOgg(string name, byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        WavReader.Decoded decoded = OggReader.Read(name, bytes, out OggReader.Stated stated, out long lost);
        if (lost > 0) throw new InvalidDataException($"The sound '{name}' cannot be read: {lost} of its {stated.Frames} frames are damaged.");
        return AtMixRate(name, decoded);
    }

    /// <summary>
    /// Reads an Ogg Vorbis or WAV file at the mixer's rate. A file that cannot be decoded is logged and gives
    /// silence of the length its headers state (none when even they cannot be read); an Ogg file damaged part
    /// way keeps what decodes and is silent for the rest. Either way play goes on.
    /// </summary>
    public static AudioClip Load(string name, byte[] bytes, Log log) => Load(name, bytes, log, out _);

    /// <summary>As <see cref="Load(string, byte[], Log)"/>; <paramref name="clean"/> tells whether it decoded whole, with nothing logged.</summary>
    internal static AudioClip Load(string name, byte[] bytes, Log log, out bool clean)
    {
        ArgumentNullException.ThrowIfNull(log);
        AudioClip clip = Load(name, bytes, out string? problem);
        if (problem is not null) log.Error(problem);
        clean = problem is null;
        return clip;
    }

    /// <summary>As <see cref="Load(string, byte[], Log)"/>, with what would be logged told in <paramref name="problem"/>.</summary>
    private static AudioClip Load(string name, byte[] bytes, out string? problem)
    {
        problem = null;
        ArgumentNullException.ThrowIfNull(bytes);
        OggReader.Stated stated = default;
        try
        {
            if (!OggReader.IsOgg(bytes))
            {
                return AtMixRate(name, WavReader.Read(name, bytes));
            }
            WavReader.Decoded decoded = OggReader.Read(name, bytes, out stated, out long lost);
            if (lost > 0) problem = $"The sound '{name}' is damaged: {(double)lost / stated.SampleRate:0.###} s of it cannot be decoded and play as silence.";
            return AtMixRate(name, decoded);
        }
        catch (InvalidDataException e)
        {
            double seconds = stated.SampleRate > 0 ? (double)stated.Frames / stated.SampleRate : 0;
            problem = $"{e.Message} It plays as {seconds:0.###} s of silence.";
            return CreateSilent(name, seconds, Math.Max(1, stated.Channels));
        }
    }

    private static AudioClip AtMixRate(string name, WavReader.Decoded decoded) =>
        new(name, Resampler.Resample(decoded.Samples, decoded.Channels, decoded.SampleRate, AudioSystem.SampleRate), decoded.Channels, AudioSystem.SampleRate);

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";
}
