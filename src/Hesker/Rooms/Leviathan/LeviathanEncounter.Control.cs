using System.Collections;
using System.Numerics;
using Skerry;
using Paths = Hesker.StoryKeys.Path;

using Lines = Hesker.LineCodes.LeviathanEncounter;

namespace Hesker;

/// <summary>The jaws worked through the window, the tree and the men kept in step with them, and the idle chomps.</summary>
public partial class LeviathanEncounter
{
    public const string ReachState = "RaroduZuroz-Reach_Silhouette";
    public const string PaddleRestState = "Rest-Paddle-Tree";

    /// <summary>Seconds an ending waits for a man's animator to enter a state before it goes on without it.</summary>
    public const float StatePatience = 2f;

    /// <summary>
    /// The window's drag step is in interface units, a screen being 2731 wide, and the jaws give less the wider they
    /// stand: a finger from the middle to the edge of the screen would force them only to about 41 of their 45
    /// degrees. The gain lets a drag across most of one half force them open; closing takes the drag as it is.
    /// </summary>
    public const float OpenDragGain = 2f;

    // The window's halves, taken as the jaws' control starts.
    private MaskHalf? leftHalf, rightHalf;
    private bool touchSideLeft = true;
    private bool jawControlStarted;
    private readonly Vector2[] bentPlaces = new Vector2[3];

    /// <summary>Starts the jaw control routine made at the start step (once).</summary>
    private void StartJawControl()
    {
        if (jawControlStarted || ieJawControl is null) return;
        jawControlStarted = true;
        InControl = true;
        StartRoutine(ieJawControl);
    }

    /// <summary>
    /// Each frame: a touch taken by the half it began on drives the jaws (outwards opens, inwards closes), a lift
    /// sends them back to rest, a limit starts its ending; the tree's height, its bend and the men follow the angle.
    /// </summary>
    public IEnumerator JawControl()
    {
        leftHalf = heskerMask.MaskLeft;
        rightHalf = heskerMask.MaskRight;
        touchSideLeft = true;
        EnableInput();
        StartRoutine(JawAutonomy());
        while (EndingStarted is null)
        {
            if (inputMan.InputActive) ReadTouch(heskerMask);
            if (jaws.AtMax) StartEnding(RoomExits.JawsShut, Scene_LeviathanClose());
            else if (jaws.AtMin) StartEnding(RoomExits.JawsOpen, Scene_LeviathanOpen());
            else FollowJaws(jaws.Rotation2D);
            yield return null;
        }
    }

    private void ReadTouch(HeskerMask mask)
    {
        if (mask.CapturedTouch)
        {
            if (!jawsCapturedTouch)
            {
                MaskHalf? touched = mask.TouchedMask;
                if (touched is not null && touched == leftHalf) (jawsCapturedTouch, touchSideLeft) = (true, true);
                else if (touched is not null && touched == rightHalf) (jawsCapturedTouch, touchSideLeft) = (true, false);
            }
            if (!jawsCapturedTouch || inputMan.InputPhase != TouchPhase.Moved) return;
            float amount = MathF.Abs(mask.DragDistance);
            bool fingerLeft = mask.DragDirection == HeskerMask.Direction.Left;
            if (mask.DragDirection == HeskerMask.Direction.Stationary || amount <= 0f) return;
            if (fingerLeft == touchSideLeft) jaws.OpenBy(OpenDragGain * amount);
            else jaws.CloseBy(amount);
            return;
        }
        if (jawsCapturedTouch || inputMan.InputPhase == TouchPhase.Ended)
        {
            jawsCapturedTouch = false;
            StartRoutine(jaws.RotateToNeutral());
        }
    }

    private void StartEnding(string ending, IEnumerator scene)
    {
        EndingStarted = ending;
        StartRoutine(scene);
    }

    /// <summary>The tree's height, its bend frame and the men's places, from the jaws' angle alone.</summary>
    public void FollowJaws(float r)
    {
        if (FollowJawsWhileOpen(r, placeMen: true)) return;
        int last = throwingTreeSilhouette.NumBendFrames;
        float f = (360f - r) / jaws.DistanceFromNeutralToMax;
        int k = (int)MathF.Ceiling(f * last);
        throwingTreeSilhouette.SetFrame(k);
        if (treeBendWaypoints.Length > 0)
        {
            Vector2[] from = treeBendWaypoints[0].waypoints, to = treeBendWaypoints[^1].waypoints;
            float t = (k + 1f) / (last + 1f);
            int count = Math.Min(Math.Min(from.Length, to.Length), bentPlaces.Length);
            for (int i = 0; i < count; i++) bentPlaces[i] = Vector2.Lerp(from[i], to[i], t);
            PlaceMen(bentPlaces);
        }
        throwingTree.CancelMove();
        throwingTree.Y = MathUtil.Lerp(throwingTreeRaisedWaypoint.Y, throwingTreeBreakWaypoint.Y, f);
    }

