/*
 * Plays the room's scripted scenes as coroutines: the arrival, the nymphs' talks, the barrels, the
 * fire's flare, the hatch and the wait. OnEnter, OnUpdate and the tap handlers start them; inside
 * a scene, yield return waits for a step, while StartRoutine lets it run beside the next ones. A
 * scene that turns input off turns it on again at its end or leaves the room. The talks share
 * OpenNymphTalk and CloseNymphTalk as their frame. The wait can be broken off midway:
 * ExitWaitNarrative then stops waitRoutine and has to undo what the wait had changed.
 */
using System.Collections;
using System.Numerics;
using Skerry;
using Keys = Hesker.StoryKeys.WhaleInterior;
using Lines = Hesker.LineCodes.WhaleInterior;
using Paths = Hesker.StoryKeys.Path;

namespace Hesker;

public partial class WhaleInterior
{
    public const string BlinkClip = "Mask-Blink_01";
    public const string BlinkSlowClip = "Mask-Blink_01-Slow";
    public const string BlinkShutClip = "Mask-Blink_02";
    public const string BlinkSlowReplayClip = "Mask-Blink_01-Slow_Replay";
    /// <summary>
    /// The camera's pan and zoom take this long; the fades beside them read their length from the
    /// camera's MoveTime.
    /// </summary>
    public const float CloseUpSeconds = 1.333f;
    public const float CloseUpCameraY = -671f;
    /// <summary>
    /// The resting opacity that FadeInnerMasks goes back to after a scene has faded the inner masks
    /// to 0.
    /// </summary>
    public const float InnerMaskOpacity = 0.25f;

    /// <summary>
    /// SingTheWait reads entries 0 to 5 by index, so an array used as currentWaitDX needs at least
    /// six. The last two lines here are spoken by BlinkToSleep, which names their codes itself.
    /// </summary>
    public string[] waitNarrativeDX =
        [Lines.WAIT_0001, Lines.WAIT_0002, Lines.WAIT_0003, Lines.WAIT_0004, Lines.WAIT_0005, Lines.WAIT_0006, Lines.WAIT_0007, Lines.WAIT_0008];
    public string[] waitReplayNarrativeDX = [Lines.WARP_0001, Lines.WARP_0002, Lines.WARP_0003, Lines.WARP_0004, Lines.WARP_0005, Lines.WARP_0006];
    public string[] currentWaitDX = [];

    // None until a wait runs.
    private Routine? waitRoutine;

    /// <summary>The men's first words in the dark, on the first voyage's arrival.</summary>
    public bool InArrival { get; private set; }

    /// <summary>
    /// Starts both fades and returns at once; a half without an inner mask is skipped. The halves
    /// are set in OnRoomStart, so this can't run before it.
    /// </summary>
    private void FadeInnerMasks(float opacity, float seconds)
    {
        foreach (MaskHalf half in new[] { maskLeft, maskRight })
            if (half.InnerMask is { } inner) StartRoutine(inner.FadeTo(opacity, seconds));
    }

    // ----- the arrival -----

    /// <summary>Swallowed: the mask's colour over everything, the men's first words (first voyage), then the belly fades in.</summary>
    public IEnumerator Scene_WhaleIntro()
    {
        HeskerMen men = heskerMen;
        heskerMask.FillScreenWithColor();
        men.Show();
        // Paused here so that FadeInFireSound can bring it in once the men have spoken.
        fire.AudioSource?.Pause();
        StartRoutine(mxMan.FadeIn(sfxWhaleAmbience, 0.25f, 4f));
        // The music still playing depends on how the voyage began, so the sound to fade out is
        // chosen by the same test as the scene below.
        Sound previous = stateMan.FirstAdventure ? mxWhaleAttack : mxSetSailForAdventure_Full;
        StartRoutine(mxMan.FadeOut(previous, 4f, true, true));
        if (stateMan.FirstAdventure)
        {
            PlaceMenAtArrivalPositions();
            // True just while the men speak in the dark; later voyages skip the speech and never
            // set it.
            InArrival = true;
            yield return SayScene(LineCodes.WhaleInterior.Scenes.WhaleIntro);
            InArrival = false;
        }
        else
        {
            PositionMenAroundFire();
            // OnEnter looked at TalkedToNymphs before it started this scene, so the torch, the
            // men's steering and the flag are all set here. With the flag set, OnUpdate goes
            // straight to steering between the waypoints.
            if (stateMan.NumAdventures >= 2)
            {
                GiveHastyZurozTorch();
                // AddTorchAudio also stores the source in the torch field, which is what HasTorch
                // looks at.
                StartRoutine(men.HastyZuroz.FadeInSound(AddTorchAudio(), 4f));
                heskerMask.controllingHeskerMen = true;
                SetFlag(Keys.TalkedToNymphs);
            }
        }
        StartRoutine(FadeInFireSound(4f));
        StartWhaleMusic(4f);
        yield return heskerMask.FadeOutFullScreenColor(2f);
        heskerMask.EnableWaypointSnapping();
        EnableInput();
        // The 2 second uncovering and this 2 second wait together span the 4 second fade-out begun
        // at the top, so the channel is not emptied while the attack music is still fading.
        yield return Wait.Seconds(2f);
        mxMan.EmptyChannel(mxWhaleAttack);
    }

