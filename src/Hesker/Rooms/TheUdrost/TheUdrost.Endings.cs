using System.Collections;
using System.Numerics;
using Skerry;
using Keys = Hesker.StoryKeys.TheUdrost;

using Lines = Hesker.LineCodes.TheUdrost;

namespace Hesker;

/// <summary>What the falls opened show: the fossegrim's gift of the raft, his anger the second time, and the two ways out.</summary>
public partial class TheUdrost
{
    public static readonly Vector2 MaskLeavesTo = new(-2180.5f, 1536f);
    public static readonly Vector2 RaftSailsTo = new(0f, -213.5f);
    public const float SinkSeconds = 7f;
    public const float RaftNightFadeSeconds = 3f;

    /// <summary>The share of the screen's upper half the leaving window may still cross when the veil takes over.</summary>
    private const float WindowLeftInView = 0.6f;
    public const float ShakeExtent = 5f;

    /// <summary>A boarded man stands just in front of the raft, well inside the interface camera's near plane.</summary>
    public const float BoardedLocalZ = -1f;

    /// <summary>The falls open, the view darkens about the fossegrim.</summary>
    private IEnumerator OpenOnFossegrim(bool withRaft)
    {
        inputMan.DisableInput();
        waterfall.SetToOpen();
        StartRoutine(waterfall.FadeOut(defaultFadeTime));
        StartRoutine(largeWaterDrops.FadeOut(defaultFadeTime));
        StartRoutine(smallWaterDrops.FadeOut(defaultFadeTime));
        if (withRaft && raft.EnabledInHierarchy) StartRoutine(raft.FadeOut(defaultFadeTime));
        StartRoutine(heskerMask.TransitionMaskColor(introSilhouetteColor, defaultFadeTime, false));
        dxOverlay.SetColor(introSilhouetteColor);
        dxOverlay.Alpha = 0f;
        dxOverlay.Z = overlayRevealZ;
        yield return dxOverlay.FadeIn(defaultFadeTime);
    }

    // ----- the first scene: the gift -----

    public IEnumerator Scene_FossegrimReveal()
    {
        InReveal = true;
        yield return OpenOnFossegrim(false);
        yield return hasPreviouslyVisitedUdrost ? TheGiftRetold() : TheGiftTold();
        yield return TheFallsCloseOnTheRaft();

        fossegrim.RestState();
        mxMan.EmptyChannel(mxGiftRevealConversation);
        mxMan.EmptyChannel(mxGiftReveal);
        inputMan.SetLayerMaskToDefaultPlusUI();
        SetFlag(Keys.RaftRevealed);
        InReveal = false;
        StartWaterfallControl();
    }

    /// <summary>The gift in four lines on a later voyage, the fiddle shown by the push of his arms.</summary>
    private IEnumerator TheGiftRetold()
    {
        fossegrim.RaiseArms(false);
        Begin(Lines.FRRP_0001);
        yield return WaitForCompleteLine();
        FadeWaterfallMusicKeepingChannel();
        mxMan.Play(mxGiftReveal, false);
        fossegrim.PushArms(true);
        yield return WaitForLine();
        yield return Wait.Seconds(1f);
        fossegrim.LookDown();
        StartRoutine(mxMan.FadeIn(mxGiftRevealConversation, mxMan.DefaultVolume, 4f, true));
        Begin(Lines.FRRP_0002);
        yield return fossegrim.HideFiddle();
        yield return WaitForLine();
        fossegrim.LowerArms();
        yield return Say(Lines.FRRP_0003);
        Begin(Lines.FRRP_0004, true);
        yield return WaitForPause();
        fossegrim.SnapFingers();
        yield return WaitForLine();
    }

