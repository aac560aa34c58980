using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// A character that walks, faces left or right, turns and idles, driven by an animator through named
/// parameters. Walking to a point is a move of the prop; walking in a direction runs until the actor rests.
/// </summary>
public partial class Actor : Prop
{
    public const string BoundaryTag = "Boundary";
    public static readonly AnimatorTrigger TurnSideTrigger = new("TurnSide");
    public const string TurnSideState = "Turn-Side";
    public const string TurnSideSilhouetteState = "Turn-Side-Silhouette";
    public static readonly AnimatorBool IdleBool = MenParameters.Idle;

    /// <summary>Poses in which a turn mirrors at once instead of playing the turn animation.</summary>
    private static readonly AnimatorBool[] NoTurnAnimationBools =
    [
        MenParameters.Walk, MenParameters.InWater, MenParameters.IsSeal, MenParameters.IsFacingAway, MenParameters.HasBarrel,
        MenParameters.IsSleeping, MenParameters.HasPaddleBoat, MenParameters.HasPaddleRaft, MenParameters.HasPaddleTree, MenParameters.HasTorch,
    ];

    private static readonly int TurnSideHash = Animator.StringToHash(TurnSideState);
    private static readonly int TurnSideSilhouetteHash = Animator.StringToHash(TurnSideSilhouetteState);

    public enum Facing
    {
        Left = -1,
        Right = 1,
    }

    protected Animator? animator;

    /// <summary>World units per second; scaled by the actor's world x scale on creation.</summary>
    public float moveSpeed = 175f;

    public int secondsUntilIdle = 10;
    public bool neverIdle = true;
    public bool ignoreCollisions;
    public AudioClip[] sfxFootsteps = [];
    protected bool isColliding;
    protected bool isIdle;
    protected bool movingToPoint;
    protected Vector2 walkDestination;
    protected Facing facing = Facing.Right;
    protected readonly WorkerHandle ieWalkTo = new();
    public AnimatorBool walkAnimatorBool = MenParameters.Walk;
    protected bool isCollidingLeft;
    protected bool isCollidingRight;
    private Collider? boundary;
    protected bool walkOnPath;
    protected Dictionary<string, AnimationClip> animationClips = new(StringComparer.Ordinal);
    protected int numWalkPathPoints;
    protected List<Vector2>? tempWalkPath;
    public AnimatorFloat speedMultiplierFloat = MenParameters.SpeedMultiplier;
    protected Vector2 moveDirection;
    protected Vector2 tempWalkPosition;
    protected Vector2[]? walkPathPoints;

    /// <summary>The free walk in a direction; kept so a new walk stops the old one.</summary>
    protected readonly WorkerHandle ieWalk = new();

    // ----- properties -----

    /// <summary>Writing sets the field only: nothing is mirrored.</summary>
    public Facing FacingDirection
    {
        get => facing;
        set => facing = value;
    }

    public bool FacingLeft => facing == Facing.Left;

    public bool FacingRight => facing == Facing.Right;

    public bool IsColliding => isColliding;

    public bool IsCollidingLeft => isCollidingLeft;

    public bool IsCollidingRight => isCollidingRight;

    public bool MovingToPoint => movingToPoint;

    /// <summary>Where the walk to a point ends; meaningful while <see cref="MovingToPoint"/>.</summary>
    public Vector2 WalkDestination => walkDestination;

    public bool WalkOnPath
    {
        get => walkOnPath;
        set => walkOnPath = value;
    }

    /// <summary>Writing sets the speed of walks and of the running move, without scaling.</summary>
    public float MoveSpeed
    {
        get => moveSpeed;
        set
        {
            moveSpeed = value;
            tempMoveSpeed = value;
        }
    }

    public Vector2 MoveDirection => moveDirection;

    public Animator? ActorAnimator => animator;

    public IReadOnlyList<Vector2> WalkPathPoints => walkPathPoints ?? [];

    /// <summary>A turn animation is asked for or playing: <see cref="facing"/> flips when it ends.</summary>
    public bool IsTurning => InTurnState || TurnPending;

    private bool InTurnState =>
        animator is not null && (animator.IsInState(TurnSideHash) || animator.IsInState(TurnSideSilhouetteHash));

    /// <summary>The turn trigger is set and the animator has not taken it yet.</summary>
    private bool TurnPending => animator is not null && animator.HasParameter(TurnSideTrigger) && animator.GetTrigger(TurnSideTrigger);

    /// <summary>The side the actor will face once a turn under way has ended.</summary>
    public Facing EventualFacing => IsTurning ? Opposite(facing) : facing;

    // ----- life -----

    protected override void OnCreate()
    {
        base.OnCreate();
        animator = GetComponent<Animator>();
        if (animator is not null)
        {
            animationClips = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
            foreach (AnimationClip clip in animator.AnimationClips) animationClips[clip.Name] = clip;
        }
        moveSpeed *= MathF.Abs(LossyScale.X);
    }