    // ----- the nymphs' talks -----

    private IEnumerator OpenNymphTalk()
    {
        // Input stays off for the whole talk; CloseNymphTalk turns it on again.
        inputMan.DisableInput();
        if (!heskerMen.FacingRight) StartRoutine(heskerMen.FaceRight(true, true));
        yield return EnterNarrative();
        // Runs while the nymphs settle, keeping the camera's X and changing just its height.
        StartRoutine(camera.PanTo(new Vector2(camera.X, 146.5f)));
        // Gestures are played from the rest state, so the talk waits for all three to reach it.
        // This also cancels a pending sway restart, which would otherwise set them swaying in
        // mid-talk.
        yield return StopSwayingNymphs();
    }

    /// <summary>
    /// The callback runs before input returns, so the next tap on the nymphs already sees the new
    /// flags and picks the right scene.
    /// </summary>
    private IEnumerator CloseNymphTalk(Action flags)
    {
        yield return camera.PanTo(new Vector2(camera.X, 0f));
        yield return ExitNarrative();
        // Not waited for: it runs on its own until the nymphs rest and a beat has passed.
        StartSwaying();
        flags();
        EnableInput();
    }

    /// <summary>Hasty steps up to the nymphs, takes the torch and goes back to his place, facing them.</summary>
    private IEnumerator TorchHandover()
    {
        Actor hasty = heskerMen.HastyZuroz;
        yield return hasty.WalkTo(hasty.Position2D + new Vector2(275f, 113f));
        yield return Wait.Seconds(0.1f);
        // The torch is given before its sound is added; AddTorchAudio fills the torch field, so
        // HasTorch is true from the next line on.
        GiveHastyZurozTorch();
        AddTorchAudio();
        // The third fire point is Hasty's place in PositionMenAroundFire too. With fewer than
        // three points he stays where he took the torch.
        if (FirePoints() is { Length: >= 3 } points) yield return hasty.WalkTo(points[2], hasty.FaceRight(true));
    }

    /// <summary>
    /// Handed to CloseNymphTalk after either introduction. The flag moves OnUpdate on to steering
    /// between the waypoints, and the men follow the window again, which OnEnter had switched off.
    /// </summary>
    private void AfterIntroduction()
    {
        SetFlag(Keys.TalkedToNymphs);
        heskerMask.controllingHeskerMen = true;
        heskerMask.EnableWaypointSnapping();
    }

