using System.Collections;
using System.Numerics;
using Skerry;
using Scenes = Hesker.StoryKeys.Scene;
using Sjoorm = Hesker.StoryKeys.SjoormEncounter;

namespace Hesker;

/// <summary>
/// The forest beach at sunrise, where every voyage comes ashore: puffins, perching birds, a moose and the barrels
/// answer taps, and the café door at the top of its steps walks the men in one by one and ends the voyage.
/// </summary>
public partial class SjoormEncounter
{
    public const string ForestDoorEnding = RoomExits.ForestDoor;
    public const float BeachViewSize = 768f;
    public const float BeachMenScale = 0.4f;
    public const float BeachMenZ = 651f;
    public const float BarrelsMenZ = 675f;
    public const float InsideDoorZ = 945f;
    public const float DoorFrameY = 786.9003f;
    public const float ShopInsideStep = 141.5f;
    public const float ShopScale = 0.95225f;
    public const float ForestLoopDelay = 7.5f;
    public const float ForestLoopFade = 4f;
    public const float ShopMusicFade = 4f;
    public const float BeachAmbienceVolume = 0.3f;
    public const float VehicleDriftX = 2500f, VehicleDriftDrop = 400f, BarrelsDriftX = 2350f, DriftSeconds = 12f;
    public const float RevealSeconds = 6f;
    public const int clicksToTriggerMooseLanding = 3;
    public const string BarrelsBobClip = "Barrels-Bob";

    public Vector2 cameraBeachWaypoint = new(390f, 712f);
    public Vector2 mooseAntlerWaypoint = new(-5353f, 1113f);
    public Vector2 hastyZurozStandWaypoint = new(264.5f, -68f);
    public Vector2 rockJumpAirWaypoint = new(450f, 0f);
    public Vector2 rockJumpWaterWaypoint = new(857f, -750f);
    public Vector2[] heskerBeachRightWaypoints = [new(2118.6f, 360.4f), new(1965f, 360.4f), new(1811.4f, 360.4f)];
    public Vector2 heskerBeachDryLandWaypoint = new(832.4f, 586f);
    public Vector2[] heskerBeachWaypoints = [new(81.6f, 586f), new(-72f, 586f), new(-225.6f, 586f)];
    public Vector2 heskerRaftLeftWaypoint;
    public Vector2 heskerRaftJumpWaypoint = new(275f, 647f);
    public Vector2 heskerRaftLandWaypoint = new(200f, 586f);
    public Vector2 bottomOfStepsWaypoint, doorFrameWaypoint, rorbuInteriorWaypoint;

    /// <summary>Where the men stand in the shallows when the barrels bring them ashore.</summary>
    public Vector2[] heskerBarrelStandWaypoints = [new(346.4f, 586f), new(500f, 586f), new(653.6f, 586f)];

    public readonly List<Vector2> openBirdDestinations = [];
    public readonly List<Vector2> openPuffinDestinations = [];
    public int numBirdClicks;
    public int tempIndex;
    public Vector2 tempDestination;

    private readonly WorkerHandle ieForestMusic = new();
    private bool forestSetUp;
    private bool enteringShop;

    public bool EnteringShop => enteringShop;

    public bool ForestMusicRunning => ieForestMusic.IsRunning;

    // ----- the three ways in -----

    /// <summary>Straight onto the beach: a voyage that has already come ashore.</summary>
    public void StartAtForest()
    {
        heskerMask.SetColor(Color.White, false, false);
        camera.Position2D = cameraBeachWaypoint;
        heskerMen.LocalUniformScale2D = BeachMenScale;
        heskerMen.SetPositions(heskerBeachWaypoints, false, false);
        heskerMen.Z = BeachMenZ;
        heskerMen.SetFootsteps(beachFootsteps);
        belowWaterObjects.SetActive(false);
        aboveWaterObjects.SetActive(false);
        dxOverlay.Disable();
        forestObjects.SetActive(true);
        forestFog_Bottom.Alpha = 0.5f;
        forestFog_Top.Alpha = 0.5f;
        ForestSetup();
        StartForestMusic();
        StartRoutine(mxMan.FadeIn(sfxBeachAmbience, BeachAmbienceVolume, defaultFadeTime, true));
        PlayForestSounds();
        EnableInput();
    }

