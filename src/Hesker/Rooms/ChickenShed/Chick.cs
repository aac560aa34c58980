using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// An egg, and once hatched the chick that came out of it: a tap wiggles the egg and hatches it; the chick hops
/// three times, rests a second and hops on, and jumps when tapped, holding its crouch while the finger stays down.
/// </summary>
public class Chick : ShedBird
{
    public const string WiggleClip = "Chick-Egg_Wiggle";
    public const string HatchClip = "Chick-Egg_Hatch";
    public const string HopClip = "Chick-Hop";
    public const string JumpStartClip = "Chick-Jump_01";
    public const string JumpClip = "Chick-Jump_02";
    public const float HatchDelay = 0.5f;

    /// <summary>How far one hop carries the chick.</summary>
    public const float HopStep = 3f;

    /// <summary>The picture of the hop clip at which the chick moves.</summary>
    public string hopFrameFive = "";
    // Set by its builder, which also gives it its sound source.
    public AudioClip sfxEggDrop = null!;
    public AudioClip sfxHatch = null!;
    public AudioClip[] sfxJump = [];

    public bool playDropSound = true;
    public int tapsToHatch = 1;

    private bool hasHatched;
    private bool isJumping;
    private bool isWiggling;
    private int numHops;
    private int numTaps;

    public bool HasHatched => hasHatched;

    public bool IsJumping => isJumping;

    public bool IsWiggling => isWiggling;

    protected override bool CanHop => hasHatched;

    protected override bool Busy => isJumping;

    // ----- the counts and slots every egg and chick shares -----

    /// <summary>
    /// Takes the eggs, the chicks and the egg slots from the story's "VisitedPaths", and the eggs laid from their
    /// sum; the flutter count starts again. A damaged story (more eggs than filled slots, more than five in all) is
    /// brought back within bounds with one log line, so no egg stands at an empty slot.
    /// </summary>
    public static void LoadCounts(World world, Dictionary<string, object> visitedPaths)
    {
        HenCounts shared = HenCounts.In(world);
        int eggs = visitedPaths.GetValueOrDefault(StoryKeys.Path.NumEggs) as int? ?? 0;
        int chicks = visitedPaths.GetValueOrDefault(StoryKeys.Path.NumChicks) as int? ?? 0;
        var slots = new Vector3[HenCounts.MaxEggs];
        int filled = 0;
        if (visitedPaths.GetValueOrDefault(StoryKeys.Path.EggPositions) is HeskerVector3?[] positions)
        {
            while (filled < Math.Min(positions.Length, slots.Length) && positions[filled] is not null) filled++;
            Array.Copy(positions.ToVector3Array(), slots, filled);
        }
        shared.numEggs = Math.Clamp(eggs, 0, filled);
        shared.numChicks = Math.Clamp(chicks, 0, HenCounts.MaxEggs - shared.numEggs);
        if (shared.numEggs != eggs || shared.numChicks != chicks)
            world.Log.Warning($"The story holds {eggs} eggs in {filled} egg slots and {chicks} chicks; the shed keeps {shared.numEggs} eggs and {shared.numChicks} chicks.");
        shared.eggPositions = slots;
        shared.numEggsLayed = shared.numEggs + shared.numChicks;
        shared.numTaps = 0;
    }

    /// <summary>Writes the eggs, the chicks and all five egg slots into the story's "VisitedPaths".</summary>
    public static void SaveCounts(World world, Dictionary<string, object> visitedPaths)
    {
        HenCounts shared = HenCounts.In(world);
        visitedPaths[StoryKeys.Path.NumChicks] = shared.numChicks;
        visitedPaths[StoryKeys.Path.NumEggs] = shared.numEggs;
        visitedPaths[StoryKeys.Path.EggPositions] = shared.eggPositions.ToHeskerVector3Array();
    }

    private HenCounts Shared => HenCounts.In(World);

    // ----- life -----

    /// <summary>Joins the flock's list, takes its own taps, lands with a sound when freshly laid and faces a random side.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        Shared.chicks.Add(this);
        Tap(this, OnTouch);
        if (playDropSound) PlayAudioClip(sfxEggDrop);
        if (World.Random.Range(1, 101) > 50) Flip();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        HenCounts.In(World).chicks.Remove(this);
    }

    public void OnTouch(TouchInfo touch)
    {
        if (isWiggling || isJumping) return;
        StartRoutine(hasHatched ? Jump() : WiggleEgg());
    }

    public IEnumerator WiggleEgg()
    {
        numTaps++;
        isWiggling = true;
        yield return CoPlayAnimation(WiggleClip);
        if (numTaps == tapsToHatch) yield return HatchChick();
        isWiggling = false;
    }

    /// <summary>The chick breaks out; one egg fewer and one chick more, the egg slots untouched.</summary>
    public IEnumerator HatchChick()
    {
        yield return Wait.Seconds(HatchDelay);
        PlayAudioClip(sfxHatch);
        yield return CoPlayAnimation(HatchClip);
        hasHatched = true;
        StartRoutine(Hop());
        HenCounts shared = Shared;
        shared.numEggs--;
        shared.numChicks++;
    }

    /// <summary>A chick the shed brings back: hatched before its first frame, silent, hopping and showing its chick pose.</summary>
    public void SetHatched()
    {
        playDropSound = false;
        hasHatched = true;
        StartRoutine(Hop());
        SampleAnim();
    }

    /// <summary>Three hops, a second's rest, and on; now and then it turns.</summary>
    public override IEnumerator CoHop()
    {
        isHopping = true;
        while (isHopping)
        {
            MaybePlayHopSound(3);
            yield return HopOnce(HopClip, hopFrameFive, HopStep);
            if (numHops != 2)
            {
                numHops++;
            }
            else
            {
                yield return Wait.Seconds(1f);
                numHops = 0;
            }
            if (!isColliding && World.Random.Range(1, 101) <= 10) Flip();
        }
    }

    /// <summary>Crouches while the finger stays down (or the pause menu is open), then jumps with a peep and hops on.</summary>
    public IEnumerator Jump()
    {
        CancelMove();
        isJumping = true;
        PlayRandomSound(sfxHop);
        PlayAnimation(JumpStartClip);
        while (Held) yield return null;
        PlayRandomSound(sfxJump);
        yield return CoPlayAnimation(JumpClip);
        StartRoutine(Hop());
        isJumping = false;
    }

    /// <summary>Stops a walk and the hopping, and ends a wiggle.</summary>
    public override void CancelMove()
    {
        base.CancelMove();
        isWiggling = false;
    }
}
