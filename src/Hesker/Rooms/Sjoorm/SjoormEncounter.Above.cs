using System.Collections;
using System.Numerics;
using Hesker.Creatures;
using Skerry;
using Arrival = Hesker.StoryKeys.SjoormEncounter;
using Paths = Hesker.StoryKeys.Path;
using Scenes = Hesker.StoryKeys.Scene;

namespace Hesker;

/// <summary>
/// Above the water: the men paddle on whatever carried them until they have paddled facing right for long enough,
/// the fog takes them, the view pulls out wide, the sjoorm rises, talks and laughs and sinks again, the view comes
/// back in and the sun rises over the forest beach, where the men are landed.
/// </summary>
public partial class SjoormEncounter
{
    public const float StaggerSeconds = 0.1333f;
    public const float AmbienceVolume = 0.3f;
    public static readonly Vector2 SjoormOffscreenWaypoint = new(3644f, -5400f);
    public static readonly Vector2 SjoormAboveWaypoint = new(3644f, -152f);
    public static readonly Vector2 WideCameraPoint = new(1822f, 768f);
    public static readonly Vector2 StarsWidePoint = new(1772f, 2378f);
    public static readonly Vector2[] BarrelMenPositions = [new(-272.5f, -269.5f), new(-33.5f, -269.5f), new(272.5f, -269.5f)];
    public static readonly Vector2[] RaftMenPositions = [new(-26f, -6.4f), new(-347f, -6.4f), new(214f, -6.4f)];
    public static readonly Vector2[] TreeMenPositions = [new(-140f, 240.0759f), new(-638.3333f, 240.0759f), new(421.6667f, 240.0759f)];

    /// <summary>The rules that picked this meeting's lines, read at the scene's start.</summary>
    public bool firstSjoormEncounter, firstAboveEncounter, firstAboveSelkieEncounter, sjoormFinale, sjoormFinaleReplay;

    /// <summary>Parts of the beach that the sunrise above brings in.</summary>
    public Prop forestWater = null!, forestBeachWhite = null!, sandExtension = null!, forestDepthGradient = null!;

    /// <summary>The dawn's sky over the beach, brought in with the rising sun when the men come from above.</summary>
    public Prop dawnSky = null!;

    /// <summary>The raft's picture as it lies on the sand, without the water it floats in at sea.</summary>
    public string beachedRaftPicture = "";

    /// <summary>The raft's colour by night; the sunrise brings its own colours back.</summary>
    public Color raftNightColor = Color.White;

    public bool enteringFog;
    public float elapsedTime;
    private Vector2 starsOriginalPosition, originalSunPosition;

    /// <summary>The lines chosen for the meeting now playing, above or below; none before a meeting begins.</summary>
    public MeetingPlan? Meeting { get; private set; }

    /// <summary>The men are at sea paddling for the fog: from the wait for the player's drag until they turn into it.</summary>
    public bool PaddlingToTheFog { get; private set; }

    /// <summary>The men wait at sea for the player to drag the view right and set them paddling.</summary>
    public bool WaitingForPaddle => PaddlingToTheFog && inputMan.InputActive;

    private Curve EaseIn => heskerCurves.EaseIn;
    private Curve EaseOut => heskerCurves.EaseOut;
    private Curve EaseInOut => heskerCurves.EaseInOut;

    private Routine Go(IEnumerator work) => StartRoutine(work);

    private float Pause(float times = 1f) => heskerMen.PauseBetweenHeskerMen() * times;

    private static void Fade(Prop prop, float alpha)
    {
        prop.Alpha = alpha;
    }

    /// <summary>How long the view takes to pull out wide for the reveal, and to come back in and bring the dawn.</summary>
    private const float PullSeconds = 6f;

    public IEnumerator Scene_SjoormAbove(SjoormVehicle vehicle)
    {
        MeetingPlan plan = OpenAbove(vehicle);
        yield return ArriveBy(vehicle);
        bool onRock = vehicle == SjoormVehicle.Rock;
        yield return PaddleUntilFacingTheFog(onRock);
        yield return IntoTheFog(vehicle, onRock);
        yield return PullOutWide(onRock);
        yield return RiseAbove();
        yield return SayMeeting(plan, 0);
        yield return SinkAbove(plan);
        yield return ZoomBackIn(onRock);
        yield return SunriseOverTheForest(vehicle, onRock);
        yield return LandAbove(vehicle);
        EndAbove(onRock);
    }

