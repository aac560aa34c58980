/*
 * Moves the three men as a group: free walks in a direction, planned walks to one point per man,
 * turns toward a side, and the ways to stop them. The WalkTo overloads lead to one full version
 * that cancels the running walk, settles the marching order, pairs men with points and runs
 * CoWalkTo. Free and planned walks share the handle ieWalkTo, and both write moveDirection; turns
 * run on ieFaceDirection. The frame update sets the collision flags that can refuse a walk. A
 * method returning an IEnumerator does nothing until it is run as a routine.
 */
using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

public partial class HeskerMen
{
    // ----- queries -----

    /// <summary>The walking direction; reads zero (and forgets the stored one) once the group stands still.</summary>
    public Vector2 MoveDirection
    {
        get
        {
            // Reading has a side effect: the stored direction is cleared here, not when the last
            // man stops. Code that reads the field directly, such as LeadHeskerMan, can still see
            // the direction of a finished walk until this getter or Rest has run.
            if (!IsMoving) moveDirection = Vector2.Zero;
            return moveDirection;
        }
        set => moveDirection = value;
    }

    public bool MovingToPoint
    {
        get
        {
            for (int i = 0; i < numHeskerMen; i++)
                if (heskerMen[i].MovingToPoint) return true;
            return false;
        }
    }

    public bool IsMoving
    {
        get
        {
            // The flag covers the pauses of a planned walk in which no man happens to be moving,
            // so the group counts as moving from the first start to the end. A free walk never
            // sets it and shows only through the men themselves.
            if (walkInProgress) return true;
            for (int i = 0; i < numHeskerMen; i++)
                if (heskerMen[i].IsMoving) return true;
            return false;
        }
    }

    /// <summary>
    /// True for planned walks only; during a free walk it stays false although IsMoving is true.
    /// </summary>
    public bool WalkInProgress => walkInProgress;

    /// <summary>The estimated duration of the current planned walk, pauses included.</summary>
    public float MoveTime => moveTime;

    /// <summary>Destinations per man: Rarodu, Brave, Hasty.</summary>
    public Vector2[] HeskerDestinations => heskerDestinations;

    // ----- free walks -----

    public IEnumerator Walk(Vector2 walkDirection, bool pauseBetweenMen, bool randomizeHeskerMen) => Walk(walkDirection, 0f, pauseBetweenMen, randomizeHeskerMen, true);

    /// <summary>Walks the men in a direction until they are rested; they set off one by one.</summary>
    public IEnumerator Walk(Vector2 walkDirection, float targetY, bool pauseBetweenMen, bool randomizeHeskerMen, bool ignoreY)
    {
        if (IsRefused(walkDirection)) yield break;
        // An accepted direction clears both flags even if the walk is dropped a few lines below.
        // They are set again only when the frame update captures a new collision.
        hasCollidedLeft = false;
        hasCollidedRight = false;
        // The rest also starts the pending cancel routine of the walk being replaced. If the group
        // still counts as moving afterwards, for instance because that routine set a man walking,
        // the new walk is given up.
        if (IsMoving) Rest(true);
        if (IsMoving) yield break;
        yield return ieWalkTo.Start(this, CoWalk(walkDirection, targetY, pauseBetweenMen, randomizeHeskerMen, ignoreY));
    }

    /// <summary>
    /// The marching order is read slot by slot while the routine runs, so a reshuffle during a
    /// pause changes who sets off next.
    /// </summary>
    public IEnumerator CoWalk(Vector2 walkDirection, float targetY, bool pauseBetweenMen, bool randomizeHeskerMen, bool ignoreY)
    {
        moveDirection = walkDirection;
        if (randomizeHeskerMen) RandomizeHeskerOrder();
        for (int i = 0; i < numHeskerMen; i++)
        {
            Actor man = GetInCurrentOrder(i);
            if (ignoreY) man.Walk(moveDirection, true);
            else man.Walk(moveDirection, targetY, true);
            // No pause follows the last man, nor comes before a man who already walks this way,
            // since he needs no start of his own.
            if (pauseBetweenMen && i < numHeskerMen - 1 && !AlreadyWalking(GetInCurrentOrder(i + 1), walkDirection))
                yield return WaitBeforeNextHeskerMan(man, i);
        }
    }

