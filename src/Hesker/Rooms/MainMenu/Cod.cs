/*
 * Moves a fish by coroutines that share one set of movement fields. Bob, Scurry, ScurryTo, SwimTo
 * and Swim first call CancelMove, then start a routine and keep its handle, so a new move replaces
 * the one before it. Swims and darts pass through Strokes, which runs Stroke once per push and
 * waits for it, while bobbing is the state they fall back to. OnStart must come before these
 * moves, because CancelMove resets the speed from the default set there.
 */
using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// The fish of the underwater scenes: it bobs slowly while idle, swims in strokes along its facing direction
/// (a push, an eased glide, a wind-up), darts off at triple speed when tapped and turns at a cod boundary.
/// </summary>
public class Cod : Prop
{
    public const string BoundaryTag = "Boundary_Cod";
    public const float DartSpeedFactor = 3f;
    public const int DartStrokes = 3;

    /// <summary>
    /// Read only in OnStart, so changing it later neither adds nor removes the tap.
    /// </summary>
    public bool scurryWhenTouched;
    public float defaultBobDistance = 15f;
    /// <summary>
    /// Signed: negative swims towards lower x, positive towards higher x. The size is the length of
    /// one stroke.
    /// </summary>
    public float strokeDistance = -300f;
    public string idleAnim = "";
    public string swimOne = "";
    public string swimTwo = "";
    public Curve curveEaseInOut = Curve.EaseInOut();
    public readonly SoundSet sfxCodWindUp = new(ClipNames.sfxCodWindUp);
    public readonly SoundSet sfxCodPush = new(ClipNames.sfxCodPush);
    public float moveSpeed = 400f;

    private float defaultMoveSpeed;
    private bool isBobbing;
    /// <summary>
    /// True for the length of a dart. It blocks further taps and keeps the inner swim from calling
    /// Bob before EndDart does.
    /// </summary>
    private bool isScurrying;
    // Each routine's handle: none until it runs, and none again once stopped.
    private Routine? ieBob;
    private Routine? ieInitializeBob;
    private Routine? ieScurry;
    private Routine? ieStroke;
    private Routine? ieSwim;
    private Routine? ieSwimRandomly;
    private Routine? ieSwimTo;

    public bool IsBobbing => isBobbing;

    public bool IsScurrying => isScurrying;

    public float StrokeDistance => strokeDistance;

    /// <summary>The stroke speed now: triple the default while darting.</summary>
    public float MoveSpeed => moveSpeed;

    public float DefaultMoveSpeed => defaultMoveSpeed;

    protected override void OnStart()
    {
        base.OnStart();
        // Speed follows the cod's size: 400 at a world scale of 0.5 becomes 200. Stroke length is
        // not scaled, so a smaller cod takes longer over each stroke.
        defaultMoveSpeed = moveSpeed = moveSpeed * MathF.Abs(LossyScale.X);
        // A cod placed already mirrored must swim the other way, so -300 becomes 300.
        if (LocalXScale < 0f && strokeDistance < 0f) strokeDistance = -strokeDistance;
        if (scurryWhenTouched) Tap(this, OnTouch);
        StartRoutine(InitializeBob());
    }

    // ----- public moves -----

    public void Bob()
    {
        CancelMove();
        PlayClip(idleAnim);
        ieBob = StartRoutine(CoBob(defaultBobDistance));
    }

    public void Scurry()
    {
        CancelMove();
        ieScurry = StartRoutine(CoScurry());
    }

    /// <summary>
    /// As with SwimTo, nothing happens, not even the cancel, until the caller yields this or passes
    /// it to StartRoutine.
    /// </summary>
    public IEnumerator ScurryTo(Vector2 destPosition)
    {
        CancelMove();
        ieScurry = StartRoutine(CoScurryTo(destPosition));
        yield return ieScurry;
    }

    public IEnumerator SwimTo(Vector2 destPosition, bool windUp)
    {
        CancelMove();
        ieSwimTo = StartRoutine(CoSwimTo(destPosition, windUp));
        yield return ieSwimTo;
    }

    /// <summary>Bursts of two or three strokes with a wind-up, a rest of 1 to 5 s between them.</summary>
    public void Swim()
    {
        CancelMove();
        ieSwimRandomly = StartRoutine(CoSwimRandomly());
    }

