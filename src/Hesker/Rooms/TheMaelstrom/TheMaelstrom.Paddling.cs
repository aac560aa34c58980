using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>Paddling by looking: a pan of the view turns the men and sets them stroking while the horizon drifts.</summary>
public partial class TheMaelstrom
{
    public const string StrokeBool = "Walk";
    public const float PaddleSecondsNeeded = 8f;
    public const float TurnThreshold = 0f;
    public const float BackgroundSpeed = 115f;
    public const float CloudsSpeed = 172.5f;

    /// <summary>Watches the view while the player drags it; ends once input is off with no pause menu open.</summary>
    public IEnumerator PlayerLook()
    {
        EnableInput();
        ieMoveMountains = StartRoutine(MoveMountains());
        while (true)
        {
            if (inputMan is { InputActive: false } && !PauseMenu.menuActive) yield break;
            if (camera is { IsMoving: true } cam)
            {
                if (!facingLeft && MathUtil.DirectionsEqual(cam.moveDirection, -Vector2.UnitX) && cam.X < TurnThreshold)
                {
                    StartTurn(ref ieTurnLeft, TurnLeft);
                    yield return null;
                    continue;
                }
                if (facingLeft && MathUtil.DirectionsEqual(cam.moveDirection, Vector2.UnitX))
                {
                    StartTurn(ref ieTurnRight, TurnRight);
                }
                if (!facingLeft && NoManStroking && cam.X > TurnThreshold) ieStartMenPaddling = StartRoutine(StartMenPaddling());
            }
            yield return null;
        }
    }

    private void StartTurn(ref Routine? handle, Func<IEnumerator> turn)
    {
        if (handle is { IsRunning: true }) return;
        handle = StartRoutine(turn());
    }

    private bool NoManStroking =>
        !(raroduZuroz?.GetAnimatorBool(StrokeBool) ?? false) && !(braveZuroz?.GetAnimatorBool(StrokeBool) ?? false)
        && !(hastyZuroz?.GetAnimatorBool(StrokeBool) ?? false);

    private float Pause() => heskerMen?.PauseBetweenHeskerMen() ?? 0.35f;

    /// <summary>Hasty, then the steady one turning right, then Brave: each takes up his stroke.</summary>
    public IEnumerator StartMenPaddling()
    {
        haveStartedPaddling = true;
        Stroke(hastyZuroz, true);
        yield return Wait.Seconds(Pause());
        Face(raroduZuroz, fakeRaroduZuroz, Actor.Facing.Right);
        Stroke(raroduZuroz, true);
        yield return Wait.Seconds(Pause());
        Stroke(braveZuroz, true);
        allPaddling = true;
    }

    /// <summary>Brave, the steady one and Hasty turn left one by one and stop stroking.</summary>
    public IEnumerator TurnLeft()
    {
        if (!allPaddling)
        {
            ieStartMenPaddling?.Stop();
            ieStartMenPaddling = null;
        }
        ieTurnRight?.Stop();
        ieTurnRight = null;
        facingLeft = true;
        TurnMan(braveZuroz, fakeBraveZuroz, Actor.Facing.Left, false);
        yield return Wait.Seconds(Pause());
        TurnMan(raroduZuroz, fakeRaroduZuroz, Actor.Facing.Left, false);
        yield return Wait.Seconds(Pause());
        TurnMan(hastyZuroz, fakeHastyZuroz, Actor.Facing.Left, false);
    }

    /// <summary>Hasty, the steady one and Brave turn right one by one, stroking again once paddling has begun.</summary>
    public IEnumerator TurnRight()
    {
        ieTurnLeft?.Stop();
        ieTurnLeft = null;
        facingLeft = false;
        TurnMan(hastyZuroz, fakeHastyZuroz, Actor.Facing.Right, haveStartedPaddling);
        yield return Wait.Seconds(Pause());
        TurnMan(raroduZuroz, fakeRaroduZuroz, Actor.Facing.Right, haveStartedPaddling);
        yield return Wait.Seconds(Pause());
        TurnMan(braveZuroz, fakeBraveZuroz, Actor.Facing.Right, haveStartedPaddling);
    }

    private void TurnMan(Actor? man, Actor? fake, Actor.Facing side, bool stroke)
    {
        Face(man, fake, side);
        if (side == Actor.Facing.Left) Stroke(man, false);
        else if (stroke) Stroke(man, true);
    }

    private static void Face(Actor? man, Actor? fake, Actor.Facing side)
    {
        man?.FaceDirection(side);
        if (fake is not null && fake.FacingDirection != side) fake.Flip();
    }

    private static void Stroke(Actor? man, bool on) => man?.SetAnimatorBool(StrokeBool, on, false);

    /// <summary>The background and the clouds drift left while the men face right and paddle.</summary>
    public IEnumerator MoveMountains()
    {
        while (true)
        {
            if (!facingLeft && haveStartedPaddling)
            {
                float dt = Time.DeltaTime;
                if (background is not null) background.X -= BackgroundSpeed * dt;
                if (clouds is not null) clouds.X -= CloudsSpeed * dt;
            }
            yield return null;
        }
    }

    /// <summary>Waits for the paddling to begin, then for 8 s of it facing right in all, then for all three to face right.</summary>
    public IEnumerator CountPaddlingTime()
    {
        while (!haveStartedPaddling) yield return null;
        PaddlingTime = 0f;
        while (true)
        {
            if (heskerMen is { FacingRight: true }) PaddlingTime += DeltaTime;
            if (PaddlingTime >= PaddleSecondsNeeded) break;
            yield return null;
        }
        while (heskerMen is { FacingRight: false }) yield return null;
    }
}