    /// <summary>The gift the first time: the fiddle raised into sight, a cough from Hasty, the fiddle hidden and the snap.</summary>
    private IEnumerator TheGiftTold()
    {
        yield return Say(Lines.FGRV_0001);
        yield return Say(Lines.FGRV_0002);
        Begin(Lines.FGRV_0003);
        yield return WaitForPause();
        FadeWaterfallMusicKeepingChannel();
        mxMan.Play(mxGiftReveal, false);
        fossegrim.RaiseArms(true);
        while (!fossegrim.FiddleVisible) yield return null;
        yield return WaitForLine();
        yield return Say(Lines.FGRV_0004);
        mxMan.Play(mxGiftReveal, false);
        Begin(Lines.FGRV_0005);
        fossegrim.PushArms(false);
        yield return WaitForCompleteLine();
        hastyZuroz.PlayAudioClip(sfxAwkwardCough);
        yield return WaitForLine();
        StartRoutine(mxMan.FadeIn(mxGiftRevealConversation, 4f, true));
        yield return Wait.Seconds(2f);
        fossegrim.LookDown();
        yield return Say(Lines.FGRV_0006);
        Begin(Lines.FGRV_0007);
        yield return fossegrim.HideFiddle();
        yield return WaitForLine();
        fossegrim.LowerArms();
        yield return Say(Lines.FGRV_0008);
        Begin(Lines.FGRV_0009, true);
        yield return WaitForPause();
        fossegrim.SnapFingers();
        yield return WaitForLine();
    }

    /// <summary>The falls close again with the raft left at their foot, Hasty stepping to it, the colours back to the room's.</summary>
    private IEnumerator TheFallsCloseOnTheRaft()
    {
        StartRoutine(waterfall.FadeIn(defaultFadeTime));
        StartRoutine(largeWaterDrops.FadeIn(defaultFadeTime));
        StartRoutine(smallWaterDrops.FadeIn(defaultFadeTime));
        StartRoutine(waterfall.CloseFalls(defaultFadeTime));
        StartRoutine(hastyZuroz.WalkTo(heskerMenUdrostWaterfallRaftWaypoints[2]));
        raft.Enable();
        if (raft.AudioSource?.Clip is not null) raft.PlayAudio();
        StartRoutine(raft.FadeIn(defaultFadeTime));
        StartRoutine(heskerMask.TransitionMaskColor(maskColor, defaultFadeTime, false));
        StartRoutine(dxOverlay.FadeOut(defaultFadeTime));
        yield return mxMan.CrossFade(mxGiftRevealConversation, mxWaterfall, waterfallMXVolume, true, 2f, true);
    }

    private void FadeWaterfallMusicKeepingChannel()
    {
        StartRoutine(mxMan.FadeOut(mxWaterfall, 0.5f, false, false));
    }

    // ----- the second time: the udrost sinks -----

    public IEnumerator Scene_FossegrimRedux()
    {
        InSinkScene = true;
        yield return OpenOnFossegrim(true);
        yield return TheFossegrimsAnger();
        yield return SetTheSinking();
        yield return TheUdrostSinks();
        yield return UnderTheWater();

        camera.StopShaking();
        dxMan.StopShaking();
        mxMan.EmptyChannel(mxAngry);
        LeaveBy(SinkEnding);
    }

    /// <summary>His one line of anger, the screen filling with the dark and the rumble rising under the next.</summary>
    private IEnumerator TheFossegrimsAnger()
    {
        fossegrim.RaiseArms(false);
        Begin(Lines.FGRX_0001);
        yield return WaitForPause();
        fossegrim.LookDown();
        StartRoutine(mxMan.FadeOut(mxWaterfall, 0.5f, true, true));
        mxMan.Play(mxAngry, false);
        fossegrim.LowerArms();
        yield return WaitForLine();

        yield return heskerMask.FadeInFullScreenColor(introSilhouetteColor, defaultFadeTime);

        float shakeSpeed = camera.MoveSpeed;
        StartRoutine(dxMan.Shake(ShakeExtent, shakeSpeed, true));
        StartRoutine(mxMan.FadeIn(sfxRumble, 0.5f, defaultFadeTime, true));
        StartRoutine(waterfall.FadeOutSound(defaultFadeTime));
        yield return Say(Lines.FGRX_0002);
    }

