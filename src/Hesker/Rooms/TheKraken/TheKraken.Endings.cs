using System.Collections;
using System.Numerics;
using Skerry;
using Lines = Hesker.LineCodes.TheKraken;
using Paths = Hesker.StoryKeys.Path;

namespace Hesker;

public partial class TheKraken
{
    public const string TamedEnding = RoomExits.Tamed;
    public const string SubmergedEnding = RoomExits.Submerged;
    public const float EndingFade = 1f;
    public const float UnderwaterOverlayDrop = 1600f;

    /// <summary>The battle's three stems: they start together, on one reading of the audio clock, so they stay in step.</summary>
    public MusicSet BattleStems => new(mxKrakenBattle, mxKrakenBattleWinning, mxKrakenBattleLosing);

    /// <summary>The battle music at once: the main stem heard, the winning and losing stems silent beside it.</summary>
    public void PlayBattleMusic()
    {
        BattleStems.Start(mxMan, mxKrakenBattle, mxMan.DefaultVolume);
    }

    /// <summary>The battle music from the audio clock: every stem scheduled for one start time, the reveal's last sample.</summary>
    public void ScheduleBattleMusic(double startTime)
    {
        BattleStems.Schedule(mxMan, mxKrakenBattle, mxMan.DefaultVolume, startTime);
    }

    /// <summary>Hands the reveal over to the battle stems at its end, scheduled on the audio clock a few frames ahead.</summary>
    public IEnumerator WatchBattleIntroMusic()
    {
        AudioSource? channel = mxMan.GetChannel(mxKrakenReveal);
        if (channel is null)
        {
            PlayBattleMusic();
            yield return null;
            yield break;
        }
        yield return null;
        while (channel.RemainingSeconds > MusicHandOff.FramesAhead * DeltaTime) yield return null;
        double remaining = channel.RemainingSeconds;
        ScheduleBattleMusic(World.Audio.Clock + remaining);
        yield return Wait.Seconds((float)remaining);
        yield return null;
    }

    /// <summary>The men take their places on the kraken's back and the first slap comes; then the battle.</summary>
    public IEnumerator Scene_EnterBattle()
    {
        HeskerMen men = heskerMen;
        heskerMask.controllingHeskerMen = false;
        heskerMask.controllingCamera = false;
        heskerMask.SetToMax();
        heskerMask.canDrag = false;
        camera.ignoreBounds = true;
        heskerLeftLandWaypoint = heskerLeftGrabWaypoint;
        heskerRightLandWaypoint = heskerRightGrabWaypoint;
        Actor first = men.GetInCurrentOrder(0);
        Actor second = men.GetInCurrentOrder(1);
        Actor third = men.GetInCurrentOrder(2);
        BattleZone near = hasPreviouslyVisitedKraken ? leftZone : rightZone;
        BattleZone far = hasPreviouslyVisitedKraken ? farLeftZone : farRightZone;
        WalkAndFace(first, topZone.RandomPoint, Actor.Facing.Left);
        WalkAndFace(second, near.RandomPoint, Actor.Facing.Left);
        WalkAndFace(third, far.RandomPoint, Actor.Facing.Left);
        yield return Wait.Seconds(0.7f);
        kraken.StartRoutine(hasPreviouslyVisitedKraken ? kraken.SlapRightTentacle() : kraken.SlapLeftTentacle());
        yield return WaitForMen();
        topZone.SetOccupied(first);
        near.SetOccupied(second);
        far.SetOccupied(third);
        emptyZones.Remove(topZone);
        emptyZones.Remove(near);
        emptyZones.Remove(far);
        StartRoutine(Scene_KrakenBattle());
    }

    private void WalkAndFace(Actor man, Vector2 point, Actor.Facing facing) =>
        man.StartRoutine(man.WalkTo(point, FaceOnArrival(man, facing)));

    private static IEnumerator FaceOnArrival(Actor man, Actor.Facing facing)
    {
        man.FaceDirection(facing, false);
        yield break;
    }

    /// <summary>Until every man has stopped walking.</summary>
    private IEnumerator WaitForMen()
    {
        while (brothersZuroz.Any(m => m.IsMoving)) yield return null;
    }

    public IEnumerator Scene_KrakenBattle()
    {
        tamingStarted = false;
        ieKrakenBattle = StartRoutine(CoKrakenBattle());
        yield return ieKrakenBattle;
    }

