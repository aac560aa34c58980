using System.Collections;
using Skerry;

namespace Hesker;

public partial class Actor
{
    // ----- parameters -----

    public bool GetAnimatorBool(AnimatorBool boolName) => animator is not null && animator.GetBool(boolName.Name);

    /// <summary>Sets the bool when it changes; with <paramref name="updateImmediately"/> the pose follows in this frame, advanced by a further <paramref name="updateTime"/>.</summary>
    public void SetAnimatorBool(AnimatorBool boolName, bool value, bool updateImmediately = false, float updateTime = 0f)
    {
        if (animator is null || animator.GetBool(boolName.Name) == value) return;
        animator.SetBool(boolName.Name, value);
        if (!updateImmediately) return;
        UpdateAnimator();
        if (!MathUtil.Approximately(updateTime, 0f)) animator.Update(updateTime);
    }

    public void SetAnimatorTrigger(AnimatorTrigger triggerName) => animator?.SetTrigger(triggerName.Name);

    public void SetAnimatorFloat(AnimatorFloat floatName, float floatValue) => animator?.SetFloat(floatName.Name, floatValue);

    public float GetAnimatorFloat(AnimatorFloat floatName) => animator?.GetFloat(floatName.Name) ?? 0f;

    public void SetAnimatorSpeedMultiplier(float newMultiplier) => SetAnimatorFloat(speedMultiplierFloat, newMultiplier);

    public float GetAnimatorSpeedMultiplier() => GetAnimatorFloat(speedMultiplierFloat);

    public void ReverseAnimation()
    {
        reverseAnim = true;
        SetAnimatorFloat(speedMultiplierFloat, -1f);
    }

    public void ForwardAnimation()
    {
        reverseAnim = false;
        SetAnimatorFloat(speedMultiplierFloat, 1f);
    }

    public IEnumerator RampAnimatorFloat(AnimatorFloat floatName, float destValue, float numSecs) => RampAnimatorFloat(floatName, destValue, numSecs, null);

    /// <summary>Changes an animator float to a value over time; a curve maps the time fraction.</summary>
    public IEnumerator RampAnimatorFloat(AnimatorFloat floatName, float destValue, float numSecs, Curve? animCurve)
    {
        float start = GetAnimatorFloat(floatName);
        float elapsed = 0f;
        float progress = 0f;
        while (progress < 1f)
        {
            elapsed += DeltaTime;
            float t = Progress(elapsed, numSecs);
            if (animCurve is not null) t = animCurve.Evaluate(t);
            progress = t;
            SetAnimatorFloat(floatName, MathUtil.Lerp(start, destValue, t));
            yield return null;
        }
    }

    // ----- the animator itself -----

    /// <summary>Advances the animator at once by one frame of the vertical-sync rate (0 with vertical sync off).</summary>
    public void UpdateAnimator()
    {
        int vsync = Time.VSyncCount;
        animator?.Update(vsync > 0 ? vsync / 60f : 0f);
    }

    public void ResetAnimator() => animator?.Rebind();

    public void DisableAnimator()
    {
        if (animator is not null) animator.Enabled = false;
    }

    public float GetAnimationLength(string animName) =>
        animationClips.TryGetValue(animName, out AnimationClip? clip) ? clip.Length : 0f;

    // ----- states -----

    public bool IsAnimatorState(string stateName) => animator is not null && animator.IsInState(stateName);

    public bool IsAnimatorState(int stateHash) => animator is not null && animator.IsInState(stateHash);

    /// <summary>Until the animator is in the state; at once, with a warning, when its graph has no such state.</summary>
    public IEnumerator WaitForAnimatorState(string stateName) => WaitForAnimatorState(Animator.StringToHash(stateName), stateName);

    public IEnumerator WaitForAnimatorState(int stateHash) => WaitForAnimatorState(stateHash, null);

    private IEnumerator WaitForAnimatorState(int stateHash, string? stateName)
    {
        if (!HasStateToWaitFor(stateHash, stateName)) yield break;
        while (!IsAnimatorState(stateHash)) yield return null;
    }

