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
    public const float CloseUpSeconds = 1.333f;
    public const float CloseUpCameraY = -671f;
    public const float InnerMaskOpacity = 0.25f;

    public string[] waitNarrativeDX =
        [Lines.WAIT_0001, Lines.WAIT_0002, Lines.WAIT_0003, Lines.WAIT_0004, Lines.WAIT_0005, Lines.WAIT_0006, Lines.WAIT_0007, Lines.WAIT_0008];
    public string[] waitReplayNarrativeDX = [Lines.WARP_0001, Lines.WARP_0002, Lines.WARP_0003, Lines.WARP_0004, Lines.WARP_0005, Lines.WARP_0006];
    public string[] currentWaitDX = [];

    private Routine? waitRoutine;

    /// <summary>The men's first words in the dark, on the first voyage's arrival.</summary>
    public bool InArrival { get; private set; }

    private bool VisitedPath(string key) => FlagOf(StoryKeys.VisitedPaths, key);

    private IEnumerator Say(string code, bool lastLine = false)
    {
        if (dxMan is not null) yield return StartRoutine(dxMan.Say(code, lastLine, true));
    }

    private Routine? Begin(string code, bool lastLine = false) => dxMan is null ? null : StartRoutine(dxMan.Say(code, lastLine, true));

    private IEnumerator Dx(Func<DXMan, IEnumerator> wait)
    {
        if (dxMan is not null) yield return StartRoutine(wait(dxMan));
    }

    private void FadeInnerMasks(float opacity, float seconds)
    {
        foreach (MaskHalf? half in new[] { maskLeft, maskRight })
            if (half?.InnerMask is { } inner) StartRoutine(inner.FadeTo(opacity, seconds));
    }

    // ----- the arrival -----

    /// <summary>Swallowed: the mask's colour over everything, the men's first words (first voyage), then the belly fades in.</summary>
    public IEnumerator Scene_WhaleIntro()
    {
        HeskerMen men = heskerMen!;
        heskerMask!.FillScreenWithColor();
        men.Show();
        fire.AudioSource?.Pause();
        if (mxMan is not null)
        {
            if (sfxWhaleAmbience is not null) StartRoutine(mxMan.FadeIn(sfxWhaleAmbience, 0.25f, 4f));
            AudioClip? previous = stateMan is { FirstAdventure: true } ? mxWhaleAttack : mxSetSailForAdventure_Full;
            if (previous is not null) StartRoutine(mxMan.FadeOut(previous, 4f, true, true));
        }
        if (stateMan is { FirstAdventure: true })
        {
            PlaceMenAtArrivalPositions();
            InArrival = true;
            if (dxMan is not null) yield return StartRoutine(dxMan.SayScene(LineCodes.WhaleInterior.Scenes.WhaleIntro));
            InArrival = false;
        }
        else
        {
            PositionMenAroundFire();
            if (stateMan is { NumAdventures: >= 2 })
            {
                GiveHastyZurozTorch();
                if (AddTorchAudio() is { } t) StartRoutine(men.HastyZuroz.FadeInSound(t, 4f));
                heskerMask.controllingHeskerMen = true;
                SetFlag(Keys.TalkedToNymphs);
            }
        }
        StartRoutine(FadeInFireSound(4f));
        StartWhaleMusic(4f);
        yield return StartRoutine(heskerMask.FadeOutFullScreenColor(2f));
        heskerMask.EnableWaypointSnapping();
        EnableInput();
        yield return Wait.Seconds(2f);
        if (mxMan is not null && mxWhaleAttack is not null) mxMan.EmptyChannel(mxWhaleAttack);
    }

    // ----- the nymphs' talks -----

    private IEnumerator OpenNymphTalk()
    {
        inputMan?.DisableInput();
        if (!heskerMen!.FacingRight) StartRoutine(heskerMen.FaceRight(true, true));
        yield return StartRoutine(EnterNarrative());
        StartRoutine(camera!.PanTo(new Vector2(camera.X, 146.5f)));
        yield return StartRoutine(StopSwayingNymphs());
    }

    private IEnumerator CloseNymphTalk(Action flags)
    {
        yield return StartRoutine(camera!.PanTo(new Vector2(camera.X, 0f)));
        yield return StartRoutine(ExitNarrative());
        StartSwaying();
        flags();
        EnableInput();
    }

    /// <summary>Hasty steps up to the nymphs, takes the torch and goes back to his place, facing them.</summary>
    private IEnumerator TorchHandover()
    {
        Actor hasty = heskerMen!.HastyZuroz;
        yield return StartRoutine(hasty.WalkTo(hasty.Position2D + new Vector2(275f, 113f)));
        yield return Wait.Seconds(0.1f);
        GiveHastyZurozTorch();
        AddTorchAudio();
        if (FirePoints() is { Length: >= 3 } points) yield return StartRoutine(hasty.WalkTo(points[2], hasty.FaceRight(true)));
    }

    private void AfterIntroduction()
    {
        SetFlag(Keys.TalkedToNymphs);
        heskerMask!.controllingHeskerMen = true;
        heskerMask.EnableWaypointSnapping();
    }

    public IEnumerator Scene_NymphsIntroNarrative()
    {
        yield return StartRoutine(OpenNymphTalk());
        yield return StartRoutine(rightBackNymph.TurnLeft());
        yield return Say(Lines.NYMP_0001);
        yield return StartRoutine(rightBackNymph.TurnRight());
        yield return Say(Lines.NYMP_0002);
        yield return Say(Lines.NYMP_0003);

        Routine? line = Begin(Lines.NYMP_0004);
        yield return Dx(d => d.WaitForPause());
        yield return StartRoutine(frontNymph.Turn());
        StartRoutine(frontNymph.DoubleNod());
        yield return StartRoutine(leftBackNymph.DoubleNod());
        yield return Dx(d => d.WaitForLineToFinish());

        yield return Say(Lines.NYMP_0005);
        yield return Say(Lines.NYMP_0006);

        Begin(Lines.NYMP_0007);
        yield return Dx(d => d.WaitForPause());
        StartRoutine(frontNymph.GestureExtend());
        yield return Dx(d => d.WaitForLineToFinish());
        StartRoutine(frontNymph.GestureRetract());
        yield return Say(Lines.NYMP_0008);

        yield return StartRoutine(frontNymph.TurnLeft());
        yield return Say(Lines.NYMP_0009);
        yield return StartRoutine(frontNymph.TurnRight());
        yield return Say(Lines.NYMP_0010);

        Begin(Lines.NYMP_0011);
        StartRoutine(leftBackNymph.Nod());
        yield return Wait.Seconds(0.1f);
        StartRoutine(frontNymph.Nod());
        yield return Wait.Seconds(0.25f);
        yield return StartRoutine(rightBackNymph.Nod());
        yield return Dx(d => d.WaitForLineToFinish());

        yield return Say(Lines.NYMP_0012);
        SwayNymphs();
        yield return Say(Lines.NYMP_0013);

        StartRoutine(StopSwayingNymphs());
        Begin(Lines.NYMP_0014, lastLine: true);
        yield return StartRoutine(TorchHandover());
        yield return Dx(d => d.WaitForLineToFinish());
        yield return StartRoutine(CloseNymphTalk(AfterIntroduction));
    }

    public IEnumerator Scene_NymphsIntroReplayNarrative()
    {
        yield return StartRoutine(OpenNymphTalk());
        yield return StartRoutine(rightBackNymph.TurnLeft());
        yield return Say(Lines.NYRP_0001);
        yield return StartRoutine(rightBackNymph.TurnRight());
        yield return Say(Lines.NYRP_0002);

        Begin(Lines.NYRP_0003);
        yield return Dx(d => d.WaitForPause());
        yield return StartRoutine(frontNymph.Turn());
        StartRoutine(frontNymph.DoubleNod());
        yield return StartRoutine(leftBackNymph.DoubleNod());
        yield return Dx(d => d.WaitForLineToFinish());

        yield return StartRoutine(rightBackNymph.TurnLeft());
        yield return Say(Lines.NYRP_0004, lastLine: true);
        StartRoutine(rightBackNymph.TurnRight());
        if (!HasTorch) yield return StartRoutine(TorchHandover());
        yield return StartRoutine(CloseNymphTalk(AfterIntroduction));
    }

    public IEnumerator Scene_BarrelNymphNarrative()
    {
        yield return StartRoutine(OpenNymphTalk());
        yield return StartRoutine(rightBackNymph.TurnLeft());
        Begin(Lines.BANY_0001);
        yield return Dx(d => d.WaitForPause());
        yield return StartRoutine(rightBackNymph.Duck());
        yield return Dx(d => d.WaitForLineToFinish());
        yield return Say(Lines.BANY_0002);
        yield return StartRoutine(frontNymph.TurnLeft());
        yield return Say(Lines.BANY_0003);
        yield return StartRoutine(frontNymph.TurnRight());
        yield return Say(Lines.BANY_0004, lastLine: true);
        yield return StartRoutine(CloseNymphTalk(() => stateMan?.HasVisitedPath(Paths.TalkedToNymphsAboutBarrels)));
    }

    public IEnumerator Scene_BarrelNymphNarrativeReprise()
    {
        yield return StartRoutine(OpenNymphTalk());
        yield return StartRoutine(rightBackNymph.TurnLeft());
        if (dxMan is not null) yield return StartRoutine(dxMan.SayScene(LineCodes.WhaleInterior.Scenes.BarrelNymphReprise));
        yield return StartRoutine(rightBackNymph.TurnRight());
        yield return StartRoutine(CloseNymphTalk(() => { }));
    }

    // ----- the barrels -----

    /// <summary>The men find the barrels and talk them over; the camera may leave the room's bounds for it, and gets them back after.</summary>
    public IEnumerator Scene_BarrelNarrative()
    {
        inputMan?.DisableInput();
        camera!.ignoreBounds = true;
        yield return StartRoutine(barrels.CoPlayAnimation(BobClip));
        if (!heskerMask!.AtWaypoint(BarrelsWaypoint))
        {
            heskerMask.EnableWaypointSnapping();
            yield return StartRoutine(heskerMask.MoveToWaypoint(BarrelsWaypoint));
            yield return StartRoutine(heskerMen!.WaitForMoveToFinish());
        }
        heskerMen!.HastyZuroz.FaceDirection(Actor.Facing.Right);
        yield return Wait.Seconds(heskerMen.PauseBetweenHeskerMen());
        heskerMen.LeftHeskerMan.FaceDirection(Actor.Facing.Right);
        if (!heskerMask.AtMin) yield return StartRoutine(heskerMask.CoContractToMin());

        if (waterDrops is not null) StartRoutine(waterDrops.FadeOut(defaultFadeTime));
        FadeInnerMasks(0f, defaultFadeTime);
        StartRoutine(water.TransitionToColor(narrativeWaterColor, defaultFadeTime));
        yield return StartRoutine(base.EnterNarrative());

        if (dxMan is not null) yield return StartRoutine(dxMan.SayScene(BarrelScene()));

        SetFlag(Keys.DiscussedBarrels);
        stateMan?.HasVisitedPath(Paths.DiscussedBarrels);
        if (waterDrops is not null) StartRoutine(waterDrops.FadeIn(defaultFadeTime));
        FadeInnerMasks(InnerMaskOpacity, defaultFadeTime);
        StartRoutine(water.TransitionToColor(normalWaterColor, defaultFadeTime));
        yield return StartRoutine(base.ExitNarrative());
        camera.ignoreBounds = false;
        EnableInput();
    }

    private string BarrelScene()
    {
        if (stateMan is { FirstAdventure: true } || !VisitedPath(Paths.DiscussedBarrels)) return LineCodes.WhaleInterior.Scenes.BarrelNarrative;
        return VisitedPath(Paths.LostDraugRace) || VisitedPath(Paths.WonDraugRace)
            ? LineCodes.WhaleInterior.Scenes.BarrelNarrativeAltReplay
            : LineCodes.WhaleInterior.Scenes.BarrelNarrativeReplay;
    }

    public IEnumerator PickUpBarrels()
    {
        barrels.PlayPickUpSound();
        barrels.Hide();
        heskerMen?.ShowBarrels(true);
        SetFlag(Keys.PickedUpBarrels);
        yield return null;
    }

    public IEnumerator DropBarrels()
    {
        if (CarryingBarrels)
        {
            barrels.PlayDropSound();
            barrels.Show();
            barrels.PlayAnimation(PutBackClip);
            heskerMen?.HideBarrels();
            SetFlag(Keys.PickedUpBarrels, false);
        }
        yield return null;
    }

    // ----- the fire before the torch -----

    /// <summary>The fire flares and the window shrinks into it, the view filling with the mask's colour for a moment.</summary>
    public IEnumerator ScaleMaskDuringFirePoof()
    {
        inputMan?.DisableInput();
        HeskerMask mask = heskerMask!;
        if (!mask.AtMin) mask.SetToMin();
        StartRoutine(fire.Poof());
        StartRoutine(mask.FadeInFullScreenColor(mask.MaskColor, 0.6f));
        FadeInnerMasks(0f, 0.6f);
        yield return StartRoutine(mask.MoveAndScaleTo(firePoofMaskPosition, firePoofMaskScale, 0.3f, false));
        StartRoutine(mask.FadeOutFullScreenColor(0.4f));
        FadeInnerMasks(InnerMaskOpacity, 0.4f);
        yield return StartRoutine(mask.MoveAndScaleTo(Vector2.Zero, Vector2.One, 0.4f, false));
        EnableInput();
    }

    // ----- up through the hatch -----

    /// <summary>The men stand under the hatch: the outer two turn to the middle, then up they go.</summary>
    public IEnumerator EnterHatch()
    {
        inputMan?.DisableInput();
        HeskerMen men = heskerMen!;
        Actor left = men.LeftHeskerMan, right = men.RightHeskerMan;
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
        yield return StartRoutine(camera!.WaitForMoveToFinish());
        while (hatch.IsPlayingAudio) yield return null;
        LeaveBy(RoomExits.ThroughHatch);
    }

    /// <summary>The walk to the hatch was broken off: the hatch shuts once it has finished opening.</summary>
    public IEnumerator StopApproachingHatch()
    {
        approachingHatch = false;
        while (hatch.IsAnimating) yield return null;
        StartRoutine(hatch.Close());
    }

    // ----- the wait with the nymphs -----

    public IEnumerator StartWaitNarrative()
    {
        waitRoutine = StartRoutine(Scene_WaitNarrative());
        yield return null;
    }

    /// <summary>
    /// The nymphs sing the men to sleep in a close-up by the fire; a drag that opens the left half breaks it off
    /// while the song runs. Otherwise the men's eyes close and the whale carries them to the troll's island.
    /// </summary>
    public IEnumerator Scene_WaitNarrative()
    {
        inputMan?.DisableInput();
        HeskerMask mask = heskerMask!;
        HeskerCamera cam = camera!;
        HeskerMen men = heskerMen!;
        mask.controllingHeskerMen = false;
        mask.controllingCamera = false;
        SetNymphAndFireColliders(false);
        inNymphWaitNarrative = true;

        if (!mask.AtMin) yield return StartRoutine(mask.CoContractToMin());
        float closeSize = camCloseSizeMultiplier * cam.NormalZoomSize;
        StartRoutine(cam.PanAndZoomTo(new Vector2(cam.X, CloseUpCameraY), closeSize, CloseUpSeconds));
        float t = cam.MoveTime;
        StartRoutine(water.FadeOut(t));
        if (waterDrops is not null) StartRoutine(waterDrops.FadeOut(t));
        foreach (Cod cod in foregroundCod.Concat(backgroundCod)) StartRoutine(cod.FadeOut(t));
        FadeInnerMasks(0f, t);
        StartRoutine(floorOverlay.FadeIn(t));
        StartRoutine(men.FaceRight(true, true));
        StartRoutine(mask.ScaleToMatchCameraZoom(closeSize, t));
        yield return StartRoutine(mask.MoveTo(maskHighWaypoint, t, false));

        yield return StartRoutine(StopSwayingNymphs());
        bool replay = VisitedPath(Paths.OutwittedTroll) || VisitedPath(Paths.TossedByTroll);
        currentWaitDX = replay ? waitReplayNarrativeDX : waitNarrativeDX;

        yield return Say(currentWaitDX[0]);
        yield return StartRoutine(leftBackNymph.TurnLeft());
        yield return Say(currentWaitDX[1]);
        StartRoutine(leftBackNymph.TurnRight());
        yield return Say(currentWaitDX[2]);
        yield return null;

        DXMan dx = dxMan!;
        dx.ScriptedAdvance = true;
        dx.WillShowIcon = false;
        mask.StartMovementPrompt(2.75f, 50f, false, false);
        EnableInput();
        Begin(currentWaitDX[3]);
        yield return StartRoutine(dx.WaitForCompleteLine());
        yield return Wait.Seconds(2f);
        dx.ManualAdvance = true;
        yield return null;

        bool english = heskerEngine is null || heskerEngine.SystemLanguage == SystemLanguage.English;
        if (english) dx.InitialVisibleCharacters = 57;
        Begin(currentWaitDX[4]);
        if (!english) dx.ScriptedAdvance = dx.ManualAdvance = true;
        yield return StartRoutine(dx.WaitForCompleteLine());
        yield return Wait.Seconds(2f);
        dx.ManualAdvance = true;
        yield return null;
        Begin(currentWaitDX[5]);
        if (!english) dx.ScriptedAdvance = dx.ManualAdvance = true;
        yield return StartRoutine(dx.WaitForCompleteLine());
        yield return Wait.Seconds(2f);
        if (english) dx.InitialVisibleCharacters = 0;

        inputMan?.DisableInput();
        dx.ScriptedAdvance = dx.ManualAdvance = false;
        dx.WillShowIcon = true;
        dx.Clear();
        mask.StopTutorial();
        yield return StartRoutine(mask.CoContractToMin());

        maskBlink.SceneObject.SetActive(true);
        mask.LocalScale = new Vector3(0.5f, 0.5f, mask.LocalScale.Z);
        if (!replay)
        {
            yield return StartRoutine(maskBlink.CoPlayAnimation(BlinkClip));
            yield return Say(Lines.WAIT_0007);
            yield return StartRoutine(maskBlink.CoPlayAnimation(BlinkSlowClip));
            yield return Say(Lines.WAIT_0008);
            yield return StartRoutine(maskBlink.CoPlayAnimation(BlinkShutClip));
        }
        else
        {
            yield return StartRoutine(maskBlink.CoPlayAnimation(BlinkSlowReplayClip));
            yield return Wait.Seconds(1f);
            yield return StartRoutine(maskBlink.CoPlayAnimation(BlinkShutClip));
        }

        if (torch is { IsDestroyed: false } t2) StartRoutine(men.HastyZuroz.FadeOutSound(t2, 2.5f, false));
        if (fire.AudioSource is { } burn) StartRoutine(fire.FadeOutSound(burn, 2.5f, false));
        if (mxMan is not null)
        {
            if (sfxWhaleAmbience is not null) StartRoutine(mxMan.FadeOut(sfxWhaleAmbience, 2.5f, true, true));
            if (mxWhaleInterior is not null) yield return StartRoutine(mxMan.FadeOut(mxWhaleInterior, 2.5f, true, true));
            if (mxWhaleHatch is not null) mxMan.EmptyChannel(mxWhaleHatch);
        }
        DestroyTorch();
        LeaveBy(RoomExits.WaitWithNymphs);
    }

    /// <summary>The player opened the window during the song: the men get up and walk back into the room.</summary>
    public IEnumerator ExitWaitNarrative()
    {
        inputMan?.DisableInput();
        HeskerMask mask = heskerMask!;
        HeskerMen men = heskerMen!;
        mask.StopMovementPrompt();
        waitRoutine?.Stop();
        waitRoutine = null;
        inNymphWaitNarrative = false;
        if (dxMan is not null) StartRoutine(dxMan.FadeDX());
        StartSwaying();
        maskBlink.SceneObject.SetActive(false);

        StartRoutine(water.FadeIn(waterOpacity, defaultFadeTime));
        if (waterDrops is not null) StartRoutine(waterDrops.FadeIn(defaultFadeTime));
        StartRoutine(floorOverlay.FadeOut(defaultFadeTime));
        foreach (Cod cod in foregroundCod.Concat(backgroundCod)) StartRoutine(cod.FadeIn(defaultFadeTime));
        FadeInnerMasks(InnerMaskOpacity, defaultFadeTime);

        float targetX = CameraWaypointX(FireWaypoint) + 1.25f * (maskLeft?.MaxPosition.X ?? 0f);
        men.WalkOnPath = true;
        StartRoutine(men.WalkTo(targetX, false, true, false));
        StartRoutine(camera!.PanAndZoomTo(new Vector2(targetX, 0f), camera.NormalZoomSize, Math.Max(men.MoveTime, 0.1f)));
        yield return StartRoutine(mask.MoveAndScaleTo(Vector2.Zero, Vector2.One, camera.MoveTime, true));
        yield return StartRoutine(men.WaitForMoveToFinish());

        SetNymphAndFireColliders(true);
        if (dxMan is not null)
        {
            dxMan.InitialVisibleCharacters = 0;
            dxMan.ScriptedAdvance = dxMan.ManualAdvance = false;
            dxMan.WillShowIcon = true;
        }
        mask.controllingHeskerMen = mask.controllingCamera = true;
        mask.ResetTouch();
        EnableInput();
    }

    /// <summary>Waits for a tap that the window did not take for a drag, then clears the line on show.</summary>
    public IEnumerator WaitForNonMaskTap()
    {
        while (inputMan!.InputPhase != TouchPhase.Ended || heskerMask!.CapturedTouch) yield return null;
        dxMan?.Clear();
    }

    private void SetNymphAndFireColliders(bool on)
    {
        foreach (Component part in new Component[] { leftBackNymph, rightBackNymph, frontNymph, fire })
            if (part.GetComponent<Collider>() is { } collider) collider.Enabled = on;
    }
}