    /// <summary>The first taming: Brave takes hold of the tamed tentacle, a man it held is let go, and the battle goes on.</summary>
    public IEnumerator Scene_KrakenTamedNarrativeOne()
    {
        inputMan.DisableInput();
        holdingTentacle = false;
        StopBattle();
        numGrabReleases = 0;
        numSlaps = 0;
        ResetZones();
        holdingFirstTentacle = true;
        Tentacle held = heldTentacle!;
        Tentacle opposite = held == kraken.LeftTentacle ? kraken.RightTentacle : kraken.LeftTentacle;
        oppositeTentacle = opposite;
        FadeWindow(false);
        DarkInkOnLightWash(skyLinesColor);
        yield return EnterNarrative();

        StartRoutine(mxMan.CrossFade(mxKrakenBattleLosing, mxKrakenBattleWinning, mxMan.DefaultVolume, true, StemFade, false));
        bool tamedBefore = PathSeen(Paths.TamedKraken);
        if (!hasYelledEagerly && !tamedBefore)
        {
            hasYelledEagerly = true;
            Begin(Lines.KRT1_0001, false, true);
        }
        bool heldLeft = held == kraken.LeftTentacle;
        yield return BraveTakesHold(held, opposite, heldLeft);
        if (tamedBefore)
        {
            yield return Say(Lines.KT1R_0001);
            yield return Say(Lines.KT1R_0002, true);
        }
        else
        {
            yield return Say(Lines.KRT1_0002);
            yield return Say(Lines.KRT1_0003, true);
        }
        yield return RegroupAndFightOn(opposite, heldLeft);
    }

    /// <summary>Brave walks to the tamed tentacle and holds it; a man the other held is let go, the others take their places.</summary>
    private IEnumerator BraveTakesHold(Tentacle held, Tentacle opposite, bool heldLeft)
    {
        BattleZone heldFar = heldLeft ? farLeftZone : farRightZone;
        BattleZone otherFar = heldLeft ? farRightZone : farLeftZone;
        Actor.Facing facing = heldLeft ? Actor.Facing.Left : Actor.Facing.Right;
        Vector2 bravePlace = heldLeft ? braveZurozGrabLeftTentacleWaypoint : braveZurozGrabRightTentacleWaypoint;
        braveZuroz.StartRoutine(braveZuroz.WalkTo(bravePlace, HoldTentacle(held)));
        heldFar.SetOccupied(braveZuroz);
        if (opposite.HasGrabbed && opposite.GrabbedMan is { } grabbed)
        {
            if (grabbed == raroduZuroz) raroduZurozBeingCaptured = false;
            else hastyZurozBeingCaptured = false;
            nonGrabbedMan = grabbed == raroduZuroz ? hastyZuroz : raroduZuroz;
            WalkAndFace(nonGrabbedMan, topZone.RandomPoint, facing);
            topZone.SetOccupied(nonGrabbedMan);
            grabbed.FaceDirection(facing, false);
            otherFar.SetOccupied(grabbed);
            opposite.StartRoutine(heldLeft
                ? opposite.Release(heskerRightDropWaypoint, heskerRightLandWaypoint)
                : opposite.Release(heskerLeftDropWaypoint, heskerLeftLandWaypoint));
        }
        else
        {
            bool raroduOnTop = World.Random.Range(0, 2) == 0;
            Actor onTop = raroduOnTop ? raroduZuroz : hastyZuroz;
            Actor inFar = raroduOnTop ? hastyZuroz : raroduZuroz;
            WalkAndFace(onTop, topZone.RandomPoint, facing);
            WalkAndFace(inFar, otherFar.RandomPoint, facing);
            topZone.SetOccupied(onTop);
            otherFar.SetOccupied(inFar);
        }

        while (braveZuroz.IsMoving && braveZuroz.RemainingTime > 0.3f) yield return null;
        held.SetAnimatorBool(Tentacle.HeldBool, false);
        while (opposite.HasGrabbed) yield return null;
        yield return WaitForLine();
        yield return WaitForMen();
    }