    /// <summary>Behind the full-screen colour: the udrost seen whole, about to sink with the men on it; then the colour lifts.</summary>
    private IEnumerator SetTheSinking()
    {
        camera.Position2D = cameraUdrostSinkWaypoint;
        camera.OrthographicSize = camera.NormalZoomSize;
        StartRoutine(camera.Shake(ShakeExtent, camera.MoveSpeed, true));
        raft.Disable();
        fossegrim.Disable();
        udrostCave.Disable();
        udrost.Enable();
        udrost.SinkingMode();
        water.Disable();
        narrativeWater.Enable();
        depthGradient.Show();
        depthGradient.SetColor(introSilhouetteColor, true);
        heskerMask.Hide();
        heskerMen.SetParent(udrost.Transform, true);
        // the skerries the men stand on go down with the rock
        udrost.udrostBase.SetParent(udrost.Transform, true);
        StartRoutine(FadeInSound(defaultFadeTime));
        yield return heskerMask.FadeOutFullScreenColor(defaultFadeTime);
    }

    /// <summary>The falls gone, the last line begun, the udrost goes down; the shaking stops when it is under.</summary>
    private IEnumerator TheUdrostSinks()
    {
        waterfall.Disable();
        // the falls' foam goes with the falls
        StartRoutine(udrost.LowerWaterfall.FadeOut(defaultFadeTime));
        Begin(Lines.FGRX_0003, true);
        yield return WaitForCompleteLine();

        StartRoutine(mxMan.FadeOut(sfxRumble, 6f, true, true));
        yield return udrost.Sink(SinkSeconds);
        yield return Wait.Seconds(1f);

        camera.StopShaking();
        dxMan.StopShaking();
        yield return WaitForLine();
    }

    /// <summary>The underwater music, sounds and veils come in over the sunken udrost.</summary>
    private IEnumerator UnderTheWater()
    {
        mxMan.Play(mxUnderwater, true);
        underwaterOverlayFG.Enable();
        underwaterOverlayBG.Enable();
        StartRoutine(FadeOutSound(2f, false));
        StartRoutine(underwaterOverlayFG.FadeTo(0.5f, 2f));
        StartRoutine(mxMan.FadeIn(sfxUnderwaterAmbience, 0.5f, 2f, true));
        yield return underwaterOverlayBG.FadeIn(2f);
    }

    // ----- the raft -----

    public IEnumerator Scene_TheRaft()
    {
        InRaftScene = true;
        inputMan.DisableInput();
        // the drag is over: left running it would keep writing the falls' music and undo the fade below
        StopWaterfallControl();
        yield return TheRaftBobs();
        yield return AllAboard();
        yield return PaddleOff();
        yield return IntoTheNight();
        LeaveBy(RaftEnding);
    }

    /// <summary>The tapped raft bobs once at the falls' foot.</summary>
    private IEnumerator TheRaftBobs()
    {
        raft.PlayAudioClip(sfxRaftBob);
        yield return raft.MoveTo(raft.Position2D + new Vector2(0f, -10f), 0.2333f, heskerCurves.EaseOut);
        yield return raft.MoveTo(raft.Position2D + new Vector2(0f, 10f), 0.2333f, heskerCurves.EaseIn);
        yield return Wait.Seconds(0.5f);
    }

    /// <summary>Hasty turns to the raft and the three hop on in turn, Brave the last.</summary>
    private IEnumerator AllAboard()
    {
        StartRoutine(hastyZuroz.FaceRight(true));
        yield return Wait.Seconds(0.667f);

        StartRoutine(HopOntoRaft(hastyZuroz, 2));
        yield return Wait.Seconds(Pause());
        StartRoutine(HopOntoRaft(raroduZuroz, 0));
        yield return Wait.Seconds(Pause());
        yield return HopOntoRaft(braveZuroz, 1);

        // the group's depth sorting may have handed a boarded man a depth from one still ashore
        foreach (Actor man in new[] { raroduZuroz, braveZuroz, hastyZuroz })
            man.LocalZ = BoardedLocalZ;
    }

