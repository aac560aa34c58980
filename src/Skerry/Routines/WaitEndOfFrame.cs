namespace Skerry;

/// <summary>Waits for the end of the frame, after rendering.</summary>
public sealed class WaitEndOfFrame
{
    internal WaitEndOfFrame() { }
}