    /// <summary>The man far from the held tentacle regroups, the other tentacle slaps, and the battle goes on.</summary>
    private IEnumerator RegroupAndFightOn(Tentacle opposite, bool heldLeft)
    {
        BattleZone otherFar = heldLeft ? farRightZone : farLeftZone;
        BattleZone regroupTo = heldLeft ? rightZone : leftZone;
        if (otherFar.Occupier is { } farMan)
        {
            farMan.StartRoutine(farMan.WalkTo(heldLeft ? regroupTo.RandomPointToLeft : regroupTo.RandomPointToRight));
            regroupTo.SetOccupied(farMan);
            otherFar.SetEmpty();
        }
        if (topZone.Occupier is { } topMan) topMan.StartRoutine(topMan.WalkTo(topZone.RandomPoint));
        yield return Wait.Seconds(0.5f);
        opposite.StartRoutine(opposite.Slap());
        yield return WaitForMen();
        FadeWindow(true);
        yield return ExitNarrative();
        DarkInkOnLightWash(null);
        RefreshEmptyZones();
        StartRoutine(Scene_KrakenBattle());
    }

    private void FadeWindow(bool show)
    {
        heskerMask.StartRoutine(show ? heskerMask.FadeIn(defaultFadeTime) : heskerMask.FadeOut(defaultFadeTime));
    }

    /// <summary>The second taming: the two free tentacles are drawn together and knotted, the kraken gives up and carries the men off.</summary>
    public IEnumerator Scene_KrakenTamedNarrativeTwo()
    {
        Ending = true;
        inputMan.DisableInput();
        holdingTentacle = false;
        StopBattle();
        HeskerCamera cam = camera;
        Tentacle opposite = heldTentacle!;
        oppositeTentacle = opposite;
        bool oppositeLeft = opposite == kraken.LeftTentacle;
        Tentacle held = oppositeLeft ? kraken.RightTentacle : kraken.LeftTentacle;
        heldTentacle = held;
        Actor high = raroduZuroz.Y > hastyZuroz.Y ? raroduZuroz : hastyZuroz;
        Actor low = high == raroduZuroz ? hastyZuroz : raroduZuroz;
        yield return DrawTheTentaclesTogether(opposite, held, high, low);
        yield return KnotTheTentacles(high);
        yield return TheKrakenGivesUp();
        yield return TheKrakenCarriesTheMenOff();
    }

    /// <summary>The two men on the far side pull the freed tentacle over to the held one while Brave lets go.</summary>
    private IEnumerator DrawTheTentaclesTogether(Tentacle opposite, Tentacle held, Actor high, Actor low)
    {
        bool oppositeLeft = opposite == kraken.LeftTentacle;
        BattleZone far = oppositeLeft ? farLeftZone : farRightZone;
        Vector2 centre = far.CenterPoint;
        low.Z = opposite.Z - 10f;
        WalkAndFace(low, centre + new Vector2(0f, -32f), oppositeLeft ? Actor.Facing.Right : Actor.Facing.Left);
        WalkAndFace(high, centre + new Vector2(oppositeLeft ? 40f : -40f, 0f), oppositeLeft ? Actor.Facing.Left : Actor.Facing.Right);
        yield return WaitForMen();
        opposite.SetAnimatorBool(Tentacle.HeldBool, false);
        yield return Wait.Seconds(0.5f);

        float d = held == kraken.LeftTentacle ? -75f : 75f;
        braveZuroz.Hide();
        high.ReverseAnimation();
        hastyZuroz.StartRoutine(hastyZuroz.WalkTo(new Vector2(hastyZuroz.X + d, hastyZuroz.Y), 2.5f));
        raroduZuroz.StartRoutine(raroduZuroz.WalkTo(new Vector2(raroduZuroz.X + d, raroduZuroz.Y), 2.5f));
        opposite.StartRoutine(opposite.MoveTo(opposite.Position2D + new Vector2(d, 0f), 2.5f));
        held.StartRoutine(held.MoveTo(held.Position2D - new Vector2(d, 0f), 2.5f));
        yield return Wait.Seconds(1f);
    }

    /// <summary>The winning music; the view looks up to the sky while the tentacles are knotted, the men stand in their victory places.</summary>
    private IEnumerator KnotTheTentacles(Actor high)
    {
        HeskerCamera cam = camera;
        FadeOutBattleStems();
        StartRoutine(mxMan.FadeIn(mxKrakenWin, mxMan.DefaultVolume, EndingFade, false));
        yield return cam.StartRoutine(cam.PanTo(new Vector2(cameraKrakenBattleWaypoint.X, sun.Y), 3f));

        seabirds.StartRoutine(seabirds.MoveTo(seabirdsPassWaypoint, 5f));
        kraken.TieTentacles();
        braveZuroz.Show();
        high.ForwardAnimation();
        braveZuroz.SetPosition(heskerVictoryWaypoints[1]);
        if (high == hastyZuroz)
        {
            raroduZuroz.SetPosition(heskerVictoryWaypoints[0]);
            hastyZuroz.SetPosition(heskerVictoryWaypoints[2]);
        }
        else
        {
            raroduZuroz.SetPosition(heskerVictoryWaypoints[2]);
            hastyZuroz.SetPosition(heskerVictoryWaypoints[0]);
        }
        raroduZuroz.FaceDirection(Actor.Facing.Right, false);
        hastyZuroz.FaceDirection(Actor.Facing.Right, false);
        braveZuroz.FaceDirection(Actor.Facing.Left, false);
        kraken.LookCenter();
        yield return Wait.Seconds(3f);
    }