    /// <summary>Rarodu paddles the raft out as the window slides away with the falls, into the night.</summary>
    private IEnumerator PaddleOff()
    {
        udrostCave.Disable();
        fossegrim.Disable();
        raroduZuroz.SetFootsteps(sfxRaftPaddling);
        raroduZuroz.SetAnimatorBool(MenParameters.HasPaddleRaft, true, true);
        raroduZuroz.SetAnimatorBool(MenParameters.IsPaddlingRaft, true, true);
        StartRoutine(raft.MoveTo(raft.Position2D + new Vector2(50f, -50f), 1f, heskerCurves.EaseIn));
        StartRoutine(braveZuroz.TransitionToColor(introSilhouetteColor, 1f));
        yield return Wait.Seconds(0.5f);

        StartRoutine(mxMan.FadeOut(mxWaterfall, 4f, true, true));
        StartRoutine(waterfall.FadeOutSound(4f));
        StartRoutine(heskerMask.MoveTo(MaskLeavesTo, 4f));
        ieMoveWaterfallWithMask = StartRoutine(MoveWaterfallWithMask());
        StartRoutine(StepToPlaceAtSea(hastyZuroz, heskerMenRaftWaypoints[2]));
        yield return Wait.Seconds(0.5f);

        StartRoutine(NightOpensRoundTheRaft(raftNight));
        StartRoutine(raft.TransitionToColor(raftNightTint, RaftNightFadeSeconds));
        yield return raft.MoveTo(RaftSailsTo, 3.5f);

        ieMoveWaterfallWithMask?.Stop();
        ieMoveWaterfallWithMask = null;
    }

    /// <summary>
    /// The night comes up behind the window's cover, seen at first only in the window as it slides away; once the
    /// window is off the screen the cover gives way to a veil of its colour in front of the raft, which fades off
    /// the raft, the men on it and the night all at once.
    /// </summary>
    private IEnumerator NightOpensRoundTheRaft(Prop night)
    {
        night.Enable();
        yield return night.FadeIn(RaftNightFadeSeconds / 2f);
        while (heskerMask.IsMoving && !WindowAboveTheScreen()) yield return null;
        raftVeil.Enable();
        heskerMask.Hide();
        yield return raftVeil.FadeOut(RaftNightFadeSeconds / 2f);
        raftVeil.Disable();
    }

    /// <summary>Both halves of the sliding window have all but passed the top of the screen.</summary>
    private bool WindowAboveTheScreen()
    {
        float size = uiCamera.Camera.OrthographicSize;
        float top = size * (1f - WindowLeftInView);
        return HalfAbove(heskerMask.MaskLeft, top) && HalfAbove(heskerMask.MaskRight, top);
    }

    private static bool HalfAbove(MaskHalf half, float top) =>
        half.GetComponent<VectorRenderer>() is { } shape && shape.Bounds.Min.Y >= top;

    /// <summary>The last line on the open sea, a look back, and the sjoorm's room loaded held back until the paddle rests.</summary>
    private IEnumerator IntoTheNight()
    {
        mxMan.Play(mxNight, true);
        yield return Say(Lines.RAFT_0001, true);

        if (heskerMen.LeftHeskerMan is { } leftmost) StartRoutine(leftmost.FaceLeft(true));
        yield return mxMan.FadeIn(sfxOpenSeaNightAmbience, 0.4f, 2f, true);

        raroduZuroz.SetAnimatorBool(MenParameters.IsPaddlingRaft, false, false);
        BeginLoadingFor(RaftEnding);
        yield return Wait.Seconds(1f);
        yield return raroduZuroz.WaitForAnimatorState(MenParameters.PaddleRest(raroduZuroz, "Rest-Paddle_Raft"));
        yield return Wait.Seconds(0.25f);
    }

