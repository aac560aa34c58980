using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// The whole whale seen from outside: it swims, opens and shuts its maw (the body hidden while the head plays)
/// and dives tail first. A scene that places it plays these routines itself.
/// </summary>
public class Whale : Prop
{
    public const string SwimClip = "Whale-Swim";
    public const string OpenMouthClip = "Whale-OpenMouth";
    public const string CloseMouthClip = "Whale-CloseMouth";
    public const string Fluke1Clip = "Whale-Fluke_01";
    public const string Fluke2Clip = "Whale-Fluke_02";

    /// <summary>The dive: first down and back while it tips tail up, then straight down out of sight.</summary>
    public static readonly Vector2 FlukeFirstMove = new(-500f, -800f);
    public const float FlukeFirstSeconds = 1.5f;
    public const float FlukeTurn = 90f;
    public const float FlukeDepth = -3000f;
    public const float FlukeSecondSeconds = 2f;

    /// <summary>The body shown while the whale swims and hidden while its mouth moves.</summary>
    public SceneObject? whaleBody;

    public IEnumerator Swim()
    {
        if (whaleBody is { ActiveSelf: false }) whaleBody.SetActive(true);
        yield return CoPlayAnimation(SwimClip);
    }

    public IEnumerator OpenMaw() => Maw(OpenMouthClip);

    public IEnumerator CloseMaw() => Maw(CloseMouthClip);

    private IEnumerator Maw(string clip)
    {
        PlayAnimation(clip);
        yield return null;
        if (whaleBody is { ActiveSelf: true }) whaleBody.SetActive(false);
        yield return WaitForAnimationToFinish();
    }

    public IEnumerator Fluke()
    {
        PlayAnimation(Fluke1Clip);
        StartRoutine(MoveTo(Position2D + FlukeFirstMove, FlukeFirstSeconds, false));
        yield return RotateTo(FlukeTurn, FlukeFirstSeconds);
        StartRoutine(MoveTo(new Vector2(Position2D.X, FlukeDepth), FlukeSecondSeconds, false));
        PlayAnimation(Fluke2Clip);
    }
}
