/*
 * Pans and zooms the world camera with coroutines that advance once per frame. They write targets
 * rather than the camera itself: newPosition, held in the room by CheckBounds, and newSize, which
 * OnUpdate applies while isZooming is set. Timed pans and zooms each have their own handle, so a
 * new one replaces the last of its kind while a pan and a zoom can run together, sharing moveTime
 * and remainingTime. Start them through PanTo and ZoomTo, which stop the predecessor first.
 */
using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

public partial class HeskerCamera
{
    /// <summary>A free pan in a direction at <see cref="MoveSpeed"/>, until <see cref="Rest"/>, a timed pan or the bound.</summary>
    public void Pan(Vector2 panDirection)
    {
        if (movingToPoint) Rest();
        StartRoutine(CoPan(panDirection));
    }

    private IEnumerator CoPan(Vector2 panDirection)
    {
        moveDirection = panDirection;
        newPosition = Position2D;
        isMoving = true;
        bool first = true;
        while (true)
        {
            // The first pass skips this test because the flags may date from an earlier move;
            // CheckBounds refreshes them below. It raises one only when the camera already stands
            // at the bound and the step would cross it.
            if (!first && ((MathUtil.DirectionsEqual(moveDirection, -Vector2.UnitX) && atLeftBound) ||
                           (MathUtil.DirectionsEqual(moveDirection, Vector2.UnitX) && atRightBound)))
                isMoving = false;
            first = false;
            // When a timed pan has taken over, isMoving is left set, as that pan now owns it.
            if (!isMoving || movingToPoint) yield break;
            newPosition = CheckBounds(new Vector2(X + moveSpeed * moveDirection.X * DeltaTime, Y));
            yield return null;
        }
    }

    /// <summary>
    /// The time comes from the free-pan speed: 800 units at 400 per second take 2 seconds.
    /// </summary>
    public IEnumerator PanTo(Vector2 destPosition) => PanTo(destPosition, CalculateTimeToDestination(destPosition), null);

    public IEnumerator PanTo(Vector2 destPosition, Curve? animCurve) => PanTo(destPosition, CalculateTimeToDestination(destPosition), animCurve);

    public IEnumerator PanTo(Vector2 destPosition, float panTime) => PanTo(destPosition, panTime, null);

    /// <summary>The timed pan: stops the previous one (which ends its motion); at the destination already, one frame with no motion.</summary>
    public IEnumerator PanTo(Vector2 destPosition, float panTime, Curve? animCurve)
    {
        iePanTo.Stop();
        if (AtPosition(destPosition))
        {
            isMoving = movingToPoint = false;
            moveTime = 0f;
            yield return null;
            yield break;
        }
        // Must precede the start, while Position2D is still the starting point: 600 units in 2
        // seconds give 300.
        CalculateEffectiveMoveSpeed(destPosition, panTime);
        yield return iePanTo.Start(this, CoPanTo(destPosition, panTime, animCurve));
    }

    public IEnumerator CoPanTo(Vector2 destPosition, float panTime, Curve? animCurve)
    {
        moveTime = panTime;
        Vector2 start = Position2D;
        // A purely vertical pan keeps the previous direction.
        if (start.X < destPosition.X) moveDirection = Vector2.UnitX;
        else if (start.X > destPosition.X) moveDirection = -Vector2.UnitX;
        float elapsed = 0f;
        remainingTime = moveTime;
        float pct = 0f;
        isMoving = movingToPoint = true;
        // The loop tests the curve's output, not the time, so a curve must reach 1 for the pan to
        // end.
        while (pct < 1f)
        {
            elapsed += DeltaTime;
            pct = MathUtil.Progress(elapsed, moveTime);
            if (animCurve is not null) pct = animCurve.Evaluate(pct);
            // A destination past a bound leaves the camera waiting there until the time is up.
            newPosition = CheckBounds(MathUtil.Lerp(start, destPosition, pct));
            yield return null;
            remainingTime = moveTime - elapsed;
        }
        isMoving = movingToPoint = false;
        effectiveMoveSpeed = moveSpeed;
    }

    public IEnumerator PanAndZoomTo(Vector2 destPosition, float destSize, float panZoomTime) =>
        PanAndZoomTo(destPosition, destSize, panZoomTime, null);

    public IEnumerator PanAndZoomTo(Vector2 destPosition, float destSize, float panZoomTime, Curve? animCurve)
    {
        // The pan runs alongside; only the zoom is awaited.
        StartRoutine(PanTo(destPosition, panZoomTime, animCurve));
        yield return ZoomTo(destSize, panZoomTime, animCurve);
    }

    public IEnumerator ZoomTo(float destSize, float numSecs) => ZoomTo(destSize, numSecs, null);

    public IEnumerator ZoomTo(float destSize, float numSecs, Curve? animCurve)
    {
        CancelZoom();
        yield return ieZoomTo.Start(this, CoZoomTo(destSize, numSecs, animCurve));
    }

    public IEnumerator CoZoomTo(float destSize, float numSecs, Curve? animCurve)
    {
        moveTime = numSecs;
        float startSize = OrthographicSize;
        float elapsed = 0f;
        remainingTime = moveTime;
        float pct = 0f;
        isZooming = true;
        while (pct < 1f)
        {
            elapsed += DeltaTime;
            pct = MathUtil.Progress(elapsed, moveTime);
            if (animCurve is not null) pct = animCurve.Evaluate(pct);
            newSize = MathUtil.Lerp(startSize, destSize, pct);
            // This wait lets OnUpdate apply the last size before isZooming drops.
            yield return null;
            remainingTime = moveTime - elapsed;
        }
        isZooming = false;
    }

    public void CancelZoom()
    {
        ieZoomTo.Stop();
        // A stopped routine cannot lower its own flag, and WaitForMoveToFinish would wait on it
        // forever.
        isZooming = false;
    }

    /// <summary>Ends on the first frame on which the camera neither moves nor zooms.</summary>
    public new IEnumerator WaitForMoveToFinish()
    {
        while (isMoving || isZooming) yield return null;
    }
}
