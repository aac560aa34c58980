using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

public partial class HeskerMask
{
    /// <summary>Follows a timed pan and zoom of the camera: moves and scales the window in step with it.</summary>
    public IEnumerator MatchCameraMoveAndZoom(float camDestSize, Vector2 camDestPosition, float numSecs)
    {
        if (Camera is not { } cam) yield break;
        float startSize = cam.OrthographicSize;
        Vector2 start = cam.Position2D;
        // The z of a scale is a scale: the window keeps its own, not its z position.
        newScale.Z = LocalScale.Z;
        isScaling = isMoving = true;
        var clock = new TweenClock(numSecs);
        while (clock.Running)
        {
            float pct = clock.Advance(DeltaTime);
            Vector2 p = cam.CheckBounds(MathUtil.Lerp(start, camDestPosition, pct));
            float k = FollowScale(startSize, camDestSize, pct);
            newPosition = new Vector2(p.X - start.X, -k * p.Y);
            newScale.X = newScale.Y = k;
            yield return null;
        }
        isScaling = isMoving = false;
    }

    /// <summary>Follows a timed zoom of the camera: scales the window only.</summary>
    public IEnumerator ScaleToMatchCameraZoom(float camDestSize, float numSecs)
    {
        if (Camera is not { } cam) yield break;
        float startSize = cam.OrthographicSize;
        newScale.Z = LocalScale.Z;
        isScaling = true;
        var clock = new TweenClock(numSecs);
        while (clock.Running)
        {
            newScale.X = newScale.Y = FollowScale(startSize, camDestSize, clock.Advance(DeltaTime));
            yield return null;
        }
        isScaling = false;
    }

    /// <summary>Follows a timed pan of the camera: the window slides against it, in proportion to its own scale.</summary>
    public IEnumerator MoveToMatchCameraMove(Vector2 camDestPosition, float numSecs)
    {
        if (Camera is not { } cam) yield break;
        Vector2 start = cam.Position2D;
        Vector2 window = Position2D;
        isMoving = true;
        var clock = new TweenClock(numSecs);
        while (clock.Running)
        {
            Vector2 p = cam.CheckBounds(MathUtil.Lerp(start, camDestPosition, clock.Advance(DeltaTime)));
            newPosition = window - (p - start) * LocalScale.X;
            yield return null;
        }
        isMoving = false;
    }

    /// <summary>Moves and scales the window to a pose over the time, closing the halves onto the point if asked.</summary>
    public IEnumerator MoveAndScaleTo(Vector2 destPosition, Vector2 newScale, float numSecs, bool contractMask)
    {
        var target = new Vector3(newScale.X, newScale.Y, LocalScale.Z);
        if (contractMask) StartRoutine(ContractToPositionOverSpecificTime(destPosition, numSecs));
        StartRoutine(MoveTo(destPosition, numSecs));
        yield return ScaleTo(target, numSecs);
    }

    /// <summary>The window's scale for a camera zooming from one size to another: k = min(start, dest) / lerp(start, dest, pct).</summary>
    private static float FollowScale(float startSize, float destSize, float pct)
    {
        float size = MathUtil.Lerp(startSize, destSize, pct);
        return size > 0f ? MathF.Min(startSize, destSize) / size : 1f;
    }
}