    /// <summary>
    /// What every scene that brings the men to the beach does last: the right boundary back, the beach's sounds
    /// (its music already under way), the arrival recorded, the player let loose on the beach.
    /// </summary>
    public void CompleteForestArrival()
    {
        boundRight.SetActive(true);
        PlayForestSounds();
        SetFlag(Sjoorm.ArrivedAtForest);
        EnableInput();
    }

    private void PlayForestSounds()
    {
        puffinChatter.PlayAudio();
        forestAmbience.PlayAudio();
    }

    /// <summary>The beach's perches, taps, café walk, window and camera; once in the room's life.</summary>
    public void ForestSetup()
    {
        if (forestSetUp) return;
        forestSetUp = true;
        for (int i = 0; i < puffinDestinations.Length; i++)
        {
            if (i < puffins.Length)
            {
                Bird puffin = puffins[i];
                Tap(puffin, () => OnTouch_Puffin(puffin));
            }
            else openPuffinDestinations.Add(puffinDestinations[i]);
        }
        for (int i = 0; i < birdDestinations.Length; i++)
        {
            if (i < birds.Length)
            {
                Bird bird = birds[i];
                Tap(bird, () => OnTouch_Bird(bird));
            }
            else openBirdDestinations.Add(birdDestinations[i]);
        }
        Tap(coffeeShopDoor, OnTouch_CoffeeShopDoor);
        Tap(moose, OnTouch_Moose);
        float x = coffeeShopDoor.X;
        bottomOfStepsWaypoint = new Vector2(x, heskerBeachDryLandWaypoint.Y);
        doorFrameWaypoint = new Vector2(x, DoorFrameY);
        rorbuInteriorWaypoint = new Vector2(x + ShopInsideStep, DoorFrameY);
        heskerMask.ResetInteractionOptions();
        heskerMask.controllingHeskerMen = true;
        heskerMask.allowTouchOutsideOfMask = true;
        heskerMask.alwaysMoveOnDrag = true;
        heskerMask.Hide();
        ResolutionUpdate();
        camera.MoveSpeed = 0.75f * camera.StandardMoveSpeed;
        if (!camera.UpdateEvents.Contains(ResolutionUpdate)) camera.UpdateEvents.Add(ResolutionUpdate);
        Bounds b = forestBounds.Bounds;
        camera.SetBounds(b.Min, b.Max);
        forestBounds.SceneObject.SetActive(false);
        camera.ignoreBounds = false;
        heskerMen.MoveSpeed = camera.MoveSpeed;
    }

    /// <summary>The beach view keeps its size whatever the screen.</summary>
    public void ResolutionUpdate()
    {
        camera.OrthographicSize = BeachViewSize;
    }

    /// <summary>The forest's intro once, then its loop fading in over it; stopped when the men walk into the café.</summary>
    public void StartForestMusic() => ieForestMusic.Start(this, CoForestMusic());

    private IEnumerator CoForestMusic()
    {
        mxMan.Play(mxTheForestIntro, mxMan.DefaultVolume, false);
        yield return Wait.Seconds(ForestLoopDelay);
        yield return mxMan.FadeIn(mxTheForestLoop, mxMan.DefaultVolume, ForestLoopFade, true);
    }

    // ----- landing from above -----