    /// <summary>
    /// Chosen by OnTouch_Nymphs on the first adventure, before the nymphs have talked. Say waits
    /// for its line, while Begin lets gestures play under the line until WaitForLine.
    /// </summary>
    public IEnumerator Scene_NymphsIntroNarrative()
    {
        yield return OpenNymphTalk();
        yield return rightBackNymph.TurnLeft();
        yield return Say(Lines.NYMP_0001);
        yield return rightBackNymph.TurnRight();
        yield return Say(Lines.NYMP_0002);
        yield return Say(Lines.NYMP_0003);

        Routine? line = Begin(Lines.NYMP_0004);
        yield return WaitForPause();
        yield return frontNymph.Turn();
        // Started but not waited for, so that the front and the left back nymph nod together.
        StartRoutine(frontNymph.DoubleNod());
        yield return leftBackNymph.DoubleNod();
        yield return WaitForLine();

        yield return Say(Lines.NYMP_0005);
        yield return Say(Lines.NYMP_0006);

        Begin(Lines.NYMP_0007);
        yield return WaitForPause();
        // Not waited for, so the line's end and not the gesture decides when she draws back. Both
        // gestures do nothing if she is not facing the camera.
        StartRoutine(frontNymph.GestureExtend());
        yield return WaitForLine();
        StartRoutine(frontNymph.GestureRetract());
        yield return Say(Lines.NYMP_0008);

        yield return frontNymph.TurnLeft();
        yield return Say(Lines.NYMP_0009);
        yield return frontNymph.TurnRight();
        yield return Say(Lines.NYMP_0010);

        // The nods ripple through the three: the left back nymph at once, the front one after 0.1
        // seconds, the right back one after 0.35.
        Begin(Lines.NYMP_0011);
        StartRoutine(leftBackNymph.Nod());
        yield return Wait.Seconds(0.1f);
        StartRoutine(frontNymph.Nod());
        yield return Wait.Seconds(0.25f);
        yield return rightBackNymph.Nod();
        yield return WaitForLine();

        yield return Say(Lines.NYMP_0012);
        // They sway through the next line, and are stopped again as the last one starts.
        SwayNymphs();
        yield return Say(Lines.NYMP_0013);

        StartRoutine(StopSwayingNymphs());
        Begin(Lines.NYMP_0014, lastLine: true);
        // Hasty walks while the last line is spoken; the talk closes when both the walk and the
        // line are done, whichever takes longer.
        yield return TorchHandover();
        yield return WaitForLine();
        yield return CloseNymphTalk(AfterIntroduction);
    }

    /// <summary>
    /// The shorter introduction for later adventures; it ends in the same state as the full one,
    /// through AfterIntroduction.
    /// </summary>
    public IEnumerator Scene_NymphsIntroReplayNarrative()
    {
        yield return OpenNymphTalk();
        yield return rightBackNymph.TurnLeft();
        yield return Say(Lines.NYRP_0001);
        yield return rightBackNymph.TurnRight();
        yield return Say(Lines.NYRP_0002);

        Begin(Lines.NYRP_0003);
        yield return WaitForPause();
        yield return frontNymph.Turn();
        StartRoutine(frontNymph.DoubleNod());
        yield return leftBackNymph.DoubleNod();
        yield return WaitForLine();

        yield return rightBackNymph.TurnLeft();
        yield return Say(Lines.NYRP_0004, lastLine: true);
        StartRoutine(rightBackNymph.TurnRight());
        // EnterFromMainMenu can give Hasty the torch without setting TalkedToNymphs, so he may
        // already hold it here.
        if (!HasTorch) yield return TorchHandover();
        yield return CloseNymphTalk(AfterIntroduction);
    }

    /// <summary>
    /// Played when the men bring the barrels to the nymphs and this path has not been seen yet.
    /// </summary>
    public IEnumerator Scene_BarrelNymphNarrative()
    {
        yield return OpenNymphTalk();
        yield return rightBackNymph.TurnLeft();
        Begin(Lines.BANY_0001);
        yield return WaitForPause();
        yield return rightBackNymph.Duck();
        yield return WaitForLine();
        yield return Say(Lines.BANY_0002);
        yield return frontNymph.TurnLeft();
        yield return Say(Lines.BANY_0003);
        yield return frontNymph.TurnRight();
        yield return Say(Lines.BANY_0004, lastLine: true);
        // Once the path is seen, OnTouch_Nymphs picks the reprise instead.
        yield return CloseNymphTalk(() => SeePath(Paths.TalkedToNymphsAboutBarrels));
    }

    public IEnumerator Scene_BarrelNymphNarrativeReprise()
    {
        yield return OpenNymphTalk();
        yield return rightBackNymph.TurnLeft();
        yield return SayScene(LineCodes.WhaleInterior.Scenes.BarrelNymphReprise);
        yield return rightBackNymph.TurnRight();
        // Nothing to record: the path was already seen when this scene was chosen.
        yield return CloseNymphTalk(() => { });
    }

    // ----- the barrels -----

