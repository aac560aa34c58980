using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

public partial class Actor
{
    private static readonly Vector2 Right = new(1f, 0f);
    private static readonly Vector2 Left = new(-1f, 0f);

    // ----- walking in a direction -----

    public void Walk(Vector2 walkDirection, bool flipIfNeeded = true) => Walk(walkDirection, Y, flipIfNeeded);

    /// <summary>Walks without end in (1, 0) or (-1, 0), easing y to <paramref name="targetY"/>, until the actor rests.</summary>
    public void Walk(Vector2 walkDirection, float targetY, bool flipIfNeeded = true)
    {
        Rest();
        bool turn = flipIfNeeded && !MathUtil.Approximately(walkDirection.X, (int)facing);
        bool allowed = !isColliding
            || (isCollidingLeft && MathUtil.DirectionsEqual(walkDirection, Right))
            || (isCollidingRight && MathUtil.DirectionsEqual(walkDirection, Left));
        if (!allowed) return;
        DropPendingTurn();
        if (turn) Mirror();
        ieWalk.Start(this, CoWalk(walkDirection, targetY));
    }

    /// <summary>The free walk: steps x at the walking speed each frame and brings y to the target (or along the walk path).</summary>
    public IEnumerator CoWalk(Vector2 walkDirection, float targetY)
    {
        SetAnimatorBool(walkAnimatorBool, true);
        moveDirection = walkDirection;
        newPosition = Position2D;
        isMoving = true;
        bool movingInY = !MathUtil.Approximately(newPosition.Y, targetY);
        Vector2 pathTarget = Vector2.Zero;
        while (isMoving && !movingToPoint)
        {
            float dt = DeltaTime;
            float x = X;
            if (walkOnPath)
            {
                pathTarget = NextPathTarget(x, walkDirection, pathTarget);
                float secondsToTarget = MathF.Abs(pathTarget.X - x) / moveSpeed;
                newPosition.Y = MathUtil.Lerp(newPosition.Y, pathTarget.Y, Progress(dt, secondsToTarget));
            }
            else if (movingInY && !MathUtil.Approximately(newPosition.Y, targetY))
            {
                newPosition.Y = MathUtil.MoveTowards(newPosition.Y, targetY, moveSpeed * dt);
            }
            newPosition.X = x + moveSpeed * moveDirection.X * dt;
            yield return null;
        }
    }

    /// <summary>The walk path point a free walk steers for from <paramref name="x"/>.</summary>
    private Vector2 NextPathTarget(float x, Vector2 walkDirection, Vector2 current)
    {
        Vector2[] points = walkPathPoints!;
        if (x > points[^1].X) return points[^1];
        if (x < points[0].X) return points[0];
        if (MathUtil.DirectionsEqual(walkDirection, Right))
        {
            for (int i = 0; i < points.Length; i++)
                if (points[i].X > x) return points[i];
        }
        else
        {
            for (int i = points.Length - 1; i >= 0; i--)
                if (points[i].X < x) return points[i];
        }
        return current;
    }

    // ----- walking to a point -----

    public IEnumerator WalkTo(float destX)
    {
        tempWalkPosition = new Vector2(destX, Y);
        yield return WalkTo(tempWalkPosition, -1f, null, null, null);
    }

    public IEnumerator WalkTo(float destX, IEnumerator? OnComplete)
    {
        tempWalkPosition = new Vector2(destX, Y);
        yield return WalkTo(tempWalkPosition, -1f, OnComplete, null, null);
    }

    public IEnumerator WalkTo(float destX, Curve? animCurve)
    {
        tempWalkPosition = new Vector2(destX, Y);
        yield return WalkTo(tempWalkPosition, -1f, null, null, animCurve);
    }

    public IEnumerator WalkTo(float destX, float numSecs)
    {
        tempWalkPosition = new Vector2(destX, Y);
        yield return WalkTo(tempWalkPosition, numSecs, null, null, null);
    }

    public IEnumerator WalkTo(float destX, float numSecs, IEnumerator? OnComplete)
    {
        tempWalkPosition = new Vector2(destX, Y);
        yield return WalkTo(tempWalkPosition, numSecs, OnComplete, null, null);
    }

    public IEnumerator WalkTo(float destX, float numSecs, Curve? animCurve)
    {
        tempWalkPosition = new Vector2(destX, Y);
        yield return WalkTo(tempWalkPosition, numSecs, null, null, animCurve);
    }

    public IEnumerator WalkTo(Vector2 destPosition) => WalkTo(destPosition, -1f, null, null, null);

    public IEnumerator WalkTo(Vector2 destPosition, Curve? animCurve) => WalkTo(destPosition, -1f, null, null, animCurve);

    public IEnumerator WalkTo(Vector2 destPosition, float numSecs) => WalkTo(destPosition, numSecs, null, null, null);

    public IEnumerator WalkTo(Vector2 destPosition, float numSecs, Curve? animCurve) => WalkTo(destPosition, numSecs, null, null, animCurve);

    public IEnumerator WalkTo(Vector2 destPosition, float numSecs, IEnumerator? OnComplete) => WalkTo(destPosition, numSecs, OnComplete, null, null);

    public IEnumerator WalkTo(Vector2 destPosition, float numSecs, IEnumerator? OnComplete, Curve? animCurve) => WalkTo(destPosition, numSecs, OnComplete, null, animCurve);

    public IEnumerator WalkTo(Vector2 destPosition, IEnumerator? OnComplete) => WalkTo(destPosition, -1f, OnComplete, null, null);

