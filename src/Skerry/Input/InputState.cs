namespace Skerry;

/// <summary>Touches, keys, buttons and axes of the current frame, fed by the host.</summary>
public sealed class InputState
{
    /// <summary>Makes what the host fed since the last frame readable for this frame.</summary>
    internal void BeginFrame()
    {
    }
}
