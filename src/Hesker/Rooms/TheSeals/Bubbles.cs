using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>Bubbles rising past the view: its pictures are its children, and its alpha is theirs.</summary>
public class Bubbles : Prop
{
    public float riseSpeed = 90f;
    public float height = 1800f;

    private readonly List<VectorRenderer> pictures = [];
    private float alpha = 1f;

    protected override void OnStart()
    {
        base.OnStart();
        SceneObject.GetComponentsInChildren(pictures);
    }

    public override float Alpha
    {
        get => alpha;
        set
        {
            alpha = value;
            foreach (VectorRenderer picture in pictures) picture.Color = picture.Color.WithAlpha(value);
        }
    }

    /// <summary>Whether the bubbles drift up; they rise from the start unless stopped.</summary>
    public bool Rising { get; private set; } = true;

    public void StartRising() => Rising = true;

    public void StopRising() => Rising = false;

    /// <summary>Each bubble drifts up and starts again from below once it has risen past the top.</summary>
    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (!Rising) return;
        foreach (VectorRenderer picture in pictures)
        {
            Transform t = picture.SceneObject.Transform;
            if (t == Transform) continue;
            Vector3 p = t.LocalPosition;
            p.Y += riseSpeed * DeltaTime * (0.7f + 0.3f * MathF.Abs(MathF.Sin(p.X)));
            if (p.Y > height / 2f) p.Y -= height;
            t.LocalPosition = p;
        }
    }
}
