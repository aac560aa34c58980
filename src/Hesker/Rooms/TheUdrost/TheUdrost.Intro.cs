using System.Collections;
using System.Numerics;
using Skerry;

using Lines = Hesker.LineCodes.TheUdrost;

namespace Hesker;

/// <summary>The arrival: the kraken brings the men to the udrost at sunset, says farewell, and the men walk up to the falls.</summary>
public partial class TheUdrost
{
    public const float SunSetSeconds = 10f;
    public static readonly Vector2 SunSetPoint = new(455.5f, 192f);
    public const float KrakenLeaveY = -1950f;


    public IEnumerator Scene_UdrostIntro()
    {
        IntroPlaying = true;
        bool replay = hasPreviouslyVisitedUdrost;
        SetTheDusk();
        if (replay)
        {
            yield return Say(Lines.UDIR_0001);
            yield return Say(Lines.UDIR_0002);
        }
        else
        {
            yield return Say(Lines.UDIN_0001);
            yield return Say(Lines.UDIN_0002);
        }
        while (sun.IsMoving) yield return null;
        yield return sun.FadeOut();
        yield return Wait.Seconds(0.2f);

        yield return LiftTheOverlay(replay);
        if (!replay) yield return TheKrakensFarewell();
        else
        {
            EndKrakenOutro();
            StartRoutine(mxMan.FadeIn(mxWaterfall, 0.5f * waterfallMXVolume, 7f, true));
        }
        while (mxMan.IsPlayingClip(mxKrakenOutro)) yield return null;
        if (replay) yield return Say(Lines.UDIR_0003, true);
        else
        {
            yield return Wait.Seconds(2f);
            yield return Say(Lines.UDIN_0005, true);
        }

        yield return WalkUpToTheFalls();
        ArriveAtTheFalls(replay);
        IntroPlaying = false;
        StartWaterfallControl();
    }

    /// <summary>The men by the udrost on the kraken's back, the sun going down behind it, under the narration's wash.</summary>
    private void SetTheDusk()
    {
        HeskerCurves? curves = heskerCurves;
        raft.Disable();
        fossegrim.Disable();
        udrostCave.Disable();
        water.SetToDXState();
        kraken.Enable();
        udrost.Enable();
        udrost.RaisedMode();
        // the overlay keeps its own depth, behind the men, so they stand dark on the light wash the narration reads on
        dxOverlay.SetColor(introWashColor);
        dxOverlay.Alpha = 1f;
        heskerMask.Alpha = 0f;
        dxMan.SetColor(maskColor);
        heskerMen.SetPositions(heskerMenUdrostExteriorWaypoints, false, false);
        braveZuroz.Position2D = braveOnKraken;
        if (!hasPreviouslyVisitedUdrost)
        {
            // the first time the men come on the kraken: the two who land later are out of sight on its back
            raroduZuroz.Hide();
            hastyZuroz.Hide();
        }
        heskerMen.SetColor(introSilhouetteColor);
        mxMan.Play(mxKrakenOutro, false);
        sun.Enable();
        sun.Position2D = new Vector2(sun.X, camera.OrthographicSize + sun.Height / 2f);
        StartRoutine(sun.MoveTo(SunSetPoint, SunSetSeconds, curves?.EaseInOut));
        if (stateMan.PreviousRoom != RoomNames.TheKraken)
            StartRoutine(mxMan.FadeIn(sfxOpenSeaAmbience, 0.4f, defaultFadeTime, true));
    }

    /// <summary>The men set for the scene (the kraken gone on a replay), and the overlay lifting on it.</summary>
    private IEnumerator LiftTheOverlay(bool replay)
    {
        if (replay)
        {
            kraken.Hide();
            heskerMen.SetPositions(heskerMenUdrostExteriorWaypoints, false, false);
            hastyZuroz.FaceDirection(Actor.Facing.Left, false);
        }
        else
        {
            braveZuroz.Z = braveJumpZ;
            // the kraken has the view to itself for its farewell; the udrost comes back as it dives
            udrost.SetAway(true);
        }

        camera.Position2D = new Vector2(UdrostX, camera.Position2D.Y);
        waterfall.Volume = waterfall.Volume / 2f;
        if (replay)
        {
            kraken.PlaySwimmingSound();
            StartRoutine(kraken.FadeOutSound(5f, true));
        }
        StartRoutine(waterfall.FadeInSound(defaultFadeTime));
        yield return dxOverlay.FadeOut(defaultFadeTime);
        // with the wash gone the lines stand on the night sky, where only the light text colour reads
        dxMan.SetColor(textColor);
    }

