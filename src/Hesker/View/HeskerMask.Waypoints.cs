using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

public partial class HeskerMask
{
    private Dictionary<string, Vector2[]>? heskerWaypoints;
    private Dictionary<string, Vector2>? cameraWaypoints;
    private HeskerWaypoints.HeskerMenWaypoints[]? heskerMenWaypoints;
    private Vector2[]? cameraWaypointPositions;
    private string[]? waypointNames;
    private int numWaypoints;
    private string currDestinationName = "";

    /// <summary>Whether the trip under way brings the men, and in what order: a trip that would bring them otherwise starts anew.</summary>
    private bool currDestinationLeadsMen;
    private HeskerMen.Order currDestinationOrder;
    private string currWaypointName = "";
    private string nextWaypoint = "";
    private Vector2 tempCameraPanDestination;

    public IReadOnlyDictionary<string, Vector2[]>? HeskerWaypoints => heskerWaypoints;

    public IReadOnlyDictionary<string, Vector2>? CameraWaypoints => cameraWaypoints;

    public string CurrWaypointName => currWaypointName;

    public string NextWaypoint => nextWaypoint;

    public int NumWaypoints => numWaypoints;

    /// <summary>Loads a room's waypoints; tables of a kind the record lacks keep what they held.</summary>
    public void InitializeWaypoints(HeskerWaypoints.RoomWaypoints record)
    {
        hasWaypoints = true;
        waypointNames = record.Names;
        numWaypoints = waypointNames.Length;
        if (record.HeskerWaypoints is { Length: > 0 } men)
        {
            snapHeskerMenToWaypoints = true;
            heskerMenWaypoints = men;
            heskerWaypoints = [];
            for (int i = 0; i < numWaypoints && i < men.Length; i++) heskerWaypoints[waypointNames[i]] = men[i].Waypoints;
        }
        if (record.CameraWaypoints is { Length: > 0 } cams)
        {
            snapCameraToWaypoints = true;
            cameraWaypoints = [];
            cameraWaypointPositions = cams;
            for (int i = 0; i < numWaypoints && i < cams.Length; i++) cameraWaypoints[waypointNames[i]] = cams[i];
        }
    }

    /// <summary>A room without waypoints.</summary>
    public void ResetWaypointStatus()
    {
        numWaypoints = 0;
        hasWaypoints = false;
        waypointNames = null;
        heskerWaypoints = null;
        cameraWaypoints = null;
        cameraWaypointPositions = null;
        snapHeskerMenToWaypoints = snapCameraToWaypoints = false;
        currDestinationName = currWaypointName = "";
    }

    /// <summary>Replaces one camera position of the ordered list only (the room's record shares it); the named table keeps its value.</summary>
    public void UpdateCameraWaypoint(int index, Vector2 position)
    {
        if (cameraWaypointPositions is not null) cameraWaypointPositions[index] = position;
    }

    /// <summary>Replaces a named camera position only; the ordered list keeps its value.</summary>
    public void UpdateCameraWaypoint(string name, Vector2 position)
    {
        if (cameraWaypoints is not null && cameraWaypoints.ContainsKey(name)) cameraWaypoints[name] = position;
    }

    /// <summary>Drags move the men and the camera between waypoints; the men leave their walk path.</summary>
    public void EnableWaypointSnapping()
    {
        snapHeskerMenToWaypoints = snapCameraToWaypoints = true;
        if (heskerMen is { IsDestroyed: false } men) men.WalkOnPath = false;
    }

    public void DisableWaypointSnapping()
    {
        snapHeskerMenToWaypoints = snapCameraToWaypoints = false;
        if (heskerMen is { IsDestroyed: false } men) men.WalkOnPath = true;
    }

    /// <summary>The camera stands on the waypoint's camera position; false for a name the room does not have.</summary>
    public bool AtWaypoint(string name) =>
        Camera is { } cam && cameraWaypoints is not null && cameraWaypoints.TryGetValue(name, out Vector2 point) && cam.AtPosition(point);

    public bool ValidWaypoint(string name) => waypointNames is not null && Array.IndexOf(waypointNames, name) >= 0;

