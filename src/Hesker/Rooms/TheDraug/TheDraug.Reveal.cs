/*
 * Plays the meeting that leads into the race, in a long form for a first visit and a shorter one
 * for a replay. Scene_DraugReveal pans to the fog, wakes Brave, runs the form chosen by
 * hasPreviouslyVisitedDraug, then sends everyone to the start and launches Scene_TheRace. Most
 * steps are timed by the RemainingTime of a move already under way, so changing one walk or pan
 * also shifts the music, animation and lines that wait on it.
 */
using System.Collections;
using System.Numerics;
using Skerry;
using Lines = Hesker.LineCodes.TheDraug;

namespace Hesker;

/// <summary>The draug rows out of the fog, talks with the men and challenges them to the race.</summary>
public partial class TheDraug
{
    /// <summary>
    /// Seconds from the start of the reveal music to the draug's reveal, the same in both forms of
    /// the meeting.
    /// </summary>
    public const float RevealMusicLead = 2.1333f;
    /// <summary>
    /// On a replay the music starts this long, plus the reveal's length, before Brave arrives.
    /// After the 2.1333 second lead, 4 seconds of his walk remain beyond the reveal's length.
    /// </summary>
    public const float ReplayRevealMusicLead = 6.1333f;

    public IEnumerator Scene_DraugReveal()
    {
        inputMan.DisableInput();
        HeskerMask mask = heskerMask;
        yield return PanToTheFog();

        mask.Hide();
        bool replay = hasPreviouslyVisitedDraug;
        yield return Say(replay ? Lines.DRRP_0001 : Lines.DRAG_0001);

        braveZuroz.SetAnimatorBool(MenParameters.IsSleeping, false);
        braveZuroz.StopSound();
        braveZuroz.PlayAudioClip(sfxWakeUp);
        raroduZuroz.PlayAudioClip(sfxBarrelRoll);
        yield return Wait.Seconds(0.2f);

        yield return replay ? ReplayMeeting() : BraveStartlesAndFirstMeeting();

        yield return Say(replay ? Lines.DRRP_0006 : Lines.DRAG_0013, true);

        mask.Show();
        StartRoutine(Swim(hastyZuroz, true));
        StartRoutine(hastyZuroz.MoveTo(hastyZurozLeadWaypoint, 3f, EaseIn));
        SwimToTheStart(raroduZuroz, heskerDraugWaypoints[0]);
        SwimToTheStart(braveZuroz, heskerDraugWaypoints[1]);
        // The talk's music fades in 1.15 seconds and the wait below lasts 1.5, so it is silent
        // before the race music begins.
        StartRoutine(mxMan.FadeOut(mxDraugConversation, 1.15f, true, true));
        yield return Wait.Seconds(1.5f);

        mxMan.Play(mxRaceIntroAndLoop, false);
        // The handle is stored because an ending may have to stop this watch before the hand-off
        // is done.
        ieWatchRaceIntroMusic = StartRoutine(WatchRaceIntroMusic());
        yield return draug.Take();

        yield return TurnToTheStart();

        mxMan.EmptyChannel(mxDraugReveal);
        // Started on its own and not waited for, so this scene can finish while the race runs.
        StartRoutine(Scene_TheRace());
    }

    /// <summary>From the talk to his place at the race's start, in the time Hasty takes to the lead.</summary>
    private void SwimToTheStart(Actor man, Vector2 start)
    {
        StartRoutine(Swim(man, true));
        StartRoutine(man.MoveTo(start, 3f, EaseInOut));
    }

    /// <summary>The men drift back from the boat rowing at them, still facing it, to where they talk.</summary>
    private void BackAwayFromTheBoat(float seconds)
    {
        // Waypoints are matched to the men by index, so there must be at least one for each man in
        // brothersZuroz.
        for (int i = 0; i < brothersZuroz.Length; i++)
            StartRoutine(brothersZuroz[i].MoveTo(heskerDraugTalkWaypoints[i], seconds, EaseInOut));
    }

    /// <summary>The window opens wide and the view pans and zooms out to the fog the draug comes from.</summary>
    private IEnumerator PanToTheFog()
    {
        HeskerMask mask = heskerMask;
        HeskerCamera cam = camera;
        // The mask gives up both dragging and its hold on the camera, and the camera its bounds,
        // so that the pan below can run freely. The narrative begins with defaultFadeTime of the
        // pan still to go.
        mask.canDrag = false;
        mask.controllingCamera = false;
        mask.ExpandToMax();
        cam.ignoreBounds = true;
        StartRoutine(cam.PanAndZoomTo(cameraRevealWaypoint, cam.NormalZoomSize, 8f, EaseInOut));
        while (cam.RemainingTime > defaultFadeTime) yield return null;
        yield return EnterNarrative();
    }

    /// <summary>Brave tumbles about on his barrel as he wakes, then meets the draug.</summary>
    private IEnumerator BraveStartlesAndFirstMeeting()
    {
        Begin(Lines.DRAG_0002);
        // The turns add up to -360 degrees over 3 seconds, so he ends at the angle he started
        // from. Change one angle and another must make up for it, or he stays tilted.
        foreach ((float angle, float seconds) in new[] { (-90f, 0.5f), (-180f, 0.75f), (-120f, 0.5f), (60f, 0.5f), (-45f, 0.5f), (15f, 0.25f) })
            yield return braveZuroz.RotateBy(angle, seconds);
        yield return WaitForLine();
        yield return Wait.Seconds(0.2f);
        yield return FirstMeeting();
    }