    /// <summary>The men find the barrels and talk them over; the camera may leave the room's bounds for it, and gets them back after.</summary>
    public IEnumerator Scene_BarrelNarrative()
    {
        inputMan.DisableInput();
        camera.ignoreBounds = true;
        yield return barrels.CoPlayAnimation(BobClip);
        // When the men are elsewhere, both the window and the men must arrive before anyone turns
        // to the barrels.
        if (!heskerMask.AtWaypoint(BarrelsWaypoint))
        {
            heskerMask.EnableWaypointSnapping();
            yield return heskerMask.MoveToWaypoint(BarrelsWaypoint);
            yield return heskerMen.WaitForMoveToFinish();
        }
        heskerMen.HastyZuroz.FaceDirection(Actor.Facing.Right);
        yield return Wait.Seconds(heskerMen.PauseBetweenHeskerMen());
        heskerMen.LeftHeskerMan.FaceDirection(Actor.Facing.Right);
        if (!heskerMask.AtMin) yield return heskerMask.CoContractToMin();

        StartRoutine(waterDrops.FadeOut(defaultFadeTime));
        FadeInnerMasks(0f, defaultFadeTime);
        StartRoutine(water.TransitionToColor(narrativeWaterColor, defaultFadeTime));
        // The base version is called because the room's own EnterNarrative would fade the water
        // out; here it stays in view and changes colour.
        yield return base.EnterNarrative();

        // The scene is picked before SeePath below marks the path, or a first talk would count as
        // already seen.
        yield return SayScene(BarrelScene());

        // From now on a tap on the barrels picks them up instead of starting this talk.
        SetFlag(Keys.DiscussedBarrels);
        SeePath(Paths.DiscussedBarrels);
        StartRoutine(waterDrops.FadeIn(defaultFadeTime));
        FadeInnerMasks(InnerMaskOpacity, defaultFadeTime);
        StartRoutine(water.TransitionToColor(normalWaterColor, defaultFadeTime));
        // The base version again, as the water was never faded and needs just its colour back.
        yield return base.ExitNarrative();
        camera.ignoreBounds = false;
        EnableInput();
    }

    /// <summary>
    /// The first adventure, or a path not yet seen, gets the full talk. After that a draug race,
    /// won or lost, selects the alternative replay, and no race the plain one.
    /// </summary>
    private string BarrelScene()
    {
        if (stateMan.FirstAdventure || !PathSeen(Paths.DiscussedBarrels)) return LineCodes.WhaleInterior.Scenes.BarrelNarrative;
        return PathSeen(Paths.LostDraugRace) || PathSeen(Paths.WonDraugRace)
            ? LineCodes.WhaleInterior.Scenes.BarrelNarrativeAltReplay
            : LineCodes.WhaleInterior.Scenes.BarrelNarrativeReplay;
    }

    /// <summary>
    /// OnEnter runs this too when the flag is already set, to put the barrels back in the men's
    /// hands. Everything happens in the first step; the yield makes it a routine that
    /// MoveToWaypoint can take as its follow-up.
    /// </summary>
    public IEnumerator PickUpBarrels()
    {
        barrels.PlayPickUpSound();
        barrels.Hide();
        heskerMen.ShowBarrels(true);
        SetFlag(Keys.PickedUpBarrels);
        yield return null;
    }

    public IEnumerator DropBarrels()
    {
        // Checked again because the drop may come after a walk to the barrels, some time after the
        // tap that asked for it.
        if (CarryingBarrels)
        {
            barrels.PlayDropSound();
            barrels.Show();
            barrels.PlayAnimation(PutBackClip);
            heskerMen.HideBarrels();
            SetFlag(Keys.PickedUpBarrels, false);
        }
        yield return null;
    }

    // ----- the fire before the torch -----

    /// <summary>The fire flares and the window shrinks into it, the view filling with the mask's colour for a moment.</summary>
    public IEnumerator ScaleMaskDuringFirePoof()
    {
        inputMan.DisableInput();
        HeskerMask mask = heskerMask;
        // Set at once rather than animated, so the shrinking starts from a shut window.
        if (!mask.AtMin) mask.SetToMin();
        StartRoutine(fire.Poof());
        StartRoutine(mask.FadeInFullScreenColor(mask.MaskColor, 0.6f));
        FadeInnerMasks(0f, 0.6f);
        // At the default scale this takes the window to a quarter of its size in 0.3 seconds. The
        // 0.6 second colour fade is then half through, and the fade-out takes over from there.
        yield return mask.MoveAndScaleTo(firePoofMaskPosition, firePoofMaskScale, 0.3f, false);
        StartRoutine(mask.FadeOutFullScreenColor(0.4f));
        FadeInnerMasks(InnerMaskOpacity, 0.4f);
        // Back to the middle and full size, in the same 0.4 seconds as the colour and the inner
        // masks.
        yield return mask.MoveAndScaleTo(Vector2.Zero, Vector2.One, 0.4f, false);
        EnableInput();
    }

