using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// What a room tells <see cref="PaddleByLooking"/>: how its men turn and stroke one by one, where the view's start
/// lies, and how its horizon drifts. The turn bodies run inside the paddle's routines; <paramref name="pause"/>-style
/// waits come from <see cref="PaddleByLooking.Pause"/>.
/// </summary>
public interface IPaddlingCrew
{
    /// <summary>Camera x that a pan must pass to turn the men left (below it) or to start the paddling (above it).</summary>
    float TurnThreshold { get; }

    /// <summary>Whether a pan right of the threshold may start the strokes now.</summary>
    bool MayStartPaddling(PaddleByLooking paddle);

    /// <summary>The look ends as soon as this holds (before the input test).</summary>
    bool StopLooking => false;

    /// <summary>After starting a turn right, the start test is made in the same frame.</summary>
    bool StartTestAfterTurnRight => false;

    /// <summary>The men take up their strokes, one after another.</summary>
    IEnumerator StartStrokes(PaddleByLooking paddle);

    /// <summary>The men turn left, one after another, and stop stroking.</summary>
    IEnumerator TurnLeft(PaddleByLooking paddle);

    /// <summary>The men turn right, one after another, stroking again once the paddling has begun.</summary>
    IEnumerator TurnRight(PaddleByLooking paddle);

    /// <summary>Called once when the horizon starts drifting.</summary>
    void BeginHorizon() { }

    /// <summary>Drifts the horizon by one frame of <paramref name="dt"/> seconds while the men paddle facing right.</summary>
    void ScrollHorizon(float dt);
}

/// <summary>
/// Paddling by looking: a pan of the view to the right turns the men and sets them stroking, a pan back left of the
/// view's start turns them and stops the strokes, and the horizon drifts while they paddle facing right. The scene
/// waits for <see cref="CountPaddlingTime"/> before it takes the controls back.
/// </summary>
public sealed class PaddleByLooking(Room room, IPaddlingCrew crew)
{
    public const float SecondsNeeded = 8f;

    public Room Room { get; } = room;

    public IPaddlingCrew Crew { get; } = crew;

    /// <summary>The latest turn told the men to face left.</summary>
    public bool FacingLeft { get; private set; }

    /// <summary>Paddling has begun; a scene may also set it.</summary>
    public bool HaveStartedPaddling { get; set; }

    /// <summary>The strokes' start has handled its last man.</summary>
    public bool AllPaddling { get; private set; }

    /// <summary>Seconds paddled facing right in the current count.</summary>
    public float PaddlingTime { get; private set; }

    public Routine? ieStartMenPaddling, ieTurnLeft, ieTurnRight;

    /// <summary>The horizon's drift; whoever starts <see cref="MoveHorizon"/> keeps it here so it can be stopped.</summary>
    public Routine? ieMoveHorizon;

    private HeskerMen? Men => Room.heskerMen;

    /// <summary>A fresh pause between two men, 0.3 to 0.4 s.</summary>
    public float Pause() => Men?.PauseBetweenHeskerMen() ?? 0.35f;

    /// <summary>Starts the horizon's drift unless it already runs.</summary>
    public void StartHorizon()
    {
        if (ieMoveHorizon is { IsRunning: true }) return;
        ieMoveHorizon = Room.StartRoutine(MoveHorizon());
    }

    /// <summary>Stops the horizon where it is.</summary>
    public void StopHorizon()
    {
        ieMoveHorizon?.Stop();
        ieMoveHorizon = null;
    }

    /// <summary>Watches the view while the player drags it and turns or starts the men; ends once input is off with no pause menu.</summary>
    public IEnumerator PlayerLook(bool startHorizon = false)
    {
        Room.inputMan?.EnableInput();
        if (startHorizon) ieMoveHorizon = Room.StartRoutine(MoveHorizon());
        while (true)
        {
            if (Crew.StopLooking) yield break;
            if (Room.inputMan is { InputActive: false } && !PauseMenu.ActiveIn(Room.World)) yield break;
            if (Room.camera is { IsMoving: true } cam)
            {
                float threshold = Crew.TurnThreshold;
                if (!FacingLeft && MathUtil.DirectionsEqual(cam.moveDirection, -Vector2.UnitX) && cam.X < threshold)
                {
                    Turn(ref ieTurnLeft, TurnLeft);
                    yield return null;
                    continue;
                }
                if (FacingLeft && MathUtil.DirectionsEqual(cam.moveDirection, Vector2.UnitX))
                {
                    Turn(ref ieTurnRight, TurnRight);
                    if (!Crew.StartTestAfterTurnRight)
                    {
                        yield return null;
                        continue;
                    }
                }
                if (!FacingLeft && Crew.MayStartPaddling(this) && cam.X > threshold)
                    ieStartMenPaddling = Room.StartRoutine(StartMenPaddling());
            }
            yield return null;
        }
    }

    private void Turn(ref Routine? handle, Func<IEnumerator> turn)
    {
        if (handle is { IsRunning: true }) return;
        handle = Room.StartRoutine(turn());
    }

    public IEnumerator StartMenPaddling()
    {
        HaveStartedPaddling = true;
        yield return Crew.StartStrokes(this);
        AllPaddling = true;
    }

    public IEnumerator TurnLeft()
    {
        if (!AllPaddling)
        {
            ieStartMenPaddling?.Stop();
            ieStartMenPaddling = null;
        }
        ieTurnRight?.Stop();
        ieTurnRight = null;
        FacingLeft = true;
        yield return Crew.TurnLeft(this);
    }

    public IEnumerator TurnRight()
    {
        ieTurnLeft?.Stop();
        ieTurnLeft = null;
        FacingLeft = false;
        yield return Crew.TurnRight(this);
    }

    /// <summary>Drifts the horizon every frame while the men face right and paddle; never ends by itself.</summary>
    public IEnumerator MoveHorizon()
    {
        Crew.BeginHorizon();
        while (true)
        {
            if (!FacingLeft && HaveStartedPaddling) Crew.ScrollHorizon(Room.Time.DeltaTime);
            yield return null;
        }
    }

    /// <summary>Waits for the paddling to begin, then for <paramref name="seconds"/> of it with all three facing right, then for all three to face right.</summary>
    public IEnumerator CountPaddlingTime(float seconds = SecondsNeeded)
    {
        while (!HaveStartedPaddling) yield return null;
        PaddlingTime = 0f;
        while (true)
        {
            if (Men is { FacingRight: true }) PaddlingTime += Room.DeltaTime;
            if (PaddlingTime >= seconds) break;
            yield return null;
        }
        while (Men is { FacingRight: false }) yield return null;
    }
}
