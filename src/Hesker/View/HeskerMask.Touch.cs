/*
 * Turns a finger's sideways travel into movement of the window's halves, the camera and the men. A
 * move event picks a direction and a touched half, then DragMask drags that half and hands on to
 * DragOpen, which drives the camera and the men, or to PushBack, which stops the pan and closes
 * up. The half pair, dragDirection and moveDirection carry over between events; DragOpen renews
 * moveDirection only after willSetMoveDirection is raised. On the lift, Settle picks a waypoint, a
 * return inside the bounds or Rest, all working from the state the drag left behind.
 */
using System.Numerics;
using Skerry;

namespace Hesker;

public partial class HeskerMask
{
    /// <summary>The touch handler: the first event captures the touch, moves drag, a lift settles.</summary>
    public void OnTouch(TouchInfo touch)
    {
        if (!canDrag) return;
        if (!capturedTouch)
        {
            if (touch.phase == TouchPhase.Ended)
            {
                ResetTouch();
                return;
            }
            capturedTouch = true;
            // CameraHasMoved compares against this position later. The capturing event itself
            // drags nothing, even if it is a move.
            touchStartCameraPosition = Camera?.Position2D ?? Vector2.Zero;
            return;
        }
        switch (touch.phase)
        {
            case TouchPhase.Moved:
                DetermineDragDirection(touch);
                if (dragDirection != Direction.Stationary) DragMask(touch.deltaPosition);
                break;
            case TouchPhase.Ended:
                // Settle reads the drag direction and, through Rest, the touched half, so it has
                // to run before the reset.
                Settle();
                ResetTouch();
                break;
            default:
                // Other phases leave here, so additionalTouchEvent fires for moves and lifts of a
                // captured touch but not for its capture or a still finger.
                return;
        }
        additionalTouchEvent?.Invoke();
    }

    /// <summary>The release: the first rule that applies.</summary>
    private void Settle()
    {
        if (dragDirection == Direction.Stationary) return;
        if (restOnTouchEnded)
        {
            Rest();
            return;
        }
        if (controllingCamera && snapCameraToWaypoints)
        {
            string name = returnToCurrentWaypoint ? currWaypointName : SetNextWaypoint();
            StartRoutine(MoveToWaypoint(name, Hesker.HeskerMen.Order.None, null, null));
            return;
        }
        HeskerCamera? cam = Camera;
        // With a left bound of 0, a camera that peeked to -3 pans back to 0; one already within
        // both bounds goes to Rest instead.
        if (peekPastBounds && cam is not null && cam.X < cam.LeftBound.X) StartRoutine(PanCameraTo(cam.LeftBound.X, false));
        else if (peekPastBounds && cam is not null && cam.X > cam.RightBound.X) StartRoutine(PanCameraTo(cam.RightBound.X, false));
        else Rest();
    }

    /// <summary>Sets the drag direction from the finger's last step, and the half the drag moves.</summary>
    public void DetermineDragDirection(TouchInfo touch)
    {
        float x = touch.position.X, prevX = touch.prevPosition.X;
        // A purely vertical step keeps the direction and half of the step before.
        if (x == prevX) return;
        dragDirection = x < prevX ? Direction.Left : Direction.Right;
        MaskHalf? sideHalf = dragDirection == Direction.Left ? maskLeft : maskRight;
        if (alwaysMoveOnDrag)
        {
            if (touchedMask is null)
            {
                SetTouchedHalf(sideHalf);
            }
            else if (touchedMask != sideHalf)
            {
                // A reversed finger must travel more than deltaToSwitchSides before the other half
                // takes over, so a small wobble changes nothing. With a threshold of 30, steps of
                // 12 sum to 12, 24 and 36, and the third one switches.
                deltaSinceLastSwitch += touch.deltaPosition;
                if (deltaSinceLastSwitch > deltaToSwitchSides)
                {
                    SetTouchedHalf(sideHalf);
                    touchSwitchedSides = true;
                }
            }
            return;
        }
        // A finger exactly on the dividing line counts as left when it moves left and as right
        // when it moves right, so it takes the half that this drag opens.
        bool onLeft = dragDirection == Direction.Left ? x <= screenDelineator : x < screenDelineator;
        MaskHalf? selected = onLeft ? maskLeft : maskRight;
        if (selected != touchedMask)
        {
            SetTouchedHalf(selected);
            // Raised for a first pick too, when touchedMask was null; DragMask then closes the
            // other half and arms a new move direction.
            touchSwitchedSides = true;
        }
    }

