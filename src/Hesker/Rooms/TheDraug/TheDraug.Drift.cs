/*
 * Carries the room from the fall to the night through three ways in: Scene_Skyfall and
 * StartAtLanded both lead to SwimForABit, while StartAtDrifting goes straight to the state after
 * the night. SwimForABit runs the mountains and PlayerLook beside itself, counts the paddling and
 * then hands over to Scene_TimePassage. PlayerLook polls the camera and starts the turns, the
 * paddling and the reveal; facingLeft and haveStartedPaddling carry the outcome to the other
 * routines. Scene_TimePassage turns input off, which ends that PlayerLook, and starts a new one
 * when done.
 */
using System.Collections;
using System.Numerics;
using Skerry;
using Keys = Hesker.StoryKeys.TheDraug;
using Lines = Hesker.LineCodes.TheDraug;

namespace Hesker;

/// <summary>The fall into the sea, paddling by looking ahead, and the men drifting into the night.</summary>
public partial class TheDraug
{
    /// <summary>
    /// The eight steps add up to zero, so a full cycle ends at the height it began: Brave climbs
    /// 0.75, sinks to 0.3 below the start and returns. Keep the sum at zero when changing them, or
    /// he creeps up or down.
    /// </summary>
    private static readonly float[] BobSteps = [0.3f, 0.3f, 0.15f, -0.3f, -0.45f, -0.15f, -0.15f, 0.3f];

    /// <summary>How far the turned window is stretched across the view while the men fall, so its sides lie off screen.</summary>
    private const float FallWidening = 2.5f;

    /// <summary>The men's height afloat: falling men reach the water here.</summary>
    private const float WaterLine = -259f;

    private bool floatingWithCurrent;
    /// <summary>
    /// Turns true with the first man's stroke and stays so through a look back; allPaddling follows
    /// only when the third has begun.
    /// </summary>
    private bool haveStartedPaddling;
    private bool allPaddling;
    private bool facingLeft;
    // Routine handles: none until each runs.
    private Routine? ieMoveMountains;
    private Routine? ieStartMenPaddling;
    private Routine? ieTurnRight;
    private Routine? ieTurnLeft;
    private Routine? ieDraugReveal;
    private float paddledSeconds;

    public bool FloatingWithCurrent => floatingWithCurrent;

    public bool HaveStartedPaddling => haveStartedPaddling;

    public bool AllPaddling => allPaddling;

    public bool FacingLeft => facingLeft;

    /// <summary>Seconds paddled facing right since the paddling began.</summary>
    public float PaddledSeconds => paddledSeconds;

    public bool InTimePassage { get; private set; }

    /// <summary>
    /// Read from the handle, so it turns false by itself when the scene ends. PlayerLook tests it
    /// to keep from starting a second reveal while the camera rests at the right bound.
    /// </summary>
    public bool InReveal => ieDraugReveal is { IsRunning: true };

    private bool TimePassed => Flag(Keys.TimeHasPassed);

    public IEnumerator Scene_Skyfall()
    {
        HeskerMask mask = heskerMask;
        mask.Position2D = maskHighWaypoint;
        mask.Rotation = new Vector3(0f, 0f, -90f);
        mask.LocalScale = new Vector3(1f, FallWidening, 1f);
        mask.maskLeft?.SetToMax();
        heskerMen.SetPositions(heskerMenHighWaypoints, false, false);
        raroduZuroz.FaceDirection(Actor.Facing.Left, true);

        StartRoutine(mask.MoveTo(Vector2.Zero, 1.125f));
        if (mask.maskLeft is { } left) StartRoutine(left.ShrinkTo(Vector2.Zero, 1.125f));
        yield return Wait.Seconds(0.5f);

        float[] fallTimes = [0.625f, 0.75f, 0.875f];
        for (int i = 0; i < 3; i++)
        {
            // Each underwater waypoint must lie at or below WaterLine, since IntoTheWater waits
            // for the man to get down to -259 and would otherwise never end.
            StartRoutine(brothersZuroz[i].MoveTo(heskerUnderwaterWaypoints[i], fallTimes[i], EaseIn));
            StartRoutine(IntoTheWater(brothersZuroz[i]));
        }
        yield return Wait.Seconds(2 * 0.1333f);

        // With the wait above this makes about 0.533 s, so the splash sounds roughly 0.09 s before
        // the shortest fall, 0.625 s, is over.
        yield return Wait.Seconds(0.2667f);
        raroduZuroz.PlayAudioClip(sfxBarrelsSplash);
        while (raroduZuroz.IsMoving) yield return null;

        // Rarodu's fall has ended by now, so his two moves do not overlap. The rises start 0.125 s
        // apart, the spacing of the falls, and only Hasty's, the last to finish, is waited on.
        StartRoutine(raroduZuroz.MoveTo(heskerFloatingWaypoints[0], 0.25f));
        yield return Wait.Seconds(0.125f);
        StartRoutine(braveZuroz.MoveTo(heskerFloatingWaypoints[1], 0.25f));
        yield return Wait.Seconds(0.125f);
        yield return hastyZuroz.MoveTo(heskerFloatingWaypoints[2], 0.25f);

        yield return Wait.Seconds(0.3f);
        yield return WindowOutOfTheFall(mask);
        SetFlag(Keys.HasLanded);
        StartRoutine(SwimForABit());
    }

