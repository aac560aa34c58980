using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// A scene object animated by code: moves, paths, fades, turns, scaling, shaking, colour transitions, clips
/// and one sound source. Tweens are routines returned without starting; their workers write target values
/// that the per-frame step puts on the object, so a value shows on the frame after it was computed.
/// </summary>
public partial class Prop : HeskerObject
{
    protected ClipPlayer? animation;
    protected AudioSource? audio;
    private bool ignoreTimeScale;
    protected float defaultFadeTime = 1f;
    protected float defaultFadeInOpacity = 1f;
    protected float defaultRotationSpeed = 1f;
    protected ClipState? animState;
    protected bool isFading;
    protected bool isMoving;
    protected bool isRotating;
    protected bool isScaling;
    protected bool reverseAnim;
    protected float newAlpha = 1f;
    protected float newRotation;
    protected float moveTime;
    protected float remainingTime;
    protected float tempMoveSpeed;
    protected IEnumerator? OnCancel;
    protected readonly WorkerHandle ieMoveTo = new();
    protected Vector2 newPosition;
    protected Vector3 newScale;
    private bool isFadingIn;
    private bool isFadingOut;
    private bool isPaused;
    private bool isShaking;
    private bool isTransitioningColor;
    private bool movingToLocal;
    private bool shakeBackToStart;
    private bool shakeHasUpdated;
    private bool stopShaking;
    private float defaultVolume;
    private float rotationSpeed;
    private readonly WorkerHandle ieFade = new();
    private readonly WorkerHandle ieFadeSound = new();
    private readonly WorkerHandle ieMoveOnPath = new();
    private readonly WorkerHandle ieRotate = new();
    private readonly WorkerHandle ieScale = new();
    private readonly WorkerHandle ieTransitionToColor = new();
    private Vector2 shakeAmount;
    private Vector2 shakeModifier;
    private Vector2 tempShakeAmount;

    // ----- scene settings -----

    /// <summary>Every tween and sound fade of this object runs on unscaled frame time (the pause menu's objects).</summary>
    public bool IgnoreTimeScale
    {
        get => ignoreTimeScale;
        set => ignoreTimeScale = value;
    }

    /// <summary>Seconds of a fade when the caller gives none.</summary>
    public float DefaultFadeTime
    {
        get => defaultFadeTime;
        set => defaultFadeTime = value;
    }

    /// <summary>Opacity <see cref="FadeIn()"/> goes to when the caller gives none.</summary>
    public float DefaultFadeInOpacity
    {
        get => defaultFadeInOpacity;
        set => defaultFadeInOpacity = value;
    }

    /// <summary>Stored only: the rotation operations take their speed from their arguments.</summary>
    public float DefaultRotationSpeed
    {
        get => defaultRotationSpeed;
        set => defaultRotationSpeed = value;
    }

    // ----- state -----

    /// <summary>This object's frame time: unscaled when it ignores the time scale, else scaled.</summary>
    public float DeltaTime => ignoreTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;

    public bool IsFading => isFading;

    public bool IsFadingIn => isFadingIn;

    public bool IsFadingOut => isFadingOut;

    public bool IsRotating => isRotating;

    public bool IsScaling => isScaling;

    public bool IsShaking => isShaking;

    public bool IsTransitioningColor => isTransitioningColor;

    public float MoveTime => moveTime;

    public float RemainingTime => remainingTime;

    /// <summary>The x the running move aims for this frame; a room writes it to carry a move along.</summary>
    public float NewPositionX
    {
        get => newPosition.X;
        set => newPosition.X = value;
    }

    /// <summary>The y the running move aims for this frame; a room writes it every frame to steer a move.</summary>
    public float NewPositionY
    {
        get => newPosition.Y;
        set => newPosition.Y = value;
    }

    /// <summary>Degrees per second of the continuous rotation; a write changes a running one from the next frame.</summary>
    public float RotationSpeed
    {
        get => rotationSpeed;
        set => rotationSpeed = value;
    }

    // ----- the object's steps: creation, start, per frame, switched off, destruction -----

