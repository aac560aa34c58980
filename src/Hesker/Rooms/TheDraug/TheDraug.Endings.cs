using System.Collections;
using System.Numerics;
using Skerry;
using Lines = Hesker.LineCodes.TheDraug;
using Paths = Hesker.StoryKeys.Path;

namespace Hesker;

/// <summary>The race's two endings: the men past the cliffs toward the maelstrom, or the draug first and the night falling.</summary>
public partial class TheDraug
{
    public const float EndingSpeedFactor = 0.4f;

    private float normalHeskerMoveSpeed;

    /// <summary>The ending's tune takes over from whichever race clip is sounding; an unfinished hand-off is called off.</summary>
    private void EndingMusic(AudioClip? ending)
    {
        if (ending is null) return;
        AudioClip? from = mxRaceLoop;
        if (ieWatchRaceIntroMusic is not null && !raceIntroMusicFinished)
        {
            ieWatchRaceIntroMusic.Stop();
            ieWatchRaceIntroMusic = null;
            mxMan.EmptyChannel(mxRaceLoop);
            from = mxRaceIntroAndLoop;
        }
        if (from is not null) StartRoutine(mxMan.CrossFade(from, ending, mxMan.DefaultVolume, false, 0.5f, true));
    }

    private void SlowMen()
    {
        normalHeskerMoveSpeed = heskerMen.MoveSpeed;
        heskerMen.MoveSpeed = normalHeskerMoveSpeed * EndingSpeedFactor;
    }

    private void MoveMenTo(Vector2[] points, int count = 3)
    {
        for (int i = 0; i < count; i++)
        {
            Actor man = brothersZuroz[i];
            StartRoutine(man.MoveTo(points[i], man.ComputeMoveTime(points[i]), EaseInOut));
        }
    }

    /// <summary>The race won: the men and the draug slow to a stop, he talks with them (briefly on a replay) and they paddle on to the maelstrom.</summary>
    public IEnumerator Scene_Winners()
    {
        yield return SlowToAStopAhead();
        float endCameraX = heskerWinEndWaypoints[1].X + heskerMaelstromWaypoints[1].X * -0.25f;
        if (PathSeen(Paths.WonDraugRace)) yield return WinnersReplay(endCameraX);
        else yield return WinnersFirstTime(endCameraX);

        EmptyRaceChannels(mxRaceWin);
        yield return FadeAndLeaveBy(RoomExits.RaceWon);
    }

    /// <summary>
    /// The race's end with the men ahead: the paddling stops, the view pans on until the draug has caught up. Hasty, at
    /// the talk's far side, keeps pace with the pan so that he never leaves the window.
    /// </summary>
    private IEnumerator SlowToAStopAhead()
    {
        inputMan.DisableInput();
        draug.StopPaddling();
        EndingMusic(mxRaceWin);
        StartRoutine(EndRace());
        SlowMen();
        MoveMenTo(heskerWinConversationWaypoints, 2);
        StartRoutine(draug.MoveTo(draugLoseConversationWaypoint, cliffsEnd.MoveTime, EaseInOut));
        yield return Wait.Seconds(2f);

        StartRoutine(heskerMen.SetAnimatorBoolStaggered(MenParameters.Walk, false, 0.1333f, false));
        while (draug.LeftBound.X < camLeftBound) yield return null;
        HeskerMask mask = heskerMask;
        StartRoutine(mask.PanCameraTo(cameraWinWaypoint, draug.RemainingTime));
        StartRoutine(hastyZuroz.MoveTo(heskerWinConversationWaypoints[2], draug.RemainingTime, EaseInOut));
        while (camera.RemainingTime > defaultFadeTime) yield return null;
    }

    /// <summary>A race won before: one line while the men paddle past the draug, who drops his paddle.</summary>
    private IEnumerator WinnersReplay(float endCameraX)
    {
        heskerMen.MoveSpeed = normalHeskerMoveSpeed;
        draug.Flip();
        yield return EnterNarrative();
        heskerMask.Hide();
        Begin(Lines.DWRP_0001, true);
        StartRoutine(hastyZuroz.WalkTo(heskerWinEndWaypoints[2], EaseInOut));
        yield return Wait.Seconds(Pause());
        StartRoutine(braveZuroz.WalkTo(heskerWinEndWaypoints[1], EaseInOut));
        yield return Wait.Seconds(Pause());
        StartRoutine(raroduZuroz.WalkTo(heskerWinEndWaypoints[0], EaseInOut));
        StartRoutine(camera.PanTo(new Vector2(endCameraX, camera.Y), raroduZuroz.MoveTime, EaseInOut));
        yield return Wait.Seconds(2.5f);
        draug.DropPaddle();
        yield return camera.WaitForMoveToFinish();
        yield return WaitForLine();
        yield return Wait.Seconds(1f);
    }