    private void SetTouchedHalf(MaskHalf? half)
    {
        touchedMask = half;
        untouchedMask = half == maskLeft ? maskRight : maskLeft;
    }

    /// <summary>One drag step of the finger's travel in pixels.</summary>
    public void DragMask(float step)
    {
        CancelPan();
        CancelPreviousWaypointMove();
        // Pixels become interface units and the direction's number is multiplied in. A view 1000
        // wide on a 2000-pixel screen gives a factor of 0.5, so a 10-pixel step counts as 5.
        dragDistance = dragScaleFactor * step * (int)dragDirection;
        // Sets the halves' canDrag flags for exactly this distance, so it comes before the drag.
        CheckMaskDragability(dragDistance);
        MaskHalf? touched = touchedMask, untouched = untouchedMask;
        if (touched is null || untouched is null) return;
        if ((touched == maskLeft && !disableLeftDrag) || (touched == maskRight && !disableRightDrag)) touched.Drag(dragDistance);
        if (touchSwitchedSides)
        {
            untouched.SetToMin();
            willSetMoveDirection = true;
            NotifyOfSideSwitch();
            deltaSinceLastSwitch = 0f;
            touchSwitchedSides = false;
        }
        // Until the touched half is nearly open, an opening drag moves that half alone; camera and
        // men join in only through DragOpen.
        if (touched.NearMax || alwaysMoveOnDrag) DragOpen(touched, untouched);
        else PushBack(touched, untouched);
    }

    private void DragOpen(MaskHalf touched, MaskHalf untouched)
    {
        // The direction is held until a side switch or a push back asks for a new one, so a brief
        // reversal at full opening does not turn the pan round.
        if (willSetMoveDirection)
        {
            moveDirection = (int)dragDirection * Vector2.UnitX;
            willSetMoveDirection = false;
        }
        // LeadMen asks whether the camera is moving, so the camera is driven first.
        if (controllingCamera && Camera is { } cam) DriveCamera(cam, untouched);
        if (controllingHeskerMen) LeadMen(touched, untouched);
    }

    private void DriveCamera(HeskerCamera cam, MaskHalf untouched)
    {
        if (HoldPanForMen(cam))
        {
            GrowUntouched(untouched);
            return;
        }
        bool can = CameraCanMove(), moving = cam.IsMoving;
        if (can)
        {
            // This runs on every drag step; a pan already going the right way is left alone rather
            // than started again.
            if (!moving || cam.movingToPoint || !MathUtil.DirectionsEqual(cam.moveDirection, moveDirection)) cam.Pan(moveDirection);
            GrowUntouched(untouched);
        }
        else if (moving && !cam.movingToPoint)
        {
            StopAtLimit(cam, untouched);
        }
        else if (hasWaypoints && alwaysGrowUntouchedMask)
        {
            GrowUntouched(untouched);
        }
    }

