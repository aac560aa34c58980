using Skerry;

namespace Hesker;

/// <summary>A filler stretched every frame across the gap between two objects (the window's halves), with the left one's alpha.</summary>
public class ExpandToFillGap : HeskerObject
{
    public HeskerObject? leftHalf;
    public HeskerObject? rightHalf;
    private HeskerMask? heskerMask;

    protected override void OnStart()
    {
        base.OnStart();
        heskerMask = HeskerMask.Manager;
    }

    protected override void OnLateUpdate()
    {
        if (leftHalf is null || rightHalf is null || !(originalWidth > 0f)) return;
        float windowScale = heskerMask?.LocalScale.X ?? 1f;
        float gap = rightHalf.LeftBound.X - leftHalf.RightBound.X;
        var scale = LocalScale;
        scale.X = windowScale != 0f ? gap / (windowScale * originalWidth) : 0f;
        LocalScale = scale;
        Alpha = leftHalf.Alpha;
    }
}
