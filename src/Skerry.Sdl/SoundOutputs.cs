namespace Skerry.Sdl;

/// <summary>
/// Whether the machine has anything to play sound on. Asked before SDL opens its sound drivers, because the
/// ALSA library prints a screenful of its own errors when there is no card.
/// </summary>
internal static class SoundOutputs
{
    /// <summary>
    /// True off Linux, when SDL is told which sound driver to use, with a PulseAudio or PipeWire server, or with
    /// a sound card; false with none of these.
    /// </summary>
    public static bool Present()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_AUDIODRIVER"))) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        string? runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        return HasSoundCard();
    }

    private static bool HasSoundCard()
    {
        try
        {
            return Directory.Exists("/dev/snd") && Directory.EnumerateFiles("/dev/snd", "pcmC*").Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }
}
