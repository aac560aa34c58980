using Skerry;

namespace Hesker;

/// <summary>
/// A jaw's picture, turned back against its jaw so that it shows only part of the jaw's angle: the jaws keep their
/// full angles for the rules, while the picture parts far enough to read as forced open without leaving the cave's
/// mouth, and bites without crossing far over.
/// </summary>
public sealed class JawPicture : Component
{
    /// <summary>The share of the jaw's angle the picture shows.</summary>
    public float gain = 0.55f;

    protected override void OnLateUpdate()
    {
        if (Transform.Parent is not { } jaw) return;
        float a = jaw.LocalRotation;
        if (a > 180f) a -= 360f;
        Transform.LocalRotation = -(1f - gain) * a;
    }
}