    /// <summary>Back down on the kraken: it tugs at the knot, rises shaking and gives up, sad-eyed.</summary>
    private IEnumerator TheKrakenGivesUp()
    {
        HeskerCamera cam = camera;
        yield return cam.StartRoutine(cam.PanTo(cameraKrakenBattleWaypoint, 3f));
        yield return Wait.Seconds(0.25f);
        yield return kraken.StartRoutine(kraken.TugTentacles());
        yield return Wait.Seconds(0.75f);
        kraken.PlayDescendSound();
        yield return kraken.StartRoutine(kraken.CloseEyes(true));

        cam.StartRoutine(cam.Shake(5f, cam.MoveSpeed, true));
        yield return kraken.StartRoutine(kraken.MoveTo(krakenTamedRiseWaypoint, 3f, heskerCurves.EaseIn));
        cam.StopShaking();
        cam.Position2D = cameraKrakenBattleWaypoint;
        StartRoutine(PlayDelayedSadKrakenSound());
        yield return kraken.StartRoutine(kraken.SadEyes());
        yield return Wait.Seconds(0.5f);
    }

    /// <summary>The men talk to the tamed kraken, which carries them off to the right: out to the udrost.</summary>
    private IEnumerator TheKrakenCarriesTheMenOff()
    {
        camera.StartRoutine(camera.PanTo(cameraKrakenTamedTwoWaypoint));
        FadeWindow(false);
        DarkInkOnLightWash(skyLinesColor);
        yield return EnterNarrative();
        bool tamedBefore = PathSeen(Paths.TamedKraken);
        if (tamedBefore)
        {
            yield return Say(Lines.KT2R_0001, true);
        }
        else
        {
            yield return Say(Lines.KRT2_0001);
            yield return Say(Lines.KRT2_0002);
        }

        kraken.StartRoutine(kraken.CloseEyes(false));
        yield return kraken.StartRoutine(kraken.MoveTo(krakenTamedRiseWaypoint - new Vector2(0f, 10f), 0.5f));
        yield return kraken.StartRoutine(kraken.MoveTo(krakenTamedRiseWaypoint, 0.5f));
        yield return Wait.Seconds(0.5f);

        kraken.StartRoutine(kraken.TurnRight(1f));
        braveZuroz.FaceDirection(Actor.Facing.Right, true);
        foreach (Actor man in new[] { braveZuroz, raroduZuroz })
            man.StartRoutine(man.MoveTo(man.Position2D + new Vector2(50f, 0f), 1f));
        yield return hastyZuroz.StartRoutine(hastyZuroz.MoveTo(hastyZuroz.Position2D + new Vector2(50f, 0f), 1f));

        if (!tamedBefore) yield return Say(Lines.KRT2_0003, true);

        kraken.PlaySwimmingSound();
        kraken.StartRoutine(kraken.FadeOutSound(5f));
        yield return kraken.StartRoutine(kraken.MoveTo(krakenOffscreenWaypoint, 5f, heskerCurves.EaseIn));

        StepOffTheKraken();
        EmptyMusic(mxKrakenWin);
        yield return LeaveAfterFill(TamedEnding);
    }

    private IEnumerator LeaveAfterFill(string ending)
    {
        RoomExit exit = RoomExits.Get(roomName, ending);
        exit.Write(stateMan);
        yield return heskerMask.FadeInFullScreenColor();
        Leave(exit);
    }

    public IEnumerator PlayDelayedSadKrakenSound()
    {
        yield return Wait.Seconds(0.5f);
        kraken.PlaySadSound();
    }