    /// <summary>Takes the clip player and the sound source, and the sound's volume as the default.</summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        Sound.TakeAll(this, World.Sounds);
        animation = GetComponent<ClipPlayer>();
        audio = GetComponent<AudioSource>();
        if (audio is not null) defaultVolume = audio.Volume;
        if (animation?.DefaultClip is { } clip) animState = animation.GetState(clip.Name);
    }

    /// <summary>Registers the sound source with the sound registry, so the pause menu can pause it.</summary>
    protected override void OnStart()
    {
        base.OnStart();
        if (audio is null) return;
        if (SFXMan.In(World) is { } registry) registry.RegisterChannel(audio);
        else World.Log.Warning($"'{Name}' has a sound source but there is no sound registry; the pause menu cannot pause it.");
    }

    /// <summary>Puts the values the workers computed on the object.</summary>
    protected override void OnUpdate()
    {
        if (isMoving)
        {
            if (movingToLocal) LocalPosition2D = newPosition;
            else Position2D = newPosition;
        }
        if (isFading) Alpha = newAlpha;
        if (isRotating) LocalRotation2D = newRotation;
        if (isScaling) LocalScale = newScale;
        if (isShaking)
        {
            Position2D += shakeModifier;
            shakeHasUpdated = true;
        }
        else if (stopShaking)
        {
            ReturnFromShake();
        }
    }

    /// <summary>
    /// Switching the object off stops its routines, the shake among them; the shake is ended here and the object
    /// put back, or the per-frame step would keep adding the last increment once it is switched on again.
    /// </summary>
    protected override void OnDisable()
    {
        if (isShaking || stopShaking)
        {
            isShaking = false;
            ReturnFromShake();
        }
    }

    /// <summary>Takes the sound source out of the sound registry.</summary>
    protected override void OnDestroy()
    {
        if (audio is not null) SFXMan.In(World)?.RemoveChannel(audio);
    }

    // ----- virtual slots -----

    public virtual bool IsMoving => isMoving;

    public virtual bool AtPosition(Vector2 position) =>
        MathUtil.Approximately(X, position.X) && MathUtil.Approximately(Y, position.Y);

    /// <summary>Called at the end of a move started with callRest.</summary>
    public virtual void Rest() { }

    /// <summary>A move's cancel routine waits to run when the move is broken off.</summary>
    public bool CancelPending => OnCancel is not null;

    /// <summary>Forgets the running move's cancel routine without running it (the room it belongs to is going).</summary>
    public void DropPendingCancel() => OnCancel = null;

    /// <summary>Stops a running move where it stands and starts its cancel routine; its completion does not run.</summary>
    public virtual void CancelMove()
    {
        if (!isMoving) return;
        ieMoveTo.Stop();
        ieMoveOnPath.Stop();
        IEnumerator? cancel = OnCancel;
        OnCancel = null;
        if (cancel is not null) StartRoutine(cancel);
        if (ieMoveTo.IsRunning) return;
        isMoving = false;
        movingToLocal = false;
    }

    /// <summary>
    /// Moves to a world position over the seconds: at constant speed, or along the curve; rests on arrival when
    /// asked, then starts <paramref name="onComplete"/>; a cancel starts <paramref name="newOnCancel"/>. The move
    /// starts from <paramref name="startPosition"/>, else from where the object stands when the routine first runs,
    /// <paramref name="currTime"/> seconds into it.
    /// </summary>
    public IEnumerator MoveTo(Vector2 destPosition, float numSecs, Curve? animCurve = null, bool callRest = false,
        IEnumerator? onComplete = null, IEnumerator? newOnCancel = null, Vector2? startPosition = null, float currTime = 0f) =>
        Move(destPosition, numSecs, animCurve, callRest, onComplete, newOnCancel, startPosition, currTime, localMove: false);

    /// <summary>As <see cref="MoveTo"/>, in the parent's space.</summary>
    public IEnumerator MoveToLocal(Vector2 destPosition, float numSecs, Curve? animCurve = null, bool callRest = false,
        IEnumerator? onComplete = null, IEnumerator? newOnCancel = null, Vector2? startPosition = null, float currTime = 0f) =>
        Move(destPosition, numSecs, animCurve, callRest, onComplete, newOnCancel, startPosition, currTime, localMove: true);

    public virtual IEnumerator FadeIn()
    {
        yield return FadeTo(defaultFadeInOpacity, defaultFadeTime, null);
    }

    public virtual IEnumerator FadeIn(float fadeTime)
    {
        yield return FadeTo(defaultFadeInOpacity, fadeTime, null);
    }

    public virtual IEnumerator FadeIn(float fadeTime, Curve? animCurve)
    {
        yield return FadeTo(defaultFadeInOpacity, fadeTime, animCurve);
    }

    public virtual IEnumerator FadeOut()
    {
        yield return FadeTo(0f, defaultFadeTime, null);
    }

    public virtual IEnumerator FadeOut(float fadeTime) => FadeTo(0f, fadeTime, null);

    public virtual IEnumerator FadeOut(float fadeTime, Curve? animCurve) => FadeTo(0f, fadeTime, animCurve);

    public virtual IEnumerator RotateTo(float destRotation, float numSecs) => RotateTo(destRotation, numSecs, null);

    public virtual IEnumerator RotateTo(float destRotation, float numSecs, Curve? animCurve)
    {
        if (isRotating)
        {
            ieRotate.Stop();
            isRotating = false;
        }
        yield return ieRotate.Start(this, CoRotateTo(destRotation, numSecs, animCurve));
    }

    // ----- small shared routines -----

    /// <summary>Calls <see cref="HeskerObject.Hide"/> at once, waits one frame and ends.</summary>
    public IEnumerator CoHide()
    {
        Hide();
        yield return null;
    }

    /// <summary>Progress of a timed worker: elapsed ÷ duration, 1 for a duration of 0 or less; never a NaN.</summary>
    protected static float Progress(float elapsed, float duration) => MathUtil.Progress(elapsed, duration);
}
