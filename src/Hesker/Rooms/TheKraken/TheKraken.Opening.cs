using System.Collections;
using System.Numerics;
using Skerry;
using Keys = Hesker.StoryKeys.TheKraken;
using Lines = Hesker.LineCodes.TheKraken;

namespace Hesker;

public partial class TheKraken
{
    /// <summary>How far right of the island's left edge its shore begins, where the window must see it.</summary>
    public const float IslandEdgeInset = 59f;
    public const float MountainsSpeed = 100f;

    private bool landfallStarted;

    public bool LandfallStarted => landfallStarted;

    /// <summary>The swim's music, looping.</summary>
    public void StartMusic()
    {
        mxMan.Play(mxSwimming, true);
    }

    /// <summary>The fall out of the sky into the sea, the men sinking and bobbing up; then the swim, or on a replay the landfall.</summary>
    public IEnumerator Scene_Skyfall()
    {
        Curve easeIn = heskerCurves.EaseIn ?? Curve.Linear();
        PoseTheMenInTheSky();
        yield return FallIntoTheSea(easeIn);
        yield return BobUpAndLookAround();
        if (hasPreviouslyVisitedKraken)
        {
            yield return SeeTheIslandAgain();
            yield break;
        }
        yield return SwimOut();
    }

    /// <summary>High above the sea: the view close on the men, the window up and turned, the men still in their fall.</summary>
    private void PoseTheMenInTheSky()
    {
        camera.Position2D = new Vector2(-294f, -192f);
        camera.OrthographicSize = cameraCloseSizePercentage * camera.OrthographicSize;
        heskerMask.controllingHeskerMen = false;
        heskerMask.returnToCurrentWaypoint = true;
        heskerMask.Position2D = maskHighWaypoint;
        heskerMask.Rotation = new Vector3(0f, 0f, -90f);
        heskerMask.maskLeft?.SetToMax();
        heskerMen.SetPositions(heskerMenHighWaypoints, false, false);
        hastyZuroz.Rotation2D = 45f;
        braveZuroz.Rotation2D = 180f;
        raroduZuroz.Rotation2D = -30f;
        braveZuroz.FaceDirection(Actor.Facing.Left, false);
        kraken.Hide();
        foreach (Actor man in brothersZuroz)
        {
            man.SetAnimatorBool(MenParameters.InWater, false, true);
            man.SetAnimatorSpeedMultiplier(0f);
        }
    }

    /// <summary>The window opens as the men fall, splash in one after another and sink.</summary>
    private IEnumerator FallIntoTheSea(Curve easeIn)
    {
        heskerMask.StartRoutine(heskerMask.MoveTo(Vector2.Zero, 1.125f));
        if (heskerMask.maskLeft is { } left) left.StartRoutine(left.ShrinkTo(Vector2.Zero, 1.125f));
        yield return Wait.Seconds(0.5f);

        hastyZuroz.StartRoutine(hastyZuroz.RotateTo(90f, 0.75f));
        hastyZuroz.StartRoutine(hastyZuroz.MoveTo(heskerSplashWaypoints[2], 0.75f, easeIn));
        raroduZuroz.StartRoutine(raroduZuroz.RotateTo(0f, 0.875f));
        raroduZuroz.StartRoutine(raroduZuroz.MoveTo(heskerSplashWaypoints[0], 0.875f, easeIn));
        yield return braveZuroz.StartRoutine(braveZuroz.MoveTo(heskerSplashWaypoints[1], 0.625f, easeIn));

        Splash(braveZuroz, 0, 0f);
        braveZuroz.StartRoutine(braveZuroz.RotateTo(0f, 3f));
        Routine braveSink = braveZuroz.StartRoutine(braveZuroz.MoveTo(heskerUnderwaterWaypoints[1], 2f));
        yield return Wait.Seconds(0.125f);
        Splash(hastyZuroz, 1, 0.375f);
        hastyZuroz.SetAnimatorSpeedMultiplier(1f);
        hastyZuroz.StartRoutine(hastyZuroz.RotateTo(0f, 3f));
        hastyZuroz.StartRoutine(hastyZuroz.MoveTo(heskerUnderwaterWaypoints[2], 2f));
        yield return Wait.Seconds(0.125f);
        Splash(raroduZuroz, 2, 0.125f);
        raroduZuroz.SetAnimatorSpeedMultiplier(1f);
        raroduZuroz.StartRoutine(raroduZuroz.MoveTo(heskerUnderwaterWaypoints[0], 2f));
        yield return Wait.Seconds(1f);
        braveZuroz.SetAnimatorSpeedMultiplier(1f);
        yield return braveSink;
    }