    /// <summary>Between touches the jaws chomp now and then at the tree and spring back to rest.</summary>
    public IEnumerator JawAutonomy()
    {
        while (true)
        {
            while (!inputMan.InputActive || jawsCapturedTouch) yield return null;
            yield return Wait.Seconds(World.Random.Range(1f, 1.75f));
            if (MathUtil.Approximately(jaws.Rotation2D, 0f))
                StartRoutine(jaws.RandomChomp(World.Random.Range(8f, 15f)));
            else continue;
            if (jawsCapturedTouch) continue;
            while (jaws.IsRotating) yield return null;
            if (!jawsCapturedTouch && inputMan.InputActive) StartRoutine(jaws.RotateToNeutral());
        }
    }

    // ----- the endings -----

    private string OpeningLine => hasPreviouslyVisitedLeviathan ? Lines.LVOR_0001 : Lines.LVOP_0001;

    /// <summary>The reveal's music, or its loop, faded out (the hand-off stopped if it has not handed over yet).</summary>
    private void EndMusic()
    {
        if (ieWatchLeviathanRevealMusic is { IsRunning: true } && !revealMusicFinished)
        {
            ieWatchLeviathanRevealMusic.Stop();
            ieWatchLeviathanRevealMusic = null;
            mxMan.Stop(mxLeviathanLoop, true);
            StartRoutine(mxMan.FadeOut(mxLeviathanRevealAndLoop, 1f, true, true));
            return;
        }
        StartRoutine(mxMan.FadeOut(mxLeviathanLoop, 1f, true, true));
    }

    /// <summary>Forced open: the leviathan yelps and sinks away, Rarodu snaps a branch off for a paddle and they go.</summary>
    public IEnumerator Scene_LeviathanOpen()
    {
        inputMan.DisableInput();
        EndMusic();
        yield return JawsYelpAndSinkAway();
        yield return EnterNarrative();
        yield return Say(OpeningLine, false);
        yield return MenTurnToPaddle();
        yield return RaroduSnapsAPaddle();
        mxMan.Play(mxNight, true);

        if (!hasPreviouslyVisitedLeviathan)
        {
            raroduZuroz.SetAnimatorBool(MenParameters.IsPaddlingTree, true);
            yield return Say(Lines.LVOP_0002, true);
            raroduZuroz.SetAnimatorBool(MenParameters.IsPaddlingTree, false);
            yield return raroduZuroz.WaitForAnimatorState(MenParameters.PaddleRest(raroduZuroz, PaddleRestState), StatePatience);
        }
        LeaveBy(RoomExits.JawsOpen);
    }

    /// <summary>The tree straightens and settles; the jaws, held wide, yelp and sink out of sight.</summary>
    private IEnumerator JawsYelpAndSinkAway()
    {
        throwingTreeSilhouette.SetFrame(0);
        if (treeBendWaypoints.Length > 0) PlaceMen(treeBendWaypoints[0].waypoints);
        throwingTree.CancelMove();
        throwingTree.Y = throwingTreeSettledWaypoint.Y;
        jaws.SetForcedOpen();
        yield return Wait.Seconds(1f);

        StartRoutine(jaws.PlayYelpSound());
        StartRoutine(mxMan.FadeOut(sfxOpenSeaNightAmbience, 3.25f, true, true));
        StartRoutine(mxMan.FadeIn(sfxOpenSeaSjoormAmbience, 0.3f, 3.25f, true));
        yield return jaws.MoveTo(jawsSunkWaypoint, 2f, EaseIn);
        yield return Wait.Seconds(0.5f);
    }

    /// <summary>The men walk forwards again and Rarodu and Hasty trade places, Rarodu to the back.</summary>
    private IEnumerator MenTurnToPaddle()
    {
        heskerMen.ForwardAnimation();
        StartRoutine(braveZuroz.WalkTo(braveZuroz.X - 70f, 1f));
        StartRoutine(hastyZuroz.WalkTo(hastyZuroz.X - 50f, 0.7f));
        yield return raroduZuroz.WalkTo(raroduZuroz.X + 60f, 0.85f);

        (raroduZuroz.Position, hastyZuroz.Position) = (hastyZuroz.Position, raroduZuroz.Position);
        raroduZuroz.FaceDirection(Actor.Facing.Left, false);
        hastyZuroz.FaceDirection(Actor.Facing.Right, false);
        yield return Wait.Seconds(0.667f);
    }

    /// <summary>Rarodu walks to the tree's crown, breaks a branch off for a paddle and comes back to paddle with it.</summary>
    private IEnumerator RaroduSnapsAPaddle()
    {
        Vector2 back = raroduZuroz.Position2D;
        yield return raroduZuroz.WalkTo(new Vector2(-200f, back.Y), 1f);
        raroduZuroz.SetAnimatorTrigger(MenParameters.Reach);
        yield return Wait.Seconds(0.8333f);
        throwingTreeSilhouette.SetPaddleVersion();
        yield return raroduZuroz.WaitForAnimationToFinish(ReachState, StatePatience);
        yield return raroduZuroz.WalkTo(back, 1f);
        yield return Wait.Seconds(0.1f);
        raroduZuroz.sfxFootsteps = sfxTreePaddling;
        raroduZuroz.SetAnimatorBool(MenParameters.HasPaddleTree, true);
    }