    /// <summary>Puts the camera on the waypoint at once; an unknown name means the first waypoint.</summary>
    public void PlaceCameraAtWaypoint(string name)
    {
        if (!ValidWaypoint(name) && waypointNames is { Length: > 0 }) name = waypointNames[0];
        currWaypointName = name;
        if (Camera is { } cam && cameraWaypoints is not null && cameraWaypoints.TryGetValue(name, out Vector2 point))
        {
            cam.Position2D = point;
            cam.Rest();
        }
    }

    /// <summary>Chooses the waypoint a release goes to, in the drag's direction, or back to the current one.</summary>
    public string SetNextWaypoint()
    {
        if (dragDirection == Direction.Stationary || waypointNames is not { Length: > 0 } names || cameraWaypointPositions is not { } points)
        {
            nextWaypoint = currWaypointName;
            return nextWaypoint;
        }
        bool goLeft = GoesLeft();
        if (!ValidWaypoint(currWaypointName)) currWaypointName = goLeft ? names[^1] : names[0];
        nextWaypoint = currWaypointName;
        float cx = Camera?.X ?? 0f;
        int count = Math.Min(names.Length, points.Length);
        if (goLeft)
        {
            for (int i = count - 1; i >= 0; i--)
                if (points[i].X < cx && !MathUtil.Approximately(points[i].X, cx))
                {
                    nextWaypoint = names[i];
                    break;
                }
        }
        else
        {
            for (int i = 0; i < count; i++)
                if (points[i].X > cx && !MathUtil.Approximately(points[i].X, cx))
                {
                    nextWaypoint = names[i];
                    break;
                }
        }
        ApplyTravelRule();
        return nextWaypoint;
    }

    /// <summary>A drag back over a half still more than half open keeps that half's side.</summary>
    private bool GoesLeft()
    {
        if (dragDirection == Direction.Left)
            return !(touchedMask == maskRight && maskRight is not null && maskRight.X > 0.5f * maskRight.ZoomedMaxPosition.X);
        return touchedMask == maskLeft && maskLeft is not null && maskLeft.X < 0.5f * maskLeft.ZoomedMaxPosition.X;
    }

    private void ApplyTravelRule()
    {
        if (cameraWaypoints is null || Camera is not { } cam) return;
        if (!cameraWaypoints.TryGetValue(currWaypointName, out Vector2 current) || !cameraWaypoints.TryGetValue(nextWaypoint, out Vector2 next)) return;
        if (Vector2.Distance(cam.Position2D, current) < nextWaypointMinTravelPercentage * Vector2.Distance(current, next)) nextWaypoint = currWaypointName;
    }

    /// <summary>The waypoint nearest the camera; a tie goes to one on the side the release would take.</summary>
    public void SetNearestWaypoint()
    {
        if (!hasWaypoints || waypointNames is not { } names || cameraWaypointPositions is not { } points || Camera is not { } cam) return;
        int count = Math.Min(names.Length, points.Length);
        if (count == 0) return;
        nextWaypoint = Nearest(names, i => points[i], count, cam.Position2D, GoesLeft());
    }

    /// <summary>
    /// Scans the points in order: the first and any strictly nearer one win; a later one at about the best
    /// distance wins only when it lies on the preferred side of the origin (none while the drag is still).
    /// </summary>
    private string Nearest(string[] names, Func<int, Vector2> pointOf, int count, Vector2 origin, bool preferLeft)
    {
        string best = names[0];
        float bestDistance = Vector2.Distance(pointOf(0), origin);
        for (int i = 1; i < count; i++)
        {
            Vector2 p = pointOf(i);
            float d = Vector2.Distance(p, origin);
            if (MathUtil.Approximately(d, bestDistance))
            {
                if (dragDirection == Direction.Stationary) best = currWaypointName;
                else if (preferLeft ? p.X < origin.X : p.X > origin.X) best = names[i];
            }
            else if (d < bestDistance)
            {
                best = names[i];
                bestDistance = d;
            }
        }
        return best;
    }

    public IEnumerator MoveToWaypoint(string waypointName) => MoveToWaypoint(waypointName, HeskerMen.Order.None, null, null);

