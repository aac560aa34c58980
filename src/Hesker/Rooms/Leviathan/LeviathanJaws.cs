using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// The leviathan's mouth: two jaws turning about their pivots in opposite senses. Angles are the left jaw's, 0 at
/// rest; opening raises it towards <see cref="MinRotation"/> (45), closing lowers it from 360 towards
/// <see cref="MaxRotation"/> (345). A drag step forces them open or lets them bite, against a resistance that grows
/// as they part; at either limit they snap to it and raise <see cref="AtMin"/> (forced open) or <see cref="AtMax"/>
/// (shut on the tree). The room's scenes also turn, open and close them directly.
/// </summary>
public class LeviathanJaws : Prop
{
    /// <summary>How far the jaws slide apart (local x) once forced fully open.</summary>
    public const float SlideApart = 7f;

    public Prop leftJaw = null!;
    public Prop rightJaw = null!;
    public AudioSource voxAudioSource = null!;
    public AudioSource sfxYelp = null!;
    // Set by the scene's builder.
    public AudioClip sfxSnapping = null!;
    public AudioClip sfxSnaggingOnBranch = null!;
    public AudioClip sfxSnappingShut = null!;
    public AudioClip sfxSnappingToOpen = null!;
    public AudioClip[] sfxJawsForcedOpen = [];
    public AudioClip[] sfxVocalizations = [];

    public float closedRotation = 315f;
    public float distanceFromOpenToClosed = 90f;
    public float minLeftRotation = 45f;
    public float minRightRotation = 315f;
    public float maxLeftRotation = 345f;
    public float maxRightRotation = 15f;
    public float openRotation = 45f;
    public float jawRotationSpeed = 150f;

    private bool atMax;
    private bool atMin;
    // The room's curves and interface camera, taken at the start: the jaws are built only in their room, which starts first and needs them.
    private HeskerCurves heskerCurves = null!;
    private UICamera uiCamera = null!;
    private float currentRotation;
    private float distanceFromNeutralToMax;
    private float distanceFromNeutralToMin;
    private float percentageFromNeutralToMax;
    private float rotateBy;
    private Vector2 leftJawDestination;
    private Vector2 rightJawDestination;

    public bool AtMax => atMax;

    public bool AtMin => atMin;

    public float MinRotation => minLeftRotation;

    public float MaxRotation => maxLeftRotation;

    public float DistanceFromNeutralToMax => distanceFromNeutralToMax;

    public float JawRotationSpeed => jawRotationSpeed;

    /// <summary>The left jaw's world angle, 0 up to 360.</summary>
    public new float Rotation2D => leftJaw.Rotation2D;

    public new bool IsRotating => leftJaw.IsRotating || rightJaw.IsRotating;

    /// <summary>The left jaw's angle after the last drag step, and that step's resistance (for tests and tools).</summary>
    public float CurrentRotation => currentRotation;

    public float Resistance => percentageFromNeutralToMax;

    /// <summary>
    /// The jaws' own source stays out of the sound registry; the voice and the yelp are registered, so the pause
    /// menu silences the creature.
    /// </summary>
    protected override void OnStart()
    {
        base.OnStart();
        if (audio is not null) SFXMan.In(World)?.RemoveChannel(audio);
        heskerCurves = HeskerEngine.In(World)!.Curves;
        uiCamera = UICamera.In(World)!;
        SetNeutral();
        distanceFromNeutralToMin = minLeftRotation;
        distanceFromNeutralToMax = 360f - maxLeftRotation;
        leftJawDestination = new Vector2(-SlideApart, leftJaw.LocalY);
        rightJawDestination = new Vector2(SlideApart, leftJaw.LocalY);
        SFXMan.In(World)?.RegisterChannel(voxAudioSource);
        SFXMan.In(World)?.RegisterChannel(sfxYelp);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        SFXMan.In(World)?.RemoveChannel(voxAudioSource);
        SFXMan.In(World)?.RemoveChannel(sfxYelp);
    }

    // ----- the player's drag -----

    /// <summary>One frame's drag outwards: the jaws part, less the wider they are, with a cry; past the limit they lock open.</summary>
    public void OpenBy(float dragAmount)
    {
        float width = uiCamera.Width;
        float step = distanceFromOpenToClosed * (distanceFromNeutralToMin / distanceFromNeutralToMax) * (dragAmount * 0.6f / width);
        float a = Rotation2D;
        if (a > 0f && a < minLeftRotation)
        {
            float p = a / distanceFromNeutralToMin;
            percentageFromNeutralToMax = MathUtil.Lerp(0.35f, 0.65f, p);
            step *= 1f - percentageFromNeutralToMax;
            PlayLeviathanVocalization(sfxJawsForcedOpen);
        }
        leftJaw.RotateAmount(-step);
        rightJaw.RotateAmount(step);
        a = currentRotation = Rotation2D;
        if (a < maxLeftRotation && (a > minLeftRotation || MathUtil.Approximately(a, minLeftRotation)))
        {
            leftJaw.LocalRotation2D = minLeftRotation;
            rightJaw.LocalRotation2D = minRightRotation;
            if (!MathUtil.Approximately(leftJaw.LocalX, -SlideApart)) SlideToDestinations(2f * jawRotationSpeed);
            atMax = false;
            atMin = true;
            PlayOwn(sfxSnappingToOpen);
            return;
        }
        atMax = atMin = false;
        CentreJaws();
    }