    /// <summary>The meeting's lines picked from the path flags; the water below hidden, the sea above set out for the night.</summary>
    private MeetingPlan OpenAbove(SjoormVehicle vehicle)
    {
        inputMan.DisableInput();
        MeetingHistory history = MeetingHistory.Of(this);
        bool fromSeals = stateMan.PreviousRoom == RoomNames.TheSeals;
        firstSjoormEncounter = history.FirstMeeting;
        firstAboveEncounter = !history.SeenAbove;
        firstAboveSelkieEncounter = fromSeals && !history.SeenAboveSelkies;
        sjoormFinale = history.Finale;
        sjoormFinaleReplay = history.SeenFinale;
        MeetingPlan plan = Meeting = SjoormLines.Above(history, fromSeals);

        belowWaterObjects.SetActive(false);
        aboveWaterObjects.SetActive(true);
        foreach (HeskerObject part in new HeskerObject[] { mountainsRock, narrativeWater, sittingHastyZuroz, rock, backDoorExteriorObjects, rowboat })
            part.Disable();
        if (vehicle != SjoormVehicle.Rowboat) rope.Disable();
        camera.SetColor(cameraAboveBGColor);
        camera.SetBounds(Vector3.Zero, Vector3.Zero);
        heskerMask.peekPastBounds = true;
        heskerMask.controllingHeskerMen = false;
        sjoorm.Position2D = SjoormOffscreenWaypoint;
        sjoorm.LocalScale = new Vector3(cameraWideScaleFactor, cameraWideScaleFactor, 1f);
        sjoorm.Disable();
        glow.Disable();
        return plan;
    }

    /// <summary>The men arrive at sea on whatever carried them.</summary>
    private IEnumerator ArriveBy(SjoormVehicle vehicle)
    {
        switch (vehicle)
        {
            case SjoormVehicle.Barrels:
            case SjoormVehicle.BarrelsFromMaelstrom:
                yield return ArriveOnBarrels(vehicle == SjoormVehicle.BarrelsFromMaelstrom);
                break;
            case SjoormVehicle.Raft:
                yield return ArriveOnRaft();
                break;
            case SjoormVehicle.Rock:
                yield return Scene_AboveRock();
                break;
            case SjoormVehicle.Rowboat:
                yield return Scene_AboveRowboat();
                break;
            case SjoormVehicle.Tree:
                yield return ArriveOnTree();
                break;
        }
    }

    /// <summary>The men wait for the player's drag, then paddle facing right until they have for long enough.</summary>
    private IEnumerator PaddleUntilFacingTheFog(bool onRock)
    {
        PaddlingToTheFog = true;
        PaddleByLooking paddle = paddling.Paddle;
        if (!onRock)
        {
            foreach (Actor fake in Doubles)
            {
                fake.Enable();
                fake.DisableAnimator();
                fake.Hide();
            }
            paddle.StartHorizon();
        }
        StartRoutine(paddle.PlayerLook());
        while (!paddle.HaveStartedPaddling) yield return null;
        elapsedTime = 0f;
        while (elapsedTime < PaddleByLooking.SecondsNeeded)
        {
            if (heskerMen.FacingRight) elapsedTime += DeltaTime;
            if (elapsedTime >= PaddleByLooking.SecondsNeeded) break;
            yield return null;
        }
        while (!heskerMen.FacingRight) yield return null;
        PaddlingToTheFog = false;
    }

