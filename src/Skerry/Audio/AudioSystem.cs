namespace Skerry;

/// <summary>The audio clock and the sources that play on it.</summary>
public sealed class AudioSystem
{
    /// <summary>Seconds of audio played since the world began; advances with playback, not with the time scale.</summary>
    public double Clock { get; private set; }

    /// <summary>Advances the clock by rendered audio (the headless host: by the frame time).</summary>
    public void Advance(double seconds)
    {
        if (seconds > 0) Clock += seconds;
    }
}
