using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// A hen. A shed hen hops about, now and then pecks, and flutters when tapped, holding its crouch while the finger
/// stays down, and tells its room of each such flutter. A hen of the warp zone only flutters off when its entry is
/// tapped; the entry wires its touch.
/// </summary>
public class Chicken : ShedBird
{
    public const string HopClip = "Chicken-Hop";
    public const string PeckClip = "Chicken-Peck";
    public const string FlutterStartClip = "Chicken-Flutter_01";
    public const string FlutterClip = "Chicken-Flutter_02";

    /// <summary>How far each wing beat of the flutter carries the hen, and on which of its frames the beats fall.</summary>
    public const float FlutterHop = 20f;
    private static readonly int[] FlutterHopFrames = [9, 13, 17, 21, 25];

    /// <summary>How far one hop carries the hen.</summary>
    public const float HopStep = 5f;

    public bool warpZoneChicken;
    /// <summary>The picture of the hop clip at which the hen moves.</summary>
    public string hopFrame = "";
    /// <summary>Called with the hen after each counted flutter: once the finger that held its crouch has lifted.</summary>
    public Action<Chicken>? onFlutterCounted;
    public AudioClip[] sfxMilling = [];
    public AudioClip[] sfxFlutter = [];
    public AudioClip? sfxCluck;

    private bool isFluttering;
    private bool isPecking;
    private readonly WorkerHandle iePeck = new();

    public bool IsFluttering => isFluttering;

    protected override bool Busy => isFluttering;

    public bool IsPecking => isPecking;

    // ----- life -----

    /// <summary>Faces a random side; a shed hen takes its own taps and starts hopping, a warp-zone hen waits for its entry.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        if (World.Random.Range(1, 101) > 50) Flip();
        if (warpZoneChicken) return;
        Tap(this, OnTouch);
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
        yield return iePeck.Start(this, CoPeck());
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

    // ----- the flutter -----

    /// <summary>
    /// Clucks and crouches; a shed hen holds the crouch while the finger stays down (or the pause menu is open),
    /// then counts the flutter. Then it flaps with a flutter sound, carried forward a little on the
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
            onFlutterCounted?.Invoke(this);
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
}