    /// <summary>The men turn into the fog, which rises round them while the moon and the horizon go.</summary>
    private IEnumerator IntoTheFog(SjoormVehicle vehicle, bool onRock)
    {
        enteringFog = true;
        paddling.EnteringFog = true;
        yield return TurnIntoTheFog(vehicle);
        paddling.ieEndMountainMovement = StartRoutine(paddling.EndMountainMovement());
        Go(mxMan.FadeIn(sfxFogAmbience, 0.75f, 8f, true));
        Go(moon.MoveTo(new Vector2(moon.X, 850f), 14f, EaseIn));
        yield return fogBG.FadeTo(0.75f, 3f);

        const float rise = 5f;
        Go(fogBG_BottomFill.ScaleTo(new Vector3(fogBG_BottomFill.LocalScale.X, 5.12f, fogBG_BottomFill.LocalScale.Z), rise));
        Go(fogBG.MoveTo(new Vector2(fogBG.X, 256f), rise));
        Go(fogFG_01.FadeTo(0.75f, rise));
        Go(FadeOutClouds(rise, onRock));
        Go(sjoormWater.FadeIn(rise));
        yield return heskerMask.TransitionMaskColor(maskFogColor, rise, false);

        yield return Wait.Seconds(2f);
        Go(fogFG_02_Top.FadeIn(2f, EaseInOut));
        Go(fogFG_02_Bottom.FadeIn(2f, EaseInOut));
        yield return heskerMask.TransitionMaskColor(Color.White, 2f, EaseInOut, false);
        yield return Wait.Seconds(2f);
        Go(fogFG_02_Top.FadeOut(2f, EaseInOut));
        yield return fogFG_02_Bottom.FadeOut(2f, EaseInOut);
        yield return Wait.Seconds(1f);
        Go(fogFG_02_Top.FadeIn(3f, EaseInOut));
        yield return fogFG_02_Bottom.FadeIn(3f, EaseInOut);
        yield return Wait.Seconds(1f);

        moon.Disable();
        if (!onRock && mountains is { Enabled: true })
        {
            while (mountains.Enabled) yield return null;
            StopPaddling(vehicle);
        }
        else
        {
            StopPaddling(vehicle);
            mountainsRock.Disable();
            yield return Wait.Seconds(1f);
        }
    }

    /// <summary>The view pulls out wide over the night sea while the men look about them.</summary>
    private IEnumerator PullOutWide(bool onRock)
    {
        inputMan.DisableInput();
        enteringFog = false;
        paddling.EnteringFog = false;
        camera.MoveSpeed *= 0.5f;
        heskerMen.MoveSpeed = camera.MoveSpeed;
        camera.ignoreBounds = true;
        yield return heskerMask.PanCameraTo(Vector2.Zero, false);
        Go(mxMan.FadeOut(mxNight, 5f, true, true));
        Go(mxMan.FadeOut(sfxFogAmbience, 5f, true, true));
        Go(camera.PanAndZoomTo(WideCameraPoint, camera.NormalZoomSize * cameraWideScaleFactor, PullSeconds, EaseInOut));
        Go(fogFG_02_Top.FadeOut(PullSeconds));
        Go(fogFG_02_Bottom.FadeOut(PullSeconds));
        Go(water.FadeOut(PullSeconds));
        Go(stars.FadeTo(0.5f, PullSeconds, EaseInOut));
        Go(heskerMask.FadeOut(3f, EaseIn));
        starsOriginalPosition = stars.Position2D;
        Go(stars.MoveTo(StarsWidePoint, PullSeconds, EaseInOut));
        Go(stars.ScaleTo(new Vector3(4f, 4f, 1f), PullSeconds, EaseInOut));
        Go(ScaleFog(false));
        yield return Wait.Seconds(1f);
        braveZuroz.FaceDirection(Actor.Facing.Left);
        yield return Wait.Seconds(Pause(2f));
        hastyZuroz.FaceDirection(Actor.Facing.Left);
        yield return Wait.Seconds(Pause(4f));
        hastyZuroz.FaceDirection(Actor.Facing.Right);
        yield return Wait.Seconds(Pause(2f));
        braveZuroz.FaceDirection(Actor.Facing.Right);
        while (camera.IsMoving) yield return null;
    }

    /// <summary>The creature's music starts and the sjoorm rises out of the sea before the men.</summary>
    private IEnumerator RiseAbove()
    {
        heskerMask.Hide();
        {
            mxMan.Play(mxSjoormRevealAndThemeLoop, false);
            ieWatchSjoormRevealMusic = StartRoutine(WatchSjoormRevealMusic());
        }
        sjoorm.Enable();
        sjoorm.Alpha = 0f;
        Go(sjoorm.FadeIn(3f));
        yield return sjoorm.WalkTo(SjoormAboveWaypoint, EaseOut);
        sjoorm.BobOnNextCycle = true;
        yield return Wait.Seconds(2f);
    }

    /// <summary>The sjoorm sinks away with its closing line; the line after, if the plan has one, once it has gone.</summary>
    private IEnumerator SinkAbove(MeetingPlan plan)
    {
        Go(sjoorm.WalkTo(SjoormOffscreenWaypoint, EaseIn));
        yield return null;
        while (sjoorm.IsMoving && sjoorm.RemainingTime > 3f) yield return null;
        Go(sjoorm.FadeOut(3f));
        yield return sjoorm.WaitForMoveToFinish();
        yield return WaitForLine();
        if (plan.AfterLine is { } after) yield return Say(after, true);
        yield return Wait.Seconds(2f);
    }