    /// <summary>The first win: the draug drops his paddle and sulks through the talk, then the men paddle on past him.</summary>
    private IEnumerator WinnersFirstTime(float endCameraX)
    {
        heskerMen.LeftHeskerMan.FaceDirection(Actor.Facing.Right, true);
        heskerMen.CenterHeskerMan.FaceDirection(Actor.Facing.Right, true);
        heskerMen.RightHeskerMan.FaceDirection(Actor.Facing.Left, true);
        heskerMen.MoveSpeed = normalHeskerMoveSpeed;
        draug.Flip();
        draug.DropPaddle();
        yield return draug.WaitForPaddleDrop();
        yield return EnterNarrative();
        heskerMask.Hide();
        yield return Say(Lines.DRWI_0001);
        draug.Sulk();
        yield return Say(Lines.DRWI_0002);
        yield return Say(Lines.DRWI_0003);
        Begin(Lines.DRWI_0004, true);
        yield return WaitForPause();
        StartRoutine(hastyZuroz.WalkTo(heskerWinEndWaypoints[2], EaseInOut));
        yield return Wait.Seconds(Pause());
        yield return WaitForLine();
        StartRoutine(braveZuroz.WalkTo(heskerWinEndWaypoints[1], EaseInOut));
        yield return Wait.Seconds(Pause());
        StartRoutine(raroduZuroz.WalkTo(heskerWinEndWaypoints[0], EaseInOut));
        yield return camera.PanTo(new Vector2(endCameraX, camera.Y), raroduZuroz.MoveTime, EaseInOut);
        yield return Wait.Seconds(1f);
    }

    public IEnumerator Scene_Losers()
    {
        inputMan.DisableInput();
        EndingMusic(mxRaceLose);
        SlowMen();
        MoveMenTo(heskerLoseWaypoints);
        StartRoutine(EndRace());
        yield return DraugRowsAheadAndTurns();
        yield return EnterNarrative();

        heskerMask.Hide();
        heskerMen.MoveSpeed = normalHeskerMoveSpeed;
        bool lostBefore = PathSeen(Paths.LostDraugRace);
        yield return lostBefore ? LostAgainTalk() : FirstLossTalk();
        yield return heskerMask.FadeInFullScreenColor();
        yield return Say(lostBefore ? Lines.DLRP_0004 : Lines.DRLO_0006);
        yield return Wait.Seconds(1f);

        EmptyRaceChannels(mxRaceLose);
        yield return FadeAndLeaveBy(RoomExits.RaceLost);
    }

    /// <summary>The draug rows past the tiring men to the end, stops and turns back to face them.</summary>
    private IEnumerator DraugRowsAheadAndTurns()
    {
        StartRoutine(draug.MoveTo(draugWinWaypoint, cliffsEnd.MoveTime, EaseInOut));
        while (draug.RemainingTime > 5f) yield return null;
        StartRoutine(heskerMen.SetAnimatorBoolStaggered(MenParameters.Walk, false, 0.1333f, true));
        while (draug.RemainingTime > 3f) yield return null;
        draug.StopPaddling();
        while (draug.IsMoving) yield return null;
        yield return Wait.Seconds(0.5f);

        draug.Flip();
        yield return draug.WaitForTurn();
        StartRoutine(heskerMen.FaceRight(false, true));
        yield return Wait.Seconds(1.25f);
    }

    private IEnumerator FirstLossTalk()
    {
        yield return Say(Lines.DRLO_0001);
        yield return Say(Lines.DRLO_0002);
        yield return Say(Lines.DRLO_0003);
        yield return Say(Lines.DRLO_0004);
        Begin(Lines.DRLO_0005);
        yield return draug.CoSigh(true);
        yield return WaitForLine();
    }

    /// <summary>The men lost to him before: he sighs, and turns away before his last line.</summary>
    private IEnumerator LostAgainTalk()
    {
        Begin(Lines.DLRP_0001);
        yield return draug.CoSigh(true);
        yield return WaitForLine();
        yield return draug.ReturnFromSigh();
        yield return Say(Lines.DLRP_0002);
        draug.Flip();
        yield return Say(Lines.DLRP_0003);
    }

    private void EmptyRaceChannels(AudioClip? ending)
    {
        foreach (AudioClip? clip in new[] { ending, mxRaceLoop, mxRaceIntroAndLoop })
            if (clip is not null) mxMan.EmptyChannel(clip);
    }

    /// <summary>Out by the ending; a festival submission fades everything first, the exit then taking it to the credits.</summary>
    private IEnumerator FadeAndLeaveBy(string ending)
    {
        if (heskerEngine.festivalSubmission)
        {
            StartRoutine(mxMan.FadeOut(2f, true, true));
            yield return heskerMask.FadeInFullScreenColor();
        }
        LeaveBy(ending);
    }
}