    public IEnumerator MoveToWaypoint(string waypointName, IEnumerator? newOnComplete) => MoveToWaypoint(waypointName, HeskerMen.Order.None, newOnComplete, null);

    public IEnumerator MoveToWaypoint(string waypointName, IEnumerator? newOnComplete, IEnumerator? newOnCancel) =>
        MoveToWaypoint(waypointName, HeskerMen.Order.None, newOnComplete, newOnCancel);

    public IEnumerator MoveToWaypoint(string waypointName, HeskerMen.Order heskerMenOrder) => MoveToWaypoint(waypointName, heskerMenOrder, null, null);

    public IEnumerator MoveToWaypoint(string waypointName, HeskerMen.Order heskerMenOrder, IEnumerator? newOnComplete) =>
        MoveToWaypoint(waypointName, heskerMenOrder, newOnComplete, null);

    /// <summary>
    /// The trip to a waypoint: the men walk there while the camera pans there; in line, the waypoint's places go to
    /// the men in their order from west to east, so that none walks through another.
    /// </summary>
    public IEnumerator MoveToWaypoint(string waypointName, HeskerMen.Order heskerMenOrder, IEnumerator? newOnComplete, IEnumerator? newOnCancel, bool inLine = false)
    {
        if (!ValidWaypoint(waypointName)) yield break;
        if (movingToWaypoint && waypointName == currDestinationName && currDestinationLeadsMen == controllingHeskerMen && currDestinationOrder == heskerMenOrder)
        {
            if (newOnComplete is not null) onComplete = newOnComplete;
            yield break;
        }
        CancelPreviousWaypointMove();
        movingToWaypoint = true;
        currDestinationName = waypointName;
        currDestinationLeadsMen = controllingHeskerMen;
        currDestinationOrder = heskerMenOrder;
        Vector2 cameraPoint = cameraWaypoints is not null && cameraWaypoints.TryGetValue(waypointName, out Vector2 p) ? p : Camera?.Position2D ?? Vector2.Zero;
        Vector2[] menPoints = controllingHeskerMen && heskerWaypoints is not null && heskerWaypoints.TryGetValue(waypointName, out Vector2[]? points) ? points : [];
        if (inLine) menPoints = InMenLine(menPoints);
        yield return ieMoveToPoint.Start(this, CoMoveToPoint(menPoints, cameraPoint, heskerMenOrder, newOnComplete, newOnCancel));
        if (controllingCamera) currWaypointName = waypointName;
        movingToWaypoint = false;
        currDestinationName = "";
    }

    /// <summary>The points handed out west to east to the men as they stand west to east, in Rarodu, Brave, Hasty order.</summary>
    private Vector2[] InMenLine(Vector2[] points)
    {
        if (heskerMen is not { IsDestroyed: false } men || points.Length != men.NumHeskerMen) return points;
        Vector2[] west = [.. points.OrderBy(static p => p.X)];
        Actor[] order = men.LeftToRightNow();
        var line = new Vector2[points.Length];
        for (int i = 0; i < order.Length; i++) line[Array.IndexOf(men.BrothersZuroz, order[i])] = west[i];
        return line;
    }

    public IEnumerator MoveToPoint(float heskerMenPointX, Vector2 cameraPoint, IEnumerator? newOnComplete, IEnumerator? newOnCancel)
    {
        heskerMen?.SetHeskerDestinations(heskerMenPointX);
        yield return RunMoveToPoint(cameraPoint, newOnComplete, newOnCancel);
    }

    public IEnumerator MoveToPoint(float heskerMenPointX, float cameraPointX, IEnumerator? newOnComplete, IEnumerator? newOnCancel)
    {
        heskerMen?.SetHeskerDestinations(heskerMenPointX);
        yield return RunMoveToPoint(new Vector2(cameraPointX, Camera?.Y ?? 0f), newOnComplete, newOnCancel);
    }

    public IEnumerator MoveToPoint(Vector2 heskerMenPoint, float cameraPointX, IEnumerator? newOnComplete, IEnumerator? newOnCancel) =>
        MoveToPoint(heskerMenPoint, new Vector2(cameraPointX, Camera?.Y ?? 0f), newOnComplete, newOnCancel);

