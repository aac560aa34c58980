using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>
/// One of the two sliding halves of the drag window, in the UI camera's world: it slides in x between where it
/// was made (closed) and its fully open position near its screen edge, by drags or by moves over time.
/// </summary>
public class MaskHalf : Prop
{
    /// <summary>How far inside its UI edge a half at unit scale opens to.</summary>
    public const float OpenInset = 815f;
    public const float nearMaxTolerance = 0.9f;

    public bool isLeftHalf;
    public Prop? innerMask;
    public bool canDragLeft = true;
    public bool canDragRight = true;
    private bool hasInnerMask;
    private bool isBeingDragged;
    public bool isGrowing;
    public bool isShrinking;
    private HeskerCamera? camera;
    // The view's UI camera, made before the window's halves.
    private UICamera uiCamera = null!;
    private Collider[] colliders = [];
    private readonly WorkerHandle ieGrowShrinkMask = new();
    private Vector3 minPosition;
    private Vector3 maxPosition;

    public Prop? InnerMask => innerMask;

    public bool IsBeingDragged => isBeingDragged;

    public bool IsGrowing => isGrowing;

    public bool IsShrinking => isShrinking;

    public Vector3 MinPosition => minPosition;

    public Vector3 MaxPosition => maxPosition;

    public bool AtStart => MathUtil.Approximately(X, minPosition.X);

    public bool AtMax => MathUtil.Approximately(X, maxPosition.X);

    /// <summary>Open beyond nine tenths of the way to the fully open position.</summary>
    public bool NearMax => isLeftHalf ? X < nearMaxTolerance * maxPosition.X : X > nearMaxTolerance * maxPosition.X;

    public Vector3 ZoomedMaxPosition => maxPosition * (Camera?.ZoomScaleFactor ?? 1f);

    /// <summary>The world point under the half's place on the screen.</summary>
    public Vector3 CenterPoint => UIToWorld(Position);

    /// <summary>The minimum corner of the half's picture, as the world point under it on the screen.</summary>
    public new Vector3 LeftBound => UIToWorld(base.LeftBound);

    public new Vector3 RightBound => UIToWorld(base.RightBound);

    private HeskerCamera? Camera => camera is { IsDestroyed: false } ? camera : camera = HeskerCamera.In(World);

    protected override void OnCreate()
    {
        base.OnCreate();
        colliders = SceneObject.GetComponents<Collider>();
        camera = HeskerCamera.In(World);
        uiCamera = UICamera.Of(World);
        minPosition = Position;
        if (innerMask is not null) hasInnerMask = true;
    }

    protected override void OnStart()
    {
        base.OnStart();
        ResolutionUpdate();
    }

    /// <summary>Recomputes the fully open position: 815 units inside the UI edge at unit scale.</summary>
    public void ResolutionUpdate()
    {
        float scale = LossyScale.X;
        float d = MathUtil.Approximately(scale, 1f) ? OpenInset : OpenInset / scale;
        float x = isLeftHalf ? UICamera.leftBound + d : UICamera.rightBound - d;
        Vector3 local = LocalPosition;
        maxPosition = new Vector3(x, local.Y, local.Z);
    }

    public void UpdateMaxPosition(float newMaxX) => maxPosition.X = newMaxX;

    public float BoundsCheckXValue(float newX) => isLeftHalf
        ? Math.Clamp(newX, maxPosition.X, minPosition.X)
        : Math.Clamp(newX, minPosition.X, maxPosition.X);

    /// <summary>One drag step: moves by the distance within the closed and open positions, if that direction is allowed.</summary>
    public void Drag(float dragDistance)
    {
        bool allowed = isLeftHalf
            ? (dragDistance < 0f && canDragLeft && !AtMax) || (dragDistance > 0f && canDragRight && !AtStart)
            : (dragDistance < 0f && canDragLeft && !AtStart) || (dragDistance > 0f && canDragRight && !AtMax);
        if (!allowed)
        {
            isBeingDragged = false;
            return;
        }
        CancelMove();
        isBeingDragged = true;
        Position2D = new Vector2(BoundsCheckXValue(X + dragDistance), Y);
    }