    /// <summary>The fall's window, turned on its side and stretched across the view, turns upright and narrows to its rest.</summary>
    private IEnumerator WindowOutOfTheFall(HeskerMask mask)
    {
        Vector3 fromScale = mask.LocalScale;
        float fromTurn = mask.Rotation.Z;
        for (float t = 0f; t < WindowTurnSeconds; t += DeltaTime)
        {
            float k = heskerCurves.EaseInOut.Evaluate(t / WindowTurnSeconds);
            // Halfway along the curve, at k = 0.5, half the turn is left and the Y scale is 1.75,
            // midway between 2.5 and 1.
            mask.Rotation = new Vector3(0f, 0f, fromTurn * (1f - k));
            mask.LocalScale = Vector3.Lerp(fromScale, Vector3.One, k);
            yield return null;
        }
        // The loop stops once the time is up, without a step at its exact end, so the resting
        // values are set here.
        mask.Rotation = Vector3.Zero;
        mask.LocalScale = Vector3.One;
    }

    private const float WindowTurnSeconds = 0.6f;

    /// <summary>
    /// A falling man keeps hold of his barrel until he reaches the water, and floats from there beside it: in the
    /// water his barrel is the room's own, afloat in front of him.
    /// </summary>
    private IEnumerator IntoTheWater(Actor man)
    {
        while (man.Y > WaterLine) yield return null;
        man.SetAnimatorBool(MenParameters.InWater, true);
        man.SetAnimatorBool(MenParameters.HasBarrel, false);
    }

    public void StartAtLanded()
    {
        heskerMen.SetPositions(heskerFloatingWaypoints, false, false);
        raroduZuroz.FaceDirection(Actor.Facing.Left, true);
        StartRoutine(heskerMen.SetAnimatorBoolStaggered(MenParameters.InWater, true, 0.1333f, true));
        StartRoutine(SwimForABit());
    }

    /// <summary>
    /// Rebuilds what Scene_TimePassage leaves behind, so a lasting change there may be needed here
    /// too. TimeHasPassed is not set here and has to be on already, or the turns would still treat
    /// Brave as awake.
    /// </summary>
    public void StartAtDrifting()
    {
        mountain.Disable();
        heskerMen.SetPositions(heskerTimePassageFloatingWaypoints, false, false);
        StartRoutine(heskerMen.SetAnimatorBoolStaggered(MenParameters.InWater, true, 0.1333f, true));
        braveZuroz.SetAnimatorBool(MenParameters.IsSleeping, true);
        // The bob loop ends at once unless IsSleeping is on, and it takes Brave's height as its
        // base, so placing him and putting him to sleep come first.
        StartRoutine(BobWhileSleeping());
        braveZuroz.PlayAudioClip(sfxSnoring, true);
        floatingWithCurrent = true;
        StartRoutine(PlayerLook());
    }

    /// <summary>The men float until the player looks ahead; twelve seconds of paddling facing right pass the time.</summary>
    public IEnumerator SwimForABit()
    {
        StartMusic();
        ieMoveMountains = StartRoutine(MoveMountains());
        StartRoutine(PlayerLook());
        while (!haveStartedPaddling) yield return null;
        paddledSeconds = 0f;
        while (paddledSeconds < PaddleSeconds)
        {
            yield return null;
            // Time spent facing left is not counted, but it clears nothing: 5 s of paddling, a
            // look back and 7 s more make the twelve.
            if (heskerMen.FacingRight) paddledSeconds += DeltaTime;
        }
        while (!heskerMen.FacingRight) yield return null;
        StartRoutine(Scene_TimePassage());
    }