    /// <summary>A walk into a side where a man ran into a boundary is refused until no man collides.</summary>
    private bool IsRefused(Vector2 direction)
    {
        // After a collision on the left only a walk to the right passes; a vertical one is refused
        // too. With both flags set, left and right both pass and other directions are still
        // refused.
        if (hasCollidedLeft) return !MathUtil.DirectionsEqual(direction, Right) && !(hasCollidedRight && MathUtil.DirectionsEqual(direction, Left));
        if (hasCollidedRight) return !MathUtil.DirectionsEqual(direction, Left);
        return false;
    }

    private static bool AlreadyWalking(Actor man, Vector2 direction) =>
        man.IsMoving && MathUtil.DirectionsEqual(man.MoveDirection, direction);

    /// <summary>
    /// After the first man: until he has wholly passed the man in the middle (or stopped), then a short pause.
    /// After the second: a long pause when he is the rearmost man, else a short one.
    /// </summary>
    public IEnumerator WaitBeforeNextHeskerMan(Actor currHeskerMan, int index)
    {
        // Only slots 0 and 1 lead to a wait; after the last man, index 2, the routine ends at
        // once.
        if (index == 0)
        {
            // The man in the middle is looked up again each frame, so the walker is compared with
            // whoever is there now. While he is the middle man himself, his own far edge keeps the
            // wait going until he has moved on or stopped.
            if (MathUtil.DirectionsEqual(moveDirection, Left))
            {
                while (currHeskerMan.IsMoving && currHeskerMan.RightBound.X > CenterHeskerMan.LeftBound.X) yield return null;
            }
            else if (MathUtil.DirectionsEqual(moveDirection, Right))
            {
                while (currHeskerMan.IsMoving && currHeskerMan.LeftBound.X < CenterHeskerMan.RightBound.X) yield return null;
            }
            else
            {
                // In a direction that is neither left nor right there is nobody to pass along x,
                // so the second man may follow without any pause.
                yield break;
            }
            // The base pause of 0.3 to 0.4 seconds times 0.25 gives 0.075 to 0.1 seconds.
            yield return Wait.Seconds(PauseBetweenHeskerMen(0.25f));
        }
        else if (index == 1)
        {
            // The rear is judged after two men have set off. If the second man is still rearmost,
            // the third stands ahead of him or level, and the pause is 0.825 to 1.1 seconds;
            // otherwise it is 0.15 to 0.2 seconds.
            Actor rear = MathUtil.DirectionsEqual(moveDirection, Left) ? RightHeskerMan : LeftHeskerMan;
            yield return Wait.Seconds(PauseBetweenHeskerMen(currHeskerMan == rear ? 2.75f : 0.5f));
        }
    }

    /// <summary>Seconds between 0.3 and 0.4.</summary>
    public float PauseBetweenHeskerMen() => World.Random.Range(0.3f, 0.4f);

    public float PauseBetweenHeskerMen(float modifier) => PauseBetweenHeskerMen() * modifier;

    // ----- planned walks -----

    public IEnumerator WalkTo(float newX, bool randomizeHeskerMen, bool pauseBetweenMen, bool waitForNewLeader)
    {
        // The height comes from the lead man, who is chosen by the moveDirection stored at this
        // moment, before the full WalkTo cancels anything: the leftmost man when it points left,
        // the rightmost when right, the first man of the array when it has no x part.
        SetHeskerDestinations(newX);
        yield return WalkTo(heskerDestinations, Order.None, -1f, null, null, randomizeHeskerMen, pauseBetweenMen, waitForNewLeader);
    }

    /// <summary>
    /// A named order wins over randomizeHeskerMen, which counts only when the order is None.
    /// </summary>
    public IEnumerator WalkTo(float newX, Order heskerMenOrder, bool randomizeHeskerMen, bool pauseBetweenMen, bool waitForNewLeader)
    {
        SetHeskerDestinations(newX);
        yield return WalkTo(heskerDestinations, heskerMenOrder, -1f, null, null, randomizeHeskerMen, pauseBetweenMen, waitForNewLeader);
    }

