using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// A hen. The hens of the chicken shed share one tap counter: every third tap on a hen lays an egg. A hen of the
/// warp zone only flutters off when its entry is tapped; the entry wires its touch.
/// </summary>
public class Chicken : Actor
{
    public const string FlutterStartClip = "Chicken-Flutter_01";
    public const string FlutterClip = "Chicken-Flutter_02";

    /// <summary>How far each wing beat of the flutter carries the hen, and on which of its frames the beats fall.</summary>
    public const float FlutterHop = 20f;
    private static readonly int[] FlutterHopFrames = [9, 13, 17, 21, 25];

    public bool warpZoneChicken;
    public AudioClip? sfxCluck;
    public AudioClip[] sfxFlutter = [];

    /// <summary>Taps counted towards the next egg, shared by every hen of the current world (<see cref="World.Current"/>).</summary>
    public static int Taps
    {
        get => World.Current is { } world ? SharedIn(world).numTaps : 0;
        internal set
        {
            if (World.Current is { } world) SharedIn(world).numTaps = value;
        }
    }

    /// <summary>Sets the shared tap counter of the current world back to 0.</summary>
    public static void ResetTaps()
    {
        if (World.Current is { } world) ResetTaps(world);
    }

    /// <summary>Sets the shared tap counter of this world back to 0.</summary>
    public static void ResetTaps(World world) => SharedIn(world).numTaps = 0;

    private static HenCounts SharedIn(World world) => world.Services.GetOrAdd<HenCounts>();

    /// <summary>A warp-zone hen faces a random side; its entry sets its touch callback.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        if (warpZoneChicken && World.Random.Range(1, 101) > 50) Flip();
    }

    /// <summary>
    /// Clucks and crouches, then flaps off with a flutter sound, carried forward a little on the wing beats; ends
    /// when the flap's frames are done.
    /// </summary>
    public IEnumerator Flutter()
    {
        CancelMove();
        if (sfxCluck is not null && AudioSource is not null) PlayAudioClip(sfxCluck);
        yield return CoPlayAnimation(FlutterStartClip);
        if (sfxFlutter.Length > 0 && AudioSource is not null) PlayRandomSound(sfxFlutter);
        PlayAnimation(FlutterClip);
        int frames = (int)(GetAnimClipLength(FlutterClip) * 30f);
        float hop = FacingRight ? FlutterHop : -FlutterHop;
        for (int frame = 1; frame <= frames; frame++)
        {
            if (Array.IndexOf(FlutterHopFrames, frame) >= 0) Position2D += new Vector2(hop, 0f);
            yield return null;
        }
    }
}