    /// <summary>Looking left turns the men back, looking right turns them forward and starts them paddling; at the far right after the drift, the draug.</summary>
    public IEnumerator PlayerLook()
    {
        EnableInput();
        HeskerCamera cam = camera;
        while (true)
        {
            // Input switched off ends the routine, so EnableInput has to come before the loop; the
            // pause menu is excepted, and the look goes on behind it.
            if (!inputMan.InputActive && !PauseMenu.ActiveIn(World)) yield break;
            if (cam.IsMoving)
            {
                if (!facingLeft)
                {
                    // Moving left is not enough: the camera must also be left of the skyfall
                    // waypoint, so a glance back from further right leaves the men paddling.
                    // Turning forward again needs only a move to the right, wherever the camera
                    // is.
                    if (cam.MoveDirection.X < 0f && cam.X < cameraSkyfallWaypoint.X)
                    {
                        if (ieTurnLeft is not { IsRunning: true }) ieTurnLeft = StartRoutine(TurnLeft());
                        yield return null;
                    }
                    else if (!floatingWithCurrent && !haveStartedPaddling && cam.X > cameraSkyfallWaypoint.X)
                        ieStartMenPaddling = StartRoutine(StartMenPaddling());
                }
                else if (cam.MoveDirection.X > 0f && ieTurnRight is not { IsRunning: true })
                    ieTurnRight = StartRoutine(TurnRight());
            }
            else if (floatingWithCurrent && cam.AtRightBound && !InReveal)
                ieDraugReveal = StartRoutine(Scene_DraugReveal());
            yield return null;
        }
    }

    public IEnumerator TurnLeft()
    {
        // A look back may come before all three have begun. The rest of the start is then dropped,
        // or it would set men stroking while they face left; haveStartedPaddling stays true, so
        // TurnRight gives all three the stroke later.
        if (!allPaddling)
        {
            ieStartMenPaddling?.Stop();
            ieStartMenPaddling = null;
        }
        ieTurnRight?.Stop();
        ieTurnRight = null;
        facingLeft = true;
        bool timePassed = TimePassed;
        // By night Brave is asleep and is not turned, so Rarodu leads and two men turn instead of
        // three.
        Actor first = timePassed ? raroduZuroz : braveZuroz;
        TurnStill(first, Actor.Facing.Left);
        yield return Wait.Seconds(Pause());
        if (!timePassed)
        {
            TurnStill(raroduZuroz, Actor.Facing.Left);
            yield return Wait.Seconds(Pause());
        }
        TurnStill(hastyZuroz, Actor.Facing.Left);
        ieTurnLeft = null;
    }

    public IEnumerator TurnRight()
    {
        ieTurnLeft?.Stop();
        ieTurnLeft = null;
        facingLeft = false;
        bool timePassed = TimePassed;
        hastyZuroz.FaceDirection(Actor.Facing.Right, true);
        if (haveStartedPaddling && !timePassed) hastyZuroz.SetAnimatorBool(MenParameters.Walk, true, true);
        yield return Wait.Seconds(Pause());
        raroduZuroz.FaceDirection(Actor.Facing.Right, true);
        if (haveStartedPaddling && !timePassed) raroduZuroz.SetAnimatorBool(MenParameters.Walk, true, true);
        // The sleeping Brave is left as he is; this early end is also why the stroke below needs
        // no test for the night.
        if (timePassed)
        {
            ieTurnRight = null;
            yield break;
        }
        yield return Wait.Seconds(Pause());
        braveZuroz.FaceDirection(Actor.Facing.Right, true);
        if (haveStartedPaddling) braveZuroz.SetAnimatorBool(MenParameters.Walk, true, true);
        ieTurnRight = null;
    }

    /// <summary>
    /// Walk drives the paddling here, so a man turned back also stops stroking until TurnRight sets
    /// it again.
    /// </summary>
    private static void TurnStill(Actor man, Actor.Facing side)
    {
        man.FaceDirection(side, true);
        man.SetAnimatorBool(MenParameters.Walk, false, true);
    }

    public IEnumerator StartMenPaddling()
    {
        // Set before the first yield: it keeps PlayerLook from starting this twice, lets the
        // mountains move and ends SwimForABit's wait.
        haveStartedPaddling = true;
        hastyZuroz.SetAnimatorBool(MenParameters.Walk, true);
        yield return Wait.Seconds(Pause());
        // Both ways into the swim turned Rarodu to the left, so he is brought round before he
        // strokes.
        raroduZuroz.FaceDirection(Actor.Facing.Right, true);
        raroduZuroz.SetAnimatorBool(MenParameters.Walk, true);
        yield return Wait.Seconds(Pause());
        braveZuroz.SetAnimatorBool(MenParameters.Walk, true);
        allPaddling = true;
    }

    public IEnumerator MoveMountains()
    {
        while (true)
        {
            // The mountains stand still during a look back. The loop has no end of its own;
            // Scene_TimePassage stops it through ieMoveMountains.
            if (!facingLeft && haveStartedPaddling) mountain.X -= MountainSpeed * Time.DeltaTime;
            yield return null;
        }
    }

