using System.Collections;
using Skerry;

namespace Hesker;

/// <summary>
/// A jellyfish resting in the water that swims a stroke every few seconds and squishes when tapped; its clips
/// tell it when a swim or a squish begins and when it rests again.
/// </summary>
public class Jellyfish : Actor
{
    public static readonly AnimatorTrigger SwimTrigger = new("Swim");
    public static readonly AnimatorTrigger SquishTrigger = new("Squish");
    public const string RestState = "Jellyfish-Rest";

    // Set by its builder, which also gives it its sound source.
    public HeskerObject tentacleGradient = null!;
    public TouchListener touchListener = null!;
    private bool isSquishing;
    private bool isSwimming;

    public bool IsSquishing => isSquishing;

    public bool IsSwimming => isSwimming;

    protected override void OnStart()
    {
        base.OnStart();
        Tap(touchListener, OnTouch);
        StartRoutine(SwimAtIntervals());
    }

    /// <summary>The first stroke after 1, 2 or 3 whole seconds; then one every 3 to 4 seconds of rest.</summary>
    public IEnumerator SwimAtIntervals()
    {
        yield return Wait.Seconds(World.Random.Range(1, 4));
        while (true)
        {
            if (AtRest) SetAnimatorTrigger(SwimTrigger);
            yield return WaitForAnimatorState(RestState);
            yield return Wait.Seconds(World.Random.Range(3f, 4f));
        }
    }

    public void OnTouch(TouchInfo touch)
    {
        if (AtRest) SetAnimatorTrigger(SquishTrigger);
    }

    /// <summary>
    /// Neither swimming nor squishing, nor about to: a trigger set this frame is taken only at the animator's next
    /// step, and a second one set meanwhile would play out after the first, long after its tap.
    /// </summary>
    private bool AtRest => !isSwimming && !isSquishing && !Pending(SwimTrigger) && !Pending(SquishTrigger);

    private bool Pending(string trigger) => animator is not null && animator.GetTrigger(trigger);

    public void SwimStart() => isSwimming = true;

    public void SquishStart()
    {
        isSquishing = true;
        PlayAudio();
    }

    public void Resting()
    {
        isSwimming = false;
        isSquishing = false;
    }

    /// <summary>Raises the tentacles' gradient by the amount (lowers it for a negative one).</summary>
    public void MoveGradient(float moveAmount)
    {
        tentacleGradient.Y += moveAmount;
    }
}