    private float Pause() => heskerMen.PauseBetweenHeskerMen();

    /// <summary>
    /// One man to the jumping-off spot and up, then out of the game's world into the interface's, onto the raft at
    /// its own scale, and along it to his place.
    /// </summary>
    public IEnumerator HopOntoRaft(Actor actor, int index)
    {
        yield return actor.WalkTo(heskerMenUdrostWaterfallRaftWaypoints[2]);
        actor.SetAnimatorBool(MenParameters.InWater, true, true);
        actor.SetAnimatorBool(MenParameters.Walk, true, true);
        yield return actor.MoveTo(heskerRaftJumpWaypoint, 0.0667f);

        Vector2 landing = GameToInterface(heskerRaftJumpWaypoint);
        actor.SceneObject.SetLayerRecursively(InputMan.uiLayer);
        actor.SetParent(raft.Transform, false);
        actor.LocalScale = new Vector3(RaftScale, RaftScale, 1f);
        actor.Position2D = landing;
        actor.LocalZ = BoardedLocalZ;
        float baseSpeed = heskerMen.moveSpeed;
        actor.MoveSpeed = baseSpeed / MenSpeedFactor * RaftScale;
        yield return MoveOnRaft(actor, heskerMenRaftWaypoints[1], 0.1f);

        actor.SetAnimatorBool(MenParameters.InWater, false, true);
        actor.SetFootsteps(sfxRaftFootsteps);
        Routine bob = StartRoutine(BobRaftWhenActorBoards(index == 1));
        if (index == 1)
        {
            while (bob.IsRunning) yield return null;
        }
        else
        {
            actor.SetAnimatorBool(MenParameters.Walk, true, true);
            Vector2 place = heskerMenBoardingWaypoints[index];
            float seconds = Vector2.Distance(actor.LocalPosition2D, place) / Math.Max(1f, actor.MoveSpeed);
            Routine walk = StartRoutine(MoveOnRaft(actor, place, seconds));
            yield return actor.TransitionToColor(introSilhouetteColor, seconds);
            while (walk.IsRunning) yield return null;
        }
        actor.Rest();
    }

    /// <summary>Out from the falls a man walks on from where he boarded to his place on the raft at sea.</summary>
    private IEnumerator StepToPlaceAtSea(Actor actor, Vector2 place)
    {
        actor.SetAnimatorBool(MenParameters.Walk, true, true);
        yield return MoveOnRaft(actor, place, Vector2.Distance(actor.LocalPosition2D, place) / Math.Max(1f, actor.MoveSpeed));
        actor.Rest();
    }

    /// <summary>
    /// A man's move along the raft. Carried over from the other camera's world he can land a hair's breadth from his
    /// place, nearer than a move can step; there he is simply put on it.
    /// </summary>
    private IEnumerator MoveOnRaft(Actor actor, Vector2 place, float seconds)
    {
        if (Vector2.Distance(actor.LocalPosition2D, place) < 0.01f)
        {
            actor.LocalPosition2D = place;
            yield break;
        }
        yield return actor.MoveToLocal(place, seconds);
        actor.LocalPosition2D = place;
    }

    /// <summary>The raft dips under a landing man, and rises back a little unless he is the last.</summary>
    public IEnumerator BobRaftWhenActorBoards(bool finalBob)
    {
        yield return raft.MoveTo(raft.Position2D + new Vector2(0f, -12f), 0.1f, heskerCurves.EaseOut);
        if (!finalBob) yield return raft.MoveTo(raft.Position2D + new Vector2(0f, 2f), 0.1f, heskerCurves.EaseIn);
    }

    /// <summary>While the window slides away the falls go with it, at the spot of the screen it shows.</summary>
    public IEnumerator MoveWaterfallWithMask()
    {
        while (heskerMask.IsMoving)
        {
            waterfall.Position2D = InterfaceToGame(heskerMask.Position2D);
            yield return null;
        }
    }
}