    protected override void OnStart()
    {
        base.OnStart();
        StartIdle();
    }

    /// <summary>Clears collisions and idling, stops tweens and routines and drops the walk path; place and facing stay.</summary>
    public virtual void Reset(bool resetAnimator = true)
    {
        isCollidingLeft = false;
        isCollidingRight = false;
        isColliding = false;
        isIdle = false;
        if (resetAnimator) ResetAnimator();
        StopColorTransition();
        StopFading();
        StopShaking();
        StopRotating();
        Rotation = Vector3.Zero;
        RendererColor = Color.White;
        StopAllRoutines();
        walkPathPoints = null;
        walkOnPath = false;
    }

    // ----- stopping -----

    public override void Rest()
    {
        if (isMoving) CancelMove();
        else movingToPoint = false;
        if (animator is not null && GetAnimatorBool(walkAnimatorBool))
        {
            PlayFootstepSound();
            SetAnimatorBool(walkAnimatorBool, false);
        }
        StartIdle();
    }

    public override void CancelMove()
    {
        if (!isMoving) return;
        ieWalkTo.Stop();
        ieWalk.Stop();
        movingToPoint = false;
        moveDirection = Vector2.Zero;
        base.CancelMove();
    }

    // ----- facing -----

    /// <summary>Turns with the turn animation when the pose allows it (facing changes when it ends), else mirrors at once.</summary>
    public override void Flip()
    {
        if (CanPlayTurnAnimation()) SetAnimatorTrigger(TurnSideTrigger);
        else Mirror();
    }

    /// <summary>Called by the turn animation at its end.</summary>
    public void TurnSideComplete() => Mirror();

    public void FaceDirection(Facing newFacing, bool playTurnAnimIfPossible = true)
    {
        if (newFacing == facing || animator is null) return;
        if (animator.HasState(0, TurnSideHash) && animator.IsInState(TurnSideHash)) return;
        if (playTurnAnimIfPossible) Flip();
        else Mirror();
    }

    public IEnumerator FaceRight(bool playTurnAnimIfPossible = true)
    {
        FaceDirection(Facing.Right, playTurnAnimIfPossible);
        yield return null;
    }

    public IEnumerator FaceLeft(bool playTurnAnimIfPossible = true)
    {
        FaceDirection(Facing.Left, playTurnAnimIfPossible);
        yield return null;
    }

    public static Facing Opposite(Facing side) => side == Facing.Left ? Facing.Right : Facing.Left;

    /// <summary>The instant mirror: negates the x scale and toggles the facing. A turn asked for and not yet begun is dropped.</summary>
    protected void Mirror()
    {
        base.Flip();
        facing = Opposite(facing);
        DropPendingTurn();
    }

    private void DropPendingTurn()
    {
        if (TurnPending) animator!.ResetTrigger(TurnSideTrigger.Name);
    }

    private bool CanPlayTurnAnimation()
    {
        if (animator is null || !animator.HasState(0, TurnSideHash) || isMoving || movingToPoint) return false;
        foreach (AnimatorBool pose in NoTurnAnimationBools)
            if (animator.HasParameter(pose.Name) && animator.GetBool(pose.Name)) return false;
        return true;
    }

    // ----- boundaries -----

    protected override void OnTriggerEnter(Component other)
    {
        if (!IsBoundary(other)) return;
        boundary = (Collider)other;
        isColliding = true;
        if (((Collider)other).Bounds.Max.X < X) isCollidingLeft = true;
        else isCollidingRight = true;
        Rest();
    }

    protected override void OnTriggerStay(Component other)
    {
        if (!IsBoundary(other) || !isMoving) return;
        if ((isCollidingLeft && facing == Facing.Left) || (isCollidingRight && facing == Facing.Right)) Rest();
    }

    protected override void OnTriggerExit(Component other)
    {
        if (!IsBoundary(other)) return;
        ClearBoundary();
    }

    /// <summary>
    /// A man placed clear of the boundary he touched no longer touches it, at once: its exit is told only at the next
    /// physics step, after the men have acted on the touch.
    /// </summary>
    private void LeaveBoundaryBehind()
    {
        if (boundary is null || GetComponent<Collider>() is not { } own || Overlap(own.Bounds, boundary.Bounds)) return;
        ClearBoundary();
    }

    private void ClearBoundary()
    {
        boundary = null;
        isCollidingLeft = false;
        isColliding = false;
        isCollidingRight = false;
    }

    private static bool Overlap(Bounds a, Bounds b) =>
        a.Min.X <= b.Max.X && b.Min.X <= a.Max.X && a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y;

    private bool IsBoundary(Component other) =>
        !ignoreCollisions && other is Collider { IsTrigger: true } && other.SceneObject.Tag == BoundaryTag;

    // ----- footsteps -----

    public void PlayFootstepSound()
    {
        if (audio is not null) PlayRandomSound(sfxFootsteps);
    }

    public void SetFootsteps(AudioClip[] newFootsteps) => sfxFootsteps = newFootsteps ?? [];
}
