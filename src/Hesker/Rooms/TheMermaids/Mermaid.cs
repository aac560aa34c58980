using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// A mermaid of the storm: she keeps to one column of the sea, rises to her normal height or to the high one
/// 50 above it, moves between the two, and dives below the screen, where she hides. One rise or dive at a time;
/// a new one replaces the one under way. Her dive clip calls <see cref="DiveComplete"/> at its end, her float
/// clip <see cref="FloatMovement"/>.
/// </summary>
public class Mermaid : Actor
{
    public const float RisenY = -537f;
    public const float HighRise = 50f;
    public const float BetweenHeightsSeconds = 0.5f;
    public const float DiveDrop = 30f;
    public static readonly AnimatorTrigger DiveTrigger = new("Dive");
    public static readonly AnimatorBool SwimBool = new("Walk");

    private float diveY;

    public readonly SoundSet sfxMermaidAppear = new(ClipNames.sfxMermaidAppear);
    public readonly SoundSet sfxMermaidDisappear = new(ClipNames.sfxMermaidDisappear);

    private bool atHighWaypoint;
    private bool hasRisen;
    private bool isDiving;
    // None until her first dive or rise.
    private Routine? ieDiveRise;
    private Vector2 diveWaypoint;
    private Vector2 risenWaypoint;
    private Vector2 risenHighWaypoint;

    /// <summary>Where her dive ends, just below the screen; the room sets it for the screen's height.</summary>
    public float DiveY
    {
        get => diveY;
        set => diveY = value;
    }

    public bool AtHighWaypoint => atHighWaypoint;

    public bool HasRisen => hasRisen;

    public bool IsDiving => isDiving;

    public Vector2 RisenWaypoint => risenWaypoint;

    public Vector2 RisenHighWaypoint => risenHighWaypoint;

    public Vector2 DiveWaypoint => diveWaypoint;

    protected override void OnStart()
    {
        base.OnStart();
        risenWaypoint = new Vector2(X, RisenY);
        risenHighWaypoint = new Vector2(X, RisenY + HighRise);
        diveWaypoint = new Vector2(X, RisenY);
        Hide();
    }

    /// <summary>Up at once, at the high height or the normal one; no sound, no animation.</summary>
    public void SetRisen(bool risenHigh)
    {
        Position2D = risenHigh ? risenHighWaypoint : risenWaypoint;
        atHighWaypoint = risenHigh;
        hasRisen = true;
        Show();
    }

    /// <summary>Up at her walking speed from where she is.</summary>
    public IEnumerator Rise(bool riseHigh)
    {
        Vector2 target = riseHigh ? risenHighWaypoint : risenWaypoint;
        float t = moveSpeed > 0f ? Vector2.Distance(Position2D, target) / moveSpeed : 0f;
        yield return Rise(t, riseHigh, true);
    }

    public IEnumerator Rise(float riseTime, bool riseHigh, bool playSound)
    {
        ieDiveRise?.Stop();
        Routine routine = StartRoutine(CoRise(riseTime, riseHigh, playSound));
        ieDiveRise = routine;
        yield return routine;
        if (ieDiveRise == routine) ieDiveRise = null;
    }

    public IEnumerator CoRise(float riseTime, bool riseHigh, bool playSound)
    {
        while (isDiving) yield return null;
        hasRisen = true;
        atHighWaypoint = riseHigh;
        Show();
        if (LocalYScale < 0f) LocalYScale = 1f;
        if (playSound) PlayRandomSound(sfxMermaidAppear);
        Vector2 target = riseHigh ? risenHighWaypoint : risenWaypoint;
        float otherY = riseHigh ? risenWaypoint.Y : risenHighWaypoint.Y;
        float time = MathUtil.Approximately(Y, otherY) ? BetweenHeightsSeconds : riseTime;
        yield return WalkTo(target, time);
    }

    public IEnumerator Dive()
    {
        ieDiveRise?.Stop();
        Routine routine = StartRoutine(CoDive());
        ieDiveRise = routine;
        yield return routine;
        if (ieDiveRise == routine) ieDiveRise = null;
    }

    public IEnumerator CoDive()
    {
        atHighWaypoint = false;
        hasRisen = false;
        diveWaypoint.Y = diveY;
        CancelMove();
        PlayRandomSound(sfxMermaidDisappear);
        SetAnimatorTrigger(DiveTrigger);
        isDiving = true;
        while (isDiving) yield return null;
        float t = moveSpeed > 0f ? Vector2.Distance(Position2D, diveWaypoint) / moveSpeed : 0f;
        yield return WalkTo(diveWaypoint, t, CoHide());
    }

    /// <summary>The end of the dive clip: head down, a little lower, and swimming.</summary>
    public void DiveComplete()
    {
        LocalYScale = -1f;
        Y -= DiveDrop;
        isDiving = false;
        SetAnimatorBool(SwimBool, true);
    }

    /// <summary>The float clip's bob.</summary>
    public void FloatMovement(float floatAmount) => Y += floatAmount;
}
