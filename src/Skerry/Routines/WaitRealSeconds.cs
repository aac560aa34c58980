namespace Skerry;

/// <summary>Waits seconds of unscaled time; 0 still waits for the next frame.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
