using System.Collections;
using System.Numerics;
using Skerry;
using Codes = Hesker.LineCodes.SjoormEncounter;
using Paths = Hesker.StoryKeys.Path;

namespace Hesker;

/// <summary>After the seals' spell the men come up beside a rock at night, splash about for joy, swim over and climb on.</summary>
public partial class SjoormEncounter
{
    public const float RockRiseSeconds = 3f;
    public const float RockPanUpSeconds = 2.75f;
    public const float RockBoardFade = 4f;

    public Vector2 cameraBoardRockWaypoint = new(-693f, 0f);
    public Vector2 rockCameraStart = new(-1962f, -1536f);
    public Vector2[] heskerSurfaceWaypoints = [new(-2275.5f, -327.5f), new(-1946.5f, -327.5f), new(-1697.5f, -327.5f)];
    public Vector2[] heskerRockBoardWaypoints = [];
    public Vector2[] heskerRockWaypoints = [new(-201.5f, -8.4f), new(18.5f, -8.4f), new(206.5f, -120f)];
    public Vector2 rockMoonPosition = new(-756.37f, 306f);

    /// <summary>How far below its surface point each man starts when the game resumes here (steady, brave, hasty).</summary>
    public float[] rockStartDepths = [1164.5f, 1009.5f, 1277.5f];

    private bool FirstSurfacing => !PathSeen(Paths.SealsSurface);

    public IEnumerator Scene_AboveRock()
    {
        SetUpRockAtNight();
        yield return RiseBesideRock();
        bool first = FirstSurfacing;
        yield return SurfacingLines(first);
        yield return SwimOverAndBoardRock();
        SeePath(Paths.SealsSurface);
    }

    /// <summary>The night by the rock: its moon, mountains and clouds, the view deep below the surface and the men under it, dark.</summary>
    private void SetUpRockAtNight()
    {
        moon.Position2D = rockMoonPosition;
        mountainsRock.Enable();
        mountains.Disable();
        cloudsAboveRock.Enable();
        clouds = cloudsAboveRock;
        rock.Enable();
        camera.Position2D = rockCameraStart;
        heskerRockBoardWaypoints = [.. heskerSurfaceWaypoints.Select(p => new Vector2(p.X - rockCameraStart.X + cameraBoardRockWaypoint.X, p.Y))];
        heskerMen.MoveSpeed = 0.75f * camera.MoveSpeed;
        heskerMen.SetColor(interiorSilhouetteColor);
        heskerMen.SetFootsteps(swimmingFootsteps);

        if (stateMan.PreviousRoom != RoomNames.TheSeals)
        {
            heskerMen.SetPositions(heskerSurfaceWaypoints, false, false);
            braveZuroz.FaceDirection(Actor.Facing.Left, false);
            Actor[] men = [raroduZuroz, braveZuroz, hastyZuroz];
            for (int i = 0; i < men.Length; i++) men[i].Y -= rockStartDepths[i];
            StartRoutine(heskerMen.SetAnimatorBoolStaggered(MenParameters.InWater, true, 0.1333f, true));
        }
        else
        {
            foreach (Actor man in heskerMen.BrothersZuroz) man.Position2D += rockCameraStart;
        }

        dxOverlay.SetColor(maskColor, false);
        dxOverlay.X = camera.X;
        water.Alpha = 0f;
        // shown from the first frame, so the men rise through the sea towards its surface
        narrativeWater.Enable();
        narrativeWater.Alpha = 1f;
        narrativeWater.X = camera.X;
        heskerMask.Hide();
        camera.ignoreBounds = true;
    }

    /// <summary>The view pans up to the surface as the men rise to it one by one.</summary>
    private IEnumerator RiseBesideRock()
    {
        Curve? easeInOut = heskerCurves.EaseInOut, easeIn = heskerCurves.EaseIn;
        StartRoutine(camera.PanTo(new Vector2(camera.X, 0f), RockPanUpSeconds, easeInOut));
        StartRoutine(mxMan.FadeIn(sfxAmbienceOpenSeaStandard, mxMan.DefaultVolume, RockPanUpSeconds, true));

        StartRoutine(braveZuroz.MoveTo(heskerSurfaceWaypoints[1], RockRiseSeconds, easeIn));
        yield return Wait.Seconds(heskerMen.PauseBetweenHeskerMen(0.5f));
        StartRoutine(raroduZuroz.MoveTo(heskerSurfaceWaypoints[0], RockRiseSeconds, easeIn));
        yield return Wait.Seconds(heskerMen.PauseBetweenHeskerMen(0.5f));
        StartRoutine(hastyZuroz.MoveTo(heskerSurfaceWaypoints[2], RockRiseSeconds, easeIn));
        yield return camera.WaitForMoveToFinish();
        while (heskerMen.IsMoving) yield return null;
    }