    /// <summary>
    /// The walkTime is given to each man for his own walk and is not shared out over the group; it
    /// takes effect only when waitForNewLeader is false.
    /// </summary>
    public IEnumerator WalkTo(float newX, float walkTime, bool randomizeHeskerMen, bool pauseBetweenMen, bool waitForNewLeader)
    {
        SetHeskerDestinations(newX);
        yield return WalkTo(heskerDestinations, Order.None, walkTime, null, null, randomizeHeskerMen, pauseBetweenMen, waitForNewLeader);
    }

    /// <summary>
    /// OnComplete starts after the men have arrived, NewOnCancel when the walk is broken off; a
    /// refused walk starts neither of them.
    /// </summary>
    public IEnumerator WalkTo(float newX, IEnumerator? OnComplete, IEnumerator? NewOnCancel, bool randomizeHeskerMen, bool pauseBetweenMen, bool waitForNewLeader)
    {
        SetHeskerDestinations(newX);
        yield return WalkTo(heskerDestinations, Order.None, -1f, OnComplete, NewOnCancel, randomizeHeskerMen, pauseBetweenMen, waitForNewLeader);
    }

    public IEnumerator WalkTo(float newX, float walkTime, IEnumerator? OnComplete, IEnumerator? NewOnCancel, bool randomizeHeskerMen, bool pauseBetweenMen, bool waitForNewLeader)
    {
        SetHeskerDestinations(newX);
        yield return WalkTo(heskerDestinations, Order.None, walkTime, OnComplete, NewOnCancel, randomizeHeskerMen, pauseBetweenMen, waitForNewLeader);
    }

    public IEnumerator WalkTo(Vector2 destPosition, bool randomizeHeskerMen, bool pauseBetweenMen, bool waitForNewLeader)
    {
        SetHeskerDestinations(destPosition);
        yield return WalkTo(heskerDestinations, Order.None, -1f, null, null, randomizeHeskerMen, pauseBetweenMen, waitForNewLeader);
    }

    public IEnumerator WalkTo(Vector2 destPosition, Order heskerMenOrder, bool randomizeHeskerMen, bool pauseBetweenMen, bool waitForNewLeader)
    {
        SetHeskerDestinations(destPosition);
        yield return WalkTo(heskerDestinations, heskerMenOrder, -1f, null, null, randomizeHeskerMen, pauseBetweenMen, waitForNewLeader);
    }

    public IEnumerator WalkTo(Vector2 destPosition, float walkTime, bool randomizeHeskerMen, bool pauseBetweenMen, bool waitForNewLeader)
    {
        SetHeskerDestinations(destPosition);
        yield return WalkTo(heskerDestinations, Order.None, walkTime, null, null, randomizeHeskerMen, pauseBetweenMen, waitForNewLeader);
    }

    public IEnumerator WalkTo(Vector2 destPosition, IEnumerator? OnComplete, IEnumerator? NewOnCancel, bool randomizeHeskerMen, bool pauseBetweenMen, bool waitForNewLeader)
    {
        SetHeskerDestinations(destPosition);
        yield return WalkTo(heskerDestinations, Order.None, -1f, OnComplete, NewOnCancel, randomizeHeskerMen, pauseBetweenMen, waitForNewLeader);
    }

    public IEnumerator WalkTo(Vector2 destPosition, float walkTime, IEnumerator? OnComplete, IEnumerator? NewOnCancel, bool randomizeHeskerMen, bool pauseBetweenMen, bool waitForNewLeader)
    {
        SetHeskerDestinations(destPosition);
        yield return WalkTo(heskerDestinations, Order.None, walkTime, OnComplete, NewOnCancel, randomizeHeskerMen, pauseBetweenMen, waitForNewLeader);
    }

