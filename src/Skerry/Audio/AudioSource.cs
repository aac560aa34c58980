using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Skerry;

/// <summary>
/// Plays one clip into the world's mixer: volume, mute, pan (left -1 to right 1), loop, a play position, and a
/// start on the audio clock. The source is heard while its component is enabled on an active object; disabling
/// it stops it. A paused source reads as not playing and resumes where it stopped.
/// </summary>
public sealed class AudioSource : Component
{
    private const double FixedOne = 4294967296.0;

    private AudioClip? clip;
    private float volume = 1f;
    private float pan;
    private float spatialBlend;
    private float minDistance = 1f;
    private float maxDistance = 500f;
    private float dopplerLevel = 1f;
    private AudioPlayState state;
    private AudioPlayState resumeState;
    private long position;
    private long scheduledStart;
    private bool registered;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            Stop();
            clip = value;
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Clamp(value, 0f, 1f);
    }

    /// <summary>Balance from -1 (left only) to 1 (right only); 0 plays both sides at full volume.</summary>
    public float Pan
    {
        get => pan;
        set => pan = Clamp(value, -1f, 1f);
    }

    /// <summary>
    /// 0 (2D) to 1 (3D): how much of the source's volume and balance comes from where it stands against the
    /// listener (<see cref="AudioSystem.ListenerPosition"/>) rather than from <see cref="Volume"/> and <see cref="Pan"/> alone.
    /// </summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set => spatialBlend = Clamp(value, 0f, 1f);
    }

    /// <summary>Within this distance of the listener a spatial source plays at its full volume.</summary>
    public float MinDistance
    {
        get => minDistance;
        set => minDistance = Clamp(value, 0f, float.MaxValue);
    }

    /// <summary>Beyond this distance a spatial source grows no quieter (logarithmic) or is silent (linear); it is also the distance of a full pan.</summary>
    public float MaxDistance
    {
        get => maxDistance;
        set => maxDistance = Clamp(value, 0f, float.MaxValue);
    }

    public AudioRolloff Rolloff { get; set; } = AudioRolloff.Logarithmic;

    /// <summary>The pitch shift a moving source would get; the mixer shifts no pitch, so every level plays as 0 (off).</summary>
    public float DopplerLevel
    {
        get => dopplerLevel;
        set => dopplerLevel = Clamp(value, 0f, 5f);
    }

    /// <summary>
    /// The share of the volume and the balance the source has at a distance from the listener (x right of it):
    /// the roll-off between the two distances, and a pan that reaches a side at the maximum distance; both blended
    /// with the plain ones by <see cref="SpatialBlend"/>.
    /// </summary>
    public (float Gain, float Pan) Spatial(Vector3 offset)
    {
        if (spatialBlend <= 0f) return (1f, pan);
        float distance = offset.Length(), reach = MathF.Max(maxDistance, minDistance);
        float fall = Rolloff switch
        {
            AudioRolloff.Linear => reach <= minDistance ? (distance <= minDistance ? 1f : 0f)
                : Math.Clamp((reach - distance) / (reach - minDistance), 0f, 1f),
            _ => distance <= minDistance ? 1f : MathF.Max(minDistance, 1e-3f) / MathF.Min(distance, reach),
        };
        float side = reach > 0f ? Math.Clamp(offset.X / reach, -1f, 1f) : 0f;
        return (1f + (fall - 1f) * spatialBlend, pan + (side - pan) * spatialBlend);
    }

    /// <summary>
    /// The gain and balance the mix plays the source at: its volume and the master volume, nothing while muted, and
    /// for a spatial source its share at its distance from the listener (null: none).
    /// </summary>
    internal (float Gain, float Balance) Heard(float masterVolume, Vector3? listener)
    {
        (float spatialGain, float balance) = listener is { } ear ? Spatial(Transform.Position - ear) : (1f, pan);
        return (Mute ? 0f : volume * masterVolume * spatialGain, balance);
    }

    public bool Loop { get; set; }

    /// <summary>A muted source plays on silently: its position advances.</summary>
    public bool Mute { get; set; }

    /// <summary>Plays the clip from the start whenever the source is enabled.</summary>
    public bool PlayOnAwake { get; set; }

    public AudioPlayState State => state;

    /// <summary>Playing, or waiting for a scheduled start. False while paused or stopped.</summary>
    public bool IsPlaying => state is AudioPlayState.Playing or AudioPlayState.Scheduled;

    public bool IsPaused => state == AudioPlayState.Paused;

    /// <summary>The play position in seconds of the clip.</summary>
    public float Position
    {
        get => (float)PrecisePosition;
        set => PrecisePosition = value;
    }

    /// <summary>The play position in seconds, in double precision.</summary>
    public double PrecisePosition
    {
        get => clip is null ? 0 : position / FixedOne / clip.SampleRate;
        set
        {
            if (clip is null || !double.IsFinite(value)) return;
            SetPosition(value * clip.SampleRate);
        }
    }

    /// <summary>Seconds of the clip still to play from the position, in double precision (0 without a clip).</summary>
    public double RemainingSeconds => clip is null ? 0 : Math.Max(0, clip.LengthSeconds - PrecisePosition);

    /// <summary>The play position in frames of the clip.</summary>
    public int PositionSamples
    {
        get => (int)(position >> 32);
        set => SetPosition(value);
    }

    /// <summary>The audio-clock frame at which a scheduled start begins.</summary>
    public long ScheduledStartSample => scheduledStart;

    /// <summary>Plays the clip: from the start when it was playing or paused, else from the current position.</summary>
    public void Play()
    {
        if (!CanStart()) return;
        if (state != AudioPlayState.Stopped) position = 0;
        state = AudioPlayState.Playing;
    }

    /// <summary>Starts the clip from its start when the audio clock reaches <paramref name="clockTime"/> (seconds), exact to the frame.</summary>
    public void PlayScheduled(double clockTime)
    {
        if (!CanStart()) return;
        if (!double.IsFinite(clockTime)) clockTime = 0;
        position = 0;
        scheduledStart = (long)Math.Round(clockTime * AudioSystem.SampleRate);
        state = AudioPlayState.Scheduled;
    }

    /// <summary>Holds the source where it is; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        if (!IsPlaying) return;
        resumeState = state;
        state = AudioPlayState.Paused;
    }

    public void UnPause()
    {
        if (state != AudioPlayState.Paused) return;
        state = resumeState;
    }

    public void Resume() => UnPause();

    /// <summary>Stops and rewinds to the start; cancels a scheduled start.</summary>
    public void Stop()
    {
        state = AudioPlayState.Stopped;
        position = 0;
    }

    protected override void OnEnable()
    {
        if (!registered)
        {
            World.Audio.Register(this);
            registered = true;
        }
        if (PlayOnAwake && clip is not null) Play();
    }

    protected override void OnDisable()
    {
        Stop();
        if (registered)
        {
            World.Audio.Unregister(this);
            registered = false;
        }
    }

    private bool CanStart()
    {
        if (clip is null) return false;
        if (Created && !IsActiveAndEnabled)
        {
            World.Log.Warning($"The sound source on '{Name}' is disabled or inactive and cannot play.");
            return false;
        }
        return true;
    }

    private void SetPosition(double frames)
    {
        if (clip is null || !double.IsFinite(frames)) return;
        double clamped = Math.Clamp(frames, 0, clip.Samples);
        position = (long)(clamped * FixedOne);
    }

    private static float Clamp(float value, float min, float max) => float.IsNaN(value) ? min : Math.Clamp(value, min, max);

    /// <summary>
    /// Plays <paramref name="frames"/> frames of the block that begins at audio-clock frame
    /// <paramref name="blockStart"/>, adding into <paramref name="output"/> (stereo, interleaved) unless it is empty.
    /// </summary>
    internal void Render(Span<float> output, long blockStart, int frames, float masterVolume, Vector3? listener = null)
    {
        int first = 0;
        if (state == AudioPlayState.Scheduled)
        {
            long offset = scheduledStart - blockStart;
            if (offset >= frames) return;
            if (offset > 0) first = (int)offset;
            state = AudioPlayState.Playing;
        }
        if (state != AudioPlayState.Playing || clip is null) return;
        if (clip.Samples == 0)
        {
            if (!Loop) Stop();
            return;
        }
        if (!WrapAtEnd()) return;
        long step = (long)Math.Round(FixedOne * clip.SampleRate / AudioSystem.SampleRate);
        (float gain, float balance) = Heard(masterVolume, listener);
        if (output.IsEmpty || gain <= 0f) Skip(frames - first, step);
        else Mix(output, first, frames, step, gain, balance);
    }

    /// <summary>A position left at the very end (set there by the game) wraps or ends; false when the source ended.</summary>
    private bool WrapAtEnd()
    {
        long end = (long)clip!.Samples << 32;
        if (position < end) return true;
        if (!Loop)
        {
            Stop();
            return false;
        }
        position %= end;
        return true;
    }

    private void Skip(long count, long step)
    {
        long end = (long)clip!.Samples << 32;
        long advanced = position + step * count;
        if (advanced < end) position = advanced;
        else if (Loop) position = advanced % end;
        else
        {
            Stop();
            return;
        }
        clip.Follow((int)(position >> 32));
    }

    /// <summary>The most frames a run may play so that the frames it reads span no more than a clip serves at once.</summary>
    private static long RunLimit(long step) => ((long)(OggStream.MaxSpan - 3) << 32) / step + 1;

    private void Mix(Span<float> output, int first, int frames, long step, float gain, float balance)
    {
        AudioClip c = clip!;
        int samples = c.Samples;
        long end = (long)samples << 32, lastSafe = (long)(samples - 1) << 32;
        var gains = new StereoGain(gain * MathF.Min(1f, 1f - balance), gain * MathF.Min(1f, 1f + balance));
        bool loop = Loop;
        long pos = position;
        int f = first;
        while (f < frames)
        {
            if (pos < lastSafe)
            {
                int run = (int)Math.Min(Math.Min(frames - f, (lastSafe - pos + step - 1) / step), RunLimit(step));
                float[] src = c.Frames((int)(pos >> 32), (int)((pos + step * (run - 1)) >> 32) + 1, out int origin);
                MixRun(c, src, output, f, run, pos - ((long)origin << 32), step, gains);
                f += run;
                pos += step * run;
            }
            else
            {
                MixLastFrame(c, output, f, pos, loop, gains);
                f++;
                pos += step;
            }
            if (pos < end) continue;
            if (!loop)
            {
                Stop();
                return;
            }
            pos %= end;
        }
        position = pos;
    }

    private readonly record struct StereoGain(float Left, float Right);

    /// <summary>Frames whose next sample lies inside the clip: no end checks, no bounds checks.</summary>
    private static void MixRun(AudioClip clip, float[] samples, Span<float> output, int first, int run, long pos, long step, StereoGain gains)
    {
        ref float src = ref MemoryMarshal.GetArrayDataReference(samples);
        ref float dst = ref Unsafe.Add(ref MemoryMarshal.GetReference(output), 2 * first);
        int channels = clip.Channels, right = channels > 1 ? 1 : 0;
        if (step == 1L << 32 && (uint)pos == 0)
        {
            ref float from = ref Unsafe.Add(ref src, (int)(pos >> 32) * channels);
            for (int k = 0; k < run; k++)
            {
                int a = k * channels;
                Unsafe.Add(ref dst, 2 * k) += Unsafe.Add(ref from, a) * gains.Left;
                Unsafe.Add(ref dst, 2 * k + 1) += Unsafe.Add(ref from, a + right) * gains.Right;
            }
            return;
        }
        for (int k = 0; k < run; k++)
        {
            int a = (int)(pos >> 32) * channels, b = a + channels;
            float frac = (uint)pos * (float)(1.0 / FixedOne);
            float l0 = Unsafe.Add(ref src, a), r0 = Unsafe.Add(ref src, a + right);
            Unsafe.Add(ref dst, 2 * k) += (l0 + (Unsafe.Add(ref src, b) - l0) * frac) * gains.Left;
            Unsafe.Add(ref dst, 2 * k + 1) += (r0 + (Unsafe.Add(ref src, b + right) - r0) * frac) * gains.Right;
            pos += step;
        }
    }

    /// <summary>The frame at the clip's last sample, which blends towards the start of a loop (or holds).</summary>
    private static void MixLastFrame(AudioClip clip, Span<float> output, int f, long pos, bool loop, StereoGain gains)
    {
        int channels = clip.Channels, right = channels > 1 ? 1 : 0;
        int i = (int)(pos >> 32);
        float[] last = clip.Frames(i, i, out int origin);
        int a = (i - origin) * channels;
        float l0 = last[a], r0 = last[a + right], l1 = l0, r1 = r0;
        if (loop)
        {
            float[] start = clip.Frames(0, 0, out origin);
            int b = -origin * channels;
            (l1, r1) = (start[b], start[b + right]);
        }
        float frac = (uint)pos * (float)(1.0 / FixedOne);
        output[2 * f] += (l0 + (l1 - l0) * frac) * gains.Left;
        output[2 * f + 1] += (r0 + (r1 - r0) * frac) * gains.Right;
    }
}
