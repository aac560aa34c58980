using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// A filler stretched every frame across the gap between two objects (the window's halves, whose origins are their
/// inner edges), with the left one's alpha: it stands midway between them, so uneven halves leave no bar of cover.
/// </summary>
public class ExpandToFillGap : HeskerObject
{
    public HeskerObject? leftHalf;
    public HeskerObject? rightHalf;
    private HeskerMask? heskerMask;

    protected override void OnStart()
    {
        base.OnStart();
        heskerMask = HeskerMask.In(World);
    }

    protected override void OnLateUpdate()
    {
        if (leftHalf is null || rightHalf is null || !(originalWidth > 0f)) return;
        float windowScale = heskerMask?.LocalScale.X ?? 1f;
        Vector3 left = leftHalf.Position, right = rightHalf.Position;
        float gap = Vector2.Distance(new Vector2(left.X, left.Y), new Vector2(right.X, right.Y));
        if (right.X < left.X) gap = -gap;
        var scale = LocalScale;
        scale.X = windowScale != 0f ? gap / (windowScale * originalWidth) : 0f;
        LocalScale = scale;
        Position2D = new Vector2((left.X + right.X) * 0.5f, (left.Y + right.Y) * 0.5f);
        Alpha = leftHalf.Alpha;
    }
}