    public IEnumerator WalkTo(Vector2[] destinations, bool randomizeHeskerMen, bool pauseBetweenMen, bool waitForNewLeader)
    {
        yield return WalkTo(destinations, Order.None, -1f, null, null, randomizeHeskerMen, pauseBetweenMen, waitForNewLeader);
    }

    public IEnumerator WalkTo(Vector2[] destinations, IEnumerator? OnComplete, IEnumerator? NewOnCancel, bool randomizeHeskerMen, bool pauseBetweenMen, bool waitForNewLeader)
    {
        yield return WalkTo(destinations, Order.None, -1f, OnComplete, NewOnCancel, randomizeHeskerMen, pauseBetweenMen, waitForNewLeader);
    }

    public IEnumerator WalkTo(Vector2[] destinations, float walkTime, bool randomizeHeskerMen, bool pauseBetweenMen, bool waitForNewLeader)
    {
        yield return WalkTo(destinations, Order.None, walkTime, null, null, randomizeHeskerMen, pauseBetweenMen, waitForNewLeader);
    }

    /// <summary>
    /// With Order.None this keeps the marching order as it stands, because the shuffle is switched
    /// off.
    /// </summary>
    public IEnumerator WalkTo(Vector2[] destinations, Order heskerMenOrder, bool pauseBetweenMen, bool waitForNewLeader) => WalkTo(destinations, heskerMenOrder, -1f, null, null, false, pauseBetweenMen, waitForNewLeader);

    public IEnumerator WalkTo(Vector2[] destinations, Order heskerMenOrder, IEnumerator? OnComplete, IEnumerator? NewOnCancel, bool pauseBetweenMen, bool waitForNewLeader) => WalkTo(destinations, heskerMenOrder, -1f, OnComplete, NewOnCancel, false, pauseBetweenMen, waitForNewLeader);

    public IEnumerator WalkTo(Vector2[] destinations, Order heskerMenOrder, float walkTime, bool randomizeHeskerMen, bool pauseBetweenMen, bool waitForNewLeader) => WalkTo(destinations, heskerMenOrder, walkTime, null, null, randomizeHeskerMen, pauseBetweenMen, waitForNewLeader);

    /// <summary>
    /// The full planned walk: cancels the running one, ends at once when the men already stand there, else
    /// plans who walks where and runs <see cref="CoWalkTo"/>. A walk of -1 seconds lets every man walk at his speed.
    /// </summary>
    public IEnumerator WalkTo(Vector2[] destinations, Order heskerMenOrder, float walkTime, IEnumerator? OnComplete, IEnumerator? NewOnCancel,
        bool randomizeHeskerMen, bool pauseBetweenMen, bool waitForNewLeader)
    {
        // The old walk is broken off before anything is checked, so its cancel routine runs even
        // if the new walk turns out to be needless or refused. The destinations must hold a point
        // for each man, in the men's fixed order and not in marching order.
        CancelWalk();
        if (AtPositions(destinations))
        {
            // No walk takes place, so its time is zero and no cancel routine is kept, while
            // OnComplete still runs as if the men had just arrived.
            moveTime = 0f;
            OnCancel = null;
            if (OnComplete is not null) StartRoutine(OnComplete);
            yield break;
        }
        // The order has to be settled before the pairing below, which reads it. With None and no
        // shuffle the last order stays in force.
        if (heskerMenOrder != Order.None) SetHeskerOrder(heskerMenOrder);
        else if (randomizeHeskerMen) RandomizeHeskerOrder();
        SetMenAndDestinations(destinations);
        // Kept so that a refused walk can put the direction back. The marching order and the pairs
        // are not put back.
        oldMoveDirection = moveDirection;
        moveDirection = destinations[0].X > GetInCurrentOrder(0).X ? Right : Left;
        if (IsRefused(moveDirection))
        {
            moveDirection = oldMoveDirection;
            yield break;
        }
        hasCollidedLeft = false;
        hasCollidedRight = false;
        yield return ieWalkTo.Start(this, CoWalkTo(walkTime, OnComplete, NewOnCancel, pauseBetweenMen, waitForNewLeader));
    }