    /// <summary>Let shut: the tree bends to its last, breaks, the jaws bite, the sea closes over and the men sink into the deep.</summary>
    public IEnumerator Scene_LeviathanClose()
    {
        inputMan.DisableInput();
        yield return JawsBiteTheTreeInTwo();
        if (!hasPreviouslyVisitedLeviathan)
        {
            Begin(Lines.LVCL_0001, false);
            yield return null;
            PlayDeeper();
            yield return WaitForLine();
        }
        else
        {
            yield return Wait.Seconds(0.5f);
            PlayDeeper();
        }
        jaws.FadeLeviathanVocalizations();
        yield return Wait.Seconds(1f);

        jaws.Disable();
        yield return UnderwaterRises();
        yield return MenSinkIntoTheDeep();
        FreeMen();
        yield return Wait.Seconds(2.2333f);
        yield return Say(Lines.LVCL_0002, true);
        LeaveBy(RoomExits.JawsShut);
    }

    /// <summary>The tree bent to its last; the men thrown up out of view, the tree snaps, the jaws shut and the scene goes dark.</summary>
    private IEnumerator JawsBiteTheTreeInTwo()
    {
        int last = throwingTreeSilhouette.NumBendFrames;
        throwingTreeSilhouette.SetFrame(last);
        if (treeBendWaypoints.Length > last) PlaceMen(treeBendWaypoints[last].waypoints);
        else if (treeBendWaypoints.Length > 0) PlaceMen(treeBendWaypoints[^1].waypoints);
        EndMusic();
        heskerMen.ResetParent(true);
        foreach (Actor man in new[] { raroduZuroz, braveZuroz, hastyZuroz })
            StartRoutine(man.MoveTo(new Vector2(man.X, 1300f), 0.3f));
        yield return null;

        throwingTreeSilhouette.Break();
        yield return jaws.RotateToClosed(0.5f);

        throwingTree.Hide();
        water.Disable();
        heskerMask.Hide();
        dxOverlay.Alpha = 1f;
    }

    /// <summary>
    /// The men, small in the deep that has closed over them, sink through the view from top to bottom one after
    /// another, swimming as men under water do, and stand as before once down.
    /// </summary>
    private IEnumerator MenSinkIntoTheDeep()
    {
        heskerMen.ForwardAnimation();
        heskerMen.LocalScale = new Vector3(0.4f, 0.4f, 1f);
        heskerMen.SetAnimatorBool(UnderWater, true, true);
        float depth = heskerMen.Position.Z;
        MenInFrontOfTheDeep();
        yield return SinkOneAfterAnother();
        heskerMen.Position = heskerMen.Position with { Z = depth };
        heskerMen.SetAnimatorBool(UnderWater, false, true);
    }

    /// <summary>The men's group brought nearer than the underwater overlay, its farthest man just in front of it.</summary>
    private void MenInFrontOfTheDeep()
    {
        float farthest = heskerMen.BrothersZuroz.Max(static m => m.Position.Z) - heskerMen.Position.Z;
        heskerMen.Position = heskerMen.Position with { Z = underwaterOverlay.Position.Z - farthest - 1f };
    }

    /// <summary>The men's animator bool of the pose under water.</summary>
    public static readonly AnimatorBool UnderWater = MenParameters.SlowSwim;

    private IEnumerator SinkOneAfterAnother()
    {
        raroduZuroz.CancelMove();
        braveZuroz.CancelMove();
        hastyZuroz.CancelMove();
        raroduZuroz.SetPosition(new Vector2(-185f, 2200f));
        braveZuroz.SetPosition(new Vector2(23.5f, 2200f));
        hastyZuroz.SetPosition(new Vector2(185.5f, 2200f));
        StartRoutine(braveZuroz.MoveTo(new Vector2(23.5f, -2200f), 2f));
        yield return Wait.Seconds(0.1f);
        StartRoutine(hastyZuroz.MoveTo(new Vector2(185.5f, -2200f), 2f));
        yield return Wait.Seconds(0.1f);
        StartRoutine(mxMan.FadeOut(sfxGoingDeeperUnderwater, 4.5f, true, true));
        yield return raroduZuroz.MoveTo(new Vector2(-185f, -2200f), 2f);
    }

    /// <summary>A splash, and the underwater overlay sweeps up over the view: the sea closes over; the deep's sounds and music come in.</summary>
    private IEnumerator UnderwaterRises()
    {
        PlayAudioClip(sfxLargeSplash);
        float size = uiCamera.OrthographicSize;
        underwaterOverlay.Enable();
        underwaterOverlay.Position2D = new Vector2(0f, -size);
        StartRoutine(mxMan.FadeOut(sfxOpenSeaNightAmbience, 0.5f, true, true));
        yield return underwaterOverlay.MoveTo(new Vector2(0f, size), 0.5f);

        StartRoutine(mxMan.FadeIn(sfxUnderwaterAmbience, 0.5f, 1f, true));
        mxMan.Play(mxUnderwater, true);
    }

    /// <summary>The sound of sinking deeper, played once.</summary>
    private void PlayDeeper()
    {
        mxMan.Play(sfxGoingDeeperUnderwater, 0.75f, false, true);
    }
}
