using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// The fiddler behind the falls, played by animator triggers. His arm animations uncover the fiddle at their key
/// frame when a reveal has been armed; the fiddle floats up and down while he is switched on.
/// </summary>
public class Fossegrim : Actor
{
    public static readonly AnimatorTrigger RaiseArmsTrigger = new("RaiseArms");
    public static readonly AnimatorTrigger PushArmsTrigger = new("PushArms");
    public static readonly AnimatorTrigger LookDownTrigger = new("LookDown");
    public static readonly AnimatorTrigger LowerArmsTrigger = new("LowerArms");
    public static readonly AnimatorTrigger SnapTrigger = new("Snap");
    public static readonly AnimatorTrigger RestTrigger = new("Rest");
    public const float BobHeight = 7f;
    public const float FiddleHideTime = 0.4f;

    public Prop fiddleGroup = null!;
    public Prop fiddle = null!;
    public Prop fiddleMask = null!;
    public readonly Sound sfxRaiseArms = new(ClipNames.sfxRaiseArms);
    public readonly Sound sfxLowerArms = new(ClipNames.sfxLowerArms);
    public readonly Sound sfxViolinReveal = new(ClipNames.sfxViolinReveal);
    public readonly Sound sfxViolinDisappear = new(ClipNames.sfxViolinDisappear);
    public readonly Sound sfxFingerSnap = new(ClipNames.sfxFingerSnap);
    public bool willRevealFiddle;

    /// <summary>The fiddle shows once its cover has faded right out.</summary>
    public bool FiddleVisible => MathUtil.Approximately(fiddleMask.Alpha, 0f);

    protected override void OnEnable()
    {
        base.OnEnable();
        if (fiddleGroup is not null) StartRoutine(BobFiddle());
    }

    /// <summary>The fiddle is as clear as its cover is not.</summary>
    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (fiddle is not null && fiddleMask is not null) fiddle.Alpha = 1f - fiddleMask.Alpha;
    }

    public void RaiseArms(bool revealFiddle)
    {
        willRevealFiddle = revealFiddle;
        SetAnimatorTrigger(RaiseArmsTrigger);
    }

    public void PushArms(bool revealFiddle)
    {
        willRevealFiddle = revealFiddle;
        SetAnimatorTrigger(PushArmsTrigger);
    }

    public void LookDown() => SetAnimatorTrigger(LookDownTrigger);

    public void LowerArms() => SetAnimatorTrigger(LowerArmsTrigger);

    public void SnapFingers() => SetAnimatorTrigger(SnapTrigger);

    public void RestState() => SetAnimatorTrigger(RestTrigger);

    public void RevealFiddle()
    {
        willRevealFiddle = true;
        FiddleAppears();
    }

    /// <summary>Called by the arm animations where the fiddle is to appear; nothing unless a reveal is armed.</summary>
    public void FiddleAppears()
    {
        if (!willRevealFiddle) return;
        willRevealFiddle = false;
        PlayAudioClip(sfxViolinReveal);
        StartRoutine(fiddleMask.FadeOut());
    }

    public void FiddleDisappears()
    {
        PlayAudioClip(sfxViolinDisappear);
        StartRoutine(fiddleMask.FadeIn(FiddleHideTime));
    }

    public IEnumerator HideFiddle()
    {
        FiddleDisappears();
        yield return fiddleMask.WaitForFadeToFinish();
    }

    public void PlayArmRaiseSound()
    {
        PlayAudioClip(sfxRaiseArms);
    }

    public void PlayArmLowerSound()
    {
        PlayAudioClip(sfxLowerArms);
    }

    public void PlayFingerSnapSound()
    {
        PlayAudioClip(sfxFingerSnap);
    }

    /// <summary>Up seven and back, a second each way, each target taken from the last.</summary>
    private IEnumerator BobFiddle()
    {
        Vector2 target = fiddleGroup.LocalPosition2D;
        float step = BobHeight;
        while (true)
        {
            target.Y += step;
            yield return fiddleGroup.MoveToLocal(target, 1f, HeskerEngine.In(World)?.Curves.EaseInOut);
            step = -step;
        }
    }
}
