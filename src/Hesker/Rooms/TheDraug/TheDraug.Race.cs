/*
 * Runs the race from the first paddle stroke to the cliffs' final stop. Scene_TheRace raises
 * raceActive, hooks up touch, starts the scrolling and then gives idle racers small random drifts
 * frame by frame. A touch records the racer's zone in previousZone and lets him float back; the
 * release, or his arrival offscreen, leads to ZoneDefense, which either begins an ending or finds
 * new places for the field. The ending scene then runs EndRace, which lowers raceActive, and that
 * in turn stops the race loop and removes the touch handling.
 */
using System.Collections;
using System.Numerics;
using Skerry;
using Keys = Hesker.StoryKeys.TheDraug;

namespace Hesker;

/// <summary>
/// The race along the cliffs: a touch holds one racer back; letting go decides it. All three men ahead of the
/// draug win, none ahead loses, and otherwise the field is shuffled forward zone by zone.
/// </summary>
public partial class TheDraug
{
    /// <summary>
    /// One chance in this many per frame, not per second: at 60 frames a second a drift is tried
    /// about once a second.
    /// </summary>
    public const int RandomMoveChance = 60;
    public const float RandomMoveSeconds = 2f;
    public const float ManDriftSpeedFactor = 0.75f;

    /// <summary>
    /// True from Scene_TheRace until EndRace. raceDecided rises earlier, on the deciding release,
    /// and is what blocks later touches.
    /// </summary>
    private bool raceActive;
    private bool raceIntroMusicFinished;
    private bool raceDecided;
    // Routine handles: none until each runs.
    private Routine? ieScrollBackground;
    /// <summary>
    /// Kept so that an ending can stop the hand-off while raceIntroMusicFinished is still false. It
    /// stays null when the room opens through StartAtRace, where the loop plays from the outset.
    /// </summary>
    private Routine? ieWatchRaceIntroMusic;
    private readonly bool[] heskerMenInLead = new bool[3];
    private int currentZone;
    /// <summary>
    /// Zone of the racer at the moment he was touched. The one field serves all four racers, so the
    /// latest touch overwrites it, and ZoneDefense may raise it by one to force a shuffle.
    /// </summary>
    private int previousZone;
    /// <summary>
    /// Both bounds are a snapshot taken by FurthestRightCliff. EndRace measures with them, and the
    /// winning scene compares the draug's left edge with this one.
    /// </summary>
    private float camLeftBound;
    private float camRightBound;
    // The men's touch listeners of the race: none outside it.
    private TouchListener? raroduTouch;
    private TouchListener? braveTouch;
    private TouchListener? hastyTouch;

    public bool RaceActive => raceActive;

    public bool RaceIntroMusicFinished => raceIntroMusicFinished;

    /// <summary>An ending has begun: later releases change nothing.</summary>
    public bool RaceDecided => raceDecided;

    /// <summary>How many endings have begun this visit: never more than one.</summary>
    public int EndingsStarted { get; private set; }

    public int CurrentZone => currentZone;

    public int PreviousZone => previousZone;

    public IReadOnlyList<bool> HeskerMenInLeadFlags => heskerMenInLead;

    /// <summary>
    /// Enters the race without the reveal scene, so it must itself set up what that scene would
    /// leave behind: the free camera, the wide fixed mask, and the racers in the water at their
    /// places.
    /// </summary>
    public void StartAtRace()
    {
        HeskerCamera cam = camera;
        HeskerMask mask = heskerMask;
        cam.ignoreBounds = true;
        cam.Position2D = cameraRaceStartWaypoint;
        mask.SetToMax();
        mask.canDrag = false;
        draug.Flip();
        draug.Position2D = draugConversationWaypoint;
        heskerMen.SetAnimatorBool(MenParameters.InWater, true, true);
        heskerMen.UpdateAnimator();
        heskerMen.UpdateAnimator();
        raroduZuroz.Position2D = heskerRaceStartWaypoints[0];
        braveZuroz.Position2D = heskerRaceStartWaypoints[1];
        hastyZuroz.Position2D = hastyZurozLeadWaypoint;
        mxMan.Play(mxRaceLoop, true);
        StartRoutine(Scene_TheRace());
    }