    /// <summary>The loss: the kraken takes all three men and dives with them.</summary>
    public IEnumerator Scene_KrakenGrabNarrative()
    {
        Ending = true;
        inputMan.DisableInput();
        StopBattle();
        Tentacle holding = kraken.HasGrabbedLeft ? kraken.LeftTentacle : kraken.RightTentacle;
        yield return ReleaseGrabbedMan(holding);
        bool raroduLeft = SendMenToTheArms();
        FadeOutBattleStems();
        StartRoutine(mxMan.FadeIn(mxKrakenLose, mxMan.DefaultVolume, EndingFade, false));
        yield return GlareAtTheMen();
        yield return GrabAllMen(raroduLeft);
        yield return DiveWithTheMen();
        StepOffTheKraken();
        EmptyMusic(mxKrakenLose);
        LeaveBy(SubmergedEnding);
    }

    /// <summary>The men walk to where the arms take them: Brave to the far right, the nearer of the others to the left arm. True when that is Rarodu.</summary>
    private bool SendMenToTheArms()
    {
        braveZuroz.StartRoutine(braveZuroz.WalkTo(tentacleGrabBraveZurozWaypoint));
        bool raroduLeft = Vector2.Distance(raroduZuroz.Position2D, heskerLeftGrabWaypoint) < Vector2.Distance(hastyZuroz.Position2D, heskerLeftGrabWaypoint);
        raroduZuroz.StartRoutine(raroduZuroz.WalkTo(raroduLeft ? heskerLeftGrabWaypoint : heskerRightGrabWaypoint));
        hastyZuroz.StartRoutine(hastyZuroz.WalkTo(raroduLeft ? heskerRightGrabWaypoint : heskerLeftGrabWaypoint));
        return raroduLeft;
    }

    /// <summary>The kraken's eyes go angry as it roars, until the men stand where the arms take them.</summary>
    private IEnumerator GlareAtTheMen()
    {
        kraken.StartRoutine(kraken.AngryEyes());
        kraken.PlayAngrySound();
        yield return kraken.Eyes.StartRoutine(kraken.Eyes.WaitForAnimationToFinish(KrakenEyes.AngryClip));
        yield return Wait.Seconds(0.5f);
        yield return WaitForMen();
    }

    private IEnumerator GrabAllMen(bool raroduLeft)
    {
        kraken.PlayGrabAllSound();
        kraken.StartRoutine(kraken.FarRightGrab(braveZuroz));
        kraken.StartRoutine(kraken.Grab(raroduZuroz, "Rarodu", raroduLeft, true));
        yield return kraken.StartRoutine(kraken.Grab(hastyZuroz, "Hasty", !raroduLeft, true));
        yield return Wait.Seconds(0.667f);
    }

    /// <summary>The kraken heaves and dives; the sea closes over the view with a splash, and the deep's sound takes over.</summary>
    private IEnumerator DiveWithTheMen()
    {
        yield return kraken.StartRoutine(kraken.MoveTo(kraken.Position2D + new Vector2(0f, 25f), 0.9f, heskerCurves.EaseInOut));
        kraken.PlayDescendSound();
        kraken.StartRoutine(kraken.MoveTo(krakenDiveWaypoint, 1f, heskerCurves.EaseOut));
        yield return Wait.Seconds(0.2f);

        // The overlay rises from below the view until it covers it.
        Vector2 view = camera.Position2D;
        underwaterOverlay.Position2D = view - new Vector2(0f, UnderwaterOverlayDrop);
        underwaterOverlay.Enable();
        underwaterOverlay.StartRoutine(underwaterOverlay.MoveTo(view, 0.4f));
        sfxRoomSource.Clip = sfxLargeSplash;
        sfxRoomSource.Play();
        StartRoutine(mxMan.FadeOut(sfxOpenSeaAmbience, 0.4f, true, true));
        StartRoutine(mxMan.FadeIn(sfxUnderwaterAmbience, 0.5f, 0.4f, true));
        while (kraken.IsPlayingAudio) yield return null;
    }

    private void FadeOutBattleStems()
    {
        foreach (AudioClip stem in BattleStems.Stems) StartRoutine(mxMan.FadeOut(stem, EndingFade, true, true));
    }

    private void EmptyMusic(AudioClip? ending)
    {
        mxMan.EmptyChannel(mxKrakenReveal);
        BattleStems.Empty(mxMan);
        if (ending is not null) mxMan.EmptyChannel(ending);
    }

    /// <summary>The men are no longer the kraken's passengers: a root object again, shown, and kept for the next room.</summary>
    private void StepOffTheKraken()
    {
        FreeMen();
        foreach (Actor man in brothersZuroz) man.Show();
    }
}