    public IEnumerator MoveToPoint(Vector2 heskerMenPoint, Vector2 cameraPoint) => MoveToPoint(heskerMenPoint, cameraPoint, null, null);

    /// <summary>A trip to any point: the men around their point, the camera to its own. Leaves the waypoint state alone.</summary>
    public IEnumerator MoveToPoint(Vector2 heskerMenPoint, Vector2 cameraPoint, IEnumerator? newOnComplete, IEnumerator? newOnCancel)
    {
        heskerMen?.SetHeskerDestinations(heskerMenPoint);
        yield return RunMoveToPoint(cameraPoint, newOnComplete, newOnCancel);
    }

    private IEnumerator RunMoveToPoint(Vector2 cameraPoint, IEnumerator? newOnComplete, IEnumerator? newOnCancel)
    {
        Vector2[] destinations = heskerMen is { IsDestroyed: false } men ? [.. men.HeskerDestinations] : [];
        yield return ieMoveToPoint.Start(this, CoMoveToPoint(destinations, cameraPoint, HeskerMen.Order.None, newOnComplete, newOnCancel));
    }

    /// <summary>A trip of each man to his own point while the camera pans to its point, replacing any trip under way.</summary>
    public IEnumerator MoveToPoints(Vector2[] heskerPoints, Vector2 cameraPoint, IEnumerator? newOnComplete, IEnumerator? newOnCancel)
    {
        yield return ieMoveToPoint.Start(this, CoMoveToPoint(heskerPoints, cameraPoint, HeskerMen.Order.None, newOnComplete, newOnCancel));
    }

    // Run only through ieMoveToPoint: two trips at once would share one onComplete and start it twice.
    // The completion is the asking room's: a room left while its trip was under way (a warp, the menu's way back)
    // never has it run in the next one.
    private IEnumerator CoMoveToPoint(Vector2[] heskerPoints, Vector2 cameraPoint, HeskerMen.Order order, IEnumerator? newOnComplete, IEnumerator? newOnCancel)
    {
        onCancel = newOnCancel;
        onComplete = newOnComplete;
        SceneObject? room = stateMan?.CurrentRoomObject;
        if (controllingHeskerMen) StartMenWalkToPoints(heskerPoints, order);
        if (controllingCamera) yield return PanCameraTo(cameraPoint, controllingHeskerMen);
        if (controllingHeskerMen && heskerMen is { IsDestroyed: false } men) yield return men.WaitForMoveToFinish();
        onCancel = null;
        if (room is { IsDestroyed: true } or { ActiveInHierarchy: false }) onComplete = null;
        if (onComplete is not null) StartRoutine(onComplete);
    }

    public IEnumerator PanCameraTo(float destX, bool waitForHeskerMen) =>
        PanCameraTo(new Vector2(destX, Camera?.Y ?? 0f), waitForHeskerMen);

    /// <summary>A scripted pan at the camera's speed, or as long as the men's walk when that is longer and asked for.</summary>
    public IEnumerator PanCameraTo(Vector2 destPosition, bool waitForHeskerMen)
    {
        HeskerCamera? cam = Camera;
        if (cam is null) yield break;
        float time = cam.CalculateTimeToDestination(destPosition);
        if (waitForHeskerMen && MenMoveTime > time) time = MenMoveTime;
        yield return PanCameraTo(destPosition, cam.PanTo(destPosition, time));
    }

    /// <summary>A scripted pan to a waypoint's camera position, which becomes the current one; an unknown name waits a frame and does nothing.</summary>
    public IEnumerator PanCameraTo(string destWaypoint, bool waitForHeskerMen)
    {
        if (!ValidWaypoint(destWaypoint) || cameraWaypoints is null || !cameraWaypoints.TryGetValue(destWaypoint, out Vector2 point))
        {
            yield return null;
            yield break;
        }
        movingToWaypoint = true;
        yield return PanCameraTo(point, waitForHeskerMen);
        // Arrived: the view is at that waypoint, so the next release scans from it.
        if (controllingCamera) currWaypointName = destWaypoint;
        movingToWaypoint = false;
    }