    public IEnumerator Scene_TheRace()
    {
        EnableTouchEvents();
        // Must be set before ScrollBackground starts, since that loop runs only while it is true;
        // ZoneDefense also ignores releases without it.
        raceActive = true;
        SetFlag(Keys.InRace);
        ieScrollBackground = StartRoutine(ScrollBackground());
        StartRoutine(heskerMen.SetAnimatorBoolStaggered(MenParameters.Walk, true, 0.1333f, true));
        heskerMen.UpdateAnimator();
        heskerMen.UpdateAnimator();
        draug.Paddle();
        EnableInput();
        while (true)
        {
            if (!raceActive)
            {
                DisableTouchEvents();
                yield break;
            }
            RandomlyMoveRacers();
            yield return null;
        }
    }

    public IEnumerator WatchRaceIntroMusic()
    {
        yield return MusicHandOff.Watch(this, mxMan, mxRaceIntroAndLoop, mxRaceLoop, () => raceIntroMusicFinished = true);
    }

    // ----- touch -----

    public void EnableTouchEvents()
    {
        for (int i = 0; i < 3; i++)
        {
            BoxCollider box = heskerColliders[i];
            box.IsTrigger = true;
            box.Offset = raceHeskerColliderOffset;
            box.Size = new Vector2(raceHeskerColliderSize.X, raceHeskerColliderSize.Y);
            brothersZuroz[i].SceneObject.Layer = 0;
        }
        draugTouch.Enabled = true;
        draugTouch.OnTouch = OnTouch_Draug;
        draugTouch.focusWhenTouched = true;
        raroduTouch = AddRaceListener(raroduZuroz, OnTouch_RaroduZuroz);
        braveTouch = AddRaceListener(braveZuroz, OnTouch_BraveZuroz);
        hastyTouch = AddRaceListener(hastyZuroz, OnTouch_HastyZuroz);
    }

    private static TouchListener AddRaceListener(Actor man, TouchListener.TouchEvent handler)
    {
        TouchListener listener = man.SceneObject.AddComponent<TouchListener>();
        listener.OnTouch = handler;
        listener.focusWhenTouched = true;
        return listener;
    }

    /// <summary>
    /// Undoes EnableTouchEvents: the colliders get their normal shape and layer back, the draug's
    /// own listener is only switched off, and the men's added ones are destroyed. The destroyed and
    /// null checks let it run while the scene is being torn down, or a second time.
    /// </summary>
    public void DisableTouchEvents()
    {
        for (int i = 0; i < heskerColliders.Length; i++)
        {
            BoxCollider box = heskerColliders[i];
            if (box.IsDestroyed) continue;
            box.IsTrigger = false;
            box.Offset = normalHeskerColliderOffset;
            box.Size = new Vector2(normalHeskerColliderSize.X, normalHeskerColliderSize.Y);
            brothersZuroz[i].SceneObject.Layer = HeskerMen.heskerLayer;
        }
        if (draugTouch is { IsDestroyed: false }) draugTouch.Enabled = false;
        foreach (TouchListener? listener in new[] { raroduTouch, braveTouch, hastyTouch })
            if (listener is { IsDestroyed: false }) World.Destroy(listener);
        raroduTouch = braveTouch = hastyTouch = null;
    }

