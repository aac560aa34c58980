using System.Collections;
using Skerry;

namespace Hesker;

/// <summary>The kraken's waits on its animators: a state its graph lacks is reported once and not waited for.</summary>
internal static class AnimatorWaits
{
    /// <summary>Until the state has begun and played its first pass, or at once (with a warning) when the graph has no such state.</summary>
    public static IEnumerator Finish(Actor actor, string state)
    {
        if (!Has(actor, state)) yield break;
        yield return actor.WaitForAnimationToFinish(state);
    }

    /// <summary>Until the animator is in the state, or at once (with a warning) when the graph has no such state.</summary>
    public static IEnumerator Reach(Actor actor, string state)
    {
        if (!Has(actor, state)) yield break;
        yield return actor.WaitForAnimatorState(state);
    }

    private static bool Has(Actor actor, string state)
    {
        if (actor.ActorAnimator is { } animator && animator.HasState(state)) return true;
        actor.World.Log.Warning($"'{actor.Name}' has no animator state '{state}' to wait for; it goes on at once.");
        return false;
    }
}
