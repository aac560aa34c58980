namespace Skerry;

/// <summary>
/// Sound data: float samples interleaved by channel, at a sample rate. A clip made with
/// <see cref="CreateSilent"/> holds zeros and is as valid as any other.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] data;

    private AudioClip(string name, float[] data, int channels, int sampleRate)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels), "A clip has at least one channel.");
        if (sampleRate < 1) throw new ArgumentOutOfRangeException(nameof(sampleRate), "The sample rate must be positive.");
        if (data.Length % channels != 0) throw new ArgumentException("The sample count is not a whole number of frames.", nameof(data));
        Name = name;
        this.data = data;
        Channels = channels;
        SampleRate = sampleRate;
        Samples = data.Length / channels;
    }

    public string Name { get; }

    public int Channels { get; }

    /// <summary>Frames per second (samples per channel per second).</summary>
    public int SampleRate { get; }

    /// <summary>Length in frames: samples per channel.</summary>
    public int Samples { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)LengthSeconds;

    /// <summary>Length in seconds, in double precision.</summary>
    public double LengthSeconds => (double)Samples / SampleRate;

    /// <summary>The samples, interleaved by channel. Writing into it changes the sound.</summary>
    public Span<float> Data => data;

    internal float[] RawData => data;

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

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";
}