    public IEnumerator Scene_TimePassage()
    {
        InTimePassage = true;
        inputMan.DisableInput();
        HeskerMask mask = heskerMask;
        StartRoutine(mask.PanCameraTo(BarrelsWaypoint, false));
        StartRoutine(mxMan.FadeOut(mxSwimming, 3f, true, true));
        ieMoveMountains?.Stop();
        ieMoveMountains = null;
        StartRoutine(heskerMen.FaceRight(true, true));
        yield return EnterNarrative();

        mask.Hide();
        mountain.Disable();
        SetFogScale(1f);
        bool replay = hasPreviouslyVisitedDraug;
        string[] lines = replay ? [Lines.TMPR_0001, Lines.TMPR_0002, Lines.TMPR_0003] : [Lines.TIME_0001, Lines.TIME_0002, Lines.TIME_0003];
        yield return MenTire(lines[0]);
        yield return BraveFallsAsleep(lines[1]);
        // The line may end before the drifts do, as Hasty's alone takes 8 s, so the loop below
        // holds the window back until the men have stopped moving.
        yield return MenDriftApart(lines[2]);

        while (heskerMen.IsMoving) yield return null;
        mask.Show();
        yield return ExitNarrative();

        floatingWithCurrent = true;
        // MenTire cut Hasty's speed to a quarter; from now on he moves at Rarodu's pace.
        hastyZuroz.MoveSpeed = raroduZuroz.MoveSpeed;
        SetFlag(Keys.TimeHasPassed);
        InTimePassage = false;
        StartRoutine(PlayerLook());
    }

    /// <summary>The men stop paddling one by one and Hasty drifts off ahead.</summary>
    private IEnumerator MenTire(string line)
    {
        Begin(line);
        yield return Wait.Seconds(1f);

        raroduZuroz.SetAnimatorBool(MenParameters.Walk, false, true);
        StartRoutine(raroduZuroz.MoveTo(raroduTiredFloatingWaypoint, 1.8667f, EaseInOut));
        yield return Wait.Seconds(Pause());
        braveZuroz.SetAnimatorBool(MenParameters.Walk, false, true);
        yield return Wait.Seconds(Pause());
        hastyZuroz.SetAnimatorBool(MenParameters.Walk, false, true);
        yield return WaitForLine();

        float hastySpeed = hastyZuroz.MoveSpeed;
        hastyZuroz.MoveSpeed = hastySpeed * 0.25f;
        yield return hastyZuroz.WalkTo(new Vector2(hastyZuroz.X + 30.25f, hastyZuroz.Y), EaseInOut);
        StartRoutine(hastyZuroz.MoveTo(heskerTimePassageFloatingWaypoints[2], 8f, EaseInOut));
        yield return Wait.Seconds(1f);
    }

    /// <summary>Brave falls asleep, bobbing, and snores through the line.</summary>
    private IEnumerator BraveFallsAsleep(string line)
    {
        braveZuroz.SetAnimatorBool(MenParameters.IsSleeping, true);
        StartRoutine(BobWhileSleeping());
        yield return Wait.Seconds(1f);

        Begin(line);
        yield return WaitForPause();
        braveZuroz.PlayAudioClip(sfxSnoring, true);
        yield return WaitForLine();
    }

    /// <summary>Rarodu and Brave float to their places for the night.</summary>
    private IEnumerator MenDriftApart(string line)
    {
        StartRoutine(raroduZuroz.MoveTo(heskerTimePassageFloatingWaypoints[0], 4f, EaseInOut));
        Begin(line, true);
        yield return Wait.Seconds(Pause());
        StartRoutine(braveZuroz.MoveTo(heskerTimePassageFloatingWaypoints[1], 3f, EaseInOut));
        yield return WaitForLine();
    }

    /// <summary>Brave bobs while he sleeps, one full cycle at a time, and is put back where he started.</summary>
    public IEnumerator BobWhileSleeping()
    {
        float startY = braveZuroz.Y;
        while (braveZuroz.GetAnimatorBool(MenParameters.IsSleeping))
        {
            // Frames are counted, not seconds: odd frames 1, 3 and so on to 15 take steps 0 to 7,
            // so the bob quickens with the frame rate. Sleep is checked only between cycles, so on
            // waking the current one still finishes.
            for (int frame = 0; frame < 16; frame++)
            {
                if (frame % 2 == 1) braveZuroz.Y += BobSteps[frame / 2];
                yield return null;
            }
        }
        braveZuroz.Y = startY;
    }
}