    /// <summary>Starts the men one by one and waits until all three have arrived.</summary>
    public IEnumerator CoWalkTo(float walkTime, IEnumerator? OnComplete, IEnumerator? NewOnCancel, bool pauseBetweenMen, bool waitForNewLeader)
    {
        // Cleared at the end of this routine, but a routine stopped from outside never gets there;
        // that is why Rest and CancelWalk clear the flag themselves.
        walkInProgress = true;
        if (NewOnCancel is not null) OnCancel = NewOnCancel;
        moveTime = 0f;
        if (waitForNewLeader)
        {
            // A rough figure: the first man's walking time plus one pause, so 4 seconds becomes
            // 4.3 to 4.4. This branch does not consult pauseBetweenMen or walkTime.
            moveTime = menAndDestinations[0].Man.ComputeMoveTime(menAndDestinations[0].Destination) + PauseBetweenHeskerMen();
            for (int i = 0; i < numHeskerMen; i++)
            {
                Actor man = menAndDestinations[i].Man;
                StartRoutine(man.WalkTo(menAndDestinations[i].Destination));
                // A man who is not moving after his start holds nobody up, and neither does a next
                // man who already walks the right way.
                if (man.IsMoving && i < numHeskerMen - 1 && !AlreadyWalking(menAndDestinations[i + 1].Man, moveDirection))
                    yield return WaitBeforeNextHeskerMan(man, i);
            }
        }
        else
        {
            // Must come before the loop: it draws the pauses the loop waits for, and it has to see
            // the men's present walks before they are replaced.
            EstimateStaggeredWalk(pauseBetweenMen);
            for (int i = 0; i < numHeskerMen; i++)
            {
                Actor man = menAndDestinations[i].Man;
                Vector2 destination = menAndDestinations[i].Destination;
                // A time of about -1 means each man's own speed; other values are passed on as
                // they are.
                StartRoutine(MathUtil.Approximately(walkTime, -1f) ? man.WalkTo(destination) : man.WalkTo(destination, walkTime));
                // There is one pause fewer than there are men, so the index test also keeps the
                // read inside the array. The pause is zero when the next man was already walking
                // this way.
                if (pauseBetweenMen && man.IsMoving && i < numHeskerMen - 1) yield return Wait.Seconds(heskerPauses[i]);
            }
        }
        while (AnyManMoving()) yield return null;
        // The walk has succeeded, so its cancel routine is dropped before the wait for the pause
        // menu; breaking the routine off from here on no longer runs it.
        OnCancel = null;
        if (OnComplete is not null)
        {
            while (GamePaused) yield return null;
            StartRoutine(OnComplete);
        }
        // Cleared last, so the walk still counts as in progress while an open pause menu holds
        // back OnComplete.
        walkInProgress = false;
    }