    /// <summary>One frame's drag inwards: the jaws bite, less the tighter they are, with a growl; past the limit they shut.</summary>
    public void CloseBy(float dragAmount)
    {
        float width = uiCamera.Width;
        float step = dragAmount / width * distanceFromOpenToClosed;
        float a = Rotation2D;
        if (a > maxLeftRotation && a < 360f)
        {
            float p = (360f - a) / distanceFromNeutralToMax;
            percentageFromNeutralToMax = MathUtil.Lerp(0.5f, 0.8f, p);
            step *= 1f - percentageFromNeutralToMax;
            PlayLeviathanVocalization(sfxVocalizations);
        }
        leftJaw.RotateAmount(step);
        rightJaw.RotateAmount(-step);
        a = currentRotation = Rotation2D;
        if (a > minLeftRotation && (a < maxLeftRotation || MathUtil.Approximately(a, maxLeftRotation)))
        {
            leftJaw.LocalRotation2D = maxLeftRotation;
            rightJaw.LocalRotation2D = maxRightRotation;
            atMax = true;
            atMin = false;
            PlayOwn(sfxSnappingShut);
        }
        else atMax = atMin = false;
        CentreJaws();
    }

    /// <summary>Both jaws back on the middle line when a slide has moved them off it.</summary>
    private void CentreJaws()
    {
        if (MathUtil.Approximately(leftJaw.X, 0f)) return;
        leftJaw.CancelMove();
        rightJaw.CancelMove();
        leftJaw.X = 0f;
        rightJaw.X = 0f;
    }

    private void SlideToDestinations(float speed)
    {
        float seconds = Vector2.Distance(leftJaw.LocalPosition2D, leftJawDestination) / speed;
        StartRoutine(leftJaw.MoveToLocal(leftJawDestination, seconds));
        StartRoutine(rightJaw.MoveToLocal(rightJawDestination, Vector2.Distance(rightJaw.LocalPosition2D, rightJawDestination) / speed));
    }

    // ----- automatic turns -----

    /// <summary>Back to rest the short way: from the open side downwards, from the closed side upwards, never through the other.</summary>
    public IEnumerator RotateToNeutral()
    {
        atMax = atMin = false;
        float a = Rotation2D;
        float target = a < minLeftRotation || MathUtil.Approximately(a, minLeftRotation) ? 0f : 360f;
        rotateBy = target - a;
        PlayOwn(sfxSnapping);
        if (!MathUtil.Approximately(rotateBy, 0f))
            yield return RotateBy(rotateBy, MathF.Abs(rotateBy) / jawRotationSpeed, heskerCurves.EaseIn);
        SetNeutral();
    }

    /// <summary>The final bite, from wherever the jaws stand to <see cref="closedRotation"/>.</summary>
    public IEnumerator RotateToClosed(float rotateTime)
    {
        atMax = atMin = false;
        rotateBy = closedRotation - Rotation2D;
        yield return RotateBy(rotateBy, rotateTime, heskerCurves.EaseOut);
    }

    /// <summary>An idle chomp: a positive amount parts the jaws, at 40 to 50 % of the jaws' speed.</summary>
    public IEnumerator RandomChomp(float rotationAmount)
    {
        float d = World.Random.Range(0.4f, 0.5f);
        yield return RotateBy(rotationAmount, MathF.Abs(rotationAmount) / (d * jawRotationSpeed), heskerCurves.EaseIn);
    }

    public new IEnumerator RotateBy(float rotationAmount, float numSecs) => RotateBy(rotationAmount, numSecs, null);

    /// <summary>Turns the left jaw by the amount and the right jaw by its opposite, waiting for the right jaw.</summary>
    public new IEnumerator RotateBy(float rotationAmount, float numSecs, Curve? curve)
    {
        atMax = atMin = false;
        StartRoutine(leftJaw.RotateBy(rotationAmount, numSecs, curve));
        yield return rightJaw.RotateBy(-rotationAmount, numSecs, curve);
    }

    // ----- set at once -----

    /// <summary>Wide open and slid apart (unless already sliding or slid); neither flag is set.</summary>
    public void SetForcedOpen()
    {
        SetOpen();
        if (leftJaw.IsMoving || MathUtil.Approximately(leftJaw.LocalX, -SlideApart)) return;
        SlideToDestinations(0.5f * jawRotationSpeed);
    }

    public void SetOpen()
    {
        leftJaw.StopRotating();
        rightJaw.StopRotating();
        leftJaw.LocalRotation2D = openRotation;
        rightJaw.LocalRotation2D = 360f - openRotation;
    }

    public void SetNeutral()
    {
        leftJaw.StopRotating();
        rightJaw.StopRotating();
        leftJaw.LocalRotation2D = 0f;
        rightJaw.LocalRotation2D = 0f;
    }

    // ----- sounds -----

    /// <summary>A cry or growl picked at random, only when the voice is silent: cries never overlap.</summary>
    public void PlayLeviathanVocalization(AudioClip[] clips)
    {
        if (voxAudioSource.IsPlaying || clips.Length == 0) return;
        voxAudioSource.Clip = clips[World.Random.Range(0, clips.Length)];
        voxAudioSource.Loop = false;
        voxAudioSource.Play();
    }

    /// <summary>The yelp fading over 4 s, the voice sinking with it to 35 % of its level.</summary>
    public IEnumerator PlayYelpSound()
    {
        sfxYelp.Stop();
        sfxYelp.Play();
        StartRoutine(FadeOutSound(sfxYelp, 4f, false));
        while (sfxYelp.IsPlaying)
        {
            voxAudioSource.Volume = 0.35f * sfxYelp.Volume;
            yield return null;
        }
    }

    public void PlaySnappingSound() => PlayOwn(sfxSnapping);

    public void PlaySnaggingOnBranchSound() => PlayOwn(sfxSnaggingOnBranch);

    public void FadeLeviathanVocalizations() => StartRoutine(FadeOutSound(voxAudioSource, 1f, false));

    private void PlayOwn(AudioClip clip) => PlayAudioClip(clip);
}
