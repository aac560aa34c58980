using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

public partial class Prop
{
    /// <summary>The move: the start read as it runs when none is given, a running move cancelled, then the worker run and waited for.</summary>
    private IEnumerator Move(Vector2 destPosition, float numSecs, Curve? animCurve, bool callRest, IEnumerator? onComplete,
        IEnumerator? newOnCancel, Vector2? startPosition, float currTime, bool localMove)
    {
        Vector2 start = startPosition ?? (localMove ? LocalPosition2D : Position2D);
        CancelMove();
        yield return ieMoveTo.Start(this, CoMoveTo(start, destPosition, numSecs, currTime, onComplete, newOnCancel, animCurve, callRest, localMove));
    }

    /// <summary>
    /// The move worker. With a curve the place is a function of time; without one the object steps at constant
    /// speed from where it actually stands, landing on the destination when a step reaches it.
    /// </summary>
    public IEnumerator CoMoveTo(Vector2 startPosition, Vector2 destPosition, float numSecs, float currTime,
        IEnumerator? onComplete, IEnumerator? newOnCancel, Curve? animCurve, bool callRest, bool localMove)
    {
        if (!(Vector2.Distance(startPosition, destPosition) > 0f) || !(numSecs > 0f))
        {
            MoveComplete(onComplete, callRest);
            yield break;
        }
        if (newOnCancel is not null) OnCancel = newOnCancel;
        moveTime = numSecs;
        remainingTime = numSecs - currTime;
        float p = 0f;

        float startFraction = Progress(currTime, moveTime);
        if (animCurve is not null) startFraction = animCurve.Evaluate(startFraction);
        Vector2 current = MathUtil.Lerp(startPosition, destPosition, startFraction);

        isMoving = true;
        float distanceLeft = Vector2.Distance(current, destPosition);
        tempMoveSpeed = distanceLeft / numSecs;
        movingToLocal = localMove;

        while (p < 1f)
        {
            float dt = DeltaTime;
            if (animCurve is not null)
            {
                currTime += dt;
                p = animCurve.Evaluate(Progress(currTime, moveTime));
                newPosition = MathUtil.Lerp(startPosition, destPosition, p);
            }
            else
            {
                p = Progress(tempMoveSpeed * dt, distanceLeft);
                newPosition = MathUtil.Lerp(current, destPosition, p);
            }
            yield return null;

            current = movingToLocal ? LocalPosition2D : Position2D;
            distanceLeft = Vector2.Distance(current, destPosition);
            if (animCurve is not null) remainingTime = moveTime - currTime;
            else remainingTime = tempMoveSpeed > 0f ? distanceLeft / tempMoveSpeed : 0f;
        }

        isMoving = false;
        movingToLocal = false;
        remainingTime = 0f;
        MoveComplete(onComplete, callRest);
    }

    /// <summary>The end of a move: clears the pending cancel routine, rests if asked, then starts the completion.</summary>
    public void MoveComplete(IEnumerator? onComplete, bool callRest = false)
    {
        OnCancel = null;
        if (callRest) Rest();
        if (onComplete is not null) StartRoutine(onComplete);
    }

    public bool AtXPosition(float xPosition) => MathUtil.Approximately(X, xPosition);

    /// <summary>Moves through the points in order, each leg an ordinary move timed against the straight distance to the last point.</summary>
    public IEnumerator MoveOnPath(Vector2[] pathPoints, float numSecs)
    {
        CancelMove();
        yield return ieMoveOnPath.Start(this, CoMoveOnPath(pathPoints, numSecs));
    }

    public IEnumerator CoMoveOnPath(Vector2[] pathPoints, float numSecs)
    {
        if (pathPoints is null || pathPoints.Length == 0)
        {
            World.Log.Warning($"'{Name}' was asked to move along an empty path; it stays where it is.");
            yield break;
        }
        float timeBase = PathTimeBase(pathPoints);
        for (int i = 0; i < pathPoints.Length; i++)
        {
            float legTime = timeBase > 0f ? Vector2.Distance(Position2D, pathPoints[i]) / timeBase * numSecs : 0f;
            yield return MoveTo(pathPoints[i], legTime);
        }
    }

    /// <summary>
    /// The straight distance from here to the last point; for a path that ends where it starts, its length,
    /// so a closed loop takes the time asked instead of having no time base.
    /// </summary>
    private float PathTimeBase(Vector2[] pathPoints)
    {
        Vector2 here = Position2D;
        float straight = Vector2.Distance(here, pathPoints[^1]);
        if (straight > 0f) return straight;
        float length = 0f;
        Vector2 from = here;
        foreach (Vector2 point in pathPoints)
        {
            length += Vector2.Distance(from, point);
            from = point;
        }
        return length;
    }

    /// <summary>Ends once no move runs: checked at once, then once per frame.</summary>
    public IEnumerator WaitForMoveToFinish()
    {
        while (isMoving) yield return null;
    }
}