    /// <summary>Draws the pauses between the men's starts and estimates when the last of them arrives.</summary>
    private void EstimateStaggeredWalk(bool pauseBetweenMen)
    {
        // Pauses of an earlier walk are wiped because the loop below fills only the ones that are
        // needed. The caller has set moveTime to zero, which the sums and maxima here rely on.
        heskerPauses[0] = 0f;
        heskerPauses[1] = 0f;
        if (!pauseBetweenMen)
        {
            // All start together, so the slowest man decides: walks of 2, 3 and 5 seconds give 5.
            for (int i = 0; i < numHeskerMen; i++) moveTime = MathF.Max(moveTime, WalkingTime(i));
            return;
        }
        for (int i = 0; i < numHeskerMen - 1; i++)
        {
            // The pause before a man already under way stays zero.
            if (AlreadyWalking(menAndDestinations[i + 1].Man, moveDirection)) continue;
            heskerPauses[i] = PauseBetweenHeskerMen();
            moveTime += heskerPauses[i];
        }
        // Each drawn pause is at least 0.3 seconds, so a sum near zero means that none was drawn.
        // The estimate is then the walking time of the rearmost man alone.
        if (MathUtil.Approximately(moveTime, 0f))
        {
            Actor rear = MathUtil.DirectionsEqual(moveDirection, Left) ? RightHeskerMan : LeftHeskerMan;
            moveTime = rear.ComputeMoveTime(DestinationOf(rear));
            return;
        }
        // The sum served only for the test above; from here moveTime collects the latest arrival.
        moveTime = 0f;
        for (int i = 0; i < numHeskerMen; i++)
        {
            Actor man = menAndDestinations[i].Man;
            // Delays add up along the slots: pauses of 0.35 and 0.32 seconds give starts at 0,
            // 0.35 and 0.67.
            float delay = i == 0 ? 0f : i == 1 ? heskerPauses[0] : heskerPauses[0] + heskerPauses[1];
            float walking = WalkingTime(i);
            float slotTime;
            if (i == 0) slotTime = walking;
            else if (delay > 0f && man.IsMoving)
            {
                // The part of the delay a man still spends on his present walk: a delay of 0.35
                // with 0.2 seconds remaining gives 0.2. If that walk leads the other way, he must
                // cover the stretch again coming back, so it counts twice: 2 seconds of walking
                // with 0.35 becomes 2.7.
                float e = MathF.Min(delay, man.RemainingTime);
                slotTime = MathUtil.DirectionsEqual(man.MoveDirection, moveDirection) ? walking - e : walking + 2f * e;
            }
            else slotTime = delay + walking;
            heskerMoveTimes[i] = slotTime;
            moveTime = MathF.Max(moveTime, slotTime);
        }
    }

    private float WalkingTime(int slot) => menAndDestinations[slot].Man.ComputeMoveTime(menAndDestinations[slot].Destination);

    /// <summary>
    /// A man found in no slot gets his own position, which amounts to no walk.
    /// </summary>
    private Vector2 DestinationOf(Actor man)
    {
        for (int i = 0; i < numHeskerMen; i++)
            if (menAndDestinations[i].Man == man) return menAndDestinations[i].Destination;
        return man.Position2D;
    }

    /// <summary>
    /// Unlike IsMoving this ignores walkInProgress. CoWalkTo waits on it with that flag still set,
    /// so waiting on IsMoving there would never end.
    /// </summary>
    private bool AnyManMoving()
    {
        for (int i = 0; i < numHeskerMen; i++)
            if (heskerMen[i].IsMoving) return true;
        return false;
    }

    /// <summary>The pause menu is open.</summary>
    private bool GamePaused => PauseMenu.ActiveIn(World);

    /// <summary>The formation around a point: Rarodu on it, Brave one spacing right, Hasty one spacing left.</summary>
    public void SetHeskerDestinations(Vector2 destPosition)
    {
        // The shared array is overwritten in place, so whoever holds HeskerDestinations sees the
        // new points. With a spacing of 384 and x 1000, the three get 1000, 1384 and 616.
        float s = MinDistanceBetweenActors;
        heskerDestinations[0] = destPosition;
        heskerDestinations[1] = destPosition + new Vector2(s, 0f);
        heskerDestinations[2] = destPosition - new Vector2(s, 0f);
    }

    /// <summary>The formation at x, at the height of the lead man.</summary>
    public void SetHeskerDestinations(float destX) => SetHeskerDestinations(new Vector2(destX, LeadHeskerMan.Y));

    /// <summary>Pairs each marching slot with its man and his destination (destinations are in Rarodu, Brave, Hasty order).</summary>
    public void SetMenAndDestinations(Vector2[] destinations)
    {
        for (int i = 0; i < numHeskerMen; i++)
        {
            Actor man = GetInCurrentOrder(i);
            // The points are copied into the pairs, so later changes to the array leave them
            // alone. For the order Brave, Hasty, Rarodu the slots take points 1, 2 and 0.
            int index = man == raroduZuroz ? 0 : man == braveZuroz ? 1 : 2;
            menAndDestinations[i] = (man, destinations[index]);
        }
    }