    public IEnumerator WalkTo(Vector2 destPosition, IEnumerator? OnComplete, Curve? animCurve) => WalkTo(destPosition, -1f, OnComplete, null, animCurve);

    public IEnumerator WalkTo(Vector2 destPosition, IEnumerator? OnComplete, IEnumerator? OnCancel) => WalkTo(destPosition, -1f, OnComplete, OnCancel, null);

    /// <summary>
    /// The full walk to a point: stops the running move, then runs <see cref="CoWalkTo"/> and waits for it. A time
    /// of -1 means the time the walking speed takes.
    /// </summary>
    public IEnumerator WalkTo(Vector2 destPosition, float numSecs, IEnumerator? OnComplete, IEnumerator? OnCancel, Curve? animCurve)
    {
        CancelMove();
        yield return ieWalkTo.Start(this, CoWalkTo(destPosition, numSecs, OnComplete, OnCancel, animCurve));
    }

    /// <summary>
    /// Turns to the destination (or away from it when the animation runs backwards), then moves there with the
    /// walk animation on; arriving rests the actor. Inside a boundary, a walk that keeps the facing completes at once.
    /// </summary>
    public virtual IEnumerator CoWalkTo(Vector2 destPosition, float numSecs, IEnumerator? OnComplete, IEnumerator? NewOnCancel, Curve? animCurve)
    {
        bool changes = WillChangeDirections(destPosition);
        if (!changes && isColliding)
        {
            MoveComplete(OnComplete, false);
            yield break;
        }
        CancelIdle();
        movingToPoint = true;
        walkDestination = destPosition;
        DropPendingTurn();
        if (changes != reverseAnim && !InTurnState) Mirror();
        moveDirection = destPosition.X > X ? Right : Left;
        if (MathUtil.Approximately(numSecs, -1f)) numSecs = ComputeMoveTime(destPosition);
        SetAnimatorBool(walkAnimatorBool, true);
        if (!walkOnPath)
        {
            yield return MoveTo(destPosition, numSecs, animCurve, callRest: true, onComplete: OnComplete, newOnCancel: NewOnCancel, startPosition: Position2D);
            yield break;
        }
        yield return MoveOnPath(CollectPathPoints(ref destPosition), numSecs);
        MoveComplete(OnComplete, true);
    }

    /// <summary>The walk path points between here and the destination in walking order, ending on the path at the destination's x.</summary>
    private Vector2[] CollectPathPoints(ref Vector2 destPosition)
    {
        List<Vector2> path = tempWalkPath ??= [];
        path.Clear();
        float start = X;
        destPosition = EvaluateAlongPath(destPosition.X);
        Vector2[] points = walkPathPoints!;
        if (MathUtil.DirectionsEqual(moveDirection, Right))
        {
            for (int i = 0; i < points.Length; i++)
                if (points[i].X > start && points[i].X < destPosition.X) path.Add(points[i]);
        }
        else
        {
            for (int i = points.Length - 1; i >= 0; i--)
                if (points[i].X > destPosition.X && points[i].X < start) path.Add(points[i]);
        }
        path.Add(destPosition);
        return [.. path];
    }

    /// <summary>Seconds the walking speed takes from here to the point in a straight line; 0 for no distance.</summary>
    public float ComputeMoveTime(Vector2 destPosition)
    {
        float distance = Vector2.Distance(Position2D, destPosition);
        if (!(distance > 0f)) return 0f;
        return moveSpeed > 0f ? distance / moveSpeed : float.PositiveInfinity;
    }

    public bool WillChangeDirections(Vector2 destPosition) =>
        (facing == Facing.Left && X < destPosition.X) || (facing == Facing.Right && destPosition.X < X);

    // ----- walk paths -----

    /// <summary>Makes y follow the path as x changes; the points must have strictly increasing x.</summary>
    public void SetWalkPath(Vector2[] newPathWaypoints)
    {
        walkPathPoints = newPathWaypoints;
        numWalkPathPoints = newPathWaypoints.Length;
        tempWalkPath ??= [];
        walkOnPath = true;
    }

    /// <summary>The point of the walk path at x: the end points' heights beyond its ends, else along the first segment holding x.</summary>
    public Vector2 EvaluateAlongPath(float xValue)
    {
        Vector2[] points = walkPathPoints!;
        if (xValue < points[0].X) return new Vector2(xValue, points[0].Y);
        if (xValue > points[^1].X) return new Vector2(xValue, points[^1].Y);
        for (int i = 0; i < points.Length - 1; i++)
        {
            Vector2 a = points[i], b = points[i + 1];
            if (a.X <= xValue && xValue <= b.X)
                return new Vector2(xValue, MathUtil.Lerp(a.Y, b.Y, Progress(xValue - a.X, b.X - a.X)));
        }
        return new Vector2(xValue, points[^1].Y);
    }

    // ----- placing -----

    /// <summary>Rests a moving actor, then places it; on a walk path, at the path's height for that x.</summary>
    public void SetPosition(Vector2 destPosition, bool localPosition = false)
    {
        if (isMoving) Rest();
        if (walkOnPath) destPosition = EvaluateAlongPath(destPosition.X);
        if (localPosition) LocalPosition2D = destPosition;
        else Position2D = destPosition;
        LeaveBoundaryBehind();
    }

    public override bool AtPosition(Vector2 position)
    {
        if (!walkOnPath) return base.AtPosition(position);
        Vector2 onPath = EvaluateAlongPath(position.X);
        return MathUtil.Approximately(X, onPath.X) && MathUtil.Approximately(Y, onPath.Y);
    }
}
