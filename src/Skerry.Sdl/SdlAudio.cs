namespace Skerry.Sdl;

/// <summary>
/// Feeds the world's mixer to the sound device from the game thread: each frame it mixes enough to keep about
/// a tenth of a second queued. Without a device the audio clock advances by the frame time instead.
/// </summary>
internal sealed class SdlAudio : IDisposable
{
    private const int QueuedFrames = 4800;
    private const int BytesPerFrame = sizeof(float) * AudioSystem.ChannelCount;
    private readonly AudioSystem audio;
    private readonly uint device;
    private readonly Log log;
    private bool queueFailed;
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
        else Sdl.PauseAudioDevice(device, 0);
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
        int frames = QueuedFrames - queued;
        if (frames <= 0) return;
        Span<float> span = block.AsSpan(0, frames * AudioSystem.ChannelCount);
        audio.Mix(span);
        int result;
        fixed (float* data = span) result = Sdl.QueueAudio(device, (IntPtr)data, (uint)(frames * BytesPerFrame));
        if (result != 0 && !queueFailed)
        {
            queueFailed = true;
            log.Error($"Queueing sound failed: {Sdl.Error}");
        }
    }

    public void Dispose()
    {
        if (device != 0) Sdl.CloseAudioDevice(device);
    }
}
