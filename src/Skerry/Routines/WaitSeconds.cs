namespace Skerry;

/// <summary>Waits seconds of scaled time; 0 still waits for the next frame. Reusable: it holds no state of a wait.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
