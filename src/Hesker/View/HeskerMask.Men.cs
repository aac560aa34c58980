using System.Numerics;
using Skerry;

namespace Hesker;

public partial class HeskerMask
{
    private HeskerMen? heskerMen;
    private Actor[]? heskerMenActors;
    private Actor? currentActor;
    private bool panHeldForMen;

    public HeskerMen? HeskerMen => heskerMen;

    /// <summary>The group the window leads; turns control of the men on.</summary>
    public void SetHeskerMen(HeskerMen group, bool randomize)
    {
        heskerMen = group;
        heskerMenActors = group.BrothersZuroz;
        randomizeHeskerMen = randomize;
        controllingHeskerMen = true;
    }

    private bool WatchesMen => heskerMenActors is not null && heskerMen is { IsDestroyed: false };

    private bool MenAreMoving => heskerMen is { IsMoving: true };

    private float MenMoveTime => heskerMen?.MoveTime ?? 0f;

    /// <summary>The men are idle, or not on a walk to a point, or walking another way than the drag.</summary>
    private bool MenFreeToSend(HeskerMen men) =>
        !men.IsMoving || !men.MovingToPoint || !MathUtil.DirectionsEqual(men.MoveDirection, moveDirection);

    /// <summary>During an opening drag: the men set off in waypoint mode, in free mode, or turn to face the drag.</summary>
    private void LeadMen(MaskHalf touched, MaskHalf untouched)
    {
        if (heskerMen is not { IsDestroyed: false } men) return;
        bool cameraMoving = Camera?.IsMoving ?? false;
        if (hasWaypoints && snapHeskerMenToWaypoints)
        {
            bool ready = untouched.AtMax || (touched.NearMax && !cameraMoving) || (moveMenWhenPrimaryAtMax && touched.NearMax && cameraMoving);
            if (waypointMoveMenBeforeTouchEnded && MenFreeToSend(men) && ready)
            {
                SetNextWaypoint();
                if (heskerWaypoints is not null && heskerWaypoints.TryGetValue(nextWaypoint, out Vector2[]? points))
                    StartRoutine(men.WalkTo(points, randomizeHeskerMen, true, false));
                heskerMenLookingLeft = heskerMenLookingRight = false;
                return;
            }
            FaceTheDrag(men, touched, cameraMoving);
            return;
        }
        bool opened = untouched.AtMax || (moveMenWhenPrimaryAtMax && (touched.NearMax || alwaysMoveOnDrag) && cameraMoving);
        bool free = !men.IsMoving || !MathUtil.DirectionsEqual(men.MoveDirection, moveDirection) || men.MovingToPoint;
        bool blocked = (men.IsCollidingLeft && moveDirection.X < 0f) || (men.IsCollidingRight && moveDirection.X > 0f);
        if (opened && free && !blocked)
        {
            heskerMenWalkingToCenter = false;
            StartRoutine(hasWalkTargetY
                ? men.Walk(moveDirection, walkTargetY, true, randomizeHeskerMen, false)
                : men.Walk(moveDirection, true, randomizeHeskerMen));
            heskerMenLookingLeft = heskerMenLookingRight = false;
            return;
        }
        FaceTheDrag(men, touched, cameraMoving);
    }

    /// <summary>While the view pans, idle men turn once to face the way it goes.</summary>
    private void FaceTheDrag(HeskerMen men, MaskHalf touched, bool cameraMoving)
    {
        if (!touched.NearMax || !cameraMoving) return;
        if (men.IsMoving && MathUtil.DirectionsEqual(men.MoveDirection, moveDirection)) return;
        if (men.IsMoving && ((moveDirection.X < 0f && men.IsCollidingLeft) || (moveDirection.X > 0f && men.IsCollidingRight))) return;
        if (!heskerMenLookingLeft && moveDirection.X < 0f)
        {
            men.Rest(true);
            heskerMenLookingLeft = true;
            StartRoutine(men.FaceLeft(true, randomizeHeskerMen));
        }
        else if (!heskerMenLookingRight && moveDirection.X > 0f)
        {
            men.Rest(true);
            heskerMenLookingRight = true;
            StartRoutine(men.FaceRight(true, randomizeHeskerMen));
        }
    }

