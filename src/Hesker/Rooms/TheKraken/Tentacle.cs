using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// One of the kraken's two fighting tentacles: it rises, slaps down onto the body, stays down while a finger
/// holds it, grabs a man and drops him again, and can be held by the men. Its colliders are on only while it can
/// be touched: the slap box while it slaps, the grab circle while it holds a man. What a touch means is the room's.
/// </summary>
public sealed class Tentacle : Actor
{
    public static readonly AnimatorTrigger RaiseTrigger = new("Raise");
    public static readonly AnimatorTrigger SlapTrigger = new("Slap");
    public static readonly AnimatorTrigger FinishSlapTrigger = new("FinishSlap");
    /// <summary>The start of the grab and release triggers' names; each man has his own, ending in his name.</summary>
    public const string GrabTrigger = "Grab";
    public const string ReleaseTrigger = "Release";
    public static readonly AnimatorTrigger WithdrawTrigger = new("Withdraw");
    public static readonly AnimatorTrigger BraveHoldTrigger = new("BraveHold");
    public static readonly AnimatorTrigger MenHoldTrigger = new("MenHold");
    public static readonly AnimatorTrigger ReleaseHoldTrigger = new("ReleaseHold");
    public static readonly AnimatorBool HeldBool = new("Held");
    public const string RestState = "Kraken-Tentacle-Rest";
    public const string SunkState = "Kraken-Tentacle-Sunk";
    public const string RaiseState = "Kraken-Tentacle-Raise";
    public const string SlapDownState = "Kraken-Tentacle-Slap_01a";
    public const string DownState = "Kraken-Tentacle-Down";
    public const string HeldDownState = "Kraken-Tentacle-HeldDown";
    public const string WithdrawState = "Kraken-Tentacle-Slap_01b";
    public const string GrabStatePrefix = "Kraken-Tentacle-Grab-";
    public const string HoldingStatePrefix = "Kraken-Tentacle-Holding-";
    public const string RecoilStatePrefix = "Kraken-Tentacle-Recoil-";
    public const string BraveHoldState = "Kraken-Tentacle-BraveHold";
    public const string MenHoldState = "Kraken-Tentacle-MenHold";
    public const float SlapPause = 0.5f;
    public const float DropTime = 0.25f;
    public const float BounceTime = 0.0667f;
    public const float BounceHeight = 10f;

    public bool isLeftTentacle;
    public readonly SoundSet sfxSlap = new(ClipNames.sfxTentacleSlap1, ClipNames.sfxTentacleSlap2, ClipNames.sfxTentacleSlap3);
    public readonly SoundSet sfxWithdraw = new(ClipNames.sfxTentacleWithdraw1, ClipNames.sfxTentacleWithdraw2);
    public readonly SoundSet sfxGrab = new(ClipNames.sfxTentacleGrab1, ClipNames.sfxTentacleGrab2);
    public readonly Sound sfxSquish = new(ClipNames.sfxTentacleSquish);
    public readonly Sound sfxUnsquish = new(ClipNames.sfxTentacleUnsquish);
    public readonly Sound sfxRelease = new(ClipNames.sfxTentacleRelease);
    // Set by the scene's builder, the colliders and the listener added before the tentacle and taken at its creation.
    public AudioSource sfxManFallingOnKraken = null!;
    public BoxCollider slapCollider = null!;
    public CircleCollider grabCollider = null!;
    public TouchListener touchListener = null!;
    // The man it holds; none until its first grab.
    public Actor? grabbedMan;
    public bool grabbingAll;
    public bool hasGrabbed;
    public bool isBeingHeld;
    public bool isSlapping;
    public bool waitToWithdraw;
    // The slap under way; none between slaps.
    public Routine? ieSlap;
    public string grabbedName = "";
    public Vector2 dropPosition;
    public Vector2 landPosition;

    /// <summary>Marks, for scripted play, where and when a finger can take hold of a slap: active only then.</summary>
    public SceneObject touchableMarker = null!;

    public TouchListener TouchListenerComponent => touchListener;

    /// <summary>A finger can take hold of the slap now: it is down, its box is on and input is on.</summary>
    public bool Touchable => isSlapping && slapCollider.Enabled && InputMan.In(World) is { InputActive: true };

    /// <summary>The tentacle holds a man a tap can free now.</summary>
    public bool Tappable => hasGrabbed && grabCollider.Enabled && InputMan.In(World) is { InputActive: true };

    /// <summary>The middle of the grab circle, in the world.</summary>
    public Vector2 GrabPoint => new Vector2(grabCollider.Bounds.Center.X, grabCollider.Bounds.Center.Y);

    /// <summary>The man it holds or held last, or none before any grab.</summary>
    public Actor? GrabbedMan => grabbedMan;

    public bool HasGrabbed => hasGrabbed;

    public bool IsBeingHeld => isBeingHeld;

    public bool IsSlapping => isSlapping;

    public bool WaitToWithdraw
    {
        get => waitToWithdraw;
        set => waitToWithdraw = value;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        slapCollider = GetComponent<BoxCollider>()!;
        grabCollider = GetComponent<CircleCollider>()!;
        touchListener = GetComponent<TouchListener>()!;
        slapCollider.Enabled = false;
        grabCollider.Enabled = false;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (touchableMarker.ActiveSelf != Touchable) touchableMarker.SetActive(Touchable);
    }