    /// <summary>The view comes back in to the men as the fog thins.</summary>
    private IEnumerator ZoomBackIn(bool onRock)
    {
        Go(fogFG_02_Top.FadeTo(0.5f, 3f, EaseInOut));
        yield return fogFG_02_Bottom.FadeTo(0.5f, 3f, EaseInOut);
        Vector2 target = onRock ? new Vector2(390f, 512f) : new Vector2(390f, 384f);
        if (onRock)
        {
            Go(fogFG_02_Top.FadeTo(0.75f, 3f, EaseInOut));
            Go(fogFG_02_Bottom.FadeTo(0.75f, 3f, EaseInOut));
            sittingHastyZuroz.Disable();
            hastyZuroz.Show();
            hastyZuroz.Position2D = hastyZurozStandWaypoint;
        }
        else
        {
            Go(fogFG_02_Top.FadeTo(1f, PullSeconds, EaseInOut));
            Go(fogFG_02_Bottom.FadeTo(1f, PullSeconds, EaseInOut));
            Go(fogBG_BottomFill.FadeTo(0.375f, PullSeconds, EaseInOut));
            Go(fogBG.FadeTo(0.375f, PullSeconds, EaseInOut));
            Go(fogFG_01.FadeOut(PullSeconds, EaseInOut));
        }
        Go(camera.PanAndZoomTo(target, camera.NormalZoomSize, PullSeconds, EaseInOut));
        starsOriginalPosition.Y += target.Y;
        Go(stars.MoveTo(starsOriginalPosition, PullSeconds, EaseInOut));
        Go(stars.ScaleTo(Vector3.One, PullSeconds, EaseInOut));
        Go(ScaleFog(true));
        Go(sjoormWater.FadeOut(PullSeconds));
        Go(water.FadeIn(PullSeconds));
        yield return null;
        while (camera.IsMoving || camera.IsZooming) yield return null;
    }

    /// <summary>The forest beach made ready out of sight, the night turned to dawn, the beach brought out of the fog.</summary>
    private IEnumerator SunriseOverTheForest(SjoormVehicle vehicle, bool onRock)
    {
        ReadyTheForest(vehicle);
        yield return NightToDawn(onRock);
        yield return StillInTheFog(vehicle, onRock);
        yield return BeachOutOfTheFog(vehicle, onRock);
    }

    /// <summary>The forest beach set out unseen behind the night: its parts clear, the sun low, the beached raft's picture.</summary>
    private void ReadyTheForest(SjoormVehicle vehicle)
    {
        heskerMask.SetColor(Color.White, false, false);
        forestObjects.SetActive(true);
        beachPlantsGroup.SetActive(false);
        forestWater.Alpha = 0f;
        foreach (Prop part in new[] { forestBeach, forestBeachWhite, sandExtension, forestClouds, forestFog_Top, forestFog_Bottom, forestDepthGradient, forestMountains })
            Fade(part, 0f);
        foreach (Prop part in new[] { forestBeach, forestBeachWhite })
        {
            Fade(part, 1f);
            part.Disable();
        }
        ShowBeachDwellers(false);
        puffinGroup.SetActive(false);
        forestMainFog.SetActive(false);
        Fade(dawnSky, 0f);
        if (vehicle == SjoormVehicle.Raft && raft.GetComponent<VectorRenderer>() is { } raftPicture)
        {
            raftPicture.Picture = beachedRaftPicture;
            Go(raft.TransitionToColor(Color.White, PullSeconds));
        }
        originalSunPosition = sun.Position2D;
        sun.Position2D = new Vector2(sun.X, 328f);
        sun.Alpha = 0f;
    }