    /// <summary>The draug turns to the race's start as the view pans there, and the narrative ends.</summary>
    private IEnumerator TurnToTheStart()
    {
        HeskerCamera cam = camera;
        yield return Wait.Seconds(0.5f);
        StartRoutine(draug.TurnRight());
        // The pan lasts as long as Hasty's swim has left, so both end together. Of his 3 seconds,
        // 1.5 went before the race music and 0.5 just above, which leaves at most 1, less the time
        // Take needed.
        StartRoutine(cam.PanTo(cameraRaceStartWaypoint, hastyZuroz.RemainingTime));
        while (cam.RemainingTime > defaultFadeTime) yield return null;
        yield return ExitNarrative();
    }

    private float RevealLength => draug.GetAnimationLength(Draug.RevealClip);

    private IEnumerator FirstMeeting()
    {
        HeskerCamera cam = camera;
        // Brave's walk is the clock for the reveal: the music starts when the reveal's length plus
        // the lead is left, and the draug appears when just the reveal's length is left.
        StartRoutine(braveZuroz.WalkTo(new Vector2(heskerDraugWaypoints[1].X, braveZuroz.Y)));
        float reveal = RevealLength;
        while (braveZuroz.RemainingTime > reveal + RevealMusicLead) yield return null;
        mxMan.Play(mxDraugReveal, false);
        while (braveZuroz.RemainingTime > reveal) yield return null;
        yield return draug.Reveal();
        yield return Wait.Seconds(1.25f);

        draug.SetAnimatorBool(Draug.PaddleBool, true);
        StartRoutine(draug.MoveTo(draugConversationWaypoint, 12f, EaseInOut));
        BackAwayFromTheBoat(8f);
        Begin(Lines.DRAG_0003);
        yield return WaitForCompleteLine();

        mxMan.Play(mxDraugConversation, true);
        // The zoom is relative to the current size, so it counts on the camera being back at
        // NormalZoomSize from the pan to the fog.
        StartRoutine(cam.PanAndZoomTo(cameraDraugConversationWaypoint, cam.OrthographicSize * cameraCloseSizePercentage, 9f, EaseInOut));
        yield return Wait.Seconds(4.5f);
        dxMan.Clear();

        while (draug.RemainingTime > 6f) yield return null;
        // He stops paddling with 6 of his 12 seconds left and glides; the boat's turn is triggered
        // 1.4333 seconds before he arrives.
        draug.SetAnimatorBool(Draug.PaddleBool, false);
        while (draug.RemainingTime > 1.4333f) yield return null;
        draug.SetAnimatorTrigger(Draug.TurnBoatTrigger);
        yield return cam.WaitForMoveToFinish();

        yield return Say(Lines.DRAG_0004);
        yield return Say(Lines.DRAG_0005);
        yield return SighThroughLine(Lines.DRAG_0006, true);
        yield return Say(Lines.DRAG_0007);
        yield return Say(Lines.DRAG_0008);
        yield return SighThroughLine(Lines.DRAG_0009, false);
        yield return Say(Lines.DRAG_0010);
        yield return Say(Lines.DRAG_0011);
        yield return Say(Lines.DRAG_0012);
    }

    /// <summary>He sighs once the line shows in full, then rests again when it is done.</summary>
    private IEnumerator SighThroughLine(string code, bool desolate)
    {
        Begin(code);
        yield return WaitForCompleteLine();
        yield return draug.CoSigh(desolate);
        yield return WaitForLine();
        yield return draug.ReturnFromSigh();
    }

    /// <summary>The draug is already waiting at his place: the scene moves under him and the men come up to him.</summary>
    private IEnumerator ReplayMeeting()
    {
        HeskerCamera cam = camera;
        // Shifts the listed objects by the draug's distance from his talking place. With him at
        // 1500 and the place at 900, each moves 600 to the left, camera included, so the picture
        // looks unchanged. Anything else that must keep its place in view has to join the list.
        float d = draug.X - draugConversationWaypoint.X;
        foreach (HeskerObject moved in new HeskerObject[] { raroduZuroz, braveZuroz, hastyZuroz, cam, cliffsLoop_01, cliffsLoop_02 })
            moved.X -= d;
        draug.X = draugConversationWaypoint.X;
        // Brave goes first, and the others wait until his left edge has passed Hasty's right one.
        StartRoutine(braveZuroz.WalkTo(heskerDraugTalkWaypoints[1]));
        while (braveZuroz.LeftBound.X < hastyZuroz.RightBound.X) yield return null;
        yield return Wait.Seconds(1f);

        StartRoutine(hastyZuroz.WalkTo(heskerDraugTalkWaypoints[2]));
        yield return Wait.Seconds(Pause());
        StartRoutine(raroduZuroz.WalkTo(heskerDraugTalkWaypoints[0]));
        StartRoutine(cam.PanAndZoomTo(cameraDraugConversationWaypoint, cam.OrthographicSize * cameraCloseSizePercentage, 9f, EaseInOut));
        float reveal = RevealLength;

        while (braveZuroz.RemainingTime > reveal + ReplayRevealMusicLead) yield return null;
        mxMan.Play(mxDraugReveal, false);
        yield return Wait.Seconds(RevealMusicLead);
        yield return draug.Reveal();

        draug.SetAnimatorTrigger(Draug.TurnBoatTrigger);
        Begin(Lines.DRRP_0002);
        yield return Wait.Seconds(3.5f);
        mxMan.Play(mxDraugConversation, true);
        yield return WaitForLine();
        // The men may still be walking when the line ends; the talk goes on only once they have
        // stopped.
        yield return heskerMen.WaitForMoveToFinish();

        yield return Say(Lines.DRRP_0003);
        yield return Say(Lines.DRRP_0004);
        yield return Say(Lines.DRRP_0005);
    }
}
