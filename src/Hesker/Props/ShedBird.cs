using System.Collections;
using Skerry;

namespace Hesker;

/// <summary>
/// What a hen and a chick share: hopping about on a clip whose hop frame moves them, turning back from the shed's
/// walls, and holding a pose while the finger that tapped them stays down.
/// </summary>
public abstract class ShedBird : Actor
{
    /// <summary>The renderer the clips swap pictures on.</summary>
    public VectorRenderer? frameRenderer;
    public AudioClip[] sfxHop = [];

    protected bool isHopping;
    private readonly WorkerHandle ieHop = new();

    public bool IsHopping => isHopping;

    public IEnumerator Hop()
    {
        CancelMove();
        yield return ieHop.Start(this, CoHop());
    }

    public abstract IEnumerator CoHop();

    /// <summary>One hop of the clip: waits for its hop frame to come up, then moves the step towards the facing.</summary>
    protected IEnumerator HopOnce(string clip, string hopFrame, float step)
    {
        PlayAnimation(clip);
        while (IsAnimating && ShownPicture == hopFrame) yield return null;
        while (IsAnimating && ShownPicture != hopFrame) yield return null;
        X += step * (int)facing;
        yield return WaitForAnimationToFinish();
    }

    /// <summary>A hop sound now and then, when nothing else sounds.</summary>
    protected void MaybePlayHopSound(int oneIn)
    {
        if (AudioSource is { IsPlaying: false } && sfxHop.Length > 0 && World.Random.Range(0, oneIn) == 1) PlayRandomSound(sfxHop);
    }

    /// <summary>Stops a walk and the hopping.</summary>
    public override void CancelMove()
    {
        base.CancelMove();
        if (!isHopping) return;
        ieHop.Stop();
        isHopping = false;
    }

    /// <summary>The first touch is down (or held still), or the pause menu is open.</summary>
    protected bool Held =>
        PauseMenu.ActiveIn(World) || (InputMan.In(World) is { } input && input.InputPhase is TouchPhase.Began or TouchPhase.Moved);

    private string? ShownPicture => frameRenderer?.Picture;

    /// <summary>A wall turns the bird round and it hops on; one busy with something else turns only, and an egg not at all.</summary>
    protected override void OnTriggerEnter(Component other)
    {
        if (other is not Collider { SceneObject.Tag: BoundaryTag }) return;
        isColliding = true;
        if (!CanHop) return;
        Flip();
        if (!Busy) StartRoutine(Hop());
    }

    /// <summary>Whether the bird hops at all (an egg does not).</summary>
    protected virtual bool CanHop => true;

    /// <summary>Whether a routine of its own (a flutter, a jump) is running that starts the hopping again when it ends.</summary>
    protected virtual bool Busy => false;

    protected override void OnTriggerStay(Component other)
    {
    }

    protected override void OnTriggerExit(Component other) => isColliding = false;
}