    /// <summary>The limit was reached during a pan: the camera lands on it and the other half slides out by the rest.</summary>
    private void StopAtLimit(HeskerCamera cam, MaskHalf untouched)
    {
        bool left = moveDirection.X < 0f;
        float limit;
        if (hasWaypoints && cameraWaypointPositions is { Length: > 0 } points)
        {
            // The camera stops where the open half's edge meets the outermost waypoint: a first
            // waypoint at -100 and an open position of -40 give a limit of -60.
            limit = left ? points[0].X - maskLeft!.ZoomedMaxPosition.X : points[^1].X - maskRight!.ZoomedMaxPosition.X;
        }
        else if (!peekPastBounds)
        {
            cam.Rest();
            return;
        }
        else
        {
            // Peeking adds the open position instead, so the camera may pass its bound by that
            // much: a bound of -100 and -40 give -140.
            limit = left ? cam.LeftBound.X + maskLeft!.ZoomedMaxPosition.X : cam.RightBound.X + maskRight!.ZoomedMaxPosition.X;
        }
        // With the limit at -60 and the camera at -57, the rest is 3, and the untouched half moves
        // 3 further outwards.
        float rest = MathF.Abs(limit - cam.X);
        StartRoutine(cam.CoSetPosition(new Vector2(limit, cam.Y)));
        StartRoutine(untouched.CoSetPosition(untouched == maskLeft ? untouched.X - rest : untouched.X + rest));
    }

    private void GrowUntouched(MaskHalf untouched)
    {
        // Keeps repeated drag steps from stacking Grow routines on one half.
        if (untouched.isGrowing || untouched.AtMax) return;
        SetMaskMoveSpeed();
        StartRoutine(untouched.Grow(growShrinkSpeed));
    }

    /// <summary>The touched half is pushed back towards closed.</summary>
    private void PushBack(MaskHalf touched, MaskHalf untouched)
    {
        // The left half closes rightwards and the right half leftwards, so the closing sign
        // depends on the half.
        bool closing = touched == maskLeft ? dragDistance > 0f : dragDistance < 0f;
        if (!closing) return;
        willSetMoveDirection = true;
        if (!hasWaypoints)
        {
            // The halves mirror each other: a left half closing by 5 drags the right one by -5,
            // which closes it too.
            if (!untouched.AtStart) untouched.Drag(-dragDistance);
            else if (untouched.isGrowing) untouched.CancelMove();
        }
        if (controllingCamera && Camera is { IsMoving: true } cam) cam.Rest();
        // Otherwise PanWithMen could resume the pan that was just stopped.
        panHeldForMen = false;
        // The walking flag lets the walk back start once, not on every closing step.
        if (controllingHeskerMen && !heskerMenWalkingToCenter && !snapHeskerMenToWaypoints && CameraHasMoved())
        {
            heskerMenLookingLeft = heskerMenLookingRight = false;
            heskerMenWalkingToCenter = true;
            WalkMenToScreenCentre();
        }
    }

    /// <summary>Which directions the halves may be dragged; in a waypoint room the outer edge stops at the outer waypoints.</summary>
    public void CheckMaskDragability(float d)
    {
        if (maskLeft is null || maskRight is null) return;
        if (processTouchButDisableDrag)
        {
            maskLeft.canDragLeft = maskLeft.canDragRight = maskRight.canDragLeft = maskRight.canDragRight = false;
            return;
        }
        if (!hasWaypoints || cameraWaypointPositions is not { Length: > 0 } points)
        {
            maskLeft.canDragLeft = maskLeft.canDragRight = maskRight.canDragLeft = maskRight.canDragRight = true;
            return;
        }
        float camX = Camera?.X ?? 0f;
        if (dragDirection == Direction.Left && touchedMask == maskLeft)
        {
            float first = points[0].X;
            // Half positions are relative to the camera. With the first waypoint at -100, the
            // camera at -60 and the half at -38, a step of -5 would reach -103, so the half is
            // pinned at -40.
            if (maskLeft.X + d + camX <= first)
            {
                maskLeft.canDragLeft = false;
                float pinned = MathUtil.Round(first - camX);
                if (!maskLeft.isShrinking && !MathUtil.Approximately(maskLeft.X, pinned)) maskLeft.SetPosition(pinned);
            }
            else
            {
                maskLeft.canDragLeft = true;
            }
        }
        else if (dragDirection == Direction.Right && touchedMask == maskRight)
        {
            float last = points[^1].X;
            if (maskRight.X + d + camX >= last)
            {
                maskRight.canDragRight = false;
                float pinned = last - camX;
                if (!maskRight.isShrinking && !MathUtil.Approximately(maskRight.X, pinned)) maskRight.SetPosition(pinned);
            }
            else
            {
                maskRight.canDragRight = true;
            }
        }
    }