    /// <summary>The night sea, its sky and the creature's music fade to white, and the sun rises.</summary>
    private IEnumerator NightToDawn(bool onRock)
    {
        paddling.Paddle.HaveStartedPaddling = true;
        StartRoutine(paddling.Paddle.TurnRight());
        if (onRock) heskerMen.LeftHeskerMan.FaceDirection(Actor.Facing.Left);
        else
        {
            Go(water.FadeOut(PullSeconds));
        }
        FadeOutSjoormMusic(7f);
        Go(stars.FadeOut(PullSeconds, EaseInOut));
        // our night sky and the arrival's clouds are pictures over the camera's colour: they go with it
        Go(nightSky.FadeOut(PullSeconds, EaseInOut));
        if (clouds is { SceneObject.ActiveInHierarchy: true }) Go(clouds.FadeOut(PullSeconds, EaseInOut));
        yield return camera.TransitionToColor(Color.White, PullSeconds, EaseInOut);

        Go(fogBG.FadeTo(1f, 1f, EaseInOut));
        if (onRock)
        {
            Go(fogBG_BottomFill.FadeTo(1f, 1f, EaseInOut));
            Go(fogBG.MoveTo(fogBG.Position2D + new Vector2(0f, 200f), 1f, EaseInOut));
            yield return fogBG_BottomFill.MoveTo(fogBG_BottomFill.Position2D + new Vector2(0f, 200f), 1f, EaseInOut);
        }
        else yield return fogBG_BottomFill.FadeTo(1f, 1f, EaseInOut);

        beachPlantsGroup.SetActive(false);
        Fade(sandExtension, 1f);
        Fade(forestDepthGradient, 1f);
        StartForestMusic();
        Go(dawnSky.FadeIn(8f, EaseInOut));
        Go(sun.MoveTo(originalSunPosition, 12.25f, EaseInOut));
        yield return sun.FadeIn(2.25f, EaseIn);
    }

    /// <summary>The forest's fog comes in and the men stop paddling.</summary>
    private IEnumerator StillInTheFog(SjoormVehicle vehicle, bool onRock)
    {
        Go(forestClouds.FadeIn(4f, EaseInOut));
        Go(forestFog_Top.FadeIn(4f, EaseIn));
        Go(forestFog_Bottom.FadeIn(4f, EaseIn));
        if (onRock)
        {
            yield return Wait.Seconds(1.5f);
            heskerMen.LeftHeskerMan.FaceDirection(Actor.Facing.Right);
            yield return forestFog_Bottom.WaitForFadeToFinish();
        }
        else
        {
            Go(fogFG_02_Top.FadeTo(0.75f, 4f, EaseIn));
            Go(fogFG_02_Bottom.FadeTo(0.75f, 4f, EaseIn));
            if (vehicle == SjoormVehicle.Rowboat)
            {
                boatPaddle.matchRaroduZuroz = false;
                boatPaddle.Disable();
            }
            yield return Wait.Seconds(1.5f);
            if (vehicle is SjoormVehicle.Barrels or SjoormVehicle.BarrelsFromMaelstrom)
            {
                braveZuroz.SetAnimatorBool(MenParameters.Walk, false, true);
                yield return Wait.Seconds(Pause());
                raroduZuroz.SetAnimatorBool(MenParameters.Walk, false, true);
                yield return Wait.Seconds(Pause());
                hastyZuroz.SetAnimatorBool(MenParameters.Walk, false, true);
            }
            else if (paddling.VehicleStroke() is { } stroke) raroduZuroz.SetAnimatorBool(stroke, false, true);
            yield return fogFG_02_Bottom.WaitForFadeToFinish();
        }
    }

    /// <summary>The beach comes out of the fog and the men turn to it.</summary>
    private IEnumerator BeachOutOfTheFog(SjoormVehicle vehicle, bool onRock)
    {
        Go(forestFog_Top.FadeTo(0.5f, PullSeconds, EaseIn));
        Go(forestFog_Bottom.FadeTo(0.5f, PullSeconds, EaseIn));
        Go(fogBG.FadeTo(0.75f, PullSeconds, EaseIn));
        Go(fogBG_BottomFill.FadeTo(0.75f, PullSeconds, EaseIn));
        Go(fogBG_BottomFill.ScaleTo(new Vector3(fogBG_BottomFill.LocalScale.X, 7.12f, 1f), PullSeconds, EaseIn));
        Go(fogBG_BottomFill.MoveTo(fogBG_BottomFill.Position2D - new Vector2(0f, 200f), PullSeconds, EaseIn));
        forestBeach.Enable();
        ShowBeachDwellers(true);
        forestBeachWhite.Enable();
        beachPlantsGroup.SetActive(true);
        Go(forestWater.FadeIn(PullSeconds));
        Go(forestMountains.FadeIn(PullSeconds, EaseInOut));
        Go(forestBeachWhite.FadeOut(PullSeconds, EaseInOut));
        yield return Wait.Seconds(3f);

        if (vehicle is SjoormVehicle.Raft or SjoormVehicle.Tree or SjoormVehicle.Rowboat)
        {
            yield return Wait.Seconds(Pause());
            heskerMen.LeftHeskerMan.SetAnimatorBool(MenParameters.IsFacingAway, true, false);
            yield return Wait.Seconds(Pause());
            heskerMen.RightHeskerMan.SetAnimatorBool(MenParameters.IsFacingAway, true, false);
        }
        heskerMen.LeftHeskerMan.FaceDirection(Actor.Facing.Right);
        yield return forestBeachWhite.WaitForFadeToFinish();
        ShowBirds(true);
    }

