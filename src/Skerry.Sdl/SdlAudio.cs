namespace Skerry.Sdl;

/// <summary>
/// Feeds the world's mixer to the sound device from the game thread. Each frame the queue is topped up to
/// <see cref="HighFrames"/>, about a tenth of a second, in blocks of <see cref="LowFrames"/> at least, so it stays
/// between the two bounds less one frame's play (800 frames at 60 Hz). The device starts once the first block is
/// queued. The lowest level seen and the underruns (an empty queue) are measured and logged when the device
/// closes; an underrun after a frame longer than the whole queue (a hitch: loading, a stalled machine) is counted
/// apart. Without a device the audio clock advances
/// by the frame time instead.
/// </summary>
internal sealed class SdlAudio : IDisposable
{
    /// <summary>The queue is topped up once it holds this many frames less than <see cref="HighFrames"/>.</summary>
    public const int LowFrames = 512;

    /// <summary>The queue is topped up to this many frames.</summary>
    public const int HighFrames = 4800;

    private const int QueuedFrames = HighFrames;
    private const int BytesPerFrame = sizeof(float) * AudioSystem.ChannelCount;
    private readonly AudioSystem audio;
    private readonly uint device;
    private readonly Log log;
    private bool queueFailed;
    private bool started;
    private int lowestQueued = int.MaxValue;
    private int underruns;
    private int hitches;
    private readonly float[] block = new float[QueuedFrames * AudioSystem.ChannelCount];

    public SdlAudio(AudioSystem audio, Log log)
    {
        this.audio = audio;
        this.log = log;
        if (!SoundOutputs.Present())
        {
            log.Warning("No sound: no sound card or sound server was found.");
            return;
        }
        if (Sdl.InitSubSystem(Sdl.InitAudio) != 0)
        {
            log.Warning($"No sound: {Sdl.Error}");
            return;
        }
        var desired = new SdlAudioSpec { Frequency = AudioSystem.SampleRate, Format = Sdl.AudioF32, Channels = AudioSystem.ChannelCount, Samples = 1024 };
        device = Sdl.OpenAudioDevice(IntPtr.Zero, 0, in desired, out _, 0);
        if (device == 0) log.Warning($"No sound device: {Sdl.Error}");

    }

    public bool HasDevice => device != 0;

    /// <summary>Tops the device's queue up from the mixer, or advances the clock when there is no device.</summary>
    public unsafe void Feed(double frameSeconds)
    {
        if (device == 0)
        {
            audio.Advance(frameSeconds);
            return;
        }
        int queued = (int)(Sdl.GetQueuedAudioSize(device) / BytesPerFrame);
        Measure(queued, frameSeconds);
        int frames = HighFrames - queued;
        if (frames < LowFrames) return;
        Span<float> span = block.AsSpan(0, frames * AudioSystem.ChannelCount);
        audio.Mix(span);
        int result;
        fixed (float* data = span) result = Sdl.QueueAudio(device, (IntPtr)data, (uint)(frames * BytesPerFrame));
        if (result != 0 && !queueFailed)
        {
            queueFailed = true;
            log.Error($"Queueing sound failed: {Sdl.Error}");
        }
        if (started) return;
        started = true;
        Sdl.PauseAudioDevice(device, 0);
    }

    private void Measure(int queued, double frameSeconds)
    {
        if (!started) return;
        lowestQueued = Math.Min(lowestQueued, queued);
        if (queued > 0) return;
        if (frameSeconds * AudioSystem.SampleRate >= HighFrames - LowFrames)
        {
            hitches++;
            return;
        }
        if (underruns++ == 0) log.Warning("The sound queue ran empty in a frame of normal length: the sound device outran the game.");
    }

    public void Dispose()
    {
        if (device == 0) return;
        if (lowestQueued != int.MaxValue)
            log.Info($"Sound queue: never below {lowestQueued} frames (topped up to {HighFrames}); {underruns} underruns, {hitches} more after hitches.");
        Sdl.CloseAudioDevice(device);
    }
}