    /// <summary>
    /// Brings the men from the sea above to the beach: off the rock by jumping and swimming round, or carried in on
    /// their vehicle or barrels while the fog clears, the camera pulls in and their colour comes back.
    /// </summary>
    public IEnumerator ForestRevealFromAbove(Prop? vehicle, Vector2 vehicleBeachWaypoint, bool fromRock)
    {
        float t = RevealSeconds;
        boundRight.SetActive(false);
        heskerMen.Mute();
        forestObjects.SetActive(true);
        if (fromRock) yield return AllJumpOffRock();
        else SetOffForShore(vehicle, vehicleBeachWaypoint, t);
        ClearTheNight(t);
        if (fromRock)
        {
            yield return camera.WaitForMoveToFinish();
            yield return Wait.Seconds(0.5f);
        }
        else yield return ColourComesBack(t);

        forestMainFog.SetActive(true);
        if (fromRock) yield return SwimRoundOntoBeach();
        else if (vehicle is not null) yield return StepOffVehicle(vehicle, vehicleBeachWaypoint);
        else yield return WadeAshoreFromBarrels();
    }

    private IEnumerator AllJumpOffRock()
    {
        yield return JumpOffRock(hastyZuroz);
        yield return Wait.Seconds(heskerMen.PauseBetweenHeskerMen());
        yield return JumpOffRock(braveZuroz);
        yield return Wait.Seconds(heskerMen.PauseBetweenHeskerMen());
        yield return JumpOffRock(raroduZuroz);
        yield return Wait.Seconds(heskerMen.PauseBetweenHeskerMen());
    }

    /// <summary>The vehicle (or the men on their barrels) heads for the shallows, the men's silhouette doubles over them, the paddle stroking.</summary>
    private void SetOffForShore(Prop? vehicle, Vector2 vehicleBeachWaypoint, float t)
    {
        Curve? easeInOut = heskerCurves.EaseInOut;
        if (vehicle is not null)
        {
            StartRoutine(vehicle.MoveTo(vehicleBeachWaypoint, t, easeInOut));
            StartRoutine(vehicle.ScaleTo(new Vector3(2f / 3f, 2f / 3f, 1f), t, easeInOut));
        }
        silhouetteFakeMen = true;
        syncFakeMenToRealMen = true;
        fakeBraveZuroz.Show();
        fakeHastyZuroz.Show();
        SyncFakeMenToRealMen();
        if (Flag(Sjoorm.AboveTree))
        {
            StartRoutine(treeSilhouette.FadeOut(t, easeInOut));
            raroduZuroz.SetAnimatorBool(SjoormPaddling.TreeStroke, true);
        }
        else if (Flag(Sjoorm.AboveRaft)) raroduZuroz.SetAnimatorBool(SjoormPaddling.RaftStroke, true);
        else if (Flag(Sjoorm.AboveRowboat)) raroduZuroz.SetAnimatorBool(SjoormPaddling.BoatStroke, true);
        if (vehicle is not null) return;
        fakeRaroduZuroz.Show();
        float s = heskerMen.LocalUniformScale2D;
        Vector3 to = new(BeachMenScale / s, BeachMenScale / s, 1f);
        (Actor man, Vector2 at)[] walks =
            [(hastyZuroz, new(653.6f, 447f)), (braveZuroz, new(500f, 447f)), (raroduZuroz, new(346.4f, 447f))];
        foreach ((Actor man, Vector2 at) in walks)
        {
            StartRoutine(man.WalkTo(at, t, easeInOut));
            StartRoutine(man.ScaleTo(to, t, easeInOut));
        }
    }