    /// <summary>The men's lines on surfacing (the joy and the splashing only the first time), then they start to swim and the night's music plays.</summary>
    private IEnumerator SurfacingLines(bool first)
    {
        if (!first)
        {
            braveZuroz.FaceDirection(Actor.Facing.Right, false);
            yield return Say(Codes.SURP_0001, true);
        }
        else
        {
            Begin(Codes.SUNA_0001);
            yield return null;
            yield return WaitForPause();
            yield return Celebrate();
            yield return WaitForLine();
            while (IsPlayingAudio) yield return null;
        }

        while (heskerMen.IsMoving) yield return null;
        if (first)
        {
            braveZuroz.FaceDirection(Actor.Facing.Right, true);
            yield return Say(Codes.SUNA_0002);
        }

        hastyZuroz.SetAnimatorBool(MenParameters.Walk, true);
        yield return Wait.Seconds(heskerMen.PauseBetweenHeskerMen());
        braveZuroz.FaceDirection(Actor.Facing.Right, false);
        braveZuroz.SetAnimatorBool(MenParameters.Walk, true);
        yield return Wait.Seconds(heskerMen.PauseBetweenHeskerMen());
        raroduZuroz.SetAnimatorBool(MenParameters.Walk, true);

        if (!first)
        {
            mxMan.Play(mxNight, true);
        }
        else
        {
            Begin(Codes.SUNA_0003, true);
            yield return null;
            yield return dxMan.WaitForFadeOut();
            mxMan.Play(mxNight, true);
            yield return WaitForLine();
        }
    }

    /// <summary>The night's cover lifts as the men swim over and climb onto the rock, the view following.</summary>
    private IEnumerator SwimOverAndBoardRock()
    {
        Curve? easeInOut = heskerCurves.EaseInOut;
        water.SetColor(water.RendererColor.WithAlpha(0.5f));
        heskerMask.Show();
        StartRoutine(dxOverlay.FadeOut(RockBoardFade));
        StartRoutine(narrativeWater.FadeOut(RockBoardFade));
        StartRoutine(water.FadeIn(RockBoardFade));
        StartRoutine(heskerMen.TransitionToColor(maskColor, RockBoardFade));
        StartRoutine(BoardRock(hastyZuroz, heskerRockWaypoints[2]));
        StartRoutine(BoardRock(braveZuroz, heskerRockWaypoints[1]));
        StartRoutine(raroduZuroz.WalkTo(heskerRockBoardWaypoints[2]));
        yield return null;
        yield return camera.PanTo(cameraBoardRockWaypoint, Math.Max(hastyZuroz.MoveTime, 0.5f));

        while (raroduZuroz.IsMoving) yield return null;
        raroduZuroz.SetAnimatorBool(MenParameters.InWater, false, true);
        raroduZuroz.SetFootsteps(footsteps);
        yield return raroduZuroz.WalkTo(heskerRockWaypoints[0]);
        raroduZuroz.FaceDirection(Actor.Facing.Left, true);
        yield return camera.PanTo(Vector2.Zero, Math.Max(1.75f * raroduZuroz.MoveTime, 0.5f), easeInOut);
    }

    /// <summary>Three men splashing about, a little apart, then still again in a fresh order.</summary>
    private IEnumerator Celebrate()
    {
        heskerMen.RandomizeHeskerOrder();
        PlayAudioClip(sfxMenSplashingHappily, false);
        StartRoutine(ActorCelebration(heskerMen.GetInCurrentOrder(0)));
        yield return Wait.Seconds(heskerMen.PauseBetweenHeskerMen(0.1f));
        StartRoutine(ActorCelebration(heskerMen.GetInCurrentOrder(1)));
        yield return Wait.Seconds(heskerMen.PauseBetweenHeskerMen(0.5f));
        StartRoutine(ActorCelebration(heskerMen.GetInCurrentOrder(2)));
        yield return Wait.Seconds(2.25f);
        heskerMen.RandomizeHeskerOrder();
        for (int slot = 0; slot < 3; slot++)
        {
            Actor man = heskerMen.GetInCurrentOrder(slot);
            man.SetAnimatorBool(MenParameters.Walk, false);
            man.LocalRotation = Vector3.Zero;
            if (slot < 2) yield return Wait.Seconds(heskerMen.PauseBetweenHeskerMen(0.5f));
        }
    }

    /// <summary>One man climbs out at the rock's side and takes his place on it; the hasty one sits down.</summary>
    public IEnumerator BoardRock(Actor actor, Vector2 destPosition)
    {
        yield return actor.WalkTo(heskerRockBoardWaypoints[2]);
        actor.SetAnimatorBool(MenParameters.InWater, false, true);
        actor.SetFootsteps(footsteps);
        yield return actor.WalkTo(destPosition);
        if (actor == hastyZuroz)
        {
            actor.Hide();
            sittingHastyZuroz.Enable();
        }
        else if (actor == raroduZuroz)
        {
            actor.FaceDirection(Actor.Facing.Left, true);
        }
    }

    /// <summary>A man bobs in time with his swimming strokes until his walk is cleared, then sinks back by what he rose.</summary>
    public IEnumerator ActorCelebration(Actor actor)
    {
        float bob = 0f;
        actor.Mute = true;
        actor.SetAnimatorBool(MenParameters.Walk, true);
        actor.LocalRotation = new Vector3(0f, 0f, actor.FacingDirection == Actor.Facing.Right ? 15f : -15f);
        bool Walking() => actor.GetAnimatorBool(MenParameters.Walk);
        void Bob(float by)
        {
            if (!Walking()) return;
            actor.Y += by;
            bob += by;
        }
        while (Walking())
        {
            while (Walking() && actor.SVGFile != swimFrameEleven) yield return null;
            Bob(10f);
            while (Walking() && actor.SVGFile != swimFrameThirteen) yield return null;
            Bob(-5f);
            while (Walking() && actor.SVGFile != swimFrameFifteen) yield return null;
            Bob(-5f);
        }
        actor.Y -= bob;
        actor.Mute = false;
    }
}
