using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// The island's troll: a figure of many parts driven by body triggers, with eyes of their own. His run plants him
/// at every footfall and, once the cycle has looped, shakes the camera and the dialogue box.
/// </summary>
public class Troll : Actor
{
    public const float DefaultCameraShakeAmount = 5f;
    public const float FlipShift = 48f;
    public static readonly AnimatorBool RunBool = new("Run");
    public static readonly AnimatorTrigger EyeHappyTrigger = new("Happy");
    public static readonly AnimatorTrigger EyeNormalTrigger = new("Normal");
    public static readonly AnimatorTrigger EyeNormalStateTrigger = new("NormalState");
    public static readonly AnimatorBool HappyDanceBool = new("HappyDance");
    public static readonly AnimatorTrigger StandUpTrigger = new("StandUp");
    public static readonly AnimatorTrigger StandingStateTrigger = new("StandingState");
    public static readonly AnimatorTrigger SlumpTrigger = new("Slump");
    public static readonly AnimatorTrigger StartledTrigger = new("Startled");
    public static readonly AnimatorTrigger TalkTrigger = new("Talk");
    public const string StandState = "Troll-Stand";
    public const string TalkState = "Troll-Talk";
    public const string RunState = "Troll-Run";

    // The eyes the figure's builder gives him; a troll tried on his own has none.
    public Actor? trollEye;
    public readonly Sound sfxRise = new(ClipNames.sfxTrollRise);
    public readonly Sound sfxTalk = new(ClipNames.sfxTrollTalk);
    public Renderer[] meshRenderers = [];

    private float cameraShakeAmount = DefaultCameraShakeAmount;
    private bool walkHasLooped;
    // The view's camera, taken at the start: the troll walks only in a world with one.
    private HeskerCamera camera = null!;
    // The dialogue box shakes with the view where there is one; a troll tried on his own walks without.
    private DXMan? dxMan;
    private float runTime = -1f;

    public float CameraShakeAmount
    {
        get => cameraShakeAmount;
        set => cameraShakeAmount = value;
    }

    public bool WalkHasLoopedOnce => walkHasLooped;

    /// <summary>The slide's speed now: 0 while a footfall plants him.</summary>
    public float SlideSpeed => tempMoveSpeed;

    protected override void OnCreate()
    {
        walkAnimatorBool = RunBool;
        base.OnCreate();
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (meshRenderers.Length == 0)
        {
            var found = new List<Renderer>();
            SceneObject.GetComponentsInChildren(found);
            meshRenderers = [.. found];
        }
        camera = HeskerCamera.In(World)!;
        dxMan = DXMan.In(World);
    }

    /// <summary>
    /// A run always arrives: each new cycle of the run gives the slide its speed back, and so does leaving the run,
    /// whatever events the clip holds.
    /// </summary>
    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (animator is null || !isMoving) return;
        if (animator.IsInState(RunState))
        {
            float t = animator.GetCurrentStateInfo().NormalizedTime;
            t -= MathF.Floor(t);
            if (t < runTime) RestoreSlide();
            runTime = t;
            return;
        }
        runTime = -1f;
        RestoreSlide();
    }

    // ----- size and bounds over every part -----

    public override float Width => Span(static b => b.Min.X, static b => b.Max.X);

    public override float Height => Span(static b => b.Min.Y, static b => b.Max.Y);

    public override Vector3 LeftBound
    {
        get
        {
            Bounds? best = null;
            foreach (Renderer r in meshRenderers)
                if (best is null || r.Bounds.Min.X < best.Value.Min.X) best = r.Bounds;
            return best?.Min ?? Position;
        }
    }

    public override Vector3 RightBound
    {
        get
        {
            Bounds? best = null;
            foreach (Renderer r in meshRenderers)
                if (best is null || r.Bounds.Max.X > best.Value.Max.X) best = r.Bounds;
            return best?.Max ?? Position;
        }
    }

    private float Span(Func<Bounds, float> min, Func<Bounds, float> max)
    {
        if (meshRenderers.Length == 0) return 0f;
        float lo = float.MaxValue, hi = float.MinValue;
        foreach (Renderer r in meshRenderers)
        {
            lo = MathF.Min(lo, min(r.Bounds));
            hi = MathF.Max(hi, max(r.Bounds));
        }
        return hi - lo;
    }

    // ----- body -----

    public void StandUp()
    {
        SetAnimatorTrigger(StandUpTrigger);
        PlayAudioClip(sfxRise);
    }

    public void SetStanding()
    {
        SetAnimatorTrigger(StandingStateTrigger);
        trollEye?.SetAnimatorTrigger(EyeNormalStateTrigger);
    }

    public void Slump() => SetAnimatorTrigger(SlumpTrigger);

    public void Startled() => SetAnimatorTrigger(StartledTrigger);

    public void Talk()
    {
        SetAnimatorTrigger(TalkTrigger);
        PlayAudioClip(sfxTalk);
    }

    public IEnumerator CoTalk()
    {
        Talk();
        yield return WaitForAnimationToFinish(TalkState);
    }

    public void HappyDance()
    {
        HappyEye();
        SetAnimatorBool(HappyDanceBool, true);
    }

    // ----- eyes -----

    public void HappyEye() => trollEye?.SetAnimatorTrigger(EyeHappyTrigger);

    public void NormalEye() => trollEye?.SetAnimatorTrigger(EyeNormalTrigger);

    public void NormalEyeState() => trollEye?.SetAnimatorTrigger(EyeNormalStateTrigger);

    // ----- turning and resting -----

    /// <summary>Turns about, then steps 48 units the way he now faces, so his bulk stays over his feet.</summary>
    public override void Flip()
    {
        base.Flip();
        X += FacingLeft ? -FlipShift : FlipShift;
    }

    public override void Rest()
    {
        base.Rest();
        SetAnimatorBool(HappyDanceBool, false);
        StopShakingCamera();
        walkHasLooped = false;
        runTime = -1f;
    }

    // ----- footfalls, called by the run clip -----

    public void ShakeCamera()
    {
        PlayFootstepSound();
        if (walkHasLooped)
        {
            StartRoutine(camera.Shake(cameraShakeAmount, camera.MoveSpeed, true));
            if (dxMan is not null) StartRoutine(dxMan.Shake(cameraShakeAmount, camera.MoveSpeed, true));
        }
        tempMoveSpeed = 0f;
    }

    public void WalkHasLooped() => walkHasLooped = true;

    public void StopShakingCamera()
    {
        camera.StopShaking();
        dxMan?.StopShaking();
        cameraShakeAmount = DefaultCameraShakeAmount;
        RestoreSlide();
    }

    private void RestoreSlide()
    {
        if (tempMoveSpeed <= 0f) tempMoveSpeed = moveSpeed;
    }

    /// <summary>The footfalls' shake fades from 5 to nothing over the time given, then is 5 again.</summary>
    public IEnumerator RampDownShakeAmount(float rampDownTime)
    {
        float elapsed = 0f;
        while (true)
        {
            elapsed += DeltaTime;
            float fraction = rampDownTime > 0f ? elapsed / rampDownTime : 1f;
            cameraShakeAmount = MathUtil.Lerp(DefaultCameraShakeAmount, 0f, Math.Clamp(fraction, 0f, 1f));
            bool done = fraction >= 1f;
            yield return null;
            if (done) break;
        }
        cameraShakeAmount = DefaultCameraShakeAmount;
    }
}