    /// <summary>Brave jumps off onto the ledge; the kraken looks at the men, salutes and swims off, the udrost rising behind it.</summary>
    private IEnumerator TheKrakensFarewell()
    {
        yield return Say(Lines.UDIN_0003);
        yield return BraveJumpsOff();

        kraken.PlaySwimmingSound();
        yield return kraken.MoveTo(new Vector2(kraken.X, kraken.Y + 60f), 1f);
        kraken.FaceCamera();
        yield return Wait.Seconds(1f);

        kraken.StopSound();
        Begin(Lines.UDIN_0004, false);
        yield return Wait.Seconds(0.75f);
        kraken.Salute();
        yield return Wait.Seconds(1.5f);
        yield return WaitForLine();

        EndKrakenOutro();
        kraken.PlaySwimmingSound();
        float startY = kraken.Y;
        const float leaveSeconds = 1.333f;
        Routine leave = StartRoutine(kraken.MoveTo(new Vector2(kraken.X, KrakenLeaveY), leaveSeconds));
        StartRoutine(kraken.FadeOutSound(leaveSeconds, false));
        while (kraken.Y > startY - 40f && leave.IsRunning) yield return null;
        udrost.SetAway(false);
        while (leave.IsRunning) yield return null;
        yield return Wait.Seconds(1.167f);
        kraken.Disable();
        StartRoutine(mxMan.FadeIn(mxWaterfall, 0.5f * waterfallMXVolume, 7f, true));
    }

    /// <summary>Up to the falls, the view closing in on them, the falls fading in as the udrost's foot fades.</summary>
    private IEnumerator WalkUpToTheFalls()
    {
        udrost.LowerWaterfall.Z = lowerWaterfallZ;
        StartRoutine(heskerMen.WalkTo(heskerMenUdrostWaterfallWaypoints, true, true, false));
        float walk = heskerMen.MoveTime;
        StartRoutine(heskerMen.TransitionToColor(maskColor, walk));
        StartRoutine(mxMan.FadeOut(sfxOpenSeaAmbience, walk, true, true));
        StartRoutine(mxMan.Duck(mxWaterfall, waterfallMXVolume, walk));
        StartRoutine(waterfall.FadeSoundTo(2f * waterfall.Volume, walk));
        yield return camera.PanAndZoomTo(cameraUdrostWaterfallWaypoint, camera.OrthographicSize * cameraCloseScale, walk);

        while (heskerMen.IsMoving) yield return null;
        StartRoutine(hastyZuroz.FaceLeft(true));
        StartRoutine(depthGradient.FadeOut(defaultFadeTime));
        StartRoutine(udrost.LowerWaterfall.FadeOut(defaultFadeTime));
        StartRoutine(waterfall.FadeIn(defaultFadeTime));
        yield return heskerMask.FadeIn(defaultFadeTime);
    }

    /// <summary>At the falls: the close view's own pieces in place of the udrost.</summary>
    private void ArriveAtTheFalls(bool replay)
    {
        if (replay) kraken.Disable();
        dxMan.SetColor(textColor);
        udrost.LowerWaterfall.Alpha = 1f;
        udrost.LowerWaterfall.Z = lowerWaterfallZ;
        udrost.Disable();
        depthGradient.Hide();
        fossegrim.Enable();
        udrostCave.Enable();
    }

    /// <summary>Brave holds one pose in the air off the kraken's back and lands by the others.</summary>
    private IEnumerator BraveJumpsOff()
    {
        if (braveZuroz is not { } brave) yield break;
        // 7.
        brave.CancelIdle();
        brave.SetAnimatorBool(MenParameters.InWater, true);
        brave.SetAnimatorBool(MenParameters.Walk, true, true);
        brave.SetAnimatorSpeedMultiplier(0f);
        kraken.PlayJumpingOffSound();
        yield return brave.MoveTo(braveJumpTop, 0.1667f);
        brave.LocalZ = braveJumpZ;
        yield return brave.MoveTo(new Vector2(braveJumpLandX, heskerMenUdrostExteriorWaypoints[1].Y), 0.5f);

        // 8.
        brave.SetAnimatorBool(MenParameters.InWater, false);
        brave.SetAnimatorBool(MenParameters.Walk, false, true);
        brave.SetAnimatorSpeedMultiplier(1f);
        heskerMen.SetPositions(heskerMenUdrostExteriorWaypoints, false, false);
        heskerMen.Z = initialHeskerPosition.Z;
        raroduZuroz.Show();
        raroduZuroz.LocalZ = 2f;
        hastyZuroz.Show();
        hastyZuroz.LocalZ = 0f;
        brave.LocalZ = 1f;
        raroduZuroz.FaceDirection(Actor.Facing.Right, false);
        brave.FaceDirection(Actor.Facing.Right, false);
        hastyZuroz.FaceDirection(Actor.Facing.Left, false);
        kraken.OpenEyes();
        yield return Wait.Seconds(0.3f);
    }

    /// <summary>The kraken's tune fades if it still plays; its channel is freed either way.</summary>
    private void EndKrakenOutro()
    {
        if (mxMan.IsPlayingClip(mxKrakenOutro)) StartRoutine(mxMan.FadeOut(mxKrakenOutro, 4f, true, true));
        else mxMan.EmptyChannel(mxKrakenOutro);
    }
}