    /// <summary>The sea's sounds give way to the beach's, the fog and the night fade and the camera pulls in to the beach.</summary>
    private void ClearTheNight(float t)
    {
        Curve? easeInOut = heskerCurves.EaseInOut;
        StartRoutine(mxMan.FadeOut(sfxAmbienceOpenSeaStandard, t, true, true));
        StartRoutine(mxMan.FadeIn(sfxBeachAmbience, BeachAmbienceVolume, t, true));
        foreach (Prop fog in new[] { fogBG, fogBG_BottomFill, fogFG_01, fogFG_02_Top, fogFG_02_Bottom })
            StartRoutine(fog.FadeOut(t, easeInOut));
        // the night's sky goes with the fog, so the dawn behind it shows clear
        foreach (Prop? night in new[] { nightSky, stars, moon, clouds, water })
            if (night is { SceneObject.ActiveInHierarchy: true }) StartRoutine(night.FadeOut(t, easeInOut));
        foreach (Prop layer in mountainsLayers.Concat(cloudsLayers))
            if (layer.SceneObject.ActiveInHierarchy) StartRoutine(layer.FadeOut(t, easeInOut));
        if (mountainsRock.SceneObject.ActiveInHierarchy) StartRoutine(mountainsRock.FadeOut(t, easeInOut));
        camera.ignoreBounds = true;
        StartRoutine(camera.PanAndZoomTo(cameraBeachWaypoint, BeachViewSize, t, easeInOut));
    }

    /// <summary>Halfway in the paddle stops; over the second half the men's colour comes back as their doubles fade.</summary>
    private IEnumerator ColourComesBack(float t)
    {
        float h = t / 2f;
        while (camera.RemainingTime > h + 1.25f) yield return null;
        if (Flag(Sjoorm.AboveRaft)) raroduZuroz.SetAnimatorBool(SjoormPaddling.RaftStroke, false);
        else if (Flag(Sjoorm.AboveRowboat)) raroduZuroz.SetAnimatorBool(SjoormPaddling.BoatStroke, false);
        else if (Flag(Sjoorm.AboveTree)) raroduZuroz.SetAnimatorBool(SjoormPaddling.TreeStroke, false);
        while (camera.RemainingTime > h) yield return null;
        float left = camera.RemainingTime;
        if (!fakeRaroduZuroz.IsVisible)
        {
            fakeRaroduZuroz.Show();
            SyncFakeMenToRealMen();
        }
        BringColourBack(raroduZuroz, fakeRaroduZuroz, left);
        BringColourBack(braveZuroz, fakeBraveZuroz, left);
        yield return BringColourBack(hastyZuroz, fakeHastyZuroz, left);
        silhouetteFakeMen = false;
        syncFakeMenToRealMen = false;
        foreach (Actor fake in Doubles) fake.Disable();
        yield return Wait.Seconds(0.5f);
    }

    /// <summary>The man takes his colour back as his double fades over the seconds given.</summary>
    private Routine BringColourBack(Actor man, Actor fake, float seconds)
    {
        man.SetColor(Color.White);
        man.SetAnimatorBool(MenParameters.IsSilhouette, false, true);
        return StartRoutine(fake.FadeOut(seconds, heskerCurves.EaseIn));
    }

    /// <summary>Off the rock: the men come round out of the sea at the beach's right end and walk onto it.</summary>
    private IEnumerator SwimRoundOntoBeach()
    {
        puffinGroup.SetActive(true);
        ForestSetup();
        heskerMen.Show();
        heskerMen.LocalUniformScale2D = BeachMenScale;
        heskerMen.SetPositions(heskerBeachRightWaypoints, false, false);
        heskerMen.SetFootsteps(beachFootsteps);
        heskerMen.ResetAnimator();
        heskerMen.SetColor(Color.White);
        heskerMen.Z = BeachMenZ;
        boundRight.SetActive(false);
        StartRoutine(WalkOntoBeach(hastyZuroz, heskerBeachWaypoints[2]));
        yield return Wait.Seconds(heskerMen.PauseBetweenHeskerMen());
        StartRoutine(WalkOntoBeach(braveZuroz, heskerBeachWaypoints[1]));
        yield return Wait.Seconds(heskerMen.PauseBetweenHeskerMen());
        yield return WalkOntoBeach(raroduZuroz, heskerBeachWaypoints[0]);
        heskerMen.UnMute();
    }

