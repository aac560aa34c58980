using System.Numerics;

namespace Skerry;

/// <summary>A finger being followed, updated in place from frame to frame.</summary>
internal sealed class TouchState
{
    public int FingerId;
    public TouchPhase Phase;
    public Vector2 Position;
    public Vector2 Delta;

    /// <summary>Where the finger was when this frame began.</summary>
    public Vector2 FrameStart;

    /// <summary>Ended or Canceled when the finger lifted in the frame it went down: shown in the next frame.</summary>
    public TouchPhase? EndNextFrame;
    public Vector2 EndPosition;

    public bool IsOver => Phase is TouchPhase.Ended or TouchPhase.Canceled;

    public Touch Snapshot => new(FingerId, Phase, Position, Delta);
}
