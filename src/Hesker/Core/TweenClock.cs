using Skerry;

namespace Hesker;

/// <summary>
/// The clock of a timed tween: time elapsed over a duration, through an optional curve. A worker sets up its
/// start, then each frame advances the clock by its frame time, applies the progress and waits a frame, until
/// the progress reaches 1; then it ends. A duration of 0 or less reaches 1 at the first advance.
/// </summary>
public struct TweenClock(float duration, float elapsed = 0f, Curve? curve = null)
{
    private float elapsed = elapsed;

    /// <summary>The progress of the last advance, through the curve when there is one.</summary>
    public float Progress { get; private set; }

    public readonly bool Running => Progress < 1f;

    /// <summary>Adds the frame time and returns the new progress.</summary>
    public float Advance(float deltaTime)
    {
        elapsed += deltaTime;
        float p = MathUtil.Progress(elapsed, duration);
        Progress = curve is null ? p : curve.Evaluate(p);
        return Progress;
    }
}