    public IEnumerator InitializeBob()
    {
        CancelMove();
        ieInitializeBob = StartRoutine(CoInitializeBob());
        yield return ieInitializeBob;
    }

    public override void Flip()
    {
        base.Flip();
        // Keeps the swimming direction in step with the turned picture; the next stroke reads the
        // new sign.
        strokeDistance = -strokeDistance;
    }

    /// <summary>Ends every movement of the cod: the common move, then each of its own routines.</summary>
    public override void CancelMove()
    {
        base.CancelMove();
        isMoving = false;
        // Nested routines are started separately, each with its own handle, so each is stopped
        // here by itself.
        Stop(ref ieBob);
        isBobbing = false;
        Stop(ref ieInitializeBob);
        Stop(ref ieScurry);
        isScurrying = false;
        // Undoes a dart cut short. Scurry cancels before it multiplies, so repeated darts give
        // 1200 from 400, not 3600.
        moveSpeed = defaultMoveSpeed;
        Stop(ref ieStroke);
        Stop(ref ieSwim);
        Stop(ref ieSwimRandomly);
        Stop(ref ieSwimTo);
    }

    public void OnTouch(TouchInfo touch)
    {
        if (!isScurrying) Scurry();
    }

    // ----- clip events -----

    public void Idle() => PlayClip(idleAnim);

    public void PlayRandomWindUpSound() => PlayRandom(sfxCodWindUp);

    public void PlayRandomPushSound() => PlayRandom(sfxCodPush);

    // ----- routines -----

    public IEnumerator CoInitializeBob()
    {
        // The random delay lets cod that start together bob out of step.
        yield return Wait.Seconds(World.Random.Range(0f, 0.75f));
        if (World.Random.Range(-1, 0) == -1) defaultBobDistance = -defaultBobDistance;
        Bob();
    }

    /// <summary>Half-bobs of one second each, up and down, until the bob is cancelled.</summary>
    public IEnumerator CoBob(float bobDistance)
    {
        isMoving = true;
        moveTime = 1f;
        isBobbing = true;
        while (isBobbing)
        {
            float startY = Y, target = startY + bobDistance, elapsed = 0f, p = 0f;
            remainingTime = 1f;
            while (p < 1f)
            {
                elapsed += DeltaTime;
                p = curveEaseInOut.Evaluate(MathF.Min(elapsed, 1f));
                newPosition = new Vector2(X, startY + (target - startY) * p);
                yield return null;
                remainingTime = 1f - elapsed;
            }
            // The next half-bob starts from the current Y with the sign reversed: 15 one way, then
            // 15 back.
            bobDistance = -bobDistance;
        }
        isMoving = false;
    }

    /// <summary>
    /// Glides to the destination in distance / speed seconds: 300 units at 400 take 0.75 s, or 0.25
    /// s at dart speed. The swimOne clip starts during the glide, once the time left is no longer
    /// than that clip.
    /// </summary>
    public IEnumerator Stroke(Vector2 destPosition, float strokeSpeed, bool waitForAnimation)
    {
        Vector2 start = Position2D;
        newPosition = start;
        moveTime = Vector2.Distance(start, destPosition) / strokeSpeed;
        remainingTime = moveTime;
        PlayClip(swimTwo);
        // This pause comes on top of moveTime; newPosition already holds the start, so the cod has
        // no new target meanwhile.
        if (waitForAnimation) yield return Wait.Seconds(0.25f);
        float windUpLength = ClipLength(swimOne), elapsed = 0f, p = 0f;
        bool woundUp = false;
        while (p < 1f)
        {
            elapsed += DeltaTime;
            p = curveEaseInOut.Evaluate(Progress(elapsed, moveTime));
            newPosition = start + (destPosition - start) * p;
            // If the clip is longer than the whole glide, it starts on the first pass; woundUp
            // keeps it from restarting each frame.
            if (!woundUp && remainingTime <= windUpLength)
            {
                woundUp = true;
                PlayClip(swimOne);
            }
            yield return null;
            remainingTime = moveTime - elapsed;
        }
        if (animation is not null) yield return WaitForAnimationToFinish();
    }

