/*
 * Runs a bird as a set of routines: a pecking loop while idle, a squawk on the spot, and flights
 * to a point. SquawkAndFlyToFreePerch chooses a perch through FreePerch, records it and starts
 * SquawkAndFlyTo, which plays the take-off, moves through Fly and leaves the bird resting or
 * hidden. The flags and the recorded perch are shared state: the routines set them, and FreePerch
 * reads them across the flock to keep two birds off one spot. Peck returns a perching bird to
 * idle, cancelling movement before it starts the loop. A clip or sound the bird lacks is skipped,
 * and the routine carries on.
 */
using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// A bird that perches on rock or wood: a perching bird pecks now and then, a puffin stands still. Either squawks
/// and flies to a point when its room asks; the room owns its tap.
/// </summary>
public class Bird : Prop
{
    public const string PeckClip = "Bird-Peck";
    public const string SquawkClip = "Bird-Squawk";
    public const string FlyClip = "Bird-Fly";
    public const string RestClip = "Bird-Rest";
    public const string PuffinFlap1Clip = "Puffin-Flap_01";
    public const string PuffinFlap2Clip = "Puffin-Flap_02";
    public const string PuffinFly1Clip = "Puffin-Fly_01";
    public const string PuffinFly2Clip = "Puffin-Fly_02";
    public const string PuffinFly3Clip = "Puffin-Fly_03";
    public const string PuffinFly4Clip = "Puffin-Fly_04";
    public const string PuffinRestClip = "Puffin-Rest";

    public bool isPuffin;
    public bool peckingRock;
    public AudioSource? sfxBirdFlapping;
    public AudioClip? sfxBirdSquawk;
    public AudioClip? sfxBirdPeckWood;
    public AudioClip? sfxBirdPeckRock;
    public float moveSpeed = 300f;

    /// <summary>
    /// Set for the length of Squawk and SquawkAndFlyTo; FreePerch refuses to choose a perch while
    /// it is set.
    /// </summary>
    private bool isBeingTouched;
    private bool isFlying;
    private bool isSquawking;
    private bool onMoose;
    private readonly WorkerHandle iePeck = new();
    private InputMan? inputMan;
    /// <summary>
    /// The destination of the latest flight. It counts only while the bird flies or moves;
    /// otherwise Perch reports the actual position.
    /// </summary>
    private Vector2 perch;
    /// <summary>
    /// The manager that accepted the flapping channel, kept so that OnDestroy removes it from that
    /// same one; null when nothing was registered, as for a puffin.
    /// </summary>
    private SFXMan? registeredWith;

    public bool IsBeingTouched => isBeingTouched;

    public bool IsFlying => isFlying;

    public bool IsSquawking => isSquawking;

    public bool IsPecking => iePeck.IsRunning;

    /// <summary>Where the bird sits, or is flying to.</summary>
    public Vector2 Perch => isFlying || IsMoving ? perch : Position2D;

    public bool OnMoose
    {
        get => onMoose;
        set => onMoose = value;
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (!isPuffin)
        {
            Peck();
            if (sfxBirdFlapping is not null && SFXMan.In(World) is { } sfx)
            {
                sfx.RegisterChannel(sfxBirdFlapping);
                registeredWith = sfx;
            }
        }
        inputMan = InputMan.In(World);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (registeredWith is not null && sfxBirdFlapping is not null) registeredWith.RemoveChannel(sfxBirdFlapping);
    }

    public void Peck()
    {
        // Ends an earlier loop or flight first. This also clears isFlying, which is how a landed
        // bird that pecks again stops counting as flying.
        CancelMove();
        iePeck.Start(this, CoPeck());
    }

    /// <summary>Stops the flight and the pecking; the bird is no longer taking off.</summary>
    public override void CancelMove()
    {
        base.CancelMove();
        iePeck.Stop();
        isFlying = false;
    }

    public void PlaySquawkSound()
    {
        if (sfxBirdSquawk is not null && audio is not null) PlayAudioClip(sfxBirdSquawk);
    }

    private IEnumerator CoPeck()
    {
        // Each round begins with a wait of 1 to 1.5 seconds, so a bird without the peck clip still
        // yields on every pass instead of spinning, and its peck sound plays all the same.
        while (true)
        {
            yield return Wait.Seconds(World.Random.Range(1f, 1.5f));
            if (audio is not null && (peckingRock ? sfxBirdPeckRock : sfxBirdPeckWood) is { } peck) PlayAudioClip(peck);
            if (!Show(PeckClip)) continue;
            while (animation!.IsPlaying(PeckClip)) yield return null;
        }
    }

    public IEnumerator Squawk()
    {
        isBeingTouched = true;
        isSquawking = true;
        if (!isPuffin)
        {
            yield return PlayToEnd(SquawkClip);
        }
        else
        {
            // The puffin holds this clip while the finger is down or the pause menu is open, and
            // flaps only after that.
            Show(PuffinFlap1Clip);
            while (FingerDownOrPaused()) yield return null;
            sfxBirdFlapping?.Play();
            yield return PlayToEnd(PuffinFlap2Clip);
            Show(PuffinRestClip);
        }
        isSquawking = false;
        isBeingTouched = false;
    }

