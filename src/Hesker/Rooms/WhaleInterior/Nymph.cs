using System.Collections;
using Skerry;

namespace Hesker;

/// <summary>
/// One of the three nymphs by the belly's fire. She never walks: her animator plays every gesture from a trigger
/// and returns to "Rest", and a bool keeps her swaying between talks. Turning is the animator's, never a mirror.
/// </summary>
public class Nymph : Actor
{
    public const string RestState = "Rest";
    public static readonly AnimatorBool SwayBool = new("Sway");
    public static readonly AnimatorBool FacingLeftBool = new("FacingLeft");
    public static readonly AnimatorTrigger DuckTrigger = new("Duck");
    public static readonly AnimatorTrigger NodTrigger = new("Nod");
    public static readonly AnimatorTrigger DoubleNodTrigger = new("Nod_Double");
    public static readonly AnimatorTrigger TurnLeftTrigger = new("Turn_Left");
    public static readonly AnimatorTrigger TurnRightTrigger = new("Turn_Right");
    public static readonly AnimatorTrigger GestureExtendTrigger = new("Gesture_Extend");
    public static readonly AnimatorTrigger GestureRetractTrigger = new("Gesture_Retract");

    /// <summary>A gesture that never starts (no such state) is given up after this long.</summary>
    public const float GestureTimeout = 4f;

    /// <summary>Only a nymph facing the camera may reach out.</summary>
    public bool facingCamera = true;

    protected override void OnStart()
    {
        base.OnStart();
        FacingDirection = Facing.Left;
        if (LocalScale.X < 0f)
        {
            FacingDirection = Facing.Right;
            SetAnimatorBool(FacingLeftBool, false, updateImmediately: true);
        }
    }

    public IEnumerator Duck() => Gesture(DuckTrigger);

    public IEnumerator Nod() => Gesture(NodTrigger);

    public IEnumerator DoubleNod() => Gesture(DoubleNodTrigger);

    public IEnumerator TurnLeft() => Gesture(TurnLeftTrigger);

    public IEnumerator TurnRight() => Gesture(TurnRightTrigger);

    public IEnumerator GestureExtend() => facingCamera ? Gesture(GestureExtendTrigger) : Nothing();

    public IEnumerator GestureRetract() => facingCamera ? Gesture(GestureRetractTrigger) : Nothing();

    public IEnumerator Turn()
    {
        yield return TurnLeft();
        yield return TurnRight();
    }

    public IEnumerator Gesture()
    {
        yield return GestureExtend();
        yield return GestureRetract();
    }

    public void Sway() => SetAnimatorBool(SwayBool, true);

    public IEnumerator StopSwaying()
    {
        SetAnimatorBool(SwayBool, false);
        yield return WaitForAnimatorState(RestState);
    }

    public bool Resting => IsAnimatorState(RestState);

    /// <summary>Sets the trigger and waits until its state of the same name has played once.</summary>
    private IEnumerator Gesture(AnimatorTrigger trigger)
    {
        SetAnimatorTrigger(trigger);
        int hash = Animator.StringToHash(trigger.Name);
        float waited = 0f;
        while (!IsAnimatorState(hash) && waited < GestureTimeout)
        {
            waited += Time.DeltaTime;
            yield return null;
        }
        yield return WaitForAnimatorStateToFinish(hash);
    }

    private static IEnumerator Nothing()
    {
        yield break;
    }
}
