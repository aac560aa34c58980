using System.Numerics;
using System.Collections;
using Skerry;

namespace Hesker;

/// <summary>
/// The drowned boatman in his half boat. His animator draws everything: which way he faces is a pair of bools,
/// never a mirrored picture; turns, the reveal, sighs, the take, the sulk and the dropped paddle are triggers.
/// </summary>
public class Draug : Actor
{
    public static readonly AnimatorBool FacingLeftBool = new("FacingLeft");
    public static readonly AnimatorBool FacingRightBool = new("FacingRight");
    public static readonly AnimatorBool PaddleBool = new("Paddle");
    public static readonly AnimatorTrigger TurnLeftTrigger = new("TurnLeft");
    public static readonly AnimatorTrigger TurnRightTrigger = new("TurnRight");
    public static readonly AnimatorTrigger RevealTrigger = new("Reveal");
    public static readonly AnimatorTrigger TakeTrigger = new("Take");
    public static readonly AnimatorTrigger SighTrigger = new("Sigh");
    public static readonly AnimatorTrigger ReturnToRestTrigger = new("ReturnToRest");
    public static readonly AnimatorTrigger DropPaddleTrigger = new("DropPaddle");
    public static readonly AnimatorTrigger SulkTrigger = new("Sulk");
    public static readonly AnimatorTrigger TurnBoatTrigger = new("TurnBoat");
    public const string SilhouetteState = "Rest-Silhouette";
    public const string RestLeftState = "Rest - Left";
    public const string RevealState = "Reveal";
    public const string TakeState = "Take";
    public const string TurnLeftState = "TurnLeft";
    public const string TurnRightState = "TurnRight";
    public const string SighState = "Draug-Sigh";
    public const string PaddleDropState = "Draug-PaddleDrop";
    public const string RevealClip = "Draug-Reveal";
    public const float SighVolume = 0.4f;

    public readonly Sound sfxSighMelancholy = new(ClipNames.sfxSighMelancholy);
    public readonly Sound sfxSighDesolate = new(ClipNames.sfxSighDesolate);
    public AudioSource sfxPaddleDrop = null!;
    // None until his first sigh picks one.
    private AudioClip? sighSound;
    private bool isPaddling;
    private bool lastFlipTurned;
    // The scene's builder adds it before him; taken at his creation.
    private BoxCollider touchBox = null!;
    private Vector2 touchBoxOffset;

    public bool IsPaddling => isPaddling;

    /// <summary>The clip the next <see cref="PlaySighSound"/> plays.</summary>
    public AudioClip? SighSound => sighSound;

    /// <summary>The last <see cref="Flip"/> asked for a turn animation (it only changes the bools while he paddles or is a silhouette).</summary>
    public bool LastFlipTurned => lastFlipTurned;

    protected override void OnCreate()
    {
        base.OnCreate();
        facing = Facing.Left;
        walkAnimatorBool = PaddleBool;
        SetAnimatorBool(FacingLeftBool, true);
        SetAnimatorBool(FacingRightBool, false);
        touchBox = GetComponent<BoxCollider>()!;
        touchBoxOffset = touchBox.Offset;
    }

    protected override void OnStart()
    {
        base.OnStart();
        // The draug is built only in his room, which starts first and needs the registry.
        SFXMan.In(World)!.RegisterChannel(sfxPaddleDrop);
    }

    protected override void OnDestroy()
    {
        // At the world's end the registry may be gone first.
        SFXMan.In(World)?.RemoveChannel(sfxPaddleDrop);
        base.OnDestroy();
    }

    /// <summary>Turns by the facing bools; the turn trigger only when he neither paddles nor rests as a silhouette.</summary>
    public override void Flip()
    {
        AnimatorTrigger trigger;
        if (facing == Facing.Left)
        {
            facing = Facing.Right;
            trigger = TurnRightTrigger;
        }
        else
        {
            facing = Facing.Left;
            trigger = TurnLeftTrigger;
        }
        SetAnimatorBool(FacingLeftBool, facing == Facing.Left);
        SetAnimatorBool(FacingRightBool, facing == Facing.Right);
        FitTouchBox();
        lastFlipTurned = !isPaddling && !IsAnimatorState(SilhouetteState);
        if (lastFlipTurned) SetAnimatorTrigger(trigger);
    }

    /// <summary>His pictures face the way he does, so his touch box, authored facing left, is mirrored facing right.</summary>
    private void FitTouchBox()
    {
        float x = facing == Facing.Left ? touchBoxOffset.X : -touchBoxOffset.X;
        touchBox.Offset = new Vector2(x, touchBoxOffset.Y);
    }

    public override void Rest()
    {
        isPaddling = false;
        base.Rest();
    }

    public void Paddle()
    {
        if (isPaddling) return;
        isPaddling = true;
        FaceDirection(Facing.Right, true);
        SetAnimatorBool(PaddleBool, true);
    }

    public void StopPaddling()
    {
        if (!isPaddling) return;
        isPaddling = false;
        SetAnimatorBool(PaddleBool, false);
    }

    public void Sigh(bool desolateSigh)
    {
        sighSound = desolateSigh ? sfxSighDesolate : sfxSighMelancholy;
        SetAnimatorTrigger(SighTrigger);
    }

    public IEnumerator CoSigh(bool desolateSigh)
    {
        Volume = SighVolume;
        Sigh(desolateSigh);
        yield return WaitForAnimationToFinish(SighState);
        ResetVolume();
    }

    public IEnumerator ReturnFromSigh()
    {
        SetAnimatorTrigger(ReturnToRestTrigger);
        yield return WaitForAnimatorState(RestLeftState);
    }

    public IEnumerator Reveal()
    {
        SetAnimatorTrigger(RevealTrigger);
        yield return WaitForAnimationToFinish(RevealState);
    }

    /// <summary>Turns to face the men when he faces right, then the take; the turn is waited on only when one plays.</summary>
    public IEnumerator Take()
    {
        if (FacingRight)
        {
            Flip();
            if (lastFlipTurned) yield return WaitForAnimationToFinish(TurnLeftState);
        }
        SetAnimatorTrigger(TakeTrigger);
        yield return WaitForAnimationToFinish(TakeState);
    }

    public IEnumerator TurnRight()
    {
        if (!FacingLeft) yield break;
        Flip();
        if (lastFlipTurned) yield return WaitForAnimationToFinish(TurnRightState);
    }

    public void DropPaddle() => SetAnimatorTrigger(DropPaddleTrigger);

    public IEnumerator WaitForPaddleDrop() => WaitForAnimationToFinish(PaddleDropState);

    /// <summary>Waits for the turn the last flip began; nothing when it only changed the bools.</summary>
    public IEnumerator WaitForTurn()
    {
        if (!lastFlipTurned) yield break;
        yield return WaitForAnimationToFinish(FacingLeft ? TurnLeftState : TurnRightState);
    }

    public void Sulk() => SetAnimatorTrigger(SulkTrigger);

    // ----- animation events -----

    public void PlaySighSound() => PlayOnce(sighSound);

    public void PlayPaddleDrop() => sfxPaddleDrop.Play();

    private void PlayOnce(AudioClip? clip)
    {
        if (clip is not null) PlayAudioClip(clip);
    }
}