    /// <summary>
    /// As <see cref="WaitForAnimatorState(string)"/>, but gives up after <paramref name="timeLimit"/> seconds with a
    /// log line, so a state the animator never enters cannot hold a scene.
    /// </summary>
    public IEnumerator WaitForAnimatorState(string stateName, float timeLimit)
    {
        int hash = Animator.StringToHash(stateName);
        if (!HasStateToWaitFor(hash, stateName)) yield break;
        for (float waited = 0f; !IsAnimatorState(hash); waited += Time.DeltaTime)
        {
            if (waited >= timeLimit)
            {
                World.Log.Info($"{Name} never reached '{stateName}' in {timeLimit} s; it goes on.");
                yield break;
            }
            yield return null;
        }
    }

    /// <summary>As <see cref="WaitForAnimationToFinish(string)"/>, giving up on a state not begun within <paramref name="timeLimit"/> seconds.</summary>
    public IEnumerator WaitForAnimationToFinish(string stateName, float timeLimit)
    {
        int hash = Animator.StringToHash(stateName);
        if (!HasStateToWaitFor(hash, stateName)) yield break;
        yield return WaitForAnimatorState(stateName, timeLimit);
        if (IsAnimatorState(hash)) yield return WaitForAnimatorStateToFinish(hash, stateName);
    }

    public IEnumerator WaitForNextAnimatorState(string stateName)
    {
        yield return WaitForNextAnimatorState(Animator.StringToHash(stateName));
    }

    public IEnumerator WaitForNextAnimatorState(int stateHash)
    {
        while (IsAnimatorState(stateHash)) yield return null;
    }

    /// <summary>Ends once the state is left or its first pass has played out; at once, with a warning, when the graph has no such state.</summary>
    public IEnumerator WaitForAnimatorStateToFinish(string stateName) => WaitForAnimatorStateToFinish(Animator.StringToHash(stateName), stateName);

    public IEnumerator WaitForAnimatorStateToFinish(int stateHash) => WaitForAnimatorStateToFinish(stateHash, null);

    private IEnumerator WaitForAnimatorStateToFinish(int stateHash, string? stateName)
    {
        if (!HasStateToWaitFor(stateHash, stateName)) yield break;
        while (IsAnimatorState(stateHash) && animator!.GetCurrentStateInfo().NormalizedTime < 1f) yield return null;
    }

    /// <summary>Waits for the state to begin (unless it already runs), then for its first pass to end; at once, with a warning, when the graph has no such state.</summary>
    public IEnumerator WaitForAnimationToFinish(string stateName)
    {
        int hash = Animator.StringToHash(stateName);
        if (!HasStateToWaitFor(hash, stateName)) yield break;
        if (!IsAnimatorState(hash)) yield return WaitForAnimatorState(hash, stateName);
        yield return WaitForAnimatorStateToFinish(hash, stateName);
    }

    /// <summary>Whether the animator's graph has the state; a wait on a state it lacks would never end, so it is logged once and not waited for.</summary>
    private bool HasStateToWaitFor(int stateHash, string? stateName)
    {
        if (animator is not null && animator.HasState(0, stateHash)) return true;
        string state = stateName ?? stateHash.ToString(System.Globalization.CultureInfo.InvariantCulture);
        World.Log.Warning($"'{Name}' has no animator state '{state}' to wait for; it goes on at once.");
        return false;
    }

    // ----- idling -----

    public bool IsIdle => isIdle;

    /// <summary>Schedules the idle animation after <see cref="secondsUntilIdle"/> seconds, unless the actor never idles, idles or moves.</summary>
    public void StartIdle()
    {
        if (neverIdle || isIdle || isMoving) return;
        Invoke(nameof(Idle), secondsUntilIdle);
    }

    /// <summary>The delayed call: switches the idle animation on when the actor still stands.</summary>
    public void Idle()
    {
        if (neverIdle || isIdle || isMoving) return;
        isIdle = true;
        if (animator is not null && animator.IsInitialized) animator.SetBool(IdleBool.Name, true);
    }

    public void CancelIdle()
    {
        CancelInvoke(nameof(Idle));
        if (!isIdle) return;
        animator?.SetBool(IdleBool.Name, false);
        isIdle = false;
    }
}