    /// <summary>The men hop off their beached vehicle one by one, the paddle put away, and the vehicle drifts back out.</summary>
    private IEnumerator StepOffVehicle(Prop vehicle, Vector2 vehicleBeachWaypoint)
    {
        FreeMen();
        heskerMen.LocalUniformScale2D = BeachMenScale;
        puffinGroup.SetActive(true);
        ForestSetup();
        heskerRaftLeftWaypoint = heskerMen.LeftHeskerMan.Position2D;
        Actor left = heskerMen.LeftHeskerMan, centre = heskerMen.CenterHeskerMan, right = heskerMen.RightHeskerMan;
        StartRoutine(JumpOffRaft(left, heskerBeachWaypoints[2]));
        yield return Wait.Seconds(heskerMen.PauseBetweenHeskerMen(3f));
        AnimatorBool paddle = Flag(Sjoorm.AboveRaft) ? MenParameters.HasPaddleRaft : Flag(Sjoorm.AboveRowboat) ? MenParameters.HasPaddleBoat : MenParameters.HasPaddleTree;
        raroduZuroz.SetAnimatorBool(paddle, false, true);
        StartRoutine(JumpOffRaft(centre, heskerBeachWaypoints[1]));
        yield return Wait.Seconds(heskerMen.PauseBetweenHeskerMen(1.5f));
        yield return JumpOffRaft(right, heskerBeachWaypoints[0]);
        heskerMen.Z = BeachMenZ;
        raroduZuroz.LocalZ = 200f;
        braveZuroz.LocalZ = 100f;
        hastyZuroz.LocalZ = 0f;
        heskerMen.SetFootsteps(beachFootsteps);
        heskerMen.UnMute();
        vehicle.ResetParent(true);
        StartRoutine(vehicle.MoveTo(new Vector2(VehicleDriftX, vehicleBeachWaypoint.Y - VehicleDriftDrop), DriftSeconds, heskerCurves.EaseIn));
        yield return heskerMen.FaceRight(true, true);
    }

    /// <summary>The men stand up in the shallows, the barrels bob and drift off, and the men wade to their places.</summary>
    private IEnumerator WadeAshoreFromBarrels()
    {
        while (heskerMen.IsMoving) yield return null;
        heskerMen.ResetAnimator();
        foreach (Actor man in heskerMen.BrothersZuroz) man.LocalScale = Vector3.One;
        heskerMen.LocalUniformScale2D = BeachMenScale;
        heskerMen.SetPositions(heskerBarrelStandWaypoints, false, false);
        heskerMen.SetFootsteps(beachFootsteps);
        heskerMen.UnMute();
        heskerMen.Z = BarrelsMenZ;
        barrelsGroup.Enable();
        barrelsGroup.ResetParent(true);
        Tap(barrels, OnTouch_Barrels);
        yield return barrels.CoPlayAnimation(false);
        StartRoutine(barrelsGroup.MoveTo(new Vector2(BarrelsDriftX, barrelsGroup.Y), DriftSeconds, heskerCurves.EaseIn));
        puffinGroup.SetActive(true);
        ForestSetup();
        StartRoutine(raroduZuroz.WalkTo(heskerBeachWaypoints[0]));
        yield return Wait.Seconds(heskerMen.PauseBetweenHeskerMen());
        StartRoutine(braveZuroz.WalkTo(heskerBeachWaypoints[1]));
        yield return Wait.Seconds(heskerMen.PauseBetweenHeskerMen());
        yield return hastyZuroz.WalkTo(heskerBeachWaypoints[2]);
        yield return heskerMen.WaitForMoveToFinish();
    }