    /// <summary>
    /// The first of the perches that no other bird of the flock sits on or is flying to, or null when every one is
    /// taken (or the bird is already on its way somewhere).
    /// </summary>
    public Vector2? FreePerch(IReadOnlyList<Vector2> perches, IEnumerable<Bird> flock)
    {
        // A bird that is squawking, flying or moving gets no new perch, so a second tap cannot
        // redirect it.
        if (isBeingTouched || isFlying || IsMoving) return null;
        // Perch gives the destination of a flying bird, so a spot is taken before its bird lands.
        // Inactive birds are left out, which frees the spot of one hidden after its flight.
        Vector2[] taken = [.. flock.Where(b => b != this && b.SceneObject.ActiveSelf).Select(static b => b.Perch)];
        // The order of the list decides. With perches at X 0, 100 and 200, this bird at 0 and
        // another flying to 100, the result is 200. The bird's own spot is passed over too.
        foreach (Vector2 p in perches)
            if (Vector2.Distance(p, Position2D) > PerchTolerance && !taken.Any(t => Vector2.Distance(t, p) <= PerchTolerance)) return p;
        return null;
    }

    /// <summary>
    /// Two points at most this far apart count as the same perch, so a bird need not sit exactly on
    /// the listed point.
    /// </summary>
    public const float PerchTolerance = 1f;

    /// <summary>Squawks and flies to a free perch of the flock's; does nothing and answers false when none is free.</summary>
    public bool SquawkAndFlyToFreePerch(IReadOnlyList<Vector2> perches, IEnumerable<Bird> flock)
    {
        if (FreePerch(perches, flock) is not { } free) return false;
        // The perch and the flag are set before the routine starts, so the spot is already claimed
        // when another bird of the flock looks for one.
        perch = free;
        isFlying = true;
        StartRoutine(SquawkAndFlyTo(free, false));
        return true;
    }

    public IEnumerator SquawkAndFlyTo(Vector2 destPosition, bool hideAfterFlight)
    {
        perch = destPosition;
        isBeingTouched = true;
        isFlying = true;
        if (!isPuffin)
        {
            yield return PlayToEnd(SquawkClip);
        }
        else
        {
            Show(PuffinFly1Clip);
            while (FingerDownOrPaused()) yield return null;
        }
        // The two kinds are mirrored in opposite senses: a perching bird heading right has a
        // positive X scale, a puffin a negative one. A puffin at X 100 with scale 1 flying to 400
        // is flipped to -1; with an equal X it keeps its facing.
        if (!isPuffin) FaceTowards(destPosition);
        else if ((destPosition.X > X && LocalScale.X > 0f) || (destPosition.X < X && LocalScale.X < 0f)) LocalScale = LocalScale with { X = -LocalScale.X };
        sfxBirdFlapping?.Play();
        if (isPuffin)
        {
            yield return PlayToEnd(PuffinFly2Clip);
            Show(PuffinFly3Clip);
        }
        else
        {
            Show(FlyClip);
        }
        yield return Fly(destPosition);
        if (isPuffin) yield return PlayToEnd(PuffinFly4Clip);
        if (sfxBirdFlapping is { IsPlaying: true }) sfxBirdFlapping.Stop();
        if (hideAfterFlight)
        {
            SceneObject.SetActive(false);
        }
        else if (isPuffin)
        {
            Show(PuffinRestClip);
            // Cleared here because a puffin does not go through Peck, which clears it for a
            // perching bird.
            isFlying = false;
        }
        else
        {
            Show(RestClip);
            if (!onMoose) Peck();
        }
        isBeingTouched = false;
    }

    /// <summary>A flight without a squawk, on the perching bird's clips whatever the bird is.</summary>
    public IEnumerator FlyTo(Vector2 destPosition, bool hideAfterFlight)
    {
        perch = destPosition;
        isFlying = true;
        FaceTowards(destPosition);
        sfxBirdFlapping?.Play();
        Show(FlyClip);
        yield return Fly(destPosition);
        if (sfxBirdFlapping is { IsPlaying: true }) sfxBirdFlapping.Stop();
        if (hideAfterFlight)
        {
            SceneObject.SetActive(false);
            yield break;
        }
        Show(RestClip);
        // Restarts the pecking and, through CancelMove, clears isFlying.
        Peck();
    }

    private IEnumerator Fly(Vector2 destPosition)
    {
        // Speed is in units a second: 600 units at 300 take 2 seconds. A speed of 0 or less gives
        // a duration of 0 rather than a division by zero.
        float seconds = moveSpeed > 0f ? Vector2.Distance(Position2D, destPosition) / moveSpeed : 0f;
        yield return MoveTo(destPosition, seconds);
    }

    private void FaceTowards(Vector2 destPosition)
    {
        // The absolute value keeps the bird's size whichever way it faced before; a destination
        // straight above or below turns it right.
        float size = MathF.Abs(LocalScale.X);
        LocalScale = LocalScale with { X = destPosition.X < X ? -size : size };
    }

    /// <summary>
    /// Without an input manager the phase is null and matches neither case, so only the pause menu
    /// can hold the bird.
    /// </summary>
    private bool FingerDownOrPaused() =>
        PauseMenu.ActiveIn(World) || inputMan?.InputPhase is TouchPhase.Began or TouchPhase.Moved;

    /// <summary>Shows a clip the bird has; a missing one is skipped.</summary>
    private bool Show(string clip)
    {
        // The answer matters to callers: true means the animation exists and the clip was started,
        // so they may wait on it.
        if (animation is null || animation.GetState(clip) is null) return false;
        PlayAnimation(clip);
        return true;
    }

    private IEnumerator PlayToEnd(string clip)
    {
        // A missing clip ends the wait at once, so the squawk or flight goes straight to its next
        // step.
        if (!Show(clip)) yield break;
        while (animation!.IsPlaying(clip)) yield return null;
    }
}