    /// <summary>The finger has left: the half is no longer being dragged, wherever the last step left it.</summary>
    public void EndDrag() => isBeingDragged = false;

    public void SetPosition(float newX)
    {
        CancelMove();
        Position2D = new Vector2(BoundsCheckXValue(newX), Y);
    }

    public IEnumerator CoSetPosition(float newX)
    {
        CancelMove();
        isMoving = true;
        newPosition = new Vector2(BoundsCheckXValue(newX), Y);
        yield return null;
        if (!isGrowing && !isShrinking) isMoving = false;
    }

    public void SetToMin()
    {
        CancelMove();
        LocalPosition = minPosition;
    }

    public void SetToMax()
    {
        CancelMove();
        LocalPosition = maxPosition;
    }

    public IEnumerator Grow(float moveSpeed)
    {
        var dest = new Vector2(maxPosition.X, Y);
        yield return GrowTo(dest, TimeAtSpeed(dest, moveSpeed));
    }

    public IEnumerator GrowOverTime(float moveTime) => GrowTo(new Vector2(maxPosition.X, Y), moveTime);

    public IEnumerator GrowTo(Vector2 destPosition, float moveTime)
    {
        if (isMoving) CancelMove();
        isGrowing = true;
        yield return ieGrowShrinkMask.Start(this, GrowShrinkMask(destPosition, moveTime));
        isGrowing = false;
    }

    /// <summary>Closes towards x = 0, the screen centre, at a speed.</summary>
    public IEnumerator Shrink(float moveSpeed)
    {
        var dest = new Vector2(0f, Y);
        yield return ShrinkTo(dest, TimeAtSpeed(dest, moveSpeed));
    }

    public IEnumerator ShrinkOverTime(float moveTime) => ShrinkTo(new Vector2(0f, Y), moveTime);

    public IEnumerator ShrinkTo(Vector2 destPosition, float moveTime)
    {
        if (isMoving) CancelMove();
        isShrinking = true;
        yield return ieGrowShrinkMask.Start(this, GrowShrinkMask(destPosition, moveTime));
        isShrinking = false;
    }

    /// <summary>The linear move over time; the destination is not clamped.</summary>
    public IEnumerator GrowShrinkMask(Vector2 destPosition, float numSecs)
    {
        moveTime = numSecs;
        Vector2 start = Position2D;
        float elapsed = 0f;
        remainingTime = moveTime;
        float pct = 0f;
        isMoving = true;
        while (pct < 1f)
        {
            elapsed += DeltaTime;
            pct = MathUtil.Progress(elapsed, moveTime);
            newPosition = MathUtil.Lerp(start, destPosition, pct);
            yield return null;
            remainingTime = moveTime - elapsed;
        }
        isMoving = false;
    }

    /// <summary>True when one of the half's colliders holds the point of the UI camera's world.</summary>
    public new bool ContainsPoint(Vector2 worldPoint)
    {
        for (int i = 0; i < colliders.Length; i++)
            if (!colliders[i].IsDestroyed && colliders[i].OverlapPoint(worldPoint)) return true;
        return false;
    }

    public override void SetColor(Color newColor, bool preserveAlpha = false)
    {
        base.SetColor(newColor, preserveAlpha);
        if (hasInnerMask) innerMask!.SetColor(newColor, preserveAlpha);
    }

    public override void CancelMove()
    {
        base.CancelMove();
        ieGrowShrinkMask.Stop();
        isBeingDragged = isMoving = isGrowing = isShrinking = false;
    }

    private float TimeAtSpeed(Vector2 dest, float speed) => speed > 0f ? Vector2.Distance(Position2D, dest) / speed : 0f;

    private Vector3 UIToWorld(Vector3 uiPoint)
    {
        Camera? main = Camera?.MainCamera;
        if (main is null) return uiPoint;
        Vector3 screen = uiCamera.Camera.WorldToScreenPoint(uiPoint);
        return main.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0f));
    }
}
