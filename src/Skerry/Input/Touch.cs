using System.Numerics;

namespace Skerry;

/// <summary>
/// One finger as the current frame sees it. Positions are screen pixels from the bottom-left corner, y up;
/// <see cref="DeltaPosition"/> is the travel since the last frame (zero in the frame the touch began).
/// </summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
