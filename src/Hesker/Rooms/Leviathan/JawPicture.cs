using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// A jaw's picture, turned back against its jaw so that it shows only part of the jaw's angle: the jaws keep their
/// full angles and their slide apart for the rules, while the picture parts far enough to read as forced open
/// without leaving the cave's mouth, and bites until the tips meet without crossing over. The shown angle eases
/// towards a limit on either side of rest, and the slide apart is undone, so the jaws stay where the cave frames them.
/// </summary>
public sealed class JawPicture : Component
{
    /// <summary>The share of the jaw's angle the picture shows near rest.</summary>
    public float gain = 0.55f;

    /// <summary>+1 for the jaw that opens with a growing angle (the left), −1 for the other.</summary>
    public float opensWith = 1f;

    /// <summary>The most the picture opens (degrees).</summary>
    public float openLimit = 22f;

    /// <summary>The most the picture bites (degrees): about where the tips meet.</summary>
    public float closeLimit = 6f;

    /// <summary>The angle the picture shows for a jaw angle (both signed, −180 to 180).</summary>
    public float Shown(float angle)
    {
        float opening = opensWith * angle;
        float limit = opening >= 0f ? openLimit : closeLimit;
        float shown = limit * (1f - MathF.Exp(-gain * MathF.Abs(opening) / limit));
        return opensWith * MathF.CopySign(shown, opening);
    }

    protected override void OnLateUpdate()
    {
        if (Transform.Parent is not { } jaw || jaw.Parent is not { } jaws) return;
        float a = jaw.LocalRotation;
        if (a > 180f) a -= 360f;
        Transform.LocalRotation = Shown(a) - a;
        Vector3 rest = jaws.TransformPoint(jaw.LocalPosition with { X = 0f });
        Transform.LocalPosition = jaw.InverseTransformPoint(rest) with { Z = Transform.LocalPosition.Z };
    }
}