    protected override void OnStart()
    {
        base.OnStart();
        SFXMan.In(World)?.RegisterChannel(sfxManFallingOnKraken);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        SFXMan.In(World)?.RemoveChannel(sfxManFallingOnKraken);
    }

    public IEnumerator Raise()
    {
        SetAnimatorTrigger(RaiseTrigger);
        yield return WaitForAnimationToFinish(RaiseState);
    }

    /// <summary>A slap from its start (a running one is stopped first); refused while the tentacle holds or is held.</summary>
    public IEnumerator Slap()
    {
        if (hasGrabbed || isBeingHeld)
        {
            yield return null;
            yield break;
        }
        ieSlap?.Stop();
        Routine slap = StartRoutine(CoSlap());
        ieSlap = slap;
        yield return slap;
        if (ieSlap == slap) ieSlap = null;
    }

    public IEnumerator CoSlap()
    {
        hasGrabbed = false;
        isSlapping = true;
        SetSlapTouchable(true);
        SetAnimatorTrigger(SlapTrigger);
        yield return WaitForAnimationToFinish(SlapDownState);
        yield return Wait.Seconds(SlapPause);
        while (waitToWithdraw) yield return null;
        SetSlapTouchable(false);
        SetAnimatorTrigger(FinishSlapTrigger);
        yield return WaitForAnimationToFinish(WithdrawState);
        isSlapping = false;
    }

    private void SetSlapTouchable(bool on)
    {
        slapCollider.Enabled = on;
        touchListener.focusWhenTouched = on;
    }

    public static AnimatorTrigger GrabTriggerOf(string heskerName) => new(GrabTrigger + heskerName);

    public static AnimatorTrigger ReleaseTriggerOf(string heskerName) => new(ReleaseTrigger + heskerName);

    public IEnumerator Grab(Actor heskerMan, string heskerName, bool finalGrab)
    {
        hasGrabbed = true;
        grabbingAll = finalGrab;
        isSlapping = false;
        slapCollider.Enabled = false;
        grabbedMan = heskerMan;
        grabbedName = heskerName;
        if (!IsAnimatorState(SlapDownState)) SetAnimatorTrigger(SlapTrigger);
        SetAnimatorTrigger(GrabTriggerOf(heskerName));
        yield return WaitForAnimationToFinish(GrabStatePrefix + heskerName);
        grabCollider.Enabled = true;
    }

    public IEnumerator WaitForGrabToFinish()
    {
        if (!hasGrabbed)
        {
            yield return null;
            yield break;
        }
        yield return WaitForAnimationToFinish(GrabStatePrefix + grabbedName);
    }

    public IEnumerator Release(Vector2 droppedWaypoint, Vector2 landWaypoint)
    {
        grabCollider.Enabled = false;
        dropPosition = droppedWaypoint;
        landPosition = landWaypoint;
        SetAnimatorTrigger(ReleaseTriggerOf(grabbedName));
        SetAnimatorTrigger(WithdrawTrigger);
        yield return WaitForAnimationToFinish(RecoilStatePrefix + grabbedName);
        hasGrabbed = false;
    }

    /// <summary>The men take hold of the tentacle (Brave alone, or the two others in the win); refused while it holds a man.</summary>
    public IEnumerator Hold(bool braveHold)
    {
        if (hasGrabbed)
        {
            yield return null;
            yield break;
        }
        if (isSlapping)
        {
            ieSlap?.Stop();
            ieSlap = null;
            isSlapping = false;
            SetSlapTouchable(false);
            waitToWithdraw = false;
        }
        isBeingHeld = true;
        SetAnimatorTrigger(braveHold ? BraveHoldTrigger : MenHoldTrigger);
        yield return WaitForAnimatorState(braveHold ? BraveHoldState : MenHoldState);
    }

    public IEnumerator ReleaseHold()
    {
        SetAnimatorTrigger(ReleaseHoldTrigger);
        yield return WaitForAnimationToFinish(BraveHoldState);
        isBeingHeld = false;
    }

    // ----- called by the clips' events -----

    public void DropGrabbedMan() => StartRoutine(CoDropGrabbedMan());

    public IEnumerator CoDropGrabbedMan()
    {
        if (grabbedMan is not { } man) yield break;
        man.SetPosition(dropPosition);
        man.SetAnimatorBool(MenParameters.InWater, true, true);
        man.Show();
        yield return man.MoveTo(landPosition, DropTime);
        man.SetAnimatorBool(MenParameters.InWater, false, true);
        sfxManFallingOnKraken.Play();
        yield return man.MoveTo(landPosition + new Vector2(0f, BounceHeight), BounceTime);
        yield return man.MoveTo(landPosition, BounceTime);
    }

    public void HideGrabbedMan()
    {
        if (grabbedMan is not { } man) return;
        man.Hide();
        man.FaceDirection(isLeftTentacle ? Facing.Right : Facing.Left);
    }

    public void PlaySlapSound() => PlayRandomSound(sfxSlap);

    public void PlayWithdrawSound() => PlayRandomSound(sfxWithdraw);

    public void PlayGrabSound()
    {
        if (!grabbingAll) PlayRandomSound(sfxGrab);
    }

    public void PlayReleaseSound() => PlayAudioClip(sfxRelease);
}
