using System.Collections;
using Skerry;

namespace Hesker;

/// <summary>Paddling by looking on the barrels: all three stroke, their doubles turn with them, the background and clouds drift.</summary>
public partial class TheMaelstrom : IPaddlingCrew
{
    public static readonly AnimatorBool StrokeBool = MenParameters.Walk;
    public const float PaddleSecondsNeeded = PaddleByLooking.SecondsNeeded;
    public const float TurnThreshold = 0f;
    public const float BackgroundSpeed = 115f;
    public const float CloudsSpeed = 172.5f;

    // Made on its first use.
    private PaddleByLooking? paddle;

    /// <summary>The men's look-paddling in the intro.</summary>
    public PaddleByLooking Paddle => paddle ??= new PaddleByLooking(this, this);

    float IPaddlingCrew.TurnThreshold => TurnThreshold;

    bool IPaddlingCrew.StartTestAfterTurnRight => true;

    bool IPaddlingCrew.MayStartPaddling(PaddleByLooking p) => NoManStroking;

    private bool NoManStroking =>
        !raroduZuroz.GetAnimatorBool(StrokeBool) && !braveZuroz.GetAnimatorBool(StrokeBool)
        && !hastyZuroz.GetAnimatorBool(StrokeBool);

    /// <summary>Hasty, then the steady one turning right, then Brave: each takes up his stroke.</summary>
    IEnumerator IPaddlingCrew.StartStrokes(PaddleByLooking p)
    {
        Stroke(hastyZuroz, true);
        yield return Wait.Seconds(p.Pause());
        Face(raroduZuroz, fakeRaroduZuroz, Actor.Facing.Right);
        Stroke(raroduZuroz, true);
        yield return Wait.Seconds(p.Pause());
        Stroke(braveZuroz, true);
    }

    /// <summary>Brave, the steady one and Hasty turn left one by one and stop stroking.</summary>
    IEnumerator IPaddlingCrew.TurnLeft(PaddleByLooking p)
    {
        TurnMan(braveZuroz, fakeBraveZuroz, Actor.Facing.Left, false);
        yield return Wait.Seconds(p.Pause());
        TurnMan(raroduZuroz, fakeRaroduZuroz, Actor.Facing.Left, false);
        yield return Wait.Seconds(p.Pause());
        TurnMan(hastyZuroz, fakeHastyZuroz, Actor.Facing.Left, false);
    }

    /// <summary>Hasty, the steady one and Brave turn right one by one, stroking again once paddling has begun.</summary>
    IEnumerator IPaddlingCrew.TurnRight(PaddleByLooking p)
    {
        TurnMan(hastyZuroz, fakeHastyZuroz, Actor.Facing.Right, p.HaveStartedPaddling);
        yield return Wait.Seconds(p.Pause());
        TurnMan(raroduZuroz, fakeRaroduZuroz, Actor.Facing.Right, p.HaveStartedPaddling);
        yield return Wait.Seconds(p.Pause());
        TurnMan(braveZuroz, fakeBraveZuroz, Actor.Facing.Right, p.HaveStartedPaddling);
    }

    /// <summary>The background and the clouds drift left.</summary>
    void IPaddlingCrew.ScrollHorizon(float dt)
    {
        background.X -= BackgroundSpeed * dt;
        clouds.X -= CloudsSpeed * dt;
    }

    private void TurnMan(Actor man, Actor? fake, Actor.Facing side, bool stroke)
    {
        Face(man, fake, side);
        if (side == Actor.Facing.Left) Stroke(man, false);
        else if (stroke) Stroke(man, true);
    }

    private static void Face(Actor man, Actor? fake, Actor.Facing side)
    {
        man.FaceDirection(side);
        if (fake is not null && fake.FacingDirection != side) fake.Flip();
    }

    private float Pause() => Paddle.Pause();

    private static void Stroke(Actor man, bool on) => man.SetAnimatorBool(StrokeBool, on, false);
}