    public IEnumerator CoSwim(int numStrokes, bool windUp)
    {
        if (windUp) yield return PlayClipToEnd(swimOne);
        isMoving = true;
        yield return Strokes(numStrokes, windUp);
        isMoving = false;
        ieStroke = null;
        if (animation is not null) yield return WaitForAnimationToFinish();
        // During a dart the bob is left to EndDart, since Bob's CancelMove would stop the scurry
        // routine still waiting on this one.
        if (!isScurrying) Bob();
    }

    /// <summary>Strokes along the facing direction; the destination only sets how many (one per stroke length).</summary>
    public IEnumerator CoSwimTo(Vector2 destPosition, bool windUp)
    {
        isMoving = true;
        newPosition = Position2D;
        // The cast drops the fraction: 1000 units at 300 a stroke give 3 strokes, ending 100
        // short. Under 300 gives none, and the cod goes straight back to bobbing.
        int numStrokes = (int)(Vector2.Distance(Position2D, destPosition) / MathF.Abs(strokeDistance));
        if (windUp) yield return PlayClipToEnd(swimOne);
        yield return Strokes(numStrokes, windUp);
        isMoving = false;
        // Cleared before Bob, whose CancelMove would otherwise stop this routine through its own
        // handle.
        ieSwimTo = null;
        ieStroke = null;
        if (!isScurrying) Bob();
    }

    public IEnumerator CoScurry()
    {
        isScurrying = true;
        moveSpeed *= DartSpeedFactor;
        ieSwim = StartRoutine(CoSwim(DartStrokes, false));
        yield return ieSwim;
        EndDart(ref ieSwim);
    }

    public IEnumerator CoScurryTo(Vector2 destPosition)
    {
        isScurrying = true;
        moveSpeed *= DartSpeedFactor;
        ieSwimTo = StartRoutine(CoSwimTo(destPosition, false));
        yield return ieSwimTo;
        EndDart(ref ieSwimTo);
    }

    private IEnumerator CoSwimRandomly()
    {
        ieSwim = StartRoutine(CoSwim(World.Random.Range(2, 4), true));
        yield return ieSwim;
        yield return Wait.Seconds(World.Random.Range(1f, 5f));
        ieSwimRandomly = StartRoutine(CoSwimRandomly());
    }

    private IEnumerator Strokes(int numStrokes, bool windUp)
    {
        for (int i = 0; i < numStrokes; i++)
        {
            // Worked out afresh from where the last stroke ended: from x 0 at -300, the targets
            // are -300, -600 and -900.
            var destination = new Vector2(X + strokeDistance, Y);
            ieStroke = StartRoutine(Stroke(destination, moveSpeed, windUp));
            yield return ieStroke;
        }
    }

    private void EndDart(ref Routine? handle)
    {
        handle = null;
        isScurrying = false;
        moveSpeed = defaultMoveSpeed;
        // Comes last because its CancelMove also stops ieScurry, the routine that called this.
        Bob();
    }

    /// <summary>A cod boundary turns the cod about and sets it bobbing, ending whatever swim ran.</summary>
    protected override void OnTriggerEnter(Component other)
    {
        if (other.SceneObject.Tag != BoundaryTag) return;
        // Turning before bobbing leaves strokeDistance pointing away from the boundary for the
        // next swim.
        Flip();
        Bob();
    }

    // ----- helpers -----

    private IEnumerator PlayClipToEnd(string clip)
    {
        // Without an animation or this clip it ends at once, so the wind-up takes no time.
        if (animation?.GetState(clip) is null) yield break;
        yield return CoPlayAnimation(clip);
    }

    private void PlayClip(string clip)
    {
        if (animation?.GetState(clip) is not null) PlayAnimation(clip);
    }

    private float ClipLength(string clip) => animation?.GetClipLength(clip) ?? 0f;

    private void PlayRandom(AudioClip[] clips)
    {
        if (clips.Length > 0 && audio is not null) PlayRandomSound(clips);
    }

    /// <summary>
    /// Takes the field by reference to clear it too; a null handle is fine, so CancelMove can run
    /// at any time.
    /// </summary>
    private static void Stop(ref Routine? routine)
    {
        routine?.Stop();
        routine = null;
    }
}
