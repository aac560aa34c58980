using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// A hen. A shed hen hops about, now and then pecks, and flutters when tapped, holding its crouch while the finger
/// stays down; every third counted flutter of any hen lays an egg, five eggs and chicks at most. A hen of the warp
/// zone only flutters off when its entry is tapped; the entry wires its touch.
/// </summary>
public class Chicken : ShedBird
{
    public const string HopClip = "Chicken-Hop";
    public const string PeckClip = "Chicken-Peck";
    public const string FlutterStartClip = "Chicken-Flutter_01";
    public const string FlutterClip = "Chicken-Flutter_02";

    public const int maxEggs = 5;
    public const float chickYOffset = 75f;
    public const float chickZOffset = 50f;
    public const int tapsToLayEgg = 3;

    /// <summary>How far each wing beat of the flutter carries the hen, and on which of its frames the beats fall.</summary>
    public const float FlutterHop = 20f;
    private static readonly int[] FlutterHopFrames = [9, 13, 17, 21, 25];

    /// <summary>How far one hop carries the hen.</summary>
    public const float HopStep = 5f;

    public bool warpZoneChicken;
    /// <summary>The picture of the hop clip at which the hen moves.</summary>
    public string hopFrame = "";
    public Template? chickPrefab;
    public AudioClip[] sfxMilling = [];
    public AudioClip[] sfxFlutter = [];
    public AudioClip? sfxCluck;

    private bool isFluttering;
    private bool isPecking;
    private readonly WorkerHandle iePeck = new();

    public bool IsFluttering => isFluttering;

    protected override bool Busy => isFluttering;

    public bool IsPecking => isPecking;

    // ----- the counts every hen shares -----

    /// <summary>Flutters counted towards the next egg, shared by every hen of the current world (<see cref="World.Current"/>).</summary>
    public static int Taps
    {
        get => World.Current is { } world ? SharedIn(world).numTaps : 0;
        internal set
        {
            if (World.Current is { } world) SharedIn(world).numTaps = value;
        }
    }

    /// <summary>Eggs laid so far, the base of the limit; kept between 0 and <see cref="maxEggs"/>.</summary>
    public static int NumEggsLayed
    {
        get => World.Current is { } world ? SharedIn(world).numEggsLayed : 0;
        set
        {
            if (World.Current is { } world) SharedIn(world).numEggsLayed = Math.Clamp(value, 0, maxEggs);
        }
    }

    /// <summary>Sets the shared tap counter of the current world back to 0.</summary>
    public static void ResetTaps()
    {
        if (World.Current is { } world) ResetTaps(world);
    }

    /// <summary>Sets the shared tap counter of this world back to 0.</summary>
    public static void ResetTaps(World world) => SharedIn(world).numTaps = 0;

    internal static HenCounts SharedIn(World world) => world.Services.GetOrAdd<HenCounts>();

    private HenCounts Shared => SharedIn(World);

    // ----- life -----

    /// <summary>Faces a random side; a shed hen takes its own taps and starts hopping, a warp-zone hen waits for its entry.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        if (World.Random.Range(1, 101) > 50) Flip();
        if (warpZoneChicken) return;
        if (GetComponent<TouchListener>() is { } listener) listener.OnTouch = OnTouch;
        StartRoutine(HopStart());
    }

    public void OnTouch(TouchInfo touch)
    {
        if (!isFluttering) StartRoutine(Flutter());
    }

    public IEnumerator HopStart()
    {
        yield return Wait.Seconds(World.Random.Range(0f, 0.2f));
        StartRoutine(Hop());
    }

    /// <summary>Hops on the spot or a little forward, now and then turning, until it stops to peck.</summary>
    public override IEnumerator CoHop()
    {
        isHopping = true;
        while (isHopping)
        {
            MaybePlayHopSound(4);
            yield return HopOnce(HopClip, hopFrame, HopStep);
            if (!isColliding && World.Random.Range(0, 101) <= 10) Flip();
            if (World.Random.Range(0, 101) > 90)
            {
                isHopping = false;
                StartRoutine(Peck());
            }
        }
    }

    public IEnumerator Peck()
    {
        yield return iePeck.Run(this, CoPeck());
    }

    public IEnumerator CoPeck()
    {
        isPecking = true;
        if (AudioSource is { IsPlaying: false } && sfxMilling.Length > 0) PlayRandomSound(sfxMilling);
        yield return CoPlayAnimation(PeckClip);
        isPecking = false;
        StartRoutine(Hop());
    }

    /// <summary>Stops a walk, the hopping and the pecking.</summary>
    public override void CancelMove()
    {
        base.CancelMove();
        if (isPecking)
        {
            iePeck.Stop();
            isPecking = false;
        }
    }

    // ----- the flutter and the egg -----

    /// <summary>
    /// Clucks and crouches; a shed hen holds the crouch while the finger stays down (or the pause menu is open),
    /// then counts the flutter towards an egg. Then it flaps with a flutter sound, carried forward a little on the
    /// wing beats (the other way once it has turned), and a shed hen hops on.
    /// </summary>
    public IEnumerator Flutter()
    {
        CancelMove();
        isFluttering = true;
        if (sfxCluck is not null && AudioSource is not null) PlayAudioClip(sfxCluck);
        PlayAnimation(FlutterStartClip);
        if (!warpZoneChicken)
        {
            while (Held) yield return null;
            CountFlutter();
        }
        else
        {
            while (IsAnimating) yield return null;
        }
        if (sfxFlutter.Length > 0 && AudioSource is not null) PlayRandomSound(sfxFlutter);
        PlayAnimation(FlutterClip);
        yield return FlutterHops();
        if (!warpZoneChicken) StartRoutine(Hop());
        isFluttering = false;
    }

    private IEnumerator FlutterHops()
    {
        int frames = (int)(AnimLength * 30f);
        Facing lastFacing = facing;
        float hop = FlutterHop * (int)facing;
        for (int frame = 1; frame <= frames; frame++)
        {
            if (Array.IndexOf(FlutterHopFrames, frame) >= 0) X += hop;
            yield return null;
            if (facing != lastFacing)
            {
                hop = -hop;
                lastFacing = facing;
            }
        }
    }

    /// <summary>A counted flutter; the third since the last egg lays one, while fewer than five are laid.</summary>
    private void CountFlutter()
    {
        HenCounts shared = Shared;
        if (shared.numEggsLayed > maxEggs - 1) return;
        shared.numTaps++;
        if (shared.numTaps != tapsToLayEgg) return;
        LayEgg();
        shared.numTaps = 0;
    }

    /// <summary>Lays an egg under the hen, a little in front of it, into the next egg slot.</summary>
    public void LayEgg()
    {
        HenCounts shared = Shared;
        shared.numEggsLayed++;
        var position = new Vector3(X, Y - chickYOffset, LocalZ - chickZOffset);
        shared.eggPositions[Math.Clamp(shared.numEggs, 0, maxEggs - 1)] = position;
        shared.numEggs = Math.Min(shared.numEggs + 1, maxEggs);
        if (chickPrefab is not null) World.Instantiate(chickPrefab, position);
    }
}