    public IEnumerator PanCameraTo(Vector2 destPosition, float panTime)
    {
        HeskerCamera? cam = Camera;
        if (cam is null) yield break;
        yield return PanCameraTo(destPosition, cam.PanTo(destPosition, panTime));
    }

    /// <summary>Pans and zooms the camera together; the window opens for a pan and closes for a zoom alone.</summary>
    public IEnumerator PanAndZoomCameraTo(Vector2 destPosition, float destSize, float panTime)
    {
        CancelPan();
        HeskerCamera? cam = Camera;
        if (cam is null) yield break;
        IEnumerator command = cam.PanAndZoomTo(destPosition, destSize, panTime);
        bool willPan = !MathUtil.Approximately(destPosition.X, cam.X);
        bool willZoom = !MathUtil.Approximately(cam.OrthographicSize, destSize);
        yield return iePanCameraTo.Start(this, CoPanOrZoomCameraTo(destPosition, command, willPan, willZoom));
    }

    public IEnumerator PanCameraTo(float destX, float panTime)
    {
        tempCameraPanDestination = new Vector2(destX, Camera?.Y ?? 0f);
        HeskerCamera? cam = Camera;
        if (cam is null) yield break;
        yield return PanCameraTo(tempCameraPanDestination, cam.PanTo(tempCameraPanDestination, panTime));
    }

    /// <summary>The core scripted pan: the window opens for the pan and closes as it ends.</summary>
    public IEnumerator PanCameraTo(Vector2 destPosition, IEnumerator ieCameraPanCommand)
    {
        CancelPan();
        bool willPan = !MathUtil.Approximately(destPosition.X, Camera?.X ?? destPosition.X);
        yield return iePanCameraTo.Start(this, CoPanOrZoomCameraTo(destPosition, ieCameraPanCommand, willPan, false));
    }

    public IEnumerator CoPanOrZoomCameraTo(Vector2 destPosition, IEnumerator ieCameraMove, bool willPan, bool willZoom)
    {
        HeskerCamera? cam = Camera;
        if (cam is not null && (willPan || willZoom))
        {
            panningToPoint = true;
            cam.StartRoutine(ieCameraMove);
            if (willPan)
            {
                ExpandToMax();
                ieContractDuringPan.Stop();
                ieContractDuringPan.Start(this, ContractDuringPan(destPosition));
            }
            else
            {
                ContractToMin();
            }
            yield return cam.WaitForMoveToFinish();
            if (cam.moveDirection.X > 0f && maskLeft is { isGrowing: true }) maskLeft.CancelMove();
            else if (cam.moveDirection.X < 0f && maskRight is { isGrowing: true }) maskRight.CancelMove();
        }
        else
        {
            ContractToMin();
        }
        panningToPoint = false;
        if (hasWaypoints && !movingToWaypoint) currWaypointName = "";
        yield return null;
    }

    /// <summary>Closes the window over the last stretch of a scripted pan, so it is shut when the camera arrives.</summary>
    public IEnumerator ContractDuringPan(Vector2 destPosition)
    {
        HeskerCamera? cam = Camera;
        UICamera? ui = UI;
        if (cam is null || ui is null || maskLeft is null || maskRight is null) yield break;
        MaskHalf target = cam.moveDirection.X > 0f ? maskRight : maskLeft;
        MaskHalf other = target == maskRight ? maskLeft : maskRight;
        while (!target.isShrinking)
        {
            float remaining = Vector2.Distance(destPosition, cam.Position2D) * (ui.OrthographicSize / cam.OrthographicSize) - cam.DeltaXPerFrame;
            float edge = MathF.Abs(target.X);
            if (remaining < edge || MathUtil.Approximately(remaining, edge))
            {
                ShrinkDuringPan(target, cam.RemainingTime);
                ShrinkDuringPan(other, cam.RemainingTime);
                yield break;
            }
            yield return null;
        }
    }

    private void ShrinkDuringPan(MaskHalf half, float time)
    {
        if (half.isGrowing || (!half.isShrinking && !half.AtStart)) StartRoutine(half.ShrinkOverTime(time));
    }
}