    // ----- up through the hatch -----

    /// <summary>The men stand under the hatch: the outer two turn to the middle, then up they go.</summary>
    public IEnumerator EnterHatch()
    {
        // OnTouch_Hatch hands this to the men's walk as what follows on arrival. Input is not
        // turned on again, since the scene ends by leaving the room.
        inputMan.DisableInput();
        HeskerMen men = heskerMen;
        Actor left = men.LeftHeskerMan, right = men.RightHeskerMan;
        // If the left man already faces the middle, just the right one is turned; the next case
        // mirrors this. When both face outwards, a draw decides who turns first.
        if (left.FacingRight)
        {
            right.FaceDirection(Actor.Facing.Left);
            yield return Wait.Seconds(men.PauseBetweenHeskerMen(2f));
        }
        else if (right.FacingLeft)
        {
            left.FaceDirection(Actor.Facing.Right);
            yield return Wait.Seconds(men.PauseBetweenHeskerMen(2f));
        }
        else
        {
            (Actor first, Actor.Facing firstWay, Actor second, Actor.Facing secondWay) = World.Random.Range(0, 2) == 0
                ? (left, Actor.Facing.Right, right, Actor.Facing.Left)
                : (right, Actor.Facing.Left, left, Actor.Facing.Right);
            first.FaceDirection(firstWay);
            yield return Wait.Seconds(men.PauseBetweenHeskerMen());
            second.FaceDirection(secondWay);
            yield return Wait.Seconds(men.PauseBetweenHeskerMen(2f));
        }
        // The camera's pan began with the tap and may outlast the men's walk; it and the hatch's
        // sound must end before the room is left.
        yield return camera.WaitForMoveToFinish();
        while (hatch.IsPlayingAudio) yield return null;
        LeaveBy(RoomExits.ThroughHatch);
    }

    /// <summary>The walk to the hatch was broken off: the hatch shuts once it has finished opening.</summary>
    public IEnumerator StopApproachingHatch()
    {
        // OnTouch_Hatch ignores taps while this is set, so it has to be cleared for the hatch to
        // be tried again.
        approachingHatch = false;
        while (hatch.IsAnimating) yield return null;
        StartRoutine(hatch.Close());
    }

    // ----- the wait with the nymphs -----

    public IEnumerator StartWaitNarrative()
    {
        // The song runs as a routine of its own, whose handle lets ExitWaitNarrative stop it; the
        // caller is done after one frame.
        waitRoutine = StartRoutine(Scene_WaitNarrative());
        yield return null;
    }

    /// <summary>
    /// The nymphs sing the men to sleep in a close-up by the fire; a drag that opens the left half breaks it off
    /// while the song runs. Otherwise the men's eyes close and the whale carries them to the troll's island.
    /// </summary>
    public IEnumerator Scene_WaitNarrative()
    {
        inputMan.DisableInput();
        // With both off, a window dragged open during the song leads neither the men nor the
        // camera.
        heskerMask.controllingHeskerMen = false;
        heskerMask.controllingCamera = false;
        SetNymphAndFireColliders(false);
        // Makes OnUpdate watch the left half and start ExitWaitNarrative when it nears its
        // maximum, though not while input is off.
        inNymphWaitNarrative = true;
        yield return CloseUpOnTheFire();

        yield return StopSwayingNymphs();
        // Having met the troll, with either outcome, selects the replay lines and the shorter
        // falling asleep.
        bool replay = PathSeen(Paths.OutwittedTroll) || PathSeen(Paths.TossedByTroll);
        currentWaitDX = replay ? waitReplayNarrativeDX : waitNarrativeDX;
        yield return SingTheWait();
        yield return BlinkToSleep(replay);
        yield return FadeOutTheWhale();
        // After the fades, so that the torch's sound is not cut off.
        DestroyTorch();
        LeaveBy(RoomExits.WaitWithNymphs);
    }