    private void WalkMenTo(float x, bool pauseBetweenMen, bool waitForNewLeader)
    {
        if (heskerMen is { IsDestroyed: false } men) StartRoutine(men.WalkTo(x, randomizeHeskerMen, pauseBetweenMen, waitForNewLeader));
    }

    /// <summary>The men walk back to the world point under the screen's centre.</summary>
    private void WalkMenToScreenCentre()
    {
        HeskerCamera? cam = Camera;
        if (cam?.MainCamera is not { } main) return;
        Vector2 centre = cam.ScreenCentre;
        float x = main.ScreenToWorldPoint(new Vector3(centre, 0f)).X;
        WalkMenTo(x, false, true);
    }

    private void StartMenWalkToPoints(Vector2[] points, HeskerMen.Order order)
    {
        if (heskerMen is { IsDestroyed: false } men && points.Length > 0)
            StartRoutine(men.WalkTo(points, order, -1f, randomizeHeskerMen, true, !snapHeskerMenToWaypoints));
    }

    /// <summary>Speeds up a walking man whose trailing edge, 100 pixels further back, is about to leave the window.</summary>
    public void KeepMenInsideMask()
    {
        if (heskerMenActors is null || heskerMen is null || Camera?.MainCamera is not { } main) return;
        for (int i = 0; i < heskerMenActors.Length; i++)
        {
            Actor man = heskerMenActors[i];
            if (!man.IsMoving || !MathUtil.DirectionsEqual(man.MoveDirection, moveDirection) || moveDirection == Vector2.Zero)
            {
                ClearOutside(i);
                continue;
            }
            currentActor = man;
            bool left = moveDirection.X < 0f;
            Vector3 edge = main.WorldToScreenPoint(left ? man.RightBound : man.LeftBound);
            edge += left ? menWithinMaskPadding : -menWithinMaskPadding;
            if (ContainsPoint(new Vector2(edge.X, edge.Y)))
            {
                ClearOutside(i);
            }
            else if (i < heskerMen.hasBeenSpedUp.Length && !heskerMen.hasBeenSpedUp[i])
            {
                heskerMen.outsideMask[i] = true;
                heskerMen.SpeedUpSingleMan(man, i);
            }
        }
    }

    private void ClearOutside(int i)
    {
        if (i < heskerMen!.outsideMask.Length && heskerMen.outsideMask[i]) heskerMen.outsideMask[i] = false;
    }

    /// <summary>
    /// Each frame of a drag: the view's pan stops while a man would fall behind the window's trailing edge and goes
    /// on the way it went once all three are inside.
    /// </summary>
    private void PanWithMen(HeskerCamera cam)
    {
        if (cam.movingToPoint || HoldPanForMen(cam) || !panHeldForMen) return;
        panHeldForMen = false;
        if (CameraCanMove()) cam.Pan(moveDirection);
    }

    /// <summary>Stops the drag's pan for a man it would leave behind; true while it waits.</summary>
    private bool HoldPanForMen(HeskerCamera cam)
    {
        if (!panWaitsForMen || !LeavesMenBehind()) return false;
        if (cam.IsMoving && !cam.movingToPoint) cam.Rest();
        panHeldForMen = true;
        return true;
    }

    /// <summary>A man's trailing edge at his middle height, the window's padding further back, lies outside the window.</summary>
    private bool LeavesMenBehind()
    {
        if (heskerMenActors is null || moveDirection == Vector2.Zero || Camera?.MainCamera is not { } main) return false;
        bool left = moveDirection.X < 0f;
        foreach (Actor man in heskerMenActors)
        {
            if (!man.SceneObject.ActiveInHierarchy) continue;
            Vector3 bound = left ? man.RightBound : man.LeftBound;
            Vector3 edge = main.WorldToScreenPoint(new Vector3(bound.X, (man.LeftBound.Y + man.RightBound.Y) / 2f, bound.Z));
            edge += left ? menWithinMaskPadding : -menWithinMaskPadding;
            if (!ContainsPoint(new Vector2(edge.X, edge.Y))) return true;
        }
        return false;
    }
}