    /// <summary>The men bob up to float, the view pulls back and the talk begins.</summary>
    private IEnumerator BobUpAndLookAround()
    {
        braveZuroz.StartRoutine(braveZuroz.MoveTo(heskerFloatingWaypoints[1], 1f));
        yield return Wait.Seconds(0.25f);
        hastyZuroz.StartRoutine(hastyZuroz.MoveTo(heskerFloatingWaypoints[2], 1f));
        yield return Wait.Seconds(0.25f);
        yield return raroduZuroz.StartRoutine(raroduZuroz.MoveTo(heskerFloatingWaypoints[0], 1f));
        yield return Wait.Seconds(0.5f);

        yield return camera.StartRoutine(camera.PanAndZoomTo(new Vector2(-294f, 0f), 1f / cameraCloseSizePercentage * camera.OrthographicSize, 3.25f));
        yield return EnterNarrative();
        heskerMask.Rotation = Vector3.Zero;
    }

    /// <summary>A replay: the island is there already, the men remark on it and make for it.</summary>
    private IEnumerator SeeTheIslandAgain()
    {
        kraken.Show();
        background.Disable();
        Begin(Lines.KRRP_0001, false, true);
        raroduZuroz.FaceDirection(Actor.Facing.Left, true);
        yield return Wait.Seconds(2f * heskerMen.PauseBetweenHeskerMen());
        braveZuroz.FaceDirection(Actor.Facing.Right, true);
        yield return WaitForLine();
        Begin(Lines.KRRP_0002);
        yield return WaitForPause();
        StartLandfall();
        SetFlag(Keys.HasLanded);
    }

    /// <summary>The first time: the men talk, then swim out into the open sea, and the player may look around.</summary>
    private IEnumerator SwimOut()
    {
        yield return Say(Lines.KRAK_0001);
        yield return Say(Lines.KRAK_0002, true);
        StartRoutine(ExitNarrative());
        StartMusic();
        SwimTo(raroduZuroz, heskerSwimmingWaypoints[0]);
        yield return Wait.Seconds(0.5f);
        SwimTo(hastyZuroz, heskerSwimmingWaypoints[2]);
        yield return Wait.Seconds(0.75f);
        yield return UntilClearAhead(hastyZuroz, braveZuroz);
        braveZuroz.FaceDirection(Actor.Facing.Right, true);
        SwimTo(braveZuroz, heskerSwimmingWaypoints[1]);
        yield return Wait.Seconds(0.25f);
        yield return camera.StartRoutine(camera.PanTo(Vector2.Zero));
        ieMoveMountains = StartRoutine(MoveMountains());
        while (heskerMen.IsMoving) yield return null;
        StartRoutine(PlayerLook());
        SetFlag(Keys.HasLanded);
    }

    /// <summary>A man hits the sea: his splash sounds and he takes his water pose, a little way into its bob so the three bob apart.</summary>
    private void Splash(Actor man, int index, float bobOffset)
    {
        man.SetAnimatorBool(MenParameters.InWater, true, true, bobOffset);
        if (index < sfxSplashes.Count && man.AudioSource is not null) man.PlayAudioClip(sfxSplashes[index]);
    }

    /// <summary>Hasty swims out past Brave: Brave waits until he is a spacing ahead, so the two never swim as one.</summary>
    private IEnumerator UntilClearAhead(Actor ahead, Actor behind)
    {
        while (ahead.IsMoving && ahead.X < behind.X + heskerMen.MinDistanceBetweenActors) yield return null;
    }

    /// <summary>A man strokes off towards his place in the swim, a little faster than he walks.</summary>
    private void SwimTo(Actor man, Vector2 target)
    {
        man.SetAnimatorBool(MenParameters.Walk, true);
        float time = (target.X - man.X) / (man.MoveSpeed * 1.5f);
        man.StartRoutine(man.MoveTo(target, time));
    }

