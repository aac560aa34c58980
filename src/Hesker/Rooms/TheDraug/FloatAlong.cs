using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>A picture that keeps to a man in the water (his barrel, his snore): shown while his animator bool is on.</summary>
public class FloatAlong : HeskerObject
{
    /// <summary>The man it keeps to; none until its room's start gives it one.</summary>
    public Actor? target;
    public Vector2 offset;
    public AnimatorBool showWhile = MenParameters.InWater;
    /// <summary>Its own depth, whatever the man's.</summary>
    public float depth = -3f;
    // It is made on a picture.
    private VectorRenderer picture = null!;

    protected override void OnCreate()
    {
        base.OnCreate();
        picture = GetComponent<VectorRenderer>()!;
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        bool shown = target is { IsDestroyed: false } man && man.SceneObject.ActiveInHierarchy && man.GetAnimatorBool(showWhile);
        picture.Enabled = shown;
        if (!shown) return;
        Actor actor = target!;
        float side = actor.FacingLeft ? -1f : 1f;
        Vector3 at = actor.Position;
        Position = new Vector3(at.X + offset.X * side, at.Y + offset.Y, depth);
    }
}