    /// <summary>One man gathers at the vehicle's left end, hops off it into the shallows and wades to his place.</summary>
    public IEnumerator JumpOffRaft(Actor actor, Vector2 destPosition)
    {
        if (actor != raroduZuroz)
        {
            // Each wait only when its turn plays: a man already facing front, or left, has no turn to wait for.
            if (actor.GetAnimatorBool(MenParameters.IsFacingAway))
            {
                actor.SetAnimatorBool(MenParameters.IsFacingAway, false);
                yield return actor.WaitForAnimationToFinish("Turn-Front");
            }
            if (!actor.FacingLeft)
            {
                actor.FaceDirection(Actor.Facing.Left, true);
                yield return actor.WaitForAnimationToFinish(Actor.TurnSideState);
            }
        }
        yield return actor.WalkTo(heskerRaftLeftWaypoint);
        actor.SetAnimatorBool(MenParameters.InWater, true);
        actor.SetAnimatorBool(MenParameters.Walk, true, true);
        actor.SetAnimatorSpeedMultiplier(0f);
        actor.FaceDirection(Actor.Facing.Left, true);
        yield return actor.MoveTo(heskerRaftJumpWaypoint, 0.0667f);
        yield return actor.MoveTo(heskerRaftLandWaypoint, 0.1f);
        actor.ResetAnimator();
        yield return actor.WalkTo(destPosition);
    }

    /// <summary>One man walks to the rock's edge and jumps into the sea.</summary>
    public IEnumerator JumpOffRock(Actor actor)
    {
        if (actor == hastyZuroz && sittingHastyZuroz is { SceneObject.ActiveSelf: true })
        {
            sittingHastyZuroz.Disable();
            actor.Show();
        }
        yield return actor.WalkTo(hastyZurozStandWaypoint);
        actor.SetAnimatorBool(MenParameters.InWater, true);
        actor.SetAnimatorBool(MenParameters.Walk, true, true);
        actor.SetAnimatorSpeedMultiplier(0f);
        yield return actor.MoveTo(rockJumpAirWaypoint, 0.2f);
        yield return actor.MoveTo(rockJumpWaterWaypoint, 0.5f);
        actor.Hide();
    }

    public IEnumerator WalkOntoBeach(Actor actor, Vector2 destPosition)
    {
        yield return actor.WalkTo(heskerBeachDryLandWaypoint);
        yield return actor.WalkTo(destPosition);
    }

    // ----- taps on the beach -----

    public void OnTouch_Barrels()
    {
        if (!barrels.IsAnimating) barrels.PlayAnimation(BarrelsBobClip);
    }

    public void OnTouch_Moose()
    {
        if (moose.IsTossing) return;
        StartRoutine(moose.TossHead());
        if (BirdOnMoose() is not { } bird) return;
        if (GetRandomOpenDestination(openBirdDestinations, bird.Position2D, true) is { } d)
        {
            bird.OnMoose = false;
            StartRoutine(bird.FlyTo(d, false));
        }
    }

    /// <summary>The first bird standing on the antlers, if one does.</summary>
    public Bird? BirdOnMoose() => birds.FirstOrDefault(bird => bird.AtPosition(mooseAntlerWaypoint));

    /// <summary>Every third counting tap sends the bird to the antlers when they are free and the moose still; else a flight to a free perch.</summary>
    public void OnTouch_Bird(Bird b)
    {
        if (b.IsFlying || b.IsMoving) return;
        bool onAntlers = b.AtPosition(mooseAntlerWaypoint);
        if (!onAntlers) numBirdClicks++;
        Vector2? d;
        if (numBirdClicks == clicksToTriggerMooseLanding)
        {
            numBirdClicks = 0;
            if (moose is not { IsTossing: true } && BirdOnMoose() is null)
            {
                openBirdDestinations.Add(b.Position2D);
                b.OnMoose = true;
                StartRoutine(b.SquawkAndFlyTo(mooseAntlerWaypoint, false));
                return;
            }
            b.OnMoose = false;
            d = GetRandomOpenDestination(openBirdDestinations, b.Position2D, false);
        }
        else
        {
            b.OnMoose = false;
            d = GetRandomOpenDestination(openBirdDestinations, b.Position2D, onAntlers);
        }
        if (d is { } to) StartRoutine(b.SquawkAndFlyTo(to, false));
    }

