using Skerry;

namespace Hesker;

/// <summary>
/// The shared easing curves of the engine object. Each runs over a normalised time from 0 to 1, starts at 0
/// and ends exactly at 1; after its last key it holds 1.
/// </summary>
public sealed class HeskerCurves : Component
{
    /// <summary>Slow start: t².</summary>
    public Curve easeIn = new(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 2f, 2f));

    /// <summary>Slow end: 2t − t².</summary>
    public Curve easeOut = new(new Keyframe(0f, 0f, 2f, 2f), new Keyframe(1f, 1f, 0f, 0f));

    /// <summary>Starts almost straight and settles at the end: 1.5t − 0.5t³.</summary>
    public Curve easeOutLinearStart = new(new Keyframe(0f, 0f, 1.5f, 1.5f), new Keyframe(1f, 1f, 0f, 0f));

    /// <summary>Flat at both ends: 3t² − 2t³.</summary>
    public Curve easeInOut = Curve.EaseInOut();

    public Curve linear = Curve.Linear();

    /// <summary>A stick's push grows slowly at first: t³.</summary>
    public Curve joystickAcceleration = new(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(1f, 1f, 3f, 3f));

    public Curve EaseIn => easeIn;

    public Curve EaseOut => easeOut;

    public Curve EaseOutLinearStart => easeOutLinearStart;

    public Curve EaseInOut => easeInOut;

    public Curve Linear => linear;

    public Curve JoystickAcceleration => joystickAcceleration;
}