    /// <summary>Every point has some man standing at it (one man may answer for several); false for no points.</summary>
    public bool AtPositions(Vector2[] positions)
    {
        // Without this test the loop would find nothing missing in an empty array and answer true.
        if (positions.Length == 0) return false;
        foreach (Vector2 point in positions)
        {
            bool found = false;
            for (int i = 0; i < numHeskerMen && !found; i++) found = heskerMen[i].AtPosition(point);
            if (!found) return false;
        }
        return true;
    }

    /// <summary>Each x of the formation around <paramref name="centerX"/> has some man at it.</summary>
    public bool AtPositions(float centerX)
    {
        float s = MinDistanceBetweenActors;
        // Created on first use and then reused, so repeated checks allocate no new array. Only x
        // is compared; heights and who stands where do not matter.
        tempPositions ??= new float[3];
        tempPositions[0] = centerX - s;
        tempPositions[1] = centerX;
        tempPositions[2] = centerX + s;
        foreach (float x in tempPositions)
        {
            bool found = false;
            for (int i = 0; i < numHeskerMen && !found; i++) found = heskerMen[i].AtXPosition(x);
            if (!found) return false;
        }
        return true;
    }

    // ----- facing and animation -----

    public IEnumerator FaceDirection(Actor.Facing newFacing, bool pauseBetweenMen, bool randomOrder)
    {
        // Ends only the group's routine; men already asked to turn are not called back.
        StopFacing();
        yield return ieFaceDirection.Start(this, CoFaceDirection(newFacing, pauseBetweenMen, randomOrder));
    }

    /// <summary>
    /// Turns the men one by one, then waits until all three face the side. A man whose turn is under way toward
    /// it counts as facing it; one whose turn ended facing away is asked again, so the wait always ends.
    /// </summary>
    public IEnumerator CoFaceDirection(Actor.Facing newFacing, bool pauseBetweenMen, bool randomOrder)
    {
        // This rewrites the marching order that walks use as well, and it stays that way
        // afterwards.
        if (randomOrder) RandomizeHeskerOrder();
        for (int i = 0; i < numHeskerMen; i++)
        {
            GetInCurrentOrder(i).FaceDirection(newFacing, true);
            if (pauseBetweenMen && i < numHeskerMen - 1) yield return Wait.Seconds(PauseBetweenHeskerMen());
        }
        while (!AllTurnedTo(newFacing)) yield return null;
    }

    /// <summary>
    /// The check also acts: it asks stragglers to turn again. It goes through all the men without
    /// an early return, so each straggler is asked in the same frame.
    /// </summary>
    private bool AllTurnedTo(Actor.Facing side)
    {
        bool all = true;
        for (int i = 0; i < numHeskerMen; i++)
        {
            Actor man = heskerMen[i];
            if (man.EventualFacing == side) continue;
            all = false;
            if (!man.IsTurning) man.FaceDirection(side, true);
        }
        return all;
    }

    public IEnumerator FaceLeft(bool pauseBetweenMen, bool randomOrder)
    {
        yield return FaceDirection(Actor.Facing.Left, pauseBetweenMen, randomOrder);
    }

    public IEnumerator FaceRight(bool pauseBetweenMen, bool randomOrder)
    {
        yield return FaceDirection(Actor.Facing.Right, pauseBetweenMen, randomOrder);
    }

    /// <summary>
    /// A FaceDirection routine under way is not stopped by this and may turn the men back to its
    /// own side.
    /// </summary>
    public void ImmediatelyFaceDirection(Actor.Facing newFacing, bool playTurnAnimIfPossible)
    {
        for (int i = 0; i < numHeskerMen; i++) heskerMen[i].FaceDirection(newFacing, playTurnAnimIfPossible);
    }

    public void StopFacing() => ieFaceDirection.Stop();

