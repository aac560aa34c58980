using System.Numerics;

namespace Skerry;

/// <summary>Numeric helpers shared by the engine and the game.</summary>
public static class MathUtil
{
    /// <summary>The smallest positive float, eight times over: the absolute floor of <see cref="Approximately"/>.</summary>
    private const float AbsoluteFloor = 8f * float.Epsilon;

    /// <summary>|a − b| &lt; max(1e-6 × max(|a|, |b|), 8 × the smallest positive float).</summary>
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(0.000001f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), AbsoluteFloor);

    /// <summary>Two 2D directions are equal when their difference is shorter than 1e-5.</summary>
    public static bool DirectionsEqual(Vector2 a, Vector2 b) => (a - b).LengthSquared() < 1e-10f;

    /// <summary>Two points are equal when their difference is shorter than 1e-5.</summary>
    public static bool PointsEqual(Vector3 a, Vector3 b) => (a - b).LengthSquared() < 1e-10f;

    public static float Clamp01(float t) => t < 0f ? 0f : (t > 1f ? 1f : (float.IsNaN(t) ? 0f : t));

    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * Clamp01(t);

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * Clamp01(t);

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Clamp01(t);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;

    public static float InverseLerp(float a, float b, float value) =>
        a == b ? 0f : Clamp01((value - a) / (b - a));

    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;

    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDelta)
    {
        Vector2 delta = target - current;
        float distance = delta.Length();
        return distance <= maxDelta || distance == 0f ? target : current + delta / distance * maxDelta;
    }

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        Vector3 delta = target - current;
        float distance = delta.Length();
        return distance <= maxDelta || distance == 0f ? target : current + delta / distance * maxDelta;
    }

    /// <summary>Rounds to the nearest integer, halves to the even neighbour.</summary>
    public static int RoundToInt(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    public static float Round(float value) => MathF.Round(value, MidpointRounding.ToEven);

    /// <summary>
    /// The progress of a timed worker: elapsed ÷ duration clamped to [0, 1]. A duration of 0 or less,
    /// or anything that is not a number, gives 1, so no worker divides by zero or writes a NaN.
    /// </summary>
    public static float Progress(float elapsed, float duration)
    {
        if (!(duration > 0f)) return 1f;
        float p = elapsed / duration;
        if (float.IsNaN(p)) return 1f;
        return p < 0f ? 0f : (p > 1f ? 1f : p);
    }

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float NormalizeDegrees(float degrees)
    {
        if (!float.IsFinite(degrees)) return 0f;
        float r = degrees % 360f;
        if (r < 0f) r += 360f;
        return r >= 360f ? 0f : r;
    }

    /// <summary>The shortest signed difference from one angle to another, in (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        float d = NormalizeDegrees(target - current);
        return d > 180f ? d - 360f : d;
    }

    public static float Sign(float value) => value >= 0f ? 1f : -1f;
}