    /// <summary>The men come ashore on the beach, on their vehicle or swimming.</summary>
    private IEnumerator LandAbove(SjoormVehicle vehicle)
    {
        switch (vehicle)
        {
            case SjoormVehicle.Raft:
                yield return ForestRevealFromAbove(raft, new Vector2(600f, 484.25f), false);
                break;
            case SjoormVehicle.Tree:
                yield return ForestRevealFromAbove(tree, new Vector2(600f, 478.3f), false);
                break;
            case SjoormVehicle.Rowboat:
                boatPaddle.Disable();
                yield return ForestRevealFromAbove(rowboat, new Vector2(600f, 522f), false);
                break;
            default:
                yield return ForestRevealFromAbove(null, Vector2.Zero, Flag(Arrival.AboveRock));
                break;
        }
    }

    /// <summary>The men stand on the beach and the meeting's path flags are written.</summary>
    private void EndAbove(bool onRock)
    {
        if (onRock) aboveWaterObjects.SetActive(false);
        heskerMen.SetFootsteps(beachFootsteps);
        heskerMask.ResetTouch();
        CompleteForestArrival();
        SeePath(Paths.SjoormAbove);
        stateMan.VisitedScenes[Scenes.SjoormAbove] = true;
        if (sjoormFinale) SeePath(Paths.SjoormFinale);
        else if (firstAboveSelkieEncounter) SeePath(Paths.SjoormAboveSelkies);
    }

    // ----- the arrivals -----

    private IEnumerator ArriveOnBarrels(bool fromMaelstrom)
    {
        PlaceMoonAndHorizon(256f, fromMaelstrom ? 2710.37f : -5554.5f, fromMaelstrom ? cloudsAboveBarrelsMaelstrom : cloudsAboveBarrels);
        heskerMen.Show();
        heskerMen.SetPositions(BarrelMenPositions, false, false);
        hastyZuroz.FaceDirection(Actor.Facing.Left);
        heskerMen.SetAnimatorBool(MenParameters.HasBarrel, true, false);
        Go(heskerMen.SetAnimatorBoolStaggered(MenParameters.InWater, true, StaggerSeconds, true));
        heskerMen.SetFootsteps(swimmingFootsteps);
        UseDoubles(barrelDoubles);
        if (fromMaelstrom)
        {
            heskerMen.Y = -1000f;
            heskerMask.FillScreenWithColor(maskColor);
            Go(mxMan.FadeIn(sfxAmbienceOpenSeaStandard, AmbienceVolume, 2f, true));
            Go(heskerMask.FadeOutFullScreenColor(2f));
            yield return Wait.Seconds(1f);
            Go(BobToSurface(hastyZuroz, BarrelMenPositions[2]));
            yield return Wait.Seconds(Pause(1.5f));
            Go(BobToSurface(raroduZuroz, BarrelMenPositions[0]));
            yield return Wait.Seconds(Pause(1.5f));
            yield return BobToSurface(braveZuroz, BarrelMenPositions[1]);
        }
        else
        {
            StartAmbience(2f);
            heskerMask.FillScreenWithColor(maskColor);
            yield return heskerMask.FadeOutFullScreenColor(2f);
        }
    }

    private IEnumerator ArriveOnRaft()
    {
        PlaceMoonAndHorizon(306f, -94.5f, cloudsAboveRaft);
        cloudsAboveTree.Disable();
        raft.Enable();
        raft.SetColor(raftNightColor, true);
        heskerMen.SetParent(raft, false);
        heskerMen.SetPositions(RaftMenPositions, false, false);
        raroduZuroz.SetFootsteps(sfxRaftPaddling);
        foreach (Actor man in new[] { raroduZuroz, braveZuroz, hastyZuroz }) man.Z = 40f;
        heskerMen.SetColor(menRaftSilhouetteColor);
        if (stateMan.PreviousRoom == RoomNames.TheUdrost)
            braveZuroz.LocalScale = new Vector3(-braveZuroz.LocalScale.X, braveZuroz.LocalScale.Y, braveZuroz.LocalScale.Z);
        else braveZuroz.FaceDirection(Actor.Facing.Left);
        if (!raroduZuroz.GetAnimatorBool(MenParameters.HasPaddleRaft)) raroduZuroz.SetAnimatorBool(MenParameters.HasPaddleRaft, true, true);
        Fade(water, 0f);
        dxOverlay.SetColor(maskColor, false);
        StartAmbience(defaultFadeTime);
        Go(water.FadeIn(defaultFadeTime));
        Go(heskerMen.TransitionToColor(maskColor, defaultFadeTime));
        yield return dxOverlay.FadeOut(defaultFadeTime);
    }

