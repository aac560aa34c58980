/*
 * Plays the loaf's clip on a tap, with a random crackle if it has any, and uses isSquishing to
 * keep squishes from overlapping.
 */
using System.Collections;
using Skerry;

namespace Hesker;

/// <summary>A loaf that squishes when tapped; taps during a squish are ignored.</summary>
public class Loaf : Prop
{
    public AudioClip[] breadCrackles = [];
    private bool isSquishing;

    public bool IsSquishing => isSquishing;

    protected override void OnStart()
    {
        base.OnStart();
        Tap(this, OnTouch);
    }

    public void OnTouch(TouchInfo touch)
    {
        if (!isSquishing) StartRoutine(SquishBread());
    }

    public IEnumerator SquishBread()
    {
        // Set before the first yield, so a tap arriving while the clip plays finds it.
        isSquishing = true;
        if (breadCrackles.Length > 0) PlayRandomSound(breadCrackles);
        yield return CoPlayAnimation();
        isSquishing = false;
    }
}
