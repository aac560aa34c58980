using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// A gull flying back and forth between random turning points of its patch of sky, flapping with now and then a
/// held glide, and squawking when tapped. A silhouette gull swaps between a light and a dark variant at every
/// turn and takes no taps.
/// </summary>
public class Seabird : Prop
{
    public float moveSpeed = 200f;
    public Vector2 horizontalExtents;
    public Vector2 verticalExtents;
    public Vector2 xModifierExtents = new(-50f, 50f);
    public bool flyAutomatically = true;
    public bool isSilhouette;
    public bool isDark;
    public string glideFrame = "";
    public string postGlideFrame = "";
    public string lightGlideFrame = "";
    public string lightPostGlideFrame = "";
    public string darkGlideFrame = "";
    public string darkPostGlideFrame = "";
    public string flapAnimation = "Seabird-Flap";
    public string lightFlapAnimation = "SilhouetteSeabird-Flap_Light";
    public string darkFlapAnimation = "SilhouetteSeabird-Flap_Dark";
    public string squawkAnimation = "Seabird-Squawk";
    public AudioClip[] sfxChirp = [];
    public AudioClip[] sfxFlap = [];
    public AudioClip[] sfxSquawk = [];
    public AudioSource? sfxStartledFlapping;
    private bool isSquawking;
    private bool hasAbsoluteBounds;
    private Routine? ieSeabird;

    public bool IsSquawking => isSquawking;

    /// <summary>The picture the gull shows now.</summary>
    public string? ShownPicture => svgRenderer?.Picture;

    /// <summary>
    /// Flight heights set in the scene are relative to where the gull starts: they are made absolute before the
    /// first flight (the scene's values are in place by then), unless a box has replaced them.
    /// </summary>
    protected override void OnStart()
    {
        base.OnStart();
        if (!hasAbsoluteBounds) verticalExtents += new Vector2(Y, Y);
        if (isSilhouette) TakeVariant(isDark);
        else Tap(this, OnTouch);
        if (flyAutomatically) StartRoutine(Fly());
        ieSeabird = StartRoutine(Flap());
        if (animation is not null) SampleAnim();
        if (sfxStartledFlapping is not null) SFXMan.In(World)?.RegisterChannel(sfxStartledFlapping);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (sfxStartledFlapping is not null) SFXMan.In(World)?.RemoveChannel(sfxStartledFlapping);
    }

    /// <summary>The box's left and right edges become the turning points, its bottom and top the flight heights.</summary>
    public void SetMovementBounds(Bounds movementBounds)
    {
        horizontalExtents = new Vector2(movementBounds.Min.X, movementBounds.Max.X);
        verticalExtents = new Vector2(movementBounds.Min.Y, movementBounds.Max.Y);
        hasAbsoluteBounds = true;
    }

    public void OnTouch(TouchInfo touch)
    {
        if (isSquawking) return;
        ieSeabird?.Stop();
        ieSeabird = StartRoutine(Squawk());
    }

    // ----- clip events -----

    public void PlayRandomChirp() => PlayRandom(sfxChirp);

    public void PlayRandomFlap() => PlayRandom(sfxFlap);

    // ----- routines -----

    /// <summary>One leg to the turning point ahead at a random height, then a turn and the next leg.</summary>
    public IEnumerator Fly()
    {
        while (true)
        {
            float x = (LocalXScale > 0f ? horizontalExtents.X : horizontalExtents.Y) + Random.Range(xModifierExtents.X, xModifierExtents.Y);
            float y = Random.Range(verticalExtents.X, verticalExtents.Y);
            var point = new Vector2(x, y);
            yield return MoveToLocal(point, Vector2.Distance(LocalPosition2D, point) / moveSpeed);
            if (isSilhouette)
            {
                TakeVariant(!isDark);
                PlayClip(flapAnimation);
            }
            Flip();
        }
    }

    /// <summary>The flap loops; at about one glide in four the glide frame is held for 1 to 2 s.</summary>
    public IEnumerator Flap()
    {
        if (!PlayClip(flapAnimation)) yield break;
        while (IsAnimating && CurrAnim == flapAnimation)
        {
            while (IsAnimating && CurrAnim == flapAnimation && ShownPicture != glideFrame) yield return null;
            if (!IsAnimating || CurrAnim != flapAnimation) yield break;
            if (Random.Range(0, 3) == 0)
            {
                PauseAnim();
                yield return Wait.Seconds(Random.Range(1f, 2f));
                ContinueAnim();
            }
            while (IsAnimating && CurrAnim == flapAnimation && ShownPicture != postGlideFrame) yield return null;
        }
    }

    public IEnumerator Squawk()
    {
        isSquawking = true;
        PlayRandom(sfxSquawk);
        sfxStartledFlapping?.Play();
        if (animation?.GetState(squawkAnimation) is not null) yield return CoPlayAnimation(squawkAnimation);
        ieSeabird = StartRoutine(Flap());
        isSquawking = false;
    }

    // ----- helpers -----

    private void TakeVariant(bool dark)
    {
        isDark = dark;
        flapAnimation = dark ? darkFlapAnimation : lightFlapAnimation;
        glideFrame = dark ? darkGlideFrame : lightGlideFrame;
        postGlideFrame = dark ? darkPostGlideFrame : lightPostGlideFrame;
    }

    private bool PlayClip(string clip)
    {
        if (animation?.GetState(clip) is null) return false;
        PlayAnimation(clip);
        return true;
    }

    private void PlayRandom(AudioClip[] clips)
    {
        if (clips.Length > 0 && audio is not null) PlayAudioClip(clips[Random.Range(0, clips.Length)]);
    }

    private SeededRandom Random => FlightRandom.In(World);
}