    /// <summary>Whether the camera may pan one more frame in the drag's direction.</summary>
    public bool CameraCanMove()
    {
        HeskerCamera? cam = Camera;
        if (cam is null || maskLeft is null || maskRight is null) return false;
        // Tests the place the next frame would reach, so the pan ends before it passes the limit.
        float delta = cam.DeltaXPerFrame;
        bool left = moveDirection.X < 0f, right = moveDirection.X > 0f;
        if (hasWaypoints && cameraWaypointPositions is { Length: > 0 } points)
        {
            if (left && (cam.ignoreBounds || !cam.atLeftBound))
                return R(cam.X - delta) >= R(points[0].X - maskLeft.ZoomedMaxPosition.X);
            if (right)
                return (cam.ignoreBounds || !cam.atRightBound) && R(cam.X + delta) <= R(points[^1].X - maskRight.ZoomedMaxPosition.X);
            return false;
        }
        if (peekPastBounds)
        {
            if ((left && R(cam.X - delta) >= R(cam.LeftBound.X + maskLeft.ZoomedMaxPosition.X)) ||
                (right && R(cam.X + delta) <= R(cam.RightBound.X + maskRight.ZoomedMaxPosition.X)))
            {
                if (!cam.ignoreBounds)
                {
                    // This query also changes state: peeking switches the camera's bounds off, and
                    // the flag lets Rest switch them back on.
                    cameraPreviouslyObeyedBounds = true;
                    cam.ignoreBounds = true;
                }
                return true;
            }
        }
        if (!cam.ignoreBounds) return (left && !cam.atLeftBound) || (right && !cam.atRightBound);
        // Reached with bounds off: past the peek limit the answer is no, while a camera that
        // ignores bounds without peeking may go on.
        return !peekPastBounds && cam.ignoreBounds;
    }

    private static float R(float value) => MathUtil.Round(value);

    public bool CameraHasMoved() => Camera is { } cam && !cam.AtPosition(touchStartCameraPosition);

    /// <summary>Settling after a drag: the men and the camera go to the touched half, or the window closes.</summary>
    public override void Rest()
    {
        HeskerCamera? cam = Camera;
        MaskHalf? touched = touchedMask;
        // The zero fallback is never a destination, since both moves below require a touched half.
        Vector3 centre = touched?.CenterPoint ?? Vector3.Zero;
        bool cameraAtCentre = cam is not null && cam.AtPosition(new Vector2(centre.X, centre.Y));
        if (controllingHeskerMen && (!snapHeskerMenToWaypoints || restOnTouchEnded) && touched is not null && (CameraHasMoved() || !cameraAtCentre))
            WalkMenTo(centre.X, true, true);
        if (controllingCamera)
        {
            // Bounds return before the pan back to the half's centre is started.
            if (cameraPreviouslyObeyedBounds && cam is { ignoreBounds: true })
            {
                cam.ignoreBounds = false;
                cameraPreviouslyObeyedBounds = false;
            }
            if (!(snapCameraToWaypoints && !restOnTouchEnded) && touched is not null && !cameraAtCentre)
                StartRoutine(PanCameraTo(new Vector2(centre.X, centre.Y), controllingHeskerMen));
        }
        else if (!processTouchButDisableDrag)
        {
            ContractToMin();
        }
    }

    public void CancelPan()
    {
        if (panningToPoint)
        {
            iePanCameraTo.Stop();
            ieContractDuringPan.Stop();
        }
        panningToPoint = false;
    }

    public void CancelPreviousWaypointMove()
    {
        if (movingToWaypoint)
        {
            ieMoveToPoint.Stop();
            movingToWaypoint = false;
        }
        // Runs even when no waypoint move is under way. Clearing onCancel makes it start once, and
        // dropping onComplete keeps the interrupted move's follow-up from being used later.
        if (onCancel is not null)
        {
            StartRoutine(onCancel);
            onCancel = null;
        }
        onComplete = null;
    }
}