    /// <summary>The close-up: the window shut and shrunk over the fire while the view widens, the pool fading away.</summary>
    private IEnumerator CloseUpOnTheFire()
    {
        HeskerMask mask = heskerMask;
        HeskerCamera cam = camera;
        if (!mask.AtMin) yield return mask.CoContractToMin();
        // With the default multiplier the view becomes 2.154 times its normal size.
        float closeSize = camCloseSizeMultiplier * cam.NormalZoomSize;
        StartRoutine(cam.PanAndZoomTo(new Vector2(cam.X, CloseUpCameraY), closeSize, CloseUpSeconds));
        // Read after the pan has been started, so that it holds this move's time; all the fades
        // below share it.
        float t = cam.MoveTime;
        StartRoutine(water.FadeOut(t));
        StartRoutine(waterDrops.FadeOut(t));
        foreach (Cod cod in foregroundCod.Concat(backgroundCod)) StartRoutine(cod.FadeOut(t));
        FadeInnerMasks(0f, t);
        StartRoutine(floorOverlay.FadeIn(t));
        StartRoutine(heskerMen.FaceRight(true, true));
        StartRoutine(mask.ScaleToMatchCameraZoom(closeSize, t));
        // The one step waited for; the others started with the same time t.
        yield return mask.MoveTo(maskHighWaypoint, t);
    }

    /// <summary>
    /// The song: three lines tapped through, then three that advance by themselves while the drag prompt shows
    /// (a drag that opens the left half breaks the wait off); the box is cleared and the window shut after.
    /// </summary>
    private IEnumerator SingTheWait()
    {
        yield return Say(currentWaitDX[0]);
        yield return leftBackNymph.TurnLeft();
        yield return Say(currentWaitDX[1]);
        StartRoutine(leftBackNymph.TurnRight());
        yield return Say(currentWaitDX[2]);
        yield return null;

        DXMan dx = dxMan;
        dx.ScriptedAdvance = true;
        dx.WillShowIcon = false;
        heskerMask.StartMovementPrompt(2.75f, 50f, false, false);
        // From here until input goes off again, a drag can end the song, and this routine may be
        // stopped at any wait in between.
        EnableInput();
        Begin(currentWaitDX[3]);
        yield return WaitForCompleteLine();
        yield return Wait.Seconds(2f);
        dx.ManualAdvance = true;
        yield return null;

        bool english = heskerEngine.SystemLanguage == SystemLanguage.English;
        // In English this applies to the fifth and sixth lines and is set back to 0 after them.
        if (english) dx.InitialVisibleCharacters = 57;
        Begin(currentWaitDX[4]);
        // In other languages both advance flags are set again once the line has begun, here and
        // for the sixth line.
        if (!english) dx.ScriptedAdvance = dx.ManualAdvance = true;
        yield return WaitForCompleteLine();
        yield return Wait.Seconds(2f);
        dx.ManualAdvance = true;
        yield return null;
        Begin(currentWaitDX[5]);
        if (!english) dx.ScriptedAdvance = dx.ManualAdvance = true;
        yield return WaitForCompleteLine();
        yield return Wait.Seconds(2f);
        if (english) dx.InitialVisibleCharacters = 0;

        // Closes the chance to break off: OnUpdate returns early while input is off, so the men
        // now fall asleep for certain.
        inputMan.DisableInput();
        // ExitWaitNarrative repeats these resets, because a stopped routine never gets here.
        dx.ScriptedAdvance = dx.ManualAdvance = false;
        dx.WillShowIcon = true;
        dx.Clear();
        heskerMask.StopTutorial();
        // The player may have left the window partly open.
        yield return heskerMask.CoContractToMin();
    }

    /// <summary>The men's eyes close: the lids close on the middle of a half-size window, with two more lines on a first wait.</summary>
    private IEnumerator BlinkToSleep(bool replay)
    {
        maskBlink.SceneObject.SetActive(true);
        maskBlink.Position2D = heskerMask.Position2D;
        // Halves width and height and keeps the depth.
        heskerMask.LocalScale = new Vector3(0.5f, 0.5f, heskerMask.LocalScale.Z);
        if (!replay)
        {
            yield return maskBlink.CoPlayAnimation(BlinkClip);
            // Named by code and not read from currentWaitDX, whose replay version ends after six
            // lines.
            yield return Say(Lines.WAIT_0007);
            yield return maskBlink.CoPlayAnimation(BlinkSlowClip);
            yield return Say(Lines.WAIT_0008);
            yield return maskBlink.CoPlayAnimation(BlinkShutClip);
        }
        else
        {
            yield return maskBlink.CoPlayAnimation(BlinkSlowReplayClip);
            yield return Wait.Seconds(1f);
            yield return maskBlink.CoPlayAnimation(BlinkShutClip);
        }
    }