    /// <summary>About two taps in three the puffin squawks where it stands; else, or while it squawks, it flies to a free perch.</summary>
    public void OnTouch_Puffin(Bird p)
    {
        if (p.IsBeingTouched) return;
        if (!p.IsSquawking && !p.IsFlying && World.Random.Range(0, 3) != 2)
        {
            StartRoutine(p.Squawk());
            return;
        }
        if (p.IsFlying) return;
        if (GetRandomOpenDestination(openPuffinDestinations, p.Position2D, false) is { } d) StartRoutine(p.SquawkAndFlyTo(d, false));
    }

    /// <summary>
    /// Takes a random free perch out of the list and gives the old one back (unless the bird leaves the antlers,
    /// which are never a perch of the list); null, with the list untouched, when no perch is free.
    /// </summary>
    public Vector2? GetRandomOpenDestination(List<Vector2> openDestinations, Vector2 currPosition, bool birdOnMoose)
    {
        if (openDestinations.Count == 0) return null;
        int i = World.Random.Range(0, openDestinations.Count);
        tempIndex = i;
        tempDestination = openDestinations[i];
        openDestinations.RemoveAt(i);
        if (!birdOnMoose) openDestinations.Add(currPosition);
        return tempDestination;
    }

    public void OnTouch_CoffeeShopDoor()
    {
        if (enteringShop) return;
        enteringShop = true;
        StartRoutine(EnterCoffeeShop());
    }

    /// <summary>
    /// The way out: the door opens, the forest music ends (its routine stopped, whichever clip plays faded), the
    /// men walk in one by one, and the café takes over the voyage.
    /// </summary>
    public IEnumerator EnterCoffeeShop()
    {
        inputMan.DisableInput();
        // A walk after the window still pending would take a man off his way to the door.
        heskerMask.controllingHeskerMen = false;
        heskerMen.Rest(false);
        StartRoutine(heskerMask.PanCameraTo(coffeeShopDoor.X, false));
        yield return coffeeShopDoor.Open();
        ieForestMusic.Stop();
        StartRoutine(mxMan.FadeOut(mxTheForestLoop, ShopMusicFade, true, true));
        StartRoutine(mxMan.FadeOut(mxTheForestIntro, ShopMusicFade, true, true));
        // the nearest man first, so no man walks through another on his way to the steps
        Actor[] nearestFirst = [.. heskerMen.BrothersZuroz.OrderBy(m => MathF.Abs(m.X - bottomOfStepsWaypoint.X))];
        StartRoutine(WalkManIntoShop(nearestFirst[0]));
        yield return Wait.Seconds(heskerMen.PauseBetweenHeskerMen(1.5f));
        StartRoutine(WalkManIntoShop(nearestFirst[1]));
        yield return Wait.Seconds(heskerMen.PauseBetweenHeskerMen(1.5f));
        yield return WalkManIntoShop(nearestFirst[2]);
        if (heskerMen.IsMoving) yield return heskerMen.WaitForMoveToFinish();
        while (((mxMan.IsPlayingClip(mxTheForestLoop))
            || (mxMan.IsPlayingClip(mxTheForestIntro)))) yield return null;
        stateMan.VisitedScenes[Scenes.TheForest] = true;
        LeaveBy(ForestDoorEnding);
    }

    /// <summary>One man climbs the steps, passes behind the door frame and goes in.</summary>
    public IEnumerator WalkManIntoShop(Actor actor)
    {
        yield return actor.WalkTo(bottomOfStepsWaypoint);
        actor.FaceDirection(Actor.Facing.Right, false);
        actor.SetAnimatorBool(MenParameters.IsFacingAway, true);
        StartRoutine(actor.WalkTo(doorFrameWaypoint));
        yield return actor.ScaleTo(new Vector3(ShopScale, ShopScale, 1f), actor.MoveTime);
        actor.Z = InsideDoorZ;
        actor.SetFootsteps(footsteps);
        yield return actor.WalkTo(rorbuInteriorWaypoint);
    }
}
