using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// A crab walking sideways back and forth between where it starts and its destination, stepping only on the
/// frames of its walk where its legs move; a tap makes it stop and snap its pincers.
/// </summary>
public class Crab : Prop
{
    public const string WalkClip = "Crab-Walk";
    public const string PinchClip = "Crab-Pinch";
    public const float moveSpeed = 300f;

    public Vector2 destination;
    public string walkFrameOne = "";
    public string walkFrameThree = "";
    // Set by its builder, which also gives it its sound source.
    public TouchListener touchListener = null!;
    public readonly SoundSet pincerSounds = new(ClipNames.sfxPincer);
    private bool isPinching;
    private Vector2 startPosition;
    private Vector2 destPosition;

    public bool IsPinching => isPinching;

    protected override void OnStart()
    {
        base.OnStart();
        Tap(touchListener, OnTouch);
        StartRoutine(WalkToDestination());
    }

    public void OnTouch(TouchInfo touch)
    {
        if (!isPinching) StartRoutine(Pinch());
    }

    public IEnumerator Pinch()
    {
        isPinching = true;
        yield return CoPlayAnimation(PinchClip);
        PlayAnimation(WalkClip);
        isPinching = false;
    }

    public void PlayPincerSound()
    {
        PlayRandomSound(pincerSounds);
    }

    /// <summary>Steps towards the destination on stepping frames only, and turns back at either end.</summary>
    public IEnumerator WalkToDestination()
    {
        startPosition = Position2D;
        destPosition = destination;
        PlayAnimation(WalkClip);
        while (true)
        {
            if (isPinching || !IsStepping)
            {
                yield return null;
                continue;
            }
            Position2D = MathUtil.MoveTowards(Position2D, destination, moveSpeed * DeltaTime);
            yield return null;
            if (AtPosition(destination)) destination = destination == destPosition ? startPosition : destPosition;
            yield return null;
        }
    }

    private bool IsStepping => svgRenderer?.Picture is { } shown && shown != walkFrameOne && shown != walkFrameThree;
}