    /// <summary>Sets an animator bool on each man so that their animations run out of step.</summary>
    public IEnumerator SetAnimatorBoolStaggered(AnimatorBool boolName, bool value, float staggerTime, bool updateImmediately)
    {
        if (updateImmediately)
        {
            // Nothing waits here; each man is given an offset instead, counted from the last man
            // of the array. With a stagger of 0.1 the last gets 0, the middle one 0.1 and the
            // first 0.2.
            for (int k = 0; k < numHeskerMen; k++) heskerMen[numHeskerMen - 1 - k].SetAnimatorBool(boolName, value, true, staggerTime * k);
            yield break;
        }
        // Here the stagger is real waiting, and it runs from the first man to the last.
        for (int i = 0; i < numHeskerMen; i++)
        {
            heskerMen[i].SetAnimatorBool(boolName, value, false, 0f);
            if (i < numHeskerMen - 1) yield return Wait.Seconds(staggerTime);
        }
    }

    public IEnumerator TransitionToColor(Color newColor, float transitionTime) => TransitionToColor(newColor, transitionTime, null);

    public IEnumerator TransitionToColor(Color newColor, float transitionTime, Curve? animCurve)
    {
        StartRoutine(raroduZuroz.TransitionToColor(newColor, transitionTime, animCurve));
        StartRoutine(braveZuroz.TransitionToColor(newColor, transitionTime, animCurve));
        // All three start together with the same time and curve, so waiting for the last one
        // stands for the whole group.
        yield return StartRoutine(hastyZuroz.TransitionToColor(newColor, transitionTime, animCurve));
    }

    // ----- waiting, stopping and paths -----

    public IEnumerator WaitForMoveToFinish()
    {
        while (IsMoving) yield return null;
    }

    /// <summary>Stops the group's walk and facing and rests every man; the pending cancel routine runs only when asked.</summary>
    public void Rest(bool callOnCancel)
    {
        // The group's routines stop before the men do, or a staggered walk could send off another
        // man after the rest.
        ieFaceDirection.Stop();
        ieWalkTo.Stop();
        walkInProgress = false;
        for (int i = 0; i < numHeskerMen; i++) heskerMen[i].Rest();
        moveDirection = Vector2.Zero;
        // Comes last, so that whatever the cancel routine starts is not undone by this rest.
        // Without the call the routine stays pending, and a later CancelWalk would run it.
        if (callOnCancel) RunPendingCancel();
    }

    /// <summary>Stops the group's walk and facing and runs the pending cancel routine; men already walking go on.</summary>
    public void CancelWalk()
    {
        ieFaceDirection.Stop();
        ieWalkTo.Stop();
        // The direction is left as it is, because men may still be walking in it.
        walkInProgress = false;
        RunPendingCancel();
    }

    /// <summary>A walk's cancel routine waits to run when the walk is broken off.</summary>
    public bool CancelPending => OnCancel is not null;

    private void RunPendingCancel()
    {
        // Taken out and cleared before it starts, so it runs only once and a new cancel routine
        // set by it is not wiped.
        IEnumerator? cancel = OnCancel;
        OnCancel = null;
        if (cancel is not null) StartRoutine(cancel);
    }

    public void CancelIdle()
    {
        for (int i = 0; i < numHeskerMen; i++) heskerMen[i].CancelIdle();
    }

    /// <summary>
    /// Reaches the men's own moves only; a group walk in progress keeps its routine and its flag.
    /// </summary>
    public void CancelMove()
    {
        for (int i = 0; i < numHeskerMen; i++) heskerMen[i].CancelMove();
    }

    /// <summary>
    /// The men all receive the same array. The flag set here opens the WalkOnPath setter until
    /// Reset clears it.
    /// </summary>
    public void SetWalkPath(Vector2[] newPathWaypoints)
    {
        for (int i = 0; i < numHeskerMen; i++) heskerMen[i].SetWalkPath(newPathWaypoints);
        hasSetWalkPath = true;
    }

    /// <summary>Some man follows a walk path; a write counts only once a path has been given.</summary>
    public bool WalkOnPath
    {
        get
        {
            for (int i = 0; i < numHeskerMen; i++)
                if (heskerMen[i].WalkOnPath) return true;
            return false;
        }
        set
        {
            // Before a path is given, a write of true or false is dropped without notice.
            if (!hasSetWalkPath) return;
            for (int i = 0; i < numHeskerMen; i++) heskerMen[i].WalkOnPath = value;
        }
    }
}
