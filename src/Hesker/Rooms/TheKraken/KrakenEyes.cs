/*
 * Plays the kraken's expressions by setting a trigger on the animator and, in the coroutines,
 * waiting for the graph to catch up. No field here records the current expression: the animator's
 * state is the only record, and Close and Sad read it to choose their path. Kraken runs the
 * coroutines on this actor and waits for them, while the plain look methods return at once.
 */
using System.Collections;

namespace Hesker;

/// <summary>The kraken's eyes, driven wholly through their animator: open, closed, looking to a side, sad, angry.</summary>
public sealed class KrakenEyes : Actor
{
    public static readonly AnimatorTrigger OpenTrigger = new("Open");
    public static readonly AnimatorTrigger CloseTrigger = new("Close");
    public static readonly AnimatorTrigger CloseFastTrigger = new("CloseFast");
    public static readonly AnimatorTrigger SetOpenStateTrigger = new("SetOpenState");
    public static readonly AnimatorTrigger LookCenterTrigger = new("LookCenter");
    public static readonly AnimatorTrigger LookLeftTrigger = new("LookLeft");
    public static readonly AnimatorTrigger LookRightTrigger = new("LookRight");
    public static readonly AnimatorTrigger SadTrigger = new("Sad");
    public static readonly AnimatorTrigger AngryTrigger = new("Angry");
    /// <summary>
    /// The State names are compared with or waited for as resting poses, the Clip names are waited
    /// for until played through; both must match the animator's graph.
    /// </summary>
    public const string OpenState = "KrakenEyes-OpenState";
    public const string ClosedState = "KrakenEyes-ClosedState";
    public const string SadState = "KrakenEyes-SadState";
    public const string LookLeftState = "KrakenEyes-LookLeftState";
    public const string LookRightState = "KrakenEyes-LookRightState";
    public const string OpenClip = "KrakenEyes-Open";
    public const string CloseClip = "KrakenEyes-Close";
    public const string CloseFastClip = "KrakenEyes-Close_Fast";
    public const string SadBlinkClip = "KrakenEyes-SadBlink";
    public const string SadClip = "KrakenEyes-Sad";
    public const string AngryClip = "KrakenEyes-Angry";

    public IEnumerator Open()
    {
        SetAnimatorTrigger(OpenTrigger);
        yield return WaitForAnimationToFinish(OpenClip);
    }

    public IEnumerator Close(bool fastClose)
    {
        SetAnimatorTrigger(fastClose ? CloseFastTrigger : CloseTrigger);
        // From the sad pose the wait is for the sad blink, whatever fastClose says.
        if (IsAnimatorState(SadState))
        {
            yield return WaitForAnimationToFinish(SadBlinkClip);
            yield break;
        }
        // Eyes turned aside, say in LookLeftState, are first brought to OpenState; only then is
        // the closing clip waited for.
        if (!IsAnimatorState(OpenState)) yield return CenterEyes();
        yield return WaitForAnimationToFinish(fastClose ? CloseFastClip : CloseClip);
    }

    public void SetOpenState() => SetAnimatorTrigger(SetOpenStateTrigger);

    public IEnumerator CenterEyes()
    {
        SetAnimatorTrigger(LookCenterTrigger);
        yield return WaitForAnimatorState(OpenState);
    }

    public IEnumerator Sad()
    {
        // Sadness starts directly from closed or open eyes; from any other pose, such as a side
        // look, they are centred first.
        if (!IsAnimatorState(ClosedState) && !IsAnimatorState(OpenState)) yield return CenterEyes();
        SetAnimatorTrigger(SadTrigger);
        yield return WaitForAnimationToFinish(SadClip);
    }

    public IEnumerator Angry()
    {
        SetAnimatorTrigger(AngryTrigger);
        yield return WaitForAnimationToFinish(AngryClip);
    }

    /// <summary>
    /// Nothing is waited for, so Kraken can start a slap or grab while the eyes are still turning.
    /// </summary>
    public void LookLeft() => SetAnimatorTrigger(LookLeftTrigger);

    public void LookRight() => SetAnimatorTrigger(LookRightTrigger);

    public void LookCenter() => SetAnimatorTrigger(LookCenterTrigger);
}