    /// <summary>Once an ending has begun a late release (the finger lifted, the touch cancelled) leaves the racer to it.</summary>
    public void OnTouch_Draug(TouchInfo touch)
    {
        if (raceDecided) return;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                previousZone = GetActorZone(draugCollider);
                draug.StopPaddling();
                StartRoutine(FloatToWaypoint(draug, draugOffscreenWaypoint, SwimBackOnscreen(draug, draugCollider, true)));
                break;
            case TouchPhase.Ended or TouchPhase.Canceled:
                draug.CancelMove();
                draug.Paddle();
                ZoneDefense(draug, draugCollider);
                break;
        }
    }

    public void OnTouch_RaroduZuroz(TouchInfo touch) => OnTouch_HeskerMan(touch.Phase, raroduZuroz, heskerColliders[0]);

    public void OnTouch_BraveZuroz(TouchInfo touch) => OnTouch_HeskerMan(touch.Phase, braveZuroz, heskerColliders[1]);

    public void OnTouch_HastyZuroz(TouchInfo touch) => OnTouch_HeskerMan(touch.Phase, hastyZuroz, heskerColliders[2]);

    public void OnTouch_HeskerMan(TouchPhase phase, Actor man, Collider collider)
    {
        if (raceDecided) return;
        switch (phase)
        {
            case TouchPhase.Began:
                previousZone = GetActorZone(collider);
                StartRoutine(Swim(man, false));
                StartRoutine(FloatToWaypoint(man, heskerManOffscreenWaypoint, SwimBackOnscreen(man, collider, true)));
                break;
            case TouchPhase.Ended or TouchPhase.Canceled:
                man.CancelMove();
                StartRoutine(Swim(man, true));
                ZoneDefense(man, collider);
                break;
        }
    }

    public IEnumerator FloatToWaypoint(Actor actor, Vector2 waypoint, IEnumerator? OnComplete = null)
    {
        // Duration is distance over speed, with the men drifting at three quarters of theirs. At
        // MoveSpeed 200 over 300 units the draug needs 1.5 seconds and a man 2. A speed of zero
        // gives zero seconds instead of a division by zero.
        float speed = actor == draug ? actor.MoveSpeed : actor.MoveSpeed * ManDriftSpeedFactor;
        float seconds = speed > 0f ? Vector2.Distance(actor.Position2D, waypoint) / speed : 0f;
        yield return actor.MoveTo(waypoint, seconds, EaseIn, onComplete: OnComplete);
    }

    public IEnumerator FloatToWaypoint(Actor actor, float newX, IEnumerator? OnComplete = null) =>
        FloatToWaypoint(actor, new Vector2(newX, actor.Y), OnComplete);

    public IEnumerator SwimBackOnscreen(Actor actor, Collider collider, bool releaseFocus)
    {
        // Runs when a held racer has floated all the way to the offscreen waypoint, and treats
        // that as a release. Focus is let go before the raceDecided check, so the touch does not
        // keep it once an ending has begun.
        if (releaseFocus) inputMan.ReleaseFocus();
        if (raceDecided) yield break;
        if (actor == draug) draug.Paddle();
        else StartRoutine(Swim(actor, true));
        ZoneDefense(actor, collider);
        yield return null;
    }

    // ----- the decision -----

    /// <summary>The race is decided here, once: the first release that ends it wins, any later one does nothing.</summary>
    public void ZoneDefense(Actor actor, Collider collider)
    {
        if (raceDecided || !raceActive) return;
        // This call comes first because it also refreshes the flags that DraugInLead reads.
        if (HeskerMenInLead())
        {
            BeginEnding(Scene_Winners());
            return;
        }
        if (DraugInLead())
        {
            BeginEnding(Scene_Losers());
            return;
        }
        currentZone = GetActorZone(collider);
        if (actor == draug)
        {
            // The draug is not sent back to zone 0, which is also what GetActorZone reports when
            // he is outside the zones.
            if (currentZone == 0) currentZone = 1;
            StartRoutine(FloatToWaypoint(draug, ZoneX(currentZone) - DraugXOffset + RandomOffset()));
        }
        else
        {
            int draugZone = GetActorZone(draugCollider);
            // A man taken from zone 3 while the draug sits in zone 2 goes straight back to 3. Both
            // ends of the shuffle are then 3, so nobody else moves up.
            if (previousZone == 3 && draugZone == 2) currentZone = 3;
            else if (previousZone <= 2 && previousZone == currentZone)
            {
                // A man let go in the zone he was touched in would cause no shuffle. If another
                // man shares that zone, previousZone is raised by one: with two men in zone 1 the
                // range becomes 1 to 2, and the other man is sent to zone 2. The break keeps the
                // rise to one even when all three are there.
                for (int i = 0; i < 3; i++)
                {
                    if (brothersZuroz[i] == actor || GetActorZone(heskerColliders[i]) != currentZone) continue;
                    previousZone++;
                    break;
                }
            }
            StartRoutine(FloatToWaypoint(actor, ZoneX(currentZone) + RandomOffset()));
        }
        MoveUpBetween(actor, currentZone, previousZone);
    }

    private void BeginEnding(IEnumerator ending)
    {
        // Set before the ending starts, so that touches arriving during it are already ignored.
        raceDecided = true;
        EndingsStarted++;
        StartRoutine(ending);
    }

    /// <summary>Zones are read before any move: each zone between the two sends its first racer one zone ahead.</summary>
    private void MoveUpBetween(Actor released, int from, int to)
    {
        // A racer touched in zone 3 and released in 1 gives a count of 2: the first racer found in
        // zone 1 goes to 2, and the one in 2 goes to 3. A release in the same zone or further
        // ahead gives zero or less and moves no one.
        int count = to - from;
        if (count <= 0) return;
        var movers = new (Actor Racer, int Zone)[count];
        int found = 0;
        for (int zone = from; zone < to; zone++)
        {
            Actor? first = FirstRacerIn(zone, released);
            if (first is not null) movers[found++] = (first, zone);
        }
        for (int k = 0; k < found; k++)
        {
            (Actor racer, int zone) = movers[k];
            float x = ZoneX(Math.Min(zone + 1, raceZones.Length - 1)) + RandomOffset();
            if (racer == draug) x -= DraugXOffset;
            StartRoutine(FloatToWaypoint(racer, x));
        }
    }

    /// <summary>
    /// Men are tried in array order before the draug, so he moves up only from a zone that holds no
    /// man other than the one released.
    /// </summary>
    private Actor? FirstRacerIn(int zone, Actor released)
    {
        for (int i = 0; i < 3; i++)
            if (brothersZuroz[i] != released && GetActorZone(heskerColliders[i]) == zone) return brothersZuroz[i];
        if (draug != released && GetActorZone(draugCollider) == zone) return draug;
        return null;
    }

    private float ZoneX(int zone) => raceZones[Math.Clamp(zone, 0, raceZones.Length - 1)].Bounds.Center.X;

    private float RandomOffset() => World.Random.Range(movementRange.X, movementRange.Y);

    /// <summary>The index of the first zone holding the middle of the collider; 0 when none does.</summary>
    public int GetActorZone(Collider collider)
    {
        // Where zones overlap the lower index wins. Since 0 also means no zone, a racer offscreen
        // is handled as if he were in the rearmost one.
        Vector3 centre = collider.Bounds.Center;
        var point = new Vector2(centre.X, centre.Y);
        for (int i = 0; i < raceZones.Length; i++)
            if (raceZones[i].OverlapPoint(point)) return i;
        return 0;
    }

    public bool HeskerMenInLead()
    {
        float draugRight = draugCollider.Bounds.Max.X;
        bool all = true;
        // There is no early exit, because DraugInLead needs all three flags fresh. Right edges are
        // compared strictly, so a man level with the draug does not count as ahead.
        for (int i = 0; i < 3; i++)
        {
            heskerMenInLead[i] = heskerColliders[i].Bounds.Max.X > draugRight;
            all &= heskerMenInLead[i];
        }
        return all;
    }

    /// <summary>
    /// Valid only just after HeskerMenInLead, whose flags it reads; before the first such call they
    /// are all false and this returns true.
    /// </summary>
    public bool DraugInLead() => !heskerMenInLead[0] && !heskerMenInLead[1] && !heskerMenInLead[2];

    // ----- the field's idle drift -----

    public void RandomlyMoveRacers()
    {
        if (World.Random.Range(1, RandomMoveChance + 1) != 1) return;
        if (GetRandomActor() is not { } racer) return;
        Collider collider = racer == draug ? draugCollider : heskerColliders[Array.IndexOf(brothersZuroz, racer)];
        float x = ZoneX(GetActorZone(collider)) + RandomOffset();
        if (racer == draug) x -= DraugXOffset;
        StartRoutine(racer.MoveTo(new Vector2(x, racer.Y), RandomMoveSeconds, EaseIn));
    }

    private readonly List<Actor> idleRacers = new(4);

    /// <summary>
    /// Racers already on the move are left out, so a drift does not override a float or a shuffle
    /// in progress. Null means that all four are moving.
    /// </summary>
    public Actor? GetRandomActor()
    {
        idleRacers.Clear();
        foreach (Actor man in brothersZuroz)
            if (!man.IsMoving) idleRacers.Add(man);
        if (!draug.IsMoving) idleRacers.Add(draug);
        if (idleRacers.Count == 0) return null;
        return idleRacers[World.Random.Range(0, idleRacers.Count)];
    }

    // ----- the cliffs -----

    public IEnumerator ScrollBackground()
    {
        bool firstLoop = true;
        cliffsLoop_02.Enable();
        Prop one = cliffsLoop_01, two = cliffsLoop_02;
        // The spacing is measured once and reused. With the camera at 0 and the pieces at 0 and
        // 1000, the second slides to 0 and the first to -1000. Both cover the same distance at the
        // same speed, so waiting for the second is enough.
        float distance = two.X - one.X;
        HeskerCamera cam = camera;
        var targetTwo = new Vector2(cam.X, two.Y);
        var targetOne = new Vector2(cam.X - distance, one.Y);
        while (raceActive)
        {
            float speed = 2f * cam.MoveSpeed;
            StartRoutine(one.MoveTo(targetOne, speed > 0f ? Vector2.Distance(one.Position2D, targetOne) / speed : 0f));
            yield return two.MoveTo(targetTwo, speed > 0f ? Vector2.Distance(two.Position2D, targetTwo) / speed : 0f);
            if (firstLoop)
            {
                startObjects.Disable();
                firstLoop = false;
            }
            // The piece that has left goes back in line behind the other, at 1000 in that example,
            // and the two swap roles for the next pass.
            one.X = two.X + distance;
            (one, two) = (two, one);
            targetTwo = new Vector2(cam.X, two.Y);
            targetOne = new Vector2(cam.X - distance, one.Y);
        }
    }

    /// <summary>The right-most cliff piece in view; pieces out of view are hidden.</summary>
    public HeskerObject FurthestRightCliff()
    {
        camLeftBound = camera.LeftViewportBound.X;
        camRightBound = camera.RightViewportBound.X;
        HeskerObject? best = null;
        foreach (HeskerObject cliff in cliffObjects)
        {
            if (cliff.RightBound.X > camLeftBound && cliff.LeftBound.X < camRightBound)
            {
                if (best is null || cliff.X > best.X) best = cliff;
            }
            else cliff.Hide();
        }
        // The fallback keeps the result non-null when no piece is in view; cliffObjects must hold
        // at least one.
        return best ?? cliffObjects[0];
    }

    public IEnumerator EndRace()
    {
        // Scene_TheRace sees this on its next pass and disables touch. The scrolling is stopped
        // and both moves cancelled before the cliff's edge is measured, or the headland would be
        // joined to a moving edge.
        raceActive = false;
        ieScrollBackground?.Stop();
        ieScrollBackground = null;
        cliffsLoop_01.CancelMove();
        cliffsLoop_02.CancelMove();
        HeskerObject c = FurthestRightCliff();
        float right = c.RightBound.X;
        cliffsEnd.Enable();
        cliffsEnd.X = right;
        EndShelfAt(loopOneFill, right);
        EndShelfAt(loopTwoFill, right);
        // Brings the point 550 units right of the headland's position to one third of the way
        // across the view. With the headland at 900 and a view from 0 to 900, that is 900 + 550 -
        // 300 = 1150 units.
        float d = cliffsEnd.X + 550f - (camLeftBound + (camRightBound - camLeftBound) / 3f);
        float speed = camera.MoveSpeed;
        float seconds = speed > 0f ? d / speed : 0f;
        // All three pieces share the same distance, time and easing, so no gap opens between them.
        // The endings also time the racers by this move's MoveTime, so it has to be started here.
        StartRoutine(cliffsEnd.MoveTo(new Vector2(cliffsEnd.X - d, cliffsEnd.Y), seconds, EaseOut));
        StartRoutine(cliffsLoop_01.MoveTo(new Vector2(cliffsLoop_01.X - d, cliffsLoop_01.Y), seconds, EaseOut));
        yield return cliffsLoop_02.MoveTo(new Vector2(cliffsLoop_02.X - d, cliffsLoop_02.Y), seconds, EaseOut);
    }

    /// <summary>A loop's rock shelf stops under the last headland: cut short there, or hidden when it lies wholly past it.</summary>
    private static void EndShelfAt(HeskerObject fill, float right)
    {
        // A shelf from 200 to 900 with the edge at 700 gets an X scale of (700 - 200) / 100 = 5.
        // One that ends before the edge is left as it is.
        float left = fill.LeftBound.X;
        if (left >= right) fill.Hide();
        else if (fill.RightBound.X > right) fill.LocalScale = new Vector3((right - left) / 100f, fill.LocalScale.Y, fill.LocalScale.Z);
    }
}
