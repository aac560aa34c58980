namespace Skerry;

/// <summary>The world's clocks: frame times, time scale, time since start and the frame count.</summary>
public sealed class Time
{
    /// <summary>Longest frame the world accepts; longer host frames are clamped.</summary>
    public const float MaximumFrameTime = 1f / 3f;

    /// <summary>Length of one physics step in scaled seconds.</summary>
    public const float FixedStep = 0.02f;

    private float timeScale = 1f;

    /// <summary>Scaled frame time of this frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Unscaled frame time of this frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the world began.</summary>
    public double ScaledTime { get; private set; }

    /// <summary>Unscaled seconds since the world began.</summary>
    public double UnscaledTime { get; private set; }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "Read through a world's clock like every other time.")]
    public float FixedDeltaTime => FixedStep;

    public long FrameCount { get; private set; }

    /// <summary>Vertical-sync count of the quality settings (1: every refresh).</summary>
    public int VSyncCount { get; set; } = 1;

    /// <summary>Multiplier of scaled time; 0 stops it. Negative or non-finite values read as 0.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    internal void Advance(float unscaled)
    {
        if (!(unscaled > 0f)) unscaled = 0f;
        if (unscaled > MaximumFrameTime) unscaled = MaximumFrameTime;
        FrameCount++;
        UnscaledDeltaTime = unscaled;
        DeltaTime = unscaled * timeScale;
        UnscaledTime += unscaled;
        ScaledTime += DeltaTime;
    }
}
