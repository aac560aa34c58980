using System.Numerics;

namespace Skerry;

/// <summary>
/// The audio clock and the mixer of every playing source, at 48 kHz stereo.
/// <para>
/// The clock counts frames rendered: <see cref="Mix"/> advances it by the frames it writes, <see cref="Advance"/>
/// by a time without writing any (the headless host, once per frame). The time scale never touches it.
/// A host calls one of the two, never both.
/// </para>
/// <para>
/// Threading: not thread-safe. Every call, including <see cref="Mix"/>, belongs on the main thread, between
/// frames; a desktop host mixes blocks there and queues them to the sound device, keeping a few blocks ahead.
/// </para>
/// </summary>
public sealed class AudioSystem
{
    /// <summary>Frames per second of the mix and of the clock.</summary>
    public const int SampleRate = 48000;

    /// <summary>Channels of the mix (left, right, interleaved).</summary>
    public const int ChannelCount = 2;

    private const int SkipChunk = 1 << 20;
    private readonly World? world;
    private readonly List<AudioSource> sources = [];
    private float volume = 1f;
    private double carry;
    private float[] mixBuffer = [];

    public AudioSystem() { }

    internal AudioSystem(World world) => this.world = world;

    /// <summary>
    /// Where spatial sources are heard from: the main camera's position; null (no camera) plays every source as 2D.
    /// </summary>
    public Vector3? ListenerPosition => world?.FindWithTag(Camera.MainCameraTag)?.Transform.Position;

    /// <summary>Seconds of audio played since the world began; advances with playback, not with the time scale.</summary>
    public double Clock => ClockSamples / (double)SampleRate;

    /// <summary>Frames played since the world began.</summary>
    public long ClockSamples { get; private set; }

    /// <summary>Master volume, 0 to 1, applied to every source.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The sources that can be heard (enabled, on active objects), in the order they were enabled.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    /// <summary>The gain the mix gives the source as things stand: its volume, its mute, the master volume and where it is heard from.</summary>
    public float GainOf(AudioSource source) => source.Heard(volume, source.SpatialBlend > 0f ? ListenerPosition : null).Gain;

    /// <summary>
    /// Renders the next block of every playing source into <paramref name="interleavedStereo"/> (left, right, ...;
    /// its length must be even; it is overwritten, not added to) and advances the clock by the frames written.
    /// Samples are not clipped. Allocates nothing.
    /// </summary>
    public void Mix(Span<float> interleavedStereo)
    {
        if (interleavedStereo.Length % ChannelCount != 0)
            throw new ArgumentException("A stereo block holds an even number of samples.", nameof(interleavedStereo));
        interleavedStereo.Clear();
        int frames = interleavedStereo.Length / ChannelCount;
        RenderAll(interleavedStereo, frames);
    }

    /// <summary>
    /// Advances the clock and every source by <paramref name="seconds"/> as mixing would, without producing samples.
    /// Seconds become whole frames; a time within a ten-thousandth of a frame of a whole number counts as that
    /// number (1/60 s is 800 frames), any other remainder carries to the next call.
    /// </summary>
    public void Advance(double seconds) => AdvanceSamples(FramesOf(seconds));

    /// <summary>
    /// Mixes the frames <paramref name="seconds"/> cover, counted as <see cref="Advance"/> counts them, and returns
    /// them (interleaved stereo, valid until the next call). The headless host calls it instead of Advance when
    /// it records the run's sound.
    /// </summary>
    public ReadOnlySpan<float> MixFor(double seconds)
    {
        int frames = checked((int)FramesOf(seconds));
        if (mixBuffer.Length < frames * ChannelCount) mixBuffer = new float[frames * ChannelCount];
        Span<float> block = mixBuffer.AsSpan(0, frames * ChannelCount);
        Mix(block);
        return block;
    }

    private long FramesOf(double seconds)
    {
        if (!(seconds > 0) || double.IsInfinity(seconds)) return 0;
        double exact = seconds * SampleRate + carry;
        double whole = Math.Round(exact);
        if (Math.Abs(exact - whole) < 1e-4) carry = 0;
        else
        {
            whole = Math.Floor(exact);
            carry = exact - whole;
        }
        return (long)whole;
    }

    /// <summary>Advances the clock and every source by whole frames without producing samples.</summary>
    public void AdvanceSamples(long frames)
    {
        while (frames > 0)
        {
            int chunk = (int)Math.Min(frames, SkipChunk);
            RenderAll([], chunk);
            frames -= chunk;
        }
    }

    private void RenderAll(Span<float> output, int frames)
    {
        bool listenerFound = false;
        Vector3? listener = null;
        for (int i = 0; i < sources.Count; i++)
        {
            AudioSource source = sources[i];
            if (source.IsDestroyed || source.SceneObject.IsDestroyed) continue;
            if (source.SpatialBlend > 0f && !listenerFound)
            {
                listener = ListenerPosition;
                listenerFound = true;
            }
            source.Render(output, ClockSamples, frames, volume, listener);
        }
        ClockSamples += frames;
    }

    internal void Register(AudioSource source)
    {
        if (!sources.Contains(source)) sources.Add(source);
    }

    internal void Unregister(AudioSource source) => sources.Remove(source);
}