    private IEnumerator ArriveOnTree()
    {
        PlaceMoonAndHorizon(256f, -1820.5f, cloudsAboveTree);
        cloudsAboveRaft.Disable();
        tree.Enable();
        if (treeSilhouette is ThrowingTree paddleTree) paddleTree.SetPaddleVersion();
        heskerMen.SetParent(tree, false);
        // the men's places are the tree's own: the group stands at its origin, in front of its boughs
        heskerMen.LocalPosition = new Vector3(0f, 0f, -60f);
        heskerMen.SetPositions(TreeMenPositions, false, true);
        raroduZuroz.SetFootsteps(sfxRaftPaddling);
        raroduZuroz.SetAnimatorBool(MenParameters.HasPaddleTree, true, true);
        braveZuroz.FaceDirection(Actor.Facing.Left, false);
        heskerMen.SetColor(menRaftSilhouetteColor);
        UseDoubles(treeDoubles);
        dxOverlay.SetColor(maskColor, false);
        StartAmbience(2f);
        Go(heskerMen.TransitionToColor(maskColor, 2f));
        Go(treeSilhouette.TransitionToColor(maskColor, 2f));
        yield return dxOverlay.FadeOut(2f);
    }

    private void PlaceMoonAndHorizon(float moonY, float mountainsX, Prop arrivalClouds)
    {
        moon.Position2D = new Vector2(205.5f, moonY);
        mountains.X = mountainsX;
        arrivalClouds.Enable();
        clouds = arrivalClouds;
    }

    private void StartAmbience(float fadeTime)
    {
        if (mxMan.IsPlayingClip(sfxAmbienceOpenSeaStandard)) return;
        Go(mxMan.FadeIn(sfxAmbienceOpenSeaStandard, AmbienceVolume, fadeTime, true));
    }

    /// <summary>The men turn to face the fog one by one: by the barrels' order, the rock's three, or the two who paddle not.</summary>
    private IEnumerator TurnIntoTheFog(SjoormVehicle vehicle)
    {
        Actor[] order = vehicle switch
        {
            SjoormVehicle.Barrels or SjoormVehicle.BarrelsFromMaelstrom => [heskerMen.HastyZuroz, heskerMen.RaroduZuroz, heskerMen.BraveZuroz],
            SjoormVehicle.Rock => [heskerMen.LeftHeskerMan, heskerMen.CenterHeskerMan, heskerMen.RightHeskerMan],
            _ => [heskerMen.LeftHeskerMan, heskerMen.RightHeskerMan],
        };
        for (int i = 0; i < order.Length; i++)
        {
            if (i > 0) yield return Wait.Seconds(Pause());
            order[i].FaceDirection(Actor.Facing.Right);
        }
    }

    private void StopPaddling(SjoormVehicle vehicle)
    {
        if (vehicle is SjoormVehicle.Barrels or SjoormVehicle.BarrelsFromMaelstrom)
        {
            Go(heskerMen.SetAnimatorBoolStaggered(MenParameters.Walk, false, StaggerSeconds, false));
        }
        else if (paddling.VehicleStroke() is { } stroke) raroduZuroz.SetAnimatorBool(stroke, false, false);
    }

    /// <summary>The creature's music fades: its theme when the reveal has handed over, else the reveal itself with its watcher stopped first.</summary>
    private void FadeOutSjoormMusic(float seconds)
    {
        if (ieWatchSjoormRevealMusic is null || sjoormRevealMusicHasFinished)
        {
            mxMan.EmptyChannel(mxSjoormRevealAndThemeLoop);
            Go(mxMan.FadeOut(mxSjoormThemeLoop, seconds, true, true));
        }
        else
        {
            ieWatchSjoormRevealMusic.Stop();
            ieWatchSjoormRevealMusic = null;
            Go(mxMan.FadeOut(mxSjoormRevealAndThemeLoop, seconds, true, true));
        }
    }