    /// <summary>The torch, the fire, the whale's air and its music fade out together; the hatch room's stem goes.</summary>
    private IEnumerator FadeOutTheWhale()
    {
        // A torch that was never lit or is already destroyed is skipped.
        if (torch is { IsDestroyed: false } lit) StartRoutine(heskerMen.HastyZuroz.FadeOutSound(lit, 2.5f, false));
        if (fire.AudioSource is { } burn) StartRoutine(fire.FadeOutSound(burn, 2.5f, false));
        StartRoutine(mxMan.FadeOut(sfxWhaleAmbience, 2.5f, true, true));
        // Waiting for the music covers the other three, which also take 2.5 seconds.
        yield return mxMan.FadeOut(mxWhaleInterior, 2.5f, true, true);
        // StartWhaleMusic started this stem silently beside the room's own, so it has to be
        // cleared as well.
        mxMan.EmptyChannel(mxWhaleHatch);
    }

    /// <summary>The player opened the window during the song: the men get up and walk back into the room.</summary>
    public IEnumerator ExitWaitNarrative()
    {
        // Turned off first: OnUpdate would otherwise start this routine again in the next frame,
        // with the left half still open.
        inputMan.DisableInput();
        HeskerMask mask = heskerMask;
        HeskerMen men = heskerMen;
        mask.StopMovementPrompt();
        // Stops the song wherever it stands, so its own tidying up is skipped and has to be done
        // below.
        waitRoutine?.Stop();
        waitRoutine = null;
        inNymphWaitNarrative = false;
        StartRoutine(dxMan.FadeDX());
        StartSwaying();
        maskBlink.SceneObject.SetActive(false);

        StartRoutine(water.FadeIn(waterOpacity, defaultFadeTime));
        StartRoutine(waterDrops.FadeIn(defaultFadeTime));
        StartRoutine(floorOverlay.FadeOut(defaultFadeTime));
        foreach (Cod cod in foregroundCod.Concat(backgroundCod)) StartRoutine(cod.FadeIn(defaultFadeTime));
        FadeInnerMasks(InnerMaskOpacity, defaultFadeTime);

        // The fire's X shifted by one and a quarter times the left half's furthest X. With a fire
        // at 1000 and a furthest X of -400, the men walk to 500.
        float targetX = CameraWaypointX(FireWaypoint) + 1.25f * maskLeft.MaxPosition.X;
        men.WalkOnPath = true;
        StartRoutine(men.WalkTo(targetX, false, true, false));
        // The camera takes as long as the men's walk, but at least 0.1 seconds in case they have
        // hardly any way to go.
        StartRoutine(camera.PanAndZoomTo(new Vector2(targetX, 0f), camera.NormalZoomSize, Math.Max(men.MoveTime, 0.1f)));
        yield return mask.MoveAndScaleTo(Vector2.Zero, Vector2.One, camera.MoveTime, true);
        yield return men.WaitForMoveToFinish();

        // Given back after the walk, so that the nymphs and the fire can be tapped again once
        // input returns.
        SetNymphAndFireColliders(true);
        dxMan.InitialVisibleCharacters = 0;
        dxMan.ScriptedAdvance = dxMan.ManualAdvance = false;
        dxMan.WillShowIcon = true;
        mask.controllingHeskerMen = mask.controllingCamera = true;
        mask.ResetTouch();
        EnableInput();
    }

    /// <summary>
    /// A part without a collider is skipped. The wait turns them off, and ExitWaitNarrative turns
    /// them on again.
    /// </summary>
    private void SetNymphAndFireColliders(bool on)
    {
        foreach (Component part in new Component[] { leftBackNymph, rightBackNymph, frontNymph, fire })
            if (part.GetComponent<Collider>() is { } collider) collider.Enabled = on;
    }
}