    /// <summary>
    /// The look-around: the men turn with the view, and the island appears behind them once the player has
    /// looked right and then back left with its shore out of sight. The landfall starts once it is seen.
    /// </summary>
    public IEnumerator PlayerLook()
    {
        EnableInput();
        Vector3 min = krakenHead.LeftBound;
        var edge = new Vector2(min.X + IslandEdgeInset, min.Y);
        HeskerCamera cam = camera;
        while (true)
        {
            if (!inputMan.InputActive && !PauseMenu.ActiveIn(World)) yield break;
            if (cam.IsMoving)
            {
                Vector2 direction = cam.MoveDirection;
                if (!facingLeft && direction == new Vector2(-1f, 0f) && (cam.X < 0f || heskerMask.DragDirection == HeskerMask.Direction.Left))
                {
                    ieTurnLeft = StartRoutine(TurnLeft());
                }
                else if (direction == new Vector2(1f, 0f))
                {
                    if (facingLeft) ieTurnRight = StartRoutine(TurnRight());
                    if (cam.X > 0f)
                    {
                        if (kraken.IsVisible)
                        {
                            StartLandfall();
                            yield break;
                        }
                        hasLookedRight = true;
                    }
                }
            }
            if (cam.X < 0f && !kraken.IsVisible && hasLookedRight && !IslandEdgeInWindow(edge))
            {
                kraken.Show();
                yield return null;
                continue;
            }
            if (kraken.IsVisible && IslandEdgeInWindow(edge))
            {
                StartLandfall();
                yield break;
            }
            yield return null;
        }
    }

    private bool IslandEdgeInWindow(Vector2 edge)
    {
        if (cameraOf is not { } cam) return false;
        Vector3 screen = cam.WorldToScreenPoint(new Vector3(edge, 0f));
        return heskerMask.ContainsPoint(new Vector2(screen.X, screen.Y));
    }

    // The view's own camera as the kit keeps it, none only in a view made without one.
    private Camera? cameraOf => camera.MainCamera;

    private void StartLandfall()
    {
        if (landfallStarted) return;
        landfallStarted = true;
        StartRoutine(Scene_Landfall());
    }

    public IEnumerator TurnLeft()
    {
        ieTurnRight?.Stop();
        ieTurnRight = null;
        facingLeft = true;
        HeskerMen men = heskerMen;
        braveZuroz.FaceDirection(Actor.Facing.Left, true);
        braveZuroz.SetAnimatorBool(MenParameters.Walk, false, true);
        yield return Wait.Seconds(men.PauseBetweenHeskerMen());
        raroduZuroz.FaceDirection(Actor.Facing.Left, true);
        raroduZuroz.SetAnimatorBool(MenParameters.Walk, false, true);
        yield return Wait.Seconds(men.PauseBetweenHeskerMen());
        hastyZuroz.FaceDirection(Actor.Facing.Left, true);
        hastyZuroz.SetAnimatorBool(MenParameters.Walk, false, true);
    }

    public IEnumerator TurnRight()
    {
        ieTurnLeft?.Stop();
        ieTurnLeft = null;
        facingLeft = false;
        HeskerMen men = heskerMen;
        hastyZuroz.FaceDirection(Actor.Facing.Right, true);
        hastyZuroz.SetAnimatorBool(MenParameters.Walk, true, true);
        yield return Wait.Seconds(men.PauseBetweenHeskerMen());
        raroduZuroz.FaceDirection(Actor.Facing.Right, true);
        raroduZuroz.SetAnimatorBool(MenParameters.Walk, true, true);
        yield return Wait.Seconds(men.PauseBetweenHeskerMen());
        braveZuroz.FaceDirection(Actor.Facing.Right, true);
        braveZuroz.SetAnimatorBool(MenParameters.Walk, true, true);
    }

    /// <summary>The far mountains scroll past while the men swim right, mirrored at each wrap so the range never repeats.</summary>
    public IEnumerator MoveMountains()
    {
        while (true)
        {
            if (!facingLeft)
            {
                float scale = background.LocalXScale;
                if (scale > 0f && background.X < -5600f)
                {
                    background.LocalXScale = -scale;
                    background.X = 5600f;
                }
                else if (scale < 0f && background.X < -3275f)
                {
                    background.LocalXScale = -scale;
                    background.X = 3300f;
                }
                background.X -= MountainsSpeed * DeltaTime;
            }
            yield return null;
        }
    }
}