    /// <summary>Says the plan's lines from <paramref name="from"/> up to its closing line, which is begun and followed to its first pause.</summary>
    private IEnumerator SayMeeting(MeetingPlan plan, int from)
    {
        for (int i = from; i < plan.Closing; i++)
        {
            if (i == plan.LaughBefore) Laugh();
            yield return Say(plan.Codes[i]);
        }
        if (plan.Closing == plan.LaughBefore) Laugh();
        Begin(plan.Codes[plan.Closing], plan.ClosingLast, true);
        yield return null;
        yield return WaitForPause();
    }

    /// <summary>The creature laughs: above the water with its laughing clip (whose event sounds the laugh), below with the sound alone.</summary>
    private void Laugh()
    {
        if (aboveWaterObjects.ActiveSelf) StartRoutine(LaughAndFloat());
        else sjoorm.PlayAudioClip(sjoorm.sfxLaugh, false);
    }

    private IEnumerator LaughAndFloat()
    {
        yield return sjoorm.CoPlayAnimation(Sjoorm.LaughClip);
        sjoorm.PlayAnimation(Sjoorm.FloatClip);
    }

    /// <summary>One man rises out of the sea beside his barrel, overshoots a little and settles.</summary>
    public IEnumerator BobToSurface(Actor actor, Vector2 destination)
    {
        float r1 = World.Random.Range(10f, 15f), r2 = World.Random.Range(10f, 15f);
        yield return actor.MoveTo(new Vector2(destination.X, destination.Y + r1), 3f, EaseIn);
        yield return actor.MoveTo(new Vector2(destination.X, destination.Y - r2), 0.25f, EaseOut);
        yield return actor.MoveTo(destination, 0.25f, EaseIn);
    }

    /// <summary>The night's clouds fade out: the rock's one picture, or every cloud layer still shown.</summary>
    public IEnumerator FadeOutClouds(float fogFadeTime, bool onRock)
    {
        if (onRock) Go(cloudsAboveRock.FadeOut(fogFadeTime));
        else
            foreach (Prop layer in cloudsLayers)
                if (layer.Enabled) Go(layer.FadeOut(fogFadeTime));
        yield return null;
    }

    private static void ScaleFogLayer(Prop layer, float s)
    {
        layer.LocalScale = new Vector3(layer.LocalScale.X, s, layer.LocalScale.Z);
    }

    /// <summary>Keeps the fog's layers to the camera's zoom while it moves: the near fog grows with it, the wall rides its rising foot.</summary>
    public IEnumerator ScaleFog(bool zoomIn)
    {
        float from = zoomIn ? 0f : 5.12f, to = zoomIn ? 5.12f : 0f;
        while (true)
        {
            float s = camera.ZoomScaleFactor;
            ScaleFogLayer(fogFG_01, s);
            ScaleFogLayer(fogFG_02_Top, s);
            ScaleFogLayer(fogFG_02_Bottom, s);
            bool moving = camera.IsMoving || camera.IsZooming;
            float fill = moving
                ? from + (to - from) * Math.Clamp(camera.MoveTime > 0f ? (camera.MoveTime - camera.RemainingTime) / camera.MoveTime : 1f, 0f, 1f)
                : to;
            fogBG_BottomFill.LocalScale = new Vector3(fogBG_BottomFill.LocalScale.X, fill, fogBG_BottomFill.LocalScale.Z);
            fogBG.LocalScale = new Vector3(fogBG.LocalScale.X, s, fogBG.LocalScale.Z);
            fogBG.Y = fogBG_BottomFill.Y + FillHeight(fill);
            if (!moving) yield break;
            yield return null;
        }
    }

    /// <summary>The door, the moose and the birds show and hide with the beach they stand on (kept active, as the
    /// walk into the café and the beach's taps look for them).</summary>
    private void ShowBeachDwellers(bool shown)
    {
        foreach (HeskerObject dweller in new HeskerObject[] { coffeeShopDoor, moose })
            if (shown) dweller.Show(); else dweller.Hide();
        if (!shown) ShowBirds(false);
    }

    /// <summary>The birds perch in front of the white the beach comes out of, so they show once it has gone.</summary>
    private void ShowBirds(bool shown)
    {
        foreach (Bird bird in birds)
            if (shown) bird.Show(); else bird.Hide();
    }

    /// <summary>The fog's foot is 100 units tall at a y scale of 1.</summary>
    private static float FillHeight(float yScale) => 100f * yScale;
}
