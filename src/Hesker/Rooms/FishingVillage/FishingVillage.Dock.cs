using System.Collections;
using System.Numerics;
using Skerry;

namespace Hesker;

/// <summary>The men's walks between the quay and the boat: the upper dock is the quay's level, the lower dock the boat's.</summary>
public partial class FishingVillage
{
    public static readonly AnimatorBool IsFacingAwayBool = MenParameters.IsFacingAway;
    public static readonly Vector2 DockLowerWaypoint = new(221f, -364f);
    public static readonly Vector2[] StartingUpperDockWaypoints = [new(165.5f, -200.4f), new(221f, -200.4f), new(280.7f, -200.4f)];

    /// <summary>The quay's place at the head of the ladder, where <see cref="DockUpperWaypoint"/> comes up.</summary>
    private const int LadderHeadPlace = 1;
    public static readonly Vector2[] LowerDockWaypoints = [new(175.5f, -364f), new(117.9f, -364f), new(233.1f, -364f)];

    /// <summary>The men climb from the boat to the quay one after another, each to his own place, as the camera frames the dock.</summary>
    public IEnumerator WalkHeskerMenUpDock()
    {
        StartRoutine(camera.PanAndZoomTo(CamClosePosition, camera.NormalZoomSize * CamDockApproachSizePercentage, 3f));
        heskerMen.CancelWalk();
        int[] places = LadderHeadLast(heskerMen.HeskerOrder);
        StartRoutine(WalkUpDock(heskerMen.RightHeskerMan, StartingUpperDockWaypoints[places[0]]));
        yield return Wait.Seconds(heskerMen.PauseBetweenHeskerMen());
        StartRoutine(WalkUpDock(heskerMen.CenterHeskerMan, StartingUpperDockWaypoints[places[1]]));
        yield return Wait.Seconds(heskerMen.PauseBetweenHeskerMen());
        StartRoutine(WalkUpDock(heskerMen.LeftHeskerMan, StartingUpperDockWaypoints[places[2]]));
        while (camera.IsMoving || heskerMen.IsMoving) yield return null;
    }

    /// <summary>
    /// The quay's places in the order the men climb: the middle one is at the head of the ladder, so it goes to the
    /// last man up, or the men after him would climb through him.
    /// </summary>
    private static int[] LadderHeadLast(int[] order)
    {
        int[] places = [.. order];
        int head = Array.IndexOf(places, LadderHeadPlace);
        if (head >= 0) (places[head], places[^1]) = (places[^1], places[head]);
        return places;
    }

    /// <summary>The men go down to the boat in a random order, each to his own spot on the lower dock.</summary>
    public IEnumerator WalkHeskerMenDownDock()
    {
        heskerMen.CancelWalk();
        heskerMen.RandomizeHeskerOrder();
        int[] order = heskerMen.HeskerOrder;
        for (int k = 0; k < 3; k++)
        {
            if (k > 0) yield return Wait.Seconds(heskerMen.PauseBetweenHeskerMen());
            StartRoutine(WalkDownDock(heskerMen.GetInCurrentOrder(k), LowerDockWaypoints[order[k]]));
        }
        yield return heskerMen.WaitForMoveToFinish();
    }

    /// <summary>Up the ladder facing away, then along the quay to the final place.</summary>
    public IEnumerator WalkUpDock(Actor actor, Vector2 finalWaypoint)
    {
        actor.SetAnimatorBool(IsFacingAwayBool, true);
        yield return actor.WalkTo(DockLowerWaypoint);
        yield return actor.WalkTo(DockUpperWaypoint);
        actor.SetAnimatorBool(IsFacingAwayBool, false);
        yield return actor.WalkTo(finalWaypoint);
    }

    /// <summary>To the head of the ladder, a turn, down to the boat; Hasty jumps straight to his spot.</summary>
    public IEnumerator WalkDownDock(Actor actor, Vector2 finalWaypoint)
    {
        yield return actor.WalkTo(DockUpperWaypoint);
        actor.FaceDirection(Actor.Facing.Left, true);
        if (actor == heskerMen.HastyZuroz)
        {
            yield return actor.WalkTo(LowerDockWaypoints[2]);
        }
        else
        {
            yield return actor.WalkTo(DockLowerWaypoint);
            yield return actor.WalkTo(finalWaypoint);
        }
        actor.FaceDirection(Actor.Facing.Left, true);
    }
}
